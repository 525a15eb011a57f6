/*
 * Checks the value rules of UiSlider and the click and listener rules of UiButton by calling them
 * directly. Each test makes a fresh headless scene, sets up one widget and reads the result at
 * once, with no frames run. Click returns whether the click counted, and listeners run before it
 * returns, so the tests can check their effects on the next line.
 */
namespace SnackStack.Platform.Tests.UI;

public class UiWidgetTests
{
    private static Scene NewScene() => HeadlessHost.Create().Scene;

    /// <summary>
    /// A backwards range such as 5 and 2 acts as 2..5, so 3 is kept and 9 becomes 5. NaN cannot be
    /// ordered against the ends and gives 0 here, while infinity is held to the maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 2f, 1f)]
    [InlineData(0f, 1f, -1f, 0f)]
    [InlineData(0f, 10f, float.NaN, 0f)]
    [InlineData(0f, 10f, float.PositiveInfinity, 10f)]
    [InlineData(5f, 2f, 3f, 3f)]
    [InlineData(5f, 2f, 9f, 5f)]
    public void SliderValuesStayInRange(float min, float max, float set, float expected)
    {
        var slider = NewScene().CreateObject("bar").AddComponent<UiSlider>();
        slider.Min = min;
        slider.Max = max;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void ChangingTheRangeReclampsTheValue()
    {
        var slider = NewScene().CreateObject("bar").AddComponent<UiSlider>();
        slider.Max = 10;
        slider.Value = 8;
        slider.Max = 5;
        Assert.Equal(5, slider.Value);
        // Widening the range does not bring back the 8, because clamping replaced the stored value
        // with 5. Raising Min to 6 then lifts that 5 to 6.
        slider.Max = 10;
        Assert.Equal(5, slider.Value);
        slider.Min = 6;
        Assert.Equal(6, slider.Value);
        Assert.Equal(0, new UiSlider().Fraction);
    }

    /// <summary>
    /// The fraction is (value - min) / (max - min), so 1 on 0..4 gives 0.25. The last row has an
    /// empty range, where the answer is 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 1f, 0.25f)]
    [InlineData(0f, 4f, 4f, 1f)]
    [InlineData(2f, 2f, 2f, 0f)]
    public void SliderFraction(float min, float max, float value, float fraction)
    {
        var slider = NewScene().CreateObject("bar").AddComponent<UiSlider>();
        slider.Max = max;
        slider.Min = min;
        // Set last, so that it is clamped against the final range and not one that is half set up.
        slider.Value = value;
        Assert.Equal(fraction, slider.Fraction, 5);
    }

    [Fact]
    public void AClickReachesEveryListenerInOrder()
    {
        var button = NewScene().CreateObject("b").AddComponent<UiButton>();
        var calls = new List<int>();
        button.AddListener(() => calls.Add(1));
        button.AddListener(() => calls.Add(2));
        Assert.True(button.Click());
        Assert.Equal([1, 2], calls);
        Assert.Equal(2, button.ListenerCount);
    }

    /// <summary>
    /// Each row after the first turns off one condition, so each is shown to stop the click by
    /// itself. The active flag is set on the parent, not on the button's own object.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void AClickCountsOnlyWhenInteractableShownAndEnabled(bool interactable, bool active, bool enabled, bool clicked)
    {
        var scene = NewScene();
        var parent = scene.CreateObject("panel");
        var button = scene.CreateObject("b", parent).AddComponent<UiButton>();
        var calls = 0;
        button.AddListener(() => calls++);
        button.Interactable = interactable;
        parent.SetActive(active);
        button.Enabled = enabled;
        Assert.Equal(clicked, button.Click());
        Assert.Equal(clicked ? 1 : 0, calls);
    }

    [Fact]
    public void ADestroyedButtonCannotBeClicked()
    {
        var scene = NewScene();
        var button = scene.CreateObject("b").AddComponent<UiButton>();
        var calls = 0;
        button.AddListener(() => calls++);
        // No frame runs after this, so the button must refuse clicks as soon as Destroy returns.
        scene.Destroy(button.SceneObject);
        Assert.False(button.Click());
        Assert.Equal(0, calls);
    }

    [Fact]
    public void ListenersCanBeRemovedOneAtATimeEvenDuringAClick()
    {
        var button = NewScene().CreateObject("b").AddComponent<UiButton>();
        var calls = new List<string>();
        void A() => calls.Add("a");
        void B() => calls.Add("b");
        // Declared before it is assigned because the lambda has to name its own delegate in order
        // to remove it.
        Action selfRemoving = null!;
        selfRemoving = () =>
        {
            calls.Add("once");
            button.RemoveListener(selfRemoving);
        };
        button.AddListener(A);
        button.AddListener(A);
        button.AddListener(selfRemoving);
        button.AddListener(B);
        button.Click();
        Assert.Equal(["a", "a", "once", "b"], calls);
        calls.Clear();
        // A was added twice and one call removes one entry, so the next click still calls it once.
        // B was reached in the first click although the listener before it had just removed
        // itself.
        button.RemoveListener(A);
        button.Click();
        Assert.Equal(["a", "b"], calls);
        button.RemoveAllListeners();
        button.Click();
        Assert.Equal(["a", "b"], calls);
        // B is already gone, and removing a listener that is not there must not throw.
        button.RemoveListener(B);
        Assert.Throws<ArgumentNullException>(() => button.AddListener(null!));
    }

    [Fact]
    public void AListenerCanDisableTheButtonForTheNextClick()
    {
        var button = NewScene().CreateObject("b").AddComponent<UiButton>();
        var calls = 0;
        button.AddListener(() =>
        {
            calls++;
            button.Interactable = false;
        });
        // The listener turns the button off during this click, which still counts; only the next
        // one is refused.
        Assert.True(button.Click());
        Assert.False(button.Click());
        Assert.Equal(1, calls);
    }
}
