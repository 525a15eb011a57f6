namespace SnackStack.Platform.Input;

/// <summary>What a remappable key does.</summary>
public enum BoundAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Jump,
    Pause,
}
