using System.Numerics;

namespace MazeDash.Engine;

/// <summary>An axis-aligned rectangle with y up: <see cref="X"/>, <see cref="Y"/> is the lower-left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public float XMax => X + Width;
    public float YMax => Y + Height;

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}

/// <summary>Where content sits in its rectangle: upper, middle or lower, and left, center or right.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public struct RectOffset(int left = 0, int right = 0, int top = 0, int bottom = 0)
{
    public int Left = left, Right = right, Top = top, Bottom = bottom;
    public readonly int Horizontal => Left + Right;
    public readonly int Vertical => Top + Bottom;
}

internal static class Anchors
{
    /// <summary>0, 0.5 or 1 across: left, center, right.</summary>
    public static float X(TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>0, 0.5 or 1 down from the top: upper, middle, lower.</summary>
    public static float FromTop(TextAnchor a) => (int)a / 3 * 0.5f;

    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
