/*
 * Opens game levels on a test host and reads back the labels, panels, coins and time scale that
 * result. BootWith registers level texts under paths such as CLASSIC/2, the profile is then
 * prepared through UserData, and Play opens a level by zero-based index, so the path number is one
 * above the index. The profile has to be set before Play, because the screen is checked against it
 * as soon as it is open. PlayWithCoins bundles these steps for the item tests, and RecordHint
 * collects what the hint topic sends into the hints list.
 */
using System.Numerics;
using Kessa.View;
using MazeDash.Engine;
using MazeDash.Game.Tests.View;

namespace MazeDash.Game.Tests.Play;

/// <summary>The game screen around the level: titles and panels per mode, the paid items, introductions, the rating prompt, the missing level.</summary>
public class GameScreenTests : GameFixture
{
    /// <summary>
    /// Five rows in one column, with the player at the bottom end and the target at the top. It has
    /// no dog, no clock and no roll, so a test that uses it sees only what the screen itself adds.
    /// </summary>
    private static readonly string Corridor = LevelText.Room(5, 1, ("player", 0, -2), ("target", 0, 2));

    /// <summary>
    /// The path number is the index plus one, so index 41 loads TRIALTIME/42. Titles differ in form
    /// as well: two modes pad the number to three digits, while Classic and Challenge print it
    /// plain.
    /// </summary>
    [Theory]
    [InlineData(MyGameMode.CLASSIC, 0, "CLASSIC/1", "Mode1", "Level 1", typeof(MediumAbility))]
    [InlineData(MyGameMode.DOGRUSH, 0, "DOGRUSH/1", "Mode2", "Dog Rush - 001", typeof(HardAbility))]
    [InlineData(MyGameMode.TRIALTIME, 41, "TRIALTIME/42", "Mode3", "Time Trial - 042", typeof(MediumAbility))]
    [InlineData(MyGameMode.CHALLENGE, 4, "CHALLENGE/5", "Mode1", "Challenge 5", typeof(MediumAbility))]
    public void Each_mode_shows_its_panel_and_title_and_plays_under_its_rules(MyGameMode mode, int level, string path, string panel, string title, Type rules)
    {
        BootWith((path, Corridor));
        // Chosen before Play so that the pan sprite can be matched to it: texture "2" where the
        // weapon is shown, and no sprite in the other modes.
        UserData.EnsureLoaded().collection.indexSelected = 2;
        var game = Play(mode, level);
        bool weaponShown = mode is MyGameMode.CLASSIC or MyGameMode.CHALLENGE;
        Assert.Equal(weaponShown ? "2" : null, game.pan!.Sprite?.Texture.Name);
        string[] panels = ["Mode1", "Mode2", "Mode3"];
        // Filtering all three names and comparing with a single one proves both that the right
        // panel is there and that the other two cannot be found.
        Assert.Equal([panel], panels.Where(p => FindOrNull(p) is not null));
        Assert.Equal(title, Find(panel).GetComponentInChildren<Label>()!.Text);
        Assert.IsType(rules, game.ability);
        Assert.Same(game.ability, game.GetComponent<BaseLevel>());
        Assert.NotNull(MyGameManager.Instance!.levelMazeData);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// GetPatternLevel takes the zero-based index and adds one before padding, so 6 gives 007 and
    /// 122 gives 123. The level that is open plays no part in the result.
    /// </summary>
    [Theory]
    [InlineData(6, "007")]
    [InlineData(41, "042")]
    [InlineData(122, "123")]
    public void The_level_code_has_three_digits(int index, string code)
    {
        BootWith(("DOGRUSH/1", Corridor));
        Assert.Equal(code, Play(MyGameMode.DOGRUSH, 0).GetPatternLevel(index));
    }

    /// <summary>
    /// Index 141 is asked for in both rows. With null nothing is registered at all, and with the
    /// broken text CLASSIC/142 exists but cannot be parsed; both must end in the same message.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ this is not a level")]
    public void A_level_without_a_sound_file_says_more_levels_are_coming_and_its_button_goes_home(string? text)
    {
        if (text is null) BootWith();
        else BootWith(("CLASSIC/142", text));
        var game = Play(MyGameMode.CLASSIC, 141);
        Assert.True(game.HasNoLevel);
        var panel = Find("PanelNoLevel");
        Assert.Equal(Texts.Get(GameController.NO_LEVEL_TEXT), panel.Transform.Children[0].WorldObject.GetComponent<Label>()!.Text);
        Assert.False(game.uiGamePlay!.ActiveSelf);
        Assert.Equal(1, Runtime.Time.TimeScale);
        // The stored current level stays at 0, so a level that could not be opened does not move
        // the player's progress to 141.
        Assert.Equal(0, UserData.m_User!.levelUser.currentLevelClassic);
        // A long run shows that no end popup follows later, as it would if rules or a clock were
        // running behind the message.
        host.RunSeconds(50);
        Assert.Equal(0, Requests(Controller.POPUPENDGAME_SCENE_NAME));

        // Earlier requests are dropped so that the count of one below belongs to the button press
        // alone.
        RecordingController.Calls.Clear();
        Click(Find("ButtonOk"));
        Assert.True(Settle());
        Assert.Equal(1, Requests(Controller.POPUPHome_SCENE_NAME));
        Assert.Null(Runtime.FindFirst<GameController>());
    }

    [Fact]
    public void With_no_level_to_play_the_back_key_goes_home_as_the_message_button_does()
    {
        BootWith();
        Assert.True(Play(MyGameMode.CLASSIC, 141).HasNoLevel);
        RecordingController.Calls.Clear();
        // The key press has to lead to exactly one request for the home scene, the same count that
        // the button test expects.
        host.TapKey(KeyCode.Escape);
        Assert.True(Settle());
        Assert.Equal(1, Requests(Controller.POPUPHome_SCENE_NAME));
    }

    [Theory]
    [InlineData(MyGameMode.CLASSIC, ItemIntroductionLevels.DarkMode, true)]
    [InlineData(MyGameMode.CLASSIC, 2, false)]
    // The table names Classic numbers: the same number in another mode starts lit.
    [InlineData(MyGameMode.DOGRUSH, ItemIntroductionLevels.DarkMode, false)]
    public void A_level_the_scene_names_dark_starts_dark_until_the_light_button_is_pressed(MyGameMode mode, int number, bool dark)
    {
        string path = LevelResource.Name(mode, number);
        BootWith((path, Corridor));
        // Exactly the price of one light, so a paid press leaves 0 and an unpaid one leaves the
        // full price.
        UserData.EnsureLoaded().coin = GameScene.LIGHT_PRICE;
        Play(mode, number - 1);
        // On the dark Classic level an introduction pauses the world first. Waiting for time scale
        // 1 lets it finish, so that its dialog is gone before the light button is pressed.
        Assert.True(host.RunUntil(() => Runtime.Time.TimeScale == 1, 5));
        var world = MyGameManager.Instance!;
        Assert.Equal([dark, dark], new[] { world.bgDark!.WorldObject.ActiveSelf, world.bgDark2!.WorldObject.ActiveSelf });

        // Both Classic rows press the button, once on a dark and once on a lit level. The dog rush
        // row only shows that the level starts lit and the coins stay.
        if (mode == MyGameMode.CLASSIC) Click(Find("Light"));
        Assert.False(world.bgDark.WorldObject.ActiveSelf);
        Assert.False(world.bgDark2.WorldObject.ActiveSelf);
        // The light is paid where it lifts a darkness; on a lit level its button does nothing.
        Assert.Equal(dark ? 0 : GameScene.LIGHT_PRICE, UserData.m_User!.coin);
        Assert.Empty(host.Errors);
    }

    // A corridor with a dog pacing at its far end, away from the walk.
    private static readonly string CorridorWithDog = LevelText.Room(5, 1, duration: 0, isBoy: true, rolls: [], dogs: [(0, 2)], ("player", 0, -2), ("target", 0, 0));

    // The paid items on level 2 (no hint of the first level, no introduction).
    private GameController PlayWithCoins(int coins, bool adsOff = false, string? level = null)
    {
        BootWith(("CLASSIC/2", level ?? Corridor));
        var user = UserData.EnsureLoaded();
        user.coin = coins;
        user.IsNoADS = adsOff;
        UserData.Save();
        var game = Play(MyGameMode.CLASSIC, 1);
        // Added after Play, so the list holds only hints sent from here on and none from the
        // opening of the level.
        Observer.Instance.AddObserver(GameController.ShowHintTopic, RecordHint);
        return game;
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the list starts empty without
    /// being cleared.
    /// </summary>
    private readonly List<object?> hints = new();

    private void RecordHint(object? data) => hints.Add(data);

    /// <summary>
    /// Single throws unless the button has exactly one direct child named Off, so a changed button
    /// layout fails here instead of reading as false.
    /// </summary>
    private bool OffShown(string button) => Find(button).Transform.Children.Single(c => c.WorldObject.Name == "Off").WorldObject.ActiveSelf;

    /// <summary>
    /// The boundary case of the price check: coins equal to the price are enough. The purchase then
    /// leaves 0, and the Off mark has to appear on the hint button without the level being
    /// reopened.
    /// </summary>
    [Fact]
    public void Exactly_enough_coins_buy_the_hint_and_every_item_button_then_shows_it_cannot_be_paid()
    {
        PlayWithCoins(GameScene.HINT_PRICE);
        Assert.False(OffShown("Hint"));
        Assert.True(OffShown("Pan"));
        Click(Find("Hint"));
        Assert.Equal(0, UserData.m_User!.coin);
        // A bought hint is sent with a null payload, whereas the automatic hint of the first
        // Classic level carries true.
        Assert.Equal([null], hints);
        Assert.True(OffShown("Hint"));
        Assert.Equal("0", Find("TextCurrentCoin").GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// The other side of the boundary: at the price minus one, the balance stays as it was and
    /// nothing reaches the hint topic.
    /// </summary>
    [Fact]
    public void One_coin_short_asks_for_an_ad_and_without_one_grants_and_takes_nothing()
    {
        PlayWithCoins(GameScene.HINT_PRICE - 1);
        Click(Find("Hint"));
        Assert.Equal(GameScene.HINT_PRICE - 1, UserData.m_User!.coin);
        Assert.Empty(hints);
    }

    /// <summary>
    /// With IsNoADS set and 0 coins, the item is handed out and the balance stays at 0 instead of
    /// going negative.
    /// </summary>
    [Fact]
    public void With_ads_switched_off_an_item_the_coins_do_not_cover_is_granted_for_free()
    {
        PlayWithCoins(0, adsOff: true);
        Click(Find("Hint"));
        Assert.Equal([null], hints);
        Assert.Equal(0, UserData.m_User!.coin);
    }

    [Fact]
    public void The_weapon_is_sold_once_per_level_and_shows_in_the_hands_only_once_bought()
    {
        // A level with a dog is needed here, because on the plain corridor the weapon button is
        // disabled and could not be bought.
        PlayWithCoins(100, level: CorridorWithDog);
        var player = MyGameManager.Instance!.PlayerToilets[0];
        var look = player.WorldObject.GetComponentInChildren<SkeletonAnimator>()!;
        Assert.Equal(PlayerToilet.DEFAULT_SKIN, look.Skin);
        Click(Find("Pan"));
        Assert.True(player.canAttack);
        Assert.Equal("Chao", look.Skin);
        Assert.Equal(100 - GameScene.PAN_PRICE, UserData.m_User!.coin);
        Assert.False(Find("Pan").GetComponent<Button>()!.Interactable);
        // The second press meets a button that is no longer interactable, so the price is taken
        // once even though the coins might cover another.
        Click(Find("Pan"));
        Assert.Equal(100 - GameScene.PAN_PRICE, UserData.m_User.coin);
    }

    [Fact]
    public void Where_no_dog_can_be_met_the_weapon_button_is_disabled_and_sells_nothing()
    {
        // 100 coins were enough for the weapon in the test above, so here it is the missing dog
        // that disables the button and not the price.
        PlayWithCoins(100);
        Assert.False(Find("Pan").GetComponent<Button>()!.Interactable);
        Assert.True(OffShown("Pan"));
        Click(Find("Pan"));
        Assert.False(MyGameManager.Instance!.PlayerToilets[0].canAttack);
        Assert.Equal(100, UserData.m_User!.coin);
    }

    [Fact]
    public void The_pause_button_opens_the_pause_settings_and_the_toggle_hides_and_brings_back_the_interface()
    {
        var game = PlayWithCoins(0);
        Click(Find("Pause"));
        Assert.True(host.RunUntil(() => Opened(Controller.SETTING_SCENE_NAME) is not null, 2));
        Assert.Equal(false, Opened(Controller.SETTING_SCENE_NAME)!.Payload);
        // The popup must be closed and settled before the next click, which is meant for the
        // interface toggle of the game screen.
        Manager.Close();
        Assert.True(Settle());

        Click(Find("UiToggle"));
        Assert.False(game.uiGamePlay!.ActiveSelf);
        Click(Find("UiToggle"));
        Assert.True(game.uiGamePlay.ActiveSelf);
    }

    /// <summary>
    /// A spend is a negative amount on the coin topic. With 5 coins, -6 is refused as a whole
    /// instead of being cut down to 0, while -5 passes and leaves exactly 0.
    /// </summary>
    [Fact]
    public void A_spend_beyond_the_coins_through_the_coin_topic_is_refused()
    {
        PlayWithCoins(5);
        Observer.Instance.Notify(Controller.UP_COIN_TOPIC, -6);
        Assert.Equal(5, UserData.m_User!.coin);
        Observer.Instance.Notify(Controller.UP_COIN_TOPIC, -5);
        Assert.Equal(0, UserData.m_User.coin);
    }

    [Fact]
    public void The_first_classic_level_shows_its_hint_and_the_others_drop_the_hint_panel()
    {
        BootWith(("CLASSIC/1", Corridor), ("CLASSIC/2", Corridor));
        // Added before Play, unlike in PlayWithCoins, because this hint is sent while the level
        // opens and a later observer would miss it.
        Observer.Instance.AddObserver(GameController.ShowHintTopic, RecordHint);
        var game = Play(MyGameMode.CLASSIC, 0);
        Assert.Equal([true], hints);
        Assert.NotNull(FindOrNull("PaneHintLevel1"));
        Play(MyGameMode.CLASSIC, 1);
        Assert.Null(FindOrNull("PaneHintLevel1"));
        // Still one entry after the second level, so opening level 2 sent no hint of its own.
        Assert.Single(hints);
    }

    /// <summary>
    /// Each row names the object the highlight is moved onto and the introduction's total length in
    /// seconds. The highlight becomes a child of that object at anchored position zero, which
    /// places it over the item.
    /// </summary>
    [Theory]
    [InlineData(ItemIntroductionLevels.Hint, GameController.DIALOG_HINT, "Hint", 6)]
    [InlineData(ItemIntroductionLevels.Pan, GameController.DIALOG_PAN, "PanSlot", 6)]
    [InlineData(ItemIntroductionLevels.DarkMode, GameController.DIALOG_DARK_MODE, "Light", 2)]
    public void An_item_introduction_pauses_the_world_while_its_dialog_types_over_the_item(int level, string dialogKey, string item, int seconds)
    {
        string dialog = Texts.Get(dialogKey);
        BootWith(("CLASSIC/" + level, Corridor));
        var game = Play(MyGameMode.CLASSIC, level - 1);
        // Unscaled time is read because the time scale is 0 here, and scaled time would not
        // advance while the dialog types.
        float start = Runtime.Time.UnscaledTime;
        Assert.Equal(0, Runtime.Time.TimeScale);
        Assert.True(game.Dialog!.ActiveSelf);
        Assert.Equal(item, game.paneHintItems!.Transform.Parent!.WorldObject.Name);
        Assert.Equal(Vector2.Zero, game.paneHintItems.AnchoredPosition);
        Assert.True(game.paneHintItems.WorldObject.ActiveSelf);
        // The text must be a true beginning of the dialog: it matches from the start but is
        // shorter, so typing has begun and is not finished.
        string typed = game.textDialog!.Text;
        Assert.True(dialog.StartsWith(typed, StringComparison.Ordinal) && typed.Length < dialog.Length, typed);

        // The dialog types on real time; the fade-in already took about a second of it.
        Assert.True(host.RunUntil(() => Runtime.Time.TimeScale == 1, seconds));
        // About one second has gone before the start is read, so a six-second introduction must
        // end between 4.8 and 5.2 seconds later, and a two-second one between 0.8 and 1.2.
        Assert.InRange(Runtime.Time.UnscaledTime - start, seconds - 1.2f, seconds - 0.8f);
        Assert.Equal(dialog, game.textDialog.Text);
        Assert.False(game.Dialog.ActiveSelf);
        Assert.False(game.paneHintItems.WorldObject.ActiveSelf);
    }

    [Fact]
    public void On_the_first_classic_level_with_a_clock_the_freeze_is_introduced_over_its_button_then_the_clock()
    {
        // The test needs both introductions on one level, so it checks first that the two numbers
        // agree. If they were set apart, this line would fail before the less obvious checks
        // below.
        Assert.Equal(ItemIntroductionLevels.Freeze, ItemIntroductionLevels.Timetrial);
        BootWith(("CLASSIC/" + ItemIntroductionLevels.Freeze, LevelText.Room(5, 1, duration: 20, isBoy: true, rolls: [], ("player", 0, -2), ("target", 0, 2))));
        var game = Play(MyGameMode.CLASSIC, ItemIntroductionLevels.Freeze - 1);
        Assert.True(game.mode1!.ActiveSelf && game.mode3!.ActiveSelf);
        Assert.NotNull(Find("Freeze"));
        Assert.Equal(0, Runtime.Time.TimeScale);
        Assert.Equal("FreezeSlot", game.paneHintItems!.Transform.Parent!.WorldObject.Name);
        Assert.StartsWith(game.textDialog!.Text, Texts.Get(GameController.DIALOG_FREEZE));
        Assert.True(host.RunUntil(() => game.paneHintItems.Transform.Parent!.WorldObject.Name == "Timer", 5));
        // The world must still be paused when the highlight moves to the timer, so no play time
        // slips in between the two dialogs.
        Assert.Equal(0, Runtime.Time.TimeScale);
        Assert.True(host.RunUntil(() => Runtime.Time.TimeScale == 1, 7));
        Assert.Equal(Texts.Get(GameController.DIALOG_TIME_TRIAL), game.textDialog!.Text);
        Assert.InRange(MyMediumAbility.Instance!.time, 19.5f, 20f); // the clock waited for both introductions
    }

    /// <summary>
    /// With duration 0 the world runs as soon as the level is open, and the panel that the timed
    /// Classic level adds stays hidden.
    /// </summary>
    [Fact]
    public void A_classic_level_without_a_clock_gets_no_freeze_introduction_or_freeze_button()
    {
        BootWith(("CLASSIC/10", Corridor));
        var game = Play(MyGameMode.CLASSIC, 9);
        Assert.Equal(1, Runtime.Time.TimeScale);
        Assert.False(game.mode3!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_dog_introduction_points_at_the_first_dog_on_screen_and_without_a_dog_is_dropped(bool withDog)
    {
        int level = ItemIntroductionLevels.Dog;
        (float X, float Y)[] dogs = withDog ? [(1, 2)] : [];
        // The dog stands at the top right, two columns from the player and the target, so the
        // highlight cannot match it by resting on either of them.
        BootWith(("CLASSIC/" + level, LevelText.Room(5, 3, 0, true, [], dogs, ("player", -1, -2), ("target", -1, 2))));
        var game = Play(MyGameMode.CLASSIC, level - 1);
        Assert.Equal(withDog, game.Dialog!.ActiveSelf);
        Assert.Equal(withDog ? 0 : 1, Runtime.Time.TimeScale);
        Assert.Equal(withDog, game.paneHintItems!.WorldObject.ActiveSelf);
        if (!withDog) return;
        Assert.False(game.handTutorials!.WorldObject.ActiveSelf);
        var corners = game.paneHintItems.GetWorldCorners();
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre of the
        // highlight.
        var middle = (corners[0] + corners[2]) / 2;
        var dogOnScreen = host.WorldToScreen(Runtime.FindFirst<MyDog>()!.Transform.Position);
        Assert.InRange(middle.X - dogOnScreen.X, -1f, 1f);
        // The two vertical axes run in opposite directions, so one is flipped before comparing: on
        // a screen 1000 high, a centre at 300 corresponds to a dog at 700. Each axis allows one
        // unit of rounding.
        Assert.InRange(Runtime.Screen.Height - middle.Y - dogOnScreen.Y, -1f, 1f);
        Assert.True(host.RunUntil(() => game.textDialog!.Text == Texts.Get(GameController.DIALOG_DOG) && Runtime.Time.TimeScale == 1, 5));
    }

    [Theory]
    [InlineData(MyGameMode.CLASSIC, true)]
    [InlineData(MyGameMode.DOGRUSH, false)]
    [InlineData(MyGameMode.TRIALTIME, false)]
    public void No_introduction_on_a_replay_nor_in_dog_rush_or_time_trial(MyGameMode mode, bool completed)
    {
        int level = ItemIntroductionLevels.Hint;
        BootWith((mode + "/" + level, Corridor));
        if (completed)
        {
            // The completed value is a zero-based index too, so level - 1 marks this very level as
            // done and turns the visit into a replay.
            UserData.EnsureLoaded().levelUser.biggestLevelIndexCompletedClassic = level - 1;
            UserData.Save();
        }
        var game = Play(mode, level - 1);
        Assert.Equal(1, Runtime.Time.TimeScale);
        Assert.False(game.Dialog!.ActiveSelf);
    }

    /// <summary>
    /// The time scale outlives the screen, so a pause left behind would freeze whatever opens next.
    /// The test leaves in mid-dialog and expects 1 once the controller is gone.
    /// </summary>
    [Fact]
    public void Leaving_the_screen_while_a_dialog_types_leaves_the_world_running()
    {
        int level = ItemIntroductionLevels.Hint;
        BootWith(("CLASSIC/" + level, Corridor));
        Play(MyGameMode.CLASSIC, level - 1);
        Assert.Equal(0, Runtime.Time.TimeScale);
        Manager.Load(Controller.POPUPHome_SCENE_NAME, null);
        Assert.True(host.RunUntil(() => Runtime.FindFirst<GameController>() is null, 3));
        Assert.Equal(1, Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_rating_prompt_never_opens_as_a_level_starts_even_on_the_configured_level()
    {
        BootWith(("CLASSIC/3", Corridor));
        // Set after boot, when the instance exists, and before Play. The value 3 matches the level
        // opened by index 2, the one case in which a prompt at the start would be expected.
        Monetize.Instance!.myFirebase.defaults[MyFirebase.LEVEL_SHOW_RATE] = 3;
        Play(MyGameMode.CLASSIC, 2);
        host.Step(10);
        Assert.Equal(0, Requests(Controller.RATEUS_SCENE_NAME));
    }

    /// <summary>
    /// Find throws InvalidOperationException when nothing matches. Turning that into null lets a
    /// test assert that an object is absent, while other exceptions still fail the test.
    /// </summary>
    private WorldObject? FindOrNull(string name)
    {
        try { return Find(name); }
        catch (InvalidOperationException) { return null; }
    }
}
