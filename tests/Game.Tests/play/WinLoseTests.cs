/*
 * Plays small rooms to a win or a loss by dragging lines through the host, then checks which
 * screen opens, when it opens and what the profile holds afterwards. Each test boots with a level
 * text under a mode path, opens index 0 of that mode, draws, and runs the host until a condition
 * holds or a limit in seconds passes. A profile that must differ from a fresh one is changed and
 * saved between booting and playing. Screens are checked in two ways: Opened finds the screen and
 * its payload, while Requests counts how often it was asked for.
 */
using System.Numerics;
using Kessa.View;
using MazeDash.Engine;
using MazeDash.Game.Tests.View;

namespace MazeDash.Game.Tests.Play;

/// <summary>Levels played to their end through the pointer: one outcome per level, the screen it opens, and when.</summary>
public class WinLoseTests : GameFixture
{
    private const float DrawSpeed = 8f;

    // A corridor of five cells: the character at the bottom, its toilet at the top.
    private static readonly string Corridor = LevelText.Room(5, 1, ("player", 0, -2), ("target", 0, 2));

    // Two characters side by side, each below its own toilet.
    private static readonly string TwoColumns = LevelText.Room(5, 3,
        ("player", -1, -2), ("target", -1, 2), ("player", 1, -2), ("target", 1, 2));

    private static Vector3 W(float x, float y) => new(x, y, 0);

    private void Draw(params Vector3[] points) => host.DragWorld(points, DrawSpeed);

    private DataLoadScene Data => Game.DataLoadScene!;

