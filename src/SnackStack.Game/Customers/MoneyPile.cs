using System.Numerics;

namespace SnackStack.Game.Customers;

/// <summary>A seat's pile of money: grows by one note per item after each meal and pays out when the chef walks over it.</summary>
public sealed class MoneyPile : Behaviour
{
    public int OrderSize;
    public Wallet? Wallet;
    public CharacterStats? PlayerStats;
    public Template? Money;
    public List<SceneObject> Notes = [];

    protected override void TriggerEnter(Collider other)
    {
        if (other.SceneObject.Name == PlayerBuilder.PlayerName && Notes.Count > 0 && SoundPlayer.IsLive(SoundPlayer.Instance))
        {
            SoundPlayer.Instance!.Play(GameSounds.CashName);
        }
    }

    protected override void TriggerStay(Collider other)
    {
        if (other.SceneObject.Name != PlayerBuilder.PlayerName || Notes.Count == 0)
        {
            return;
        }

        // Every note of the pile at once, each paid on its own at the profit of this moment.
        while (Notes.Count > 0)
        {
            var note = Notes[0];
            Scene.Destroy(note);
            Notes.RemoveAt(0);
            Wallet?.Add(Wallet.SaturatingMultiply(PlayerStats?.Profit ?? 0, Tuning.Earnings.MoneyPerProfit));
        }
    }

    public void SpawnMoney() => StartRoutine(SpawnNotes());

    /// <summary>A moment after the meal, one note per item ordered, a moment apart, stacked upwards.</summary>
    public IEnumerator<Wait> SpawnNotes()
    {
        yield return Wait.Seconds(Tuning.Earnings.FirstNoteDelay);
        for (var i = 0; i < OrderSize; i++)
        {
            if (Money is not null)
            {
                var at = Transform.Position + (Vector3.UnitY * (Tuning.Earnings.NoteHeight * Notes.Count));
                Notes.Add(Scene.Spawn(Money, at, Quaternion.Identity));
            }

            yield return Wait.Seconds(Tuning.Earnings.NoteInterval);
        }
    }
}
