/*
 * Runs the level solver over the shipped levels and over small drafted mazes, and checks what it
 * and the audit report. The shipped levels come as pairs of mode and number, whose text is read
 * from the game folder. One theory audits each level against its recorded solution, another
 * replays the solver's strokes in the booted game, and a fact compares timing windows with a
 * floor. The other tests hand the audit drafted mazes to pin single verdicts.
 */
using Kessa.View;
using LevelTools;
using MazeDash.Game.Tests.Level;
using MazeDash.Game.Tests.View;

namespace MazeDash.Game.Tests.Content;

/// <summary>The solver on every shipped level: winnable, and no shortcut past the recorded solution.</summary>
public class ShippedLevelSolverTests : ScreenFixture
{
    [Theory]
    [MemberData(nameof(ShippedLevelTests.ShippedLevels), MemberType = typeof(ShippedLevelTests))]
    public void The_solver_wins_a_shipped_level_and_finds_no_shortcut(MyGameMode mode, int number)
    {
        string text = File.ReadAllText(LevelSolutionFiles.LevelPath(ShippedLevelTests.GameFolder, mode, number));
        // A missing solution file throws here and an unreadable one fails with the parser's
        // message, so a shipped level needs a recorded solution to pass.
        Assert.True(LevelSolution.TryParse(File.ReadAllText(LevelSolutionFiles.SolutionPath(ShippedLevelTests.GameFolder, mode, number)), out var recorded, out var error), error);

        var finding = LevelAudit.Audit(text, mode, recorded);

        // Every shipped level lies within the model: none is skipped.
        Assert.True(finding.Verdict == LevelAudit.Verdict.Sound, $"{LevelResource.Name(mode, number)}: {finding.Verdict}: {finding.Message}");
    }

    [Theory]
    [MemberData(nameof(ShippedLevelTests.ShippedLevels), MemberType = typeof(ShippedLevelTests))]
    public void The_solvers_own_strokes_win_a_shipped_level_in_the_real_game(MyGameMode mode, int number)
    {
        string text = File.ReadAllText(LevelSolutionFiles.LevelPath(ShippedLevelTests.GameFolder, mode, number));
        // An unsolved level ends here, before the game boots; the audit theory above is the one
        // that demands a Sound verdict of it.
        if (!LevelSolver.Solve(text, mode).Solved) return;
        Boot();
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));

        // An introduction or tutorial may hold the level before its first stroke while the hazards run on:
        // time them from the moment the game screen's scene, and with it the world, was loaded.
        double? built = null;
        // Subscribed before the replay opens the level, so that its load is seen. Other scenes
        // leave the value null, and ??= keeps the first time the game scene loads.
        Runtime.Scenes.SceneLoaded += (scene, _) => built ??= scene.Name == Controller.GAME_SCENE_NAME ? Runtime.Time.Time : null;
        var replay = new LevelSolutionReplay(host);
        Assert.True(replay.Open(mode, number, out var error), error);
        Assert.NotNull(built);
        // Solved again because the hazards have already moved: a scene loaded at 2.0 s and
        // playable at 3.5 s gives 1.5 s.
        var result = LevelSolver.Solve(text, mode, hazardTimeAtPlayable: Runtime.Time.Time - built!.Value);
        var played = replay.Play(result.Solution);

        Assert.True(played.Won, $"{LevelResource.Name(mode, number)}: {played.Message}");
    }

    [Fact]
    public void Every_shipped_level_that_a_hazard_times_leaves_at_least_its_numbers_window()
    {
        var narrow = new List<string>();
        foreach (var (mode, number) in LevelSolutionFiles.ShippedLevels(ShippedLevelTests.GameFolder))
        {
            var result = LevelSolver.Solve(File.ReadAllText(LevelSolutionFiles.LevelPath(ShippedLevelTests.GameFolder, mode, number)), mode);
            double floor = LevelSeries.WindowFloor(mode, number);
            // A level without a timing window is skipped, and a window equal to the floor passes.
            // Collecting the names lets one failure list them together.
            if (result.TimingWindow is { } window && window < floor) narrow.Add($"{LevelResource.Name(mode, number)}: {window:0.00} s, under {floor:0.00} s");
        }

        Assert.Empty(narrow);
    }

    /// <summary>
    /// Proportion alone does not decide: 6 cells against 10 is a shortcut, yet 2 against 4, a
    /// smaller share but a gap of only 2, is sound.
    /// </summary>
    [Theory]
    [InlineData(10.0, 6, LevelAudit.Verdict.Shortcut)]
    [InlineData(10.0, 8, LevelAudit.Verdict.Sound)]
    [InlineData(4.0, 2, LevelAudit.Verdict.Sound)]
    public void A_walk_much_shorter_than_the_recorded_one_is_a_shortcut(double recordedCells, int solverCells, LevelAudit.Verdict verdict)
    {
        // A straight corridor of solverCells steps; the recorded solution wanders recordedCells.
        var draft = new LevelDraft(2, solverCells + 1).Corridor(0, 0, solverCells, 0).Corridor(0, 1, solverCells, 1);
        for (int x = 0; x <= solverCells; x++) draft.Open(x, 0, Direction.UP);
        draft.Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, solverCells, 0);
        var start = draft.Maze.GetCellPosition(0, 0);
        var wander = new LevelSolution();
        // Two points recordedCells apart give the recorded line exactly that length, without
        // tracing a route through the corridor.
        wander.strokes.Add(new LevelSolutionStroke { points = new() { new Vec2(start.x, start.y), new Vec2(start.x + (float)recordedCells, start.y) } });

        Assert.Equal(verdict, LevelAudit.Audit(draft.ToJson(), MyGameMode.CLASSIC, wander).Verdict);
    }

    [Fact]
    public void A_level_only_the_weapon_wins_is_named_so_by_the_audit()
    {
        var finding = LevelAudit.Audit(SolverLevels.StillDogInTheCorridor().ToJson(), MyGameMode.CLASSIC, null);

        Assert.Equal(LevelAudit.Verdict.WeaponOnly, finding.Verdict);
        Assert.True(finding.Result.UsesWeapon);
        Assert.Contains("Unsolvable", finding.Message);
    }
}
