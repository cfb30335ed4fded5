/*
 * Plants links, folders and FIFOs in a temporary data folder and then writes or reads there
 * through DataFolder or the Runtime's log. PlantedThing does the planting and afterwards checks
 * that its outside files are unchanged; the tests check the file that was written and the message.
 * The order matters: the thing must be in place before the call under test. Each test has its own
 * folder, deleted in Dispose, and its own logger.
 */
namespace MazeDash.Engine.Tests;

/// <summary>
/// A link, a folder or a FIFO where the game writes a file of its data folder: the write never goes through it,
/// never truncates what it points at, and never blocks; the thing is moved aside with one line in the log.
/// </summary>
public sealed class NotAFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mazedash-not-a-file-" + Guid.NewGuid().ToString("N"));
    private readonly Logger log = new();
    private readonly List<string> errors = new();

    public NotAFileTests()
    {
        Directory.CreateDirectory(folder);
        // Only the text of error lines is collected, so the tests can count reports without other
        // log lines getting in the way.
        log.AddSink(l => { if (l.IsError) errors.Add(l.Text); });
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, Planted> Places() =>
        PlantedThing.At("file.json", "file.json.tmp", "file.json.bak", "file.json.bak.tmp");

    [Theory]
    [MemberData(nameof(Places))]
    public void A_replaced_file_of_the_data_folder_moves_a_link_folder_or_fifo_in_any_of_its_places_aside(string planted, Planted kind)
    {
        var data = new DataFolder(folder, log);
        // This first write comes before the planting, so the second one replaces an existing file
        // unless file.json itself is the planted place.
        data.WriteText("file.json", "old");
        using var thing = new PlantedThing(Path.Combine(folder, planted), kind);

        data.WriteText("file.json", "new");

        thing.AssertNotWrittenThrough();
        Assert.Equal("new", data.ReadText("file.json"));
        Assert.Null(new FileInfo(Path.Combine(folder, "file.json")).LinkTarget);
        // The word "was" after the name keeps the places apart: "file.json was " does not match a
        // line about file.json.tmp.
        Assert.Single(errors, e => e.Contains(planted + " was ", StringComparison.Ordinal) && e.Contains("kept as", StringComparison.Ordinal));
    }

    /// <summary>
    /// Planted.Folder is left out because a real folder is what the path needs at this place.
    /// </summary>
    [Theory]
    [InlineData(Planted.LinkToFile)]
    [InlineData(Planted.LinkToFolder)]
    [InlineData(Planted.DanglingLink)]
    [InlineData(Planted.Fifo)]
    public void A_folder_of_the_path_that_is_not_a_real_folder_is_moved_aside_so_nothing_lands_outside(Planted kind)
    {
        var data = new DataFolder(folder, log);
        using var thing = new PlantedThing(Path.Combine(folder, "LevelCreator"), kind);

        data.WriteText("LevelCreator/Resources/CLASSIC/Level1.json", "{}");

        thing.AssertNotWrittenThrough();
        Assert.Equal("{}", File.ReadAllText(Path.Combine(folder, "LevelCreator", "Resources", "CLASSIC", "Level1.json")));
    }

    public static TheoryData<string, Planted> LogPlaces() =>
        PlantedThing.At("mazedash.log", "mazedash.log.1");

    [Theory]
    [MemberData(nameof(LogPlaces))]
    public void The_log_file_is_created_new_and_never_written_through_what_stands_in_its_place(string planted, Planted kind)
    {
        using var thing = new PlantedThing(Path.Combine(folder, planted), kind);
        var runtime = new Runtime(new RuntimeOptions { DataPath = folder });

        runtime.LogToDataFolder();
        runtime.Log.Info("a line of this run");

        thing.AssertNotWrittenThrough();
        var logFile = Path.Combine(folder, "mazedash.log");
        Assert.Null(new FileInfo(logFile).LinkTarget);
        // The runtime is not disposed here and may still hold the log open for writing, so the
        // reader has to share both read and write access.
        using var reader = new StreamReader(new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        string text = reader.ReadToEnd();
        Assert.Contains("a line of this run", text);
        Assert.Contains(planted + " was ", text);
    }

    [Theory]
    [MemberData(nameof(PlantedThing.Kinds), MemberType = typeof(PlantedThing))]
    public void Reading_a_data_file_refuses_anything_but_a_regular_file_without_blocking(Planted kind)
    {
        var data = new DataFolder(folder, log);
        using var thing = new PlantedThing(Path.Combine(folder, "notifications.json"), kind);

        Assert.Throws<IOException>(() => data.ReadText("notifications.json"));
        // A refused read leaves the thing where it stands, so the check for a moved copy is
        // switched off. With a FIFO, a plain open for reading would wait for a writer and hang the
        // test.
        thing.AssertNotWrittenThrough(movedAside: false);
    }
}
