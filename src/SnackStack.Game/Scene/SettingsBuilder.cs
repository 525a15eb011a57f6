/*
 * Puts together the settings part of the user interface once, as scene objects wired to each
 * other; the behaviour lies in the components it attaches. The one entry point works from the
 * inside out: the frame counter first, then the stored settings that hold its label, then the
 * controls page and the reset dialog, and then the settings page, whose screen component receives
 * references to them all. The HUD button comes last because it needs the finished page. The
 * private helpers place single widgets on a shared grid of numbered rows and keep no state of
 * their own.
 */
using System.Numerics;
using static SnackStack.Game.Scene.Tuning.Settings;

namespace SnackStack.Game.Scene;

/// <summary>What the settings builder made: the stored settings, the frame counter, the three pages and the HUD button that opens the settings.</summary>
public sealed record SettingsRefs(
    PlayerSettings Settings,
    FrameRateCounter FrameRate,
    SettingsScreen Screen,
    ControlsScreen Controls,
    SceneObject ConfirmDialog,
    UiButton HudButton);

/// <summary>Builds the player's settings, the frame counter on the HUD and the settings, controls and reset pages.</summary>
public static class SettingsBuilder
{
    public const string SettingsPageName = "SettingsPage";
    public const string ControlsPageName = "ControlsPage";
    public const string ConfirmDialogName = "ResetConfirmation";
    public const string FrameRateName = "FrameRate";

    /// <summary>The names the controls page gives the actions, in the order of the key bindings.</summary>
    public static readonly IReadOnlyDictionary<BoundAction, string> ActionNames = new Dictionary<BoundAction, string>
    {
        [BoundAction.MoveUp] = "Walk up",
        [BoundAction.MoveDown] = "Walk down",
        [BoundAction.MoveLeft] = "Walk left",
        [BoundAction.MoveRight] = "Walk right",
        [BoundAction.Jump] = "Jump",
        [BoundAction.Pause] = "Pause",
    };

    /// <summary>Builds everything; call it inside the scene's build batch, after the hub, so a reset can delete its save.</summary>
    public static SettingsRefs Build(Platform.Core.Scene scene, SceneObject hudRoot, GameHub? hub)
    {
        // Only the scene and the HUD root are required. The hub may be null and is handed on as it
        // is, so the settings then simply hold no hub.
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(hudRoot);
        // Must come before the settings, whose initializer reads the counter's label. That label
        // is set while the counter is built, which is why the null-forgiving operator below holds.
        var counter = BuildFrameRate(scene, hudRoot);
        var settings = scene.CreateObject("PlayerSettings").AddComponent<PlayerSettings>(s =>
        {
            // Hands over the label's object, not the counter's. It is the same object that starts
            // out hidden, so the text can be shown or hidden while the object that carries the
            // counter stays active.
            s.FrameRateLabel = counter.Label!.SceneObject;
            s.Hub = hub;
        });
        settings.SceneObject.AddComponent<FullscreenShortcut>(f => f.Settings = settings);

        // The controls page and the dialog are built before the settings page because its screen
        // component takes references to both.
        var controls = BuildControlsPage(scene);
        var (dialog, confirm, cancel) = BuildConfirmDialog(scene);
        var page = MenuPanels.Panel(scene, SettingsPageName, "Settings", PanelSize, TitlePosition, ClosePosition);
        // The last argument is the row on the page, counted from 0. Rows 0 to 5 are taken in
        // order, so a new setting needs a free row, or the ones after it must be renumbered.
        var volume = Slider(scene, page, "Volume", 0);
        // Shares row 0 with the slider and starts empty; the screen component is given the label
        // below to fill it.
        var volumeLabel = MenuPanels.Text(scene, page, "VolumeValue", new Vector2(VolumeValueX, RowY(0)), new Vector2(130, 60), NoteFont + 8, string.Empty);
        var mute = Toggle(scene, page, "Mute", 1);
        var smooth = Toggle(scene, page, "Smooth edges", 2);
        // Uses the same row number as the toggle it explains, so the two must be moved together.
        Note(scene, page, "SmoothEdgesNote", 2, "(from the next start)");
        var fullscreen = Toggle(scene, page, "Full screen", 3);
        var frameRate = Toggle(scene, page, "Frame counter", 4);
        var (smaller, larger, scaleLabel) = Stepper(scene, page, "UI size", 5);
        var controlsButton = PageButton(scene, page, "ControlsButton", new Vector2(-220, PageButtonsY), "Controls", ButtonColor);
        var resetButton = PageButton(scene, page, "ResetButton", new Vector2(220, PageButtonsY), "Reset progress", DangerColor);

        var screen = page.AddComponent<SettingsScreen>(s =>
        {
            s.Settings = settings;
            s.VolumeSlider = volume;
            s.VolumeLabel = volumeLabel;
            s.MuteToggle = mute;
            s.MultisamplingToggle = smooth;
            s.FullscreenToggle = fullscreen;
            s.FrameRateToggle = frameRate;
            s.SmallerButton = smaller;
            s.LargerButton = larger;
            s.UiScaleLabel = scaleLabel;
            s.ControlsButton = controlsButton;
            s.ControlsPage = controls.SceneObject;
            s.ResetButton = resetButton;
            s.ConfirmDialog = dialog;
            s.ConfirmButton = confirm;
            s.CancelButton = cancel;
        });

        var hudButton = MenuPanels.HudButton(scene, hudRoot, "SettingsButton", HudButtonPosition, "Settings", page, pausesGame: true);
        return new SettingsRefs(settings, counter, screen, controls, dialog, hudButton);
    }

