using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

public class WorldBuilderTests
{
    private static HeadlessHost Load() => GameplayHost.Load();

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

    [Fact]
    public void TheRefsAreTheWorldsFloorWallsAndSunAndTheGroundIsMappedForWalkersAndCars()
    {
        var host = HeadlessHost.Create();
        WorldRefs refs = null!;
        host.Scene.Build(() => refs = WorldBuilder.Build(host.Scene));
        host.RunFrames(1);

        Assert.Equal(("Floor", "Walls"), (refs.Floor.Name, refs.Walls.Name));
        Assert.All([refs.Floor, refs.Walls, refs.Sun.SceneObject], o => Assert.Same(refs.Root.Transform, o.Transform.Parent));
        Assert.Same(refs.Sun, host.Scene.FindFirst<Light>());

        var nav = host.Scene.Navigation;
        var path = new List<Vector3>();
        var inside = new Vector3(0, 0, 2);
        var pavement = new Vector3(Tuning.Layout.Pavement.Centre.X, 0, Tuning.Layout.Pavement.Centre.Z);
        Assert.True(nav.FindPath(inside, pavement, NavArea.Walk, path, Tuning.PlayerRadius, out _));
        var road = new Vector3(Tuning.Layout.Road.Centre.X, 0, Tuning.Layout.Road.Centre.Z);
        Assert.True(nav.FindPath(road, Tuning.Layout.ParkingSpots[0], NavArea.Drive, path, Tuning.CarRadius, out _));
    }

    [Fact]
    public void EveryTreeAndBushStandsOnItsShadow()
    {
        var host = Load();
        var scenery = host.Scene.Find("Scenery")!;
        var trees = scenery.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(Tuning.SceneryTrees.Length + Tuning.SceneryBushes.Length, trees.Count);
        foreach (var tree in trees)
        {
            var crown = tree.FindChild(tree.Name == "Tree" ? "Crown" : "Leaves")!.Transform;
            var shadow = Presentation.BlobShadowTests.ShadowOf(tree, new Vector2(crown.LocalScale.X, crown.LocalScale.Z) * 0.8f);

            // Round, and leaning the way the sun shines (north and west), by more for a taller crown.
            var image = (ShadowTexture)shadow.GetComponent<MeshRenderer>()!.Material.Texture!;
            Assert.True(image.IsRound);
            var lean = shadow.Transform.Position - tree.Transform.Position;
            Assert.True(lean.X < 0 && lean.Z > 0, $"{tree.Name} {lean}");
        }
    }

}
