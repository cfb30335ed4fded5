/*
 * Paints the interface pieces and writes them to the interface folder. Draw names and sizes each
 * image and passes a painter; variants of one piece, such as button colours or open and closed
 * chests, go through a shared painter with a colour or a flag, so their shapes stay aligned.
 * Raised pieces are built from the bottom up: ink, a darker side, then the face and its gloss.
 * Coordinates are pixels from the top left, and later shapes cover earlier ones.
 */
using System.Numerics;
using P = MazeDash.ArtGen.Palette;

namespace MazeDash.ArtGen;

/// <summary>Interface pieces under "MyGame/UI/": panels, buttons, icons, key slots, stars, chests, bars and page dots.</summary>
public static class UiArt
{
    /// <summary>
    /// Also the folder the item icons are written to.
    /// </summary>
    public const string Folder = "MyGame/UI/";

    public static void Draw(Output o)
    {
        // Panels and buttons keep their corners within 40 px, so they can be stretched by nine slices.
        o.Image(Folder + "panel", 160, 160, c => Panel(c, P.Cream, P.Teal));
        o.Image(Folder + "panel_dark", 160, 160, c => Panel(c, P.TealDark, P.Ink));
        // The size is given twice, once for the image and once for the painter that derives the
        // face from it, and the two have to agree.
        o.Image(Folder + "panel_title", 240, 72, c => Button(c, P.Orange, 240, 72));
        foreach (var (name, colour) in new[] { ("green", P.Green), ("orange", P.Orange), ("blue", P.Blue), ("red", P.Red), ("grey", P.Grey), ("purple", P.Purple) })
            o.Image(Folder + "button_" + name, 200, 84, c => Button(c, colour, 200, 84));
        o.Image(Folder + "button_round", 88, 88, c => Round(c, P.Teal));

        o.Image(Folder + "coin", 64, 64, c => Coin(c, 32, 32, 1f));
        o.Image(Folder + "key_icon", 64, 64, c => ObjectArt.Key(c, 32, 32, 1f));
        // The whole key is painted first, then a 65 percent dark disc over it, so it shows only
        // faintly. The key has the same place and scale as in the lit slot.
        o.Image(Folder + "key_slot_empty", 72, 72, c =>
        {
            c.Outlined(new Circle(36, 36, 30), P.TealDark, 3f);
            c.Fill(new Circle(36, 38, 26), P.Ink.WithAlpha(0.25f));
            ObjectArt.Key(c, 36, 36, 0.8f);
            c.Fill(new Circle(36, 36, 30), P.TealDark.WithAlpha(0.65f));
        });
        o.Image(Folder + "key_slot_lit", 72, 72, c =>
        {
            c.Outlined(new Circle(36, 36, 30), P.Cream, 3f);
            c.Fill(new Ring(36, 36, 25, 4), P.Yellow.WithAlpha(0.6f));
            ObjectArt.Key(c, 36, 36, 0.8f);
        });
        o.Image(Folder + "star_on", 96, 96, c => Star(c, P.Yellow));
        o.Image(Folder + "star_off", 96, 96, c => Star(c, P.Grey));
        o.Image(Folder + "chest_closed", 150, 130, c => Chest(c, open: false));
        o.Image(Folder + "chest_open", 150, 130, c => Chest(c, open: true));
        o.Image(Folder + "lock", 64, 72, Lock);
        o.Image(Folder + "ad_badge", 84, 60, AdBadge);
        o.Image(Folder + "progress_back", 256, 36, c => c.Outlined(new RoundRect(3, 3, 250, 30, 15), P.TealDark, 3f));
        // Uses the same rectangle as the progress_back picture, so the two coincide when laid over
        // each other; change both together.
        o.Image(Folder + "progress_fill", 256, 36, c =>
        {
            var bar = new RoundRect(3, 3, 250, 30, 15);
            c.Fill(bar, P.Green);
            c.Fill(new RoundRect(10, 8, 236, 8, 4), P.White.WithAlpha(0.45f));
        });
        o.Image(Folder + "progress_point", 40, 40, c => c.Outlined(new Circle(20, 20, 15), P.Grey, 3f));
        o.Image(Folder + "progress_point_on", 40, 40, c => c.Outlined(new Circle(20, 20, 15), P.Yellow, 3f));
        o.Image(Folder + "page_dot_off", 28, 28, c => c.Fill(new Circle(14, 14, 9), P.White.WithAlpha(0.5f)));
        o.Image(Folder + "page_dot_on", 28, 28, c => c.Outlined(new Circle(14, 14, 10), P.Yellow, 2.5f));
        o.Image(Folder + "level_locked", 112, 112, c => LevelFace(c, P.Grey, locked: true));
        o.Image(Folder + "level_next", 112, 112, c => LevelFace(c, P.Orange, locked: false));
        o.Image(Folder + "level_done", 112, 112, c => LevelFace(c, P.Green, locked: false));
        o.Image(Folder + "selected_mark", 48, 48, c =>
        {
            c.Outlined(new Circle(24, 24, 19), P.Green, 3f);
            // The two strokes meet at (21, 31), and their round ends make a smooth corner.
            var tick = Shape.Union(new Capsule(14, 24, 21, 31, 3.5f), new Capsule(21, 31, 34, 16, 3.5f));
            c.Fill(tick, P.White);
        });
    }

