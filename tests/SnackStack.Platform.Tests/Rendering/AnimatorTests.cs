/*
 * Sets two parameters on an Animator, notes its version, makes one change and checks whether the
 * version moved. The reads afterwards show that the change landed and that the other parameters
 * kept their values.
 */
namespace SnackStack.Platform.Tests.Rendering;

/// <summary>Parameters read back as set, and the version that tells a reader whether anything changed.</summary>
public class AnimatorTests
{
    public static TheoryData<string, bool> Sets => new()
    {
        { "same integer", false },
        { "new integer value", true },
        { "first write of an absent integer, even 0", true },
        { "same bool", false },
        { "new bool value", true },
        { "first write of an absent bool, even false", true },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void TheVersionMovesOnlyWhenAParameterTakesANewValue(string change, bool moves)
    {
        var animator = HeadlessHost.Create().Scene.CreateObject("a").AddComponent<Animator>();
        animator.SetInteger("Legs", 3);
        animator.SetBool("InUse", true);
        // Taken after the two set-up writes, so that only the change made in the switch can move
        // it.
        var version = animator.Version;

        switch (change)
        {
            case "same integer": animator.SetInteger("Legs", 3); break;
            case "new integer value": animator.SetInteger("Legs", 4); break;
            case "first write of an absent integer, even 0": animator.SetInteger("Arms", 0); break;
            case "same bool": animator.SetBool("InUse", true); break;
            case "new bool value": animator.SetBool("InUse", false); break;
            default: animator.SetBool("Open", false); break;
        }

        Assert.Equal(moves, animator.Version != version);
        Assert.Equal(change == "new integer value" ? 4 : 3, animator.GetInteger("Legs"));
        Assert.Equal(change != "new bool value", animator.GetBool("InUse"));
        // An absent integer reads 0, the same as one written as 0, so in the "Arms" case only the
        // version shows that a write took place. The "Open" bool below works alike with false.
        Assert.Equal(0, animator.GetInteger("Arms"));
        Assert.False(animator.GetBool("Open"));
    }
}
