using Raylib_cs;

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

        var factor = UpscaleFactor(texture.Width, texture.Height);
        var pixels = Upscale(texture.Generate(), texture.Width, texture.Height, factor);
        var width = texture.Width * factor;
        var height = texture.Height * factor;
        uint id;
        fixed (SnackStack.Platform.Rendering.Color* p = pixels)
        {
            // Platform colours are four bytes R, G, B, A: the layout of an RGBA8 texture.
            id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var result = new Texture2D
        {
            Id = id,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.GenTextureMipmaps(ref result);
        // Bilinear within the nearest mip level: trilinear costs a software renderer twice the texture reads.
        Raylib.SetTextureFilter(result, TextureFilter.Bilinear);
        _textures[texture] = result;
        return result;
    }

    /// <summary>Procedural images are small; sharp-edged patterns (checkers, stripes) stay sharp when they are enlarged
    /// by whole pixels first and filtered afterwards.</summary>
    public static int UpscaleFactor(int width, int height)
    {
        var largest = Math.Max(1, Math.Max(width, height));
        return Math.Clamp(256 / largest, 1, 8);
    }

    /// <summary>Each pixel repeated <paramref name="factor"/> times across and down.</summary>
    public static SnackStack.Platform.Rendering.Color[] Upscale(SnackStack.Platform.Rendering.Color[] pixels, int width, int height, int factor)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (factor <= 1)
        {
            return pixels;
        }

        var w = width * factor;
        var result = new SnackStack.Platform.Rendering.Color[w * height * factor];
        for (var y = 0; y < height * factor; y++)
        {
            var row = (y / factor) * width;
            for (var x = 0; x < w; x++)
            {
                result[(y * w) + x] = pixels[row + (x / factor)];
            }
        }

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
