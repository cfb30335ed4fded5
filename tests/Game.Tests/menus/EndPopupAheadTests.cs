/*
 * Checks that loading a Classic level puts one inactive end popup among the scene's root objects,
 * and that winning brings up that same instance. StartLevel loads the level and returns the hidden
 * popup, then PlayLevel plays to the end, and the top controller is compared with it by reference.
 * A language change in mid-level is the case where a different instance must appear.
 */
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Menus;

/// <summary>The end popup is built hidden as a level starts, so the level's end only brings it in.</summary>
public class EndPopupAheadTests : JourneyFixture
{
    /// <summary>
    /// Takes a zero-based index, while PlayLevel takes the level's number, so StartLevel(0) goes
    /// with PlayLevel(..., 1, ...).
    /// </summary>
    private PopupEndGameController StartLevel(int level)
    {
        Manager.Load(Controller.GAME_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, level, false, false));
        Assert.True(host.RunUntil(Replay.IsPlayable, 30));
        var game = Manager.MainController!.WorldObject.Scene;
        var ahead = Assert.Single(game.RootObjects, r => r.GetComponent<PopupEndGameController>() is not null);
        Assert.False(ahead.ActiveSelf);
        return ahead.GetComponent<PopupEndGameController>()!;
    }

    [Fact]
    public void The_popup_a_win_opens_is_the_one_built_as_the_level_started_and_the_next_level_builds_its_own()
    {
        Start();
        Profile.isRated = true;
        var ahead = StartLevel(0);
        PlayLevel(MyGameMode.CLASSIC, 1, Controller.POPUPENDGAME_SCENE_NAME);
        Assert.Same(ahead, Manager.TopController());
        Assert.True(ahead.groupWin!.ActiveSelf);
        Assert.True(LevelMazeData.TryParse(File.ReadAllText(LevelSolutionFiles.LevelPath(GameFolder, MyGameMode.CLASSIC, 1)), out var level, out _));
        Assert.Equal(level.isBoy, ahead.skeletonAnimationBoyWin!.ActiveSelf);
        Assert.Equal(!level.isBoy, ahead.skeletonAnimationGirlWin!.ActiveSelf);

        Next();
        Assert.True(host.RunUntil(Replay.IsPlayable, 30));
        // The popup lives in the level's scene, so it goes when the next level replaces that
        // scene.
        Assert.True(ahead.IsDestroyed);
        Assert.NotSame(ahead, StartLevel(1));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_language_chosen_during_the_level_shows_on_the_popup_built_before_it()
    {
        // Texts.Current is static, so the finally block restores it even when an assertion fails.
        var before = Texts.Current;
        try
        {
            Texts.Current = Language.English;
            Start();
            Profile.isRated = true;
            var ahead = StartLevel(0);
            Texts.Current = Language.Vietnamese;
            PlayLevel(MyGameMode.CLASSIC, 1, Controller.POPUPENDGAME_SCENE_NAME);

            var popup = Manager.TopController()!;
            Assert.NotSame(ahead, popup);
            var texts = popup.WorldObject.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text);
            Assert.Contains(Texts.Get("end.complete_title", Language.Vietnamese), texts);
        }
        finally { Texts.Current = before; }
    }
}
