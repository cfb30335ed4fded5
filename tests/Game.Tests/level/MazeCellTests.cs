/*
 * Checks how a MazeCell turns wall flags into visible wall objects, both for a whole flag array
 * and for a single side. Shown reads the active state of the four pieces back in flag order, so a
 * test can compare it directly with the flags it passed in.
 */
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Level;

public class MazeCellTests
{
    /// <summary>
    /// Each piece is stored at the index of its Direction value, the same index its flag has. Shown
    /// needs all the pieces present.
    /// </summary>
    private static MazeCell CellWithWalls()
    {
        var root = new WorldObject("0-");
        var cell = root.AddComponent<MazeCell>();
        foreach (var side in Directions.Sides) cell.walls[(int)side] = new WorldObject(side.ToString(), root.Transform);
        return cell;
    }

    private static bool[] Shown(MazeCell cell) => cell.walls.Select(w => w!.ActiveSelf).ToArray();

    [Fact]
    public void Flags_show_exactly_the_walls_that_are_there()
    {
        using var host = new HeadlessHost();
        var cell = CellWithWalls();

        cell.SetActive(new[] { true, false, false, true });
        Assert.Equal(new[] { true, false, false, true }, Shown(cell));

        // The second call inverts every flag, proving that walls are switched on again as well as
        // off.
        cell.SetActive(new[] { false, true, true, false });
        Assert.Equal(new[] { false, true, true, false }, Shown(cell));
    }

    [Fact]
    public void One_wall_can_be_switched_alone()
    {
        using var host = new HeadlessHost();
        var cell = CellWithWalls();

        cell.SetActive(Direction.DOWN, false);

        Assert.Equal(new[] { true, true, false, true }, Shown(cell));
    }

    [Fact]
    public void Missing_wall_pieces_and_surplus_flags_are_skipped()
    {
        using var host = new HeadlessHost();
        var cell = new WorldObject("cell").AddComponent<MazeCell>();
        var top = new WorldObject("top", cell.Transform);
        cell.walls[0] = top;

        // Only index 0 has a piece, so the other flags, including a fifth one, must be passed over
        // without an exception.
        cell.SetActive(new[] { false, false, false, false, false });
        cell.SetActive(Direction.NONE, true);

        Assert.False(top.ActiveSelf);
    }
}
