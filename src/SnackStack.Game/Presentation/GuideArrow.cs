using System.Numerics;
using System.Globalization;

namespace SnackStack.Game.Presentation;

/// <summary>Turns towards a target and shows its arrow only while the target is far away.</summary>
public class GuideArrow : Behaviour
{
    public Transform? Target;
    public SceneObject? Arrow;

    /// <summary>Closer than this the arrow hides.</summary>
    public float HideWithin = Tuning.Guide.HideWithin;

    /// <summary>Further than this the arrow shows; between the two it keeps its state, so it never flickers at the edge.</summary>
    public float ShowBeyond = Tuning.Guide.ShowBeyond;

    /// <summary>Turn about the vertical axis only, so a flat arrow stays flat whatever height its target is at.</summary>
    public bool StayLevel;

    /// <summary>The distance to the target measured at the last frame's end; infinity while there is none.</summary>
    public float Distance { get; private set; } = float.PositiveInfinity;

    protected override void LateTick()
    {
        if (Target is null || Target.SceneObject.IsDestroyed)
        {
            // Pointing at nothing would send the player nowhere; the scene clears the target once there is nothing left to go to.
            Distance = float.PositiveInfinity;
            Arrow?.SetActive(false);
            return;
        }

        var here = Transform.Position;
        var there = Target.Position;
        var d = Vector3.Distance(here, there);
        Distance = d;
        if (Log.DebugWanted)
        {
            Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Guide '{SceneObject.Name}' is {d:0.00} from '{Target.SceneObject.Name}'."));
        }

        if (d < HideWithin)
        {
            Arrow?.SetActive(false);
        }
        else if (d > ShowBeyond)
        {
            Arrow?.SetActive(true);
        }

        Transform.LookAt(StayLevel ? there with { Y = here.Y } : there);
    }
}
