using System.Globalization;
using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// The end of a player's level ("PopupEndCustom"): won or lost, the time and the best time, and the ways on:
/// play it again, share its code, or go home. No coins, keys, unlocks or challenges: it is not the campaign.
/// </summary>
public class PopupEndCustom : Controller
{
    public Label? title;
    public Label? detail;
    public Label? shareNote;

    public override string SceneName() => CustomPlayEnd.SCENE_NAME;

    public CustomLevelData? Custom => m_DataLoadScene as CustomLevelData;

    public override void OnActive(object? data)
    {
        base.OnActive(data);
        if (Custom is not { } custom) return;
        if (title is not null) title.Text = Texts.Get(custom.win ? "players.end_won" : "players.end_lost");
        if (detail is not null) detail.Text = Detail(custom);
    }

    private string Detail(CustomLevelData custom)
    {
        float best = custom.day is { } day ? PlayerLevelBook.DailyBestOf(Runtime, day) : PlayerLevelBook.ResultOf(Runtime, custom.playerLevel.Hash)?.bestSeconds ?? 0;
        string name = custom.source == CustomSource.Daily ? Texts.Format("players.daily_name", PlayerLevelBook.DayKey(custom.day ?? default)) : custom.name;
        string line = custom.win ? Texts.Format("players.end_time", Seconds(custom.lastSeconds)) : Texts.Get("players.end_try_again");
        string bestLine = best > 0 ? Texts.Format(custom.win && custom.newBest ? "players.end_new_best" : "players.end_best", Seconds(best)) : "";
        return string.Join("\n", new[] { name, line, bestLine }.Where(s => s.Length > 0));
    }

    private static string Seconds(float s) => s.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>The same level again, from the start.</summary>
    public void Retry()
    {
        if (Custom is not { } custom) return;
        custom.win = false;
        Manager.Load(GAME_SCENE_NAME, custom);
    }

    /// <summary>Puts the level's share code on the clipboard.</summary>
    public void Share()
    {
        if (Custom is not { } custom) return;
        Runtime.Clipboard.SetText(ShareCode.Encode(custom.playerLevel));
        if (shareNote is not null) shareNote.Text = Texts.Get("players.code_copied");
    }

    public override void OnKeyBack() => OpenSceneHome();
}
