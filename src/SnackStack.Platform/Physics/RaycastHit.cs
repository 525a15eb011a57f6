using System.Numerics;

namespace SnackStack.Platform.Physics;

/// <summary>Where a ray met a solid.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
