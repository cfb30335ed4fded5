/*
 * Checks the daily maze from its making to its best time. UseDay fixes the wall clock and replaces
 * the two hooks of DailyMazes, the maker and the replay check, so a test decides when a maze is
 * finished and whether it counts as proven. It is called before Start, so the hooks are in place
 * when Home comes up. The last test bypasses Home and its hooks: it makes a year of mazes directly
 * and plays each one made through LevelSolutionReplay.
 */
using System.Diagnostics;
using Kessa.View;
using MazeDash.Engine;
using Xunit.Abstractions;

namespace MazeDash.Game.Tests.Players;

/// <summary>The daily maze: made from the date, proven before it is offered, played from Home, best time per day.</summary>
public class DailyMazeTests(ITestOutputHelper output) : PlayerLevelFixture
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);

    /// <summary>
    /// Filled by the replay check in UseDay. xUnit builds a new instance for each test, so the list
    /// starts empty.
    /// </summary>
    private readonly List<DailyLevel> checkedLevels = new();

    // The desktop game's replay check plays the level on a game of its own; here it records what it was asked to prove.
    private void UseDay(DateOnly day, Func<DailyLevel, string?>? answer = null, TaskCompletionSource<DailyLevel?>? making = null)
    {
        // The clock stands still half a minute before midnight UTC, so the day cannot change while
        // a test runs, however long it plays.
        Runtime.WallClock.UtcSource = () => day.ToDateTime(new TimeOnly(23, 59, 30), DateTimeKind.Utc);
        var daily = DailyMazes.Of(Runtime);
        // With a making source given, the task stays open until the test sets its result. Without
        // one the maze is made on the spot and returned as a finished task.
        daily.Maker = d => making?.Task ?? Task.FromResult(DailyMaze.Make(d));
        daily.ReplayCheck = (level, _) =>
        {
            checkedLevels.Add(level);
            // A null answer means the maze is proven; a text is the reason why it is not offered.
            return Task.FromResult(answer?.Invoke(level));
        };
    }

    [Fact]
    public void The_same_day_gives_the_same_level_and_the_next_day_another()
    {
        var first = DailyMaze.Make(Christmas)!;
        Assert.Equal(first.Level.Text, DailyMaze.Make(Christmas)!.Level.Text);
        Assert.NotEqual(first.Level.Hash, DailyMaze.Make(Christmas.AddDays(1))!.Level.Hash);
        // The seed reads as the digits of the date: 2026, 12, 25 gives 20261225.
        Assert.Equal(20261225, DailyMaze.Seed(Christmas));
    }

    [Fact]
    public void Home_offers_the_day_once_it_is_proven_and_keeps_the_best_time_of_the_day()
    {
        var making = new TaskCompletionSource<DailyLevel?>();
        UseDay(Christmas, making: making);
        Start();

        // Home is up while the maze is still being made.
        ClickNamed("Daily");
        Assert.Equal(Texts.Get("players.daily_not_ready"), ShownMessage());
        ClickNamed("Ok");
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));

        making.SetResult(DailyMaze.Make(Christmas));
        Assert.True(host.RunUntil(() => DailyMazes.Of(Runtime).State == DailyState.Ready, 2));
        // Exactly one maze was sent to the replay check, and the hash comparison below shows that
        // the same one is played.
        var daily = Assert.Single(checkedLevels);
        ClickNamed("Daily");
        var custom = WaitForCustomPlay();
        Assert.Equal((CustomSource.Daily, Christmas), (custom.source, custom.day!.Value));
        Assert.Equal(daily.Level.Hash, custom.playerLevel.Hash);
        Assert.Equal(Texts.Get("players.daily_title"), Runtime.FindFirst<GameController>()!.nameMode1!.Text);
        PlayToTheEnd(daily.Solution);
        Assert.True(custom.win);
        float best = PlayerLevelBook.DailyBestOf(Runtime, Christmas);
        Assert.True(best > 0);
        Assert.Contains(Texts.Format("players.end_new_best", best.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)), Top<PopupEndCustom>().detail!.Text);

        // Escape goes home, and the day can be played again: a slower win keeps the day's best.
        host.TapKey(KeyCode.Escape);
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));
        ClickNamed("Daily");
        WaitForCustomPlay();
        // The extra two seconds make the second win slower, since the strokes are the same. An
        // equal best time then proves that the older result was kept.
        host.RunSeconds(2);
        PlayToTheEnd(daily.Solution);
        Assert.Equal(best, PlayerLevelBook.DailyBestOf(Runtime, Christmas));
        // 0 stands for a day without a win.
        Assert.Equal(0, PlayerLevelBook.DailyBestOf(Runtime, Christmas.AddDays(1)));
    }

    [Fact]
    public void A_maze_the_replay_check_does_not_win_is_not_offered()
    {
        UseDay(Christmas, answer: _ => "not won: the level ended without a win");
        Start();
        Assert.True(host.RunUntil(() => DailyMazes.Of(Runtime).State == DailyState.Failed, 2));
        ClickNamed("Daily");
        Assert.Equal(Texts.Format("players.daily_failed", "not won: the level ended without a win"), ShownMessage());
        Assert.IsType<Home>(Manager.MainController);
    }

    [Fact]
    public void A_new_day_makes_a_new_maze_when_the_player_asks()
    {
        UseDay(Christmas);
        Start();
        Assert.True(host.RunUntil(() => DailyMazes.Of(Runtime).State == DailyState.Ready, 2));
        // One minute later than before, but already the next UTC day. The maze that was ready is
        // now out of date, and pressing Daily has to notice it.
        Runtime.WallClock.UtcSource = () => new DateTime(2026, 12, 26, 0, 0, 30, DateTimeKind.Utc);
        ClickNamed("Daily");
        // The press may lead to the game screen, to a moment without a main controller or to a
        // message, so the wait accepts any of them. The day and the number of checks are what is
        // tested.
        Assert.True(host.RunUntil(() => Manager.MainController is GameController or null || Manager.TopController() is PlayerMessage, 4));
        Assert.Equal(new DateOnly(2026, 12, 26), DailyMazes.Of(Runtime).Day);
        Assert.Equal(2, checkedLevels.Count);
    }

    // Every day of a year is made, solved and won through the real game screen as a Custom level.
    [Fact]
    public void Three_hundred_and_sixty_five_consecutive_days_are_made_solved_and_won_in_the_game()
    {
        var clock = Stopwatch.StartNew();
        Boot();
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
        var replay = new LevelSolutionReplay(host);
        double making = 0;
        // Failures are gathered and reported together at the end, so one bad day does not hide the
        // ones after it.
        var failures = new List<string>();
        for (int i = 0; i < 365; i++)
        {
            // 2027 is not a leap year, so i = 0 is 1 January and i = 364 is 31 December.
            var day = new DateOnly(2027, 1, 1).AddDays(i);
            var made = Stopwatch.StartNew();
            var daily = DailyMaze.Make(day);
            making += made.Elapsed.TotalSeconds;
            if (daily is null)
            {
                failures.Add($"{day}: no level");
                continue;
            }
            // Opening can fail without an exception. The error is noted and the loop goes on with
            // the same host and replay.
            if (!replay.Open(new CustomLevelData(daily.Level, daily.Level.Hash, CustomSource.Daily, day), daily.Level.Hash, out string error))
            {
                failures.Add($"{day}: {error}");
                continue;
            }
            var result = replay.Play(daily.Solution);
            if (!result.Won) failures.Add($"{day} ({daily.Level.Hash}): {result.Message}");
        }
        output.WriteLine($"365 days: {making:0.0} s making, {clock.Elapsed.TotalSeconds:0.0} s in all");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