    // Bottom left, out of the way of the money and the task cards; hidden until the player (or --dev) turns it on.
    private static FrameRateCounter BuildFrameRate(Platform.Core.Scene scene, SceneObject hudRoot)
    {
        var obj = scene.CreateObject(FrameRateName, hudRoot);
        var labelObject = scene.CreateObject(FrameRateName + "Text", obj);
        var label = labelObject.AddComponent<UiText>(t =>
        {
            t.Anchor = UiAnchor.BottomLeft;
            t.Position = FrameRatePosition;
            t.Size = FrameRateSize;
            t.FontSize = FrameRateFont;
            t.Align = TextAlign.Left;
        });
        // Hides only the text object. The counter component sits on the parent, which stays
        // active.
        labelObject.SetActive(false);
        return obj.AddComponent<FrameRateCounter>(c => c.Label = label);
    }

    private static ControlsScreen BuildControlsPage(Platform.Core.Scene scene)
    {
        var page = MenuPanels.Panel(scene, ControlsPageName, "Controls", PanelSize, TitlePosition, ClosePosition);
        Dim(scene, page);
        // Button i belongs to the binding at index i. The array passed to the controls screen
        // carries no action with it, so this order is the only link between a button and its
        // action here.
        var buttons = new UiButton[KeyBindings.All.Count];
        for (var i = 0; i < buttons.Length; i++)
        {
            var y = FirstRowY + (i * RowStep);
            var action = KeyBindings.All[i];
            // The lookup throws when a bound action has no entry in the name table, so an action
            // added to the key bindings needs a name there too.
            Name(scene, page, ActionNames[action], y);
            buttons[i] = scene.CreateObject(action + "Key", page).AddComponent<UiButton>(b =>
            {
                b.Anchor = UiAnchor.Center;
                b.Position = new Vector2(WidgetX + 80, y);
                b.Size = KeyButtonSize;
                b.FontSize = 40;
                b.Color = ButtonColor;
                b.SortOrder = 1;
            });
        }

        string[] notes =
        [
            "The arrow keys always walk too.",
            "Mouse: press and drag in the lower half of the window to walk.",
            "Gamepad: left stick walks, A jumps, Start pauses.",
        ];
        for (var i = 0; i < notes.Length; i++)
        {
            var note = MenuPanels.Text(scene, page, $"ControlsNote{i}", new Vector2(0, ControlNotesY + (i * ControlNoteStep)), new Vector2(1000, 36), NoteFont, notes[i]);
            note.Color = NoteColor;
        }

        var reset = PageButton(scene, page, "ResetKeysButton", new Vector2(0, PageButtonsY), "Default keys", ButtonColor);
        return page.AddComponent<ControlsScreen>(c =>
        {
            c.KeyButtons = buttons;
            c.ResetKeysButton = reset;
        });
    }

    /// <summary>
    /// Builds the dialog from a bare object and an image instead of the shared panel helper, so it
    /// has no title or corner button from there; the cancel button is what closes it.
    /// </summary>
    private static (SceneObject Dialog, UiButton Confirm, UiButton Cancel) BuildConfirmDialog(Platform.Core.Scene scene)
    {
        var dialog = scene.CreateObject(ConfirmDialogName);
        dialog.AddComponent<UiImage>(i =>
        {
            i.Anchor = UiAnchor.Center;
            i.Size = DialogSize;
            i.Color = Tuning.Upgrades.PanelColor;
            i.Shape = UiShape.RoundedRectangle;
        });
        Dim(scene, dialog);
        MenuPanels.Text(scene, dialog, "Question", new Vector2(0, -130), new Vector2(820, 80), 56, "Reset all progress?");
        MenuPanels.Text(scene, dialog, "Warning", new Vector2(0, -40), new Vector2(820, 90), 32, "Money, machines and upgrades start over.\nThese settings stay.").Color = NoteColor;
        var confirm = PageButton(scene, dialog, "ConfirmReset", new Vector2(-180, DialogButtonsY), "Reset", DangerColor, DialogButtonSize);
        var cancel = PageButton(scene, dialog, "CancelReset", new Vector2(180, DialogButtonsY), "Cancel", ButtonColor, DialogButtonSize);
        // The cancel button is used twice: here it closes the dialog, and it is also returned so
        // that the settings screen can hold it.
        dialog.AddComponent<ScreenCloser>(c => c.CloseButton = cancel);
        // Hidden once its content is complete, so the dialog does not show when the scene starts.
        dialog.SetActive(false);
        return (dialog, confirm, cancel);
    }

