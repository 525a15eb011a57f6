using System.Numerics;

namespace SnackStack.Game.Presentation;

/// <summary>Holds a camera anchor at a fixed world offset from its parent's footing, whichever way the parent faces, and
/// shifted where a framing holds the view on the restaurant.</summary>
public class CameraAnchor : Behaviour
{
    public Vector3 Offset;

    /// <summary>The point the camera looks at, from the parent's footing; the framing holds the view round it.</summary>
    public Vector3 Aim;

    /// <summary>The point of the parent the framing keeps well inside the view, from its footing.</summary>
    public Vector3 FollowedPoint;

    /// <summary>Holds the view on a stretch of floor; none follows the parent wherever it goes.</summary>
    public CameraFraming? Framing;

    /// <summary>HUD panels along the window's left edge; the framing keeps the restaurant out from under them.</summary>
    public UiElement[] LeftCovers = [];

    /// <summary>HUD panels along the window's right edge.</summary>
    public UiElement[] RightCovers = [];

    private float _footing;
    private bool _footingKnown;

    protected override void Created() => Follow();

    // Runs in the tick after the chef has moved and turned, so the camera's late tick sees this frame's place.
    protected override void Tick() => Follow();

    private void Follow()
    {
        var parent = Transform.Parent;
        var at = parent?.Position ?? Vector3.Zero;

        // A jump is no reason to move the view: the height counts only while the parent stands on something.
        if (!_footingKnown || parent?.SceneObject.GetComponent<CharacterMover>() is not { IsGrounded: false })
        {
            _footing = at.Y;
            _footingKnown = true;
        }

        at.Y = _footing;
        var shift = Vector3.Zero;
        if (Framing is not null)
        {
            var size = Scene.WindowSize;
            Framing.LeftCover = Covered(LeftCovers, size.X, fromLeft: true);
            Framing.RightCover = Covered(RightCovers, size.X, fromLeft: false);
            var aim = at + Aim;
            shift = Framing.Frame(aim, at + FollowedPoint, size.X / size.Y) - aim;
        }

        Transform.Position = at + Offset + shift;
        Transform.Rotation = Quaternion.Identity;
    }

    // From where the covers were last drawn, as a share of the window's width; a hidden one (a claimed card) covers nothing.
    private float Covered(UiElement[] covers, float windowWidth, bool fromLeft)
    {
        var reach = 0f;
        foreach (var cover in covers)
        {
            if (cover.IsActiveAndEnabled && Scene.PlacedOf(cover) is { } placed)
            {
                reach = Math.Max(reach, fromLeft ? placed.X + placed.W : windowWidth - placed.X);
            }
        }

        return windowWidth > 0 ? reach / windowWidth : 0f;
    }
}
