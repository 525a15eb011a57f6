using System.Numerics;

namespace SnackStack.Desktop.Rendering;

/// <summary>One vertex of a unit mesh: position, normal and texture coordinate, laid out as the GPU reads it.</summary>
[System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
public readonly record struct MeshVertex(Vector3 Position, Vector3 Normal, Vector2 Uv)
{
    public const int Stride = 32;
}

/// <summary>The triangles of one unit shape: outward faces wound counter-clockwise seen from outside (right-handed).</summary>
public sealed class MeshData
{
    private MeshData(MeshVertex[] vertices, ushort[] indices)
    {
        Vertices = vertices;
        Indices = indices;
    }

    public MeshVertex[] Vertices { get; }

    public ushort[] Indices { get; }

    /// <summary>Levels of detail of the round shapes; a software renderer pays for every vertex, so small ones get few.</summary>
    public const int DetailLevels = 4;

    /// <summary>Segments round the axis at each level of detail (0 coarsest).</summary>
    public static readonly int[] SlicesAtLevel = [6, 10, 16, 28];

    /// <summary>True for shapes whose mesh is the same at every level (flat-sided ones).</summary>
    public static bool HasDetailLevels(MeshShape shape) => shape is not (MeshShape.Cube or MeshShape.Plane);

    /// <summary>The unit mesh of a shape: cube 1x1x1, sphere diameter 1, cylinder and cone height 1 diameter 1,
    /// capsule height 2 diameter 1 (as the capsule collider), plane 1x1 on XZ facing +Y; all centred on the origin.</summary>
    public static MeshData For(MeshShape shape, int detail = DetailLevels - 1)
    {
        var slices = SlicesAtLevel[Math.Clamp(detail, 0, DetailLevels - 1)];
        return shape switch
        {
            MeshShape.Cube => Cube(),
            MeshShape.Sphere => Sphere(slices, Math.Max(4, (slices * 2 / 3) & ~1)),
            MeshShape.Cylinder => Lathe(CylinderProfile(), slices),
            MeshShape.Cone => Lathe(ConeProfile(), slices),
            MeshShape.Capsule => Capsule(slices, Math.Max(1, slices / 5)),
            MeshShape.Plane => Plane(),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "No mesh for this shape."),
        };
    }

    /// <summary>The radius of the rounded outline the detail levels are for, from the squared lengths of the scaled axes:
    /// shapes turned about Y (cylinder, cone, capsule) are round only across X and Z, however long they are, so a thin
    /// limb needs no more segments than its width asks for; a sphere is round every way.</summary>
    public static float RoundRadius(MeshShape shape, float x2, float z2, float longest2) =>
        0.5f * MathF.Sqrt(shape is MeshShape.Cylinder or MeshShape.Cone or MeshShape.Capsule ? Math.Max(x2, z2) : longest2);

    /// <summary>The level of detail for a shape of <paramref name="radiusPixels"/> on screen.</summary>
    public static int DetailFor(float radiusPixels) => radiusPixels < 8 ? 0 : radiusPixels < 24 ? 1 : radiusPixels < 80 ? 2 : 3;

    private static MeshData Cube()
    {
        var vertices = new List<MeshVertex>();
        var indices = new List<ushort>();
        // Each face: normal, and two axes (u, v) with u x v = normal so the winding faces outward.
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return new MeshData([.. vertices], [.. indices]);

        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var start = (ushort)vertices.Count;
            var c = n * 0.5f;
            vertices.Add(new MeshVertex(c - (u * 0.5f) - (v * 0.5f), n, new Vector2(0, 1)));
            vertices.Add(new MeshVertex(c + (u * 0.5f) - (v * 0.5f), n, new Vector2(1, 1)));
            vertices.Add(new MeshVertex(c + (u * 0.5f) + (v * 0.5f), n, new Vector2(1, 0)));
            vertices.Add(new MeshVertex(c - (u * 0.5f) + (v * 0.5f), n, new Vector2(0, 0)));
            indices.AddRange([start, (ushort)(start + 1), (ushort)(start + 2), start, (ushort)(start + 2), (ushort)(start + 3)]);
        }
    }

    private static MeshData Plane()
    {
        var n = Vector3.UnitY;
        MeshVertex[] vertices =
        [
            new(new Vector3(-0.5f, 0, 0.5f), n, new Vector2(0, 0)),
            new(new Vector3(0.5f, 0, 0.5f), n, new Vector2(1, 0)),
            new(new Vector3(0.5f, 0, -0.5f), n, new Vector2(1, 1)),
            new(new Vector3(-0.5f, 0, -0.5f), n, new Vector2(0, 1)),
        ];
        // (+X) then towards -Z: counter-clockwise seen from above.
        return new MeshData(vertices, [0, 1, 2, 0, 2, 3]);
    }

    private static MeshData Sphere(int slices, int stacks)
    {
        var profile = new List<(float R, float Y, float Nr, float Ny)>();
        for (var i = 0; i <= stacks; i++)
        {
            var phi = MathF.PI * i / stacks;
            var ny = MathF.Cos(phi);
            var nr = MathF.Sin(phi);
            profile.Add((nr * 0.5f, ny * 0.5f, nr, ny));
        }

        return Lathe([profile], slices);
    }

    private static MeshData Capsule(int slices, int capStacks)
    {
        var profile = new List<(float R, float Y, float Nr, float Ny)>();
        for (var i = 0; i <= capStacks; i++)
        {
            var phi = MathF.PI / 2 * i / capStacks;
            profile.Add((MathF.Sin(phi) * 0.5f, 0.5f + (MathF.Cos(phi) * 0.5f), MathF.Sin(phi), MathF.Cos(phi)));
        }

        for (var i = 0; i <= capStacks; i++)
        {
            var phi = (MathF.PI / 2) + (MathF.PI / 2 * i / capStacks);
            profile.Add((MathF.Sin(phi) * 0.5f, -0.5f + (MathF.Cos(phi) * 0.5f), MathF.Sin(phi), MathF.Cos(phi)));
        }

        return Lathe([profile], slices);
    }

    private static List<List<(float R, float Y, float Nr, float Ny)>> CylinderProfile() =>
    [
        [(0, 0.5f, 0, 1), (0.5f, 0.5f, 0, 1)],
        [(0.5f, 0.5f, 1, 0), (0.5f, -0.5f, 1, 0)],
        [(0.5f, -0.5f, 0, -1), (0, -0.5f, 0, -1)],
    ];

    private static List<List<(float R, float Y, float Nr, float Ny)>> ConeProfile()
    {
        // The side's normal leans up by the slope: radius 0.5 over height 1.
        var len = MathF.Sqrt(1 + 0.25f);
        var nr = 1 / len;
        var ny = 0.5f / len;
        return
        [
            [(0, 0.5f, nr, ny), (0.5f, -0.5f, nr, ny)],
            [(0.5f, -0.5f, 0, -1), (0, -0.5f, 0, -1)],
        ];
    }

    /// <summary>Turns profiles (radius, height, normal) about the Y axis; each profile runs from top to bottom.</summary>
    private static MeshData Lathe(List<List<(float R, float Y, float Nr, float Ny)>> profiles, int slices)
    {
        var vertices = new List<MeshVertex>();
        var indices = new List<ushort>();
        foreach (var profile in profiles)
        {
            var start = vertices.Count;
            for (var p = 0; p < profile.Count; p++)
            {
                var (r, y, nr, ny) = profile[p];
                for (var s = 0; s <= slices; s++)
                {
                    var theta = 2 * MathF.PI * s / slices;
                    var (sin, cos) = MathF.SinCos(theta);
                    var pos = new Vector3(r * cos, y, r * sin);
                    var normal = Vector3.Normalize(new Vector3(nr * cos, ny, nr * sin));
                    vertices.Add(new MeshVertex(pos, normal, new Vector2((float)s / slices, (float)p / (profile.Count - 1))));
                }
            }

            var ring = slices + 1;
            for (var p = 0; p < profile.Count - 1; p++)
            {
                // Where a ring shrinks to a point (a pole, a cap's centre) half of each quad has no area: leave it out.
                var topIsPoint = profile[p].R < 1e-6f;
                var bottomIsPoint = profile[p + 1].R < 1e-6f;
                for (var s = 0; s < slices; s++)
                {
                    var a = start + (p * ring) + s;
                    var b = a + ring;
                    if (!topIsPoint)
                    {
                        indices.AddRange([(ushort)a, (ushort)(a + 1), (ushort)b]);
                    }

                    if (!bottomIsPoint)
                    {
                        indices.AddRange([(ushort)(a + 1), (ushort)(b + 1), (ushort)b]);
                    }
                }
            }
        }

        return new MeshData([.. vertices], [.. indices]);
    }
}
