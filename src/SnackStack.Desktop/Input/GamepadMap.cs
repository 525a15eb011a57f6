using System.Numerics;
using Raylib_cs;

namespace SnackStack.Desktop.Input;

/// <summary>How the first gamepad plays: the left stick walks, A jumps, Start pauses.</summary>
public static class GamepadMap
{
    /// <summary>A stick resting within this much of its centre reads as centred, so a worn stick does not creep.</summary>
    public const float DeadZone = 0.2f;

    public const GamepadButton Jump = GamepadButton.RightFaceDown;

    public const GamepadButton Pause = GamepadButton.MiddleRight;

    /// <summary>
    /// The game's axes from raw stick values (raylib's y grows downwards, the game's "Vertical" upwards): inside the dead
    /// zone nothing, beyond it the push is rescaled so the rim still reads 1; never longer than 1.
    /// </summary>
    public static Vector2 StickAxes(float x, float y)
    {
        var v = new Vector2(float.IsFinite(x) ? x : 0, float.IsFinite(y) ? -y : 0);
        var length = v.Length();
        if (length <= DeadZone)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return v / length * scaled;
    }
}
