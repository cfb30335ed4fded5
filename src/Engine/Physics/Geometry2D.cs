/*
 * Answers overlap, nearest-point and cast questions about world shapes, each either a circle or a
 * closed outline of points, and keeps no state between calls. OverlapsCircle is the base test:
 * Contains and the circle cases of Overlaps reduce to it, and Cast asks it first so that a sweep
 * starting in contact ends at distance 0. Outlines are worked edge by edge, through InsideOutline
 * for overlaps and CastOutline for sweeps. CastTouchesBounds and BoundsOverlap are cheap box tests
 * to run before the exact ones. Sweep directions must have unit length, or the returned t is not a
 * distance.
 */
using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// Exact tests between world shapes, points, circles and casts. Touching counts as overlapping, within
/// <see cref="Epsilon"/>, so a circle that just reaches an edge is reported.
/// </summary>
internal static class Geometry2D
{
    public const float Epsilon = 1e-5f;
    /// <summary>
    /// Slack on the 0 to 1 position along an edge, not a length, so rounding does not let a ray
    /// slip between two edges at their shared corner.
    /// </summary>
    private const float ParamEpsilon = 1e-6f;

    /// <summary>
    /// Zero for parallel vectors; the sign tells which way b turns from a: (1,0) with (0,1) gives
    /// 1, swapped gives -1.
    /// </summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Projects p onto the line and clamps to the ends: p (3,1) on (0,0)-(2,0) gives t = 6/4,
    /// clamped to 1, so (2,0).
    /// </summary>
    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // Both ends coincide: dividing by the zero length would yield NaN.
        if (lengthSquared <= 0) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Even-odd inside test of an outline, plus the squared distance to it and its closest point.</summary>
    public static bool InsideOutline(ReadOnlySpan<Vector2> pts, Vector2 p, out float distanceSquared, out Vector2 closest)
    {
        bool inside = false;
        distanceSquared = float.PositiveInfinity;
        closest = p;
        // j trails i and starts at the last point, so the closing edge is included. With no points
        // the loop is skipped, leaving false, an infinite distance and p itself.
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[j], b = pts[i];
            var c = ClosestOnSegment(p, a, b);
            float d = Vector2.DistanceSquared(c, p);
            if (d < distanceSquared) { distanceSquared = d; closest = c; }
            // Flips for each edge crossed to the right of p. The one-sided comparison counts a
            // corner shared by two edges consistently and skips horizontal edges, whose division
            // would be by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        return inside;
    }

    public static bool Contains(WorldShape s, Vector2 p) => OverlapsCircle(s, p, 0f);

    public static bool OverlapsCircle(WorldShape s, Vector2 center, float radius)
    {
        float reach = radius + Epsilon;
        if (s.IsCircle) return Vector2.DistanceSquared(s.Center, center) <= Square(s.Radius + reach);
        if (s.Count == 0) return false;
        // The inside test is needed as well as the distance, since a point deep inside can be far
        // from every edge. d is squared, hence the squared reach.
        return InsideOutline(s.Outline, center, out float d, out _) || d <= reach * reach;
    }

    /// <summary>The point of the shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public static Vector2 ClosestPoint(WorldShape s, Vector2 p)
    {
        if (s.IsCircle)
        {
            var away = p - s.Center;
            float length = away.Length();
            // The first case also covers p at the centre, where the division would fail. Radius 2
            // at the origin with p (6,0) scales by 2/6 to (2,0).
            return length <= s.Radius ? p : s.Center + away * (s.Radius / length);
        }
        if (s.Count == 0) return p;
        return InsideOutline(s.Outline, p, out _, out var closest) ? p : closest;
    }

