/*
 * Drives EventLog against real files in a temporary folder and checks what stays on disk: whole
 * JSON lines after the writer is killed, a torn tail cut off, rotation to one previous file, and a
 * planted link or folder moved aside. Each test writes through a log, ends it by disposing it or
 * killing its process, and only then parses the files. xUnit builds a new instance for each case,
 * so each has a folder of its own and sees no other test's lines.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using MazeDash.Engine;
using MazeDash.Engine.Tests;

public sealed class EventLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mazedash-events-" + Guid.NewGuid().ToString("N"));

    public EventLogTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A failed delete is swallowed, so a file still held open cannot turn a passed test into a
        // failed one.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private string LogPath => Path.Combine(folder, EventLog.FILE_NAME);

    /// <summary>
    /// Parse throws on a torn line, so reading a file this way is itself a check that it holds only
    /// whole lines.
    /// </summary>
    private static List<JsonObject> ParseEvery(string path) =>
        File.ReadAllLines(path).Select(line => (JsonObject)JsonNode.Parse(line)!).ToList();

    private static string WriterDll() => BuiltPrograms.Dll(Path.Combine("tests", "EventLogWriter"), "MazeDash.EventLogWriter.dll");

    [Fact]
    public void Every_complete_line_still_parses_after_the_writer_is_killed_again_and_again()
    {
        // The fixed seed repeats the same delays on each test run; where in a write the kill lands
        // still depends on the machine.
        var random = new Random(7);
        for (int run = 0; run < 8; run++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { WriterDll(), folder, run.ToString(), "200000" }) info.ArgumentList.Add(a);
            using var writer = Process.Start(info)!;
            // Blocks until the writer reports, so the delay below counts from a working writer and
            // not from process start. A writer that dies early gives null here and fails the test.
            Assert.Equal("writing", writer.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(20, 150));
            writer.Kill();
            // Kill does not wait for the end. The process must be gone before the next run opens
            // the same log or the files are read.
            writer.WaitForExit();
        }

        // A kill between the rotation's rename and the next line leaves only the previous file.
        var lines = new List<JsonObject>();
        // The ".1" file holds the older lines, so it is read first; the check below needs them in
        // the order written.
        if (File.Exists(LogPath + ".1")) lines.AddRange(ParseEvery(LogPath + ".1"));
        if (File.Exists(LogPath)) lines.AddRange(ParseEvery(LogPath));
        Assert.NotEmpty(lines);
        // Within each run the numbers climb by one: nothing was lost or glued between complete lines.
        foreach (var run in lines.GroupBy(l => (string)l["parameters"]!["run"]!))
        {
            var seqs = run.Select(l => (long)l["parameters"]!["seq"]!).ToList();
            // Pairs each number with its successor: 5, 6, 7 gives (5,6) and (6,7). A run's first
            // number is not checked, since rotation may have dropped its beginning.
            Assert.All(seqs.Zip(seqs.Skip(1)), pair => Assert.Equal(pair.First + 1, pair.Second));
        }
        Assert.All(lines, l => Assert.Equal("level_start", (string)l["name"]!));
    }

    [Fact]
    public void A_line_torn_by_a_crash_is_cut_off_so_the_next_event_starts_a_line_of_its_own()
    {
        // The second line stops inside a name and has no newline. If that tail stayed, event "b"
        // would be glued to it and Parse would throw.
        File.WriteAllText(LogPath, "{\"time\":\"t\",\"name\":\"a\",\"parameters\":{}}\n{\"time\":\"t\",\"na");
        var runtime = new Runtime(new RuntimeOptions { DataPath = folder });
        using (var log = new EventLog(runtime, EventLog.FILE_NAME, 100_000)) log.LogEvent("b", ("level", "1"));
        Assert.Equal(new[] { "a", "b" }, ParseEvery(LogPath).Select(l => (string)l["name"]!));
    }

    // Lines are written straight from the parameters: each must read as the JSON nodes wrote it before, and the
    // end popup's event allocates nothing once warm.
    [Fact]
    public void A_line_is_written_as_its_json_nodes_write_it_and_allocates_nothing_once_warm()
    {
        var runtime = new Runtime(new RuntimeOptions { DataPath = folder });
        (string, object)[] parameters =
        [
            ("level", "95"), ("quote", "a \"b\" \\ c\n\t\u0001"), ("accents", "Màn chơi 😀 +1 <b>&</b>"), ("int", -7),
            ("long", long.MaxValue), ("double", 0.1), ("float", 1.5f), ("bool", true), ("none", null!),
            ("other", 12.5m), ("level", "96"), ("empty", ""),
        ];
        using (var log = new EventLog(runtime, EventLog.FILE_NAME, 100_000))
        {
            log.LogEvent("mixed", parameters);
            // The first call of this event may still allocate; only the repeat is measured. The
            // counter is per thread, so work on other threads does not disturb it, and a string
            // value needs no boxing.
            log.LogEvent("level_complete", ("level", "95"));
            long before = GC.GetAllocatedBytesForCurrentThread();
            log.LogEvent("level_complete", ("level", "95"));
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        string[] lines = File.ReadAllLines(LogPath);
        var values = new JsonObject();
        // The indexer overwrites a repeated key in its first place, so "level" is expected once,
        // as "96", ahead of "quote".
        foreach (var (key, value) in parameters) values[key] = ToNode(value);
        // The clock cannot be foreseen, so the time is taken from the line itself and only its
        // form is checked, by the pattern below.
        string time = (string)JsonNode.Parse(lines[0])!["time"]!;
        var expected = new JsonObject { ["time"] = time, ["name"] = "mixed", ["parameters"] = values };
        var options = new System.Text.Json.JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        Assert.Equal(expected.ToJsonString(options), lines[0]);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d$", time);
        Assert.Equal(3, lines.Length);
    }

    // The values as JSON nodes write them: the line format the log kept before it wrote from a reused buffer.
    private static JsonNode? ToNode(object? value) => value switch
    {
        null => null,
        string s => JsonValue.Create(s),
        int i => JsonValue.Create(i),
        long l => JsonValue.Create(l),
        double d => JsonValue.Create(d),
        float f => JsonValue.Create(f),
        bool b => JsonValue.Create(b),
        _ => JsonValue.Create(Convert.ToString(value, CultureInfo.InvariantCulture)),
    };

    [Fact]
    public void At_the_size_limit_the_log_starts_afresh_and_keeps_one_previous_file()
    {
        var runtime = new Runtime(new RuntimeOptions { DataPath = folder });
        using (var log = new EventLog(runtime, EventLog.FILE_NAME, 4096))
        {
            // At about 75 bytes a line, 300 events come to some 22,000 bytes, over five times the
            // limit. The log must therefore rotate several times, which gives the check for a ".2"
            // file its meaning.
            for (int i = 0; i < 300; i++) log.LogEvent("e", ("i", i));
        }
        Assert.True(new FileInfo(LogPath).Length <= 4096);
        Assert.True(new FileInfo(LogPath + ".1").Length <= 4096);
        Assert.False(File.Exists(LogPath + ".2"));
        var last = ParseEvery(LogPath + ".1").Concat(ParseEvery(LogPath)).Select(l => (int)l["parameters"]!["i"]!).ToList();
        Assert.Equal(299, last[^1]);
        // The oldest events went with the dropped files, so counting starts at whichever came
        // first; from there to 299 no number may be missing, even across the two files.
        Assert.Equal(Enumerable.Range(last[0], last.Count), last);
    }

    public static TheoryData<string, Planted> Places() =>
        PlantedThing.At(EventLog.FILE_NAME, EventLog.FILE_NAME + ".1");

    // The probe found the log cutting a system file's last line and appending events to it through a link.
    [Theory]
    [MemberData(nameof(Places))]
    public void A_link_folder_or_fifo_in_the_logs_place_is_moved_aside_never_cut_or_appended_to(string planted, Planted kind)
    {
        using var thing = new PlantedThing(Path.Combine(folder, planted), kind);
        var runtime = new Runtime(new RuntimeOptions { DataPath = folder });
        var errors = new List<string>();
        runtime.Log.AddSink(l => { if (l.IsError) errors.Add(l.Text); });

        using (var log = new EventLog(runtime, EventLog.FILE_NAME, 1024))
        {
            // Forty lines come to about 2,900 bytes against a limit of 1024, so the log rotates
            // and also meets a thing planted at ".1".
            for (int i = 0; i < 40; i++) log.LogEvent("e", ("i", i));
        }

        thing.AssertNotWrittenThrough();
        Assert.Null(new FileInfo(LogPath).LinkTarget);
        Assert.Equal(39, (int)ParseEvery(LogPath)[^1]["parameters"]!["i"]!);
        // Exactly one report is expected, however often the log rotates afterwards.
        Assert.Single(errors, e => e.Contains(planted + " was ", StringComparison.Ordinal));
    }
}
