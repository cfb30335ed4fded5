/*
 * Paints the nine weapon pictures and writes them out by collection number. Draw pairs an index
 * with a painter, which lists its shapes in upright coordinates, back to front, and passes them to
 * Part for outlined pieces or Detail for flat ones. Both send the shape through Turn before it
 * reaches the canvas, so painters work only in the unturned layout. Later shapes cover earlier
 * ones, so the order of calls is part of the picture.
 */
using System.Numerics;
using P = MazeDash.ArtGen.Palette;

namespace MazeDash.ArtGen;

/// <summary>
/// The nine weapon items, "Collection/0" to "Collection/8", 128 px. Each is drawn upright and turned 45
/// degrees, so every item lies the same way: grip at the lower left (<see cref="Grip"/>), head at the upper right.
/// The same pictures are the items the characters hold.
/// </summary>
public static class ItemArt
{
    public const int Size = 128;

    /// <summary>Where a hand holds every item, in pixels from the top-left.</summary>
    public static readonly Vector2 Grip = new(28, 100);

    /// <summary>Item names in collection order (index 0 is the default pan).</summary>
    public static readonly string[] Names = ["Pan", "Slipper", "Broom", "Ladle", "Racket", "Shovel", "Farmer's pipe", "Baseball bat", "Water bottle"];

    /// <summary>
    /// Pivot of the turn, half of Size. The painters' coordinates are literals, so changing Size
    /// alone would not rescale them.
    /// </summary>
    private static readonly Vector2 Centre = new(64, 64);

    public static void Draw(Output o)
    {
        // The position here becomes the file number and has to match Names: index 3 is the ladle
        // in both.
        Action<Canvas>[] items = [Pan, Slipper, Broom, Ladle, Racket, Shovel, FarmersPipe, Bat, Bottle];
        for (int i = 0; i < items.Length; i++) o.Image("Collection/" + i, Size, Size, items[i]);
    }

    /// <summary>
    /// With y downwards, upright (64, 115) lies 51 px below the centre and lands at about (28,
    /// 100), which is Grip. What a painter puts there ends up in the hand.
    /// </summary>
    private static Shape Turn(Shape s) => s.Rotate(45, Centre);

    /// <summary>
    /// The rim offset is applied after the turn, in picture axes, so the default -5 points sideways
    /// in the finished image, not across the upright item. Passing 0, 0 leaves the rim out.
    /// </summary>
    private static void Part(Canvas c, Shape upright, Rgba fill, float rimX = -5, float rimY = 0)
    {
        var s = Turn(upright);
        c.Outlined(s, fill, 3f);
        if (rimX != 0 || rimY != 0) c.Rim(s, fill.Darker(0.2f), rimX, rimY);
    }

    private static void Detail(Canvas c, Shape upright, Rgba fill) => c.Fill(Turn(upright), fill);

    private static void Pan(Canvas c)
    {
        Part(c, new RoundRect(58, 70, 12, 52, 6), P.WoodDark);
        Part(c, new Circle(64, 42, 34), P.Ink.Lighter(0.25f), 0, 0);
        Detail(c, new Circle(64, 42, 26), P.Ink.Lighter(0.4f));
        Detail(c, new Ellipse(54, 32, 9, 5), P.White.WithAlpha(0.5f));
    }

    private static void Slipper(Canvas c)
    {
        // Joined before outlining, so no ink line crosses the overlap between y 54 and 70.
        var sole = Shape.Union(new Ellipse(64, 40, 24, 30), new Ellipse(64, 84, 20, 30));
        Part(c, sole, P.Orange);
        Detail(c, new Ellipse(64, 42, 17, 22), P.Orange.Lighter(0.3f));
        Detail(c, new Capsule(46, 56, 62, 34, 5), P.Blue);
        Detail(c, new Capsule(82, 56, 66, 34, 5), P.Blue);
        Detail(c, new Circle(64, 34, 6), P.Blue.Darker(0.2f));
    }

