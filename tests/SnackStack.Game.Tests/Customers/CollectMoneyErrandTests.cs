/*
 * Checks that the money errand offers a job only when a pile at an unlocked table holds notes, and
 * that the chef collects by walking the job's stops. SpawnMoney fills piles from their OrderSize,
 * Offer turns them into stops, and the host then runs the chef until the job is done and the
 * wallet has the sum.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Customers;

public class CollectMoneyErrandTests
{
    [Fact]
    public void OffersNothingWhileNoPileHoldsMoney()
    {
        var errand = new CollectMoneyErrand();
        var kit = DiningRoomKit.Create(new Vector3(5, 0, 0));
        Assert.Null(errand.Offer(kit.Chef));
    }

    [Fact]
    public void ChefWalksOverEveryPileWithMoneyNearestFirstAndTheWalletGrows()
    {
        var errand = new CollectMoneyErrand();
        var kit = DiningRoomKit.Create(new Vector3(5, 0, 0.4f));
        kit.Chairs[0].MoneyPile!.OrderSize = 2;
        kit.Chairs[0].MoneyPile!.SpawnMoney();
        kit.Chairs[3].MoneyPile!.OrderSize = 3;
        kit.Chairs[3].MoneyPile!.SpawnMoney();
        kit.Host.Advance(2f);

        var job = errand.Offer(kit.Chef)!;
        Assert.Equal(2, job.Stops.Count);
        Assert.Equal(kit.Chairs[0].MoneyPile!.Transform.Position, job.Stops[0].Target());
        Assert.Equal(2f + (0.25f * 4), job.Priority, 3);

        var before = kit.Wallet.Money;
        kit.Chef.Errands.Add(errand);
        Assert.True(kit.Host.RunUntil(() => kit.Chef.JobsDone == 1, 20f));
        // Order sizes 2 and 3 make five units at 125 each, so the wallet must gain 625.
        Assert.Equal(before + (5 * 125), kit.Wallet.Money);
        Assert.All(kit.Chairs, c => Assert.Empty(c.MoneyPile!.Notes));
    }

    [Fact]
    public void PilesOfLockedTablesAreNotVisited()
    {
        var errand = new CollectMoneyErrand();
        var kit = DiningRoomKit.Create(new Vector3(5, 0, 0));
        var locked = kit.Chairs.Last();
        Assert.False(locked.SceneObject.ActiveInHierarchy);
        // The note goes straight into the list, so the pile is not empty and the null offer must
        // come from its table being inactive.
        locked.MoneyPile!.Notes.Add(kit.Host.Scene.CreateObject("Money"));
        Assert.Null(errand.Offer(kit.Chef));
    }
}
