/*
 * Builds thirty cars under a fixed seed and checks that each gets a random paint on its first
 * frame, as a material of its own.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Customers;

public class RandomCarPaintTests
{
    private static readonly Material[] Paints =
    [
        new() { Color = Color.Hex(0xD32F2F) },
        new() { Color = Color.Hex(0x1976D2) },
        new() { Color = Color.Hex(0xFBC02D) },
    ];

    [Fact]
    public void EveryCarStartsWithItsOwnCopyOfOneOfThePaints()
    {
        var host = HeadlessHost.Create(seed: 2);
        var bodies = new List<MeshRenderer>();
        host.Scene.Build(() =>
        {
            for (var i = 0; i < 30; i++)
            {
                var car = host.Scene.CreateObject("Car" + i);
                var body = car.AddComponent<MeshRenderer>();
                bodies.Add(body);
                car.AddComponent<RandomCarPaint>(c =>
                {
                    c.Paints = Paints;
                    c.BodyRenderer = body;
                });
            }
        });
        // Building alone paints nothing; the colour changes only once a frame has run.
        Assert.All(bodies, b => Assert.Equal(Color.White, b.Material.Color));

        host.RunFrames(1);

        Assert.All(bodies, b =>
        {
            Assert.Contains(b.Material.Color, Paints.Select(p => p.Color));
            Assert.DoesNotContain(b.Material, Paints);
        });
        // Shared materials would let a change to one car recolour others, so there must be as many
        // materials as cars.
        Assert.Equal(bodies.Count, bodies.Select(b => b.Material).Distinct().Count());
        // Thirty draws are enough for this seed to use all three paints.
        Assert.Equal(3, bodies.Select(b => b.Material.Color).Distinct().Count());
    }
}
