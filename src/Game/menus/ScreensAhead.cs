using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// Screens built before their scene loads (the popups a level may end on, built hidden as the level starts among
/// the game screen's objects, which they go with when the level is left), so the frame that opens one only moves
/// it into its scene. Used by the end popup's and the chest screen's scene builders.
/// </summary>
public static class ScreensAhead
{
    // One of each screen, in the current runtime's game.
    private static Dictionary<string, (WorldObject Root, Language Language)> Built => GameContext.Current.ScreensAhead;

    /// <summary>
    /// Builds <paramref name="name"/>'s screen now through <paramref name="build"/>, hidden, marked as built ahead,
    /// with its shield and its labels' lines, and prepares its <see cref="Manager.Add"/>.
    /// </summary>
    public static void Build(string name, Func<Controller> build)
    {
        var runtime = Runtime.Current;
        if (runtime is null) return;
        var root = runtime.Instantiate(new Template(name, () =>
        {
            var screen = build();
            screen.WorldObject.SetActive(false);
            screen.WorldObject.AddComponent<BuiltAhead>();
            // What its opening would make for the first time: the shield behind it and its labels' lines.
            screen.BuildShield(active: false);
            foreach (var label in screen.WorldObject.GetComponentsInChildren<Label>(includeInactive: true)) label.Layout();
            return screen.WorldObject;
        }));
        if (root is null) return;
        Built[name] = (root, Texts.Current);
        Manager.PrepareAdd(name);
    }

    /// <summary>
    /// The screen built ahead becomes the loading scene's root and wakes there, as if built in it. False when there
    /// is none: build it afresh. A copy made in another language (switched in the pause menu's settings) is dropped.
    /// </summary>
    public static bool TryTake(Scene scene, string name)
    {
        if (Runtime.Current is null || !Built.Remove(name, out var ahead)) return false;
        if (ahead.Root.IsDestroyed) return false;
        if (ahead.Language != Texts.Current || ahead.Root.Transform.Parent is not null)
        {
            WorldObject.Destroy(ahead.Root);
            return false;
        }
        ahead.Root.MoveRootToScene(scene);
        ahead.Root.SetActive(true);
        return true;
    }
}
