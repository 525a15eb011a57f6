/*
 * Pins down what callers may rely on from GameRandom: a seed fixes the sequence, integer ranges
 * leave out their upper bound, and float ranges stay within both bounds. Fixed seeds make every
 * run draw the same numbers, so the checks over many draws cannot fail by chance from one run to
 * the next.
 */
namespace SnackStack.Platform.Tests.Core;

public class GameRandomTests
{
    [Fact]
    public void TheSameSeedGivesTheSameNumbers()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var sa = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToList();
        var sb = Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)).ToList();
        var sc = Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)).ToList();
        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);
        // Fifty numbers have been drawn from a by now, so matching sa[0] shows that Reseed
        // restarts the sequence instead of carrying on.
        a.Reseed(42);
        Assert.Equal(sa[0], a.Range(0, 1000));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 5)]
    [InlineData(-3, 3)]
    [InlineData(0, 1)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntegerRangesExcludeTheUpperBoundAndReachEveryValue(int min, int max)
    {
        var r = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        // The subtraction is done in long because int.MaxValue - int.MinValue would wrap to -1 in
        // int and pass as a narrow range. Only narrow ranges are checked for full coverage: -3 to
        // 3 must give 6 distinct values.
        if ((long)max - min <= 10)
        {
            Assert.Equal((int)((long)max - min), seen.Count);
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void AnEmptyIntegerRangeGivesItsMinimum(int min, int max)
    {
        Assert.Equal(min, new GameRandom(1).Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, 3f)]
    public void FloatRangesStayWithinTheirBounds(float min, float max)
    {
        var r = new GameRandom(9);
        var sum = 0.0;
        for (var i = 0; i < 2000; i++)
        {
            var v = r.Range(min, max);
            Assert.InRange(v, min, max);
            sum += v;
        }

        // The mean is compared to one decimal place, so for 0 to 1 it must round to 0.5.
        Assert.Equal((min + max) / 2, sum / 2000, 1);
    }

    [Fact]
    public void EachHostSceneGetsTheHostSeed()
    {
        var a = HeadlessHost.Create(seed: 5).Scene.Random.Range(0, 1_000_000);
        var b = HeadlessHost.Create(seed: 5).Scene.Random.Range(0, 1_000_000);
        Assert.Equal(a, b);
    }
}
