using MazeDash.Engine;

namespace MazeDash.Window.Tests;

/// <summary>
/// A small interface to look at in a real window: a panel over a dark background with a checkered image, a
/// button and a Vietnamese label. Register it as a scene (or call it from one) and take a screenshot.
/// </summary>
public static class UiShowcase
{
    public const string Hint = "Sử dụng hint để nhanh tróng tìm ra con đường ngắn nhất";

    public static Canvas Build(Action? onPlay = null)
    {
        var canvas = Ui.Canvas("Showcase", sortingOrder: 0).Add(
            Ui.Panel("Background", Color.FromHex("#1E2A3A")).Stretch(),
            Ui.Panel("Panel", Color.FromHex("#F4EBD9")).Size(560, 700).Add(
                Ui.Image("Picture", Sprite.Whole(Checker()), nativeSize: true).Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -40),
                Ui.Label(Hint, 34, Color.FromHex("#2B2B2B"), TextAnchor.MiddleCenter, "Hint").Anchors(0, 0.5f, 1, 0.5f).Size(-60, 160).At(0, -40),
                Ui.Button("Play", onPlay, Color.FromHex("#3FA34D")).Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 40).Size(260, 90)
                    .Add(Ui.Label("Chơi", 40, Color.White).Stretch())));
        return canvas.Get<Canvas>();
    }

    // An 8 x 8 checkerboard of 16-pixel squares, made in code so the layout needs no files.
    private static Texture Checker()
    {
        const int size = 128;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool dark = (x / 16 + y / 16) % 2 == 0;
                int i = (y * size + x) * 4;
                rgba[i] = dark ? (byte)40 : (byte)230;
                rgba[i + 1] = dark ? (byte)90 : (byte)200;
                rgba[i + 2] = dark ? (byte)160 : (byte)60;
                rgba[i + 3] = 255;
            }
        }
        return new Texture("checker", size, size, rgba: rgba);
    }
}
