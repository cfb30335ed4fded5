/*
 * Clicks through loading, Home and the level grid, checking which level each route starts, how the
 * buttons show progress and where the pager stops. Tests that need progress store a profile before
 * Start and then open LevelSelect with a mode button. Levels are zero-based indexes, and a
 * furthest win of -1 means none. The second class registers a small scene with a three-page pager,
 * so swipes and set-up warnings are tested apart from the real grid.
 */
using System.Numerics;
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Menus;

/// <summary>Loading, Home and the level grid, clicked through as a player would.</summary>
public class HomeAndLevelSelectTests : MenuFixture
{
    [Fact]
    public void Loading_waits_a_second_and_a_half_then_home_opens_with_its_music()
    {
        Boot(firstScene: Controller.LOADING_SCENE_NAME);
        // Just short of the second and a half, so Loading must still be the main controller.
        host.RunSeconds(1.4);
        Assert.IsType<Loading>(Manager.MainController);
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME, 3));
        // A count of 1 shows that Home replaced Loading and was not stacked over it.
        Assert.Equal(1, Manager.stackCount);
        Assert.Contains(host.PlayedSounds, s => s.ClipName.EndsWith("BG"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Play_now_starts_the_classic_level_last_started()
    {
        // Only the current level is stored, with no wins, which shows that Play now follows this
        // value and not the furthest win.
        StoreProfile(u => u.levelUser.currentLevelClassic = 4);
        Start();
        ClickNamed("PlayNow");
        Assert.True(WaitForTop(Controller.GAME_SCENE_NAME));
        var d = Manager.MainController!.DataLoadScene!;
        Assert.Equal((MyGameMode.CLASSIC, 4, false, false), (d.gameMode, d.level, d.win, d.playAgain));
    }

    /// <summary>
    /// Sorted by m_index, so a position in the list can be used as the level's index whatever order
    /// FindAll returns.
    /// </summary>
    private List<ItemLevel> Buttons() => Runtime.FindAll<ItemLevel>().OrderBy(b => b.m_index).ToList();

    /// <summary>
    /// State 2 is completed, 1 is the next level to play and 0 is locked. With a furthest win of 4,
    /// indexes 0 to 4 are 2, index 5 is 1 and the rest are 0. With -1, index 0 is the one to play.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { 1, 0, 0, 0 })]
    [InlineData(4, new[] { 2, 2, 2, 2, 2, 1, 0, 0 })]
    public void Level_buttons_are_completed_up_to_the_furthest_win_then_next_then_locked(int furthest, int[] expected)
    {
        StoreProfile(u =>
        {
            for (int i = 0; i <= furthest; i++) u.levelUser.levelCompletedClassic.Add(i);
            u.levelUser.biggestLevelIndexCompletedClassic = furthest;
            u.levelUser.currentLevelClassic = furthest + 1;
        });
        Start();
        ClickNamed("ModeClassic");
        Assert.True(WaitForTop(Controller.LevelSelect_SCENE_NAME));
        var buttons = Buttons();
        Assert.Equal(expected, buttons.Take(expected.Length).Select(b => b.m_StateUnclock));
        Assert.All(buttons.Skip(expected.Length), b => Assert.Equal(0, b.m_StateUnclock));
        Assert.All(buttons, b => Assert.Equal(b.m_StateUnclock != 0, b.buttonImage!.Interactable));
        Assert.Equal("Play", Top<LevelSelect>().txtMode!.Text);

        // A locked button does nothing; the next one starts its level.
        Click(buttons[furthest + 2].WorldObject);
        // Thirty steps give a wrongly accepted click time to change the screen before the check.
        host.Step(30);
        Assert.IsType<LevelSelect>(Manager.TopController());
        Click(buttons[furthest + 1].WorldObject);
        Assert.True(WaitForTop(Controller.GAME_SCENE_NAME));
        Assert.Equal(furthest + 1, Manager.MainController!.DataLoadScene!.level);
    }

    [Theory]
    // After Classic 8, a fresh Dog Rush shows only its level 1 to play; with Dog Rush 1 and 2 won, level 3 is next.
    [InlineData("ModeDogRush", MyGameMode.DOGRUSH, "Dog Rush", -1, new[] { 1, 0, 0 })]
    [InlineData("ModeDogRush", MyGameMode.DOGRUSH, "Dog Rush", 1, new[] { 2, 2, 1, 0 })]
    [InlineData("ModeTimeTrial", MyGameMode.TRIALTIME, "Time Trial", -1, new[] { 1, 0, 0 })]
    [InlineData("ModeTimeTrial", MyGameMode.TRIALTIME, "Time Trial", 1, new[] { 2, 2, 1, 0 })]
    public void Dog_rush_and_time_trial_show_and_play_their_own_progress_not_classics(string button, MyGameMode mode, string title, int furthest, int[] expected)
    {
        // Classic gets eight wins, more than the other modes have in any row, so a screen that
        // read Classic's progress would show the wrong numbers.
        StoreProfile(u =>
        {
            u.levelUser.levelCompletedClassic.AddRange(Enumerable.Range(0, 8));
            u.levelUser.biggestLevelIndexCompletedClassic = 7;
            u.levelUser.currentLevelClassic = 8;
            if (mode == MyGameMode.DOGRUSH) u.levelUser.biggestLevelIndexCompletedDogRush = furthest;
            else u.levelUser.biggestLevelIndexCompletedTimeTrial = furthest;
            if (mode == MyGameMode.DOGRUSH) u.levelUser.currentLevelDogRush = furthest + 1;
            else u.levelUser.currentLevelTimeTrial = furthest + 1;
        });
        Start();
        // The count is the furthest index plus one: -1 gives 0/100 and 1 gives 2/100.
        Assert.Equal($"{furthest + 1}/100", Find(button).Transform.Find("Count")!.WorldObject.GetComponent<Label>()!.Text);
        Assert.Equal("8/100", Find("ModeClassic").Transform.Find("Count")!.WorldObject.GetComponent<Label>()!.Text);
        ClickNamed(button);
        Assert.True(WaitForTop(Controller.LevelSelect_SCENE_NAME));
        var select = Top<LevelSelect>();
        Assert.Equal((title, title), (select.txtMode!.Text, select.txtModePlayNow!.Text));
        Assert.Equal(Texts.Format("meta.levels_won", furthest + 1, 100), select.txtLevelsWon!.Text);
        var states = Buttons().Select(b => b.m_StateUnclock).ToList();
        Assert.Equal(expected, states.Take(expected.Length));
        Assert.All(states.Skip(expected.Length), s => Assert.Equal(0, s));
        Assert.All(Buttons(), b => Assert.Equal(mode, b.m_GameMode));

        ClickNamed("PlayMode");
        Assert.True(WaitForTop(Controller.GAME_SCENE_NAME));
        var d = Manager.MainController!.DataLoadScene!;
        Assert.Equal((mode, furthest + 1), (d.gameMode, d.level));
    }

    [Theory]
    [InlineData(MyGameMode.CLASSIC)]
    [InlineData(MyGameMode.DOGRUSH)]
    public void Level_select_offers_only_the_levels_that_exist(MyGameMode mode)
    {
        Start();
        ClickNamed(mode == MyGameMode.CLASSIC ? "ModeClassic" : "ModeDogRush");
        Assert.True(WaitForTop(Controller.LevelSelect_SCENE_NAME));
        // Comparing the indexes themselves catches gaps and repeats, which a bare count of 100
        // would miss.
        Assert.Equal(Enumerable.Range(0, 100), Buttons().Select(b => b.m_index));
        Assert.Equal(LevelResource.Count(Runtime.Resources, mode), Buttons().Count);
    }

    /// <summary>
    /// Indexes 10 and 11 lie on either side of the first page break, and 21 is still on the second
    /// page.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(21, 1)]
    public void The_pager_opens_on_the_page_of_the_current_level(int current, int page)
    {
        StoreProfile(u => u.levelUser.currentLevelClassic = current);
        Start();
        ClickNamed("ModeClassic");
        Assert.True(WaitForTop(Controller.LevelSelect_SCENE_NAME));
        var snap = Get<ScrollSnapRect>();
        Assert.Equal(page, snap.CurrentPage);
        // The page shown holds the current level's button.
        var currentButton = Buttons()[current].GetComponent<RectTransform>()!.GetWorldCorners();
        // Corners 0 and 2 are opposite each other, so half their sum is the button's centre, which
        // has to be within the screen's width.
        Assert.InRange((currentButton[0].X + currentButton[2].X) / 2, 0, ScreenInfo.LogicalWidth);
        // Dots are children in page order. The sprite's name may carry a path, so its last part is
        // compared.
        Assert.Equal("page_dot_on", Find("PageDots").Transform.GetChild(page).WorldObject.GetComponent<Image>()!.Sprite!.Name.Split('/').Last());
    }

    [Fact]
    public void Previous_and_next_glide_one_page_and_stop_at_either_end()
    {
        Start();
        ClickNamed("ModeClassic");
        Assert.True(WaitForTop(Controller.LevelSelect_SCENE_NAME));
        var snap = Get<ScrollSnapRect>();
        ClickNamed("Previous");
        host.RunSeconds(1);
        Assert.Equal(0, snap.CurrentPage);
        // From page 0, PageCount - 1 clicks reach the last page. The two extra ones check that the
        // pager stays there.
        for (int i = 0; i < snap.PageCount + 1; i++)
        {
            ClickNamed("Next");
            // Lets the glide finish, so that every click starts from a page at rest.
            host.RunSeconds(1);
        }
        Assert.Equal(snap.PageCount - 1, snap.CurrentPage);
        Assert.False(snap.IsSnapping);
    }

    [Fact]
    public void Home_buttons_open_their_screens_over_home_and_no_ads_hides_the_banner_and_is_stored()
    {
        var ads = UseAds();
        Start();
        foreach (var (button, scene) in new[] { ("Collection", "Collection"), ("Challenges", "SelectChallenge"), ("Settings", "Setting"), ("Shop", "Shop") })
        {
            ClickNamed(button);
            Assert.True(WaitForTop(scene), scene);
            // Home and the screen opened over it. Escape must bring Home back before the next
            // button can be clicked.
            Assert.Equal(2, Manager.stackCount);
            host.TapKey(KeyCode.Escape);
            Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME), scene + " did not close");
        }
        // Shown by hand first, so that there is a banner for the NoAds button to hide.
        Monetize.Instance!.myAppLovinADS.ShowBannerAds();
        Assert.True(ads.BannerVisible);
        ClickNamed("NoAds");
        Assert.True(Profile.IsNoADS);
        Assert.False(ads.BannerVisible);
        // Reloads from storage, so the check below cannot pass on the value held in memory.
        UserData.Load(); // what is stored
        Assert.True(UserData.EnsureLoaded().IsNoADS);
    }
}

