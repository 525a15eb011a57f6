using System.Numerics;

namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>The settings and controls pages, the reset confirmation, the HUD's settings button and the frame counter.</summary>
    public static class Settings
    {
        public static readonly Vector2 PanelSize = new(1160, 980);
        public static readonly Vector2 TitlePosition = new(0, -410);
        public static readonly Vector2 ClosePosition = new(500, -410);

        /// <summary>The first row's height from the panel's centre and the step between rows.</summary>
        public const float FirstRowY = -290;
        public const float RowStep = 96;

        public const float NameX = -300;
        public const float WidgetX = 160;
        public const float NoteX = 440;
        public const float VolumeValueX = 510;

        public static readonly Vector2 NameSize = new(440, 70);
        public static readonly Vector2 ToggleSize = new(140, 64);
        public static readonly Vector2 SliderSize = new(340, 44);
        public static readonly Vector2 StepButtonSize = new(90, 70);
        public static readonly Vector2 PageButtonSize = new(380, 96);
        public const float PageButtonsY = 390;

        public static readonly Vector2 DialogSize = new(900, 460);
        public static readonly Vector2 DialogButtonSize = new(300, 100);
        public const float DialogButtonsY = 120;

        public static readonly Vector2 NoteSize = new(250, 60);
        public const float NoteFont = 28;

        /// <summary>The controls page's notes on the arrows, the mouse and the gamepad: the first one's height and the step.</summary>
        public const float ControlNotesY = 250;
        public const float ControlNoteStep = 38;

        public static readonly Vector2 KeyButtonSize = new(300, 74);
        public static readonly Vector2 HudButtonPosition = new(-135, 536);

        public static readonly Vector2 FrameRatePosition = new(160, -40);
        public static readonly Vector2 FrameRateSize = new(280, 50);
        public const float FrameRateFont = 32;

        public static readonly Color DangerColor = Color.Hex(0xC0392B);
        public static readonly Color ButtonColor = Color.Hex(0x2D7DD2);
        public static readonly Color NoteColor = Color.Hex(0xB8C4D0);
        public static readonly Color DimColor = Color.Hex(0x000000, 170);
    }
}
