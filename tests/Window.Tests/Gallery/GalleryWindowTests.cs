namespace MazeDash.Window.Tests.Gallery;

/// <summary>The gallery scene of the real game in windows of the phone's shape and of other shapes.</summary>
public class GalleryWindowTests
{
    private static readonly (byte R, byte G, byte B) Stage = (0xBF, 0xE3, 0xF2), Grid = (0xF4, 0xEB, 0xD9), TitleBar = (0x23, 0x30, 0x3F);

    [WindowFact]
    public void Gallery_fills_a_phone_shaped_window_with_its_stage_rigs_and_sprite_grid()
    {
        var shot = Capture(540, 960);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 50, "the frame is nearly blank");
        Near(TitleBar, shot.PixelAtLogical(6, 20), "title bar");
        Near(Stage, shot.PixelAtLogical(6, 200), "stage");
        Near(Grid, shot.PixelAtLogical(6, 900), "grid background");

        // Each of the four rigs puts ink on the stage above its caption.
        for (int slot = 0; slot < 4; slot++)
        {
            int inked = CountDiffering(shot, Stage, 160 * slot + 20, 120, 160 * slot + 140, 300);
            Assert.True(inked > 400, $"rig {slot} drew {inked} logical pixels");
        }
        // Every cell of the first page of the grid shows a sprite.
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 5; col++)
            {
                int inked = CountDiffering(shot, Grid, 128 * col + 20, 440 + 36 + 128 * row, 128 * col + 108, 440 + 36 + 128 * row + 94);
                Assert.True(inked > 30, $"grid cell {row},{col} is empty");
            }
    }

    [WindowTheory]
    [InlineData(900, 600)]
    [InlineData(500, 1000)]
    public void Window_of_another_shape_shows_the_screen_letterboxed_between_black_bars(int width, int height)
    {
        var shot = Capture(width, height);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        var (scale, left, top) = shot.Letterbox;
        Assert.True(left > 10 || top > 10, "this window should need bars");
        if (left > 10)
        {
            // Bars left and right, a couple of pixels clear of the picture's edge (filtering blurs it).
            foreach (int x in new[] { 0, (int)left - 3, (int)(left + 640 * scale) + 3, width - 1 })
                foreach (int y in new[] { 0, height / 2, height - 1 })
                    Assert.Equal((0, 0, 0), ((int, int, int))shot.Pixel(x, y));
        }
        else
        {
            foreach (int y in new[] { 0, (int)top - 3, (int)(top + 1136 * scale) + 3, height - 1 })
                foreach (int x in new[] { 0, width / 2, width - 1 })
                    Assert.Equal((0, 0, 0), ((int, int, int))shot.Pixel(x, y));
        }
        // Inside, the picture reaches the bars: title bar at its top corner, grid at its bottom.
        Near(TitleBar, shot.PixelAtLogical(4, 4), "title bar at the top-left corner");
        Near(Stage, shot.PixelAtLogical(636, 200), "stage at the right edge");
        Near(Grid, shot.PixelAtLogical(4, 1132), "grid at the bottom-left corner");
    }

    private static Screenshot Capture(int width, int height)
    {
        var path = Path.Combine(Path.GetTempPath(), $"mazedash-gallery-{width}x{height}-{Guid.NewGuid():N}.png");
        using var run = AppProcess.Start("--scene", "Gallery", "--frames", "30", "--window", $"{width}x{height}", "--screenshot", path);
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.DoesNotContain("Resource not found", run.Output);
        Assert.True(File.Exists(path), run.Output);
        var shot = Screenshot.Load(path, $"gallery-{width}x{height}");
        File.Delete(path);
        return shot;
    }

    /// <summary>Logical pixels of a rectangle, sampled one per logical pixel, whose colour is not near <paramref name="background"/>.</summary>
    private static int CountDiffering(Screenshot shot, (byte R, byte G, byte B) background, int left, int top, int right, int bottom)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
                if (Distance(shot.PixelAtLogical(x, y), background) > 40) count++;
        return count;
    }

    private static void Near((byte R, byte G, byte B) expected, (byte R, byte G, byte B) actual, string what) =>
        Assert.True(Distance(expected, actual) <= 12, $"{what}: expected about {expected}, got {actual}");

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
