/*
 * Checks UiToggle by setting IsOn and calling Click directly, without pointer input. Both routes
 * flip the same state and tell listeners only of real changes, while SetWithoutNotify changes it
 * silently. NewToggle makes a new scene unless it is given a parent, whose scene it then shares.
 */
namespace SnackStack.Platform.Tests.UI;

public class UiToggleTests
{
    private static UiToggle NewToggle(SceneObject? parent = null)
    {
        var scene = parent?.Scene ?? HeadlessHost.Create().Scene;
        return scene.CreateObject("toggle", parent).AddComponent<UiToggle>();
    }

    [Fact]
    public void ListenersHearEachChangeOnceAndNotARepeatOfTheSameValue()
    {
        var toggle = NewToggle();
        var heard = new List<bool>();
        toggle.AddListener(heard.Add);

        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.IsOn = false;
        toggle.SetWithoutNotify(true);
        Assert.True(toggle.IsOn);
        Assert.Equal([true, false], heard);

        // This makes a second delegate, but delegates with the same target and method are equal,
        // so it still finds the listener added above.
        toggle.RemoveListener(heard.Add);
        toggle.IsOn = false;
        Assert.Equal(2, heard.Count);
        Assert.Equal(0, toggle.ListenerCount);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void AClickFlipsItOnlyWhenInteractableShownAndEnabled(bool interactable, bool active, bool enabled, bool flips)
    {
        var parent = HeadlessHost.Create().Scene.CreateObject("menu");
        var toggle = NewToggle(parent);
        toggle.Interactable = interactable;
        // Hiding the parent is enough: the toggle's own object stays active, yet it no longer
        // counts as shown.
        parent.SetActive(active);
        toggle.Enabled = enabled;

        Assert.Equal(flips, toggle.Click());
        Assert.Equal(flips, toggle.IsOn);
    }

    [Fact]
    public void AListenerMayRemoveItselfWhileBeingCalled()
    {
        var toggle = NewToggle();
        var calls = 0;
        void Once(bool _)
        {
            calls++;
            toggle.RemoveListener(Once);
        }

        toggle.AddListener(Once);
        toggle.AddListener(_ => calls += 10);
        toggle.Click();
        toggle.Click();
        // The first click calls both listeners, 1 + 10, and the second only the one that stayed,
        // 10 more.
        Assert.Equal(21, calls);
    }
}
