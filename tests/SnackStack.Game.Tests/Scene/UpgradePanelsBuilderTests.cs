/*
 * Checks the chef and staff upgrade panels in the loaded gameplay scene: when their floor zones
 * and HUD buttons appear, how the panels open and close, and whether they fit the window. Most
 * tests load an UpgradeKit, which offers the zones, the panels and helpers to stand on a zone or
 * step off it. A panel counts as open when it is the root of the top entry in Scene.Screens, so
 * both the zone and the button routes are judged by that stack. The last two tests push panels
 * onto it directly and measure the layout at several window sizes.
 */
using System.Numerics;
using SnackStack.Game;
using SnackStack.Game.Tests.Staff;

namespace SnackStack.Game.Tests.Scene;

public class UpgradePanelsBuilderTests
{
    private static UiButton HudButton(UpgradeKit kit, string name) => kit.Scene.Find(name)!.GetComponent<UiButton>()!;

    private static UiButton CloseButton(SceneObject panel) => panel.FindChild(UpgradePanelsBuilder.CloseButtonName)!.GetComponent<UiButton>()!;

    [Fact]
    public void ZonesAndHudButtonsComeWithTheThirdStepAndStayForTheLaterOnes()
    {
        var fresh = GameplayHost.Load();
        // The lookup includes inactive objects because the zone is expected to be there but
        // hidden; if it were missing, the test would stop here with a null reference.
        Assert.False(fresh.Scene.FindIncludingInactive("PlayerUpgradeZone")!.ActiveSelf);
        Assert.False(fresh.Scene.FindIncludingInactive("UpgradeButtons")!.ActiveSelf);

        var kit = UpgradeKit.Load();
        Assert.True(kit.PlayerZone.IsActiveAndEnabled);
        Assert.True(kit.StaffZone.IsActiveAndEnabled);
        Assert.True(HudButton(kit, "ChefUpgradesButton").IsActiveAndEnabled);
        Assert.Equal(Tuning.Layout.PlayerUpgradeZone, kit.PlayerZone.Transform.Position);
        Assert.Equal(Tuning.Layout.StaffUpgradeZone, kit.StaffZone.Transform.Position);

        // Only the current step's objects are shown at a start, so a later step brings the zones too.
        var later = HeadlessHost.Create();
        GameplayHost.StoreFirstStepsBought(later.Settings);
        // Set after the first steps are stored, so that 5 is the step left in the settings, and
        // before the scene loads from them.
        later.Settings.SetInt(SettingsKeys.TutorialStep, 5);
        later.LoadScene(GameScenes.Gameplay);
        later.RunFrames(2);
        Assert.True(later.Scene.FindIncludingInactive("StaffUpgradeZone")!.ActiveSelf);
    }

    [Fact]
    public void StandingInAZoneOpensItsPanelAsTheTopScreenAndSteppingOffClosesIt()
    {
        var kit = UpgradeKit.Load();
        kit.StandOn(kit.PlayerZone);
        Assert.Equal(kit.PlayerPanel.SceneObject, kit.Scene.Screens.Top?.Root);
        Assert.False(kit.StaffPanel.SceneObject.ActiveSelf);

        kit.StepOff();
        Assert.Null(kit.Scene.Screens.Top);
        Assert.False(kit.PlayerPanel.SceneObject.ActiveSelf);

        kit.StandOn(kit.StaffZone);
        Assert.Equal(kit.StaffPanel.SceneObject, kit.Scene.Screens.Top?.Root);
    }

    [Fact]
    public void APanelClosedByHandInItsZoneStaysClosedUntilTheZoneIsEnteredAgain()
    {
        var kit = UpgradeKit.Load();
        kit.StandOn(kit.PlayerZone);
        kit.Host.Input.Press(Key.Escape);
        kit.Host.RunFrames(3);
        Assert.Null(kit.Scene.Screens.Top);

        // The chef still stands in the zone, so a zone that opened its panel on presence alone
        // would bring it back within these frames.
        kit.Host.RunFrames(30);
        Assert.Null(kit.Scene.Screens.Top);

        // Stepping off comes first because only a fresh entry opens the panel again.
        kit.StepOff();
        kit.StandOn(kit.PlayerZone);
        Assert.Equal(kit.PlayerPanel.SceneObject, kit.Scene.Screens.Top?.Root);
    }

