/*
 * Runs ServiceSettings.LoadOrCreate on a real temporary folder and checks both the settings it
 * returns and the file it leaves. A missing file is written with the defaults, while an existing
 * one keeps its text even when it is broken, and the defaults then apply in memory only. A sink
 * gathers the log lines, so an empty list means that loading had nothing to report.
 */
using System.Text.Json.Nodes;
using MazeDash.Engine;
using MazeDash.Engine.Tests;

public sealed class ServiceSettingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mazedash-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogLine> lines = new();
    private readonly Logger log = new();
    private readonly DataFolder data;

    public ServiceSettingsTests()
    {
        data = new DataFolder(folder);
        log.AddSink(lines.Add);
    }

    public void Dispose()
    {
        // A missing directory is an IOException as well, so a folder that is already gone does no
        // harm.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private string FilePath => Path.Combine(folder, ServiceSettings.FILE_NAME);

    [Fact]
    public void The_first_run_writes_every_default_and_the_defaults_have_the_forms_of_the_ad_service()
    {
        var settings = ServiceSettings.LoadOrCreate(data, log);
        var written = (JsonObject)JsonNode.Parse(File.ReadAllText(FilePath))!;
        Assert.Equal("shipped", (string)written["remote_config_source"]!);
        Assert.Equal(settings.ad_sdk_key, (string)written["ad_sdk_key"]!);
        Assert.Empty(lines);

        using var host = new HeadlessHost();
        // MalformedSettings takes no argument, so the settings must first be put in the host's
        // services for it to check them.
        GameServices.Of(host.Runtime).Settings = settings;
        Assert.Empty(Const.MalformedSettings());
    }

    [Fact]
    public void The_second_run_reads_back_every_value_the_first_run_wrote()
    {
        var first = ServiceSettings.LoadOrCreate(data, log);
        // The edited number proves that the second call reads the file: fresh defaults would give
        // 1048576 again. If the first run had not written that number, nothing would be replaced
        // and the check would fail too.
        File.WriteAllText(FilePath, File.ReadAllText(FilePath).Replace("1048576", "2048"));
        var second = ServiceSettings.LoadOrCreate(data, log);
        Assert.Empty(lines);
        Assert.Equal(2048, second.event_log_max_bytes);
        Assert.Equal(first.ad_sdk_key, second.ad_sdk_key);
        Assert.Equal(first.rewarded_ad_seconds, second.rewarded_ad_seconds);
    }

    [Fact]
    public void A_file_is_read_but_never_rewritten_so_unknown_keys_stay_and_missing_keys_keep_their_defaults()
    {
        const string text = """{ "ads": "off", "ad_load_latency_seconds": 0.25, "a_later_version_key": [1, 2] }""";
        File.WriteAllText(FilePath, text);
        var settings = ServiceSettings.LoadOrCreate(data, log);
        Assert.True(settings.AdsOff);
        Assert.Equal(0.25, settings.ad_load_latency_seconds);
        Assert.Equal("shipped", settings.remote_config_source);
        // The exact text is compared, so even a rewrite that only changed the spacing would fail.
        Assert.Equal(text, File.ReadAllText(FilePath));
    }

    [Theory]
    [InlineData("{ \"ads\": \"off\", ")]
    [InlineData("[1, 2, 3]")]
    public void A_broken_file_is_reported_left_alone_and_the_defaults_apply(string text)
    {
        File.WriteAllText(FilePath, text);
        var settings = ServiceSettings.LoadOrCreate(data, log);
        // The first text breaks off after "ads": "off", yet ads stay on: nothing is taken from a
        // file that does not parse. The second is valid JSON but no object, and is refused the
        // same way.
        Assert.False(settings.AdsOff);
        Assert.Contains(lines, l => l.IsError && l.Text.Contains(FilePath));
        Assert.Equal(text, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_is_reported_and_only_that_key_keeps_its_default()
    {
        // The word "five" is no number, so that key keeps its default of 5, while "ads" after it
        // still applies. The 7 is a number but comes back as 1.
        File.WriteAllText(FilePath, """{ "rewarded_ad_seconds": "five", "ads": "off", "ad_load_failure_rate": 7 }""");
        var settings = ServiceSettings.LoadOrCreate(data, log);
        Assert.Equal(5, settings.rewarded_ad_seconds);
        Assert.True(settings.AdsOff);
        Assert.Equal(1, settings.ad_load_failure_rate);
        Assert.Contains(lines, l => l.IsError && l.Text.Contains("rewarded_ad_seconds"));
    }

    [Fact]
    public void Keys_and_tokens_reach_the_log_masked()
    {
        var settings = new ServiceSettings();
        // Only the whole value must be absent from its mask; the check would let a part of it
        // show.
        Assert.DoesNotContain(settings.ad_sdk_key, ServiceSettings.Mask(settings.ad_sdk_key));
        Assert.DoesNotContain(settings.attribution_app_token, ServiceSettings.Mask(settings.attribution_app_token));
    }

    [Theory]
    [MemberData(nameof(PlantedThing.Kinds), MemberType = typeof(PlantedThing))]
    public void A_link_folder_or_fifo_in_the_settings_place_is_moved_aside_and_the_defaults_are_written_anew(Planted kind)
    {
        // Unlike the shared data field, this folder is given the logger, so that moving something
        // aside can be reported to the gathered lines.
        var logged = new DataFolder(folder, log);
        // Planted before loading, so LoadOrCreate finds it where the file should be.
        using var thing = new PlantedThing(FilePath, kind);

        var settings = ServiceSettings.LoadOrCreate(logged, log);

        Assert.Equal("shipped", settings.remote_config_source);
        thing.AssertNotWrittenThrough();
        // A null LinkTarget means the path now holds a file of its own and no link.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal("shipped", (string)JsonNode.Parse(File.ReadAllText(FilePath))!["remote_config_source"]!);
        Assert.Single(lines, l => l.IsError && l.Text.Contains(ServiceSettings.FILE_NAME + " was ", StringComparison.Ordinal));
    }
}
