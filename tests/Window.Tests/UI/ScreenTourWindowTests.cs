/*
 * Walks the game through a list of stops in one run per language, checking text fit and taking a
 * picture at each. The test saves a prepared user, boots the game on its loading scene with a Tour
 * component, and gives it the stops and a capture function. Tour.OnUpdate then moves each stop
 * through waiting for Home, opening, settling, measuring and capturing, and the capture callback
 * puts the stop away and moves to the next. Pictures and Problems gather in memory, and the test
 * writes and judges them once the run has ended.
 */
using Kessa.View;
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Window.Tests.UI;

/// <summary>
/// Every screen of the game in the real window, once per language: each one's labels are measured against
/// their boxes with the window's font, each is kept as a screenshot, and a contact sheet of them all is
/// written beside the pictures (under MAZEDASH_SHOTS_DIR when set, else the test's artifacts folder).
/// </summary>
[Collection(WindowLibraryCollection.NAME)]
public class ScreenTourWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>One stop of the tour: how it opens (true once it has), when it is shown, and how it is put away.</summary>
    private sealed record Stop(string Name, Func<bool> Open, Func<bool> Shown, Action? Close = null, int SettleFrames = 100);

    /// <summary>
    /// A state machine advanced once per frame. The phase goes Home, Open, Shown, Capturing and
    /// back to Home; OnUpdate makes the first three moves, and only the capture callback leaves
    /// Capturing and raises index.
    /// </summary>
    private sealed class Tour : Component
    {
        public List<Stop> Stops = new();
        /// <summary>
        /// Must be replaced before the first stop settles: this default never calls back, so the
        /// tour would stay in Capturing until the frame limit.
        /// </summary>
        public Action<Action<FrameImage>> Capture = _ => { };
        public readonly List<(string Name, FrameImage Picture)> Pictures = new();
        public readonly List<string> Problems = new();
        private int index, settled;
        private enum Phase { Home, Open, Shown, Capturing }
        /// <summary>
        /// Starts at Shown because the game boots straight into the first stop, the loading scene;
        /// that stop's Open is never called.
        /// </summary>
        private Phase phase = Phase.Shown;

        protected override void OnUpdate()
        {
            if (index >= Stops.Count)
            {
                Runtime.RequestQuit();
                return;
            }
            var stop = Stops[index];
            switch (phase)
            {
                case Phase.Home:
                    // Home must be both the main and the top controller with no shield up, so that
                    // no popup of the last stop is left over the next one.
                    if (Manager.MainController is not Home || Manager.TopController() is not Home || Manager.IsActiveShield()) return;
                    phase = Phase.Open;
                    return;
                case Phase.Open:
                    // Open is tried again each frame until it returns true, which lets an ad stop
                    // wait until its ad can be shown.
                    if (stop.Open()) { phase = Phase.Shown; settled = 0; }
                    return;
                case Phase.Shown:
                    // The count rises only on frames where the stop is shown, because || skips the
                    // increment otherwise. With 100 settle frames, the first 99 return here and
                    // the 100th goes on.
                    if (!stop.Shown() || ++settled < stop.SettleFrames) return;
                    foreach (var problem in TextFit.Problems(Runtime)) Problems.Add($"{stop.Name}: {problem}");
                    // Set before Capture is called, so later frames do not ask for a second
                    // picture and the callback's move to Home cannot be overwritten.
                    phase = Phase.Capturing;
                    Capture(picture =>
                    {
                        // Captures arrive after the frame, outside the runtime's own calls.
                        using var current = Runtime.MakeCurrent();
                        Pictures.Add((stop.Name, picture));
                        // Closed only now that the picture is taken. A stop without a Close leaves
                        // its overlay up.
                        stop.Close?.Invoke();
                        index++;
                        phase = Phase.Home;
                        // Home is loaded only when something else is on top, which also clears the
                        // popups. Loading is left alone and must lead to Home by itself, since the
                        // Home phase only waits. After the last stop nothing is loaded and the
                        // next update quits.
                        if (index < Stops.Count && Manager.TopController() is not (Home or Loading)) Manager.Load(Controller.POPUPHome_SCENE_NAME, null);
                    });
                    return;
                case Phase.Capturing:
                    return;
            }
        }
    }

    private static DataLoadScene Classic(int level, bool win) => new(MyGameMode.CLASSIC, level, win, false);

    /// <summary>
    /// The shield check matters as much as the name: while a shield is up, the screen does not yet
    /// count as shown.
    /// </summary>
    private static bool Top(string scene) => Manager.TopController()?.SceneName() == scene && !Manager.IsActiveShield();

    /// <summary>
    /// Adds the scene over Home and has no Close; the capture callback removes it by loading Home
    /// again.
    /// </summary>
    private static Stop Popup(string name, string scene, object? data, int settle = 100) =>
        new(name, () => { Manager.Add(scene, data); return true; }, () => Top(scene), SettleFrames: settle);

    /// <summary>
    /// Loads the scene in place of Home instead of adding it on top. Levels count from 0, so
    /// game-classic-1 passes level 0.
    /// </summary>
    private static Stop Game(string name, MyGameMode mode, int level, int settle = 100) =>
        new(name, () => { Manager.Load(Controller.GAME_SCENE_NAME, new DataLoadScene(mode, level, false, false)); return true; },
            () => Manager.MainController is GameController && !Manager.IsActiveShield(), SettleFrames: settle);

    private static MyAppLovinADS Ads => Monetize.Instance!.myAppLovinADS;

    private static AdSimulatorView? AdView => Runtime.Current!.FindFirst<AdSimulatorView>();

    /// <summary>
    /// The order matters: loading must be first, where the tour starts, and ad-rewarded-granted
    /// must directly follow ad-rewarded, whose card it reuses. Names must be unique, since they
    /// become file names and the test finds two pictures by name.
    /// </summary>
    private static List<Stop> Stops(GameServices services) =>
    [
        new("loading", () => true, () => Manager.MainController?.SceneName() == Controller.LOADING_SCENE_NAME, SettleFrames: 30),
        new("home", () => true, () => Manager.MainController is Home, SettleFrames: 20),
        Popup("level-select-classic", Controller.LevelSelect_SCENE_NAME, Classic(3, false)),
        Popup("level-select-dog-rush", Controller.LevelSelect_SCENE_NAME, new DataLoadScene(MyGameMode.DOGRUSH, 0, false, false)),
        Popup("end-popup-won", Controller.POPUPENDGAME_SCENE_NAME, Classic(0, true), 200),
        Popup("end-popup-lost", Controller.POPUPENDGAME_SCENE_NAME, Classic(1, false), 200),
        Popup("end-challenge-won", Controller.PopupEndChallenge_SCENE_NAME, new DataLoadScene(MyGameMode.CHALLENGE, 0, true, false), 200),
        Popup("chests", Controller.POPUPKEY_SCENE_NAME, Classic(6, true)),
        Popup("collection", Controller.COLLECTION_SCENE_NAME, null),
        Popup("new-item", Controller.NEWITEMUNLOCKED_SCENE_NAME, Classic(3, true)),
        Popup("challenge-list", Controller.SELECTCHALLENGE_SCENE_NAME, null),
        Popup("challenge-reached", Controller.SHOWCHALLENGEREACHED_SCENE_NAME, new DataLoadScene(MyGameMode.CHALLENGE, 0, false, false)),
        Popup("settings-home", Controller.SETTING_SCENE_NAME, true),
        Popup("settings-pause", Controller.SETTING_SCENE_NAME, false),
        Popup("rating", Controller.RATEUS_SCENE_NAME, null),
        Popup("shop", Controller.Shop_SCENE_NAME, null),
        Popup("dialog", Controller.DIALOG_SCENE_NAME, null),
        Popup("my-levels", MyLevels.SCENE_NAME, null),
        new("ad-rewarded", () => Ads.ShowRewardAds(_ => { }), () => AdView?.CardVisible == true, SettleFrames: 60),
        // The same card once its reward is granted: the longest line it shows.
        new("ad-rewarded-granted", () => true, () => AdView?.SecondsLeft == 0, () => AdView!.CloseCard(), 10),
        new("ad-interstitial", () => Ads.ShowInterstitial(), () => AdView?.CardVisible == true, () => AdView!.CloseCard(), 200),
        new("ad-debugger", () => { services.AdNetwork.ShowMediationDebugger(); return true; }, () => AdView?.DebuggerVisible == true, () => AdView!.HideDebugger(), 10),
        new("no-internet", () => { MyMyCheckInternet.Instance!.ShowNoInternet(); return true; }, () => true, () => MyMyCheckInternet.Instance!.CloseCanvasNoInterNet(false), 10),
        new("review", () => { _ = services.Review.LaunchReviewFlowAsync(new ReviewInfo("tour")); return true; }, () => true,
            () => ((DesktopReviewService)services.Review).Panel?.Choose(0), 10),
        Game("game-classic-1", MyGameMode.CLASSIC, 0),
        Game("game-classic-2-banner", MyGameMode.CLASSIC, 1),
        Game("game-classic-4-hint-intro", MyGameMode.CLASSIC, 3, 200),
        Game("game-dog-rush-1", MyGameMode.DOGRUSH, 0),
        Game("game-time-trial-1", MyGameMode.TRIALTIME, 0),
        Game("game-challenge-1", MyGameMode.CHALLENGE, 0),
        Game("game-no-level", MyGameMode.CLASSIC, 500),
        new("editor", () => { Runtime.Current!.Scenes.LoadScene(LevelCreator.SCENE_NAME); return true; }, () => Runtime.Current!.FindFirst<LevelCreator>() is not null, SettleFrames: 20),
    ];

    [WindowTheory]
    [InlineData(Language.English)]
    [InlineData(Language.Vietnamese)]
    public void Every_screen_fits_its_texts_and_is_kept_as_a_picture(Language language)
    {
        // Time moves 1/60 second per frame however fast the frames are drawn, so 20000 frames
        // allow about 333 seconds of game time, and settle counts mean the same on slow and fast
        // machines.
        using var run = new WindowRun(output, "tour", new WindowOptions { MaxFrames = 20000, Uncapped = true, FixedFrameStep = 1.0 / 60 }, "tour");
        var services = DesktopServices.Install(run.Host.Runtime, new ServiceSwitches());
        services.Settings.ad_load_latency_seconds = 0.2;
        services.Settings.ad_load_failure_rate = 0;
        // Reports a network whatever the machine has, so the ad stops do not depend on a real
        // connection.
        run.Host.Runtime.Network.ReachabilityOverride = true;
        services.Probe = new ReachabilityProbe(run.Host.Runtime);
        // Done before Boot, with the runtime made current, so that the game finds this user in its
        // preferences when it starts.
        using (run.Host.Runtime.MakeCurrent())
        {
            Texts.Current = language;
            var user = new User();
            user.AddDefaultDiamond();
            user.AddDefaultKeyUnlockBoxes();
            user.AddDefaultListFailLevel();
            user.currentKey = 3;
            user.indexChallengeNext = 0;
            user.ChallengeState[0] = 0;
            user.levelUser.currentLevelClassic = 3;
            run.Host.Runtime.Prefs.SetString(UserData.USER_DATA_KEY, Json.ToJson(user));
        }
        Tour? tour = null;
        run.Boot<Tour>((_, t) =>
        {
            tour = t;
            t.Stops = Stops(services);
            // Asks for the whole logical screen at its logical height, so one picture pixel is one
            // logical unit and the Pixel(320, 600) checks below can use logical coordinates.
            t.Capture = done => run.Host.CaptureFrame(new UiRect(0, 0, ScreenInfo.LogicalWidth, ScreenInfo.LogicalHeight), ScreenInfo.LogicalHeight, done);
        }, Controller.LOADING_SCENE_NAME);

        Assert.Equal(0, run.Run());
        string folder = Path.Combine(ContactSheet.Folder(), Texts.Code(language));
        Directory.CreateDirectory(folder);
        // The pictures are written before the names and texts are judged, so a run that fails on
        // those still leaves its screens to look at.
        foreach (var (name, picture) in tour!.Pictures) Assert.True(picture.SavePng(Path.Combine(folder, name + ".png")), name + " was not kept");
        Assert.True(ContactSheet.Save(tour.Pictures, Path.Combine(folder, "contact-sheet.png")), "the contact sheet was not kept");
        output.WriteLine($"{tour.Pictures.Count} screens kept in {folder}");
        // Compares names in order, so a skipped, repeated or misplaced stop fails here.
        Assert.Equal(tour.Stops.Select(s => s.Name), tour.Pictures.Select(p => p.Name));
        // Problems are collected over the whole tour and reported together, each with its stop's
        // name, instead of stopping at the first.
        Assert.True(tour.Problems.Count == 0, "texts that do not fit:\n" + string.Join('\n', tour.Problems));

        // Home and a game screen really drew: many colours, and the game's maze is not Home's sky.
        var home = tour.Pictures.Single(p => p.Name == "home").Picture;
        var game = tour.Pictures.Single(p => p.Name == "game-classic-1").Picture;
        // Sampling every seventh pixel can only undercount, so more than 12 colours found means at
        // least that many were drawn.
        Assert.True(ContactSheet.DistinctColours(home) > 12, "Home is nearly blank");
        Assert.True(ContactSheet.DistinctColours(game) > 12, "the game screen is nearly blank");
        Assert.NotEqual(home.Pixel(320, 600), game.Pixel(320, 600));
        Assert.Empty(run.Errors);
    }
}
