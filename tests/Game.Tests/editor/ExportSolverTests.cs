/*
 * Checks what the solver says when a level is exported and whether the strokes it writes really
 * win. Levels are written into the data folder and opened with Import, or built by hand in the
 * editor; Export or Play then leaves a verdict in the editor's message and, for a solved level, a
 * solution file. The first tests compare verdict and file, the later ones parse the file and play
 * its strokes through PlayInTheGame.
 */
using LevelTools;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Editor;

public class ExportSolverTests : EditorFixture
{
    /// <summary>
    /// Relative to the data folder. It is the same path the verdict names when strokes are written.
    /// </summary>
    private const string SOLUTION = "LevelCreator/LevelSolutions/CLASSIC/1.json";

    /// <summary>Hand-made one-row levels, each opened in the editor by Import and exported again.</summary>
    public static TheoryData<string, string, int, string, bool> Levels() => new()
    {
        {
            "a corridor",
            new LevelDraft(1, 4).Corridor(0, 0, 3, 0).Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 3, 0).ToJson(),
            ExportSolverVerdict.STATE_BOUND,
            "Solver: solvable in 1 stroke(s), 3 cell(s) walked; its strokes are in LevelCreator/LevelSolutions/CLASSIC/1.json.",
            true
        },
        {
            "a toilet walled off",
            new LevelDraft(1, 4).Corridor(0, 0, 1, 0).Corridor(2, 0, 3, 0).Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 3, 0).ToJson(),
            ExportSolverVerdict.STATE_BOUND,
            "Solver: unsolvable: no sequence of strokes reaches the toilet with every roll collected.",
            false
        },
        {
            "three characters",
            new LevelDraft(1, 4).Corridor(0, 0, 3, 0).Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 3, 0)
                .Add(LevelElements.PLAYER, 1, 0).Add(LevelElements.PLAYER, 2, 0).ToJson(),
            ExportSolverVerdict.STATE_BOUND,
            "Solver: not modelled: 3 characters.",
            false
        },
        {
            "a search past its bound",
            new LevelDraft(1, 4).Corridor(0, 0, 3, 0).Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 3, 0).ToJson(),
            1,
            "Solver: undecided within its bound of 1 states.",
            false
        },
    };

    /// <summary>
    /// The first argument only labels the case. A strokes file is planted before each export, so an
    /// unsolved level passes only if the export removes it, and a solved one only if it is
    /// overwritten.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Export_gives_the_solvers_verdict_and_keeps_strokes_only_beside_a_level_it_solves(string _, string level, int bound, string verdict, bool solved)
    {
        WriteDataFile("LevelCreator/Levels/CLASSIC/1.json", level);
        // An older export's strokes: they must not stay beside a level they no longer win.
        WriteDataFile(SOLUTION, """{"strokes": [{"wait": 0, "points": [{"x": 0, "y": 0}]}]}""");
        Press(Creator.buttonImport);
        host.Step();
        // Set on the open editor before exporting. With a bound of 1, the corridor that is solved
        // under the normal bound becomes undecided.
        Creator.solverStateBound = bound;

        Press(Creator.buttonExport);

        // The message starts with the export result and ends with the solver's verdict; what
        // stands between them is left open.
        Assert.StartsWith("Exported CLASSIC/1: ", Message);
        Assert.EndsWith(" " + verdict, Message);
        Assert.Equal(solved, File.Exists(DataFile(SOLUTION)));
        if (solved)
        {
            Assert.True(LevelSolution.TryParse(File.ReadAllText(DataFile(SOLUTION)), out var strokes, out var error), error);
            // A row of four cells is centred on 0, so cell 0 lies at x = -1.5 and cell 3 at 1.5.
            // The straight walk is stored as its two ends only.
            Assert.Equal(new[] { new Vec2(-1.5f, 0), new Vec2(1.5f, 0) }, Assert.Single(strokes.strokes).points);
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_checker_and_the_solver_both_speak_for_a_walled_off_toilet()
    {
        WriteDataFile("LevelCreator/Levels/CLASSIC/1.json",
            new LevelDraft(1, 3).Corridor(0, 0, 1, 0).Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 2, 0).ToJson());
        // The corridor opens cells 0 and 1 only, leaving the toilet in cell 2 closed off. In a row
        // of three that cell's centre is x = 1, which is the place the checker names.
        Press(Creator.buttonImport);
        host.Step();
        Press(Creator.buttonExport);

        Assert.StartsWith("Exported CLASSIC/1: 1 problem(s): element 1 \"target\" at (1, 0) cannot be reached", Message);
        Assert.Contains("Solver: unsolvable", Message);
    }

    [Fact]
    public void A_dog_patrolling_across_the_route_is_passed_by_the_timed_strokes_in_the_play_test()
    {
        // Pressed at once, the walk meets the dog stepping down into the corridor.
        WriteDataFile("LevelCreator/Levels/CLASSIC/1.json", new LevelDraft(2, 5).Corridor(0, 0, 4, 0).Corridor(3, 0, 3, 1)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 4, 0).Dog((3, 1), (3, 1), (3, 0)).ToJson());
        Press(Creator.buttonImport);
        host.Step();

        // Play exports first: the verdict and the strokes file are there without a press on
        // Export.
        Press(Creator.buttonPlay);

        Assert.Contains("Solver: solvable in ", Message);
        Assert.True(LevelSolution.TryParse(File.ReadAllText(DataFile(SOLUTION)), out var solution, out var error), error);
        // The walk past the dog waits for it (cut before its corridor when that leaves a wider window to release in).
        Assert.True(solution.strokes[^1].wait > 1f);
        // The wait alone proves little, so the strokes are also played against the moving dog in
        // the real game.
        PlayInTheGame(solution);
    }

    [Fact]
    public void A_level_built_in_the_editor_is_won_in_the_game_by_the_strokes_export_wrote_beside_it()
    {
        // Fixes the maze, so the solver is given the same level on each run.
        Runtime.Random.Seed(5);
        RandomMaze(4, 4);
        PlaceStartAndEnd((0, 0), (3, 3));
        var roll = Creator.paletteButtons.Single(b => b.Tool == EditorPalette.ROLL).Button;
        Press(roll);
        ClickCell(3, 0);
        Press(roll);

        Press(Creator.buttonPlay);

        // The counts depend on the generated maze, so the pattern accepts any numbers but insists
        // that a solution was found and written.
        Assert.Matches(@"Solver: solvable in \d+ stroke\(s\), \d+ cell\(s\) walked; its strokes are in LevelCreator/LevelSolutions/CLASSIC/1\.json\.$", Message);
        Assert.True(LevelSolution.TryParse(File.ReadAllText(DataFile(SOLUTION)), out var solution, out var error), error);
        PlayInTheGame(solution);
    }

    /// <summary>The play-test's game screen, played by the strokes with their waits, until it is won.</summary>
    private void PlayInTheGame(LevelSolution solution)
    {
        var ticket = Runtime.FindFirst<EditorPlayTest>()!;
        var replay = new LevelSolutionReplay(host);
        Assert.True(host.RunUntil(replay.IsPlayable, 10), "the game screen never became playable");
        // Waits are played in order, each before its own stroke, so a wait counts from the end of
        // the stroke before it. Skipping or merging them would change where a dog is when the walk
        // passes.
        foreach (var stroke in solution.strokes)
        {
            host.RunSeconds(stroke.wait);
            replay.Stroke(stroke.points);
        }
        // Stops on a loss as well as on a win, so a lost level fails at the next check with its
        // own message and not as a timeout.
        Assert.True(host.RunUntil(() => ticket.data!.win || Runtime.FindFirst<GameState>() is { endGame: true }, 30), "the level never ended");
        Assert.True(ticket.data!.win, "the solver's strokes lost the level");
        Assert.Empty(host.Errors);
    }
}
