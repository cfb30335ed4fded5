using System.Numerics;

namespace MazeDash.Engine.Tests;

public class ScrollSnapTests
{
    // A 400 x 400 view in the middle of the logical screen over three pages.
    private static (ScrollSnap snap, ScrollRect scroll, List<int> settled) Build()
    {
        var view = Ui.ScrollView("Pager", horizontal: true, vertical: false).Size(400, 400);
        Ui.Canvas("C").Add(view);
        var scroll = view.Get<ScrollRect>();
        for (int i = 0; i < 3; i++) Ui.Of(scroll.Content!.WorldObject).Add(Ui.Panel("Page" + i, Color.White));
        var snap = view.Object.AddComponent<ScrollSnap>();
        var settled = new List<int>();
        snap.SelectionChangeEnd.AddListener(settled.Add);
        return (snap, scroll, settled);
    }

    [Fact]
    public void The_message_GoToScreen_glides_to_the_page_and_reports_it_once_at_rest()
    {
        using var host = new HeadlessHost();
        var (snap, scroll, settled) = Build();
        host.Step();
        Assert.Equal(1, snap.WorldObject.SendMessage("GoToScreen", 2));
        host.RunSeconds(1.5);
        Assert.Equal([2], settled);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(2, snap.CurrentPage);
    }

    [Theory]
    [InlineData(150f, 2400f, 1)]  // a quick short swipe turns one page
    [InlineData(60f, 200f, 0)]    // a slow short drag falls back
    [InlineData(260f, 300f, 1)]   // a slow drag past half a page lands on the next one
    public void A_drag_settles_on_a_page(float distance, float pixelsPerSecond, int expected)
    {
        using var host = new HeadlessHost();
        var (snap, _, settled) = Build();
        host.Step();
        host.Drag([new Vector2(420, 568), new Vector2(420 - distance, 568)], pixelsPerSecond);
        host.RunSeconds(1.5);
        Assert.Equal(expected, snap.CurrentPage);
        Assert.Equal([expected], settled);
    }
}
