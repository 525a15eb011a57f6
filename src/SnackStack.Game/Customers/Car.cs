/*
 * Watches the distance to the parking place on each tick once Drive has given the agent its
 * destination. The first tick within CarArriveDistance aligns the car, stops the agent, shows the
 * passenger and sounds the horn, then sets the flag that makes later ticks return at once.
 */
using System.Numerics;

namespace SnackStack.Game.Customers;

/// <summary>Drives one car to its parking place and lets the passenger out on arrival.</summary>
public sealed class Car : Behaviour
{
    public NavAgent? Agent;
    public Transform? ParkingPlace;
    public Transform? PassengerSeat;
    private bool _arrived;

    /// <summary>True once the car has parked.</summary>
    public bool HasArrived => _arrived;

    protected override void Created() => Agent ??= GetComponent<NavAgent>();

    protected override void Tick()
    {
        if (_arrived || ParkingPlace is null
            || Vector3.Distance(Transform.Position, ParkingPlace.Position) >= Tuning.Visits.CarArriveDistance)
        {
            return;
        }

        Transform.Rotation = ParkingPlace.Rotation;
        Agent?.Stop();
        PassengerSeat?.SceneObject.SetActive(true);
        if (SoundPlayer.IsLive(SoundPlayer.Instance))
        {
            SoundPlayer.Instance!.Play(GameSounds.HornName);
        }
        _arrived = true;
    }

    public void Drive()
    {
        // Agent and ParkingPlace must both be set by now; otherwise the call does nothing and is
        // not repeated from here.
        if (Agent is not null && ParkingPlace is not null)
        {
            Agent.Destination = ParkingPlace.Position;
        }
    }
}
