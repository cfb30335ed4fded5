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
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message.TrimEnd('.');
        }
    }
}
