/*
 * Checks the soft shadows that BlobShadow.Under lays on the floor beneath an object: their place,
 * size, look and how they follow their caster. A shadow is a flat quad, child of the caster, whose
 * image has a dark middle (Core, as a share of the quad) and a fade around it. Thing builds a
 * caster at a chosen spot and turn. ShadowOf is shared with other tests in the assembly and checks
 * the shadow of a caster that has already been built.
 */
using System.Numerics;

namespace SnackStack.Game.Tests.Presentation;

public class BlobShadowTests
{
    /// <summary>Which way, along the floor, a unit of height moves a shadow: the sun's travel over its drop.</summary>
    private static Vector3 DownSun => new Vector3(Tuning.SunDirection.X, 0, Tuning.SunDirection.Z) / -Tuning.SunDirection.Y;

    /// <summary>The shadow <paramref name="caster"/> lays, checked to lie on the floor with a fade round a dark middle at
    /// least <paramref name="foot"/> across (x and z in the caster's space).</summary>
    internal static SceneObject ShadowOf(SceneObject caster, Vector2 foot)
    {
        // Found by its fixed name among the caster's children, so this works for a caster whose
        // shadow was made elsewhere.
        var shadow = caster.FindChild(BlobShadow.Name);
        Assert.True(shadow is not null, $"{caster.Name} casts no shadow");
        var image = Assert.IsType<ShadowTexture>(shadow.GetComponent<MeshRenderer>()!.Material.Texture);
        Assert.Equal(Tuning.Shadows.Lift, shadow.Transform.Position.Y, 3);
        var scale = shadow.Transform.LocalScale;
        // Quad size times Core gives the width of the dark middle. The 0.05 of slack allows for
        // Core being rounded to steps.
        Assert.True(scale.X * image.Core.X >= foot.X - 0.05f && scale.Z * image.Core.Y >= foot.Y - 0.05f, $"{caster.Name}'s shadow {scale} {image.Core} is smaller than {foot}");
        // A Core of 1 would fill the quad with dark and leave no room for the fade.
        Assert.True(image.Core.X < 1 && image.Core.Y < 1);
        return shadow;
    }

