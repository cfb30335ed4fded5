/*
 * Computes which parts of a rectangle a partial fill covers, writes them into the caller's span
 * and returns how many it wrote. Horizontal and vertical fills give one piece. Other methods go to
 * Radial, which works in a square from -1 to 1 on both axes and asks Covered whether sample points
 * lie in the sweep. Angles are measured in that square, so they stretch with a rectangle that is
 * not square.
 */
namespace MazeDash.Engine;

/// <summary>
/// The visible part of a filled image as rectangles of the image, each with its part of the sprite, so the
/// sprite maps exactly. A radial sweep is cut into thin columns; each column's covered span is found by
/// bisection (the sweep angle changes monotonically along a half column).
/// </summary>
internal static class ImageFill
{
    public const int MaxColumns = 64;
    public const int MaxPieces = MaxColumns * 2;

    public struct Piece
    {
        public UiRect Local;
        public UiRect Uv;
    }

    /// <summary>
    /// The span needs room for one piece, or for two per column in a radial fill; MaxPieces covers
    /// the largest clamped column count.
    /// </summary>
    public static int Compute(in UiRect rect, FillMethod method, int origin, bool clockwise, float amount, int columns, Span<Piece> into)
    {
        switch (method)
        {
            case FillMethod.Horizontal:
                float w = rect.Width * amount;
                // From the right, a quarter of a 200 wide rectangle at x 0 is x 150, width 50,
                // with sprite part 0.75 to 1.
                into[0].Local = origin == 1 ? new UiRect(rect.XMax - w, rect.Y, w, rect.Height) : new UiRect(rect.X, rect.Y, w, rect.Height);
                into[0].Uv = origin == 1 ? new UiRect(1 - amount, 0, amount, 1) : new UiRect(0, 0, amount, 1);
                return 1;
            case FillMethod.Vertical:
                float h = rect.Height * amount;
                into[0].Local = origin == 1 ? new UiRect(rect.X, rect.YMax - h, rect.Width, h) : new UiRect(rect.X, rect.Y, rect.Width, h);
                into[0].Uv = origin == 1 ? new UiRect(0, 1 - amount, 1, amount) : new UiRect(0, 0, 1, amount);
                return 1;
            default:
                // An even count puts a column border on the centre line, so no column straddles
                // it: 9 becomes 8, and 1 is raised to 2.
                return Radial(rect, origin, clockwise, amount, Math.Clamp(columns & ~1, 2, MaxColumns), into);
        }
    }

    private static int Radial(in UiRect rect, int origin, bool clockwise, float amount, int columns, Span<Piece> into)
    {
        const float Inset = 1e-4f;
        // The origin wraps at four, so 5 acts as 1.
        float start = (origin & 3) switch { 0 => -MathF.PI / 2, 1 => 0, 2 => MathF.PI / 2, _ => MathF.PI };
        float limit = amount * MathF.Tau;
        int count = 0;
        for (int i = 0; i < columns; i++)
        {
            float x0 = -1 + 2f * i / columns, x1 = -1 + 2f * (i + 1) / columns, xm = (x0 + x1) / 2;
            for (int half = 0; half < 2; half++)
            {
                float sign = half == 0 ? 1 : -1;
                // Sampled just off the middle line, so that each half tests its own side of it.
                bool nearCovered = Covered(xm, sign * Inset, start, clockwise, limit);
                bool farCovered = Covered(xm, sign, start, clockwise, limit);
                if (!nearCovered && !farCovered) continue;
                float lo = 0, hi = 1;
                // The sweep starts on an axis, never inside a half column, so at most its end edge
                // crosses here. Equal samples mean the whole span; different ones mean a single
                // edge to find.
                if (nearCovered != farCovered)
                {
                    float a = Inset, b = 1; // a on the near side of the edge, b on the far side
                    // Fourteen halvings narrow the edge to about 1/16000 of the half height.
                    for (int k = 0; k < 14; k++)
                    {
                        float m = (a + b) / 2;
                        if (Covered(xm, sign * m, start, clockwise, limit) == nearCovered) a = m; else b = m;
                    }
                    if (nearCovered) hi = (a + b) / 2; else lo = (a + b) / 2;
                }
                // Distances from the middle are mirrored in the lower half: 0.2 to 1 becomes -1 to
                // -0.2, keeping the height positive.
                float y0 = half == 0 ? lo : -hi, y1 = half == 0 ? hi : -lo;
                ref var piece = ref into[count++];
                piece.Local = new UiRect(
                    rect.X + (x0 + 1) / 2 * rect.Width, rect.Y + (y0 + 1) / 2 * rect.Height,
                    (x1 - x0) / 2 * rect.Width, (y1 - y0) / 2 * rect.Height);
                piece.Uv = new UiRect((x0 + 1) / 2, (y0 + 1) / 2, (x1 - x0) / 2, (y1 - y0) / 2);
            }
        }
        return count;
    }

    /// <summary>
    /// Measures the turn from start to the point in the fill direction. Clockwise from the top, a
    /// point to the right is a quarter turn away, so it is covered once the amount exceeds 0.25;
    /// anticlockwise it takes more than 0.75.
    /// </summary>
    private static bool Covered(float x, float y, float start, bool clockwise, float limit)
    {
        float angle = MathF.Atan2(y, x);
        float swept = clockwise ? start - angle : angle - start;
        swept %= MathF.Tau;
        // The remainder keeps the sign of its left operand, so negative turns are moved up into 0
        // to a full turn.
        if (swept < 0) swept += MathF.Tau;
        return swept < limit;
    }
}
