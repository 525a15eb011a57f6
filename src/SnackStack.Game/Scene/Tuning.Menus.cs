using System.Numerics;

namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>The offline reward, the gift, the countdown clock, the menus and the pause panel: amounts, timings and layout
    /// on the reference canvas.</summary>
    public static class Menus
    {
        /// <summary>The popup's title at the start of the game.</summary>
        public const string OfflineRewardTitle = "Offline Reward";

        /// <summary>The least amount the popup offers; the most is the chef's profit times <see cref="OfflineRewardPerProfit"/>, excluded.</summary>
        public const int OfflineRewardMin = 100;

        public const int OfflineRewardPerProfit = 500;

        /// <summary>How many times the offered amount the popup's advert pays.</summary>
        public const int OfflineAdvertMultiplier = 3;

        /// <summary>Game seconds between two calls of the recurring advert; the advert itself comes every <see cref="CallsPerAdvert"/>th call.</summary>
        public const float AdvertCallInterval = 120f;

        public const int CallsPerAdvert = 5;

        /// <summary>The gift comes at the first start and then every this many starts.</summary>
        public const int StartsPerGift = 5;

        /// <summary>The gift's amount: from the first up to the second, excluded.</summary>
        public const int GiftMin = 100;

        public const int GiftMaxExclusive = 1000;

        /// <summary>Game seconds between the steps of counting a start (reading, offering, storing).</summary>
        public const float GiftStepDelay = 0.3f;

        /// <summary>The countdown clock's full duration.</summary>
        public const int ClockHours = 1;

        public const int ClockMinutes = 30;

        public const int ClockSeconds = 30;

        /// <summary>The link the rate button opens (http or https); empty leaves the button disabled. A release sets its store page here.</summary>
        public const string RateLink = "";

        // ---- layout ----

        public static readonly Vector2 PopupSize = new(900, 620);

        public static readonly Vector2 PopupTitlePosition = new(0, -210);

        public static readonly Vector2 PopupAmountPosition = new(0, -40);

        public static readonly Vector2 ClaimPosition = new(-200, 180);

        public static readonly Vector2 PopupAdvertPosition = new(200, 180);

        public static readonly Vector2 PopupButtonSize = new(320, 120);

        /// <summary>The menu panel (quit, rate) and the pause panel, centred.</summary>
        public static readonly Vector2 MenuPanelSize = new(760, 700);

        public static readonly Vector2 MenuTitlePosition = new(0, -260);

        public static readonly Vector2 MenuClosePosition = new(320, -260);

        public static readonly Vector2 MenuButtonSize = new(440, 120);

        /// <summary>Centres of the menu panel's buttons, top to bottom.</summary>
        public static readonly Vector2 FirstMenuButtonPosition = new(0, -70);

        public const float MenuButtonStep = 170;

        /// <summary>HUD buttons down the right edge, under the upgrade buttons, and the clock below them.</summary>
        public static readonly Vector2 MenuButtonPosition = new(-135, 224);

        public static readonly Vector2 PauseButtonPosition = new(-135, 308);

        public static readonly Vector2 GiftButtonPosition = new(-135, 392);

        public static readonly Vector2 HudMenuButtonSize = Upgrades.HudButtonSize;

        public static readonly Vector2 ClockPosition = new(-135, 464);

        public static readonly Vector2 ClockSize = new(230, 52);

        public static readonly Color PopupColor = Color.Hex(0x1F2A36, 245);

        public static readonly Color ClaimColor = Color.Hex(0x3BA55C);

        public static readonly Color MenuButtonColor = Color.Hex(0x2D7DD2);

        public static readonly Color QuitColor = Color.Hex(0xC0392B);

        public static readonly Color GiftColor = Color.Hex(0xE67E22);
    }
}
