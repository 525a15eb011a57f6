/*
 * Drives a character that picks an aim, goes to it and acts there: it walks or runs to waypoints,
 * and sits, steals or picks up at tagged points. Each test builds a scene, often sets the aim and
 * one choice flag by hand before the first frame so that no random choice interferes, then runs
 * frames on the headless host. Results are read from the animator's arms and legs codes, the
 * choice flags and the navigation agent. Sitting, stealing and picking up run as timed sequences,
 * during which the character is attached to the point.
 */
using System.Numerics;

namespace SnackStack.Game.Tests.Demo;

public class DemoCharacterTests
{
    private sealed record Rig(HeadlessHost Host, DemoCharacter Demo, Animator Animator, SceneObject Crowbar);

    /// <summary>
    /// Builds the scene in a fixed order: walkable ground, then the tagged points, then the
    /// character. The points have to exist before the first frame, because the character collects
    /// them by tag when it starts. The configure callback runs last in the component's setup, so a
    /// test can override the values set here.
    /// </summary>
    private static Rig Build(bool ready, Action<Platform.Core.Scene>? points = null, Action<DemoCharacter>? configure = null, int seed = 1)
    {
        var host = HeadlessHost.Create(seed: seed);
        var scene = host.Scene;
        scene.Navigation.AddArea(NavArea.Walk, new Vector2(-20, -20), new Vector2(20, 20));
        points?.Invoke(scene);
        var character = scene.CreateObject("Character");
        var animator = character.AddComponent<Animator>();
        character.AddComponent<NavAgent>();
        var crowbar = scene.CreateObject("Crowbar", character);
        // Starts hidden, so that the stealing test can tell when the sequence shows it.
        crowbar.SetActive(false);
        var demo = character.AddComponent<DemoCharacter>(d =>
        {
            d.Animator = animator;
            d.Crowbar = crowbar;
            d.IsReady = ready;
            configure?.Invoke(d);
        });
        return new Rig(host, demo, animator, crowbar);
    }

    private static SceneObject Point(Platform.Core.Scene scene, string tag, Vector3 at)
    {
        var point = scene.CreateObject(tag);
        point.Tag = tag;
        point.Transform.Position = at;
        return point;
    }

    /// <summary>
    /// Arms come first and legs second, in this order in each expected pair below.
    /// </summary>
    private static (int Arms, int Legs) Codes(Rig rig) =>
        (rig.Animator.GetInteger(DemoCharacter.ArmsParameter), rig.Animator.GetInteger(DemoCharacter.LegsParameter));

    [Fact]
    public void NotReadyItDoesNothingWhateverTheListsHold()
    {
        var rig = Build(ready: false, scene =>
        {
            Point(scene, DemoCharacter.WaypointTag, new Vector3(5, 0, 0));
            Point(scene, DemoCharacter.SittingPointTag, new Vector3(0, 0, 5));
            Point(scene, DemoCharacter.StealingPointTag, new Vector3(-5, 0, 0));
            Point(scene, DemoCharacter.PickUpPointTag, new Vector3(0, 0, -5));
        });
        rig.Host.Advance(3f);

        // The lists are filled even when the character is not ready; only choosing and moving wait
        // for IsReady.
        Assert.Equal((1, 1, 1, 1), (rig.Demo.Waypoints.Count, rig.Demo.SittingPoints.Count, rig.Demo.StealingPoints.Count, rig.Demo.PickUpPoints.Count));
        Assert.False(rig.Demo.HasAim);
        Assert.Null(rig.Demo.AimPoint);
        Assert.Equal((0, 0), Codes(rig));
        Assert.Equal(Vector3.Zero, rig.Demo.Transform.Position);
    }

    [Fact]
    public void StartingEmptiesTheListsAndFillsThemByTag()
    {
        // Comes from another host's scene and is put into the list before the start, so it
        // survives only if starting fails to empty the list.
        var stale = HeadlessHost.Create().Scene.CreateObject("Elsewhere");
        var rig = Build(ready: false, scene =>
        {
            Point(scene, DemoCharacter.WaypointTag, new Vector3(1, 0, 0));
            Point(scene, DemoCharacter.WaypointTag, new Vector3(2, 0, 0));
            Point(scene, "Untagged", new Vector3(3, 0, 0));
        }, d => d.Waypoints.Add(stale));
        rig.Host.RunFrames(1);

        // Finding exactly 1 and 2 shows that the stale entry was dropped, the untagged point at 3
        // was left out, and the points keep the order they were created in.
        Assert.Equal([1f, 2f], rig.Demo.Waypoints.Select(p => p.Transform.Position.X));
        Assert.Empty(rig.Demo.SittingPoints);
    }