    /// <summary>
    /// Corners stay inside the 40 px slice: the outer one ends at 4 + 32 = 36 and the inner one at
    /// 14 + 24 = 38. A larger radius or inset would let stretching distort them.
    /// </summary>
    private static void Panel(Canvas c, Rgba fill, Rgba border)
    {
        var outer = new RoundRect(4, 4, 152, 152, 32);
        c.Outlined(outer, border, 4f);
        c.Fill(new RoundRect(14, 14, 132, 132, 24), fill);
    }

    private static void Button(Canvas c, Rgba colour, int w, int h)
    {
        // The face is 12 px shorter than the image, to leave room for the side below it. For a
        // height of 84 it is 72 px tall with a radius of 28.8, so its corner ends at 32.8, within
        // the 40 px slice.
        var face = new RoundRect(4, 4, w - 8, h - 12, (h - 12) / 2.5f);
        c.Fill(face.Move(0, 6).Grow(3), P.Ink);
        // The same face moved 6 px down forms the button's side; the copy grown by 3 puts ink
        // around it. Both have to come before the face, which covers all but their lower part.
        c.Fill(face.Move(0, 6), colour.Darker(0.3f));
        c.Outlined(face, colour, 3f);
        c.Fill(new RoundRect(16, 10, w - 32, (h - 12) * 0.28f, 6), P.White.WithAlpha(0.35f));
    }

    /// <summary>
    /// The round counterpart of Button: the side is centred 6 px below the face, and the ink disc
    /// is 3 px larger than the side.
    /// </summary>
    private static void Round(Canvas c, Rgba colour)
    {
        c.Fill(new Circle(44, 48, 38), P.Ink);
        c.Fill(new Circle(44, 48, 35), colour.Darker(0.3f));
        c.Outlined(new Circle(44, 42, 35), colour, 3f);
        c.Fill(new Ellipse(44, 24, 20, 8), P.White.WithAlpha(0.35f));
    }

    /// <summary>
    /// Centred on x, y with a radius of 26 s; outline, rim and ring scale as well, so the chest can
    /// reuse it at 0.6.
    /// </summary>
    public static void Coin(Canvas c, float x, float y, float s)
    {
        c.Outlined(new Circle(x, y, 26 * s), P.Yellow, 3f * s);
        c.Rim(new Circle(x, y, 26 * s), P.Orange, -4 * s, -4 * s);
        c.Fill(new Ring(x, y, 17 * s, 3f * s), P.Orange.Lighter(0.2f));
        c.Fill(Polygon.Star(x, y + 1 * s, 10 * s, 4.5f * s), P.Orange);
    }

    private static void Star(Canvas c, Rgba colour)
    {
        var star = Polygon.Star(48, 52, 44, 20);
        // The filled star is 3 px larger than the one that carries the rim, so the two differ on
        // purpose.
        c.Outlined(star.Grow(3), colour, 3.5f);
        c.Rim(star, colour.Lighter(0.4f), 3, 5);
    }

