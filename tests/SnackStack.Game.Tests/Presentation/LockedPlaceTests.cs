/*
 * Checks how a locked place is drawn on the floor: a faint tint with a dashed edge, kept flat
 * under LockedPlace.Lift. The first test builds single footprints and works out their geometry
 * from the renderers' positions and scales. The second loads the gameplay scene and holds the
 * ghosts found there to the same flatness. Parts are found by object name (Tint, Dash, Padlock),
 * so renaming them breaks these tests.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Presentation;

public class LockedPlaceTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2.4f, 1.4f)]
    [InlineData(3.1f, 1.7f)]
    public void TheFootprintIsAFaintTintEdgedWithDashesThatEndOnItsCorners(float width, float depth)
    {
        var host = HeadlessHost.Create();
        var root = host.Scene.CreateObject("Root");
        LockedPlace.Footprint(root, "Place", new Vector3(1, 0, 2), new Vector2(width, depth));
        var place = root.FindChild("Place")!;
        var parts = place.GetComponentsInChildren<MeshRenderer>();
        // Exactly one tint is allowed, with an alpha of at most 80 out of 255. As the dashes must
        // number one less than the parts, nothing else may be drawn.
        var tint = Assert.Single(parts, r => r.SceneObject.Name == "Tint");
        Assert.InRange(tint.Material.Color.A, 1, 80);
        var dashes = parts.Where(r => r.SceneObject.Name == "Dash").ToList();
        Assert.Equal(parts.Count - 1, dashes.Count);
        Assert.All(parts, r =>
        {
            Assert.False(r.CastShadow);
            Assert.True(r.Transform.LocalPosition.Y + (r.Transform.LocalScale.Y / 2) <= LockedPlace.Lift + 1e-4f);
        });

        // Dashes run inside the footprint along its edge, and every corner is covered by one.
        var min = new Vector2(1 - (width / 2), 2 - (depth / 2));
        // The Vector2 corners hold world X and Z, so their Y is compared with Z. For 2.4 by 1.4
        // round (1, 0, 2) they are (-0.2, 1.3) and (2.2, 2.7).
        var max = new Vector2(1 + (width / 2), 2 + (depth / 2));
        foreach (var d in dashes)
        {
            var c = d.Transform.Position;
            var h = d.Transform.LossyScale / 2;
            Assert.True(c.X - h.X >= min.X - 1e-3f && c.X + h.X <= max.X + 1e-3f && c.Z - h.Z >= min.Y - 1e-3f && c.Z + h.Z <= max.Y + 1e-3f);
            // A dash counts as on the edge when one of its outer sides, not its centre, lies on
            // the matching side of the footprint.
            var onEdge = Math.Abs(c.X - h.X - min.X) < 1e-3f || Math.Abs(c.X + h.X - max.X) < 1e-3f
                || Math.Abs(c.Z - h.Z - min.Y) < 1e-3f || Math.Abs(c.Z + h.Z - max.Y) < 1e-3f;
            Assert.True(onEdge);
        }

        foreach (var corner in new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) })
        {
            // The corner must fall within half a dash's size of its centre on both axes, so a gap
            // at a corner fails.
            Assert.Contains(dashes, d =>
                Math.Abs(d.Transform.Position.X - corner.X) <= (d.Transform.LossyScale.X / 2) + 1e-3f
                && Math.Abs(d.Transform.Position.Z - corner.Y) <= (d.Transform.LossyScale.Z / 2) + 1e-3f);
        }

        // A dashed edge, not a frame: the dashes leave gaps along the longer sides.
        var along = dashes.Where(d => d.Transform.LossyScale.X > d.Transform.LossyScale.Z).Sum(d => d.Transform.LossyScale.X);
        // The sum covers both sides that run along X, so it must lie between 50 and 80 percent of
        // twice the width: 2.4 to 3.84 for a width of 2.4. The 0.5 footprint is left out of this
        // check.
        if (width >= 1f)
        {
            Assert.InRange(along, width, 2 * width * 0.8f);
        }
    }

    [Fact]
    public void EveryLockedPlaceOfTheRestaurantLiesFlatWithItsPadAsItsMarkAndNoOpaqueSlab()
    {
        var host = Scene.GameplayHost.CreateWithFirstStepsBought();
        host.LoadScene("Gameplay");
        host.RunFrames(2);
        var looks = host.Scene.FindAll<LockedLook>();
        var ghosts = looks.Select(l => l.Ghost!).ToList();
        Assert.True(ghosts.Count >= 4);

        // The places of the step now being bought show, each with its pad; the pad, not a padlock, marks them.
        Assert.Contains(ghosts, g => g.ActiveInHierarchy);
        // The check before this one ensures that at least one ghost is visible, so this one cannot
        // pass on an empty list.
        Assert.All(looks.Where(l => l.Ghost!.ActiveInHierarchy), l => Assert.True(l.ShownWith!.ActiveInHierarchy));
        foreach (var ghost in ghosts)
        {
            Assert.False(ghost.FindChild("Padlock")!.ActiveSelf);
            // Inactive parts are included because ghosts that are not showing now must lie flat
            // too. Parts directly under the padlock are left out, as it is switched off and is not
            // part of the floor marking.
            var floor = ghost.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
                .Where(r => r.SceneObject.Parent!.Name != "Padlock")
                .ToList();
            Assert.All(floor, r => Assert.True(r.Transform.Position.Y + (r.Transform.LossyScale.Y / 2) <= LockedPlace.Lift + 1e-3f, r.SceneObject.Name));

            // Opaque parts are thin dashes: each covers a sliver of the floor, so the place never reads as a hole.
            Assert.All(floor.Where(r => r.Material.Color.A == 255), r =>
                Assert.True(Math.Min(r.Transform.LossyScale.X, r.Transform.LossyScale.Z) <= 0.1f, r.SceneObject.Name));
        }
    }
}
