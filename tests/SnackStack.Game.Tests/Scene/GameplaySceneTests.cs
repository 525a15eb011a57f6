/*
 * Checks the assembled gameplay scene from three sides: the scene loaded through GameplayHost, the
 * floor plan held in Tuning.Layout, and the bundle of references that GameplayScene.Build returns.
 * The scene tests mostly assert identity rather than equality, because two components that ought
 * to share one stats object, stack or wallet could hold equal values at the start and still drift
 * apart in play. The layout test needs no host, since it reads nothing but Tuning.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

public class GameplaySceneTests
{
    private static HeadlessHost Load() => GameplayHost.Load();

    [Fact]
    public void LoadsHeadlessWithTheChefTheCameraTheSoundsAndTheMoneyLabel()
    {
        var host = Load();
        var player = host.Scene.Find("Player");
        Assert.NotNull(player);
        Assert.NotNull(player.GetComponent<CharacterMover>());
        Assert.NotNull(player.GetComponent<CharacterRig>());
        var controller = player.GetComponent<PlayerController>()!;
        var food = player.GetComponent<CarriedStack>()!;
        Assert.Same(food, controller.Stack);
        Assert.Same(controller.Stats, food.Stats);
        Assert.Equal(Tuning.PlayerSpeeds[0], controller.MoveSpeed);
        Assert.NotNull(food.Pile.Base);
        Assert.Same(player.Transform, food.Pile.Base!.Parent);

        Assert.NotNull(host.Scene.MainCamera);
        Assert.NotNull(host.Scene.FindFirst<Light>());

        var wallet = host.Scene.FindFirst<Wallet>()!;
        // The label shows thousands with one decimal: 40000 / 1000 gives "40.0K".
        Assert.Equal(40000, wallet.Money);
        Assert.Equal("40.0K", wallet.MoneyLabel!.Text);
        Assert.Equal(UiAnchor.TopLeft, wallet.MoneyLabel.Anchor);

        var audio = SoundPlayer.Instance!;
        Assert.Same(host.Scene, audio.Scene);
        // Compared in order and by exact case, so "Cash" and "cash" are two separate entries and
        // neither may be merged or renamed.
        Assert.Equal(["Cash", "cash", "Unlock", "Horn", "No"], audio.Sounds.Select(s => s.Name));
        Assert.All(audio.Sounds, s => Assert.NotNull(s.Clip));
        audio.Play("Unlock");
        Assert.Contains(host.Audio.Plays, p => p.Clip == "Unlock");
    }

    [Fact]
    public void TheLayoutPutsTheKitchenNorthTheDiningRoomEastAndTheEntranceSouth()
    {
        // The areas are flat rectangles whose Y is the world's Z, so a larger Y lies further
        // north.
        var l = Tuning.Layout.Restaurant;
        Assert.Equal(l.Max.Y, Tuning.Layout.Kitchen.Max.Y);
        Assert.True(Tuning.Layout.DiningRoom.Centre.X > Tuning.Layout.Kitchen.Centre.X);
        Assert.True(Tuning.Layout.Road.Max.Y <= Tuning.Layout.Pavement.Min.Y);
        Assert.True(Tuning.Layout.DriveThruLane.Max.X < l.Min.X);
        Assert.All(Tuning.Layout.Tables, t => Assert.True(Tuning.Layout.DiningRoom.Contains(t)));
        Assert.All(Tuning.Layout.RiceStations, t => Assert.True(Tuning.Layout.Kitchen.Contains(t)));
        Assert.All(Tuning.Layout.ParkingSpots, t => Assert.True(Tuning.Layout.Road.Contains(t)));
        for (var i = 0; i < 4; i++)
        {
            // The four samples lie 8, 22, 36 and 50 units from the spawn towards -Z, and the lane
            // has to hold them all.
            Assert.True(Tuning.Layout.CarLane.Contains(Tuning.Layout.CarSpawnPosition - new Vector3(0, 0, 8 + (14 * i))));
        }
    }

    [Fact]
    public void BuildHandsBackThePartsTheSceneWiredTogether()
    {
        var host = HeadlessHost.Create();
        var refs = GameplayScene.Build(host.Scene);
        // One frame passes first, so the references are compared as they stand in a running scene
        // and not just as the builder left them.
        host.RunFrames(1);

        Assert.Same(host.Scene, refs.Scene);
        Assert.Same(refs.PlayerStack, refs.Hub.PlayerStack);
        Assert.Same(refs.Player.Controller, refs.Hub.Player);
        Assert.Same(refs.CustomerPool, refs.Hub.StaffPool);
        Assert.Same(refs.PlayerStats, refs.PlayerStack.Stats);
        Assert.Same(refs.PlayerStats, refs.SaveSystem.PlayerStats);
        Assert.Same(refs.StaffStats, refs.CustomerPool.StaffStats);
        Assert.Same(refs.Kitchen.ServingCounter, refs.Cashier.ServingCounter);
        Assert.Same(refs.TaskCards.Serving, refs.Cashier.TaskCard);
        Assert.All(refs.Kitchen.RiceStations, s => Assert.Same(refs.TaskCards.Rice, s.TaskCard));
        Assert.All(refs.Kitchen.DrinkStations, s => Assert.Same(refs.TaskCards.Drinks, s.TaskCard));
        Assert.All(refs.Dining.Seats, s => Assert.Contains(s, refs.Cashier.Seats));
        Assert.Same(refs.Wallet, refs.Stats.Wallet);
        Assert.Same(refs.Player.Player.Transform, refs.Stats.Player);
        Assert.Same(refs.Camera.Camera, host.Scene.MainCamera);
        Assert.Same(refs.Sound, SoundPlayer.Instance);
        // No autoplay flag was set on this host, so the build must leave the autopilot out.
        Assert.Null(refs.Autopilot);
    }
}
