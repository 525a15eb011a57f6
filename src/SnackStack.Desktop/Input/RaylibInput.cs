using System.Numerics;
using Raylib_cs;

namespace SnackStack.Desktop.Input;

/// <summary>Keyboard and mouse of the window, read at the start of every frame; the keyboard adds to the on-screen stick.</summary>
internal sealed class RaylibInput : IInputSource, IPointerSource
{
    public PointerReading? ReadPointer() =>
        new PointerReading(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));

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
        // The host has already put the stick's axes (if it is held) into the frame.
        var stick = new Vector2(frame.GetAxis("Horizontal"), frame.GetAxis("Vertical"));
        var axes = KeyMap.Combine(keyboard, stick);
        frame.SetAxis("Horizontal", axes.X);
        frame.SetAxis("Vertical", axes.Y);
        frame.SetButton("Jump", Raylib.IsKeyDown(KeyboardKey.Space));
    }
}
