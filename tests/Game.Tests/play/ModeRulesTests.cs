/*
 * Plays short corridors under the timed rules and follows the clock by its label and by the time
 * value behind it. Corridor sets only the duration, and the other helpers read the current game
 * screen each time they are used. Waits on the host run a little past the expected moment, so a
 * changed duration needs its waits changed too.
 */
using System.Numerics;
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Play;

/// <summary>The countdown of the timed rules: whole seconds shown, the loss at 0, the freeze item, untimed levels.</summary>
public class ModeRulesTests : GameFixture
{
    private static string Corridor(int duration) =>
        LevelText.Room(5, 1, duration, isBoy: true, rolls: [], ("player", 0, -2), ("target", 0, 2));

    private Label Clock => Game.textTimeTrial!;

    private bool TimerShown => Game.parent!.WorldObject.ActiveInHierarchy;

    /// <summary>
    /// The same countdown must hold in three modes, but the popup differs: Classic opens the normal
    /// end popup, the other two the challenge one.
    /// </summary>
    [Theory]
    [InlineData(MyGameMode.TRIALTIME, Controller.PopupEndChallenge_SCENE_NAME)]
    [InlineData(MyGameMode.CLASSIC, Controller.POPUPENDGAME_SCENE_NAME)]
    [InlineData(MyGameMode.CHALLENGE, Controller.PopupEndChallenge_SCENE_NAME)]
    public void A_timed_level_counts_whole_seconds_down_and_is_lost_at_zero(MyGameMode mode, string popup)
    {
        BootWith((mode + "/2", Corridor(3)));
        Play(mode, 1);
        // The clock waited for the fade-in: it starts when play can start.
        var rules = MyMediumAbility.Instance!;
        Assert.InRange(rules.time, 2.9f, 3f);
        host.Step();
        // The cast cuts off the fraction, so 2.98 seconds left reads 2S, and 0S already appears
        // during the last second.
        Assert.Equal((int)rules.time + "S", Clock.Text);
        Assert.True(host.RunUntil(() => MyGameState.Instance!.endGame, 3.2));
        Assert.Equal("0S", Clock.Text);
        Assert.True(TimerShown);
        // The timer is still visible in the step that loses the level and is hidden one step
        // later.
        host.Step();
        Assert.False(TimerShown);

        Assert.True(host.RunUntil(() => Opened(popup) is not null, 2.2));
        Assert.False(Game.DataLoadScene!.win);
    }

    [Theory]
    [InlineData(MyGameMode.TRIALTIME)]
    [InlineData(MyGameMode.CHALLENGE)]
    public void The_freeze_is_paid_and_holds_the_clock_in_ice_colours_for_its_stated_seconds(MyGameMode mode)
    {
        BootWith((mode + "/2", Corridor(30)));
        UserData.EnsureLoaded().coin = GameScene.FREEZE_PRICE;
        Play(mode, 1);
        Assert.Equal(Texts.Format("meta.freeze_seconds", 10), Find("Freeze").Transform.Find("Seconds")!.WorldObject.GetComponent<Label>()!.Text);
        var normal = Clock.Color;
        Click(Find("Freeze"));
        Assert.Equal(0, UserData.m_User!.coin);
        string frozen = Clock.Text;
        Assert.Equal(MediumAbility.FrozenColor, Clock.Color);
        Assert.False(Find("Freeze").GetComponent<Button>()!.Interactable); // one freeze at a time
        // Half a second before the freeze ends the text must be unchanged. The two seconds after
        // that leave about 1.5 seconds of running clock, enough to change the whole second shown.
        host.RunSeconds(MediumAbility.FREEZE_SECONDS - 0.5);
        Assert.Equal(frozen, Clock.Text);
        Assert.True(MyMediumAbility.Instance!.HasFrozenTime);
        host.RunSeconds(2);
        Assert.False(MyMediumAbility.Instance.HasFrozenTime);
        Assert.Equal(normal, Clock.Color);
        Assert.NotEqual(frozen, Clock.Text);
        Assert.False(MyGameState.Instance!.endGame);
    }

    /// <summary>
    /// Dog rush ignores the 3 seconds its level states, so the run lasts 4 seconds to pass that
    /// mark. For Time Trial, 0 means no clock and not an immediate loss.
    /// </summary>
    [Theory]
    [InlineData(MyGameMode.DOGRUSH, 3)]
    [InlineData(MyGameMode.TRIALTIME, 0)]
    public void Dog_rush_and_a_level_without_duration_have_no_clock(MyGameMode mode, int duration)
    {
        BootWith((mode + "/2", Corridor(duration)));
        Play(mode, 1);
        host.RunSeconds(duration + 1);
        Assert.False(TimerShown);
        Assert.False(MyGameState.Instance!.endGame);
    }

    [Fact]
    public void A_win_before_the_time_runs_out_stays_a_win_when_the_clock_reaches_zero()
    {
        BootWith(("TRIALTIME/2", Corridor(5)));
        Play(MyGameMode.TRIALTIME, 1);
        host.DragWorld([new Vector3(0, -2, 0), new Vector3(0, 2, 0)], 8f);
        Assert.True(host.RunUntil(() => Game.DataLoadScene!.win, 4));
        // Runs beyond the 5 seconds of the level. The clock still reaches 0S, but there must be
        // only one popup request and the win must stand.
        host.RunSeconds(6);
        Assert.Equal("0S", Clock.Text);
        Assert.Equal(1, Requests(Controller.PopupEndChallenge_SCENE_NAME));
        Assert.True(Game.DataLoadScene!.win);
    }
}
