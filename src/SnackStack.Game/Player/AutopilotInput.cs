using System.Numerics;

namespace SnackStack.Game.Player;

/// <summary>Input source the scripted chef steers with: keys and buttons pass through, its own axes win while it drives.</summary>
public sealed class AutopilotInput : IInputSource
{
    private AutopilotInput(IInputSource? inner, Behaviour? owner)
    {
        Inner = inner;
        Owner = owner;
    }

    /// <summary>The keyboard, joystick or scripted source that was installed before the autopilot.</summary>
    public IInputSource? Inner { get; }

    /// <summary>While true the autopilot's axes replace whatever the inner source reports.</summary>
    public bool Driving { get; set; } = true;

    /// <summary>The behaviour steering; while it is disabled, inactive or destroyed the inner source drives again.</summary>
    public Behaviour? Owner { get; }

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    /// <summary>Puts an autopilot source in front of the input's current source and returns it.</summary>
    public static AutopilotInput Install(InputState input, Behaviour? owner = null)
    {
        ArgumentNullException.ThrowIfNull(input);
        var source = new AutopilotInput(input.Source, owner);
        input.Source = source;
        return source;
    }

    /// <summary>Gives the input back to the source it had before, if this autopilot is still the one installed.</summary>
    public void Uninstall(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (ReferenceEquals(input.Source, this))
        {
            input.Source = Inner;
        }
    }

    /// <summary>Sets the stick; a push longer than 1 is cut back to the rim, as a real stick would be.</summary>
    public void Steer(float horizontal, float vertical)
    {
        var v = new Vector2(float.IsNaN(horizontal) ? 0 : horizontal, float.IsNaN(vertical) ? 0 : vertical);
        var length = v.Length();
        if (length > 1f)
        {
            v /= length;
        }

        Horizontal = v.X;
        Vertical = v.Y;
    }

    public void Release() => Steer(0, 0);

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Inner?.Poll(frame);
        if (Driving && (Owner is null || Owner.IsActiveAndEnabled))
        {
            frame.SetAxis("Horizontal", Horizontal);
            frame.SetAxis("Vertical", Vertical);
        }
    }
}
