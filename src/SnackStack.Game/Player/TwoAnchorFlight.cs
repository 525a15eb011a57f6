
/*
 * While IsFlying is set, each tick moves the object towards the first anchor's current position,
 * then towards the second's once OnFinalLeg latches; nothing here clears either flag, so after
 * landing it keeps tracking the second anchor.
 */
namespace SnackStack.Game.Player;

/// <summary>Flies an object along two fixed anchors once started; it then stays at the second one.</summary>
public class TwoAnchorFlight : Behaviour
{
    public Transform? FirstAnchor;
    public Transform? SecondAnchor;
    public Transform? CurrentAnchor;
    public Transform? RotationAnchor;
    public float Speed = Tuning.Carrying.AnchorFlightSpeed;
    public bool IsFlying;
    public bool OnFinalLeg;

    protected override void Started()
    {
        CurrentAnchor = FirstAnchor;
    }

    protected override void Tick()
    {
        if (IsFlying && CurrentAnchor is not null && SecondAnchor is not null)
        {
            var targetAt = CurrentAnchor.Position;
            var here = Transform.Position;
            var goal = OnFinalLeg ? SecondAnchor.Position : targetAt;
            Transform.Position = ItemFlight.MoveTowards(here, goal, Speed * Time.DeltaTime);
            if (RotationAnchor is not null)
            {
                Transform.Rotation = RotationAnchor.Rotation;
            }

            // Measured from the position before this tick's move, so the tick after the object
            // comes within range still heads for the first anchor, and the one after that is the
            // first to head for SecondAnchor.
            if (System.Numerics.Vector3.Distance(targetAt, here) < Tuning.Carrying.FlightTurnDistance)
            {
                OnFinalLeg = true;
            }
        }

        if (Scene.HasFlag("dev") && Input.GetKeyDown(Key.M))
        {
            IsFlying = true;
        }
    }
}
