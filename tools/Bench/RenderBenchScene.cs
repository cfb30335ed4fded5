/*
 * Builds the scene that the render benchmark draws, with its textures computed pixel by pixel
 * instead of loaded. Build places everything once, in code; after that three small components keep
 * it changing: one turns the pickups, one rewrites the lines' points and one restarts the
 * particles. A fixed random seed repeats the same layout on each run, which keeps figures
 * comparable.
 */
using System.Numerics;
using MazeDash.Engine;

namespace MazeDash.Bench;

/// <summary>
/// A level-sized world built in code: a 10 x 10 maze of floor and wall sprites, 300 spinning pickups,
/// 4 animated rigs of the game, 2 lines of 200 points that move every frame, a repeating particle burst and
/// a full screen of interface (<see cref="RenderBenchUi"/>).
/// </summary>
public static class RenderBenchScene
{
    public const string Name = "RenderBench";
    public const int MazeSize = 10;
    public const int Pickups = 300;
    public const int Rigs = 4;
    public const int LinePoints = 200;

    /// <summary>Half the visible height in world units; smaller zooms in for a closer look.</summary>
    public static float CameraSize { get; set; } = 2 + MazeSize * 0.5f + 2.5f;

    public static void Build(Scene scene)
    {
        // The maze draws from this generator first, then the pickups, so a call added or removed
        // early on shifts everything placed after it.
        var random = new Random(7);
        var cameraObject = new WorldObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        // Read once here: the default is 2 + 5 + 2.5 = 9.5, and changing CameraSize later leaves a
        // built scene as it is.
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = Color.FromHex("#2E3A59");

        var floor = Sprite.Whole(MakeTexture("floor", 64, 64, (x, y) =>
            x < 2 || y < 2 ? Color.FromHex("#C9D6DF") : Color.FromHex("#F0F5F9")), 64);
        var wall = Sprite.Whole(MakeTexture("wall", 8, 8, (_, _) => Color.FromHex("#52616B")), 8);
        // Centres the maze on the world's origin: with 10 cells the centres run from -4.5 to 4.5.
        float origin = -MazeSize / 2f + 0.5f;
        for (int row = 0; row < MazeSize; row++)
        {
            for (int col = 0; col < MazeSize; col++)
            {
                var cell = new Vector3(origin + col, origin + row, 0);
                Place(floor, cell, Vector3.One, "Maze", 0);
                // Each cell decides only its upper and right walls, so neighbours never place two
                // on a shared edge. The last row and column always get theirs, and the others have
                // one chance in three. The length of 1.1 makes walls overlap where they meet.
                if (row == MazeSize - 1 || random.Next(3) == 0) Place(wall, cell + new Vector3(0, 0.5f, 0), new Vector3(1.1f, 0.12f, 1), "Maze", 1);
                if (col == MazeSize - 1 || random.Next(3) == 0) Place(wall, cell + new Vector3(0.5f, 0, 0), new Vector3(0.12f, 1.1f, 1), "Maze", 1);
                // Closes the two border sides that no neighbour's upper or right wall covers.
                if (row == 0) Place(wall, cell - new Vector3(0, 0.5f, 0), new Vector3(1.1f, 0.12f, 1), "Maze", 1);
                if (col == 0) Place(wall, cell - new Vector3(0.5f, 0, 0), new Vector3(0.12f, 1.1f, 1), "Maze", 1);
            }
        }

        var coin = Sprite.Whole(MakeTexture("coin", 32, 32, (x, y) =>
        {
            // 15.5 is the middle of pixels 0 to 31. Corner (0, 0) lies about 21.9 away and stays
            // clear; a distance above 12 and up to 15.5 is the rim.
            float dx = x - 15.5f, dy = y - 15.5f, d = MathF.Sqrt(dx * dx + dy * dy);
            return d > 15.5f ? Color.Clear : d > 12 ? Color.FromHex("#D4A017") : Color.FromHex("#FFD54F");
        }), 32 / 0.3f);
        for (int i = 0; i < Pickups; i++)
        {
            // Each coordinate falls from -4.5 to just under 4.5, so no pickup is centred beyond
            // the outer cells' centres.
            var at = new Vector3(origin + (float)random.NextDouble() * (MazeSize - 1), origin + (float)random.NextDouble() * (MazeSize - 1), 0);
            var r = Place(coin, at, Vector3.One, "Objects", i % 3);
            // Speeds run from 30 to 119 degrees a second and repeat every 90 pickups: number 95
            // gets 35.
            r.AddComponent<Spinner>().DegreesPerSecond = 30 + i % 90;
        }

        // The game's own rigs: the boy and girl running and standing with items, and two dogs.
        string[] rigs = [GameArt.BOY_RIG, GameArt.GIRL_RIG, GameArt.DOG_RIG, GameArt.DOG_RIG];
        // Paired with the rigs by index; both arrays need at least Rigs entries.
        string[] animations = ["Run_Weapon", "Idle", "Run", "Idle"];
        for (int i = 0; i < Rigs; i++)
        {
            var obj = new WorldObject($"Rig {i}");
            // Gives (-3, -1), (-1, 1), (1, -1) and (3, 1).
            obj.Transform.Position = new Vector3(-3 + i * 2, -1 + (i % 2) * 2, 0);
            if (i % 2 == 1) obj.Transform.LocalEulerAngles = new Vector3(0, 180, 0); // facing left
            var animator = obj.AddComponent<SkeletonAnimator>();
            animator.SortingLayerName = "Characters";
            // Needs a current runtime while the scene is built; the `!` only silences the
            // compiler.
            animator.Rig = Runtime.Current!.Resources.Load<Rig>(rigs[i]);
            animator.SetSkin(i == 0 ? "Chao" : "Default");
            animator.SetAnimation(animations[i], true);
        }

        RenderBenchUi.Build();

        // 20 of every 32 columns are opaque and the other 12 fully transparent, which makes the
        // gaps between dashes.
        var dash = MakeTexture("dash", 32, 8, (x, _) => x < 20 ? Color.White : Color.White.WithAlpha(0));
        var plain = AddLine("Plain line", 0.25f, 0.12f, new Color(0.95f, 0.35f, 0.3f), null, 0f);
        var textured = AddLine("Textured line", 0.2f, 0.2f, new Color(0.2f, 0.7f, 1f), dash, 2.2f);
        plain.WorldObject.AddComponent<Wave>().Phase = 0;
        textured.WorldObject.AddComponent<Wave>().Phase = 1.5f;

        var burst = new WorldObject("Sparks").AddComponent<ParticleBurst>();
        burst.SortingLayerName = "Effects";
        burst.Count = 24;
        burst.Shape = ParticleShape.Circle;
        burst.StartColor = Color.FromHex("#E040FB");
        burst.StartSize = 0.3f;
        burst.WorldObject.AddComponent<Repeater>();
    }

