using System.Globalization;
using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>The bubbles over one customer: the order number while first in line, a bubble for the wait, two during the meal.</summary>
public sealed class Emoticon : Behaviour
{
    /// <summary>How long a bubble stays up.</summary>
    public const float ShowSeconds = 1.5f;

    /// <summary>Seconds between two counts of the time spent first in line.</summary>
    public const int TickSeconds = 2;

    /// <summary>Short, medium and long wait, at 0, 1 and 2.</summary>
    public billboard[] WaitingEmotes = [];
    public billboard[] Emotes = [];
    public Transform? EmotePosition;
    public int CurrentTime;
    public int WaitingIndex;
    public CostumerStateManager? AI;
    public SceneObject? Image;
    public UiText? FoodOrderText;
    public bool Active;

    // Each bubble remembers its latest showing, so a bubble shown again while up stays 1.5 s after that one.
    private readonly Dictionary<billboard, int> _showings = new(ReferenceEqualityComparer.Instance);

    protected override void Created() => Repeat(SpawnEmoticon, 0f, TickSeconds);

    public void SetOrderText(int index)
    {
        if (FoodOrderText is not null)
        {
            FoodOrderText.Text = index.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Counts the time first in line and shows the order bubble meanwhile.</summary>
    public void SpawnEmoticon()
    {
        if (AI is not null && AI.CheckOrderPosition() && !Active)
        {
            CurrentTime += TickSeconds;
            Image?.SetActive(true);
        }
    }

    /// <summary>Shows the bubble for the time this customer stood first in line.</summary>
    public IEnumerator<Wait> DelayEmote()
    {
        Active = true;
        WaitingIndex = ChooseWaitingIndex(CurrentTime, WaitingIndex);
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
    public IEnumerator<Wait> PlayEmote()
    {
        var r = Random.Range(0, 3);
        if (r >= Emotes.Length)
        {
            yield break;
        }

        foreach (var wait in ShowFor(Emotes[r]))
        {
            yield return wait;
        }
    }

    public void Ekspresi() => StartRoutine(PlayEmote());

    /// <summary>Short waits (under 15) get bubble 0, 21 to 24 bubble 1, over 25 bubble 2; anything else keeps the last choice.</summary>
    public static int ChooseWaitingIndex(int currentTime, int previous) => currentTime switch
    {
        < 15 => 0,
        >= 21 and <= 24 => 1,
        > 25 => 2,
        _ => previous,
    };

    private IEnumerable<Wait> ShowFor(billboard bubble)
    {
        bubble.cam = EmotePosition;
        bubble.SceneObject.SetActive(true);
        var showing = _showings.TryGetValue(bubble, out var n) ? n + 1 : 1;
        _showings[bubble] = showing;
        yield return Wait.Seconds(ShowSeconds);
        if (_showings[bubble] == showing)
        {
            bubble.SceneObject.SetActive(false);
        }
    }
}
