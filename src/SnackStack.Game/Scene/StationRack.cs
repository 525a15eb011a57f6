using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>Fits a drink station's cup rack to the number of cups it holds at its current upgrade level.</summary>
public class StationRack : Behaviour
{
    /// <summary>How far the posts rise above the top shelf's cup.</summary>
    public const float Headroom = 0.55f;

    public receiveFood? Station;
    public SceneObject[] Shelves = [];
    public Transform[] Posts = [];
    public float Base;

    private float shown = -1;

    protected override void LateTick()
    {
        if (Station is null || Station.maxFoods == shown)
        {
            return;
        }

        shown = Station.maxFoods;
        var cups = Math.Max(1, (int)shown);
        for (var i = 0; i < Shelves.Length; i++)
        {
            // Shelf i carries cup i + 1.
            Shelves[i].SetActive(i + 1 < cups);
        }

        var height = (receiveFood.foodStackHeight * (cups - 1)) + Headroom;
        foreach (var post in Posts)
        {
            post.LocalScale = post.LocalScale with { Y = height };
            post.LocalPosition = post.LocalPosition with { Y = Base + (height / 2) };
        }
    }
}
