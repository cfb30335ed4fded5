/*
 * Drives the hint on a loaded game screen and reads back its line points, its hand and its timer.
 * Open boots small 3 by 3 levels and starts one; tests then notify OB_ShowHint, press the pointer,
 * draw strokes or hide the hint, and step the host to let the effects happen. The line runs from
 * the goal back to the character, so its first point tells which goal was chosen. Draw must finish
 * the walk before the next hint is asked for, since the route begins where the character stands.
 */
using System.Numerics;
using MazeDash.Engine;
using MazeDash.Game.Tests.Play;

namespace MazeDash.Game.Tests.Pathfinding;

/// <summary>The hint on the real game screen: its route, its line, the moving hand and the pause before it shows again.</summary>
public sealed class MazePathfindingTests : GameFixture
{
    /// <summary>
    /// Opposite corners of a 3 by 3 room centred on the world origin. A grid index is the world
    /// coordinate plus one, so the target at (1, 1) is in cells[2, 2].
    /// </summary>
    private static readonly (string, float, float)[] Pair = [("player", -1, -1), ("target", 1, 1)];

    private MazePathfinding Hint => MyMazePathfinding.Instance ?? throw new InvalidOperationException("no hint on the screen");

    private List<Vector3> LinePoints() => Hint.line!.Positions.ToArray().ToList();

    /// <summary>
    /// The index counts from zero and the level names from one: index 1 plays CLASSIC/2, which is
    /// registered here with two rolls whatever level the caller names.
    /// </summary>
    private void Open(string level, int index = 0)
    {
        BootWith((level, LevelText.Room(3, 3, Pair)), ("CLASSIC/2", LevelText.Room(3, 3, duration: 0, isBoy: true, rolls: [(1, -1), (-1, 1)], Pair)));
        Play(MyGameMode.CLASSIC, index);
    }

