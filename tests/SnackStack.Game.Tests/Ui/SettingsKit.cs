using System.Numerics;

namespace SnackStack.Game.Tests.Ui;

/// <summary>The settings pages on a bare headless host: a HUD root, the settings the builder makes, clicks by point.</summary>
internal sealed class SettingsKit
{
    private SettingsKit(HeadlessHost host, SettingsRefs refs)
    {
        Host = host;
        Refs = refs;
    }

    public HeadlessHost Host { get; }

    public SettingsRefs Refs { get; }

    public Platform.Core.Scene Scene => Host.Scene;

    public static SettingsKit Open(string? dir = null, params string[] flags)
    {
        var host = HeadlessHost.Create(dir);
        host.Host.Flags.UnionWith(flags);
        var hud = host.Scene.CreateObject(HudBuilder.RootName);
        var refs = SettingsBuilder.Build(host.Scene, hud, hub: null);
        host.RunFrames(1);
        return new SettingsKit(host, refs);
    }

    public T Widget<T>(string name) where T : Component =>
        Scene.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} named '{name}'.");

    /// <summary>Clicks the centre of the named widget as the player would; fails the test when it is not on screen.</summary>
    public void Click(string name)
    {
        Assert.True(Host.Click(Widget<UiWidget>(name)), $"'{name}' is not on screen");
    }

    public void OpenSettings()
    {
        Assert.True(Host.Click(Refs.HudButton));
        Assert.Equal(Refs.Screen.SceneObject, Scene.Screens.Top?.Root);
    }

    /// <summary>Drags a slider from its left end to <paramref name="fraction"/> of its width, one pointer step a frame.</summary>
    public void Drag(string name, float fraction)
    {
        var slider = Widget<UiSlider>(name);
        var centre = Host.Ui.CentreOf(slider)!.Value;
        var width = slider.Size.X * Host.Ui.Scaler.Scale;
        var left = centre with { X = centre.X - (width / 2) };
        var to = centre with { X = left.X + (width * fraction) };
        Host.Input.PressAt(left);
        Host.Input.MovePointer(Vector2.Lerp(left, to, 0.5f));
        Host.Input.MovePointer(to);
        Host.Input.ReleaseAt(to);
        Host.RunFrames(4);
    }
}
