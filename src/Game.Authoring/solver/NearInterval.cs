using System.Numerics;

namespace LevelTools;

/// <summary>When a point moving in a straight line comes within a distance of a fixed point.</summary>
public static class NearInterval
{
    /// <summary>
    /// The open interval of τ in [0, <paramref name="duration"/>] during which <paramref name="start"/> +
    /// <paramref name="velocity"/> τ lies closer than <paramref name="radius"/> to <paramref name="at"/>; null when never.
    /// </summary>
    public static (double from, double to)? Of(Vector2 start, Vector2 velocity, double duration, Vector2 at, double radius)
    {
        double dx = start.X - at.X, dy = start.Y - at.Y;
        double a = velocity.X * (double)velocity.X + velocity.Y * (double)velocity.Y;
        double c = dx * dx + dy * dy - radius * radius;
        if (a < 1e-12) return c < 0 ? (0, duration) : null;
        double b = dx * velocity.X + dy * velocity.Y;
        double disc = b * b - a * c;
        if (disc <= 0) return null;
        double root = Math.Sqrt(disc);
        double lo = Math.Max((-b - root) / a, 0), hi = Math.Min((-b + root) / a, duration);
        return lo < hi ? (lo, hi) : null;
    }
}
