using System.Numerics;

namespace SnackStack.Game.Rewards;

/// <summary>
/// Lays the task cards under it out as a column (claimed cards leave, the rest close up) and fills each card's bar. It
/// works when a card tells it something changed, not every frame.
/// </summary>
public class TaskCardBoard : Behaviour
{
    /// <summary>Centre of the first shown card on the canvas.</summary>
    public Vector2 First;

    /// <summary>From one card's centre to the next.</summary>
    public float Spacing = Tuning.TaskCardSpacing;

    // Each widget's place relative to its card's centre, taken from where the builder put it (around slot 0).
    private readonly Dictionary<UiElement, Vector2> _local = [];
    private readonly List<TaskCard> _cards = [];

    /// <summary>The shown cards, top first.</summary>
    public List<SceneObject> ShownCards()
    {
        var shown = new List<SceneObject>();
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                shown.Add(child.SceneObject);
            }
        }

        return shown;
    }

    protected override void Created()
    {
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<TaskCard>() is { } card)
            {
                _cards.Add(card);
                card.Changed += OnCardChanged;
            }
        }
    }

    protected override void Started() => Arrange();

    protected override void Destroyed()
    {
        foreach (var card in _cards)
        {
            card.Changed -= OnCardChanged;
        }
    }

    /// <summary>Puts every shown card in its slot and fills its bar.</summary>
    public void Arrange()
    {
        var slot = 0;
        foreach (var card in ShownCards())
        {
            var centre = First + new Vector2(0, Spacing * slot);
            foreach (var element in card.GetComponentsInChildren<UiElement>(includeInactive: true))
            {
                if (!_local.TryGetValue(element, out var local))
                {
                    local = element.Position - First;
                    _local[element] = local;
                }

                element.Position = centre + local;
            }

            if (card.GetComponent<TaskCard>() is { } task)
            {
                FillBar(task);
            }

            slot++;
        }
    }

    private void OnCardChanged(TaskCard card)
    {
        if (card.Card is { } shown && shown.ActiveSelf && !card.IsClaimed)
        {
            FillBar(card);
        }
        else
        {
            // A card left the column: the rest close up.
            Arrange();
        }
    }

    private static void FillBar(TaskCard task)
    {
        if (task.SceneObject.GetComponentInChildren<UiSlider>(includeInactive: true) is { } bar)
        {
            bar.Max = Math.Max(1, task.Target);
            bar.Value = Math.Min(task.Points, task.Target);
        }
    }
}
