/*
 * Checks dragging on a horizontal scroll view: the order of the drag events, movement along one
 * axis, inertia after the release and the stop at the bounds. Build makes the view with a button
 * inside its content, so a drag can start on a child that also takes clicks. Pager is a second
 * drag handler on the same object as the ScrollRect and logs its calls, to be compared with the
 * events the ScrollRect raises itself.
 */
using System.Numerics;

namespace MazeDash.Engine.Tests;

public class ScrollRectTests
{
    private sealed class Pager : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Journal = new();
        public void OnBeginDrag(PointerEventData data) => Journal.Add("begin");
        public void OnDrag(PointerEventData data) => Journal.Add("drag");
        public void OnEndDrag(PointerEventData data) => Journal.Add("end");
    }

    // A 400 x 400 view in the middle of the screen over content four pages wide.
    private static (UiElement view, ScrollRect scroll, int[] clicks) Build()
    {
        // An array of one element, because the button's lambda and the caller must share the
        // counter; an int in the returned tuple would be a copy.
        var clicks = new int[1];
        var view = Ui.ScrollView("View", horizontal: true, vertical: false).Size(400, 400);
        Ui.Canvas("C").Add(view);
        var scroll = view.Get<ScrollRect>();
        // The content hangs from the view's left edge, so X is 0 at the start and falls as the
        // list scrolls on, down to 400 - 1600 = -1200.
        var content = Ui.Of(scroll.Content!.WorldObject).Anchors(0, 0, 0, 1).Pivot(0, 0.5f).At(0, 0).Size(1600, 0);
        content.Add(Ui.Button("Item", () => clicks[0]++).Anchor(0, 0.5f).At(200, 0).Size(300, 300));
        return (view, scroll, clicks);
    }

    [Fact]
    public void Drag_events_arrive_in_order_and_reach_every_handler_on_the_view()
    {
        using var host = new HeadlessHost();
        var (view, scroll, clicks) = Build();
        var pager = view.Object.AddComponent<Pager>();
        var fromScroll = new List<string>();
        scroll.BeginDrag.AddListener(_ => fromScroll.Add("begin"));
        scroll.Drag.AddListener(_ => fromScroll.Add("drag"));
        scroll.EndDrag.AddListener(_ => fromScroll.Add("end"));

        // 200 px at 1200 px a second take about ten frames, enough for several drag events between
        // the first and the last.
        host.Drag([new Vector2(320, 568), new Vector2(120, 568)], pixelsPerSecond: 1200);

        Assert.Equal("begin", pager.Journal[0]);
        Assert.Equal("end", pager.Journal[^1]);
        // Begin, end and at least two drags, so the check of the middle entries below has
        // something to look at.
        Assert.True(pager.Journal.Count >= 4);
        Assert.All(pager.Journal.Skip(1).SkipLast(1), e => Assert.Equal("drag", e));
        // Both handlers must see the same sequence, including the same number of drags.
        Assert.Equal(pager.Journal, fromScroll);
        Assert.Equal(0, clicks[0]); // the drag started on a button inside the list
    }

    [Fact]
    public void Dragging_moves_the_content_on_its_axis_only_then_inertia_coasts_and_stops_inside_the_bounds()
    {
        using var host = new HeadlessHost();
        var (_, scroll, _) = Build();
        var content = scroll.Content!;

        // The path also goes 32 px down, to show that the vertical part is ignored. The pointer
        // stays pressed, so no inertia disturbs the position read next.
        host.Drag([new Vector2(400, 568), new Vector2(300, 600)], pixelsPerSecond: 1200, release: false);
        // The content follows the pointer by its full 100 px, with nothing lost to the distance
        // needed to recognise a drag.
        Assert.Equal(-100, content.AnchoredPosition.X, 0.01);
        Assert.Equal(0, content.AnchoredPosition.Y);

        host.PointerUp();
        host.Step();
        // Taken one frame after the release, so the later, more negative position can only come
        // from coasting.
        float afterRelease = content.AnchoredPosition.X;
        Assert.True(scroll.Velocity.X < 0);
        host.RunSeconds(0.5);
        Assert.True(content.AnchoredPosition.X < afterRelease, "inertia keeps it moving");
        host.RunSeconds(5);
        // Compared exactly: the speed has to reach zero and not just fade towards it.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.X, -1200, 0); // never leaves the view uncovered

        // Dragging right past the start is held at the start.
        host.Drag([new Vector2(200, 568), new Vector2(600, 568)], pixelsPerSecond: 4000);
        // Gives any remaining inertia time to settle before the position is read, where 0 means
        // the start of the list.
        host.RunSeconds(2);
        Assert.Equal(0, scroll.HorizontalNormalizedPosition, 0.001);
    }
}
