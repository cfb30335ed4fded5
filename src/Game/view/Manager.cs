using MazeDash.Engine;

namespace Kessa.View;

/// <summary>
/// The stack of loaded screens and the only way screens are opened and closed: <see cref="Load"/> replaces
/// everything behind a fade of the input shield, <see cref="Add"/> opens a popup above, <see cref="Close"/>
/// hides and unloads the top one. Each runtime has its own; the first use in a runtime builds its persistent
/// root <see cref="ManagerObject"/>.
/// </summary>
public static partial class Manager
{
    public const string MANAGER_OBJECT_TEMPLATE = "ManagerObject";

    // The state is the current runtime's (see GameContext): two hosts in one process have two stacks.
    private static GameContext Game => GameContext.Current;
    private static Runtime? s_Runtime => Game.ScreensRuntime;
    private static Stack<Controller?> m_ControllerStack => Game.ControllerStack;
    private static Queue<Data> m_DataQueue => Game.DataQueue;
    private static List<Data> m_PreparedAdds => Game.PreparedAdds;
    private static ref bool m_LoadingActive => ref Game.LoadingActive;
    private static ref string m_MainSceneName => ref Game.MainSceneName;
    private static ref Controller? m_MainController => ref Game.MainController;
    private static ref string m_LoadingSceneName => ref Game.LoadingSceneName;
    private static ref Controller? m_LoadingController => ref Game.LoadingController;
    private static ref ManagerObject? s_Object => ref Game.ManagerObject;

    public static Color ShieldColor
    {
        get { EnsureInitialized(); return Game.ShieldColor; }
        set { EnsureInitialized(); Game.ShieldColor = value; }
    }

    public static float SceneFadeInDuration
    {
        get { EnsureInitialized(); return Game.SceneFadeInDuration; }
        set { EnsureInitialized(); Game.SceneFadeInDuration = value; }
    }

    public static float SceneFadeOutDuration
    {
        get { EnsureInitialized(); return Game.SceneFadeOutDuration; }
        set { EnsureInitialized(); Game.SceneFadeOutDuration = value; }
    }

    public static float SceneAnimationDuration
    {
        get { EnsureInitialized(); return Game.SceneAnimationDuration; }
        set { EnsureInitialized(); Game.SceneAnimationDuration = value; }
    }

    /// <summary>The persistent root; none when its template could not be built or it was destroyed.</summary>
    public static ManagerObject? Object
    {
        get { EnsureInitialized(); return s_Object is { IsDestroyed: false } live ? live : null; }
        set { EnsureInitialized(); s_Object = value; }
    }

    public static Controller? MainController
    {
        get { EnsureInitialized(); return m_MainController; }
    }

    public static int stackCount
    {
        get { EnsureInitialized(); return m_ControllerStack.Count; }
    }

    /// <summary>Setting it loads the overlay scene additively at once; the manager keeps it aside, not on the stack.</summary>
    public static string LoadingSceneName
    {
        get { EnsureInitialized(); return m_LoadingSceneName; }
        set
        {
            EnsureInitialized();
            m_LoadingSceneName = value ?? "";
            if (IsKnownScene(m_LoadingSceneName, "show the loading overlay")) s_Runtime!.Scenes.LoadScene(m_LoadingSceneName, LoadSceneMode.Additive);
        }
    }

