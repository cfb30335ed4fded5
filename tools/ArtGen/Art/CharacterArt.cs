/*
 * Paints the limbs, torsos and heads of three jointed figures with shape primitives and describes
 * how the pieces hang together. Draw is the entry point: it builds each figure through Person or
 * Dog, which register their images with the Output and return a Rig, then writes that Rig as JSON.
 * Shapes use canvas pixels with y growing downward, while joint offsets between parts grow upward,
 * so a size, a pivot and an offset have to be changed together. Within a canvas later shapes cover
 * earlier ones, which makes the order of the calls part of the picture.
 */
using System.Numerics;
using P = MazeDash.ArtGen.Palette;

namespace MazeDash.ArtGen;

/// <summary>
/// Body-part sprites of the boy, the girl and the dog, facing right, and their rig layouts.
/// Skins differ only by the held item: skin k holds "Collection/k"; "Default" holds nothing.
/// </summary>
public static class CharacterArt
{
    /// <summary>
    /// Passed to Vec.Units for the joint offsets and also stored in the rig, so both keep one
    /// scale.
    /// </summary>
    public const float PixelsPerUnit = 280f;

    /// <summary>Skin names by collection index; index 9 and above is "Default".</summary>
    public static readonly string[] SkinNames = ["Chao", "Dep", "Choi", "Muoi", "Vot", "Xeng", "DieuCay", "Chay", "BinhNuoc"];

    public static List<Rig> Draw(Output o)
    {
        var rigs = new List<Rig> { Person(o, "boy", "Boy", girl: false), Person(o, "girl", "Girl", girl: true), Dog(o) };
        // The file takes the rig's lower-case name while its images sit in a capitalised folder,
        // as with Rigs/boy.json beside Rigs/Boy/head.
        foreach (var rig in rigs) o.WriteText($"Rigs/{rig.name}.json", rig.ToJson());
        return rigs;
    }

    /// <summary>
    /// Boy and girl share canvas sizes, pivots and joints; only colours and painted details differ,
    /// so one parts list serves both.
    /// </summary>
    private static Rig Person(Output o, string name, string folder, bool girl)
    {
        string dir = $"Rigs/{folder}/";
        var shirt = girl ? P.Pink : P.Blue;
        var hair = girl ? P.HairGirl : P.Hair;
        o.Image(dir + "head", 128, 128, c => Head(c, hair, girl));
        o.Image(dir + "torso", 84, 96, c => Torso(c, shirt, girl));
        o.Image(dir + "arm", 30, 72, c => Arm(c, shirt));
        o.Image(dir + "leg", 36, 70, c => Leg(c, girl));

        float u = PixelsPerUnit;
        // The first two numbers are the joint in the image and the last two repeat the canvas size
        // given to o.Image; resizing a canvas means updating its pivot too.
        var armPivot = Vec.Pivot(15, 10, 30, 72);
        var legPivot = Vec.Pivot(18, 6, 36, 70);
        // Offsets run from the parent's pivot. The torso pivot is at row 90, so the head's 80
        // upward lands at row 10, over the neck. The hips are 62 + 2 = 64 above the origin and the
        // shoe ends 60 below the leg's pivot, leaving the feet about 4 pixels above the origin.
        // Both arms share one image, as do both legs. The weapon has no image of its own; its path
        // comes from the skin, and it hangs 54 below the shoulder, at the hand.
        var parts = new List<RigPart>
        {
            new("torso", "", dir + "torso", Vec.Pivot(42, 90, 84, 96), Vec.Units(0, 62, u), 0, 1, 3),
            new("arm_back", "torso", dir + "arm", armPivot, Vec.Units(-30, 74, u), -8, 1, 0),
            new("leg_back", "torso", dir + "leg", legPivot, Vec.Units(-13, 2, u), 0, 1, 1),
            new("leg_front", "torso", dir + "leg", legPivot, Vec.Units(13, 2, u), 0, 1, 2),
            new("head", "torso", dir + "head", Vec.Pivot(64, 116, 128, 128), Vec.Units(0, 80, u), 0, 1, 4),
            new("arm_front", "torso", dir + "arm", armPivot, Vec.Units(30, 74, u), 12, 1, 6),
            new("weapon", "arm_front", "", Vec.Pivot(ItemArt.Grip.X, ItemArt.Grip.Y, ItemArt.Size, ItemArt.Size), Vec.Units(0, -54, u), -10, 0.6f, 5),
        };
        return new Rig(name, u, parts, "weapon", Skins());
    }

