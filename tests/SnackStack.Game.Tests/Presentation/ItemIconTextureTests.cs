/*
 * Checks the generated item icons pixel by pixel, as arrays laid out row after row. Without a
 * plate colour the item stands on a transparent ground; with one the whole image is opaque.
 * Generate is called straight on the texture, so no scene or host is needed. Colours are compared
 * exactly, so blended edges in the wrong place would fail.
 */
using SnackStack.Game;
using Kind = SnackStack.Game.Core.ItemKind;

namespace SnackStack.Game.Tests.Presentation;

public class ItemIconTextureTests
{
    [Theory]
    [InlineData(Kind.Rice)]
    [InlineData(Kind.Drink)]
    [InlineData(Kind.Food)]
    public void AClearIconIsTheItemOutlinedOnNothing(Kind kind)
    {
        // Leaving out the plate colour selects the transparent form. The first and last pixels are
        // opposite corners and must be empty, and whatever is drawn must be fully opaque, with no
        // half-transparent edge.
        var texture = new ItemIconTexture(kind);
        var pixels = texture.Generate();
        Assert.Equal(Color.Clear, pixels[0]);
        Assert.Equal(Color.Clear, pixels[^1]);
        var drawn = pixels.Where(p => p.A > 0).ToList();
        Assert.All(drawn, p => Assert.Equal(255, p.A));
        Assert.Contains(Color.Hex(0x2B2B2B), drawn);

        // It is the item's own colours: a red bowl of rice, a blue cup, and both on the orange plate of a tray.
        var expected = kind switch
        {
            Kind.Rice => new[] { Items.BowlColor, Items.RiceColor },
            Kind.Drink => new[] { Items.CupColor, Items.StrawColor },
            _ => new[] { Items.BowlColor, Items.CupColor, Items.PlateColor },
        };
        Assert.All(expected, c => Assert.Contains(c, drawn));
        // The bounds catch an icon that is nearly empty or that floods the image: between a sixth
        // and three quarters of the pixels may be drawn.
        Assert.InRange(drawn.Count, pixels.Length / 6, pixels.Length * 3 / 4);
    }

    [Fact]
    public void APlatedIconFillsTheWholeImageWithThePlateRoundABadge()
    {
        var plate = Color.Hex(0x2F80ED);
        var texture = new ItemIconTexture(Kind.Drink, plate, 32);
        var pixels = texture.Generate();
        Assert.All(pixels, p => Assert.Equal(255, p.A));
        // Opposite corners must show the bare plate, so the badge may not reach them.
        Assert.Equal(plate, pixels[0]);
        Assert.Equal(plate, pixels[^1]);
        Assert.Contains(Color.White, pixels);
    }

    [Theory]
    [InlineData(Kind.Rice)]
    [InlineData(Kind.Food)]
    public void AMirroredIconIsThePlainOneFlippedLeftToRight(Kind kind)
    {
        var plain = new ItemIconTexture(kind, Color.Hex(0x27AE60));
        var mirrored = new ItemIconTexture(kind, Color.Hex(0x27AE60), mirrored: true);
        var a = plain.Generate();
        var b = mirrored.Generate();
        for (var y = 0; y < plain.Height; y++)
        {
            for (var x = 0; x < plain.Width; x++)
            {
                // Column x of the plain icon must equal column Width - 1 - x of the mirrored one
                // in the same row: column 0 matches the last column, and rows are not flipped.
                Assert.Equal(a[(y * plain.Width) + x], b[(y * plain.Width) + (plain.Width - 1 - x)]);
            }
        }

        // Neither picture is symmetric (the topping sits off the middle, the bowl left of the cup), so the flip shows.
        Assert.False(a.SequenceEqual(b));
    }

    /// <summary>
    /// The constructor itself must throw, so an unsupported kind fails before any pixels are asked
    /// for.
    /// </summary>
    [Theory]
    [InlineData(Kind.None)]
    [InlineData(Kind.Trash)]
    [InlineData(Kind.Fish)]
    public void KindsWithoutAPictureAreRefused(Kind kind) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ItemIconTexture(kind));
}
