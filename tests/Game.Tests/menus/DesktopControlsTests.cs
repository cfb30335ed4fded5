/*
 * Sends keys, wheel turns and quick clicks to the headless host and checks which screen, focused
 * button or scroll position results. Input is given by button name through Middle and QuickClick,
 * or as key taps, and the tests then wait for the manager's top controller to change. The back key
 * is checked on Home, on each popup and inside a level; the arrow keys and Tab by the focus that
 * KeyNavigation reports; the wheel on a scrolling list and on paged levels.
 */
using System.Numerics;
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Menus;

/// <summary>The desktop's back key, quick clicks and keys on the menus, played through the headless host as a player would.</summary>
public sealed class DesktopControlsTests : MenuFixture
{
    /// <summary>
    /// Corners 0 and 2 lie opposite each other, so half their sum is the centre. World Y grows
    /// upwards and pointer Y downwards, hence the flip: on a screen 800 high, a centre at Y 200 is
    /// pressed at 600.
    /// </summary>
    private Vector2 Middle(string name)
    {
        var corners = Find(name).GetComponent<RectTransform>()!.GetWorldCorners();
        var middle = (corners[0] + corners[2]) / 2;
        return new Vector2(middle.X, Runtime.Screen.Height - middle.Y);
    }

    private void QuickClick(string name)
    {
        // The click is only queued here; the host has to step before the game sees it.
        host.QueueQuickClick(Middle(name));
        host.Step(2);
    }

    /// <summary>
    /// The panel is looked up by itself because Home remains the manager's top controller while it
    /// is open. With no panel in the runtime this is false.
    /// </summary>
    private bool QuitPanelOpen => Runtime.FindFirst<QuitPanel>() is { IsOpen: true };

    [Fact]
    public void Back_on_home_asks_to_quit_back_again_or_cancel_keeps_playing_and_enter_quits()
    {
        Start();
        host.TapKey(KeyCode.Escape);
        Assert.True(QuitPanelOpen);
        host.TapKey(KeyCode.GamepadB);
        Assert.False(QuitPanelOpen);
        // The same key as a quick tap, queued like a quick click, must open the panel just as a
        // normal tap does.
        host.QueueQuickKey(KeyCode.Escape);
        host.Step(2);
        Assert.True(QuitPanelOpen);
        ClickNamed("Cancel");
        Assert.False(QuitPanelOpen);
        Assert.False(Runtime.QuitRequested);

        // The panel is opened once more, since Cancel closed it and Enter is to confirm quitting
        // only from the open panel.
        host.TapKey(KeyCode.Escape);
        // The panel covers Home: a click on a Home button behind it does nothing.
        host.Click(new Vector2(320, 398));
        Assert.IsType<Home>(Manager.TopController());
        host.TapKey(KeyCode.Enter);
        Assert.True(Runtime.QuitRequested);
    }

