/*
 * Checks the meshes that MeshData builds for each shape and detail level: their size, winding,
 * normals and triangle counts. It also checks the two steps that choose a level: RoundRadius turns
 * a shape's squared axes into a radius, and DetailFor turns a radius in pixels into a level. Data
 * built from the enum and from DetailLevels brings new shapes and levels into the tests without a
 * change here.
 */
using System.Numerics;
using SnackStack.Desktop.Rendering;

namespace SnackStack.Desktop.Tests.Rendering;

public class MeshDataTests
{
    public static TheoryData<MeshShape, Vector3, Vector3> Bounds => new()
    {
        { MeshShape.Cube, new Vector3(-0.5f), new Vector3(0.5f) },
        { MeshShape.Sphere, new Vector3(-0.5f), new Vector3(0.5f) },
        { MeshShape.Cylinder, new Vector3(-0.5f), new Vector3(0.5f) },
        { MeshShape.Cone, new Vector3(-0.5f), new Vector3(0.5f) },
        { MeshShape.Capsule, new Vector3(-0.5f, -1, -0.5f), new Vector3(0.5f, 1, 0.5f) },
        { MeshShape.Plane, new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void Unit_shapes_have_their_documented_size_centred_on_the_origin(MeshShape shape, Vector3 min, Vector3 max)
    {
        var mesh = MeshData.For(shape);
        // The limits start at the opposite extremes, so the first vertex replaces both.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            lo = Vector3.Min(lo, v.Position);
            hi = Vector3.Max(hi, v.Position);
        }

        // Three decimals leave room for rounding in the round shapes' vertices.
        Assert.Equal(min.X, lo.X, 3);
        Assert.Equal(min.Y, lo.Y, 3);
        Assert.Equal(min.Z, lo.Z, 3);
        Assert.Equal(max.X, hi.X, 3);
        Assert.Equal(max.Y, hi.Y, 3);
        Assert.Equal(max.Z, hi.Z, 3);
    }

    public static TheoryData<MeshShape, int> EveryShapeAndLevel()
    {
        var data = new TheoryData<MeshShape, int>();
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            for (var level = 0; level < MeshData.DetailLevels; level++)
            {
                data.Add(shape, level);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryShapeAndLevel))]
    public void Triangles_are_wound_towards_their_normals_and_indices_are_in_range(MeshShape shape, int level)
    {
        var mesh = MeshData.For(shape, level);
        Assert.Equal(0, mesh.Indices.Length % 3);
        // Below this count every vertex number fits into 16 bits. Indices are not compared with
        // the vertex count directly: one out of range makes the array access in the loop throw.
        Assert.True(mesh.Vertices.Length < ushort.MaxValue);
        Assert.All(mesh.Vertices, v => Assert.Equal(1f, v.Normal.Length(), 3));
        var faces = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // The cross product points to the side from which a, b, c run counter-clockwise, and
            // its length is twice the triangle's area. For a = (0, 0, 0), b = (0, 0, 1), c = (1,
            // 0, 0) it is (0, 1, 0), so that triangle faces up.
            var cross = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            // Triangles with two corners in one place, as can arise at a sphere's pole, have a
            // cross product of zero and no facing to test.
            Assert.True(cross.LengthSquared() > 1e-12f, $"{shape}: triangle {i / 3} has no area");
            var normal = a.Normal + b.Normal + c.Normal;
            // The sum of the corner normals stands for the outward side, so a positive dot product
            // means that winding and lighting agree. Swapping two indices of a triangle would turn
            // its sign.
            Assert.True(Vector3.Dot(cross, normal) > 0, $"{shape}: triangle {i / 3} faces inwards");
            faces++;
        }

        // Without this, a mesh with no indices would pass, since the loop would check nothing.
        Assert.True(faces >= 2);
    }

    [Theory]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Capsule)]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Cone)]
    public void Finer_levels_have_more_triangles_and_the_same_height(MeshShape shape)
    {
        // Starts at 1 because each level is compared with the one before it. Equal heights keep a
        // shape from growing or shrinking when its level changes.
        for (var level = 1; level < MeshData.DetailLevels; level++)
        {
            var coarse = MeshData.For(shape, level - 1);
            var fine = MeshData.For(shape, level);
            Assert.True(fine.Indices.Length > coarse.Indices.Length);
            Assert.Equal(coarse.Vertices.Max(v => v.Position.Y), fine.Vertices.Max(v => v.Position.Y), 4);
            Assert.Equal(coarse.Vertices.Min(v => v.Position.Y), fine.Vertices.Min(v => v.Position.Y), 4);
        }
    }

    /// <summary>
    /// The rows sit on both sides of the limits 8, 24 and 80, and a radius exactly on a limit
    /// belongs to the finer level.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(7.9f, 0)]
    [InlineData(8f, 1)]
    [InlineData(23f, 1)]
    [InlineData(24f, 2)]
    [InlineData(79f, 2)]
    [InlineData(80f, 3)]
    [InlineData(5000f, 3)]
    public void Detail_follows_the_size_on_screen(float radiusPixels, int level)
    {
        Assert.Equal(level, MeshData.DetailFor(radiusPixels));
    }

    // A limb 0.14 wide and 0.9 long (squared axes 0.0196, 0.81, 0.0196), and a flattened ball 1 wide, 0.2 deep.
    [Theory]
    [InlineData(MeshShape.Capsule, 0.0196f, 0.0196f, 0.81f, 0.07f)]
    [InlineData(MeshShape.Cylinder, 0.0196f, 0.0196f, 0.81f, 0.07f)]
    [InlineData(MeshShape.Cone, 1f, 0.04f, 1f, 0.5f)]
    [InlineData(MeshShape.Sphere, 0.0196f, 0.0196f, 0.81f, 0.45f)]
    [InlineData(MeshShape.Sphere, 1f, 0.04f, 1f, 0.5f)]
    public void Turned_shapes_take_their_detail_from_their_width_and_spheres_from_their_longest_axis(MeshShape shape, float x2, float z2, float longest2, float radius)
    {
        // The axes come in squared, so the radius is half a square root: √0.0196 / 2 = 0.07 for
        // the limb's width and √0.81 / 2 = 0.45 for its length. The flattened cone takes the wider
        // of its two widths, √1 / 2 = 0.5.
        Assert.Equal(radius, MeshData.RoundRadius(shape, x2, z2, longest2), 4);
    }

    [Fact]
    public void The_plane_faces_up()
    {
        Assert.All(MeshData.For(MeshShape.Plane).Vertices, v => Assert.Equal(Vector3.UnitY, v.Normal));
    }

    [Fact]
    public void Every_shape_has_a_mesh()
    {
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            Assert.NotEmpty(MeshData.For(shape).Indices);
        }
    }
}
