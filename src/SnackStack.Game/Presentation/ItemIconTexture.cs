
namespace SnackStack.Game.Presentation;

/// <summary>A flat picture of what a kind of item looks like: a bowl of rice, a cup with a straw, or a tray with both,
/// outlined so it reads on any background; either on a clear background or on a coloured plate filling the image.</summary>
/// <remarks>The colours are the items' own, so an icon names the item the player sees carried and stacked.</remarks>
public sealed class ItemIconTexture : TextureRef
{
    /// <summary>Outline drawn round every shape, in pixels of a 64-pixel image.</summary>
    private const float OutlinePixels = 2.2f;

    private static readonly Color Ink = Color.Hex(0x2B2B2B);
    private static readonly Color PlateBadge = Color.Hex(0xFFFFFF);

    /// <summary>One shared clear-backed image of a packed tray.</summary>
    public static readonly ItemIconTexture Tray = new(ItemKind.Food);

    /// <summary>Draws <paramref name="kind"/> (Rice, Drink, or Food for a packed tray); with <paramref name="plate"/> the
    /// image is a square of that colour with a white round badge behind the item, without it the background is clear.
    /// <paramref name="mirrored"/> draws it the other way round, for the face of a box, which shows its image mirrored.</summary>
    public ItemIconTexture(ItemKind kind, Color? plate = null, int size = 64, bool mirrored = false)
        : base(size, size)
    {
        Mirrored = mirrored;
        if (kind is not (ItemKind.Rice or ItemKind.Drink or ItemKind.Food))
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Only rice, drinks and trays have an icon.");
        }

        Kind = kind;
        Plate = plate;
    }

    public ItemKind Kind { get; }

    public Color? Plate { get; }

    public bool Mirrored { get; }

    public override void Fill(Span<Color> pixels)
    {
        var inside = new bool[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // A unit square: u to the right (to the left when mirrored), v downwards.
                var u = (x + 0.5f) / Width;
                var ink = Item(Mirrored ? 1 - u : u, (y + 0.5f) / Height);
                inside[(y * Width) + x] = ink is not null;
                pixels[(y * Width) + x] = ink ?? Background((x + 0.5f) / Width, (y + 0.5f) / Height);
            }
        }

        // The outline is every outside pixel close to an inside one.
        var reach = Math.Max(1, (int)MathF.Round(OutlinePixels * Width / 64f));
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (!inside[(y * Width) + x] && NearInside(inside, x, y, reach))
                {
                    pixels[(y * Width) + x] = Ink;
                }
            }
        }
    }

    private Color Background(float u, float v)
    {
        if (Plate is not { } plate)
        {
            return Color.Clear;
        }

        return Dist(u, v, 0.5f, 0.5f) < 0.46f ? PlateBadge : plate;
    }

    private Color? Item(float u, float v) => Kind switch
    {
        ItemKind.Rice => Bowl(u, v, 0.5f, 0.56f, 1f),
        ItemKind.Drink => Cup(u, v, 0.5f, 0.54f, 1f),
        _ => TrayWithBoth(u, v),
    };

    // The tray seen from the front and a little above: a wide orange plate with a bowl on the left and a cup on the right.
    private static Color? TrayWithBoth(float u, float v)
    {
        var onTop = Cup(u, v, 0.69f, 0.5f, 0.62f) ?? Bowl(u, v, 0.33f, 0.55f, 0.62f);
        if (onTop is not null)
        {
            return onTop;
        }

        if (v > 0.66f && v < 0.8f && u > 0.08f + ((0.8f - v) * 0.3f) && u < 0.92f - ((0.8f - v) * 0.3f))
        {
            return v > 0.75f ? Items.PlateRimColor : Items.PlateColor;
        }

        return null;
    }

    // A red bowl under a white dome of rice with a green topping, centred on (cu, cv), s times the full icon's size.
    private static Color? Bowl(float u, float v, float cu, float cv, float s)
    {
        var x = (u - cu) / s;
        var y = (v - cv) / s;
        if (y < 0 && Dist(x, y * 1.35f, 0, 0) < 0.28f)
        {
            return Dist(x, y, 0.07f, -0.13f) < 0.06f ? Items.ToppingColor : Items.RiceColor;
        }

        if (y >= 0 && y < 0.05f && Math.Abs(x) < 0.36f)
        {
            return Items.BowlRimColor;
        }

        if (y >= 0.05f && Dist(x, (y - 0.02f) * 1.3f, 0, 0) < 0.34f)
        {
            return Items.BowlColor;
        }

        return null;
    }

    // A blue cup narrowing downwards with a white band, a pale lid and a yellow straw leaning right.
    private static Color? Cup(float u, float v, float cu, float cv, float s)
    {
        var x = (u - cu) / s;
        var y = (v - cv) / s;
        if (y > -0.42f && y < -0.22f && Math.Abs(x - 0.04f - ((-0.22f - y) * 0.35f)) < 0.035f)
        {
            return Items.StrawColor;
        }

        if (y >= -0.22f && y < -0.16f && Math.Abs(x) < 0.22f)
        {
            return Items.LidColor;
        }

        if (y >= -0.16f && y < 0.3f && Math.Abs(x) < 0.19f - ((y + 0.16f) * 0.12f))
        {
            return y > -0.02f && y < 0.08f ? Items.CupBandColor : Items.CupColor;
        }

        return null;
    }

    private bool NearInside(bool[] inside, int x, int y, int reach)
    {
        for (var dy = -reach; dy <= reach; dy++)
        {
            var ny = y + dy;
            if (ny < 0 || ny >= Height)
            {
                continue;
            }

            for (var dx = -reach; dx <= reach; dx++)
            {
                var nx = x + dx;
                if (nx >= 0 && nx < Width && (dx * dx) + (dy * dy) <= reach * reach && inside[(ny * Width) + nx])
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static float Dist(float u, float v, float cu, float cv) => MathF.Sqrt(((u - cu) * (u - cu)) + ((v - cv) * (v - cv)));
}
