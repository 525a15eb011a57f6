/*
 * Exercises a scene's bookkeeping through a headless host: creating, finding, destroying and
 * removing objects and components. Destruction has two stages, and many tests check both: Destroy
 * marks an object at once, which hides it from searches, and the end of the frame runs its hooks
 * and takes it out of the scene. Removing a component, by contrast, takes effect immediately.
 * Recorder behaviours write their hooks to a list, which tests often clear after a first frame so
 * that only the lines of interest remain.
 */
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Platform.Tests.Core;

public class SceneTests
{
    [Fact]
    public void DestroyMarksTheObjectAndItsChildrenAtOnceAndTheyLeaveAtTheFrameEnd()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var parent = host.Scene.CreateObject("tray");
        var child = host.Scene.CreateObject("food", parent);
        Recorder.On(parent, "tray", log);
        Recorder.On(child, "food", log);
        host.RunFrames(1);
        host.Scene.Destroy(parent);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // Both objects are still counted because they leave only at the frame end, yet Find
        // already passes over them.
        Assert.Equal(2, host.Scene.ObjectCount);
        Assert.Null(host.Scene.Find("food"));
        // Drops the lines of the first frame, so the list that follows holds the destroyed hooks
        // alone, parent before child.
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(["destroyed tray", "destroyed food"], log);
        Assert.Equal(0, host.Scene.ObjectCount);
        Assert.Empty(host.Scene.FindAll<Recorder>());
    }

    // The camera asks this every frame, so once warm it must not leave garbage behind for the collector.
    [Fact]
    public void PlacedOfFindsAWidgetWhereItWasLastDrawnAndAllocatesNothing()
    {
        var host = HeadlessHost.Create();
        var shown = host.Scene.CreateObject("shown").AddComponent<UiButton>(b => b.Size = new System.Numerics.Vector2(200, 100));
        var hidden = host.Scene.CreateObject("hidden").AddComponent<UiButton>(b => b.Size = new System.Numerics.Vector2(200, 100));
        hidden.SceneObject.SetActive(false);
        host.RunFrames(1);
        // Running a frame does not place widgets. Until a layout for drawing has been done there
        // is no position to return.
        Assert.Null(host.Scene.PlacedOf(shown));

        host.Ui.LayOutForDrawing(host.Scene, System.Numerics.Matrix4x4.Identity, hasCamera: false);
        var placed = host.Scene.PlacedOf(shown);
        Assert.NotNull(placed);
        Assert.Same(shown, placed.Value.Element);
        Assert.True(placed.Value.W > 0 && placed.Value.H > 0);
        // The hidden button took part in no layout, so it has no place even after the layout call.
        Assert.Null(host.Scene.PlacedOf(hidden));

        // Both kinds of lookup have already run once above, so one-time costs fall outside the
        // measurement. The asserts in the loop are measured too and must not allocate either.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Assert.NotNull(host.Scene.PlacedOf(shown));
            Assert.Null(host.Scene.PlacedOf(hidden));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void SpawnUnderAParentPlacesTheCopyAtTheWorldPositionAndRotationGiven()
    {
        var scene = HeadlessHost.Create().Scene;
        var anchor = scene.CreateObject("anchor");
        anchor.Transform.Position = new(10, 0, 0);
        anchor.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, 1f);
        var rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, -0.5f);
        // The anchor is moved and turned so that world and local values differ. If the position
        // were taken as local, the copy would land far from (1, 2, 3).
        var item = scene.Spawn(new Template("food", _ => { }), new(1, 2, 3), rotation, anchor);
        Assert.Same(anchor, item.Parent);
        Assert.True(System.Numerics.Vector3.Distance(new(1, 2, 3), item.Transform.Position) < 1e-4f);
        // A quaternion and its negation describe the same turn, so the test compares the direction
        // the copy faces, with a tolerance for rounding, instead of the quaternion's parts.
        Assert.True(System.Numerics.Vector3.Distance(System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, rotation), item.Transform.Forward) < 1e-4f);
        Assert.Equal("food", item.Name);
    }

    [Fact]
    public void ListsThatStillHoldADestroyedObjectDoNotCrash()
    {
        var host = HeadlessHost.Create();
        var held = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            held.Add(host.Scene.CreateObject($"item{i}"));
        }

        // Only the middle object is destroyed, and two frames make sure it has left. The loop then
        // puts live and destroyed objects through the same calls, including a second Destroy, and
        // none may throw.
        host.Scene.Destroy(held[1]);
        host.RunFrames(2);
        foreach (var item in held)
        {
            _ = item.Transform.Position;
            item.Transform.Position = new(1, 2, 3);
            item.SetActive(false);
            item.SetActive(true);
            _ = item.GetComponent<Recorder>();
            _ = item.ActiveInHierarchy;
            host.Scene.Destroy(item);
        }

        // Destroying null is allowed and does nothing. The cast picks the overload for objects
        // over the one for components.
        host.Scene.Destroy((SceneObject?)null);
        host.RunFrames(1);
        Assert.True(held.All(h => h.IsDestroyed));
        // Adding a component is the exception among these calls: on a destroyed object it throws.
        Assert.Throws<InvalidOperationException>(() => held[1].AddComponent<Recorder>());
    }

    [Fact]
    public void ADestroyedHookMayDestroyMoreObjects()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var second = host.Scene.CreateObject("second");
        Recorder.On(second, "second", log);
        var first = Recorder.On(host.Scene.CreateObject("first"), "first", log);
        // This hook runs while the scene is already taking objects out at the frame end. The
        // single frame below must also clear second, so removal has to cope with its work growing
        // as it goes.
        first.OnDestroyed = _ => host.Scene.Destroy(second);
        host.RunFrames(1);
        host.Scene.Destroy(first.SceneObject);
        host.RunFrames(1);
        Assert.True(second.IsDestroyed);
        Assert.Equal(0, host.Scene.ObjectCount);
        Assert.Contains("destroyed second", log);
    }

    [Fact]
    public void ABehaviourThatWasNeverCreatedGetsNoDestroyedHook()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var hidden = host.Scene.CreateObject("hidden");
        // The object is hidden before the recorder is attached, so its created hook never runs.
        // The destroyed hook is paired with it and must stay silent too.
        hidden.SetActive(false);
        Recorder.On(hidden, "hidden", log);
        host.Scene.Destroy(hidden);
        host.RunFrames(1);
        Assert.Empty(log);
    }

    [Fact]
    public void DestroyingAComponentDestroysItsObject()
    {
        var host = HeadlessHost.Create();
        var r = host.Scene.CreateObject("x").AddComponent<Recorder>(_ => { });
        host.Scene.Destroy(r);
        Assert.True(r.SceneObject.IsDestroyed);
    }

    [Fact]
    public void FindSeesOnlyLiveActiveObjectsAndFindIncludingInactiveSeesHiddenOnes()
    {
        var host = HeadlessHost.Create();
        var scene = host.Scene;
        var parent = scene.CreateObject("CookingFoods");
        var child = scene.CreateObject("Player", parent);
        // Player's own flag is still set. Hiding its parent is enough to keep it from Find.
        parent.SetActive(false);
        Assert.Null(scene.Find("Player"));
        Assert.Same(child, scene.FindIncludingInactive("Player"));
        parent.SetActive(true);
        Assert.Same(child, scene.Find("Player"));
        scene.Destroy(child);
        Assert.Null(scene.Find("Player"));
        Assert.Null(scene.FindIncludingInactive("Player"));
    }

    [Fact]
    public void TagsAreFoundAmongActiveObjects()
    {
        var scene = HeadlessHost.Create().Scene;
        var a = scene.CreateObject("a");
        a.Tag = "Waiters";
        var b = scene.CreateObject("b");
        b.Tag = "Waiters";
        var c = scene.CreateObject("c");
        c.Tag = "Waiters";
        c.SetActive(false);
        // Where several objects share a tag, the one created first is returned, and the full list
        // keeps creation order without the hidden c.
        Assert.Same(a, scene.FindWithTag("Waiters"));
        Assert.Equal([a, b], scene.FindAllWithTag("Waiters"));
        Assert.True(a.CompareTag("Waiters"));
        Assert.Equal("Untagged", scene.CreateObject("d").Tag);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void CountsAndLookupsLeaveOutEveryObjectThatLeftWhetherFewOrManyLeft(int leaving)
    {
        var host = HeadlessHost.Create();
        var scene = host.Scene;
        var objects = Enumerable.Range(0, 100).Select(i => scene.CreateObject($"o{i}")).ToList();
        foreach (var o in objects)
        {
            o.Tag = "Crowd";
            o.AddComponent<Recorder>();
        }

        host.RunFrames(1);
        foreach (var o in objects.Take(leaving))
        {
            scene.Destroy(o);
        }

        // One moved under a leaving object after it was marked leaves with it.
        var late = scene.CreateObject("late");
        // Late was never passed to Destroy and its parent is already marked, so it can leave only
        // if the frame end looks at the children the parent has by then.
        late.Transform.SetParent(objects[0]);
        host.RunFrames(1);

        // With 3 leaving, the scene held 101 objects including late, and 101 - 3 - 1 gives 97.
        Assert.Equal(100 - leaving, scene.ObjectCount);
        Assert.Equal(100 - leaving, scene.Objects.Count());
        Assert.Equal(100 - leaving, scene.FindAll<Recorder>().Count);
        Assert.Equal(100 - leaving, scene.FindAllWithTag("Crowd").Count);
        Assert.Null(scene.Find("o0"));
        Assert.Null(scene.FindIncludingInactive($"o{leaving - 1}"));
        Assert.Null(scene.FindIncludingInactive("late"));
        Assert.DoesNotContain(late, scene.Objects);
        // The first `leaving` objects are gone, so the first survivor is the one at that index: o3
        // in the small case, o40 in the large one.
        Assert.Same(objects[leaving], scene.FindWithTag("Crowd"));
        Assert.Same(objects[leaving].GetComponent<Recorder>(), scene.FindFirst<Recorder>());
    }

    [Fact]
    public void FindAllKeepsUpWithComponentsMadeAndRemovedAfterTheFirstSearchForTheirType()
    {
        var host = HeadlessHost.Create();
        var scene = host.Scene;
        var first = scene.CreateObject("first").AddComponent<Recorder>();
        Assert.Equal([first], scene.FindAll<Recorder>());
        Assert.Equal([first], scene.FindAll<Behaviour>());
        // Asking for cameras before there are any matters: an empty answer kept from this search
        // would show up as a missing camera below.
        Assert.Empty(scene.FindAll<Camera>());

        // Made after the type was first asked for, under every type it is, and in creation order.
        var camera = scene.CreateObject("camera").AddComponent<Camera>();
        var second = scene.CreateObject("second").AddComponent<Recorder>();
        Assert.Equal([first, second], scene.FindAll<Recorder>());
        Assert.Equal([first, second], scene.FindAll<Behaviour>());
        Assert.Equal([camera], scene.FindAll<Camera>());
        Assert.Same(camera, scene.MainCamera);

        // Taken off at once, destroyed at once, and gone from the lists after the frame.
        first.SceneObject.RemoveComponent(first);
        Assert.Equal([second], scene.FindAll<Recorder>());
        // Passing a component destroys the object it sits on, and searches must leave the camera
        // out before any frame has run.
        scene.Destroy(camera);
        Assert.Empty(scene.FindAll<Camera>());
        Assert.Null(scene.MainCamera);
        Assert.Same(second, scene.FindFirst<Recorder>());
        host.RunFrames(1);
        var third = scene.CreateObject("third").AddComponent<Recorder>();
        Assert.Equal([second, third], scene.FindAll<Recorder>());
        // Component is searched for here for the first time, so its list has to be right for a
        // scene that has already lost some components.
        Assert.Equal([second, third], scene.FindAll<Component>().OfType<Recorder>());
    }

    [Fact]
    public void FindAllIncludesInactiveAndFindFirstOnlyActive()
    {
        var scene = HeadlessHost.Create().Scene;
        var hidden = scene.CreateObject("hidden");
        hidden.SetActive(false);
        var r1 = hidden.AddComponent<Recorder>(_ => { });
        var r2 = scene.CreateObject("shown").AddComponent<Recorder>(_ => { });
        Assert.Equal([r1, r2], scene.FindAll<Recorder>());
        // The hidden r1 was made first, so getting r2 shows that inactive components are skipped,
        // not just ordered later.
        Assert.Same(r2, scene.FindFirst<Recorder>());
        Assert.Equal([r1, r2], scene.FindAll<Behaviour>());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void LayersOutsideZeroToThirtyOneAreRefused(int layer)
    {
        var obj = HeadlessHost.Create().Scene.CreateObject("x");
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = layer);
        // A refused value must not stop the next valid one from being set.
        obj.Layer = 6;
        Assert.Equal(6, obj.Layer);
    }

    [Fact]
    public void ComponentLookupsSearchChildrenAndParents()
    {
        var scene = HeadlessHost.Create().Scene;
        var root = scene.CreateObject("root");
        var mid = scene.CreateObject("mid", root);
        var leaf = scene.CreateObject("leaf", mid);
        var inLeaf = leaf.AddComponent<Recorder>(_ => { });
        var inRoot = root.AddComponent<Camera>();
        Assert.Same(inLeaf, root.GetComponentInChildren<Recorder>());
        Assert.Same(inRoot, leaf.GetComponentInParent<Camera>());
        Assert.Same(leaf, root.FindChild("leaf"));
        // The search covers what is below the object and does not count the object itself.
        Assert.Null(root.FindChild("root"));
        // Only mid is switched off. Leaf keeps its own flag but is inactive through its parent, so
        // the default searches from root must miss it.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(inLeaf, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Recorder>());
        Assert.Single(root.GetComponentsInChildren<Recorder>(includeInactive: true));
        Assert.True(root.TryGetComponent<Camera>(out var cam));
        Assert.Same(inRoot, cam);
    }

    [Fact]
    public void MainCameraIsTheFirstActiveEnabledCamera()
    {
        var scene = HeadlessHost.Create().Scene;
        var first = scene.CreateObject("first").AddComponent<Camera>();
        var second = scene.CreateObject("second").AddComponent<Camera>();
        Assert.Same(first, scene.MainCamera);
        // Switching off the component and hiding the object both rule a camera out. The choice
        // passes to the next in creation order, and to null when none is left.
        first.Enabled = false;
        Assert.Same(second, scene.MainCamera);
        second.SceneObject.SetActive(false);
        Assert.Null(scene.MainCamera);
    }

    [Fact]
    public void RemoveComponentTakesItOffAtOnceAndEndsItsWork()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var obj = host.Scene.CreateObject("speaker");
        var r = Recorder.On(obj, "r", log);
        var calls = 0;
        host.RunFrames(1);
        // The repeated call adds 1 and the routine adds 100, so a wrong total at the end tells
        // which of them went on running.
        r.Repeat(() => calls++, 0.1f, 0.1f);
        IEnumerator<Wait> Forever()
        {
            while (true)
            {
                calls += 100;
                yield return Wait.NextFrame;
            }
        }

        var routine = r.StartRoutine(Forever());
        // Resets the count after starting both, so that only work done after the removal can show
        // up.
        calls = 0;
        log.Clear();
        Assert.True(obj.RemoveComponent(r));
        // The destroyed hook runs inside RemoveComponent, without waiting for a frame end.
        Assert.Equal(["destroyed r"], log);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.Empty(host.Scene.FindAll<Recorder>());
        Assert.Null(host.Scene.FindFirst<Recorder>());
        Assert.False(r.IsActiveAndEnabled);
        Assert.False(routine.IsRunning);
        // One second leaves room for about ten of the 0.1 second repeats, so a timer that survived
        // would show.
        host.Advance(1f);
        Assert.DoesNotContain(log, l => l.StartsWith("tick", StringComparison.Ordinal));
        Assert.Equal(0, calls);
        // Removing it a second time reports false because it is no longer on the object, and the
        // object itself lives on.
        Assert.False(obj.RemoveComponent(r));
        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void RemovingAComponentDuringATickDoesNotDisturbTheOthers()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var a = Recorder.On(host.Scene.CreateObject("a"), "a", log);
        var b = Recorder.On(host.Scene.CreateObject("b"), "b", log);
        var c = Recorder.On(host.Scene.CreateObject("c"), "c", log);
        // A ticks before b, so b is taken out in the middle of the pass and c must still get its
        // turn. On later frames the same call finds b already gone and changes nothing.
        a.OnTick = _ => b.SceneObject.RemoveComponent(b);
        host.RunFrames(1);
        log.Clear();
        host.RunFrames(2);
        // All ticks of a frame come before its late ticks, and b appears in neither.
        Assert.Equal(["tick a", "tick c", "late a", "late c", "tick a", "tick c", "late a", "late c"], log);
        _ = c;
    }

    [Fact]
    public void ARemovedBehaviourThatWasNotCreatedYetNeverRuns()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var obj = host.Scene.CreateObject("x");
        var r = obj.AddComponent<Recorder>();
        r.Log = log;
        // No frame has run since the component was added, so its creation is still pending.
        // Removal must cancel it, and without a created hook there is no destroyed line either.
        obj.RemoveComponent(r);
        host.RunFrames(2);
        Assert.Empty(log);
    }

    [Fact]
    public void AComponentOfAnotherObjectIsNotRemoved()
    {
        var scene = HeadlessHost.Create().Scene;
        var r = scene.CreateObject("a").AddComponent<Recorder>(_ => { });
        // The object checks that the component is its own. If not, it returns false and leaves the
        // component where it was.
        Assert.False(scene.CreateObject("b").RemoveComponent(r));
        Assert.Same(r, r.SceneObject.GetComponent<Recorder>());
    }
}
