using System.Numerics;

namespace SnackStack.Platform.Input;

/// <summary>The on-screen stick: pressed anywhere in the lower half of the window and dragged; screen up is +Vertical.</summary>
public sealed class VirtualJoystick
{
    /// <summary>Drag distance, in reference units of the 1920x1080 canvas, that gives full deflection.</summary>
    public const float RadiusReference = 120f;

    public bool Active { get; private set; }

    /// <summary>Where the press started, in window pixels.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>The current deflection: X is "Horizontal", Y is "Vertical", each -1..1, length at most 1.</summary>
    public Vector2 Deflection { get; private set; }

    /// <summary>True when a press at <paramref name="point"/> may start the stick: the lower half of the window.</summary>
    public static bool InStartArea(Vector2 point, float windowHeight) => point.Y >= windowHeight / 2;

    /// <summary>Axes for a drag from <paramref name="origin"/> to <paramref name="current"/> (pixels, +Y down) over <paramref name="radius"/> pixels.</summary>
    public static Vector2 Compute(Vector2 origin, Vector2 current, float radius)
    {
        if (!(radius > 0))
        {
            return Vector2.Zero;
        }

        var d = (current - origin) / radius;
        var v = new Vector2(d.X, -d.Y);
        var length = v.Length();
        if (!float.IsFinite(length))
        {
            return Vector2.Zero;
        }

        return length > 1 ? v / length : v;
    }

    public void Begin(Vector2 origin)
    {
        Active = true;
        Origin = origin;
        Deflection = Vector2.Zero;
    }

    public void Move(Vector2 current, float radius)
    {
        if (Active)
        {
            Deflection = Compute(Origin, current, radius);
        }
    }

    public void End()
    {
        Active = false;
        Deflection = Vector2.Zero;
    }
}
