/*
 * Checks when the trash-clearing errand offers the chef a job, which stops that job has and what
 * is left once it is done. A test builds its own errand and DiningRoomKit, puts chairs or the
 * chef's hands into a starting state, and then calls Offer, where null means no work. One test
 * goes further and hands the errand to the chef, so that the host's clock drives the walk, the
 * pickups and the emptying.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Customers;

public class ClearTrashErrandTests
{
    private static readonly Vector3 ChefStart = new(5, 0, 0.4f);

    [Fact]
    public void OffersNothingWhileTheTablesAreClear()
    {
        var errand = new ClearTrashErrand();
        var kit = DiningRoomKit.Create(ChefStart);
        Assert.Null(errand.Offer(kit.Chef));
    }

    [Fact]
    public void NotOfferedWhileTheChefCarriesFood()
    {
        var errand = new ClearTrashErrand();
        var kit = DiningRoomKit.Create(ChefStart);
        // Trash is waiting at a seat here, so the null below must be due to the food in the chef's
        // hands.
        kit.Finish(kit.Chairs[0], 2);
        kit.Hands.IsHolding = true;
        kit.Hands.Kind = ItemKind.Food;
        kit.Hands.Pile.Items.Add(kit.Host.Scene.CreateObject("Tray"));
        Assert.Null(errand.Offer(kit.Chef));
    }

    [Fact]
    public void TrashLeftOnTheStackIsTakenToTheBinFirst()
    {
        var errand = new ClearTrashErrand();
        var kit = DiningRoomKit.Create(ChefStart);
        kit.Hands.IsHolding = true;
        kit.Hands.Kind = ItemKind.Trash;
        kit.Hands.Pile.Items.Add(kit.Host.Scene.CreateObject("Trash piece"));
        var job = errand.Offer(kit.Chef)!;
        Assert.Equal(["trash bin"], job.Stops.Select(s => s.Label));
        Assert.Equal(errand.MaxPriority, job.Priority);
    }

    [Fact]
    public void ChefGathersTheTrashOfSeveralSeatsAndEmptiesItInTheBinWhichFreesTheSeats()
    {
        var errand = new ClearTrashErrand();
        var kit = DiningRoomKit.Create(ChefStart);
        var first = kit.Finish(kit.Chairs[0], 2);
        var second = kit.Finish(kit.Chairs[3], 2);
        Assert.Equal(2, kit.Stats.SeatsBlockedByTrash);

        var job = errand.Offer(kit.Chef)!;
        Assert.Equal(["table trash", "table trash", "trash bin"], job.Stops.Select(s => s.Label));
        Assert.Equal(4f, job.Priority, 3);

        // The errand joins the chef only after the offer has been inspected, so the chef cannot
        // start on the trash before the stops are compared.
        kit.Chef.Errands.Add(errand);
        Assert.True(kit.Host.RunUntil(() => kit.Chef.JobsDone == 1, 30f), string.Join(", ", kit.Chef.History));
        Assert.All(new[] { kit.Chairs[0], kit.Chairs[3] }, c =>
        {
            Assert.False(c.IsOccupied);
            Assert.False(c.HasTrash);
        });
        Assert.Empty(kit.Hands.Pile.Items);
        Assert.False(kit.Hands.IsHolding);
        // The trash objects may outlive the emptying of the hands: they get up to 5.5 seconds more
        // to be destroyed.
        Assert.True(kit.Host.RunUntil(() => first.IsDestroyed && second.IsDestroyed, 5.5f));
        Assert.Equal(0, kit.Stats.SeatsBlockedByTrash);
    }

    [Fact]
    public void StandingPlaceIsInsideTheSeatsZoneAndClearOfSolids()
    {
        var errand = new ClearTrashErrand();
        var kit = DiningRoomKit.Create(ChefStart);
        foreach (var chair in kit.Chairs.Where(c => c.SceneObject.ActiveInHierarchy))
        {
            var at = errand.StandingPlace(chair);
            // The sphere's centre is 0.5 up and its radius 0.36, so it ends 0.14 above the
            // returned point; a floor at that height would not count as a solid hit.
            var hits = kit.Host.Scene.Physics.OverlapSphere(at + new Vector3(0, 0.5f, 0), 0.36f);
            Assert.Contains(hits, c => c.SceneObject == chair.SceneObject);
            Assert.DoesNotContain(hits, c => c.IsSolid);
        }
    }
}
