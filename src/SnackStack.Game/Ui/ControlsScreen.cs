namespace SnackStack.Game.Ui;

/// <summary>The controls page: a button per action shows its key; clicking one waits for the next key pressed and binds it (Esc gives up).</summary>
public class ControlsScreen : Behaviour
{
    /// <summary>Shown on an action's button while it waits for a key.</summary>
    public const string WaitingLabel = "Press a key";

    /// <summary>One button per action, in the order of <see cref="KeyBindings.All"/>.</summary>
    public UiButton[] KeyButtons = [];

    public UiButton? ResetKeysButton;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private BoundAction? _waiting;

    /// <summary>The action waiting for its new key, if any.</summary>
    public BoundAction? Waiting => _waiting;

    /// <summary>Gives up waiting for a key (the page is opened afresh, or closed with Esc while it waited).</summary>
    public void CancelWait() => _waiting = null;

    protected override void Created()
    {
        for (var i = 0; i < KeyButtons.Length && i < KeyBindings.All.Count; i++)
        {
            var action = KeyBindings.All[i];
            KeyButtons[i].AddListener(() => _waiting = action);
        }

        ResetKeysButton?.AddListener(() =>
        {
            _waiting = null;
            Scene.KeyBindings.Reset();
        });
        Refresh();
    }

    protected override void Tick()
    {
        if (Scene.Screens.Top?.Root != SceneObject)
        {
            _waiting = null;
        }
        else if (_waiting is { } action)
        {
            foreach (var key in Keys)
            {
                if (key == Key.None || !Input.GetKeyDown(key))
                {
                    continue;
                }

                // Esc also closes the page, so it can only give up the wait, never become a key of its own here.
                if (key != Key.Escape)
                {
                    Scene.KeyBindings.Bind(action, key);
                }

                _waiting = null;
                break;
            }
        }

        Refresh();
    }

    /// <summary>Writes each action's key (or the waiting prompt) on its button.</summary>
    public void Refresh()
    {
        var bindings = Scene.KeyBindings;
        for (var i = 0; i < KeyButtons.Length && i < KeyBindings.All.Count; i++)
        {
            var action = KeyBindings.All[i];
            KeyButtons[i].Label = _waiting == action ? WaitingLabel : KeyName(bindings[action]);
        }
    }

    /// <summary>How a key is written on its button.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Escape => "Esc",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        _ => key.ToString(),
    };
}
