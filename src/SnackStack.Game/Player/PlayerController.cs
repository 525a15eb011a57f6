using System.Numerics;

namespace SnackStack.Game.Player;

/// <summary>Moves the chef with the joystick, turns it towards its travel and picks its animation.</summary>
public class PlayerController : Behaviour
{
    public CharacterStats? Stats;
    public float MoveSpeed;
    public float JumpHeight = Tuning.Chef.JumpHeight;
    private CharacterMover? _mover;
    private Vector3 _velocity;
    public CharacterAnimation? Animation;
    public CarriedStack? Stack;
    public SceneObject? PayingEffect;

    /// <summary>The mover's current velocity, as the last frame left it.</summary>
    public Vector3 MoveDirection => _velocity;

    protected override void Started()
    {
        _mover = GetComponent<CharacterMover>();
        if (Stats is not null)
        {
            MoveSpeed = Stats.Speed;
        }
    }

    protected override void Tick()
    {
        var h = Input.GetAxis("Horizontal");
        var v = Input.GetAxis("Vertical");
        var m = new Vector3(h * MoveSpeed, 0, v * MoveSpeed);
        var gravity = MathF.Abs(Scene.Gravity.Y);
        var dt = Time.DeltaTime;

        if (_mover is null || _mover.IsGrounded)
        {
            _velocity = m;
            if (Input.GetButton("Jump"))
            {
                _velocity.Y = MathF.Sqrt(JumpHeight * 2f * gravity);
            }
        }
        else
        {
            // In the air the joystick does not steer: only the fall changes.
            _velocity.Y -= dt * gravity;
        }

        if (_mover is not null)
        {
            _mover.Move(_velocity * dt);
        }
        else
        {
            Transform.Position += _velocity * dt;
        }

        if (m.Length() > Tuning.Chef.TurnThreshold)
        {
            var facing = Transform.LookRotation(m, Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, Tuning.Chef.TurnFactor);
        }

        Animation?.SetAnimation(PickAnimation(m, Stack is { IsHolding: true }, MoveSpeed));
    }

    /// <summary>The animation code for an input velocity, a carried stack or not, and a walking speed.</summary>
    public static AnimationCode PickAnimation(Vector3 input, bool holding, float speed)
    {
        if (input.LengthSquared() < 1e-10f)
        {
            return holding ? AnimationCode.CarryIdle : AnimationCode.Idle;
        }

        if (speed >= Tuning.Chef.RunSpeed)
        {
            return holding ? AnimationCode.CarryWalk : AnimationCode.Run;
        }

        return holding ? AnimationCode.CarryWalk : AnimationCode.Walk;
    }
}
