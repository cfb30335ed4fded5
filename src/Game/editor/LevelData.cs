using MazeDash.Engine;

/// <summary>
/// The editor's own level record, saved by the level editor and read back by it; the game plays
/// <see cref="LevelMazeData"/> instead. Fields are written in this order.
/// </summary>
public class LevelData
{
    public GameMode mode;
    public int duration;
    public Vec2 playerPos;
    public Vec2 targetPos;
    /// <summary>x = rows, y = columns.</summary>
    public Vec2i mazeSize;
    public List<Dog> dogs = new();
    public List<Dog> snakes = new();
    /// <summary>Every cell: columns outer, rows inner.</summary>
    public List<Cell> cells = new();
    public List<Vec3> stepPos = new();
    public List<Vec3> gaiPos = new();
    public float timeOffGaiPos;
    public float timeOnGaiPos;
    public List<Vec3> telePort = new();
    public int toiletRotation;
    public bool hasDarkMode;

    /// <summary>
    /// Parses a saved record; lists written as null read as empty ones, so callers never meet a null list. A text
    /// longer than a game level may be, a maze side beyond <paramref name="maxSide"/>, more cell entries than the
    /// maze has cells or more dogs than cells is refused with the reason: the editor never writes such a file, and
    /// building it would make a world object for each.
    /// </summary>
    public static bool TryParse(string text, out LevelData data, out string error, int maxSide = LevelCreator.MAX_SIDE)
    {
        data = new LevelData();
        if (LevelLimits.CheckText(text) is { } tooLong)
        {
            error = tooLong;
            return false;
        }
        if (!Json.TryFromJson(text, out LevelData? parsed, out error) || parsed is null) return false;
        var size = parsed.mazeSize;
        if (size.x is < 1 || size.y is < 1 || size.x > maxSide || size.y > maxSide)
        {
            error = $"a maze of {size.x} x {size.y}; the editor opens 1 to {maxSide} a side";
            return false;
        }
        long cellCount = (long)size.x * size.y;
        if (parsed.cells?.Count > cellCount)
        {
            error = FormattableString.Invariant($"{parsed.cells.Count:N0} cell entries for a maze of {cellCount:N0} cells");
            return false;
        }
        if (parsed.dogs?.Count > cellCount)
        {
            error = FormattableString.Invariant($"{parsed.dogs.Count:N0} dogs on a maze of {cellCount:N0} cells");
            return false;
        }
        parsed.dogs = (parsed.dogs ?? new()).FindAll(d => d is not null);
        foreach (var dog in parsed.dogs) dog.path ??= new();
        parsed.snakes ??= new();
        parsed.cells = (parsed.cells ?? new()).FindAll(c => c is not null);
        parsed.stepPos ??= new();
        parsed.gaiPos ??= new();
        parsed.telePort ??= new();
        data = parsed;
        return true;
    }
}
