using System.Numerics;
using System.Runtime.Intrinsics;

namespace SnackStack.Game.Presentation;

/// <summary>Holds a view's edges on a rectangle of floor: where the camera would look, moved as little as it takes.</summary>
/// <remarks>
/// The view turns and keeps its distance, so the floor it shows is the same shape wherever it looks: the four edge
/// midpoints of the screen land on the floor at fixed offsets from the aimed point. Holding those offsets inside
/// <see cref="Floor"/> is then a clamp of the aimed point on each axis.
/// </remarks>
public sealed class CameraFraming
{
    /// <summary>The most of the window's width a cover may take; beyond it the view would be a sliver.</summary>
    public const float MaxCover = 0.45f;

    /// <summary>The camera whose turn and lens give the view's shape.</summary>
    public Camera? View;

    /// <summary>The floor the edges of the view stay on (at height 0).</summary>
    public Tuning.Area Floor;

    /// <summary>Where the eye stands from the aimed point once it has settled.</summary>
    public Vector3 EyeFromAim;

    /// <summary>The share of the window's width, from its left edge, that the HUD covers (0 to 0.45): the view's left edge
    /// is held on the floor where that cover ends, so nothing of the restaurant hides behind it when the view is held.</summary>
    public float LeftCover;

    /// <summary>The share of the window's width, from its right edge, that the HUD covers (0 to 0.45); as <see cref="LeftCover"/>.</summary>
    public float RightCover;

    /// <summary>The followed point stays within this share of the view's half-size from its middle, whatever the floor says.</summary>
    public float KeepWithin = Tuning.CameraKeepsChefWithin;

    // The lens last worked out and what it was worked out from, compared bit for bit: the view rarely turns or changes
    // its lens, and the framing runs every frame.
    private Lens _lens;
    private LensInputs _lensInputs;

    /// <summary>The floor points at the middles of the view's top, bottom, left and right edges, from the aimed point's
    /// foot; an edge that looks above the horizon gives none.</summary>
    public readonly record struct Reach(Vector2? Top, Vector2? Bottom, Vector2? Left, Vector2? Right);

    /// <summary>Where the middles of the view's edges meet the floor, from the aimed point at <paramref name="aimHeight"/>,
    /// in a window <paramref name="aspect"/> times as wide as high.</summary>
    public Reach EdgesOnFloor(float aimHeight, float aspect) => EdgesOnFloor(Look(aspect), aimHeight);

    private Reach EdgesOnFloor(in Lens lens, float aimHeight) => new(
        Hit(lens, -aimHeight, 0, 1),
        Hit(lens, -aimHeight, 0, -1),
        Hit(lens, -aimHeight, -1 + (2 * Cover(LeftCover)), 0),
        Hit(lens, -aimHeight, 1 - (2 * Cover(RightCover)), 0));

    /// <summary>
    /// The point to aim at instead of <paramref name="aim"/> so the view stays on <see cref="Floor"/>, for a window
    /// <paramref name="aspect"/> times as wide as high, yet <paramref name="followed"/> stays within <see cref="KeepWithin"/>
    /// of the view; without a view it is <paramref name="aim"/> itself.
    /// </summary>
    public Vector3 Frame(Vector3 aim, Vector3 followed, float aspect)
    {
        // With the HUD down the sides, the aimed point belongs in the middle of what stays in sight, not of the window.
        // The view's turn and lens are the same for every ray of one framing, which casts up to eight.
        var lens = Look(aspect);
        var middleX = Cover(LeftCover) - Cover(RightCover);
        if (middleX != 0 && Hit(lens, -aim.Y, middleX, 0) is { } middle)
        {
            aim -= new Vector3(middle.X, 0, middle.Y);
        }

        var reach = EdgesOnFloor(lens, aim.Y);
        var keep = Math.Clamp(KeepWithin, 0f, 1f);
        var height = followed.Y - aim.Y;
        // Across, the followed point is kept by the kept box's near corners, its narrowest, so it stays in at every depth.
        if (reach.Left is not { } left || reach.Right is not { } right || reach.Bottom is not { } bottom
            || Hit(lens, height, keep, -keep) is not { } nearSide || Hit(lens, height, 0, -keep) is not { } keptBottom)
        {
            return aim;
        }

        // A view that looks above the horizon has no far edge on the floor: only its near edge holds it.
        var top = reach.Top?.Y ?? float.PositiveInfinity;
        var keptTop = Hit(lens, height, 0, keep)?.Y ?? float.PositiveInfinity;
        var x = Hold(aim.X, Floor.Min.X - left.X, Floor.Max.X - right.X, followed.X - nearSide.X, followed.X + nearSide.X);
        var z = Hold(aim.Z, Floor.Min.Y - bottom.Y, Floor.Max.Y - top, followed.Z - keptTop, followed.Z - keptBottom.Y);
        return new Vector3(x, aim.Y, z);
    }

