/*
 * Shrinks a list of captured frames into a grid and saves it as one PNG, and offers two helpers to
 * the tests that take the pictures: the folder to keep them in and a rough count of a picture's
 * colours. Nothing is kept between calls.
 */
using MazeDash.Engine.Raylib;

namespace MazeDash.Window.Tests.UI;

/// <summary>Pictures of the screens side by side on one sheet, a quarter of their size, in the order taken.</summary>
internal static class ContactSheet
{
    /// <summary>
    /// Gap is both the space between cells and the margin round the sheet, which is why the sizes
    /// below add it once more at the end.
    /// </summary>
    private const int Shrink = 4, Columns = 8, Gap = 6;

    /// <summary>Where screenshots are kept: MAZEDASH_SHOTS_DIR when set, else "artifacts/screens" beside the tests.</summary>
    public static string Folder() =>
        Environment.GetEnvironmentVariable("MAZEDASH_SHOTS_DIR") is { Length: > 0 } kept
            ? Path.Combine(kept, "screens")
            : Path.Combine(AppContext.BaseDirectory, "artifacts", "screens");

    /// <summary>
    /// Returns false for an empty list, before Max would throw on it; otherwise returns what
    /// SavePng reports.
    /// </summary>
    public static bool Save(IReadOnlyList<(string Name, FrameImage Picture)> pictures, string path)
    {
        if (pictures.Count == 0) return false;
        // The largest picture sets the cell, so smaller ones fit and sit at its top left.
        int cellW = pictures.Max(p => p.Picture.Width) / Shrink, cellH = pictures.Max(p => p.Picture.Height) / Shrink;
        // Rounds up: 8 pictures give (8 + 7) / 8 = 1 row, 9 give 2.
        int rows = (pictures.Count + Columns - 1) / Columns;
        int width = Columns * (cellW + Gap) + Gap, height = rows * (cellH + Gap) + Gap;
        var sheet = new byte[width * height * 4];
        // Every fourth byte is alpha. Colours start at zero, so the gaps come out opaque black.
        for (int i = 3; i < sheet.Length; i += 4) sheet[i] = 255;
        for (int n = 0; n < pictures.Count; n++)
        {
            var picture = pictures[n].Picture;
            int left = Gap + n % Columns * (cellW + Gap), top = Gap + n / Columns * (cellH + Gap);
            // The division drops leftover rows and columns, so a 4 x 4 block never reads outside
            // the picture.
            for (int y = 0; y < picture.Height / Shrink; y++)
            {
                for (int x = 0; x < picture.Width / Shrink; x++)
                {
                    // The mean of each 4 x 4 block keeps thin text legible as a blur rather than dropping it.
                    int r = 0, g = 0, b = 0;
                    for (int dy = 0; dy < Shrink; dy++)
                    {
                        for (int dx = 0; dx < Shrink; dx++)
                        {
                            var (pr, pg, pb) = picture.Pixel(x * Shrink + dx, y * Shrink + dy);
                            r += pr; g += pg; b += pb;
                        }
                    }
                    int at = ((top + y) * width + left + x) * 4;
                    const int count = Shrink * Shrink;
                    // Sixteen values sum to at most 4080, and 4080 / 16 = 255, so the cast loses
                    // nothing.
                    sheet[at] = (byte)(r / count);
                    sheet[at + 1] = (byte)(g / count);
                    sheet[at + 2] = (byte)(b / count);
                }
            }
        }
        return new FrameImage(width, height, sheet).SavePng(path);
    }

    /// <summary>
    /// Looks at every seventh pixel both ways, so the result is a lower bound: small details can be
    /// missed, but a blank picture gives 1.
    /// </summary>
    public static int DistinctColours(FrameImage picture)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < picture.Height; y += 7)
        {
            for (int x = 0; x < picture.Width; x += 7)
            {
                var (r, g, b) = picture.Pixel(x, y);
                seen.Add(r << 16 | g << 8 | b);
            }
        }
        return seen.Count;
    }
}
