using System.Numerics;
using System.Text;
using Raylib_cs;

namespace SnackStack.Desktop.Rendering;

/// <summary>Draws text with one font, keeping each label's UTF-8 bytes and width so unchanged labels cost no conversion.</summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    /// <summary>Frames a label's text may go undrawn and unmeasured before its bytes are dropped: numbers that count up
    /// (money, timers) make a new text every few frames, and kept for good they piled up for the whole game.</summary>
    public const int KeepUnusedFrames = 300;

    // Only reached when a flood of new texts comes within the frames kept.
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

    private readonly FrameCache<string, Label> _labels = new(KeepUnusedFrames, StringComparer.Ordinal);
    private readonly Func<string, Label> _makeLabel;
    private readonly bool _ownsFont;
    private Font _font;

    public TextDrawer()
    {
        _makeLabel = MakeLabel;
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

    /// <summary>Starts a frame: drops the texts no frame has drawn or measured for <see cref="KeepUnusedFrames"/> frames.</summary>
    public void NextFrame() => _labels.NextFrame();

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
        if (_labels.Count >= MaxCached)
        {
            _labels.Clear();
        }

        return _labels.Get(text, _makeLabel);
    }

    private Label MakeLabel(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        float width;
        fixed (byte* p = bytes)
        {
            width = Raylib.MeasureTextEx(_font, (sbyte*)p, LoadedSize, LoadedSize * SpacingPerSize).X / LoadedSize;
        }

        return new Label(bytes, width);
    }

    private sealed record Label(byte[] Utf8, float WidthPerSize);
}
