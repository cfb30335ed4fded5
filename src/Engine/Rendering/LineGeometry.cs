using System.Numerics;

namespace MazeDash.Engine;

/// <summary>How a polyline in screen pixels is drawn.</summary>
internal struct LineStyle
{
    public float StartHalfWidth, EndHalfWidth;
    public Color Color;
    public bool RoundCorners, RoundCaps;
    public Texture? Texture;
    /// <summary>Texture repeats per pixel of length (0 with no texture) and across the width.</summary>
    public float RepeatsPerPixel, RepeatsAcross;
}

/// <summary>Turns a polyline into draw-list quads, joint wedges or discs, and end discs.</summary>
internal static class LineGeometry
{
    public static void Emit(DrawList list, ReadOnlySpan<Vector2> points, ReadOnlySpan<float> along, in LineStyle style)
    {
        int n = points.Length;
        float total = along[n - 1];
        if (n == 1 || total <= 0f)
        {
            if (style.RoundCaps) list.Circle(points[0], style.StartHalfWidth, style.Color);
            return;
        }
        Vector2 previousNormal = default;
        bool havePrevious = false;
        for (int i = 0; i < n - 1; i++)
        {
            Vector2 p = points[i], q = points[i + 1];
            var d = q - p;
            float length = d.Length();
            if (length < 1e-4f) continue;
            var normal = new Vector2(-d.Y, d.X) / length;
            float w0 = HalfWidth(style, along[i] / total), w1 = HalfWidth(style, along[i + 1] / total);
            if (havePrevious) Joint(list, p, previousNormal, normal, w0, along[i], style);
            Segment(list, p, q, normal, w0, w1, along[i], along[i + 1], style);
            previousNormal = normal;
            havePrevious = true;
        }
        if (style.RoundCaps)
        {
            list.Circle(points[0], style.StartHalfWidth, style.Color);
            list.Circle(points[n - 1], style.EndHalfWidth, style.Color);
        }
    }

    private static float HalfWidth(in LineStyle style, float t) => style.StartHalfWidth + (style.EndHalfWidth - style.StartHalfWidth) * t;

    private static void Segment(DrawList list, Vector2 p, Vector2 q, Vector2 normal, float w0, float w1, float from, float to, in LineStyle style)
    {
        Vector2 a = p + normal * w0, b = q + normal * w1, c = q - normal * w1, d = p - normal * w0;
        if (style.Texture is not { } texture) { list.Quad(a, b, c, d, style.Color); return; }
        float u0 = from * style.RepeatsPerPixel, u1 = to * style.RepeatsPerPixel;
        // Shift the span into the first repeat so the numbers stay small on long lines.
        float shift = MathF.Floor(u0);
        var source = new Vector4((u0 - shift) * texture.Width, 0, (u1 - u0) * texture.Width, texture.Height * style.RepeatsAcross);
        list.TexturedQuad(texture, source, a, b, c, d, style.Color);
    }

    // Fills the gap a turn leaves on its outer side with a quad across the joint (its inner half hides under the segments).
    private static void Joint(DrawList list, Vector2 at, Vector2 n1, Vector2 n2, float w, float distance, in LineStyle style)
    {
        if (Vector2.DistanceSquared(n1, n2) < 1e-6f) return;
        Vector2 a = at + n1 * w, b = at + n2 * w, c = at - n2 * w, d = at - n1 * w;
        if (style.Texture is { } texture)
        {
            // A textured joint takes the texture's column at this distance along the line.
            float u = distance * style.RepeatsPerPixel;
            var source = new Vector4((u - MathF.Floor(u)) * texture.Width, 0, 0.5f, texture.Height * style.RepeatsAcross);
            list.TexturedQuad(texture, source, a, b, c, d, style.Color);
        }
        else if (style.RoundCorners) list.Circle(at, w, style.Color);
        else list.Quad(a, b, c, d, style.Color);
    }
}
