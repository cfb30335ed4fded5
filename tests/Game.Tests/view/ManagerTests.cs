/*
 * Drives the static screen manager through loads, popups, closes and key presses, and checks the
 * stack, the shield and the order of the screens' calls. A test boots on a recording screen, waits
 * until it is shown, clears the call list, acts, and then steps the headless host until the shield
 * is down and the manager is idle. Screens write into one static list, so it must be emptied
 * before a test and again after the start-up calls. Timing checks rest on simulated frames of 1/60
 * second, a fade-out of about 0.283 seconds and a fade-in of 1 second.
 */
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.View;

/// <summary>The screen stack: loading, adding and closing screens, the shield, the back key and the coin topic.</summary>
public class ManagerTests : ScreenFixture
{
    public ManagerTests() => RecordingController.Calls.Clear();

    private static List<string> Calls => RecordingController.Calls;

    /// <summary>Starts on "Main" (plus the named popups), with the main screen shown.</summary>
    private void StartOn(params (string Name, bool FullScreen)[] popups)
    {
        Boot(runtime =>
        {
            TestScreens.Register(runtime, "Main");
            foreach (var (name, full) in popups) TestScreens.Register(runtime, name, full);
            TestScreens.Register(runtime, "Other");
        }, "Main");
        AwaitMain();
        Calls.Clear();
    }

    /// <summary>
    /// Works only while the list holds no older "Main OnShown", otherwise it returns at once
    /// without waiting.
    /// </summary>
    private void AwaitMain() => Assert.True(host.RunUntil(() => Calls.Contains("Main OnShown"), 3));

    /// <summary>
    /// Takes the last match, because two controllers of one name can exist while a screen is being
    /// replaced. It throws when there is none, so a missing screen fails the test at this point.
    /// </summary>
    private static RecordingController Screen(string name) =>
        Runtime.Current!.FindAll<RecordingController>().Last(c => c.m_Name == name);

