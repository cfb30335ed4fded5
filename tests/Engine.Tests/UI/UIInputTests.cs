/*
 * Sends pointer input through a HeadlessHost into small interfaces built with Ui, and checks which
 * button reacts, how it looks and whether the press also reaches the world. A test creates its
 * host first, then builds canvases, then moves the pointer and steps frames, since input shows its
 * effect only once a frame has run. Button callbacks write to a captured list or counter, which
 * the assertions read afterwards. WorldPress plays the part of world code that asks UIInput before
 * it reacts to a press.
 */
using System.Numerics;

namespace MazeDash.Engine.Tests;

public class UIInputTests
{
    /// <summary>
    /// Elements given only a size are centred here, so a 200 x 200 button spans x 220 to 420 and y
    /// 468 to 668.
    /// </summary>
    private static readonly Vector2 Center = new(320, 568);

    /// <summary>
    /// Counts only the presses that no interface element lies under, by asking UIInput in the same
    /// update that sees the press.
    /// </summary>
    private sealed class WorldPress : Component
    {
        public int Presses;
        protected internal override void OnUpdate()
        {
            if (Runtime.Input.PointerDown && !UIInput.IsPointerOverGameObject()) Presses++;
        }
    }

    [Fact]
    public void A_press_goes_to_the_top_most_of_two_overlapping_buttons_and_not_to_the_world_below()
    {
        using var host = new HeadlessHost();
        var world = new WorldObject("world").AddComponent<WorldPress>();
        var clicks = new List<string>();
        Ui.Canvas("Low", sortingOrder: 0).Add(Ui.Button("Under", () => clicks.Add("low")).Size(300, 300));
        // Drawn later inside its canvas than a sibling, and on a higher canvas: on top both ways.
        Ui.Canvas("High", sortingOrder: 5).Add(
            Ui.Button("Back", () => clicks.Add("back")).Size(200, 200),
            Ui.Button("Front", () => clicks.Add("front")).Size(200, 200));

        host.Click(Center);
        Assert.Equal(["front"], clicks);
        Assert.Equal(0, world.Presses);

        // 130 from the centre is beyond the 100 half-width of the high buttons but short of the
        // 150 half-width of the low one.
        host.Click(new Vector2(320 + 130, 568)); // outside the high buttons, inside the low one
        Assert.Equal(["front", "low"], clicks);

        host.Click(new Vector2(20, 20)); // no interface there
        // The count is cumulative, so 1 also proves that the click on the low button stayed out of
        // the world.
        Assert.Equal(1, world.Presses);
        Assert.Equal(2, clicks.Count);
    }

    [Theory]
    [InlineData(true, false, "under")]  // not blocking raycasts: the press passes to what is below
    [InlineData(false, true, "")]      // blocking but not interactable: caught, and nothing reacts
    [InlineData(true, true, "child")]
    public void A_group_stops_its_children_taking_input(bool interactable, bool blocksRaycasts, string expected)
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        // The group is added after Under and has its size, so a press at the centre can reach
        // Under only by passing through the group.
        Ui.Canvas("C").Add(
            Ui.Button("Under", () => clicks.Add("under")).Size(400, 400),
            Ui.Rect("Group").Size(400, 400).Group(alpha: 0.5f, interactable, blocksRaycasts)
                .Add(Ui.Button("Child", () => clicks.Add("child")).Size(200, 200)));

        host.Click(Center);
        // Joining the list also catches a press delivered twice or to both buttons, which a check
        // for one name would let through.
        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void Inactive_objects_and_hidden_canvases_take_nothing()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        var button = Ui.Button("B", () => clicks++).Size(200, 200);
        var canvas = Ui.Canvas("C").Add(button);
        button.Active(false);
        host.Click(Center);
        button.Active(true);
        canvas.Get<Canvas>().Enabled = false;
        host.Click(Center);
        // One check covers both clicks: the first with the object inactive, the second with the
        // object active again but its canvas disabled.
        Assert.Equal(0, clicks);
        canvas.Get<Canvas>().Enabled = true;
        // The same click now counts, so the zero above came from the hidden states and not from a
        // misplaced button.
        host.Click(Center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_release_away_from_the_pressed_button_or_after_a_drag_does_not_click()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        Ui.Canvas("C").Add(Ui.Button("B", () => clicks++).Size(200, 200));

        host.PointerDown(Center);
        // The step between press and release lets the button take the press first; the release
        // then comes in a later frame, outside the button.
        host.Step();
        host.PointerUp(new Vector2(20, 20));
        host.Step();
        Assert.Equal(0, clicks);

        // A wiggle within the threshold is still a click.
        host.Drag([Center, Center + new Vector2(6, 0)], 600);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_destroyed_while_pressed_gets_no_click()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        var button = Ui.Button("B", () => clicks++).Size(200, 200);
        Ui.Canvas("C").Add(button);
        host.PointerDown(Center);
        host.Step();
        // The button goes while it is held, and the next step runs a frame without it before the
        // release arrives.
        WorldObject.Destroy(button.Object);
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(0, clicks);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_pressed_look_shows_while_held_the_hover_look_and_hand_cursor_while_over_it_and_a_disabled_button_looks_disabled()
    {
        using var host = new HeadlessHost();
        var element = Ui.Button("B").Size(200, 200);
        Ui.Canvas("C").Add(element);
        var button = element.Get<Button>();
        var image = element.Get<Image>();
        host.PointerDown(Center);
        host.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, image.Tint);
        host.PointerUp();
        host.Step();
        // The release leaves the pointer where it was, still over the button, so the look falls
        // back to hover and not to normal.
        Assert.Equal(button.HighlightedColor, image.Tint);
        Assert.Equal(CursorShape.Hand, host.Runtime.Screen.Cursor);
        host.PointerMove(new Vector2(5, 5));
        host.Step();
        Assert.Equal(button.NormalColor, image.Tint);
        Assert.Equal(CursorShape.Default, host.Runtime.Screen.Cursor);
        host.PointerMove(Center);
        // The pointer is back over the button, so this shows that the disabled look wins over
        // hover and that the hand cursor is withheld.
        button.Interactable = false;
        host.Step();
        Assert.Equal(button.DisabledColor, image.Tint);
        Assert.Equal(CursorShape.Default, host.Runtime.Screen.Cursor);
    }
}
