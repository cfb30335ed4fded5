using System.Numerics;

namespace MazeDash.ArtGen;

/// <summary>
/// An RGBA image being painted: shapes are filled with one-pixel anti-aliased edges and blended over
/// what is there. Pixel coordinates run from the top-left corner, y down.
/// </summary>
public sealed class Canvas
{
    private readonly Vector4[] pixels; // premultiplied

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public void Fill(Shape shape, Rgba color) => Fill(shape, _ => color);

    /// <summary>Fills with a colour that depends on the pixel (gradients).</summary>
    public void Fill(Shape shape, Func<Vector2, Rgba> paint)
    {
        var (x0, y0, x1, y1) = shape.Bounds;
        int left = Math.Max(0, (int)MathF.Floor(x0) - 1), top = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int right = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1), bottom = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (int y = top; y <= bottom; y++)
        {
            for (int x = left; x <= right; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - shape.Distance(p), 0f, 1f);
                if (coverage <= 0f) continue;
                Blend(x, y, paint(p), coverage);
            }
        }
    }

    /// <summary>The shape in <paramref name="fill"/> with an outline of <paramref name="outline"/> pixels around it.</summary>
    public void Outlined(Shape shape, Rgba fill, float outline = 3f, Rgba? ink = null)
    {
        if (outline > 0) Fill(shape.Grow(outline), ink ?? Palette.Ink);
        Fill(shape, fill);
    }

    /// <summary>Paints the part of <paramref name="shape"/> that the shape moved by (dx, dy) does not cover: a rim light or shade.</summary>
    public void Rim(Shape shape, Rgba color, float dx, float dy) => Fill(shape.Minus(shape.Move(dx, dy)), color);

    /// <summary>Vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> between two heights.</summary>
    public static Func<Vector2, Rgba> Vertical(Rgba top, Rgba bottom, float y0, float y1) =>
        p => Rgba.Lerp(top, bottom, Math.Clamp((p.Y - y0) / (y1 - y0), 0f, 1f));

    private void Blend(int x, int y, Rgba c, float coverage)
    {
        float a = c.A * coverage;
        ref var dst = ref pixels[y * Width + x];
        dst = new Vector4(c.R * a, c.G * a, c.B * a, a) + dst * (1f - a);
    }

    /// <summary>Draws another canvas scaled into the rectangle (box-filtered when shrinking).</summary>
    public void Draw(Canvas image, int dx, int dy, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            for (int x = 0; x < dw; x++)
            {
                int tx = dx + x, ty = dy + y;
                if (tx < 0 || ty < 0 || tx >= Width || ty >= Height) continue;
                int sx0 = x * image.Width / dw, sx1 = Math.Max(sx0 + 1, (x + 1) * image.Width / dw);
                int sy0 = y * image.Height / dh, sy1 = Math.Max(sy0 + 1, (y + 1) * image.Height / dh);
                var sum = Vector4.Zero;
                for (int sy = sy0; sy < sy1; sy++)
                    for (int sx = sx0; sx < sx1; sx++) sum += image.pixels[sy * image.Width + sx];
                var src = sum / ((sx1 - sx0) * (sy1 - sy0));
                ref var dst = ref pixels[ty * Width + tx];
                dst = src + dst * (1f - src.W);
            }
        }
    }

    /// <summary>Straight-alpha RGBA bytes, row by row from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            float a = p.W;
            var c = a > 1e-6f ? new Vector3(p.X, p.Y, p.Z) / a : Vector3.Zero;
            bytes[i * 4] = ToByte(c.X);
            bytes[i * 4 + 1] = ToByte(c.Y);
            bytes[i * 4 + 2] = ToByte(c.Z);
            bytes[i * 4 + 3] = ToByte(a);
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
