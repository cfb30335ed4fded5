namespace MazeDash.Engine;

/// <summary>Start-up checks of folders the game will write to, so a mistake is reported before playing.</summary>
public static class WritableFolder
{
    /// <summary>
    /// Creates the folder when missing and writes (then removes) a probe file in it. Null when that works, else
    /// the reason, e.g. a file stands where the folder should be, or the file system is read-only.
    /// </summary>
    public static string? WhyNot(string folder)
    {
        try
        {
            var full = Path.GetFullPath(folder);
            if (File.Exists(full)) return $"'{full}' is a file, not a folder";
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
            DataFile.CreateNew(probe).Dispose();
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message.TrimEnd('.');
        }
    }

    /// <summary>
    /// As <see cref="WhyNot"/>, but creates at most the last folder of the path: a path whose parent is missing
    /// too is more likely a mistake than a wish for a new tree of folders.
    /// </summary>
    public static string? WhyNotLastLevel(string folder)
    {
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException) { return e.Message.TrimEnd('.'); }
        if (!Directory.Exists(full) && Path.GetDirectoryName(full) is { } parent && !Directory.Exists(parent))
            return $"the folder '{parent}' does not exist (only the last folder of a path is created)";
        return WhyNot(full);
    }
}
