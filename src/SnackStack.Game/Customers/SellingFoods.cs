using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>A seat's pile of money: grows by one note per item after each meal and pays out when the chef walks over it.</summary>
public sealed class SellingFoods : Behaviour
{
    /// <summary>What one note is worth for each point of the chef's profit statistic.</summary>
    public const int MoneyPerProfit = 125;

    /// <summary>Height of one note on the pile.</summary>
    public const float NoteHeight = 0.3f;

    public int FoodOrder;
    public CurrencyGame? Currency;
    public PlayerDataSO? DataSO;
    public Template? Money;
    public List<SceneObject> MoneyList = [];

    protected override void TriggerEnter(Collider other)
    {
        if (other.SceneObject.Name == GameplayScene.PlayerName && MoneyList.Count > 0 && AudioManager.IsLive(AudioManager.instance))
        {
            AudioManager.instance!.PlayOnShot("Cash");
        }
    }

    protected override void TriggerStay(Collider other)
    {
        if (other.SceneObject.Name != GameplayScene.PlayerName || MoneyList.Count == 0)
        {
            return;
        }

        // Every note of the pile at once, each paid on its own at the profit of this moment.
        while (MoneyList.Count > 0)
        {
            var note = MoneyList[0];
            Scene.Destroy(note);
            MoneyList.RemoveAt(0);
            Currency?.AddMoney((DataSO?.MaxProfit ?? 0) * MoneyPerProfit);
        }
    }

    public void SpawnMoney() => StartRoutine(Spawn());

    /// <summary>One second after the meal, one note per item ordered, a tenth of a second apart, stacked upwards.</summary>
    public IEnumerator<Wait> Spawn()
    {
        yield return Wait.Seconds(1f);
        for (var i = 0; i < FoodOrder; i++)
        {
            if (Money is not null)
            {
                var at = Transform.Position + (Vector3.UnitY * (NoteHeight * MoneyList.Count));
                MoneyList.Add(Scene.Spawn(Money, at, Quaternion.Identity));
            }

            yield return Wait.Seconds(0.1f);
        }
    }
}