    [Fact]
    public void WithNoPointsAtAllEveryChoiceIsDroppedAndMadeAgain()
    {
        var rig = Build(ready: true);
        // Checked after each of 120 frames, because a choice whose list is empty must be dropped
        // within the same frame and leave neither an aim nor a flag behind.
        for (var i = 0; i < 120; i++)
        {
            rig.Host.RunFrames(1);
            Assert.False(rig.Demo.HasAim);
            Assert.False(rig.Demo.Walk || rig.Demo.Run || rig.Demo.Sit || rig.Demo.Steal || rig.Demo.PickUp);
        }
    }

    [Fact]
    public void WithoutSittingPointsItNeverSitsButStillRoams()
    {
        var rig = Build(ready: true, scene =>
        {
            Point(scene, DemoCharacter.WaypointTag, new Vector3(1, 0, 0));
            Point(scene, DemoCharacter.WaypointTag, new Vector3(-1, 0, 0));
        });
        var walked = false;
        // Twenty seconds at 60 frames a second give the random choice many turns, so the sequences
        // without points would have had their chance to come up.
        for (var i = 0; i < 60 * 20; i++)
        {
            rig.Host.RunFrames(1);
            Assert.False(rig.Demo.Sit);
            Assert.False(rig.Demo.Steal);
            Assert.False(rig.Demo.PickUp);
            walked |= rig.Demo.Walk || rig.Demo.Run;
        }

        Assert.True(walked);
    }

    [Fact]
    public void ARunLogsEveryFrameUntilItArrivesThenStandsAndChoosesAgain()
    {
        var lines = new List<string>();
        // The sink is shared by whatever logs on this thread, so the finally block must clear it
        // even when an assertion fails, or later tests would write into this list.
        Log.ThreadSink = (_, line) => lines.Add(line);
        try
        {
            SceneObject? target = null;
            var rig = Build(ready: true, scene => target = Point(scene, "Target", new Vector3(10, 0, 0)), d =>
            {
                d.HasAim = true;
                d.Run = true;
                d.RunSpeed = 5f;
            });
            rig.Demo.AimPoint = target;

            var frames = 0;
            // The distance is measured before each frame, so a counted frame is one that began
            // outside the arrival distance and must still run and log. The limit of 600 ends the
            // loop if the character never gets there.
            while (Vector3.Distance(rig.Demo.Transform.Position, target!.Transform.Position) >= DemoCharacter.ArriveWithin && frames < 600)
            {
                rig.Host.RunFrames(1);
                frames++;
                Assert.Equal((2, 2), Codes(rig));
                Assert.Equal(5f, rig.Demo.Agent!.Speed);
            }

            // Ten units at 5 units a second take 2 seconds, which is 120 frames at 60 a second;
            // the range leaves room for speeding up and for stopping short of the point.
            Assert.InRange(frames, 100, 200);
            Assert.Equal(frames, lines.Count(l => l == "going to run"));

            // This frame is the first to begin within the arrival distance: it stops the agent,
            // sets the standing codes and drops the aim.
            rig.Host.RunFrames(1);
            Assert.Equal((5, 5), Codes(rig));
            Assert.Equal(0f, rig.Demo.Agent!.Speed);
            Assert.False(rig.Demo.HasAim);
        }
        finally
        {
            Log.ThreadSink = null;
        }
    }

