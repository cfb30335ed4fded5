/*
 * Boots the game once per named case, opens one menu screen over Home and checks the final frame.
 * Each entry in Screens gives the scene expected on top, a change to the saved profile and the
 * action that opens the screen. The test stores the profile before booting, then hands the action
 * and scene name to a Script component that lives inside the running game. Script waits for Home,
 * opens the screen, records that it was shown and asks the run to quit. The test then reads that
 * record and the screenshot's pixels.
 */
using Kessa.View;
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Window.Tests.Menus;

/// <summary>
/// Every menu screen drawn in the real window over Home, each kept as a screenshot (under MAZEDASH_SHOTS_DIR
/// when set) and checked to show its own content above the dimmed or covered screen below.
/// </summary>
[Collection(WindowLibraryCollection.NAME)]
public class MenuScreensWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>Once Home is up, opens the case's screen, and ends the run a few frames after it is shown.</summary>
    private sealed class Script : Component
    {
        public Action? Open;
        /// <summary>
        /// Compared with the top controller's SceneName, so it must be the scene's own name and not
        /// the case's key.
        /// </summary>
        public string Expected = "";
        /// <summary>
        /// Read by the test after the run; it stays false if the frame limit ends the run first.
        /// </summary>
        public bool Shown;
        private bool opened;
        /// <summary>
        /// Counts updates from the one that sets Shown, that one included.
        /// </summary>
        private int settled;

        protected override void OnUpdate()
        {
            if (!opened)
            {
                // Opening waits until Home is the main controller and no shield is active; until
                // then each update tries again.
                if (Manager.MainController is not Home || Manager.IsActiveShield()) return;
                // Set before the call so that the action runs once. The return below leaves the
                // check for the screen to a later update, which matters for cases that expect Home
                // itself, as Home is already on top.
                opened = true;
                Open?.Invoke();
                return;
            }
            if (!Shown && Manager.TopController()?.SceneName() == Expected && !Manager.IsActiveShield()) Shown = true;
            // A second and a half lets the delayed buttons and the bars' tweens finish.
            if (Shown && ++settled == 100) Runtime.RequestQuit();
        }
    }

    private static DataLoadScene Classic(int level, bool win) => new(MyGameMode.CLASSIC, level, win, false);

    /// <summary>
    /// Only the names are passed as test data, since the delegates would not make readable or
    /// serialisable cases; the test looks the rest up by name.
    /// </summary>
    public static TheoryData<string> Cases() => new(Screens.Keys);

    /// <summary>
    /// Profile runs on a default user before boot, and Open runs later inside the game, so state a
    /// screen reads while loading belongs in Profile. The "home" and "quit-panel" cases both expect
    /// "Home", because the quit panel is raised by Home's own back key and not added as a scene. A
    /// new entry becomes a test case by itself through Cases.
    /// </summary>
    private static readonly Dictionary<string, (string Scene, Action<User> Profile, Action Open)> Screens = new()
    {
        ["home"] = ("Home", _ => { }, () => { }),
        ["quit-panel"] = ("Home", _ => { }, () => Manager.MainController!.OnKeyBack()),
        ["level-select-page-1"] = ("LevelSelect", u => u.levelUser.currentLevelClassic = 3,
            () => Manager.Add(Controller.LevelSelect_SCENE_NAME, Classic(3, false))),
        ["level-select-page-2"] = ("LevelSelect", u => { u.levelUser.currentLevelClassic = 12; u.levelUser.biggestLevelIndexCompletedClassic = 11; },
            () => Manager.Add(Controller.LevelSelect_SCENE_NAME, Classic(12, false))),
        ["end-popup-won"] = ("PopupEndGame", u => u.levelUser.levelCompletedClassic.Add(0), () => Manager.Add(Controller.POPUPENDGAME_SCENE_NAME, Classic(0, true))),
        ["end-popup-lost"] = ("PopupEndGame", _ => { }, () => Manager.Add(Controller.POPUPENDGAME_SCENE_NAME, Classic(1, false))),
        ["chests"] = ("PopupKey", u => u.currentKey = 3, () => Manager.Add(Controller.POPUPKEY_SCENE_NAME, Classic(6, true))),
        ["collection"] = ("Collection", u =>
        {
            u.collection.currentIndexUnlockProgress = 1;
            u.collection.collectionDatas[0].enumState = (int)StateItemCollection.Available;
            u.collection.collectionDatas[1].enumState = (int)StateItemCollection.OpenAds;
            u.collection.indexSelected = 0;
        }, () => Manager.Add(Controller.COLLECTION_SCENE_NAME, null)),
        ["new-item"] = ("NewItemUnlocked", u => u.collection.currentIndexUnlockProgress = 0, () => Manager.Add(Controller.NEWITEMUNLOCKED_SCENE_NAME, Classic(3, true))),
        ["challenge-list"] = ("SelectChallenge", u => { u.ChallengeState[0] = 1; u.ChallengeState[1] = 0; u.indexChallengeNext = 1; },
            () => Manager.Add(Controller.SELECTCHALLENGE_SCENE_NAME, null)),
        ["challenge-reached"] = ("ShowChallengeReached", u => { u.indexChallengeNext = 0; u.ChallengeState[0] = 0; },
            () => Manager.Add(Controller.SHOWCHALLENGEREACHED_SCENE_NAME, new DataLoadScene(MyGameMode.CHALLENGE, 5, false, false))),
        ["settings-home"] = ("Setting", _ => { }, () => Manager.Add(Controller.SETTING_SCENE_NAME, true)),
        ["settings-pause"] = ("Setting", u => u.isSoundBGOn = false, () => Manager.Add(Controller.SETTING_SCENE_NAME, false)),
        ["rating"] = ("RateUs", _ => { }, () => Manager.Add(Controller.RATEUS_SCENE_NAME, null)),
        ["shop"] = ("Shop", u => u.coin = 1234, () => Manager.Add(Controller.Shop_SCENE_NAME, null)),
    };

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void A_menu_screen_is_drawn_in_the_window(string name)
    {
        var (scene, profile, open) = Screens[name];
        using var run = new WindowRun(output, "menus", new WindowOptions { MaxFrames = 900 }, name);
        using (run.Host.Runtime.MakeCurrent())
        {
            // The user gets its defaults first, so a case's profile changes only what its screen
            // needs. It is saved before Boot, to be in the preferences when the game starts.
            var user = new User();
            user.AddDefaultDiamond();
            user.AddDefaultKeyUnlockBoxes();
            user.AddDefaultListFailLevel();
            profile(user);
            run.Host.Runtime.Prefs.SetString(UserData.USER_DATA_KEY, Json.ToJson(user));
        }
        Script? script = null;
        // Keeps a reference to the component so that Shown can be read once the run is over.
        run.Boot<Script>((_, s) =>
        {
            script = s;
            script.Open = open;
            script.Expected = scene;
        }, Controller.POPUPHome_SCENE_NAME);

        Assert.Equal(0, run.Run());
        Assert.True(script!.Shown, $"{scene} was not shown before the frame limit");
        Assert.Empty(run.Errors);

        var shot = Screenshot.Load(run.ShotPath, "menu-" + name);
        Assert.True(shot.DistinctColours() > 12, "the frame is nearly blank");
        // Whatever the screen, its middle is not the sky of Home alone (a popup or its dimming covers it).
        var middle = shot.PixelAtLogical(320, 600);
        output.WriteLine($"middle {middle}");
        // This is the exact sky colour (126, 200, 227). Only "home" is exempt: "quit-panel" has
        // the same scene name, but its panel must still change the middle pixel.
        if (name != "home") Assert.NotEqual(((byte)0x7E, (byte)0xC8, (byte)0xE3), middle);
    }
}
