using System.Buffers;
using System.Runtime.CompilerServices;
using PColor = SnackStack.Platform.Rendering.Color;

namespace SnackStack.Desktop.Rendering;

/// <summary>Whether a procedural image is opaque all over, worked out once per image and forgotten with it.</summary>
/// <remarks>Opaque shapes are drawn without blending, which a software renderer does far faster (it need not read back
/// what is under each pixel); a shape whose texture lets anything through must still blend, or its see-through parts
/// would come out as solid colour.</remarks>
internal sealed class TextureOpacity
{
    private readonly ConditionalWeakTable<TextureRef, StrongBox<bool>> _known = [];

    /// <summary>Images made so far (each is made once, to look at its pixels).</summary>
    public int Examined { get; private set; }

    public bool IsOpaque(TextureRef texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (_known.TryGetValue(texture, out var known))
        {
            return known.Value;
        }

        var size = texture.Width * texture.Height;
        var pixels = ArrayPool<PColor>.Shared.Rent(size);
        try
        {
            texture.Fill(pixels.AsSpan(0, size));
            var opaque = AllOpaque(pixels.AsSpan(0, size));
            _known.Add(texture, new StrongBox<bool>(opaque));
            Examined++;
            return opaque;
        }
        finally
        {
            ArrayPool<PColor>.Shared.Return(pixels);
        }
    }

    public static bool AllOpaque(ReadOnlySpan<PColor> pixels)
    {
        foreach (var p in pixels)
        {
            if (p.A != 255)
            {
                return false;
            }
        }

        return true;
    }
}
