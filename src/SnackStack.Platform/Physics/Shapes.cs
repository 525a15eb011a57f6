using System.Numerics;

namespace SnackStack.Platform.Physics;

internal enum ShapeKind
{
    /// <summary>A sphere-swept vertical segment: spheres have a zero-length segment, capsules a vertical one.</summary>
    Swept,

    /// <summary>An oriented box.</summary>
    Box,
}

/// <summary>A collider's shape in world space, cached once per step or per query.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Box centre, or the sphere/capsule centre.</summary>
    public Vector3 Center;

    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    /// <summary>Half extents along the box axes.</summary>
    public Vector3 Half;

    public float Radius;

    /// <summary>Ends of the vertical core segment of a swept shape.</summary>
    public float Y0;
    public float Y1;

    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            Half = Vector3.Abs(half),
        };
        var ext = (Vector3.Abs(s.AxisX) * s.Half.X) + (Vector3.Abs(s.AxisY) * s.Half.Y) + (Vector3.Abs(s.AxisZ) * s.Half.Z);
        s.Min = center - ext;
        s.Max = center + ext;
        return s;
    }

    public static WorldShape Swept(Vector3 center, float halfSegment, float radius)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Swept,
            Center = center,
            Radius = radius,
            Y0 = center.Y - halfSegment,
            Y1 = center.Y + halfSegment,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
        };
        s.Min = new Vector3(center.X - radius, s.Y0 - radius, center.Z - radius);
        s.Max = new Vector3(center.X + radius, s.Y1 + radius, center.Z + radius);
        return s;
    }

    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public readonly bool BoundsOverlap(Vector3 min, Vector3 max) =>
        Min.X <= max.X && Max.X >= min.X &&
        Min.Y <= max.Y && Max.Y >= min.Y &&
        Min.Z <= max.Z && Max.Z >= min.Z;

    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorldDirection(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);
}

/// <summary>Overlap, distance and penetration tests between world shapes.</summary>
internal static class Geometry
{
    private const float GoldenRatio = 0.618034f;

