using System.Globalization;
using System.Text;

namespace SnackStack.Platform.Input;

/// <summary>
/// One key for each <see cref="BoundAction"/>, never the same key for two: binding a key that another action holds hands
/// that action the key given up. A keyboard source turns the held keys into the "Horizontal" and "Vertical" axes and the
/// "Jump" and "Pause" buttons; the arrow keys always move as well, so a remap can never leave the player unable to walk.
/// </summary>
public sealed class KeyBindings
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string JumpButton = "Jump";
    public const string PauseButton = "Pause";

    private static readonly BoundAction[] Actions = Enum.GetValues<BoundAction>();

    private readonly Dictionary<BoundAction, Key> _keys = [];

    public KeyBindings()
    {
        Reset();
    }

    /// <summary>Raised after any binding changed (a remap, a reset or a load).</summary>
    public event Action? Changed;

    public static IReadOnlyList<BoundAction> All => Actions;

    public Key this[BoundAction action] => _keys[action];

    /// <summary>The key an action has out of the box.</summary>
    public static Key DefaultKey(BoundAction action) => action switch
    {
        BoundAction.MoveUp => Key.W,
        BoundAction.MoveDown => Key.S,
        BoundAction.MoveLeft => Key.A,
        BoundAction.MoveRight => Key.D,
        BoundAction.Jump => Key.Space,
        _ => Key.Escape,
    };

    /// <summary>The action <paramref name="key"/> is bound to, if any.</summary>
    public BoundAction? ActionOf(Key key)
    {
        foreach (var action in Actions)
        {
            if (_keys[action] == key)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>; an action that held the key takes the action's old key.
    /// False, and nothing changes, for <see cref="Key.None"/> or a key that is not one of the game's keys.
    /// </summary>
    public bool Bind(BoundAction action, Key key)
    {
        if (!BindQuietly(action, key))
        {
            return false;
        }

        Changed?.Invoke();
        return true;
    }

    /// <summary>Every action back to its default key.</summary>
    public void Reset()
    {
        foreach (var action in Actions)
        {
            _keys[action] = DefaultKey(action);
        }

        Changed?.Invoke();
    }

    /// <summary>The bindings as text ("MoveUp=W;MoveDown=S;..."), as they are stored.</summary>
    public string Write()
    {
        var text = new StringBuilder();
        foreach (var action in Actions)
        {
            if (text.Length > 0)
            {
                text.Append(';');
            }

            text.Append(CultureInfo.InvariantCulture, $"{action}={_keys[action]}");
        }

        return text.ToString();
    }

    /// <summary>
    /// Reads text written by <see cref="Write"/> over the defaults: an entry naming an unknown action or key is skipped,
    /// and a key named twice ends with the action named last (the other keeps a key of its own).
    /// </summary>
    public void Read(string? text)
    {
        foreach (var action in Actions)
        {
            _keys[action] = DefaultKey(action);
        }

        foreach (var entry in (text ?? string.Empty).Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = entry.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0
                || !Enum.TryParse<BoundAction>(entry[..eq], ignoreCase: false, out var action) || !Enum.IsDefined(action)
                || !Enum.TryParse<Key>(entry[(eq + 1)..], ignoreCase: false, out var key) || !Enum.IsDefined(key))
            {
                continue;
            }

            BindQuietly(action, key);
        }

        Changed?.Invoke();
    }

    /// <summary>Adds the held bound keys (and the arrows) to the frame's axes, each kept within -1..1, and holds "Jump" and "Pause".</summary>
    public void ApplyTo(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var keys = frame.Keys;
        var right = keys.Contains(_keys[BoundAction.MoveRight]) || keys.Contains(Key.Right);
        var left = keys.Contains(_keys[BoundAction.MoveLeft]) || keys.Contains(Key.Left);
        var up = keys.Contains(_keys[BoundAction.MoveUp]) || keys.Contains(Key.Up);
        var down = keys.Contains(_keys[BoundAction.MoveDown]) || keys.Contains(Key.Down);
        frame.SetAxis(Horizontal, frame.GetAxis(Horizontal) + (right ? 1 : 0) - (left ? 1 : 0));
        frame.SetAxis(Vertical, frame.GetAxis(Vertical) + (up ? 1 : 0) - (down ? 1 : 0));
        if (keys.Contains(_keys[BoundAction.Jump]))
        {
            frame.SetButton(JumpButton, true);
        }

        if (keys.Contains(_keys[BoundAction.Pause]))
        {
            frame.SetButton(PauseButton, true);
        }
    }

    private bool BindQuietly(BoundAction action, Key key)
    {
        if (key == Key.None || !Enum.IsDefined(key) || !Enum.IsDefined(action))
        {
            return false;
        }

        var old = _keys[action];
        if (ActionOf(key) is { } holder && holder != action)
        {
            _keys[holder] = old;
        }

        _keys[action] = key;
        return true;
    }
}