    /// <summary>
    /// Looks at scene roots whether active or not, unlike Find, so a screen hidden by a full-screen
    /// popup can still be inspected.
    /// </summary>
    private WorldObject RootOf(string name) =>
        Runtime.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).Last(r => r.Name == name);

    [Fact]
    public void The_first_scene_becomes_the_main_screen_without_a_payload_and_falls_back_to_classic_level_0()
    {
        int classic = 0;
        // The callback is attached while the scene is being laid out, before the screen is
        // activated, so the fallback start is counted; the expected count of 1 also rules out a
        // second start.
        Boot(runtime => TestScreens.Register(runtime, "Main", layout: (c, _) => c.actionClassic = () => classic++), "Main");
        AwaitMain();
        var main = Screen("Main");
        Assert.Same(main, Manager.MainController);
        Assert.Null(main.Payload);
        Assert.Equal((MyGameMode.CLASSIC, 0, false, false), (main.DataLoadScene!.gameMode, main.DataLoadScene.level, main.DataLoadScene.win, main.DataLoadScene.playAgain));
        Assert.Equal(1, classic);
        Assert.Equal(0, main.Canvas!.SortingOrder);
        Assert.Null(main.m_Shield);
        Assert.Equal(["Main OnActive", "Main OnShown"], Calls);
    }

    [Fact]
    public void A_start_straight_on_a_screen_gives_the_first_scene_its_payload_and_only_the_fade_in()
    {
        var loaded = new List<string>();
        Boot(runtime =>
        {
            TestScreens.Register(runtime, "Main");
            TestScreens.Register(runtime, "Other");
            // Subscribed during the boot, so that the very first scene load is recorded too and a
            // detour through Main would show up in the list.
            runtime.Scenes.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
            // The payload must be handed over before the first scene loads, since the screen
            // receives it on activation.
            Manager.StartOn("Other", "straight");
        }, "Other");
        host.Step();
        Assert.Equal("straight", Screen("Other").Payload);
        Assert.Same(Screen("Other"), Manager.MainController);
        Assert.True(Manager.IsActiveShield());
        // Only the one-second fade-in is allowed for, plus 0.1 seconds of slack; an added fade-out
        // of 0.283 seconds would miss the limit.
        Assert.True(host.RunUntil(() => Calls.Contains("Other OnShown"), 1.0 + 0.1));
        Assert.Equal(["Other"], loaded);
        Assert.Equal(["Other OnActive", "Other OnShown"], Calls);
    }

    [Fact]
    public void Two_quick_loads_restart_the_fade_and_load_only_the_last_scene_with_its_payload()
    {
        StartOn();
        var loaded = new List<string>();
        Runtime.Scenes.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
        Manager.Load("Other", "first");
        // Five frames are about 0.083 seconds, well inside the fade-out, so the second request
        // arrives before the first scene has been loaded.
        host.Step(5);
        Manager.Load("Main", "second");
        Assert.True(Settle());
        Assert.Equal(["Main"], loaded);
        Assert.Equal("second", Screen("Main").Payload);
        Assert.Equal(["Main OnHidden", "Main OnActive", "Main OnShown"], Calls);
    }

    [Fact]
    public void The_fades_run_on_real_time_while_the_game_time_is_stopped()
    {
        StartOn();
        Runtime.Time.TimeScale = 0;
        Manager.Load("Other", null);
        // The fade-out takes 0.283 seconds, so after 0.25 the old screen has not been told that it
        // is hidden.
        host.RunSeconds(0.25);
        Assert.Empty(Calls);
        Assert.True(host.RunUntil(() => Calls.Contains("Other OnShown"), 0.283 + 1.0 + 0.1));
        Assert.False(Manager.IsActiveShield());
    }

    [Fact]
    public void Input_is_blocked_from_a_load_request_until_the_new_screen_is_shown()
    {
        StartOn();
        Manager.Load("Other", null);
        var blocked = new List<bool>();
        // The shield is sampled before each step, from the request itself up to the last frame
        // before the screen is shown. The limit of 200 frames, about 3.3 seconds, turns an endless
        // fade into a failure.
        while (!Calls.Contains("Other OnShown"))
        {
            blocked.Add(Manager.IsActiveShield());
            host.Step();
            Assert.True(blocked.Count < 200, "the fade never ended");
        }
        Assert.All(blocked, Assert.True);
        // The bounds are 1.233 and 1.383 seconds, so 74 to 82 blocked frames pass.
        Assert.InRange(blocked.Count / 60.0, 0.283 + 1.0 - 0.05, 0.283 + 1.0 + 0.1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_name_without_a_scene_is_refused_with_an_error_and_leaves_the_screens_usable(bool asPopup)
    {
        StartOn(("Popup", false));
        if (asPopup) Manager.Add("NoSuchScreen", null);
        else Manager.Load("NoSuchScreen", "payload");
        // These checks follow the call without a step: the refusal happens at once and must not
        // leave the shield up or an entry on the stack.
        Assert.Contains(host.Errors, e => e.Contains("NoSuchScreen"));
        Assert.False(Manager.IsActiveShield());
        Assert.Equal(1, Manager.stackCount);
        // Two seconds outlast a full fade-out and fade-in, so a transition started by mistake
        // would have changed the top screen by the next check.
        host.RunSeconds(2);
        Assert.Same(Screen("Main"), Manager.TopController());

        // The main scene name is still the old one, and popups still open and close.
        Manager.Reload();
        Assert.True(Settle());
        Assert.Contains("Main OnActive", Calls);
        Manager.Add("Popup", null);
        Assert.True(Settle());
        Assert.Equal(2, Manager.stackCount);
        Manager.Close();
        Assert.True(Settle());
        Assert.Equal(1, Manager.stackCount);
    }

    [Fact]
    public void Two_quick_adds_each_take_their_own_entry_and_stack_with_their_own_shields()
    {
        StartOn(("A", false), ("B", false));
        Manager.Add("A", "for A");
        Manager.Add("B", "for B");
        Assert.True(Settle());
        // Both popups are activated before either is shown, because the second is loaded while the
        // first is still animating. Each must still get the payload of its own request.
        Assert.Equal(["A OnActive", "B OnActive", "A OnShown", "B OnShown"], Calls);
        Assert.Equal("for A", Screen("A").Payload);
        Assert.Equal("for B", Screen("B").Payload);
        Assert.Equal((1, 2), (Screen("A").Canvas!.SortingOrder, Screen("B").Canvas!.SortingOrder));
        var shield = Screen("B").m_Shield!;
        // Sibling index 0 puts the shield behind the popup's own content, so it covers the screens
        // below but not the popup.
        Assert.Equal(0, shield.Transform.GetSiblingIndex());
        Assert.Equal(Manager.ShieldColor, shield.GetComponent<Image>()!.Color);
        var rect = shield.GetComponent<RectTransform>()!;
        Assert.Equal((new System.Numerics.Vector2(-2, -2), new System.Numerics.Vector2(2, 2)), (rect.OffsetMin, rect.OffsetMax));
    }

    [Fact]
    public void A_full_screen_popup_deactivates_only_the_screen_directly_below_and_closing_it_reactivates_that_one_first()
    {
        StartOn(("Window", false), ("Cover", true));
        Manager.Add("Window", null);
        Assert.True(Settle());
        Manager.Add("Cover", null);
        host.Step(2);
        Assert.True(RootOf("Window").ActiveSelf); // not before the show animation has ended
        Assert.True(Settle());
        Assert.False(RootOf("Window").ActiveSelf);
        // Only the entry directly under the cover is switched off; the main screen two levels down
        // stays active.
        Assert.True(RootOf("Main").ActiveSelf);

        Manager.Close();
        // Checked without a step: the window is back as soon as the close begins, while the cover
        // is still loaded and playing its hide animation.
        Assert.True(RootOf("Window").ActiveSelf);
        Assert.Contains("Cover", Runtime.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.True(Settle());
        host.Step(); // the unload runs in the background
        Assert.DoesNotContain("Cover", Runtime.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Window OnReFocus", Calls[^1]);
    }

    [Fact]
    public void The_back_key_goes_to_the_top_screen_only_while_the_shield_is_down()
    {
        StartOn(("Popup", false));
        Manager.Add("Popup", null);
        // One frame loads the popup but leaves its show animation running, so the next key press
        // meets a raised shield.
        host.Step();
        Assert.True(Manager.IsActiveShield());
        host.TapKey(KeyCode.Escape);
        Assert.True(Settle());
        var popup = Screen("Popup");
        Assert.Equal(0, popup.KeyBacks);
        host.TapKey(KeyCode.Escape);
        Assert.Equal((1, 0), (popup.KeyBacks, Screen("Main").KeyBacks));

        Manager.Load("Other", null);
        // Thirty frames are half a second: past the fade-out, so Other exists, but inside its
        // fade-in, so the shield is still up.
        host.Step(30);
        host.TapKey(KeyCode.Escape);
        Assert.True(Manager.IsActiveShield());
        Assert.Equal((1, 0), (popup.KeyBacks, Screen("Other").KeyBacks));
    }

    [Fact]
    public void A_load_over_open_popups_hides_only_the_main_screen_and_clears_the_whole_stack()
    {
        StartOn(("Popup", false));
        bool popupHiddenCallback = false;
        Manager.Add("Popup", null, null, () => popupHiddenCallback = true);
        Assert.True(Settle());
        Calls.Clear();
        Manager.Load("Other", null);
        Assert.True(Settle());
        // The popup gets neither its OnHidden call nor its hidden callback when a load clears the
        // stack, so clean-up that relies on them runs only on a close.
        Assert.Equal(["Main OnHidden", "Other OnActive", "Other OnShown"], Calls);
        Assert.False(popupHiddenCallback);
        Assert.Equal(1, Manager.stackCount);
        // The first loaded scene is skipped because it is not one of the screens.
        Assert.Equal(["Other"], Runtime.Scenes.LoadedScenes.Skip(1).Select(s => s.Name));
    }

    [Fact]
    public void The_callbacks_of_a_popup_run_after_its_own_shown_and_hidden_calls()
    {
        StartOn(("Popup", false));
        Manager.Add("Popup", null, () => Calls.Add("onShown"), () => Calls.Add("onHidden"));
        Assert.True(Settle());
        Manager.Close();
        Assert.True(Settle());
        // The popup's own method runs before the matching callback, and the screen below regains
        // focus only after both hidden calls.
        Assert.Equal(["Popup OnActive", "Popup OnShown", "onShown", "Popup OnHidden", "onHidden", "Main OnReFocus"], Calls);
    }

    [Fact]
    public void A_popup_added_while_another_hides_stays_and_the_hidden_one_is_unloaded()
    {
        StartOn(("Leaving", false), ("Arriving", false));
        Manager.Add("Leaving", null);
        Assert.True(Settle());
        Calls.Clear();
        Manager.Close();
        Manager.Add("Arriving", null); // loads and is pushed during the hide animation
        Assert.True(host.RunUntil(() => Calls.Contains("Leaving OnHidden") && Calls.Contains("Arriving OnShown"), 3));
        host.Step(); // the unload runs in the background

        // OnActive calls are filtered out, because only the order of hiding and showing matters
        // here; the missing refocus is checked separately below.
        Assert.Equal(["Leaving OnHidden", "Arriving OnShown"], Calls.Where(c => c.EndsWith("Hidden") || c.EndsWith("Shown")));
        Assert.Equal(["Main", "Arriving"], Runtime.Scenes.LoadedScenes.Skip(1).Select(s => s.Name));
        Assert.Equal(2, Manager.stackCount);
        Assert.Same(Screen("Arriving"), Manager.TopController());
        Assert.DoesNotContain("Main OnReFocus", Calls); // the screen above it is still open

        Manager.Close();
        Assert.True(Settle());
        Assert.Equal("Main OnReFocus", Calls[^1]);
        Assert.Equal(1, Manager.stackCount);
    }

    [Fact]
    public void Closing_the_main_screen_alone_unloads_it_and_leaves_an_empty_stack()
    {
        StartOn();
        Manager.Close();
        Assert.True(Settle());
        Assert.Equal(["Main OnHidden"], Calls);
        Assert.Equal(0, Manager.stackCount);
        Assert.Null(Manager.TopController());
        // With an empty stack, closing and the back key must both be harmless: no exception and no
        // logged error.
        Manager.Close(); // nothing left to close
        host.TapKey(KeyCode.Escape);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_scene_without_a_controller_takes_an_empty_entry_and_the_back_key_does_nothing()
    {
        StartOn();
        Runtime.Scenes.Register("Bare", _ => new WorldObject("Nothing"));
        // Loaded through the scene service rather than the manager, yet it still takes a stack
        // entry, whose controller is null. Code that reads the top controller must therefore allow
        // for null even when the count is above zero.
        Runtime.Scenes.LoadScene("Bare", LoadSceneMode.Additive);
        host.Step();
        Assert.Equal(2, Manager.stackCount);
        Assert.Null(Manager.TopController());
        host.TapKey(KeyCode.Escape);
        Assert.Equal(0, Screen("Main").KeyBacks);
        // The empty entry goes at once, with no animation to wait for, so Main is on top without a
        // step.
        Manager.Close();
        Assert.Same(Screen("Main"), Manager.TopController());
    }

    [Fact]
    public void A_popup_whose_canvas_is_set_in_its_layout_keeps_its_own_order_and_camera()
    {
        StartOn();
        TestScreens.Register(Runtime, "Laid", layout: (c, canvas) =>
        {
            // Setting the canvas field during layout is what keeps the manager's hands off:
            // otherwise this popup would get order 1 and the interface camera.
            c.m_Canvas = canvas.Get<Canvas>();
            c.m_Canvas.SortingOrder = 40;
        });
        Manager.Add("Laid", null);
        Assert.True(Settle());
        Assert.Equal(40, Screen("Laid").Canvas!.SortingOrder);
        Assert.Null(Screen("Laid").Canvas!.Camera);
    }

    [Fact]
    public void A_coin_delta_reaches_every_enabled_screen_once_and_a_total_below_zero_is_clamped()
    {
        StartOn(("Popup", false), ("Cover", true));
        Manager.Add("Popup", null);
        Assert.True(Settle());
        UserData.EnsureLoaded().coin = 0;
        // Each enabled screen adds the delta itself, so with Main and Popup listening 5 counts
        // twice and the total is 10.
        Observer.Instance.Notify("upCoin", 5);
        Assert.Equal(10, UserData.m_User!.coin);

        Manager.Add("Cover", null); // full screen: the popup below stops listening
        Assert.True(Settle());
        // Popup is inactive under the cover, which leaves Main and Cover listening: 10 + 1 + 1 =
        // 12.
        Observer.Instance.Notify("upCoin", 1);
        Assert.Equal(12, UserData.m_User!.coin);

        // The first listener takes 12 - 100 to 0 and the second does the same from 0, so clamping
        // holds at each addition.
        Observer.Instance.Notify("upCoin", -100);
        Assert.Equal(0, UserData.m_User!.coin);
        UserData.Load();
        Assert.Equal(0, UserData.EnsureLoaded().coin); // saved
    }

    [Theory]
    [InlineData(MyGameMode.CHALLENGE, 3, MyGameMode.CLASSIC, 8)]
    [InlineData(MyGameMode.CLASSIC, 3, MyGameMode.CLASSIC, 4)]
    [InlineData(MyGameMode.DOGRUSH, 0, MyGameMode.DOGRUSH, 1)]
    public void Next_game_changes_the_shared_record_in_place(MyGameMode mode, int level, MyGameMode nextMode, int nextLevel)
    {
        Boot(runtime => { TestScreens.Register(runtime, "Main"); TestScreens.Register(runtime, "Game"); }, "Main");
        AwaitMain();
        // With 7 as the highest completed classic level, the challenge case continues at classic
        // level 8, whatever its own level; the other modes go from their own level to the next.
        UserData.EnsureLoaded().levelUser.biggestLevelIndexCompletedClassic = 7;
        var record = new DataLoadScene(mode, level, true, false);
        Manager.Load("Game", record);
        Assert.True(Settle());
        Screen("Game").NextGame();
        // The record is compared before any step, so it has to change within the call; the
        // reloaded screen then receives that same object, not a copy.
        Assert.Equal((nextMode, nextLevel), (record.gameMode, record.level));
        Assert.True(Settle());
        Assert.Same(record, Screen("Game").Payload);
    }

    [Fact]
    public void The_rate_prompt_countdown_needs_a_minute_of_game_time()
    {
        StartOn();
        var root = Manager.Object!;
        root.StartCheckShowRateUs();
        Runtime.Time.TimeScale = 0;
        // Sixty-one real seconds at time scale 0 add no game time, so the prompt stays locked.
        host.RunSeconds(61);
        Assert.False(root.CanShowRateUs);
        Runtime.Time.TimeScale = 1;
        host.RunSeconds(59);
        root.StartCheckShowRateUs(); // restarts
        // In all 118 seconds of game time have run, but only 59 since the restart; the 1.1 that
        // follow bring it to 60.1, past the minute.
        host.RunSeconds(59);
        Assert.False(root.CanShowRateUs);
        host.RunSeconds(1.1);
        Assert.True(root.CanShowRateUs);
    }
}
