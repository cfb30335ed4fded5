using System.Globalization;

namespace MazeDash.ArtGen;

/// <summary>A straight (not premultiplied) colour with channels from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Hex(string hex)
    {
        hex = hex.TrimStart('#');
        int v = int.Parse(hex[..6], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        float a = hex.Length == 8 ? int.Parse(hex[6..], NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f : 1f;
        return new(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, a);
    }

    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Towards black by <paramref name="amount"/> (0 to 1).</summary>
    public Rgba Darker(float amount = 0.18f) => Lerp(this, new Rgba(0.08f, 0.06f, 0.16f, A), amount);

    /// <summary>Towards white by <paramref name="amount"/> (0 to 1).</summary>
    public Rgba Lighter(float amount = 0.35f) => Lerp(this, new Rgba(1, 1, 1, A), amount);

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
