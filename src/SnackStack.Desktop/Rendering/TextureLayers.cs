using PColor = SnackStack.Platform.Rendering.Color;

namespace SnackStack.Desktop.Rendering;

/// <summary>Where an image sits among the array textures: which array, which layer, and whether it is opaque all over.</summary>
internal readonly record struct TextureLayer(uint Array, int Layer, bool Opaque);

/// <summary>
/// The scene's square images kept as layers of a few 2D array textures, so that shapes wearing different images of the
/// same size are one instanced draw: a crowd in different clothes, hair and skin would otherwise cost a draw for every
/// mesh and image, and a software renderer pays for each draw on the thread that drives the game.
/// </summary>
/// <remarks>An image takes a layer when it is first drawn and gives it back when no frame has drawn it for
/// <see cref="TextureCache.KeepUnusedFrames"/> frames, as single textures are freed.</remarks>
internal sealed class TextureLayers : IDisposable
{
    /// <summary>Layers of one array (3.5 MB with their smaller levels): the busy restaurant shows some 75 images at once, so
    /// two arrays hold them; an array takes the memory of all its layers, used or not, so larger ones would hold
    /// megabytes of unused layers.</summary>
    public const int LayersPerArray = 40;

    /// <summary>Side of every layer: what an image is enlarged to for drawing.</summary>
    public const int Side = TextureCache.EnlargedSide;

    private readonly FrameCache<TextureRef, TextureLayer> _placed = new(TextureCache.KeepUnusedFrames);
    private readonly PageReturnSchedule _pageReturn = new(TextureCache.ReturnPagesEveryFrames);
    private readonly LayerPool _pool;
    private readonly Func<TextureRef, TextureLayer> _place;
    private readonly Action<TextureLayer> _give;
    private readonly int _levels = MipChain.Levels(Side, Side);

    private TextureLayers()
    {
        _pool = new LayerPool(LayersPerArray, () => GlArrayTextures.Create(Side, LayersPerArray, _levels), GlArrayTextures.Delete);
        _place = Place;
        _give = l =>
        {
            if (l.Layer >= 0)
            {
                _pool.Give(l.Array, l.Layer);
            }
        };
    }

    /// <summary>Arrays held now.</summary>
    public int Arrays => _pool.Arrays;

    /// <summary>Images held now.</summary>
    public int Count => _placed.Count;

    /// <summary>Bytes of pixels the arrays take, every layer and level counted, used or not.</summary>
    public long Bytes => _pool.Arrays * (long)LayersPerArray * MipChain.Length(Side, Side) * 4;

    /// <summary>Layers for the window's context, or null where its OpenGL cannot make array textures.</summary>
    public static TextureLayers? Open() => GlArrayTextures.Available ? new TextureLayers() : null;

    /// <summary>Whether an image is drawn at the size of a layer, and so can be one.</summary>
    public static bool Fits(int width, int height)
    {
        var factor = TextureCache.UpscaleFactor(width, height);
        return width * factor == Side && height * factor == Side;
    }

    /// <summary>The layer of <paramref name="texture"/>, placed there when this is its first drawing; false for an image of
    /// another size, or when no array could be made (it is then drawn as a single texture).</summary>
    public bool TryGet(TextureRef texture, out TextureLayer layer)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!Fits(texture.Width, texture.Height))
        {
            layer = default;
            return false;
        }

        layer = _placed.Get(texture, _place);
        return layer.Layer >= 0;
    }

    /// <summary>Starts a frame: gives back the layers of images no frame has drawn for a while.</summary>
    public void NextFrame()
    {
        var freed = _placed.NextFrame(_give);
        if (_pageReturn.Frame(freed > 0))
        {
            MallocTuning.ReturnFreePages();
        }
    }

    public void Dispose()
    {
        _placed.Clear();
        _pool.Clear();
    }

    private TextureLayer Place(TextureRef texture)
    {
        if (!_pool.TryTake(out var array, out var layer))
        {
            // Kept as "no layer", so the image is not offered to the driver again every frame.
            return new TextureLayer(0, -1, false);
        }

        var opaque = TextureCache.WithChain(texture, (chain, width, _, levels) =>
        {
            GlArrayTextures.Fill(array, layer, chain, width, levels);
            return TextureOpacity.AllOpaque(chain[..(width * width)]);
        });
        return new TextureLayer(array, layer, opaque);
    }
}
