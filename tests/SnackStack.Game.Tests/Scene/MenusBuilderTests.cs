/*
 * Checks where the HUD and menu parts hang in the scene tree and which objects the two menu lists
 * hold. Each test loads a kit of its own, and questions of containment go through one helper that
 * follows parent links, so a part may be nested at any depth without failing a check.
 */
using SnackStack.Game.Tests.Ui;

namespace SnackStack.Game.Tests.Scene;

public class MenusBuilderTests
{
    /// <summary>
    /// The climb starts at the parent, so an object does not count as under itself, and a root
    /// object is under nothing.
    /// </summary>
    private static bool Under(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void TheHudHoldsTheMenuPauseAndGiftButtonsAndTheClockFromTheFirstStart()
    {
        var kit = MenusKit.Claimed();
        var hud = kit.Scene.Find(HudBuilder.RootName)!;
        foreach (var name in (string[])["MenuButton", "PauseButton", "GiftButton"])
        {
            var button = kit.HudButton(name);
            Assert.True(button.IsActiveAndEnabled, name);
            Assert.True(Under(button.SceneObject, hud), name);
            Assert.NotNull(kit.Host.Ui.CentreOf(button));
        }

        Assert.True(Under(kit.Clock.SceneObject, hud));
        Assert.Equal("01:30:29", kit.Clock.TimeLabel!.Text);
    }

    [Fact]
    public void TheMenusAreTheMenuPanelAndBothUpgradePanelsWhileThePauseAndThePopupStandApart()
    {
        var kit = MenusKit.Load();
        // The comparison goes position by position, so reordering the menus fails here just as a
        // missing one does.
        Assert.Equal(
            [MenusBuilder.MainMenuName, UpgradePanelsBuilder.PlayerPanelName, UpgradePanelsBuilder.StaffPanelName],
            kit.Menu.Menus.Select(m => m.Name));
        Assert.DoesNotContain(kit.PausePanel, kit.Menu.Menus);
        Assert.DoesNotContain(kit.Popup.Popup!, kit.Menu.Menus);

        // The popup's advert offer closes the popup, but is not part of it, so it goes on loading once the popup is hidden.
        Assert.Equal([kit.Popup.Popup!], kit.PopupAdvert.Menus);
        Assert.False(Under(kit.PopupAdvert.SceneObject, kit.Popup.Popup!));
        Assert.True(Under(kit.PopupAdvert.Button!.SceneObject, kit.Popup.Popup!));
    }
}
