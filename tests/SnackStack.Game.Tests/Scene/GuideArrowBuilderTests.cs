/*
 * Tests the arrow that rides on the chef and points at the next pad. Load puts a bare object in
 * the loaded scene to act as the pad, builds a guide between the chef and that object, and runs
 * one frame so the guide has updated before anything is measured. The tests then move or turn the
 * chef, run another frame and read the arrow's renderers, its active flag or its place on the
 * screen. A frame has to follow each change, because the arrow reacts during the update and not
 * when a transform is set.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

public class GuideArrowBuilderTests
{
    private static (HeadlessHost Host, GuideArrow Guide, SceneObject Player, SceneObject Pad) Load(Vector3 pad)
    {
        var host = GameplayHost.Load();
        var player = host.Scene.Find(PlayerBuilder.PlayerName)!;
        var padObject = host.Scene.CreateObject("NextPad");
        padObject.Transform.Position = pad;
        GuideArrow? guide = null;
        // The guide is assigned inside the callback, so it can be used only after Build has
        // returned.
        host.Scene.Build(() => guide = GuideArrowBuilder.Build(host.Scene, player, padObject.Transform));
        host.RunFrames(1);
        return (host, guide!, player, padObject);
    }

    private static IEnumerable<(SceneObject Part, MeshRenderer Renderer)> Parts(GuideArrow guide) =>
        guide.Arrow!.GetComponentsInChildren<MeshRenderer>().Select(r => (r.SceneObject, r));

    [Fact]
    public void TheGuideRidesOnTheChefWithTheRestaurantsOwnDistances()
    {
        var (_, guide, player, _) = Load(Tuning.Layout.PlayerStart + new Vector3(8, 0, 0));
        Assert.Same(player.Transform, guide.Transform.Parent);
        Assert.Equal(player.Transform.Position, guide.Transform.Position);
        Assert.Equal((Tuning.Guide.ChefHideWithin, Tuning.Guide.ChefShowBeyond), (guide.HideWithin, guide.ShowBeyond));
        Assert.True(guide.StayLevel);
        Assert.True(guide.Arrow!.ActiveSelf);
        Assert.NotEmpty(Parts(guide));
    }

    /// <summary>
    /// The offsets put the pad in different directions, and the last one also raises it by 3 to
    /// show that height does not tilt the arrow.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f, 0f)]
    [InlineData(-6f, 0f, 5f)]
    [InlineData(0f, 3f, -7f)]
    public void TheArrowLiesFlatOnTheFloorRoundTheChefsFeetAndPointsAtThePad(float x, float y, float z)
    {
        var start = Tuning.Layout.PlayerStart;
        var (host, guide, player, pad) = Load(start + new Vector3(x, y, z));

        // The chef turns the other way: the arrow keeps pointing at the pad.
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.5f);
        host.RunFrames(1);

        var feet = player.Transform.Position;
        // Height is dropped before normalising: an offset of (0, 3, -7) becomes the direction (0,
        // 0, -1).
        var toPad = Vector3.Normalize((pad.Transform.Position - feet) with { Y = 0 });
        // The parent's name is part of the match because Single throws if more than one part fits.
        var head = Parts(guide).Single(p => p.Part.Name == "Head" && p.Part.Parent!.Name == "Body").Part;
        var toHead = (head.Transform.Position - feet) with { Y = 0 };
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them; 0.999 allows about 2.6 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(toHead), toPad) > 0.999f, $"head towards {toHead}, pad towards {toPad}");
        // The head must clear the chef's body by at least 0.3 and still stay close to him.
        Assert.InRange(toHead.Length(), Tuning.PlayerRadius + 0.3f, 2.5f);
        Assert.True(Vector3.Distance(Vector3.UnitY, guide.Transform.Up) < 1e-4f, $"the arrow tilts: up {guide.Transform.Up}");
        foreach (var (part, renderer) in Parts(guide))
        {
            Assert.InRange(part.Transform.Position.Y - feet.Y, 0.01f, 0.15f);
            Assert.True(renderer.Material.Unlit, $"{part.Name} is lit");
            Assert.False(renderer.CastShadow, $"{part.Name} casts a shadow");
        }
    }

    [Fact]
    public void TheArrowHidesAsTheChefReachesThePadAndComesBackAsHeLeaves()
    {
        var (host, guide, player, _) = Load(Tuning.Layout.PlayerStart + new Vector3(6, 0, 0));
        var seen = new List<bool>();
        // Each value is the distance to the pad, since the pad lies at +6 and the chef is put at 6
        // - x. The order matters: at 3 the arrow is still shown, at 2.4 it hides, at 3.5 it stays
        // hidden although that is further than 3, and at 4.2 it returns. The gap between the two
        // limits keeps it from flickering at the edge.
        foreach (var x in new[] { 3f, 2.4f, 3.5f, 4.2f })
        {
            player.Transform.Position = Tuning.Layout.PlayerStart + new Vector3(6 - x, 0, 0);
            host.RunFrames(1);
            seen.Add(guide.Arrow!.ActiveSelf);
        }

        Assert.Equal([true, false, false, true], seen);
    }

    [Fact]
    public void TheArrowShowsOnTheGameplayCameraNearTheChef()
    {
        var (host, guide, player, _) = Load(Tuning.Layout.PlayerStart + new Vector3(0, 0, 8));
        host.RunFrames(60);
        var camera = host.Scene.MainCamera!;
        var chef = CameraMath.WorldToScreen(camera, player.Transform.Position, 1280, 720)!.Value;
        foreach (var (part, _) in Parts(guide))
        {
            // A point may have no screen position, so the result is checked for null before its
            // coordinates are read.
            var at = CameraMath.WorldToScreen(camera, part.Transform.Position, 1280, 720);
            Assert.NotNull(at);
            Assert.InRange(at.Value.X, 0, 1280);
            Assert.InRange(at.Value.Y, 0, 720);
            Assert.True(Vector2.Distance(chef, at.Value) < 300, $"{part.Name} at {at} is far from the chef at {chef}");
        }
    }
}
