/*
 * Paints the pictures of the things that stand in a level and writes them to the same folder as
 * the maze textures. Draw names each image, sets its pixel size and passes a painter that works in
 * that image's own coordinates, origin at the top left. Painters layer shapes from back to front,
 * so moving a call changes what is hidden. Roll and Key take a position and a scale because other
 * pictures, here and in the interface and icon art, draw them too.
 */
using System.Numerics;
using P = MazeDash.ArtGen.Palette;

namespace MazeDash.ArtGen;

/// <summary>Level objects: toilets, the brain, rolls, diamonds, keys, hazards, buttons, gates, teleports, tutorial marks.</summary>
public static class ObjectArt
{
    private const string F = MazeArt.Folder;

    public static void Draw(Output o)
    {
        // "_2" is the closed look (rolls still to collect), "_1" the open one.
        o.Image(F + "Toi_let_boy_2", 110, 120, c => Toilet(c, P.Blue, open: false));
        o.Image(F + "Toi_let_boy_1", 110, 120, c => Toilet(c, P.Blue, open: true));
        o.Image(F + "Toi_let_girl_2", 110, 120, c => Toilet(c, P.Pink, open: false));
        o.Image(F + "Toi_let_girl_1", 110, 120, c => Toilet(c, P.Pink, open: true));
        o.Image(F + "brain", 110, 110, Brain);
        o.Image(F + "toilet_paper", 64, 64, c => Roll(c, 32, 34, 1f));
        o.Image(F + "diamond", 64, 64, Diamond);
        o.Image(F + "key", 64, 64, c => Key(c, 32, 32, 1f));
        o.Image(F + "fire_gun", 100, 100, FireGun);
        // The three circles step 2 px up and left as they shrink, which puts the glow off centre.
        o.Image(F + "bullet", 36, 36, c =>
        {
            c.Outlined(new Circle(18, 18, 12), P.Orange, 2.5f);
            c.Fill(new Circle(16, 16, 7), P.Yellow);
            c.Fill(new Circle(14, 14, 3), P.White);
        });
        o.Image(F + "spike_up", 100, 100, c => Spikes(c, up: true));
        o.Image(F + "spike_down", 100, 100, c => Spikes(c, up: false));
        for (int i = 1; i <= 4; i++)
        {
            // File numbers start at 1 and the palette at 0, so image 4 takes Signal[3]. The local
            // is declared inside the loop, so each iteration's callbacks keep their own colour.
            var colour = P.Signal[i - 1];
            o.Image(F + "button_" + i, 80, 80, c => FloorButton(c, colour));
            o.Image(F + "gate_" + i, 112, 28, c => Gate(c, colour));
            o.Image(F + "teleport_" + i, 100, 100, c => Teleport(c, colour));
        }
        o.Image(F + "hand", 100, 110, Hand);
        o.Image(F + "warning", 72, 64, c =>
        {
            var tri = new Polygon(36, 6, 68, 60, 4, 60);
            // The ink triangle is grown past the yellow one painted over it, and what stays
            // visible forms the border.
            c.Fill(tri.Grow(3), P.Ink);
            c.Fill(new Polygon(36, 9, 65, 58, 7, 58).Grow(2), P.Yellow);
            c.Fill(new Capsule(36, 24, 36, 40, 4.5f, 3.5f), P.Ink);
            c.Fill(new Circle(36, 50, 4.5f), P.Ink);
        });
    }

