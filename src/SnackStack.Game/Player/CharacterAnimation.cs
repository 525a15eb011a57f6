using SnackStack.Platform;

namespace SnackStack.Game.Player;

/// <summary>Selects a character's animation by passing one code to its animator's "Legs" parameter.</summary>
public class CharacterAnimation : Behaviour
{
    /// <summary>The animator parameter every character's pose is driven by.</summary>
    public const string LegsParameter = "Legs";

    /// <summary>Empty-handed at a running speed; only the player uses it.</summary>
    public const int Run = 10;

    /// <summary>A kitchen runner taking or putting down items.</summary>
    public const int StaffAction = 6;

    /// <summary>A seated customer's second phase of eating.</summary>
    public const int EatingSecond = 7;

    /// <summary>A seated customer starting to eat.</summary>
    public const int EatingFirst = 8;

    public Animator? Animator;
    public int Idle = 1;
    public int Walk = 2;
    public int CarryWalk = 3;
    public int Sitting = 4;
    public int CarryIdle = 5;

    protected override void Created() => Animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);

    public void SetAnimation(int index) => Animator?.SetInteger(LegsParameter, index);
}
