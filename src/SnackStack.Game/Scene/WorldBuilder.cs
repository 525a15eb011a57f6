/*
 * Creates the fixed surroundings of the game from the rectangles in Layout and the colours and
 * sizes in Tuning. Build makes one root object and passes it to a helper for each part, then
 * gathers the floor, walls and sun for the caller. Flat surfaces lie at slightly different heights
 * so that overlapping ones do not flicker. What is seen and where people and cars may go are set
 * up separately: the meshes come first, and the navigation areas are declared at the end from the
 * same Layout rectangles, so a change to Layout moves both. In the two-dimensional areas X is
 * world X and Y is world Z.
 */
using System.Numerics;
using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Scene;

/// <summary>What the world builder made: its root, the restaurant's floor and walls, and the sun.</summary>
public sealed record WorldRefs(SceneObject Root, SceneObject Floor, SceneObject Walls, Light Sun);

/// <summary>Builds the ground the restaurant stands on: grass, pavement and roads, the floor, the walls, the scenery,
/// the light and the areas people and cars may walk or drive on.</summary>
public static class WorldBuilder
{
    /// <summary>Builds the world under one "World" object; call it inside the scene's build batch.</summary>
    public static WorldRefs Build(Platform.Core.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.CreateObject("World");
        var ground = Layout.Ground;
        // The heights form a stack: grass at -0.03, roads at -0.02, pavement at -0.015, the
        // restaurant floor at 0, road markings at 0.002 and the doormat at 0.005. Two overlapping
        // planes at one height would fight for the same pixels, so give a new surface a height of
        // its own.
        Slab(scene, world, "Grass", ground, -0.03f, new Material { Color = Grass });
        Paved(scene, world, "Pavement", Layout.Pavement, -0.015f, new TileTexture(PavementColor, PavementColor.Scaled(0.96f), PavementJoint, PavingSlabsPerPanel));
        // The three driving surfaces share height and colour, so where they touch or overlap they
        // look like one stretch of asphalt.
        Slab(scene, world, "Road", Layout.Road, -0.02f, new Material { Color = RoadColor });
        Slab(scene, world, "CarLane", Layout.CarLane, -0.02f, new Material { Color = RoadColor });
        Slab(scene, world, "DriveThruLane", Layout.DriveThruLane, -0.02f, new Material { Color = RoadColor });
        RoadMarkings(scene, world);
        var floor = BuildFloor(scene, world);
        var walls = BuildWalls(scene, world);
        BuildScenery(scene, world);
        var sun = BuildLight(scene, world);
        DeclareWalkableAreas(scene);
        return new WorldRefs(world, floor, walls, sun);
    }