    [Fact]
    public void AfterSittingItHasAFreshAgentWithDefaultSettingsAndTheNextWalkSetsItsSpeed()
    {
        SceneObject? seat = null;
        SceneObject? waypoint = null;
        var rig = Build(ready: true, scene =>
        {
            seat = Point(scene, DemoCharacter.SittingPointTag, new Vector3(2, 0, 0));
            waypoint = Point(scene, DemoCharacter.WaypointTag, new Vector3(-3, 0, 0));
        }, d =>
        {
            d.HasAim = true;
            d.Sit = true;
            d.WalkSpeed = 2f;
        });
        rig.Demo.AimPoint = seat;
        var first = rig.Demo.GetComponent<NavAgent>();
        // Differs from the default, so that an agent that was kept or copied would show up in the
        // radius check below.
        first!.Radius = 0.2f;

        // The agent is removed for the time of sitting, so its absence marks the moment the
        // character has arrived and been attached to the seat.
        Assert.True(rig.Host.RunUntil(() => rig.Demo.GetComponent<NavAgent>() is null, 10f));
        Assert.Equal((3, 3), Codes(rig));
        Assert.Same(seat!.Transform, rig.Demo.Transform.Parent);
        Assert.True(rig.Demo.InSequence);

        Assert.True(rig.Host.RunUntil(() => !rig.Demo.InSequence, 6f));
        var fresh = rig.Demo.GetComponent<NavAgent>();
        Assert.NotNull(fresh);
        Assert.NotSame(first, fresh);
        // The character's own reference has to follow the replacement; otherwise it would go on
        // steering the removed agent.
        Assert.Same(fresh, rig.Demo.Agent);
        // Compared with a newly made agent instead of fixed numbers, so the check follows the
        // defaults if they change.
        Assert.Equal(new NavAgent().Speed, fresh!.Speed);
        Assert.Equal(new NavAgent().Radius, fresh.Radius);
        Assert.Null(rig.Demo.Transform.Parent);
        Assert.False(rig.Demo.HasAim);

        // Steer the next choice to a walk, as a roll of 0 would.
        rig.Demo.HasAim = true;
        rig.Demo.Sit = false;
        rig.Demo.Walk = true;
        rig.Demo.AimPoint = waypoint;
        rig.Host.RunFrames(1);
        // The new agent had the default speed until now; the first walking frame is what gives it
        // WalkSpeed.
        Assert.Equal(2f, fresh.Speed);
        Assert.Equal((1, 1), Codes(rig));
    }

    [Fact]
    public void StealingShowsTheCrowbarForFiveSecondsAtThePoint()
    {
        SceneObject? door = null;
        // Placed only 0.1 from the character, so the sequence begins almost at once and the
        // one-second limit below is enough.
        var rig = Build(ready: true, scene => door = Point(scene, DemoCharacter.StealingPointTag, new Vector3(0.1f, 0, 0)), d =>
        {
            d.HasAim = true;
            d.Steal = true;
        });
        rig.Demo.AimPoint = door;

        Assert.True(rig.Host.RunUntil(() => rig.Crowbar.ActiveSelf, 1f));
        Assert.Equal((22, 5), Codes(rig));
        Assert.Same(door!.Transform, rig.Demo.Transform.Parent);
        // The position is local to the door, since the character is its child while stealing.
        Assert.Equal(new Vector3(0, 0.04185915f, -0.07200003f), rig.Demo.Transform.LocalPosition);

        // The crowbar must still show after 4.9 seconds and be gone within another 0.2, which
        // brackets the five seconds without depending on the exact frame.
        rig.Host.Advance(4.9f);
        Assert.True(rig.Crowbar.ActiveSelf);
        Assert.True(rig.Host.RunUntil(() => !rig.Crowbar.ActiveSelf, 0.2f));
        Assert.Null(rig.Demo.Transform.Parent);
        Assert.NotNull(rig.Demo.GetComponent<NavAgent>());
    }

    [Fact]
    public void PickingUpHoldsItsCodesForTwoSeconds()
    {
        SceneObject? box = null;
        var rig = Build(ready: true, scene => box = Point(scene, DemoCharacter.PickUpPointTag, new Vector3(0.1f, 0, 0)), d =>
        {
            d.HasAim = true;
            d.PickUp = true;
        });
        rig.Demo.AimPoint = box;

        Assert.True(rig.Host.RunUntil(() => Codes(rig) == (32, 32), 1f));
        // Brackets the two seconds in the same way: still in the sequence at 1.9, out of it by
        // 2.1.
        rig.Host.Advance(1.9f);
        Assert.True(rig.Demo.InSequence);
        Assert.True(rig.Host.RunUntil(() => !rig.Demo.InSequence, 0.2f));
        Assert.Null(rig.Demo.Transform.Parent);
    }
}
