/*
 * Follows one character through a level: press, line, walk, and win or another try. The tests
 * share a five-cell corridor with the character at x = -2 and the toilet at x = 2, so positions
 * and lengths can be read straight from the coordinates. Stroke presses, drags and by default
 * releases; with a single character the walk begins as soon as the line is finished. Checks on the
 * drawer's point list depend on the moment: it is reversed when the line is handed over and empty
 * once the walk is done.
 */
using System.Numerics;
using Xunit;

namespace MazeDash.Game.Tests.World;

public class WalkTests : WorldFixture
{
    // Five cells in a row: the boy at the left end, his toilet at the right end.
    private static LevelText Corridor() => new LevelText(1, 5).Add("player", -2, 0).Add("target", 2, 0);

    [Fact]
    public void A_line_drawn_from_the_character_to_the_toilet_is_walked_and_wins()
    {
        Load(Corridor());
        Stroke(At(-2, 0), At(2, 0));

        Assert.True(Player().IsMovement);
        Assert.True(PlayUntilEnd());
        Assert.Equal(0, World.totalTarget);
        Assert.True(State.m_DataLoadScene!.win);
        // On arrival the character is made a child of its toilet's transform.
        Assert.Same(World.PlayerToilets[0].connectTo!.Transform, Player().Transform.Parent);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_stroke_reaching_the_open_toilet_ends_there_while_the_button_is_still_down()
    {
        Load(Corridor());
        Stroke(release: false, At(-2, 0), At(2, 0));

        // The pointer is still down here, so reaching the toilet must itself have finished the
        // line and started the walk.
        Assert.True(Player().linesDrawer!.Stop);
        Assert.True(Player().IsMovement);
    }

    [Fact]
    public void A_walk_short_of_the_toilet_ends_on_the_last_point_and_the_next_line_starts_from_there()
    {
        Load(Corridor());
        Stroke(At(-2, 0), At(0, 0));
        // Copied before the walk, because the drawer's own list is empty by the time the walk
        // ends.
        var drawn = Player().linesDrawer!.vector3s.ToList();
        // The walk ends on the line's far end, which the drawer put first when it reversed its list.
        var end = (Vector3)drawn[0];

        Assert.True(host.RunUntil(() => !Player().IsMovement, 5));
        Assert.Equal(end, Player().Transform.Position);
        // Stopping short does not lose the level when there is one character; it may draw again
        // from where it stands.
        Assert.False(State.endGame);
        Assert.Empty(Player().linesDrawer!.vector3s);
        Assert.Equal(0, Player().linesDrawer!.currentLine!.lineRenderer!.PositionCount);

        Stroke(At(end.X, 0), At(2, 0));
        // The second line is reversed by now too, so its starting point is the last entry. It must
        // match the resting place to three decimals.
        Assert.Equal(end.X, Player().linesDrawer!.vector3s[^1].x, 3);
        Assert.True(PlayUntilEnd());
        Assert.True(State.m_DataLoadScene!.win);
    }

    [Fact]
    public void Every_stroke_of_a_level_draws_on_the_one_line_made_hidden_with_the_character()
    {
        Load(Corridor());
        // The line is inactive until the first stroke, so the search has to include inactive
        // objects to find it.
        var made = Assert.Single(Player().WorldObject.GetComponentsInChildren<Line>(includeInactive: true));
        Assert.False(made.WorldObject.ActiveInHierarchy);

        Stroke(At(-2, 0), At(0, 0));
        Assert.Same(made, Player().linesDrawer!.currentLine);
        Assert.True(made.WorldObject.ActiveInHierarchy);
        Assert.True(host.RunUntil(() => !Player().IsMovement, 5));
        Stroke(At(Player().Transform.Position.X, 0), At(2, 0));

        Assert.True(PlayUntilEnd());
        // Still exactly one line after two strokes, and the same one: a second stroke reuses it
        // instead of adding another.
        Assert.Same(made, Assert.Single(Player().WorldObject.GetComponentsInChildren<Line>(includeInactive: true)));
    }

    [Fact]
    public void The_walk_keeps_the_character_speed_and_eats_the_line_behind_it()
    {
        Load(Corridor());
        Stroke(At(-2, 0), At(1, 0));
        var renderer = Player().linesDrawer!.currentLine!.lineRenderer!;
        int before = renderer.PositionCount;
        float start = Runtime.Time.Time;

        host.RunSeconds(0.5);
        // Half a second at three units a second eats about 1.5 of the 3 units. The upper bound
        // asks for at least five points gone, the lower bound for a line not yet used up.
        Assert.InRange(renderer.PositionCount, 1, before - 5);
        Assert.True(host.RunUntil(() => !Player().IsMovement, 5));
        // Three units at three units a second, from the feet to the end of the line.
        Assert.InRange(Runtime.Time.Time - start, 0.95f, 1.15f);
        Assert.Equal(0, renderer.PositionCount);
    }

    [Fact]
    public void A_press_outside_the_character_draws_nothing()
    {
        Load(Corridor());
        // The press lands one cell to the right of the character, so the drag that follows has
        // nobody to draw for.
        Stroke(At(-1, 0), At(2, 0));

        Assert.False(Player().canMove);
        Assert.False(Player().IsMovement);
        Assert.Empty(Player().linesDrawer!.vector3s);
        Assert.True(Player().polygonDetectMovement!.Enabled);
    }

    [Fact]
    public void A_press_on_another_collider_of_the_selection_layers_selects_the_character_too()
    {
        Load(Corridor());
        // The marker stands three units from the character, beyond its own collider. Its layer
        // alone makes the press count as a selection.
        var marker = new MazeDash.Engine.WorldObject("Marker") { Layer = WorldLayers.SELECT };
        marker.Transform.Position = At(1, 0);
        marker.AddComponent<MazeDash.Engine.CircleCollider2D>().Radius = 0.3f;
        host.PointerDownAtWorld(At(1, 0));
        host.Step();

        Assert.True(Player().canMove);
        Assert.False(Player().polygonDetectMovement!.Enabled);
        host.PointerUp();
        host.Step();
    }

    [Fact]
    public void A_press_on_the_walking_character_does_not_select_it()
    {
        Load(Corridor());
        Stroke(At(-2, 0), At(0, 0));
        // After 0.3 seconds about 0.9 of the 2 units are walked, so the press hits a character
        // that is still moving.
        host.RunSeconds(0.3);
        var at = Player().Transform.Position;
        host.PointerDownAtWorld(at);
        host.Step();

        Assert.False(Player().canMove);
        host.PointerUp();
        host.Step();
    }
}