/// <summary>The pager's swipe rule on a view 1080 units wide, with three pages.</summary>
public class ScrollSnapSwipeTests : MenuFixture
{
    private const string SCENE = "SwipeTest";

    /// <summary>
    /// Boots straight into a scene built here, with three pages under the scroll view's content. A
    /// dots value other than three gives the pager a mismatched row of icons.
    /// </summary>
    private ScrollSnapRect StartPager(bool bothDirections = false, int dots = 0)
    {
        Boot(runtime => runtime.Scenes.Register(SCENE, _ =>
        {
            var canvas = Ui.Canvas("Canvas", 0, CanvasRenderMode.ScreenCamera);
            var view = Ui.ScrollView("Pages", horizontal: true, vertical: bothDirections, color: Color.White).Size(1080, 400);
            var content = view.Get<ScrollRect>().Content!;
            for (int i = 0; i < 3; i++) Ui.Rect("Page " + i).Transform.SetParent(content.Transform, false);
            var snap = view.Object.AddComponent<ScrollSnapRect>();
            // The icons are assigned while the scene is being built, and the steps after Boot let
            // the pager set itself up with them.
            if (dots > 0)
            {
                var row = Ui.Rect("Dots");
                for (int i = 0; i < dots; i++) row.Add(Ui.Image("Dot", null));
                canvas.Add(row);
                snap.pageSelectionIcons = row.Transform;
                snap.selectedPage = snap.unselectedPage = Runtime.Current!.Resources.Load<Sprite>("MyGame/UI/page_dot_on");
            }
            canvas.Add(view);
        }), SCENE);
        host.Step(3);
        return Get<ScrollSnapRect>();
    }

