using System.Numerics;
using Raylib_cs;

namespace MazeDash.Engine.Raylib;

/// <summary>
/// Where the 640 x 1136 logical screen sits in a target of some size: one uniform scale and the offset that
/// centres it, leaving black bars on the sides or above and below. The drawer draws the logical frame through
/// it with a 2D camera and keeps every pixel inside <see cref="Bounds"/> with a scissor.
/// </summary>
internal readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    /// <summary>The logical screen itself (a render texture of the logical size).</summary>
    public static Letterbox Logical => new(1f, Vector2.Zero);

    public static Letterbox For(int width, int height)
    {
        float scale = MathF.Min(width / (float)ScreenInfo.LogicalWidth, height / (float)ScreenInfo.LogicalHeight);
        if (scale <= 0) scale = 1;
        return new(scale, new((width - ScreenInfo.LogicalWidth * scale) / 2f, (height - ScreenInfo.LogicalHeight * scale) / 2f));
    }

    /// <summary>The logical screen's rectangle in target pixels: left, top, right, bottom.</summary>
    public Vector4 Bounds => new(Offset.X, Offset.Y, Offset.X + ScreenInfo.LogicalWidth * Scale, Offset.Y + ScreenInfo.LogicalHeight * Scale);

    /// <summary>A rectangle of logical pixels (left, top, right, bottom) in target pixels, kept inside the screen.</summary>
    public Vector4 ToTarget(Vector4 logical)
    {
        var b = Bounds;
        return new(MathF.Max(b.X, logical.X * Scale + Offset.X), MathF.Max(b.Y, logical.Y * Scale + Offset.Y),
            MathF.Min(b.Z, logical.Z * Scale + Offset.X), MathF.Min(b.W, logical.W * Scale + Offset.Y));
    }

    /// <summary>True when the logical screen, its edges rounded to pixels, covers the whole target: no bars.</summary>
    public bool Fills(int width, int height)
    {
        var b = Bounds;
        return MathF.Round(b.X) <= 0 && MathF.Round(b.Y) <= 0 && MathF.Round(b.Z) >= width && MathF.Round(b.W) >= height;
    }

    public Camera2D Camera => new() { Offset = Offset, Target = Vector2.Zero, Rotation = 0, Zoom = Scale };
}
