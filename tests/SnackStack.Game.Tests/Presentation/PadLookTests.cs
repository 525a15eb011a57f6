/*
 * Checks how a pad's look follows the IsUse flag of its animator: the top rises, the slab
 * brightens and the rim glows, and all of it goes back when the flag clears. Build wires one pad
 * and returns its parts. Tests set the flag or swap the animator, run a frame so the look can
 * react, then read ShowsInUse, the height and the colours.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Presentation;

public class PadLookTests
{
    private static (HeadlessHost Host, Animator Animator, PadLook Look, SceneObject Top, MeshRenderer Slab, MeshRenderer Rim) Build()
    {
        var host = HeadlessHost.Create();
        PadLook? look = null;
        Animator? animator = null;
        SceneObject? top = null;
        host.Scene.Build(() =>
        {
            var obj = host.Scene.CreateObject("Pad");
            animator = obj.AddComponent<Animator>();
            top = host.Scene.CreateObject("Top", obj);
            // The top starts at 0.08 rather than zero, so a lift that overwrote the height instead
            // of adding to it would show.
            top.Transform.LocalPosition = new System.Numerics.Vector3(0, 0.08f, 0);
            var slab = Shapes.Box(top, "Slab", System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, Color.Hex(0x806020));
            var rim = Shapes.Box(obj, "Rim", System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, Color.Hex(0x404040));
            look = obj.AddComponent<PadLook>(l =>
            {
                l.Animator = animator;
                l.Top = top.Transform;
                l.Slab = [slab.GetComponent<MeshRenderer>()!];
                l.Rim = [rim.GetComponent<MeshRenderer>()!];
                l.SlabColor = Color.Hex(0x806020);
                l.RimColor = Color.Hex(0x404040);
                l.GlowColor = Color.White;
                l.Lift = 0.05f;
                l.Brightness = 1.5f;
            });
        });
        // The renderers are read back from the look, so the tests inspect the very ones it paints.
        return (host, animator!, look!, top!, look!.Slab[0], look.Rim[0]);
    }

    [Fact]
    public void AnotherAnimatorHandedToTheLookIsReadAtOnce()
    {
        var (host, animator, look, _, _, _) = Build();
        var other = host.Scene.CreateObject("Other").AddComponent<Animator>();
        // The flag is set two frames before the swap, so by then it is old news: a look that waits
        // for a flag to change would miss it.
        other.SetBool("IsUse", true);
        host.RunFrames(2);
        Assert.False(look.ShowsInUse);

        // Neither animator changes: only the swap tells the look to read the flag anew.
        look.Animator = other;
        host.RunFrames(1);
        Assert.True(look.ShowsInUse);
        // Without an animator the look must fall back to not in use, rather than keep the last
        // flag it read.
        look.Animator = null;
        host.RunFrames(1);
        Assert.False(look.ShowsInUse);
        look.Animator = animator;
        host.RunFrames(1);
        Assert.False(look.ShowsInUse);
        animator.SetBool("IsUse", true);
        host.RunFrames(1);
        Assert.True(look.ShowsInUse);
    }

    [Fact]
    public void TheSlabLiftsAndBrightensAndTheRimGlowsWhileInUse()
    {
        var (host, animator, look, top, slab, rim) = Build();
        host.RunFrames(1);
        Assert.False(look.ShowsInUse);
        Assert.Equal(0.08f, top.Transform.LocalPosition.Y, 1e-5f);

        animator.SetBool("IsUse", true);
        host.RunFrames(1);
        Assert.True(look.ShowsInUse);
        // The lift is added to the resting height: 0.08 + 0.05 = 0.13.
        Assert.Equal(0.13f, top.Transform.LocalPosition.Y, 1e-5f);
        Assert.Equal(Color.Hex(0x806020).Scaled(1.5f), slab.Material.Color);
        Assert.Equal(Color.White, rim.Material.Color);

        // Staying in use lifts it no further.
        host.RunFrames(3);
        Assert.Equal(0.13f, top.Transform.LocalPosition.Y, 1e-5f);

        animator.SetBool("IsUse", false);
        host.RunFrames(1);
        Assert.False(look.ShowsInUse);
        // The return must be complete: the height and both colours match the starting values, with
        // no trace of the lift or the brightening.
        Assert.Equal(0.08f, top.Transform.LocalPosition.Y, 1e-5f);
        Assert.Equal(Color.Hex(0x806020), slab.Material.Color);
        Assert.Equal(Color.Hex(0x404040), rim.Material.Color);
    }
}
