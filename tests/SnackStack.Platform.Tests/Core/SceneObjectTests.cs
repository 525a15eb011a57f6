/*
 * Checks that ActiveInHierarchy is true only when an object and all its ancestors have their own
 * flag set, through any mix of hiding, showing and moving. The first test plays a list of named
 * steps on a small tree and, after each one, compares the property with a fresh walk up the
 * parents. The second covers an object that loses its parent by being destroyed.
 */
namespace SnackStack.Platform.Tests.Core;

public class SceneObjectTests
{
    // Each step: what to do to a chain root > middle > leaf (with a spare parent "other"), and whether middle and leaf are then active in the hierarchy.
    public static TheoryData<string[], bool, bool> Steps => new()
    {
        { ["hide root"], false, false },
        { ["hide root", "show root"], true, true },
        { ["hide middle", "hide root", "show root"], false, false },
        { ["hide leaf", "hide root", "show root"], true, false },
        { ["hide other", "middle under other"], false, false },
        { ["hide other", "middle under other", "show other"], true, true },
        { ["hide root", "leaf under other"], false, true },
        { ["hide root", "middle to the top"], true, true },
        { ["hide leaf", "leaf under other", "show leaf"], true, true },
    };

    /// <summary>
    /// In the row "hide root", "leaf under other", middle is still below the hidden root and gives
    /// false, while leaf now has only other above it and gives true.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void ActiveInHierarchyFollowsEveryAncestorThroughShowsHidesAndMoves(string[] steps, bool middleActive, bool leafActive)
    {
        var scene = HeadlessHost.Create().Scene;
        var root = scene.CreateObject("root");
        var middle = scene.CreateObject("middle", root);
        var leaf = scene.CreateObject("leaf", middle);
        var other = scene.CreateObject("other");
        foreach (var step in steps)
        {
            switch (step)
            {
                case "hide root": root.SetActive(false); break;
                case "show root": root.SetActive(true); break;
                case "hide middle": middle.SetActive(false); break;
                case "hide leaf": leaf.SetActive(false); break;
                case "show leaf": leaf.SetActive(true); break;
                case "hide other": other.SetActive(false); break;
                case "show other": other.SetActive(true); break;
                case "middle under other": middle.Transform.SetParent(other); break;
                case "leaf under other": leaf.Transform.SetParent(other); break;
                // Stands for "middle to the top", the one step without a case of its own, so a new
                // step name needs its own case or it will land here. The cast chooses between the
                // SetParent overloads, which a bare null would leave ambiguous.
                default: middle.Transform.SetParent((Transform?)null); break;
            }

            // Whatever the flag keeps, it must agree with the chain's own flags after every step.
            foreach (var o in new[] { root, middle, leaf, other })
            {
                // Checking all four objects after each step catches a wrong value that a later
                // step would cover up.
                Assert.Equal(ChainActive(o), o.ActiveInHierarchy);
            }
        }

        Assert.Equal(middleActive, middle.ActiveInHierarchy);
        Assert.Equal(leafActive, leaf.ActiveInHierarchy);

        // Works the answer out from the ActiveSelf flags alone, starting at the object itself and
        // stopping at the first one that is off, so it does not depend on the property under test.
        static bool ChainActive(SceneObject o)
        {
            for (var t = o.Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject.ActiveSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    [Fact]
    public void ADestroyedObjectUnderAHiddenParentCountsOnlyItsOwnFlagOnceItHasLeft()
    {
        var host = HeadlessHost.Create();
        var parent = host.Scene.CreateObject("parent");
        var child = host.Scene.CreateObject("child", parent);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        host.Scene.Destroy(child);
        host.RunFrames(1);
        // The frame end cuts the link to the hidden parent. The child's own flag was never
        // cleared, so it now reads as active although it is destroyed.
        Assert.Null(child.Parent);
        Assert.True(child.ActiveInHierarchy);
    }
}
