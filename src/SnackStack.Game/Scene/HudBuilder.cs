using System.Numerics;
using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Scene;

/// <summary>What the HUD builder made: the screen canvas root, the money display and the wallet whose label it shows.</summary>
public sealed record HudRefs(SceneObject Root, MoneyDisplay MoneyDisplay, Wallet Wallet, UiText Instruction);

/// <summary>Builds the HUD's money panel and the wallet behind it; later HUD builders add their widgets under its root.</summary>
public static class HudBuilder
{
    public const string RootName = "HUD";

    /// <summary>Builds the canvas root, the money panel and the wallet; call it inside the scene's build batch.</summary>
    public static HudRefs Build(Platform.Core.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var hud = scene.CreateObject(RootName);

        var panel = scene.CreateObject("MoneyPanel", hud);
        panel.AddComponent<UiImage>(i =>
        {
            i.Anchor = UiAnchor.TopLeft;
            i.Position = new Vector2(190, 70);
            i.Size = new Vector2(300, 84);
            i.Color = HudPanel;
            i.Shape = UiShape.RoundedRectangle;
        });
        var display = panel.AddComponent<MoneyDisplay>();

        var icon = scene.CreateObject("MoneyIcon", panel);
        icon.AddComponent<UiImage>(i =>
        {
            i.Anchor = UiAnchor.TopLeft;
            i.Position = new Vector2(88, 70);
            i.Size = new Vector2(76, 48);
            i.Color = MoneyGreen;
            i.Shape = UiShape.RoundedRectangle;
            i.SortOrder = 1;
        });
        var sign = scene.CreateObject("MoneyIconSign", icon);
        sign.AddComponent<UiText>(t =>
        {
            t.Anchor = UiAnchor.TopLeft;
            t.Position = new Vector2(88, 70);
            t.Size = new Vector2(76, 48);
            t.Text = "$";
            t.FontSize = 40;
            t.SortOrder = 2;
        });

        var label = scene.CreateObject("MoneyText", panel);
        var text = label.AddComponent<UiText>(t =>
        {
            t.Anchor = UiAnchor.TopLeft;
            t.Position = new Vector2(236, 70);
            t.Size = new Vector2(170, 70);
            t.FontSize = 52;
            t.Align = TextAlign.Left;
            t.SortOrder = 2;
        });
        // The box grows with the sum: large amounts must not run past its edge.
        panel.AddComponent<TextFit>(f =>
        {
            f.Label = text;
            f.Panel = panel.GetComponent<UiImage>();
            f.Lead = 111;
            f.Trail = 24;
            f.MinWidth = 300;
        });

        var wallet = scene.CreateObject("Currency").AddComponent<Wallet>(c => c.MoneyLabel = text);
        return new HudRefs(hud, display, wallet, BuildInstructionLine(scene, hud));
    }

    /// <summary>The tutorial's instruction line across the top of the screen, on a dark band that is shown only while the line has text.</summary>
    private static UiText BuildInstructionLine(Platform.Core.Scene scene, SceneObject hud)
    {
        var line = scene.CreateObject("InstructionLine", hud);
        var panel = scene.CreateObject("InstructionPanel", line);
        var band = panel.AddComponent<UiImage>(i =>
        {
            i.Anchor = UiAnchor.Bottom;
            i.Position = InstructionPosition;
            i.Size = InstructionSize;
            i.Color = HudPanel;
            i.Shape = UiShape.RoundedRectangle;
        });
        var text = panel.AddComponent<UiText>(t =>
        {
            t.Anchor = UiAnchor.Bottom;
            t.Position = InstructionPosition;
            t.Size = InstructionSize;
            t.FontSize = InstructionFont;
            t.SortOrder = 1;
        });
        panel.AddComponent<TextFit>(f =>
        {
            f.Label = text;
            f.Panel = band;
            f.Centred = true;
            f.Lead = HudPadding * 2;
            f.Trail = HudPadding * 2;
            f.MinFontSize = InstructionMinFont;
        });
        line.AddComponent<InstructionLine>(l =>
        {
            l.Label = text;
            l.Panel = panel;
        });
        return text;
    }
}
