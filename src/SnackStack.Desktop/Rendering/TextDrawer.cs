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

    // A picture is laid out at the font's size first: a text wider than this there is drawn glyph by glyph instead, so a
    // picture never needs a large image on the CPU or a wide texture on the GPU.
    private const int MaxPictureWidth = 8192;

    // A ringed text is its ring's colour shifted by the ring's width to each of these sides, under the text itself.
    private static readonly (int X, int Y)[] RingSides = [(-1, 0), (1, 0), (0, -1), (0, 1)];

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
    private readonly FrameCache<Picture, PictureTexture> _pictures = new(KeepUnusedFrames);
    private readonly PageReturnSchedule _pageReturn = new(TextureCache.ReturnPagesEveryFrames);
    private readonly Func<string, Label> _makeLabel;
    private readonly Func<Picture, PictureTexture> _makePicture;
    private long _frame;
    private readonly bool _ownsFont;
    private Font _font;

    public TextDrawer()
    {
        _makeLabel = MakeLabel;
        _makePicture = MakePicture;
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

    /// <summary>Starts a frame: drops the texts no frame has drawn or measured for <see cref="KeepUnusedFrames"/> frames,
    /// and the pictures of them no frame has drawn.</summary>
    public void NextFrame()
    {
        _frame++;
        _labels.NextFrame();
        if (_pictures.Count >= MaxCached)
        {
            _pictures.Clear(Unload);
        }

        if (_pageReturn.Frame(_pictures.NextFrame(Unload) > 0))
        {
            MallocTuning.ReturnFreePages();
        }
    }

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

    /// <summary>Draws one line of text with its top left at whole pixel <paramref name="topLeft"/>, ringed by
    /// <paramref name="outline"/> <paramref name="ring"/> pixels wide when that is given, from a picture of it made once.</summary>
    /// <remarks>A software renderer pays for every glyph's quad, and five times over for a ringed text drawn as four
    /// shifted copies under it: the picture is one quad, however long the text. The text is laid out at the font's own
    /// size and scaled down once on the CPU, which also filters it better than sampling the big glyphs would. A text
    /// gets its picture only when a later frame draws it alike again, so one that grows or fades, alike in no two
    /// frames, is drawn glyph by glyph instead of making a picture every frame.</remarks>
    public void DrawPicture(string text, Vector2 topLeft, float size, Raylib_cs.Color color, Raylib_cs.Color? outline, int ring)
    {
        ring = outline is null ? 0 : Math.Max(1, ring);
        var key = new Picture(text, size, Pack(color), outline is { } o ? Pack(o) : 0, ring);
        var entry = _pictures.Get(key, _makePicture);
        if (entry.Texture is null && entry.FirstFrame != _frame && Get(text).WidthPerSize * LoadedSize <= MaxPictureWidth)
        {
            entry.Texture = Render(key);
        }

        if (entry.Texture is { } texture)
        {
            Raylib.DrawTextureV(texture, topLeft - new Vector2(ring), Raylib_cs.Color.White);
            return;
        }

        if (outline is { } shadow)
        {
            foreach (var (dx, dy) in RingSides)
            {
                Draw(text, topLeft + new Vector2(dx * ring, dy * ring), size, shadow);
            }
        }

        Draw(text, topLeft, size, color);
    }

    public void Dispose()
    {
        _pictures.Clear(Unload);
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

    private static uint Pack(Raylib_cs.Color c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

    private static Raylib_cs.Color Unpack(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    private static void Unload(PictureTexture entry)
    {
        if (entry.Texture is { } texture)
        {
            Raylib.UnloadTexture(texture);
        }
    }

    private PictureTexture MakePicture(Picture picture) => new(_frame);

    private Texture2D Render(Picture picture)
    {
        var label = Get(picture.Text);
        Image white;
        fixed (byte* p = label.Utf8)
        {
            // The image is laid out in whole pixels at the font's size, so the spacing is rounded to one as well; otherwise
            // its glyphs would sit closer than the width it is measured at.
            white = Raylib.ImageTextEx(_font, (sbyte*)p, LoadedSize, MathF.Round(LoadedSize * SpacingPerSize), Raylib_cs.Color.White);
        }

        try
        {
            var width = Math.Max(1, (int)MathF.Round(white.Width * picture.Size / LoadedSize));
            var height = Math.Max(1, (int)MathF.Round(white.Height * picture.Size / LoadedSize));
            Raylib.ImageResize(ref white, width, height);
            var ring = picture.Ring;
            var canvas = Raylib.GenImageColor(width + (2 * ring), height + (2 * ring), Raylib_cs.Color.Blank);
            var whole = new Rectangle(0, 0, width, height);
            if (ring > 0)
            {
                var shadow = Raylib.ImageCopy(white);
                Raylib.ImageColorTint(ref shadow, Unpack(picture.Outline));
                foreach (var (dx, dy) in RingSides)
                {
                    Raylib.ImageDraw(ref canvas, shadow, whole, new Rectangle(ring + (dx * ring), ring + (dy * ring), width, height), Raylib_cs.Color.White);
                }

                Raylib.UnloadImage(shadow);
            }

            Raylib.ImageColorTint(ref white, Unpack(picture.Color));
            Raylib.ImageDraw(ref canvas, white, whole, new Rectangle(ring, ring, width, height), Raylib_cs.Color.White);
            var texture = Raylib.LoadTextureFromImage(canvas);
            Raylib.UnloadImage(canvas);
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(white);
        }
    }

    private sealed record Label(byte[] Utf8, float WidthPerSize);

    /// <summary>A text as drawn: its letters' size, colour and ring (none when 0); two draws of the same text alike share one
    /// picture.</summary>
    /// <remarks>Colours are kept packed: raylib's colour type has no equality of its own, and comparing it field by field
    /// through reflection would cost every lookup.</remarks>
    private readonly record struct Picture(string Text, float Size, uint Color, uint Outline, int Ring);

    /// <summary>A text drawn in some frame, and its picture once a later frame drew it alike.</summary>
    private sealed class PictureTexture(long firstFrame)
    {
        public long FirstFrame { get; } = firstFrame;

        public Texture2D? Texture { get; set; }
    }
}
