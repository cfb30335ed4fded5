using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// A collider's outline in world space, rebuilt when its transform or settings change: either a circle or a
/// closed outline of points (boxes become four points; concave outlines are allowed). Bounds are kept with it.
/// </summary>
internal sealed class WorldShape
{
    private Vector2[] points = [];

    public bool IsCircle { get; private set; }
    public Vector2 Center { get; private set; }
    public float Radius { get; private set; }
    public int Count { get; private set; }
    public Vector2 Min { get; private set; }
    public Vector2 Max { get; private set; }

    public ReadOnlySpan<Vector2> Outline => points.AsSpan(0, Count);

    public void SetCircle(Vector2 center, float radius)
    {
        IsCircle = true;
        Center = center;
        Radius = MathF.Abs(radius);
        Count = 0;
        Min = center - new Vector2(Radius);
        Max = center + new Vector2(Radius);
    }

    /// <summary>Fills an outline from local points through the world matrix.</summary>
    public void SetOutline(ReadOnlySpan<Vector2> local, Vector2 offset, in Matrix4x4 m)
    {
        IsCircle = false;
        if (points.Length < local.Length) points = new Vector2[local.Length];
        Count = local.Length;
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < local.Length; i++)
        {
            var p = ToWorld(local[i] + offset, m);
            points[i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        if (Count == 0) min = max = ToWorld(offset, m);
        Min = min;
        Max = max;
        Center = (min + max) * 0.5f;
    }

    public static Vector2 ToWorld(Vector2 p, in Matrix4x4 m) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);

    /// <summary>The larger of the two axis scales of the matrix: circles stay circles under uneven scale.</summary>
    public static float MaxScale(in Matrix4x4 m) =>
        MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
}
