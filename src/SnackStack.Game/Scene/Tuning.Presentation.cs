using System.Numerics;

namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    // ---- the gameplay camera ----

    /// <summary>Downward pitch of the gameplay camera, in degrees.</summary>
    public const float CameraPitch = 46f;

    /// <summary>Vertical field of view of the gameplay camera, in degrees: a long lens from far back, so stacks and people near
    /// the edges of the screen stand nearly upright instead of leaning out as a wide lens at this pitch makes them.</summary>
    public const float CameraFieldOfView = 22f;

    /// <summary>How far the eye stands from the point it looks at on the chef: with the long lens, far enough to take in
    /// the stations, counters and a few tables around him, near enough that he and his stack still read.</summary>
    public const float CameraDistance = 38.5f;

    /// <summary>Nearest distance the gameplay camera draws: nothing comes within metres of an eye this far back, and a near
    /// plane further out keeps the depth test exact for flat things laid just above the floor (shadows, marks).</summary>
    public const float CameraNear = 1f;

    /// <summary>The point the camera centres, from the chef's feet: about his waist height, a little to the north, since the
    /// tall things (stations and their machines against the north wall) stand that way and the chef still sits mid-screen.</summary>
    public static readonly Vector3 CameraAim = new(0, 0.9f, 1.5f);

    /// <summary>The point of the chef the view keeps well inside itself wherever the floor holds it: his waist, so feet and hat stay in too.</summary>
    public static readonly Vector3 CameraFollowedPoint = new(0, 0.9f, 0);

    /// <summary>The camera anchor's offset from the chef: behind and above him along the camera's line of sight,
    /// less the height the camera adds above its anchor.</summary>
    public static readonly Vector3 CameraAnchorOffset = CameraAim
        + (CameraDistance * new Vector3(0, MathF.Sin(CameraPitch * (MathF.PI / 180f)), -MathF.Cos(CameraPitch * (MathF.PI / 180f))))
        - Motion.CameraHeight;

    /// <summary>
    /// The floor the gameplay view keeps its edges on: the restaurant with the drive-through lane west of it; north past the
    /// wall by enough that the machines and their signs are never cut; south to the pavement's edge, so the parked cars on
    /// the road stay out of view instead of showing half; east past the dining room's wall by enough that the chef at the
    /// wall is well inside the view. Where the view is larger than this, it centres on it.
    /// </summary>
    public static readonly Area CameraFloor = Area.FromXZ(-16.5f, -9.8f, 18f, 18f);

    /// <summary>However the view is held on <see cref="CameraFloor"/>, the chef stays within this share of the view's
    /// half-size from its middle, so walking out of the restaurant never walks him off the screen.</summary>
    public const float CameraKeepsChefWithin = 0.8f;

    /// <summary>The soft shadows laid under everything that stands on the floor.</summary>
    public static class Shadows
    {
        /// <summary>How high a shadow floats over the floor: above the tiles, below the pads' tint and the floor marks.</summary>
        public const float Lift = 0.012f;

        /// <summary>A shadow is a flat quad; its height scale is kept tiny so nothing mistakes it for a solid.</summary>
        public const float Thickness = 0.004f;

        /// <summary>A shadow's dark middle: black, see-through enough that the floor still shows.</summary>
        public static readonly Color Color = new(0, 0, 0, 125);

        /// <summary>How far a shadow fades out past the foot of what casts it.</summary>
        public const float Margin = 0.3f;

        /// <summary>The share of its height by which a thing's shadow moves the way the light falls: enough to show the
        /// sun's side, little enough that the shade still sits under its foot.</summary>
        public const float SunLean = 0.25f;
    }

    /// <summary>The guide arrow: when it hides and shows, and how it looks round the chef's feet.</summary>
    public static class Guide
    {
        /// <summary>A guide's own default: closer than this it hides its arrow.</summary>
        public const float HideWithin = 15f;

        /// <summary>A guide's own default: further than this it shows its arrow again.</summary>
        public const float ShowBeyond = 17f;

        /// <summary>The chef's guide hides within this distance: the restaurant is about 24 by 18, so the defaults would hide it almost everywhere.</summary>
        public const float ChefHideWithin = 2.5f;

        /// <summary>The chef's guide shows beyond this distance; the gap to <see cref="ChefHideWithin"/> stops it flickering at the edge.</summary>
        public const float ChefShowBeyond = 4f;

        /// <summary>How high the arrow floats over the floor: clear of the tiles and the pads' tint, below anything that could hide it.</summary>
        public const float Lift = 0.04f;

        /// <summary>
        /// Where the shaft starts and ends, measured forward from the chef's centre. It begins well outside his body: seen
        /// from the gameplay camera he hides about 1.4 of the floor behind him, and an arrow pointing north lies there.
        /// </summary>
        public const float ShaftFrom = 0.8f;

        public const float ShaftTo = 1.75f;

        /// <summary>Width of the shaft.</summary>
        public const float ShaftWidth = 0.26f;

        /// <summary>The head's length along the arrow and its width across it.</summary>
        public static readonly Vector2 HeadSize = new(0.6f, 0.8f);

        /// <summary>Thickness of every part of the arrow.</summary>
        public const float Thickness = 0.03f;

        /// <summary>A warm yellow that stands out on the floor tiles and the pads' tint.</summary>
        public static readonly Color ArrowColor = Color.Hex(0xFFC61A);

        /// <summary>A darker rim under the arrow, so it still reads on a light floor.</summary>
        public static readonly Color ArrowRim = Color.Hex(0xB35A00);

        /// <summary>How far the rim shows past the arrow on each side.</summary>
        public const float RimWidth = 0.05f;
    }

    /// <summary>The cinematic shot played when something new opens.</summary>
    public static class Cinema
    {
        /// <summary>Seconds from the first shot's place to the last one's, eased in and out.</summary>
        public const float Duration = 4.5f;

        /// <summary>Vertical field of view of the cinematic camera, in degrees; a little wider than the gameplay camera's to show a whole area.</summary>
        public const float FieldOfView = 45f;
    }
}