    public static bool Overlaps(WorldShape a, WorldShape b)
    {
        if (a.IsCircle) return OverlapsCircle(b, a.Center, a.Radius);
        if (b.IsCircle) return OverlapsCircle(a, b.Center, b.Radius);
        // The containment test at the end reads point 0 of both outlines, so neither may be empty.
        if (a.Count == 0 || b.Count == 0) return false;
        ReadOnlySpan<Vector2> pa = a.Outline, pb = b.Outline;
        for (int i = 0, j = pa.Length - 1; i < pa.Length; j = i++)
        {
            for (int k = 0, l = pb.Length - 1; k < pb.Length; l = k++)
            {
                if (SegmentsTouch(pa[j], pa[i], pb[l], pb[k])) return true;
            }
        }
        // No edges meet: one outline lies wholly inside the other, or they are apart.
        return InsideOutline(pb, pa[0], out _, out _) || InsideOutline(pa, pb[0], out _, out _);
    }

    /// <summary>
    /// Solves p1 + d*t = q1 + e*u; the segments cross when both lie in 0 to 1. (0,0)-(2,0) against
    /// (1,-1)-(1,1) has denominator 4 and t = u = 0.5.
    /// </summary>
    public static bool SegmentsTouch(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d = p2 - p1;
        var e = q2 - q1;
        float denominator = Cross(d, e);
        if (denominator != 0)
        {
            var w = q1 - p1;
            float t = Cross(w, e) / denominator, u = Cross(w, d) / denominator;
            if (t >= 0 && t <= 1 && u >= 0 && u <= 1) return true;
        }
        // Parallel segments, and ends that stop just short, are caught here: segments that touch
        // without crossing have an end of one lying on the other.
        const float eps2 = Epsilon * Epsilon;
        return Vector2.DistanceSquared(ClosestOnSegment(p1, q1, q2), p1) <= eps2
            || Vector2.DistanceSquared(ClosestOnSegment(p2, q1, q2), p2) <= eps2
            || Vector2.DistanceSquared(ClosestOnSegment(q1, p1, p2), q1) <= eps2
            || Vector2.DistanceSquared(ClosestOnSegment(q2, p1, p2), q2) <= eps2;
    }

    /// <summary>
    /// Sweeps a circle of <paramref name="radius"/> (0: a ray) from <paramref name="o"/> along the unit direction
    /// <paramref name="d"/> for up to <paramref name="maxT"/>. A sweep that starts touching the shape hits at 0.
    /// </summary>
    public static bool Cast(WorldShape s, Vector2 o, Vector2 d, float maxT, float radius, out float t, out Vector2 normal, out Vector2 point)
    {
        normal = Vector2.Zero;
        if (OverlapsCircle(s, o, radius))
        {
            t = 0;
            // The normal stays zero for a sweep that starts in contact, as there is no arrival
            // side.
            point = radius == 0 ? o : ClosestPoint(s, o);
            return true;
        }
        bool hit;
        if (s.IsCircle)
        {
            // Growing the target by the sweep's radius lets its centre be traced as a plain ray.
            hit = RayCircle(o, d, maxT, s.Center, s.Radius + radius, out t);
            if (hit) normal = Vector2.Normalize(o + d * t - s.Center);
        }
        else hit = CastOutline(s.Outline, o, d, maxT, radius, out t, out normal);
        // Steps from the circle's centre at contact back to the surface: radius 1 moving right
        // stops at x = 4 before a wall at x = 5, and 4 - (-1 * 1) = 5.
        point = o + d * t - normal * radius;
        return hit;
    }

