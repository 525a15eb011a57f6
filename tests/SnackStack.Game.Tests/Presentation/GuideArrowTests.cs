/*
 * Checks a guide that turns towards a target, measures the distance to it, and hides or shows an
 * arrow by that distance. Rig builds a target, a guide and an arrow that is the guide's child;
 * tests move the target, run a frame, then read the arrow's active flag, the guide's Distance or
 * its Forward. Two thresholds, 15 and 17, leave a band in which the arrow keeps its earlier state,
 * so results there depend on the frames before.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Presentation;

public class GuideArrowTests
{
    private static (HeadlessHost Host, GuideArrow Guide, SceneObject Arrow, SceneObject Target) Rig(Vector3 target, bool arrowShown = true)
    {
        var host = HeadlessHost.Create();
        var goal = host.Scene.CreateObject("Pad");
        goal.Transform.Position = target;
        var guideObject = host.Scene.CreateObject("Guide");
        // The arrow is a child and the component sits on its parent, so switching the arrow off
        // leaves the guide's own object active to measure on and show it again.
        var arrow = host.Scene.CreateObject("Arrow", guideObject);
        arrow.SetActive(arrowShown);
        var guide = guideObject.AddComponent<GuideArrow>(g =>
        {
            g.Target = goal.Transform;
            g.Arrow = arrow;
        });
        return (host, guide, arrow, goal);
    }

    // Each row is one frame's distance along X and whether the arrow shows after it, walking in and back out.
    public static TheoryData<string, bool, float[], bool[]> Walks => new()
    {
        { "towards", true, [30f, 17.01f, 17f, 16f, 15f, 14.99f, 10f], [true, true, true, true, true, false, false] },
        { "away", false, [5f, 14.99f, 15f, 16f, 17f, 17.01f, 25f], [false, false, false, false, false, true, true] },
        { "back and forth at the edges", true, [15f, 14.5f, 15f, 17f, 15f, 17.5f, 17f, 15f], [true, false, false, false, false, true, true, true] },
    };

    /// <summary>
    /// Both thresholds are strict: exactly 15 does not hide and exactly 17 does not show. In the
    /// third walk 14.5 hides the arrow, 15 and 17 leave it hidden, 17.5 shows it, and the same 17
    /// and 15 then leave it shown. One guide serves the whole walk, because a fresh one for each
    /// distance would lose that state.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walks))]
    public void HidesBelowFifteenShowsAboveSeventeenAndKeepsItsStateBetween(string walk, bool startsShown, float[] distances, bool[] shown)
    {
        var (host, guide, arrow, target) = Rig(new Vector3(distances[0], 0, 0), startsShown);
        var seen = new List<bool>();
        foreach (var d in distances)
        {
            target.Transform.Position = new Vector3(d, 0, 0);
            host.RunFrames(1);
            seen.Add(arrow.ActiveSelf);
            Assert.Equal(d, guide.Distance, 4);
        }

        Assert.True(shown.SequenceEqual(seen), $"{walk}: {string.Join(", ", seen)}");
    }

    [Fact]
    public void TheDefaultsAreFifteenAndSeventeen()
    {
        var guide = new GuideArrow();
        Assert.Equal((15f, 17f), (guide.HideWithin, guide.ShowBeyond));
    }

    // Rows that are near on the floor but far overhead show the arrow: the height counts.
    [Theory]
    [InlineData(0f, 16f, 12f, true)]
    [InlineData(0f, 8f, 6f, false)]
    [InlineData(-12f, 16f, 0f, true)]
    public void MeasuresTheDistanceInThreeDimensions(float x, float y, float z, bool shown)
    {
        // The arrow starts in the opposite state, so the frame has to switch it. For (0, 16, 12)
        // the floor distance is 12, which would hide it, but the full length is 20, beyond 17, so
        // it shows; (0, 8, 6) has length 10 and hides it.
        var (host, guide, arrow, _) = Rig(new Vector3(x, y, z), arrowShown: !shown);
        host.RunFrames(1);
        Assert.Equal(new Vector3(x, y, z).Length(), guide.Distance, 4);
        Assert.Equal(shown, arrow.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TurnsToLookAtTheTargetLevelWhenAsked(bool level)
    {
        var (host, guide, _, target) = Rig(new Vector3(3, 4, 4));
        guide.StayLevel = level;
        guide.Transform.Position = new Vector3(0, 0, 1);
        host.RunFrames(1);
        // From the guide at (0, 0, 1) to the target at (3, 4, 4) the offset is (3, 4, 3). Staying
        // level drops the height before normalizing, which leaves (3, 0, 3).
        var expected = level ? Vector3.Normalize(new Vector3(3, 0, 3)) : Vector3.Normalize(new Vector3(3, 4, 3));
        Assert.True(Vector3.Distance(expected, guide.Transform.Forward) < 1e-4f, $"{guide.Transform.Forward}");
        if (level)
        {
            Assert.True(Vector3.Distance(Vector3.UnitY, guide.Transform.Up) < 1e-4f, $"up {guide.Transform.Up}");
        }

        // It keeps following a target that moves, also round behind it.
        target.Transform.Position = new Vector3(-5, 0, -4);
        // The target is now at the guide's own height, so the offset (-5, 0, -5) gives the same
        // direction whether level or not.
        host.RunFrames(1);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(-5, 0, -5)), guide.Transform.Forward) < 1e-4f, $"{guide.Transform.Forward}");
    }

    [Fact]
    public void UnderATurningParentItStillFacesTheTarget()
    {
        var (host, guide, _, target) = Rig(new Vector3(0, 0, 20));
        var chef = host.Scene.CreateObject("Chef");
        chef.Transform.Position = new Vector3(10, 0, 0);
        // Not keeping the world position puts the guide at its parent's place, (10, 0, 0), which
        // is why the expected direction is measured from the chef.
        guide.Transform.SetParent(chef, keepWorldPosition: false);
        guide.StayLevel = true;
        // Five yaws are tried, from 0 to 5.2 radians. The target and the position stay put, so the
        // world direction must not change; a rotation written as local without undoing the
        // parent's would drift with the yaw.
        for (var yaw = 0f; yaw < 6f; yaw += 1.3f)
        {
            chef.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            host.RunFrames(1);
            var expected = Vector3.Normalize(target.Transform.Position - chef.Transform.Position);
            Assert.True(Vector3.Distance(expected, guide.Transform.Forward) < 1e-4f, $"yaw {yaw}: {guide.Transform.Forward}");
        }
    }

    [Fact]
    public void WithoutATargetOrWithItGoneTheArrowHides()
    {
        var (host, guide, arrow, target) = Rig(new Vector3(30, 0, 0));
        host.RunFrames(1);
        Assert.True(arrow.ActiveSelf);
        // The guide still holds the transform of the destroyed object, so it has to treat a dead
        // target like a missing one and not only test for null.
        host.Scene.Destroy(target);
        host.RunFrames(1);
        Assert.False(arrow.ActiveSelf);

        var next = host.Scene.CreateObject("NextPad");
        next.Transform.Position = new Vector3(0, 0, 40);
        guide.Target = next.Transform;
        host.RunFrames(1);
        Assert.True(arrow.ActiveSelf);
        // With no target the distance becomes infinite, which is beyond 17, so the arrow hides
        // because the target is missing and not through the distance rule.
        guide.Target = null;
        host.RunFrames(1);
        Assert.False(arrow.ActiveSelf);
        Assert.Equal(float.PositiveInfinity, guide.Distance);
    }

    [Fact]
    public void WritesTheDistanceToTheDebugLogEveryFrame()
    {
        var lines = new List<(LogLevel Level, string Line)>();
        var previous = Log.ThreadSink;
        // The sink outlives the test on its thread, so the earlier one is put back in the finally
        // block even when a frame throws.
        Log.ThreadSink = (level, line) => lines.Add((level, line));
        try
        {
            var (host, _, _, _) = Rig(new Vector3(0, 0, 12.5f));
            host.RunFrames(3);
        }
        finally
        {
            Log.ThreadSink = previous;
        }

        // Other code may log to the same sink, so only lines with the guide's prefix count. At
        // 12.5 the arrow is hidden, yet all three frames must still write their line.
        var guideLines = lines.Where(l => l.Line.StartsWith("Guide ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, guideLines.Count);
        Assert.All(guideLines, l => Assert.Equal((LogLevel.Debug, "Guide 'Guide' is 12.50 from 'Pad'."), l));
    }
}
