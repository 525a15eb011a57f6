using System.Numerics;

namespace SnackStack.Game.Scene;

public static partial class Tuning
{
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