    /// <summary>
    /// Maps each name to an image path by its array position, so "Dep" gives "Collection/1";
    /// reordering SkinNames changes which item a skin holds.
    /// </summary>
    private static Dictionary<string, string> Skins()
    {
        var skins = new Dictionary<string, string> { ["Default"] = "" };
        for (int i = 0; i < SkinNames.Length; i++) skins[SkinNames[i]] = "Collection/" + i;
        return skins;
    }

    private static void Head(Canvas c, Rgba hair, bool girl)
    {
        if (girl)
        {
            c.Outlined(new Circle(22, 66, 16), hair, 3f); // back bun
            c.Outlined(new Ellipse(60, 74, 44, 42), hair, 3f); // long hair behind the face
        }
        var face = new Ellipse(66, 66, 44, 42);
        c.Outlined(face, P.Skin, 3f);
        c.Outlined(new Ellipse(28, 70, 9, 11), P.Skin, 2.5f); // ear
        c.Fill(new Ellipse(28, 70, 4, 6), P.SkinShade);
        // The subtracted ellipse opens the hair over the face, and clipping to the grown face
        // keeps the cap within 6 pixels of it for the girl and 3 for the boy.
        var cap = Shape.Union(new Ellipse(62, 44, 46, 30), new Circle(30, 56, 18)).Minus(new Ellipse(86, 68, 30, 26));
        c.Outlined(cap.Within(face.Grow(girl ? 6 : 3)), hair, 0f);
        c.Fill(new Ellipse(64, 38, 22, 8), hair.Lighter(0.25f));
        if (girl)
        {
            c.Outlined(new Polygon(30, 22, 52, 30, 30, 40), P.Red, 2.5f);
            c.Outlined(new Polygon(72, 22, 52, 30, 72, 40), P.Red, 2.5f);
            c.Outlined(new Circle(52, 31, 6), P.Red.Lighter(0.2f), 2.5f);
        }
        c.Fill(new Ellipse(76, 68, 6, 8), P.Ink);
        c.Fill(new Ellipse(100, 68, 5.5f, 8), P.Ink);
        c.Fill(new Circle(78, 65, 2.2f), P.White);
        c.Fill(new Circle(102, 65, 2f), P.White);
        c.Fill(new Ellipse(70, 84, 8, 5), P.Pink.WithAlpha(0.7f));
        c.Fill(new Ellipse(104, 84, 6, 5), P.Pink.WithAlpha(0.7f));
        // The ring is centred at row 80 and the clip starts at row 84, so just its lower arc
        // remains as a mouth.
        var smile = new Ring(90, 80, 12, 3.5f).Within(new RoundRect(70, 84, 40, 20, 0));
        c.Fill(smile, P.Ink);
        if (girl)
        {
            c.Fill(new Capsule(81, 62, 86, 57, 1.5f), P.Ink);
            c.Fill(new Capsule(104, 62, 108, 57, 1.5f), P.Ink);
        }
    }

    private static void Torso(Canvas c, Rgba shirt, bool girl)
    {
        Shape body = girl
            ? Shape.Union(new RoundRect(20, 6, 44, 40, 14), new Polygon(22, 30, 62, 30, 80, 92, 4, 92).Grow(2))
            : new RoundRect(14, 6, 56, 72, 18);
        c.Outlined(body, shirt, 3f);
        c.Rim(body, shirt.Darker(0.2f), -6, 0);
        if (girl)
        {
            // The stripe is wider than the flared skirt at this height, so it is clipped to the
            // body.
            c.Fill(new RoundRect(6, 74, 72, 6, 0).Within(body), P.White.WithAlpha(0.8f));
            c.Fill(new Circle(42, 24, 4), P.Yellow);
        }
        else
        {
            var shorts = new RoundRect(16, 66, 52, 28, 8);
            c.Outlined(shorts, P.Ink.Lighter(0.35f), 3f);
            c.Outlined(Polygon.Star(44, 38, 12, 5.5f), P.Yellow, 2f);
        }
        // Painted last so that it covers the collar edge of the shirt, whose top is at row 6.
        c.Fill(new Ellipse(42, 6, 12, 5), P.SkinShade); // neck
    }

    private static void Arm(Canvas c, Rgba shirt)
    {
        var arm = new Capsule(15, 12, 15, 56, 8);
        c.Outlined(arm, P.Skin, 2.5f);
        // The sleeve's radius of 10 against the arm's 8 lets it cover the skin and its outline.
        c.Outlined(new Capsule(15, 12, 15, 26, 10), shirt, 2.5f);
        c.Outlined(new Circle(15, 60, 9), P.Skin, 2.5f);
    }

