using System.Numerics;

namespace SnackStack.Game.Tests.Customers;

/// <summary>Whole visits with a real arrival sensor and exit trigger.</summary>
public class CustomerVisitsTests
{
    /// <summary>Keeps the counter stocked and the tables cleared, the way the chef would.</summary>
    private static void Serve(CustomerFixture f, int stock = 4)
    {
        if (f.Counter.Pile.Count < stock)
        {
            f.AddItems(stock - f.Counter.Pile.Count);
        }

        foreach (var chair in f.Chairs)
        {
            if (chair.HasTrash)
            {
                var trash = chair.TableItem;
                chair.ClearTrash();
                f.Scene.Destroy(trash);
            }
        }
    }

    [Fact]
    public void AServedCustomerEatsWalksOutAndReEntersAtTheSpawnAsTheLastOfTheLine()
    {
        var f = new CustomerFixture(triggers: true, maxWaiting: 1);
        var c = f.Join();
        var other = f.Join();
        f.AddItems(4);
        Assert.True(f.Host.RunUntil(() => c.Seat is not null, 20f));
        Assert.True(f.Host.RunUntil(() => c.MealStarted, 20f));
        Assert.True(f.Host.RunUntil(() => c.CurrentState == c.Queueing, 60f));

        // Re-entered in the physics step that touched the exit: at the spawn, a new order, last in line.
        Assert.Equal(CustomerFixture.SpawnAt.X, c.Transform.Position.X, 0.5f);
        Assert.Equal(CustomerFixture.SpawnAt.Z, c.Transform.Position.Z, 0.5f);
        Assert.Same(c, f.Cashier.Queue[^1]);
        Assert.Single(f.Cashier.Queue, c);
        Assert.InRange(c.OrderSize, 2, 4);
        Assert.Empty(c.Items);
        Assert.False(c.MealStarted);
        Assert.False(c.HasFood);
        Assert.Equal(2.5f, c.Agent!.Speed);
        _ = other;
    }

    /// <summary>What a customer looks like: which pieces show and the texture each piece and the skin wear.</summary>
    internal static List<(string Piece, bool Shown, TextureRef? Texture)> Look(RandomOutfit outfit) =>
        [.. outfit.DressablePieces().Append(outfit.SkinHead).Select(p => (p!.Name, p.ActiveSelf, p.GetComponentInChildren<MeshRenderer>(true)?.Material.Texture))];

    [Fact]
    public void ACustomerKeepsItsLookThroughAWholeVisitAndIsDressedAnewWhenItComesBack()
    {
        var f = new CustomerFixture(triggers: true, maxWaiting: 1, seed: 3);
        var c = f.Join();
        var outfit = c.Outfit!;
        Assert.True(outfit.DressesPerVisit);
        var first = Look(outfit);
        Assert.Contains(first, p => p.Shown);
        f.AddItems(4);

        // Queueing, served, seated, eating, walking out: the same person every frame of the visit.
        bool FailIfRedressed() => first.SequenceEqual(Look(outfit)) ? false : throw new Xunit.Sdk.XunitException("the look changed during the visit");
        Assert.True(f.Host.RunUntil(() => c.MealStarted || FailIfRedressed(), 60f));
        Assert.True(f.Host.RunUntil(() => c.CurrentState == c.Queueing || FailIfRedressed(), 60f));

        // Back in at the spawn: a new visitor, dressed once more, and kept so while it queues.
        var second = Look(outfit);
        Assert.NotEqual(first, second);
        f.RunSeconds(12f);
        Assert.Equal(second, Look(outfit));
    }

    [Fact]
    public void CrossingTheExitOnTheWayInChangesNothing()
    {
        var f = new CustomerFixture(triggers: true);
        var c = f.Join(at: CustomerFixture.QuitAt + new Vector3(0, 0, -3));
        f.Host.RunFrames(1);
        var order = c.OrderSize;

        // Sent through the exit trigger on its way to the queue.
        c.Agent!.Destination = CustomerFixture.QuitAt + new Vector3(0, 0, 3);
        f.RunSeconds(3f);
        Assert.Single(f.Cashier.Queue);
        Assert.Equal(order, c.OrderSize);
        Assert.NotEqual(CustomerFixture.SpawnAt, c.Transform.Position);
    }

    [Theory]
    [InlineData(4, 3, 7, 11)]
    [InlineData(2, 1, 5, 12)]
    [InlineData(6, 4, 4, 13)]
    public void AfterManyVisitsTheLineTheSlotsTheSeatsAndTheItemsStayConsistent(int slots, int seats, int customers, int seed)
    {
        var f = new CustomerFixture(slots: slots, seats: seats, maxWaiting: 1, seed: seed, triggers: true);
        var all = Enumerable.Range(0, customers).Select(_ => f.Join()).ToList();
        var meals = 0;
        var wasEating = new bool[customers];
        for (var frame = 0; frame < 600 * 60; frame++)
        {
            Serve(f);
            f.Host.RunFrames(1);
            CheckLine(f, all);
            for (var i = 0; i < customers; i++)
            {
                var eating = all[i].MealStarted;
                if (eating && !wasEating[i])
                {
                    meals++;
                }

                wasEating[i] = eating;
            }
        }

        Assert.True(meals >= Math.Min(seats, customers) * 12, $"only {meals} meals");
    }

    private static void CheckLine(CustomerFixture f, List<Customer> all)
    {
        var line = f.Cashier.Queue;
        var slots = f.Cashier.QueueSlots;
        Assert.Equal(line.Count, line.Distinct().Count());

        // Everyone is somewhere: in the line (ordering), or away from it with its order.
        foreach (var c in all)
        {
            Assert.Equal(c.CurrentState == c.Queueing, line.Contains(c));
            Assert.True(c.Items.Count <= c.OrderSize);
            Assert.DoesNotContain(c.Items, i => i.IsDestroyed && c.CurrentState != c.Eating);
        }

        // Nobody shares a seat, and a held seat is reserved.
        var held = all.Where(c => c.Seat is not null).Select(c => c.Seat!).ToList();
        Assert.Equal(held.Count, held.Distinct().Count());
        Assert.All(held, ch => Assert.True(ch.IsOccupied));
        Assert.DoesNotContain(f.Counter.Pile.Items, i => i.IsDestroyed);

        if (f.Cashier.CurrentState != ServiceState.Ready)
        {
            return;
        }

        // Between services: customer i stands at (or walks to) slot i, those past the row at the last
        // slot; slots up to the end of the line are taken, the others free.
        for (var i = 0; i < line.Count; i++)
        {
            Assert.Same(slots[Math.Min(i, slots.Length - 1)], line[i].QueueSlot);
        }

        for (var i = 0; i < slots.Length; i++)
        {
            Assert.Equal(i < line.Count, slots[i].IsOccupied);
        }
    }
}
