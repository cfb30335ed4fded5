using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// The way in for levels from players, kept across scene loads and found through the runtime: files dropped on
/// the window or named with --open, share codes pasted on Home, and the levels of My levels. A level that passes
/// the limits and the checker is played as a Custom level; a refused one shows one message and changes nothing.
/// Requests wait while a screen change is under way, so none is lost in a transition.
/// </summary>
public class PlayerLevels : Component
{
    /// <summary>Bytes of a file read as a level at most: the text limit in the widest encoding.</summary>
    public const long MAX_FILE_BYTES = LevelLimits.MaxTextLength * 4L;

    // How the level limits name a text the JSON reader refused.
    private const string NOT_JSON = "not valid JSON";

    private readonly Queue<Action> pending = new();
    private readonly Dictionary<string, Task<string>> verdicts = new();

    /// <summary>
    /// The solver's verdict on a level for My levels, or null while it is being found: the search runs on a worker
    /// thread (a level with dogs can take a good part of a second), once per level, and is kept for the run.
    /// </summary>
    public string? VerdictOf(PlayerLevel level)
    {
        if (!verdicts.TryGetValue(level.Hash, out var verdict)) verdicts[level.Hash] = verdict = Task.Run(() => MyLevelsList.Judge(level));
        return verdict.IsCompletedSuccessfully ? verdict.Result : verdict.IsFaulted ? Texts.Get("players.verdict_undecided") : null;
    }

    /// <summary>The service of the current runtime; none before the game's services started.</summary>
    public static PlayerLevels? Instance => Runtime.Current?.FindFirst<PlayerLevels>();

    public static void Start(Runtime runtime)
    {
        if (runtime.FindFirst<PlayerLevels>() is not null) return;
        var obj = new WorldObject("Player levels");
        runtime.Scenes.KeepAcrossLoads(obj);
        obj.AddComponent<PlayerLevels>();
    }

    protected override void OnUpdate()
    {
        var dropped = Runtime.Input.DroppedFiles;
        if (dropped.Count > 0)
        {
            // One level plays at a time: the first file dropped is the one opened.
            string path = dropped[0];
            if (dropped.Count > 1) Log.Info($"{dropped.Count} files were dropped; {Path.GetFileName(path)} is opened.");
            pending.Enqueue(() => OpenFile(path));
        }
        if (pending.Count > 0 && !Manager.IsActiveShield() && Manager.MainController is not null) pending.Dequeue()();
    }

    /// <summary>Opens a level file (dropped, or named with --open): it plays, or its one message is shown.</summary>
    public bool OpenFile(string path)
    {
        string name = Path.GetFileName(path);
        string? problem = ReadFile(path, out string text);
        PlayerLevel? level = null;
        string detail = "";
        if (problem is null && !PlayerLevel.TryRead(text, out level, out detail))
            // The parser's own words stay in the log; the player reads what they mean.
            problem = Texts.Format("players.level_refused", detail.StartsWith(NOT_JSON, StringComparison.Ordinal) ? Texts.Get("players.not_json") : detail);
        if (problem is not null)
        {
            if (detail.Length > 0) Log.Info($"{name}: {detail}");
            Refuse(Texts.Format("players.file_refused", name, problem));
            return false;
        }
        PlayerLevelBook.RememberOpened(Runtime, level!, name);
        Play(new CustomLevelData(level!, name, CustomSource.File));
        return true;
    }

    /// <summary>Plays the share code on the clipboard, or says why it cannot.</summary>
    public bool PasteCode()
    {
        string code = Runtime.Clipboard.GetText();
        if (!ShareCode.TryDecode(code, out var level, out var problem, out string detail))
        {
            Refuse(ShareCode.Message(problem, detail));
            return false;
        }
        // Codes carry no name: the start of the hash tells two shared levels apart in My levels.
        string name = Texts.Format("players.code_name", level!.Hash[..6]);
        PlayerLevelBook.RememberOpened(Runtime, level!, name);
        Play(new CustomLevelData(level!, name, CustomSource.Code));
        return true;
    }

    /// <summary>Plays today's maze once it is proven; until then, or when it failed, says so.</summary>
    public void PlayDaily()
    {
        var daily = DailyMazes.Of(Runtime);
        if (daily.Day != Runtime.WallClock.UtcToday) daily.EnsureStarted();
        switch (daily.State)
        {
            case DailyState.Ready:
                var level = daily.Level!;
                Play(new CustomLevelData(level.Level, PlayerLevelBook.DayKey(level.Day), CustomSource.Daily, level.Day));
                break;
            case DailyState.Failed:
                Refuse(Texts.Format("players.daily_failed", daily.FailReason));
                break;
            default:
                Tell(Texts.Get("players.daily_not_ready"));
                break;
        }
    }

    /// <summary>Opens the game screen on a player's level.</summary>
    public void Play(CustomLevelData custom)
    {
        Log.Info($"Playing the custom level {custom.name} ({custom.playerLevel.Hash}).");
        // Started by --open, the loading screen is skipped: its end of the start-up network watch is done here.
        MyMyCheckInternet.Instance?.StopLoopCheck();
        Manager.Load(Controller.GAME_SCENE_NAME, custom);
    }

    /// <summary>Says why a level is not played, in the log and over the current screen.</summary>
    public void Refuse(string message)
    {
        Log.Error("Player level refused: " + message);
        Tell(message);
    }

    /// <summary>Shows a message over the current screen, once no screen change is under way.</summary>
    public void Tell(string message) => pending.Enqueue(() => Manager.Add(PlayerMessage.SCENE_NAME, message));

    /// <summary>Reads a player's file within the size limit; the reason for the player when it cannot.</summary>
    public static string? ReadFile(string path, out string text)
    {
        text = "";
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Texts.Get("players.file_missing");
            // Measured before reading, so a huge file is not read whole just to be refused.
            if (info.Length > MAX_FILE_BYTES) return Texts.Get("players.file_too_large");
            text = File.ReadAllText(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Texts.Format("players.file_unreadable", e.Message);
        }
    }
}
