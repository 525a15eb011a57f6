/*
 * Checks that TextureOpacity calls an image opaque only when each pixel has full alpha, and that
 * it remembers the answer per image object. AllOpaque judges a bare pixel array, while IsOpaque
 * takes a texture and has it fill a buffer first. The nested Image counts those fills, which shows
 * whether an answer was worked out again or remembered.
 */
using SnackStack.Desktop.Rendering;

namespace SnackStack.Desktop.Tests.Rendering;

public class TextureOpacityTests
{
    private static readonly Color Solid = new(10, 20, 30);

    // Each case: the image's 3x2 pixels, and whether it may be drawn without blending.
    public static TheoryData<string, Color[], bool> Images => new()
    {
        { "solid all over", [Solid, Solid, Solid, Solid, Solid, Solid], true },
        { "one pixel nearly solid", [Solid, Solid, Solid, Solid, Solid, Solid with { A = 254 }], false },
        { "the first pixel clear", [Color.Clear, Solid, Solid, Solid, Solid, Solid], false },
        { "clear all over", [Color.Clear, Color.Clear, Color.Clear, Color.Clear, Color.Clear, Color.Clear], false },
        { "white but half see-through", [.. Enumerable.Repeat(Color.White with { A = 128 }, 6)], false },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void Only_an_image_solid_in_every_pixel_counts_as_opaque(string name, Color[] pixels, bool opaque)
    {
        Assert.Equal(opaque, TextureOpacity.AllOpaque(pixels));
        // A new TextureOpacity for each case keeps remembered answers out; the name only labels a
        // failure.
        Assert.True(opaque == new TextureOpacity().IsOpaque(new Image(pixels)), name);
    }

    [Fact]
    public void Each_image_is_made_once_and_images_alike_are_still_looked_at_on_their_own()
    {
        var opacity = new TextureOpacity();
        var solid = new Image([Solid, Solid, Solid, Solid, Solid, Solid]);
        var clear = new Image([Solid, Solid, Solid, Solid, Solid, Color.Clear]);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(opacity.IsOpaque(solid));
            Assert.False(opacity.IsOpaque(clear));
        }

        // Three rounds of questions cost one fill per image, so the later answers came from
        // memory.
        Assert.Equal((1, 1), (solid.Fills, clear.Fills));
        Assert.Equal(2, opacity.Examined);

        // Another image with the same pixels is its own image: a texture made anew may differ from the last one.
        Assert.True(opacity.IsOpaque(new Image([Solid, Solid, Solid, Solid, Solid, Solid])));
        Assert.Equal(3, opacity.Examined);
    }

    /// <summary>
    /// The size is fixed at 3x2, so the array passed in must hold six pixels.
    /// </summary>
    private sealed class Image(Color[] pixels) : TextureRef(3, 2)
    {
        public int Fills { get; private set; }

        public override void Fill(Span<Color> into)
        {
            Fills++;
            pixels.CopyTo(into);
        }
    }
}
