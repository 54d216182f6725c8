/*
 * Answers two questions about posed shapes: whether a pair touches, and where a ray first meets
 * one. Spheres and capsules are both handled as a segment with a radius, so Overlap picks among
 * three routines (box to box, segment to box, segment to segment) and Raycast between two. Those
 * routines build on the closest-point helpers and RaySphere. No state is kept between calls;
 * results come back through out parameters, to be read when the method returns true. Box axes must
 * be perpendicular and of unit length, because dot products with them are used directly as
 * distances.
 */
using System.Numerics;

namespace StationRun.Platform.Physics;

/// <summary>Overlap and ray tests between posed shapes; all allocation-free.</summary>
internal static class ShapeQueries
{
    /// <summary>
    /// Serves as a cutoff for lengths, squared lengths and products alike; against a squared length
    /// it means about 0.001 units, not 0.000001.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>True when the shapes overlap or lie closer than <paramref name="skin"/>.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, float skin, out ShapeContact contact)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxBox(a, b, skin, out contact);
        }

        // From here at most one shape is a box, and SegmentBox wants the segment first.
        if (b.Kind == ShapeKind.Box)
        {
            return SegmentBox(a, b, skin, out contact);
        }

        if (a.Kind == ShapeKind.Box)
        {
            // The arguments are swapped, so the normal comes back pointing from a towards b and
            // must be negated to keep the rule that it points towards the first shape.
            var found = SegmentBox(b, a, skin, out contact);
            contact.Normal = -contact.Normal;
            return found;
        }

        return SegmentSegment(a, b, skin, out contact);
    }

    /// <summary>Distance along a unit <paramref name="direction"/> to the shape's surface; rays starting inside miss.</summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        return shape.Kind == ShapeKind.Box
            ? RayBox(shape, origin, direction, maxDistance, out distance, out normal)
            : RayCapsule(shape, origin, direction, maxDistance, out distance, out normal);
    }

    /// <summary>
    /// Measures the point along each box axis and clamps to the half extent: with half 1, a reading
    /// of 3 becomes 1 and 0.4 stays. A point inside therefore comes back as itself, give or take
    /// rounding, which SegmentBox uses to detect penetration. Half extents must not be negative, or
    /// Math.Clamp throws.
    /// </summary>
    public static Vector3 ClosestPointOnBox(in WorldShape box, Vector3 point)
    {
        var offset = point - box.Center;
        var result = box.Center;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var half = box.HalfExtent(i);
            result += axis * Math.Clamp(Vector3.Dot(offset, axis), -half, half);
        }

        return result;
    }

    public static Vector3 ClosestPointOnSegment(Vector3 start, Vector3 end, Vector3 point)
    {
        var span = end - start;
        var lengthSquared = span.LengthSquared();
        // A sphere's segment has equal ends, so without this exit the division below would be zero
        // by zero.
        if (lengthSquared < Epsilon)
        {
            return start;
        }

        var t = Math.Clamp(Vector3.Dot(point - start, span) / lengthSquared, 0f, 1f);
        return start + (span * t);
    }

    /// <summary>
    /// Reduces two rounded shapes to the distance between their core segments. With radii of 0.5
    /// each and cores 1.02 apart the depth is -0.02, which still counts as contact under a skin of
    /// 0.05.
    /// </summary>
    private static bool SegmentSegment(in WorldShape a, in WorldShape b, float skin, out ShapeContact contact)
    {
        ClosestPointsOfSegments(a.SegmentStart, a.SegmentEnd, b.SegmentStart, b.SegmentEnd, out var onA, out var onB);
        var between = onA - onB;
        var distance = between.Length();
        // Cores that meet give no direction to normalize, so up is used and the depth becomes the
        // full sum of the radii.
        contact.Normal = distance > Epsilon ? between / distance : Vector3.UnitY;
        contact.Depth = a.Radius + b.Radius - distance;
        contact.Point = onB + (contact.Normal * b.Radius);
        return contact.Depth > -skin;
    }

    private static bool SegmentBox(in WorldShape segment, in WorldShape box, float skin, out ShapeContact contact)
    {
        // Alternating projections converge on the closest pair for a convex box; a few rounds are plenty.
        var onSegment = ClosestPointOnSegment(segment.SegmentStart, segment.SegmentEnd, box.Center);
        var onBox = ClosestPointOnBox(box, onSegment);
        for (var i = 0; i < 4; i++)
        {
            var next = ClosestPointOnSegment(segment.SegmentStart, segment.SegmentEnd, onBox);
            // Both sides are squared, so the loop ends once the point moves less than Epsilon
            // itself.
            if (Vector3.DistanceSquared(next, onSegment) < Epsilon * Epsilon)
            {
                break;
            }

            onSegment = next;
            onBox = ClosestPointOnBox(box, onSegment);
        }

        var between = onSegment - onBox;
        var distance = between.Length();
        // A measurable gap means the core lies outside the box, and the radius alone decides how
        // deep the contact is.
        if (distance > Epsilon)
        {
            contact.Normal = between / distance;
            contact.Depth = segment.Radius - distance;
            contact.Point = onBox;
            return contact.Depth > -skin;
        }

        // The segment passes through the box: leave through the nearest face.
        var offset = onSegment - box.Center;
        var bestPenetration = float.PositiveInfinity;
        contact.Normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            var along = Vector3.Dot(offset, box.Axis(i));
            // Distance left to the face on the side where the point lies: half 1 and along -0.7
            // give 0.3 and the negative axis as normal. With a radius of 0.25 the final depth is
            // 0.55, enough to bring the whole thickness out at that point.
            var penetration = box.HalfExtent(i) - MathF.Abs(along);
            if (penetration < bestPenetration)
            {
                bestPenetration = penetration;
                contact.Normal = along < 0f ? -box.Axis(i) : box.Axis(i);
            }
        }

        contact.Depth = bestPenetration + segment.Radius;
        contact.Point = onSegment;
        return true;
    }

    /// <summary>
    /// Looks for an axis on which the boxes are further apart than the skin; one is enough to
    /// return false. Otherwise the axis of least overlap supplies normal and depth, being the
    /// shortest way to push the boxes apart. The axes are A's three faces, B's three faces, then
    /// the cross products of their edges.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, float skin, out ShapeContact contact)
    {
        // Separating axes worked in A's frame, as scalars: the 15 axes cost a handful of multiplies each.
        contact = default;
        // Entry i * 3 + j is the cosine between A's axis i and B's axis j, so rows belong to A and
        // columns to B. The loops below depend on this layout.
        Span<float> rotation = stackalloc float[9];
        Span<float> absRotation = stackalloc float[9];
        Span<float> offset = stackalloc float[3];
        Span<float> halfA = [a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z];
        Span<float> halfB = [b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z];
        var between = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            var axisA = a.Axis(i);
            offset[i] = Vector3.Dot(between, axisA);
            for (var j = 0; j < 3; j++)
            {
                rotation[(i * 3) + j] = Vector3.Dot(axisA, b.Axis(j));
                // The small addition widens each reach slightly, so rounding on nearly parallel
                // axes does not invent a gap.
                absRotation[(i * 3) + j] = MathF.Abs(rotation[(i * 3) + j]) + Epsilon;
            }
        }

        var bestOverlap = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            var reachB = (halfB[0] * absRotation[i * 3]) + (halfB[1] * absRotation[(i * 3) + 1]) + (halfB[2] * absRotation[(i * 3) + 2]);
            // For aligned boxes of half extent 1 with centres 1.5 apart this is 1 + 1 - 1.5 = 0.5.
            // A positive offset means B lies on the positive side, so the normal is A's negated
            // axis.
            var overlap = halfA[i] + reachB - MathF.Abs(offset[i]);
            if (overlap < -skin)
            {
                return false;
            }

            if (overlap < bestOverlap)
            {
                bestOverlap = overlap;
                bestAxis = offset[i] > 0f ? -a.Axis(i) : a.Axis(i);
            }
        }

        for (var j = 0; j < 3; j++)
        {
            // B's axis j is a column of the matrix, hence the steps of 3 where the previous loop
            // read along a row.
            var reachA = (halfA[0] * absRotation[j]) + (halfA[1] * absRotation[3 + j]) + (halfA[2] * absRotation[6 + j]);
            var along = (offset[0] * rotation[j]) + (offset[1] * rotation[3 + j]) + (offset[2] * rotation[6 + j]);
            var overlap = reachA + halfB[j] - MathF.Abs(along);
            if (overlap < -skin)
            {
                return false;
            }

            if (overlap < bestOverlap)
            {
                bestOverlap = overlap;
                bestAxis = along > 0f ? -b.Axis(j) : b.Axis(j);
            }
        }

        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                // The sine of the angle between the two edges, which is the length of their cross
                // product: a cosine of 0.6 gives 0.8. Max guards the root against a cosine rounded
                // just past 1.
                var length = MathF.Sqrt(MathF.Max(0f, 1f - (rotation[(i * 3) + j] * rotation[(i * 3) + j])));
                // Nearly parallel edges have no usable cross product, and dividing by its length
                // would magnify rounding errors.
                if (length < 1e-3f)
                {
                    continue;
                }

                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var reachA = (halfA[i1] * absRotation[(i2 * 3) + j]) + (halfA[i2] * absRotation[(i1 * 3) + j]);
                var reachB = (halfB[j1] * absRotation[(i * 3) + j2]) + (halfB[j2] * absRotation[(i * 3) + j1]);
                var distance = MathF.Abs((offset[i2] * rotation[(i1 * 3) + j]) - (offset[i1] * rotation[(i2 * 3) + j]));
                // The reaches and the distance were measured along an axis that is not of unit
                // length; dividing makes the overlap comparable with the skin and the face
                // results.
                var overlap = (reachA + reachB - distance) / length;
                if (overlap < -skin)
                {
                    return false;
                }

                // Edge axes must beat the faces clearly, so resting boxes keep a clean face normal.
                if (overlap < bestOverlap - 1e-4f)
                {
                    bestOverlap = overlap;
                    bestAxis = Vector3.Normalize(Vector3.Cross(a.Axis(i), b.Axis(j)));
                    // A cross product may point either way, so it is turned to face from B towards
                    // A.
                    if (Vector3.Dot(between, bestAxis) > 0f)
                    {
                        bestAxis = -bestAxis;
                    }
                }
            }
        }

        contact.Normal = bestAxis;
        contact.Depth = bestOverlap;
        // One representative point, halfway between the spots on each box nearest the other's
        // centre.
        contact.Point = (ClosestPointOnBox(a, b.Center) + ClosestPointOnBox(b, a.Center)) * 0.5f;
        return true;
    }

    /// <summary>
    /// Finds the fractions s and t, each from 0 to 1, at which the segments come closest. Segments
    /// shrunk to a point are split off first, since their squared length a or e would be a divisor.
    /// </summary>
    private static void ClosestPointsOfSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
        }
        else if (a <= Epsilon)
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
                var denominator = (a * e) - (b * b);
                // Parallel segments have a denominator near zero and no single closest pair, so s
                // starts at 0 and t is worked out from it.
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // Once t is held at an end, s no longer matches it and is solved again for that
                // end. From (0,0,0)-(2,0,0) to (3,1,0)-(3,3,0), t comes out as -0.5, becomes 0,
                // and s is 6 / 4 clamped to 1.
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

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>
    /// Treats the box as three pairs of parallel planes and intersects the stretches of ray between
    /// them. The last plane entered gives the distance and normal. Starting 3 before the centre of
    /// a box of half extent 1, straight along an axis, the ray enters at 2 and leaves at 4.
    /// </summary>
    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var offset = origin - box.Center;
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        normal = Vector3.Zero;
        distance = 0f;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var half = box.HalfExtent(i);
            var start = Vector3.Dot(offset, axis);
            var speed = Vector3.Dot(direction, axis);
            // A ray parallel to this pair of planes never crosses them: it misses if it starts
            // outside them, and otherwise they set no limit.
            if (MathF.Abs(speed) < Epsilon)
            {
                if (MathF.Abs(start) > half)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-half - start) / speed;
            var t2 = (half - start) / speed;
            var faceNormal = -axis;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                faceNormal = axis;
            }

            if (t1 > enter)
            {
                enter = t1;
                normal = faceNormal;
            }

            leave = MathF.Min(leave, t2);
            if (enter > leave)
            {
                return false;
            }
        }

        // A negative entry means the ray starts inside or the box is behind it; both count as a
        // miss.
        if (enter < 0f || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        return true;
    }

    /// <summary>
    /// Takes the nearest of up to three hits: the side of the cylinder and the sphere at each end.
    /// A sphere has no length, so just its start is tested.
    /// </summary>
    private static bool RayCapsule(in WorldShape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var radius = capsule.Radius;
        var nearest = ClosestPointOnSegment(capsule.SegmentStart, capsule.SegmentEnd, origin);
        if (Vector3.DistanceSquared(nearest, origin) <= radius * radius)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        var span = capsule.SegmentEnd - capsule.SegmentStart;
        var length = span.Length();
        if (length > Epsilon)
        {
            var axis = span / length;
            var offset = origin - capsule.SegmentStart;
            // Removing the part along the axis turns the cylinder into a circle, leaving a
            // quadratic in t. A ray nearly parallel to the axis has almost nothing left here and
            // can hit just the end spheres.
            var across = direction - (axis * Vector3.Dot(direction, axis));
            var offsetAcross = offset - (axis * Vector3.Dot(offset, axis));
            var a = across.LengthSquared();
            if (a > Epsilon)
            {
                var b = Vector3.Dot(offsetAcross, across);
                var c = offsetAcross.LengthSquared() - (radius * radius);
                var discriminant = (b * b) - (a * c);
                if (discriminant >= 0f)
                {
                    var t = (-b - MathF.Sqrt(discriminant)) / a;
                    var along = Vector3.Dot(offset + (direction * t), axis);
                    // The cylinder in the quadratic is endless; a hit beyond either end is
                    // dropped, and the spheres decide there.
                    if (t >= 0f && along >= 0f && along <= length)
                    {
                        best = t;
                        normal = Vector3.Normalize(offsetAcross + (across * t));
                    }
                }
            }
        }

        if (RaySphere(capsule.SegmentStart, radius, origin, direction, out var tStart) && tStart < best)
        {
            best = tStart;
            normal = Vector3.Normalize(origin + (direction * tStart) - capsule.SegmentStart);
        }

        if (length > Epsilon && RaySphere(capsule.SegmentEnd, radius, origin, direction, out var tEnd) && tEnd < best)
        {
            best = tEnd;
            normal = Vector3.Normalize(origin + (direction * tEnd) - capsule.SegmentEnd);
        }

        if (float.IsPositiveInfinity(best) || best > maxDistance)
        {
            return false;
        }

        distance = best;
        return true;
    }

    /// <summary>
    /// Needs a unit direction, because the quadratic's leading factor is taken as 1. For a centre 5
    /// ahead and radius 1, b is -5, c is 24 and the distance is 5 - 1 = 4.
    /// </summary>
    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0f;
        var offset = origin - center;
        var b = Vector3.Dot(offset, direction);
        var c = offset.LengthSquared() - (radius * radius);
        // Outside the sphere and heading away from its centre, so no hit can lie ahead.
        if (c > 0f && b > 0f)
        {
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        distance = -b - MathF.Sqrt(discriminant);
        return distance >= 0f;
    }
}
