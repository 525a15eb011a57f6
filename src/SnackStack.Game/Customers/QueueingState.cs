namespace SnackStack.Game.Customers;

/// <summary>Walking to the queue slot and waiting there, facing the counter, until served.</summary>
public sealed class QueueingState : CustomerState
{
    public override void Enter(Customer costumer)
    {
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
