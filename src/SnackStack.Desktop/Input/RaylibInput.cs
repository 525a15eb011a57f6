using System.Numerics;
using Raylib_cs;

namespace SnackStack.Desktop.Input;

/// <summary>Keyboard, mouse and first gamepad of the window, read at the start of every frame; they add to the on-screen stick.</summary>
internal sealed class RaylibInput : IInputSource, IPointerSource
{
    private const int Gamepad = 0;

    /// <summary>The player's keys; the host's own, once it exists, so a remap in the settings takes effect at once.</summary>
    public KeyBindings Bindings { get; set; } = new();

    private Vector2 _dragVector;

    public PointerReading? ReadPointer()
    {
        var position = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var drag = Raylib.GetGestureDragVector();
        var tapped = PointerTaps.Tapped(
            down, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left), _dragVector, drag, position);
        _dragVector = drag;
        return new PointerReading(position, down, Tapped: tapped);
    }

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

        // The host has already put the stick's axes (if it is held) into the frame; the keys add to them.
        Bindings.ApplyTo(frame);
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            return;
        }

        var pad = GamepadMap.StickAxes(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        var axes = KeyMap.Combine(pad, new Vector2(frame.GetAxis(KeyBindings.Horizontal), frame.GetAxis(KeyBindings.Vertical)));
        frame.SetAxis(KeyBindings.Horizontal, axes.X);
        frame.SetAxis(KeyBindings.Vertical, axes.Y);
        if (Raylib.IsGamepadButtonDown(Gamepad, GamepadMap.Jump))
        {
            frame.SetButton(KeyBindings.JumpButton, true);
        }

        if (Raylib.IsGamepadButtonDown(Gamepad, GamepadMap.Pause))
        {
            frame.SetButton(KeyBindings.PauseButton, true);
        }
    }
}
