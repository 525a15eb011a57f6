using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>Flies an item from where it is to its new holder: first to an approach point, then to its resting place.</summary>
public class AnimationObject : Behaviour
{
    /// <summary>Height of one slot on the player's stack.</summary>
    public const float StackHeight = 0.5f;

    public Vector3 TargetPosition;
    public Vector3 TargetPoint;
    public FoodHandler? FoodHandler;
    public Transform? TargetRotation;
    public float moveSpeed = 90;
    public bool IsTaking;
    public bool Move;
    public bool IsPlayer;
    public int IndexCount;

    protected override void Tick()
    {
        if (IsPlayer && FoodHandler is not null)
        {
            // The stack walks with the player, so its slot has to be looked up again every frame.
            var lift = Vector3.UnitY * (IndexCount * StackHeight);
            TargetPosition = FoodHandler.FoodTransformList.Position + lift;
            TargetPoint = FoodHandler.FoodTransformPoint.Position + lift;
        }

        if (!IsTaking)
        {
            return;
        }

        if (Vector3.Distance(Transform.Position, TargetPoint) < 0.5f)
        {
            Move = true;
        }

        var step = moveSpeed * Time.DeltaTime;
        if (!Move)
        {
            Transform.Position = MoveTowards(Transform.Position, TargetPoint, step);
            CopyRotation();
            return;
        }

        Transform.Position = MoveTowards(Transform.Position, TargetPosition, step);
        CopyRotation();
        if (Vector3.Distance(Transform.Position, TargetPosition) < 0.01f)
        {
            IsTaking = false;
            Move = false;
            IsPlayer = false;
        }
    }

    /// <summary>Moves in a straight line by at most <paramref name="maxStep"/>, never past the target.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0)
        {
            return to;
        }

        return from + (delta / distance * maxStep);
    }

    private void CopyRotation()
    {
        if (TargetRotation is not null)
        {
            Transform.Rotation = TargetRotation.Rotation;
        }
    }
}
