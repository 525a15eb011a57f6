using System.Numerics;

namespace SnackStack.Game.Scene;

/// <summary>The parts every menu page is made of: its backdrop with a title and a close button, labels and HUD buttons that open a page.</summary>
public static class MenuPanels
{
    public const string CloseButtonName = "Close";

    /// <summary>A page's root (hidden until opened), its backdrop, title and close button; Esc closes it too.</summary>
    public static SceneObject Panel(Platform.Core.Scene scene, string name, string title, Vector2 size, Vector2 titleAt, Vector2 closeAt)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var panel = scene.CreateObject(name);
        panel.AddComponent<UiImage>(i =>
        {
            i.Anchor = UiAnchor.Center;
            i.Size = size;
            i.Color = Tuning.Upgrades.PanelColor;
            i.Shape = UiShape.RoundedRectangle;
        });
        Text(scene, panel, "Title", titleAt, new Vector2(700, 110), 72, title);
        var close = scene.CreateObject(CloseButtonName, panel).AddComponent<UiButton>(b =>
        {
            b.Anchor = UiAnchor.Center;
            b.Position = closeAt;
            b.Size = Tuning.Upgrades.CloseSize;
            b.Label = "X";
            b.FontSize = 64;
            b.Color = Tuning.Upgrades.CloseColor;
            b.SortOrder = 2;
        });
        panel.AddComponent<ScreenCloser>(c => c.CloseButton = close);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A centred label on a page.</summary>
    public static UiText Text(Platform.Core.Scene scene, SceneObject parent, string name, Vector2 at, Vector2 size, float fontSize, string text)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.CreateObject(name, parent).AddComponent<UiText>(t =>
        {
            t.Anchor = UiAnchor.Center;
            t.Position = at;
            t.Size = size;
            t.FontSize = fontSize;
            t.Text = text;
            t.SortOrder = 3;
        });
    }

    /// <summary>A HUD button at the top right that opens <paramref name="page"/> as a screen, pausing the game if asked.</summary>
    public static UiButton HudButton(Platform.Core.Scene scene, SceneObject parent, string name, Vector2 at, string label, SceneObject page, bool pausesGame = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var button = scene.CreateObject(name, parent).AddComponent<UiButton>(b =>
        {
            b.Anchor = UiAnchor.TopRight;
            b.Position = at;
            b.Size = Tuning.Upgrades.HudButtonSize;
            b.Label = label;
            b.FontSize = Tuning.Upgrades.HudButtonFont;
            b.Color = Tuning.Upgrades.HudButtonColor;
        });
        button.AddListener(() =>
        {
            if (!page.IsDestroyed && scene.Screens.ScreenOf(page) is null)
            {
                scene.Screens.Push(page, pausesGame);
            }
        });
        return button;
    }
}
