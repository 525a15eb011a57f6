/*
 * Steps this object each tick towards the first anchor, then, once within 0.5 of it, towards the
 * second. Nothing moves until IsTaking is set, and both anchors are read afresh each tick, so they
 * may move.
 */
using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>Flies an object along two fixed anchors once started; it then stays at the second one.</summary>
public class AnimationServeFood : Behaviour
{
    public Transform? TargetPosition1;
    public Transform? TargetPosition2;
    public Transform? Target;
    public Transform? TargetRotation;
    public float moveSpeed = 45;
    public bool IsTaking;
    public bool Move;

    protected override void Started()
    {
        Target = TargetPosition1;
    }

    protected override void Tick()
    {
        if (IsTaking && Target is not null && TargetPosition2 is not null)
        {
            var targetAt = Target.Position;
            var here = Transform.Position;
            var goal = Move ? TargetPosition2.Position : targetAt;
            // At speed 45, a tick of 1/60 s gives a step of 0.75.
            Transform.Position = AnimationObject.MoveTowards(here, goal, moveSpeed * Time.DeltaTime);
            if (TargetRotation is not null)
            {
                Transform.Rotation = TargetRotation.Rotation;
            }

            // Uses the position from before this tick's step, so the second leg starts a tick
            // later at the earliest.
            if (System.Numerics.Vector3.Distance(targetAt, here) < 0.5f)
            {
                Move = true;
            }
        }

        if (Scene.HasFlag("dev") && Input.GetKeyDown(Key.M))
        {
            IsTaking = true;
        }
    }
}
