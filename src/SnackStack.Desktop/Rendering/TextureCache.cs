using System.Buffers;
using Raylib_cs;
using PColor = SnackStack.Platform.Rendering.Color;

namespace SnackStack.Desktop.Rendering;

/// <summary>GPU textures of procedural images, generated and uploaded once per TextureRef instance and freed again once
/// nothing has drawn them for a while, so a long game does not pile up every texture it ever showed.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Frames a texture may go undrawn before it is freed (five seconds at 60 frames a second); drawn again
    /// later, it is simply made again.</summary>
    public const int KeepUnusedFrames = 300;

    /// <summary>Frames between two hand-backs of the memory freed textures leave in the allocator's heaps.</summary>
    public const int ReturnPagesEveryFrames = 60;

    private readonly FrameCache<TextureRef, Texture2D> _textures = new(KeepUnusedFrames);
    private readonly PageReturnSchedule _pageReturn = new(ReturnPagesEveryFrames);

    public int Count => _textures.Count;

    /// <summary>Bytes of pixels the held textures take on the GPU, every mip level counted.</summary>
    public long Bytes
    {
        get
        {
            long total = 0;
            foreach (var t in _textures.Values)
            {
                total += MipChain.Length(t.Width, t.Height) * 4L;
            }

            return total;
        }
    }

    public Texture2D Get(TextureRef texture) => _textures.Get(texture, Upload);

    /// <summary>Starts a frame: frees the textures no frame has drawn for <see cref="KeepUnusedFrames"/> frames.</summary>
    /// <remarks>The software renderer keeps textures in the C heap, where a freed one stays resident until something of
    /// its size takes its place: left alone, a long game's customers coming and going raised the resident set by a few
    /// megabytes of such free pages. So after freeing, the allocator is asked to give them back.</remarks>
    public void NextFrame()
    {
        var freed = _textures.NextFrame(Raylib.UnloadTexture);
        if (_pageReturn.Frame(freed > 0))
        {
            MallocTuning.ReturnFreePages();
        }
    }

    /// <summary>Side in pixels a small image is enlarged to (or just short of), by whole pixels.</summary>
    /// <remarks>About the most screen pixels one image covers in the restaurant's view at 1280x720 (a customer's clothes,
    /// an order bubble, a floor tile), so it is still not filtered up when drawn at that size. Enlarging to twice that
    /// side took four times the memory (every texture a third of a megabyte with its smaller levels) for detail
    /// nothing on screen shows.</remarks>
    public const int EnlargedSide = 128;

    /// <summary>Procedural images are small; sharp-edged patterns (checkers, stripes) stay sharp when they are enlarged
    /// by whole pixels first and filtered afterwards.</summary>
    public static int UpscaleFactor(int width, int height)
    {
        var largest = Math.Max(1, Math.Max(width, height));
        return Math.Clamp(EnlargedSide / largest, 1, 8);
    }

    /// <summary>Each pixel repeated <paramref name="factor"/> times across and down.</summary>
    public static PColor[] Upscale(PColor[] pixels, int width, int height, int factor)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (factor <= 1)
        {
            return pixels;
        }

        var result = new PColor[width * factor * height * factor];
        Upscale(pixels, width, height, factor, result);
        return result;
    }

    /// <summary>Each pixel of <paramref name="pixels"/> repeated <paramref name="factor"/> times across and down into
    /// <paramref name="into"/>, which holds at least width x height x factor squared colours.</summary>
    public static void Upscale(ReadOnlySpan<PColor> pixels, int width, int height, int factor, Span<PColor> into)
    {
        var w = width * factor;
        for (var y = 0; y < height * factor; y++)
        {
            var row = pixels.Slice((y / factor) * width, width);
            var target = into.Slice(y * w, w);
            for (var x = 0; x < w; x++)
            {
                target[x] = row[x / factor];
            }
        }
    }

    public void Dispose() => _textures.Clear(Raylib.UnloadTexture);

    /// <summary>Hands <paramref name="use"/> the image enlarged as it is drawn (see <see cref="UpscaleFactor"/>) followed by its
    /// smaller levels, as <see cref="MipChain"/> lays them out.</summary>
    /// <remarks>The pixels are made in pooled buffers, so an image made again after it was freed costs no new garbage.</remarks>
    public static T WithChain<T>(TextureRef texture, ChainUser<T> use)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(use);
        var factor = UpscaleFactor(texture.Width, texture.Height);
        var size = texture.Width * texture.Height;
        var width = texture.Width * factor;
        var height = texture.Height * factor;
        var length = MipChain.Length(width, height);
        var source = ArrayPool<PColor>.Shared.Rent(size);
        var chain = ArrayPool<PColor>.Shared.Rent(length);
        try
        {
            texture.Fill(source.AsSpan(0, size));
            Upscale(source.AsSpan(0, size), texture.Width, texture.Height, factor, chain);
            MipChain.Build(chain, width, height);
            return use(chain.AsSpan(0, length), width, height, MipChain.Levels(width, height));
        }
        finally
        {
            ArrayPool<PColor>.Shared.Return(chain);
            ArrayPool<PColor>.Shared.Return(source);
        }
    }

    // The enlarged image and its smaller levels go up in one upload.
    private static Texture2D Upload(TextureRef texture) => WithChain(texture, static (chain, width, height, levels) =>
    {
        uint id;
        fixed (PColor* p = chain)
        {
            // Platform colours are four bytes R, G, B, A: the layout of an RGBA8 texture.
            id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        }

        var result = new Texture2D
        {
            Id = id,
            Width = width,
            Height = height,
            Mipmaps = levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        // Bilinear within the nearest mip level: trilinear costs a software renderer twice the texture reads.
        Raylib.SetTextureFilter(result, TextureFilter.Bilinear);
        return result;
    });
}

/// <summary>Does something with an image's chain of levels while its pooled buffer is lent out.</summary>
internal delegate T ChainUser<T>(ReadOnlySpan<PColor> chain, int width, int height, int levels);
