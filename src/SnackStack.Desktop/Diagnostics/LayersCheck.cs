using System.Numerics;

namespace SnackStack.Desktop.Diagnostics;

/// <summary>
/// Rows of small boxes seen from the check scene's camera, each wearing an image of its own of the size that is drawn
/// from array textures, more of them than one array holds; and one box whose image is clear down its middle. The render
/// tests read each box's top back: both halves must show that box's own two colours.
/// </summary>
internal static class LayersCheck
{
    public const string SceneName = "DesktopCheckLayers";

    public const float BoxSize = 0.7f;

    /// <summary>Enough boxes that their images fill more than one array.</summary>
    public const int Count = 70;

    private const int Columns = 10;

    public static readonly Color Floor = new(30, 30, 30);

    /// <summary>The two colours of the box whose image lets the floor through its middle.</summary>
    public static readonly Color ClearEdges = new(250, 120, 0);

    public static readonly Vector3 ClearBox = new(0, BoxSize / 2, 7.2f);

    /// <summary>Every box: the middle of its top, and the colours of its image's left and right halves.</summary>
    public static IReadOnlyList<(Vector3 Top, Color Left, Color Right)> Boxes { get; } = [.. Enumerable.Range(0, Count).Select(Box)];

    public static void Build(Scene scene)
    {
        DiagnosticScenes.AddCamera(scene);
        // A slab rather than a plane: shapes of one mesh draw their plain ones first, so the floor is down before the box
        // that lets it through is drawn.
        DiagnosticScenes.AddBox(scene, "Floor", new Vector3(0, -0.05f, 0), new Vector3(30, 0.1f, 30), new Material { Color = Floor, Unlit = true });

        foreach (var (top, left, right) in Boxes)
        {
            Add(scene, top - new Vector3(0, BoxSize / 2, 0), new FourColumns([left, left, right, right]));
        }

        var clear = ClearEdges with { A = 0 };
        Add(scene, ClearBox, new FourColumns([ClearEdges, clear, clear, ClearEdges]));
    }

    private static (Vector3 Top, Color Left, Color Right) Box(int i)
    {
        var (row, column) = Math.DivRem(i, Columns);
        var top = new Vector3(-4.5f + column, BoxSize, 0.5f + row);
        var left = new Color((byte)(40 + (column * 20)), (byte)(40 + (row * 25)), 220);
        var right = new Color((byte)(40 + (column * 20)), (byte)(40 + (row * 25)), 60);
        return (top, left, right);
    }

    private static void Add(Scene scene, Vector3 at, TextureRef image) =>
        DiagnosticScenes.AddBox(scene, "Box", at, new Vector3(BoxSize), new Material { Color = Color.White, Unlit = true, Texture = image });

    /// <summary>A 32-pixel square image in four columns of the colours given, left to right.</summary>
    private sealed class FourColumns(Color[] columns) : TextureRef(32, 32)
    {
        public override void Fill(Span<Color> pixels)
        {
            for (var i = 0; i < pixels.Length; i++)
            {
                pixels[i] = columns[i % Width * columns.Length / Width];
            }
        }
    }
}
