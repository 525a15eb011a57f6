using System.Numerics;

namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>The upgrade panels' layout on the reference canvas (centred), the HUD buttons that open them, the floor
    /// zones, and the advert service's game id.</summary>
    public static class Upgrades
    {
        /// <summary>The tutorial step whose objects include the upgrade zones and the HUD buttons.</summary>
        public const int ShownAtStep = 3;

        /// <summary>Size of a floor zone (across X, along Z).</summary>
        public static readonly Vector2 ZoneSize = new(1.8f, 1.8f);

        /// <summary>The game id the advert service is started with.</summary>
        public const string AdvertGameId = "SnackStackLocal";

        /// <summary>The panel, centred on the canvas; small enough to sit inside a 4:3 window.</summary>
        public static readonly Vector2 PanelSize = new(1160, 860);

        public static readonly Vector2 TitlePosition = new(0, -350);

        public static readonly Vector2 ClosePosition = new(500, -350);

        public static readonly Vector2 CloseSize = new(110, 110);

        /// <summary>Height of the first row's centre and the step down to the next.</summary>
        public const float FirstRowY = -160;

        public const float RowStep = 210;

        /// <summary>Horizontal centres of a row's parts: its name, its first level mark, its buy button, its advert offer.</summary>
        public const float NameX = -420;

        public const float FirstMarkX = -230;

        public const float MarkStep = 62;

        public const float BuyX = 200;

        public const float AdvertX = 440;

        public static readonly Vector2 NameSize = new(280, 90);

        public static readonly Vector2 MarkSize = new(46, 46);

        public static readonly Vector2 BuySize = new(230, 110);

        public static readonly Vector2 AdvertSize = new(200, 110);

        /// <summary>Level marks each row has room for.</summary>
        public const int MarksPerRow = 5;

        /// <summary>The HUD buttons at the top right, one under the other: a narrow column whose last button still sits
        /// inside the shortest canvas (720 units, a 16:9 window at the largest UI size or a 480x360 window).</summary>
        public static readonly Vector2 ChefButtonPosition = new(-135, 56);

        public static readonly Vector2 StaffButtonPosition = new(-135, 140);

        public static readonly Vector2 HudButtonSize = new(230, 72);

        /// <summary>Letter height of the HUD buttons' labels, "Settings" included, inside <see cref="HudButtonSize"/>.</summary>
        public const float HudButtonFont = 38;

        public static readonly Color PanelColor = Color.Hex(0x1F2A36, 240);

        public static readonly Color MarkSlotColor = Color.Hex(0x3A4754);

        public static readonly Color MarkColor = Color.Hex(0xFFC61A);

        public static readonly Color BuyColor = Color.Hex(0x3BA55C);

        public static readonly Color AdvertColor = Color.Hex(0x7A4FE0);

        public static readonly Color CloseColor = Color.Hex(0xC0392B);

        public static readonly Color HudButtonColor = Color.Hex(0x2D7DD2);
    }
}
