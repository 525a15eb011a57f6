
namespace SnackStack.Game.Presentation;

/// <summary>The flat colours of a character built of parts; a null hat colour builds no hat.</summary>
public sealed class CharacterLook
{
    public Color Skin = Color.Hex(0xF1C6A0);
    public Color Hair = Color.Hex(0x3B2A1E);
    public Color Shirt = Color.Hex(0xFFFFFF);
    public Color Apron = Color.Hex(0xE9ECEF);
    public Color Trousers = Color.Hex(0x2F3542);
    public Color Shoes = Color.Hex(0x1E1E1E);
    public Color? Hat;
    public Color? ApronTrim;

    /// <summary>The flat colour the character shows through whatever hides him (null: none, for the crowd).</summary>
    public Color? Silhouette;

    /// <summary>A scarf knotted at the neck; null builds none.</summary>
    public Color? Neckerchief;

    /// <summary>The chef: a white jacket, a dark apron tied at the waist, dark trousers, a red neckerchief and a tall white hat,
    /// so he stands out from the floor and from every customer.</summary>
    public static CharacterLook Chef() => new()
    {
        Shirt = Color.Hex(0xFCFCFA),
        Apron = Color.Hex(0x2B4470),
        ApronTrim = Color.Hex(0x2B4470),
        Neckerchief = Color.Hex(0xE03E36),
        Trousers = Color.Hex(0x2A2D35),
        Shoes = Color.Hex(0x15161A),
        Hat = Color.Hex(0xFFFFFF),
        Silhouette = Color.Hex(0x3D7BFF, 170),
    };
}
