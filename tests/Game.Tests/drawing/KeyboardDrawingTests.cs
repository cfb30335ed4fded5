/*
 * Draws lines on real levels through key presses alone and checks the line that comes out. Open
 * boots the game, waits for its main controller and opens a classic level; only then is there a
 * character and a KeyboardDrawer for Keys to work on. The tests judge the keys by their effect:
 * the newest point of the line, its point count, which character may move, and whether the level
 * is won.
 */
using Kessa.View;
using MazeDash.Engine;
using MazeDash.Game.Tests.View;

namespace MazeDash.Game.Tests.World;

/// <summary>Lines drawn from the keyboard on the real game screen, as a player without a mouse draws them.</summary>
public class KeyboardDrawingTests : ScreenFixture
{
    private LevelSolutionReplay Open(int classicLevel)
    {
        Boot();
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
        var replay = new LevelSolutionReplay(host);
        Assert.True(replay.Open(MyGameMode.CLASSIC, classicLevel, out var why), why);
        return replay;
    }

    /// <summary>
    /// Taps all the keys before waiting, so several steps can be queued at once. The wait ends when
    /// the queue is empty and the drawer has stopped moving, so the caller reads a settled line.
    /// </summary>
    private void Keys(params KeyCode[] keys)
    {
        foreach (var key in keys) host.TapKey(key);
        var drawer = Runtime.FindFirst<KeyboardDrawer>()!;
        host.RunUntil(() => drawer.QueuedSteps == 0 && !drawer.IsMoving, 5);
    }

    /// <summary>
    /// Rounds to three decimals so that the tuples can be compared exactly despite float error. The
    /// last list entry is the newest point while a line is still being drawn.
    /// </summary>
    private static (float X, float Y) Last(PlayerToilet player) =>
        (MathF.Round(player.linesDrawer!.vector3s[^1].x, 3), MathF.Round(player.linesDrawer.vector3s[^1].y, 3));

    [Fact]
    public void Arrow_steps_grow_the_line_cell_by_cell_a_wall_refuses_a_step_a_step_back_erases_and_the_toilet_ends_it()
    {
        var replay = Open(1); // a straight corridor up from the boy at (0, -2) to the toilet at (0, 2)
        var boy = MyGameManager.Instance!.PlayerToilets[0];
        // Up and W both mean one cell up: from (0, -2) through (0, -1) to (0, 0).
        Keys(KeyCode.Up, KeyCode.W);
        host.Step(3);
        Assert.Equal((0f, 0f), Last(boy));
        Keys(KeyCode.Down);
        host.Step(3);
        Assert.Equal((0f, -1f), Last(boy));
        int points = boy.linesDrawer!.vector3s.Count;
        // The corridor is one cell wide, so a step to either side meets a wall and must leave the
        // point count as it was.
        Keys(KeyCode.Left, KeyCode.GamepadRight);
        host.Step(3);
        Assert.Equal(points, boy.linesDrawer.vector3s.Count);
        // Three steps from (0, -1) pass (0, 0) and (0, 1) and end on the toilet at (0, 2).
        Keys(KeyCode.Up, KeyCode.Up, KeyCode.GamepadUp);
        Assert.True(host.RunUntil(() => replay.Data!.win, 10), "the keyed line did not reach the toilet and win");
    }

    [Fact]
    public void An_arrow_held_down_keeps_stepping_until_the_toilet_ends_the_line()
    {
        var replay = Open(1);
        host.KeyDown(KeyCode.Up);
        Assert.True(host.RunUntil(() => replay.Data!.win, 10), "holding Up did not draw the line to the toilet");
        // The key is let go only after the win, so the whole line came from a single press.
        host.KeyUp(KeyCode.Up);
    }

    [Fact]
    public void Tab_gives_the_keys_to_the_other_character_and_enter_releases_a_line()
    {
        Open(8); // two characters at (-2, -2.5) and (2, -2.5)
        var drawer = Runtime.FindFirst<KeyboardDrawer>()!;
        var players = MyGameManager.Instance!.PlayerToilets;
        Assert.Equal(0, drawer.FocusedIndex);
        host.TapKey(KeyCode.Tab);
        Assert.Equal(1, drawer.FocusedIndex);
        Keys(KeyCode.Left);
        host.Step(3);
        Assert.True(players[1].canMove);
        Assert.False(players[0].canMove);
        // The line is one step long and nowhere near a toilet, so it is Enter that stops it.
        Keys(KeyCode.Enter);
        host.Step(3);
        Assert.True(players[1].linesDrawer!.Stop);
        // The character that has drawn is done; the keys go back to the other one.
        Assert.Equal(0, drawer.FocusedIndex);
    }
}
