namespace MazeDash.Window.Tests.Menus;

/// <summary>What a window test reads off a capture of the menus to tell which screen is up.</summary>
internal static class MenuPixels
{
    public static readonly (byte R, byte G, byte B) Sky = (0x7E, 0xC8, 0xE3);
    public static readonly (byte R, byte G, byte B) EndBackdrop = (0x3B, 0x4F, 0x7A);

    public static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance = 24) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>Home's green play-now button is drawn.</summary>
    public static bool HomeUp(Screenshot s) => s.PixelAtLogical(320, 398) is var p && p.G > p.R + 40 && p.G > p.B;

    /// <summary>Home's sky at the left edge is bright: no popup dims it.</summary>
    public static bool Undimmed(Screenshot s) => Near(s.PixelAtLogical(8, 700), Sky);
}