    private static SpriteRenderer Place(Sprite sprite, Vector3 position, Vector3 scale, string layer, int order)
    {
        var obj = new WorldObject(sprite.Name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
        r.OrderInLayer = order;
        return r;
    }

    /// <summary>
    /// Sets the number of points but not their places; Wave fills those in on its updates. Without
    /// a texture the line gets 4 corner and 4 cap vertices, with one it gets none.
    /// </summary>
    private static LineRenderer AddLine(string name, float startWidth, float endWidth, Color color, Texture? texture, float radius)
    {
        var line = new WorldObject(name).AddComponent<LineRenderer>();
        line.SortingLayerName = "Objects";
        line.OrderInLayer = 10;
        line.StartWidth = startWidth;
        line.EndWidth = endWidth;
        line.Color = color;
        line.CornerVertices = texture is null ? 4 : 0;
        line.CapVertices = texture is null ? 4 : 0;
        line.Texture = texture;
        line.TextureScale = new Vector2(LinePoints / 4f, 1);
        line.PositionCount = LinePoints;
        // The radius serves only as the object's x position; the spiral's own size is set in Wave.
        line.WorldObject.Transform.Position = new Vector3(radius, 0, 0);
        return line;
    }

    private static Texture MakeTexture(string name, int width, int height, Func<int, int, Color> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y).ToBytes();
                // Four bytes a pixel, row by row: in a 64-wide texture, pixel (3, 2) starts at (2
                // * 64 + 3) * 4 = 524.
                int i = (y * width + x) * 4;
                rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = a;
            }
        }
        return new Texture(name, width, height, rgba: rgba);
    }

    private sealed class Spinner : Component
    {
        public float DegreesPerSecond;
        private float angle;

        protected override void OnUpdate()
        {
            // Scaled by frame time, so the speed does not depend on the frame rate: 30 degrees a
            // second adds 0.5 in a frame of 1/60 s.
            angle += DegreesPerSecond * Runtime.Time.DeltaTime;
            Transform.LocalRotation = Rotations.FromZDegrees(angle);
        }
    }

    /// <summary>Moves every point of its line each frame: a spiral breathing over the maze.</summary>
    private sealed class Wave : Component
    {
        /// <summary>
        /// Offsets the ripple in time and also moves the spiral left by the same number of units.
        /// </summary>
        public float Phase;
        private LineRenderer? line;

        protected override void OnUpdate()
        {
            // Looked up on the first update and kept, which spares a search each frame.
            line ??= GetComponent<LineRenderer>();
            if (line is null) return;
            float t = Runtime.Time.Time + Phase;
            for (int i = 0; i < line.PositionCount; i++)
            {
                // Over 200 points the angle reaches 23.88 radians, nearly four turns, while the
                // base radius grows from 0.5 to 4.48 and the sine moves it by up to 0.1.
                float a = i * 0.12f;
                float r = 0.5f + i * 0.02f + 0.1f * MathF.Sin(t * 2 + i * 0.3f);
                line.SetPosition(i, new Vector3(MathF.Cos(a) * r - Phase, MathF.Sin(a) * r, 0));
            }
        }
    }

    private sealed class Repeater : Component
    {
        private float next;

        protected override void OnUpdate()
        {
            // Starts at 0, so the first update plays at once.
            if (Runtime.Time.Time < next) return;
            // Counted from now, not from the missed moment, so a long frame brings one burst and
            // no catching up.
            next = Runtime.Time.Time + 0.5f;
            GetComponent<ParticleBurst>()?.Play();
        }
    }
}
