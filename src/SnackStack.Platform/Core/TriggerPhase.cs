namespace SnackStack.Platform.Core;

/// <summary>Which moment of an overlap between a trigger and another collider is being reported.</summary>
internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
