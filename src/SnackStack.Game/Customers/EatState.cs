using System.Numerics;

namespace SnackStack.Game;

/// <summary>Seated at the table: the meal starts once, as soon as the customer is close to its seat.</summary>
public sealed class EatState : StateAI
{
    /// <summary>How close to the seat the meal may start.</summary>
    public const float EatRadius = 1.0f;

    public override void EnterState(CostumerStateManager costumer)
    {
        costumer.SetAnimation(4);
        costumer.SetTargetEmote();
    }

    public override void UpdateState(CostumerStateManager costumer)
    {
        var chair = costumer.ChairPosition;
        var body = costumer.AI ?? costumer.Transform;
        if (chair is not null && !costumer.FinishEating
            && Vector3.Distance(chair.Transform.Position, body.Position) < EatRadius)
        {
            costumer.Eating();
            costumer.FinishEating = true;
        }
    }
}
