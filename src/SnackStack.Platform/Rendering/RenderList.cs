using System.Runtime.CompilerServices;

namespace SnackStack.Platform.Rendering;

/// <summary>
/// The mesh renderers of one scene that can show (attached, enabled, active in the hierarchy), kept up to date as they
/// come, go, hide and show, so the backend draws from a list instead of scanning every component each frame.
/// </summary>
public sealed class RenderList
{
    private static readonly ConditionalWeakTable<Scene, RenderList> Lists = [];

    private readonly List<MeshRenderer> _shown = [];

    private RenderList()
    {
    }

    /// <summary>The renderers that can show, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Shown => _shown;

    /// <summary>Counts every renderer that joined or left <see cref="Shown"/>.</summary>
    public long Version { get; private set; }

    /// <summary>The list of <paramref name="scene"/> (made empty the first time it is asked for).</summary>
    public static RenderList Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return Lists.GetValue(scene, static _ => new RenderList());
    }

    // Called by a renderer whenever something that decides whether it can show changes.
    internal void Update(MeshRenderer renderer, bool canShow)
    {
        var listed = renderer.ShownIndex >= 0;
        if (canShow == listed)
        {
            return;
        }

        Version++;
        if (canShow)
        {
            renderer.ShownIndex = _shown.Count;
            _shown.Add(renderer);
            return;
        }

        // Order does not matter to the drawing, so the last renderer takes the leaving one's place.
        var index = renderer.ShownIndex;
        var last = _shown[^1];
        _shown[index] = last;
        last.ShownIndex = index;
        _shown.RemoveAt(_shown.Count - 1);
        renderer.ShownIndex = -1;
    }
}
