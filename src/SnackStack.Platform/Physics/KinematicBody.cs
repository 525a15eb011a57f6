namespace SnackStack.Platform.Physics;

/// <summary>A body moved only by setting its transform (carried items, scripted movers); its colliders meet triggers.</summary>
public sealed class KinematicBody : Body
{
}