    // Far more than the rounding of a point on a segment in a scene of a few hundred metres, far less than any reach.
    private const float BoundSlack = 1e-3f;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!a.BoundsOverlap(b))
        {
            return false;
        }

        if (a.Kind == ShapeKind.Swept && b.Kind == ShapeKind.Swept)
        {
            var r = a.Radius + b.Radius;
            return VerticalSegmentsDistanceSquared(a, b) <= r * r;
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxesOverlap(a, b);
        }

        ref readonly var box = ref a.Kind == ShapeKind.Box ? ref a : ref b;
        ref readonly var swept = ref a.Kind == ShapeKind.Box ? ref b : ref a;
        var p0 = new Vector3(swept.Center.X, swept.Y0, swept.Center.Z);
        var p1 = new Vector3(swept.Center.X, swept.Y1, swept.Center.Z);
        return SweptMeetsBox(box, p0, p1, swept.Radius * swept.Radius);
    }

    /// <summary>Whether the segment comes within the squared reach of the box, answered as the full search would.</summary>
    /// <remarks>The search answers no more than the distance of either end, so an end within reach settles it; and it
    /// answers no less than the gap between the box and the segment's local bounds, so a gap beyond reach settles it too.
    /// Only the rest, a segment passing a box's edge, needs the search. Bodies standing on pads and pads merely near them
    /// are by far the common cases.</remarks>
    private static bool SweptMeetsBox(in WorldShape box, Vector3 p0, Vector3 p1, float reachSquared)
    {
        var l0 = box.ToLocal(p0);
        var l1 = box.ToLocal(p1);
        var half = box.Half;
        var end0 = LocalPointBoxDistanceSquared(l0, half, out _);
        if (Vector3.DistanceSquared(l0, l1) < 1e-12f)
        {
            // The search takes so short a segment for its first end alone.
            return end0 <= reachSquared;
        }

        if (end0 <= reachSquared || LocalPointBoxDistanceSquared(l1, half, out _) <= reachSquared)
        {
            return true;
        }

        // Points the search tries lie on the segment up to rounding; the slack keeps this bound below all of them.
        var gap = Vector3.Max(Vector3.Zero, Vector3.Max(Vector3.Min(l0, l1) - half, -half - Vector3.Max(l0, l1)) - new Vector3(BoundSlack));
        if (gap.LengthSquared() > reachSquared)
        {
            return false;
        }

        return SegmentBoxDistanceSquared(box, p0, p1, out _, out _) <= reachSquared;
    }

    /// <summary>Squared distance between the core segments of two swept shapes (both vertical).</summary>
    public static float VerticalSegmentsDistanceSquared(in WorldShape a, in WorldShape b)
    {
        var dx = a.Center.X - b.Center.X;
        var dz = a.Center.Z - b.Center.Z;
        var gap = MathF.Max(0, MathF.Max(a.Y0, b.Y0) - MathF.Min(a.Y1, b.Y1));
        return (dx * dx) + (dz * dz) + (gap * gap);
    }

    /// <summary>Squared distance from a point given in box-local coordinates to the box; also the closest local point.</summary>
    public static float LocalPointBoxDistanceSquared(Vector3 local, Vector3 half, out Vector3 closest)
    {
        closest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, closest);
    }

    /// <summary>
    /// Squared distance between a world segment and a box, with the closest points. Distance to a convex set is convex
    /// along a segment, so a golden-section search finds the minimum.
    /// </summary>
    public static float SegmentBoxDistanceSquared(in WorldShape box, Vector3 p0, Vector3 p1, out Vector3 onSegment, out Vector3 onBox)
    {
        var l0 = box.ToLocal(p0);
        var l1 = box.ToLocal(p1);
        var half = box.Half;
        float best;
        Vector3 bestLocal;
        if (Vector3.DistanceSquared(l0, l1) < 1e-12f)
        {
            best = LocalPointBoxDistanceSquared(l0, half, out _);
            bestLocal = l0;
        }
        else
        {
            float lo = 0, hi = 1;
            var x1 = hi - (GoldenRatio * (hi - lo));
            var x2 = lo + (GoldenRatio * (hi - lo));
            var f1 = LocalPointBoxDistanceSquared(Vector3.Lerp(l0, l1, x1), half, out _);
            var f2 = LocalPointBoxDistanceSquared(Vector3.Lerp(l0, l1, x2), half, out _);
            for (var i = 0; i < 28; i++)
            {
                if (f1 <= f2)
                {
                    hi = x2;
                    x2 = x1;
                    f2 = f1;
                    x1 = hi - (GoldenRatio * (hi - lo));
                    f1 = LocalPointBoxDistanceSquared(Vector3.Lerp(l0, l1, x1), half, out _);
                }
                else
                {
                    lo = x1;
                    x1 = x2;
                    f1 = f2;
                    x2 = lo + (GoldenRatio * (hi - lo));
                    f2 = LocalPointBoxDistanceSquared(Vector3.Lerp(l0, l1, x2), half, out _);
                }
            }

            // The ends are candidates too: the search cannot land exactly on them.
            var t = (lo + hi) * 0.5f;
            bestLocal = Vector3.Lerp(l0, l1, t);
            best = LocalPointBoxDistanceSquared(bestLocal, half, out _);
            var e0 = LocalPointBoxDistanceSquared(l0, half, out _);
            if (e0 < best)
            {
                best = e0;
                bestLocal = l0;
            }

            var e1 = LocalPointBoxDistanceSquared(l1, half, out _);
            if (e1 < best)
            {
                best = e1;
                bestLocal = l1;
            }
        }

        LocalPointBoxDistanceSquared(bestLocal, half, out var closestLocal);
        onSegment = box.Center + box.ToWorldDirection(bestLocal);
        onBox = box.Center + box.ToWorldDirection(closestLocal);
        return best;
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    public static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var d = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], a, b, d))
            {
                return false;
            }

            if (Separated(axesB[i], a, b, d))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                if (axis.LengthSquared() < 1e-10f)
                {
                    continue;
                }

                if (Separated(axis, a, b, d))
                {
                    return false;
                }
            }
        }

        return true;

        static bool Separated(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 d)
        {
            var ra = (MathF.Abs(Vector3.Dot(a.AxisX, axis)) * a.Half.X) + (MathF.Abs(Vector3.Dot(a.AxisY, axis)) * a.Half.Y) + (MathF.Abs(Vector3.Dot(a.AxisZ, axis)) * a.Half.Z);
            var rb = (MathF.Abs(Vector3.Dot(b.AxisX, axis)) * b.Half.X) + (MathF.Abs(Vector3.Dot(b.AxisY, axis)) * b.Half.Y) + (MathF.Abs(Vector3.Dot(b.AxisZ, axis)) * b.Half.Z);
            return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb;
        }
    }

    /// <summary>
    /// How far a vertical capsule (core segment at x,z from y0 to y1, radius r) sinks into a shape, and the direction
    /// that pushes it out. False when they do not touch.
    /// </summary>
    public static bool CapsulePenetration(Vector3 bottom, Vector3 top, float radius, in WorldShape solid, out float depth, out Vector3 normal)
    {
        depth = 0;
        normal = Vector3.Zero;
        if (solid.Kind == ShapeKind.Swept)
        {
            var dx = bottom.X - solid.Center.X;
            var dz = bottom.Z - solid.Center.Z;
            float dy;
            if (bottom.Y > solid.Y1)
            {
                dy = bottom.Y - solid.Y1;
            }
            else if (top.Y < solid.Y0)
            {
                dy = top.Y - solid.Y0;
            }
            else
            {
                dy = 0;
            }

            var v = new Vector3(dx, dy, dz);
            var dist = v.Length();
            var reach = radius + solid.Radius;
            if (dist >= reach)
            {
                return false;
            }

            depth = reach - dist;
            normal = dist > 1e-6f ? v / dist : Vector3.UnitX;
            return true;
        }

        var d2 = SegmentBoxDistanceSquared(solid, bottom, top, out var onSeg, out var onBox);
        if (d2 >= radius * radius)
        {
            return false;
        }

        if (d2 > 1e-10f)
        {
            var dist = MathF.Sqrt(d2);
            depth = radius - dist;
            normal = (onSeg - onBox) / dist;
            return true;
        }

        // The core segment is inside the box: push out along the box face that needs the least travel.
        var l0 = solid.ToLocal(bottom);
        var l1 = solid.ToLocal(top);
        var segMin = Vector3.Min(l0, l1);
        var segMax = Vector3.Max(l0, l1);
        var best = float.MaxValue;
        var bestLocal = Vector3.UnitX;
        for (var axis = 0; axis < 3; axis++)
        {
            var h = solid.Half[axis];
            var plus = h + radius - segMin[axis];
            var minus = segMax[axis] + radius + h;
            var unit = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
            if (plus < best)
            {
                best = plus;
                bestLocal = unit;
            }

            if (minus < best)
            {
                best = minus;
                bestLocal = -unit;
            }
        }

        depth = best;
        normal = solid.ToWorldDirection(bestLocal);
        return true;
    }

    /// <summary>Distance along a ray (unit direction) to a shape, or false when it misses within maxDistance.</summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        if (shape.Kind == ShapeKind.Box)
        {
            var o = shape.ToLocal(origin);
            var d = new Vector3(Vector3.Dot(dir, shape.AxisX), Vector3.Dot(dir, shape.AxisY), Vector3.Dot(dir, shape.AxisZ));
            var tMin = 0f;
            var tMax = maxDistance;
            var enterAxis = -1;
            var enterSign = 0f;
            for (var i = 0; i < 3; i++)
            {
                var h = shape.Half[i];
                if (MathF.Abs(d[i]) < 1e-9f)
                {
                    if (o[i] < -h || o[i] > h)
                    {
                        return false;
                    }

                    continue;
                }

                var inv = 1f / d[i];
                var t1 = (-h - o[i]) * inv;
                var t2 = (h - o[i]) * inv;
                var sign = -1f;
                if (t1 > t2)
                {
                    (t1, t2) = (t2, t1);
                    sign = 1f;
                }

                if (t1 > tMin)
                {
                    tMin = t1;
                    enterAxis = i;
                    enterSign = sign;
                }

                tMax = MathF.Min(tMax, t2);
                if (tMin > tMax)
                {
                    return false;
                }
            }

            distance = tMin;
            var local = enterAxis switch
            {
                0 => new Vector3(enterSign, 0, 0),
                1 => new Vector3(0, enterSign, 0),
                2 => new Vector3(0, 0, enterSign),
                _ => -Vector3.Normalize(d),
            };
            normal = shape.ToWorldDirection(local);
            return true;
        }

        var best = float.MaxValue;
        var bestNormal = Vector3.Zero;
        var r = shape.Radius;

        // The cylinder between the caps.
        var ox = origin.X - shape.Center.X;
        var oz = origin.Z - shape.Center.Z;
        var a = (dir.X * dir.X) + (dir.Z * dir.Z);
        var c = (ox * ox) + (oz * oz) - (r * r);
        if (c <= 0 && origin.Y >= shape.Y0 && origin.Y <= shape.Y1)
        {
            normal = -dir;
            return true;
        }

        if (a > 1e-12f && shape.Y1 > shape.Y0)
        {
            var b = (ox * dir.X) + (oz * dir.Z);
            var disc = (b * b) - (a * c);
            if (disc >= 0)
            {
                var t = (-b - MathF.Sqrt(disc)) / a;
                var y = origin.Y + (dir.Y * t);
                if (t >= 0 && y >= shape.Y0 && y <= shape.Y1)
                {
                    best = t;
                    var p = origin + (dir * t);
                    bestNormal = Vector3.Normalize(new Vector3(p.X - shape.Center.X, 0, p.Z - shape.Center.Z));
                }
            }
        }

        SphereHit(new Vector3(shape.Center.X, shape.Y0, shape.Center.Z), r, origin, dir, ref best, ref bestNormal);
        SphereHit(new Vector3(shape.Center.X, shape.Y1, shape.Center.Z), r, origin, dir, ref best, ref bestNormal);
        if (best > maxDistance)
        {
            return false;
        }

        distance = best;
        normal = bestNormal;
        return true;

        static void SphereHit(Vector3 center, float r, Vector3 origin, Vector3 dir, ref float best, ref Vector3 bestNormal)
        {
            var m = origin - center;
            var b = Vector3.Dot(m, dir);
            var c = Vector3.Dot(m, m) - (r * r);
            if (c <= 0)
            {
                best = 0;
                bestNormal = -dir;
                return;
            }

            var disc = (b * b) - c;
            if (b > 0 || disc < 0)
            {
                return;
            }

            var t = -b - MathF.Sqrt(disc);
            if (t >= 0 && t < best)
            {
                best = t;
                bestNormal = Vector3.Normalize(origin + (dir * t) - center);
            }
        }
    }
}
