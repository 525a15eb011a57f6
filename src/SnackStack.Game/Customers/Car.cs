using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>Drives one car to its parking place and lets the passenger out on arrival.</summary>
public sealed class Car : Behaviour
{
    /// <summary>How close to its parking place the car counts as arrived.</summary>
    public const float ArriveDistance = 0.6f;

    public NavAgent? Agent;
    public Transform? TargetPosition;
    public Transform? InsideCarPosition;
    private bool isHadReach;

    /// <summary>True once the car has parked.</summary>
    public bool HasArrived => isHadReach;

    protected override void Created() => Agent ??= GetComponent<NavAgent>();

    protected override void Tick()
    {
        if (isHadReach || TargetPosition is null
            || Vector3.Distance(Transform.Position, TargetPosition.Position) >= ArriveDistance)
        {
            return;
        }

        Transform.Rotation = TargetPosition.Rotation;
        Agent?.Stop();
        InsideCarPosition?.SceneObject.SetActive(true);
        if (AudioManager.IsLive(AudioManager.instance))
        {
            AudioManager.instance!.PlayOnShot("Horn");
        }
        isHadReach = true;
    }

    public void Drive()
    {
        if (Agent is not null && TargetPosition is not null)
        {
            Agent.Destination = TargetPosition.Position;
        }
    }
}
