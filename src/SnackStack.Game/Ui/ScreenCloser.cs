namespace SnackStack.Game.Ui;

/// <summary>Closes the menu screen it sits on when Esc is pressed while that screen is on top, or when its close button is clicked.</summary>
public class ScreenCloser : Behaviour
{
    public UiButton? CloseButton;

    private readonly Action _close;

    // Whether this screen was on top when the last frame ended: one Esc press closes only the screen the player saw on
    // top, not also the one below that comes to the top when the first closes during the same frame.
    private bool _wasTop;

    public ScreenCloser()
    {
        _close = Close;
    }

    protected override void Created() => CloseButton?.AddListener(_close);

    protected override void Destroyed() => CloseButton?.RemoveListener(_close);

    protected override void Tick()
    {
        if (Input.GetKeyDown(Key.Escape) && _wasTop && IsTop())
        {
            Close();
        }
    }

    protected override void LateTick() => _wasTop = IsTop();

    public void Close()
    {
        _wasTop = false;
        CloseMenu(SceneObject);
    }

    private bool IsTop() => Scene.Screens.Top?.Root == SceneObject;

    /// <summary>Takes <paramref name="menu"/>'s screen off the stack, or hides it when it was shown some other way.</summary>
    public static void CloseMenu(SceneObject menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        if (menu.IsDestroyed)
        {
            return;
        }

        if (menu.Scene.Screens.ScreenOf(menu) is { } screen && screen.Root == menu)
        {
            screen.Close();
        }
        else
        {
            menu.SetActive(false);
        }
    }
}
