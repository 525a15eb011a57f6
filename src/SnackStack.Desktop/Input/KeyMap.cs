using System.Numerics;
using Raylib_cs;

namespace SnackStack.Desktop.Input;

/// <summary>Which raylib key stands for each of the game's keys, and the keyboard's share of the movement axes.</summary>
public static class KeyMap
{
    private static readonly Dictionary<Key, KeyboardKey> Map = Build();

    public static IReadOnlyDictionary<Key, KeyboardKey> All => Map;

    public static KeyboardKey ToRaylib(Key key) => Map.TryGetValue(key, out var k) ? k : KeyboardKey.Null;

    /// <summary>Axes from held direction keys (WASD or arrows): right and up are +1, opposite keys cancel.</summary>
    public static Vector2 KeyboardAxes(bool left, bool right, bool up, bool down) =>
        new((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));

    /// <summary>Keyboard and stick together, each axis kept within -1..1.</summary>
    public static Vector2 Combine(Vector2 keyboard, Vector2 stick) =>
        Vector2.Clamp(keyboard + stick, -Vector2.One, Vector2.One);

    private static Dictionary<Key, KeyboardKey> Build()
    {
        var map = new Dictionary<Key, KeyboardKey>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
            map[k] = KeyboardKey.A + (k - Key.A);
        }

        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            map[k] = KeyboardKey.Zero + (k - Key.Digit0);
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            map[k] = KeyboardKey.F1 + (k - Key.F1);
        }

        map[Key.Space] = KeyboardKey.Space;
        map[Key.Enter] = KeyboardKey.Enter;
        map[Key.Escape] = KeyboardKey.Escape;
        map[Key.Tab] = KeyboardKey.Tab;
        map[Key.Backspace] = KeyboardKey.Backspace;
        map[Key.Up] = KeyboardKey.Up;
        map[Key.Down] = KeyboardKey.Down;
        map[Key.Left] = KeyboardKey.Left;
        map[Key.Right] = KeyboardKey.Right;
        map[Key.LeftShift] = KeyboardKey.LeftShift;
        map[Key.RightShift] = KeyboardKey.RightShift;
        map[Key.LeftControl] = KeyboardKey.LeftControl;
        map[Key.RightControl] = KeyboardKey.RightControl;
        map[Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }
}
