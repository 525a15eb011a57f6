/*
 * Checks that a ClothingSlot turns on one of its four hidden pieces at creation and then leaves
 * the choice alone, with the host's seed deciding which piece it is.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Customers;

public class ClothingSlotTests
{
    private static (HeadlessHost Host, SceneObject[] Cloth) Build(int seed)
    {
        var host = HeadlessHost.Create(seed: seed);
        SceneObject[] cloth = [];
        host.Scene.Build(() =>
        {
            var root = host.Scene.CreateObject("Model");
            cloth = [.. Enumerable.Range(0, 4).Select(i =>
            {
                var o = host.Scene.CreateObject("Cloth" + i, root);
                // Pieces start hidden, so a piece found active later was switched on by the slot.
                o.SetActive(false);
                return o;
            })];
            root.AddComponent<ClothingSlot>(c => c.Pieces = cloth);
        });
        return (host, cloth);
    }

    [Fact]
    public void ShowsExactlyOneRandomEntryWhenCreatedAndNeverChangesIt()
    {
        var counts = new int[4];
        for (var seed = 0; seed < 200; seed++)
        {
            var (host, cloth) = Build(seed);
            var shown = Enumerable.Range(0, 4).Single(i => cloth[i].ActiveSelf);
            counts[shown]++;
            if (seed < 5)
            {
                host.Advance(10f);
                Assert.Equal(shown, Enumerable.Range(0, 4).Single(i => cloth[i].ActiveSelf));
            }
        }

        // 200 seeds over four pieces average 50 each; the band of 25 to 75 allows for chance but
        // catches a piece that is strongly favoured or left out.
        Assert.All(counts, c => Assert.InRange(c, 25, 75));
    }
}
