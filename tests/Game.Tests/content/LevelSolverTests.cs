/*
 * Solves small hand-built mazes and compares the answers with known ones, then plays the strokes
 * in the booted game to see whether solver and game agree. Most replays go through Replay, which
 * registers the level text, boots, waits for the main controller and runs the solution;
 * ReplayPressed first shifts the opening press within its timing window. Other tests step the game
 * frame by frame and compare traps, dogs and bullets with the solver's models on a shared hazard
 * clock. After a replay, the Runtime queries show the state that play ended in, so they must
 * follow the replay they are about.
 */
using Kessa.View;
using LevelTools;
using MazeDash.Engine;
using MazeDash.Game.Tests.View;

namespace MazeDash.Game.Tests.Content;

/// <summary>The solver on small levels with known answers; what it answers is then played through the real game.</summary>
public class LevelSolverTests : ScreenFixture
{
    /// <summary>
    /// Resource name and replay use this same number; the test that calls Manager.Load directly
    /// passes one less.
    /// </summary>
    private const int FIXTURE_NUMBER = 900;

    /// <summary>
    /// Goes through the JSON text, so parsing is tested along with the search.
    /// </summary>
    private static SolverResult Solve(LevelDraft draft, MyGameMode mode = MyGameMode.CLASSIC) =>
        LevelSolver.Solve(draft.ToJson(), mode);