    private static float Cover(float share) => Math.Clamp(float.IsFinite(share) ? share : 0f, 0f, MaxCover);

    // Where the ray through the window point (x, y), each -1 to 1 with +y up, meets the level `height` above the aimed
    // point, as an offset from the aimed point; none where the ray does not come down to that level.
    private Vector2? Hit(in Lens lens, float height, float x, float y)
    {
        if (!lens.Sees)
        {
            return null;
        }

        var ray = lens.Forward + (lens.Right * (x * lens.HalfV * lens.Aspect)) + (lens.Up * (y * lens.HalfV));
        var drop = EyeFromAim.Y - height;
        if (!(ray.Y < -1e-4f) || !(drop > 0))
        {
            return null;
        }

        var p = EyeFromAim + (ray * (drop / -ray.Y));
        return new Vector2(p.X, p.Z);
    }

    // The view's axes and the tangent of half its height's angle, for a window `aspect` times as wide as high; it sees
    // nothing without a camera or a usable aspect.
    private Lens Look(float aspect)
    {
        if (View is null || !(aspect > 0) || !float.IsFinite(aspect))
        {
            return default;
        }

        var rotation = View.Transform.Rotation;
        var inputs = new LensInputs(View, rotation, aspect, View.FieldOfView, View.KeepWidthBelowAspect);
        if (_lens.Sees && inputs.SameBits(_lensInputs))
        {
            return _lens;
        }

        _lens = new Lens(
            true,
            Vector3.Transform(Vector3.UnitZ, rotation),
            Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation),
            MathF.Tan(CameraMath.FieldOfView(View, aspect) * (MathF.PI / 360f)),
            aspect);
        _lensInputs = inputs;
        return _lens;
    }

    private readonly record struct Lens(bool Sees, Vector3 Forward, Vector3 Right, Vector3 Up, float HalfV, float Aspect);

    // Everything a lens is worked out from.
    private readonly record struct LensInputs(Camera? View, Quaternion Rotation, float Aspect, float FieldOfView, float KeepWidth)
    {
        public bool SameBits(in LensInputs other) =>
            ReferenceEquals(View, other.View)
            && Rotation.AsVector128().AsInt32() == other.Rotation.AsVector128().AsInt32()
            && BitConverter.SingleToInt32Bits(Aspect) == BitConverter.SingleToInt32Bits(other.Aspect)
            && BitConverter.SingleToInt32Bits(FieldOfView) == BitConverter.SingleToInt32Bits(other.FieldOfView)
            && BitConverter.SingleToInt32Bits(KeepWidth) == BitConverter.SingleToInt32Bits(other.KeepWidth);
    }

    // Clamped to [low, high], or to the middle of the two when the floor is narrower than the view; then kept within
    // [keptLow, keptHigh], where the followed point stays in the kept share of the view.
    private static float Hold(float wanted, float low, float high, float keptLow, float keptHigh)
    {
        var held = low <= high ? Math.Clamp(wanted, low, high) : float.IsFinite(high) ? (low + high) / 2 : Math.Max(wanted, low);
        return keptLow <= keptHigh ? Math.Clamp(held, keptLow, keptHigh) : held;
    }
}
