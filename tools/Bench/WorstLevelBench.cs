using System.Diagnostics;
using MazeDash.Engine;

namespace MazeDash.Bench;

/// <summary>
/// Frames of the heaviest levels the level limits accept, played through the game screen on the headless host
/// while a stroke is drawn and walked: everything the limits allow stacked on one cell (the worst for contact
/// pairing) and spread over the largest maze. A level the limits refuse is named with the reason.
/// </summary>
public static class WorstLevelBench
{
    private const int WarmUpFrames = 60;
    // A number the game knows in every mode (the challenge ladder has ten); the text registered for it replaces the shipped one.
    private const int Number = 10;
    private const double FrameBudgetMs = 2;

    public static void Run(string[] args)
    {
        int frames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out int f) && f > 0 ? f : 600;
        var game = LevelSolutionFiles.FindGameFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("Run the benchmark from a checkout.");
        var shipped = PlayBench.LevelOf(game, MyGameMode.CLASSIC, 5);
        Console.WriteLine($"{WarmUpFrames} frames of warm-up, then {frames} frames with a stroke drawn and walked; game side (runtime frame and draw list):");
        var probe = shipped;
        var first = probe.elements.First(e => e.elementID == "player");
        for (int i = 0; i < 490; i++) probe.elements.Add(new ElementData { elementID = "player", xPos = first.xPos, yPos = first.yPos });
        Play("CLASSIC/5 with 490 more characters on the first one's cell", MyGameMode.CLASSIC, probe, frames);
        // A first play compiles the game's code, so the figures below are the game's, not the compiler's.
        Play(null, MyGameMode.CLASSIC, AtTheLimits(stacked: false, hazards: true), frames);
        foreach (var mode in new[] { MyGameMode.CLASSIC, MyGameMode.CHALLENGE })
        {
            // In Challenge every roll holds a follower that a hazard would catch at once: there the rolls are the load.
            bool hazards = mode != MyGameMode.CHALLENGE;
            string what = hazards ? "every element, dog and roll the limits allow" : "every roll (with its follower) and element the limits allow, no hazards,";
            Play($"{mode}: {what} on one cell of the largest maze", mode, AtTheLimits(stacked: true, hazards), frames);
            Play($"{mode}: {what} spread over the largest maze", mode, AtTheLimits(stacked: false, hazards), frames);
        }
    }

    // The largest open maze with two characters and their toilets, the most dogs (with every path point), rolls
    // and elements the limits accept; the other elements are hazards and connectors in turn.
    private static LevelMazeData AtTheLimits(bool stacked, bool hazards)
    {
        int side = LevelLimits.MaxMazeSide;
        var level = new LevelMazeData { mazeSize = new Vec2i(side, side), isBoy = true };
        for (int x = 0; x < side; x++)
            for (int y = 0; y < side; y++)
                level.cells.Add(new Cell { x = x, y = y, flags = [y == side - 1, x == side - 1, y == 0, x == 0] });
        float half = (side - 1) / 2f;
        var random = new Random(1);
        Vec3 Spot(int i) => stacked ? new Vec3(0, 0, 0) : new Vec3(random.Next(side) - half, random.Next(side) - half, 0);
        level.elements.Add(new ElementData { elementID = "player", xPos = -half, yPos = -half });
        level.elements.Add(new ElementData { elementID = "target", xPos = half, yPos = half });
        level.elements.Add(new ElementData { elementID = "player", xPos = half, yPos = -half });
        level.elements.Add(new ElementData { elementID = "target", xPos = -half, yPos = half });
        string[] kinds = hazards ? ["fire_gun_up", "fire_gun_right", "fire_gun_down", "fire_gun_left", "nail", "teleport_1", "teleport_2", "button_1", "gate_1_up", "coin", "key"]
            : ["teleport_1", "teleport_2", "button_1", "gate_1_up", "coin", "key"];
        for (int i = level.elements.Count; i < LevelLimits.MaxElements; i++)
        {
            var at = Spot(i);
            level.elements.Add(new ElementData { elementID = kinds[i % kinds.Length], xPos = at.x, yPos = at.y });
        }
        int pointsEach = LevelLimits.MaxPathPoints / LevelLimits.MaxDogs;
        for (int d = 0; d < (hazards ? LevelLimits.MaxDogs : 0); d++)
        {
            var dog = new Enemy { pos = Spot(d) };
            for (int p = 0; p < pointsEach; p++) dog.path.Add(stacked ? new Vec3(p % 2, 0, 0) : Spot(p));
            level.enemies.Add(dog);
        }
        for (int r = 0; r < LevelLimits.MaxRolls; r++) level.stepPoss.Add(Spot(r));
        return level;
    }

    private static void Play(string? label, MyGameMode mode, LevelMazeData level, int frames)
    {
        string text = Json.ToJson(level);
        if (!LevelLimits.TryParse(text, out _, out string refused))
        {
            Console.WriteLine($"{label}: refused by the level limits ({refused})");
            return;
        }
        using var host = new HeadlessHost();
        host.Runtime.Resources.Register(LevelResource.Name(mode, Number), new TextAsset(Number.ToString(System.Globalization.CultureInfo.InvariantCulture), text));
        LevelSolutionReplay replay;
        try { replay = PlayBench.Open(host, mode, Number); }
        catch (InvalidOperationException e)
        {
            // Followers stacked on one cell meet at once: the rules end such a level before play.
            if (label is not null) Console.WriteLine($"{label}: ended before it could be played ({e.Message})");
            return;
        }
        var list = new DrawList();
        for (int i = 0; i < WarmUpFrames; i++) PlayBench.Frame(host, list);
        var character = host.Runtime.FindFirst<PlayerToilet>();
        var start = character?.Transform.Position ?? default;
        var ms = new List<double>(frames);
        var slow = new List<string>();
        // Frames of the game screen, the lose or win sequence included; the end screen's loading is not play.
        for (int i = 0; i < frames && Kessa.View.Manager.TopController()?.SceneName() == Kessa.View.Controller.GAME_SCENE_NAME; i++)
        {
            // A stroke from the first character a few cells along, released a third of the way through.
            if (i == 0) host.PointerDown(replay.ToScreen(new System.Numerics.Vector2(start.X, start.Y)));
            else if (i < frames / 3) host.PointerMove(replay.ToScreen(new System.Numerics.Vector2(start.X + Math.Min(i, 100) * 0.05f, start.Y)));
            else if (i == frames / 3) host.PointerUp();
            long t = Stopwatch.GetTimestamp();
            PlayBench.Frame(host, list);
            double frameMs = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            if (Kessa.View.Manager.TopController()?.SceneName() != Kessa.View.Controller.GAME_SCENE_NAME) break; // that frame loaded the end screen
            ms.Add(frameMs);
            if (ms[^1] > FrameBudgetMs) slow.Add($"frame {i}: {ms[^1]:0.0} ms");
        }
        if (label is null) return;
        if (ms.Count == 0)
        {
            Console.WriteLine($"{label}: the level ended before its first frame of play");
            return;
        }
        ms.Sort();
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        Console.WriteLine($"{label}: {ms.Count} frames, median {ms[ms.Count / 2]:0.000} ms, p95 {ms[(int)(ms.Count * 0.95)]:0.000} ms, " +
                          $"p99 {ms[(int)(ms.Count * 0.99)]:0.000} ms, worst {ms[^1]:0.000} ms; {ms.Count(m => m > FrameBudgetMs)} over {FrameBudgetMs} ms " +
                          $"({host.Runtime.FindAll<MovingBody>().Count()} moving bodies, {world.ColliderCount} colliders, {world.ContactCount} contacts at the end)" +
                          (slow.Count > 0 ? $"; {string.Join(", ", slow)}" : ""));
    }
}