    private static void Leg(Canvas c, bool girl)
    {
        c.Outlined(new Capsule(18, 6, 18, 52, 8), P.Skin, 2.5f);
        var shoe = new RoundRect(8, 50, 26, 16, 8);
        c.Outlined(shoe, girl ? P.Red : P.Orange, 2.5f);
        c.Fill(new RoundRect(8, 60, 26, 6, 3), P.White);
    }

    private static Rig Dog(Output o)
    {
        const string dir = "Rigs/Dog/";
        o.Image(dir + "body", 150, 84, DogBody);
        o.Image(dir + "head", 100, 92, DogHead);
        o.Image(dir + "ear", 30, 46, c =>
        {
            var ear = new Ellipse(15, 23, 11, 19);
            c.Outlined(ear, P.DogPatch, 2.5f);
        });
        o.Image(dir + "leg", 28, 52, c =>
        {
            c.Outlined(new Capsule(14, 6, 14, 40, 9), P.DogFur, 2.5f);
            c.Outlined(new Ellipse(15, 42, 11, 7), P.Cream, 2.5f);
        });
        o.Image(dir + "tail", 48, 30, c => c.Outlined(new Capsule(40, 22, 10, 8, 6, 4), P.DogFur, 2.5f));

        float u = PixelsPerUnit;
        var legPivot = Vec.Pivot(14, 6, 28, 52);
        // The four legs share one image. The far pair is joined 4 pixels higher than the near pair
        // (-20 against -24), which sets its feet further back.
        var parts = new List<RigPart>
        {
            new("body", "", dir + "body", Vec.Pivot(75, 42, 150, 84), Vec.Units(0, 74, u), 0, 1, 3),
            new("tail", "body", dir + "tail", Vec.Pivot(40, 22, 48, 30), Vec.Units(-66, 14, u), 0, 1, 0),
            new("leg_back_far", "body", dir + "leg", legPivot, Vec.Units(-40, -20, u), 0, 1, 1),
            new("leg_front_far", "body", dir + "leg", legPivot, Vec.Units(38, -20, u), 0, 1, 1),
            new("leg_back_near", "body", dir + "leg", legPivot, Vec.Units(-50, -24, u), 0, 1, 4),
            new("leg_front_near", "body", dir + "leg", legPivot, Vec.Units(48, -24, u), 0, 1, 4),
            new("head", "body", dir + "head", Vec.Pivot(30, 64, 100, 92), Vec.Units(50, 18, u), 0, 1, 5),
            new("ear", "head", dir + "ear", Vec.Pivot(15, 6, 30, 46), Vec.Units(6, 30, u), -20, 1, 6),
        };
        // With no held item, the slot name is empty and the sole skin maps to an empty path.
        return new Rig("dog", u, parts, "", new Dictionary<string, string> { ["Default"] = "" });
    }

    private static void DogBody(Canvas c)
    {
        var body = new RoundRect(8, 12, 134, 62, 30);
        c.Outlined(body, P.DogFur, 3f);
        c.Rim(body, P.DogFur.Lighter(0.3f), 0, 8);
        c.Fill(new Ellipse(52, 30, 22, 14).Within(body), P.DogPatch);
        c.Outlined(new RoundRect(112, 14, 12, 58, 5), P.Red, 2f); // collar
        c.Outlined(new Circle(118, 66, 6), P.Yellow, 2f);
    }

    private static void DogHead(Canvas c)
    {
        var head = Shape.Union(new Circle(46, 44, 32), new Ellipse(76, 58, 22, 16));
        c.Outlined(head, P.DogFur, 3f);
        c.Fill(new Ellipse(78, 62, 16, 10), P.Cream);
        c.Outlined(new Ellipse(92, 54, 7, 6), P.Ink, 0);
        c.Fill(new Circle(90, 52, 2), P.White);
        c.Fill(new Ellipse(60, 36, 5, 7), P.Ink);
        c.Fill(new Circle(61, 34, 1.8f), P.White);
        c.Fill(new Ellipse(44, 38, 9, 11).Within(head), P.DogPatch);
        // Same clipping as the human smile: the part of the ring above row 68 is cut away.
        c.Fill(new Ring(82, 66, 8, 2.5f).Within(new RoundRect(70, 68, 24, 10, 0)), P.Ink);
        c.Outlined(new Ellipse(84, 76, 5, 6), P.Red, 2f); // tongue
    }
}
