/*
 * Checks the transform tree: world values worked out through the parents, setters that turn a
 * world value into a local one, changes of parent, directions, and poses that are put on only when
 * someone looks. World values may be kept between reads, so many tests read first, change
 * something further up and read again, which is where a stale value would show. Versions are
 * checked too, as they tell others such as physics that something moved. Near compares with a
 * small tolerance; exact equality is used where both sides must come from the same arithmetic.
 */
using System.Numerics;

namespace SnackStack.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, as values that have been through sines and matrix products are rarely
    /// exact.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A positive angle turns +Z towards +X: Yaw(90) takes +Z to +X and +X to -Z.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    [Fact]
    public void WorldValuesFollowTheParentChain()
    {
        var scene = HeadlessHost.Create().Scene;
        var parent = scene.CreateObject("parent").Transform;
        parent.Position = new(10, 0, 0);
        parent.Rotation = Yaw(90);
        parent.LocalScale = new(2, 2, 2);
        var child = scene.CreateObject("child", parent.SceneObject).Transform;
        child.LocalPosition = new(0, 0, 1);
        // +Z turned 90 degrees about +Y points along +X; the parent's scale doubles the offset.
        Near(new(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new(2, 2, 2), child.LossyScale);
        // Going to world space and back must agree with the position getter in both directions,
        // with the parent's scale and turn included.
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    /// <summary>
    /// Each name is picked out by the switch in Apply. A name without a case there lands in the
    /// default and moves the leaf, so a new row needs a case of its own.
    /// </summary>
    public static TheoryData<string> AncestorChanges => ["move root", "turn root", "scale root", "move middle", "turn middle", "reparent middle", "reparent leaf", "move leaf"];

    [Theory]
    [MemberData(nameof(AncestorChanges))]
    public void WorldValuesReadBeforeAChangeUpTheChainAreWorkedOutAgainAfterIt(string change)
    {
        // The same chain twice: one read before the change (so its world values were kept), one read only after it.
        var scene = HeadlessHost.Create().Scene;
        var read = Chain(scene, "read");
        var fresh = Chain(scene, "fresh");
        // These reads are the point of the test: without them there would be no earlier world
        // values that could wrongly survive the change.
        _ = (read.Leaf.Position, read.Leaf.Rotation, read.Leaf.LossyScale, read.Leaf.LocalToWorld, read.Middle.Position);

        Apply(read);
        Apply(fresh);

        // Exact equality is meant here. Both chains have the same inputs and go through the same
        // steps, so even the last bit should agree.
        Assert.Equal(fresh.Leaf.LocalToWorld, read.Leaf.LocalToWorld);
        Assert.Equal(fresh.Leaf.Position, read.Leaf.Position);
        Assert.Equal(fresh.Leaf.Rotation, read.Leaf.Rotation);
        Assert.Equal(fresh.Leaf.LossyScale, read.Leaf.LossyScale);
        Assert.Equal(fresh.Middle.Position, read.Middle.Position);

        // A second change after the values were read again is seen too.
        read.Root.Position += new Vector3(0, 0, 3);
        fresh.Root.Position += new Vector3(0, 0, 3);
        Assert.Equal(fresh.Leaf.Position, read.Leaf.Position);

        void Apply((Transform Root, Transform Middle, Transform Leaf, Transform Other) c)
        {
            switch (change)
            {
                case "move root": c.Root.Position = new(4, 1, -2); break;
                case "turn root": c.Root.Rotation = Yaw(70); break;
                case "scale root": c.Root.LocalScale = new(3, 1, 2); break;
                case "move middle": c.Middle.LocalPosition = new(-1, 0, 5); break;
                case "turn middle": c.Middle.LocalRotation = Yaw(-20); break;
                // The local values stay, so the middle and the leaf below it jump to a new place
                // in the world.
                case "reparent middle": c.Middle.SetParent(c.Other, keepWorldPosition: false); break;
                // Here the world placement is kept by default, so it is the leaf's local values
                // that change.
                case "reparent leaf": c.Leaf.SetParent(c.Other); break;
                default: c.Leaf.LocalPosition = new(0, 2, 0); break;
            }
        }

        // Root, middle and leaf are three levels, with a turn on the first two and a scale on the
        // root, so that a change at the top has to pass through a level in between. Other stands
        // apart as a new parent.
        static (Transform Root, Transform Middle, Transform Leaf, Transform Other) Chain(Scene scene, string name)
        {
            var root = scene.CreateObject(name).Transform;
            root.Position = new(1, 0, 2);
            root.Rotation = Yaw(30);
            root.LocalScale = new(2, 2, 2);
            var middle = scene.CreateObject("middle", root.SceneObject).Transform;
            middle.LocalPosition = new(0, 1, 1);
            middle.LocalRotation = Yaw(45);
            var leaf = scene.CreateObject("leaf", middle.SceneObject).Transform;
            leaf.LocalPosition = new(0.5f, 0, 0.25f);
            var other = scene.CreateObject("other").Transform;
            other.Position = new(-3, 0, 0);
            other.Rotation = Yaw(-90);
            return (root, middle, leaf, other);
        }
    }

    /// <summary>
    /// The flag tells whether the write counts as a change. A signed zero does, although -0 == 0 is
    /// true for floats, so an ordinary comparison by value is not enough to decide that a write can
    /// be ignored.
    /// </summary>
    public static TheoryData<string, bool> Resets => new()
    {
        { "same position", false },
        { "same rotation", false },
        { "same rotation read back", false },
        { "same scale", false },
        { "position with a signed zero", true },
        { "rotation with a signed zero", true },
        { "position moved", true },
        { "rotation turned", true },
        { "scale changed", true },
    };

    [Theory]
    [MemberData(nameof(Resets))]
    public void PuttingATransformBackWhereItIsTellsNothingButAnyChangeIsSeen(string change, bool moves)
    {
        var host = HeadlessHost.Create();
        var scene = host.Scene;
        var root = scene.CreateObject("root").Transform;
        root.LocalPosition = new(1, 0, 2);
        root.LocalRotation = Yaw(30);
        root.LocalScale = new(2, 2, 2);
        var wall = scene.CreateObject("wall", root.SceneObject);
        // The collider sits on the child while the writes go to the root, so the physics version
        // can only move if the change is passed down the tree.
        wall.AddComponent<BoxCollider>();
        // Lets the new collider be taken in first, so that its arrival is not mistaken for a
        // change made by the write below.
        host.RunFrames(2);
        var before = (wall.Transform.Position, wall.Transform.Rotation, wall.Transform.LossyScale);
        var version = wall.Transform.WorldVersion;
        var noted = scene.Physics.SolidsVersion;

        switch (change)
        {
            case "same position": root.LocalPosition = new(1, 0, 2); break;
            case "same rotation": root.LocalRotation = Yaw(30); break;
            // Writes back exactly what the getter returns, which must count as no change even if
            // the stored rotation differs from the one first given.
            case "same rotation read back": root.LocalRotation = root.LocalRotation; break;
            case "same scale": root.LocalScale = new(2, 2, 2); break;
            case "position with a signed zero": root.LocalPosition = new(1, -0f, 2); break;
            // Yaw(30) has an X of +0, so only the sign of a zero differs.
            case "rotation with a signed zero": root.LocalRotation = root.LocalRotation with { X = -0f }; break;
            case "position moved": root.LocalPosition = new(1, 0, 2.5f); break;
            case "rotation turned": root.LocalRotation = Yaw(31); break;
            default: root.LocalScale = new(2, 3, 2); break;
        }

        // Both versions have to agree with the flag: moving without need costs work, and staying
        // put after a change leaves others with old values.
        Assert.Equal(moves, wall.Transform.WorldVersion != version);
        Assert.Equal(moves, scene.Physics.SolidsVersion != noted);
        if (!moves)
        {
            Assert.Equal(before, (wall.Transform.Position, wall.Transform.Rotation, wall.Transform.LossyScale));
        }
    }

    [Fact]
    public void SettingTheWorldPositionAndRotationUnderAParentGivesThoseWorldValues()
    {
        var scene = HeadlessHost.Create().Scene;
        var parent = scene.CreateObject("parent").Transform;
        parent.Position = new(1, 2, 3);
        parent.Rotation = Yaw(30);
        var child = scene.CreateObject("child", parent.SceneObject).Transform;
        child.Position = new(-4, 5, 6);
        child.Rotation = Yaw(-45);
        // Read after the rotation was set too, so it also shows that setting the rotation leaves
        // the position alone.
        Near(new(-4, 5, 6), child.Position);
        Near(Vector3.Transform(Vector3.UnitZ, Yaw(-45)), child.Forward);
    }

    [Fact]
    public void SetParentKeepsTheWorldPlacementByDefault()
    {
        var scene = HeadlessHost.Create().Scene;
        var anchor = scene.CreateObject("anchor").Transform;
        anchor.Position = new(5, 1, 0);
        anchor.Rotation = Yaw(90);
        anchor.LocalScale = new(2, 2, 2);
        var item = scene.CreateObject("item").Transform;
        item.Position = new(1, 1, 1);
        item.Rotation = Yaw(10);
        item.SetParent(anchor);
        Near(new(1, 1, 1), item.Position);
        Near(Vector3.Transform(Vector3.UnitZ, Yaw(10)), item.Forward);
        // The anchor doubles its children's size, so keeping a world scale of one means the item's
        // local scale was halved.
        Near(Vector3.One, item.LossyScale);
        Assert.Same(anchor, item.Parent);
        Assert.Equal([item], anchor.Children);

        // The cast chooses the overload: SetParent also takes a scene object, so a bare null would
        // be ambiguous.
        item.SetParent((Transform?)null);
        Near(new(1, 1, 1), item.Position);
        Assert.Null(item.Parent);
        Assert.Empty(anchor.Children);
    }

    // An item read under one parent, moved to another and read again, then both parents move in turn: it follows only
    // its new parent, each time, whether it was read between the moves or not.
    public static TheoryData<bool, bool> Handovers => new()
    {
        // keep the world placement, read between the moves
        { true, true },
        { true, false },
        { false, true },
        { false, false },
    };

    [Theory]
    [MemberData(nameof(Handovers))]
    public void AnItemHandedToAnotherParentFollowsOnlyThatParentsMoves(bool keepWorldPosition, bool readBetween)
    {
        var scene = HeadlessHost.Create().Scene;
        var first = scene.CreateObject("first").Transform;
        var second = scene.CreateObject("second").Transform;
        second.Position = new(10, 0, 0);
        var item = scene.CreateObject("item", first.SceneObject).Transform;
        var sibling = scene.CreateObject("sibling", first.SceneObject).Transform;
        item.LocalPosition = new(1, 0, 0);
        sibling.LocalPosition = new(0, 0, 1);
        // Reading under the first parent gives the item world values that could go stale once it
        // is handed over.
        Near(new(1, 0, 0), item.Position);

        item.SetParent(second, keepWorldPosition);
        // Keeping the world placement turns the local position into (-9, 0, 0), as the second
        // parent is at x = 10; otherwise it stays (1, 0, 0) and the item jumps to x = 11. Taking
        // it from the item lets the same checks serve both cases.
        var local = item.LocalPosition;
        Near(second.Position + local, item.LocalToWorld.Translation);
        // The parents move along different axes, so a pull from the first one would show up in Y.
        // Without reads in between, three moves pile up before the item is looked at.
        for (var step = 1; step <= 3; step++)
        {
            first.Position = new(0, step, 0);
            second.Position = new(10, 0, step);
            if (readBetween || step == 3)
            {
                Near(new Vector3(10, 0, step) + local, item.Position);
                Near(new Vector3(10, 0, step) + local, item.LocalToWorld.Translation);
            }
        }

        // The sibling stays with the first parent and must still follow it: (0, 3, 0) plus its own
        // (0, 0, 1).
        Near(new(0, 3, 1), sibling.LocalToWorld.Translation);
        Assert.Equal([sibling], first.Children);
    }

    [Fact]
    public void SetParentWithoutKeepingTheWorldPlacementKeepsTheLocalValues()
    {
        var scene = HeadlessHost.Create().Scene;
        var anchor = scene.CreateObject("anchor").Transform;
        anchor.Position = new(5, 0, 0);
        var item = scene.CreateObject("item").Transform;
        item.Position = new(1, 0, 0);
        item.SetParent(anchor.SceneObject, keepWorldPosition: false);
        Near(new(1, 0, 0), item.LocalPosition);
        // The local x of 1 is now counted from the anchor at 5, so the item moves from 1 to 6 in
        // the world.
        Near(new(6, 0, 0), item.Position);
    }

    [Fact]
    public void AnObjectCannotBecomeAChildOfItsOwnDescendant()
    {
        var scene = HeadlessHost.Create().Scene;
        var a = scene.CreateObject("a");
        var b = scene.CreateObject("b", a);
        // Either call would close the tree into a loop, and a walk up the parents would never end.
        // Being its own parent is the shortest such loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a));
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentHidesTheObject()
    {
        var host = HeadlessHost.Create();
        var hidden = host.Scene.CreateObject("hidden");
        hidden.SetActive(false);
        var item = host.Scene.CreateObject("item");
        var log = new List<string>();
        Support.Recorder.On(item, "item", log);
        host.RunFrames(1);
        item.Transform.SetParent(hidden);
        Assert.False(item.ActiveInHierarchy);
        // The item's own flag is untouched; it is inactive only through its parent.
        Assert.True(item.ActiveSelf);
        // Throws away what was logged up to and including the change of parent, so that only the
        // next frame is judged.
        log.Clear();
        host.RunFrames(1);
        Assert.Empty(log);
    }

    [Fact]
    public void SiblingOrderFollowsAdditionAndSetAsLastSibling()
    {
        var scene = HeadlessHost.Create().Scene;
        var root = scene.CreateObject("root");
        var a = scene.CreateObject("a", root).Transform;
        var b = scene.CreateObject("b", root).Transform;
        var c = scene.CreateObject("c", root).Transform;
        a.SetAsLastSibling();
        // Moving a to the end closes the gap it leaves: a, b, c becomes b, c, a, with c now at
        // index 1.
        Assert.Equal([b, c, a], root.Transform.Children);
        Assert.Equal(2, a.GetSiblingIndex());
        Assert.Same(c, root.Transform.GetChild(1));
        Assert.Same(b, root.Transform.Find("b"));
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(1, 0.5f, 1)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    public void LookAtPointsForwardAtTheTarget(float x, float y, float z)
    {
        var t = HeadlessHost.Create().Scene.CreateObject("x").Transform;
        t.Position = new(3, 0, 3);
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        // The target is four units away along the direction; forward must come out with length one
        // all the same.
        t.LookAt(t.Position + (direction * 4));
        Near(direction, t.Forward);
        Assert.Equal(1f, t.Right.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(t.Right, t.Forward), 4);
        // Looking straight up or down leaves no single answer for which way is up, so a level
        // right axis is asked for only in the other rows. The sloping row has a Y of about 0.33
        // and is included.
        if (MathF.Abs(y) < 0.99f)
        {
            Assert.True(t.Up.Y > 0, "up stays up");
            Assert.Equal(0f, t.Right.Y, 4);
        }
    }

    [Fact]
    public void LookAtItsOwnPositionChangesNothing()
    {
        var t = HeadlessHost.Create().Scene.CreateObject("x").Transform;
        t.Rotation = Yaw(30);
        // The direction to the target has no length and cannot be normalised, so the rotation has
        // to stay as it was.
        t.LookAt(t.Position);
        Near(Vector3.Transform(Vector3.UnitZ, Yaw(30)), t.Forward);
    }

    [Fact]
    public void RightUpAndForwardFormARightHandedFrameLikeTheWorldAxes()
    {
        var t = HeadlessHost.Create().Scene.CreateObject("x").Transform;
        Near(Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitX, t.Right);
        Near(Vector3.UnitY, t.Up);
        t.Rotation = Yaw(90);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
    }

    [Fact]
    public void WorldRotationMatchesTheWorldMatrix()
    {
        var scene = HeadlessHost.Create().Scene;
        var a = scene.CreateObject("a").Transform;
        a.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        var b = scene.CreateObject("b", a.SceneObject).Transform;
        // Both rotations mix several axes, so the order in which parent and child are combined
        // matters, and a swapped product would not match the matrix.
        b.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.7f, 0.4f, 0f);
        // TransformNormal leaves the translation out and the normalising removes length, so only
        // the direction is compared.
        var viaMatrix = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, b.LocalToWorld));
        Near(viaMatrix, b.Forward);
        Near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, b.LocalToWorld)), b.Right);
    }

    /// <summary>Owes its transform a turn about Y by a set angle and counts the times it put it on.</summary>
    private sealed class OwedTurn(Transform target) : IDeferredPose
    {
        public float Degrees { get; private set; }

        public bool Owed { get; private set; }

        public int Settled { get; private set; }

        /// <summary>
        /// Only notes the debt and leaves the target alone. A second call before settling replaces
        /// the angle, so just the last one is put on.
        /// </summary>
        public void Owe(float degrees)
        {
            Degrees = degrees;
            Owed = true;
        }

        /// <summary>
        /// Does nothing when no turn is owed, so it may be called on each look and Settled still
        /// counts only the turns really put on.
        /// </summary>
        public void Settle()
        {
            if (!Owed)
            {
                return;
            }

            // Must be cleared before the rotation is written. Writing to a deferred transform
            // settles it first, so that write can come back into this method, and with the flag
            // still set it would go round without end.
            Owed = false;
            Settled++;
            target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Degrees * (MathF.PI / 180f));
        }
    }

    // Each look reads the owing transform ("arm"), one below it ("hand") or one beside it ("other").
    public static TheoryData<string, bool> LooksAtADeferredTransform => new()
    {
        { "arm LocalRotation", true },
        { "arm LocalPosition", true },
        { "arm LocalScale", true },
        { "arm Position", true },
        { "arm Rotation", true },
        { "arm LossyScale", true },
        { "arm LocalMatrix", true },
        { "arm LocalToWorld", true },
        { "arm Forward", true },
        { "arm TransformPoint", true },
        { "arm set LocalPosition", true },
        { "arm set Rotation", true },
        { "hand Position", true },
        { "hand LocalToWorld", true },
        { "hand Rotation", true },
        { "hand set LocalScale", true },
        { "other Position", false },
        { "other LocalToWorld", false },
    };

    [Theory]
    [MemberData(nameof(LooksAtADeferredTransform))]
    public void AnyLookAtADeferredTransformOrOneBelowItSettlesWhatItIsOwedFirst(string look, bool settles)
    {
        var host = HeadlessHost.Create();
        var body = host.Scene.CreateObject("body");
        body.Transform.Position = new Vector3(1, 0, 0);
        var arm = host.Scene.CreateObject("arm", body).Transform;
        arm.LocalPosition = new Vector3(0, 1, 0);
        var hand = host.Scene.CreateObject("hand", arm.SceneObject).Transform;
        hand.LocalPosition = new Vector3(0, 0, 1);
        var other = host.Scene.CreateObject("other", body).Transform;
        var owed = new OwedTurn(arm);
        arm.DeferTo(owed);
        // Gives the hand world values from before the turn. Nothing is owed yet, so this read does
        // not raise the count.
        _ = hand.Position;
        owed.Owe(90);

        // Each arm makes one look, and the two kinds of write work as expressions that yield the
        // value written. A name without an arm falls through to reading the other transform.
        object seen = look switch
        {
            "arm LocalRotation" => arm.LocalRotation,
            "arm LocalPosition" => arm.LocalPosition,
            "arm LocalScale" => arm.LocalScale,
            "arm Position" => arm.Position,
            "arm Rotation" => arm.Rotation,
            "arm LossyScale" => arm.LossyScale,
            "arm LocalMatrix" => arm.LocalMatrix,
            "arm LocalToWorld" => arm.LocalToWorld,
            "arm Forward" => arm.Forward,
            "arm TransformPoint" => arm.TransformPoint(Vector3.UnitZ),
            "arm set LocalPosition" => arm.LocalPosition = new Vector3(0, 2, 0),
            "arm set Rotation" => arm.Rotation = Quaternion.Identity,
            "hand Position" => hand.Position,
            "hand LocalToWorld" => hand.LocalToWorld,
            "hand Rotation" => hand.Rotation,
            "hand set LocalScale" => hand.LocalScale = new Vector3(2, 2, 2),
            "other Position" => other.Position,
            _ => other.LocalToWorld,
        };

        Assert.NotNull(seen);
        // One look settles the debt exactly once, however many values it needs on the way. A look
        // at the transform beside the arm must leave the debt standing.
        Assert.Equal(settles ? 1 : 0, owed.Settled);
        Assert.Equal(!settles, owed.Owed);

        // Whatever was looked at or written, the owed turn came first: the hand is seen where the turn puts it, and a
        // rotation written after the turn is the one kept.
        if (look == "arm set Rotation")
        {
            // If the turn were put on after the write, it would replace the identity. The body is
            // not turned, so the arm's local and world rotations are the same here.
            Assert.Equal(Quaternion.Identity, arm.LocalRotation);
        }
        else
        {
            // Turned by 90 degrees, the hand's (0, 0, 1) becomes (1, 0, 0); with the arm's height
            // and the body at x = 1 that makes (2, 1, 0), or (2, 2, 0) when the arm was raised. In
            // the rows that looked at the other transform, this read is the one that settles the
            // turn.
            Near(new Vector3(2, look == "arm set LocalPosition" ? 2 : 1, 0), hand.Position);
        }
    }

    [Theory]
    [InlineData("moved under", true)]
    [InlineData("made under", true)]
    [InlineData("moved away", false)]
    [InlineData("no longer deferred", false)]
    public void TransformsMovedUnderADeferredOneSettleItAndThoseTakenAwayNoLonger(string change, bool settles)
    {
        var host = HeadlessHost.Create();
        var arm = host.Scene.CreateObject("arm").Transform;
        var loose = host.Scene.CreateObject("loose").Transform;
        var hand = host.Scene.CreateObject("hand", arm.SceneObject).Transform;
        var owed = new OwedTurn(arm);
        // Deferred before the tree changes, so the link to the owing transform has to be passed
        // on, or taken away, as transforms come and go below it.
        arm.DeferTo(owed);
        Transform looked;
        switch (change)
        {
            case "moved under":
                // Loose ends up two levels below the arm, so the debt must be found through the
                // hand and not only by direct children.
                loose.SetParent(hand, keepWorldPosition: false);
                looked = loose;
                break;
            case "made under":
                looked = host.Scene.CreateObject("ring", hand.SceneObject).Transform;
                break;
            case "moved away":
                hand.SetParent(loose, keepWorldPosition: false);
                looked = hand;
                break;
            default:
                // Passing null ends the deferring. The hand is still below the arm, but looking at
                // it no longer asks for the turn.
                arm.DeferTo(null);
                looked = hand;
                break;
        }

        // The turn is owed only after the change, so reads made while the tree was being changed
        // cannot have raised the count.
        owed.Owe(45);
        _ = looked.Position;
        Assert.Equal(settles ? 1 : 0, owed.Settled);
    }
}
