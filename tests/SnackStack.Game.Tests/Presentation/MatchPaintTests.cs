
/*
 * Checks that one renderer's colour follows another's, scaled by a shade. The source gets a whole
 * new material each time, so a component that kept hold of the first material, or copied the
 * colour only once, would fail after the second frame.
 */
namespace SnackStack.Game.Tests.Presentation;

public class MatchPaintTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void APartFollowsItsSourcesColourInItsShade(float shade)
    {
        var host = HeadlessHost.Create();
        var body = host.Scene.CreateObject("Body").AddComponent<MeshRenderer>();
        var roof = host.Scene.CreateObject("Roof").AddComponent<MeshRenderer>();
        host.Scene.CreateObject("Car").AddComponent<MatchPaint>(m => { m.Source = body; m.Target = roof; m.Shade = shade; });
        body.Material = new Material { Color = Color.Hex(0xC83232) };
        host.RunFrames(1);
        Assert.Equal(Color.Hex(0xC83232).Scaled(shade), roof.Material.Color);

        // Repainted later (a new material, as a paint job does): the part follows.
        body.Material = new Material { Color = Color.Hex(0x3264C8) };
        host.RunFrames(1);
        Assert.Equal(Color.Hex(0x3264C8).Scaled(shade), roof.Material.Color);
    }
}
