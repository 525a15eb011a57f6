/*
 * Draws a frame's placed widgets in list order, so later ones cover earlier ones. Draw first ages
 * the text caches, then picks a drawing method by widget type. Images with a texture get it from
 * the shared texture cache, while labels and button captions pass through DrawText, which splits
 * them into lines, and DrawLine, which aligns each line and hands it to the text drawer.
 * DrawJoystick is static and uses none of that state.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SnackStack.Desktop.Rendering;

/// <summary>Draws the placed widgets and the on-screen joystick with raylib's 2D batch.</summary>
internal sealed class UiRenderer(TextDrawer text, TextureCache textures)
{
    /// <summary>
    /// Distance from one line's top to the next, as a multiple of letter size: 20 pixel text steps
    /// 23 pixels.
    /// </summary>
    private const float LineSpacing = 1.15f;

    /// <summary>
    /// The alpha here is the ring's strongest; DrawLine lowers it with the text's own alpha.
    /// </summary>
    private static readonly RColor OutlineColor = new(20, 20, 28, 220);

    private readonly FrameCache<string, string[]> _lines = new(TextDrawer.KeepUnusedFrames, StringComparer.Ordinal);

    /// <summary>Draws <paramref name="placed"/> in its order, each element at its own scale; once a frame.</summary>
    public void Draw(IReadOnlyList<PlacedElement> placed)
    {
        ArgumentNullException.ThrowIfNull(placed);
        // Both caches count calls, not time. A second call within one frame would age entries
        // twice as fast and make the text drawer take a repeated text for one seen in a later
        // frame, and so build its picture early.
        text.NextFrame();
        _lines.NextFrame();
        for (var i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            var scale = p.Scale;
            // An element matching none of these types draws nothing and raises no error.
            switch (p.Element)
            {
                case UiImage image:
                    DrawImage(p, image);
                    break;
                case UiSlider slider:
                    DrawSlider(p, slider);
                    break;
                case UiButton button:
                    DrawButton(p, button, scale);
                    break;
                case UiToggle toggle:
                    DrawToggle(p, toggle);
                    break;
                case UiText label:
                    DrawText(label.Text, p, label.FontSize * scale, SceneRenderer.ToRaylib(label.Color), label.Align, label.Outline, scale);
                    break;
            }
        }
    }

    public static void DrawJoystick(VirtualJoystick joystick, float scale)
    {
        ArgumentNullException.ThrowIfNull(joystick);
        if (!joystick.Active)
        {
            return;
        }

        var radius = VirtualJoystick.RadiusReference * scale;
        // Screen y grows downwards, so the deflection's y is flipped: (0, 1) at radius 80 puts the
        // knob 80 pixels above the origin.
        var knob = joystick.Origin + (joystick.Deflection * new Vector2(1, -1) * radius);
        Raylib.DrawCircleV(joystick.Origin, radius, new RColor(255, 255, 255, 60));
        Raylib.DrawCircleLinesV(joystick.Origin, radius, new RColor(255, 255, 255, 160));
        Raylib.DrawCircleV(knob, radius * 0.42f, new RColor(255, 255, 255, 190));
    }

    private void DrawImage(PlacedElement p, UiImage image)
    {
        var rect = new Rectangle(p.X, p.Y, p.W, p.H);
        var color = SceneRenderer.ToRaylib(image.Color);
        // A texture takes precedence over the shape, and the colour then tints it.
        if (image.Texture is not null)
        {
            var t = textures.Get(image.Texture);
            // The source rectangle uses the uploaded texture's size, which is the enlarged one: a
            // 32 pixel image is 128 wide here.
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), rect, Vector2.Zero, 0, color);
            return;
        }

        switch (image.Shape)
        {
            case UiShape.Circle:
                Raylib.DrawEllipse((int)(p.X + (p.W / 2)), (int)(p.Y + (p.H / 2)), p.W / 2, p.H / 2, color);
                break;
            case UiShape.RoundedRectangle:
                Raylib.DrawRectangleRounded(rect, Roundness(p.W, p.H), 6, color);
                break;
            default:
                Raylib.DrawRectangleRec(rect, color);
                break;
        }
    }

    private static void DrawSlider(PlacedElement p, UiSlider slider)
    {
        var back = new Rectangle(p.X, p.Y, p.W, p.H);
        Raylib.DrawRectangleRounded(back, Roundness(p.W, p.H), 6, SceneRenderer.ToRaylib(slider.BackColor));
        var fraction = Math.Clamp(slider.Fraction, 0f, 1f);
        if (fraction > 0)
        {
            // The margin is 15% of the height, capped at 4 pixels: a bar 20 high gets 3, one 40
            // high gets 4. The fill's width is floored at 0 because a bar narrower than two
            // margins would make it negative.
            var inset = Math.Min(p.H * 0.15f, 4f);
            var fill = new Rectangle(p.X + inset, p.Y + inset, Math.Max(0, (p.W - (2 * inset)) * fraction), p.H - (2 * inset));
            Raylib.DrawRectangleRounded(fill, Roundness(fill.Width, fill.Height), 6, SceneRenderer.ToRaylib(slider.FillColor));
        }

        if (slider.Draggable)
        {
            // The knob sits on the value and stands out of the bar, so it reads as something to grab.
            var knob = new Vector2(p.X + (p.W * fraction), p.Y + (p.H / 2));
            // The radius exceeds half the bar's height, so the knob overhangs it, and holding it
            // makes it grow.
            var radius = p.H * (slider.Pressed ? 0.8f : 0.7f);
            Raylib.DrawCircleV(knob + new Vector2(0, radius * 0.12f), radius, new RColor(0, 0, 0, 70));
            Raylib.DrawCircleV(knob, radius, SceneRenderer.ToRaylib(WidgetColor(slider.HandleColor, slider)));
        }
    }

    private static void DrawToggle(PlacedElement p, UiToggle toggle)
    {
        var track = new Rectangle(p.X, p.Y, p.W, p.H);
        var colour = WidgetColor(toggle.IsOn ? toggle.OnColor : toggle.OffColor, toggle);
        Raylib.DrawRectangleRounded(track, 1f, 12, SceneRenderer.ToRaylib(colour));
        // The knob keeps a margin of 10% of the height, at least 2 pixels: a track 40 high gives
        // radius 16.
        var radius = Math.Max(1f, (p.H / 2) - Math.Max(2f, p.H * 0.1f));
        var y = p.Y + (p.H / 2);
        var x = toggle.IsOn ? p.X + p.W - (p.H / 2) : p.X + (p.H / 2);
        Raylib.DrawCircleV(new Vector2(x, y), radius, SceneRenderer.ToRaylib(WidgetColor(toggle.KnobColor, toggle)));
    }

    /// <summary>A widget's colour as its state shows it: grey when it cannot be used, darker while held, lighter under the pointer.</summary>
    private static Platform.Rendering.Color WidgetColor(Platform.Rendering.Color c, UiWidget widget)
    {
        // The order of the tests sets the precedence: unusable beats pressed, and pressed beats
        // hovered.
        if (!widget.Interactable)
        {
            var grey = (byte)((c.R + c.G + c.B) / 3);
            return new Platform.Rendering.Color(grey, grey, grey, c.A).Scaled(0.8f);
        }

        if (widget.Pressed)
        {
            return c.Scaled(0.75f);
        }

        return widget.Hovered ? Platform.Rendering.Color.Lerp(c, Platform.Rendering.Color.White, 0.2f) : c;
    }

    private void DrawButton(PlacedElement p, UiButton button, float scale)
    {
        var c = WidgetColor(button.Color, button);

        // Only the face and its label move down; the shadow stays 6 scaled pixels below the
        // resting place, so the button seems to sink towards it. The placed element, which hit
        // tests read, is unchanged.
        var press = button.Pressed ? 3 * scale : 0;
        var rect = new Rectangle(p.X, p.Y + press, p.W, p.H);
        var roundness = Roundness(p.W, p.H);
        Raylib.DrawRectangleRounded(new Rectangle(p.X, p.Y + (6 * scale), p.W, p.H), roundness, 6, new RColor(0, 0, 0, 70));
        Raylib.DrawRectangleRounded(rect, roundness, 6, SceneRenderer.ToRaylib(c));
        if (!string.IsNullOrEmpty(button.Label))
        {
            var labelColor = SceneRenderer.ToRaylib(button.LabelColor);
            DrawText(button.Label, p with { Y = p.Y + press }, button.FontSize * scale, labelColor, TextAlign.Center, false, scale);
        }
    }

    private void DrawText(string value, PlacedElement p, float size, RColor color, TextAlign align, bool outline, float scale)
    {
        if (string.IsNullOrEmpty(value) || size < 1)
        {
            return;
        }

        if (!value.Contains('\n', StringComparison.Ordinal))
        {
            DrawLine(value, p, p.Y + ((p.H - size) / 2), size, color, align, outline, scale);
            return;
        }

        var lines = Lines(value);
        var lineHeight = size * LineSpacing;
        // The last line adds no gap below it: three lines at size 20 take 20 + 2 x 23 = 66 pixels,
        // so a box 100 high starts them 17 down.
        var height = size + ((lines.Length - 1) * lineHeight);
        var top = p.Y + ((p.H - height) / 2);
        for (var i = 0; i < lines.Length; i++)
        {
            DrawLine(lines[i], p, top + (i * lineHeight), size, color, align, outline, scale);
        }
    }

    private void DrawLine(string line, PlacedElement p, float y, float size, RColor color, TextAlign align, bool outline, float scale)
    {
        // A blank line draws nothing but keeps its height, since DrawText places lines by index.
        if (line.Length == 0)
        {
            return;
        }

        var width = text.Measure(line, size);
        var x = align switch
        {
            TextAlign.Left => p.X,
            TextAlign.Right => p.X + p.W - width,
            _ => p.X + ((p.W - width) / 2),
        };
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        if (outline)
        {
            // The ring fades with the text: at text alpha 128 it gets 220 x 128 / 255 = 110.
            var shadow = OutlineColor with { A = (byte)(OutlineColor.A * color.A / 255) };
            // Halves round up, so scale 1 turns 2.5 into a ring of 3, where the default rounding
            // to even would give 2.
            text.DrawPicture(line, at, size, color, shadow, (int)MathF.Round(Math.Max(1f, 2.5f * scale), MidpointRounding.AwayFromZero));
            return;
        }

        text.DrawPicture(line, at, size, color, null, 0);
    }

    // Labels are split once per distinct text so that multi-line labels cost nothing per frame.
    private string[] Lines(string value)
    {
        // Bounds the cache when many new texts arrive before the unused ones age out.
        if (_lines.Count > 1024)
        {
            _lines.Clear();
        }

        return _lines.Get(value, SplitLines);
    }

    private static string[] SplitLines(string value) => value.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n');

    /// <summary>
    /// Raylib's corner radius is half the shorter side times this value, so corners stay 12 pixels
    /// for sides from 40 to 240 (side 60 gives 0.4), and the clamp takes over outside that. An
    /// empty rectangle returns 0 before the division.
    /// </summary>
    private static float Roundness(float w, float h) => Math.Min(w, h) <= 0 ? 0 : Math.Clamp(24f / Math.Min(w, h), 0.1f, 0.6f);
}
