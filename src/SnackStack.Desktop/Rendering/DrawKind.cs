namespace SnackStack.Desktop.Rendering;

/// <summary>The passes a drawn shape takes part in, in the order they are drawn.</summary>
internal enum DrawKind
{
    /// <summary>Solid scenery: depth-tested and written.</summary>
    Opaque,

    /// <summary>The flat twin of a shape that wants a silhouette: drawn over everything, writing no depth.</summary>
    Silhouette,

    /// <summary>A shape that wants a silhouette, drawn normally after it so the silhouette stays only where it is hidden.</summary>
    Outlined,

    /// <summary>See-through shapes: blended back to front, writing no depth.</summary>
    Translucent,
}
