/*
 * Checks PreferencesStore when a background thread writes its file, and how it holds UTF-8 values.
 * Tests change values through one store, call Save or Flush, and open a second store on the same
 * path to see what really reached the disk. Log lines are collected in a list, where failures and
 * recoveries show up. Background writing is switched off again at the end of the tests that use
 * it, before Dispose deletes the folder.
 */
namespace MazeDash.Engine.Tests;

/// <summary>The store written by its background thread: bursts, flushing, failures told on the main thread, UTF-8 values.</summary>
public sealed class BackgroundWriterTests : IDisposable
{
    /// <summary>
    /// A fresh name per instance keeps tests apart, since xUnit creates a new instance for each
    /// test.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mazedash-writer-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogLine> lines = new();
    private readonly Logger log = new();

    public BackgroundWriterTests()
    {
        Directory.CreateDirectory(folder);
        log.AddSink(lines.Add);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string StorePath => Path.Combine(folder, PreferencesStore.FileName);

    [Fact]
    public void A_burst_of_saves_ends_on_disk_with_the_last_values_and_the_previous_file_as_backup_once_flushed()
    {
        var store = new PreferencesStore(StorePath, log) { WriteInBackground = true };
        store.SetString("k", "first");
        // Puts a first file on disk, so that the later saves have a previous one to keep as the
        // backup.
        store.Flush();
        for (int i = 0; i < 200; i++)
        {
            store.SetStringUtf8("USER_DATA", System.Text.Encoding.UTF8.GetBytes($"{{\"coin\":{i},\"name\":\"Đức \\\"x\\\"\"}}"));
            store.SetFloat("n", i);
            // In background mode true does not mean the values are on disk yet; the Flush after
            // the loop waits for that.
            Assert.True(store.Save());
        }
        store.Flush();

        var reloaded = new PreferencesStore(StorePath);
        Assert.Equal("{\"coin\":199,\"name\":\"Đức \\\"x\\\"\"}", reloaded.GetString("USER_DATA"));
        Assert.Equal(199f, reloaded.GetFloat("n"));
        Assert.Equal("first", reloaded.GetString("k"));
        Assert.True(File.Exists(StorePath + ".bak"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        // Done before the log is checked, so a problem reported while switching over would be
        // caught too.
        store.WriteInBackground = false;
        Assert.Empty(lines);
    }

    [Fact]
    public void A_failed_background_write_is_logged_on_the_main_thread_keeps_the_old_file_and_is_retried()
    {
        var store = new PreferencesStore(StorePath, log);
        store.SetString("k", "old");
        // Still in the foreground, so "old" is on disk before the failing write begins.
        store.Save();
        store.WriteInBackground = true;
        bool refuse = true;
        // Fails at the rename step only, and the flag lets the same hook pass later on.
        store.BeforeSaveStep = step => { if (refuse && step == SaveStep.Rename) throw new IOException("disk full"); };
        store.SetString("k", "new");
        store.Flush();

        Assert.Contains("could not be saved", Assert.Single(lines).Text);
        // Staying dirty is what makes the next Flush try again, although no value has changed
        // since.
        Assert.True(store.IsDirty);
        Assert.Equal("old", new PreferencesStore(StorePath).GetString("k"));

        refuse = false;
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal("new", new PreferencesStore(StorePath).GetString("k"));
        Assert.Contains("saved to", lines[^1].Text);
        store.WriteInBackground = false;
    }

    [Fact]
    public void A_utf8_value_reads_back_as_its_text_replaces_and_is_replaced_by_a_string_an_equal_one_changes_nothing_and_a_slightly_longer_one_allocates_nothing()
    {
        var store = new PreferencesStore(StorePath);
        store.SetString("k", "plain");
        store.Save();
        store.SetStringUtf8("k", "ăn \"x\""u8);
        Assert.True(store.IsDirty);
        Assert.Equal("ăn \"x\"", store.GetString("k"));
        store.Save();
        store.SetStringUtf8("k", "ăn \"x\""u8);
        // Setting equal bytes is recognised as no change, so nothing would be written.
        Assert.False(store.IsDirty);
        Assert.Equal("ăn \"x\"", new PreferencesStore(StorePath).GetString("k"));

        // A longer value than the first, as a profile grows by a won level, reuses the key's buffer.
        var first = new byte[40_000];
        var longer = new byte[40_100];
        // The two fills differ, so the second call really has to store new bytes.
        first.AsSpan().Fill((byte)'a');
        longer.AsSpan().Fill((byte)'b');
        store.SetStringUtf8("k", first);
        // Read after both arrays exist, since their own allocation on this thread would be
        // counted. The second value is 100 bytes longer, so the buffer kept for the key must have
        // had that much to spare.
        long before = GC.GetAllocatedBytesForCurrentThread();
        store.SetStringUtf8("k", longer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        store.SetString("k", "plain again");
        Assert.Equal("plain again", store.GetString("k"));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
    }
}
