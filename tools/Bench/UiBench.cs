/*
 * Fills a scroll view with 60 rows on a headless host, holds the pointer down over it, and times
 * stepping and drawing separately. Both measurements use the same layout, and drawing goes into
 * one reused DrawList whose count is printed at the end.
 */
using System.Numerics;
using MazeDash.Engine;

namespace MazeDash.Bench;

/// <summary>The interface's steady frame: 60 rows of panel, button, label and radial fill, dispatched and drawn.</summary>
public static class UiBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        var list = new DrawList();
        var scroll = Ui.ScrollView("List", horizontal: false, vertical: true).Stretch();
        Ui.Canvas("Bench").Add(scroll);
        // Rows are 80 high at a pitch of 90, so 60 of them need 5400; the last starts at -5310 and
        // ends at -5390, inside the content.
        var content = Ui.Of(scroll.Get<ScrollRect>().Content!.WorldObject).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 60 * 90);
        for (int i = 0; i < 60; i++)
        {
            var fill = Ui.Panel("Timer", Color.White).Anchor(1, 0.5f).At(-60, 0).Size(60, 60);
            fill.Get<Image>().Type = ImageType.Filled;
            fill.Get<Image>().FillMethod = FillMethod.Radial360;
            // Fills cycle through seven amounts, 0.3 to 0.9: row 6 gets 0.9 and row 7 is back at
            // 0.3.
            fill.Get<Image>().FillAmount = 0.3f + i % 7 * 0.1f;
            content.Add(Ui.Panel("Row " + i, Color.FromHex("#DDDDDD")).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).At(0, -i * 90).Size(-20, 80).Add(
                Ui.Button("Go", () => { }).Anchor(0, 0.5f).At(80, 0).Size(120, 60).Add(Ui.Label("Chơi", 30).Stretch()),
                Ui.Label("Màn " + i + ": tìm con đường ngắn nhất", 24, alignment: TextAnchor.MiddleLeft).Anchors(0, 0, 1, 1).Offsets(160, 0, 140, 0),
                fill));
        }
        host.PointerDown(new Vector2(320, 600));
        // Steps once with the pointer down before timing starts; it is not released, so the
        // measured frames run with it held.
        host.Step();
        Measure.PerCall("frame with the pointer held over 60 rows (hit tests every canvas)", warmup: 300, calls: 3000, () => host.Step());
        Measure.PerCall("drawing 60 rows", warmup: 300, calls: 3000, () => host.Runtime.Render(list));
        Console.WriteLine($"  {list.Count} draw commands per frame");
    }
}
