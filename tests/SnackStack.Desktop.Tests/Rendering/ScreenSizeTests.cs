/*
 * Checks the detail level that ScreenSize.Level picks for a mesh from how large it looks through
 * one fixed camera. Each table row gives a shape, a position and a scale; the theory turns these
 * into a model matrix and compares the returned level with the expected one, from 3 for the most
 * detail down to -1 for a crumb too small to light a pixel.
 */
using System.Numerics;
using SnackStack.Desktop.Rendering;

namespace SnackStack.Desktop.Tests.Rendering;

public class ScreenSizeTests
{
    // The camera at the origin looking along +Z, 600 pixels per unit at depth 1 (a 1080-high window at about 84 degrees).
    private const float Pixels = 600f;

    public static TheoryData<string, MeshShape, Vector3, Vector3, int> Cases => new()
    {
        { "a ball filling much of the view", MeshShape.Sphere, new Vector3(0, 0, 3), Vector3.One, 3 },
        { "a small ball further off", MeshShape.Sphere, new Vector3(0, 0, 10), new Vector3(0.5f), 1 },
        { "a crumb too far to light a pixel", MeshShape.Sphere, new Vector3(0, 0, 200), new Vector3(0.1f), -1 },
        { "a crumb nearby", MeshShape.Cube, new Vector3(0, 0, 2), new Vector3(0.01f), 0 },
        { "a long thin limb gets the detail of its width", MeshShape.Capsule, new Vector3(0, 0, 10), new Vector3(0.14f, 0.45f, 0.14f), 0 },
        { "a ball as long as that limb gets more", MeshShape.Sphere, new Vector3(0, 0, 10), new Vector3(0.9f), 2 },
        { "something at the eye gets full detail", MeshShape.Sphere, new Vector3(0, 0, -1), new Vector3(0.01f), 3 },
        { "a flat-sided shape has one level", MeshShape.Cube, new Vector3(0, 0, 4), Vector3.One, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_level_follows_the_size_on_screen(string what, MeshShape shape, Vector3 position, Vector3 scale, int level)
    {
        // Scale comes first because vectors multiply from the left; the other order would scale
        // the position too, moving a ball of scale 0.5 at depth 10 to depth 5.
        var model = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);
        Assert.True(level == ScreenSize.Level(shape, model, Vector3.Zero, Vector3.UnitZ, Pixels), what);
    }
}