    /// <summary>
    /// The first column is the name of a SolverLevels method, which Draft turns into the level. For
    /// an unsolvable level the two counts are placeholders: the test returns before it reads them.
    /// </summary>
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
        { nameof(SolverLevels.DogAcrossACorridor), SolverStatus.Solved, 1, 4 },
        { nameof(SolverLevels.GunAcrossACorridor), SolverStatus.Solved, 1, 5 },
        { nameof(SolverLevels.GunFacingAWall), SolverStatus.Solved, 1, 3 },
        { nameof(SolverLevels.TwoCharactersAndASpikeTrap), SolverStatus.Solved, 2, 15 },
    };

    /// <summary>
    /// Looks the level up by reflection, because theory data carries only its name. The method must
    /// be public, static and without parameters; using nameof at the callers makes a rename show up
    /// at compile time.
    /// </summary>
    private static LevelDraft Draft(string name) =>
        (LevelDraft)typeof(SolverLevels).GetMethod(name)!.Invoke(null, null)!;

    [Theory]
    [MemberData(nameof(KnownAnswers))]
    public void The_solver_gives_the_known_answer(string level, SolverStatus status, int strokes, int steps)
    {
        var result = Solve(Draft(level));

        Assert.True(status == result.Status, $"{level}: {result.Status} {result.Reason}");
        // Holds for unsolvable levels as well: the verdict has to come from a search, not from
        // giving up before one.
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
        // The second press has to wait until the first walk is over. A path of n cells has n - 1
        // steps, hence the minus one.
        Assert.True(result.Solution.strokes[1].wait >= LevelSolver.WalkSeconds(result.CellPaths[0].Count - 1));
        // A stroke may list only its turning points, so the cells along its straight segments are
        // filled in before looking for (0, 0).
        Assert.Contains(new Vec2(0, 0), result.Solution.strokes[1].points.Concat(Between(result.Solution.strokes[1].points)));
    }

    // The cell centres along straight segments of a stroke.
    private static IEnumerable<Vec2> Between(List<Vec2> points)
    {
        // Starts at the second point, since each pass needs a pair; a stroke of one point yields
        // nothing.
        for (int i = 1; i < points.Count; i++)
        {
            var (a, b) = (points[i - 1], points[i]);
            // The longer axis gives the number of cell steps: from (-2, 0) to (2, 0) it is 4,
            // which yields x = -2, -1, 0, 1, 2. A turning point comes out twice, once for each
            // segment, which does not matter to a Contains check.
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
            // A character that has arrived stays on its last cell, so the index is capped. With
            // paths of 5 and 3 cells, step 4 compares cell 4 of the first with cell 2 of the
            // second.
            Assert.NotEqual(boy[Math.Min(t, boy.Count - 1)], girl[Math.Min(t, girl.Count - 1)]);
        }
    }

    /// <summary>
    /// One case each for an element, broken text and a maze size that the solver does not handle.
    /// The reason must name the cause, so that such a level is not mistaken for one searched and
    /// found to have no solution.
    /// </summary>
    [Theory]
    [InlineData("""{ "mazeSize": {"x": 1, "y": 2}, "elements": [ {"elementID": "player", "xPos": -0.5, "yPos": 0}, {"elementID": "target", "xPos": 0.5, "yPos": 0}, {"elementID": "fire_gun_sideways", "xPos": 0.5, "yPos": 0} ], "cells": [] }""", "\"fire_gun_sideways\"")]
    [InlineData("""{ "mazeSize": """, "not valid JSON")]
    [InlineData("""{ "mazeSize": {"x": 1, "y": 4097}, "elements": [ {"elementID": "player", "xPos": 2047, "yPos": 0}, {"elementID": "target", "xPos": 2048, "yPos": 0} ], "cells": [ {"x": 4095, "y": 0, "flags": [true, false, true, true]}, {"x": 4096, "y": 0, "flags": [true, true, true, false]} ] }""", "4097 cells")]
    public void A_level_beyond_the_model_is_named_so_and_not_called_unsolvable(string text, string reason)
    {
        var result = LevelSolver.Solve(text, MyGameMode.CLASSIC);

        Assert.Equal(SolverStatus.Unmodelled, result.Status);
        Assert.Contains(reason, result.Reason);
    }

    [Fact]
    public void A_search_that_reaches_its_bound_is_undecided()
    {
        // The same level is solved under the default bound in KnownAnswers, so the undecided
        // answer here comes from the bound of 3 alone.
        var result = LevelSolver.Solve(SolverLevels.CrossingLines().ToJson(), MyGameMode.CLASSIC, maxStates: 3);

        Assert.Equal(SolverStatus.Undecided, result.Status);
    }

    /// <summary>
    /// Levels with a follower are played as CHALLENGE, the mode in which the solver counts
    /// followers; the rest use the default.
    /// </summary>
    [Theory]
    [InlineData(nameof(SolverLevels.GateNeedsButton))]
    [InlineData(nameof(SolverLevels.CrossingLines))]
    [InlineData(nameof(SolverLevels.CrossingLinesWithoutRoom))]
    [InlineData(nameof(SolverLevels.TeleportAndRoll))]
    [InlineData(nameof(SolverLevels.SpikesLateOnASnake))]
    [InlineData(nameof(SolverLevels.ThreeSpikesOnASnake))]
    [InlineData(nameof(SolverLevels.DogAcrossACorridor))]
    [InlineData(nameof(SolverLevels.GunAcrossACorridor))]
    [InlineData(nameof(SolverLevels.GunFacingAWall))]
    [InlineData(nameof(SolverLevels.FollowerBesideATrap), MyGameMode.CHALLENGE)]
    [InlineData(nameof(SolverLevels.FollowerThroughATeleport), MyGameMode.CHALLENGE)]
    [InlineData(nameof(SolverLevels.FollowerTrailsIntoTheSpikes), MyGameMode.CHALLENGE)]
    [InlineData(nameof(SolverLevels.TwoCharactersAndASpikeTrap))]
    [InlineData(nameof(SolverLevels.TwoCharactersAFollowerAndASpikeTrap), MyGameMode.CHALLENGE)]
    [InlineData(nameof(SolverLevels.SecondToiletBeforeTheRoll))]
    public void The_solvers_strokes_win_the_level_in_the_real_game(string level, MyGameMode mode = MyGameMode.CLASSIC)
    {
        // Solver and game get the same text and the same mode; with a different mode the solver
        // could plan for other characters than the game plays.
        string text = Draft(level).ToJson();
        var result = LevelSolver.Solve(text, mode);
        Assert.True(result.Solved, result.Reason);

        var replay = Replay(mode, text, result.Solution);

        Assert.True(replay.Won, $"{level}: {replay.Message}\n{Json.ToJson(result.Solution)}\n" + string.Join("\n", host.Errors));
    }

    [Fact]
    public void While_a_roll_remains_the_second_toilet_ends_the_line_that_reaches_it_so_the_girl_goes_round_it()
    {
        string text = SolverLevels.SecondToiletBeforeTheRoll().ToJson();
        LevelMazeData.TryParse(text, out var level, out _);
        var solver = new LevelSolver(level, MyGameMode.CLASSIC);
        var result = solver.Solve();
        Assert.True(result.Solved, result.Reason);
        // Index 1 is the second character in both ToiletOf and CellPaths.
        int toilet = solver.Pieces.ToiletOf(1);
        var girl = result.CellPaths[1];
        Assert.Equal(toilet, girl[^1]);
        // The toilet may appear only as the last cell. Anywhere earlier, the line would have been
        // cut off there.
        Assert.DoesNotContain(toilet, girl.SkipLast(1));

        // Straight along her row, through her toilet to the roll and back: the line ends at the toilet and she
        // arrives there with the roll still lying, which the game does not count.
        var straight = new LevelSolution();
        // The other character's stroke is kept from the winning answer, so the girl's line is the
        // only difference between the win and the loss.
        straight.strokes.Add(result.Solution.strokes[0]);
        straight.strokes.Add(new LevelSolutionStroke { points = new() { new Vec2(-2, 1.5f), new Vec2(2, 1.5f), new Vec2(0, 1.5f) } });
        Assert.False(Replay(MyGameMode.CLASSIC, text, straight).Won, "the line through the second toilet won");
    }

    /// <summary>
    /// Three presses inside the window must win and one outside it must lose, so both a window that
    /// is too wide and a needless wait would show up.
    /// </summary>
    [Theory]
    // The press the solver plans, the earliest and the latest its window allows, and a press at once.
    [InlineData("planned", true)]
    [InlineData("earliest", true)]
    [InlineData("latest", true)]
    [InlineData("at once", false)]
    public void Spikes_reached_in_their_up_second_need_the_wait_the_solver_gives_within_its_window(string press, bool won)
    {
        string text = SolverLevels.SpikesLateOnASnake().ToJson();
        var result = LevelSolver.Solve(text, MyGameMode.CLASSIC);
        Assert.True(result.Solved, result.Reason);
        Assert.Single(result.Solution.strokes);
        var stroke = result.Solution.strokes[0];
        Assert.InRange(stroke.wait, 0.5f, 6f);
        // The safe window is 3.6 s wide; the press comes well inside it, half the widest floor after its start.
        Assert.InRange(result.TimingWindow!.Value, 3.0, 3.6);
        // The slack runs from the planned press to the window's end, so window minus slack is how
        // long after the window opens the press comes.
        Assert.InRange(result.TimingWindow.Value - result.TimingSlack!.Value, ReleaseMask.HOLD / 2 - 0.05, ReleaseMask.HOLD / 2 + 0.05);

        var replay = ReplayPressed(press, text, result);

        Assert.True(won == replay.Won, $"{press}: wait {stroke.wait}: {replay.Message}");
        // Losing is not enough: the character must have been stopped by the trap and not by some
        // other mistake in the strokes.
        if (!won) Assert.Equal(TypeStop.Trap, Runtime.FindFirst<PlayerToilet>()!.TypeStop);
    }

    [Fact]
    public void The_traps_are_where_the_solver_expects_them_in_their_cycle_when_the_level_takes_its_first_stroke()
    {
        string text = SolverLevels.SpikesLateOnASnake().ToJson();
        Boot(runtime => runtime.Resources.Register(LevelResource.Name(MyGameMode.CLASSIC, FIXTURE_NUMBER), new TextAsset(FIXTURE_NUMBER + ".json", text)));
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
        // Loads the scene directly instead of through the replay's Open, because the frames before
        // the level becomes playable have to be watched one at a time.
        Manager.Load(Controller.GAME_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, FIXTURE_NUMBER - 1, false, false));
        var replay = new LevelSolutionReplay(host);
        double? trapsStart = null;
        while (!replay.IsPlayable())
        {
            host.Step();
            // Recorded once, on the first frame with an enabled collider. The step has already
            // moved the clock on, so one frame is taken off to get the time at which that frame
            // began.
            if (trapsStart is null && Runtime.FindFirst<Nail>() is { collide.Enabled: true }) trapsStart = Runtime.Time.Time - host.FrameStep;
            // Keeps the loop from running forever if the level never opens.
            Assert.True(Runtime.Time.Time < 30, "the level never became playable");
        }

        Assert.NotNull(trapsStart);
        // Ties the solver's constant to the game: if the time from the traps' start to the first
        // possible stroke changes, each planned wait is off by the same amount.
        Assert.Equal(TrapSchedule.HAZARD_TIME_AT_PLAYABLE, Runtime.Time.Time - trapsStart.Value, 3);
    }

    [Fact]
    public void A_dog_blocking_the_corridor_half_the_time_is_passed_when_it_is_away_and_catches_a_walk_pressed_after_the_slack()
    {
        string text = SolverLevels.DogAcrossACorridor().ToJson();
        var result = LevelSolver.Solve(text, MyGameMode.CLASSIC);
        Assert.True(result.Solved, result.Reason);
        var stroke = result.Solution.strokes[0];
        // The slack is how much later than planned the press may still come.
        Assert.InRange(result.TimingSlack!.Value, 0.2, 3.5);

        // The dog is on the corridor for about 2.8 s of every 6: a second past the slack lands in it.
        stroke.wait += (float)result.TimingSlack.Value + 1f;
        // Strokes are objects shared with the solution, so the longer wait set on the local
        // variable is the one replayed here.
        var replay = Replay(MyGameMode.CLASSIC, text, result.Solution);

        Assert.False(replay.Won);
        Assert.Equal(TypeStop.ByDog, Runtime.FindFirst<PlayerToilet>()!.TypeStop);
    }

    [Fact]
    public void The_dogs_are_where_the_solver_expects_them_while_the_level_is_played()
    {
        var draft = SolverLevels.DogAcrossACorridor();
        // The model is built from the same enemy data that the game loads, so a mismatch lies in
        // the movement and not in the level.
        var model = new DogPatrol(draft.Level.enemies[0]);
        Boot(runtime => runtime.Resources.Register(LevelResource.Name(MyGameMode.CLASSIC, FIXTURE_NUMBER), new TextAsset(FIXTURE_NUMBER + ".json", draft.ToJson())));
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
        var replay = new LevelSolutionReplay(host);
        Assert.True(replay.Open(MyGameMode.CLASSIC, FIXTURE_NUMBER, out var error), error);
        // Taken right after Open, as the zero point for the hazard clock below.
        double playable = Runtime.Time.Time;

        // Ten seconds' worth of frames at 60 a second, sampled every seventh frame to catch the
        // dog at varied points of its run.
        for (int frame = 0; frame < 600; frame += 7)
        {
            host.Step(7);
            var dog = Runtime.FindFirst<MyDog>()!.Transform.Position;
            // The hazards have been running since before the level was playable, so the constant
            // is added: two seconds into play, the model is asked for 2 + HAZARD_TIME_AT_PLAYABLE.
            var expected = model.At(Runtime.Time.Time - playable + TrapSchedule.HAZARD_TIME_AT_PLAYABLE);
            Assert.True(Math.Abs(dog.X - expected.X) + Math.Abs(dog.Y - expected.Y) < 0.1, $"at {Runtime.Time.Time - playable:0.00} s: the dog is at {dog}, the model says {expected}");
        }
    }

    [Theory]
    // The press the solver plans, the latest press its slack allows, and a press at once.
    [InlineData("planned", true)]
    [InlineData("latest", true)]
    [InlineData("at once", false)]
    public void A_gun_across_the_corridor_is_passed_between_its_bullets_within_the_slack(string press, bool won)
    {
        string text = SolverLevels.GunAcrossACorridor().ToJson();
        var result = LevelSolver.Solve(text, MyGameMode.CLASSIC);
        Assert.True(result.Solved, result.Reason);
        var stroke = result.Solution.strokes[0];
        // A wait near zero would make the "at once" case the same as the planned one, and it could
        // not lose.
        Assert.True(stroke.wait > 0.1f, $"wait {stroke.wait}");
        // A bullet crosses the corridor every 2 s and is near the crossing for well under a second of it.
        Assert.InRange(result.TimingSlack!.Value, 0.5, 1.6);

        var replay = ReplayPressed(press, text, result);

        Assert.True(won == replay.Won, $"{press}: wait {stroke.wait}: {replay.Message}");
    }

    [Theory]
    [InlineData("planned", true)]
    [InlineData("latest", true)]
    [InlineData("at once", false)]
    public void Two_characters_walk_together_and_the_first_line_waits_for_the_spikes_on_the_boys_way(string press, bool won)
    {
        string text = SolverLevels.TwoCharactersAndASpikeTrap().ToJson();
        var result = LevelSolver.Solve(text, MyGameMode.CLASSIC);
        Assert.True(result.Solved, result.Reason);
        Assert.True(result.TwoCharacters);
        Assert.True(result.Solution.strokes[0].wait > 0.5f, $"wait {result.Solution.strokes[0].wait}");
        // Only the first stroke waits; the second follows without delay. That is why shifting the
        // first press alone moves the whole walk.
        Assert.Equal(0f, result.Solution.strokes[1].wait);

        var replay = ReplayPressed(press, text, result);

        Assert.True(won == replay.Won, $"{press}: {replay.Message}");
        // Either character may be the one on the spikes, so all of them are searched.
        if (!won) Assert.Contains(Runtime.FindAll<PlayerToilet>(), p => p.TypeStop == TypeStop.Trap);
    }

    [Fact]
    public void The_bullets_are_where_the_solver_expects_them_while_the_level_is_played()
    {
        var draft = SolverLevels.GunAcrossACorridor();
        // The gun comes from the solver's own pieces, so the model tested is the one that the
        // search uses.
        var gun = new LevelSolver(draft.Build(), MyGameMode.CLASSIC).Pieces.guns.Single();
        Boot(runtime => runtime.Resources.Register(LevelResource.Name(MyGameMode.CLASSIC, FIXTURE_NUMBER), new TextAsset(FIXTURE_NUMBER + ".json", draft.ToJson())));
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
        var replay = new LevelSolutionReplay(host);
        Assert.True(replay.Open(MyGameMode.CLASSIC, FIXTURE_NUMBER, out var error), error);
        double playable = Runtime.Time.Time;

        int seen = 0;
        for (int frame = 0; frame < 600; frame += 5)
        {
            host.Step(5);
            // Same shift as for the dogs: time since playable plus the hazards' head start.
            double time = Runtime.Time.Time - playable + TrapSchedule.HAZARD_TIME_AT_PLAYABLE;
            // Bullets that are not active in the scene are skipped, as they are not in flight.
            foreach (var bullet in Runtime.FindAll<BulletFireGun>().Where(b => b.WorldObject.ActiveInHierarchy))
            {
                var at = new System.Numerics.Vector2(bullet.Transform.Position.X, bullet.Transform.Position.Y);
                seen++;
                // Within 0.1 of a bullet of the model.
                Assert.True(gun.Near(at, time, GunFire.CLEARANCE - 0.1), $"at {time:0.00} s a bullet is at {at}, which the model has no bullet near");
            }
        }
        // With no bullet in flight the check inside the loop would never run and the test would
        // pass without testing anything; the count rules that out.
        Assert.True(seen > 20, $"{seen} bullets seen");
    }

    [Fact]
    public void The_strokes_that_time_only_the_leader_past_the_spikes_lose_the_follower_to_them()
    {
        string text = SolverLevels.FollowerTrailsIntoTheSpikes().ToJson();
        // Solving the same text as CLASSIC leaves the follower out of the plan, which gives
        // strokes timed for the leader alone.
        var leaderOnly = LevelSolver.Solve(text, MyGameMode.CLASSIC);
        var withFollower = LevelSolver.Solve(text, MyGameMode.CHALLENGE);
        Assert.True(leaderOnly.Solved && withFollower.Solved, leaderOnly.Reason + withFollower.Reason);
        // Shows first that the level can be won with a follower, so the loss below comes from the
        // timing.
        Assert.True(Replay(MyGameMode.CHALLENGE, text, withFollower.Solution).Won);

        // Pressed at the end of the leader's own window past the spikes, the follower trailing it is caught.
        leaderOnly.Solution.strokes[1].wait += (float)leaderOnly.TimingSlack!.Value;
        Assert.False(Replay(MyGameMode.CHALLENGE, text, leaderOnly.Solution).Won);
        // Reads the characters left by the replay just above, so no other replay may come between.
        Assert.Contains(Runtime.FindAll<PlayerToilet>(), p => p.typePlayer == TypePlayer.playerFollowPlayerNormal && p.TypeStop == TypeStop.Trap);
    }

    [Fact]
    public void A_follower_is_not_left_on_a_trap_when_a_stroke_ends_and_the_longer_route_wins()
    {
        string text = SolverLevels.FollowerBesideATrap().ToJson();
        var result = LevelSolver.Solve(text, MyGameMode.CHALLENGE);
        Assert.True(result.Solved, result.Reason);
        var solver = new LevelSolver(SolverLevels.FollowerBesideATrap().Build(), MyGameMode.CHALLENGE);
        // Single also asserts that the level has exactly one trap, the cell the next checks are
        // about.
        int trap = solver.Pieces.traps.Single();

        // The shortest route ends its first stroke on the button with the follower a cell behind, on the trap;
        // the answer walks two cells more (round the loop, or on past the button) so that the follower stops off it.
        Assert.Equal(8, result.Steps);
        // The cell before the last is where a follower one cell behind stands when the stroke
        // ends.
        Assert.NotEqual(trap, result.CellPaths[0][^2]);
        Assert.True(Replay(MyGameMode.CHALLENGE, text, result.Solution).Won);
        // Read without followers, the same maze is won past the trap.
        Assert.Equal(6, LevelSolver.Solve(text, MyGameMode.CLASSIC).Steps);
    }

    /// <summary>
    /// Each level runs with and without the weapon. The unsolvable answer without it shows that the
    /// dog really blocks the way, and so that the weapon is what opens it.
    /// </summary>
    [Theory]
    [InlineData(nameof(SolverLevels.StillDogInTheCorridor), false)]
    [InlineData(nameof(SolverLevels.StillDogInTheCorridor), true)]
    [InlineData(nameof(SolverLevels.TwoCharactersAndAStillDog), false)]
    [InlineData(nameof(SolverLevels.TwoCharactersAndAStillDog), true)]
    [InlineData(nameof(SolverLevels.FollowerAndAStillDog), false, MyGameMode.CHALLENGE)]
    [InlineData(nameof(SolverLevels.FollowerAndAStillDog), true, MyGameMode.CHALLENGE)]
    public void A_dog_that_never_leaves_the_only_corridor_is_passed_only_with_the_weapon(string level, bool weapon, MyGameMode mode = MyGameMode.CLASSIC)
    {
        string text = Draft(level).ToJson();

        var result = LevelSolver.Solve(text, mode, allowWeapon: weapon);

        if (!weapon)
        {
            Assert.Equal(SolverStatus.Unsolvable, result.Status);
            return;
        }
        Assert.True(result.Solved, result.Reason);
        Assert.True(result.UsesWeapon);
        // A path of n cells has n - 1 steps; the first path alone makes up the whole count.
        Assert.Equal(result.CellPaths[0].Count - 1, result.Steps);
        Boot(runtime => runtime.Resources.Register(LevelResource.Name(mode, FIXTURE_NUMBER), new TextAsset(FIXTURE_NUMBER + ".json", text)));
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
        var replay = new LevelSolutionReplay(host);
        // Open and Play are called separately here, because the pan has to be bought after the
        // level opens and before the first stroke.
        Assert.True(replay.Open(mode, FIXTURE_NUMBER, out var error), error);
        // Sets the coins to exactly the price, so the purchase does not depend on what the user
        // data held before.
        UserData.EnsureLoaded().coin = GameScene.PAN_PRICE;
        Click(Runtime.FindAll<ItemSupport>().Single(i => i.typeItemSupprt == TypeItemSupprt.Pan).WorldObject);
        host.Step();
        // Followers are left out: only the characters that the player draws for must be able to
        // attack.
        Assert.All(Runtime.FindAll<PlayerToilet>().Where(p => p.typePlayer != TypePlayer.playerFollowPlayerNormal), p => Assert.True(p.canAttack));

        var played = replay.Play(result.Solution);

        Assert.True(played.Won, played.Message);
        // The dog must be gone at the end, which shows that it was fought and not slipped past.
        Assert.Null(Runtime.FindFirst<MyDog>());
    }

    [Fact]
    public void Without_the_weapon_the_same_strokes_are_caught_by_the_dog()
    {
        string text = SolverLevels.StillDogInTheCorridor().ToJson();
        var result = LevelSolver.Solve(text, MyGameMode.CLASSIC, allowWeapon: true);

        // The strokes were planned with the weapon allowed, but this replay never buys it, so the
        // walk runs into the dog.
        Assert.False(Replay(MyGameMode.CLASSIC, text, result.Solution).Won);
        Assert.Equal(TypeStop.ByDog, Runtime.FindFirst<PlayerToilet>()!.TypeStop);
    }

    [Fact]
    public void The_shortest_crossing_without_the_detour_loses_in_the_real_game()
    {
        // Straight lines through the plus: the characters meet in the middle.
        string text = SolverLevels.CrossingLinesWithoutRoom().ToJson();
        // Written by hand, since the solver would not give these strokes: both lines are four
        // cells long and reach (0, 0) after two steps.
        var straight = new LevelSolution();
        straight.strokes.Add(new LevelSolutionStroke { points = new() { new Vec2(-2, 0), new Vec2(2, 0) } });
        straight.strokes.Add(new LevelSolutionStroke { points = new() { new Vec2(0, -2), new Vec2(0, 2) } });

        Assert.False(Replay(MyGameMode.CLASSIC, text, straight).Won);
    }

    // Plays the answer with its first press as planned, as early or as late as its window allows, or at once.
    private LevelSolutionReplay.Result ReplayPressed(string press, string levelText, SolverResult result)
    {
        var stroke = result.Solution.strokes[0];
        // Changes the solution in place. With a wait of 2.0 s, a window of 3.5 s and a slack of
        // 3.2 s, the latest press is at 5.2 s and the earliest at 1.7 s. The timing values are
        // read only in the arms that need them, so the other presses also work where they are
        // null.
        stroke.wait = press switch
        {
            "latest" => stroke.wait + (float)result.TimingSlack!.Value,
            "earliest" => stroke.wait - (float)(result.TimingWindow!.Value - result.TimingSlack!.Value),
            "at once" => 0f,
            _ => stroke.wait,
        };
        return Replay(MyGameMode.CLASSIC, levelText, result.Solution);
    }

    /// <summary>
    /// The level must be registered before the game asks for it, and the main controller must exist
    /// before the replay starts. Each call boots again, so one test can play several solutions, and
    /// later Runtime queries see the last of them.
    /// </summary>
    private LevelSolutionReplay.Result Replay(MyGameMode mode, string levelText, LevelSolution solution)
    {
        Boot(runtime => runtime.Resources.Register(LevelResource.Name(mode, FIXTURE_NUMBER), new TextAsset(FIXTURE_NUMBER + ".json", levelText)));
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
        return new LevelSolutionReplay(host).Run(mode, FIXTURE_NUMBER, solution);
    }
}