    private static void Broom(Canvas c)
    {
        Part(c, new RoundRect(59, 6, 10, 86, 5), P.Wood);
        var straw = new Polygon(50, 84, 78, 84, 92, 124, 36, 124);
        Part(c, straw, P.Yellow, 0, 0);
        // Strands fan out: tops are 8 px apart and feet 10, so the last runs from x 80 to x 84.
        for (int i = 0; i < 5; i++) Detail(c, new Capsule(48 + i * 8, 96, 44 + i * 10, 120, 1.4f), P.Orange);
        Part(c, new RoundRect(48, 80, 32, 10, 4), P.Red, 0, 0);
    }

    private static void Ladle(Canvas c)
    {
        Part(c, new RoundRect(60, 40, 8, 82, 4), P.Metal);
        Part(c, new Circle(64, 30, 20), P.Metal, 0, 0);
        Detail(c, new Circle(64, 30, 13), P.MetalDark);
        Detail(c, new Circle(58, 25, 4), P.White.WithAlpha(0.7f));
    }

    private static void Racket(Canvas c)
    {
        Part(c, new RoundRect(58, 82, 12, 40, 5), P.Blue);
        Part(c, new RoundRect(61, 64, 6, 20, 3), P.Grey);
        var head = new Ellipse(64, 36, 28, 34);
        Part(c, head, P.Red, 0, 0);
        var inner = new Ellipse(64, 36, 21, 27);
        Detail(c, inner, P.Cream);
        // The strings are longer than the bed; Within trims their ends to the inner ellipse.
        for (int i = -2; i <= 2; i++)
        {
            Detail(c, new RoundRect(63 + i * 8, 6, 1.6f, 62, 0).Within(inner), P.Grey);
            Detail(c, new RoundRect(36, 35 + i * 9, 56, 1.6f, 0).Within(inner), P.Grey);
        }
    }

    private static void Shovel(Canvas c)
    {
        Part(c, Shape.Union(new RoundRect(59, 56, 10, 62, 5), new RoundRect(50, 112, 28, 10, 5)), P.Wood);
        var blade = Shape.Union(new RoundRect(42, 14, 44, 40, 8), new Polygon(42, 40, 86, 40, 64, 62));
        Part(c, blade, P.Metal);
        Detail(c, new RoundRect(60, 18, 8, 26, 4), P.MetalDark.WithAlpha(0.5f));
    }

    private static void FarmersPipe(Canvas c)
    {
        var tube = new RoundRect(53, 4, 22, 118, 10);
        Part(c, tube, P.Green.Lighter(0.15f));
        // Bands reach 1 px past the tube on both sides, hence the clip to a tube grown by 1.
        for (int i = 0; i < 3; i++) Detail(c, new RoundRect(52, 30 + i * 30, 24, 5, 2).Within(tube.Grow(1)), P.Green.Darker(0.3f));
        Part(c, new Capsule(74, 96, 96, 82, 4), P.Wood, 0, 0);
        Part(c, new RoundRect(90, 70, 14, 14, 4), P.WoodDark, 0, 0);
    }

    private static void Bat(Canvas c)
    {
        Part(c, new Capsule(64, 110, 64, 18, 6, 15), P.Wood);
        Part(c, new Ellipse(64, 120, 10, 5), P.WoodDark, 0, 0);
        Detail(c, new RoundRect(58, 88, 12, 16, 3), P.Red);
        Detail(c, new Capsule(60, 30, 60, 70, 3), P.White.WithAlpha(0.35f));
    }

    private static void Bottle(Canvas c)
    {
        var body = Shape.Union(new RoundRect(42, 40, 44, 82, 14), new RoundRect(52, 22, 24, 28, 8));
        Part(c, body, P.TealLight.Lighter(0.2f), 0, 0);
        Detail(c, new RoundRect(46, 70, 36, 48, 10), P.Blue.Lighter(0.2f));
        // Drawn after the water to cover its top edge at y 70, and clipped to the body.
        Detail(c, new RoundRect(42, 62, 44, 22, 0).Within(body), P.Cream);
        Part(c, new RoundRect(50, 8, 28, 18, 6), P.Blue, 0, 0);
        Detail(c, new Capsule(50, 48, 50, 110, 3), P.White.WithAlpha(0.6f));
    }
}
