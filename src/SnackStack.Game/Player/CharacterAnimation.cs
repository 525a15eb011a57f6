
namespace SnackStack.Game.Player;

/// <summary>Selects a character's animation by passing one code to its animator's "Legs" parameter.</summary>
public class CharacterAnimation : Behaviour
{
    /// <summary>The animator parameter every character's pose is driven by.</summary>
    public const string LegsParameter = "Legs";

    public Animator? Animator;

    protected override void Created() => Animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);

    // The animator and its version right after this behaviour last wrote a code: while neither has moved, the parameter
    // still holds that code, and writing it again (as walking and waiting characters do every frame) would change nothing.
    private Animator? _wroteTo;
    private int _wroteAtVersion;
    private AnimationCode _wrote;

    public void SetAnimation(AnimationCode code)
    {
        var animator = Animator;
        if (animator is null || (animator == _wroteTo && animator.Version == _wroteAtVersion && code == _wrote))
        {
            return;
        }

        animator.SetInteger(LegsParameter, (int)code);
        _wroteTo = animator;
        _wroteAtVersion = animator.Version;
        _wrote = code;
    }
}
