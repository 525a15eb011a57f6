using System.Numerics;

namespace SnackStack.Game.Customers;

/// <summary>Seated at the table: the meal starts once, as soon as the customer is close to its seat.</summary>
public sealed class EatingState : CustomerState
{
    public override void Enter(Customer costumer)
    {
        costumer.SetAnimation(AnimationCode.Sitting);
        costumer.AimBubblesAtSeat();
    }

    public override void Tick(Customer costumer)
    {
        var chair = costumer.Seat;
        var body = costumer.Body ?? costumer.Transform;
        if (chair is not null && !costumer.MealStarted
            && Vector3.Distance(chair.Transform.Position, body.Position) < Tuning.Visits.EatRadius)
        {
            costumer.StartMeal();
            costumer.MealStarted = true;
        }
    }
}
