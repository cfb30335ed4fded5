using System.Globalization;
using System.Numerics;
using MazeDash.Engine;

// The same recorded solutions played from the keyboard: each stroke becomes Tab presses to pick its character,
// one arrow key per cell (Shift held on a step that doubles back) and Enter, as a player without a mouse plays.
public sealed partial class LevelSolutionReplay
{
    private const float CENTRE_TOLERANCE = 1e-3f;
    private const int MAX_KEYS_AHEAD = 2;

    /// <summary>One keyed step of a stroke: the cell offset and whether it doubles back over the line.</summary>
    public readonly record struct KeyStep(Vec2i Step, bool Retrace);

    /// <summary>
    /// A stroke as cell steps: its points must be cell centres joined by straight runs along a row or a column.
    /// False, with the reason, for a stroke that cannot be keyed that way.
    /// </summary>
    public static bool TryKeySteps(IReadOnlyList<Vec2> points, Maze maze, out Vec2i start, out List<KeyStep> steps, out string why)
    {
        steps = new List<KeyStep>();
        start = default;
        why = "";
        if (!CellOf(points[0], maze, out start))
        {
            why = string.Create(CultureInfo.InvariantCulture, $"its press ({points[0].x}, {points[0].y}) is not on a cell centre");
            return false;
        }
        var cells = new List<Vec2i> { start };
        for (int i = 1; i < points.Count; i++)
        {
            if (!CellOf(points[i], maze, out var to))
            {
                why = string.Create(CultureInfo.InvariantCulture, $"its point {i} ({points[i].x}, {points[i].y}) is not on a cell centre");
                return false;
            }
            var from = cells[^1];
            if (from.x != to.x && from.y != to.y)
            {
                why = $"its point {i} is not along a row or a column from the one before";
                return false;
            }
            int dx = Math.Sign(to.x - from.x), dy = Math.Sign(to.y - from.y);
            for (var at = from; at != to;)
            {
                var next = new Vec2i(at.x + dx, at.y + dy);
                steps.Add(new KeyStep(new Vec2i(dx, dy), cells.Count >= 2 && cells[^2] == next));
                cells.Add(next);
                at = next;
            }
        }
        return true;
    }

    private static bool CellOf(Vec2 point, Maze maze, out Vec2i cell)
    {
        cell = default;
        if (!maze.TryCellAt(point.x, point.y, out int x, out int y)) return false;
        var centre = maze.GetCellPosition(x, y);
        cell = new Vec2i(x, y);
        return MathF.Abs(centre.x - point.x) < CENTRE_TOLERANCE && MathF.Abs(centre.y - point.y) < CENTRE_TOLERANCE;
    }

    /// <summary>Like <see cref="Run"/>, with every stroke keyed; a solution that cannot be keyed is not played and says why.</summary>
    public Result RunByKeys(MyGameMode mode, int number, LevelSolution solution)
    {
        if (!Open(mode, number, out string error)) return new Result(false, error, 0f);
        var maze = MyGameManager.Instance?.maze;
        if (maze is null) return new Result(false, "the level has no maze", 0f);
        var keyed = new List<(Vec2i Start, List<KeyStep> Steps)>();
        for (int i = 0; i < solution.strokes.Count; i++)
        {
            if (!TryKeySteps(solution.strokes[i].points, maze, out var start, out var steps, out string why))
                return new Result(false, $"stroke {i} cannot be keyed: {why}", 0f);
            keyed.Add((start, steps));
        }
        return Play(solution, (i, _) => KeyStroke(keyed[i].Start, keyed[i].Steps, maze));
    }

    private void KeyStroke(Vec2i start, List<KeyStep> steps, Maze maze)
    {
        var keys = host.Runtime.FindFirst<KeyboardDrawer>();
        var players = MyGameManager.Instance?.PlayerToilets;
        if (keys is null || players is null) return;
        // Tab until the keys draw for the character standing on the stroke's first cell.
        for (int tabs = 0; tabs < players.Count && !Stands(players[keys.FocusedIndex], start, maze); tabs++) host.TapKey(KeyCode.Tab);
        foreach (var step in steps)
        {
            while (keys.QueuedSteps >= MAX_KEYS_AHEAD) host.Step();
            if (step.Retrace) host.KeyDown(KeyCode.Shift);
            host.TapKey(Arrow(step.Step));
            if (step.Retrace) host.KeyUp(KeyCode.Shift);
        }
        host.TapKey(KeyCode.Enter);
        for (int frame = 0; keys.IsBusy && frame < FramesFor(WIN_LIMIT_SECONDS); frame++) host.Step();
    }

    private static bool Stands(PlayerToilet player, Vec2i cell, Maze maze)
    {
        var p = player.Transform.Position;
        return maze.TryCellAt(p.X, p.Y, out int x, out int y) && x == cell.x && y == cell.y;
    }

    private static KeyCode Arrow(Vec2i step) => (step.x, step.y) switch
    {
        (0, 1) => KeyCode.Up,
        (0, -1) => KeyCode.Down,
        (-1, 0) => KeyCode.Left,
        _ => KeyCode.Right,
    };
}
