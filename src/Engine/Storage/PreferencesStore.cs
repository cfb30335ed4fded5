using System.Globalization;

namespace MazeDash.Engine;

/// <summary>
/// String and float values by key, kept in one JSON file in the data folder. Changes are held in memory
/// and written by <see cref="Save"/> (the runtime also saves a changed store at the end of each frame and
/// on quit). A file that cannot be read is moved aside to a time-stamped name, never overwritten, and the
/// store starts empty.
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

    public PreferencesStore(string path, Logger? log = null)
    {
        FilePath = path;
        this.log = log;
        Load();
    }

    public string FilePath { get; }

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

    /// <summary>Writes the store now. A failed write is logged; the old file stays and the store stays dirty.</summary>
    public bool Save()
    {
        var document = new Document
        {
            strings = new SortedDictionary<string, string>(strings, StringComparer.Ordinal).ToDictionary(),
            floats = new SortedDictionary<string, float>(floats, StringComparer.Ordinal).ToDictionary(),
        };
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            AtomicFile.Write(FilePath, Json.ToJson(document), BeforeSaveStep);
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Preferences could not be saved to {FilePath}: {e.Message}");
            return false;
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        string text;
        try { text = File.ReadAllText(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Preferences at {FilePath} could not be read: {e.Message}. Starting from defaults.");
            return;
        }
        if (!Json.TryFromJson<Document>(text, out var document, out var error) || document is null)
        {
            var aside = $"{FilePath}.unreadable-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}";
            try { File.Move(FilePath, aside); }
            catch (IOException) { aside = FilePath + " (left in place)"; }
            log?.Error($"Preferences at {FilePath} could not be read ({error}); kept as {aside}. Starting from defaults.");
            return;
        }
        if (document.strings is not null) foreach (var (k, v) in document.strings) if (v is not null) strings[k] = v;
        if (document.floats is not null) foreach (var (k, v) in document.floats) floats[k] = v;
    }
}
