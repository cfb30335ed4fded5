using MazeDash.Engine;

namespace MazeDash.App;

/// <summary>What is checked before any window opens, so a mistake costs one clear message and no play.</summary>
public static class StartupChecks
{
    /// <summary>The data folder to use, or the reason it cannot be used.</summary>
    public static string? DataFolderProblem(AppArguments arguments, out string path)
    {
        path = DataFolder.DefaultPath(arguments.DataDir);
        // A folder the player named may be relative to where they started; one made from HOME or XDG may not.
        bool named = !string.IsNullOrWhiteSpace(arguments.DataDir)
                     || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable));
        return DataFolder.Check(path, mustBeAbsolute: !named);
    }

    /// <summary>Why the screenshot cannot be written where asked; null when it can (or none is asked for).</summary>
    public static string? ScreenshotProblem(string? path)
    {
        if (path is null) return null;
        string Refuse(string reason) => $"The screenshot cannot be saved to '{path}': {reason}.";
        if (string.IsNullOrWhiteSpace(path)) return Refuse("no file is named");
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException) { return Refuse(e.Message.TrimEnd('.')); }
        if (Directory.Exists(full)) return Refuse("it is a folder");
        if (DataFile.NotAFile(full) is { } what) return Refuse($"it is {what}, not a file");
        return WritableFolder.WhyNotLastLevel(Path.GetDirectoryName(full)!) is { } reason ? Refuse(reason) : null;
    }
}
