namespace SnackStack.Game.Ui;

/// <summary>Closes the menu screen it sits on when Esc is pressed while that screen is on top, or when its close button is clicked.</summary>
public class ScreenCloser : Behaviour
{
    public UiButton? CloseButton;

    private readonly Action _close;

    public ScreenCloser()
    {
        _close = Close;
    }

    protected override void Created() => CloseButton?.AddListener(_close);

    protected override void Destroyed() => CloseButton?.RemoveListener(_close);

    protected override void Tick()
    {
        if (Input.GetKeyDown(Key.Escape) && Scene.Screens.Top?.Root == SceneObject)
        {
            Close();
        }
    }

    public void Close() => CloseMenu(SceneObject);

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