    /// <summary>
    /// Tank, base and bowl are the same in both states, so the open and closed pictures line up;
    /// only what lies on the bowl differs. The bowl comes after the base to hide its top edge at y
    /// 86.
    /// </summary>
    private static void Toilet(Canvas c, Rgba accent, bool open)
    {
        var tank = new RoundRect(22, 6, 66, 44, 12);
        c.Outlined(tank, P.White, 3f);
        c.Rim(tank, P.Metal, 0, -5);
        c.Outlined(new RoundRect(70, 14, 12, 7, 3.5f), accent, 2f); // flush handle
        var bowlBase = new Polygon(36, 86, 74, 86, 80, 112, 30, 112);
        c.Outlined(bowlBase, P.White, 3f);
        c.Rim(bowlBase, P.Metal, -5, 0);
        var bowl = new Ellipse(55, 72, 44, 22);
        c.Outlined(bowl, P.White, 3f);
        if (open)
        {
            // Two nested ellipses, the darker one smaller and 2 px lower, make the inside look
            // deep.
            c.Fill(new Ellipse(55, 70, 34, 15), P.TealLight);
            c.Fill(new Ellipse(55, 72, 22, 8), P.Teal);
            c.Fill(new Ellipse(44, 66, 8, 3), P.White.WithAlpha(0.8f));
            c.Outlined(new RoundRect(13, 44, 84, 12, 6), accent, 2.5f); // lid raised against the tank
            Sparkle(c, 94, 60, 7);
            Sparkle(c, 16, 84, 5);
        }
        else
        {
            // The lid ends at y 87 and the bowl at y 94, so a strip of white bowl still shows in
            // front.
            var lid = new Ellipse(55, 68, 44, 19);
            c.Outlined(lid, accent, 3f);
            c.Rim(lid, accent.Lighter(0.4f), 0, 5);
            c.Outlined(new Circle(55, 68, 10), P.White, 2f);
            // At scale 0.32 the 44 px roll body is about 14 px wide and sits on the white disc of
            // radius 10.
            Roll(c, 55, 68, 0.32f);
        }
    }

    /// <summary>
    /// A four-pointed star centred on x, y: tips at distance r alternate with inner corners 0.28 r
    /// out on both axes. For r = 7 the inner corners are about 2 px from the centre lines.
    /// </summary>
    private static void Sparkle(Canvas c, float x, float y, float r)
    {
        c.Fill(new Polygon(x, y - r, x + r * 0.28f, y - r * 0.28f, x + r, y, x + r * 0.28f, y + r * 0.28f,
            x, y + r, x - r * 0.28f, y + r * 0.28f, x - r, y, x - r * 0.28f, y - r * 0.28f), P.Yellow);
    }

    private static void Brain(Canvas c)
    {
        // One union of five circles, so the ink follows the outer contour and no circle's edge
        // shows inside.
        var lobes = Shape.Union(new Circle(38, 42, 24), new Circle(68, 40, 26), new Circle(30, 66, 22),
            new Circle(58, 70, 28), new Circle(82, 64, 22));
        c.Outlined(lobes, P.Pink, 3.5f);
        c.Rim(lobes, P.Pink.Lighter(0.45f), 4, 6);
        foreach (var (a, b, d, e) in new[] { (55f, 24f, 56f, 92f), (30f, 46f, 44f, 52f), (70f, 52f, 86f, 48f), (40f, 74f, 50f, 80f), (66f, 80f, 78f, 84f) })
            c.Fill(new Capsule(a, b, d, e, 2f), P.Pink.Darker(0.35f));
        c.Fill(new Circle(44, 56, 4), P.Ink);
        c.Fill(new Circle(68, 56, 4), P.Ink);
        c.Fill(new Capsule(50, 70, 62, 70, 2.2f), P.Ink);
    }

