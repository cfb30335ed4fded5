using Kessa.View;
using LevelTools;
using MazeDash.Engine;
using MazeDash.Game.Tests.View;

namespace MazeDash.Game.Tests.Content;

/// <summary>The solver on small levels with known answers; what it answers is then played through the real game.</summary>
public class LevelSolverTests : ScreenFixture
{
    private const int FIXTURE_NUMBER = 900;

    private static SolverResult Solve(LevelDraft draft, MyGameMode mode = MyGameMode.CLASSIC) =>
        LevelSolver.Solve(draft.ToJson(), mode);

    public static TheoryData<string, SolverStatus, int, int> KnownAnswers() => new()
    {
        // level, answer, strokes, cell steps
        { nameof(SolverLevels.WalledOffToilet), SolverStatus.Unsolvable, 0, 0 },
        { nameof(SolverLevels.GateNeedsButton), SolverStatus.Solved, 2, 6 },
        { nameof(SolverLevels.GateWithoutItsButton), SolverStatus.Unsolvable, 0, 0 },
        { nameof(SolverLevels.CrossingLines), SolverStatus.Solved, 2, 6 },
        { nameof(SolverLevels.SwapInACorridor), SolverStatus.Unsolvable, 0, 0 },
        { nameof(SolverLevels.TeleportAndRoll), SolverStatus.Solved, 2, 5 },
        { nameof(SolverLevels.SpikesLateOnASnake), SolverStatus.Solved, 1, 15 },
        { nameof(SolverLevels.ThreeSpikesOnASnake), SolverStatus.Solved, 2, 19 },
    };

    private static LevelDraft Draft(string name) =>
        (LevelDraft)typeof(SolverLevels).GetMethod(name)!.Invoke(null, null)!;

    [Theory]
    [MemberData(nameof(KnownAnswers))]
    public void The_solver_gives_the_known_answer(string level, SolverStatus status, int strokes, int steps)
    {
        var result = Solve(Draft(level));

        Assert.True(status == result.Status, $"{level}: {result.Status} {result.Reason}");
        Assert.True(result.StateCount > 0);
        if (status != SolverStatus.Solved) return;
        Assert.Equal(strokes, result.Solution.strokes.Count);
        Assert.Equal(steps, result.Steps);
    }

    [Fact]
    public void The_button_comes_first_and_the_gate_is_passed_by_a_second_stroke()
    {
        var result = Solve(SolverLevels.GateNeedsButton());

        var first = result.Solution.strokes[0];
        Assert.Equal(new Vec2(-1, -1), first.points[^1]);
        Assert.Equal(0f, first.wait);
        Assert.True(result.Solution.strokes[1].wait >= LevelSolver.WalkSeconds(result.CellPaths[0].Count - 1));
        Assert.Contains(new Vec2(0, 0), result.Solution.strokes[1].points.Concat(Between(result.Solution.strokes[1].points)));
    }

    // The cell centres along straight segments of a stroke.
    private static IEnumerable<Vec2> Between(List<Vec2> points)
    {
        for (int i = 1; i < points.Count; i++)
        {
            var (a, b) = (points[i - 1], points[i]);
            int n = (int)MathF.Round(MathF.Max(MathF.Abs(b.x - a.x), MathF.Abs(b.y - a.y)));
            for (int s = 0; s <= n; s++) yield return new Vec2(a.x + (b.x - a.x) * s / n, a.y + (b.y - a.y) * s / n);
        }
    }

    [Fact]
    public void Crossing_lines_never_share_a_cell_at_the_same_step()
    {
        var result = Solve(SolverLevels.CrossingLines());

        var (boy, girl) = (result.CellPaths[0], result.CellPaths[1]);
        for (int t = 0; t < Math.Max(boy.Count, girl.Count); t++)
        {
            Assert.NotEqual(boy[Math.Min(t, boy.Count - 1)], girl[Math.Min(t, girl.Count - 1)]);
        }
    }

    [Theory]
    [InlineData("""{ "mazeSize": {"x": 1, "y": 2}, "elements": [ {"elementID": "player", "xPos": -0.5, "yPos": 0}, {"elementID": "target", "xPos": 0.5, "yPos": 0}, {"elementID": "fire_gun_up", "xPos": 0.5, "yPos": 0} ], "cells": [] }""", "\"fire_gun_up\"")]
    [InlineData("""{ "mazeSize": {"x": 1, "y": 2}, "elements": [ {"elementID": "player", "xPos": -0.5, "yPos": 0}, {"elementID": "target", "xPos": 0.5, "yPos": 0} ], "enemies": [ {"pos": {"x": 0, "y": 0, "z": 0}, "path": []} ], "cells": [] }""", "1 dogs")]
    [InlineData("""{ "mazeSize": """, "not valid JSON")]
    public void A_level_beyond_the_model_is_named_so_and_not_called_unsolvable(string text, string reason)
    {
        var result = LevelSolver.Solve(text, MyGameMode.CLASSIC);

        Assert.Equal(SolverStatus.Unmodelled, result.Status);
        Assert.Contains(reason, result.Reason);
    }

