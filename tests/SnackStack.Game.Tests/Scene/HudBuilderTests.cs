/*
 * Checks that the HUD fits, stays readable and shows the right sum at many window sizes. Two
 * routes lead to the pixel rectangles: a UiScaler asked for single elements, and UiLayout.Place,
 * which lays out the whole scene and is then filtered down to the HUD. HudAt prepares the second
 * route by loading a game with the first steps bought, claiming the start's reward and resizing
 * the window. Box and Under turn the placed elements into column bounds that can be compared with
 * each other.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

public class HudBuilderTests
{
    private static HeadlessHost Load() => GameplayHost.Load();

    /// <summary>
    /// The sizes cover 16:9, 4:3, a very wide window and one taller than it is wide, so both width
    /// and height get to be the limiting side.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 1000)]
    public void TheMoneyDisplayScalesWithTheWindowAndStaysInsideIt(int width, int height)
    {
        var host = Load();
        var scaler = new UiScaler(width, height);
        var money = host.Scene.Find("MoneyPanel")!;
        var elements = money.GetComponentsInChildren<UiElement>();
        // Keeps the loop from passing on an empty or nearly empty panel; the panel, its label and
        // its icon make three.
        Assert.True(elements.Count >= 3);
        foreach (var e in elements)
        {
            var (x, y, w, h) = scaler.ScreenRect(e);
            Assert.True(x >= 0 && y >= 0 && x + w <= width && y + h <= height, $"{e.SceneObject.Name} at {x},{y} {w}x{h}");
            // Everything at the same share of the window's smaller fit, so the HUD keeps its proportions.
            Assert.Equal(e.Size.X * scaler.Scale, w, 3);
        }

        // The label sits on its panel, the icon beside it.
        var panel = scaler.ScreenRect(money.GetComponent<UiImage>()!);
        var text = scaler.ScreenRect(host.Scene.Find("MoneyText")!.GetComponent<UiText>()!);
        // The right and bottom edges are allowed one pixel over the panel.
        Assert.True(text.X >= panel.X && text.X + text.W <= panel.X + panel.W + 1 && text.Y >= panel.Y && text.Y + text.H <= panel.Y + panel.H + 1);
    }

    [Fact]
    public void TheWalletShowsItsMoneyOnTheLabelOfTheHudsMoneyPanel()
    {
        var host = HeadlessHost.Create();
        HudRefs refs = null!;
        // Only the HUD is built here, without a restaurant, so the link between wallet and label
        // must come from HudBuilder alone.
        host.Scene.Build(() => refs = HudBuilder.Build(host.Scene));
        host.RunFrames(1);

        Assert.Equal(HudBuilder.RootName, refs.Root.Name);
        var panel = refs.MoneyDisplay.SceneObject;
        Assert.Same(refs.Root.Transform, panel.Transform.Parent);
        var label = refs.Wallet.MoneyLabel!;
        Assert.Same(panel.Transform, label.SceneObject.Transform.Parent);
        refs.Wallet.Add(2500);
        // No frame runs after Add, so the label has to be updated by the call itself.
        Assert.Equal(Wallet.FormatMoney(refs.Wallet.Money), label.Text);
    }
    // The restaurant at the tutorial's third step (every HUD button shown), the start's reward claimed, on a window of the given size.
    private static HeadlessHost HudAt(int width, int height)
    {
        var host = GameplayHost.LoadWithFirstStepsBought();
        var popup = host.Scene.FindFirst<OfflineRewardPopup>()!;
        // The click is asserted because an unclaimed reward would leave the popup open and the
        // wallet without its sum.
        Assert.True(host.Click(popup.ClaimButton!));
        host.Ui.WindowSize = new Vector2(width, height);
        // The new window size is given frames to take effect before any element is placed.
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// Keeps what belongs to the flat HUD: layer 0, not anchored to a point in the world, and below
    /// the HUD's root. Popups on other layers and labels floating over the restaurant would
    /// otherwise break the overlap checks.
    /// </summary>
    private static List<PlacedElement> HudElements(HeadlessHost host)
    {
        var hud = host.Scene.Find(HudBuilder.RootName)!;
        var placed = new List<PlacedElement>();
        UiLayout.Place(host.Scene, host.Ui.Scaler, placed);
        return placed.Where(p => p.Layer == 0 && !p.Element.WorldAnchored && Under(p.Element.SceneObject, hud)).ToList();
    }

    /// <summary>
    /// Walks up through the parents until it meets the root or runs out. The root counts as being
    /// under itself, and a null object gives false.
    /// </summary>
    private static bool Under(SceneObject? o, SceneObject root)
    {
        for (; o is not null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The smallest rectangle round a group, as left, top, right and bottom. Min and Max throw on
    /// an empty group, so a column that is missing fails the test instead of passing unnoticed.
    /// </summary>
    private static (float L, float T, float R, float B) Box(IEnumerable<PlacedElement> group) =>
        (group.Min(p => p.X), group.Min(p => p.Y), group.Max(p => p.X + p.W), group.Max(p => p.Y + p.H));

    [Theory]
    [InlineData(480, 360)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheWholeHudFitsTheWindowReadablyWithItsColumnsApart(int width, int height)
    {
        var host = HudAt(width, height);
        var placed = HudElements(host);
        // These three elements prove that the later tutorial step is really in force, so the
        // checks below see the full HUD and not the sparse one of a new game.
        Assert.Contains(placed, p => p.Element.SceneObject.Name == "SettingsButton");
        Assert.Contains(placed, p => p.Element.SceneObject.Name == "StaffUpgradesButton");
        Assert.Contains(placed, p => p.Element.SceneObject.Name == "InstructionPanel");

        foreach (var p in placed)
        {
            var name = p.Element.SceneObject.Name;
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.W <= width + 0.5f && p.Y + p.H <= height + 0.5f, $"{name} at {p.X:0},{p.Y:0} {p.W:0}x{p.H:0} leaves {width}x{height}");
            // An element without text yields NaN and is exempt from the height check. For the
            // others the font size is scaled to window pixels: size 30 at scale 0.5 gives 15,
            // which just passes.
            var letters = p.Element switch
            {
                UiText t when t.Text.Length > 0 => t.FontSize,
                UiButton b when b.Label.Length > 0 => b.FontSize,
                _ => float.NaN,
            };
            Assert.True(float.IsNaN(letters) || letters * p.Scale >= 15, $"{name} is {letters * p.Scale:0.0} px high at {width}x{height}");
        }

        // The money and the cards down the left, the buttons down the right and the instruction band at the bottom never overlap.
        var money = host.Scene.Find("MoneyPanel")!;
        var cards = host.Scene.Find(TaskCardsBuilder.BoardName)!;
        var line = host.Scene.Find("InstructionLine")!;
        var left = Box(placed.Where(p => Under(p.Element.SceneObject, money) || Under(p.Element.SceneObject, cards)));
        // The right column is recognised by its anchor and not by a parent, so any HUD element
        // anchored top right counts towards it.
        var right = Box(placed.Where(p => p.Element.Anchor == UiAnchor.TopRight));
        var bottom = Box(placed.Where(p => Under(p.Element.SceneObject, line)));
        Assert.True(left.R < right.L, $"the left column ends at {left.R:0}, the right one starts at {right.L:0}");
        // Two boxes are apart if they are separated in either direction, so the cards may reach
        // down beside the band as long as they end to its left.
        Assert.True(left.B < bottom.T || left.R < bottom.L, "the cards reach the instruction band");
        Assert.True(right.B < bottom.T || right.L > bottom.R, "the buttons reach the instruction band");
    }

    [Theory]
    [InlineData(1_000_047_000)]
    [InlineData(999)]
    public void TheMoneyBoxHoldsItsSumHoweverLongItIs(int money)
    {
        var host = HudAt(1280, 720);
        var wallet = host.Scene.FindFirst<Wallet>()!;
        // Adds the difference, so the wallet ends at exactly the wanted sum whatever the reward
        // paid; the difference is negative when the balance is already higher.
        wallet.Add(money - wallet.Money);
        host.RunFrames(1);

        var label = host.Scene.Find("MoneyText")!.GetComponent<UiText>()!;
        Assert.Equal(Wallet.FormatMoney(money), label.Text);
        var scaler = host.Ui.Scaler;
        var panel = scaler.ScreenRect(host.Scene.Find("MoneyPanel")!.GetComponent<UiImage>()!);
        var text = scaler.ScreenRect(label);
        // The text is measured in unscaled units, so it is multiplied by the scale before being
        // compared with the label's width in window pixels.
        var drawn = host.Scene.MeasureText(label.Text, label.FontSize) * scaler.Scale;
        Assert.True(text.W >= drawn - 0.01f, $"the label is {text.W:0} px wide for {drawn:0} px of text");
        Assert.True(text.X >= panel.X && text.X + text.W <= panel.X + panel.W, $"'{label.Text}' runs past its box");
        Assert.True(panel.X + panel.W <= 1280);
    }
}
