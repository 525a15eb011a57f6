/*
 * Checks that setting an animation code leaves the current animator holding it, whatever happened
 * since the previous call. Every case sets Walk, lets one thing happen and sets Walk again.
 * Skipping the second write because the code is unchanged is right only while the same animator
 * still holds that code.
 */
namespace SnackStack.Game.Tests.Player;

public class CharacterAnimationTests
{
    // What happens between two SetAnimation calls with the same code; the animator must hold that code after the second.
    [Theory]
    [InlineData("nothing")]
    [InlineData("another writer sets Legs")]
    [InlineData("another writer sets Legs and puts it back")]
    [InlineData("another parameter changes")]
    [InlineData("another animator is handed over")]
    public void TheAnimatorHoldsTheCodeSetLastWhateverElseWroteToItBetween(string between)
    {
        var host = HeadlessHost.Create();
        var obj = host.Scene.CreateObject("Customer");
        var first = obj.AddComponent<Animator>();
        // No animator is assigned in the callback, so the component has to find the one on its own
        // object.
        var animation = obj.AddComponent<CharacterAnimation>(_ => { });
        Assert.Same(first, animation.Animator);
        animation.SetAnimation(AnimationCode.Walk);
        var version = first.Version;
        var second = host.Scene.CreateObject("Other").AddComponent<Animator>();
        switch (between)
        {
            case "another writer sets Legs":
                first.SetInteger(CharacterAnimation.LegsParameter, (int)AnimationCode.Sitting);
                break;
            case "another writer sets Legs and puts it back":
                first.SetInteger(CharacterAnimation.LegsParameter, (int)AnimationCode.Sitting);
                first.SetInteger(CharacterAnimation.LegsParameter, (int)AnimationCode.Walk);
                break;
            case "another parameter changes":
                first.SetBool("Holding", true);
                break;
            case "another animator is handed over":
                // The new animator has never been given Walk, so remembering only the last code
                // would leave it unset.
                animation.Animator = second;
                break;
        }

        animation.SetAnimation(AnimationCode.Walk);
        // Read from the component because one case has swapped the animator.
        var now = animation.Animator!;
        Assert.Equal((int)AnimationCode.Walk, now.GetInteger(CharacterAnimation.LegsParameter));
        if (between == "nothing")
        {
            // The same code again is no change: whoever reads the animator only when its version moves reads nothing new.
            Assert.Equal(version, first.Version);
        }
    }
}
