/*
 * Checks Geometry.Overlaps for an upright capsule against a box, through a table of hand-placed
 * cases and a seeded random sweep. FullSearch gives the answer to compare with: it tests the
 * bounds first, then measures from the capsule's middle segment to the box with
 * Geometry.SegmentBoxDistanceSquared. The table also states each answer outright, so an error
 * common to both routes would still show there.
 */
using System.Numerics;
using SnackStack.Platform.Physics;

namespace SnackStack.Platform.Tests.Physics;

public class ShapesTests
{
    /// <summary>
    /// The last vector holds half extents, so the slab spans -1 to 1 in X and Z and 0.9 to 1.1 in
    /// Y. A capsule at X 1.198 is 0.198 from the side, within its radius of 0.2; at 1.202 it is out
    /// of reach.
    /// </summary>
    private static readonly WorldShape Slab = WorldShape.Box(new Vector3(0, 1, 0), Quaternion.Identity, new Vector3(1, 0.1f, 1));

    /// <summary>
    /// Yaw, pitch and roll are all non-zero, so the world-aligned bounds take in space the box does
    /// not fill, where a capsule can miss although the bounds overlap.
    /// </summary>
    private static readonly WorldShape TurnedBox = WorldShape.Box(
        new Vector3(3, 0.5f, -2), Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0.1f), new Vector3(1.5f, 0.5f, 0.4f));

    /// <summary>A capsule against a box: a side reaching it, one passing its edge with both ends far, one short of it.</summary>
    public static TheoryData<string, Vector3, float, float, bool> CapsuleAndBox => new()
    {
        { "standing inside", new Vector3(0.2f, 1, 0.3f), 1, 0.2f, true },
        { "lower end reaches the top", new Vector3(0.5f, 2.2f, 0), 1, 0.2f, true },
        { "middle passes the side within reach", new Vector3(1.1f, 1, 0), 1, 0.2f, true },
        { "middle passes the side beyond reach", new Vector3(1.25f, 1, 0), 1, 0.2f, false },
        { "middle passes the side a hair within reach", new Vector3(1.198f, 1, 0), 1, 0.2f, true },
        { "middle passes the side a hair beyond reach", new Vector3(1.202f, 1, 0), 1, 0.2f, false },
        { "passes the corner within reach", new Vector3(1.1f, 1, 1.1f), 1, 0.2f, true },
        { "passes the corner beyond reach", new Vector3(1.15f, 1, 1.15f), 1, 0.2f, false },
        { "sphere on the edge", new Vector3(1.1f, 1.15f, 0), 0, 0.2f, true },
        { "sphere off the edge", new Vector3(1.15f, 1.25f, 0), 0, 0.2f, false },
    };

    [Theory]
    [MemberData(nameof(CapsuleAndBox))]
    public void CapsuleMeetsBoxAsTheFullSearchSays(string what, Vector3 center, float halfSegment, float radius, bool meets)
    {
        var capsule = WorldShape.Swept(center, halfSegment, radius);

        Assert.True(meets == Geometry.Overlaps(capsule, Slab), what);
        // The answer must not depend on which shape is passed first.
        Assert.True(meets == Geometry.Overlaps(Slab, capsule), what);
        Assert.Equal(FullSearch(Slab, capsule), Geometry.Overlaps(capsule, Slab));
    }

    [Fact]
    public void CapsulesAroundATurnedBoxMeetItExactlyWhereTheFullSearchSays()
    {
        // A fine sweep through the box's surroundings: many capsules pass edges and corners at a hair's width, where a
        // shortcut that guessed would part from the search.
        var rng = new Random(5);
        var met = 0;
        var missed = 0;
        for (var i = 0; i < 20000; i++)
        {
            var center = TurnedBox.Center + new Vector3(
                (rng.NextSingle() - 0.5f) * 5, (rng.NextSingle() - 0.5f) * 3, (rng.NextSingle() - 0.5f) * 5);
            var capsule = WorldShape.Swept(center, rng.NextSingle() * 0.8f, 0.05f + (rng.NextSingle() * 0.4f));
            var expected = FullSearch(TurnedBox, capsule);
            Assert.Equal(expected, Geometry.Overlaps(capsule, TurnedBox));
            if (expected)
            {
                met++;
            }
            else if (capsule.BoundsOverlap(TurnedBox))
            {
                missed++;
            }
        }

        // Both answers came up among shapes whose bounds overlap, so both ways out were tried.
        Assert.True(met > 100 && missed > 100, $"{met} met, {missed} missed with bounds overlapping");
    }

    private static bool FullSearch(in WorldShape box, in WorldShape capsule)
    {
        if (!capsule.BoundsOverlap(box))
        {
            return false;
        }

        var p0 = new Vector3(capsule.Center.X, capsule.Y0, capsule.Center.Z);
        var p1 = new Vector3(capsule.Center.X, capsule.Y1, capsule.Center.Z);
        // Comparing squares avoids a square root, and the equal sign makes an exact touch count as
        // a meeting.
        return Geometry.SegmentBoxDistanceSquared(box, p0, p1, out _, out _) <= capsule.Radius * capsule.Radius;
    }
}
