using System.Diagnostics;
using System.Numerics;
using MazeDash.Engine;

namespace MazeDash.Fuzz;

/// <summary>One random-stroke play of a level: what went wrong in it and its slowest frame.</summary>
public sealed record StrokePlay(string Level, int Frames, IReadOnlyList<string> Exceptions, TimeSpan SlowestFrame);

/// <summary>
/// Plays shipped levels through the real game screen on one headless host with random strokes, as a careless
/// player would: presses anywhere (often on a character), wanders, releases at random frames, presses again
/// while a character walks. Counts the exceptions the game reported and times every frame of play.
/// </summary>
public sealed class StrokeFuzz : IDisposable
{
    public static readonly TimeSpan SlowFrame = TimeSpan.FromMilliseconds(50);
    private const int AFTER_END_FRAMES = 90;

    private readonly HeadlessHost host;
    private readonly LevelSolutionReplay replay;
    private readonly Random random;

    public StrokeFuzz(int seed)
    {
        random = new Random(seed);
        host = new HeadlessHost(new RuntimeOptions { RandomSeed = seed });
        host.Boot(GameContent.Boot);
        host.RunUntil(() => Kessa.View.Manager.MainController is not null, 5);
        replay = new LevelSolutionReplay(host);
    }

    /// <summary>Every shipped level, read from the game's level folders.</summary>
    public static IReadOnlyList<(MyGameMode mode, int number)> ShippedLevels(string gameFolder) => LevelSolutionFiles.ShippedLevels(gameFolder);

    /// <summary>Opens the level and plays up to <paramref name="frames"/> frames of random strokes, or until the level ends.</summary>
    public StrokePlay Play(MyGameMode mode, int number, int frames)
    {
        string name = LevelResource.Name(mode, number);
        host.ClearLog();
        if (!replay.Open(mode, number, out string error)) return new StrokePlay(name, 0, [error], TimeSpan.Zero);
        var manager = MyGameManager.Instance;
        var (low, high) = Bounds(manager);
        var slowest = TimeSpan.Zero;
        bool held = false;
        Vector2 at = Vector2.Zero;
        var watch = new Stopwatch();
        int frame = 0, afterEnd = 0;
        // The player may go on dragging for a while after the level has ended.
        for (; frame < frames && afterEnd < AFTER_END_FRAMES; frame++)
        {
            if (Ended()) afterEnd++;
            if (!held && random.Next(6) == 0)
            {
                at = PressPoint(manager, low, high);
                host.PointerDown(replay.ToScreen(at));
                held = true;
            }
            else if (held && random.Next(40) == 0)
            {
                host.PointerUp(replay.ToScreen(at));
                held = false;
            }
            else if (held)
            {
                at = Vector2.Clamp(at + new Vector2(Next(-0.35f, 0.35f), Next(-0.35f, 0.35f)), low, high);
                host.PointerMove(replay.ToScreen(at));
            }
            watch.Restart();
            host.Step();
            if (watch.Elapsed > slowest) slowest = watch.Elapsed;
        }
        if (held)
        {
            host.PointerUp(replay.ToScreen(at));
            host.Step();
        }
        var exceptions = host.LogLines.Where(l => l.IsError && l.Text.StartsWith("Exception in", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        return new StrokePlay(name, frame, exceptions, slowest);
    }

    private bool Ended() => MyGameState.Instance is { endGame: true } || replay.Data?.win == true;

    // Half the presses land on a character (that starts a line), the rest anywhere over the maze and a little beyond.
    private Vector2 PressPoint(GameManager? manager, Vector2 low, Vector2 high)
    {
        var characters = manager?.PlayerToilets;
        if (characters is { Count: > 0 } && random.Next(2) == 0)
        {
            var p = characters[random.Next(characters.Count)].Transform.Position;
            return new Vector2(p.X + Next(-0.2f, 0.2f), p.Y + Next(-0.2f, 0.2f));
        }
        return new Vector2(Next(low.X, high.X), Next(low.Y, high.Y));
    }

    private static (Vector2 low, Vector2 high) Bounds(GameManager? manager)
    {
        var size = manager?.levelMazeData?.mazeSize ?? new Vec2i(5, 5);
        var half = new Vector2(size.y / 2f + 0.5f, size.x / 2f + 0.5f);
        return (-half, half);
    }

    private float Next(float low, float high) => low + (float)random.NextDouble() * (high - low);

    public void Dispose() => host.Dispose();
}
