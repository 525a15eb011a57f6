using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>Moves the chef with the joystick, turns it towards its travel and picks its animation.</summary>
public class PlayerController : Behaviour
{
    /// <summary>Share of the remaining turn made each frame.</summary>
    public const float TurnFactor = 0.15f;

    /// <summary>Input speeds at or below this move the chef without turning it.</summary>
    public const float TurnThreshold = 0.1f;

    /// <summary>Walking speeds from here up show the running pose.</summary>
    public const float RunSpeed = 5f;

    public PlayerDataSO? PlayerData;
    public float moveSpeed;
    public float jumpHeight = 2f;
    private CharacterMover? controller;
    private Vector3 moveDirection;
    public AnimationAI? animator;
    public FoodHandler? FoodHandler;
    public SceneObject? FoodHandlerParticle;

    /// <summary>The mover's current velocity, as the last frame left it.</summary>
    public Vector3 MoveDirection => moveDirection;

    protected override void Started()
    {
        controller = GetComponent<CharacterMover>();
        if (PlayerData is not null)
        {
            moveSpeed = PlayerData.Speed;
        }
    }

    protected override void Tick()
    {
        var h = Input.GetAxis("Horizontal");
        var v = Input.GetAxis("Vertical");
        var m = new Vector3(h * moveSpeed, 0, v * moveSpeed);
        var gravity = MathF.Abs(Scene.Gravity.Y);
        var dt = Time.DeltaTime;

        if (controller is null || controller.IsGrounded)
        {
            moveDirection = m;
            if (Input.GetButton("Jump"))
            {
                moveDirection.Y = MathF.Sqrt(jumpHeight * 2f * gravity);
            }
        }
        else
        {
            // In the air the joystick does not steer: only the fall changes.
            moveDirection.Y -= dt * gravity;
        }

        if (controller is not null)
        {
            controller.Move(moveDirection * dt);
        }
        else
        {
            Transform.Position += moveDirection * dt;
        }

        if (m.Length() > TurnThreshold)
        {
            var facing = Transform.LookRotation(m, Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, TurnFactor);
        }

        animator?.SetAnimation(PickAnimation(m, FoodHandler is { isHolding: true }, moveSpeed));
    }

    /// <summary>The animation code for an input velocity, a carried stack or not, and a walking speed.</summary>
    public static int PickAnimation(Vector3 input, bool holding, float speed)
    {
        if (input.LengthSquared() < 1e-10f)
        {
            return holding ? 5 : 1;
        }

        if (speed >= RunSpeed)
        {
            return holding ? 3 : AnimationAI.Run;
        }

        return holding ? 3 : 2;
    }
}
