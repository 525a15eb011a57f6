using System.Numerics;

namespace SnackStack.Desktop.Diagnostics;

/// <summary>
/// Boxes before a wall, seen from the check scene's camera: one in plain colour, one with an image that is solid all
/// over, one with an image that is clear down its middle and one see-through box. The render tests read their colours
/// back: what is solid must show its own colour, and the wall must show through whatever lets it through.
/// </summary>
internal static class BlendCheck
{
    public const string SceneName = "DesktopCheckBlending";

    public static readonly Color Wall = new(200, 200, 200);
    public static readonly Color Plain = new(0, 160, 0);
    public static readonly Color Solid = new(20, 40, 220);
    public static readonly Color Edges = new(230, 30, 30);

    /// <summary>The clear middle of the image with clear edges: a colour nothing else in the scene has, so it shows if
    /// the middle were drawn solid.</summary>
    public static readonly Color ClearMiddle = new(0, 255, 255, 0);

    /// <summary>The colour of the see-through box, half covering.</summary>
    public static readonly Color SeeThrough = new(0, 0, 255, 128);

    public static readonly Vector3 PlainBox = new(-3, 1, 2.5f);
    public static readonly Vector3 SolidBox = new(-1, 1, 2.5f);
    public static readonly Vector3 ClearMiddleBox = new(1, 1, 2.5f);
    public static readonly Vector3 SeeThroughBox = new(3, 1, 2.5f);

    /// <summary>The middle of a box's face towards the camera.</summary>
    public static Vector3 FrontOf(Vector3 box) => box - new Vector3(0, 0, 0.5f);

    public static void Build(Scene scene)
    {
        DiagnosticScenes.AddCamera(scene);

        DiagnosticScenes.AddBox(scene, "Wall", new Vector3(0, 1, 4), new Vector3(10, 8, 0.3f), new Material { Color = Wall, Unlit = true });
        DiagnosticScenes.AddBox(scene, "Plain", PlainBox, Vector3.One, new Material { Color = Plain, Unlit = true });
        DiagnosticScenes.AddBox(scene, "Solid", SolidBox, Vector3.One, new Material { Color = Color.White, Unlit = true, Texture = new Columns(Solid, Solid) });
        DiagnosticScenes.AddBox(scene, "ClearMiddle", ClearMiddleBox, Vector3.One, new Material { Color = Color.White, Unlit = true, Texture = new Columns(Edges, ClearMiddle) });
        DiagnosticScenes.AddBox(scene, "SeeThrough", SeeThroughBox, Vector3.One, new Material { Color = SeeThrough, Unlit = true });
    }

    /// <summary>Eight columns: the outer two on each side in one colour, the middle four in another.</summary>
    private sealed class Columns(Color outer, Color middle) : TextureRef(8, 8)
    {
        public override void Fill(Span<Color> pixels)
        {
            for (var i = 0; i < pixels.Length; i++)
            {
                var x = i % Width;
                pixels[i] = x is >= 2 and < 6 ? middle : outer;
            }
        }
    }
}
