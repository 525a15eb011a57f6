using System.Globalization;

namespace SnackStack.Game.Customers;

/// <summary>The bubbles over one customer: the order number while first in line, a bubble for the wait, two during the meal.</summary>
public sealed class CustomerBubbles : Behaviour
{
    /// <summary>Short, medium and long wait, at 0, 1 and 2.</summary>
    public Billboard[] WaitingEmotes = [];
    public Billboard[] MealBubbles = [];
    public Transform? FacingAnchor;
    public int WaitSeconds;
    public int WaitingIndex;
    public Customer? Customer;
    public SceneObject? OrderBubble;
    public UiText? OrderLabel;
    public bool WaitShown;

    // Each bubble remembers its latest showing, so a bubble shown again while up stays 1.5 s after that one.
    private readonly Dictionary<Billboard, int> _showings = new(ReferenceEqualityComparer.Instance);

    protected override void Created() => Repeat(CountWait, 0f, Tuning.Visits.WaitTickSeconds);

    public void SetOrderSize(int index)
    {
        if (OrderLabel is not null)
        {
            OrderLabel.Text = index.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Counts the time first in line and shows the order bubble meanwhile.</summary>
    public void CountWait()
    {
        if (Customer is not null && Customer.IsFirstInLine() && !WaitShown)
        {
            WaitSeconds += Tuning.Visits.WaitTickSeconds;
            OrderBubble?.SetActive(true);
        }
    }

    /// <summary>Shows the bubble for the time this customer stood first in line.</summary>
    public IEnumerator<Wait> ShowWaitBubble()
    {
        WaitShown = true;
        WaitingIndex = ChooseWaitingIndex(WaitSeconds, WaitingIndex);
        if (WaitingIndex >= WaitingEmotes.Length)
        {
            yield break;
        }

        foreach (var wait in ShowFor(WaitingEmotes[WaitingIndex]))
        {
            yield return wait;
        }
    }

    /// <summary>Shows one meal bubble, chosen at random.</summary>
    public IEnumerator<Wait> ShowMealBubble()
    {
        var r = Random.Range(0, Tuning.Visits.MealBubbleChoices);
        if (r >= MealBubbles.Length)
        {
            yield break;
        }

        foreach (var wait in ShowFor(MealBubbles[r]))
        {
            yield return wait;
        }
    }

    public void StartMealBubble() => StartRoutine(ShowMealBubble());

    /// <summary>Short waits get bubble 0, medium ones bubble 1, long ones bubble 2; a wait between the bands keeps the last choice.</summary>
    public static int ChooseWaitingIndex(int currentTime, int previous) => currentTime switch
    {
        < Tuning.Visits.ShortWaitBelow => 0,
        >= Tuning.Visits.MediumWaitFrom and <= Tuning.Visits.MediumWaitTo => 1,
        > Tuning.Visits.LongWaitAbove => 2,
        _ => previous,
    };

    private IEnumerable<Wait> ShowFor(Billboard bubble)
    {
        bubble.Anchor = FacingAnchor;
        bubble.SceneObject.SetActive(true);
        var showing = _showings.TryGetValue(bubble, out var n) ? n + 1 : 1;
        _showings[bubble] = showing;
        yield return Wait.Seconds(Tuning.Visits.BubbleSeconds);
        if (_showings[bubble] == showing)
        {
            bubble.SceneObject.SetActive(false);
        }
    }
}
