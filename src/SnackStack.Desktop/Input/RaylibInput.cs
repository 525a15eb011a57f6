using System.Numerics;
using Raylib_cs;
using SnackStack.Platform;

namespace SnackStack.Desktop.Input;

/// <summary>Keyboard and on-screen stick of the window, read at the start of every frame.</summary>
internal sealed class RaylibInput(VirtualJoystick joystick) : IInputSource
{
    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        foreach (var (key, raylibKey) in KeyMap.All)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                frame.SetKey(key, true);
            }
        }

        var keyboard = KeyMap.KeyboardAxes(
            Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right),
            Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up),
            Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down));
        var axes = KeyMap.Combine(keyboard, joystick.Active ? joystick.Deflection : Vector2.Zero);
        frame.SetAxis("Horizontal", axes.X);
        frame.SetAxis("Vertical", axes.Y);
        frame.SetButton("Jump", Raylib.IsKeyDown(KeyboardKey.Space));
    }
}
