using System.Numerics;
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Window.Tests.UI;

/// <summary>
/// The window leaves out what a later opaque rectangle hides; what shows through a cover that is see-through,
/// clipped, partial or only open at the end of the frame must still be drawn.
/// </summary>
[Collection(WindowLibraryCollection.NAME)]
public class HiddenCommandWindowTests
{
    private static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1);

    /// <summary>Draws a fixed list of commands every frame.</summary>
    private sealed class FixedPicture(Runtime runtime) : IFrameSystem
    {
        public Runtime Runtime { get; } = runtime;
        public Action<DrawList> Build { get; set; } = _ => { };
        public void Render(DrawList list) => Build(list);
    }

    // Made per window: a texture keeps the handle of the window that uploaded it. Four texels: two opaque green, two fully transparent.
    private readonly Texture halfClear = new("half clear", 4, 1, rgba: [0, 255, 0, 255, 0, 255, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0]);
    private readonly Texture solid = new("solid", 2, 2, rgba: Enumerable.Repeat(new byte[] { 0, 255, 0, 255 }, 4).SelectMany(b => b).ToArray());

    private void Picture(DrawList list)
    {
        list.Background = new Color(0, 0, 0);
        // Under a half-transparent white: pink.
        list.Rect(20, 20, 100, 100, Red);
        list.Rect(0, 0, 140, 140, new Color(1, 1, 1, 0.5f));
        // Under a blue clipped to the left half of the red: red on the right.
        list.Rect(200, 20, 100, 100, Red);
        list.ClipBegin(200, 20, 50, 100);
        list.Rect(180, 0, 140, 140, Blue);
        list.ClipEnd();
        // Under a sprite whose right half is see-through: red on the right.
        list.Rect(20, 200, 100, 100, Red);
        Sprite(list, halfClear, 0, 180, 140, 140);
        // Half under a blue: red on the right.
        list.Rect(200, 200, 100, 100, Red);
        list.Rect(180, 180, 80, 140, Blue);
        // Wholly under an opaque sprite or an opaque colour: green, blue.
        list.Rect(380, 20, 100, 100, Red);
        Sprite(list, solid, 360, 0, 140, 140);
        list.Rect(380, 200, 100, 100, Red);
        list.Rect(380, 200, 100, 100, Blue);
        // Under a blue inside a clip the frame never closes: red outside the clip.
        list.Rect(20, 400, 100, 100, Red);
        list.ClipBegin(20, 400, 50, 100);
        list.Rect(0, 380, 140, 140, Blue);
    }

    private static void Sprite(DrawList list, Texture texture, float x, float y, float width, float height) =>
        list.TexturedQuad(texture, new Vector4(0, 0, texture.Width, texture.Height),
            new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height), new Color(1, 1, 1));

    [WindowTheory]
    [InlineData(320, 568)]
    [InlineData(640, 1136)]
    public void What_shows_through_a_later_cover_is_drawn_and_what_it_hides_is_not_seen(int width, int height)
    {
        TestDisplay.Require();
        var root = Path.Combine(Path.GetTempPath(), "mazedash-window-hidden-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(root, "shot.png");
        try
        {
            var window = new WindowOptions { Width = width, Height = height, MaxFrames = 3, ScreenshotPath = path, QuietLog = true };
            using (var host = new RaylibHost(window, new RuntimeOptions { ResourceRoot = root, DataPath = Path.Combine(root, "data") }))
            {
                host.Boot(runtime =>
                {
                    runtime.AddSystem(new FixedPicture(runtime) { Build = Picture });
                    runtime.Scenes.Register("Empty", _ => { });
                });
                Assert.Equal(0, host.Run());
            }
            var shot = Screenshot.Load(path, $"hidden-commands-{width}");
            var checks = new (string What, float X, float Y, Func<(byte R, byte G, byte B), bool> Ok)[]
            {
                ("red under half-transparent white", 70, 70, p => p.R > 240 && p.G is > 100 and < 160),
                ("blue where the clip lets it", 225, 70, p => p.B > 240 && p.R < 20),
                ("red outside the cover's clip", 280, 70, p => p.R > 240 && p.B < 20),
                ("green where the sprite is opaque", 30, 250, p => p.G > 240 && p.R < 20),
                ("red under the sprite's see-through half", 110, 250, p => p.R > 240 && p.G < 20),
                ("red beside a partial cover", 280, 250, p => p.R > 240 && p.B < 20),
                ("green over a hidden red", 430, 70, p => p.G > 240 && p.R < 20),
                ("blue over a hidden red of its size", 430, 250, p => p.B > 240 && p.R < 20),
                ("red outside a clip left open", 100, 450, p => p.R > 240 && p.B < 20),
            };
            foreach (var (what, x, y, ok) in checks)
            {
                var pixel = shot.PixelAtLogical(x, y);
                Assert.True(ok(pixel), $"{what}: {pixel} at {x}, {y} ({width} x {height})");
            }
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
