/*
 * Checks that RenderList, which is kept up to date as a scene changes, holds the same renderers as
 * a full scan of the scene. Shown reads the kept list and Scanned does the scan; both give sets,
 * so order does not matter. The tests compare the two after single changes and after each step of
 * a long seeded run, and also check the list's version and its separation by scene.
 */
namespace SnackStack.Platform.Tests.Rendering;

public class RenderListTests
{
    /// <summary>
    /// Renderers of destroyed objects are left out here, so the comparison does not depend on
    /// whether the list has already dropped them. A test that wants the list as it stands must read
    /// RenderList.Of directly.
    /// </summary>
    private static HashSet<MeshRenderer> Shown(Scene scene) => [.. RenderList.Of(scene).Shown.Where(r => !r.SceneObject.IsDestroyed)];

    private static HashSet<MeshRenderer> Scanned(Scene scene) => [.. scene.FindAll<MeshRenderer>().Where(r => r.IsActiveAndEnabled)];

    public static TheoryData<string, bool> Changes => new()
    {
        { "added to a shown object", true },
        { "added under a hidden parent", false },
        { "its object hidden", false },
        { "its object hidden and shown again", true },
        { "its parent hidden", false },
        { "moved under a hidden parent", false },
        { "moved from a hidden parent to a shown one", true },
        { "disabled", false },
        { "disabled and enabled again", true },
        { "removed from its object", false },
        { "its object destroyed", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_renderer_is_listed_exactly_while_it_can_show(string change, bool listed)
    {
        var host = HeadlessHost.Create();
        var scene = host.Scene;
        var parent = scene.CreateObject("parent");
        var hidden = scene.CreateObject("hidden");
        hidden.SetActive(false);
        // The parent has to be chosen at creation for the two "added" cases: they have no branch
        // in the switch, since adding the renderer below is their whole change.
        var obj = scene.CreateObject("obj", change == "added under a hidden parent" ? hidden : parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        switch (change)
        {
            case "its object hidden":
                obj.SetActive(false);
                break;
            case "its object hidden and shown again":
                obj.SetActive(false);
                obj.SetActive(true);
                break;
            case "its parent hidden":
                parent.SetActive(false);
                break;
            case "moved under a hidden parent":
                obj.Transform.SetParent(hidden);
                break;
            case "moved from a hidden parent to a shown one":
                // Passing through the hidden parent first takes the renderer off the list, so the
                // second move has to put it back.
                obj.Transform.SetParent(hidden);
                obj.Transform.SetParent(parent);
                break;
            case "disabled":
                renderer.Enabled = false;
                break;
            case "disabled and enabled again":
                renderer.Enabled = false;
                renderer.Enabled = true;
                break;
            case "removed from its object":
                obj.RemoveComponent(renderer);
                break;
            case "its object destroyed":
                scene.Destroy(obj);
                // The check below reads the list without the filter in Shown, so a frame is run to
                // let the destruction go through.
                host.RunFrames(1);
                break;
        }

        Assert.Equal(listed, RenderList.Of(scene).Shown.Contains(renderer));
        Assert.Equal(Scanned(scene), Shown(scene));
    }

    [Fact]
    public void The_version_moves_only_when_the_list_changes()
    {
        var host = HeadlessHost.Create();
        var list = RenderList.Of(host.Scene);
        var obj = host.Scene.CreateObject("obj");
        var before = list.Version;
        var renderer = obj.AddComponent<MeshRenderer>();
        var added = list.Version;
        // The renderer is already enabled and its object already active, so these two writes
        // change nothing and must leave the version alone.
        renderer.Enabled = true;
        obj.SetActive(true);
        Assert.Equal(added, list.Version);
        obj.SetActive(false);
        Assert.True(added > before);
        Assert.True(list.Version > added);
    }

    [Fact]
    public void Each_scene_keeps_its_own_list()
    {
        var a = HeadlessHost.Create();
        var b = HeadlessHost.Create();
        var renderer = a.Scene.CreateObject("obj").AddComponent<MeshRenderer>();
        Assert.Contains(renderer, RenderList.Of(a.Scene).Shown);
        Assert.Empty(RenderList.Of(b.Scene).Shown);
    }

    [Fact]
    public void The_list_agrees_with_a_full_scan_through_a_long_run_of_random_changes()
    {
        var host = HeadlessHost.Create(seed: 3);
        var scene = host.Scene;
        // The seeds are fixed and Pick draws from this same generator, so a failing step comes
        // back at the same number on the next run. Adding or reordering draws changes the whole
        // sequence after that point.
        var random = new GameRandom(17);
        var objects = new List<SceneObject>();
        for (var step = 0; step < 3000; step++)
        {
            var live = objects.Where(o => !o.IsDestroyed).ToList();
            SceneObject Pick() => live[random.Range(0, live.Count)];
            // With fewer than five live objects a new one is made, so the branches that call Pick
            // without a check never meet an empty list. Otherwise the draw is 0 to 6, the upper
            // bound being excluded, and 6 falls to the default branch that runs a frame.
            var what = live.Count < 5 ? 0 : random.Range(0, 7);
            switch (what)
            {
                case 0:
                    var o = scene.CreateObject("o" + step, live.Count > 0 && random.Value < 0.5f ? Pick() : null);
                    o.AddComponent<MeshRenderer>();
                    objects.Add(o);
                    break;
                case 1:
                    var shown = Pick();
                    shown.SetActive(!shown.ActiveSelf);
                    break;
                case 2:
                    var child = Pick();
                    var newParent = Pick();
                    // Moving an object under itself or under one of its descendants would make a
                    // loop in the hierarchy, so such a pair is skipped. Otherwise about one move
                    // in five takes the object to the top level.
                    if (!IsAncestorOrSelf(child, newParent))
                    {
                        child.Transform.SetParent(random.Value < 0.2f ? null : newParent.Transform);
                    }

                    break;
                case 3:
                    if (Pick().GetComponent<MeshRenderer>() is { } r)
                    {
                        r.Enabled = !r.Enabled;
                    }

                    break;
                case 4:
                    var holder = Pick();
                    // Removes the renderer where there is one and adds one where there is none, so
                    // objects stripped in an earlier step can come back into the list.
                    if (holder.GetComponent<MeshRenderer>() is { } removed)
                    {
                        holder.RemoveComponent(removed);
                    }
                    else
                    {
                        holder.AddComponent<MeshRenderer>();
                    }

                    break;
                case 5:
                    scene.Destroy(Pick());
                    break;
                default:
                    host.RunFrames(1);
                    break;
            }

            // Compared after each step, so a mismatch points at the change that caused it and not
            // at a later one.
            Assert.Equal(Scanned(scene), Shown(scene));
        }
    }

    /// <summary>
    /// Walks from obj up through its parents and answers true on meeting ancestor. The walk starts
    /// at obj itself, so an object counts as its own ancestor.
    /// </summary>
    private static bool IsAncestorOrSelf(SceneObject ancestor, SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
