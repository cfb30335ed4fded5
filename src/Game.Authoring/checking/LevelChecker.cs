using System.Globalization;
using MazeDash.Engine;

/// <summary>
/// Finds the entries of a level text that the loader cannot build as intended: malformed JSON, a level beyond the stated limits, a grid without
/// cells, cell entries outside the grid, repeated or missing cells, toilets listed before any character, gates
/// before any button, an unpaired teleport, and toilets or rolls that no walk can reach. Used by the level
/// check tool and by tests; it never throws on bad input.
/// </summary>
public static class LevelChecker
{
    private const int MaxListedCells = 8;

    /// <summary>Every fault of one level text, in the order found; empty when the level is sound.</summary>
    public static List<string> Check(string text)
    {
        var problems = new List<string>();
        if (!LevelLimits.TryParse(text, out var level, out var error))
        {
            problems.Add(error);
            return problems;
        }
        bool gridUsable = CheckGrid(level, problems);
        CheckElements(level, problems);
        if (gridUsable) LevelReach.Check(level, problems);
        return problems;
    }

    /// <summary>Checks every .json file named, or found under a named folder; returns how many files were read.</summary>
    public static int CheckPaths(IEnumerable<string> paths, List<LevelProblem> problems)
    {
        int files = 0;
        foreach (var path in paths)
        {
            if (Directory.Exists(path))
            {
                List<string> found;
                try { found = Directory.EnumerateFiles(path, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    problems.Add(new LevelProblem(path, "the folder cannot be read: " + e.Message));
                    continue;
                }
                foreach (var file in found)
                {
                    CheckFile(file, problems);
                    files++;
                }
            }
            else if (File.Exists(path))
            {
                CheckFile(path, problems);
                files++;
            }
            else problems.Add(new LevelProblem(path, "no such file or folder"));
        }
        return files;
    }

    public static void CheckFile(string file, List<LevelProblem> problems)
    {
        string text;
        try
        {
            // Measured before reading, so a huge file is not read whole just to be refused.
            long length = new FileInfo(file).Length;
            if (length > LevelLimits.MaxTextLength * 4L)
            {
                problems.Add(new LevelProblem(file, $"the file is {length} bytes long: beyond the limit of {LevelLimits.MaxTextLength} characters (LevelLimits.MaxTextLength)"));
                return;
            }
            text = DataFile.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new LevelProblem(file, "cannot be read: " + e.Message));
            return;
        }
        try
        {
            foreach (var message in Check(text)) problems.Add(new LevelProblem(file, message));
        }
        catch (Exception e)
        {
            // A fault of the checker itself must not hide the files after this one.
            problems.Add(new LevelProblem(file, $"the check failed: {e.GetType().Name}: {e.Message}"));
        }
    }

    // False when the size leaves no grid to place anything in.
    private static bool CheckGrid(LevelMazeData level, List<string> problems)
    {
        int rows = level.mazeSize.x, cols = level.mazeSize.y;
        if (rows <= 0 || cols <= 0)
        {
            problems.Add($"mazeSize {{x: {rows}, y: {cols}}} has no cells: x (rows) and y (columns) must be at least 1");
            return false;
        }
        var seen = new int?[cols, rows];
        for (int i = 0; i < level.cells.Count; i++)
        {
            var cell = level.cells[i];
            int flagCount = cell.flags?.Length ?? 0;
            if (flagCount != 4) problems.Add($"cell entry {i} at ({cell.x}, {cell.y}) has {flagCount} wall flags; it needs 4 (UP, RIGHT, DOWN, LEFT)");
            if (cell.x < 0 || cell.y < 0 || cell.x >= cols || cell.y >= rows)
            {
                problems.Add($"cell entry {i} at ({cell.x}, {cell.y}) lies outside the grid of {rows} rows and {cols} columns");
                continue;
            }
            if (seen[cell.x, cell.y] is int first) problems.Add($"cell entry {i} repeats ({cell.x}, {cell.y}) of entry {first}");
            else seen[cell.x, cell.y] = i;
        }
        var missing = new List<string>();
        for (int x = 0; x < cols; x++)
        {
            for (int y = 0; y < rows; y++) if (seen[x, y] is null) missing.Add($"({x}, {y})");
        }
        if (missing.Count > 0)
        {
            string shown = string.Join(", ", missing.Take(MaxListedCells)) + (missing.Count > MaxListedCells ? ", ..." : "");
            problems.Add($"{missing.Count} of {rows * cols} cells are missing: {shown}");
        }
        return true;
    }

    private static void CheckElements(LevelMazeData level, List<string> problems)
    {
        // A third "player" is refused by the level limits before this check.
        int players = 0, teleports = 0, lastTeleport = -1;
        bool buttonSeen = false;
        for (int i = 0; i < level.elements.Count; i++)
        {
            string id = level.elements[i].elementID;
            if (id == LevelElements.PLAYER) players++;
            else if (id == LevelElements.TARGET)
            {
                if (players == 0) problems.Add($"element {i} \"target\" comes before any \"player\": the toilet has no character");
            }
            else if (LevelElements.IsButton(id)) buttonSeen = true;
            else if (LevelElements.IsGate(id))
            {
                if (!buttonSeen) problems.Add($"element {i} \"{id}\" comes before any button: nothing opens the gate");
            }
            else if (LevelElements.IsTeleport(id))
            {
                teleports++;
                lastTeleport = i;
            }
        }
        if (teleports % 2 == 1)
            problems.Add($"{teleports} teleports: an odd number leaves the last one (element {lastTeleport}) without a partner");
    }

    internal static string Format(float x, float y) => string.Create(CultureInfo.InvariantCulture, $"({x}, {y})");
}
