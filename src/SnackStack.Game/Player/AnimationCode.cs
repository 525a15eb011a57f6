namespace SnackStack.Game.Player;

/// <summary>The pose codes a character's animator takes in its "Legs" parameter; the values are what the rig reads.</summary>
public enum AnimationCode
{
    /// <summary>Standing, hands empty.</summary>
    Idle = 1,

    /// <summary>Walking, hands empty.</summary>
    Walk = 2,

    /// <summary>Walking while carrying.</summary>
    CarryWalk = 3,

    /// <summary>Seated at a table.</summary>
    Sitting = 4,

    /// <summary>Standing while holding items.</summary>
    CarryIdle = 5,

    /// <summary>A kitchen runner taking or putting down items.</summary>
    StaffAction = 6,

    /// <summary>A seated customer's second phase of eating.</summary>
    EatingSecond = 7,

    /// <summary>A seated customer starting to eat.</summary>
    EatingFirst = 8,

    /// <summary>Empty-handed at a running speed; only the player uses it.</summary>
    Run = 10,
}
