using System.Collections;
using System.Globalization;
using System.Numerics;

namespace SnackStack.Game.Stations;

/// <summary>The packing table: packs the top items of its two counters into a tray and piles the trays up for the taking.</summary>
public class PackingTable : Behaviour
{
    public Template TrayTemplate = null!;
    public Tray? CurrentTray;
    public int PackedCount;
    public UiText? CountLabel;
    public UiSlider? CountBar;
    public DisplayCounter[] IngredientCounters = new DisplayCounter[2];
    public ItemKind Kind;
    private ItemFlight? _lastFlight;
    public bool IsPacking;

    private RestaurantStats? _stats;
    private TrayView? _trays;

    /// <summary>The packed trays' objects, newest last, one tray height apart.</summary>
    public ItemPile Pile { get; } = new() { StackHeight = Tuning.Kitchen.TrayPileHeight };

    /// <summary>The packed trays, newest last: a view of the pile as it is when read, not a copy.</summary>
    public IReadOnlyList<Tray> Trays => _trays ??= new TrayView(Pile.Items);

    protected override void Started()
    {
        if (CountBar is not null)
        {
            CountBar.Max = Tuning.Kitchen.PackedTraysShown;
            CountBar.Value = 0;
        }

        _stats = Scene.FindFirst<RestaurantStats>();
    }

    protected override void Tick()
    {
        if (IngredientCounters[0].Pile.Count >= 1 && IngredientCounters[1].Pile.Count >= 1 && !IsPacking)
        {
            StartRoutine(PackTray());
        }
    }

    /// <summary>Counts one packed tray on the label and the bar; after the hundredth the count starts again.</summary>
    public void CountPackedTray()
    {
        if (PackedCount >= Tuning.Kitchen.PackedTraysShown)
        {
            if (SoundPlayer.IsLive(SoundPlayer.Instance))
            {
                SoundPlayer.Instance!.Play(GameSounds.UnlockName);
            }
            PackedCount = 0;
            if (CountBar is not null)
            {
                CountBar.Value = 0;
            }
        }
        else
        {
            PackedCount++;
        }

        if (CountBar is not null)
        {
            CountBar.Value += 1;
        }

        if (CountLabel is not null)
        {
            CountLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{PackedCount}/{Tuning.Kitchen.PackedTraysShown}");
        }
    }

    /// <summary>A tall pile makes the next items fly faster.</summary>
    public void AdjustFlightSpeed(ItemFlight obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (Pile.Count > Tuning.Kitchen.FastPackPileAbove)
        {
            obj.Speed = Tuning.Kitchen.FastPackSpeed;
        }
    }

    private IEnumerator<Wait> PackTray()
    {
        IsPacking = true;
        yield return Wait.Seconds(Tuning.Kitchen.PackStartDelay);

        var first = IngredientCounters[0];
        var second = IngredientCounters[1];

        // A counter emptied by someone else during the wait: nothing to pack, so no tray is made.
        if (first.Pile.Count == 0 || second.Pile.Count == 0)
        {
            IsPacking = false;
            yield break;
        }

        var trayObject = Scene.Spawn(TrayTemplate, Pile.NextSlotPosition(), Quaternion.Identity);
        var tray = trayObject.GetComponent<Tray>()!;
        CurrentTray = tray;
        var firstItem = first.Pile.TakeTop()!;
        SendOnto(firstItem, tray.MainSlot);
        yield return Wait.Seconds(Tuning.Kitchen.PackSecondItemDelay);

        var secondItem = second.Pile.TakeTop();
        if (secondItem is null)
        {
            // The second counter ran dry in the half second: the first item goes back and the tray is dropped,
            // so neither a half-packed tray nor a stuck table is left behind.
            first.Pile.Receive(firstItem);
            Scene.Destroy(trayObject);
            CurrentTray = null;
            IsPacking = false;
            yield break;
        }

        SendOnto(secondItem, tray.DrinkSlot);
        CountPackedTray();
        yield return Wait.Seconds(Tuning.Kitchen.PackFinishDelay);

        // The tray joins the pile only with its second item on it; a slow flight is waited for, never abandoned.
        var flying = _lastFlight;
        if (flying is not null && flying.IsFlying && !flying.SceneObject.IsDestroyed)
        {
            yield return Wait.Until(() => !flying.IsFlying || flying.SceneObject.IsDestroyed);
        }

        Pile.Add(trayObject);
        if (_stats is not null)
        {
            _stats.TraysPacked++;
        }
        IsPacking = false;
    }

    private void SendOnto(SceneObject item, Transform slot)
    {
        _lastFlight = item.GetComponent<ItemFlight>();
        if (_lastFlight is not null)
        {
            _lastFlight.Speed = Tuning.Kitchen.PackSpeed;
            AdjustFlightSpeed(_lastFlight);
            _lastFlight.FlyTo(slot.Position, slot);
        }

        item.Transform.SetParent(slot);
    }

    // Asked for in loops that wait on the pile, so it reads the pile's own list instead of copying it on every call.
    private sealed class TrayView(List<SceneObject> items) : IReadOnlyList<Tray>
    {
        public int Count => items.Count;

        public Tray this[int index] => items[index].GetComponent<Tray>()!;

        public IEnumerator<Tray> GetEnumerator()
        {
            foreach (var item in items)
            {
                yield return item.GetComponent<Tray>()!;
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