    /// <summary>
    /// Both drags cover 150 of 1080 units, well under half a page, so the nearest page is still 0.
    /// In 0.2 seconds the speed is 750 units a second and the page turns; in 0.4 seconds it is 375
    /// and the view slides back.
    /// </summary>
    [Theory]
    [InlineData(0.2, 1)]
    [InlineData(0.4, 0)]
    public void A_short_fast_drag_turns_one_page_and_a_slow_one_snaps_to_the_nearest(double seconds, int page)
    {
        var snap = StartPager();
        Assert.Equal(0, snap.CurrentPage);
        var middle = new Vector2(ScreenInfo.LogicalWidth / 2f, ScreenInfo.LogicalHeight / 2f);
        host.Drag([middle, middle - new Vector2(150, 0)], (float)(150 / seconds));
        // CurrentPage already names the target as the drag ends, while the view is still gliding.
        // GetNearestPage then confirms where it came to rest.
        Assert.Equal(page, snap.CurrentPage);
        host.RunSeconds(1.5);
        Assert.False(snap.IsSnapping);
        Assert.Equal(page, snap.GetNearestPage());
    }

    [Fact]
    public void A_view_scrolling_both_ways_with_the_wrong_number_of_dots_warns_and_still_pages_horizontally()
    {
        // Two dots for three pages, and both directions on, bring out both warnings in one start.
        var snap = StartPager(bothDirections: true, dots: 2);
        Assert.True(host.HasLogged("Confusing setting of horizontal/vertical direction. Default set to horizontal."));
        Assert.True(host.HasLogged("Different count of pages and selection icons - will not show page selection"));
        var middle = new Vector2(ScreenInfo.LogicalWidth / 2f, ScreenInfo.LogicalHeight / 2f);
        // The same fast swipe as above, 150 units at 750 a second, must still turn one page after
        // the warnings.
        host.Drag([middle, middle - new Vector2(150, 0)], 750);
        Assert.Equal(1, snap.CurrentPage);
    }
}
