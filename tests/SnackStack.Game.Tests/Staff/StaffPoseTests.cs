/*
 * Checks which animation code a staff member shows for a mix of moving, carrying and handling:
 * handling wins over the others, and the same number must reach the animator.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Staff;

public class StaffPoseTests
{
    [Theory]
    [InlineData(false, false, false, AnimationCode.Idle)]
    [InlineData(false, true, false, AnimationCode.CarryIdle)]
    [InlineData(true, false, false, AnimationCode.Walk)]
    [InlineData(true, true, false, AnimationCode.CarryWalk)]
    [InlineData(false, true, true, AnimationCode.StaffAction)]
    [InlineData(true, true, true, AnimationCode.StaffAction)]
    public void ThePoseFollowsHandlingThenWalkingAndCarrying(bool moving, bool carrying, bool handling, AnimationCode expected)
    {
        var host = HeadlessHost.Create();
        KitchenRunner runner = null!;
        host.Scene.Build(() => runner = StaffBuilder.BuildRunner(host.Scene, null, "Runner", Vector3.Zero, new CharacterStats { Speed = 3, CarryCapacity = 2 }));
        var pose = runner.Animation!;
        // The runner's own logic is switched off so that it does not compete with the destination
        // and flags set by hand.
        runner.Enabled = false;
        host.RunFrames(1);
        if (moving)
        {
            // At speed 3 a target 20 units away is not reached within the three frames below.
            runner.Agent.Destination = new Vector3(20, 0, 0);
        }

        pose.IsCarrying = carrying;
        pose.IsHandling = handling;
        host.RunFrames(3);

        Assert.Equal(expected, pose.Code);
        Assert.Equal((int)expected, runner.SceneObject.GetComponent<Animator>()!.GetInteger(CharacterAnimation.LegsParameter));
    }
}