    /// <summary>
    /// The box is the same in both states; the lid, the contents and the fittings change with the
    /// flag.
    /// </summary>
    private static void Chest(Canvas c, bool open)
    {
        var box = new RoundRect(14, 62, 122, 62, 10);
        c.Outlined(box, P.Wood, 3f);
        c.Fill(new RoundRect(14, 62, 122, 10, 0).Within(box), P.WoodDark);
        if (open)
        {
            // The glow is painted over the box's upper front, then the coins over the glow; the
            // middle coin comes last and overlaps its neighbours.
            c.Fill(new Ellipse(75, 62, 56, 16), P.Yellow.Lighter(0.4f));
            UiArt.Coin(c, 52, 58, 0.6f);
            UiArt.Coin(c, 94, 56, 0.6f);
            UiArt.Coin(c, 74, 48, 0.65f);
            var lid = new RoundRect(14, 8, 122, 30, 12);
            c.Outlined(lid, P.Wood, 3f);
            c.Rim(lid, P.Wood.Lighter(0.3f), 0, 5);
        }
        else
        {
            // Reaches down to y 70 and so hides the box's top edge at 62.
            var lid = new RoundRect(10, 26, 130, 44, 18);
            c.Outlined(lid, P.Wood, 3f);
            c.Rim(lid, P.Wood.Lighter(0.3f), 0, 6);
        }
        // Straps 10 px wide, 41 px to either side of the middle at x 75. Open, they run down the
        // box from y 62 to 124; closed, they start at 26 and cross the lid too. The closed clip
        // repeats the lid's rectangle from above, so both need the same change.
        foreach (var x in new[] { 34f, 116f }) c.Fill(new RoundRect(x - 5, open ? 62 : 26, 10, open ? 62 : 98, 0).Within(open ? box : Shape.Union(box, new RoundRect(10, 26, 130, 44, 18))), P.Yellow.Darker(0.1f));
        // Plate and keyhole both sit 4 px lower on the open chest, and come after the straps and
        // lid so nothing covers them.
        c.Outlined(new RoundRect(64, open ? 64 : 60, 22, 24, 5), P.Yellow, 2.5f);
        c.Fill(new Circle(75, open ? 74 : 70, 3.5f), P.Ink);
    }

    private static void Lock(Canvas c)
    {
        // Clipping at y 30 leaves the upper half of the ring; growing after the clip gives the ink
        // its border.
        c.Fill(new Ring(32, 28, 15, 7).Within(new RoundRect(0, 0, 64, 30, 0)).Grow(2.5f), P.Ink);
        c.Fill(new Ring(32, 28, 15, 7).Within(new RoundRect(0, 0, 64, 30, 0)), P.MetalDark);
        // The legs stand at x 17 and 47, the ring's centre 32 plus and minus its radius 15, and
        // run down to y 34, where the body starting at 30 covers their ends.
        c.Fill(new Capsule(17, 28, 17, 34, 3.5f).Grow(2.5f), P.Ink);
        c.Fill(new Capsule(47, 28, 47, 34, 3.5f).Grow(2.5f), P.Ink);
        var body = new RoundRect(8, 30, 48, 38, 9);
        c.Outlined(body, P.Yellow, 3f);
        c.Rim(body, P.Orange, 0, -5);
        c.Fill(new Circle(32, 45, 5.5f), P.Ink);
        c.Fill(new Capsule(32, 46, 32, 56, 3), P.Ink);
    }

    private static void AdBadge(Canvas c)
    {
        var screen = new RoundRect(6, 8, 72, 46, 12);
        c.Outlined(screen, P.Orange, 3f);
        c.Fill(new RoundRect(14, 15, 56, 32, 7), P.Cream);
        // The play triangle is centred on y 31, the middle of the cream screen.
        c.Fill(new Polygon(35, 21, 53, 31, 35, 41).Grow(1.5f), P.Red);
    }

    /// <summary>
    /// Built like Button but with fixed numbers: the face ends at y 100, its side at 106 and the
    /// ink at 109, inside the 112 px image. Only the locked look adds the small lock.
    /// </summary>
    private static void LevelFace(Canvas c, Rgba colour, bool locked)
    {
        var face = new RoundRect(6, 6, 100, 94, 24);
        c.Fill(face.Move(0, 6).Grow(3), P.Ink);
        c.Fill(face.Move(0, 6), colour.Darker(0.3f));
        c.Outlined(face, colour, 3f);
        c.Fill(new RoundRect(18, 12, 76, 16, 8), P.White.WithAlpha(0.35f));
        if (locked)
        {
            // A small lock in the lower right corner, clear of the level's number in the middle.
            var shackle = new Ring(84, 72, 6, 3).Within(new RoundRect(0, 0, 112, 74, 0));
            c.Fill(shackle, P.Ink.WithAlpha(0.6f));
            c.Fill(new RoundRect(75, 72, 18, 15, 4), P.Ink.WithAlpha(0.6f));
        }
    }
}
