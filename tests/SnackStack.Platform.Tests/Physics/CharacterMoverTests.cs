/*
 * Checks how a CharacterMover travels through a headless scene when a test calls Move by hand with
 * a displacement. Each test builds its own room with Solid, places the mover with Player, pushes
 * it, and then reads its position, grounding or velocity. Most expected limits are a wall face
 * plus or minus the mover's radius of 0.35, with a small tolerance for the gap it may keep. Move
 * acts at once, so frames are run just where a test depends on the physics step, the frame time or
 * components settling in.
 */
using System.Numerics;

namespace SnackStack.Platform.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no scene or object carries
    /// over from one to the next.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();

    private Scene Scene => _host.Scene;

    /// <summary>
    /// The position is the mover's feet, not its middle: standing on the floor means y = 0. The
    /// radius of 0.35 set here is the number repeated in the limits below, so changing it means
    /// changing those too.
    /// </summary>
    private CharacterMover Player(Vector3 at)
    {
        var o = Scene.CreateObject("Player");
        o.Transform.Position = at;
        return o.AddComponent<CharacterMover>(m => { m.Radius = 0.35f; m.Height = 1.7f; });
    }

    /// <summary>
    /// The box is centred on the given point and size is its full extent, so a wall at x = 1.25
    /// that is 0.5 thick has its near face at x = 1. Without a body and not a trigger, it blocks.
    /// </summary>
    private SceneObject Solid(string name, Vector3 at, Vector3 size, float yawDegrees = 0)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o;
    }

    [Fact]
    public void MovesFreelyWhereNothingStandsInTheWay()
    {
        var mover = Player(Vector3.Zero);
        mover.Move(new Vector3(1.5f, 0, -2));
        Assert.Equal(new Vector3(1.5f, 0, -2), mover.Transform.Position);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void SlidesAlongAWallInsteadOfStopping()
    {
        // Wall face at x = 1.
        Solid("wall", new Vector3(1.25f, 1, 0), new Vector3(0.5f, 2, 20));
        var mover = Player(Vector3.Zero);
        // Sixty pushes ask for 6 m on both axes. X has to stop at 1 - 0.35 = 0.65 while Z keeps
        // its full 6 m, which fails if a blocked move is dropped whole.
        for (var i = 0; i < 60; i++)
        {
            mover.Move(new Vector3(0.1f, 0, 0.1f));
        }

        var p = mover.Transform.Position;
        // The range is lopsided on purpose: the mover may stop up to a centimetre short of the
        // wall, but may enter it by no more than rounding.
        Assert.InRange(p.X, 1 - 0.35f - 0.01f, 1 - 0.35f + 1e-4f);
        Assert.InRange(p.Z, 5.9f, 6.0001f);
        Assert.True(mover.CollidedSides);
    }

    /// <summary>
    /// In several rows one step is far longer than the wall is thick, such as 100 m against 1 mm,
    /// so a mover that tested just its end position would land beyond the wall.
    /// </summary>
    public static TheoryData<float, float> ThinWalls => new()
    {
        // wall thickness, length of one move
        { 0.02f, 10f },
        { 0.02f, 0.5f },
        { 0.1f, 3f },
        { 0.001f, 100f },
        { 0.3f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(ThinWalls))]
    public void NeverPassesThroughAThinWall(float thickness, float step)
    {
        Solid("wall", new Vector3(2, 1, 0), new Vector3(thickness, 2, 10));
        var mover = Player(Vector3.Zero);
        for (var i = 0; i < 5; i++)
        {
            mover.Move(new Vector3(step, 0, 0));
            // The limit is the near face less the radius: for a 0.02 wall it is 2 - 0.01 - 0.35 =
            // 1.64. It is checked after each push, because later pushes start in contact.
            Assert.True(mover.Transform.Position.X <= 2 - (thickness / 2) - 0.35f + 1e-3f, $"got through at x = {mover.Transform.Position.X}");
        }

        // Shows that the mover really came up to the wall rather than stopping early. In the last
        // row five moves of 0.3 just reach the limit of 1.5.
        Assert.True(mover.Transform.Position.X > 1.5f - (thickness / 2) - 0.35f);
    }

    [Fact]
    public void SlidesAlongATurnedWall()
    {
        // A wall through (3, 0, 0) turned 45 degrees runs along (1, 0, 1); the mover's side faces (-1, 0, 1).
        Solid("wall", new Vector3(3, 1, 0), new Vector3(0.2f, 2, 20), 45);
        var mover = Player(Vector3.Zero);
        // The push is along X alone, so movement along the wall comes from sliding. Measured along
        // the wall, the start lies at about -2.1 and 10 m of pushing adds about 7.1, well past the
        // 2 asked for.
        for (var i = 0; i < 100; i++)
        {
            mover.Move(new Vector3(0.1f, 0, 0));
        }

        var p = mover.Transform.Position;
        var axis = Vector3.Normalize(new Vector3(1, 0, 1));
        var normal = Vector3.Normalize(new Vector3(-1, 0, 1));
        // Distance from the wall's middle plane less half its thickness of 0.2, which leaves the
        // space between its face and the mover's axis. That should be the radius.
        var gap = Vector3.Dot(p - new Vector3(3, 0, 0), normal) - 0.1f;
        Assert.InRange(gap, 0.35f - 0.01f, 0.35f + 0.01f);
        Assert.True(Vector3.Dot(p - new Vector3(3, 0, 0), axis) > 2, "slid along the wall");
    }

    public static TheoryData<string> RoundSolids => new() { "sphere", "capsule" };

    [Theory]
    [MemberData(nameof(RoundSolids))]
    public void RoundSolidsBlockAndDeflect(string kind)
    {
        var post = Scene.CreateObject("post");
        // The post stands 0.1 off the mover's line. Met dead centre, the push would have no
        // sideways part to slide along, and the mover would stay in front of it.
        post.Transform.Position = new Vector3(3, 0, 0.1f);
        if (kind == "sphere")
        {
            post.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.Center = new Vector3(0, 0.8f, 0); });
        }
        else
        {
            post.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2; c.Center = new Vector3(0, 1, 0); });
        }

        var mover = Player(Vector3.Zero);
        var closest = float.MaxValue;
        for (var i = 0; i < 80; i++)
        {
            mover.Move(new Vector3(0.1f, 0, 0));
            var p = mover.Transform.Position;
            // Measured in the ground plane, since both shapes are upright or round. The two radii,
            // 0.5 and 0.35, give the 0.85 that the distance must not fall below.
            closest = MathF.Min(closest, new Vector2(p.X - 3, p.Z - 0.1f).Length());
        }

        Assert.True(closest >= 0.85f - 0.01f, $"came to {closest}");
        Assert.True(mover.Transform.Position.X > 3.5f, "went round the post");
    }

    [Fact]
    public void TriggersAndBodiesDoNotBlock()
    {
        var pad = Scene.CreateObject("pad");
        pad.Transform.Position = new Vector3(2, 0, 0);
        pad.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1, 2, 1); });
        var customer = Scene.CreateObject("customer");
        customer.Transform.Position = new Vector3(4, 0, 0);
        customer.AddComponent<KinematicBody>();
        customer.AddComponent<CapsuleCollider>(c => c.Center = new Vector3(0, 1, 0));
        var mover = Player(Vector3.Zero);
        // One move runs through both the trigger pad at x = 2 and the body's capsule at x = 4. The
        // exact end point shows that neither stopped nor deflected it.
        mover.Move(new Vector3(6, 0, 0));
        Assert.Equal(new Vector3(6, 0, 0), mover.Transform.Position);
    }

    [Fact]
    public void HiddenSolidsDoNotBlock()
    {
        var wall = Solid("wall", new Vector3(2, 1, 0), new Vector3(0.2f, 2, 10));
        wall.SetActive(false);
        var mover = Player(Vector3.Zero);
        mover.Move(new Vector3(4, 0, 0));
        Assert.Equal(4, mover.Transform.Position.X, 4);
        // The mover now stands beyond the wall, so once the wall is back it must block from the
        // far side, whose face is at x = 2.1.
        wall.SetActive(true);
        mover.Move(new Vector3(-4, 0, 0));
        Assert.True(mover.Transform.Position.X >= 2.1f + 0.35f - 1e-3f);
    }

    [Fact]
    public void AWallCarriedOffByABodyNoLongerBlocksAndOneSetDownAgainDoes()
    {
        var wall = Solid("wall", new Vector3(2, 1, 0), new Vector3(0.2f, 2, 10));
        var cart = Scene.CreateObject("cart");
        // A collider under a KinematicBody belongs to that body and stops blocking movers. The
        // cart stands at the origin, so parenting the wall to it does not shift the wall.
        cart.AddComponent<KinematicBody>();
        var mover = Player(Vector3.Zero);
        _host.RunFrames(2);
        mover.Move(new Vector3(4, 0, 0));
        Assert.True(mover.Transform.Position.X <= 1.9f - 0.35f + 1e-3f);

        // Frames pass between the change and the next move, as when the game runs.
        wall.Transform.SetParent(cart);
        _host.RunFrames(2);
        mover.Move(new Vector3(4, 0, 0));
        Assert.True(mover.Transform.Position.X > 4f);

        wall.Transform.SetParent((Transform?)null);
        _host.RunFrames(2);
        // Eight metres back would end well beyond the wall if it were still treated as carried.
        mover.Move(new Vector3(-8, 0, 0));
        Assert.True(mover.Transform.Position.X >= 2.1f + 0.35f - 1e-3f);
    }

    /// <summary>
    /// The row with 0.3 and -5 overshoots the floor and must be held at 0. The row with no vertical
    /// move shows that resting on the floor counts as grounded without a push downwards.
    /// </summary>
    public static TheoryData<float, float, float, bool> Falls => new()
    {
        // start height, vertical move, expected height, grounded
        { 0, -1, 0, true },
        { 0, 0, 0, true },
        { 2, -0.5f, 1.5f, false },
        { 0.3f, -5, 0, true },
        { 0, 1, 1, false },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void NeverSinksBelowTheFloorAndIsGroundedOnIt(float start, float dy, float expected, bool grounded)
    {
        var mover = Player(new Vector3(0, start, 0));
        mover.Move(new Vector3(0, dy, 0));
        Assert.Equal(expected, mover.Transform.Position.Y, 4);
        Assert.Equal(grounded, mover.IsGrounded);
    }

    [Fact]
    public void StandsOnTopOfASolidAndFallsWhenItWalksOff()
    {
        // A crate 1 high spanning x -1..1.
        Solid("crate", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var mover = Player(new Vector3(0, 1.5f, 0));
        // The fall from 1.5 asks for 1 m but the crate's top is at y = 1, so half of it is used.
        mover.Move(new Vector3(0, -1, 0));
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, 1, 1.01f);

        mover.Move(new Vector3(0.2f, 0, 0));
        Assert.True(mover.IsGrounded, "still on the crate after a flat step");

        // From x = 0.2 this ends at 2.2. The crate ends at x = 1, so the mover's full radius is
        // clear of it.
        mover.Move(new Vector3(2, 0, 0));
        Assert.False(mover.IsGrounded, "walked off the edge");
        // Twenty moves allow a 4 m fall where 1 m is needed, so a mover that never lands fails the
        // asserts instead of looping for ever.
        for (var i = 0; i < 20 && !mover.IsGrounded; i++)
        {
            mover.Move(new Vector3(0, -0.2f, 0));
        }

        Assert.Equal(0, mover.Transform.Position.Y);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void VelocityIsTheLastMoveOverTheFrameTime()
    {
        var mover = Player(Vector3.Zero);
        // A frame has to run first so that there is a frame time to divide by: 0.05 m in 1/60 s
        // gives 3 m/s.
        _host.RunFrames(1);
        mover.Move(new Vector3(0.05f, 0, 0));
        Assert.Equal(0.05f * 60, mover.Velocity.X, 3);
        // The wall's near face is at x = 0.9, so the mover can reach 0.55. The first push closes
        // that gap and the second goes nowhere, which shows that velocity comes from distance
        // covered, not distance asked for.
        Solid("wall", new Vector3(0.5f + 0.35f + 0.05f + 0.1f, 1, 0), new Vector3(0.2f, 2, 4));
        mover.Move(new Vector3(1, 0, 0));
        mover.Move(new Vector3(1, 0, 0));
        Assert.Equal(0, mover.Velocity.X, 2);
    }

    [Fact]
    public void GravityIsTheScenes()
    {
        var mover = Player(Vector3.Zero);
        Assert.Equal(new Vector3(0, -9.81f, 0), mover.Gravity);
        // Changed after the mover exists, so a value copied at creation would fail.
        Scene.Gravity = new Vector3(0, -20, 0);
        Assert.Equal(new Vector3(0, -20, 0), mover.Gravity);
    }

    [Fact]
    public void GetsACapsuleOfItsSizeThatMeetsTriggers()
    {
        var log = new List<string>();
        var pad = Scene.CreateObject("pad");
        pad.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Center = new Vector3(0, 0.05f, 0); c.Size = new Vector3(1, 0.1f, 1); });
        pad.AddComponent<TriggerRecorder>(r => r.Log = log);
        var mover = Player(new Vector3(3, 0, 0));
        // Set after the component was added but before the first frame. The capsule must show 0.4,
        // and its centre at half of 1.7 puts its lower end at the feet.
        mover.Radius = 0.4f;
        _host.RunFrames(2);
        var capsule = Assert.Single(mover.SceneObject.GetComponents<Collider>());
        var c = Assert.IsType<CapsuleCollider>(capsule);
        Assert.Equal(0.4f, c.Radius);
        Assert.Equal(1.7f, c.Height);
        Assert.Equal(new Vector3(0, 0.85f, 0), c.Center);
        Assert.Empty(log);
        mover.Move(new Vector3(-3, 0, 0));
        _host.RunFrames(2);
        Assert.Contains("pad enter Player", log);
    }

    [Fact]
    public void KeepsTheColliderItsObjectAlreadyHas()
    {
        var o = Scene.CreateObject("Player");
        // With a collider already on the object, the mover must not add its capsule beside it.
        var own = o.AddComponent<SphereCollider>();
        o.AddComponent<CharacterMover>();
        _host.RunFrames(2);
        Assert.Equal([own], o.GetComponents<Collider>());
    }

    [Fact]
    public void StaysOutOfAnInsideCorner()
    {
        // Walls meeting at (2, 0, 2): one along x = 2, one along z = 2.
        Solid("east", new Vector3(2.05f, 1, 0), new Vector3(0.1f, 2, 4.1f));
        Solid("north", new Vector3(0, 1, 2.05f), new Vector3(4.1f, 2, 0.1f));
        var mover = Player(Vector3.Zero);
        for (var i = 0; i < 100; i++)
        {
            mover.Move(new Vector3(0.08f, 0, 0.1f));
            var p = mover.Transform.Position;
            // Tested after each push, since sliding off one wall can drive the mover into the
            // other and a later push could hide it. Z meets its wall first, after about 17 pushes,
            // and X after about 21.
            Assert.True(p.X <= 2 - 0.35f + 1e-3f && p.Z <= 2 - 0.35f + 1e-3f, $"into a wall at {p}");
        }

        var end = mover.Transform.Position;
        Assert.Equal(2 - 0.35f, end.X, 2);
        Assert.Equal(2 - 0.35f, end.Z, 2);
    }
}