    private static void Slab(Platform.Core.Scene scene, SceneObject parent, string name, Area area, float y, Material material)
    {
        var obj = scene.CreateObject(name, parent);
        // The area's centre with its height replaced. The plane is then stretched to the area's
        // size, its Y size becoming the depth along Z.
        obj.Transform.Position = area.Centre with { Y = y };
        obj.Transform.LocalScale = new Vector3(area.Size.X, 1, area.Size.Y);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = MeshShape.Plane;
            r.Material = material;
            r.CastShadow = false;
        });
    }

    // Panels of 2 by 2 units covering an area, each showing its texture once: the procedural images do not repeat
    // within one shape, so a pattern of small tiles needs many panels.
    private static void Paved(Platform.Core.Scene scene, SceneObject parent, string name, Area area, float y, TextureRef texture)
    {
        const float panel = 2f;
        var paved = scene.CreateObject(name, parent);
        // The small tolerance keeps rounding in the repeated addition from starting one more,
        // hair-thin panel at the far edge. An area from 0 to 6 gets panels at 0, 2 and 4, even if
        // the last sum comes to 5.9999.
        for (var x = area.Min.X; x < area.Max.X - 0.01f; x += panel)
        {
            for (var z = area.Min.Y; z < area.Max.Y - 0.01f; z += panel)
            {
                // The last panel in a row or column is cut to what is left: a width of 5 gives
                // panels of 2, 2 and 1. A cut panel still shows its whole image, so its pattern is
                // squeezed.
                var w = Math.Min(panel, area.Max.X - x);
                var d = Math.Min(panel, area.Max.Y - z);
                var tile = scene.CreateObject(name + "Panel", paved);
                // A plane is placed by its centre, so half the panel's cut size is added to its
                // corner.
                tile.Transform.Position = new Vector3(x + (w / 2), y, z + (d / 2));
                tile.Transform.LocalScale = new Vector3(w, 1, d);
                tile.AddComponent<MeshRenderer>(m =>
                {
                    m.Shape = MeshShape.Plane;
                    m.Material = new Material { Texture = texture };
                    m.CastShadow = false;
                });
            }
        }
    }

    // Floor panels of 2 by 2 units: the kitchen in small tiles a cook would mop, the lobby in larger warm ones,
    // the dining room in wooden boards. Each panel repeats its image whole, so the patterns run on across panels.
    private static SceneObject BuildFloor(Platform.Core.Scene scene, SceneObject world)
    {
        const float panel = 2f;
        var floor = scene.CreateObject("Floor", world);
        var kitchen = new TileTexture(KitchenTileA, KitchenTileB, KitchenGrout, KitchenTilesPerPanel);
        var lobby = new TileTexture(LobbyTileA, LobbyTileB, LobbyGrout, LobbyTilesPerPanel);
        var dining = new PlankTexture(DiningWood, DiningSeam, DiningBoardsPerPanel, seed: 7);
        var r = Layout.Restaurant;
        // Both start at the edge farthest from their goal and are pulled outwards by each kitchen
        // panel found. If there is none, kitchenSouth keeps this value, and the check after the
        // loops then skips the edging.
        var kitchenSouth = r.Max.Y;
        var kitchenEast = r.Min.X;
        for (var x = r.Min.X; x < r.Max.X - 0.01f; x += panel)
        {
            for (var z = r.Min.Y; z < r.Max.Y - 0.01f; z += panel)
            {
                // Panels here keep their full size, unlike the pavement's, so the floor ends
                // exactly at the walls when the restaurant's sides are multiples of 2.
                var centre = new Vector3(x + (panel / 2), 0, z + (panel / 2));
                // A panel belongs to the room that holds its centre, so room borders snap to the
                // panel grid. If the kitchen reached 3.5 units from the west side, the panel from
                // 2 to 4, with its centre at 3, would be kitchen as a whole.
                var inKitchen = Layout.Kitchen.Contains(centre);
                if (inKitchen)
                {
                    // These follow the panels actually laid, not Layout.Kitchen, so the steel
                    // edging runs along the visible change of tiles.
                    kitchenSouth = Math.Min(kitchenSouth, z);
                    kitchenEast = Math.Max(kitchenEast, x + panel);
                }

                // The kitchen wins where rooms overlap, then the dining room; whatever is in
                // neither becomes lobby. The cast gives the two unrelated texture types a common
                // type, which the conditional needs.
                var texture = inKitchen ? kitchen : Layout.DiningRoom.Contains(centre) ? (TextureRef)dining : lobby;
                var tile = scene.CreateObject("FloorTile", floor);
                tile.Transform.Position = centre;
                tile.Transform.LocalScale = new Vector3(panel, 1, panel);
                tile.AddComponent<MeshRenderer>(m =>
                {
                    m.Shape = MeshShape.Plane;
                    m.Material = new Material { Texture = texture };
                    m.CastShadow = false;
                });
            }
        }

        // Steel edging where the kitchen's tiles meet the rest of the floor, so the kitchen reads as its own room.
        if (kitchenSouth < r.Max.Y)
        {
            // This fits a kitchen in the north-west corner, where the walls close its other two
            // sides. With a restaurant from (0, 0) to (10, 12) and kitchen panels west of 4 and
            // north of 8, the south strip is centred at X 2, Z 8 and the east strip at X 4, Z 10,
            // both 4 long.
            FloorEdge(scene, floor, new Vector3((r.Min.X + kitchenEast) / 2, 0, kitchenSouth), new Vector3(kitchenEast - r.Min.X, 0, 0));
            FloorEdge(scene, floor, new Vector3(kitchenEast, 0, (kitchenSouth + r.Max.Y) / 2), new Vector3(0, 0, r.Max.Y - kitchenSouth));
        }

        // A mat across the threshold, so the gap in the wall reads as a door.
        var mat = scene.CreateObject("Doormat", floor);
        // The mat lies mostly outside: 1.4 deep and centred 0.2 south of the wall line, it runs
        // from 0.9 outside to 0.5 inside. It is 0.3 narrower than the gap, which leaves 0.15 free
        // on either side.
        mat.Transform.Position = new Vector3((Layout.EntranceMinX + Layout.EntranceMaxX) / 2, 0.005f, r.Min.Y - 0.2f);
        mat.Transform.LocalScale = new Vector3(Layout.EntranceMaxX - Layout.EntranceMinX - 0.3f, 1, 1.4f);
        mat.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Plane;
            m.Material = new Material { Texture = new TileTexture(DoormatColor, DoormatColor, DoormatBorder, 1, 16) };
            m.CastShadow = false;
        });
        return floor;
    }

    /// <summary>
    /// Draws a strip along one axis; the caller leaves the other axis of the length at zero.
    /// </summary>
    private static void FloorEdge(Platform.Core.Scene scene, SceneObject parent, Vector3 centre, Vector3 length)
    {
        var edge = scene.CreateObject("FloorEdge", parent);
        edge.Transform.Position = centre + new Vector3(0, 0.01f, 0);
        // The zero axis is raised to 0.1, which becomes the strip's width: a length of (4, 0, 0)
        // gives 4 by 0.1. The strip is 0.02 high, and the lift of 0.01 above sets its underside on
        // the floor.
        edge.Transform.LocalScale = new Vector3(Math.Max(length.X, 0.1f), 0.02f, Math.Max(length.Z, 0.1f));
        edge.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Cube;
            m.Material = new Material { Color = FloorEdgeColor };
            m.CastShadow = false;
        });
    }

    private static SceneObject BuildWalls(Platform.Core.Scene scene, SceneObject world)
    {
        var walls = scene.CreateObject("Walls", world);
        var r = Layout.Restaurant;
        var t = Layout.WallThickness;
        // Walls are centred on the restaurant's outline. Those along X are lengthened here by one
        // thickness at the outer ends so that they cover the corners; Wall itself lengthens the
        // ones along Z.
        Wall(scene, walls, "WallNorth", new Vector2(r.Min.X - t, r.Max.Y), new Vector2(r.Max.X + t, r.Max.Y));
        Wall(scene, walls, "WallEast", new Vector2(r.Max.X, r.Min.Y), new Vector2(r.Max.X, r.Max.Y));
        Wall(scene, walls, "WallWest", new Vector2(r.Min.X, r.Min.Y), new Vector2(r.Min.X, r.Max.Y));
        // The south side is two walls with the entrance between them. Since colliders come with
        // the walls, the gap is open to the chef as well as to the eye.
        Wall(scene, walls, "WallSouthWest", new Vector2(r.Min.X - t, r.Min.Y), new Vector2(Layout.EntranceMinX, r.Min.Y));
        Wall(scene, walls, "WallSouthEast", new Vector2(Layout.EntranceMaxX, r.Min.Y), new Vector2(r.Max.X + t, r.Min.Y));

        // Posts a little taller than the walls either side of the gap, so the entrance reads as a door.
        DoorPost(scene, walls, "DoorPostWest", new Vector3(Layout.EntranceMinX - 0.15f, 0, r.Min.Y));
        DoorPost(scene, walls, "DoorPostEast", new Vector3(Layout.EntranceMaxX + 0.15f, 0, r.Min.Y));
        return walls;
    }

    /// <summary>
    /// Posts get no collider here. Each is 0.42 wide and centred 0.15 beside the gap, so it reaches
    /// 0.06 into the opening.
    /// </summary>
    private static void DoorPost(Platform.Core.Scene scene, SceneObject parent, string name, Vector3 foot)
    {
        var post = scene.CreateObject(name, parent);
        post.Transform.Position = foot + new Vector3(0, DoorPostHeight / 2, 0);
        post.Transform.LocalScale = new Vector3(0.42f, DoorPostHeight, 0.42f);
        post.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Cube;
            m.Material = new Material { Color = DoorPostColor };
        });
        var cap = scene.CreateObject(name + "Top", parent);
        // Half the cap's height of 0.1 is added, so it rests on the post instead of sinking into
        // it.
        cap.Transform.Position = foot + new Vector3(0, DoorPostHeight + 0.05f, 0);
        cap.Transform.LocalScale = new Vector3(0.5f, 0.1f, 0.5f);
        cap.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Cube;
            m.Material = new Material { Color = WallTop };
        });
    }

    /// <summary>A straight low wall from one floor point to another (along X or along Z), solid to the chef.</summary>
    private static void Wall(Platform.Core.Scene scene, SceneObject parent, string name, Vector2 from, Vector2 to)
    {
        var t = Layout.WallThickness;
        var h = Layout.WallHeight;
        // The longer extent decides the direction, and a tie counts as X. A slanting pair of
        // points would still give a wall square to the axes.
        var alongX = MathF.Abs(to.X - from.X) >= MathF.Abs(to.Y - from.Y);
        // Walls along Z grow by half a thickness at both ends to meet the walls across them. From
        // (10, 0) to (10, 12) with a thickness of 0.4, the size is 0.4 by 12.4.
        var length = alongX ? MathF.Abs(to.X - from.X) : MathF.Abs(to.Y - from.Y) + t;
        var size = alongX ? new Vector3(length, h, t) : new Vector3(t, h, length);
        var wall = scene.CreateObject(name, parent);
        // The wall object stands at ground level and is not scaled; the scaling is done on its
        // children. Scaling this one would also stretch the collider and the cap.
        wall.Transform.Position = new Vector3((from.X + to.X) / 2, 0, (from.Y + to.Y) / 2);
        wall.AddComponent<BoxCollider>(c =>
        {
            // The collider matches the wall's body. The cap's small overhang is for show and does
            // not block.
            c.Size = size;
            c.Center = new Vector3(0, h / 2, 0);
        });
        var body = scene.CreateObject(name + "Mesh", wall);
        body.Transform.LocalPosition = new Vector3(0, h / 2, 0);
        body.Transform.LocalScale = size;
        body.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Cube;
            m.Material = new Material { Color = WallColor };
        });
        var cap = scene.CreateObject(name + "Top", wall);
        // The cap is 0.08 thick, so a centre at 0.04 above the wall puts its underside on the
        // wall's top. It overhangs by 0.03 on each side.
        cap.Transform.LocalPosition = new Vector3(0, h + 0.04f, 0);
        cap.Transform.LocalScale = size with { Y = 0.08f } + new Vector3(0.06f, 0, 0.06f);
        cap.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Cube;
            m.Material = new Material { Color = WallTop };
        });
    }

    private static void RoadMarkings(Platform.Core.Scene scene, SceneObject world)
    {
        var marks = scene.CreateObject("RoadMarkings", world);
        // Dashes are 2.2 long with centres 5 apart, which leaves gaps of 2.8, and no centre comes
        // nearer than 2 to either end. On a road from 0 to 20 they are centred at 2, 7, 12 and 17.
        for (var x = Layout.Road.Min.X + 2; x < Layout.Road.Max.X - 2; x += 5)
        {
            Dash(scene, marks, new Vector3(x, 0.002f, Layout.RoadCentreZ), new Vector3(2.2f, 1, 0.18f));
        }

        foreach (var spot in Layout.ParkingSpots)
        {
            // One line for each spot, 2.1 to its +X side and running 2.4 along Z. The far side of
            // the first spot in a row thus gets no line of its own.
            Dash(scene, marks, spot + new Vector3(2.1f, 0.002f, 0), new Vector3(0.12f, 1, 2.4f));
        }
    }

    private static void Dash(Platform.Core.Scene scene, SceneObject parent, Vector3 position, Vector3 scale)
    {
        var dash = scene.CreateObject("Marking", parent);
        dash.Transform.Position = position;
        dash.Transform.LocalScale = scale;
        dash.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Plane;
            // Unlit, so the paint keeps its colour whatever the sun's settings are.
            m.Material = new Material { Color = RoadMarking, Unlit = true };
            m.CastShadow = false;
        });
    }

    // Round trees and bushes on the grass behind and beside the building, so the restaurant stands somewhere.
    private static void BuildScenery(Platform.Core.Scene scene, SceneObject world)
    {
        var scenery = scene.CreateObject("Scenery", world);
        for (var i = 0; i < SceneryTrees.Length; i++)
        {
            // Sizes repeat when there are more trees than sizes: with three sizes, the tree at
            // index 4 takes size 1. The size list must not be empty while there are trees, or the
            // remainder divides by zero.
            var (foot, size) = (SceneryTrees[i], SceneryTreeSizes[i % SceneryTreeSizes.Length]);
            var tree = scene.CreateObject("Tree", scenery);
            tree.Transform.Position = foot;
            // The trunk is 1.2 high with its centre at 0.6, so it stands on the ground at any
            // size. The crown, 1.6 high around 1.75, begins at 0.95 and so hides the trunk's top.
            Shapes.Part(tree, "Trunk", MeshShape.Cylinder, new Vector3(0, 0.6f * size, 0), new Vector3(0.3f, 1.2f, 0.3f) * size, TreeTrunk);
            Shapes.Part(tree, "Crown", MeshShape.Sphere, new Vector3(0, 1.75f * size, 0), new Vector3(1.7f, 1.6f, 1.7f) * size, TreeLeaves);
            Shapes.Part(tree, "CrownTop", MeshShape.Sphere, new Vector3(0.2f, 2.35f * size, -0.15f), new Vector3(1.1f, 1.0f, 1.1f) * size, TreeLeaves.Scaled(1.08f));
            // The shadow uses the crown's width and the height of its centre, both scaled with the
            // tree, so resizing the crown means changing these as well.
            BlobShadow.Under(tree, new Vector2(1.7f * size), round: true, 1.75f * size);
        }

        foreach (var foot in SceneryBushes)
        {
            var bush = scene.CreateObject("Bush", scenery);
            bush.Transform.Position = foot;
            Shapes.Part(bush, "Leaves", MeshShape.Sphere, new Vector3(0, 0.3f, 0), new Vector3(1.1f, 0.7f, 0.9f), BushLeaves);
            BlobShadow.Under(bush, new Vector2(1.1f, 0.9f), round: true, 0.6f);
        }
    }

    private static Light BuildLight(Platform.Core.Scene scene, SceneObject world)
    {
        var sun = scene.CreateObject("Sun", world);
        sun.Transform.Position = new Vector3(0, 20, 0);
        // The light's direction comes from SunDirection through the rotation. The ambient colour
        // is set on this same light, so the caller who receives it can adjust both.
        sun.Transform.Rotation = Transform.LookRotation(SunDirection, Vector3.UnitY);
        return sun.AddComponent<Light>(l =>
        {
            l.Color = SunColor;
            l.Intensity = SunIntensity;
            l.Ambient = AmbientColor;
        });
    }

    // People walk inside, through the entrance and on the pavement; cars drive on the road and its lanes.
    private static void DeclareWalkableAreas(Platform.Core.Scene scene)
    {
        var nav = scene.Navigation;
        var r = Layout.Restaurant;
        // The rectangle is declared whole, with no cut-outs for anything standing inside it.
        nav.AddArea(NavArea.Walk, r.Min, r.Max);
        // A strip as wide as the entrance that joins the room to the pavement. It reaches 0.5 into
        // both, so the areas overlap instead of just touching: with the pavement ending at Z -3
        // and the restaurant starting at 0, it runs from -3.5 to 0.5. Without it, nothing declared
        // here would bridge the space between them.
        nav.AddArea(NavArea.Walk, new Vector2(Layout.EntranceMinX, Layout.Pavement.Max.Y - 0.5f), new Vector2(Layout.EntranceMaxX, r.Min.Y + 0.5f));
        nav.AddArea(NavArea.Walk, Layout.Pavement.Min, Layout.Pavement.Max);
        // The same three rectangles that were drawn as asphalt. A new lane needs both a slab in
        // Build and an area here.
        nav.AddArea(NavArea.Drive, Layout.Road.Min, Layout.Road.Max);
        nav.AddArea(NavArea.Drive, Layout.CarLane.Min, Layout.CarLane.Max);
        nav.AddArea(NavArea.Drive, Layout.DriveThruLane.Min, Layout.DriveThruLane.Max);
    }
}