    [Fact]
    public void Drawing_to_the_toilet_wins_and_the_end_popup_opens_one_second_later_with_the_level_recorded()
    {
        // Level paths count from 1 and Play counts from 0, so "CLASSIC/1" is index 0, which is
        // also the number the profile records for it.
        BootWith(("CLASSIC/1", Corridor));
        Play(MyGameMode.CLASSIC, 0);
        Draw(W(0, -2), W(0, 2));
        Assert.True(host.RunUntil(() => Data.win, 10));
        // Taken as soon as the win is seen. The 0.3 seconds run below are part of the second being
        // measured, so they must stay well short of it for the animation and the parent to be
        // checked before the popup opens.
        float wonAt = Runtime.Time.Time;
        var player = MyGameManager.Instance!.PlayerToilets[0];
        host.RunSeconds(0.3);
        Assert.Equal(BaseEntity.Win1, player.m_skeletonAnimation!.CurrentAnimation);
        Assert.Same(player.connectTo!.Transform, player.Transform.Parent);

        Assert.True(host.RunUntil(() => Opened(Controller.POPUPENDGAME_SCENE_NAME) is not null, 3));
        // The clock is read when the host first notices the popup, so the range leaves some room
        // above one second for the size of the host's steps.
        Assert.InRange(Runtime.Time.Time - wonAt, 0.95f, 1.2f);
        var popup = Opened(Controller.POPUPENDGAME_SCENE_NAME)!;
        Assert.Same(Data, popup.Payload);
        Assert.True(Data.win);
        Assert.False(Data.playAgain);
        var user = UserData.m_User!;
        Assert.Equal(0, user.levelUser.biggestLevelIndexCompletedClassic);
        Assert.Equal([0], user.levelUser.levelCompletedClassic);
        Assert.Equal(10, user.coin);
        Assert.True(MyGameState.Instance!.endGame);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Winning_a_level_already_won_is_a_replay_and_earns_nothing_more()
    {
        BootWith(("CLASSIC/1", Corridor));
        var user = UserData.EnsureLoaded();
        // The list and the biggest index are set together because a real first win writes both.
        // The coins stay at 0, so the 10 coins of a first win would show at the end.
        user.levelUser.levelCompletedClassic.Add(0);
        user.levelUser.biggestLevelIndexCompletedClassic = 0;
        UserData.Save();
        Play(MyGameMode.CLASSIC, 0);
        Draw(W(0, -2), W(0, 2));
        Assert.True(host.RunUntil(() => Opened(Controller.POPUPENDGAME_SCENE_NAME) is not null, 10));
        Assert.True(Data.playAgain);
        Assert.Equal(0, UserData.m_User!.coin);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Two_characters_start_together_after_the_second_line_and_win_only_when_both_reach(bool secondReaches, bool won)
    {
        BootWith(("CLASSIC/1", TwoColumns));
        Play(MyGameMode.CLASSIC, 0);
        Draw(W(-1, -2), W(-1, 2));
        // With only one of the two lines drawn, 30 steps go by without a win. The level must wait
        // for the second line.
        host.Step(30);
        Assert.False(Data.win);
        // The toilet stands at (1, 2). The losing case stops its line at (1, 0), two units short,
        // while the first character still reaches its own toilet.
        Draw(W(1, -2), W(1, secondReaches ? 2 : 0));

        Assert.True(host.RunUntil(() => Opened(Controller.POPUPENDGAME_SCENE_NAME) is not null, 12));
        Assert.Equal(won, Data.win);
        // Time for a second, mistaken popup to be asked for. Checking at once would miss one that
        // comes late.
        host.RunSeconds(3);
        Assert.Equal(1, Requests(Controller.POPUPENDGAME_SCENE_NAME));
    }

    [Fact]
    public void Two_characters_that_meet_lose_once()
    {
        // Both lines run to the middle of the room, where the characters walk into each other.
        BootWith(("CLASSIC/1", LevelText.Room(3, 5, ("player", -2, 0), ("target", 2, 1), ("player", 2, 0), ("target", -2, -1))));
        Play(MyGameMode.CLASSIC, 0);
        // Each line starts with a stretch of two units into (0, 0), from the left here and from
        // the right below, so the walkers arrive there together. Only after that do the lines part
        // towards their toilets.
        Draw(W(-2, 0), W(0, 0), W(0, 1), W(2, 1));
        Draw(W(2, 0), W(0, 0), W(0, -1), W(-2, -1));

        Assert.True(host.RunUntil(() => Opened(Controller.POPUPENDGAME_SCENE_NAME) is not null, 12));
        Assert.False(Data.win);
        host.RunSeconds(3);
        Assert.Equal(1, Requests(Controller.POPUPENDGAME_SCENE_NAME));
        // A fresh profile holds -1, as index 0 already means that the first level was won. A loss
        // must leave it there.
        Assert.Equal(-1, UserData.m_User!.levelUser.biggestLevelIndexCompletedClassic);
    }

    [Fact]
    public void A_loss_after_a_win_that_reached_a_challenge_does_not_carry_that_mark_on()
    {
        BootWith(("CLASSIC/1", LevelText.Room(3, 5, ("player", -2, 0), ("target", 2, 1), ("player", 2, 0), ("target", -2, -1))));
        Play(MyGameMode.CLASSIC, 0);
        Data.challengeReached = true; // the record as the sixth first win handed it on with Next
        Draw(W(-2, 0), W(0, 0), W(0, 1), W(2, 1));
        Draw(W(2, 0), W(0, 0), W(0, -1), W(-2, -1));
        Assert.True(host.RunUntil(() => Opened(Controller.POPUPENDGAME_SCENE_NAME) is not null, 12));
        Assert.False(Data.win);
        // The mark was set by hand before the loss, so finding it false shows that the ending
        // itself cleared it.
        Assert.False(Data.challengeReached);
    }

    [Theory]
    [InlineData(2, Controller.POPUPENDGAME_SCENE_NAME, false)]
    [InlineData(3, Controller.POPUPKEY_SCENE_NAME, true)]
    public void A_win_with_three_keys_opens_the_key_screen_with_the_win_sound(int keys, string screen, bool winSound)
    {
        BootWith(("CLASSIC/1", Corridor));
        // Three keys is the threshold: 2 still leads to the ordinary end popup, and 3 leads to the
        // key screen in its place.
        UserData.EnsureLoaded().currentKey = keys;
        UserData.Save();
        Play(MyGameMode.CLASSIC, 0);
        Draw(W(0, -2), W(0, 2));

        Assert.True(host.RunUntil(() => Opened(screen) is not null, 10));
        Assert.Same(Data, Opened(screen)!.Payload);
        // The sum of both counts is 1, so the two screens exclude each other: opening one must not
        // also ask for the other.
        Assert.Equal(1, Requests(Controller.POPUPKEY_SCENE_NAME) + Requests(Controller.POPUPENDGAME_SCENE_NAME));
        Assert.Equal(winSound, host.PlayedSounds.Any(s => s.ClipName == "win"));
    }

    [Theory]
    // Dog Rush and Time Trial pay their first win; a challenge that was never reached pays nothing.
    [InlineData(MyGameMode.DOGRUSH, "DOGRUSH/1", 10)]
    [InlineData(MyGameMode.TRIALTIME, "TRIALTIME/1", 10)]
    [InlineData(MyGameMode.CHALLENGE, "CHALLENGE/1", 0)]
    public void A_win_outside_classic_opens_the_challenge_popup_and_leaves_the_classic_record(MyGameMode mode, string path, int coins)
    {
        BootWith((path, Corridor));
        Play(mode, 0);
        Draw(W(0, -2), W(0, 2));
        Assert.True(host.RunUntil(() => Opened(Controller.PopupEndChallenge_SCENE_NAME) is not null, 10));
        Assert.True(Data.win);
        // Winning index 0 of another mode must not be written down as Classic index 0, so the
        // index stays at -1 and the list stays empty.
        Assert.Equal(-1, UserData.m_User!.levelUser.biggestLevelIndexCompletedClassic);
        Assert.Empty(UserData.m_User.levelUser.levelCompletedClassic);
        Assert.Equal(coins, UserData.m_User.coin);
    }

    [Fact]
    public void A_loss_plays_lose_at_one_second_and_opens_the_popup_at_two_seconds_of_real_time_even_with_the_world_stopped()
    {
        BootWith(("CLASSIC/1", TwoColumns));
        Play(MyGameMode.CLASSIC, 0);
        Draw(W(-1, -2), W(-1, 0));
        Draw(W(1, -2), W(1, 0));
        Assert.True(host.RunUntil(() => MyGameState.Instance!.endGame, 10));
        // Stopped only after endGame is set, because the characters need running time to walk to
        // the end of their lines. From here on, only waits that ignore the time scale can finish.
        Runtime.Time.TimeScale = 0;
        var players = MyGameManager.Instance!.PlayerToilets;

        // The runs add up from the loss: 0.9 s has no Lose animation yet, 1.1 s has it, 1.9 s has
        // no popup yet and 2.1 s has it. Changing one run shifts the checks after it.
        host.RunSeconds(0.9);
        Assert.DoesNotContain(players, p => p.m_skeletonAnimation!.CurrentAnimation == BaseEntity.Lose);
        host.RunSeconds(0.2);
        Assert.All(players, p => Assert.Equal(BaseEntity.Lose, p.m_skeletonAnimation!.CurrentAnimation));
        host.RunSeconds(0.8);
        Assert.Null(Opened(Controller.POPUPENDGAME_SCENE_NAME));
        host.RunSeconds(0.2);
        Assert.NotNull(Opened(Controller.POPUPENDGAME_SCENE_NAME));
        Assert.False(Data.win);
    }

    [Fact]
    public void Leaving_the_game_screen_within_two_seconds_of_a_loss_opens_no_popup()
    {
        BootWith(("CLASSIC/1", TwoColumns));
        Play(MyGameMode.CLASSIC, 0);
        Draw(W(-1, -2), W(-1, 0));
        Draw(W(1, -2), W(1, 0));
        Assert.True(host.RunUntil(() => MyGameState.Instance!.endGame, 10));
        // Leaves at 0.5 seconds, while the popup is still pending. The 4 seconds run afterwards go
        // well past the two-second mark, so a wait that outlived the screen would show up as a
        // request or an error.
        host.RunSeconds(0.5);
        Manager.Load(Controller.POPUPHome_SCENE_NAME, null);

        host.RunSeconds(4);
        Assert.Equal(0, Requests(Controller.POPUPENDGAME_SCENE_NAME));
        Assert.Null(Runtime.FindFirst<GameController>());
        Assert.Empty(host.Errors);
    }
}
