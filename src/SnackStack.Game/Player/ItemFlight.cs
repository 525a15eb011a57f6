using System.Numerics;

namespace SnackStack.Game.Player;

/// <summary>Flies an item from where it is to its new holder: first to an approach point, then to its resting place.</summary>
public class ItemFlight : Behaviour
{
    public Vector3 Destination;
    public Vector3 ApproachPoint;
    /// <summary>The carried pile it flies onto while <see cref="ToPlayer"/>.</summary>
    public ItemPile? Stack;
    public Transform? RotationAnchor;
    public float Speed = Tuning.Carrying.FlightSpeed;
    public bool IsFlying;
    public bool OnFinalLeg;
    public bool ToPlayer;
    public int StackSlot;

    protected override void Tick()
    {
        if (ToPlayer && Stack is not null)
        {
            // The stack walks with its carrier, so its slot has to be looked up again every frame.
            Destination = Stack.SlotPosition(StackSlot);
            ApproachPoint = Stack.ApproachPosition(StackSlot);
        }

        if (!IsFlying)
        {
            return;
        }

        if (Vector3.Distance(Transform.Position, ApproachPoint) < Tuning.Carrying.FlightTurnDistance)
        {
            OnFinalLeg = true;
        }

        var step = Speed * Time.DeltaTime;
        if (!OnFinalLeg)
        {
            Transform.Position = MoveTowards(Transform.Position, ApproachPoint, step);
            CopyRotation();
            return;
        }

        Transform.Position = MoveTowards(Transform.Position, Destination, step);
        CopyRotation();
        if (Vector3.Distance(Transform.Position, Destination) < Tuning.Carrying.FlightLandDistance)
        {
            IsFlying = false;
            OnFinalLeg = false;
            ToPlayer = false;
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
        if (RotationAnchor is not null)
        {
            Transform.Rotation = RotationAnchor.Rotation;
        }
    }
}