    private static (HeadlessHost Host, SceneObject Thing) Thing(Vector3 at, float yawDegrees)
    {
        var host = HeadlessHost.Create();
        var thing = host.Scene.CreateObject("Thing");
        thing.Transform.Position = at;
        // The rows give degrees, while the rotation takes radians.
        thing.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f));
        return (host, thing);
    }

    [Theory]
    // A flat thing's shadow lies round its foot; a tall one's leans down-sun by a share of its height, whichever way
    // the thing is turned.
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(90f, 1f)]
    [InlineData(180f, 2.5f)]
    public void TheShadowLiesOnTheFloorUnderItsFootLeaningDownSunWithHeight(float yaw, float height)
    {
        // The caster stands away from the origin, so a shadow placed in the wrong space would show
        // up as a wrong position.
        var (_, thing) = Thing(new Vector3(3, 0, -2), yaw);
        var centre = new Vector3(0.4f, 0, 0.2f);
        var shadow = BlobShadow.Under(thing, new Vector2(1.2f, 0.6f), round: false, height, centre);

        // The centre is in the caster's space and turns with it: at a yaw of 180 the offset (0.4,
        // 0.2) becomes (-0.4, -0.2), which puts the foot at (2.6, -2.2).
        var foot = thing.Transform.TransformPoint(centre);
        // The lean is added in world space after the turn, because the sun does not turn with the
        // object. A height of 0 adds nothing, leaving the shadow around the foot.
        var expected = foot + (DownSun * height * Tuning.Shadows.SunLean);
        Assert.Equal(Tuning.Shadows.Lift, shadow.Transform.Position.Y, 4);
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Z), new Vector2(shadow.Transform.Position.X, shadow.Transform.Position.Z)) < 1e-4f, $"{shadow.Transform.Position} not {expected}");
        Assert.Same(thing, shadow.Parent);
        Assert.Equal(BlobShadow.Name, shadow.Name);
    }

    [Theory]
    [InlineData(false, 1.4f, 1.1f, 0.3f)]
    [InlineData(true, 0.9f, 0.9f, 0.3f)]
    [InlineData(false, 4.9f, 1.7f, 0.5f)]
    public void TheDarkMiddleCoversTheFootAndTheFadeReachesTheMarginPastIt(bool round, float x, float z, float margin)
    {
        var (_, thing) = Thing(Vector3.Zero, 0);
        var shadow = BlobShadow.Under(thing, new Vector2(x, z), round, margin: margin);
        var renderer = shadow.GetComponent<MeshRenderer>()!;
        var scale = shadow.Transform.LossyScale;
        // The margin is added on both sides: a foot of 1.4 with a margin of 0.3 gives a quad 2.0
        // wide.
        Assert.Equal(x + (2 * margin), scale.X, 4);
        Assert.Equal(z + (2 * margin), scale.Z, 4);

        // The image's dark middle is the foot's share of the quad, to its rounding step.
        var image = Assert.IsType<ShadowTexture>(renderer.Material.Texture);
        Assert.Equal(round, image.IsRound);
        // For the first row 1.4 / 2.0 gives 0.7. Rounding to the nearest step can be off by half a
        // step, hence the tolerance.
        Assert.Equal(x / scale.X, image.Core.X, ShadowTexture.CoreStep / 2 + 1e-4f);
        Assert.Equal(z / scale.Z, image.Core.Y, ShadowTexture.CoreStep / 2 + 1e-4f);
    }

    [Fact]
    public void AShadowIsAFlatSeeThroughUnlitShapeThatCastsNothing()
    {
        var (_, thing) = Thing(Vector3.Zero, 0);
        var renderer = BlobShadow.Under(thing, Vector2.One, round: true).GetComponent<MeshRenderer>()!;
        Assert.Equal(MeshShape.Plane, renderer.Shape);
        Assert.True(renderer.Material.Unlit);
        Assert.False(renderer.CastShadow);
        // Neither end of the range is allowed: 0 would be invisible and 255 would hide the floor.
        Assert.InRange(renderer.Material.Color.A, 1, 254);
        Assert.Equal((0, 0, 0), (renderer.Material.Color.R, renderer.Material.Color.G, renderer.Material.Color.B));
        // The quad's height is squashed to almost nothing, so it has no visible thickness above
        // the floor.
        Assert.True(renderer.Transform.LossyScale.Y < 0.01f);
    }

    [Fact]
    public void AShadowMovesAndTurnsWithWhatCastsIt()
    {
        var (host, thing) = Thing(new Vector3(-4, 0, 6), 0);
        var shadow = BlobShadow.Under(thing, new Vector2(1.8f, 3.7f), round: false);
        host.RunFrames(1);
        // The caster is moved and turned after the shadow was built, so a position worked out once
        // in world space would be left behind.
        thing.Transform.Position = new Vector3(10, 0, -20);
        thing.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        host.RunFrames(1);
        // No height was given, so there is no lean and the shadow stays centred on the caster.
        Assert.True(Vector3.Distance(new Vector3(10, Tuning.Shadows.Lift, -20), shadow.Transform.Position) < 1e-4f, $"{shadow.Transform.Position}");
        Assert.Equal(thing.Transform.Rotation, shadow.Transform.Rotation);
    }

    [Fact]
    public void AShadowBuiltUnderARaisedPartStillLiesOnTheFloor()
    {
        var (_, thing) = Thing(new Vector3(1, 0, 1), 0);
        var body = thing.Scene.CreateObject("Body", thing);
        // The parent is 0.8 up. Were the lift taken as a local height, the shadow would hang at
        // 0.8 plus the lift.
        body.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        var shadow = BlobShadow.Under(body, Vector2.One, round: true);
        Assert.Equal(Tuning.Shadows.Lift, shadow.Transform.Position.Y, 4);
    }
}
