/*
 * Drives the chef with scripted stick and button input and checks movement, turning, jumping and
 * the animation code written to the animator. Each test gets its own host and chef from one
 * factory, sets the input, runs a number of frames and reads the result from the transform,
 * controller or animator. Expected values follow from 60 frames a second and the speed given to
 * the factory. The last test leaves the controller out and sends codes straight through the
 * animation component.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Player;

public class PlayerControllerTests
{
    /// <summary>
    /// Bundles what the tests read or change, all belonging to one chef in one host, so nothing
    /// carries over between tests.
    /// </summary>
    private sealed record Chef(HeadlessHost Host, SceneObject Obj, PlayerController Controller, CarriedStack Food, Animator Animator, CharacterStats Data);

    private static Chef MakeChef(float speed = 4f)
    {
        var host = HeadlessHost.Create();
        var data = new CharacterStats { Speed = speed, CarryCapacity = 4 };
        PlayerRefs chef = null!;
        host.Scene.Build(() =>
        {
            chef = PlayerBuilder.Build(host.Scene, data, Vector3.Zero);
            // Facing +Z, so the turning tests measure from a known heading.
            chef.Player.Transform.Rotation = Quaternion.Identity;
        });
        return new Chef(host, chef.Player, chef.Controller, chef.Stack, chef.Animation.Animator!, data);
    }

    private static int Legs(Chef chef) => chef.Animator.GetInteger("Legs");

    /// <summary>
    /// Columns are stick x, stick y, holding, speed and expected code. Standing gives 1, or 5 with
    /// a load. Moving gives 2 at speed 4 and 10 at speed 5, but 3 with a load at either speed. The
    /// last row shows that a deflection of 0.01 already counts as moving.
    /// </summary>
    public static TheoryData<float, float, bool, float, int> CodeTable => new()
    {
        { 0, 0, false, 4, 1 },
        { 0, 0, true, 4, 5 },
        { 1, 0, false, 4, 2 },
        { 0, -1, true, 4, 3 },
        { 1, 0, false, 5, 10 },
        { -1, 1, true, 5, 3 },
        { 0, 0, false, 5, 1 },
        { 0, 0, true, 6, 5 },
        { 0.01f, 0, false, 4, 2 },
    };

    [Theory]
    [MemberData(nameof(CodeTable))]
    public void PicksTheAnimationCodeFromMovementHoldingAndSpeed(float h, float v, bool holding, float speed, int code)
    {
        var chef = MakeChef(speed);
        chef.Food.IsHolding = holding;
        chef.Host.Input.SetMove(h, v);
        chef.Host.RunFrames(1);
        Assert.Equal(code, Legs(chef));
        // A second frame with the same input makes sure the code stays and is not just set for one
        // frame.
        chef.Host.RunFrames(1);
        Assert.Equal(code, Legs(chef));
    }

    [Fact]
    public void SpeedComesFromTheAssetAtStartAndARaiseTakesEffectNextFrame()
    {
        var chef = MakeChef(4f);
        chef.Host.Input.SetMove(1, 0);
        chef.Host.RunFrames(1);
        Assert.Equal(4f, chef.Controller.MoveSpeed);
        Assert.Equal(2, Legs(chef));

        var before = chef.Obj.Transform.Position.X;
        // Changes the controller's own speed, not the stats it started from. The next frame must
        // both switch to the running code and move 5 / 60, about 0.083 units.
        chef.Controller.MoveSpeed = 5f;
        chef.Host.RunFrames(1);
        Assert.Equal(10, Legs(chef));
        Assert.Equal(5f / 60f, chef.Obj.Transform.Position.X - before, 4);
    }

    /// <summary>
    /// Sixty frames are one second, so the distance is deflection times speed 4. The last row moves
    /// (-2, -4), which shows that each axis scales on its own and the stick is not normalised.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 4, 0)]
    [InlineData(0, 1, 0, 4)]
    [InlineData(-0.5f, -1, -2, -4)]
    public void TheJoystickMovesAlongWorldAxes(float h, float v, float dx, float dz)
    {
        var chef = MakeChef(4f);
        chef.Host.Input.SetMove(h, v);
        chef.Host.RunFrames(60);
        var p = chef.Obj.Transform.Position;
        Assert.Equal(dx, p.X, 2);
        Assert.Equal(dz, p.Z, 2);
        Assert.Equal(0, p.Y, 4);
    }

    [Fact]
    public void ATinyDeflectionMovesButDoesNotTurn()
    {
        var chef = MakeChef(4f);
        // The movement is 0.025 * 4 = 0.1 units a second, so half a second gives about 0.05, just
        // over the 0.04 asked for below.
        chef.Host.Input.SetMove(0.025f, 0);      // |m| = 0.1: not above the turning threshold
        chef.Host.RunFrames(30);
        Assert.True(chef.Obj.Transform.Position.X > 0.04f);
        Assert.Equal(Quaternion.Identity, chef.Obj.Transform.Rotation);
    }

    [Fact]
    public void TurnsFifteenPercentOfTheWayEachFrame()
    {
        var chef = MakeChef(4f);
        chef.Host.Input.SetMove(1, 0);
        chef.Host.RunFrames(1);
        // The first frame turns 15% of 90 degrees, which is 13.5. Each frame leaves 85% of the
        // remaining angle, so after 61 frames less than 0.01 degrees is left.
        Assert.Equal(90f * 0.15f, YawDegrees(chef.Obj.Transform.Forward), 1);
        chef.Host.RunFrames(60);
        Assert.Equal(90f, YawDegrees(chef.Obj.Transform.Forward), 1);
    }

    [Fact]
    public void AJumpKeepsTheHorizontalVelocityItLeftTheGroundWithWhateverTheJoystickDoes()
    {
        var chef = MakeChef(4f);
        var host = chef.Host;
        host.Input.SetMove(1, 0);
        // Gets the chef running along +X on the ground first, so it takes off with a horizontal
        // velocity of (4, 0).
        host.RunFrames(5);
        host.Input.HoldButton("Jump");
        host.RunFrames(1);
        host.Input.HoldButton("Jump", false);
        var mover = chef.Obj.GetComponent<CharacterMover>()!;
        Assert.False(mover.IsGrounded);
        // The launch speed that just reaches height 2 under gravity 9.81: sqrt(2 * 2 * 9.81),
        // about 6.26.
        Assert.Equal(MathF.Sqrt(2f * 2f * 9.81f), chef.Controller.MoveDirection.Y, 3);
        Assert.True(chef.Obj.Transform.Position.Y > 0);

        // Pushes against the jump and sideways as well, so any steering in the air would show on
        // both axes.
        host.Input.SetMove(-1, 1);
        var start = chef.Obj.Transform.Position;
        var frames = 0;
        var peak = 0f;
        while (!mover.IsGrounded && frames < 200)
        {
            host.RunFrames(1);
            frames++;
            peak = MathF.Max(peak, chef.Obj.Transform.Position.Y);
            // The landing frame is left out, because from then on the stick may set the velocity
            // again.
            if (!mover.IsGrounded)
            {
                Assert.Equal(4f, chef.Controller.MoveDirection.X, 4);
                Assert.Equal(0f, chef.Controller.MoveDirection.Z, 4);
            }
        }

        Assert.InRange(frames, 60, 90);   // about 2 * v / g = 1.28 s in the air
        Assert.Equal(4f * frames / 60f, chef.Obj.Transform.Position.X - start.X, 1);
        Assert.Equal(start.Z, chef.Obj.Transform.Position.Z, 3);
        Assert.InRange(peak, 1.95f, 2.15f);   // jumpHeight 2, plus the step of frame-by-frame motion

        // Back on the ground the joystick steers again.
        host.RunFrames(2);
        Assert.Equal(-4f, chef.Controller.MoveDirection.X, 4);
        Assert.Equal(4f, chef.Controller.MoveDirection.Z, 4);
    }

    [Fact]
    public void SetAnimationPassesTheCodeToLegsAndRepeatingItIsHarmless()
    {
        var host = HeadlessHost.Create();
        var obj = host.Scene.CreateObject("Runner");
        var animator = obj.AddComponent<Animator>();
        var ai = obj.AddComponent<CharacterAnimation>();
        host.RunFrames(1);
        Assert.Same(animator, ai.Animator);
        // 6 comes twice to cover setting a code that is already set.
        foreach (var code in new[] { 6, 6, 8, 7, 4 })
        {
            ai.SetAnimation((AnimationCode)code);
            Assert.Equal(code, animator.GetInteger("Legs"));
        }

        // Pins the numbers behind the names, since the animator receives the bare integer:
        // renumbering a member would select another animation. The values are not contiguous, as 9
        // is not used.
        Assert.Equal(
            (1, 2, 3, 4, 5, 6, 7, 8, 10),
            ((int)AnimationCode.Idle, (int)AnimationCode.Walk, (int)AnimationCode.CarryWalk, (int)AnimationCode.Sitting, (int)AnimationCode.CarryIdle,
             (int)AnimationCode.StaffAction, (int)AnimationCode.EatingSecond, (int)AnimationCode.EatingFirst, (int)AnimationCode.Run));
    }

    /// <summary>
    /// Heading measured from +Z towards +X: (0, 0, 1) gives 0 and (1, 0, 0) gives 90. X is passed
    /// first to Atan2 for that reason.
    /// </summary>
    private static float YawDegrees(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
}
