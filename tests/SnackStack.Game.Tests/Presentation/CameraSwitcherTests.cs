/*
 * Checks CameraSwitcher in a headless scene: buying machines one after another, switching a set of
 * objects, and swapping the view between a gameplay and a cinema camera. Each test calls Rig for a
 * host of its own, so nothing carries over between tests. It then calls the switcher directly and
 * reads the list of opened machines, the objects' active flags or the scene's main camera.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Presentation;

public class CameraSwitcherTests
{
    private sealed class Machine(string name, List<string> opened) : IFreeUnlock
    {
        /// <summary>
        /// Logs its name to the shared list, which therefore shows both which machines opened and
        /// in what order.
        /// </summary>
        public void UnlockForFree() => opened.Add(name);
    }

    private static (HeadlessHost Host, CameraSwitcher Switcher, Camera Gameplay, Camera Cinema) Rig()
    {
        var host = HeadlessHost.Create();
        CameraSwitcher? switcher = null;
        Camera? gameplay = null;
        Camera? cinema = null;
        host.Scene.Build(() =>
        {
            gameplay = host.Scene.CreateObject("MainCamera").AddComponent<Camera>();
            var cinemaObject = host.Scene.CreateObject("CinemaCamera");
            cinema = cinemaObject.AddComponent<Camera>();
            // Switched off before the first frame, so the gameplay camera is the scene's main
            // camera until a cut.
            cinemaObject.SetActive(false);
            switcher = host.Scene.CreateObject("Switcher").AddComponent<CameraSwitcher>(s =>
            {
                s.GameplayCamera = gameplay.SceneObject;
                s.CinemaCamera = cinemaObject;
            });
        });
        host.RunFrames(1);
        return (host, switcher!, gameplay!, cinema!);
    }

    [Fact]
    public void ThreeCallsOpenTheFirstThreeMachinesInOrderAndAFourthOpensNothing()
    {
        var (_, switcher, _, _) = Rig();
        var opened = new List<string>();
        switcher.Machines = [new Machine("rice", opened), new Machine("drink", opened), new Machine("packing", opened), new Machine("cashier", opened)];
        Assert.True(switcher.BuyNextMachine());
        Assert.True(switcher.BuyNextMachine());
        Assert.True(switcher.BuyNextMachine());
        Assert.Equal(["rice", "drink", "packing"], opened);
        Assert.Equal(1, switcher.MachinesLeft);

        Assert.True(switcher.BuyNextMachine());
        // With the list used up, a call returns false, opens nothing and leaves the count at 0
        // instead of going below it.
        Assert.False(switcher.BuyNextMachine());
        Assert.False(switcher.BuyNextMachine());
        Assert.Equal(["rice", "drink", "packing", "cashier"], opened);
        Assert.Equal(0, switcher.MachinesLeft);
    }

    [Fact]
    public void WithNoMachinesBuyingIsRefusedRatherThanAFailure()
    {
        var (host, switcher, _, _) = Rig();
        Assert.False(switcher.BuyNextMachine());
        // The extra frame lets a failure in per-frame code reach the host's error list as well.
        host.RunFrames(1);
        Assert.Empty(host.Host.Errors);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void HideObjectsGivesEachTheOppositeOfTheSwitchersOwnState(bool switcherActive, bool objectsShown)
    {
        var (host, switcher, _, _) = Rig();
        var shown = host.Scene.CreateObject("Banner");
        var hidden = host.Scene.CreateObject("Fence");
        // One object starts on and the other off, so ending equal proves that HideObjects sets
        // both from the switcher's own state and does not flip each one.
        hidden.SetActive(false);
        switcher.HiddenObjects = [shown, hidden];
        switcher.SceneObject.SetActive(switcherActive);
        switcher.HideObjects();
        Assert.Equal(objectsShown, shown.ActiveSelf);
        Assert.Equal(objectsShown, hidden.ActiveSelf);
    }

    [Fact]
    public void TheCinemaCameraTakesOverAndBackToGameplayHandsTheViewBack()
    {
        var (host, switcher, gameplay, cinema) = Rig();
        Assert.Same(gameplay, host.Scene.MainCamera);
        Assert.False(switcher.IsCinemaShown);

        switcher.CutToCinema();
        Assert.Same(cinema, host.Scene.MainCamera);
        Assert.True(switcher.IsCinemaShown);
        Assert.False(gameplay.SceneObject.ActiveSelf);

        switcher.BackToGameplay();
        Assert.Same(gameplay, host.Scene.MainCamera);
        Assert.False(cinema.SceneObject.ActiveSelf);
        Assert.True(gameplay.SceneObject.ActiveSelf);
        Assert.False(switcher.IsCinemaShown);

        // Handing back when the cinema was never shown changes nothing.
        switcher.BackToGameplay();
        Assert.Same(gameplay, host.Scene.MainCamera);
    }
}
