using Kessa.View;
using LevelTools;
using MazeDash.Game.Tests.View;

namespace MazeDash.Game.Tests.Level;

/// <summary>
/// A person does not release on the replayer's frame: every shipped level that a hazard times is won by its recorded
/// strokes with every release a quarter of a second early or late, and with the drags drawn at half or twice the
/// pace while each release keeps its moment (the press comes earlier or later to match).
/// </summary>
public abstract class TimingJitterTests : ScreenFixture
{
    public const float SHIFT_SECONDS = 0.25f;

    // Each jitter is a test class of its own, so the four run side by side.
    public sealed class EarlyReleases : TimingJitterTests
    {
        [Theory]
        [MemberData(nameof(TimedLevels), MemberType = typeof(TimingJitterTests))]
        public void A_timed_level_is_won_with_its_releases_a_quarter_second_early(MyGameMode mode, int number) =>
            AssertWon(mode, number, -SHIFT_SECONDS, LevelSolutionReplay.MAX_STEP);
    }

    public sealed class LateReleases : TimingJitterTests
    {
        [Theory]
        [MemberData(nameof(TimedLevels), MemberType = typeof(TimingJitterTests))]
        public void A_timed_level_is_won_with_its_releases_a_quarter_second_late(MyGameMode mode, int number) =>
            AssertWon(mode, number, SHIFT_SECONDS, LevelSolutionReplay.MAX_STEP);
    }

    public sealed class SlowDrags : TimingJitterTests
    {
        [Theory]
        [MemberData(nameof(TimedLevels), MemberType = typeof(TimingJitterTests))]
        public void A_timed_level_is_won_with_its_drags_at_half_the_pace(MyGameMode mode, int number) =>
            AssertWon(mode, number, 0, LevelSolutionReplay.MAX_STEP / 2);
    }

    public sealed class FastDrags : TimingJitterTests
    {
        [Theory]
        [MemberData(nameof(TimedLevels), MemberType = typeof(TimingJitterTests))]
        public void A_timed_level_is_won_with_its_drags_at_twice_the_pace(MyGameMode mode, int number) =>
            AssertWon(mode, number, 0, LevelSolutionReplay.MAX_STEP * 2);
    }

    /// <summary>The shipped levels that a hazard times.</summary>
    public static TheoryData<MyGameMode, int> TimedLevels()
    {
        var data = new TheoryData<MyGameMode, int>();
        foreach (var (mode, number) in LevelSolutionFiles.ShippedLevels(ShippedLevelTests.GameFolder))
        {
            if (LevelSolver.Solve(File.ReadAllText(LevelSolutionFiles.LevelPath(ShippedLevelTests.GameFolder, mode, number)), mode).TimingWindow is null) continue;
            data.Add(mode, number);
        }
        return data;
    }

    private void AssertWon(MyGameMode mode, int number, float shiftSeconds, float step)
    {
        string path = LevelSolutionFiles.SolutionPath(ShippedLevelTests.GameFolder, mode, number);
        Assert.True(LevelSolution.TryParse(File.ReadAllText(path), out var recorded, out var error), error);
        Boot();
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
        var replay = new LevelSolutionReplay(host);
        Assert.True(replay.Open(mode, number, out error), error);

        string outcome = Play(replay, Jittered(recorded, shiftSeconds, step), step);

        Assert.True(outcome == "won", $"{LevelResource.Name(mode, number)} with releases {shiftSeconds:+0.00;-0.00;0} s and drags of {step} a frame: {outcome}");
    }

    /// <summary>
    /// The recorded waits with every release moved by <paramref name="shiftSeconds"/> from its recorded moment and the
    /// drags drawn <paramref name="step"/> a frame. A press never comes before the level takes strokes, nor before the
    /// walk of the previous stroke has ended (the game takes no line from a walking character): then it comes as
    /// soon as the game takes it, and its release later.
    /// </summary>
    public static List<(float wait, LevelSolutionStroke stroke)> Jittered(LevelSolution recorded, float shiftSeconds, float step)
    {
        var plan = new List<(float, LevelSolutionStroke)>();
        double recordedRelease = 0, release = 0, walk = 0;
        foreach (var stroke in recorded.strokes)
        {
            recordedRelease += stroke.wait + DrawSeconds(stroke, LevelSolutionReplay.MAX_STEP);
            double draw = DrawSeconds(stroke, step);
            float wait = (float)Math.Max(recordedRelease + shiftSeconds - draw - release, plan.Count == 0 ? 0 : walk + WALK_END);
            plan.Add((wait, stroke));
            release += wait + draw;
            walk = stroke.points.Zip(stroke.points.Skip(1), (a, b) => Math.Abs(b.x - a.x) + Math.Abs(b.y - a.y)).Sum() / LevelSolver.SPEED;
        }
        return plan;
    }

    /// <summary>After a walk's last step the character stands and its drawer is ready again within a few frames.</summary>
    private const double WALK_END = 4 * TrapSchedule.FRAME;

    // The replay presses, drags one step a frame and releases in the frame after the last step.
    private static double DrawSeconds(LevelSolutionStroke stroke, float step) =>
        (LevelSolutionReplay.PointerPath(stroke.points, step).Count + 1) * TrapSchedule.FRAME;

    private string Play(LevelSolutionReplay replay, List<(float wait, LevelSolutionStroke stroke)> plan, float step)
    {
        var clock = Runtime.Time;
        foreach (var (wait, stroke) in plan)
        {
            float until = clock.Time + wait;
            while (clock.Time < until - 1e-5f) host.Step();
            if (Ended()) return "lost before a stroke";
            var points = LevelSolutionReplay.PointerPath(stroke.points, step);
            host.PointerDown(replay.ToScreen(points[0]));
            host.Step();
            foreach (var point in points.Skip(1))
            {
                host.PointerMove(replay.ToScreen(point));
                host.Step();
            }
            host.PointerUp(replay.ToScreen(points[^1]));
            host.Step();
        }
        float deadline = clock.Time + LevelSolutionReplay.WIN_LIMIT_SECONDS;
        while (replay.Data?.win != true && !Ended() && clock.Time < deadline) host.Step();
        return replay.Data?.win == true ? "won" : Ended() ? "lost" : "not won in time";
    }

    private static bool Ended() => MyGameState.Instance is { endGame: true };
}
