using System.Text;
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Window.Tests.UI;

/// <summary>The interface drawn by the real backend, read back from screenshots of an in-process window.</summary>
[Collection(WindowLibraryCollection.NAME)]
public class UiScreenshotTests
{
    private static readonly (byte, byte, byte) ShowcaseBackground = (0x1E, 0x2A, 0x3A), PanelColour = (0xF4, 0xEB, 0xD9), PlayGreen = (0x3F, 0xA3, 0x4D);

    [WindowFact]
    public void Showcase_draws_its_panel_button_and_hint_letterboxed_in_a_wide_window()
    {
        var shot = Capture("showcase-900x560", new WindowOptions { Width = 900, Height = 560 }, () => UiShowcase.Build());
        var (scale, left, _) = shot.Letterbox;
        foreach (int y in new[] { 0, 280, 559 })
        {
            Assert.Equal((0, 0, 0), ((int, int, int))shot.Pixel(0, y));
            Assert.Equal((0, 0, 0), ((int, int, int))shot.Pixel((int)left - 3, y));
            Assert.Equal((0, 0, 0), ((int, int, int))shot.Pixel((int)(left + 640 * scale) + 3, y));
            Assert.Equal((0, 0, 0), ((int, int, int))shot.Pixel(899, y));
        }
        Near(ShowcaseBackground, shot.PixelAtLogical(20, 20));
        Near(ShowcaseBackground, shot.PixelAtLogical(620, 1116));
        Near(PanelColour, shot.PixelAtLogical(60, 580)); // the panel spans 40..600 x 218..918
        Near(PlayGreen, shot.PixelAtLogical(230, 850)); // the button: 260 x 90 above the panel's bottom edge
        // The hint's two lines of text put dark ink on the panel.
        int ink = 0;
        for (int y = 560; y < 740; y += 2)
            for (int x = 70; x < 570; x += 2)
                if (Brightness(shot.PixelAtLogical(x, y)) < 110) ink++;
        Assert.True(ink > 300, $"the hint left {ink} dark samples");
    }

    /// <summary>Pairs of a Vietnamese letter and its base letter, drawn at a large size one above the other.</summary>
    private static readonly (string Marked, string Base)[] Pairs = [("ế", "e"), ("đ", "d"), ("ư", "u"), ("ơ", "o")];

    private const int GlyphSize = 150, CellLeft = 30, CellWidth = 150, MarkedTop = 150, BaseTop = 550, CellHeight = 300;

    [WindowFact]
    public void Vietnamese_letters_draw_their_marks_on_the_base_letter()
    {
        // Decomposed text: the backend must compose it, or each mark would be drawn beside its letter.
        var shot = Capture("glyphs", new WindowOptions { Height = 900 }, () =>
        {
            var canvas = Ui.Canvas("Glyphs").Add(Ui.Panel("White", Color.White).Stretch());
            for (int i = 0; i < Pairs.Length; i++)
            {
                canvas.Add(Cell(Pairs[i].Marked.Normalize(NormalizationForm.FormD), i, MarkedTop), Cell(Pairs[i].Base, i, BaseTop));
            }
        });

        for (int i = 0; i < Pairs.Length; i++)
        {
            var marked = Ink(shot, CellLeft + i * CellWidth, MarkedTop);
            var plain = Ink(shot, CellLeft + i * CellWidth, BaseTop);
            Assert.True(plain.Count > 500, $"'{Pairs[i].Base}' drew {plain.Count} ink pixels");
            // The base letter is drawn where it would be alone (a missing glyph's box would not match it) ...
            int kept = plain.Count(marked.Contains);
            Assert.True(kept >= plain.Count * 0.85, $"'{Pairs[i].Marked}' keeps only {kept} of the {plain.Count} pixels of '{Pairs[i].Base}'");
            // ... and its mark adds ink on or just over the letter, not beside it.
            var extra = marked.Where(p => !plain.Contains(p)).ToList();
            Assert.True(extra.Count >= plain.Count * 0.06, $"'{Pairs[i].Marked}' adds only {extra.Count} pixels to '{Pairs[i].Base}'");
            int minX = plain.Min(p => p.X), maxX = plain.Max(p => p.X), margin = (maxX - minX) / 3;
            int beside = extra.Count(p => p.X < minX - margin || p.X > maxX + margin);
            Assert.True(beside <= extra.Count / 10, $"'{Pairs[i].Marked}' draws {beside} of its {extra.Count} mark pixels beside the letter");
        }
        // The circumflex and acute of "ế" sit above the top of the "e".
        var e = Ink(shot, CellLeft, BaseTop);
        int eTop = e.Min(p => p.Y);
        Assert.True(Ink(shot, CellLeft, MarkedTop).Count(p => p.Y < eTop - 4) > 100, "no accent above the 'e'");
    }

    private static UiElement Cell(string text, int index, int top) =>
        Ui.Label(text, GlyphSize, Color.Black, TextAnchor.UpperLeft, "Glyph " + text)
            .Anchor(0, 1).Pivot(0, 1).At(CellLeft + index * CellWidth, -top).Size(CellWidth, CellHeight);

    /// <summary>Dark pixels of a cell, as window offsets from the cell's top-left corner.</summary>
    private static HashSet<(int X, int Y)> Ink(Screenshot shot, int logicalLeft, int logicalTop)
    {
        var (scale, left, top) = shot.Letterbox;
        int x0 = (int)(left + logicalLeft * scale), y0 = (int)(top + logicalTop * scale);
        int w = (int)(CellWidth * scale), h = (int)(CellHeight * scale);
        var ink = new HashSet<(int, int)>();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (Brightness(shot.Pixel(x0 + x, y0 + y)) < 128) ink.Add((x, y));
        return ink;
    }

    private static Screenshot Capture(string name, WindowOptions window, Action build)
    {
        TestDisplay.Require();
        var root = Path.Combine(Path.GetTempPath(), "mazedash-window-ui-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(root, "shot.png");
        try
        {
            var options = new RuntimeOptions { ResourceRoot = root, DataPath = Path.Combine(root, "data") };
            using (var host = new RaylibHost(window with { MaxFrames = 10, ScreenshotPath = path }, options))
            {
                var errors = new List<string>();
                host.Runtime.Log.AddSink(line => { if (line.IsError) errors.Add(line.Text); });
                host.Boot(runtime => runtime.Scenes.Register("Shot", _ => build()));
                Assert.Equal(0, host.Run());
                Assert.Empty(errors);
            }
            return Screenshot.Load(path, name);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    private static int Brightness((byte R, byte G, byte B) p) => (p.R + p.G + p.B) / 3;

    private static void Near((byte R, byte G, byte B) expected, (byte R, byte G, byte B) actual) =>
        Assert.True(Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B) <= 12,
            $"expected about {expected}, got {actual}");
}
