/*
 * Checks which trigger events the physics raises, in what order and to whom, and what its queries
 * return. Pad and Walker place a trigger and a moving body, both with a recorder that writes lines
 * such as "pad enter bob" into the shared log. A test changes the scene, calls Step for an exact
 * number of physics steps, and compares the log, usually after clearing what the setup produced.
 * Within one step exits come first, then enters, then stays, and pairs follow the order in which
 * their colliders were created. Overlap and ray queries are called directly on Scene.Physics.
 */
using System.Numerics;

namespace SnackStack.Platform.Tests.Physics;

public class PhysicsWorldTests
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    /// <summary>
    /// Shared by the recorders that Pad and Walker add, so the order of events across objects can
    /// be compared, not just what one object heard.
    /// </summary>
    private readonly List<string> _log = [];

    private Scene Scene => _host.Scene;

    /// <summary>Runs exactly one physics step (the frame time equals the fixed step).</summary>
    private void Step(int steps = 1)
    {
        // The frame time is put back afterwards, so a test can still run frames of the usual
        // length.
        var before = _host.FrameTime;
        _host.FrameTime = _host.Time.FixedStep;
        _host.RunFrames(steps);
        _host.FrameTime = before;
    }

    /// <summary>
    /// A trigger without a body. The default size is the full extent, so a pad at the origin covers
    /// -1 to 1 on X and Z.
    /// </summary>
    private SceneObject Pad(string name, Vector3 at, Vector3? size = null)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size ?? new Vector3(2, 1, 2); });
        o.AddComponent<TriggerRecorder>(r => r.Log = _log);
        return o;
    }

    /// <summary>
    /// A body with a sphere of radius 0.25 that is solid unless asked otherwise. Beside a default
    /// pad at the origin it touches as long as its centre is within 1.25 on one axis.
    /// </summary>
    private SceneObject Walker(string name, Vector3 at, bool trigger = false)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<KinematicBody>();
        o.AddComponent<SphereCollider>(c => { c.Radius = 0.25f; c.IsTrigger = trigger; });
        o.AddComponent<TriggerRecorder>(r => r.Log = _log);
        return o;
    }

    [Fact]
    public void NewPairGetsEnterThenStayInTheSameStepOnBothSides()
    {
        Pad("pad", Vector3.Zero);
        Walker("bob", new Vector3(0, 0, 0));
        Step();
        // The pad is the older collider, so it hears first. The stay follows in the step of the
        // enter, not one step later.
        Assert.Equal(["pad enter bob", "bob enter pad", "pad stay bob", "bob stay pad"], _log);
    }

    [Fact]
    public void ContinuingPairGetsStayEachStepAndExitOnceWhenItEnds()
    {
        Pad("pad", Vector3.Zero);
        var bob = Walker("bob", new Vector3(5, 0, 0));
        Step();
        Assert.Empty(_log);
        bob.Transform.Position = Vector3.Zero;
        // Over three steps there is one enter, heard once by either side, and three stays, since
        // the first step has a stay too.
        Step(3);
        Assert.Equal(2, _log.Count(l => l.EndsWith("enter pad", StringComparison.Ordinal) || l == "pad enter bob"));
        Assert.Equal(3, _log.Count(l => l == "pad stay bob"));
        _log.Clear();
        bob.Transform.Position = new Vector3(5, 0, 0);
        // Two steps are run to show that the exit is not repeated, and that the step in which a
        // contact ends gives no stay.
        Step(2);
        Assert.Equal(["pad exit bob", "bob exit pad"], _log);
    }

    // A pad kept in the broad phase from earlier steps, then changed: bob stands where only the changed pad reaches.
    public static TheoryData<string> PadChanges => ["pad moves", "pad's parent moves", "pad grows", "pad grows past the grid's limit", "cell size changes"];

    [Theory]
    [MemberData(nameof(PadChanges))]
    public void AStaticTriggerThatChangesAfterItsFirstStepsMeetsWhatItNowCovers(string change)
    {
        var holder = Scene.CreateObject("holder");
        var pad = Pad("pad", Vector3.Zero);
        pad.Transform.SetParent(holder);
        var bob = Walker("bob", new Vector3(6, 0, 0));
        // Gives the physics time to take in the pad at its first place. It reaches x = 1, while
        // bob at 6 starts at 5.75.
        Step(2);
        Assert.Empty(_log);

        switch (change)
        {
            case "pad moves": pad.Transform.Position = new Vector3(6, 0, 0); break;
            // The pad's own transform is not touched here, so the change has to reach its collider
            // through the parent.
            case "pad's parent moves": holder.Transform.Position = new Vector3(6, 0, 0); break;
            // A size of 13 reaches x = 6.5, beyond bob's near side at 5.75. The next case reaches
            // x = 30.
            case "pad grows": pad.GetComponent<BoxCollider>()!.Size = new Vector3(13, 1, 2); break;
            case "pad grows past the grid's limit": pad.GetComponent<BoxCollider>()!.Size = new Vector3(60, 1, 60); break;
            // Bob goes to the pad this time, because a lasting contact must exist before the cell
            // size is changed.
            default: bob.Transform.Position = Vector3.Zero; break;
        }

        if (change == "cell size changes")
        {
            // The lasting contact survives the grid being laid out again: stays, no new enter.
            Step();
            _log.Clear();
            Scene.Physics.BroadPhaseCellSize = 0.5f;
            Step();
            Assert.Equal(["pad stay bob", "bob stay pad"], _log);
            return;
        }

        Step();
        Assert.Equal(["pad enter bob", "bob enter pad", "pad stay bob", "bob stay pad"], _log);

        // And it lets go of bob once it no longer covers him.
        _log.Clear();
        // Far enough to be off the largest pad too, which ends at -30.
        bob.Transform.Position = new Vector3(-80, 0, -80);
        Step();
        Assert.Equal(["pad exit bob", "bob exit pad"], _log);
    }

    // A walker the physics has seen standing off the pad, then changed between steps.
    public static TheoryData<string> WalkerChanges => ["moves onto the pad", "its parent moves it onto the pad", "grows to reach the pad"];

    [Theory]
    [MemberData(nameof(WalkerChanges))]
    public void AWalkerChangedBetweenStepsMeetsThePadWhereItNowIs(string change)
    {
        Pad("pad", Vector3.Zero);
        var holder = Scene.CreateObject("holder");
        var bob = Walker("bob", new Vector3(5, 0, 0));
        bob.Transform.SetParent(holder);
        Step(2);
        Assert.Empty(_log);

        switch (change)
        {
            case "moves onto the pad": bob.Transform.Position = Vector3.Zero; break;
            // Bob sits at 5 under the holder, so moving the holder to -5 brings him to the origin
            // without his own transform being set.
            case "its parent moves it onto the pad": holder.Transform.Position = new Vector3(-5, 0, 0); break;
            // From x = 5 a radius of 5 reaches the origin, and the pad's edge is at 1.
            default: bob.GetComponent<SphereCollider>()!.Radius = 5; break;
        }

        Step();
        Assert.Equal(["pad enter bob", "bob enter pad", "pad stay bob", "bob stay pad"], _log);

        // Then carried off: the pad lets go.
        _log.Clear();
        // Works for the three cases: bob ends at 40 or 45, and even with the radius of 5 his near
        // side stays at 40.
        holder.Transform.Position = new Vector3(40, 0, 0);
        Step();
        Assert.Equal(["pad exit bob", "bob exit pad"], _log);
    }

    // A walker moved a little every step, and what puts a pad in its way on the way.
    public static TheoryData<string, float, int> PadsInTheWay => new()
    {
        { "a pad appears in the cell it walks in", 0.1f, 4 },
        { "a pad is moved into the cell it walks in", 0.1f, 4 },
        { "it walks on into the next cell, where a pad lies", 0.5f, 5 },
    };

    [Theory]
    [MemberData(nameof(PadsInTheWay))]
    public void AWalkerMovedAlittleEachStepMeetsAPadAsSoonAsItTouchesIt(string way, float stride, int touchesAfter)
    {
        // Cells are 2 m: the walker's bounds stay in the first cell until it is past 1.75 m.
        var padAt = way.Contains("next cell", StringComparison.Ordinal) ? new Vector3(3.2f, 0, 0.5f) : new Vector3(1.2f, 0, 0.5f);
        var size = new Vector3(0.5f, 1, 0.5f);
        SceneObject? pad = way switch
        {
            "a pad is moved into the cell it walks in" => Pad("pad", new Vector3(10, 0, 0.5f), size),
            "a pad appears in the cell it walks in" => null,
            _ => Pad("pad", padAt, size),
        };
        var bob = Walker("bob", new Vector3(0.32f, 0, 0.5f));
        Step();
        var firstEnter = -1;
        for (var k = 1; k <= 7 && firstEnter < 0; k++)
        {
            bob.Transform.Position = new Vector3(0.32f + (stride * k), 0, 0.5f);
            // The pad arrives after bob has already taken steps inside this cell and before he
            // could touch it. Whatever was worked out about the cell's contents earlier must not
            // be used again unchanged.
            if (k == 2)
            {
                if (pad is null)
                {
                    pad = Pad("pad", padAt, size);
                }
                else if (way == "a pad is moved into the cell it walks in")
                {
                    pad.Transform.Position = padAt;
                }
            }

            Step();
            if (_log.Contains("pad enter bob"))
            {
                firstEnter = k;
            }
        }

        // Tests for the exact step: a smaller number means a contact reported before the shapes
        // touch, a larger one a pad noticed late, and -1 a pad missed altogether.
        Assert.Equal(touchesAfter, firstEnter);
    }

    // A trigger first carried by a body (so moving it told the physics nothing), which then stops being a body's.
    public static TheoryData<string> WaysOffABody => ["its body is removed", "it leaves its carrier", "a second collider on it goes first"];

    [Theory]
    [MemberData(nameof(WaysOffABody))]
    public void ATriggerNoLongerABodysIsMetWhereItIsMovedTo(string way)
    {
        var carrier = Scene.CreateObject("carrier");
        carrier.AddComponent<KinematicBody>();
        // In the carrier case the tray has no body of its own and belongs to its parent's. In the
        // others it carries the body itself.
        var tray = Scene.CreateObject("tray", way == "it leaves its carrier" ? carrier : null);
        if (way != "it leaves its carrier")
        {
            tray.AddComponent<KinematicBody>();
        }

        tray.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 1, 2); });
        if (way == "a second collider on it goes first")
        {
            // Gives the body two colliders, so that one can be taken away while the body still
            // holds the box.
            tray.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.5f; });
        }

        tray.AddComponent<TriggerRecorder>(r => r.Log = _log);
        Walker("bob", new Vector3(10, 0, 0));
        Step(2);

        // Moved while a body's, then let go of by it.
        tray.Transform.Position = new Vector3(-10, 0, 0);
        Step();
        switch (way)
        {
            case "its body is removed":
                Assert.True(tray.RemoveComponent(tray.GetComponent<KinematicBody>()!));
                break;
            case "it leaves its carrier":
                tray.Transform.SetParent((Transform?)null);
                break;
            default:
                Assert.True(tray.RemoveComponent(tray.GetComponent<SphereCollider>()!));
                // The step between the two removals lets the physics run while the body has lost
                // the sphere but still has the box.
                Step();
                Assert.True(tray.RemoveComponent(tray.GetComponent<KinematicBody>()!));
                break;
        }

        Step();
        // Confirms that the box has been let go of before the real test starts. Otherwise the tray
        // would still be met as part of a body.
        Assert.Null(tray.GetComponent<BoxCollider>()!.AttachedBody);
        Assert.Empty(_log);

        // Now it lies in the grid: a move onto bob must reach the grid.
        tray.Transform.Position = new Vector3(10, 0, 0);
        Step();
        Assert.Equal(["tray enter bob", "bob enter tray", "tray stay bob", "bob stay tray"], _log);
    }

    [Fact]
    public void AColliderMovedUnderABodyMeetsTriggersAndOneTakenOutAgainNoLonger()
    {
        Pad("pad", Vector3.Zero);
        var carrier = Scene.CreateObject("carrier");
        carrier.AddComponent<KinematicBody>();
        var item = Scene.CreateObject("item");
        item.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        Step();
        // The pad and the item overlap from the start, but neither has a body, so there is no
        // contact.
        Assert.Null(item.GetComponent<SphereCollider>()!.AttachedBody);
        Assert.Empty(_log);

        item.Transform.SetParent(carrier);
        // The attached body is right as soon as the parent changes, before a step has run. The
        // same holds below when the item is taken out again.
        Assert.NotNull(item.GetComponent<SphereCollider>()!.AttachedBody);
        Step();
        // Neither the item nor its carrier has a recorder, so the pad's lines are the whole log.
        Assert.Equal(["pad enter item", "pad stay item"], _log);

        _log.Clear();
        item.Transform.SetParent((Transform?)null);
        Assert.Null(item.GetComponent<SphereCollider>()!.AttachedBody);
        Step();
        Assert.Equal(["pad exit item"], _log);
    }

    [Fact]
    public void ThousandsOfTriggersInARowEachMeetOnlyTheWalkerOnThem()
    {
        // More entries than the broad phase starts with: it must grow without losing or mixing any.
        const int Count = 6000;
        for (var i = 0; i < Count; i++)
        {
            // Pads 1 m wide stand 3 m apart, which leaves gaps of 2 m, so a walker on one pad's
            // centre cannot reach its neighbour.
            Pad($"pad{i}", new Vector3(i * 3f, 0, 0), new Vector3(1, 1, 1));
        }

        Walker("first", Vector3.Zero);
        Walker("middle", new Vector3(3000 * 3f, 0, 0));
        var last = Walker("last", new Vector3((Count - 1) * 3f, 0, 0));
        Step();
        Assert.Equal(["pad0 enter first", "first enter pad0", "pad3000 enter middle", "middle enter pad3000", "pad5999 enter last", "last enter pad5999"],
            _log.Where(l => l.Contains("enter", StringComparison.Ordinal)));
        _log.Clear();
        // Moves to x = 4.5, midway between the pads at 3 and 6. Their edges are at 3.5 and 5.5,
        // and the walker covers 4.25 to 4.75, so it must leave its pad without meeting another.
        last.Transform.Position = new Vector3(1.5f * 3f, 0, 0);
        Step();
        Assert.Equal(["pad5999 exit last", "last exit pad5999"], _log.Where(l => l.Contains("exit", StringComparison.Ordinal)));
        Assert.DoesNotContain(_log, l => l.Contains("enter", StringComparison.Ordinal));
    }

    // Pads a whole number of the broad phase's windows apart (128 m at first, on either side of the origin) are filed in
    // the same bucket: each walker still meets only the pad under it.
    public static TheoryData<float> WindowSpacings => [128f, 256f, 384f];

    [Theory]
    [MemberData(nameof(WindowSpacings))]
    public void PadsThatShareABucketFarApartMeetOnlyTheWalkerOnThem(float spacing)
    {
        // Twenty-five pads on both sides of the origin, so negative coordinates are covered as
        // well as positive ones.
        for (var i = -2; i <= 2; i++)
        {
            for (var j = -2; j <= 2; j++)
            {
                Pad($"pad{i},{j}", new Vector3(i * spacing, 0, j * spacing));
            }
        }

        Walker("ann", new Vector3(-2 * spacing, 0, -2 * spacing));
        var bob = Walker("bob", new Vector3(spacing, 0, -spacing));
        Step();
        Assert.Equal(["pad-2,-2 enter ann", "ann enter pad-2,-2", "pad1,-1 enter bob", "bob enter pad1,-1"],
            _log.Where(l => l.Contains("enter", StringComparison.Ordinal)));

        _log.Clear();
        // Half a metre off the centre of pad0,2 and still on it. In the one step the old contact
        // has to end before the new one is announced.
        bob.Transform.Position = new Vector3(0.5f, 0, 2 * spacing);
        Step();
        Assert.Equal(["pad1,-1 exit bob", "bob exit pad1,-1", "pad0,2 enter bob", "bob enter pad0,2"],
            _log.Where(l => !l.Contains("stay", StringComparison.Ordinal)));
    }

    [Fact]
    public void TriggerHooksTakenOffAndPutOnDuringAContactAreHeardOnlyWhileOn()
    {
        var pad = Pad("pad", Vector3.Zero);
        var bob = Walker("bob", Vector3.Zero);
        Step();
        _log.Clear();

        // Bob's only listener leaves: the pad goes on hearing the contact; two listeners on bob then both hear it.
        Assert.True(bob.RemoveComponent(bob.GetComponent<TriggerRecorder>()!));
        Step();
        Assert.Equal(["pad stay bob"], _log);

        _log.Clear();
        bob.AddComponent<TriggerRecorder>(r => r.Log = _log);
        bob.AddComponent<TriggerRecorder>(r => r.Log = _log);
        Step();
        // No second enter appears: changing who listens does not restart the contact, it changes
        // who hears it from now on.
        Assert.Equal(["pad stay bob", "bob stay pad", "bob stay pad"], _log);

        _log.Clear();
        // Takes off one of bob's two recorders and the pad's single one, so exactly one line must
        // be left.
        Assert.True(bob.RemoveComponent(bob.GetComponent<TriggerRecorder>()!));
        Assert.True(pad.RemoveComponent(pad.GetComponent<TriggerRecorder>()!));
        Step();
        Assert.Equal(["bob stay pad"], _log);
    }

    [Fact]
    public void TriggerHooksSeeTheFixedStepAsFrameTime()
    {
        var pad = Pad("pad", Vector3.Zero);
        Walker("bob", Vector3.Zero);
        // Frames of the usual length, not the length Step sets, so the hooks would show the wrong
        // time if they saw the frame's own.
        _host.RunFrames(3);
        var times = pad.GetComponent<TriggerRecorder>()!.DeltaTimes;
        // Assert.All passes on an empty list, so this makes sure that hooks ran.
        Assert.NotEmpty(times);
        Assert.All(times, t => Assert.Equal(0.02f, t));
    }

    public static TheoryData<string, string, string> Endings => new()
    {
        // how the pair ends, which object keeps receiving, what it hears
        { "disable pad collider", "bob", "bob exit pad" },
        { "disable bob collider", "pad", "pad exit bob" },
        { "deactivate bob", "pad", "pad exit bob" },
        { "deactivate pad", "bob", "bob exit pad" },
        { "destroy bob", "pad", "pad exit bob" },
        { "destroy pad", "bob", "bob exit pad" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void PairEndsWhenEitherSideGoesAwayAndTheActiveSideHearsExit(string ending, string survivor, string expected)
    {
        var pad = Pad("pad", Vector3.Zero);
        var bob = Walker("bob", Vector3.Zero);
        Step();
        _log.Clear();
        switch (ending)
        {
            case "disable pad collider": pad.GetComponent<Collider>()!.Enabled = false; break;
            case "disable bob collider": bob.GetComponent<Collider>()!.Enabled = false; break;
            case "deactivate bob": bob.SetActive(false); break;
            case "deactivate pad": pad.SetActive(false); break;
            case "destroy bob": Scene.Destroy(bob); break;
            default: Scene.Destroy(pad); break;
        }

        // Three steps, so an exit told twice or a late stay would show up in the log.
        Step(3);
        // The side that went away hears nothing, and that includes an object that is still active
        // but whose collider was switched off.
        Assert.Equal([expected], _log);
        Assert.StartsWith(survivor, expected, StringComparison.Ordinal);
        // The ended pair must also be forgotten, not just silent.
        Assert.Equal(0, Scene.Physics.ContactCount);
    }

    [Fact]
    public void SwitchingAColliderOffAndOnBetweenStepsEndsThePairAndStartsANewOne()
    {
        var pad = Pad("pad", Vector3.Zero);
        Walker("bob", Vector3.Zero);
        Step();
        _log.Clear();
        var c = pad.GetComponent<Collider>()!;
        c.Enabled = false;
        // No step runs while the collider is off, so the overlap looks unbroken from one step to
        // the next. It still has to count as a new contact, and both sides hear the exit because
        // both are on again by then.
        c.Enabled = true;
        Step();
        Assert.Equal(["pad exit bob", "bob exit pad", "pad enter bob", "bob enter pad", "pad stay bob", "bob stay pad"], _log);
    }

    [Fact]
    public void ColliderOnAChildOfABodyReportsToTheChildAndToTheBodyObject()
    {
        Pad("pad", Vector3.Zero);
        var root = Scene.CreateObject("cart");
        root.AddComponent<KinematicBody>();
        root.AddComponent<TriggerRecorder>(r => r.Log = _log);
        var wheel = Scene.CreateObject("wheel", root);
        // The pad is told of the wheel, the object that has the collider, not of the cart. On the
        // other side both hear the pad: first the wheel, then the cart that carries the body.
        wheel.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
        wheel.AddComponent<TriggerRecorder>(r => r.Log = _log);
        root.Transform.Position = new Vector3(0.5f, 0, 0);
        Step();
        Assert.Equal(
            ["pad enter wheel", "wheel enter pad", "cart enter pad", "pad stay wheel", "wheel stay pad", "cart stay pad"],
            _log);
    }

    /// <summary>
    /// The rule in these rows is that at least one side is a trigger and at least one has a body.
    /// They may be the same side, as with a body's trigger against a wall.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool> Kinds => new()
    {
        // case, first is trigger, first has body, second is trigger, second has body, expect a contact
        { "two floor pads", true, false, true, false, false },
        { "pad and wall", true, false, false, false, false },
        { "two walls", false, false, false, false, false },
        { "two solid bodies", false, true, false, true, false },
        { "pad and body", true, false, false, true, true },
        { "body trigger and body", true, true, false, true, true },
        { "two body triggers", true, true, true, true, true },
        { "body trigger and wall", true, true, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ContactsNeedATriggerAndABody(string name, bool firstTrigger, bool firstBody, bool secondTrigger, bool secondBody, bool expected)
    {
        _ = name;
        Make("a", firstTrigger, firstBody);
        Make("b", secondTrigger, secondBody);
        // With two steps, an enter repeated in the second would make the counts below 2.
        Step(2);
        if (expected)
        {
            Assert.Equal(1, _log.Count(l => l == "a enter b"));
            Assert.Equal(1, _log.Count(l => l == "b enter a"));
            Assert.Equal(1, Scene.Physics.ContactCount);
        }
        else
        {
            Assert.Empty(_log);
            Assert.Equal(0, Scene.Physics.ContactCount);
        }

        // Both objects stay at the origin, so the boxes overlap fully and the outcome depends on
        // kind alone.
        void Make(string id, bool trigger, bool body)
        {
            var o = Scene.CreateObject(id);
            if (body)
            {
                o.AddComponent<KinematicBody>();
            }

            o.AddComponent<BoxCollider>(c => c.IsTrigger = trigger);
            o.AddComponent<TriggerRecorder>(r => r.Log = _log);
        }
    }

    [Fact]
    public void AStillBodyMeetsATriggerCarriedPastItOnlyWhileTheShapesTouch()
    {
        // The carried box is turned, so at the corner its bounds reach bob while the box itself does not.
        var bob = Walker("bob", Vector3.Zero);
        var cart = Scene.CreateObject("cart");
        cart.Transform.Position = new Vector3(-5, 0, 0);
        cart.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 4, 0, 0);
        cart.AddComponent<KinematicBody>();
        cart.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1, 1, 1); });
        cart.AddComponent<TriggerRecorder>(r => r.Log = _log);
        var path = new (float X, float Z, bool BoundsMeet, string[] Heard)[]
        {
            (-5, 0, false, []),
            (-0.8f, 0.8f, true, []),
            (-0.5f, 0, true, ["bob enter cart", "cart enter bob", "bob stay cart", "cart stay bob"]),
            (0, 0, true, ["bob stay cart", "cart stay bob"]),
            (0.8f, -0.8f, true, ["bob exit cart", "cart exit bob"]),
            (5, 0, false, []),
        };
        foreach (var (x, z, boundsMeet, heard) in path)
        {
            _log.Clear();
            cart.Transform.Position = new Vector3(x, 0, z);
            Step();
            // Checks the table's own claim, so that the corner rows really test the case where
            // bounds meet and shapes do not.
            Assert.True(boundsMeet == bob.GetComponent<SphereCollider>()!.Shape.BoundsOverlap(cart.GetComponent<BoxCollider>()!.Shape), $"bounds at {x}, {z}");
            Assert.Equal(heard, _log);
        }
    }

    // Bob has stood still on "home" for some steps when something in the room changes; what he hears in the next step.
    public static TheoryData<string, string[]> ChangesAroundAStillBody => new()
    {
        { "nothing", ["home stay bob", "bob stay home"] },
        { "a far pad moves", ["home stay bob", "bob stay home"] },
        { "a pad appears under him", ["bob enter new", "new enter bob", "home stay bob", "bob stay home", "bob stay new", "new stay bob"] },
        { "his pad moves off", ["home exit bob", "bob exit home"] },
        { "his pad moves within reach", ["home stay bob", "bob stay home"] },
        { "his pad is switched off", ["bob exit home"] },
        { "his pad turns solid", ["home exit bob", "bob exit home"] },
        { "his pad is destroyed", ["bob exit home"] },
        { "the far pad moves under him", ["far enter bob", "bob enter far", "home stay bob", "bob stay home", "far stay bob", "bob stay far"] },
    };

    [Theory]
    [MemberData(nameof(ChangesAroundAStillBody))]
    public void AStillBodyMeetsWhatNowCoversItAfterTheRoomChanges(string change, string[] heard)
    {
        var home = Pad("home", Vector3.Zero);
        var far = Pad("far", new Vector3(20, 0, 0));
        Walker("bob", Vector3.Zero);
        // Three steps with nothing moving, so that the change below comes on top of contacts that
        // have settled.
        Step(3);
        _log.Clear();
        switch (change)
        {
            case "a far pad moves": far.Transform.Position = new Vector3(25, 0, 3); break;
            case "a pad appears under him": Pad("new", new Vector3(0.5f, 0, 0)); break;
            case "his pad moves off": home.Transform.Position = new Vector3(0, 0, 4); break;
            // At 0.3 and 0.2 off, the pad still covers bob, so the contact lasts and no exit or
            // enter may appear.
            case "his pad moves within reach": home.Transform.Position = new Vector3(0.3f, 0, 0.2f); break;
            case "his pad is switched off": home.GetComponent<Collider>()!.Enabled = false; break;
            case "his pad turns solid": home.GetComponent<Collider>()!.IsTrigger = false; break;
            case "his pad is destroyed": Scene.Destroy(home); break;
            case "the far pad moves under him": far.Transform.Position = new Vector3(-0.5f, 0, 0); break;
        }

        Step();
        Assert.Equal(heard, _log);
        _log.Clear();
        Step();
        // A further step without changes keeps just the stays, which shows that the exits and
        // enters above were told once and that the new state lasts.
        Assert.Equal(heard.Where(l => l.Contains(" stay ", StringComparison.Ordinal)), _log);
    }

    [Fact]
    public void CollidersOfTheSameBodyNeverMeet()
    {
        var root = Scene.CreateObject("player");
        root.AddComponent<KinematicBody>();
        root.AddComponent<SphereCollider>();
        root.AddComponent<TriggerRecorder>(r => r.Log = _log);
        var reach = Scene.CreateObject("reach", root);
        // The reach has no recorder, but a body's object also hears contacts of colliders below
        // it, so a meeting with the player's own sphere would show in the log.
        reach.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 2; });
        Step(2);
        Assert.Empty(_log);
    }

    [Fact]
    public void EventsFollowCreationOrderOfTheColliders()
    {
        var bob = Walker("bob", Vector3.Zero);
        Pad("p1", new Vector3(0.5f, 0, 0));
        Pad("p2", new Vector3(-0.5f, 0, 0));
        var ann = Walker("ann", Vector3.Zero);
        Pad("p3", Vector3.Zero);
        // Pairs are sorted by their older collider, then by the newer one, and the older side
        // hears first. Colliders arose as bob, p1, p2, ann, p3, so ann comes second with p1 and p2
        // but first with p3. Bob and ann are both solid and do not meet.
        Step();
        var enters = _log.Where(l => l.Contains(" enter ", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            [
                "bob enter p1", "p1 enter bob", "bob enter p2", "p2 enter bob", "bob enter p3", "p3 enter bob",
                "p1 enter ann", "ann enter p1", "p2 enter ann", "ann enter p2", "ann enter p3", "p3 enter ann",
            ],
            enters);
        _ = bob;
        _ = ann;
    }

    // A bar many pads long slides along a row of pads, or a crowd stands on pads while the pads around them change:
    // every step many contacts last, some end and some begin, and the table of lasting contacts grows and shrinks.
    public static TheoryData<string, int, float, float> Rows => new()
    {
        { "a bar five pads long slides half a pad a step", 40, 5f, 0.5f },
        { "a bar twelve pads long slides a little more than a pad a step", 60, 12f, 1.25f },
        { "a bar longer than the row slides past it", 24, 30f, 2f },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void ContactsOfABarSlidingAlongARowOfPadsEndBeginAndLastInTheOrderOfCreation(string scene, int pads, float length, float stride)
    {
        _ = scene;
        const float PadHalf = 0.4f;
        for (var i = 0; i < pads; i++)
        {
            // Pads 0.8 wide stand 1 apart. They are created before the bar and in order of number,
            // so sorting by number is sorting by creation, and the pad is the first to hear in
            // each pair.
            Pad($"p{i:00}", new Vector3(i, 0, 0), new Vector3(PadHalf * 2, 1, 1));
        }

        var bar = Scene.CreateObject("bar");
        bar.AddComponent<KinematicBody>();
        bar.AddComponent<BoxCollider>(c => c.Size = new Vector3(length, 1, 1));
        bar.AddComponent<TriggerRecorder>(r => r.Log = _log);

        // Centres a quarter off the pads' grid, so no edge of the bar ever just touches one.
        var covered = new List<int>();
        // Starts with the bar wholly before the first pad and runs until it is wholly past the
        // last, so the row is entered and left completely.
        for (var x = -length - 0.25f; x < pads + length; x += stride)
        {
            bar.Transform.Position = new Vector3(x, 0, 0);
            Step();
            // Works out the overlap by plain arithmetic, apart from the physics: the centres are
            // closer than the two half lengths together. For a bar of 5 that is 0.4 + 2.5 = 2.9.
            var now = Enumerable.Range(0, pads).Where(i => MathF.Abs(x - i) < PadHalf + (length / 2)).ToList();
            var expected = new List<string>();
            // The expected list is built in the order the physics must follow: pads left behind,
            // then pads newly reached, then stays for those covered now, new ones included.
            foreach (var i in covered.Except(now))
            {
                expected.AddRange([$"p{i:00} exit bar", $"bar exit p{i:00}"]);
            }

            foreach (var i in now.Except(covered))
            {
                expected.AddRange([$"p{i:00} enter bar", $"bar enter p{i:00}"]);
            }

            foreach (var i in now)
            {
                expected.AddRange([$"p{i:00} stay bar", $"bar stay p{i:00}"]);
            }

            Assert.Equal(expected, _log);
            Assert.Equal(now.Count, Scene.Physics.ContactCount);
            _log.Clear();
            covered = now;
        }

        // Confirms that the bar passed the row's end, so the last contacts were ended as well.
        Assert.Empty(covered);
    }

    [Fact]
    public void ACrowdOnOnePadKeepsItsContactsWhileSomeLeaveAndComeBack()
    {
        Pad("pad", Vector3.Zero, new Vector3(20, 1, 20));
        // Six columns by five rows, one metre apart, well inside the 20 m pad. The walkers are
        // solid, so they have contacts with the pad but none with each other.
        var crowd = Enumerable.Range(0, 30).Select(i => Walker($"w{i:00}", new Vector3((i % 6) - 2.5f, 0, (i / 6) - 2f))).ToList();
        Step();
        _log.Clear();

        // Every third walker steps off; then every fifth of those still on is switched off and on, starting anew.
        for (var i = 0; i < crowd.Count; i += 3)
        {
            crowd[i].Transform.Position = new Vector3(50, 0, 0);
        }

        // Picks walkers 5, 10, 20 and 25. They keep their places, so being switched off and on is
        // the sole reason for their contacts to end.
        var restarted = Enumerable.Range(0, crowd.Count).Where(i => i % 3 != 0 && i % 5 == 0).ToList();
        foreach (var i in restarted)
        {
            var c = crowd[i].GetComponent<Collider>()!;
            c.Enabled = false;
            c.Enabled = true;
        }

        Step();
        var expected = new List<string>();
        // Walkers who left and those who were restarted share one run of exits in order of
        // creation, not one group after the other.
        foreach (var i in Enumerable.Range(0, crowd.Count).Where(i => i % 3 == 0 || restarted.Contains(i)))
        {
            expected.AddRange([$"pad exit w{i:00}", $"w{i:00} exit pad"]);
        }

        foreach (var i in restarted)
        {
            expected.AddRange([$"pad enter w{i:00}", $"w{i:00} enter pad"]);
        }

        // The restarted walkers stay in the same step as their new enter, so the 20 still on the
        // pad are listed here.
        foreach (var i in Enumerable.Range(0, crowd.Count).Where(i => i % 3 != 0))
        {
            expected.AddRange([$"pad stay w{i:00}", $"w{i:00} stay pad"]);
        }

        Assert.Equal(expected, _log);

        // Those who left come back: a contact each, new, with the ones that lasted going on as before.
        _log.Clear();
        for (var i = 0; i < crowd.Count; i += 3)
        {
            crowd[i].Transform.Position = new Vector3((i % 6) - 2.5f, 0, (i / 6) - 2f);
        }

        Step();
        Assert.Equal(
            Enumerable.Range(0, crowd.Count).Where(i => i % 3 == 0).SelectMany(i => new[] { $"pad enter w{i:00}", $"w{i:00} enter pad" })
                .Concat(Enumerable.Range(0, crowd.Count).SelectMany(i => new[] { $"pad stay w{i:00}", $"w{i:00} stay pad" })),
            _log);
        Assert.Equal(crowd.Count, Scene.Physics.ContactCount);
    }

    // A pad's only listener changes the pad's components in its enter hook: the hook reaches those after it in the list
    // as the list now stands, one place on from where it was.
    public static TheoryData<string, string[]> ListenerChanges => new()
    {
        { "adds a listener", ["pad enter bob", "pad enter bob", "bob enter pad", "pad stay bob", "pad stay bob", "bob stay pad"] },
        { "takes off a component before it and adds a listener", ["pad enter bob", "bob enter pad", "pad stay bob", "pad stay bob", "bob stay pad"] },
        { "takes itself off and adds a listener", ["pad enter bob", "bob enter pad", "pad stay bob", "bob stay pad"] },
        { "switches itself off", ["pad enter bob", "bob enter pad", "bob stay pad"] },
    };

    [Theory]
    [MemberData(nameof(ListenerChanges))]
    public void APadsOnlyListenerChangingThePadInItsHookIsFollowedAsTheListNowStands(string change, string[] heard)
    {
        var pad = Scene.CreateObject("pad");
        pad.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 1, 2); });
        // Fifty metres up, so it meets nothing. It is there to stand before the recorder in the
        // component list, and taking it off shifts what follows.
        var marker = pad.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.1f; c.Center = new Vector3(0, 50, 0); });
        var first = pad.AddComponent<TriggerRecorder>(r => r.Log = _log);
        first.OnEnter = _ =>
        {
            switch (change)
            {
                case "takes off a component before it and adds a listener": pad.RemoveComponent(marker); break;
                case "takes itself off and adds a listener": pad.RemoveComponent(first); break;
                // Returns before a listener is added, so the pad has nobody left to hear the stay,
                // while bob still hears his side.
                case "switches itself off": first.Enabled = false; return;
            }

            pad.AddComponent<TriggerRecorder>(r => r.Log = _log);
            // Cleared so that the change is made once.
            first.OnEnter = null;
        };
        Walker("bob", Vector3.Zero);
        Step();
        Assert.Equal(heard, _log);
    }

    // The pad's listeners change between steps of a lasting contact: each step is heard by those on the pad then.
    public static TheoryData<string, string[]> ListenersBetweenSteps => new()
    {
        { "its listener is swapped for another", ["second stay bob"] },
        { "a second listener joins", ["first stay bob", "second stay bob"] },
        { "the first of two leaves", ["second stay bob"] },
        { "the second of two leaves", ["first stay bob"] },
    };

    [Theory]
    [MemberData(nameof(ListenersBetweenSteps))]
    public void APadsListenersChangedBetweenStepsAreHeardAsTheyNowAre(string change, string[] heard)
    {
        var pad = Scene.CreateObject("pad");
        pad.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 1, 2); });
        var log = new List<string>();
        TriggerRecorder Listener() => pad.AddComponent<TriggerRecorder>(r => r.Log = log);
        var first = Listener();
        // The second recorder exists from the start just in the rows where one of two leaves. In
        // the others it joins after the contact has begun.
        var second = change is "the first of two leaves" or "the second of two leaves" ? Listener() : null;
        Walker("bob", Vector3.Zero);
        Step(2);

        // Each recorder writes into a log of its own from here on, so the lines tell which heard what.
        switch (change)
        {
            case "its listener is swapped for another": pad.RemoveComponent(first); second = Listener(); break;
            case "a second listener joins": second = Listener(); break;
            case "the first of two leaves": pad.RemoveComponent(first); break;
            default: pad.RemoveComponent(second!); break;
        }

        log.Clear();
        var firstLog = new List<string>();
        var secondLog = new List<string>();
        // A recorder that was taken off gets its own log too. If it were still called, its line
        // would turn up in the result and fail the comparison.
        first.Log = firstLog;
        second!.Log = secondLog;
        Step();
        // Both recorders write the name "pad", so it is replaced by the recorder's own before the
        // two logs are joined.
        Assert.Equal(
            heard,
            firstLog.Select(l => l.Replace("pad", "first", StringComparison.Ordinal))
                .Concat(secondLog.Select(l => l.Replace("pad", "second", StringComparison.Ordinal))));
    }

    [Fact]
    public void RunsWithTheSameEventsEveryTime()
    {
        // Static, with its own host and log, so the two runs share nothing from the test instance.
        static List<string> Run()
        {
            var host = HeadlessHost.Create(seed: 3);
            var log = new List<string>();
            var s = host.Scene;
            for (var i = 0; i < 20; i++)
            {
                var pad = s.CreateObject($"pad{i}");
                pad.Transform.Position = new Vector3(i % 5 * 3, 0, i / 5 * 3);
                pad.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2.5f, 1, 2.5f); });
                pad.AddComponent<TriggerRecorder>(r => r.Log = log);
            }

            var walkers = new List<SceneObject>();
            for (var i = 0; i < 10; i++)
            {
                var w = s.CreateObject($"w{i}");
                w.AddComponent<KinematicBody>();
                w.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
                walkers.Add(w);
            }

            for (var f = 0; f < 120; f++)
            {
                for (var i = 0; i < walkers.Count; i++)
                {
                    var t = (f * 0.05f) + i;
                    // The walkers circle around (6, 6) at a distance of up to 6, which crosses
                    // pads and the gaps between them. The different factor for Z keeps the path
                    // from closing after one round.
                    walkers[i].Transform.Position = new Vector3(6 + (6 * MathF.Sin(t)), 0, 6 + (6 * MathF.Cos(t * 0.7f)));
                }

                host.RunFrames(1);
            }

            return log;
        }

        var first = Run();
        // Two empty logs would be equal too, so this makes sure that something happened.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void DestroyingTheOtherSideInsideEnterStopsItsStays()
    {
        var pad = Pad("pad", Vector3.Zero);
        var bob = Walker("bob", Vector3.Zero);
        // Bob is destroyed while the pad is hearing the enter. He misses his own enter, neither
        // side gets a stay, and the pad still hears one exit over the three steps.
        pad.GetComponent<TriggerRecorder>()!.OnEnter = other => Scene.Destroy(other.SceneObject);
        Step(3);
        Assert.Equal(["pad enter bob", "pad exit bob"], _log);
        Assert.True(bob.IsDestroyed);
    }

    // How the second pad bob stands on goes away: while the first pad's stay is being heard, or between frames.
    public static TheoryData<string, bool, string[]> LaterPadChanges
    {
        get
        {
            var data = new TheoryData<string, bool, string[]>();
            // The five changes are tried both inside a hook and between frames, and the exits must
            // be the same. Only a pad turned solid is still on to hear its own.
            foreach (var inHook in new[] { true, false })
            {
                data.Add("destroyed", inHook, ["bob exit second"]);
                data.Add("its holder destroyed", inHook, ["bob exit second"]);
                data.Add("its holder switched off", inHook, ["bob exit second"]);
                data.Add("its collider switched off", inHook, ["bob exit second"]);
                data.Add("turned solid", inHook, ["second exit bob", "bob exit second"]);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(LaterPadChanges))]
    public void APadThatGoesAwayGetsNoMoreStaysAndItsContactEnds(string change, bool inHook, string[] exits)
    {
        // Created before the second pad, so its stay is delivered first. That lets its hook change
        // the second pad while that pad's own stay is still waiting.
        var first = Pad("first", Vector3.Zero);
        var holder = Scene.CreateObject("holder");
        var second = Pad("second", Vector3.Zero);
        second.Transform.SetParent(holder);
        Walker("bob", Vector3.Zero);
        Step();
        _log.Clear();

        void Change()
        {
            switch (change)
            {
                case "destroyed": Scene.Destroy(second); break;
                case "its holder destroyed": Scene.Destroy(holder); break;
                case "its holder switched off": holder.SetActive(false); break;
                case "its collider switched off": second.GetComponent<Collider>()!.Enabled = false; break;
                default: second.GetComponent<Collider>()!.IsTrigger = false; break;
            }
        }

        if (inHook)
        {
            // The hook runs again in the next step, and the flag keeps the change from being made
            // twice.
            var done = false;
            first.GetComponent<TriggerRecorder>()!.OnStay = _ =>
            {
                if (!done)
                {
                    done = true;
                    Change();
                }
            };

            Step();
            // The second pad's stay is dropped within the very step in which it went away. Its
            // exit is not told yet and comes with the next step.
            Assert.Equal(["first stay bob", "bob stay first"], _log);
            _log.Clear();
        }
        else
        {
            Change();
        }

        Step();
        Assert.Equal([.. exits, "first stay bob", "bob stay first"], _log);
        // The contact with the first pad lives on, and the second one's is gone.
        Assert.Equal(1, Scene.Physics.ContactCount);
    }

    [Fact]
    public void APadSwitchedOffByTheExitOfThePadLeftInTheSameStepIsNeverHeardEnteringOrStaying()
    {
        var left = Pad("left", Vector3.Zero);
        var next = Pad("next", new Vector3(6, 0, 0));
        var bob = Walker("bob", Vector3.Zero);
        Step();
        _log.Clear();

        // The contact with the switched-off pad was found before the hook ran: it is heard neither entering nor staying,
        // and at the next step only bob, still on, hears it end.
        left.GetComponent<TriggerRecorder>()!.OnExit = _ => next.GetComponent<Collider>()!.Enabled = false;
        bob.Transform.Position = new Vector3(6, 0, 0);
        Step();
        Assert.Equal(["left exit bob", "bob exit left"], _log);

        _log.Clear();
        Step();
        Assert.Equal(["bob exit next"], _log);
        Assert.Equal(0, Scene.Physics.ContactCount);
    }

    [Fact]
    public void APadTurnedWithinTheSameBoundsMeetsOnlyWhatItNowCovers()
    {
        // A long pad turned 30 degrees one way or the other fills the same box, but bob stands on it only one way.
        var turnedOn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6);
        var turnedOff = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 6);
        var pad = Pad("pad", Vector3.Zero, new Vector3(6, 1, 0.5f));
        pad.Transform.Rotation = turnedOn;
        // Bob stands 2.5 along the turned pad, whose half length is 3. Turned the other way, the
        // pad's centre line passes about 2.2 from him, far more than 0.25 + 0.1. The bounds are
        // equal both times, so a change must be noticed by the turn and not by the bounds.
        var bob = Walker("bob", Vector3.Transform(new Vector3(2.5f, 0, 0), turnedOn));
        bob.GetComponent<SphereCollider>()!.Radius = 0.1f;
        Step();
        Assert.Equal(["pad enter bob", "bob enter pad", "pad stay bob", "bob stay pad"], _log);

        _log.Clear();
        pad.Transform.Rotation = turnedOff;
        Step();
        Assert.Equal(["pad exit bob", "bob exit pad"], _log);

        _log.Clear();
        pad.Transform.Rotation = turnedOn;
        Step();
        Assert.Equal(["pad enter bob", "bob enter pad", "pad stay bob", "bob stay pad"], _log);
    }

    [Fact]
    public void APadMadeSolidAndTriggerAgainLeavesAndMeetsAgain()
    {
        var pad = Pad("pad", Vector3.Zero);
        Walker("bob", Vector3.Zero);
        Step();
        _log.Clear();
        var c = pad.GetComponent<Collider>()!;
        c.IsTrigger = false;
        // With the pad solid, neither side is a trigger and the contact ends. The pad itself is
        // still on, so it hears the exit too, and the second step adds nothing.
        Step(2);
        Assert.Equal(["pad exit bob", "bob exit pad"], _log);
        Assert.True(c.IsSolid);

        _log.Clear();
        c.IsTrigger = true;
        Step();
        Assert.Equal(["pad enter bob", "bob enter pad", "pad stay bob", "bob stay pad"], _log);
    }

    [Fact]
    public void DisabledBehavioursHearNothingButOthersOnTheObjectDo()
    {
        var pad = Pad("pad", Vector3.Zero);
        // Writes to the same log as the pad's first recorder. Two lines starting with "pad " are
        // then the enter and stay of the first alone, and four would mean the disabled one was
        // called.
        var quiet = pad.AddComponent<TriggerRecorder>(r => r.Log = _log);
        quiet.Enabled = false;
        var other = new List<string>();
        pad.AddComponent<TriggerRecorder>(r => r.Log = other);
        Walker("bob", Vector3.Zero);
        Step();
        Assert.Equal(["pad enter bob", "pad stay bob"], other);
        Assert.Equal(2, _log.Count(l => l.StartsWith("pad ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// At (1.2, -1.2) bob is 1.7 along the box, within its half length of 2. At (1.2, 1.2) he is
    /// 1.7 away from its centre line, though the bounds reach about 1.6 on both axes. At (2, -2) he
    /// is 2.8 out, past the end.
    /// </summary>
    public static TheoryData<string, float, float, bool> RotatedBox => new()
    {
        // A 4 x 0.5 box turned 45 degrees about Y (x towards -z) lies along the diagonal x = -z.
        { "on the diagonal", 1.2f, -1.2f, true },
        { "centre", 0, 0, true },
        { "inside the bounds, off the box", 1.2f, 1.2f, false },
        { "beyond the end", 2, -2, false },
    };

    [Theory]
    [MemberData(nameof(RotatedBox))]
    public void BoxFollowsItsObjectsRotation(string name, float x, float z, bool expected)
    {
        _ = name;
        var pad = Pad("pad", Vector3.Zero, new Vector3(4, 1, 0.5f));
        pad.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var bob = Walker("bob", new Vector3(x, 0, z));
        bob.GetComponent<SphereCollider>()!.Radius = 0.1f;
        Step();
        Assert.Equal(expected, _log.Contains("pad enter bob"));
    }

    /// <summary>
    /// The parent stretches the pad threefold on X, so its half width is 3 instead of 1. At 2.4 bob
    /// is met only because of the scale, and at 3.3 his near side is at 3.2, just beyond it.
    /// </summary>
    public static TheoryData<float, bool> ScaledBox => new()
    {
        { 2.4f, true },
        { 3.3f, false },
    };

    [Theory]
    [MemberData(nameof(ScaledBox))]
    public void BoxGrowsWithItsParentsScale(float x, bool expected)
    {
        var stand = Scene.CreateObject("stand");
        stand.Transform.LocalScale = new Vector3(3, 1, 1);
        var pad = Scene.CreateObject("pad", stand);
        pad.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 1, 1); });
        pad.AddComponent<TriggerRecorder>(r => r.Log = _log);
        var bob = Walker("bob", new Vector3(x, 0, 0));
        bob.GetComponent<SphereCollider>()!.Radius = 0.1f;
        Step();
        Assert.Equal(expected, _log.Contains("pad enter bob"));
    }

    /// <summary>
    /// Beside the capsule the limit is 0.5 + 0.1 = 0.6, so 0.55 touches and 0.65 does not. Above
    /// it, 2.05 is within 0.1 of the top at 2. The height of -0.2 leaves a gap of 0.2 below the
    /// lower end.
    /// </summary>
    public static TheoryData<float, float, bool> CapsuleHeights => new()
    {
        // An upright capsule 2 high (radius 0.5) from y 0 to 2 against a small sphere of radius 0.1 at height y.
        { 1.0f, 0.55f, true },
        { 1.0f, 0.65f, false },
        { 2.05f, 0, true },
        { 2.7f, 0, false },
        { -0.2f, 0, false },
    };

    [Theory]
    [MemberData(nameof(CapsuleHeights))]
    public void CapsuleStaysUprightAndCoversItsHeight(float y, float x, bool expected)
    {
        var post = Scene.CreateObject("post");
        post.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        post.AddComponent<CapsuleCollider>(c => { c.IsTrigger = true; c.Radius = 0.5f; c.Height = 2; c.Center = new Vector3(0, 1, 0); });
        post.AddComponent<TriggerRecorder>(r => r.Log = _log);
        // The post is turned back before the step, so contacts are judged with it unturned.
        post.Transform.Rotation = Quaternion.Identity;
        var bob = Walker("bob", new Vector3(x, y, 0));
        bob.GetComponent<SphereCollider>()!.Radius = 0.1f;
        Step();
        Assert.Equal(expected, _log.Contains("post enter bob"));
    }

    [Fact]
    public void OverlapSphereFindsCollidersByLayerAndKind()
    {
        var pad = Pad("pad", Vector3.Zero);
        var wall = Scene.CreateObject("wall");
        wall.Transform.Position = new Vector3(1.5f, 0, 0);
        wall.AddComponent<BoxCollider>();
        var customer = Walker("customer", new Vector3(-1, 0, 0));
        customer.Layer = 6;
        // Added at the origin and moved afterwards, so a query that used the place where the
        // collider was created would find it.
        Scene.CreateObject("far").AddComponent<SphereCollider>().Transform.Position = new Vector3(20, 0, 0);

        // No step has run yet: the query sees colliders as they stand now and returns them in
        // order of creation, triggers and bodies included.
        Assert.Equal(
            [pad.GetComponent<Collider>()!, wall.GetComponent<Collider>()!, customer.GetComponent<Collider>()!],
            Scene.Physics.OverlapSphere(Vector3.Zero, 1.2f));
        // The third argument is a mask with one bit for each layer, so 1 << 6 lets through just
        // the customer on layer 6.
        Assert.Equal([customer.GetComponent<Collider>()!], Scene.Physics.OverlapSphere(Vector3.Zero, 1.2f, 1 << 6));
        Assert.DoesNotContain(pad.GetComponent<Collider>()!, Scene.Physics.OverlapSphere(Vector3.Zero, 1.2f, includeTriggers: false));
        // Takes effect for the query at once, again without a step.
        customer.SetActive(false);
        Assert.DoesNotContain(customer.GetComponent<Collider>()!, Scene.Physics.OverlapSphere(Vector3.Zero, 1.2f));
    }

    /// <summary>
    /// The distances follow from the scene below. The box's face is at x = -1, 4 from the start at
    /// -5. The ball spans z 4.5 to 5.5 and is met before the box behind it. The post is 3 high, so
    /// from y = 10 its top is 7 away. The last ray passes the pad and bob and must report nothing.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, string?, float> Rays => new()
    {
        // case, origin, direction, max distance, solid hit (null: none), distance
        { "box face", new Vector3(-5, 0.5f, 0), Vector3.UnitX, 20, "box", 4 },
        { "too short", new Vector3(-5, 0.5f, 0), Vector3.UnitX, 3, null, 0 },
        { "sphere", new Vector3(0, 0.5f, 10), -Vector3.UnitZ, 20, "ball", 4.5f },
        { "capsule side", new Vector3(10, 1, -5), -Vector3.UnitX, 20, "post", 9.5f },
        { "capsule cap from above", new Vector3(0, 10, -5), -Vector3.UnitY, 20, "post", 7 },
        { "pad and body are ignored", new Vector3(3, 0.5f, -10), Vector3.UnitZ, 8, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaycastMeetsTheNearestSolid(string name, Vector3 origin, Vector3 direction, float max, string? expected, float distance)
    {
        _ = name;
        var box = Scene.CreateObject("box");
        box.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 2));
        var ball = Scene.CreateObject("ball");
        ball.Transform.Position = new Vector3(0, 0.5f, 5);
        ball.AddComponent<SphereCollider>();
        var post = Scene.CreateObject("post");
        post.Transform.Position = new Vector3(0, 0, -5);
        post.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1.5f, 0); c.Height = 3; });
        Pad("pad", new Vector3(3, 0, -8));
        Walker("bob", new Vector3(3, 0.5f, -6.5f));

        var hit = Scene.Physics.Raycast(origin, direction, max, out var info);
        if (expected is null)
        {
            // Without a hit there is nothing to check in the result, so the test ends here.
            Assert.False(hit);
            return;
        }

        Assert.True(hit);
        Assert.Equal(expected, info.Collider.SceneObject.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(origin + (Vector3.Normalize(direction) * distance), info.Point);
        // The normal points back against the ray, out of the surface it met.
        Assert.True(Vector3.Dot(info.Normal, direction) < 0);
    }

    /// <summary>
    /// Counts calls and nothing more. A recorder builds strings and grows a list, which would spoil
    /// the measurement of allocations.
    /// </summary>
    private sealed class HookCounter : Behaviour
    {
        public int Count;

        protected internal override void TriggerEnter(Collider other) => Count++;

        protected internal override void TriggerStay(Collider other) => Count++;

        protected internal override void TriggerExit(Collider other) => Count++;
    }

    [Fact]
    public void StepsAllocateNothingOnceWarm()
    {
        var counters = new List<HookCounter>();
        for (var i = 0; i < 30; i++)
        {
            var pad = Scene.CreateObject($"pad{i}");
            pad.Transform.Position = new Vector3(i % 6 * 3, 0, i / 6 * 3);
            pad.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 1, 2); });
            counters.Add(pad.AddComponent<HookCounter>());
        }

        var walkers = new List<SceneObject>();
        for (var i = 0; i < 20; i++)
        {
            var w = Scene.CreateObject($"w{i}");
            w.AddComponent<KinematicBody>();
            // Every fifth walker is a trigger, so there are contacts between bodies and with the
            // solid wall as well as with pads.
            w.AddComponent<SphereCollider>(c => { c.Radius = 0.3f; c.IsTrigger = i % 5 == 0; });
            counters.Add(w.AddComponent<HookCounter>());
            walkers.Add(w);
        }

        Scene.CreateObject("wall").AddComponent<BoxCollider>();
        _host.RunFrames(1);

        // Calls the physics directly instead of running frames, so the rest of the host's work is
        // not measured. The time starts at 0 in each call, so the runs follow the same path.
        void Run(int steps)
        {
            for (var s = 0; s < steps; s++)
            {
                for (var i = 0; i < walkers.Count; i++)
                {
                    var t = (s * 0.05f) + i;
                    walkers[i].Transform.Position = new Vector3(7 + (7 * MathF.Sin(t)), 0, 7 + (7 * MathF.Cos(t * 0.9f)));
                }

                Scene.Physics.Step(0.02f);
            }
        }

        // Two unmeasured rounds let the buffers reach the size this path needs and get the code
        // past its first calls. What the third round allocates would then recur for as long as a
        // game runs.
        Run(300);
        Run(300);
        var warm = counters.Sum(c => c.Count);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        // Read before the counters are summed again, because that sum could allocate on this
        // thread itself.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Hooks must have been called during the measured round too, or zero bytes would prove
        // nothing.
        Assert.True(warm > 0 && counters.Sum(c => c.Count) > warm, "contacts happened");
        Assert.Equal(0, allocated);
    }
}
