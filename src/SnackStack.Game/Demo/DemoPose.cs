namespace SnackStack.Game.Demo;

/// <summary>Shows the demo character's "arms" and "legs" codes on the character rig, which poses from "Legs".</summary>
public class DemoPose : Behaviour
{
    public Animator? Animator;

    /// <summary>The prop held while stealing: its arms code holds the crowbar up as items are held.</summary>
    public const int StealingArms = 22;

    protected override void Created() => Animator ??= GetComponent<Animator>();

    protected override void LateTick()
    {
        if (Animator is null)
        {
            return;
        }

        var code = PoseFor(Animator.GetInteger(DemoCharacter.ArmsParameter), Animator.GetInteger(DemoCharacter.LegsParameter));
        Animator.SetInteger(CharacterAnimation.LegsParameter, (int)code);
    }

    /// <summary>The rig's pose for a pair of demo codes; codes the demo never writes stand still.</summary>
    public static AnimationCode PoseFor(int arms, int legs) => (arms, legs) switch
    {
        (_, 1) => AnimationCode.Walk,
        (_, 2) => AnimationCode.Run,
        (_, 3) => AnimationCode.Sitting,
        (StealingArms, _) => AnimationCode.CarryIdle,
        (_, 32) => AnimationCode.StaffAction,
        _ => AnimationCode.Idle,
    };
}
