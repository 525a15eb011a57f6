using System.Numerics;
using SnackStack.Game;
using SnackStack.Platform;

namespace SnackStack.Game.Tests.Scene;

public class GameplaySceneTests
{
    private static HeadlessHost Load()
    {
        var host = HeadlessHost.Create();
        host.LoadScene("Gameplay");
        host.RunFrames(1);
        return host;
    }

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
        Assert.Equal(Tuning.PlayerDataSpeed[0], controller.MoveSpeed);
        Assert.NotNull(food.StackBase);
        Assert.Same(player.Transform, food.StackBase!.Parent);

        Assert.NotNull(host.Scene.MainCamera);
        Assert.NotNull(host.Scene.FindFirst<Light>());

        var wallet = host.Scene.FindFirst<Wallet>()!;
        Assert.Equal(40000, wallet.Money);
        Assert.Equal("40.0K", wallet.MoneyLabel!.Text);
        Assert.Equal(UiAnchor.TopLeft, wallet.MoneyLabel.Anchor);

        var audio = SoundPlayer.Instance!;
        Assert.Same(host.Scene, audio.Scene);
        Assert.Equal(["Cash", "cash", "Unlock", "Horn"], audio.Sounds.Select(s => s.Name));
        Assert.All(audio.Sounds, s => Assert.NotNull(s.Clip));
        audio.Play("Unlock");
        Assert.Contains(host.Audio.Plays, p => p.Clip == "Unlock");
    }

    [Fact]
    public void TheChefWalksByInputAndTurnsToFaceTheWay()
    {
        var host = Load();
        var player = host.Scene.Find("Player")!;
        var start = player.Transform.Position;
        host.Input.SetMove(1, 0);
        host.Advance(1f);
        Assert.Equal(start.X + 4f, player.Transform.Position.X, 1);
        Assert.True(player.Transform.Forward.X > 0.99f);
        Assert.Equal(2, player.GetComponent<Animator>()!.GetInteger("Legs"));
    }

    [Theory]
    [InlineData(-3f, 0f, -1f)]     // south, into the wall west of the entrance
    [InlineData(-6f, 0f, 1f)]      // north, into the kitchen's back wall where the second rice station is still to be bought
    [InlineData(5f, 1f, 0f)]       // east, into the dining room's wall
    [InlineData(-3f, -1f, 0f)]     // west, into the drive-through side
    public void WallsStopTheChef(float startX, float h, float v)
    {
        var host = Load();
        var player = host.Scene.Find("Player")!;
        player.Transform.Position = new Vector3(startX, 0, 0.5f);
        host.RunFrames(1);
        host.Input.SetMove(h, v);
        host.Advance(6f);
        var p = player.Transform.Position;
        var r = Tuning.Layout.Restaurant;
        var inset = (Tuning.Layout.WallThickness / 2) + Tuning.PlayerRadius - 0.02f;
        Assert.InRange(p.X, r.Min.X + inset, r.Max.X - inset);
        Assert.InRange(p.Z, r.Min.Y + inset, r.Max.Y - inset);
        // ...and it got right up to the wall rather than stopping short.
        Assert.True(h == 0 || MathF.Abs(p.X - (h > 0 ? r.Max.X : r.Min.X)) < inset + 0.1f, $"{p}");
        Assert.True(v == 0 || MathF.Abs(p.Z - (v > 0 ? r.Max.Y : r.Min.Y)) < inset + 0.1f, $"{p}");
    }

    [Fact]
    public void TheEntranceLetsTheChefOutOntoThePavement()
    {
        var host = Load();
        var player = host.Scene.Find("Player")!;
        player.Transform.Position = new Vector3(0, 0, 0.5f);
        host.RunFrames(1);
        host.Input.SetMove(0, -1);
        host.Advance(2.5f);
        Assert.True(player.Transform.Position.Z < Tuning.Layout.Restaurant.Min.Y - 1f, $"{player.Transform.Position}");
    }

    [Fact]
    public void TheCameraKeepsTheChefNearTheMiddleOfTheView()
    {
        var host = Load();
        var player = host.Scene.Find("Player")!;
        host.Input.SetMove(0.6f, 0.8f);
        host.Advance(2f);
        host.Input.SetMove(0, 0);
        host.Advance(2f);
        var cam = host.Scene.MainCamera!.Transform;
        var toChef = Vector3.Normalize(player.Transform.Position + new Vector3(0, 0.9f, 0) - cam.Position);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(toChef, cam.Forward), -1, 1)) * (180f / MathF.PI);
        Assert.True(angle < 8f, $"the chef is {angle} degrees off the centre of view");
        Assert.InRange(MathF.Asin(-cam.Forward.Y) * (180f / MathF.PI), 45f, 55f);
        Assert.True(cam.Forward.Z > 0);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void FromTheStartTheCameraTakesInTheKitchenAndTheChefReadsMidScreen(int width, int height)
    {
        var host = Load();
        host.RunFrames(120);
        var camera = host.Scene.MainCamera!;
        var chef = host.Scene.Find("Player")!.Transform.Position;
        Vector2 Screen(Vector3 p) => CameraMath.WorldToScreen(camera, p, width, height) ?? throw new InvalidOperationException($"{p} is behind the eye");
        bool OnScreen(Vector3 p)
        {
            var s = Screen(p);
            return s.X >= 0 && s.X <= width && s.Y >= 0 && s.Y <= height;
        }

        // The first stations against the north wall, machine tops included, and the counters in front of them.
        var kitchen = new[]
        {
            Tuning.Layout.RiceStations[0] + new Vector3(0, 1.6f, 0),
            Tuning.Layout.DrinkStations[0] + new Vector3(0, 1.6f, 0),
            Tuning.Layout.RiceCounter, Tuning.Layout.DrinkCounter, Tuning.Layout.PackingTable, Tuning.Layout.CashierDesk,
        };
        Assert.All(kitchen, p => Assert.True(OnScreen(p), $"{p} is off a {width}x{height} screen at {Screen(p)}"));

        // The chef stands near the middle and is tall enough to read.
        var feet = Screen(chef);
        var hat = Screen(chef + new Vector3(0, Tuning.PlayerHeight, 0));
        var middle = Screen(chef + new Vector3(0, 0.9f, 0));
        Assert.InRange(middle.X, width * 0.45f, width * 0.55f);
        Assert.InRange(middle.Y, height * 0.45f, height * 0.62f);
        Assert.InRange((feet.Y - hat.Y) / height, 0.075f, 0.2f);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(600, 800)]
    public void ANarrowWindowStillShowsTheWholeRowOfKitchenCounters(int width, int height)
    {
        var host = Load();
        host.RunFrames(120);
        var camera = host.Scene.MainCamera!;
        foreach (var p in new[] { Tuning.Layout.RiceCounter, Tuning.Layout.PackingTable, Tuning.Layout.DrinkCounter })
        {
            var s = CameraMath.WorldToScreen(camera, p, width, height);
            Assert.True(s is { X: >= 0 } && s.Value.X <= width, $"{p} is off a {width}x{height} screen at {s}");
        }
    }

    [Fact]
    public void PeopleAnywhereOnScreenStandWithinFortyFiveDegreesOfUpright()
    {
        const int width = 1280;
        const int height = 720;
        var host = Load();
        host.RunFrames(120);
        var camera = host.Scene.MainCamera!;
        var worst = 0f;
        for (var x = -40f; x <= 40f; x += 0.5f)
        {
            for (var z = -30f; z <= 40f; z += 0.5f)
            {
                var feet = new Vector3(x, 0, z);
                if (CameraMath.WorldToScreen(camera, feet, width, height) is not { } f || f.X < 0 || f.X > width || f.Y < 0 || f.Y > height)
                {
                    continue;
                }

                var head = CameraMath.WorldToScreen(camera, feet + new Vector3(0, Tuning.PlayerHeight, 0), width, height)!.Value;
                var up = f - head;
                worst = Math.Max(worst, MathF.Atan2(MathF.Abs(up.X), up.Y) * (180f / MathF.PI));
            }
        }

        Assert.InRange(worst, 5f, 45f);
    }

    [Fact]
    public void TheFloorCoversTheRestaurantOnceInSmallKitchenTilesLobbyTilesAndDiningBoards()
    {
        var host = Load();
        var panels = host.Scene.Find("Floor")!.Transform.Children
            .Select(t => t.SceneObject)
            .Where(o => o.Name == "FloorTile")
            .ToList();
        var r = Tuning.Layout.Restaurant;
        Assert.Equal(r.Size.X * r.Size.Y, panels.Sum(p => p.Transform.LocalScale.X * p.Transform.LocalScale.Z), 3);
        foreach (var panel in panels)
        {
            var centre = panel.Transform.Position;
            Assert.True(r.Contains(centre));
            var texture = panel.GetComponent<MeshRenderer>()!.Material.Texture;
            if (Tuning.Layout.Kitchen.Contains(centre))
            {
                var tiles = Assert.IsType<TileTexture>(texture);
                Assert.Equal(Tuning.KitchenTileA, tiles.A);
                // Tiles of half a unit or less: small beside a chef 1.7 tall.
                Assert.True(panel.Transform.LocalScale.X / tiles.Cells <= 0.5f);
            }
            else if (Tuning.Layout.DiningRoom.Contains(centre))
            {
                Assert.IsType<PlankTexture>(texture);
            }
            else
            {
                var tiles = Assert.IsType<TileTexture>(texture);
                Assert.Equal(Tuning.LobbyTileA, tiles.A);
            }
        }

        // Panels do not overlap: no two share a centre, and each is two units a side on a two-unit grid.
        Assert.Equal(panels.Count, panels.Select(p => (p.Transform.Position.X, p.Transform.Position.Z)).Distinct().Count());

        // Steel edging runs along the kitchen floor's open sides: exactly where kitchen panels end and others begin.
        var kitchenPanels = panels.Where(p => Tuning.Layout.Kitchen.Contains(p.Transform.Position)).ToList();
        var south = kitchenPanels.Min(p => p.Transform.Position.Z - (p.Transform.LocalScale.Z / 2));
        var east = kitchenPanels.Max(p => p.Transform.Position.X + (p.Transform.LocalScale.X / 2));
        var edges = host.Scene.Find("Floor")!.Transform.Children.Where(t => t.SceneObject.Name == "FloorEdge").ToList();
        Assert.Equal(2, edges.Count);
        Assert.Contains(edges, e => MathF.Abs(e.Position.Z - south) < 1e-3f && MathF.Abs(e.LocalScale.X - (east - r.Min.X)) < 1e-3f);
        Assert.Contains(edges, e => MathF.Abs(e.Position.X - east) < 1e-3f && MathF.Abs(e.LocalScale.Z - (r.Max.Y - south)) < 1e-3f);
    }

    [Fact]
    public void PostsTallerThanTheWallsMarkTheEntranceWithoutNarrowingIt()
    {
        var host = Load();
        var west = host.Scene.Find("DoorPostWest")!.Transform;
        var east = host.Scene.Find("DoorPostEast")!.Transform;
        Assert.True(west.LocalScale.Y > Tuning.Layout.WallHeight);
        Assert.True(east.LocalScale.Y > Tuning.Layout.WallHeight);
        Assert.True(west.Position.X + (west.LocalScale.X / 2) - Tuning.Layout.EntranceMinX < 0.1f);
        Assert.True(Tuning.Layout.EntranceMaxX - (east.Position.X - (east.LocalScale.X / 2)) < 0.1f);
        Assert.NotNull(host.Scene.Find("Doormat"));

        // The chef still walks out between them (the posts' bodies are not in his way).
        var player = host.Scene.Find("Player")!;
        player.Transform.Position = new Vector3(Tuning.Layout.EntranceMaxX - 0.5f, 0, -4f);
        host.RunFrames(1);
        host.Input.SetMove(0, -1);
        host.Advance(2f);
        Assert.True(player.Transform.Position.Z < Tuning.Layout.Restaurant.Min.Y - 1f, $"{player.Transform.Position}");
    }

    [Fact]
    public void TheSunLightsTopsMostThenTheFacesTowardsTheCameraThenTheSides()
    {
        var host = Load();
        var toSun = -host.Scene.FindFirst<Light>()!.Transform.Forward;
        var top = Vector3.Dot(toSun, Vector3.UnitY);
        var towardsCamera = Vector3.Dot(toSun, -Vector3.UnitZ);
        var east = Vector3.Dot(toSun, Vector3.UnitX);
        var west = Vector3.Dot(toSun, -Vector3.UnitX);
        Assert.True(top > towardsCamera && towardsCamera > east && east > 0 && west < 0, $"{toSun}");

        // No lit top face is pushed past white: ambient plus the full sun stays about at or below one.
        var light = host.Scene.FindFirst<Light>()!;
        float Channel(byte ambient, byte sun) => (ambient / 255f) + (light.Intensity * (sun / 255f) * top);
        var channels = new[]
        {
            Channel(light.Ambient.R, light.Color.R), Channel(light.Ambient.G, light.Color.G), Channel(light.Ambient.B, light.Color.B),
        };
        Assert.All(channels, c => Assert.InRange(c, 0.85f, 1.02f));
    }

    [Fact]
    public void TreesAndBushesGrowOnTheGrassClearOfTheBuildingTheRoadsAndTheCamerasView()
    {
        var host = Load();
        var plants = host.Scene.Find("Scenery")!.Transform.Children.ToList();
        Assert.Equal(Tuning.SceneryTrees.Length + Tuning.SceneryBushes.Length, plants.Count);
        var l = Tuning.Layout.Restaurant;
        var keepOut = new[]
        {
            Tuning.Layout.Restaurant, Tuning.Layout.Pavement, Tuning.Layout.Road, Tuning.Layout.CarLane, Tuning.Layout.DriveThruLane,
        };
        foreach (var plant in plants)
        {
            var p = plant.Position;
            // A metre of room from every edge, for a crown's width (a bush hugs the wall at half that).
            var room = plant.SceneObject.Name == "Tree" ? 1.2f : 0.5f;
            foreach (var area in keepOut)
            {
                var grown = new Tuning.Area(area.Min - new Vector2(room), area.Max + new Vector2(room));
                Assert.False(grown.Contains(p), $"{plant.SceneObject.Name} at {p} stands in or against {area}");
            }

            Assert.True(Tuning.Layout.Ground.Contains(p));
            // Nothing stands south of the building, between the camera and the floor it looks at.
            Assert.True(p.Z > l.Min.Y, $"{p}");
        }
    }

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
    public void TheLayoutPutsTheKitchenNorthTheDiningRoomEastAndTheEntranceSouth()
    {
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
            Assert.True(Tuning.Layout.CarLane.Contains(Tuning.Layout.CarSpawnPosition - new Vector3(0, 0, 8 + (14 * i))));
        }
    }
}
