namespace MazeDash.Engine;

/// <summary>
/// The folder where the game keeps the player's files: the preferences store, the log, saved files.
/// Chosen by --data-dir, else the MAZEDASH_DATA_DIR environment variable, else the platform's user data
/// folder (XDG data home on Linux).
/// </summary>
public sealed class DataFolder
{
    public const string EnvironmentVariable = "MAZEDASH_DATA_DIR";

    public DataFolder(string path, Logger? log = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        Log = log;
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>Where a thing moved out of a file's place is reported; none in tools that only read.</summary>
    public Logger? Log { get; }

    public static string DefaultPath(string? commandLineChoice = null) =>
        DefaultPath(commandLineChoice, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// The choice with the environment given: a relative XDG_DATA_HOME is ignored, as the XDG rule says. The
    /// result may still be relative (no home folder); <see cref="Check"/> refuses that.
    /// </summary>
    public static string DefaultPath(string? commandLineChoice, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(commandLineChoice)) return commandLineChoice;
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;
        if (OperatingSystem.IsLinux())
        {
            var xdg = environment("XDG_DATA_HOME");
            var root = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg) ? xdg
                : System.IO.Path.Combine(home ?? "", ".local", "share");
            return System.IO.Path.Combine(root, "MazeDash");
        }
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "MazeDash");
    }

    /// <summary>
    /// Why <paramref name="path"/> cannot hold the player's data, as one message naming the folder and the
    /// reason; null when it exists (or was created) and a file can be written in it. A default path that came
    /// out relative (no home folder) is refused rather than landing in whatever folder the game started in.
    /// </summary>
    public static string? Check(string path, bool mustBeAbsolute)
    {
        string Refuse(string reason) => $"The data folder '{path}' cannot be used: {reason}.";
        if (string.IsNullOrWhiteSpace(path)) return Refuse("no folder is named");
        if (mustBeAbsolute && !System.IO.Path.IsPathRooted(path))
            return Refuse("it is a relative path (is HOME set to an existing folder? XDG_DATA_HOME must be absolute)");
        return WritableFolder.WhyNot(path) is { } reason ? Refuse(reason) : null;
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

    /// <summary>
    /// Writes a text file inside the folder, replacing it whole (never leaving half a file). A link or a file
    /// standing where one of its folders or the file itself belongs is moved aside first (and said in the log),
    /// so nothing is written outside the folder or through a link.
    /// </summary>
    public string WriteText(string relativePath, string text)
    {
        var full = Resolve(relativePath);
        CreateFoldersTo(full);
        AtomicFile.Write(full, text, null, Report);
        return full;
    }

    /// <summary>A regular file's text; null when nothing is there; an <see cref="IOException"/> for a link, a folder or a FIFO.</summary>
    public string? ReadText(string relativePath)
    {
        var full = Resolve(relativePath);
        return DataFile.NotAFile(full) is null && !File.Exists(full) ? null : DataFile.ReadAllText(full);
    }

    private void Report(string line) => Log?.Error(line);

    // Each folder below the data folder must be a real folder, not a link out of it nor a file.
    private void CreateFoldersTo(string full)
    {
        var folder = Path;
        var parts = System.IO.Path.GetRelativePath(Path, System.IO.Path.GetDirectoryName(full)!).Split(System.IO.Path.DirectorySeparatorChar);
        foreach (var part in parts)
        {
            if (part is "." or "") continue;
            folder = System.IO.Path.Combine(folder, part);
            bool realFolder = Directory.Exists(folder) && new FileInfo(folder).LinkTarget is null;
            if (!realFolder) DataFile.ClearForWrite(folder, Report);
            Directory.CreateDirectory(folder);
        }
    }
}