    /// <summary>
    /// Runs the runtime's one-time set-up on first use: the frame-rate target, the scene-loaded hook, the defaults
    /// and the persistent root (whose creation loads the profile).
    /// </summary>
    public static void EnsureInitialized()
    {
        var runtime = Runtime.Current;
        if (runtime is null) return;
        var game = GameContext.Of(runtime);
        if (game.ScreensInitializing || game.ScreensRuntime is not null) return;
        game.ScreensInitializing = true;
        try
        {
            game.ScreensRuntime = runtime;
            runtime.Time.TargetFrameRate = GameRules.FRAMES_PER_SECOND;
            runtime.Scenes.SceneLoaded += OnSceneLoaded;
            game.ShieldColor = new Color(0.235f, 0.235f, 0.235f, 0.5f);
            game.SceneFadeOutDuration = 0.283f;
            game.SceneFadeInDuration = GameRules.SCENE_FADE_IN_SECONDS;
            game.SceneAnimationDuration = 0.283f;
            var root = runtime.Resources.Instantiate(MANAGER_OBJECT_TEMPLATE);
            game.ManagerObject = root?.GetComponent<ManagerObject>();
            if (root is null) return;
            root.Name = "ManagerObject";
            if (game.ManagerObject is null) runtime.Log.Error("The template 'ManagerObject' has no ManagerObject component: screens open without a shield or fades.");
        }
        finally { game.ScreensInitializing = false; }
    }

    /// <summary>Replaces every screen with <paramref name="sceneName"/>, behind a fade-out and a fade-in.</summary>
    public static void Load(string sceneName, object? data)
    {
        if (Request(sceneName, data)) Object?.FadeOutScene();
    }

    /// <summary>
    /// Makes <paramref name="sceneName"/>, about to load as the first scene, open as a <see cref="Load"/> of it
    /// would, with <paramref name="data"/>: a start straight on a screen other than the loading screen (a level
    /// from the command line). Nothing was shown before it, so there is nothing to fade out; its fade-in is as usual.
    /// </summary>
    public static void StartOn(string sceneName, object? data) => Request(sceneName, data);

    private static bool Request(string sceneName, object? data)
    {
        EnsureInitialized();
        if (!IsKnownScene(sceneName, "open it")) return false;
        Tween.KillAll();
        m_DataQueue.Enqueue(new Data(data, sceneName, null, null));
        m_MainSceneName = sceneName;
        return true;
    }

    /// <summary>Opens <paramref name="sceneName"/> as a popup above the current screens.</summary>
    public static void Add(string sceneName, object? data, Callback? onShown = null, Callback? onHidden = null)
    {
        EnsureInitialized();
        if (!IsKnownScene(sceneName, "open it as a popup")) return;
        m_DataQueue.Enqueue(TakePrepared(sceneName, data, onShown, onHidden) ?? new Data(data, sceneName, onShown, onHidden));
        Object?.ShieldOn();
        s_Runtime!.Scenes.LoadScene(sceneName, LoadSceneMode.Additive);
    }

    /// <summary>
    /// Makes the request of a later <see cref="Add"/> of <paramref name="sceneName"/> now, with its scene load
    /// (the end popup, as the level starts), so the frames that open the popup make neither. One is kept per
    /// screen, for its next opening.
    /// </summary>
    public static void PrepareAdd(string sceneName)
    {
        EnsureInitialized();
        if (!IsKnownScene(sceneName, "prepare it as a popup")) return;
        s_Runtime!.Scenes.PrepareLoad(sceneName, LoadSceneMode.Additive);
        foreach (var ready in m_PreparedAdds) if (ready.sceneName == sceneName) return;
        m_PreparedAdds.Add(new Data(null, sceneName, null, null));
    }

    private static Data? TakePrepared(string sceneName, object? data, Callback? onShown, Callback? onHidden)
    {
        for (int i = 0; i < m_PreparedAdds.Count; i++)
        {
            var ready = m_PreparedAdds[i];
            if (ready.sceneName != sceneName) continue;
            m_PreparedAdds.RemoveAt(i);
            ready.data = data;
            ready.onShown = onShown;
            ready.onHidden = onHidden;
            return ready;
        }
        return null;
    }

    /// <summary>Hides and unloads the top screen; the one below is activated before the hide animation.</summary>
    public static void Close()
    {
        EnsureInitialized();
        if (m_ControllerStack.Count > 1) ActivatePreviousController(true);
        if (m_ControllerStack.Count == 0) return;
        var top = m_ControllerStack.Peek();
        if (top is null || top.IsDestroyed)
        {
            // A scene without a controller has nothing to animate: its entry goes at once.
            Unload();
            return;
        }
        Object?.ShieldOn();
        if (top.Animation is null) OnHidden(top);
        else top.Hide();
    }

