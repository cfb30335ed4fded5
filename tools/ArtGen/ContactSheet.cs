/*
 * Lays the generated images and posed rigs out on a grid and saves it as a PNG, then saves a
 * second PNG with rig poses at full size. Write has Pose build each rig: Pose goes through the
 * parts in draw order, places each relative to its parent and hands its sprite to Blit, which
 * reads it pixel by pixel through Sample. Rig units have y up and pixels have y down, so Pose
 * flips the height. Images must be fully drawn before Write is called.
 */
using System.Numerics;

namespace MazeDash.ArtGen;

/// <summary>
/// One PNG showing every generated image on a checked background, plus each rig assembled from its
/// manifest (once per skin for people), so the art and the rig layouts can be checked by eye.
/// </summary>
public static class ContactSheet
{
    private const int Cell = 136;

    public static void Write(string path, IReadOnlyList<(string Path, Canvas Image)> images, IReadOnlyList<Rig> rigs)
    {
        // Throws if two images share a path, as the path is the key by which rig parts find their
        // sprite.
        var byPath = images.ToDictionary(i => i.Path, i => i.Image);
        var posed = new List<Canvas>();
        foreach (var rig in rigs)
        {
            var skins = rig.weaponPart.Length == 0 ? ["Default"] : rig.skins.Keys.ToArray();
            foreach (var skin in skins) posed.Add(Pose(rig, skin, byPath));
        }
        var all = images.Select(i => i.Image).Concat(posed).ToList();
        // Rounds the row count up: 23 images give (23 + 9) / 10 = 3 rows.
        int columns = 10, rows = (all.Count + columns - 1) / columns;
        var sheet = new Canvas(columns * Cell, rows * Cell);
        for (int y = 0; y < rows * Cell; y += 17)
            for (int x = (y / 17 % 2) * 17; x < columns * Cell; x += 34)
                sheet.Fill(new RoundRect(x, y, 17, 17, 0), Palette.Cream.Darker(0.05f));
        for (int i = 0; i < all.Count; i++)
        {
            var img = all[i];
            // Shrinks the longer side to at most 128 pixels but never enlarges: a 320 pixel pose
            // gets 0.4, while small art keeps its real size.
            float s = MathF.Min(1f, (Cell - 8f) / MathF.Max(img.Width, img.Height));
            int w = (int)(img.Width * s), h = (int)(img.Height * s);
            sheet.Draw(img, i % columns * Cell + (Cell - w) / 2, i / columns * Cell + (Cell - h) / 2, w, h);
        }
        File.WriteAllBytes(path, Png.Encode(sheet.Width, sheet.Height, sheet.ToRgba()));

        // The first pose of each rig and one armed pose, at full size, beside the sheet.
        var large = rigs.SelectMany(r => r.weaponPart.Length == 0 ? [Pose(r, "Default", byPath)] : new[] { Pose(r, "Default", byPath), Pose(r, "Chao", byPath), Pose(r, "Chay", byPath) }).ToList();
        var strip = new Canvas(large.Count * 320, 320);
        for (int i = 0; i < large.Count; i++) strip.Draw(large[i], i * 320, 0, 320, 320);
        var stripPath = Path.ChangeExtension(path, null) + "-rigs.png";
        File.WriteAllBytes(stripPath, Png.Encode(strip.Width, strip.Height, strip.ToRgba()));
    }

    /// <summary>Draws a rig's rest pose with the weapon of <paramref name="skin"/>, the root at the bottom centre.</summary>
    private static Canvas Pose(Rig rig, string skin, Dictionary<string, Canvas> images)
    {
        const int size = 320;
        var canvas = new Canvas(size, size);
        canvas.Fill(new Ellipse(size / 2f, size - 24, 60, 10), Palette.Ink.WithAlpha(0.15f));
        var world = new Dictionary<string, (Vector2 At, float Degrees)>();
        (Vector2, float) Place(RigPart part)
        {
            if (world.TryGetValue(part.name, out var known)) return known;
            // Goes up to the root first, so parts may be listed in any order. A parent name that
            // no part has throws, and a loop of parents would recurse without end.
            var (at, deg) = part.parent.Length == 0 ? (Vector2.Zero, 0f) : Place(rig.parts.First(p => p.name == part.parent));
            float r = deg * MathF.PI / 180f;
            var o = part.offset.V;
            // The parent's turn swings the offset: a parent at (0, 1) turned 90 degrees puts an
            // offset of (1, 0) at (0, 2).
            var placed = (at + new Vector2(o.X * MathF.Cos(r) - o.Y * MathF.Sin(r), o.X * MathF.Sin(r) + o.Y * MathF.Cos(r)), deg + part.rotation);
            world[part.name] = placed;
            return placed;
        }
        foreach (var part in rig.parts.OrderBy(p => p.order))
        {
            var sprite = part.name == rig.weaponPart ? rig.skins[skin] : part.sprite;
            // A part without a picture is not drawn, yet Place still finds it as a parent.
            if (sprite.Length == 0 || !images.TryGetValue(sprite, out var img)) continue;
            var (at, deg) = Place(part);
            var screen = new Vector2(size / 2f + at.X * rig.pixelsPerUnit, size - 24 - at.Y * rig.pixelsPerUnit);
            Blit(canvas, img, screen, part.pivot, deg, part.scale);
        }
        return canvas;
    }

    // Inverse-maps every target pixel into the image (bilinear), turning counter-clockwise on screen.
    private static void Blit(Canvas target, Canvas img, Vector2 at, Vec pivot, float degrees, float scale)
    {
        var rgba = img.ToRgba();
        float r = degrees * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
        // The pivot is a fraction counted from the bottom, so (0.5, 0) is the middle of the lower
        // edge.
        var pivotPx = new Vector2(pivot.x * img.Width, (1f - pivot.y) * img.Height);
        // Width plus height is never less than the diagonal, so this covers the image at any angle
        // while the pivot lies within it.
        float reach = (img.Width + img.Height) * scale;
        var layer = new Canvas(target.Width, target.Height);
        for (int y = (int)Math.Max(0, at.Y - reach); y < Math.Min(target.Height, at.Y + reach); y++)
        {
            for (int x = (int)Math.Max(0, at.X - reach); x < Math.Min(target.Width, at.X + reach); x++)
            {
                var d = new Vector2(x + 0.5f - at.X, y + 0.5f - at.Y) / scale;
                // Screen y is down, so a counter-clockwise turn is the inverse of the usual matrix there.
                var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos) + pivotPx;
                var c = Sample(rgba, img.Width, img.Height, local);
                if (c.A > 0) layer.Fill(new RoundRect(x, y, 1, 1, 0), c);
            }
        }
        target.Draw(layer, 0, 0, target.Width, target.Height);
    }

    private static Rgba Sample(byte[] rgba, int w, int h, Vector2 p)
    {
        // Floor, not a plain cast, which would turn -0.3 into 0 and repeat the edge pixels outside
        // the image.
        int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y);
        if (x < 0 || y < 0 || x >= w || y >= h) return Rgba.Clear;
        int i = (y * w + x) * 4;
        return new Rgba(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
    }
}
