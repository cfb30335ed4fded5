using Kessa.View;
using MazeDash.Engine;
using MazeDash.Game.Tests.View;

namespace MazeDash.Game.Tests.Play;

/// <summary>The game screen around the level: titles and panels per mode, the paid items, introductions, the rating prompt, the missing level.</summary>
public class GameScreenTests : GameFixture
{
    private static readonly string Corridor = LevelText.Room(5, 1, ("player", 0, -2), ("target", 0, 2));

    [Theory]
    [InlineData(MyGameMode.CLASSIC, 0, "CLASSIC/1", "Mode1", "Level 1", typeof(MediumAbility))]
    [InlineData(MyGameMode.DOGRUSH, 0, "DOGRUSH/1", "Mode2", "Dog Rush - 001", typeof(HardAbility))]
    [InlineData(MyGameMode.TRIALTIME, 41, "TRIALTIME/42", "Mode3", "Time Trial - 042", typeof(MediumAbility))]
    [InlineData(MyGameMode.CHALLENGE, 4, "CHALLENGE/5", "Mode1", "Challenge 5", typeof(MediumAbility))]
    public void Each_mode_shows_its_panel_and_title_and_plays_under_its_rules(MyGameMode mode, int level, string path, string panel, string title, Type rules)
    {
        BootWith((path, Corridor));
        var game = Play(mode, level);
        string[] panels = ["Mode1", "Mode2", "Mode3"];
        Assert.Equal([panel], panels.Where(p => FindOrNull(p) is not null));
        Assert.Equal(title, Find(panel).GetComponentInChildren<Label>()!.Text);
        Assert.IsType(rules, game.ability);
        Assert.Same(game.ability, game.GetComponent<BaseLevel>());
        Assert.NotNull(MyGameManager.Instance!.levelMazeData);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(6, "007")]
    [InlineData(41, "042")]
    [InlineData(122, "123")]
    public void The_level_code_has_three_digits(int index, string code)
    {
        BootWith(("DOGRUSH/1", Corridor));
        Assert.Equal(code, Play(MyGameMode.DOGRUSH, 0).GetPatternLevel(index));
    }

    [Fact]
    public void A_level_without_a_file_says_more_levels_are_coming_and_its_button_goes_home()
    {
        BootWith();
        var game = Play(MyGameMode.CLASSIC, 41);
        Assert.True(game.HasNoLevel);
        var panel = Find("PanelNoLevel");
        Assert.Equal(GameController.NO_LEVEL_TEXT, panel.Transform.Children[0].WorldObject.GetComponent<Label>()!.Text);
        Assert.False(game.uiGamePlay!.ActiveSelf);
        Assert.Equal(1, Runtime.Time.TimeScale);
        Assert.Equal(0, UserData.m_User!.levelUser.currentLevelClassic);

        RecordingController.Calls.Clear();
        Click(Find("ButtonOk"));
        Assert.True(Settle());
        Assert.Equal(1, Requests(Controller.POPUPHome_SCENE_NAME));
        Assert.Null(Runtime.FindFirst<GameController>());
    }

    // The paid items on level 2 (no hint of the first level, no introduction).
    private GameController PlayWithCoins(int coins, bool adsOff = false)
    {
        BootWith(("CLASSIC/2", Corridor));
        var user = UserData.EnsureLoaded();
        user.coin = coins;
        user.IsNoADS = adsOff;
        UserData.Save();
        var game = Play(MyGameMode.CLASSIC, 1);
        Observer.Instance.AddObserver(GameController.ShowHintTopic, RecordHint);
        return game;
    }

    private readonly List<object?> hints = new();

    private void RecordHint(object? data) => hints.Add(data);

    private bool OffShown(string button) => Find(button).Transform.Children.Single(c => c.WorldObject.Name == "Off").WorldObject.ActiveSelf;

