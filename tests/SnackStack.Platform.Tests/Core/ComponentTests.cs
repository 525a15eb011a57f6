/*
 * Checks, one named change at a time, that a component's IsActiveAndEnabled takes account of its
 * own switch, the active flags of its object and the objects above it, and its destruction or
 * removal. Each case builds the same small tree in a fresh headless host, attaches a Recorder,
 * applies the change and compares the flag at once and again after a frame. The names in the data
 * must match the strings the method tests.
 */
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Platform.Tests.Core;

public class ComponentTests
{
    // The component sits on "item", under "tray", under "counter"; "hidden" is an inactive object elsewhere.
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", true },
        { "disable", false },
        { "disable and enable", true },
        { "hide item", false },
        { "hide counter", false },
        { "hide and show counter", true },
        { "hide tray, show counter", false },
        { "move under hidden", false },
        { "move under hidden and back", true },
        { "move to the root", true },
        { "destroy item", false },
        { "destroy counter", false },
        { "remove component", false },
        { "added to a hidden object", false },
        { "disabled before it was added", false },
        { "disabled before it was added, then enabled", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void IsActiveAndEnabledFollowsEveryChangeOfTheComponentAndItsObjects(string change, bool expected)
    {
        var host = HeadlessHost.Create();
        var scene = host.Scene;
        var counter = scene.CreateObject("counter");
        var tray = scene.CreateObject("tray", counter);
        var item = scene.CreateObject("item", tray);
        var hidden = scene.CreateObject("hidden");
        hidden.SetActive(false);
        Component c;
        if (change.StartsWith("disabled before", StringComparison.Ordinal))
        {
            // The initialiser switches the component off before it has an object, so attaching it
            // must not switch it back on.
            c = new Recorder { Enabled = false };
            item.AddComponent(c);
        }
        else
        {
            c = (change == "added to a hidden object" ? hidden : item).AddComponent<Recorder>();
        }

        // Three names have no case because the setup above already made their state: "nothing",
        // "added to a hidden object" and "disabled before it was added".
        switch (change)
        {
            case "disable": c.Enabled = false; break;
            case "disable and enable": c.Enabled = false; c.Enabled = true; break;
            case "hide item": item.SetActive(false); break;
            case "hide counter": counter.SetActive(false); break;
            case "hide and show counter": counter.SetActive(false); counter.SetActive(true); break;
            // Showing counter again does not touch tray's own flag, which is still false, so item
            // stays inactive.
            case "hide tray, show counter": tray.SetActive(false); counter.SetActive(false); counter.SetActive(true); break;
            case "move under hidden": item.Transform.SetParent(hidden.Transform); break;
            case "move under hidden and back": item.Transform.SetParent(hidden.Transform); item.Transform.SetParent(tray.Transform); break;
            // Tray is hidden first, so the expected true can come only from item having left it.
            case "move to the root": tray.SetActive(false); item.Transform.SetParent((Transform?)null); break;
            case "destroy item": scene.Destroy(item); break;
            case "destroy counter": scene.Destroy(counter); break;
            case "remove component": item.RemoveComponent(c); break;
            case "disabled before it was added, then enabled": c.Enabled = true; break;
        }

        Assert.Equal(expected, c.IsActiveAndEnabled);
        // The frame lets a pending destruction finish, and the answer must not change with it.
        host.RunFrames(1);
        Assert.Equal(expected, c.IsActiveAndEnabled);
    }
}
