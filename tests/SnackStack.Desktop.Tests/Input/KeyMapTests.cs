/*
 * Checks the translation of game keys to raylib's and the making of movement axes from keys and
 * stick. One test walks the whole Key enum for gaps and doubles, and a theory pins chosen pairs,
 * since a mapping can be complete and still be crossed. The other two cover the axes from
 * direction keys and their sum with the stick.
 */
using System.Numerics;
using Raylib_cs;
using SnackStack.Desktop.Input;

namespace SnackStack.Desktop.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_its_own_raylib_key()
    {
        // Taken from the enum itself, so a key added there without a mapping fails here.
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        foreach (var k in keys)
        {
            Assert.NotEqual(KeyboardKey.Null, KeyMap.ToRaylib(k));
        }

        // Two game keys sharing one raylib key would make the distinct count smaller.
        Assert.Equal(keys.Count, keys.Select(KeyMap.ToRaylib).Distinct().Count());
        Assert.Equal(KeyboardKey.Null, KeyMap.ToRaylib(Key.None));
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.U, KeyboardKey.U)]
    [InlineData(Key.V, KeyboardKey.V)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Space, KeyboardKey.Space)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Left, KeyboardKey.Left)]
    [InlineData(Key.RightControl, KeyboardKey.RightControl)]
    public void Keys_map_to_the_same_key_on_the_keyboard(Key key, KeyboardKey expected)
    {
        Assert.Equal(expected, KeyMap.ToRaylib(key));
    }

    [Theory]
    [InlineData(false, false, false, false, 0, 0)]
    [InlineData(true, false, false, false, -1, 0)]
    [InlineData(false, true, false, false, 1, 0)]
    [InlineData(false, false, true, false, 0, 1)]
    [InlineData(false, false, false, true, 0, -1)]
    [InlineData(true, true, false, false, 0, 0)]
    [InlineData(false, true, true, false, 1, 1)]
    public void Direction_keys_give_axes(bool left, bool right, bool up, bool down, float h, float v)
    {
        // Up is positive, and opposite keys held together cancel out.
        Assert.Equal(new Vector2(h, v), KeyMap.KeyboardAxes(left, right, up, down));
    }

    [Theory]
    [InlineData(1, 0, 0.5f, 0.5f, 1, 0.5f)]
    [InlineData(-1, 1, -0.6f, 0.8f, -1, 1)]
    [InlineData(0, 0, 0.3f, -0.4f, 0.3f, -0.4f)]
    [InlineData(1, 0, -1, 0, 0, 0)]
    public void Keyboard_and_stick_add_up_within_range(float kh, float kv, float sh, float sv, float h, float v)
    {
        // The two are added and each axis is then held within -1 to 1: -1 + -0.6 gives -1, and 1 +
        // 0.8 gives 1. A key and an opposite full push give 0.
        var combined = KeyMap.Combine(new Vector2(kh, kv), new Vector2(sh, sv));
        Assert.Equal(h, combined.X, 4);
        Assert.Equal(v, combined.Y, 4);
    }
}