    /// <summary>
    /// Centred on the body, not on the whole drawing: the body spans 22 s to each side, but the end
    /// ellipse reaches 29 s to the right. At x = 32, s = 1 that is 10 to 61, before the outline.
    /// Line widths scale with s too, so small rolls keep their proportions.
    /// </summary>
    public static void Roll(Canvas c, float x, float y, float s)
    {
        var body = new RoundRect(x - 22 * s, y - 20 * s, 44 * s, 40 * s, 8 * s);
        c.Outlined(body, P.White, 3f * s);
        c.Rim(body, P.Metal, -6 * s, 0);
        // The stripe is a plain rectangle as wide as the body; Within keeps it inside the rounded
        // corners.
        c.Fill(new RoundRect(x - 22 * s, y + 8 * s, 44 * s, 5 * s, 0).Within(body), P.TealLight);
        var end = new Ellipse(x + 20 * s, y, 9 * s, 20 * s);
        c.Outlined(end, P.Cream, 2.5f * s);
        c.Fill(new Ellipse(x + 20 * s, y, 4 * s, 8 * s), P.Wood);
    }

    private static void Diamond(Canvas c)
    {
        var gem = new Polygon(18, 14, 46, 14, 58, 26, 32, 56, 6, 26);
        c.Outlined(gem, P.Blue.Lighter(0.3f), 3f);
        // The facets share corners with the gem's outline and with each other, for example (24,
        // 26) and (32, 56), so a moved corner has to move in each polygon that uses it. Faces not
        // filled here keep the gem's base blue.
        c.Fill(new Polygon(18, 14, 46, 14, 40, 26, 24, 26), P.TealLight.Lighter(0.3f));
        c.Fill(new Polygon(24, 26, 40, 26, 32, 56), P.Blue.Lighter(0.55f));
        c.Fill(new Polygon(40, 26, 58, 26, 32, 56), P.Blue);
        c.Fill(new Capsule(14, 23, 20, 18, 1.6f), P.White);
    }

    /// <summary>
    /// Runs from x - 25 s at the bow to x + 26 s at the last tooth; at x = 32, s = 1 that is 7 to
    /// 58.
    /// </summary>
    public static void Key(Canvas c, float x, float y, float s)
    {
        var shape = Shape.Union(new Circle(x - 12 * s, y, 13 * s), new RoundRect(x - 4 * s, y - 4 * s, 30 * s, 8 * s, 3 * s),
            new RoundRect(x + 14 * s, y, 6 * s, 12 * s, 2 * s), new RoundRect(x + 20 * s, y, 6 * s, 9 * s, 2 * s));
        // The hole is cut out rather than painted, so whatever lies behind the key, such as a
        // slot's disc, shows through it.
        var withHole = shape.Minus(new Circle(x - 14 * s, y, 5 * s));
        c.Outlined(withHole, P.Yellow, 3f * s);
        c.Rim(withHole, P.Orange, 0, -3 * s);
    }

    private static void FireGun(Canvas c)
    {
        var foot = new RoundRect(22, 68, 56, 22, 8);
        c.Outlined(foot, P.MetalDark, 3f);
        var barrel = new RoundRect(40, 34, 52, 26, 10);
        c.Outlined(barrel, P.Red, 3f);
        c.Rim(barrel, P.Red.Lighter(0.4f), 0, 6);
        // The muzzle covers the barrel's right end at x 92, as the round body drawn next covers
        // its left end.
        c.Outlined(new RoundRect(84, 30, 12, 34, 5), P.Ink.Lighter(0.2f), 2f);
        var body = new Circle(42, 50, 26);
        c.Outlined(body, P.Red, 3f);
        c.Rim(body, P.Red.Darker(0.25f), -5, -5);
        c.Fill(new Circle(36, 44, 8), P.White);
        c.Fill(new Circle(38, 45, 4), P.Ink);
        c.Fill(new Polygon(22, 32, 34, 26, 30, 36), P.Orange);
    }

