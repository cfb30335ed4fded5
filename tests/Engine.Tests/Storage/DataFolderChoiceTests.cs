/*
 * Checks how DataFolder picks the default data path and how Check judges a folder, returning null
 * when it is usable and a message otherwise. The environment and home are passed in, so the first
 * test does not depend on the machine's own settings. The others work on real paths, in a scratch
 * folder deleted afterwards and under Linux's /proc. The last one runs a host whose log path is
 * blocked by a folder.
 */
namespace MazeDash.Engine.Tests;

/// <summary>Data folders that cannot hold the player's data are refused with one message naming the folder and why.</summary>
public sealed class DataFolderChoiceTests : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "mazedash-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderChoiceTests() => Directory.CreateDirectory(scratch);

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    /// <summary>
    /// A name that is not listed finds the default tuple, whose Value is null, just as an unset
    /// variable would read.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string Value)[] values) =>
        name => values.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void A_relative_xdg_data_home_is_ignored_and_a_missing_home_is_refused_not_made_relative()
    {
        // "data" is relative, so the path falls back to the one under the home folder; the
        // absolute value on the next line is used as given.
        Assert.Equal("/home/ann/.local/share/MazeDash", DataFolder.DefaultPath(null, Environment(("XDG_DATA_HOME", "data")), "/home/ann"));
        Assert.Equal("/srv/xdg/MazeDash", DataFolder.DefaultPath(null, Environment(("XDG_DATA_HOME", "/srv/xdg")), "/home/ann"));

        var withoutHome = DataFolder.DefaultPath(null, Environment(), "");
        Assert.False(Path.IsPathRooted(withoutHome));
        // DefaultPath returns the relative path without complaint; refusing it is left to Check,
        // and mustBeAbsolute asks for that.
        Assert.Contains("relative path", DataFolder.Check(withoutHome, mustBeAbsolute: true));
    }

    [Fact]
    public void Folders_that_cannot_be_used_are_named_with_the_reason()
    {
        var file = Path.Combine(scratch, "a-file");
        File.WriteAllText(file, "x");
        var cases = new (string Path, string Reason)[]
        {
            (file, "is a file, not a folder"),
            (Path.Combine(file, "below"), ""),       // a folder cannot be made under a file
            ("/proc/self", ""),                       // exists, but no file can be written there (even by root)
            ("/proc/self/MazeDash", ""),              // cannot be created
            ("", "no folder is named"),
        };
        foreach (var (path, reason) in cases)
        {
            // Relative paths are allowed here, so the refusal has to come from the folder itself.
            var message = DataFolder.Check(path, mustBeAbsolute: false);
            Assert.NotNull(message);
            Assert.StartsWith($"The data folder '{path}' cannot be used: ", message);
            Assert.Contains(reason, message);
        }
        // Check creates the missing folder along with its parent; GetFiles below would throw if it
        // had not. It also leaves no file of its own behind.
        Assert.Null(DataFolder.Check(Path.Combine(scratch, "new", "deeper"), mustBeAbsolute: true));
        Assert.Empty(Directory.GetFiles(Path.Combine(scratch, "new", "deeper")));
    }

    [Fact]
    public void A_folder_where_the_log_file_goes_is_reported_and_moved_aside_and_the_game_goes_on()
    {
        using var host = new HeadlessHost(new RuntimeOptions { DataPath = scratch });
        // The folder must be in place before logging starts, because LogToDataFolder is where the
        // clash is found and resolved.
        Directory.CreateDirectory(Path.Combine(scratch, "mazedash.log"));
        host.Runtime.LogToDataFolder();
        Assert.Contains(host.Errors, e => e.Contains("mazedash.log was a folder, not a file", StringComparison.Ordinal));
        // File.Exists is false for a folder, so this shows that a real file has taken the name.
        Assert.True(File.Exists(Path.Combine(scratch, "mazedash.log")));
        host.Step();
    }
}
