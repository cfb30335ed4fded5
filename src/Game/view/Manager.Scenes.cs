using MazeDash.Engine;
using Kessa.Utils;

namespace Kessa.View;

// What happens when the engine reports a scene loaded, and the screens below one another.
public static partial class Manager
{
    /// <summary>Takes the request for a loaded scene, pushes its screen and starts its show or the fade-in.</summary>
    public static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        EnsureInitialized();
        var c = GetController(scene);
        if (c is null)
        {
            m_ControllerStack.Push(null);
            return;
        }
        if (!string.IsNullOrEmpty(m_LoadingSceneName) && c.SceneName() == m_LoadingSceneName)
        {
            c.SetupCanvas(98);
            m_LoadingController = c;
            s_Runtime!.Scenes.KeepAcrossLoads(c.WorldObject);
            LoadingAnimation(false, null);
            return;
        }
        if (mode == LoadSceneMode.Single) m_ControllerStack.Clear();
        if (c.GetComponent<BuiltAhead>() is null) s_Runtime!.CollectGarbage();

        if (m_DataQueue.Count == 0) m_DataQueue.Enqueue(new Data(null, scene.Name, null, null));
        Data entry;
        do entry = m_DataQueue.Dequeue();
        while (entry.sceneName != scene.Name && m_DataQueue.Count > 0);

        entry.scene = scene;
        m_ControllerStack.Push(c);
        c.Data = entry;
        c.SetupCanvas(m_ControllerStack.Count - 1);
        c.CreateShield();
        c.OnActive(entry.data);

        if (m_ControllerStack.Count != 1)
        {
            if (c.Animation is null) OnShown(c);
            else c.Show();
            return;
        }

        if (c.Camera is { } own)
        {
            Object?.ActivateBackgroundCamera(false);
            if (own.GetComponent<CameraDestroyer>() is null) own.WorldObject.AddComponent<CameraDestroyer>();
        }
        m_MainController = c;
        if (string.IsNullOrEmpty(m_MainSceneName)) m_MainSceneName = scene.Name;
        Object?.FadeInScene();
    }

    /// <summary>The controller of the first root object of the scene, in the scene's order, that carries one.</summary>
    public static Controller? GetController(Scene scene)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponent<Controller>() is { } c) return c;
        }
        return null;
    }

    public static void ActivatePreviousController(bool active)
    {
        EnsureInitialized();
        if (m_ControllerStack.Count > 0 && m_ControllerStack.Peek() is { } top) ActivatePreviousController(top, active);
    }

    /// <summary>Activates or deactivates the screen directly below <paramref name="c"/>; nothing when it is at the bottom or not on the stack.</summary>
    public static void ActivatePreviousController(Controller c, bool active)
    {
        EnsureInitialized();
        // Read from the top down in place: a screen's show makes no copy of the stack. Switching the screen
        // below may change the stack, so the walk ends there.
        bool passed = false;
        foreach (var entry in m_ControllerStack)
        {
            if (passed)
            {
                if (entry is { IsDestroyed: false } below) below.WorldObject.SetActive(active);
                return;
            }
            if (entry == c) passed = true;
        }
    }
}