    /// <summary>
    /// Both states use the same plate and the same three by three grid, with x at 25, 50, 75 and y
    /// at 28, 53, 78.
    /// </summary>
    private static void Spikes(Canvas c, bool up)
    {
        var plate = new RoundRect(6, 6, 88, 88, 14);
        c.Outlined(plate, P.MetalDark, 3f);
        c.Rim(plate, P.Metal, 0, 5);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float x = 25 + col * 25, y = 28 + row * 25;
                if (up)
                {
                    // A spike is 25 px tall, the same as the row step, so a tip touches the base
                    // line of the row above. Rows go from top to bottom, which lets the nearer
                    // spike's ink overlap the farther one.
                    var spike = new Polygon(x, y - 17, x + 9, y + 8, x - 9, y + 8);
                    c.Fill(spike.Grow(2.5f), P.Ink);
                    c.Fill(spike, P.White);
                    c.Fill(new Polygon(x, y - 17, x + 9, y + 8, x + 1, y + 8), P.Metal);
                }
                else c.Fill(new Ellipse(x, y + 4, 7, 4), P.Ink.Lighter(0.15f));
            }
        }
    }

    private static void FloorButton(Canvas c, Rgba colour)
    {
        c.Outlined(new Ellipse(40, 46, 34, 28), P.MetalDark, 3f);
        // The cap's centre is 8 px above the base's, which makes the button look raised.
        var cap = new Ellipse(40, 38, 26, 20);
        c.Outlined(cap, colour, 3f);
        c.Rim(cap, colour.Darker(0.25f), 0, -6);
        c.Fill(new Ellipse(33, 32, 8, 4), P.White.WithAlpha(0.7f));
    }

    private static void Gate(Canvas c, Rgba colour)
    {
        var bar = new RoundRect(3, 3, 106, 22, 8);
        c.Outlined(bar, P.White, 3f);
        // Stripes are 10 px wide at a 20 px step and lean 12 px to the right. The last one's top
        // reaches x 128, beyond the bar's end at 109, so the clip is needed.
        for (int i = 0; i < 6; i++)
            c.Fill(new Polygon(6 + i * 20, 25, 18 + i * 20, 3, 28 + i * 20, 3, 16 + i * 20, 25).Within(bar), colour);
        // Shaded last so that the shadow falls on stripes and white alike.
        c.Rim(bar, P.Ink.WithAlpha(0.2f), 0, -5);
    }

    private static void Teleport(Canvas c, Rgba colour)
    {
        // Ellipses go from largest to smallest; in the reverse order the big ones would bury the
        // rest.
        c.Fill(new Ellipse(50, 54, 46, 38), colour.WithAlpha(0.25f));
        c.Outlined(new Ellipse(50, 54, 40, 32), colour.Darker(0.3f), 3f);
        c.Fill(new Ellipse(50, 54, 32, 25), colour);
        c.Fill(new Ellipse(50, 54, 22, 16), colour.Lighter(0.4f));
        c.Fill(new Ellipse(50, 54, 11, 7), P.White);
        for (int i = 0; i < 5; i++)
        {
            // Five dots, 72 degrees apart, on an ellipse of 30 by 23, which runs through the
            // coloured band between the 22 by 16 and 32 by 25 ellipses. The first lands at (80,
            // 54).
            float a = i * MathF.Tau / 5;
            c.Fill(new Circle(50 + 30 * MathF.Cos(a), 54 + 23 * MathF.Sin(a), 3f), P.White.WithAlpha(0.85f));
        }
    }

    private static void Hand(Canvas c)
    {
        var finger = new Capsule(42, 14, 42, 58, 10);
        var fist = new RoundRect(28, 48, 52, 44, 18);
        var thumb = new Capsule(30, 66, 16, 56, 8);
        var cuff = new RoundRect(34, 86, 42, 20, 6);
        var hand = Shape.Union(finger, fist, thumb);
        c.Outlined(hand, P.White, 3.5f);
        c.Rim(hand, P.Metal, -5, 0);
        foreach (var y in new[] { 58f, 70f })
            c.Fill(new Capsule(56, y, 76, y, 1.8f), P.MetalDark);
        // Drawn after the hand to cover the fist's lower edge, which ends at y 92 while the cuff
        // starts at 86.
        c.Outlined(cuff, P.Orange, 3f);
    }
}
