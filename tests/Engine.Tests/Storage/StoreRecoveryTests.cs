/*
 * Damages the preferences store in different ways and checks what is loaded, what is kept aside
 * and what is logged. The first class prepares a store or a broken file, makes chosen steps fail
 * through Refuse, and reads the outcome from the folder and from the collected log lines. Recovery
 * depends on two earlier saves, since the second one turns the first version into the backup. The
 * second class runs a thousand randomly damaged files through the constructor and compares the
 * bytes kept aside.
 */
namespace MazeDash.Engine.Tests;

/// <summary>The store under damage: an unreadable file it cannot move, a backup to recover from, failing disks.</summary>
public sealed class StoreRecoveryTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mazedash-recovery-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogLine> lines = new();
    private readonly Logger log = new();

    public StoreRecoveryTests()
    {
        Directory.CreateDirectory(folder);
        log.AddSink(lines.Add);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string StorePath => Path.Combine(folder, PreferencesStore.FileName);

    /// <summary>
    /// The list is built anew from the log lines at each access, so it also shows errors logged
    /// after an earlier look.
    /// </summary>
    private List<string> Errors => lines.Where(l => l.IsError).Select(l => l.Text).ToList();

    /// <summary>
    /// Used as a save-step hook: it does nothing until the step equals the chosen one and then
    /// throws the given exception, as a failing disk would.
    /// </summary>
    private static void Refuse(SaveStep step, SaveStep at, Exception e)
    {
        if (step == at) throw e;
    }

    [Fact]
    public void An_unreadable_store_that_cannot_be_moved_aside_is_kept_and_nothing_is_saved_over_it()
    {
        File.WriteAllText(StorePath, "{\"strings\":{\"USER_DATA\":");
        // The hook goes in through the constructor because the move aside happens while loading;
        // setting BeforeSaveStep afterwards would be too late.
        var store = new PreferencesStore(StorePath, log,
            step => Refuse(step, SaveStep.MoveAside, new UnauthorizedAccessException("Access to the path is denied.")));

        Assert.NotNull(store.SavingDisabledReason);
        Assert.Single(Errors, e => e.StartsWith("Progress cannot be saved this run", StringComparison.Ordinal));
        store.SetString("k", "v");
        // Ten refused saves must add no log line, which the count of two errors below confirms.
        for (int i = 0; i < 10; i++) Assert.False(store.Save());
        Assert.Equal("{\"strings\":{\"USER_DATA\":", File.ReadAllText(StorePath));
        Assert.Equal(2, Errors.Count); // the unreadable file and the warning, once each
        // The broken store is the only file left: no temporary, no backup and no copy kept aside.
        Assert.Equal([PreferencesStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void An_unreadable_store_is_recovered_from_a_readable_backup_and_kept_aside()
    {
        var first = new PreferencesStore(StorePath);
        first.SetString("coin", "old");
        first.Save();
        // This second save moves "old" into the backup. The store file with "new" is then cut
        // short, so recovery gives "old" and the latest value is lost.
        first.SetString("coin", "new");
        first.Save();
        File.WriteAllText(StorePath, "{\"strings\":{\"coin\":\"ne");

        var store = new PreferencesStore(StorePath, log);
        Assert.True(store.RecoveredFromBackup);
        Assert.Equal("old", store.GetString("coin"));
        Assert.Contains("Recovered from the backup", Assert.Single(Errors));
        var aside = Assert.Single(Directory.GetFiles(folder, PreferencesStore.FileName + ".unreadable-*"));
        Assert.Equal("{\"strings\":{\"coin\":\"ne", File.ReadAllText(aside));

        // The recovered values become the store again at the next save.
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        Assert.Equal("old", new PreferencesStore(StorePath).GetString("coin"));
    }

    [Theory]
    [MemberData(nameof(PlantedThing.Kinds), MemberType = typeof(PlantedThing))]
    public void A_store_that_is_a_folder_or_a_link_is_recovered_from_the_backup_with_a_line_and_nothing_written_through_it(Planted kind)
    {
        var first = new PreferencesStore(StorePath);
        first.SetString("coin", "old");
        first.Save();
        first.SetString("coin", "new");
        first.Save();
        // Planting deletes the store file and puts the thing in its place, while the backup with
        // "old" stays beside it.
        using var thing = new PlantedThing(StorePath, kind);

        var store = new PreferencesStore(StorePath, log);
        Assert.True(store.RecoveredFromBackup);
        Assert.Equal("old", store.GetString("coin"));
        Assert.Contains("Recovered from the backup", Assert.Single(Errors));
        Assert.True(store.Save());

        // The store moves the thing to a name with .unreadable-, not the .not-a-file- name that
        // the helper looks for, so the helper's own check is switched off and the next line does
        // it.
        thing.AssertNotWrittenThrough(movedAside: false);
        Assert.Single(Directory.GetFileSystemEntries(folder, PreferencesStore.FileName + ".unreadable-*"));
        Assert.Null(new FileInfo(StorePath).LinkTarget);
        Assert.Equal("old", new PreferencesStore(StorePath).GetString("coin"));
    }

    /// <summary>
    /// Each failure comes before the rename, so the old store must still be readable and the
    /// half-made temporary file must be gone.
    /// </summary>
    [Theory]
    [InlineData(SaveStep.WriteTemporary)]
    [InlineData(SaveStep.Flush)]
    [InlineData(SaveStep.KeepBackup)]
    public void A_full_disk_or_a_refused_folder_leaves_no_temporary_behind(SaveStep failAt)
    {
        var store = new PreferencesStore(StorePath);
        store.SetString("k", "old");
        store.Save();
        store.SetString("k", "new");
        store.BeforeSaveStep = step => Refuse(step, failAt, new IOException("No space left on device"));
        Assert.False(store.Save());
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Assert.Equal("old", new PreferencesStore(StorePath).GetString("k"));
    }

    [Fact]
    public void A_failing_save_is_logged_once_per_reason_and_once_more_when_it_works_again()
    {
        using var host = new HeadlessHost(new RuntimeOptions { DataPath = folder });
        var prefs = host.Runtime.Prefs;
        Exception refusal = new UnauthorizedAccessException("Access to the path is denied.");
        // The lambda reads the variable refusal at each call, so assigning a new exception below
        // changes the reason without setting the hook again.
        prefs.BeforeSaveStep = step => Refuse(step, SaveStep.WriteTemporary, refusal);
        for (int i = 0; i < 120; i++)
        {
            prefs.SetFloat("frame", i);
            host.Step();
        }
        // 120 frames changed a value and could not save it, yet the same reason is reported once.
        Assert.Single(host.Errors);

        refusal = new IOException("No space left on device");
        // No value is set in these frames; the second error shows that the unsaved change is tried
        // again by itself.
        host.Step(30);
        Assert.Equal(2, host.Errors.Count());

        prefs.BeforeSaveStep = null;
        host.Step(30);
        Assert.Equal(2, host.Errors.Count());
        Assert.Single(host.LogLines, l => l.Text.Contains("saved to", StringComparison.Ordinal) && l.Text.EndsWith("again.", StringComparison.Ordinal));
        // 119 is the last value of the loop, set while saving was failing, so the change was kept
        // in memory until a save worked.
        Assert.Equal(119f, new PreferencesStore(StorePath).GetFloat("frame"));
    }
}

/// <summary>Damaged store files: the store never throws, and a file it cannot read is kept aside byte for byte.</summary>
public sealed class DamagedStoreFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mazedash-damaged-store-" + Guid.NewGuid().ToString("N"));

    public DamagedStoreFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_thousand_damaged_store_files_load_or_are_kept_aside_exactly()
    {
        var good = System.Text.Encoding.UTF8.GetBytes(
            "{\"strings\":{\"USER_DATA\":\"{\\\"coin\\\":5}\",\"name\":\"Ánh ✓\"},\"floats\":{\"BGM_VOLUME\":0.25,\"SFX\":1}}");
        // The fixed seed repeats the same damage on each run, so a case number in a failure
        // message can be looked up again.
        var random = new Random(11);
        for (int i = 0; i < 1000; i++)
        {
            // About one file in four is cut to a prefix, which may be empty. The others are cloned
            // so that the byte changes below do not alter the good text.
            var bytes = random.Next(4) == 0 ? good[..random.Next(good.Length)] : (byte[])good.Clone();
            // Up to three bytes are replaced. The length check is needed because an empty prefix
            // has no byte to index.
            for (int flips = random.Next(0, 4); flips > 0 && bytes.Length > 0; flips--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            // A folder of its own for each case keeps the search for files kept aside from finding
            // those of other cases.
            var caseFolder = Path.Combine(folder, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(caseFolder);
            var path = Path.Combine(caseFolder, PreferencesStore.FileName);
            File.WriteAllBytes(path, bytes);

            var store = new PreferencesStore(path);
            var aside = Directory.GetFiles(caseFolder, PreferencesStore.FileName + ".unreadable-*");
            // Some damage still leaves a readable store, so both outcomes are accepted: an exact
            // copy aside, or the file still in its place.
            if (aside.Length == 1) Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
            else Assert.True(File.Exists(path), $"case {i}: the file vanished");
            if (i % 50 == 0)
            {
                store.SetString("after", "x");
                Assert.True(store.Save(), $"case {i}");
            }
        }
    }
}
