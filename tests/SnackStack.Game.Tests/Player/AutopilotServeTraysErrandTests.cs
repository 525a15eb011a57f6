/*
 * Checks when the tray-serving errand is offered and which two stops its job holds: a packing
 * table with trays waiting, then the counter to fill. Each test builds a fresh ErrandKit, sets the
 * piles directly and asks Offer for a job, where null means there is nothing to do. No job is
 * carried out here; the tests read only its labels, targets, source and priority.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Player;

public class AutopilotServeTraysErrandTests
{
    [Fact]
    public void CarriesPackedTraysToTheServingCounterNeverToTheTablesOwnCounters()
    {
        var kit = new ErrandKit();
        kit.StockTrays(2);
        var job = new AutopilotServeTraysErrand().Offer(kit.Chef)!;
        Assert.Equal(["packing table", "serving counter"], job.Stops.Select(s => s.Label));
        Assert.Equal(kit.Table.Transform.Position, job.Stops[0].Target());
        Assert.Equal(kit.Serving.Transform.Position, job.Stops[1].Target());
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(3, 9, true)]
    [InlineData(3, 10, false)]
    public void OffersWhileTraysWaitAndTheCounterHasRoom(int trays, int onCounter, bool offered)
    {
        var kit = new ErrandKit();
        kit.StockTrays(trays);
        // Nine items on the counter still leave room for a tray; at ten the offer is null although
        // three trays wait.
        ErrandKit.Fill(kit.Serving, onCounter);
        Assert.Equal(offered, new AutopilotServeTraysErrand().Offer(kit.Chef) is not null);
    }

    [Fact]
    public void OutranksRestockingWhenBothAreUseful()
    {
        var kit = new ErrandKit();
        kit.StockTrays(1);
        kit.Stock(kit.RiceStation, 3);
        // Four portions leave the rice counter still worth restocking, so both errands return a
        // job and their priorities can be compared.
        ErrandKit.Fill(kit.RiceCounter, 4);
        var serve = new AutopilotServeTraysErrand().Offer(kit.Chef)!;
        var restock = new AutopilotRestockErrand(ItemKind.Rice, "rice").Offer(kit.Chef)!;
        Assert.True(serve.Priority > restock.Priority);
    }

    [Fact]
    public void HandsFullOfRiceTakeNoTrays()
    {
        var kit = new ErrandKit();
        kit.StockTrays(2);
        // The same two waiting trays do get an offer with empty hands in the first test, so the
        // rice is what turns it down here.
        kit.Hold(ItemKind.Rice, 2);
        Assert.Null(new AutopilotServeTraysErrand().Offer(kit.Chef));
    }

    /// <summary>A line served from a counter, for the errand to read what its next order needs.</summary>
    private sealed class Line : Behaviour, IServiceLine
    {
        /// <summary>
        /// Both fields are set while the component is added, and the errand sees them only through
        /// the interface. An Order of 0 stands for nobody waiting.
        /// </summary>
        public DisplayCounter? Counter;
        public int Order;

        public DisplayCounter? ServedFrom => Counter;

        public int NextOrderSize => Order;
    }

    [Theory]
    [InlineData(2, 0, 0, 0, "Second")]          // nobody waits: the emptier counter
    [InlineData(3, 4, 0, 0, "EtalaseFoods")]    // the serving counter is one short of the waiting order
    [InlineData(6, 8, 0, 0, "EtalaseFoods")]    // short beats empty
    [InlineData(3, 4, 0, 2, "Second")]          // both short: the shorter first
    [InlineData(5, 4, 1, 1, "Second")]          // neither short: the emptier
    public void TraysGoWhereTheWaitingOrderIsShortFirstThenToTheEmptierCounter(int onServing, int servingOrder, int onSecond, int secondOrder, string expected)
    {
        var kit = new ErrandKit();
        var second = KitchenKit.Counter(kit.Host.Scene, new System.Numerics.Vector3(-6, 0, 2), ItemKind.Food, capacity: 4, name: "Second");
        kit.Host.Scene.Build(() =>
        {
            var lines = kit.Host.Scene.CreateObject("Lines");
            lines.AddComponent<Line>(l => (l.Counter, l.Order) = (kit.Serving, servingOrder));
            lines.AddComponent<Line>(l => (l.Counter, l.Order) = (second, secondOrder));
        });
        // Shortfall is the waiting order minus what its counter holds. With 3 for an order of 4
        // and 0 for an order of 2 the shortfalls are 1 and 2, so Second wins. With 5 for 4 and 1
        // for 1 neither is short, and the lower count decides.
        ErrandKit.Fill(kit.Serving, onServing);
        ErrandKit.Fill(second, onSecond);
        kit.StockTrays(2);
        var job = new AutopilotServeTraysErrand().Offer(kit.Chef)!;
        Assert.Equal(kit.Host.Scene.Find(expected)!.Transform.Position, job.Stops[1].Target());
    }

    // A second packing table with its own ingredient counters, made after the kit's: the fuller table goes first, equals to
    // the one made first.
    [Theory]
    [InlineData(2, 2, "first")]
    [InlineData(1, 3, "second")]
    [InlineData(3, 1, "first")]
    [InlineData(0, 1, "second")]
    public void TheFullestPackingTableIsServedFirst(int firstTrays, int secondTrays, string table)
    {
        var kit = new ErrandKit();
        var scene = kit.Host.Scene;
        var rice = KitchenKit.Counter(scene, new Vector3(-4, 0, -6), ItemKind.Rice, capacity: 8, name: "RiceCounter2");
        var drink = KitchenKit.Counter(scene, new Vector3(4, 0, -6), ItemKind.Drink, capacity: 8, name: "DrinkCounter2");
        var other = KitchenKit.Table(scene, new Vector3(0, 0, -6), rice, drink);
        kit.Host.RunFrames(1);
        kit.StockTrays(firstTrays);
        for (var i = 0; i < secondTrays; i++)
        {
            // Trays go straight into the pile, so no rice or drink is needed and the count is
            // exact.
            other.Pile.Items.Add(scene.Spawn(KitchenKit.TrayTemplate, other.Pile.Base.Position, Quaternion.Identity));
        }

        var job = new AutopilotServeTraysErrand().Offer(kit.Chef)!;
        // TakesFrom is the holder itself, so a reference check tells the two tables apart.
        Assert.Same(table == "first" ? kit.Table : other, job.Stops[0].TakesFrom);
        Assert.Equal(kit.Serving.RunnerSpot.Position, job.Stops[1].Target());
    }
}
