
namespace SnackStack.Game.Stations;

/// <summary>Grows a drink station's cup dispenser with the cups it holds: a low stand when empty, a column up to the top cup when full.</summary>
public class StationRack : Behaviour
{
    /// <summary>How far the column rises above the top cup's base: enough to frame the cup and its straw.</summary>
    public const float Headroom = 0.55f;

    public KitchenStation? Station;

    /// <summary>Holder i carries cup i + 1 (the bottom cup stands on the counter).</summary>
    public SceneObject[] Shelves = [];

    /// <summary>Parts stretched from <see cref="Base"/> to the top of the column.</summary>
    public Transform[] Posts = [];

    /// <summary>Sits on the top of the column.</summary>
    public Transform? Cap;

    public float Base;

    private int _shown = -1;

    protected override void LateTick()
    {
        if (Station is null)
        {
            return;
        }

        var cups = Math.Min(Station.Pile.Count, Shelves.Length + 1);
        if (cups == _shown)
        {
            return;
        }

        _shown = cups;
        for (var i = 0; i < Shelves.Length; i++)
        {
            Shelves[i].SetActive(i + 1 < cups);
        }

        var height = (Station.Pile.StackHeight * Math.Max(0, cups - 1)) + Headroom;
        foreach (var post in Posts)
        {
            post.LocalScale = post.LocalScale with { Y = height };
            post.LocalPosition = post.LocalPosition with { Y = Base + (height / 2) };
        }

        if (Cap is not null)
        {
            Cap.LocalPosition = Cap.LocalPosition with { Y = Base + height };
        }
    }
}
