/*
 * Answers the geometric questions of physics for two kinds of shape: boxes with a centre, rotation
 * and half extents, and capsules given as a core segment A to B with a radius, where a sphere is a
 * core of zero length. Colliders and the raycast loop come in through Raycast and ClosestPoint,
 * the contact pass through Contact, and each of these picks a routine by the shapes' kinds. Box
 * work mostly turns points into the box's own frame, where its faces line up with the axes, and
 * turns the result back. Capsule work reduces to the closest point on the core, then adds the
 * radius. Nothing is stored between calls.
 */
namespace Salon.Engine.Physics;

using System.Numerics;

/// <summary>Closest points, ray tests and overlap tests of the collider shapes. All values in world units.</summary>
internal static class Geometry
{
    private const float Epsilon = 1e-6f;

    /// <summary>Parameter in [0, 1] of the point of segment ab closest to <paramref name="p"/>.</summary>
    public static float ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A sphere's core has A equal to B, so this keeps the division below from being zero by
        // zero; either end serves as the answer.
        if (lengthSquared < Epsilon * Epsilon) return 0f;
        return Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
    }

    /// <summary>Closest points of segments p1q1 and p2q2 (parameters s and t in [0, 1]).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // Minimises the length of r + d1 * s - d2 * t. With p1q1 from (0,0,0) to (2,0,0) and p2q2
        // from (3,1,0) to (3,3,0), s comes out as 1.5 and is clamped to 1, t as -0.5 and is
        // clamped to 0, giving (2,0,0) and (3,1,0).
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        // Here a and e are squared lengths, so a segment up to 0.001 units long counts as a point.
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // The denominator nears zero for parallel segments, where many pairs are equally
                // close; s = 0 picks one and t follows from it.
                s = denominator > Epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped the earlier s no longer fits it, so s is worked out again as
                // the closest point to that end of the second segment.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>The point of an oriented box closest to <paramref name="p"/> (itself when inside).</summary>
    public static Vector3 ClosestOnBox(Vector3 p, in WorldShape box)
    {
        // The conjugate undoes the rotation only for a unit quaternion. In the box's frame each
        // axis clamps on its own: half extents (1,1,1) take (3,0.5,0) to (1,0.5,0).
        var inverse = Quaternion.Conjugate(box.Rotation);
        var local = Vector3.Transform(p - box.Center, inverse);
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return box.Center + Vector3.Transform(clamped, box.Rotation);
    }

    public static Vector3 ClosestPoint(Vector3 p, in WorldShape shape)
    {
        if (shape.Kind == ShapeKind.Box) return ClosestOnBox(p, shape);
        var t = ClosestOnSegment(p, shape.A, shape.B);
        var core = Vector3.Lerp(shape.A, shape.B, t);
        var offset = p - core;
        var distance = offset.Length();
        // Outside, the offset from the core is shortened to the radius. A point on the core itself
        // takes the first branch, so a zero distance is not divided by.
        return distance <= shape.Radius ? p : core + offset * (shape.Radius / distance);
    }

    /// <summary>Where the ray enters the shape; a ray that starts inside does not hit it.</summary>
    public static bool Raycast(in WorldShape shape, Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        // The helpers look along the whole ray; the distance limit is applied to their result
        // afterwards.
        var hit = shape.Kind == ShapeKind.Box
            ? RayBox(shape, ray, out distance, out normal)
            : RayCapsule(shape, ray, out distance, out normal);
        return hit && distance <= maxDistance;
    }

    /// <summary>
    /// Cuts the ray with the three pairs of opposite faces. The ray is in the box from the latest
    /// entry (tMin) to the earliest exit (tMax), and the axis of that latest entry gives the face
    /// that was hit.
    /// </summary>
    private static bool RayBox(in WorldShape box, Ray ray, out float distance, out Vector3 normal)
    {
        var inverse = Quaternion.Conjugate(box.Rotation);
        var origin = Vector3.Transform(ray.Origin - box.Center, inverse);
        var direction = Vector3.Transform(ray.Direction, inverse);
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        distance = 0f;
        normal = default;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var h = box.HalfExtents[axis];
            // A ray parallel to this pair of faces either stays between them or misses the box;
            // skipping the axis also avoids dividing by zero.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            var inverseD = 1f / d;
            var t1 = (-h - o) * inverseD;
            var t2 = (h - o) * inverseD;
            // Moving up the axis, the ray enters by the low face, whose normal is -1; a swap means
            // it moves down and enters by the high face. With o = -5, d = 1 and h = 1, it enters
            // at 4 and leaves at 6.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = axis;
                enterSign = sign;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // A negative entry means the origin is inside the box or the box lies behind it. An origin
        // exactly on the entry face still hits, at distance 0.
        if (tMin < 0f || enterAxis < 0) return false;
        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = enterSign;
        normal = Vector3.Transform(localNormal, box.Rotation);
        distance = tMin;
        return true;
    }

    /// <summary>
    /// Takes the nearest entry among the cylinder's side and the two end spheres. The formulas
    /// leave out the direction's squared length, so the ray's direction must have length one.
    /// </summary>
    private static bool RayCapsule(in WorldShape capsule, Ray ray, out float distance, out Vector3 normal)
    {
        var a = capsule.A;
        var b = capsule.B;
        var r = capsule.Radius;
        distance = 0f;
        normal = default;
        // Without this test, a ray starting in one part of the capsule could report a hit on an
        // end sphere further along, within the same shape.
        var inside = Vector3.DistanceSquared(ray.Origin, Vector3.Lerp(a, b, ClosestOnSegment(ray.Origin, a, b)));
        if (inside <= r * r) return false;

        var best = float.PositiveInfinity;
        var ba = b - a;
        var baba = ba.LengthSquared();
        if (baba > Epsilon * Epsilon)
        {
            // The cylinder around the core, between the two end discs.
            var oa = ray.Origin - a;
            var bard = Vector3.Dot(ba, ray.Direction);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(ray.Direction, oa);
            var oaoa = oa.LengthSquared();
            // Shrinks to zero as the ray becomes parallel to the core; then only the end spheres
            // can be entered first.
            var qa = baba - bard * bard;
            if (qa > Epsilon)
            {
                var qb = baba * rdoa - baoa * bard;
                var qc = baba * oaoa - baoa * baoa - r * r * baba;
                // Discriminant of qa * t² + 2 * qb * t + qc = 0, with the factor 2 cancelled out.
                // Below zero, the ray misses the endless cylinder.
                var h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    var t = (-qb - MathF.Sqrt(h)) / qa;
                    // Position of the hit along the core, scaled so that 0 is A and baba is B;
                    // beyond these the end spheres decide.
                    var y = baoa + t * bard;
                    if (t >= 0f && y > 0f && y < baba) best = t;
                }
            }
        }
        if (RaySphere(ray, a, r, out var ta) && ta < best) best = ta;
        if (RaySphere(ray, b, r, out var tb) && tb < best) best = tb;
        if (float.IsPositiveInfinity(best)) return false;

        distance = best;
        var point = ray.GetPoint(best);
        var core = Vector3.Lerp(a, b, ClosestOnSegment(point, a, b));
        normal = SafeNormalize(point - core, -ray.Direction);
        return true;
    }

    private static bool RaySphere(Ray ray, Vector3 center, float radius, out float distance)
    {
        var oc = ray.Origin - center;
        var b = Vector3.Dot(oc, ray.Direction);
        var c = oc.LengthSquared() - radius * radius;
        var h = b * b - c;
        distance = 0f;
        if (h < 0f) return false;
        // The smaller root is the entry. It is negative when the origin is inside the sphere or
        // the sphere is behind, and both count as no hit.
        distance = -b - MathF.Sqrt(h);
        return distance >= 0f;
    }

    /// <summary>
    /// Overlap of two shapes. <paramref name="normal"/> points from <paramref name="b"/> towards <paramref name="a"/>
    /// (the way to push a out), <paramref name="depth"/> is how far they overlap (negative: the gap between them).
    /// Returns false when they are further apart than <paramref name="margin"/>.
    /// </summary>
    public static bool Contact(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule) return CapsuleCapsule(a, b, margin, out normal, out depth, out point);
        if (a.Kind == ShapeKind.Capsule) return CapsuleBox(a, b, margin, out normal, out depth, out point);
        if (b.Kind == ShapeKind.Capsule)
        {
            // CapsuleBox takes the capsule first and its normal points from the box to the
            // capsule. Here a is the box, so the normal is turned round to keep pointing from b to
            // a.
            var hit = CapsuleBox(b, a, margin, out normal, out depth, out point);
            normal = -normal;
            return hit;
        }
        return BoxBox(a, b, margin, out normal, out depth, out point);
    }

    private static bool CapsuleCapsule(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var ca, out var cb);
        var offset = ca - cb;
        var distance = offset.Length();
        // Radii of 0.5 each with cores 0.9 apart overlap by 0.1; cores 1.2 apart give -0.2, a gap.
        depth = a.Radius + b.Radius - distance;
        // Cores that meet give no direction, so the line between the centres is used, and straight
        // up if those coincide too.
        normal = distance > Epsilon ? offset / distance : SafeNormalize(a.Center - b.Center, Vector3.UnitY);
        point = cb + normal * b.Radius;
        return depth >= -margin;
    }

    private static bool CapsuleBox(in WorldShape capsule, in WorldShape box, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        // Distance from the core segment to the box is convex along the segment, so a golden-section search finds its minimum.
        float t;
        if (Vector3.DistanceSquared(capsule.A, capsule.B) < Epsilon * Epsilon) t = 0f;
        else
        {
            const float golden = 0.618034f;
            float lo = 0f, hi = 1f;
            var x1 = hi - golden * (hi - lo);
            var x2 = lo + golden * (hi - lo);
            var f1 = DistanceSquaredToBox(Vector3.Lerp(capsule.A, capsule.B, x1), box);
            var f2 = DistanceSquaredToBox(Vector3.Lerp(capsule.A, capsule.B, x2), box);
            // Each pass keeps about 0.618 of the range and reuses one of the two probes, so it
            // needs one new distance. After 24 passes the range is about a hundred-thousandth of
            // the core's length.
            for (var i = 0; i < 24; i++)
            {
                if (f1 <= f2)
                {
                    hi = x2;
                    x2 = x1;
                    f2 = f1;
                    x1 = hi - golden * (hi - lo);
                    f1 = DistanceSquaredToBox(Vector3.Lerp(capsule.A, capsule.B, x1), box);
                }
                else
                {
                    lo = x1;
                    x1 = x2;
                    f1 = f2;
                    x2 = lo + golden * (hi - lo);
                    f2 = DistanceSquaredToBox(Vector3.Lerp(capsule.A, capsule.B, x2), box);
                }
            }
            t = (lo + hi) * 0.5f;
        }

        var core = Vector3.Lerp(capsule.A, capsule.B, t);
        var closest = ClosestOnBox(core, box);
        var offset = core - closest;
        var distance = offset.Length();
        if (distance > Epsilon)
        {
            normal = offset / distance;
            depth = capsule.Radius - distance;
            point = closest;
            return depth >= -margin;
        }

        // The core point is inside the box: leave through the nearest face.
        var local = Vector3.Transform(core - box.Center, Quaternion.Conjugate(box.Rotation));
        // Room is the way left to a face on each axis. Half extents (1,1,1) with local (0.8,0.2,0)
        // leave 0.2, 0.8 and 1, so the way out is +X and the depth is the radius plus 0.2.
        var axis = 0;
        var least = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var room = box.HalfExtents[i] - MathF.Abs(local[i]);
            if (room < least)
            {
                least = room;
                axis = i;
            }
        }
        var localNormal = Vector3.Zero;
        localNormal[axis] = local[axis] >= 0f ? 1f : -1f;
        normal = Vector3.Transform(localNormal, box.Rotation);
        depth = capsule.Radius + least;
        point = core + normal * least;
        return true;
    }

    private static float DistanceSquaredToBox(Vector3 p, in WorldShape box) => Vector3.DistanceSquared(p, ClosestOnBox(p, box));

    /// <summary>
    /// Boxes are apart if their projections are apart on any one of 15 axes; otherwise the axis
    /// with the least overlap is the shortest way to push them out. When this returns false, the
    /// out values are only those of the axes tried so far.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        // Separating axes: three face normals of each box and the nine edge cross products.
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        axesA[0] = Vector3.Transform(Vector3.UnitX, a.Rotation);
        axesA[1] = Vector3.Transform(Vector3.UnitY, a.Rotation);
        axesA[2] = Vector3.Transform(Vector3.UnitZ, a.Rotation);
        axesB[0] = Vector3.Transform(Vector3.UnitX, b.Rotation);
        axesB[1] = Vector3.Transform(Vector3.UnitY, b.Rotation);
        axesB[2] = Vector3.Transform(Vector3.UnitZ, b.Rotation);
        var between = a.Center - b.Center;
        depth = float.PositiveInfinity;
        normal = Vector3.UnitY;
        point = (a.Center + b.Center) * 0.5f;
        var bestScore = float.PositiveInfinity;

        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = axesA[i];
            else if (i < 6) axis = axesB[i - 3];
            else
            {
                // Indices 6 to 14 pair each edge direction of a with each of b; i = 10 crosses the
                // Y axes of both.
                axis = Vector3.Cross(axesA[(i - 6) / 3], axesB[(i - 6) % 3]);
                var lengthSquared = axis.LengthSquared();
                // Nearly parallel edges give a cross product too short to normalise, and the face
                // normals already cover that direction.
                if (lengthSquared < 1e-6f) continue;
                axis /= MathF.Sqrt(lengthSquared);
            }
            var reachA = Reach(axesA, a.HalfExtents, axis);
            var reachB = Reach(axesB, b.HalfExtents, axis);
            var separation = Vector3.Dot(between, axis);
            // Reaches of 1 and 1 with centres 1.9 apart along the axis overlap by 0.1. The axis
            // must have length one for this to be in world units.
            var overlap = reachA + reachB - MathF.Abs(separation);
            if (overlap < -margin) return false;
            // Edge axes win only when clearly better, which keeps resting boxes on their faces.
            var score = i < 6 ? overlap : overlap + 1e-4f;
            if (score < bestScore)
            {
                bestScore = score;
                depth = overlap;
                // An axis has no preferred sign, so it is turned to point from b towards a, as
                // Contact promises.
                normal = separation >= 0f ? axis : -axis;
            }
        }
        point = (ClosestOnBox(a.Center, b) + ClosestOnBox(b.Center, a)) * 0.5f;
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis. An unrotated box with half extents (2,1,1)
    /// reaches about 2.12 along the diagonal between X and Y.
    /// </summary>
    private static float Reach(ReadOnlySpan<Vector3> axes, Vector3 halfExtents, Vector3 axis) =>
        halfExtents.X * MathF.Abs(Vector3.Dot(axes[0], axis))
        + halfExtents.Y * MathF.Abs(Vector3.Dot(axes[1], axis))
        + halfExtents.Z * MathF.Abs(Vector3.Dot(axes[2], axis));

    /// <summary>
    /// The fallback is returned as it is, so callers pass one that already has length one.
    /// </summary>
    public static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared > Epsilon * Epsilon ? v / MathF.Sqrt(lengthSquared) : fallback;
    }
}