    [Fact]
    public void A_search_that_reaches_its_bound_is_undecided()
    {
        var result = LevelSolver.Solve(SolverLevels.CrossingLines().ToJson(), MyGameMode.CLASSIC, maxStates: 3);

        Assert.Equal(SolverStatus.Undecided, result.Status);
    }

    [Theory]
    [InlineData(nameof(SolverLevels.GateNeedsButton))]
    [InlineData(nameof(SolverLevels.CrossingLines))]
    [InlineData(nameof(SolverLevels.CrossingLinesWithoutRoom))]
    [InlineData(nameof(SolverLevels.TeleportAndRoll))]
    [InlineData(nameof(SolverLevels.SpikesLateOnASnake))]
    [InlineData(nameof(SolverLevels.ThreeSpikesOnASnake))]
    public void The_solvers_strokes_win_the_level_in_the_real_game(string level)
    {
        string text = Draft(level).ToJson();
        var result = LevelSolver.Solve(text, MyGameMode.CLASSIC);
        Assert.True(result.Solved, result.Reason);

        var replay = Replay(MyGameMode.CLASSIC, text, result.Solution);

        Assert.True(replay.Won, $"{level}: {replay.Message}\n{Json.ToJson(result.Solution)}\n" + string.Join("\n", host.Errors));
    }

    [Theory]
    // The press the solver plans, the latest press its slack allows, and a press at once.
    [InlineData("planned", true)]
    [InlineData("latest", true)]
    [InlineData("at once", false)]
    public void Spikes_reached_in_their_up_second_need_the_wait_the_solver_gives_within_its_slack(string press, bool won)
    {
        string text = SolverLevels.SpikesLateOnASnake().ToJson();
        var result = LevelSolver.Solve(text, MyGameMode.CLASSIC);
        Assert.True(result.Solved, result.Reason);
        Assert.Single(result.Solution.strokes);
        var stroke = result.Solution.strokes[0];
        Assert.InRange(stroke.wait, 0.5f, 6f);
        // The safe window is 3.6 s wide; the first safe press leaves nearly all of it.
        Assert.InRange(result.TimingSlack!.Value, 3.0, 3.6);

        stroke.wait = press switch
        {
            "latest" => stroke.wait + (float)result.TimingSlack.Value,
            "at once" => 0f,
            _ => stroke.wait,
        };
        var replay = Replay(MyGameMode.CLASSIC, text, result.Solution);

        Assert.True(won == replay.Won, $"{press}: wait {stroke.wait}: {replay.Message}");
        if (!won) Assert.Equal(TypeStop.Trap, Runtime.FindFirst<PlayerToilet>()!.TypeStop);
    }

    [Fact]
    public void The_traps_are_where_the_solver_expects_them_in_their_cycle_when_the_level_takes_its_first_stroke()
    {
        string text = SolverLevels.SpikesLateOnASnake().ToJson();
        Boot(runtime => runtime.Resources.Register(LevelResource.Name(MyGameMode.CLASSIC, FIXTURE_NUMBER), new TextAsset(FIXTURE_NUMBER + ".json", text)));
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
        Manager.Load(Controller.GAME_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, FIXTURE_NUMBER - 1, false, false));
        var replay = new LevelSolutionReplay(host);
        double? trapsStart = null;
        while (!replay.IsPlayable())
        {
            host.Step();
            if (trapsStart is null && Runtime.FindFirst<Nail>() is { collide.Enabled: true }) trapsStart = Runtime.Time.Time - host.FrameStep;
            Assert.True(Runtime.Time.Time < 30, "the level never became playable");
        }

        Assert.NotNull(trapsStart);
        Assert.Equal(TrapSchedule.TRAP_TIME_AT_PLAYABLE, Runtime.Time.Time - trapsStart.Value, 1);
    }

    [Fact]
    public void The_shortest_crossing_without_the_detour_loses_in_the_real_game()
    {
        // Straight lines through the plus: the characters meet in the middle.
        string text = SolverLevels.CrossingLinesWithoutRoom().ToJson();
        var straight = new LevelSolution();
        straight.strokes.Add(new LevelSolutionStroke { points = new() { new Vec2(-2, 0), new Vec2(2, 0) } });
        straight.strokes.Add(new LevelSolutionStroke { points = new() { new Vec2(0, -2), new Vec2(0, 2) } });

        Assert.False(Replay(MyGameMode.CLASSIC, text, straight).Won);
    }

    private LevelSolutionReplay.Result Replay(MyGameMode mode, string levelText, LevelSolution solution)
    {
        Boot(runtime => runtime.Resources.Register(LevelResource.Name(mode, FIXTURE_NUMBER), new TextAsset(FIXTURE_NUMBER + ".json", levelText)));
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
        return new LevelSolutionReplay(host).Run(mode, FIXTURE_NUMBER, solution);
    }
}
