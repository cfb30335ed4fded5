/*
 * Checks how a drag becomes a character's line: where it starts, which points it keeps, how a wall
 * blocks it and what the release does. The tests load the same two-row maze, move the pointer in
 * world coordinates and step a frame so that the drawer takes the move in. They then read its
 * points, startNormalDraw, which is true while a wall blocks the line, and Stop, which is true
 * once the line is finished. Strokes with release: false keep the button down so that the
 * unfinished line can be examined.
 */
using System.Numerics;
using MazeDash.Engine;
using Xunit;

namespace MazeDash.Game.Tests.World;

public class DrawingTests : WorldFixture
{
    // Two rows of three cells; a wall runs between the rows except at the right end.
    private static LevelText UTurn() => new LevelText(2, 3)
        .Wall(0, 0, Direction.UP).Wall(1, 0, Direction.UP)
        .Add("player", -1, -0.5f).Add("target", -1, 0.5f);

    /// <summary>
    /// Looked up on each use, so it belongs to the character of the level now loaded; a level must
    /// be loaded first.
    /// </summary>
    private LinesDrawer Drawer => Player().linesDrawer!;

    [Fact]
    public void A_drag_into_a_wall_stops_growing_and_grows_again_once_the_pointer_is_back_in_clear_view()
    {
        Load(UTurn());
        Stroke(release: false, At(-1, -0.5f), At(-0.5f, -0.5f), At(-0.5f, 0.5f));

        Assert.True(Drawer.startNormalDraw);
        Assert.True(Drawer.vector3s[^1].y < -0.3f, "the line stays below the wall");
        int blockedCount = Drawer.vector3s.Count;
        // Still above the wall at y = 0, while the line's end lies below it, so no point may be
        // added.
        host.PointerMoveToWorld(At(-0.6f, 0.4f));
        host.Step();
        Assert.Equal(blockedCount, Drawer.vector3s.Count);

        host.PointerMoveToWorld(At(0.4f, -0.5f));
        host.Step();
        Assert.False(Drawer.startNormalDraw);
        Assert.Equal(0.4f, Drawer.vector3s[^1].x, 3);
        host.PointerUp();
        host.Step();
    }

    [Fact]
    public void A_stroke_that_starts_against_a_wall_stays_blocked_until_the_button_lifts()
    {
        Load(UTurn());
        // On the character's top edge, within the wall probe's reach of the wall above it.
        host.PointerDownAtWorld(At(-1, -0.15f));
        host.Step();
        // This runs along the open lower row, yet the stroke stays blocked: one blocked at its
        // start does not resume as one blocked midway does.
        host.PointerMoveToWorld(At(0, -0.5f));
        host.Step(3);

        Assert.True(Drawer.startNormalDraw);
        Assert.Single(Drawer.vector3s);
        host.PointerUp();
        host.Step();
        Assert.False(Drawer.Stop);
        // A release with only the starting point drawn discards the line instead of finishing it.
        Assert.Empty(Drawer.vector3s);
    }

    [Fact]
    public void A_toilet_reached_while_blocked_does_not_end_the_line_and_the_release_walks_it_as_drawn()
    {
        Load(UTurn());
        // Straight up across the wall onto the toilet: blocked all the way.
        Stroke(release: false, At(-1, -0.5f), At(-1, -0.3f), At(-1, -0.1f), At(-1, 0.5f));
        Assert.True(Drawer.startNormalDraw);
        Assert.False(Drawer.Stop);

        host.PointerUp();
        host.Step();
        Assert.True(Drawer.Stop);
        Assert.All(Drawer.vector3s, p => Assert.True(p.y < -0.3f));
    }

    [Fact]
    public void The_line_follows_the_maze_around_the_wall_to_the_toilet()
    {
        Load(UTurn());
        Stroke(At(-1, -0.5f), At(1, -0.5f), At(1, 0.5f), At(-1, 0.5f));

        Assert.True(PlayUntilEnd());
        Assert.True(State.m_DataLoadScene!.win);
    }

    [Fact]
    public void Points_closer_than_the_spacing_are_ignored_from_the_third_on()
    {
        Load(UTurn());
        host.PointerDownAtWorld(At(-1, -0.5f));
        host.Step();
        host.PointerMoveToWorld(At(-0.98f, -0.5f));
        host.Step();
        // The second point is kept though only 0.02 from the first; the same step again adds
        // nothing, while 0.1 beyond the last kept point adds a third.
        Assert.Equal(2, Drawer.vector3s.Count);
        host.PointerMoveToWorld(At(-0.96f, -0.5f));
        host.Step();
        Assert.Equal(2, Drawer.vector3s.Count);
        float last = Drawer.vector3s[^1].x;
        host.PointerMoveToWorld(At(last + 0.1f, -0.5f));
        host.Step();
        Assert.Equal(3, Drawer.vector3s.Count);
    }

    [Fact]
    public void The_first_point_lands_on_the_last_free_foot_point()
    {
        Load(UTurn());
        var feet = Player();
        var free = new WorldObject("FootA", feet.Transform);
        free.Transform.LocalPosition = new Vector3(0.2f, 0, 0);
        var onWall = new WorldObject("FootB", feet.Transform);
        onWall.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        // The order matters. FootB comes last but sits at y = 0, on the wall, so the line must
        // fall back to FootA at -1 + 0.2 = -0.8.
        feet.transformFoots = [free.Transform, onWall.Transform];

        Stroke(release: false, At(-1, -0.5f), At(-0.5f, -0.5f));
        Assert.Equal(new Vec3(-0.8f, -0.5f, 0), Drawer.vector3s[0]);
        host.PointerUp();
        host.Step();
    }

    [Fact]
    public void The_background_gives_the_pointer_a_world_point_anywhere_in_the_maze()
    {
        Load(UTurn());
        host.PointerMoveToWorld(At(0.3f, 0.2f));
        host.Step();
        // Read with no button pressed, so the pointer's world point does not depend on a stroke.
        var p = Drawer.GetMousePoint();
        Assert.Equal(0.3f, p.x, 3);
        Assert.Equal(0.2f, p.y, 3);
    }
}
