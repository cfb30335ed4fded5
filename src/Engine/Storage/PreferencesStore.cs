using System.Globalization;

namespace MazeDash.Engine;

/// <summary>
/// String and float values by key, kept in one JSON file in the data folder. Changes are held in memory
/// and written by <see cref="Save"/> (the runtime also saves a changed store at the end of each frame and
/// on quit). A file that cannot be read is moved aside to a time-stamped name, never overwritten, and the
/// store starts from the backup of the previous save when that is readable, else empty. When the unreadable
/// file cannot be moved aside, saving is turned off for the run so it is never overwritten.
/// <para>
/// By default a save writes the file before it returns. With <see cref="WriteInBackground"/> (the window
/// host) it only asks one writer thread, which takes the latest values, so a burst of saves costs one write
/// and no frame waits for the disk; <see cref="Flush"/> waits until what was asked for is on disk. Values are
/// read and changed on the main thread; the lock is only shared with that writer.
/// </para>
/// </summary>
public sealed partial class PreferencesStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    // Values given as UTF-8 text (a serialised record); a key is in this or in strings, never both.
    private readonly Dictionary<string, Utf8Text> utf8 = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Logger? log;
    private readonly object gate = new();

    private sealed class Document
    {
        public Dictionary<string, string>? strings;
        public Dictionary<string, float>? floats;
    }

    private string? lastSaveError;

    public PreferencesStore(string path, Logger? log = null, Action<SaveStep>? beforeStep = null)
    {
        FilePath = path;
        this.log = log;
        BeforeSaveStep = beforeStep;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Why this run cannot save (the player is told once); null while saving works.</summary>
    public string? SavingDisabledReason { get; private set; }

    /// <summary>True when the store was read from the backup because the file itself was unreadable.</summary>
    public bool RecoveredFromBackup { get; private set; }

    /// <summary>Changed since the last save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Called before each step of a save; tests throw from it to stand for a crash.</summary>
    public Action<SaveStep>? BeforeSaveStep { get; set; }

    public bool HasKey(string key)
    {
        lock (gate) return strings.ContainsKey(key) || utf8.ContainsKey(key) || floats.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            if (strings.TryGetValue(key, out var v)) return v;
            return utf8.TryGetValue(key, out var text) ? text.AsString() : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return floats.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        lock (gate)
        {
            if (!utf8.Remove(key) && strings.TryGetValue(key, out var old) && old == value) return;
            strings[key] = value;
            IsDirty = true;
        }
    }

    /// <summary>
    /// Sets a string given as UTF-8 bytes, copied into a buffer the key keeps: once the buffer has grown to the
    /// value's size, setting it again allocates nothing (the profile saved on every pickup).
    /// </summary>
    public void SetStringUtf8(string key, ReadOnlySpan<byte> value)
    {
        lock (gate)
        {
            bool wasString = strings.Remove(key);
            if (!utf8.TryGetValue(key, out var text)) utf8[key] = text = new Utf8Text();
            else if (!wasString && text.Equals(value)) return;
            text.Set(value);
            IsDirty = true;
        }
    }

    public void SetFloat(string key, float value)
    {
        lock (gate)
        {
            if (floats.TryGetValue(key, out var old) && old.Equals(value)) return;
            floats[key] = value;
            IsDirty = true;
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate) IsDirty |= strings.Remove(key) | utf8.Remove(key) | floats.Remove(key);
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            strings.Clear();
            utf8.Clear();
            floats.Clear();
            IsDirty = true;
        }
    }

    /// <summary>
    /// Writes the store now, or with <see cref="WriteInBackground"/> asks the writer to (true: asked). A failed
    /// write is logged once per reason (and once more when saving works again); the old file stays and the
    /// store stays dirty (in the background: becomes dirty again at the next <see cref="ReportWrites"/>).
    /// </summary>
    public bool Save()
    {
        if (SavingDisabledReason is not null) return false;
        if (writer is not null)
        {
            ReportWrites();
            lock (gate) IsDirty = false;
            writer.Ask();
            return true;
        }
        string? error = Write(TakeText());
        Report(error);
        if (error is null) IsDirty = false;
        return error is null;
    }

    // The document of the values as they are now, keys in order.
    private string TakeText()
    {
        lock (gate)
        {
            var all = new SortedDictionary<string, string>(strings, StringComparer.Ordinal);
            foreach (var (key, text) in utf8) all[key] = text.AsString();
            var document = new Document
            {
                strings = all.ToDictionary(),
                floats = new SortedDictionary<string, float>(floats, StringComparer.Ordinal).ToDictionary(),
            };
            return Json.ToJson(document);
        }
    }

    // Writes one document; the reason it failed, or null.
    private string? Write(string text)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            AtomicFile.Write(FilePath, text, BeforeSaveStep, line => log?.Error(line));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private void Report(string? error)
    {
        if (error is null)
        {
            if (lastSaveError is not null) log?.Info($"Preferences saved to {FilePath} again.");
        }
        // The runtime retries every frame: one line per new reason, not one per frame.
        else if (error != lastSaveError) log?.Error($"Preferences could not be saved to {FilePath}: {error}");
        lastSaveError = error;
    }

    private void Load()
    {
        // A folder or a link in the store's place is not the store: it goes aside like an unreadable file.
        string? notAFile = DataFile.NotAFile(FilePath);
        if (notAFile is null && !File.Exists(FilePath)) return;
        string error = $"it is {notAFile}, not a file";
        if (notAFile is null && TryRead(FilePath, out var document, out error))
        {
            Apply(document);
            return;
        }
        var aside = $"{FilePath}.unreadable-{WallClock.Current.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}";
        try
        {
            BeforeSaveStep?.Invoke(SaveStep.MoveAside);
            DataFile.MoveName(FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving would replace the only copy of the player's data: keep it and save nothing this run.
            SavingDisabledReason = $"{FilePath} could not be read ({error}) nor moved aside ({e.Message})";
            aside = FilePath + " (left in place)";
        }
        var backup = FilePath + ".bak";
        if (File.Exists(backup) && TryRead(backup, out var previous, out _))
        {
            Apply(previous);
            RecoveredFromBackup = true;
            log?.Error($"Preferences at {FilePath} could not be read ({error}); kept as {aside}. Recovered from the backup {backup}.");
        }
        else log?.Error($"Preferences at {FilePath} could not be read ({error}); kept as {aside}. Starting from defaults.");
        if (SavingDisabledReason is not null)
        {
            IsDirty = false;
            log?.Error($"Progress cannot be saved this run: {SavingDisabledReason}.");
        }
        // Recovered values are not on disk as the store yet: the next save writes them.
        else if (RecoveredFromBackup) IsDirty = true;
    }

    private static bool TryRead(string path, out Document document, out string error)
    {
        document = new Document();
        string text;
        try { text = DataFile.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        if (!Json.TryFromJson<Document>(text, out var parsed, out error) || parsed is null)
        {
            if (error.Length == 0) error = "no store in the file";
            return false;
        }
        document = parsed;
        return true;
    }

    private void Apply(Document document)
    {
        if (document.strings is not null) foreach (var (k, v) in document.strings) if (v is not null) strings[k] = v;
        if (document.floats is not null) foreach (var (k, v) in document.floats) floats[k] = v;
    }

    /// <summary>A string value kept as UTF-8 bytes in a buffer that is reused by the next value.</summary>
    private sealed class Utf8Text
    {
        private byte[] bytes = [];
        private int length;
        private string? decoded;

        public bool Equals(ReadOnlySpan<byte> value) => value.SequenceEqual(bytes.AsSpan(0, length));

        public void Set(ReadOnlySpan<byte> value)
        {
            // Room to spare: a profile grows a few bytes at a time (a won level, a coin count's digit), and a
            // buffer cut to the first value's size would be made again, twice as big, by the next longer save.
            if (value.Length > bytes.Length) bytes = new byte[Math.Max(value.Length + value.Length / 4 + 64, bytes.Length * 2)];
            value.CopyTo(bytes);
            length = value.Length;
            decoded = null;
        }

        public string AsString() => decoded ??= System.Text.Encoding.UTF8.GetString(bytes, 0, length);
    }
}
