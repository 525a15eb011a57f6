using System.Numerics;

namespace SnackStack.Game.Presentation;

/// <summary>Holds a camera anchor at a fixed world offset from its parent, whichever way the parent faces.</summary>
public class CameraAnchor : Behaviour
{
    public Vector3 Offset;

    protected override void Created() => Follow();

    // Runs in the tick after the chef has moved and turned, so the camera's late tick sees this frame's place.
    protected override void Tick() => Follow();

    private void Follow()
    {
        var parent = Transform.Parent;
        Transform.Position = (parent?.Position ?? Vector3.Zero) + Offset;
        Transform.Rotation = Quaternion.Identity;
    }
}
