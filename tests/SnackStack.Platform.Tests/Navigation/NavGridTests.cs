/*
 * Checks the scene's navigation grid by what it answers: floor areas and box colliders go in, and
 * paths, walkability and nearest points come out. A test adds rectangles with AddArea, places
 * solids through Box or Wall, then asks FindPath, IsWalkable or ClosestWalkable; Length and
 * Clearance measure a path that comes back. FindPath says two things: its return value tells
 * whether there is a path, and its out value whether that path gets to the target. Several tests
 * change solids between questions, some with frames run in between, to pin down when the grid
 * notices.
 */
using System.Numerics;

namespace SnackStack.Platform.Tests.Navigation;

public class NavGridTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so areas and solids added by
    /// one case are not there for the next.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();

    private Scene Scene => _host.Scene;

    private NavGrid Grid => Scene.Navigation;

    /// <summary>
    /// The center is the middle of the box, so its underside is at center.Y - size.Y / 2: a box
    /// with center 1 and height 2 stands from 0 to 2.
    /// </summary>
    private SceneObject Box(string name, Vector3 center, Vector3 size)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o;
    }

    /// <summary>A wall across x = 0 from z = -3 to z = 3, 0.2 thick and 2 high.</summary>
    private SceneObject Wall() => Box("wall", new Vector3(0, 1, 0), new Vector3(0.2f, 2, 6));

    /// <summary>
    /// Sums the legs on the ground plane (X and Z), so a difference in height adds nothing. A path
    /// with fewer than two corners gives 0.
    /// </summary>
    private static float Length(List<Vector3> path)
    {
        var total = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            total += Vector2.Distance(new Vector2(path[i - 1].X, path[i - 1].Z), new Vector2(path[i].X, path[i].Z));
        }

        return total;
    }

    /// <summary>Closest the path comes to the wall's footprint (x in -0.1..0.1, z in -3..3).</summary>
    private static float Clearance(List<Vector3> path)
    {
        // Stays at MaxValue when the path has no leg, so the caller checks that there is a path
        // before it uses the figure.
        var best = float.MaxValue;
        for (var i = 1; i < path.Count; i++)
        {
            // Samples a leg in steps of a hundredth, about 4.5 cm apart on a leg of 4.5 m, so the
            // result can be slightly above the true closest distance.
            for (var t = 0f; t <= 1f; t += 0.01f)
            {
                var p = Vector3.Lerp(path[i - 1], path[i], t);
                // Distance to a rectangle: an axis counts 0 while the point lies within the wall's
                // extent on it. At x = 0.4, z = 1 only dx counts and gives 0.3; at x = 0.4, z =
                // 3.4 the two combine to 0.5.
                var dx = MathF.Max(0, MathF.Abs(p.X) - 0.1f);
                var dz = MathF.Max(0, MathF.Abs(p.Z) - 3);
                best = MathF.Min(best, MathF.Sqrt((dx * dx) + (dz * dz)));
            }
        }

        return best;
    }

    [Fact]
    public void OpenFloorGivesAStraightPath()
    {
        Grid.AddArea(NavArea.Walk, new Vector2(-10, -10), new Vector2(10, 10));
        var path = new List<Vector3>();
        Assert.True(Grid.FindPath(new Vector3(-5, 0, -5), new Vector3(6, 0, 4), NavArea.Walk, path));
        // The ends must be the very points asked for, not the middles of grid cells, and no corner
        // may be left between them.
        Assert.Equal([new Vector3(-5, 0, -5), new Vector3(6, 0, 4)], path);
    }

    [Fact]
    public void PathGoesRoundASolidWithRoomForTheAgentAndIsSmoothed()
    {
        Grid.AddArea(NavArea.Walk, new Vector2(-10, -10), new Vector2(10, 10));
        Wall();
        var path = new List<Vector3>();
        Assert.True(Grid.FindPath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), NavArea.Walk, path, 0.3f, out var reaches));
        Assert.True(reaches);
        Assert.Equal(new Vector3(-3, 0, 0), path[0]);
        Assert.Equal(new Vector3(3, 0, 0), path[^1]);
        // The start, the end and one to three corners between them. The upper bound is what checks
        // the smoothing.
        Assert.InRange(path.Count, 3, 5);
        Assert.True(Clearance(path) >= 0.3f - 0.15f, $"clearance {Clearance(path)}");

        // Round one end of the wall: two legs of about sqrt(3^2 + 3.3^2) each.
        var ideal = 2 * MathF.Sqrt(9 + (3.3f * 3.3f));
        // The ideal is 2 * sqrt(19.89), about 8.92, so lengths from 8.62 to 9.52 pass. The lower
        // slack covers corners cut a little close, the upper one corners taken wide.
        Assert.InRange(Length(path), ideal - 0.3f, ideal + 0.6f);
    }

    public static TheoryData<string, NavArea, Vector3, bool> Masks => new()
    {
        // Walk floor at x < -1 and x > 1, a Drive-only road between; the road also runs on along z > 5.
        { "walker cannot cross the road", NavArea.Walk, new Vector3(4, 0, 0), false },
        { "walker walks its own side", NavArea.Walk, new Vector3(-4, 0, 3), true },
        { "car keeps to the road", NavArea.Drive, new Vector3(0, 0, 8), true },
        { "both areas cross", NavArea.All, new Vector3(4, 0, 0), true },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void AreaMasksKeepAgentsToTheirFloor(string name, NavArea mask, Vector3 target, bool reaches)
    {
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        Grid.AddArea(NavArea.Walk, new Vector2(-8, -4), new Vector2(-1, 4));
        Grid.AddArea(NavArea.Walk, new Vector2(1, -4), new Vector2(8, 4));
        // The road shares its edges at x = -1 and x = 1 with the two Walk floors. A mask of both
        // areas therefore sees one joined floor, while Walk alone sees two floors 2 m apart.
        Grid.AddArea(NavArea.Drive, new Vector2(-1, -4), new Vector2(1, 10));
        // The start has to lie on floor that the mask allows, so the car begins on the road.
        var from = mask == NavArea.Drive ? new Vector3(0, 0, -3) : new Vector3(-4, 0, 0);
        var path = new List<Vector3>();
        // True for the walker who cannot cross as well: it still gets a path, to the nearest point
        // it can reach.
        Assert.True(Grid.FindPath(from, target, mask, path, 0.3f, out var reached));
        Assert.Equal(reaches, reached);
        var end = path[^1];
        if (reaches)
        {
            Assert.Equal(target, end);
        }
        else
        {
            // The walker's nearest point is the near edge of its own floor.
            Assert.InRange(end.X, -1.5f, -1f);
        }

        foreach (var corner in path)
        {
            // The start is exempt because the caller gave it; the other corners are the grid's own
            // choice.
            Assert.True(Grid.IsWalkable(corner, mask) || corner == from, $"corner {corner} is off the {mask} floor");
        }
    }

    [Fact]
    public void WalkersCannotStandOnDriveOnlyCells()
    {
        Grid.AddArea(NavArea.Walk, new Vector2(-5, -5), new Vector2(0, 5));
        Grid.AddArea(NavArea.Drive, new Vector2(0, -5), new Vector2(5, 5));
        Assert.True(Grid.IsWalkable(new Vector3(-2, 0, 0), NavArea.Walk));
        Assert.False(Grid.IsWalkable(new Vector3(2, 0, 0), NavArea.Walk));
        Assert.True(Grid.IsWalkable(new Vector3(2, 0, 0), NavArea.Drive));
        Assert.True(Grid.IsWalkable(new Vector3(2, 0, 0), NavArea.All));
        // x = 7 lies beyond both rectangles, so even the widest mask finds no floor there.
        Assert.False(Grid.IsWalkable(new Vector3(7, 0, 0), NavArea.All));
    }

    public static TheoryData<string, Vector3, NavArea, Vector3> Closest => new()
    {
        { "walkable point is itself", new Vector3(-5, 0.5f, 2), NavArea.Walk, new Vector3(-5, 0.5f, 2) },
        { "inside the wall comes out on the nearer side", new Vector3(-0.05f, 0, 1), NavArea.Walk, new Vector3(-0.45f, 0, 1) },
        { "outside the floor comes to its edge", new Vector3(-14, 0, 2), NavArea.Walk, new Vector3(-10, 0, 2) },
    };

    [Theory]
    [MemberData(nameof(Closest))]
    public void ClosestWalkableFindsTheNearestFloor(string name, Vector3 point, NavArea mask, Vector3 expected)
    {
        _ = name;
        Grid.AddArea(NavArea.Walk, new Vector2(-10, -10), new Vector2(10, 10));
        Wall();
        var p = Grid.ClosestWalkable(point, mask);
        // For the point inside the wall, the other side would be near x = 0.45, which is 0.9 from
        // the expected -0.45, so this tolerance still tells the two sides apart.
        Assert.True(Vector3.Distance(p, expected) < 0.26f, $"{p} far from {expected}");
        Assert.True(Grid.IsWalkable(p, mask));
        // Only X and Z may change; a point asked about at height 0.5 comes back at 0.5.
        Assert.Equal(point.Y, p.Y);
    }

    [Fact]
    public void HidingAndShowingASolidReshapesTheFloor()
    {
        Grid.AddArea(NavArea.Walk, new Vector2(-10, -10), new Vector2(10, 10));
        var wall = Wall();
        var path = new List<Vector3>();
        var from = new Vector3(-3, 0, 0);
        var to = new Vector3(3, 0, 0);
        Assert.False(Grid.IsWalkable(new Vector3(0, 0, 1), NavArea.Walk));
        Grid.FindPath(from, to, NavArea.Walk, path);
        Assert.True(path.Count > 2);

        // No frame runs between this and the next question, so the grid has to notice the change
        // when it is asked.
        wall.SetActive(false);
        Assert.True(Grid.IsWalkable(new Vector3(0, 0, 1), NavArea.Walk));
        // The same list is passed again. The exact comparison below also shows that the corners of
        // the earlier detour are gone from it.
        Grid.FindPath(from, to, NavArea.Walk, path);
        Assert.Equal([from, to], path);

        wall.SetActive(true);
        Assert.False(Grid.IsWalkable(new Vector3(0, 0, 1), NavArea.Walk));

        wall.GetComponent<Collider>()!.Enabled = false;
        Assert.True(Grid.IsWalkable(new Vector3(0, 0, 1), NavArea.Walk));

        // The collider must be on again before the wall is destroyed, or the floor would be open
        // already and the last check would prove nothing.
        wall.GetComponent<Collider>()!.Enabled = true;
        Scene.Destroy(wall);
        _host.RunFrames(1);
        Assert.True(Grid.IsWalkable(new Vector3(0, 0, 1), NavArea.Walk));
    }

    [Fact]
    public void MovedSolidsAreSeenOnTheNextFrameAndNothingIsRebuiltWhileNothingChanges()
    {
        Grid.AddArea(NavArea.Walk, new Vector2(-10, -10), new Vector2(10, 10));
        var wall = Wall();
        Assert.False(Grid.IsWalkable(new Vector3(0, 0, 1), NavArea.Walk));
        // Read after a first question, so the build which that question needed is already in the
        // count.
        var builds = Grid.RebuildCount;
        _host.RunFrames(3);
        Assert.False(Grid.IsWalkable(new Vector3(0, 0, 1), NavArea.Walk));
        Assert.Equal(builds, Grid.RebuildCount);

        wall.Transform.Position = new Vector3(5, 1, 0);
        _host.RunFrames(1);
        Assert.True(Grid.IsWalkable(new Vector3(0, 0, 1), NavArea.Walk));
        Assert.False(Grid.IsWalkable(new Vector3(5, 0, 1), NavArea.Walk));
        // One move costs one rebuild, although two questions were asked after it.
        Assert.Equal(builds + 1, Grid.RebuildCount);
    }

    // A wall left alone for some frames, then changed in a way that is no change of structure (or is one): the next frame
    // the floor it stood on is open again, and where it went (if anywhere) is closed.
    public static TheoryData<string, bool> QuietWallChanges => new()
    {
        // change, whether the wall now stands at x = 5
        { "moves", true },
        { "its parent moves", true },
        { "goes under a body", false },
        { "goes under a body and back", true },
        { "is destroyed", false },
        { "is hidden", false },
        { "is switched off", false },
    };

    [Theory]
    [MemberData(nameof(QuietWallChanges))]
    public void AWallChangedAfterQuietFramesIsSeenOnTheNextFrame(string change, bool standsAtFive)
    {
        Grid.AddArea(NavArea.Walk, new Vector2(-10, -10), new Vector2(10, 10));
        var holder = Scene.CreateObject("holder");
        var wall = Wall();
        wall.Transform.SetParent(holder);
        var cart = Scene.CreateObject("cart");
        cart.Transform.Position = new Vector3(5, 0, 0);
        cart.AddComponent<KinematicBody>();
        _host.RunFrames(3);
        Assert.False(Grid.IsWalkable(new Vector3(0, 0, 1), NavArea.Walk));

        switch (change)
        {
            case "moves": wall.Transform.Position = new Vector3(5, 1, 0); break;
            // The holder stood at the origin, so the wall's place relative to it is (0, 1, 0), and
            // moving the holder carries the wall to (5, 1, 0).
            case "its parent moves": holder.Transform.Position = new Vector3(5, 0, 0); break;
            // Without keeping the world position, the wall's local (0, 1, 0) now counts from the
            // cart and puts it at (5, 1, 0). It must not close the floor there, because a collider
            // under a body does not shape the grid.
            case "goes under a body": wall.Transform.SetParent(cart, keepWorldPosition: false); break;
            case "goes under a body and back":
                wall.Transform.SetParent(cart, keepWorldPosition: false);
                _host.RunFrames(1);
                Assert.True(Grid.IsWalkable(new Vector3(0, 0, 1), NavArea.Walk));
                // The cast tells the compiler which SetParent overload the null is for. The wall
                // stays at x = 5 and, free of the body, is a solid again.
                wall.Transform.SetParent((Transform?)null);
                break;
            case "is destroyed": Scene.Destroy(wall); break;
            case "is hidden": wall.SetActive(false); break;
            default: wall.GetComponent<BoxCollider>()!.Enabled = false; break;
        }

        _host.RunFrames(1);
        Assert.True(Grid.IsWalkable(new Vector3(0, 0, 1), NavArea.Walk));
        Assert.Equal(!standsAtFive, Grid.IsWalkable(new Vector3(5, 0, 1), NavArea.Walk));
    }

    public static TheoryData<float, bool> Gaps => new()
    {
        // Two walls leave a 1 m gap at z = 0: agents of radius r pass when 2r fits with the grid's margin.
        { 0.2f, true },
        { 0.3f, true },
        { 0.6f, false },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void WiderAgentsNeedWiderGaps(float radius, bool passes)
    {
        Grid.AddArea(NavArea.Walk, new Vector2(-10, -10), new Vector2(10, 10));
        // This wall runs from z = 0.5 to 10.5 and the other mirrors it. Both pass the floor's edge
        // at 10, so the gap is the only way across.
        Box("north", new Vector3(0, 1, 5.5f), new Vector3(0.2f, 2, 10));
        Box("south", new Vector3(0, 1, -5.5f), new Vector3(0.2f, 2, 10));
        var path = new List<Vector3>();
        // True for the wide agent too, which gets a path on its own side; only the out value tells
        // the cases apart.
        Assert.True(Grid.FindPath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), NavArea.Walk, path, radius, out var reaches));
        Assert.Equal(passes, reaches);
    }

    [Fact]
    public void SolidsOutOfReachOfAWalkerDoNotBlock()
    {
        Grid.AddArea(NavArea.Walk, new Vector2(-10, -10), new Vector2(10, 10));
        // The top of this box is at y = 0, level with the agent's feet, so it is ground and no
        // obstacle.
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // The underside is at 2.5 - 0.25 = 2.25, above the walker's head.
        Box("sign", new Vector3(2, 2.5f, 0), new Vector3(2, 0.5f, 2));
        Assert.True(Grid.IsWalkable(new Vector3(0, 0, 0), NavArea.Walk));
        Assert.True(Grid.IsWalkable(new Vector3(2, 0, 0), NavArea.Walk));
    }

    [Fact]
    public void TriggersAndBodiesDoNotShapeTheFloor()
    {
        Grid.AddArea(NavArea.Walk, new Vector2(-10, -10), new Vector2(10, 10));
        // The pad reaches from y = -0.5 to 0.5, so only its being a trigger keeps the floor open.
        // The last two lines prove that by switching the trigger off.
        var pad = Box("pad", Vector3.Zero, new Vector3(2, 1, 2));
        pad.GetComponent<BoxCollider>()!.IsTrigger = true;
        var cart = Box("cart", new Vector3(4, 0.5f, 0), new Vector3(1, 1, 1));
        cart.AddComponent<KinematicBody>();
        Assert.True(Grid.IsWalkable(Vector3.Zero, NavArea.Walk));
        Assert.True(Grid.IsWalkable(new Vector3(4, 0, 0), NavArea.Walk));
        pad.GetComponent<BoxCollider>()!.IsTrigger = false;
        Assert.False(Grid.IsWalkable(Vector3.Zero, NavArea.Walk));
    }

    [Fact]
    public void WithoutAnyAreaNothingIsWalkable()
    {
        var path = new List<Vector3>();
        Assert.False(Grid.FindPath(Vector3.Zero, Vector3.One, NavArea.Walk, path));
        Assert.Empty(path);
        Assert.False(Grid.IsWalkable(Vector3.Zero, NavArea.Walk));
        // With no floor to choose from, the point comes back unchanged, so a result from
        // ClosestWalkable is no proof that one can stand there.
        Assert.Equal(new Vector3(1, 2, 3), Grid.ClosestWalkable(new Vector3(1, 2, 3), NavArea.Walk));
    }

    [Fact]
    public void ATargetInAClosedRoomGivesThePartOfTheFloorOutsideNearestToIt()
    {
        Grid.AddArea(NavArea.Walk, new Vector2(-10, -10), new Vector2(10, 10));
        // A room round (5, 5): walls at x = 3.5 and 6.5, z = 3.5 and 6.5.
        Box("w1", new Vector3(5, 1, 3.5f), new Vector3(3.2f, 2, 0.2f));
        // Each wall is 3.2 long, from 3.4 to 6.6, so the four overlap at the corners and leave no
        // gap.
        Box("w2", new Vector3(5, 1, 6.5f), new Vector3(3.2f, 2, 0.2f));
        Box("w3", new Vector3(3.5f, 1, 5), new Vector3(0.2f, 2, 3.2f));
        Box("w4", new Vector3(6.5f, 1, 5), new Vector3(0.2f, 2, 3.2f));
        var path = new List<Vector3>();
        Assert.True(Grid.FindPath(new Vector3(-5, 0, -5), new Vector3(5, 0, 5), NavArea.Walk, path, 0.3f, out var reaches));
        Assert.False(reaches);
        var end = path[^1];
        Assert.True(Grid.IsWalkable(end, NavArea.Walk));

        // Outside the walls (plus the agent's margin), as near to the room's middle as the outside allows.
        var outside = MathF.Max(MathF.Abs(end.X - 5), MathF.Abs(end.Z - 5));
        // The walls' outer faces are 1.5 + 0.1 = 1.6 from the middle. With the radius of 0.3 the
        // end lies between 1.9 and 2.4, while a point inside the room would give less than 1.4.
        Assert.InRange(outside, 1.6f + 0.3f, 1.6f + 0.3f + 0.5f);
    }
}
