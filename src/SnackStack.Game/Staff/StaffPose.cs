namespace SnackStack.Game.Staff;

/// <summary>Shows a staff character's pose from what it does: handling an item, or walking or standing with or without a
/// load, as its navigation agent moves it.</summary>
public sealed class StaffPose : Behaviour
{
    public CharacterAnimation? Animation;
    public NavAgent? Agent;

    /// <summary>Set while the character takes or puts down an item; it wins over walking.</summary>
    public bool IsHandling;

    public bool IsCarrying;

    /// <summary>The code shown last.</summary>
    public AnimationCode Code { get; private set; } = AnimationCode.Idle;

    // After the navigation phase, so the pose matches the step just taken.
    protected override void LateTick()
    {
        var moving = Agent is not null && Agent.Velocity.Length() > Tuning.Crew.StandingSpeed;
        Code = IsHandling ? AnimationCode.StaffAction
            : moving ? (IsCarrying ? AnimationCode.CarryWalk : AnimationCode.Walk)
            : IsCarrying ? AnimationCode.CarryIdle : AnimationCode.Idle;
        Animation?.SetAnimation(Code);
    }
}
