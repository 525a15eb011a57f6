using System.Numerics;

namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>The floor pads: how fast they take money, how they look, and the tutorial's line limits.</summary>
    public static class Pads
    {
        // ---- paying ----

        /// <summary>Seconds between two payment steps. Below the physics step, so every step of standing pays once and a
        /// price of a few thousand drains in a few seconds.</summary>
        public const float StepInterval = 0.01f;

        /// <summary>The step amount a pad starts with, used until a row of its step table first fits.</summary>
        public const float FirstStepAmount = 1f;

        /// <summary>Seconds a machine pad waits after a paid level before the station rises, and again before it takes the next.</summary>
        public const float UpgradeWait = 0.5f;

        /// <summary>The last level a machine pad sells; it closes once its station stands there.</summary>
        public const int MachinePadTopLevel = 4;

        /// <summary>The last tutorial step with an instruction line; from the next one on the line is empty.</summary>
        public const int LastInstructedStep = 4;

        // ---- look ----

        /// <summary>Floor size of an unlock pad or the stall pad, and of a machine pad.</summary>
        public static readonly Vector2 UnlockPadSize = new(2.2f, 2.2f);

        public static readonly Vector2 MachinePadSize = new(0.9f, 0.9f);

        /// <summary>Height of the slab above the floor, and of the border rim around it.</summary>
        public const float SlabHeight = 0.06f;

        public const float BorderHeight = 0.08f;

        /// <summary>Width of the border rim round the slab.</summary>
        public const float BorderWidth = 0.14f;

        /// <summary>How far the slab rises while the player stands on it.</summary>
        public const float InUseLift = 0.05f;

        /// <summary>Height of the contact volume above the pad: a character's feet to well above his waist.</summary>
        public const float TriggerHeight = 1.2f;

        /// <summary>Slab and rim of a pad that costs money: warm gold that reads as "pay here".</summary>
        public static readonly Color BuySlab = Color.Hex(0xF2B632);
        public static readonly Color BuyBorder = Color.Hex(0xFFF3C4);

        /// <summary>Slab and rim of the free stall pad: fresh green, set apart from the pads that cost.</summary>
        public static readonly Color StallSlab = Color.Hex(0x4CC26B);
        public static readonly Color StallBorder = Color.Hex(0xDDF7E2);

        /// <summary>Slab and rim of a machine upgrade pad: a steel blue beside the machines.</summary>
        public static readonly Color MachineSlab = Color.Hex(0x3E8EDE);
        public static readonly Color MachineBorder = Color.Hex(0xD6EBFF);

        /// <summary>How much brighter the slab turns while the player stands on it.</summary>
        public const float InUseBrightness = 1.3f;

        /// <summary>The rim's colour while the player stands on a pad: a bright glow.</summary>
        public static readonly Color InUseBorder = Color.Hex(0xFFFFFF);

        /// <summary>Where the price label and the bar float above a pad, in world units.</summary>
        public static readonly Vector3 PriceLabelOffset = new(0, 1.25f, 0);

        public static readonly Vector3 ProgressBarOffset = new(0, 0.5f, 0);

        /// <summary>Size of the floating price label and bar, in reference units.</summary>
        public static readonly Vector2 PriceLabelSize = new(200, 56);

        public const float PriceLabelFont = 44;

        public static readonly Vector2 ProgressBarSize = new(170, 20);

        /// <summary>Bar colours of a pad: its fill and the empty part behind it.</summary>
        public static readonly Color BarFill = Color.Hex(0x4CD964);
        public static readonly Color BarBack = Color.Hex(0x2A2A2A, 200);
    }
}
