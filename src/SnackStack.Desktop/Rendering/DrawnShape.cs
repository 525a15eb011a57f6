namespace SnackStack.Desktop.Rendering;

/// <summary>One shape as the renderer drew it in a frame: which unit mesh, texture and instance values (what a replay needs).</summary>
internal readonly record struct DrawnShape(MeshShape Shape, int Level, TextureRef? Texture, bool Translucent, InstanceData Instance);