    [Fact]
    public void Exactly_enough_coins_buy_the_hint_and_every_item_button_then_shows_it_cannot_be_paid()
    {
        PlayWithCoins(GameScene.HINT_PRICE);
        Assert.False(OffShown("Hint"));
        Assert.True(OffShown("Pan"));
        Click(Find("Hint"));
        Assert.Equal(0, UserData.m_User!.coin);
        Assert.Equal([null], hints);
        Assert.True(OffShown("Hint"));
        Assert.Equal("0", Find("TextCurrentCoin").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void One_coin_short_asks_for_an_ad_and_without_one_grants_and_takes_nothing()
    {
        PlayWithCoins(GameScene.HINT_PRICE - 1);
        Click(Find("Hint"));
        Assert.Equal(GameScene.HINT_PRICE - 1, UserData.m_User!.coin);
        Assert.Empty(hints);
    }

    [Fact]
    public void With_ads_switched_off_an_item_the_coins_do_not_cover_is_granted_for_free()
    {
        PlayWithCoins(0, adsOff: true);
        Click(Find("Hint"));
        Assert.Equal([null], hints);
        Assert.Equal(0, UserData.m_User!.coin);
    }

    [Fact]
    public void The_weapon_is_sold_once_per_level()
    {
        PlayWithCoins(100);
        Click(Find("Pan"));
        Assert.True(MyGameManager.Instance!.PlayerToilets[0].canAttack);
        Assert.Equal(100 - GameScene.PAN_PRICE, UserData.m_User!.coin);
        Click(Find("Pan"));
        Assert.Equal(100 - GameScene.PAN_PRICE, UserData.m_User.coin);
    }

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
        Observer.Instance.AddObserver(GameController.ShowHintTopic, RecordHint);
        var game = Play(MyGameMode.CLASSIC, 0);
        Assert.Equal([true], hints);
        Assert.NotNull(FindOrNull("PaneHintLevel1"));
        Play(MyGameMode.CLASSIC, 1);
        Assert.Null(FindOrNull("PaneHintLevel1"));
        Assert.Single(hints);
    }

    [Fact]
    public void An_item_introduction_pauses_the_world_while_its_dialog_types_over_the_item()
    {
        int level = ItemIntroductionLevels.Hint;
        BootWith(("CLASSIC/" + level, Corridor));
        var game = Play(MyGameMode.CLASSIC, level - 1);
        Assert.Equal(0, Runtime.Time.TimeScale);
        Assert.True(game.Dialog!.ActiveSelf);
        Assert.Same(game.RectHint!.Transform, game.paneHintItems!.Transform.Parent);
        Assert.True(game.paneHintItems.WorldObject.ActiveSelf);
        string typed = game.textDialog!.Text;
        Assert.True(GameController.DIALOG_HINT.StartsWith(typed, StringComparison.Ordinal) && typed.Length < GameController.DIALOG_HINT.Length, typed);

        // Six seconds for this dialog, on real time; the fade-in already took one.
        Assert.True(host.RunUntil(() => Runtime.Time.TimeScale == 1, 6));
        Assert.Equal(GameController.DIALOG_HINT, game.textDialog.Text);
        Assert.False(game.Dialog.ActiveSelf);
        Assert.False(game.paneHintItems.WorldObject.ActiveSelf);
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
            UserData.EnsureLoaded().levelUser.biggestLevelIndexCompletedClassic = level - 1;
            UserData.Save();
        }
        var game = Play(mode, level - 1);
        Assert.Equal(1, Runtime.Time.TimeScale);
        Assert.False(game.Dialog!.ActiveSelf);
    }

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

    [Theory]
    [InlineData(MyGameMode.CLASSIC, false, 1)]
    [InlineData(MyGameMode.CLASSIC, true, 0)]
    [InlineData(MyGameMode.DOGRUSH, false, 0)]
    public void The_rating_prompt_opens_on_the_configured_classic_level_until_the_player_has_rated(MyGameMode mode, bool rated, int prompts)
    {
        BootWith((mode + "/3", Corridor));
        Monetize.Instance!.myFirebase.defaults[MyFirebase.LEVEL_SHOW_RATE] = 3;
        UserData.EnsureLoaded().isRated = rated;
        UserData.Save();
        Play(mode, 2);
        host.Step(10);
        Assert.Equal(prompts, Requests(Controller.RATEUS_SCENE_NAME));
        Assert.Null(Opened(Controller.RATEUS_SCENE_NAME)?.Payload);
    }

    private WorldObject? FindOrNull(string name)
    {
        try { return Find(name); }
        catch (InvalidOperationException) { return null; }
    }
}