    // A page opened over the settings page darkens what is below it, so the two pages' rows do not read as one.
    private static void Dim(Platform.Core.Scene scene, SceneObject page) =>
        scene.CreateObject("Dimmer", page).AddComponent<UiImage>(i =>
        {
            // Covers the whole canvas, not just the page. As a child of the page it comes and goes
            // with it, and its order of -1 keeps it beneath the widgets, which use 1.
            i.StretchToCanvas = true;
            i.Color = DimColor;
            i.SortOrder = -1;
        });

    /// <summary>
    /// Row 0 lies at the first row's height and row 3 lies three steps on. The key rows of the
    /// controls page repeat this formula.
    /// </summary>
    private static float RowY(int row) => FirstRowY + (row * RowStep);

    private static void Name(Platform.Core.Scene scene, SceneObject page, string name, float y)
    {
        // The shown text also forms the object's name, so "Volume" gives "VolumeName". Rewording a
        // label therefore renames its object, and the toggle or slider built from the same word.
        var label = MenuPanels.Text(scene, page, name + "Name", new Vector2(NameX, y), NameSize, 48, name);
        label.Align = TextAlign.Left;
    }

    private static UiText Note(Platform.Core.Scene scene, SceneObject page, string name, int row, string text)
    {
        var note = MenuPanels.Text(scene, page, name, new Vector2(NoteX, RowY(row)), NoteSize, NoteFont, text);
        note.Color = NoteColor;
        return note;
    }

    private static UiToggle Toggle(Platform.Core.Scene scene, SceneObject page, string name, int row)
    {
        Name(scene, page, name, RowY(row));
        return scene.CreateObject(name + "Toggle", page).AddComponent<UiToggle>(t =>
        {
            t.Anchor = UiAnchor.Center;
            t.Position = new Vector2(WidgetX, RowY(row));
            t.Size = ToggleSize;
            t.SortOrder = 1;
        });
    }

    private static UiSlider Slider(Platform.Core.Scene scene, SceneObject page, string name, int row)
    {
        Name(scene, page, name, RowY(row));
        return scene.CreateObject(name + "Slider", page).AddComponent<UiSlider>(s =>
        {
            s.Anchor = UiAnchor.Center;
            // Positions are centres, so a wider widget must shift by half the difference to keep
            // its left edge in line with the toggles. With widths of 300 and 100, for example, the
            // centre moves 100 right, and both left edges fall at WidgetX - 50.
            s.Position = new Vector2(WidgetX + ((SliderSize.X - ToggleSize.X) / 2), RowY(row));
            s.Size = SliderSize;
            s.Draggable = true;
            s.Min = 0;
            s.Max = 1;
            s.SortOrder = 1;
        });
    }

    /// <summary>
    /// The offsets -25, 110 and 245 are 135 apart, which centres the value between its buttons. The
    /// object names are fixed rather than built from the row's name, so a second stepper on the
    /// same page would repeat them.
    /// </summary>
    private static (UiButton Smaller, UiButton Larger, UiText Value) Stepper(Platform.Core.Scene scene, SceneObject page, string name, int row)
    {
        var y = RowY(row);
        Name(scene, page, name, y);
        var smaller = PageButton(scene, page, "SmallerButton", new Vector2(WidgetX - 25, y), "-", ButtonColor, StepButtonSize);
        var value = MenuPanels.Text(scene, page, "UiScaleValue", new Vector2(WidgetX + 110, y), new Vector2(150, 60), 44, string.Empty);
        var larger = PageButton(scene, page, "LargerButton", new Vector2(WidgetX + 245, y), "+", ButtonColor, StepButtonSize);
        return (smaller, larger, value);
    }

    /// <summary>
    /// Without a size the button gets the standard page size; the dialog and the stepper pass their
    /// own.
    /// </summary>
    private static UiButton PageButton(Platform.Core.Scene scene, SceneObject page, string name, Vector2 at, string label, Color color, Vector2? size = null) =>
        scene.CreateObject(name, page).AddComponent<UiButton>(b =>
        {
            b.Anchor = UiAnchor.Center;
            b.Position = at;
            b.Size = size ?? PageButtonSize;
            b.Label = label;
            b.FontSize = 44;
            b.Color = color;
            b.SortOrder = 1;
        });
}
