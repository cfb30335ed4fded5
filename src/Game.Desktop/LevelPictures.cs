using System.Numerics;
using Kessa.View;
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.App;

/// <summary>One level to picture; with <see cref="LevelText"/> that text is built instead of the shipped level.</summary>
public sealed record LevelPictureRequest(MyGameMode Mode, int Number, string? LevelText = null);

/// <summary>
/// A level's picture (none when it could not be taken) and what went wrong, if anything. A level that starts
/// dark is pictured with the light switched on, as the light item does, and says so in <see cref="Dark"/>.
/// </summary>
public sealed record LevelPicture(MyGameMode Mode, int Number, FrameImage? Image, string Problem, bool Dark = false)
{
    public string Name => LevelResource.Name(Mode, Number);
}

/// <summary>
/// Pictures of levels as the game shows them: one window opened once, each level opened in turn on the real
/// game screen, and its maze region read back from the drawn frame once the level can be played. Needs a
/// display. The game's process-wide state is forgotten before and after.
/// </summary>
public static class LevelPictures
{
    // Game time per frame: a fixed step keeps the screens' transitions short in wall time.
    private const double FRAME_STEP = 1.0 / 15.0;
    // Frames to wait after the level is playable, so the pieces' entry animations have settled.
    private const int SETTLE_FRAMES = 6;
    // Frames a level may take to become playable (an item's introduction types its dialog first).
    private const int PLAYABLE_FRAMES = 450;
    // World units of margin around the maze, so its outer walls show whole.
    private const float MARGIN = 0.35f;

