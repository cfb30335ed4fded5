/*
 * Takes one Classic campaign level for each distinct maze size, opens it in the booted game and
 * projects the maze's outer corners through the game's camera, to check that they land on the
 * screen and that a cell is wide enough in pixels. Each chosen level is read from the shipped
 * folder once to learn its size and again to build the grid. Boot and the opening of the level
 * must come before any projection, which goes through the running host.
 */
using System.Numerics;
using Kessa.View;
using LevelTools;
using MazeDash.Game.Tests.Level;
using MazeDash.Game.Tests.View;

namespace MazeDash.Game.Tests.Content;

/// <summary>Every maze size the generated Classic levels use fits the portrait screen in the game's own camera, with cells big enough to draw in.</summary>
public class ClassicMazeFitTests : ScreenFixture
{
    // A fingertip-sized cell on the 640 x 1136 screen.
    private const float MIN_CELL_PIXELS = 48;

    public static TheoryData<int> OneLevelPerSize()
    {
        var data = new TheoryData<int>();
        var seen = new HashSet<(int, int)>();
        for (int n = CampaignPlan.FIRST; n <= CampaignPlan.LAST; n++)
        {
            var level = Level(n);
            // Add returns false for a size already seen, so only the lowest level number of each
            // size becomes a case. The pair is ordered: 5 x 6 and 6 x 5 are two sizes.
            if (seen.Add((level.mazeSize.x, level.mazeSize.y))) data.Add(n);
        }
        return data;
    }

    private static LevelMazeData Level(int number)
    {
        string path = LevelSolutionFiles.LevelPath(ShippedLevelTests.GameFolder, MyGameMode.CLASSIC, number);
        Assert.True(LevelMazeData.TryParse(File.ReadAllText(path), out var level, out var error), $"{path}: {error}");
        return level;
    }

    [Theory]
    [MemberData(nameof(OneLevelPerSize))]
    public void The_maze_lies_inside_the_screen_with_cells_a_finger_can_draw_in(int number)
    {
        Boot();
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
        Assert.True(new LevelSolutionReplay(host).Open(MyGameMode.CLASSIC, number, out var error), error);
        var grid = new LevelGrid(Level(number));

        var first = grid.Centre(0);
        var last = grid.Centre(grid.CellCount - 1);
        Vector2 Screen(float x, float y) => host.WorldToScreen(new Vector3(x, y, 0));
        // A centre lies half a cell inside the maze's edge, so half a unit outward on both axes
        // reaches the outer corners of the first and last cell.
        var low = Screen(first.x - 0.5f, first.y - 0.5f);
        var high = Screen(last.x + 0.5f, last.y + 0.5f);
        float cell = Vector2.Distance(Screen(first.x, first.y), Screen(first.x + 1, first.y));

        foreach (var corner in new[] { low, high })
        {
            Assert.InRange(corner.X, 0, Runtime.Screen.Width);
            Assert.InRange(corner.Y, 0, Runtime.Screen.Height);
        }
        // The floor scales with the screen's height: 48 pixels at 1136, 96 at 2272.
        Assert.True(cell >= MIN_CELL_PIXELS * Runtime.Screen.Height / 1136f, $"CLASSIC/{number} ({grid.Rows} x {grid.Cols}): cells of {cell:0} pixels on a {Runtime.Screen.Width} x {Runtime.Screen.Height} screen");
    }
}
