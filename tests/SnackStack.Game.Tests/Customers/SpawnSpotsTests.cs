using System.Numerics;

namespace SnackStack.Game.Tests.Customers;

public class SpawnSpotsTests
{
    private static readonly Vector3 Origin = new(-6, 0, -8);

    private static readonly Vector3 West = new(-1, 0, 0);
    private static readonly Vector3 South = new(0, 0, -1);

    private static SpawnSpots Grid() => new(Origin, West, South, columns: 3, rows: 2);

    [Fact]
    public void TheSpawnPointComesFirstThenItsRowThenTheNextRow()
    {
        Assert.Equal(
            [Origin, Origin + West, Origin + (2 * West), Origin + South, Origin + West + South, Origin + (2 * West) + South],
            Grid().Spots);
    }

    [Fact]
    public void TheRestaurantsGridHasAPlaceForEveryoneApartFromEachOtherAndOnThePavement()
    {
        var grid = new SpawnSpots(Tuning.Layout.CustomerSpawn, Tuning.Visits.SpawnColumnStep, Tuning.Visits.SpawnRowStep, Tuning.Visits.SpawnColumns, Tuning.Visits.SpawnRows);
        Assert.True(grid.Spots.Count >= Tuning.WalkInCustomers + Tuning.Visits.CarCount);
        Assert.All(grid.Spots, (s, i) => Assert.True(SpawnSpots.NearestGap(s, grid.Spots.Where((_, j) => j != i)) >= Tuning.Visits.SpawnSeparation));
        var pavement = Tuning.Layout.Pavement;
        Assert.All(grid.Spots, s =>
        {
            Assert.InRange(s.X, pavement.Min.X + Tuning.CustomerRadius, pavement.Max.X - Tuning.CustomerRadius);
            Assert.InRange(s.Z, pavement.Min.Y + Tuning.CustomerRadius, pavement.Max.Y - Tuning.CustomerRadius);
        });

        // The grid runs away from the entrance, so the first to set off never walks through the places behind it.
        Assert.All(grid.Spots.Skip(1), s => Assert.True(s.X <= grid.Spots[0].X && s.X < Tuning.Layout.EntranceMinX));
    }

    public static TheoryData<Vector3[], Vector3> Crowds => new()
    {
        // Nobody about: the spawn point itself.
        { [], Origin },
        // Someone far away changes nothing.
        { [new(20, 0, 20)], Origin },
        // Someone on the spawn point: the next place of its row.
        { [Origin], Origin + West },
        // Someone just off the spawn point, closer than the separation, still blocks it.
        { [Origin + new Vector3(0.5f, 0, 0.2f)], Origin + West },
        // Height does not count: someone standing above the place is still on it.
        { [Origin + new Vector3(0, 1.5f, 0)], Origin + West },
        // Someone between the first two places blocks both.
        { [Origin + (0.5f * West)], Origin + (2 * West) },
        // The first row taken: the start of the next row.
        { [Origin, Origin + West, Origin + (2 * West)], Origin + South },
        // A gap in the row is filled before the next row.
        { [Origin, Origin + (2 * West), Origin + South], Origin + West },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void TheNearestPlaceClearOfEveryoneIsChosen(Vector3[] others, Vector3 expected)
    {
        var spot = Grid().ClearSpot(others, separation: 0.8f);
        Assert.Equal(expected, spot);
        if (others.Length > 0)
        {
            Assert.True(SpawnSpots.NearestGap(spot, others) >= 0.8f);
        }
    }

    [Fact]
    public void WhenEveryPlaceIsTakenThePlaceWithTheMostRoomIsChosen()
    {
        var grid = Grid();
        // Everyone on a place except one who stands between two places of the back row, off the grid.
        var free = Origin + West + South;
        var others = grid.Spots.Where(s => s != free).ToList();
        others.Add(free + (0.4f * West));
        var spot = grid.ClearSpot(others, separation: 0.8f);
        Assert.Equal(free, spot);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 2)]
    public void AGridWithoutPlacesIsRefused(int columns, int rows) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new SpawnSpots(Origin, West, South, columns, rows));

    [Theory]
    [InlineData(3, 2, true, false)]
    [InlineData(3, 2, false, true)]
    public void AGridOfManyPlacesWithoutAStepIsRefused(int columns, int rows, bool noColumnStep, bool noRowStep) =>
        Assert.Throws<ArgumentException>(() => new SpawnSpots(Origin, noColumnStep ? Vector3.Zero : West, noRowStep ? Vector3.Zero : South, columns, rows));

    [Fact]
    public void OnePlaceNeedsNoStep() => Assert.Equal([Origin], new SpawnSpots(Origin, Vector3.Zero, Vector3.Zero, 1, 1).Spots);
}
