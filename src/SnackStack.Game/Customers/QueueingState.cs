using System.Numerics;
using System.Runtime.Intrinsics;

namespace SnackStack.Game.Customers;

/// <summary>Walking to the queue slot and waiting there, facing the counter, until served.</summary>
public sealed class QueueingState : CustomerState
{
    // The last turn towards the counter written to the customer, with the parent it was written under, that parent's
    // turn then and the customer's own turn it left: while all of them still hold, writing it again changes no bit.
    private Facing? _faced;

    public override void Enter(Customer costumer)
    {
        if (costumer.DepartureDelay > 0)
        {
            costumer.SetAnimation(AnimationCode.Idle);
            return;
        }

        costumer.GoToQueueSlot();
        costumer.SetAnimation(AnimationCode.Walk);
    }

    public override void Tick(Customer costumer)
    {
        var agent = costumer.Agent;
        if (agent is null)
        {
            return;
        }

        // Waiting at the spawn for the ones in front to set off first, so the crowd walks in as a file, not a clump.
        if (costumer.DepartureDelay > 0)
        {
            costumer.DepartureDelay -= costumer.DeltaTime;
            if (costumer.DepartureDelay > 0)
            {
                return;
            }

            costumer.DepartureDelay = 0;
            costumer.GoToQueueSlot();
            costumer.SetAnimation(AnimationCode.Walk);
            return;
        }

        // While items are arriving the receiving pose stays; the walk and idle poses wait for it.
        if (agent.RemainingDistance <= 0)
        {
            if (!costumer.HasFood)
            {
                costumer.SetAnimation(AnimationCode.Idle);
            }

            if (costumer.QueueFacing is not null)
            {
                Face(costumer.Transform, costumer.QueueFacing.Rotation);
            }
        }
        else if (!costumer.HasFood)
        {
            costumer.SetAnimation(AnimationCode.Walk);
        }
    }

    // Waiting customers face the counter every frame; the write is skipped when it provably would leave every bit as is.
    private void Face(Transform body, Quaternion turn)
    {
        var parent = body.Parent;
        var parentTurn = parent?.Rotation ?? Quaternion.Identity;
        if (_faced is { } last && ReferenceEquals(last.Parent, parent) && Same(last.Turn, turn)
            && Same(last.ParentTurn, parentTurn) && Same(last.Left, body.LocalRotation))
        {
            return;
        }

        body.Rotation = turn;
        _faced = new Facing(turn, parent, parentTurn, body.LocalRotation);
    }

    private static bool Same(Quaternion a, Quaternion b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    private readonly record struct Facing(Quaternion Turn, Transform? Parent, Quaternion ParentTurn, Quaternion Left);
}
