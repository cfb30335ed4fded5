/*
 * Describes shapes as distance functions that Canvas.Fill samples at pixel centres, inside Bounds
 * plus a small margin. Basic shapes compute the distance themselves; Grow, Move, Rotate, Minus,
 * Within and Union wrap other shapes and either change the point they ask about or combine the
 * results, so calls can be chained into a tree. The wrappers leave the shape they hold unchanged,
 * so one shape can serve in several trees. Bounds must never be too small, or Fill cuts the shape
 * off; too large only costs time.
 */
using System.Numerics;

namespace MazeDash.ArtGen;

/// <summary>
/// A filled shape given by its signed distance in pixels (negative inside), so every edge gets the same
/// one-pixel anti-aliasing and outlines are just the shape grown by a width.
/// </summary>
public abstract class Shape
{
    /// <summary>
    /// Canvas.Fill paints with a coverage of 0.5 - distance, held between 0 and 1: -0.5 or less is
    /// solid, 0 is half and 0.5 or more is empty.
    /// </summary>
    public abstract float Distance(Vector2 p);

    /// <summary>A box that holds the shape: left, top, right, bottom.</summary>
    public abstract (float X0, float Y0, float X1, float Y1) Bounds { get; }

    public Shape Grow(float amount) => new Grown(this, amount);
    public Shape Move(float dx, float dy) => new Moved(this, new Vector2(dx, dy));
    public Shape Rotate(float degrees, Vector2 around) => new Rotated(this, degrees * MathF.PI / 180f, around);
    public Shape Minus(Shape cut) => new Cut(this, cut);
    public Shape Within(Shape mask) => new Intersection(this, mask);
    public static Shape Union(params Shape[] parts) => new Joined(parts);

    private sealed class Grown(Shape s, float by) : Shape
    {
        public override float Distance(Vector2 p) => s.Distance(p) - by;
        public override (float, float, float, float) Bounds
        {
            get { var (a, b, c, d) = s.Bounds; return (a - by, b - by, c + by, d + by); }
        }
    }

    private sealed class Moved(Shape s, Vector2 by) : Shape
    {
        public override float Distance(Vector2 p) => s.Distance(p - by);
        public override (float, float, float, float) Bounds
        {
            get { var (a, b, c, d) = s.Bounds; return (a + by.X, b + by.Y, c + by.X, d + by.Y); }
        }
    }

    private sealed class Rotated(Shape s, float radians, Vector2 around) : Shape
    {
        /// <summary>
        /// The angle is negative because the asked point is turned back instead of the shape
        /// forward. With y down, positive degrees turn the shape clockwise on screen.
        /// </summary>
        private readonly float cos = MathF.Cos(-radians), sin = MathF.Sin(-radians);

        public override float Distance(Vector2 p)
        {
            var q = p - around;
            return s.Distance(around + new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos));
        }

        public override (float, float, float, float) Bounds
        {
            get
            {
                var (a, b, c, d) = s.Bounds;
                // Radius of a circle around the pivot through the farthest corner, so the box
                // holds the shape at any angle, if loosely.
                float r = 0;
                foreach (var corner in new[] { new Vector2(a, b), new Vector2(c, b), new Vector2(a, d), new Vector2(c, d) })
                    r = MathF.Max(r, Vector2.Distance(corner, around));
                return (around.X - r, around.Y - r, around.X + r, around.Y + r);
            }
        }
    }

    private sealed class Cut(Shape s, Shape cut) : Shape
    {
        /// <summary>
        /// Inside means inside s and outside cut: 5 deep in s but 2 deep in cut gives max(-5, 2) =
        /// 2, so outside.
        /// </summary>
        public override float Distance(Vector2 p) => MathF.Max(s.Distance(p), -cut.Distance(p));
        public override (float, float, float, float) Bounds => s.Bounds;
    }

    private sealed class Intersection(Shape s, Shape mask) : Shape
    {
        public override float Distance(Vector2 p) => MathF.Max(s.Distance(p), mask.Distance(p));
        public override (float, float, float, float) Bounds => s.Bounds;
    }

    private sealed class Joined(Shape[] parts) : Shape
    {
        public override float Distance(Vector2 p)
        {
            float d = float.MaxValue;
            foreach (var s in parts) d = MathF.Min(d, s.Distance(p));
            return d;
        }

        public override (float, float, float, float) Bounds
        {
            get
            {
                float a = float.MaxValue, b = float.MaxValue, c = float.MinValue, d = float.MinValue;
                foreach (var s in parts)
                {
                    var (x0, y0, x1, y1) = s.Bounds;
                    a = MathF.Min(a, x0); b = MathF.Min(b, y0); c = MathF.Max(c, x1); d = MathF.Max(d, y1);
                }
                return (a, b, c, d);
            }
        }
    }
}

