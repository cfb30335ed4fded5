/*
 * Builds one canvas of interface elements in the current runtime and records how many it holds.
 * Build makes the bottom bar first, then the canvas that takes it in along with the tint, top bar
 * and progress bar, and last hangs the two icon columns on that canvas. Elements is 0 until Build
 * has run, and a later call overwrites it with the count of its own canvas. A runtime must be
 * current before Build is called.
 */
using MazeDash.Engine;

namespace MazeDash.Bench;

/// <summary>
/// A full screen of interface over the bench level: a tinted layer over everything, a top bar with coins, keys,
/// the level and a pause button, side columns of icons, a progress bar and a bottom row of labelled buttons.
/// </summary>
public static class RenderBenchUi
{
    /// <summary>
    /// Paired by index with ButtonSprites: Build loops over the captions, so a caption without a
    /// sprite at the same index would throw.
    /// </summary>
    private static readonly string[] ButtonCaptions = ["Gợi ý", "Bỏ qua", "Vũ khí", "Chơi lại"];
    private static readonly string[] ButtonSprites = ["MyGame/UI/button_green", "MyGame/UI/button_orange", "MyGame/UI/button_blue", "MyGame/UI/button_red"];
    private static readonly string[] ColumnIcons = ["MyGame/UI/star_on", "MyGame/UI/star_off", "MyGame/UI/chest_closed", "MyGame/UI/lock", "MyGame/UI/key_icon", "MyGame/UI/ad_badge"];

    public static int Elements { get; private set; }

    public static void Build()
    {
        var r = Runtime.Current!.Resources;
        Sprite? S(string path) => r.Load<Sprite>(path);
        var ink = Color.FromHex("#23303F");
        var bottom = Ui.Image("Bottom bar", S("MyGame/UI/panel")).Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, 160);
        for (int i = 0; i < ButtonCaptions.Length; i++)
        {
            // Centres start at 85 and step by 157, giving 85, 242, 399 and 556; at 145 wide,
            // neighbours are 12 apart.
            bottom.Add(Ui.Button(ButtonCaptions[i], null, sprite: S(ButtonSprites[i])).Anchor(0, 0.5f).At(85 + i * 157, 0).Size(145, 96).Add(
                Ui.Image("Icon", S("MyGame/UI/key_icon")).Anchor(0.5f, 1).At(0, -28).Size(40, 40),
                Ui.Label(ButtonCaptions[i], 24, Color.White).Anchors(0, 0, 1, 0).Pivot(0.5f, 0).At(0, 8).Size(0, 36)));
        }
        var canvas = Ui.Canvas("Bench UI", 5).Add(
            Ui.Panel("Tint", Color.FromHex("#1E2A3A").WithAlpha(0.12f)).Stretch(),
            Ui.Image("Top bar", S("MyGame/UI/panel_dark")).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 110).Add(
                Ui.Image("Coin", S("MyGame/UI/coin")).Anchor(0, 0.5f).At(50, 0).Size(56, 56),
                Ui.Label("1250", 34, Color.White, TextAnchor.MiddleLeft, "Coins").Anchor(0, 0.5f).Pivot(0, 0.5f).At(86, 0).Size(140, 50),
                Ui.Label("Màn 12 — Cổ điển", 30, Color.White, name: "Level").Anchor(0.5f, 0.5f).Size(260, 50),
                Ui.Button("Pause", null, sprite: S("MyGame/UI/button_round")).Anchor(1, 0.5f).At(-56, 0).Size(76, 76).Add(
                    Ui.Label("II", 34, Color.White).Stretch())),
            Ui.Image("Progress back", S("MyGame/UI/progress_back")).Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -122).Size(420, 26).Add(
                Ui.Image("Progress fill", S("MyGame/UI/progress_fill")).Stretch(4, 4, 4, 4).With<Image>(i => { i.Type = ImageType.Filled; i.FillAmount = 0.6f; })),
            bottom);
        for (int side = 0; side < 2; side++)
        {
            for (int i = 0; i < ColumnIcons.Length; i++)
            {
                // The side doubles as the horizontal anchor, 0 for left and 1 for right, so the
                // offset changes sign to point inwards. Rows step down by 120: for i = 5 the icon
                // is at -800 and its count at -845.
                canvas.Add(Ui.Image($"Icon {side} {i}", S(ColumnIcons[i])).Anchor(side, 1).At(side == 0 ? 36 : -36, -200 - i * 120).Size(56, 56),
                    Ui.Label($"x{i + 1}", 20, ink, name: $"Count {side} {i}").Anchor(side, 1).At(side == 0 ? 36 : -36, -245 - i * 120).Size(60, 26));
            }
        }
        // Counted last, once the columns are attached; counting earlier would miss them.
        Elements = canvas.Object.GetComponentsInChildren<RectTransform>().Count;
    }
}
