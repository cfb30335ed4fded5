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

    /// <summary>Parses a saved record; lists written as null read as empty ones, so callers never meet a null list.</summary>
    public static bool TryParse(string text, out LevelData data, out string error)
    {
        if (!Json.TryFromJson(text, out LevelData? parsed, out error) || parsed is null)
        {
            data = new LevelData();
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
