using MazeDash.Engine;

/// <summary>
/// One level file: the maze, the dogs, the rolls and the placed elements. Read with the engine's JSON reader,
/// so keys match the field names exactly, unknown keys are ignored and missing keys keep these defaults.
/// </summary>
public class LevelMazeData
{
    public int duration;
    public Vec2i mazeSize;
    public List<ElementData> elements = new();
    public List<Enemy> enemies = new();
    public List<Vec3> stepPoss = new();
    public List<Cell> cells = new();
    public bool isBoy;

    /// <summary>
    /// Parses a level text. An explicit null list reads as an empty one, like a missing key, so callers
    /// never meet a null list or a null entry.
    /// </summary>
    public static bool TryParse(string text, out LevelMazeData data, out string error)
    {
        if (!Json.TryFromJson(text, out LevelMazeData? parsed, out error) || parsed is null)
        {
            data = new LevelMazeData();
            return false;
        }
        parsed.elements = Compact(parsed.elements);
        parsed.enemies = Compact(parsed.enemies);
        parsed.stepPoss ??= new();
        parsed.cells = Compact(parsed.cells);
        foreach (var element in parsed.elements) element.elementID ??= "";
        foreach (var enemy in parsed.enemies) enemy.path ??= new();
        data = parsed;
        return true;
    }

    private static List<T> Compact<T>(List<T>? list) where T : class =>
        list is null ? new() : list.FindAll(item => item is not null);
}