public sealed class Circle(float cx, float cy, float r) : Shape
{
    public override float Distance(Vector2 p) => Vector2.Distance(p, new Vector2(cx, cy)) - r;
    public override (float, float, float, float) Bounds => (cx - r, cy - r, cx + r, cy + r);
}

public sealed class Ellipse(float cx, float cy, float rx, float ry) : Shape
{
    public override float Distance(Vector2 p)
    {
        var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
        float k = q.Length();
        // At the centre the gradient is zero and the division below would be 0 / 0.
        if (k < 1e-5f) return -MathF.Min(rx, ry);
        // First-order correction: distance in the unit circle scaled by the local gradient.
        var g = new Vector2(q.X / rx, q.Y / ry);
        // Exact on the axes: with rx 60, a point 66 to the right has k = 1.1 and gives 0.1 * 1.1 /
        // (1.1 / 60) = 6.
        return (k - 1f) * k / g.Length();
    }

    public override (float, float, float, float) Bounds => (cx - rx, cy - ry, cx + rx, cy + ry);
}

/// <summary>A rectangle from its left-top corner and size, with rounded corners.</summary>
public sealed class RoundRect(float x, float y, float w, float h, float radius) : Shape
{
    public override float Distance(Vector2 p)
    {
        // Limits the radius to half the shorter side, so a larger value gives fully round ends.
        float r = MathF.Min(radius, MathF.Min(w, h) / 2f);
        var c = new Vector2(x + w / 2f, y + h / 2f);
        var q = Vector2.Abs(p - c) - new Vector2(w / 2f - r, h / 2f - r);
        // The first term counts outside, the second inside: a 10 by 10 box at (0, 0) with radius 0
        // gives q = (3, 4) for the point (13, 14), so 5.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public override (float, float, float, float) Bounds => (x, y, x + w, y + h);
}

/// <summary>A segment with round ends whose radius changes from one end to the other (limbs, handles, strokes).</summary>
public sealed class Capsule(float ax, float ay, float bx, float by, float ra, float rb) : Shape
{
    public Capsule(float ax, float ay, float bx, float by, float r) : this(ax, ay, bx, by, r, r) { }

    public override float Distance(Vector2 p)
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        // Nearest place along the segment, 0 at a and 1 at b. The minimum of 1e-6 lets two equal
        // ends act as a circle of radius ra.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - (ra + (rb - ra) * t);
    }

    public override (float, float, float, float) Bounds
    {
        get
        {
            float r = MathF.Max(ra, rb);
            return (MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);
        }
    }
}

public sealed class Polygon(params Vector2[] points) : Shape
{
    /// <summary>
    /// Takes x, y pairs; an odd value left at the end is dropped.
    /// </summary>
    public Polygon(params float[] xy) : this(Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray()) { }

    public override float Distance(Vector2 p)
    {
        // Squared distances avoid a root per edge. At least one point is needed.
        float d = Vector2.DistanceSquared(p, points[0]);
        bool inside = false;
        // j trails i, so the first round handles the edge that closes the outline.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var e = points[j] - points[i];
            var w = p - points[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // Each edge crossed to the right of p flips the state. The first test skips level
            // edges, so the division is never by zero, and it puts a corner level with p on the
            // same side for both its edges.
            if ((points[i].Y > p.Y) != (points[j].Y > p.Y) &&
                p.X < (points[j].X - points[i].X) * (p.Y - points[i].Y) / (points[j].Y - points[i].Y) + points[i].X)
                inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }

    public override (float, float, float, float) Bounds =>
        (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));

    /// <summary>A regular star with <paramref name="tips"/> points, the first pointing up.</summary>
    public static Polygon Star(float cx, float cy, float outer, float inner, int tips = 5)
    {
        var pts = new Vector2[tips * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // With y down, -90 degrees points up; five tips give steps of 36 degrees.
            float a = -MathF.PI / 2 + i * MathF.PI / tips;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return new Polygon(pts);
    }
}

/// <summary>The band of a circle between two radii.</summary>
public sealed class Ring(float cx, float cy, float r, float thickness) : Shape
{
    /// <summary>
    /// The band is centred on r: radius 20 and thickness 4 fill 18 to 22.
    /// </summary>
    public override float Distance(Vector2 p) => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness / 2f;
    public override (float, float, float, float) Bounds => (cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness);
}
