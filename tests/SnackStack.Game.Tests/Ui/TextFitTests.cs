using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Ui;

public class TextFitTests
{
    // Every character 0.5 of the letter height wide, so the widths below are easy to follow.
    private static float Measure(string text, float size) => text.Length * size * 0.5f;

    private sealed record Kit(HeadlessHost Host, UiImage Panel, UiText Label, TextFit Fit);

    // A panel whose left edge is at x 40 (centre 190, 300 wide), its label starting 100 units in, with letters 40 high.
    private static Kit Build(bool centred = false, float minFont = 0, string text = "0")
    {
        var host = HeadlessHost.Create();
        host.Ui.MeasureText = Measure;
        UiImage panel = null!;
        UiText label = null!;
        TextFit fit = null!;
        host.Scene.Build(() =>
        {
            var o = host.Scene.CreateObject("Panel");
            panel = o.AddComponent<UiImage>(i =>
            {
                i.Position = new Vector2(centred ? 960 : 190, 70);
                i.Size = new Vector2(300, 80);
            });
            label = host.Scene.CreateObject("Label", o).AddComponent<UiText>(t =>
            {
                t.Position = new Vector2(centred ? 960 : 240, 70);
                t.Size = new Vector2(100, 60);
                t.FontSize = 40;
                t.Text = text;
            });
            fit = o.AddComponent<TextFit>(f =>
            {
                f.Label = label;
                f.Panel = panel;
                f.Lead = centred ? 20 : 100;
                f.Trail = 20;
                f.MinWidth = 300;
                f.Centred = centred;
                f.MinFontSize = minFont;
            });
        });
        host.RunFrames(1);
        return new Kit(host, panel, label, fit);
    }

    public static TheoryData<string, float> Texts => new()
    {
        // the label's text, the panel's width: never under its minimum, otherwise lead + text + trail
        { "5", 300 },
        { "1000047.0K", 100 + 200 + 20 },
        { "999.9K", 300 },
        { string.Empty, 300 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ThePanelGrowsWithItsTextAndKeepsItsLeftEdge(string text, float width)
    {
        var kit = Build();
        kit.Label.Text = text;
        kit.Host.RunFrames(1);

        Assert.Equal(width, kit.Panel.Size.X, 3);
        Assert.Equal(40, kit.Panel.Position.X - (kit.Panel.Size.X / 2), 3);
        Assert.Equal(140, kit.Label.Position.X - (kit.Label.Size.X / 2), 3);
        Assert.True(kit.Label.Size.X >= Measure(text, 40));
        Assert.Equal(40, kit.Label.FontSize);
    }

    [Fact]
    public void ItShrinksBackWhenTheTextGetsShorterAgain()
    {
        var kit = Build();
        kit.Label.Text = "1000047.0K";
        kit.Host.RunFrames(1);
        Assert.Equal(320, kit.Panel.Size.X, 3);

        kit.Label.Text = "12";
        kit.Host.RunFrames(1);
        Assert.Equal(300, kit.Panel.Size.X, 3);
        Assert.Equal(190, kit.Panel.Position.X, 3);
    }

    public static TheoryData<float, float, float> Narrow => new()
    {
        // window width, the letters expected, whether the band then fits the canvas (1 yes)
        { 1920, 40, 1 }, // 40 characters of 20 units: 800 and the room round them fit the 1920 canvas as they are
        { 400, 36, 1 }, // an 800-unit canvas: the letters shrink just enough for the band to fit
        { 300, 30, 0 }, // a 600-unit canvas: they would need 26, but never go below 30, so the band stays wider
    };

    [Theory]
    [MemberData(nameof(Narrow))]
    public void OnANarrowCanvasTheLettersShrinkButNotBelowTheirLeast(float windowWidth, float font, float fits)
    {
        var line = new string('x', 40);
        var kit = Build(centred: true, minFont: 30, text: line);
        kit.Host.Ui.WindowSize = new Vector2(windowWidth, windowWidth * 9 / 16);
        kit.Host.RunFrames(1);

        Assert.Equal(font, kit.Label.FontSize, 1);
        var canvas = kit.Host.Ui.Scaler.Canvas.X;
        Assert.Equal(fits == 1, kit.Panel.Size.X <= canvas - (2 * Tuning.HudPadding) + 0.01f);
        Assert.Equal(960, kit.Panel.Position.X, 3);
        Assert.True(kit.Label.Size.X >= Measure(line, kit.Label.FontSize) - 0.01f);
    }
}