    /// <summary>
    /// Both buttons are paired with both ways of closing: chef picks the panel to expect, byEscape
    /// the way it is closed.
    /// </summary>
    [Theory]
    [InlineData("ChefUpgradesButton", true, false)]
    [InlineData("StaffUpgradesButton", false, false)]
    [InlineData("ChefUpgradesButton", true, true)]
    [InlineData("StaffUpgradesButton", false, true)]
    public void AHudButtonOpensItsPanelAndEscOrTheCloseButtonClosesIt(string button, bool chef, bool byEscape)
    {
        var kit = UpgradeKit.Load();
        var panel = chef ? kit.PlayerPanel.SceneObject : kit.StaffPanel.SceneObject;

        Assert.True(kit.Host.Click(HudButton(kit, button)));
        Assert.Equal(panel, kit.Scene.Screens.Top?.Root);
        // An upgrade panel is a screen that lets the game run on behind it.
        Assert.False(kit.Scene.Screens.PausesGame);

        if (byEscape)
        {
            kit.Host.Input.Press(Key.Escape);
            kit.Host.RunFrames(2);
        }
        else
        {
            Assert.True(kit.Host.Click(CloseButton(panel)));
        }

        Assert.Null(kit.Scene.Screens.Top);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void WhileAPanelIsOpenTheOtherHudButtonCannotBePressed()
    {
        var kit = UpgradeKit.Load();
        kit.Host.Click(HudButton(kit, "ChefUpgradesButton"));
        // The result of this click is not looked at; the press counts as blocked when the stack
        // still holds a single screen and the staff panel is hidden.
        kit.Host.Click(HudButton(kit, "StaffUpgradesButton"));
        Assert.Single(kit.Scene.Screens.Screens);
        Assert.False(kit.StaffPanel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void EveryPartOfAPanelLiesInsideTheWindowWithTextLargeEnoughToRead(int width, int height)
    {
        var kit = UpgradeKit.Load();
        // The window is resized before a panel is pushed, so the frame run after the push lays it
        // out at this size.
        kit.Host.Ui.WindowSize = new Vector2(width, height);
        var scaler = kit.Host.Ui.Scaler;
        foreach (var panel in new[] { kit.PlayerPanel.SceneObject, kit.StaffPanel.SceneObject })
        {
            kit.Scene.Screens.Push(panel);
            kit.Host.RunFrames(1);
            // Inactive parts are measured as well, since one that is hidden now must also fit when
            // it is shown.
            var elements = panel.GetComponentsInChildren<UiElement>(includeInactive: true);
            Assert.NotEmpty(elements);
            foreach (var element in elements)
            {
                var (x, y, w, h) = scaler.ScreenRect(element);
                Assert.True(x >= 0 && y >= 0 && x + w <= width && y + h <= height, $"{element.SceneObject.Name} at {x},{y} {w}x{h} leaves {width}x{height}");
            }

            foreach (var text in panel.GetComponentsInChildren<UiText>(includeInactive: true))
            {
                // Font sizes are in canvas units and the scale turns them into pixels: a size of
                // 30 at a scale of 0.5 gives 15, which just passes.
                Assert.True(text.FontSize * scaler.Scale >= 15, $"{text.SceneObject.Name} is {text.FontSize * scaler.Scale:0.0} px high at {width}x{height}");
            }

            // Takes the panel off again, so that the next one is measured as the only open screen.
            kit.Scene.Screens.Pop();
        }
    }
    [Theory]
    [InlineData(480, 360)]
    [InlineData(640, 360)]
    public void InAWindowTooSmallForAPanelItShrinksToFitAndItsButtonsStillWork(int width, int height)
    {
        // The money is there to pay for the speed upgrade bought at the end.
        var kit = UpgradeKit.Load(money: 100_000);
        kit.Host.Ui.WindowSize = new Vector2(width, height);
        kit.Scene.Screens.Push(kit.PlayerPanel.SceneObject);
        kit.Host.RunFrames(1);

        var placed = new List<PlacedElement>();
        UiLayout.Place(kit.Scene, kit.Host.Ui.Scaler, placed);
        // Keeps the parts of the pushed panel, on layer 1, and leaves out elements stretched over
        // the whole canvas, which are not sized by the panel.
        var panel = placed.Where(p => p.Layer == 1 && !p.Element.StretchToCanvas).ToList();
        Assert.NotEmpty(panel);
        foreach (var p in panel)
        {
            // The hundredth of a pixel allows for float rounding when a panel is shrunk to exactly
            // the window's edge.
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.W <= width + 0.01f && p.Y + p.H <= height + 0.01f, $"{p.Element.SceneObject.Name} leaves {width}x{height}");
        }

        var level = kit.PlayerStats.SpeedLevel;
        // The click goes through the host's own hit test, so the level rises only if the button
        // can be pressed where it now lies after shrinking.
        Assert.True(kit.Host.Click(kit.PlayerPanel.SpeedButton!));
        Assert.Equal(level + 1, kit.PlayerStats.SpeedLevel);
    }
}