    /// <summary>Pictures of the levels in their order, each at most <paramref name="maxSide"/> pixels on its longer side.</summary>
    /// <exception cref="InvalidOperationException">No window can be opened here.</exception>
    public static IReadOnlyList<LevelPicture> Render(IReadOnlyList<LevelPictureRequest> levels, int maxSide, Action<LevelPicture>? onEach = null)
    {
        if (levels.Count == 0) return [];
        // The window library would take the process down with it.
        if (DisplayCheck.Problem() is { } problem) throw new InvalidOperationException("Level pictures need a window: " + problem + ".");
        string data = Path.Combine(Path.GetTempPath(), "mazedash-pictures-" + Guid.NewGuid().ToString("N"));
        var window = new WindowOptions
        {
            Title = "MazeDash level pictures",
            Width = 200,
            Height = 356,
            Uncapped = true,
            QuietLog = true,
            FixedFrameStep = FRAME_STEP,
            MaxFrames = 600 + levels.Count * (PLAYABLE_FRAMES + SETTLE_FRAMES + 60),
        };
        try
        {
            using var host = new RaylibHost(window, new RuntimeOptions { DataPath = data });
            Photographer? photographer = null;
            // The log stays quiet; what goes wrong while a level is open is told with its picture.
            host.Runtime.Log.AddSink(line => { if (line.IsError) photographer?.Errors.Add(line.Text); });
            host.Boot(runtime =>
            {
                // No request leaves the machine, yet the device counts as online: no network message covers the maze.
                runtime.Network.ReachabilityOverride = true;
                runtime.Network.Handler = static (url, _) => Task.FromResult(new HttpResult(false, 0, "", $"level pictures send no request ({url})"));
                GameContent.Boot(runtime);
                foreach (var level in levels.Where(l => l.LevelText is not null))
                    runtime.Resources.Register(LevelResource.Name(level.Mode, level.Number), new TextAsset(level.Number + ".json", level.LevelText!));
                var driver = new WorldObject("LevelPictures");
                runtime.Scenes.KeepAcrossLoads(driver);
                photographer = driver.AddComponent<Photographer>();
                photographer.Start(host, levels, maxSide, onEach);
            }, Controller.POPUPLoading_SCENE_NAME);
            host.Run();
            var taken = photographer!.Pictures;
            // A window closed early leaves the rest untaken.
            for (int i = taken.Count; i < levels.Count; i++)
                taken.Add(new LevelPicture(levels[i].Mode, levels[i].Number, null, "the window closed before this level was drawn"));
            return taken;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Opens each level in turn, waits until it can be played, then asks the window for its maze region.</summary>
    private sealed class Photographer : Component
    {
        private RaylibHost? host;
        private IReadOnlyList<LevelPictureRequest> levels = [];
        private int maxSide;
        private Action<LevelPicture>? onEach;
        private int next, frames, playableFrames = -1;
        private Controller? previousTop;
        private bool opened, capturing;

        public List<LevelPicture> Pictures { get; } = new();

        /// <summary>Error lines logged since the current level was opened.</summary>
        public List<string> Errors { get; } = new();

        public void Start(RaylibHost window, IReadOnlyList<LevelPictureRequest> wanted, int side, Action<LevelPicture>? each)
        {
            host = window;
            levels = wanted;
            maxSide = side;
            onEach = each;
        }

        protected override void OnUpdate()
        {
            if (capturing) return;
            if (next >= levels.Count)
            {
                Runtime.RequestQuit();
                return;
            }
            if (!opened)
            {
                if (Manager.MainController is null || Manager.IsActiveShield()) return;
                Open(levels[next]);
                return;
            }
            frames++;
            if (LevelSolutionReplay.DismissRatingPrompt()) return;
            bool playable = Manager.TopController() != previousTop && LevelSolutionReplay.IsPlayable(Runtime);
            if (playable && playableFrames < 0) playableFrames = frames;
            if (playable && frames - playableFrames >= SETTLE_FRAMES) Capture("");
            else if (frames > PLAYABLE_FRAMES) Capture(playable ? "" : "the level never became playable; the picture shows the screen as it was");
        }

        private void Open(LevelPictureRequest level)
        {
            previousTop = Manager.TopController();
            Errors.Clear();
            frames = 0;
            playableFrames = -1;
            opened = true;
            if (level.Mode == MyGameMode.CHALLENGE) LevelSolutionReplay.ReachChallenge(level.Number - 1);
            Manager.Load(Controller.GAME_SCENE_NAME, new DataLoadScene(level.Mode, level.Number - 1, false, false));
        }

        private void Capture(string problem)
        {
            var level = levels[next];
            capturing = true;
            var region = MazeRegion();
            // The darkness would hide the whole maze: the picture is taken in the light.
            bool dark = MyGameManager.Instance?.bgDark?.WorldObject.ActiveSelf == true;
            if (dark) MyGameManager.Instance!.SetUpOnOfBGDark(false);
            if (region is null) problem = problem.Length > 0 ? problem : "no maze was built";
            problem = string.Join("; ", new[] { problem }.Concat(Errors).Where(p => p.Length > 0));
            host!.CaptureFrame(region ?? new UiRect(0, 0, ScreenInfo.LogicalWidth, ScreenInfo.LogicalHeight), maxSide, image =>
            {
                var picture = new LevelPicture(level.Mode, level.Number, image, problem, dark);
                Pictures.Add(picture);
                onEach?.Invoke(picture);
                capturing = false;
                opened = false;
                next++;
            });
        }

        // The maze's cells on the logical screen, with a margin for the outer walls.
        private UiRect? MazeRegion()
        {
            if (MyGameManager.Instance?.mazeCells is not { } cells || Runtime.Screen.WorldToScreen is not { } toScreen) return null;
            var positions = new List<Vector3>();
            foreach (var cell in cells)
                if (cell is not null) positions.Add(cell.Transform.Position);
            if (positions.Count == 0) return null;
            float minX = positions.Min(p => p.X), maxX = positions.Max(p => p.X), minY = positions.Min(p => p.Y), maxY = positions.Max(p => p.Y);
            int cols = cells.GetLength(0), rows = cells.GetLength(1);
            float cellX = cols > 1 ? (maxX - minX) / (cols - 1) : 1f, cellY = rows > 1 ? (maxY - minY) / (rows - 1) : 1f;
            float padX = cellX / 2 + MARGIN, padY = cellY / 2 + MARGIN;
            Vector2 a = toScreen(new Vector3(minX - padX, maxY + padY, 0)), b = toScreen(new Vector3(maxX + padX, minY - padY, 0));
            return new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }
}
