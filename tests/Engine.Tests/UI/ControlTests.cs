/*
 * Works UI controls as a player would, with simulated clicks, keys and typed text on a headless
 * host, and checks their values, events, layout and clipping. An element added to a canvas without
 * anchors sits in the middle of the screen, so a click at Center lands on it. Clicks use screen
 * pixels with y growing downwards. Listeners add to lists or counters, which shows how often an
 * event fired as well as what it carried.
 */
using System.Numerics;

namespace MazeDash.Engine.Tests;

public class ControlTests
{
    /// <summary>
    /// The middle of a 640 x 1136 screen.
    /// </summary>
    private static readonly Vector2 Center = new(320, 568);

    [Fact]
    public void An_input_field_takes_typed_text_up_to_its_limit_and_ends_the_edit_on_enter()
    {
        using var host = new HeadlessHost();
        var element = Ui.InputField("Level", "level").Size(300, 60);
        Ui.Canvas("C").Add(element);
        var field = element.Get<InputField>();
        field.CharacterLimit = 3;
        field.ContentType = InputContentType.IntegerNumber;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        host.Runtime.Input.AddTypedText("7");
        host.Step();
        Assert.Equal("", field.Text); // not focused yet

        host.Click(Center);
        Assert.True(field.IsFocused);
        host.Runtime.Input.AddTypedText("1x2345");
        host.Step();
        // The x is refused by the integer content type, and the limit of 3 then drops the 4 and 5.
        // The 7 typed before the focus is absent too, so it was discarded and not saved up.
        Assert.Equal("123", field.Text);
        host.TapKey(KeyCode.Backspace);
        Assert.Equal("12", field.Text);
        host.TapKey(KeyCode.Enter);
        Assert.False(field.IsFocused);
        // Exactly one event, carrying the text as it stood after the backspace.
        Assert.Equal(["12"], ended);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit()
    {
        using var host = new HeadlessHost();
        var element = Ui.InputField("Name").Size(300, 60);
        Ui.Canvas("C").Add(element);
        var field = element.Get<InputField>();
        int ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);
        host.Click(Center);
        // The field spans x 170 to 470 around the centre, so this press is well outside it.
        host.Click(new Vector2(10, 10));
        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_dropdown_opens_its_list_and_a_chosen_item_sets_the_value()
    {
        using var host = new HeadlessHost();
        var element = Ui.Dropdown("Mode", ["CLASSIC", "DOGRUSH", "TRIALTIME"]).Size(300, 60);
        Ui.Canvas("C").Add(element);
        var dropdown = element.Get<Dropdown>();
        var changes = new List<int>();
        dropdown.OnValueChanged.AddListener(changes.Add);
        host.Step();
        // The first option is shown without being chosen, and this raises no change event: the
        // list of changes below holds nothing but the later choice.
        Assert.Equal("CLASSIC", dropdown.CaptionText!.Text);

        host.Click(Center);
        Assert.True(dropdown.IsExpanded);
        // Items of 60 hang below the control (its bottom edge is at y 598): the second is centred at 688.
        host.Click(new Vector2(320, 598 + 90));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal(["DOGRUSH"], [dropdown.CaptionText.Text]);
        Assert.Equal([1], changes);

        host.Click(Center);
        host.Click(new Vector2(10, 10)); // the blocker closes the list without a choice
        Assert.False(dropdown.IsExpanded);
        // Still the one entry from before: opening the list and dismissing it raises no event.
        Assert.Equal([1], changes);
    }

    [Fact]
    public void A_horizontal_layout_lines_children_up_and_stops_when_switched_off()
    {
        using var host = new HeadlessHost();
        var row = Ui.Rect("Row").Size(400, 100).Row(spacing: 10, TextAnchor.MiddleLeft);
        var a = Ui.Rect("A").Size(50, 50);
        var b = Ui.Rect("B").Size(80, 50);
        Ui.Canvas("C").Add(row.Add(a, b));
        // Lays the row out at once, so the corners can be read without running a frame.
        LayoutRebuilder.ForceRebuildLayoutImmediate(row.Rect);
        Span<Vector3> corners = stackalloc Vector3[4];
        b.Rect.GetWorldCorners(corners);
        // Corner 0 is the lower left one. B follows A's width of 50 and the spacing of 10, which
        // gives 180.
        Assert.Equal(120 + 50 + 10, corners[0].X, 0.01); // the row starts at x 120

        row.Get<HorizontalLayoutGroup>().Enabled = false;
        a.Size(100, 50);
        // With the group switched off, A's growth from 50 to 100 must not push B, even though a
        // layout pass is forced.
        Canvas.ForceUpdateCanvases();
        b.Rect.GetWorldCorners(corners);
        Assert.Equal(180, corners[0].X, 0.01);
        row.Get<HorizontalLayoutGroup>().Enabled = true;
        Canvas.ForceUpdateCanvases();
        b.Rect.GetWorldCorners(corners);
        // Switching the group on again takes in A's new width without a further change to A: 120 +
        // 100 + 10 = 230.
        Assert.Equal(230, corners[0].X, 0.01);
    }

    [Fact]
    public void A_mask_clips_drawing_and_presses_to_its_rectangle()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        var view = Ui.Panel("View", Color.White).Size(100, 100).Masked(showGraphic: false);
        view.Add(Ui.Button("Wide", () => clicks++).Size(400, 100));
        Ui.Canvas("C").Add(view);

        var list = new DrawList();
        host.Runtime.Render(list);
        var kinds = list.Commands.ToArray().Select(c => c.Kind).ToArray();
        // The mask's own graphic is hidden, so the one quad is the button's, and it must lie
        // between the two clip commands.
        Assert.Equal([DrawKind.ClipBegin, DrawKind.Quad, DrawKind.ClipEnd], kinds);
        // The clip starts at the upper left corner of the 100 x 100 mask: 320 - 50 and 568 - 50.
        Assert.Equal(new Vector2(270, 518), list[0].A);

        // The button spans x 120 to 520 but the mask only 270 to 370, so x 470 hits the button's
        // rectangle in a part that is cut away.
        host.Click(new Vector2(320 + 150, 568)); // on the button, outside the mask
        Assert.Equal(0, clicks);
        host.Click(Center);
        Assert.Equal(1, clicks);
    }
}
