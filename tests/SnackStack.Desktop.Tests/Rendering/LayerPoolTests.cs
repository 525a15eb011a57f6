/*
 * Checks LayerPool, which hands out single layers of array textures, makes an array when those it
 * holds are full, and deletes an array when its last layer comes back. The Pool helper stands in
 * for the graphics side: it numbers arrays as they are made and records the deleted ones, so each
 * test can compare exact pairs of array and layer.
 */
using SnackStack.Desktop.Rendering;

namespace SnackStack.Desktop.Tests.Rendering;

public class LayerPoolTests
{
    /// <summary>A pool of arrays of <paramref name="layers"/> layers whose arrays are numbered 1, 2, ... as they are made.</summary>
    private static (LayerPool Pool, List<uint> Deleted) Pool(int layers, int canMake = int.MaxValue)
    {
        var deleted = new List<uint>();
        uint next = 0;
        // An array number of 0 tells the pool that none could be made. With canMake at 1, the
        // first call gives 1 and every later one gives 0.
        var pool = new LayerPool(layers, () => next < canMake ? ++next : 0, deleted.Add);
        return (pool, deleted);
    }

    private static (uint Array, int Layer) Take(LayerPool pool)
    {
        Assert.True(pool.TryTake(out var array, out var layer));
        return (array, layer);
    }

    [Fact]
    public void Layers_fill_the_first_array_before_a_new_one_is_made()
    {
        var (pool, _) = Pool(layers: 3);
        (uint, int)[] taken = [Take(pool), Take(pool), Take(pool), Take(pool)];

        Assert.Equal([(1u, 0), (1u, 1), (1u, 2), (2u, 0)], taken);
        Assert.Equal(2, pool.Arrays);
        Assert.Equal(4, pool.Used);
    }

    [Fact]
    public void A_layer_given_back_is_taken_again_before_any_later_one()
    {
        // Five takes fill array 1 (layers 0 to 2) and layers 0 and 1 of array 2, so each array has
        // one layer given back below while others stay in use.
        var (pool, deleted) = Pool(layers: 3);
        for (var i = 0; i < 5; i++)
        {
            Take(pool);
        }

        pool.Give(1, 1);
        pool.Give(2, 0);

        // The first array's hole is filled first, and the second array, still holding a layer, is kept.
        Assert.Equal((1u, 1), Take(pool));
        Assert.Equal((2u, 0), Take(pool));
        Assert.Empty(deleted);
    }

    [Fact]
    public void An_array_goes_with_its_last_layer_and_a_later_take_makes_a_new_one()
    {
        var (pool, deleted) = Pool(layers: 2);
        Take(pool);
        Take(pool);
        Take(pool);

        pool.Give(1, 0);
        pool.Give(1, 1);

        Assert.Equal([1u], deleted);
        Assert.Equal(1, pool.Arrays);
        // The remaining array has room, so nothing new is made for the next two.
        Assert.Equal((2u, 1), Take(pool));
        // The number is 3 because the helper's counter runs on; array 1 was deleted and does not
        // return.
        Assert.Equal((3u, 0), Take(pool));
    }

    [Theory]
    [InlineData(1u, 1)] // given back already
    [InlineData(1u, -1)]
    [InlineData(1u, 4)] // past the array's last layer
    [InlineData(9u, 0)] // no such array
    public void Giving_back_a_layer_not_in_use_is_refused(uint array, int layer)
    {
        var (pool, deleted) = Pool(layers: 4);
        Take(pool);
        Take(pool);
        // Only layer 0 of array 1 is still in use now. A refused Give must leave that count at 1,
        // or the array could be deleted under a layer still in use.
        pool.Give(1, 1);

        Assert.Throws<InvalidOperationException>(() => pool.Give(array, layer));
        Assert.Empty(deleted);
        Assert.Equal(1, pool.Used);
    }

    [Fact]
    public void When_no_array_can_be_made_nothing_is_taken_and_the_arrays_held_still_serve()
    {
        var (pool, _) = Pool(layers: 1, canMake: 1);
        Assert.Equal((1u, 0), Take(pool));

        Assert.False(pool.TryTake(out _, out var layer));
        Assert.Equal(-1, layer);
        Assert.Equal(1, pool.Used);

        pool.Give(1, 0);
        Assert.Equal(0, pool.Arrays);
        // Giving back the last layer deleted the only array, and the helper cannot make another,
        // so the pool has nothing left to serve from.
        Assert.False(pool.TryTake(out _, out _));
    }

    [Fact]
    public void Clearing_frees_every_array()
    {
        // With one layer to an array, two takes make two arrays, and Clear must delete both
        // although their layers were not given back.
        var (pool, deleted) = Pool(layers: 1);
        Take(pool);
        Take(pool);

        pool.Clear();

        Assert.Equal([1u, 2u], deleted);
        Assert.Equal(0, pool.Arrays);
        Assert.Equal(0, pool.Used);
    }
}