    public static void Reload()
    {
        EnsureInitialized();
        if (!string.IsNullOrEmpty(m_MainSceneName)) Load(m_MainSceneName, null);
    }

    public static void LoadingAnimation(bool active, object? data)
    {
        EnsureInitialized();
        if (m_LoadingController is not { IsDestroyed: false } loading) return;
        m_LoadingActive = active;
        loading.WorldObject.SetActive(active);
        if (active) loading.OnActive(data);
    }

    /// <summary>End of a screen's show animation: a full-screen popup hides the screen directly below.</summary>
    public static void OnShown(Controller controller)
    {
        EnsureInitialized();
        if (controller.FullScreen && m_ControllerStack.Count >= 2) ActivatePreviousController(controller, false);
        controller.OnShown();
        controller.Data?.onShown?.Invoke();
        Object?.ShieldOff();
    }

    /// <summary>
    /// End of a screen's hide animation: its own entry is removed and its scene unloaded, and the screen that
    /// comes on top refocused. A popup added while this one was hiding sits above it and stays where it is.
    /// </summary>
    public static void OnHidden(Controller controller)
    {
        EnsureInitialized();
        controller.OnHidden();
        controller.Data?.onHidden?.Invoke();
        bool wasTop = m_ControllerStack.Count > 0 && m_ControllerStack.Peek() == controller;
        Unload(controller);
        if (wasTop && m_ControllerStack.Count > 0 && m_ControllerStack.Peek() is { IsDestroyed: false } top) top.OnReFocus();
        Object?.ShieldOff();
    }

    public static void OnFadedIn()
    {
        EnsureInitialized();
        if (m_MainController is { IsDestroyed: false } main) main.OnShown();
    }

    public static void OnFadedOut()
    {
        EnsureInitialized();
        if (m_MainController is { IsDestroyed: false } main) main.OnHidden();
        s_Runtime!.Scenes.LoadScene(m_MainSceneName, LoadSceneMode.Single);
    }

    public static bool IsActiveShield()
    {
        EnsureInitialized();
        return (Object?.Active ?? false) || m_LoadingActive;
    }

    public static Controller? TopController()
    {
        EnsureInitialized();
        return m_ControllerStack.Count > 0 ? m_ControllerStack.Peek() : null;
    }

    /// <summary>Pops the top entry and unloads its scene in the background.</summary>
    public static void Unload()
    {
        EnsureInitialized();
        if (m_ControllerStack.Count == 0) return;
        var top = m_ControllerStack.Pop();
        if (top?.Data?.scene is { } scene) s_Runtime!.Scenes.UnloadScene(scene);
    }

    // Takes out the entry of one screen wherever it sits, keeping the order of the others.
    private static void Unload(Controller controller)
    {
        if (!m_ControllerStack.Contains(controller)) return;
        var above = new Stack<Controller?>();
        while (m_ControllerStack.Peek() != controller) above.Push(m_ControllerStack.Pop());
        m_ControllerStack.Pop();
        while (above.Count > 0) m_ControllerStack.Push(above.Pop());
        if (controller.Data?.scene is { } scene) s_Runtime!.Scenes.UnloadScene(scene);
    }

    // A name without a scene would leave a request queued forever (and the shield up): refuse it here.
    private static bool IsKnownScene(string sceneName, string purpose)
    {
        if (!string.IsNullOrEmpty(sceneName) && s_Runtime is not null && s_Runtime.Scenes.IsRegistered(sceneName)) return true;
        MazeDash.Engine.Log.Error($"There is no screen scene named '{sceneName}' to {purpose}; the request is ignored.");
        return false;
    }
}
