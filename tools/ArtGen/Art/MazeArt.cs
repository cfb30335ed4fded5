/*
 * Paints the maze's floor tile, wall pieces and backdrop as flat shapes, later ones over earlier
 * ones. Draw hands each picture to the output as a painting callback, and the three wall pieces
 * share Wall so that their colour and lighting match.
 */
using System.Numerics;
using P = MazeDash.ArtGen.Palette;

namespace MazeDash.ArtGen;

/// <summary>The maze floor cell (100 px: one world unit), wall pieces and the screen background.</summary>
public static class MazeArt
{
    public const string Folder = "MyGame/Texture/";

    public static void Draw(Output o)
    {
        o.Image(Folder + "floor", 100, 100, c =>
        {
            c.Fill(new RoundRect(0, 0, 100, 100, 0), P.Sand);
            c.Fill(new RoundRect(6, 6, 88, 88, 14), P.Sand.Lighter(0.25f));
            c.Fill(new Circle(24, 24, 3), P.SandDark);
            c.Fill(new Circle(76, 70, 2.5f), P.SandDark);
        });
        // Walls overlap the cell edge they stand on; posts cover the joints.
        o.Image(Folder + "wall_horizontal", 116, 22, c => Wall(c, new RoundRect(3, 3, 110, 16, 8)));
        // The 110 px bar is 10 px longer than a 100 px cell, and the 20 px post is wider than its
        // 16 px thickness.
        o.Image(Folder + "wall_vertical", 22, 116, c => Wall(c, new RoundRect(3, 3, 16, 110, 8)));
        o.Image(Folder + "wall_post", 26, 26, c => Wall(c, new RoundRect(3, 3, 20, 20, 8)));

        o.Image(Folder + "background", 360, 640, c =>
        {
            c.Fill(new RoundRect(0, 0, 360, 640, 0), Canvas.Vertical(P.TealLight, P.Teal, 0, 640));
            // A fixed seed repeats the same circles on each run; an extra or reordered Next call
            // would move the later ones.
            var rng = new Random(7);
            for (int i = 0; i < 16; i++)
            {
                float x = rng.Next(0, 360), y = rng.Next(0, 640), r = rng.Next(12, 46);
                c.Fill(new Circle(x, y, r), P.White.WithAlpha(0.07f + 0.05f * (i % 3)));
            }
            // Odd rows start 20 px in, half a step, to stagger the dots.
            for (int y = 0; y < 640; y += 40)
                for (int x = (y / 40 % 2) * 20; x < 360; x += 40) c.Fill(new Circle(x, y, 2.5f), P.White.WithAlpha(0.18f));
        });
    }

    private static void Wall(Canvas c, Shape s)
    {
        c.Outlined(s, P.Wall, 2.5f);
        c.Rim(s, P.WallTop, 0, 4);
    }
}
