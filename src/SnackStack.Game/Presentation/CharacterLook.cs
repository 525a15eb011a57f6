using SnackStack.Platform;

namespace SnackStack.Game;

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

    /// <summary>The chef: whites, a tall hat and a red-trimmed apron.</summary>
    public static CharacterLook Chef() => new()
    {
        Shirt = Color.Hex(0xF8F8F8),
        Apron = Color.Hex(0xFFFFFF),
        ApronTrim = Color.Hex(0xD6403A),
        Trousers = Color.Hex(0x343A46),
        Hat = Color.Hex(0xFFFFFF),
    };
}
