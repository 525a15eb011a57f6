/*
 * Checks how the demo character's arms and legs codes map to the poses of the character rig, first
 * through the mapping function alone and then through the component that writes the pose to the
 * animator.
 */
namespace SnackStack.Game.Tests.Demo;

public class DemoPoseTests
{
    /// <summary>
    /// Legs alone do not decide: 5 with arms 5 is idle, but with arms 22 it is the carrying pose.
    /// </summary>
    [Theory]
    [InlineData(1, 1, AnimationCode.Walk)]
    [InlineData(2, 2, AnimationCode.Run)]
    [InlineData(5, 5, AnimationCode.Idle)]
    [InlineData(3, 3, AnimationCode.Sitting)]
    [InlineData(22, 5, AnimationCode.CarryIdle)]
    [InlineData(32, 32, AnimationCode.StaffAction)]
    [InlineData(0, 0, AnimationCode.Idle)]
    public void EachDemoCodeHasARigPose(int arms, int legs, AnimationCode pose)
    {
        Assert.Equal(pose, DemoPose.PoseFor(arms, legs));
    }

    [Fact]
    public void TheRigReadsThePoseAtTheEndOfTheFrame()
    {
        var host = HeadlessHost.Create();
        var obj = host.Scene.CreateObject("Character");
        var animator = obj.AddComponent<Animator>();
        obj.AddComponent<DemoPose>();
        animator.SetInteger(DemoCharacter.ArmsParameter, 3);
        animator.SetInteger(DemoCharacter.LegsParameter, 3);
        host.RunFrames(1);
        // The codes went in through the demo's parameters; the pose is read from the rig's own
        // legs parameter after one frame.
        Assert.Equal((int)AnimationCode.Sitting, animator.GetInteger(CharacterAnimation.LegsParameter));
    }
}
