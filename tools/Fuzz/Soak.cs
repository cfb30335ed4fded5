using System.Numerics;
using MazeDash.Engine;

namespace MazeDash.Fuzz;

/// <summary>Figures of a soak run.</summary>
public sealed record SoakReport(long Frames, double RealSeconds, int Clicks, int BackKeys, IReadOnlyCollection<string> Scenes,
    IReadOnlyList<string> Exceptions, long MemoryAtStart, long MemoryAtEnd);

/// <summary>
/// Fast-forwards the game on a headless host: long frame steps between bursts of normal frames in which a
/// seeded player clicks a button of whatever screens are showing, or presses the back key.
/// </summary>
public static class Soak
{
    public static SoakReport Run(double realSeconds, int seed, double bigStep = 100, Action<double>? progress = null)
    {
        var random = new Random(seed);
        using var host = new HeadlessHost(new RuntimeOptions { RandomSeed = seed });
        // The screen the game opens on, as the executable boots it.
        host.Boot(GameContent.Boot, Kessa.View.Controller.POPUPLoading_SCENE_NAME);
        host.RunSeconds(3);
        long memoryAtStart = GC.GetTotalMemory(forceFullCollection: true);
        var exceptions = new List<string>();
        int clicks = 0, backs = 0;
        var scenes = new SortedSet<string>(StringComparer.Ordinal);
        var clock = host.Runtime.Time;
        while (clock.RealTimeSinceStartupAsDouble < realSeconds)
        {
            host.FrameStep = bigStep;
            host.Step(10);
            host.FrameStep = 1.0 / 60;
            if (random.Next(8) == 0) { host.TapKey(KeyCode.Escape); backs++; }
            else if (ClickSomething(host, random)) clicks++;
            host.Step(30);
            foreach (var scene in host.Runtime.Scenes.LoadedScenes) scenes.Add(scene.Name);
            foreach (var line in host.LogLines) if (line.IsError && line.Text.StartsWith("Exception in", StringComparison.Ordinal)) exceptions.Add(line.Text);
            host.ClearLog();
            progress?.Invoke(Math.Min(1, clock.RealTimeSinceStartupAsDouble / realSeconds));
        }
        host.Quit();
        long memoryAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        return new SoakReport(clock.FrameCount, clock.RealTimeSinceStartupAsDouble, clicks, backs, scenes, exceptions, memoryAtStart, memoryAtEnd);
    }

    // The middle of a random interactable button on screen, clicked as a player would.
    private static bool ClickSomething(HeadlessHost host, Random random)
    {
        var buttons = host.Runtime.FindAll<Button>().Where(b => b.IsInteractable() && b.WorldObject.ActiveInHierarchy).ToList();
        if (buttons.Count == 0) return false;
        var rect = buttons[random.Next(buttons.Count)].WorldObject.GetComponent<RectTransform>();
        if (rect is null) return false;
        var corners = rect.GetWorldCorners();
        var middle = (corners[0] + corners[2]) / 2;
        host.Click(new Vector2(middle.X, host.Runtime.Screen.Height - middle.Y));
        return true;
    }
}
