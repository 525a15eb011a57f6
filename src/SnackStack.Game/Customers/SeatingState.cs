using System.Numerics;

namespace SnackStack.Game.Customers;

/// <summary>Walking to the seat with the order and settling there before sitting down.</summary>
public sealed class SeatingState : CustomerState
{
    public override void Enter(Customer costumer)
    {
        var agent = costumer.Agent;
        if (agent is not null)
        {
            if (costumer.Seat is not null)
            {
                agent.Destination = costumer.Seat.Transform.Position;
            }

            agent.Speed = Tuning.Visits.ServedSpeed;
        }

        costumer.SetAnimation(AnimationCode.CarryWalk);
    }

    public override void Tick(Customer costumer)
    {
        var chair = costumer.Seat;
        var body = costumer.Body ?? costumer.Transform;
        var dt = costumer.DeltaTime;
        if (chair is not null && Vector3.Distance(chair.Transform.Position, body.Position) <= Tuning.Visits.SettleRadius)
        {
            costumer.SetAnimation(AnimationCode.Idle);
            costumer.SettleTimeLeft -= dt;
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, chair.DinerHeading * (MathF.PI / 180f));
            body.Rotation = Quaternion.Slerp(body.Rotation, facing, Math.Clamp(Tuning.Visits.SettleTurnRate * dt, 0f, 1f));
        }

        // Nobody sits down at an empty table: a customer whose first item is still on its way
        // waits, settled, until it arrives.
        if (costumer.SettleTimeLeft < 0 && costumer.Items.Count > 0)
        {
            costumer.SitDown();
            costumer.SetAnimation(AnimationCode.Sitting);
        }
    }
}
