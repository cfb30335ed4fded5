using LevelTools;

namespace MazeDash.Game.Tests.Content;

public class DifficultyMeasuresTests
{
    [Fact]
    public void A_route_past_a_side_branch_counts_one_decision_one_dead_end_the_trap_beside_it_and_its_time_margin()
    {
        // A corridor along the bottom row with one branch going up from its middle.
        var draft = new LevelDraft(2, 5).Corridor(0, 0, 4, 0).Corridor(2, 0, 2, 1)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 4, 0);
        var level = draft.Build();
        level.duration = 5;
        var solver = new LevelSolver(level, MyGameMode.TRIALTIME);
        var result = solver.Solve();
        // A trap up the branch, placed after the solve since the solver leaves traps to the replay.
        var trap = draft.Maze.GetCellPosition(2, 1);
        level.elements.Add(new ElementData { elementID = "nail", xPos = trap.x, yPos = trap.y });

        var m = DifficultyMeasures.Of(solver.Grid, result);

        Assert.Equal((4, 1, 1, 1, 1), (m.Cells, m.Strokes, m.DecisionPoints, m.DeadEndsPassed, m.HazardsNear));
        Assert.Equal(5 - 4 / 3.0, m.TimeMargin!.Value, 3);
    }
}
