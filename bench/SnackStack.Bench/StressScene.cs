/*
 * Fills a scene with a repeatable load for timing. Build sets up one camera and one sun, then
 * calls BuildFloor for each floor, which lays the walkable area, furniture, trigger pads and
 * agents, and Part hangs the drawn shapes on each agent. One seeded generator passes through the
 * floors in turn, so the order of draws decides the layout. Once the scene plays, Wanderer keeps
 * the agents walking and TriggerCounter counts them on the pads.
 */
using System.Numerics;

namespace SnackStack.Bench;

/// <summary>A busy restaurant's worth of load: 200 walking agents of five parts, 300 trigger pads, solids, and 1000+ drawn shapes.</summary>
internal static class StressScene
{
    public const int Agents = 200;
    public const int Triggers = 300;
    public const int Furniture = 200;
    /// <summary>
    /// Must equal the number of Part calls per agent in BuildFloor, or Renderers comes out wrong.
    /// </summary>
    public const int PartsPerAgent = 4;

    /// <summary>Edge of one floor; a larger population gets more floors of the same density side by side.</summary>
    public const float TileSize = 60f;

    /// <summary>Floors per row when several are laid out.</summary>
    private const int TilesPerRow = 5;

    /// <summary>
    /// Covers one floor: 200 * 4 + 200 + 1 = 1001, the last being the ground plane. A build with 3
    /// floors has 3003.
    /// </summary>
    public static int Renderers => (Agents * PartsPerAgent) + Furniture + 1;

    /// <summary>Builds <paramref name="tiles"/> floors, each with the whole population on it; agents wander on their own floor.</summary>
    public static void Build(Scene scene, int tiles = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(tiles);
        scene.Build(() =>
        {
            var camera = scene.CreateObject("Camera");
            // Looks at a z of about -2 on the first floor and stays there however many floors are
            // built.
            camera.Transform.Position = new Vector3(0, 38, -34);
            camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 50f * MathF.PI / 180f);
            camera.AddComponent<Camera>(c => c.FieldOfView = 55);

            var sun = scene.CreateObject("Sun");
            sun.Transform.Rotation = Transform.LookRotation(new Vector3(0.4f, -1f, 0.6f), Vector3.UnitY);
            sun.AddComponent<Light>();

            // Shared by all floors and drawn from in order: the first floor is laid out the same
            // whatever the count, while an extra draw shifts everything placed after it.
            var random = new GameRandom(1234);
            var checker = new CheckerTexture(Color.Hex(0xF3E6CF), Color.Hex(0xDDB98A), 16);
            var wood = new NoiseTexture(Color.Hex(0xB07A45), Color.Hex(0x7A4E28), 0.6f, 3);
            for (var tile = 0; tile < tiles; tile++)
            {
                // Whole-number division picks the row: tile 7 is column 2, row 1, so its centre is
                // (120, 0, 60).
                var at = new Vector3(tile % TilesPerRow * TileSize, 0, tile / TilesPerRow * TileSize);
                BuildFloor(scene, tile, at, random, checker, wood);
            }
        });
    }

    private static void BuildFloor(Scene scene, int tile, Vector3 at, GameRandom random, CheckerTexture checker, NoiseTexture wood)
    {
        var half = TileSize / 2;
        // Reaches 30 each way from the centre, so the areas of neighbouring floors meet edge to
        // edge. Wanderer picks targets up to 28 out, which stay inside.
        scene.Navigation.AddArea(NavArea.Walk, new Vector2(at.X - half, at.Z - half), new Vector2(at.X + half, at.Z + half));
        var floor = scene.CreateObject(tile == 0 ? "Floor" : $"Floor{tile}");
        floor.Transform.Position = at;
        floor.Transform.LocalScale = new Vector3(TileSize, 1, TileSize);
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = MeshShape.Plane;
            r.Material = new Material { Texture = checker };
        });

        for (var i = 0; i < Furniture; i++)
        {
            var o = scene.CreateObject($"Furniture{i}");
            o.Transform.Position = at + new Vector3(random.Range(-28f, 28f), 0.5f, random.Range(-28f, 28f));
            o.Transform.LocalScale = new Vector3(1.2f, 1, 0.8f);
            var shape = (i % 3) switch { 0 => MeshShape.Cube, 1 => MeshShape.Cylinder, _ => MeshShape.Sphere };
            // Shape goes by threes and wood by fours, so the mix repeats every 12 pieces. The
            // wooden pieces are also the solid ones, 50 a floor.
            var textured = i % 4 == 0;
            o.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = shape;
                r.Material = new Material { Color = textured ? Color.White : Color.Hex(0x8899AA), Texture = textured ? wood : null };
            });

            // Every fourth piece is a solid that agents must walk around.
            if (i % 4 == 0)
            {
                o.AddComponent<BoxCollider>();
            }
        }

        for (var i = 0; i < Triggers; i++)
        {
            var pad = scene.CreateObject($"Pad{i}");
            // Twenty to a row makes 15 rows: x runs from -28 to 28.05 and z from -28 to 23.8
            // around the centre. Steps of 2.95 and 3.7 leave gaps between pads 1.5 wide.
            pad.Transform.Position = at + new Vector3(-28 + ((i % 20) * 2.95f), 0.05f, -28 + ((i / 20) * 3.7f));
            pad.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(1.5f, 0.5f, 1.5f);
            });
            pad.AddComponent<TriggerCounter>();
        }

        var skin = Color.Hex(0xF1C27D);
        for (var i = 0; i < Agents; i++)
        {
            var a = scene.CreateObject($"Agent{i}");
            a.Layer = 6;
            a.Transform.Position = at + new Vector3(random.Range(-27f, 27f), 0, random.Range(-27f, 27f));
            a.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.3f;
                c.Height = 1.7f;
                c.Center = new Vector3(0, 0.85f, 0);
            });
            a.AddComponent<NavAgent>(n => n.Speed = 2.5f + random.Range(0f, 1.5f));
            // Home defaults to the origin; without this, agents of the other floors would set off
            // for the first one.
            a.AddComponent<Wanderer>(w => w.Home = at);
            var shirt = Color.Hex((uint)random.Range(0x202020, 0xFFFFFF));
            Part(scene, a, "Body", MeshShape.Capsule, new Vector3(0, 1.0f, 0), new Vector3(0.5f, 0.35f, 0.35f), shirt);
            Part(scene, a, "Head", MeshShape.Sphere, new Vector3(0, 1.55f, 0), new Vector3(0.35f), skin);
            Part(scene, a, "LegL", MeshShape.Cylinder, new Vector3(-0.12f, 0.3f, 0), new Vector3(0.15f, 0.6f, 0.15f), Color.Hex(0x333344));
            Part(scene, a, "LegR", MeshShape.Cylinder, new Vector3(0.12f, 0.3f, 0), new Vector3(0.15f, 0.6f, 0.15f), Color.Hex(0x333344));
        }
    }

    private static void Part(Scene scene, SceneObject parent, string name, MeshShape shape, Vector3 at, Vector3 scale, Color color)
    {
        var p = scene.CreateObject(name, parent);
        p.Transform.LocalPosition = at;
        p.Transform.LocalScale = scale;
        p.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Material = new Material { Color = color };
        });
    }
}