    [Fact]
    public void The_first_classic_level_shows_the_route_and_a_hand_that_keeps_walking_it()
    {
        Open("CLASSIC/1");

        Assert.True(Hint.line!.WorldObject.ActiveSelf);
        var points = LinePoints();
        Assert.Equal(new Vector3(1, 1, 0), points[0]);
        Assert.Equal(new Vector3(-1, -1, 0), points[^1]);
        // Corner to corner takes two steps across and two up, so four steps and five points.
        Assert.Equal(5, points.Count);
        Assert.Equal(new Vector2(5, 1), Hint.rend!.TextureScale);
        // The stored route was turned to run from the character to the goal for the hand.
        Assert.Equal(new Vec3(-1, -1, 0), Hint.vector3s[0]);

        var hand = Hint.handTutorial!;
        Assert.True(hand.WorldObject.ActiveSelf);
        var seen = new HashSet<Vector3>();
        // Samples 300 steps in groups of five. Many distinct positions prove movement, and one
        // beyond 0.5 on both axes proves the hand gets into the goal's cell.
        for (int i = 0; i < 60; i++)
        {
            host.Step(5);
            seen.Add(hand.Position);
        }
        Assert.True(seen.Count > 10);
        Assert.Contains(seen, p => p.X > 0.5f && p.Y > 0.5f);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_hand_waits_where_it_is_while_the_player_holds_the_pointer_down_and_walks_on_after()
    {
        Open("CLASSIC/1");
        var hand = Hint.handTutorial!;
        host.Step(20);
        // A press away from the character: the player is drawing (or about to), the hand holds still.
        host.PointerDownAtWorld(new Vector3(1, -1, 0));
        // One step lets the press take effect before the resting position is read; the later
        // comparison is exact.
        host.Step();
        var held = hand.Position;
        host.Step(30);
        Assert.Equal(held, hand.Position);
        host.PointerUp();
        host.Step(10);
        Assert.NotEqual(held, hand.Position);
    }

    [Fact]
    public void The_hint_leads_to_the_last_roll_listed_then_to_the_toilet_once_the_rolls_are_collected()
    {
        Open("CLASSIC/1", index: 1);
        // Unlike the first level, this one opens with the line hidden until a hint is requested.
        Assert.False(Hint.line!.WorldObject.ActiveSelf);

        Observer.Instance.Notify(MazePathfinding.OB_ShowHint);
        // The rolls are listed as (1, -1) then (-1, 1), and the line starts at the last of them.
        Assert.Equal(new Vector3(-1, 1, 0), LinePoints()[0]);
        Assert.False(Hint.handTutorial!.WorldObject.ActiveSelf);

        Draw((-1, -1), (-1, 1));
        Observer.Instance.Notify(MazePathfinding.OB_ShowHint);
        // From where the character now stands to the other roll.
        Assert.Equal(new Vector3(1, -1, 0), LinePoints()[0]);
        Assert.Equal(new Vector3(-1, 1, 0), LinePoints()[^1]);

        // This stroke ends on the remaining roll at (1, -1). With both collected, the next route
        // leads to the toilet at (1, 1).
        Draw((-1, 1), (0, 1), (0, -1), (1, -1));
        Observer.Instance.Notify(MazePathfinding.OB_ShowHint);
        Assert.Equal(new Vector3(1, 1, 0), LinePoints()[0]);
    }

    // Draws a stroke and lets the walk finish.
    private void Draw(params (float X, float Y)[] points)
    {
        new LevelSolutionReplay(host).Stroke(points.Select(p => new Vec2(p.X, p.Y)).ToList());
        // The pattern also fails while no player is found, so a missing character makes the wait
        // time out after five seconds instead of passing.
        Assert.True(host.RunUntil(() => Runtime.FindFirst<PlayerToilet>() is { IsMovement: false }, 5));
        host.Step(2);
    }

    [Fact]
    public void A_walled_off_goal_logs_that_no_path_exists_and_shows_an_empty_line_without_a_moving_hand()
    {
        Open("CLASSIC/3", index: 2);
        var maze = MyGameManager.Instance!.maze!;
        // Seal the toilet's corner cell from both of its neighbours.
        maze.cells[1, 2].SetDirectionFlag(Direction.RIGHT, true);
        // SetDirectionFlag changes one cell only. The corner has two shared edges, and each is
        // closed from both cells, hence four calls.
        maze.cells[2, 1].SetDirectionFlag(Direction.UP, true);
        maze.cells[2, 2].SetDirectionFlag(Direction.DOWN, true);
        maze.cells[2, 2].SetDirectionFlag(Direction.LEFT, true);

        // The true payload asks for the hand as well; without it the hint shows the line alone.
        Observer.Instance.Notify(MazePathfinding.OB_ShowHint, true);

        Assert.True(host.HasLogged(MazePathfinding.NO_PATH_MESSAGE));
        Assert.True(Hint.line!.WorldObject.ActiveSelf);
        Assert.Empty(LinePoints());
        Assert.True(Hint.handTutorial!.WorldObject.ActiveSelf);
        // The kill count tells whether a tween was registered under the hand's id. Zero means the
        // hand is visible but nothing is moving it.
        Assert.Equal(0, Tween.KillById(MazePathfinding.HAND_TWEEN_ID));
    }

    [Fact]
    public void A_hint_without_the_hand_stops_the_moving_hand_but_leaves_it_shown()
    {
        Open("CLASSIC/1");
        host.Step(20);
        var hand = Hint.handTutorial!;
        Observer.Instance.Notify(MazePathfinding.OB_ShowHint);
        var stoppedAt = hand.Position;

        host.Step(30);

        Assert.True(hand.WorldObject.ActiveSelf);
        Assert.Equal(stoppedAt, hand.Position);
    }

    [Fact]
    public void A_hidden_hint_comes_back_with_the_hand_after_five_seconds_of_game_time_unless_the_level_ended()
    {
        Open("CLASSIC/1");
        Hint.OffHintTutorials();
        Assert.False(Hint.line!.WorldObject.ActiveSelf);
        // Hiding a hidden hint starts no second timer.
        Hint.OffHintTutorials();

        // Eight host seconds at time scale zero must not use up any of the five second pause.
        // After that 4.9 seconds still leave the line hidden, and 0.2 more bring the total to 5.1
        // and show it.
        Runtime.Time.TimeScale = 0;
        host.RunSeconds(8);
        Assert.False(Hint.line.WorldObject.ActiveSelf);
        Runtime.Time.TimeScale = 1;
        host.RunSeconds(4.9);
        Assert.False(Hint.line.WorldObject.ActiveSelf);
        host.RunSeconds(0.2);
        Assert.True(Hint.line.WorldObject.ActiveSelf);

        Hint.OffHintTutorials();
        // The level ends while the timer is already running, so the check has to happen when the
        // timer fires, not only when it starts.
        MyGameState.Instance!.endGame = true;
        host.RunSeconds(6);
        Assert.False(Hint.line.WorldObject.ActiveSelf);
    }
}
