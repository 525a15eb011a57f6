
namespace SnackStack.Game.Player;

/// <summary>Selects a character's animation by passing one code to its animator's "Legs" parameter.</summary>
public class CharacterAnimation : Behaviour
{
    /// <summary>The animator parameter every character's pose is driven by.</summary>
    public const string LegsParameter = "Legs";

    public Animator? Animator;

    protected override void Created() => Animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);

    public void SetAnimation(AnimationCode code) => Animator?.SetInteger(LegsParameter, (int)code);
}
