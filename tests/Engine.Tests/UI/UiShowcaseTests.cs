/*
 * Builds the showcase interface in a headless host, renders it once into a draw list to look for
 * its image, texts and plain quads, then clicks its button.
 */
using System.Numerics;
using MazeDash.Window.Tests;

namespace MazeDash.Engine.Tests;

public class UiShowcaseTests
{
    [Fact]
    public void The_showcase_draws_its_panel_image_button_and_vietnamese_label_and_its_button_clicks()
    {
        using var host = new HeadlessHost();
        int plays = 0;
        UiShowcase.Build(() => plays++);
        var list = new DrawList();
        host.Runtime.Render(list);
        var commands = list.Commands.ToArray();
        Assert.Contains(commands, c => c.Kind == DrawKind.TexturedQuad);
        Assert.Contains(commands, c => c.Kind == DrawKind.Text && c.Text == "Chơi");
        Assert.Contains(commands, c => c.Kind == DrawKind.Text && c.Text!.StartsWith("Sử dụng"));
        Assert.True(commands.Count(c => c.Kind == DrawKind.Quad) >= 3);

        // The button sits 40 above the panel's bottom (panel 700 high, centred: bottom at y 918), 90 high.
        host.Click(new Vector2(320, 918 - 40 - 45));
        // The click lands at y 833, the middle of the button, so moving or resizing the button or
        // panel in the showcase means recomputing that point.
        Assert.Equal(1, plays);
        Assert.Empty(host.Errors);
    }
}
