
namespace SnackStack.Game.Customers;

/// <summary>A green bank note: a lighter border, a round emblem in the middle and a paper band around the bundle.</summary>
public sealed class MoneyNoteTexture(int size = 32) : TextureRef(size, size / 2)
{
    /// <summary>One shared image for every note.</summary>
    public static readonly MoneyNoteTexture Shared = new();

    public override void Fill(Span<Color> pixels)
    {
        var note = Color.Hex(0x3FA34D);
        var dark = Color.Hex(0x23702F);
        var light = Color.Hex(0xA6E3A1);
        var band = Color.Hex(0xF3E9C6);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var border = x < 2 || y < 2 || x >= Width - 2 || y >= Height - 2;
                var dx = x - (Width / 2);
                var dy = y - (Height / 2);
                var r2 = (dx * dx) + (dy * dy);
                var emblem = r2 <= (Height * Height / 10) && r2 >= (Height * Height / 25);
                var isBand = Math.Abs(x - (Width / 4)) <= 1;
                pixels[(y * Width) + x] = isBand ? band : border ? light : emblem ? dark : note;
            }
        }
    }
}
