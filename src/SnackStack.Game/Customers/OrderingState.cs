namespace SnackStack.Game;

/// <summary>Walking to the queue slot and waiting there, facing the counter, until served.</summary>
public sealed class OrderingState : StateAI
{
    public override void EnterState(CostumerStateManager costumer)
    {
        costumer.GoToNextOrderPositon();
        costumer.SetAnimation(2);
    }

    public override void UpdateState(CostumerStateManager costumer)
    {
        var agent = costumer.Agent;
        if (agent is null)
        {
            return;
        }

        // While items are arriving the receiving pose stays; the walk and idle poses wait for it.
        if (agent.RemainingDistance <= 0)
        {
            if (!costumer.isFoodReady)
            {
                costumer.SetAnimation(1);
            }

            if (costumer.TargetRotation is not null)
            {
                costumer.Transform.Rotation = costumer.TargetRotation.Rotation;
            }
        }
        else if (!costumer.isFoodReady)
        {
            costumer.SetAnimation(2);
        }
    }
}
