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
        ErrandKit.Fill(kit.Serving, onCounter);
        Assert.Equal(offered, new AutopilotServeTraysErrand().Offer(kit.Chef) is not null);
    }

    [Fact]
    public void OutranksRestockingWhenBothAreUseful()
    {
        var kit = new ErrandKit();
        kit.StockTrays(1);
        kit.Stock(kit.RiceStation, 3);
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
        kit.Hold(ItemKind.Rice, 2);
        Assert.Null(new AutopilotServeTraysErrand().Offer(kit.Chef));
    }
}
