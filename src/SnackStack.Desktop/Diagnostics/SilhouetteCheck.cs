using System.Numerics;

namespace SnackStack.Desktop.Diagnostics;

/// <summary>
/// A wall with shapes behind and before it, seen from the check scene's camera: one hidden shape asks for a silhouette,
/// one does not, and one that asks for it stands in plain view. The render tests read their colours back.
/// </summary>
internal static class SilhouetteCheck
{
    public const string SceneName = "DesktopCheckSilhouette";

    public static readonly Color Wall = new(200, 200, 200);
    public static readonly Color Outline = new(255, 0, 255);
    public static readonly Color Shape = new(0, 160, 0);
    public static readonly Color Floor = new(60, 60, 60);

    /// <summary>Hidden by the wall and outlined: its silhouette must show.</summary>
    public static readonly Vector3 HiddenOutlined = new(-2, 0.5f, 5);

    /// <summary>Hidden by the wall and not outlined: the wall must show.</summary>
    public static readonly Vector3 HiddenPlain = new(2, 0.5f, 5);

    /// <summary>Outlined but in front of the wall: its own colour must show, not the silhouette.</summary>
    public static readonly Vector3 InView = new(0, 0.5f, 1.5f);

    public static void Build(Scene scene)
    {
        DiagnosticScenes.AddCamera(scene);

        Box(scene, "Floor", new Vector3(0, -0.05f, 3), new Vector3(16, 0.1f, 16), Floor, null);
        Box(scene, "Wall", new Vector3(0, 1.5f, 4), new Vector3(8, 3, 0.3f), Wall, null);
        Box(scene, "HiddenOutlined", HiddenOutlined, Vector3.One, Shape, Outline);
        Box(scene, "HiddenPlain", HiddenPlain, Vector3.One, Shape, null);
        Box(scene, "InView", InView, Vector3.One, Shape, Outline);
    }

    // Unlit, so every pixel of a shape is exactly its colour.
    private static void Box(Scene scene, string name, Vector3 position, Vector3 size, Color color, Color? outline) =>
        DiagnosticScenes.AddBox(scene, name, position, size, new Material { Color = color, Unlit = true }, outline);
}
