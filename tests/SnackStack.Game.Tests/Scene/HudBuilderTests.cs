using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

public class HudBuilderTests
{
    private static HeadlessHost Load() => GameplayHost.Load();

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
        Assert.True(text.X >= panel.X && text.X + text.W <= panel.X + panel.W + 1 && text.Y >= panel.Y && text.Y + text.H <= panel.Y + panel.H + 1);
    }

    [Fact]
    public void TheWalletShowsItsMoneyOnTheLabelOfTheHudsMoneyPanel()
    {
        var host = HeadlessHost.Create();
        HudRefs refs = null!;
        host.Scene.Build(() => refs = HudBuilder.Build(host.Scene));
        host.RunFrames(1);

        Assert.Equal(HudBuilder.RootName, refs.Root.Name);
        var panel = refs.MoneyDisplay.SceneObject;
        Assert.Same(refs.Root.Transform, panel.Transform.Parent);
        var label = refs.Wallet.MoneyLabel!;
        Assert.Same(panel.Transform, label.SceneObject.Transform.Parent);
        refs.Wallet.Add(2500);
        Assert.Equal(Wallet.FormatMoney(refs.Wallet.Money), label.Text);
    }
}
