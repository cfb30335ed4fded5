using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// A look at all the game's art: the four rigs on a stage, each cycling through its animations and skins with
/// a label naming what plays, and every texture under the resource folder in pages of a labelled grid.
/// Opened with <c>--scene Gallery</c>.
/// </summary>
public static class GalleryScene
{
    public const string SCENE_NAME = "Gallery";

    /// <summary>Seconds each animation (and skin) shows before the next.</summary>
    public const float RIG_STEP_SECONDS = 2f;

    /// <summary>Seconds each page of sprites shows before the next.</summary>
    public const float PAGE_SECONDS = 4f;

    public const int GRID_COLUMNS = 5, GRID_ROWS = 5;

    // Logical screen layout (640 x 1136): title, rig stage, sprite grid.
    internal const float TitleHeight = 56, StageFeetY = 300, GridTop = 440, CellWidth = 128, CellHeight = 128;
    internal const float CameraSize = 1136f / (2 * 180f); // 180 logical pixels per world unit

    internal static readonly Color Stage = Color.FromHex("#BFE3F2");
    internal static readonly Color GridBackground = Color.FromHex("#F4EBD9");
    internal static readonly Color Ink = Color.FromHex("#23303F");

    // The spike trap's pivot is its centre: it stands half its height higher to sit on the stage.
    private static readonly (string Path, string Title, float Scale, float Lift)[] Cast =
    [
        (GameArt.BOY_RIG, "Boy", 1f, 0), (GameArt.GIRL_RIG, "Girl", 1f, 0), (GameArt.DOG_RIG, "Dog", 1f, 0), (GameArt.SPIKE_RIG, "Spike", 0.6f, 0.3f),
    ];

    public static void Build(Scene scene)
    {
        var runtime = Runtime.Current!;
        var camera = new WorldObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = Stage;

        var canvas = Ui.Canvas("Gallery UI").Add(
            Ui.Panel("Title bar", Ink).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, TitleHeight).Add(
                Ui.Label("Thư viện hình — Gallery", 30, Color.White).Stretch()),
            Ui.Panel("Grid", GridBackground).Stretch(0, 0, 0, GridTop - 10));

        float slot = ScreenInfo.LogicalWidth / (float)Cast.Length;
        for (int i = 0; i < Cast.Length; i++)
        {
            float x = slot * (i + 0.5f);
            var label = Ui.Label("", 18, Ink, TextAnchor.UpperCenter, Cast[i].Title + " label")
                .Anchor(0, 1).Pivot(0.5f, 1).At(x, -(StageFeetY + 14)).Size(slot - 4, 80);
            canvas.Add(label);
            var rig = runtime.Resources.Load<Rig>(Cast[i].Path);
            if (rig is null) { label.Get<Label>().Text = Cast[i].Title + "\n(missing)"; continue; }
            var obj = new WorldObject(Cast[i].Title);
            obj.Transform.Position = camera.ScreenToWorld(new Vector2(x, StageFeetY)) + new Vector3(0, Cast[i].Lift, 0);
            obj.Transform.LocalScale = new Vector3(Cast[i].Scale, Cast[i].Scale, 1);
            var animator = obj.AddComponent<SkeletonAnimator>();
            animator.SortingLayerName = "Characters";
            animator.Rig = rig;
            var cycler = obj.AddComponent<RigCycler>();
            cycler.Title = Cast[i].Title;
            cycler.Caption = label.Get<Label>();
        }

