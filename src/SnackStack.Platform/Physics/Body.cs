namespace SnackStack.Platform;

/// <summary>Marks an object that moves; only colliders of bodies meet triggers.</summary>
public abstract class Body : Component
{
}

/// <summary>A body moved only by setting its transform (carried items, scripted movers).</summary>
public sealed class KinematicBody : Body
{
}
