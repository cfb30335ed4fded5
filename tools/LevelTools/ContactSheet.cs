using LevelTools;
using SkiaSharp;

namespace LevelTools.Cli;

/// <summary>
/// A PNG of level thumbnails in a grid: floor, walls, toilets, characters, rolls, gates, buttons, teleports,
/// hazards and the solver's route, with the level's name under each.
/// </summary>
public static class ContactSheet
{
    private const int THUMB = 180, LABEL = 22, COLUMNS = 6;

    public static void Write(string path, IReadOnlyList<(string name, LevelGrid grid, SolverResult result)> levels)
    {
        int rows = Math.Max(1, (levels.Count + COLUMNS - 1) / COLUMNS);
        using var surface = SKSurface.Create(new SKImageInfo(COLUMNS * THUMB, rows * (THUMB + LABEL)));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xF4, 0xEE, 0xE0));
        for (int i = 0; i < levels.Count; i++)
        {
            canvas.Save();
            canvas.Translate(i % COLUMNS * THUMB, i / COLUMNS * (THUMB + LABEL));
            Thumbnail(canvas, levels[i].grid, levels[i].result);
            using var font = new SKFont(SKTypeface.Default, 14);
            using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
            canvas.DrawText(levels[i].name, 8, THUMB + 16, font, ink);
            canvas.Restore();
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static void Thumbnail(SKCanvas canvas, LevelGrid grid, SolverResult result)
    {
        float cell = (THUMB - 16f) / Math.Max(1, Math.Max(grid.Rows, grid.Cols));
        float left = (THUMB - cell * grid.Cols) / 2, top = (THUMB - cell * grid.Rows) / 2;
        SKPoint At(float wx, float wy) => new(left + (wx + (grid.Cols - 1) / 2f + 0.5f) * cell, top + (grid.Rows - 1 - (wy + (grid.Rows - 1) / 2f) + 0.5f) * cell);
        SKPoint Centre(int c) { var p = grid.Centre(c); return At(p.x, p.y); }

        using var floor = new SKPaint { Color = new SKColor(0xFF, 0xFB, 0xF2) };
        canvas.DrawRect(left, top, cell * grid.Cols, cell * grid.Rows, floor);
        if (result.Solved)
        {
            using var route = new SKPaint { Color = new SKColor(0x4A, 0x90, 0xE2, 0x90), StrokeWidth = cell * 0.22f, Style = SKPaintStyle.Stroke, IsAntialias = true, StrokeCap = SKStrokeCap.Round };
            foreach (var path in result.CellPaths)
            {
                for (int i = 1; i < path.Count; i++) canvas.DrawLine(Centre(path[i - 1]), Centre(path[i]), route);
            }
        }
        using var wall = new SKPaint { Color = new SKColor(0x5A, 0x3E, 0x2B), StrokeWidth = Math.Max(1.5f, cell * 0.1f), IsAntialias = true, StrokeCap = SKStrokeCap.Square };
        for (int x = 0; x < grid.Cols; x++)
        {
            for (int y = 0; y < grid.Rows; y++)
            {
                var f = grid.Maze.cells[x, y].flags;
                float l = left + x * cell, t = top + (grid.Rows - 1 - y) * cell;
                if (f[(int)Direction.UP]) canvas.DrawLine(l, t, l + cell, t, wall);
                if (f[(int)Direction.DOWN]) canvas.DrawLine(l, t + cell, l + cell, t + cell, wall);
                if (f[(int)Direction.LEFT]) canvas.DrawLine(l, t, l, t + cell, wall);
                if (f[(int)Direction.RIGHT]) canvas.DrawLine(l + cell, t, l + cell, t + cell, wall);
            }
        }
        foreach (var e in grid.Level.elements) Piece(canvas, At(e.xPos, e.yPos), cell, e.elementID);
        foreach (var roll in grid.Level.stepPoss) Piece(canvas, At(roll.x, roll.y), cell, "roll");
        foreach (var dog in grid.Level.enemies) Piece(canvas, At(dog.pos.x, dog.pos.y), cell, "dog");
    }

    private static void Piece(SKCanvas canvas, SKPoint at, float cell, string id)
    {
        var (colour, size, square) = id switch
        {
            LevelElements.PLAYER => (new SKColor(0x2E, 0x86, 0xDE), 0.34f, false),
            LevelElements.TARGET => (new SKColor(0x27, 0xAE, 0x60), 0.36f, true),
            "roll" => (new SKColor(0xF5, 0xF5, 0xF5), 0.22f, false),
            LevelElements.COIN => (new SKColor(0x00, 0xBC, 0xD4), 0.14f, false),
            LevelElements.KEY => (new SKColor(0xF1, 0xC4, 0x0F), 0.14f, false),
            "dog" => (new SKColor(0xC0, 0x39, 0x2B), 0.32f, false),
            _ when LevelElements.IsGate(id) => (new SKColor(0x8E, 0x44, 0xAD), 0.42f, true),
            _ when LevelElements.IsButton(id) => (new SKColor(0x9B, 0x59, 0xB6), 0.18f, false),
            _ when LevelElements.IsTeleport(id) => (new SKColor(0xE6, 0x7E, 0x22), 0.28f, false),
            _ when DifficultyMeasures.IsHazard(id) => (new SKColor(0xE7, 0x4C, 0x3C), 0.26f, true),
            _ => (SKColors.Gray, 0.12f, false),
        };
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        using var edge = new SKPaint { Color = new SKColor(0x33, 0x33, 0x33), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
        float r = size * cell;
        if (square)
        {
            canvas.DrawRect(at.X - r, at.Y - r, 2 * r, 2 * r, paint);
            canvas.DrawRect(at.X - r, at.Y - r, 2 * r, 2 * r, edge);
        }
        else
        {
            canvas.DrawCircle(at, r, paint);
            canvas.DrawCircle(at, r, edge);
        }
    }
}
