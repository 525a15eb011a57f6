/*
 * Runs the demo scene headless with fixed seeds and watches its character from outside. One test
 * polls the character and its rig until five activity flags and a sitting pose have been seen. The
 * other compares snapshots of the outfit taken one redress period apart, borrowing the look helper
 * of the customer visit tests.
 */
using SnackStack.Game.Tests.Customers;

namespace SnackStack.Game.Tests.Scene;

public class DemoSceneTests
{
    [Fact]
    public void TheDemoSceneLoadsByNameAndItsCharacterRoamsThroughEveryActivity()
    {
        var host = HeadlessHost.Create(seed: 7);
        host.LoadScene(GameScenes.Demo);
        var demo = host.Scene.FindFirst<DemoCharacter>()!;
        var rig = host.Scene.FindFirst<CharacterRig>()!;
        Assert.True(demo.IsReady);

        var seen = new HashSet<string>();
        var poses = new HashSet<AnimationCode>();
        // The sets gather across polls, so the flags need not be up together. The run's result is
        // dropped: if the limit is reached first, the assertions below fail on what is missing.
        host.RunUntil(() =>
        {
            if (demo.Walk) { seen.Add("walk"); }
            if (demo.Run) { seen.Add("run"); }
            if (demo.Sit) { seen.Add("sit"); }
            if (demo.Steal) { seen.Add("steal"); }
            if (demo.PickUp) { seen.Add("pick up"); }
            poses.Add((AnimationCode)rig.Anim!.GetInteger(CharacterAnimation.LegsParameter));
            return seen.Count == 5 && poses.Contains(AnimationCode.Sitting);
        }, 240f);

        Assert.Equal(5, seen.Count);
        Assert.Contains(AnimationCode.Sitting, poses);
        Assert.Contains(AnimationCode.Walk, poses);
        Assert.Equal(Tuning.Demo.Waypoints.Length, demo.Waypoints.Count);
        Assert.Equal(Tuning.Demo.SittingPoints.Length, demo.SittingPoints.Count);
    }

    [Fact]
    public void TheDemoCharacterWearsTheWardrobeAndChangesItsLookOnItsTimer()
    {
        var host = HeadlessHost.Create(seed: 5);
        host.LoadScene(GameScenes.Demo);
        var outfit = host.Scene.FindFirst<DemoCharacter>()!.GetComponent<RandomOutfit>()!;
        Assert.False(outfit.DressesPerVisit);

        host.RunFrames(2);
        var looks = new List<List<(string, bool, TextureRef?)>> { CustomerVisitsTests.Look(outfit) };
        // Four periods give five snapshots with the one above; a single differing one is enough,
        // since a random dressing may repeat a look.
        for (var i = 0; i < 4; i++)
        {
            host.Advance(Tuning.OutfitRedressSeconds);
            looks.Add(CustomerVisitsTests.Look(outfit));
        }

        // Every period brings a dressing; over four of them the look cannot have stayed the same.
        Assert.Contains(looks.Skip(1), l => !l.SequenceEqual(looks[0]));
    }
}