    [Fact]
    public void Quick_clicks_open_every_home_popup_and_close_it_and_start_a_level_from_level_select()
    {
        Start();
        // Button and scene names differ for some popups, so both are listed. Each round ends back
        // on Home, where the next button is found.
        foreach (var (button, scene) in new[] { ("Collection", "Collection"), ("Challenges", "SelectChallenge"), ("Settings", "Setting"), ("Shop", "Shop") })
        {
            QuickClick(button);
            Assert.True(WaitForTop(scene), scene + " did not open on a quick click");
            QuickClick("Close");
            Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME), scene + " did not close on a quick click");
        }
        QuickClick("ModeClassic");
        Assert.True(WaitForTop(Controller.LevelSelect_SCENE_NAME));
        QuickClick("Level 1");
        // Waits until the level is playable, not merely loaded, before Pause is clicked.
        Assert.True(host.RunUntil(() => LevelSolutionReplay.IsPlayable(Runtime), 10), "the level did not start on a quick click");
        QuickClick("Pause");
        Assert.True(WaitForTop(Controller.SETTING_SCENE_NAME));
        QuickClick("Home");
        // Home being the main controller is not enough: the manager's shield must be down as well
        // before the return counts as finished.
        Assert.True(host.RunUntil(() => Manager.MainController is Home && !Manager.IsActiveShield(), 10));
    }

    /// <summary>
    /// Each pair is a popup added over Home and the scene that must be on top after one press of
    /// back.
    /// </summary>
    public static TheoryData<string, string> BackCases() => new()
    {
        { Controller.LevelSelect_SCENE_NAME, Controller.POPUPHome_SCENE_NAME },
        { Controller.COLLECTION_SCENE_NAME, Controller.POPUPHome_SCENE_NAME },
        { Controller.SELECTCHALLENGE_SCENE_NAME, Controller.POPUPHome_SCENE_NAME },
        { Controller.SETTING_SCENE_NAME, Controller.POPUPHome_SCENE_NAME },
        { Controller.Shop_SCENE_NAME, Controller.POPUPHome_SCENE_NAME },
        { Controller.RATEUS_SCENE_NAME, Controller.POPUPHome_SCENE_NAME },
        { Controller.NEWITEMUNLOCKED_SCENE_NAME, Controller.POPUPHome_SCENE_NAME },
        { Controller.SHOWCHALLENGEREACHED_SCENE_NAME, Controller.POPUPHome_SCENE_NAME },
        // The level is over: back from its end popup leads home; from the chests, on to the end popup.
        { Controller.POPUPENDGAME_SCENE_NAME, Controller.POPUPHome_SCENE_NAME },
        { Controller.PopupEndChallenge_SCENE_NAME, Controller.POPUPHome_SCENE_NAME },
        { Controller.POPUPKEY_SCENE_NAME, Controller.POPUPENDGAME_SCENE_NAME },
    };

    [Theory]
    [MemberData(nameof(BackCases))]
    public void Back_on_each_popup_does_what_its_way_out_does(string popup, string after)
    {
        Start();
        // The payload each popup is opened with. A popup not named here falls to the last arm and
        // gets classic level 0, with the third flag set only for the chests; a new case that needs
        // another payload needs its own arm.
        object? data = popup switch
        {
            Controller.SETTING_SCENE_NAME => true,
            Controller.SHOWCHALLENGEREACHED_SCENE_NAME => new DataLoadScene(MyGameMode.CHALLENGE, 0, false, false),
            Controller.PopupEndChallenge_SCENE_NAME => new DataLoadScene(MyGameMode.DOGRUSH, 0, false, false),
            Controller.COLLECTION_SCENE_NAME or Controller.SELECTCHALLENGE_SCENE_NAME or Controller.Shop_SCENE_NAME or Controller.RATEUS_SCENE_NAME => null,
            _ => new DataLoadScene(MyGameMode.CLASSIC, 0, popup == Controller.POPUPKEY_SCENE_NAME, false),
        };
        Manager.Add(popup, data);
        Assert.True(WaitForTop(popup), popup + " did not open");
        host.TapKey(KeyCode.Escape);
        // On failure the message names the screen that was really on top, which tells a back key
        // that did nothing from one that led elsewhere.
        Assert.True(WaitForTop(after, 8), $"back on {popup} left {Manager.TopController()?.SceneName()} on top, not {after}");
    }

    /// <summary>
    /// Escape and P each open and close the menu; on the gamepad Start opens it and B closes it.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Escape, KeyCode.Escape)]
    [InlineData(KeyCode.P, KeyCode.P)]
    [InlineData(KeyCode.GamepadStart, KeyCode.GamepadB)]
    public void In_a_level_back_or_pause_opens_the_pause_menu_and_closes_it_again(KeyCode open, KeyCode close)
    {
        Start();
        Manager.Load(Controller.GAME_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, 1, false, false));
        Assert.True(host.RunUntil(() => LevelSolutionReplay.IsPlayable(Runtime), 10));
        host.TapKey(open);
        Assert.True(WaitForTop(Controller.SETTING_SCENE_NAME));
        // The settings scene also opens from Home, so the scene name alone does not prove a pause;
        // its pause panel must be the active one.
        Assert.True(Top<SettingController>().popupSettingPause!.ActiveSelf);
        host.TapKey(close);
        Assert.True(WaitForTop(Controller.GAME_SCENE_NAME));
    }

    [Fact]
    public void The_arrow_keys_move_a_focus_ring_over_home_and_enter_presses_the_focused_button()
    {
        Start();
        var keys = Runtime.GetSystem<KeyNavigation>();
        // Nothing has the focus until a navigation key is pressed, and the first press lands on
        // the first button instead of stepping past it.
        Assert.Null(keys.Focused);
        host.TapKey(KeyCode.Down);
        // Reading order: the first button is play now, at the top.
        Assert.Equal("PlayNow", keys.Focused!.WorldObject.Name);
        host.TapKey(KeyCode.Down);
        Assert.Equal("ModeClassic", keys.Focused!.WorldObject.Name);
        host.TapKey(KeyCode.Tab);
        Assert.Equal("ModeDogRush", keys.Focused!.WorldObject.Name);
        // Shift is held down across the tap of Tab, which turns the step round: from ModeDogRush
        // back to ModeClassic. It is released again so that the keys after it are plain.
        host.KeyDown(KeyCode.Shift);
        host.TapKey(KeyCode.Tab);
        host.KeyUp(KeyCode.Shift);
        Assert.Equal("ModeClassic", keys.Focused!.WorldObject.Name);
        host.TapKey(KeyCode.Enter);
        Assert.True(WaitForTop(Controller.LevelSelect_SCENE_NAME));
        // In the popup only its own buttons take the ring; the pointer moving hides it.
        host.TapKey(KeyCode.GamepadDown);
        Assert.NotNull(keys.Focused);
        // Home's buttons still exist behind the popup, so the focused button is checked to descend
        // from the top controller.
        Assert.True(keys.Focused!.Transform.IsChildOf(Manager.TopController()!.Transform));
        host.PointerMove(new Vector2(5, 5));
        host.Step();
        Assert.Null(keys.Focused);
    }

    [Fact]
    public void The_wheel_and_the_arrow_keys_scroll_the_challenge_list()
    {
        Start();
        Open<SelectChallengeController>(Controller.SELECTCHALLENGE_SCENE_NAME);
        var list = Runtime.FindFirst<ScrollRect>()!;
        // The content's Y at rest is the reference: scrolling down the list moves the content up
        // and raises this value.
        float top = list.Content!.AnchoredPosition.Y;
        host.PointerMove(Middle("List"));
        host.Wheel(-2);
        host.Step();
        float scrolled = list.Content.AnchoredPosition.Y;
        Assert.True(scrolled > top, "the wheel did not scroll the list down");
        // Five notches up after two down would overshoot by three, so ending at the starting
        // position shows that the list stops at its top.
        host.Wheel(5);
        host.Step();
        Assert.Equal(top, list.Content.AnchoredPosition.Y, 2);

        // Keys alone: past the last entry in view the list scrolls on, so every challenge can be reached.
        var keys = Runtime.GetSystem<KeyNavigation>();
        // Twenty-four presses are well over the ten challenges, so the focus has to pass the
        // entries first in view; it must still be on an entry at the end.
        for (int i = 0; i < 24; i++) host.TapKey(KeyCode.Down);
        Assert.True(list.Content.AnchoredPosition.Y > top, "the arrow keys did not scroll the list");
        Assert.True(keys.Focused!.Transform.IsChildOf(list.Content.Transform));
    }

    [Fact]
    public void The_wheel_pages_the_level_select()
    {
        StoreProfile(_ => { });
        Start();
        var select = Open<LevelSelect>(Controller.LevelSelect_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, 0, false, false));
        var snap = Runtime.FindFirst<ScrollSnapRect>()!;
        Assert.Equal(0, snap.CurrentPage);
        host.PointerMove(Middle("Pages"));
        host.Wheel(-1);
        // One notch turns one page, and the second of running time lets the page change finish
        // before CurrentPage, which counts from 0, is read.
        host.RunSeconds(1);
        Assert.Equal(1, snap.CurrentPage);
        host.Wheel(1);
        host.RunSeconds(1);
        Assert.Equal(0, snap.CurrentPage);
        Assert.NotNull(select);
    }
}