        var pages = canvas.Object.AddComponent<SpritePages>();
        pages.Header = Ui.Label("", 20, Ink, TextAnchor.MiddleLeft, "Grid header").Anchors(0, 1, 1, 1).Pivot(0, 1).At(16, -GridTop + 6).Size(-32, 30);
        canvas.Add(pages.Header);
        for (int row = 0; row < GRID_ROWS; row++)
        {
            for (int col = 0; col < GRID_COLUMNS; col++)
            {
                var image = Ui.Image($"Sprite {row},{col}", null).Anchor(0, 1).Pivot(0.5f, 1)
                    .At(CellWidth * (col + 0.5f), -(GridTop + 36 + row * CellHeight)).Size(94, 94);
                image.Get<Image>().PreserveAspect = true;
                var name = Ui.Label("", 15, Ink, TextAnchor.UpperCenter, $"Name {row},{col}").Anchor(0, 1).Pivot(0.5f, 1)
                    .At(CellWidth * (col + 0.5f), -(GridTop + 36 + row * CellHeight + 96)).Size(CellWidth - 4, 22);
                name.Get<Label>().HorizontalOverflow = HorizontalWrapMode.Overflow;
                canvas.Add(image, name);
                pages.Cells.Add((image.Get<Image>(), name.Get<Label>()));
            }
        }
        pages.Paths = SpritePaths(runtime);
    }

    /// <summary>Every texture under the resource folder, as load paths, sorted.</summary>
    public static List<string> SpritePaths(Runtime runtime)
    {
        var root = runtime.Resources.Root;
        if (!Directory.Exists(root)) return new();
        return Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(root, f), null).Replace('\\', '/'))
            .Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>Plays the rig's animations and skins in turn, naming them in its caption.</summary>
    private sealed class RigCycler : Component
    {
        public string Title = "";
        public Label? Caption;
        private SkeletonAnimator? animator;
        private string[] animations = [];
        private string[] skins = [];
        private int step = -1;
        private double nextAt;

        protected override void OnStart()
        {
            animator = GetComponent<SkeletonAnimator>();
            animations = animator?.Rig?.AnimationNames.ToArray() ?? [];
            skins = animator?.Rig?.SkinNames.ToArray() ?? [];
        }

        protected override void OnUpdate()
        {
            if (animator is null || animations.Length == 0 || Runtime.Time.TimeAsDouble < nextAt) return;
            nextAt = Runtime.Time.TimeAsDouble + RIG_STEP_SECONDS;
            step++;
            // 9 animations and 10 skins: stepping both at once meets every pair in time.
            string animation = animations[step % animations.Length];
            string skin = skins.Length > 0 ? skins[step % skins.Length] : "";
            if (skin.Length > 0) animator.SetSkin(skin);
            animator.SetAnimation(animation, animator.Rig!.FindAnimation(animation)!.Loop);
            if (Caption is not null) Caption.Text = $"{Title}\n{animation}\n{skin}";
        }
    }

    /// <summary>Shows the sprites a page at a time in the grid's cells.</summary>
    private sealed class SpritePages : Component
    {
        public readonly List<(Image Image, Label Name)> Cells = new();
        public List<string> Paths = new();
        public UiElement? Header;
        private int page = -1;
        private double nextAt;

        // A file name alone when it says what the sprite is; with its folder when it repeats ("Boy/head") or is a bare number.
        private string Caption(string path)
        {
            string file = Path.GetFileName(path);
            bool repeated = Paths.Count(p => Path.GetFileName(p) == file) > 1;
            if (!repeated && file.Length > 2) return file;
            string folder = Path.GetFileName(Path.GetDirectoryName(path) ?? "");
            return folder.Length > 0 ? folder + "/" + file : file;
        }

        protected override void OnUpdate()
        {
            if (Runtime.Time.TimeAsDouble < nextAt || Cells.Count == 0) return;
            nextAt = Runtime.Time.TimeAsDouble + PAGE_SECONDS;
            int pages = Math.Max(1, (Paths.Count + Cells.Count - 1) / Cells.Count);
            page = (page + 1) % pages;
            int first = page * Cells.Count;
            for (int i = 0; i < Cells.Count; i++)
            {
                var (image, name) = Cells[i];
                string? path = first + i < Paths.Count ? Paths[first + i] : null;
                image.Sprite = path is null ? null : Runtime.Resources.Load<Sprite>(path);
                image.Color = image.Sprite is null ? Color.Clear : Color.White;
                name.Text = path is null ? "" : Caption(path);
            }
            int last = Math.Min(Paths.Count, first + Cells.Count);
            if (Header is not null) Header.Get<Label>().Text = $"Sprites {first + 1}–{last} of {Paths.Count} (page {page + 1}/{pages})";
        }
    }
}
