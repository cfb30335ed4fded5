/*
 * Checks two inputs whose effect depends on what lies at a place on the screen: a button's
 * shortcut key, which works only while a click on the button would get through, and the mouse
 * wheel, which scrolls the list under the pointer. Both tests change what is there, by a covering
 * popup or by moving the pointer away, and repeat the same input to see it ignored.
 */
using System.Numerics;

namespace MazeDash.Engine.Tests;

public class KeyNavigationTests
{
    [Fact]
    public void A_shortcut_key_clicks_its_button_only_while_a_click_there_would_reach_it()
    {
        using var host = new HeadlessHost();
        int hints = 0;
        var button = Ui.Button("Hint", () => hints++).Size(200, 200);
        Ui.Canvas("Game").Add(button);
        button.Get<Button>().Shortcut = KeyCode.H;
        host.TapKey(KeyCode.H);
        Assert.Equal(1, hints);

        // A popup's shield over it: the key does nothing, as a click there would not reach it.
        var popup = Ui.Canvas("Popup", sortingOrder: 5).Add(Ui.Panel("Shield", Color.Black).Stretch());
        host.TapKey(KeyCode.H);
        Assert.Equal(1, hints);
        // Hiding the popup is enough to bring the key back, so what covers the button is looked up
        // at each press and not remembered.
        popup.Active(false);
        host.TapKey(KeyCode.H);
        Assert.Equal(2, hints);
    }

    [Fact]
    public void The_wheel_scrolls_a_vertical_list_under_the_pointer_and_stops_at_its_ends()
    {
        using var host = new HeadlessHost();
        var view = Ui.ScrollView("View", horizontal: false, vertical: true).Size(400, 400);
        Ui.Canvas("C").Add(view);
        var scroll = view.Get<ScrollRect>();
        // Fixed to the top edge at full width and 1000 high in a view of 400, so there are 1000 -
        // 400 = 600 units to scroll.
        Ui.Of(scroll.Content!.WorldObject).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).At(0, 0).Size(0, 1000);
        host.PointerMove(new Vector2(320, 568));
        host.Step();
        // Later positions are measured from this one, so the test does not depend on where the top
        // lies.
        float top = scroll.Content.AnchoredPosition.Y;
        host.Wheel(-1);
        host.Step();
        // Turning the wheel down moves the content up, which raises Y. The last argument is an
        // int, so it means two decimal places and not a tolerance of 2.
        Assert.Equal(top + scroll.WheelStep, scroll.Content.AnchoredPosition.Y, 2);
        // Far more notches than the list is long, so the result shows the stop at the end and not
        // the step size.
        host.Wheel(-100);
        host.Step();
        Assert.Equal(top + 600, scroll.Content.AnchoredPosition.Y, 2);
        host.Wheel(100);
        host.Step();
        Assert.Equal(top, scroll.Content.AnchoredPosition.Y, 2);
        // Away from the list the wheel does nothing to it.
        host.PointerMove(new Vector2(10, 10));
        // The view covers x 120 to 520 and y 368 to 768, so the pointer at (10, 10) is outside it.
        host.Wheel(-1);
        host.Step();
        Assert.Equal(top, scroll.Content.AnchoredPosition.Y, 2);
    }
}
