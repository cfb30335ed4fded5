using System.Security.Cryptography;
using System.Text;

/// <summary>
/// A level from a player (an opened or dropped file, a share code, the daily maze) once it has passed the level
/// limits and the level checker. It is kept in one canonical text (cells in column-then-row order, the dark switch
/// only when on), so the same level reached from a file or from a code has the same text and the same hash, and
/// its results are found again whichever way it came.
/// </summary>
public sealed class PlayerLevel
{
    /// <summary>Hex digits of the hash that name a level in the results and in file names.</summary>
    public const int HASH_DIGITS = 16;

    private PlayerLevel(LevelMazeData data, bool dark)
    {
        data.cells = data.cells.OrderBy(c => c.x).ThenBy(c => c.y).ToList();
        Data = data;
        Dark = dark;
        Text = LevelExport.ToText(data, dark);
        Hash = HashOf(Text);
    }

    public LevelMazeData Data { get; }

    /// <summary>The level starts dark (the light item lifts it).</summary>
    public bool Dark { get; }

    /// <summary>The canonical level text, the one the game screen builds.</summary>
    public string Text { get; }

    /// <summary>The level's name among the player's results: the start of the SHA-256 of its text, in hex.</summary>
    public string Hash { get; }

    public static string HashOf(string text) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..HASH_DIGITS].ToLowerInvariant();

    /// <summary>Reads a level text through the limits and the checker; false with the first problem found.</summary>
    public static bool TryRead(string text, out PlayerLevel? level, out string problem)
    {
        level = null;
        var problems = LevelAuthoring.Check(text);
        if (problems.Count > 0)
        {
            problem = problems[0];
            return false;
        }
        if (!LevelLimits.TryParse(text, out var data, out problem)) return false;
        return TryMake(data, LevelExport.ReadDark(text), out level, out problem);
    }

    /// <summary>A level given as a record (a decoded share code, a generated maze), checked as a text would be.</summary>
    public static bool TryMake(LevelMazeData data, bool dark, out PlayerLevel? level, out string problem)
    {
        level = null;
        if (LevelLimits.Check(data) is { } beyond)
        {
            problem = beyond;
            return false;
        }
        var made = new PlayerLevel(data, dark);
        var problems = LevelAuthoring.Check(made.Text);
        if (problems.Count > 0)
        {
            problem = problems[0];
            return false;
        }
        problem = "";
        level = made;
        return true;
    }
}
