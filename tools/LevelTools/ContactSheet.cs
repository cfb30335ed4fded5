/*
 * Draws every tile onto one in-memory surface, row by row in list order, and encodes it as a PNG
 * after the last one. A cell is a THUMB square with a LABEL strip below it for the name. Picture,
 * problem and name are drawn independently, so a tile can show a picture with a problem written
 * over it.
 */
using SkiaSharp;

namespace LevelTools.Cli;

/// <summary>
/// A PNG of level pictures in a grid, each scaled to fit its tile, with the level's name under it; a level
/// without a picture gets an empty tile saying why.
/// </summary>
public static class ContactSheet
{
    private const int THUMB = 180, LABEL = 22, COLUMNS = 10, GAP = 6;

    /// <summary>
    /// Rgba holds four bytes a pixel with unpremultiplied alpha. When it is null, Width and Height
    /// are not read. Problem is empty, not null, when there is nothing to report.
    /// </summary>
    public readonly record struct Tile(string Name, int Width, int Height, byte[]? Rgba, string Problem);

    public static void Write(string path, IReadOnlyList<Tile> tiles)
    {
        // Rounds up, so 23 tiles take 3 rows; an empty list still gets one row, which keeps the
        // surface height above zero.
        int rows = Math.Max(1, (tiles.Count + COLUMNS - 1) / COLUMNS);
        using var surface = SKSurface.Create(new SKImageInfo(COLUMNS * THUMB, rows * (THUMB + LABEL)));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xF4, 0xEE, 0xE0));
        using var font = new SKFont(SKTypeface.Default, 14);
        using var small = new SKFont(SKTypeface.Default, 11);
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var warning = new SKPaint { Color = new SKColor(0xB0, 0x30, 0x20), IsAntialias = true };
        using var smooth = new SKPaint { IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            // Whole-number division picks the row: tile 23 is in column 3 of row 2, so left is 540
            // and top is 404.
            float left = i % COLUMNS * THUMB, top = i / COLUMNS * (THUMB + LABEL);
            if (tile.Rgba is { } pixels)
            {
                using var image = SKImage.FromPixelCopy(new SKImageInfo(tile.Width, tile.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), pixels);
                // The longer side becomes 168 pixels and the shorter keeps its proportion: a
                // 200x100 picture is drawn 168x84, 6 pixels in from the left and 48 from the top.
                float fit = (THUMB - 2f * GAP) / Math.Max(tile.Width, tile.Height);
                float w = tile.Width * fit, h = tile.Height * fit;
                canvas.DrawImage(image, SKRect.Create(left + (THUMB - w) / 2, top + (THUMB - h) / 2, w, h), sampling, smooth);
            }
            else canvas.DrawText("no picture", left + GAP, top + THUMB / 2f, font, warning);
            // Text over 30 characters keeps 29 and an ellipsis, so it stays at 30.
            if (tile.Problem.Length > 0) canvas.DrawText(tile.Problem.Length > 30 ? tile.Problem[..29] + "…" : tile.Problem, left + GAP, top + THUMB - 2, small, warning);
            canvas.DrawText(tile.Name, left + GAP, top + THUMB + 16, font, ink);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        ToolFiles.WriteBytes(path, data.AsSpan());
    }
}
