using System.Numerics;
using P = MazeDash.ArtGen.Palette;

namespace MazeDash.ArtGen;

/// <summary>
/// The game screen's item icons under "MyGame/UI/" (hint, light, freeze, the interface toggle) and the ad
/// simulator's creative: drawn as the rest of the art, ink outlines over flat colours with one rim of light.
/// </summary>
public static class IconArt
{
    public static void Draw(Output o)
    {
        o.Image(UiArt.Folder + "icon_hint", 96, 96, Hint);
        o.Image(UiArt.Folder + "icon_light", 96, 96, Light);
        o.Image(UiArt.Folder + "icon_freeze", 96, 96, Freeze);
        o.Image(UiArt.Folder + "icon_ui", 96, 96, Eye);
        o.Image(UiArt.Folder + "ad_creative", 480, 420, Creative);
    }

    // A dotted way across a map to a flag: the hint shows the way.
    private static void Hint(Canvas c)
    {
        var map = new RoundRect(10, 18, 76, 66, 10);
        c.Outlined(map, P.Cream, 3f);
        c.Fill(new RoundRect(10, 18, 76, 66, 10).Minus(new RoundRect(13, 21, 70, 60, 8)), P.Ink);
        foreach (var (x, y) in new[] { (22f, 72f), (32f, 66f), (42f, 62f), (50f, 54f), (56f, 46f) }) c.Fill(new Circle(x, y, 3.2f), P.Teal);
        c.Fill(new Capsule(64, 22, 64, 48, 2.5f), P.Ink);
        c.Outlined(new Polygon(66, 22, 86, 28, 66, 36), P.Red, 2.5f);
        c.Fill(new Circle(64, 48, 4f), P.Ink);
    }

    // A lit bulb with its rays: the light that ends the dark.
    private static void Light(Canvas c)
    {
        // Seven rays over the upper half, left to right (y grows downwards).
        for (int i = 0; i < 7; i++)
        {
            float angle = MathF.PI + i * MathF.PI / 6f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var from = new Vector2(48, 40) + dir * 33;
            var to = new Vector2(48, 40) + dir * 43;
            c.Fill(new Capsule(from.X, from.Y, to.X, to.Y, 2.6f), P.Yellow.Darker(0.1f));
        }
        var glass = Shape.Union(new Circle(48, 40, 24), new RoundRect(37, 50, 22, 18, 6));
        c.Outlined(glass, P.Yellow, 3.5f);
        c.Rim(new Circle(48, 40, 24), P.Yellow.Lighter(0.55f), -5, -5);
        c.Fill(new Capsule(42, 46, 48, 38, 1.8f), P.Orange.Darker(0.2f));
        c.Fill(new Capsule(48, 38, 54, 46, 1.8f), P.Orange.Darker(0.2f));
        var socket = new RoundRect(37, 66, 22, 16, 4);
        c.Outlined(socket, P.Metal, 3f);
        c.Fill(new Capsule(38, 72, 58, 72, 1.4f), P.MetalDark);
        c.Fill(new Capsule(38, 77, 58, 77, 1.4f), P.MetalDark);
        c.Fill(new RoundRect(43, 82, 10, 5, 2.5f), P.Ink);
    }

    // A snowflake of six branched arms: the world freezes.
    private static void Freeze(Canvas c)
    {
        var centre = new Vector2(48, 48);
        var arms = new List<Shape>();
        for (int i = 0; i < 6; i++)
        {
            float angle = i * MathF.PI / 3f + MathF.PI / 2f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-dir.Y, dir.X);
            var tip = centre + dir * 36;
            arms.Add(new Capsule(centre.X, centre.Y, tip.X, tip.Y, 4f));
            foreach (float along in new[] { 16f, 26f })
            {
                var at = centre + dir * along;
                foreach (float s in new[] { -1f, 1f })
                {
                    var end = at + (dir + side * s) * 7f;
                    arms.Add(new Capsule(at.X, at.Y, end.X, end.Y, 3f));
                }
            }
        }
        var flake = Shape.Union(arms.ToArray());
        c.Outlined(flake, P.TealLight.Lighter(0.3f), 3f);
        c.Outlined(new Circle(48, 48, 7), P.Blue.Lighter(0.4f), 2.5f);
    }

    // An eye: shows or hides the game's buttons.
    private static void Eye(Canvas c)
    {
        var lids = new Ellipse(48, 48, 38, 24);
        c.Outlined(lids, P.White, 3.5f);
        c.Outlined(new Circle(48, 48, 15), P.Teal, 2.5f);
        c.Fill(new Circle(48, 48, 7), P.Ink);
        c.Fill(new Circle(53, 43, 3.5f), P.White);
        c.Fill(new Capsule(16, 26, 24, 32, 2.5f), P.Ink);
        c.Fill(new Capsule(48, 17, 48, 24, 2.5f), P.Ink);
        c.Fill(new Capsule(80, 26, 72, 32, 2.5f), P.Ink);
    }

    // The ad simulator's picture: a sunny maze with a toilet and a star, framed like a poster.
    private static void Creative(Canvas c)
    {
        var frame = new RoundRect(4, 4, 472, 412, 28);
        c.Fill(frame, Canvas.Vertical(P.TealLight, P.Teal, 4, 416));
        c.Fill(new Circle(388, 92, 46), P.Yellow.WithAlpha(0.9f));
        c.Fill(new Circle(388, 92, 60), P.Yellow.WithAlpha(0.25f));
        var floor = new RoundRect(60, 200, 360, 180, 18);
        c.Outlined(floor, P.Sand, 5f);
        foreach (var (x0, y0, x1, y1) in new[] { (60f, 260f, 240f, 260f), (300f, 200f, 300f, 320f), (180f, 320f, 420f, 320f) })
            c.Fill(new Capsule(x0, y0, x1, y1, 8f), P.Wall);
        foreach (var (x, y) in new[] { (120f, 230f), (150f, 290f), (200f, 350f), (260f, 350f), (340f, 350f) }) c.Fill(new Circle(x, y, 7f), P.Orange);
        ObjectArt.Roll(c, 360, 250, 1.1f);
        c.Outlined(Polygon.Star(110, 110, 40, 17), P.Yellow, 4f);
        c.Fill(frame.Minus(new RoundRect(12, 12, 456, 396, 22)), P.Ink);
    }
}
