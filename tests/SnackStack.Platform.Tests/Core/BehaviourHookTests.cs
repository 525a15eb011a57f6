/*
 * Pins down when and in what order the scene calls the creation, start, tick and late tick hooks
 * of behaviours. A test attaches Recorders that write each hook into one shared list, runs frames
 * and compares that list with the expected sequence. Creation hooks can run outside a frame, when
 * a batch closes, an object is activated or a template is spawned; starts come in a frame ahead of
 * the ticks, and late ticks after all ticks. The later tests change objects from inside a running
 * hook, to show whose turn in that same pass is affected.
 */
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Platform.Tests.Core;

public class BehaviourHookTests
{
    /// <summary>
    /// Picks the entries of one hook and keeps their order, for tests where the other hooks would
    /// only clutter the comparison.
    /// </summary>
    private static List<string> Hooks(List<string> log, string prefix) => log.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    [Fact]
    public void CreationHooksOfABatchRunBeforeAnyStartAndInBuildOrder()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        host.Scene.Build(() =>
        {
            Recorder.On(host.Scene.CreateObject("a"), "a", log);
            var b = host.Scene.CreateObject("b");
            Recorder.On(b, "b", log);
            Recorder.On(host.Scene.CreateObject("c", b), "c", log);
            // Still inside the batch: the hooks are held back until Build ends, so that every
            // object in it exists before the first one runs.
            Assert.Empty(log);
        });
        Assert.Equal(["created a", "created b", "created c"], log);
        host.RunFrames(1);
        // Each kind of hook goes through all behaviours before the next kind begins, so every
        // start comes before the first tick and every tick before the first late tick.
        Assert.Equal(["created a", "created b", "created c", "started a", "started b", "started c", "tick a", "tick b", "tick c", "late a", "late b", "late c"], log);
    }

    [Fact]
    public void InactiveObjectsGetNoHookUntilFirstActivated()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var obj = host.Scene.CreateObject("staff");
        obj.SetActive(false);
        Recorder.On(obj, "s", log);
        host.RunFrames(3);
        Assert.Empty(log);
        // Outside a batch, activation runs the overdue creation hook before SetActive returns. The
        // start hook still waits for the next frame.
        obj.SetActive(true);
        Assert.Equal(["created s"], log);
        host.RunFrames(1);
        Assert.Equal(["created s", "started s", "tick s", "late s"], log);
    }

    /// <summary>
    /// The child itself is never switched off; only its parent is. What counts for the hooks is
    /// whether the whole chain above the object is active.
    /// </summary>
    [Fact]
    public void ABehaviourUnderAnInactiveParentWaitsForTheParent()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var parent = host.Scene.CreateObject("pool");
        var child = host.Scene.CreateObject("waiter", parent);
        host.Scene.Build(() =>
        {
            parent.SetActive(false);
            Recorder.On(child, "w", log);
        });
        host.RunFrames(2);
        Assert.Empty(log);
        parent.SetActive(true);
        Assert.Equal(["created w"], log);
        Assert.True(child.ActiveInHierarchy);
    }

    /// <summary>
    /// The order goes by when the behaviours were added, not by when their objects became active: h
    /// was added before the batch, so it comes ahead of a although a was already there when h was
    /// shown.
    /// </summary>
    [Fact]
    public void ObjectsActivatedInsideABatchAreCreatedWhenTheBatchEndsInTheOrderTheyWereAdded()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var hidden = host.Scene.CreateObject("hidden");
        hidden.SetActive(false);
        Recorder.On(hidden, "h", log);
        host.Scene.Build(() =>
        {
            Recorder.On(host.Scene.CreateObject("a"), "a", log);
            hidden.SetActive(true);
            Assert.Empty(log);
        });
        Assert.Equal(["created h", "created a"], log);
    }

    /// <summary>
    /// The number of frames spent hidden must not matter, so the same sequence is tried with none,
    /// one and five frames between adding h and showing it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void ABehaviourWaitingUnderAHiddenObjectKeepsItsPlaceInTheCreationOrderWhileFramesPass(int frames)
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var hidden = host.Scene.CreateObject("hidden");
        hidden.SetActive(false);
        Recorder.On(hidden, "h", log);
        host.RunFrames(frames);
        // Added outside a batch under an active object, so its creation hook runs at once, ahead
        // of the waiting h.
        Recorder.On(host.Scene.CreateObject("a"), "a", log);
        host.Scene.Build(() =>
        {
            Recorder.On(host.Scene.CreateObject("b"), "b", log);
            hidden.SetActive(true);
        });
        // In the batch b is added before h is shown, yet h goes first because it was added
        // earlier. Only a, whose hook had already run, precedes it.
        Assert.Equal(["created a", "created h", "created b"], log);
        host.RunFrames(1);
        // Starts follow the order of the creation hooks, so a stays ahead of h even though h was
        // added first.
        Assert.Equal(["started a", "started h", "started b"], Hooks(log, "started"));
    }

    [Fact]
    public void ALooseComponentIsCreatedAtTheNextFrameStart()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var obj = host.Scene.CreateObject("x");
        // Without a configure callback the creation hook is put off to the next frame, which
        // leaves time to set Log and Id on the returned component before any hook uses them.
        var r = obj.AddComponent<Recorder>();
        r.Log = log;
        r.Id = "x";
        Assert.Empty(log);
        host.RunFrames(1);
        Assert.Equal(["created x", "started x", "tick x", "late x"], log);
    }

    /// <summary>
    /// With a configure callback the creation hook runs inside AddComponent. By the time the call
    /// returns, the hook has already seen the Id set in the callback.
    /// </summary>
    [Fact]
    public void ConfigureRunsBeforeTheCreationHook()
    {
        var host = HeadlessHost.Create();
        var seen = "";
        host.Scene.CreateObject("x").AddComponent<Recorder>(r =>
        {
            r.Id = "configured";
            r.OnCreated = self => seen = self.Id;
        });
        Assert.Equal("configured", seen);
    }

    [Fact]
    public void SpawnRunsCreationHooksBeforeItReturnsAndStartsBeforeTheFirstTick()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var template = new Template("customer", root =>
        {
            Recorder.On(root, "root", log);
            Recorder.On(host.Scene.CreateObject("hat", root), "hat", log);
        });
        // Runs a frame first, so the spawn goes into a scene that is already running and the log
        // starts out empty.
        host.RunFrames(1);
        var spawned = host.Scene.Spawn(template, new(1, 0, 2), System.Numerics.Quaternion.Identity);
        // Spawn closes its own batch: the root and its child have both had their creation hooks
        // when it returns, root first, and the caller can use them straight away.
        Assert.Equal(["created root", "created hat"], log);
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), spawned.Transform.Position);
        Assert.Equal("hat", spawned.FindChild("hat")!.Name);
        host.RunFrames(1);
        Assert.Equal(["created root", "created hat", "started root", "started hat", "tick root", "tick hat", "late root", "late hat"], log);
    }

    /// <summary>
    /// The template holds a build callback and not a finished object. Each spawn runs it on a new
    /// root, so changing one copy's components leaves the other's alone.
    /// </summary>
    [Fact]
    public void TwoSpawnsOfOneTemplateAreSeparateCopies()
    {
        var host = HeadlessHost.Create();
        var template = new Template("t", root => root.AddComponent<Recorder>(r => r.Id = root.Name));
        var a = host.Scene.Spawn(template, default, System.Numerics.Quaternion.Identity);
        var b = host.Scene.Spawn(template, default, System.Numerics.Quaternion.Identity);
        Assert.NotSame(a, b);
        Assert.NotSame(a.GetComponent<Recorder>(), b.GetComponent<Recorder>());
    }

    [Fact]
    public void ASpawnInsideACreationHookCreatesItsObjectBeforeReturningAndKeepsTheBuildOrder()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var staff = new Template("staff", root => Recorder.On(root, "spawned", log));
        host.Scene.Build(() =>
        {
            Recorder.On(host.Scene.CreateObject("first"), "first", log);
            var pool = Recorder.On(host.Scene.CreateObject("pool"), "pool", log);
            // Set while the batch is still open, so it is in place when the creation hook of pool
            // runs after Build ends.
            pool.OnCreated = _ =>
            {
                host.Scene.Spawn(staff, default, System.Numerics.Quaternion.Identity);
                log.Add("spawn returned");
            };
            Recorder.On(host.Scene.CreateObject("after"), "after", log);
            Recorder.On(host.Scene.CreateObject("last"), "last", log);
        });
        // The nested spawn does not join the end of the outer queue. Its object is created on the
        // spot, between pool and the still waiting after, because the code following Spawn may
        // rely on it.
        Assert.Equal(["created first", "created pool", "created spawned", "spawn returned", "created after", "created last"], log);
        host.RunFrames(1);
        // Start hooks follow the order in which the creation hooks ran.
        Assert.Equal(["started first", "started pool", "started spawned", "started after", "started last"], Hooks(log, "started"));
    }

    [Fact]
    public void ABehaviourHiddenByAnEarlierStartHookStartsWhenShownAgain()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        SceneObject? pad = null;
        host.Scene.Build(() =>
        {
            var tutorial = Recorder.On(host.Scene.CreateObject("tutorial"), "tutorial", log);
            pad = host.Scene.CreateObject("pad");
            Recorder.On(pad, "pad", log);
            // Both objects are due to start in the same pass, and tutorial comes first. It hides
            // pad just before pad's turn, so that start has to be left out without being lost.
            tutorial.OnStarted = _ => pad.SetActive(false);
        });
        host.RunFrames(2);
        Assert.DoesNotContain("started pad", log);
        pad!.SetActive(true);
        host.RunFrames(1);
        Assert.Contains("started pad", log);
        // The tutorial ticks in this frame too, so pad being last shows that it started and ticked
        // in one frame and kept its place after tutorial.
        Assert.Equal("tick pad", Hooks(log, "tick").Last());
    }

    /// <summary>
    /// The start pass also takes in behaviours that are added while it runs. The item therefore
    /// gets its creation, start, tick and late tick all in the frame that spawned it.
    /// </summary>
    [Fact]
    public void ObjectsSpawnedInAStartHookStartAndTickInTheSameFrame()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var template = new Template("item", root => Recorder.On(root, "item", log));
        var spawner = Recorder.On(host.Scene.CreateObject("spawner"), "spawner", log);
        spawner.OnStarted = _ => host.Scene.Spawn(template, default, System.Numerics.Quaternion.Identity);
        host.RunFrames(1);
        Assert.Equal(["created spawner", "started spawner", "created item", "started item", "tick spawner", "tick item", "late spawner", "late item"], log);
    }

    [Fact]
    public void ObjectsSpawnedInATickStartOnTheNextFrame()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var template = new Template("item", root => Recorder.On(root, "item", log));
        var spawner = Recorder.On(host.Scene.CreateObject("spawner"), "spawner", log);
        // The tick hook runs again in the second frame; without this flag it would spawn a second
        // item there and spoil the expected log.
        var spawned = false;
        spawner.OnTick = _ =>
        {
            if (!spawned)
            {
                spawned = true;
                host.Scene.Spawn(template, default, System.Numerics.Quaternion.Identity);
            }
        };
        host.RunFrames(1);
        // The start pass of this frame is over when the item appears, so it gets its creation hook
        // inside Spawn but neither a tick nor a late tick.
        Assert.Equal(["created spawner", "started spawner", "tick spawner", "created item", "late spawner"], log);
        host.RunFrames(1);
        // Skips the five entries of the first frame. The item now starts before anything ticks and
        // takes its turn after the spawner.
        Assert.Equal(["started item", "tick spawner", "tick item", "late spawner", "late item"], log.Skip(5));
    }

    [Fact]
    public void DeactivationStopsTicksAndLateTicksAndReactivationResumesThemWithoutNewHooks()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var obj = host.Scene.CreateObject("x");
        Recorder.On(obj, "x", log);
        host.RunFrames(1);
        obj.SetActive(false);
        log.Clear();
        host.RunFrames(3);
        Assert.Empty(log);
        obj.SetActive(true);
        host.RunFrames(1);
        // No second created or started entry: those hooks run once in a behaviour's life, and
        // showing it again only resumes its ticks.
        Assert.Equal(["tick x", "late x"], log);
    }

    [Fact]
    public void ADisabledBehaviourIsCreatedButNotTickedUntilEnabled()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var r = host.Scene.CreateObject("x").AddComponent<Recorder>(r =>
        {
            r.Log = log;
            r.Id = "x";
            // Switching off the behaviour holds back less than hiding its object does. The
            // creation hook still runs, and only the start and the ticks wait until Enabled is
            // set.
            r.Enabled = false;
        });
        host.RunFrames(2);
        Assert.Equal(["created x"], log);
        r.Enabled = true;
        host.RunFrames(1);
        Assert.Equal(["created x", "started x", "tick x", "late x"], log);
    }

    // What a hook of "a" does to the others during one pass; "first" was made before "a", "b" and "c" after it, "c" under "pool".
    public static TheoryData<string, string, string[], string[]> SwitchesDuringAPass => new()
    {
        { "tick", "nothing", ["first", "a", "b", "c"], ["first", "a", "b", "c"] },
        { "tick", "disable b", ["first", "a", "c"], ["first", "a", "c"] },
        { "tick", "enable b", ["first", "a", "b", "c"], ["first", "a", "b", "c"] },
        { "tick", "enable first", ["a", "b", "c"], ["first", "a", "b", "c"] },
        { "tick", "disable first", ["first", "a", "b", "c"], ["a", "b", "c"] },
        { "tick", "disable itself", ["first", "a", "b", "c"], ["first", "b", "c"] },
        { "tick", "destroy b", ["first", "a", "c"], ["first", "a", "c"] },
        { "tick", "destroy itself", ["first", "a", "b", "c"], ["first", "b", "c"] },
        { "tick", "remove b", ["first", "a", "c"], ["first", "a", "c"] },
        { "tick", "hide pool", ["first", "a", "b"], ["first", "a", "b"] },
        { "tick", "move c under hidden", ["first", "a", "b"], ["first", "a", "b"] },
        { "tick", "move b under pool", ["first", "a", "b", "c"], ["first", "a", "b", "c"] },
        { "tick", "disable and enable b", ["first", "a", "b", "c"], ["first", "a", "b", "c"] },
        { "tick", "disable b and c, enable c", ["first", "a", "c"], ["first", "a", "c"] },
        { "late", "disable b", ["first", "a", "c"], ["first", "a", "c"] },
        { "late", "enable b", ["first", "a", "b", "c"], ["first", "a", "b", "c"] },
        { "late", "enable first", ["a", "b", "c"], ["first", "a", "b", "c"] },
        { "late", "destroy b", ["first", "a", "c"], ["first", "a", "c"] },
        { "late", "hide pool", ["first", "a", "b"], ["first", "a", "b"] },
        { "late", "disable itself", ["first", "a", "b", "c"], ["first", "b", "c"] },
    };

    /// <summary>
    /// Each row gives a change made by a's hook, who runs in that pass and who runs in the next
    /// frame. With "disable first", first already had its turn, so it is still in the first list
    /// and missing only from the second. With "enable first", its place has passed, so it runs
    /// again from the next frame. With "enable b" the turn is still ahead, so b runs at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(SwitchesDuringAPass))]
    public void AHookThatSwitchesOthersOnOrOffChangesOnlyWhoseTurnIsStillToComeInThatPass(string hook, string change, string[] thatPass, string[] nextFrame)
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var scene = host.Scene;
        // An inactive object to serve as the new parent in "move c under hidden", where c must
        // drop out of the pass although it is neither disabled nor destroyed.
        var hidden = scene.CreateObject("hidden");
        hidden.SetActive(false);
        var first = Recorder.On(scene.CreateObject("first"), "first", log);
        var a = Recorder.On(scene.CreateObject("a"), "a", log);
        var b = Recorder.On(scene.CreateObject("b"), "b", log);
        var pool = scene.CreateObject("pool");
        var c = Recorder.On(scene.CreateObject("c", pool), "c", log);
        // Gets the creation and start hooks out of the way, so the measured frames show only the
        // effect of switching behaviours that have already started.
        host.RunFrames(1);

        // Behaviours the change switches on were started and then switched off.
        if (change.Contains("enable first", StringComparison.Ordinal))
        {
            first.Enabled = false;
        }

        if (change == "enable b")
        {
            b.Enabled = false;
        }

        // Lets the change happen once. The second frame then shows its lasting result, and b, for
        // one, is not destroyed twice.
        var done = false;
        void Change(Recorder self)
        {
            if (done)
            {
                return;
            }

            done = true;
            switch (change)
            {
                case "disable b": b.Enabled = false; break;
                case "enable b": b.Enabled = true; break;
                case "enable first": first.Enabled = true; break;
                case "disable first": first.Enabled = false; break;
                case "disable itself": self.Enabled = false; break;
                case "destroy b": scene.Destroy(b.SceneObject); break;
                case "destroy itself": scene.Destroy(self.SceneObject); break;
                case "remove b": b.SceneObject.RemoveComponent(b); break;
                case "hide pool": pool.SetActive(false); break;
                case "move c under hidden": c.Transform.SetParent(hidden.Transform); break;
                // Moving under another active parent must not change the order: b still runs
                // before c, since turns follow the order of adding and not the hierarchy.
                case "move b under pool": b.Transform.SetParent(pool.Transform); break;
                // Off and on again within one hook has to leave b with exactly one turn, neither
                // lost nor doubled.
                case "disable and enable b":
                    b.Enabled = false;
                    b.Enabled = true;
                    break;
                case "disable b and c, enable c":
                    b.Enabled = false;
                    c.Enabled = false;
                    c.Enabled = true;
                    break;
            }
        }

        if (hook == "tick")
        {
            a.OnTick = Change;
        }
        else
        {
            a.OnLateTick = Change;
        }

        // Drops the entries of the setup frame; the later Clear does the same, so that each
        // comparison covers one frame.
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(thatPass, Ran(hook));
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(nextFrame, Ran(hook));

        // Reduces entries such as "tick b" to "b", which lets the tick and the late rows share the
        // same lists of names.
        string[] Ran(string prefix) => [.. Hooks(log, prefix + " ").Select(l => l[(prefix.Length + 1)..])];
    }

    // What the hook of the sixth of forty behaviours does to those after it, and who ticks in that pass.
    public static TheoryData<string, int[]> SwitchesDuringALongPass => new()
    {
        { "destroy the next twenty", [.. Enumerable.Range(0, 6), .. Enumerable.Range(26, 14)] },
        { "disable every other one still to come", [.. Enumerable.Range(0, 6), .. Enumerable.Range(6, 34).Where(i => i % 2 == 1)] },
        { "destroy every one still to come", [.. Enumerable.Range(0, 6)] },
        { "enable the next twenty, switched off before", [.. Enumerable.Range(0, 40)] },
        { "destroy the first five and the last", [.. Enumerable.Range(0, 39)] },
    };

    /// <summary>
    /// Uses forty behaviours so that many entries can vanish or return ahead of the current one in
    /// a single pass. The expected numbers are positions in creation order: destroying the next
    /// twenty removes 6 to 25 and leaves 0 to 5 and 26 to 39.
    /// </summary>
    [Theory]
    [MemberData(nameof(SwitchesDuringALongPass))]
    public void ALongPassTicksEachBehaviourStillToComeOnceWhateverAHookSwitchesAheadOfIt(string change, int[] ticked)
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var scene = host.Scene;
        var all = Enumerable.Range(0, 40).Select(i => Recorder.On(scene.CreateObject($"r{i}"), $"{i}", log)).ToArray();
        host.RunFrames(1);
        if (change.Contains("switched off before", StringComparison.Ordinal))
        {
            // Takes out positions 6 to 25 after they have started, so that the hook can bring them
            // back while the pass is under way.
            foreach (var r in all[6..26])
            {
                r.Enabled = false;
            }
        }

        all[5].OnTick = _ =>
        {
            // Clears itself first, so the change is made only once.
            all[5].OnTick = null;
            switch (change)
            {
                case "destroy the next twenty":
                    foreach (var r in all[6..26])
                    {
                        scene.Destroy(r.SceneObject);
                    }

                    break;
                case "disable every other one still to come":
                    // The index in the filter counts from the start of the slice, so its even
                    // values are positions 6, 8 and so on up to 38. The odd positions from 7 to 39
                    // keep their turn.
                    foreach (var r in all[6..].Where((_, i) => i % 2 == 0))
                    {
                        r.Enabled = false;
                    }

                    break;
                case "destroy every one still to come":
                    foreach (var r in all[6..])
                    {
                        scene.Destroy(r.SceneObject);
                    }

                    break;
                case "enable the next twenty, switched off before":
                    foreach (var r in all[6..26])
                    {
                        r.Enabled = true;
                    }

                    break;
                default:
                    // The first five have already ticked and stay in the log; of those destroyed
                    // only position 39 loses its turn, so 0 to 38 are expected.
                    foreach (var r in all[..5].Append(all[39]))
                    {
                        scene.Destroy(r.SceneObject);
                    }

                    break;
            }
        };

        log.Clear();
        host.RunFrames(1);
        Assert.Equal([.. ticked.Select(i => $"{i}")], [.. Hooks(log, "tick ").Select(l => l["tick ".Length..])]);
    }

    [Fact]
    public void AHookThatThrowsLeavesTheRestOfThePassInOrder()
    {
        // RethrowErrors is left unset here, so an exception from a hook ends up in host.Errors and
        // Frame carries on instead of throwing into the test.
        var host = new GameHost(new GameHostSeams
        {
            Settings = StoredSettings.InMemory(),
            Adverts = new ScriptedAdvertService(),
            App = new RecordingAppServices(),
            WallClock = new ManualClock(DateTimeOffset.UnixEpoch),
        });
        using var capture = new LogCapture();
        var log = new List<string>();
        var scene = host.Scene;
        var a = Recorder.On(scene.CreateObject("a"), "a", log);
        var b = Recorder.On(scene.CreateObject("b"), "b", log);
        Recorder.On(scene.CreateObject("c"), "c", log);
        host.Frame(1f / 60f);
        a.OnTick = _ =>
        {
            // Switched off before the throw, so the pass has both a changed list and a failed hook
            // to cope with.
            b.Enabled = false;
            throw new InvalidOperationException("broken");
        };
        log.Clear();
        host.Frame(1f / 60f);
        // The change to b holds although the hook failed, c still gets its tick, and a is not
        // dropped: it has its late tick in the same frame.
        Assert.Equal(["tick a", "tick c", "late a", "late c"], log);
        Assert.Single(host.Errors);
    }

    [Fact]
    public void TicksRunInCreationOrder()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var late = host.Scene.CreateObject("late");
        late.SetActive(false);
        // Added first but under an inactive object, so its creation hook runs only after b has
        // been created and has ticked.
        Recorder.On(late, "registered-first", log);
        Recorder.On(host.Scene.CreateObject("b"), "b", log);
        host.RunFrames(1);
        late.SetActive(true);
        log.Clear();
        host.RunFrames(1);
        // Ticks go by the order of adding, so the newcomer runs ahead of b. Its creation entry is
        // missing because that hook ran inside SetActive, before the log was cleared.
        Assert.Equal(["started registered-first", "tick registered-first", "tick b", "late registered-first", "late b"], log);
    }

    [Fact]
    public void EachHookReachesTheBehavioursWhoseTypeHasItInheritedOrNotInCreationOrderAcrossTypes()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        host.Scene.Build(() =>
        {
            host.Scene.CreateObject("1").AddComponent<LateOnly>(b => b.Log = log);
            host.Scene.CreateObject("2").AddComponent<TickOnly>(b => b.Log = log);
            host.Scene.CreateObject("3").AddComponent<InheritsTick>(b => b.Log = log);
            host.Scene.CreateObject("4").AddComponent<LateOnly>(b => b.Log = log);
            host.Scene.CreateObject("5").AddComponent<TickOnly>(b => b.Log = log);
        });
        host.RunFrames(1);
        // The tick order 2, 3, 5 mixes two types; grouping by type would give 2, 5, 3. Objects 1
        // and 4 have no tick of their own and appear only among the late entries.
        Assert.Equal(["tick 2", "tick 3", "tick 5", "late 1", "late 4"], log);

        // Hiding and showing keeps each behaviour's place in its hook's order.
        host.Scene.Find("2")!.SetActive(false);
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(["tick 3", "tick 5", "late 1", "late 4"], log);
        // A lookup that covers inactive objects is needed here, because object 2 was hidden above.
        host.Scene.FindIncludingInactive("2")!.SetActive(true);
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(["tick 2", "tick 3", "tick 5", "late 1", "late 4"], log);
    }

    /// <summary>
    /// Overrides Tick alone, so it must show up in the tick pass and add nothing to the late pass.
    /// It is left unsealed for InheritsTick to derive from.
    /// </summary>
    private class TickOnly : Behaviour
    {
        public List<string> Log { get; set; } = [];

        protected internal override void Tick() => Log.Add($"tick {SceneObject.Name}");
    }

    /// <summary>
    /// Has no override of its own. It ticks only if the search for hooks also counts those declared
    /// by a base class.
    /// </summary>
    private sealed class InheritsTick : TickOnly
    {
    }

    private sealed class LateOnly : Behaviour
    {
        /// <summary>
        /// Replaced in the configure callback by the list that all objects of the test share, so
        /// entries from different types land in one sequence.
        /// </summary>
        public List<string> Log { get; set; } = [];

        protected internal override void LateTick() => Log.Add($"late {SceneObject.Name}");
    }
}
