namespace MazeDash.Engine;

/// <summary>
/// The folder where the game keeps the player's files: the preferences store, the log, saved files.
/// Chosen by --data-dir, else the MAZEDASH_DATA_DIR environment variable, else the platform's user data
/// folder (XDG data home on Linux).
/// </summary>
public sealed class DataFolder
{
    public const string EnvironmentVariable = "MAZEDASH_DATA_DIR";

    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public static string DefaultPath(string? commandLineChoice = null)
    {
        if (!string.IsNullOrWhiteSpace(commandLineChoice)) return commandLineChoice;
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var root = !string.IsNullOrWhiteSpace(xdg) ? xdg : System.IO.Path.Combine(home, ".local", "share");
            return System.IO.Path.Combine(root, "MazeDash");
        }
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "MazeDash");
    }

    /// <summary>
    /// The full path of a file inside the folder. Names come from players and authors, so a path that would
    /// leave the folder (rooted, or climbing with "..") is refused.
    /// </summary>
    public string Resolve(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || System.IO.Path.IsPathRooted(relativePath))
            throw new ArgumentException($"'{relativePath}' is not a file name inside the data folder.");
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, relativePath));
        var root = Path.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Path : Path + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"'{relativePath}' would leave the data folder.");
        return full;
    }

    /// <summary>Writes a text file inside the folder, replacing it whole (never leaving half a file).</summary>
    public string WriteText(string relativePath, string text)
    {
        var full = Resolve(relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        AtomicFile.Write(full, text);
        return full;
    }

    public string? ReadText(string relativePath)
    {
        var full = Resolve(relativePath);
        return File.Exists(full) ? File.ReadAllText(full) : null;
    }
}
