namespace SnackStack.Platform.Core;

/// <summary>A builder for a prefab-like object tree; every spawn builds a fresh copy through it.</summary>
public class Template
{
    private readonly Action<SceneObject>? _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    protected Template(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Fills <paramref name="root"/> (already named, placed and parented) with children and components.</summary>
    public virtual void Build(SceneObject root) => _build?.Invoke(root);
}
