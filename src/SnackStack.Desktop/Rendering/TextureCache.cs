using Raylib_cs;
using SnackStack.Platform;

namespace SnackStack.Desktop.Rendering;

/// <summary>GPU textures of procedural images, generated and uploaded once per TextureRef instance.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<TextureRef, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    public int Count => _textures.Count;

    public Texture2D Get(TextureRef texture)
    {
        if (_textures.TryGetValue(texture, out var found))
        {
            return found;
        }

        var pixels = texture.Generate();
        uint id;
        fixed (SnackStack.Platform.Color* p = pixels)
        {
            // Platform colours are four bytes R, G, B, A: the layout of an RGBA8 texture.
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var result = new Texture2D
        {
            Id = id,
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(result, TextureFilter.Bilinear);
        _textures[texture] = result;
        return result;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        _textures.Clear();
    }
}