    private static bool CastOutline(ReadOnlySpan<Vector2> pts, Vector2 o, Vector2 d, float maxT, float radius, out float best, out Vector2 bestNormal)
    {
        best = float.PositiveInfinity;
        bestNormal = Vector2.Zero;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[j], b = pts[i];
            var edge = b - a;
            // The sign depends on the outline's winding, which the next line evens out. A
            // zero-length edge gets no normal and skips the face test.
            var n = edge.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(edge.Y, -edge.X)) : Vector2.Zero;
            if (Vector2.Dot(n, d) > 0) n = -n; // the side the sweep arrives from
            // Shifting the edge by the radius towards the sweep reduces the circle to a ray.
            if (n != Vector2.Zero && RaySegment(o, d, maxT, a + n * radius, b + n * radius, out float t) && t < best)
            {
                best = t;
                bestNormal = n;
            }
            // A swept circle also meets the rounded ends of each edge (the corners of the outline).
            if (radius > 0 && RayCircle(o, d, maxT, a, radius, out float tc) && tc < best)
            {
                best = tc;
                bestNormal = Vector2.Normalize(o + d * tc - a);
            }
        }
        return best <= maxT + Epsilon;
    }

    /// <summary>
    /// With o (0,0), d (1,0) and the edge (3,-1)-(3,1), the denominator is 2, t = 6/2 = 3 and u =
    /// 1/2.
    /// </summary>
    public static bool RaySegment(Vector2 o, Vector2 d, float maxT, Vector2 a, Vector2 b, out float t)
    {
        var e = b - a;
        float denominator = Cross(d, e);
        t = 0;
        if (MathF.Abs(denominator) < 1e-12f) return false; // parallel: the neighbouring edges catch a graze
        var w = a - o;
        t = Cross(w, e) / denominator;
        float u = Cross(w, d) / denominator;
        return t >= 0 && t <= maxT + Epsilon && u >= -ParamEpsilon && u <= 1 + ParamEpsilon;
    }

    /// <summary>
    /// Takes the smaller root of t² + 2bt + c = 0, which holds only for a unit d. From the origin
    /// along (1,0) to a circle of radius 2 at (5,0): b = -5, c = 21, discriminant 4, t = 3.
    /// </summary>
    public static bool RayCircle(Vector2 o, Vector2 d, float maxT, Vector2 center, float radius, out float t)
    {
        var m = o - center;
        float b = Vector2.Dot(m, d);
        float c = m.LengthSquared() - radius * radius;
        t = 0;
        // The start is in or on the circle.
        if (c <= 0) return true;
        // The start is outside and moving away.
        if (b > 0) return false;
        float discriminant = b * b - c;
        if (discriminant < 0) return false;
        t = MathF.Max(0, -b - MathF.Sqrt(discriminant));
        return t <= maxT + Epsilon;
    }

    /// <summary>Slab test of a swept circle against an axis-aligned box, to skip exact tests early.</summary>
    public static bool CastTouchesBounds(Vector2 min, Vector2 max, Vector2 o, Vector2 d, float maxT, float radius)
    {
        // Padding the box lets the circle be treated as a point. The padded corners stay square,
        // so a pass here still needs the exact test.
        var pad = new Vector2(radius + Epsilon);
        min -= pad;
        max += pad;
        float t0 = 0, t1 = maxT;
        return Slab(o.X, d.X, min.X, max.X, ref t0, ref t1) && Slab(o.Y, d.Y, min.Y, max.Y, ref t0, ref t1);
    }

    /// <summary>
    /// Narrows t0..t1 to the stretch between two parallel faces; calling it per axis with the same
    /// pair intersects the stretches. With o 0, d 0.5 and faces 2 and 3, the range 0..10 becomes
    /// 4..6.
    /// </summary>
    public static bool Slab(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        // Motion parallel to the faces is between them throughout or not at all, and has no
        // inverse.
        if (d == 0) return o >= min && o <= max;
        float inverse = 1f / d;
        float a = (min - o) * inverse, b = (max - o) * inverse;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    /// <summary>
    /// Both axes must overlap, as a gap on one is enough to separate the boxes. The slack keeps
    /// touching pairs from being dropped before the exact test.
    /// </summary>
    public static bool BoundsOverlap(Vector2 minA, Vector2 maxA, Vector2 minB, Vector2 maxB) =>
        minA.X <= maxB.X + Epsilon && minB.X <= maxA.X + Epsilon && minA.Y <= maxB.Y + Epsilon && minB.Y <= maxA.Y + Epsilon;

    private static float Square(float v) => v * v;
}
