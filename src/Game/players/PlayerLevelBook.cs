using System.Globalization;
using MazeDash.Engine;

/// <summary>The results of one player level: plays, wins and the best winning time.</summary>
public class PlayerLevelResult
{
    public string hash = "";
    public int plays;
    public int wins;
    /// <summary>Seconds of the fastest win; 0 before the first.</summary>
    public float bestSeconds;
}

/// <summary>The best winning time of one day's daily maze.</summary>
public class DailyBest
{
    /// <summary>The UTC date, yyyy-MM-dd.</summary>
    public string day = "";
    public float bestSeconds;
}

/// <summary>A level the player opened from a file or a code; its text is kept in the data folder under its hash.</summary>
public class OpenedLevel
{
    public string hash = "";
    public string name = "";
}

/// <summary>The stored record of player levels, apart from the campaign's profile.</summary>
public class PlayerLevelRecords
{
    public List<PlayerLevelResult> results = new();
    public List<DailyBest> daily = new();
    public List<OpenedLevel> opened = new();
}

/// <summary>
/// Keeps what the player did with levels of their own: results per level hash, the daily maze's best time per
/// day, and the levels opened from files or codes (their texts under <see cref="OPENED_FOLDER"/>). It lives in its
/// own preferences key, so nothing here reaches the campaign's progress, coins or challenges. A stored record that
/// cannot be read is kept aside under <see cref="UNREADABLE_KEY"/> and the player starts with an empty one.
/// </summary>
public static class PlayerLevelBook
{
    public const string KEY = "PLAYER_LEVELS";
    public const string UNREADABLE_KEY = "PLAYER_LEVELS_UNREADABLE";
    public const string OPENED_FOLDER = "PlayerLevels/";

    public static PlayerLevelRecords Read(Runtime runtime)
    {
        string text = runtime.Prefs.GetString(KEY, "");
        if (text.Length == 0) return new PlayerLevelRecords();
        if (Json.TryFromJson(text, out PlayerLevelRecords? records, out string error) && records is not null)
        {
            records.results ??= new();
            records.daily ??= new();
            records.opened ??= new();
            records.results.RemoveAll(r => r is null);
            records.daily.RemoveAll(d => d is null);
            records.opened.RemoveAll(o => o is null);
            return records;
        }
        runtime.Log.Error($"The player levels' record cannot be read ({error}); it is kept aside as {UNREADABLE_KEY} and an empty one is used.");
        runtime.Prefs.SetString(UNREADABLE_KEY, text);
        runtime.Prefs.DeleteKey(KEY);
        return new PlayerLevelRecords();
    }

    private static void Write(Runtime runtime, PlayerLevelRecords records) => runtime.Prefs.SetString(KEY, Json.ToJson(records));

    public static PlayerLevelResult? ResultOf(Runtime runtime, string hash) => Read(runtime).results.FirstOrDefault(r => r.hash == hash);

    /// <summary>Counts a finished play; a win also keeps the best time. True when the time is the level's best yet.</summary>
    public static bool Record(Runtime runtime, string hash, bool won, float seconds)
    {
        var records = Read(runtime);
        var result = records.results.FirstOrDefault(r => r.hash == hash);
        if (result is null) records.results.Add(result = new PlayerLevelResult { hash = hash });
        result.plays++;
        bool best = false;
        if (won)
        {
            result.wins++;
            best = result.bestSeconds <= 0 || seconds < result.bestSeconds;
            if (best) result.bestSeconds = seconds;
        }
        Write(runtime, records);
        return best;
    }

    public static string DayKey(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static float DailyBestOf(Runtime runtime, DateOnly day) => Read(runtime).daily.FirstOrDefault(d => d.day == DayKey(day))?.bestSeconds ?? 0;

    /// <summary>Keeps a daily maze's winning time when it is the day's best; true when it is.</summary>
    public static bool RecordDaily(Runtime runtime, DateOnly day, float seconds)
    {
        var records = Read(runtime);
        string key = DayKey(day);
        var best = records.daily.FirstOrDefault(d => d.day == key);
        if (best is not null && best.bestSeconds > 0 && best.bestSeconds <= seconds) return false;
        if (best is null) records.daily.Add(best = new DailyBest { day = key });
        best.bestSeconds = seconds;
        Write(runtime, records);
        return true;
    }

    public static string OpenedPath(string hash) => OPENED_FOLDER + hash + ".json";

    /// <summary>Remembers an opened level for My levels; its text is written to the data folder once.</summary>
    public static void RememberOpened(Runtime runtime, PlayerLevel level, string name)
    {
        var records = Read(runtime);
        if (records.opened.Any(o => o.hash == level.Hash)) return;
        try { runtime.Data.WriteText(OpenedPath(level.Hash), level.Text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            runtime.Log.Error($"The opened level {name} could not be kept for My levels: {e.Message}");
            return;
        }
        records.opened.Add(new OpenedLevel { hash = level.Hash, name = name });
        Write(runtime, records);
    }
}
