using System.Numerics;
using System.Text;
using Raylib_cs;

namespace SnackStack.Desktop.Rendering;

/// <summary>Draws text with one font, keeping each label's UTF-8 bytes and width so unchanged labels cost no conversion.</summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    private const int MaxCached = 4096;
    private const float SpacingPerSize = 0.04f;

    // A font at this pixel size keeps big HUD numbers crisp when drawn smaller.
    private const int LoadedSize = 72;

    private static readonly string[] FontCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    private readonly Dictionary<string, Label> _labels = new(StringComparer.Ordinal);
    private readonly bool _ownsFont;
    private Font _font;

    public TextDrawer()
    {
        var path = FontCandidates.FirstOrDefault(File.Exists);
        if (path is not null)
        {
            _font = Raylib.LoadFontEx(path, LoadedSize, null, 0);
            _ownsFont = _font.Texture.Id != 0 && _font.GlyphCount > 0;
        }

        if (!_ownsFont)
        {
            _font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        }

        FontName = path is not null && _ownsFont ? Path.GetFileName(path) : "raylib default";
    }

    public string FontName { get; }

    /// <summary>Width in pixels of <paramref name="text"/> at letter height <paramref name="size"/>.</summary>
    public float Measure(string text, float size) => Get(text).WidthPerSize * size;

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        var label = Get(text);
        fixed (byte* p = label.Utf8)
        {
            Raylib.DrawTextEx(_font, (sbyte*)p, topLeft, size, size * SpacingPerSize, color);
        }
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
        }
    }

    private Label Get(string text)
    {
        if (_labels.TryGetValue(text, out var label))
        {
            return label;
        }

        if (_labels.Count >= MaxCached)
        {
            _labels.Clear();
        }

        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        float width;
        fixed (byte* p = bytes)
        {
            width = Raylib.MeasureTextEx(_font, (sbyte*)p, LoadedSize, LoadedSize * SpacingPerSize).X / LoadedSize;
        }

        label = new Label(bytes, width);
        _labels[text] = label;
        return label;
    }

    private sealed record Label(byte[] Utf8, float WidthPerSize);
}
