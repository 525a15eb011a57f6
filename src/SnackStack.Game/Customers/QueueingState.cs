namespace SnackStack.Game.Customers;

/// <summary>Walking to the queue slot and waiting there, facing the counter, until served.</summary>
public sealed class QueueingState : CustomerState
{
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
                costumer.Transform.Rotation = costumer.QueueFacing.Rotation;
            }
        }
        else if (!costumer.HasFood)
        {
            costumer.SetAnimation(AnimationCode.Walk);
        }
    }
}
