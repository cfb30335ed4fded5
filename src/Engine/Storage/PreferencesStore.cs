using System.Globalization;

namespace MazeDash.Engine;

/// <summary>
/// String and float values by key, kept in one JSON file in the data folder. Changes are held in memory
/// and written by <see cref="Save"/> (the runtime also saves a changed store at the end of each frame and
/// on quit). A file that cannot be read is moved aside to a time-stamped name, never overwritten, and the
/// store starts from the backup of the previous save when that is readable, else empty. When the unreadable
/// file cannot be moved aside, saving is turned off for the run so it is never overwritten.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Logger? log;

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

    public bool HasKey(string key) => strings.ContainsKey(key) || floats.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        if (strings.TryGetValue(key, out var old) && old == value) return;
        strings[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        floats[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        IsDirty |= strings.Remove(key) | floats.Remove(key);
    }

    public void DeleteAll()
    {
        strings.Clear();
        floats.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the store now. A failed write is logged once per reason (and once more when saving works again);
    /// the old file stays and the store stays dirty.
    /// </summary>
    public bool Save()
    {
        if (SavingDisabledReason is not null) return false;
        var document = new Document
        {
            strings = new SortedDictionary<string, string>(strings, StringComparer.Ordinal).ToDictionary(),
            floats = new SortedDictionary<string, float>(floats, StringComparer.Ordinal).ToDictionary(),
        };
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            AtomicFile.Write(FilePath, Json.ToJson(document), BeforeSaveStep, line => log?.Error(line));
            IsDirty = false;
            if (lastSaveError is not null) log?.Info($"Preferences saved to {FilePath} again.");
            lastSaveError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The runtime retries every frame: one line per new reason, not one per frame.
            if (e.Message != lastSaveError) log?.Error($"Preferences could not be saved to {FilePath}: {e.Message}");
            lastSaveError = e.Message;
            return false;
        }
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
        var aside = $"{FilePath}.unreadable-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}";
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
}
