/*
 * Checks UiSlider on its own, with no frames or pointer input: the value a drag gives, the states
 * that refuse a drag, and the changes that listeners hear. Each test builds its slider on a fresh
 * headless scene through NewSlider, so no state passes between tests. DragTo takes a fraction of
 * the bar and returns whether the drag was made.
 */
namespace SnackStack.Platform.Tests.UI;

public class UiSliderTests
{
    private static UiSlider NewSlider(float min = 0, float max = 10, bool draggable = true) =>
        HeadlessHost.Create().Scene.CreateObject("slider").AddComponent<UiSlider>(s =>
        {
            s.Max = max;
            s.Min = min;
            s.Draggable = draggable;
        });

    /// <summary>
    /// The value is min + fraction * (max - min), with the fraction held to 0..1: for 5 and 2 at
    /// 0.5 that is 5 - 1.5 = 3.5, and a fraction of 2 counts as 1 and gives 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 1f, 10f)]
    [InlineData(0f, 10f, 1.5f, 10f)] // dragged past the end
    [InlineData(0f, 10f, -3f, 0f)] // and past the start
    [InlineData(-1f, 1f, 0.5f, 0f)]
    [InlineData(5f, 2f, 0.5f, 3.5f)] // a range written backwards still stays inside it
    [InlineData(5f, 2f, 2f, 2f)]
    public void ADragSetsTheValueAlongTheBarAndClampsIt(float min, float max, float fraction, float value)
    {
        var slider = NewSlider(min, max);
        Assert.True(slider.DragTo(fraction));
        Assert.Equal(value, slider.Value, 5);
    }

    [Theory]
    [InlineData(false, true, true, 0.5f)]
    [InlineData(true, false, true, 0.5f)]
    [InlineData(true, true, false, 0.5f)]
    [InlineData(true, true, true, float.NaN)]
    public void ADragThatCannotBeMadeChangesNothing(bool draggable, bool interactable, bool enabled, float fraction)
    {
        var slider = NewSlider(draggable: draggable);
        // A drag to 0.5 on 0..10 would give 5, so starting from 7 makes a drag that slips through
        // visible.
        slider.Value = 7;
        slider.Interactable = interactable;
        slider.Enabled = enabled;
        Assert.False(slider.DragTo(fraction));
        Assert.Equal(7, slider.Value);
    }

    [Fact]
    public void OnlyADraggableSliderTakesPresses()
    {
        var slider = NewSlider(draggable: false);
        Assert.False(UiLayout.TakesPresses(slider));
        slider.Draggable = true;
        Assert.True(UiLayout.TakesPresses(slider));
    }

    [Fact]
    public void ListenersHearChangesOfTheClampedValueOnly()
    {
        var slider = NewSlider();
        var heard = new List<float>();
        slider.AddListener(heard.Add);

        slider.Value = 4;
        slider.Value = 4;
        slider.Value = 40;
        slider.Value = 12; // still the maximum: no change
        slider.DragTo(0);
        // Silent, but it must move the value to 6, or the narrower range below would have nothing
        // to clamp.
        slider.SetWithoutNotify(6);
        slider.Max = 5; // a narrower range that moves the value is a change too
        Assert.Equal([4f, 10f, 0f, 5f], heard);
        Assert.Equal(5, slider.Value);

        slider.RemoveAllListeners();
        slider.Value = 1;
        Assert.Equal(4, heard.Count);
        Assert.Equal(0, slider.ListenerCount);
    }
}
