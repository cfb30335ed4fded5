using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// The home screen: play now (the last Classic level started), level select per mode, the collection, the
/// challenge list, settings, the shop and the no-ads switch. It stays at the bottom of the screen stack.
/// </summary>
public class Home : Controller
{
    public const string BG_MUSIC = "BG";
    public const float BG_MUSIC_VOLUME = 0.2f;

    public QuitPanel? quitPanel;

    public override string SceneName() => POPUPHome_SCENE_NAME;

    // Back on Home asks whether to quit; back again keeps playing.
    public override void OnKeyBack()
    {
        if (quitPanel is null) return;
        if (quitPanel.IsOpen) quitPanel.Close();
        else quitPanel.Open();
    }

    // Started directly (without the loading screen), Home brings the manager up itself.
    protected override void OnCreate() => Manager.EnsureInitialized();

    /// <summary>The "won/total" label on each mode's button.</summary>
    public readonly Dictionary<MyGameMode, Label> modeCounts = new();

    protected override void OnStart()
    {
        AudioManager.instance?.PlayBgm(BG_MUSIC, BG_MUSIC_VOLUME);
        foreach (var (mode, label) in modeCounts) label.Text = UserData.LevelsWonText(Runtime.Resources, mode, "meta.mode_count");
    }

    /// <summary>Opens level select for the mode named by the button ("CLASSIC", "DOGRUSH", "TRIALTIME", "CHALLENGE").</summary>
    public void Play(string mode)
    {
        if (!Enum.TryParse<MyGameMode>(mode, ignoreCase: false, out var gameMode) || !Enum.IsDefined(gameMode))
        {
            Log.Error($"Home has no game mode named '{mode}'; level select stays closed.");
            return;
        }
        Manager.Add(LevelSelect_SCENE_NAME, new DataLoadScene(gameMode, UserData.GetCurrentLevel(gameMode), false, false));
    }

    public void PlayNow() =>
        Manager.Load(GAME_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, UserData.EnsureLoaded().levelUser.currentLevelClassic, false, false));

    public void OpenCollection() => Manager.Add(COLLECTION_SCENE_NAME, null);

    public void OpenSelectChallenge() => Manager.Add(SELECTCHALLENGE_SCENE_NAME, null);

    /// <summary>Plays the share code on the clipboard, or says why it cannot.</summary>
    public void PasteCode() => PlayerLevels.Instance?.PasteCode();

    /// <summary>Plays today's maze, or says it is still being made.</summary>
    public void PlayDaily() => PlayerLevels.Instance?.PlayDaily();

    /// <summary>Switches ads off for good: stored at once, the banner goes now, no ad service starts next time.</summary>
    public void OnNoADS()
    {
        UserData.EnsureLoaded().IsNoADS = true;
        UserData.Save();
        Monetize.Instance?.myAppLovinADS?.OffBannerADS();
    }
}
