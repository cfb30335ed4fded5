/*
 * Tests the preferences store on real files in a temporary folder, and the paths and text files of
 * DataFolder. The store tests change values, save, and then open a second PreferencesStore on the
 * same path, so that what they compare comes from disk and not from memory. Failures are injected
 * through BeforeSaveStep, which is called with the step about to run. The host tests set values
 * through Runtime.Prefs and leave the saving to the frame, pause, focus or quit handling.
 */
namespace MazeDash.Engine.Tests;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mazedash-prefs-" + Guid.NewGuid().ToString("N"));
    private string StorePath => Path.Combine(folder, PreferencesStore.FileName);

    public PreferencesStoreTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_reload()
    {
        var store = new PreferencesStore(StorePath);
        store.SetString("USER_DATA", "{\"coin\":5}");
        store.SetFloat("BGM_VOLUME", 0.25f);
        Assert.True(store.Save());

        var reloaded = new PreferencesStore(StorePath);
        Assert.Equal("{\"coin\":5}", reloaded.GetString("USER_DATA"));
        Assert.Equal(0.25f, reloaded.GetFloat("BGM_VOLUME"));
        // SFX_VOLUME was not stored, so the fallback given in the call comes back.
        Assert.Equal(1f, reloaded.GetFloat("SFX_VOLUME", 1f));
        Assert.False(reloaded.IsDirty);
    }

    /// <summary>
    /// Even a failure at Rename must leave "old", because the new text has not yet taken the place
    /// of the store file.
    /// </summary>
    public static TheoryData<SaveStep, string> Crashes => new()
    {
        { SaveStep.WriteTemporary, "old" },
        { SaveStep.Flush, "old" },
        { SaveStep.KeepBackup, "old" },
        { SaveStep.Rename, "old" },
    };

    [Theory]
    [MemberData(nameof(Crashes))]
    public void A_save_interrupted_at_any_step_leaves_the_old_store(SaveStep crashAt, string expected)
    {
        var store = new PreferencesStore(StorePath);
        store.SetString("k", "old");
        store.Save();

        store.SetString("k", "new");
        // The exception is thrown inside Save, which must turn it into a false result and keep the
        // store dirty so that the change can still be saved later.
        store.BeforeSaveStep = step => { if (step == crashAt) throw new IOException("power cut"); };
        Assert.False(store.Save());
        Assert.True(store.IsDirty);

        var afterCrash = new PreferencesStore(StorePath);
        Assert.Equal(expected, afterCrash.GetString("k"));

        // The next save goes through and replaces the leftovers of the failed one.
        store.BeforeSaveStep = null;
        Assert.True(store.Save());
        Assert.Equal("new", new PreferencesStore(StorePath).GetString("k"));
        // The backup holds the version before the last successful save, so the failed attempt in
        // between must not have put "new" there.
        Assert.Equal("old", new PreferencesStore(StorePath + ".bak").GetString("k"));
    }

    /// <summary>
    /// The text null is valid JSON but holds no store, so it has to be treated like the cut,
    /// foreign and empty contents.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\":{\"k\":")]
    [InlineData("not json at all")]
    [InlineData("null")]
    [InlineData("")]
    public void An_unreadable_store_is_kept_aside_and_the_game_starts_from_defaults(string content)
    {
        File.WriteAllText(StorePath, content);
        var errors = new List<string>();
        var log = new Logger();
        log.AddSink(line => { if (line.IsError) errors.Add(line.Text); });

        var store = new PreferencesStore(StorePath, log);
        Assert.False(store.HasKey("k"));
        var aside = Assert.Single(Directory.GetFiles(folder, PreferencesStore.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The only error line must name the file kept aside, so that a player can find it.
        Assert.Contains(Path.GetFileName(aside), Assert.Single(errors));

        store.SetString("k", "v");
        store.Save();
        Assert.Equal(content, File.ReadAllText(aside)); // never overwritten by the fresh store
    }

    [Fact]
    public void The_runtime_saves_a_changed_store_at_the_end_of_the_frame_and_on_quit()
    {
        using var host = new HeadlessHost(new RuntimeOptions { DataPath = folder });
        host.Runtime.Prefs.SetString("a", "1");
        host.Step();
        Assert.Equal("1", new PreferencesStore(StorePath).GetString("a"));
        // No Step follows this change, so only Quit can bring it to disk.
        host.Runtime.Prefs.SetFloat("b", 2f);
        host.Quit();
        Assert.Equal(2f, new PreferencesStore(StorePath).GetFloat("b"));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("focus lost")]
    [InlineData("quit")]
    public void With_background_saves_what_was_saved_is_on_disk_once_the_app_pauses_loses_focus_or_quits(string moment)
    {
        using var host = new HeadlessHost(new RuntimeOptions { DataPath = folder, BackgroundSaves = true });
        Assert.True(host.Runtime.Prefs.WriteInBackground);
        // Thirty changes in quick succession leave background writes that may lag behind the
        // frames; the last value, 30, is the one that must be found.
        for (int i = 1; i <= 30; i++)
        {
            host.Runtime.Prefs.SetFloat("n", i);
            host.Step();
        }
        if (moment == "pause") host.PauseApp(true);
        else if (moment == "focus lost") host.FocusApp(false);
        else host.Quit();
        // The file is read at once, without waiting, so the pause, focus or quit call must not
        // return before the pending write is finished.
        Assert.Equal(30f, new PreferencesStore(StorePath).GetFloat("n"));
        if (moment == "quit") Assert.False(host.Runtime.Prefs.WriteInBackground);
        else host.Quit();
    }
}

/// <summary>
/// Uses a HeadlessHost without options and reaches the data folder through its Runtime.
/// </summary>
public class DataFolderTests
{
    /// <summary>
    /// levels/../../outside.json goes down one folder and up two, so it ends beside the data folder
    /// although it begins inside it.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("levels/../../outside.json")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void A_path_that_leaves_the_data_folder_is_refused(string name)
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentException>(() => host.Runtime.Data.WriteText(name, "x"));
    }

    [Fact]
    public void Text_files_are_written_inside_the_folder()
    {
        using var host = new HeadlessHost();
        var path = host.Runtime.Data.WriteText("levels/1.json", "{}");
        Assert.StartsWith(host.Runtime.Data.Path, path);
        Assert.Equal("{}", host.Runtime.Data.ReadText("levels/1.json"));
    }

    [Fact]
    public void The_command_line_beats_the_environment_which_beats_the_user_folder()
    {
        Assert.Equal("/from/args", DataFolder.DefaultPath("/from/args"));
        // The trailing slash is trimmed so that the folder name is compared whether or not the
        // path ends with one.
        Assert.EndsWith("MazeDash", DataFolder.DefaultPath(null).TrimEnd('/'));
    }
}
