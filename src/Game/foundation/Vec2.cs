/*
 * Converts implicitly to and from System.Numerics.Vector2, so a stored pair can be used directly
 * in vector maths.
 */
using System.Globalization;
using System.Numerics;

/// <summary>Two floats {"x", "y"}.</summary>
public record struct Vec2
{
    public float x;
    public float y;

    public Vec2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public static implicit operator Vector2(Vec2 v) => new(v.x, v.y);

    public static implicit operator Vec2(Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Invariant formatting keeps the decimal point in every locale: (1.5, 2).
    /// </summary>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({x}, {y})");
}
