namespace MazeDash.Engine;

/// <summary>
/// Scenes by name: builders registered in code, loaded singly or additively, unloaded in the background.
/// Requests are queued and carried out at the start of the next frame; a finished load raises
/// <see cref="SceneLoaded"/> with its mode. A persistent scene holds what is kept across single loads.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "Persistent";

    private readonly Runtime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<string> registrationOrder = new();
    private readonly List<Scene> loaded = new();
    private readonly Queue<SceneOperation> pending = new();
    // Loads made ready ahead, one per name and mode, each taken by the next such load.
    private readonly List<SceneOperation> prepared = new();
    private int nextHandle = 1;
    private Scene? building;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        PersistentScene = new Scene(PersistentSceneName, nextHandle++) { IsLoaded = true };
        // Objects made before any scene loads (bootstrap code) live in a scene of their own.
        ActiveScene = CreateLoadedScene("Startup");
    }

    /// <summary>The scene of objects kept across single loads; never unloaded.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The scene new root objects join when no scene is being built.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Raised after a load completes, with the scene and the mode it was loaded in.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>Loaded scenes in load order, the persistent scene first.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return PersistentScene;
            foreach (var s in loaded) yield return s;
        }
    }

    public int LoadedSceneCount => loaded.Count + 1;

    public Scene GetLoadedScene(int index) => index == 0 ? PersistentScene : loaded[index - 1];

    public IReadOnlyList<string> RegisteredNames => registrationOrder;

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    public void Register(string name, Action<Scene> builder)
    {
        if (!builders.ContainsKey(name)) registrationOrder.Add(name);
        builders[name] = builder;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public Scene? GetSceneByName(string name) => loaded.LastOrDefault(s => s.Name == name);

    public void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded && scene != PersistentScene) ActiveScene = scene;
    }

    /// <summary>Queues a load. An unknown name logs an error and returns null: nothing is loaded or unloaded.</summary>
    public SceneOperation? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.ContainsKey(name))
        {
            runtime.Log.Error($"Scene '{name}' cannot be loaded: no scene of that name is registered.");
            return null;
        }
        var operation = TakePrepared(name, mode) ?? new SceneOperation(name, mode, null);
        pending.Enqueue(operation);
        return operation;
    }

    /// <summary>
    /// Makes the objects of a later <see cref="LoadScene"/> of <paramref name="name"/> in <paramref name="mode"/>
    /// now, so that neither its request nor the frame that carries it out makes them. One is kept per name and
    /// mode, for the next such load; the scene gets its handle when it loads.
    /// </summary>
    public void PrepareLoad(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.ContainsKey(name))
        {
            runtime.Log.Error($"Scene '{name}' cannot be prepared: no scene of that name is registered.");
            return;
        }
        foreach (var ready in prepared) if (ready.Mode == mode && ready.SceneName == name) return;
        prepared.Add(new SceneOperation(name, mode, null) { Prepared = new Scene(name, 0, rootCapacity: 4) });
    }

    private SceneOperation? TakePrepared(string name, LoadSceneMode mode)
    {
        for (int i = 0; i < prepared.Count; i++)
        {
            var ready = prepared[i];
            if (ready.Mode != mode || ready.SceneName != name) continue;
            prepared.RemoveAt(i);
            return ready;
        }
        return null;
    }

    /// <summary>Queues the unload of a loaded scene; its objects are destroyed when the operation runs.</summary>
    public SceneOperation? UnloadScene(Scene? scene)
    {
        if (scene is null || !scene.IsLoaded || scene == PersistentScene) return null;
        var operation = new SceneOperation(scene.Name, LoadSceneMode.Additive, scene);
        pending.Enqueue(operation);
        return operation;
    }

    /// <summary>Moves a root object (and its tree) to the persistent scene so single loads keep it.</summary>
    public void KeepAcrossLoads(WorldObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        if (root.WorldObject.Scene != PersistentScene) root.WorldObject.MoveRootToScene(PersistentScene);
    }

    /// <summary>Carries out the requests queued before this frame began.</summary>
    internal void ProcessPending()
    {
        int count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            var operation = pending.Dequeue();
            if (operation.IsUnload) RunUnload(operation);
            else RunLoad(operation);
        }
    }

    private void RunLoad(SceneOperation operation)
    {
        var newScene = operation.Prepared is { } ready ? AddLoaded(ready) : CreateLoadedScene(operation.SceneName);
        if (operation.Mode == LoadSceneMode.Single)
        {
            ActiveScene = newScene;
            foreach (var scene in loaded.ToArray()) if (scene != newScene) UnloadNow(scene);
        }

        var previous = building;
        building = newScene;
        // No closures: the load of a popup built ahead, prepared, makes nothing.
        try
        {
            runtime.Build(static state => state.Builder(state.Scene), (Builder: builders[operation.SceneName], Scene: newScene), "scene", operation.SceneName);
        }
        finally
        {
            building = previous;
        }
        operation.Complete(newScene);
        try { SceneLoaded?.Invoke(newScene, operation.Mode); }
        catch (Exception e) { runtime.ReportException(e, "the scene-loaded notification"); }
    }

    private void RunUnload(SceneOperation operation)
    {
        var scene = operation.Target!;
        if (scene.IsLoaded) UnloadNow(scene);
        operation.Complete(scene);
    }

    private Scene CreateLoadedScene(string name) => AddLoaded(new Scene(name, 0));

    private Scene AddLoaded(Scene scene)
    {
        scene.Handle = nextHandle++;
        scene.IsLoaded = true;
        loaded.Add(scene);
        return scene;
    }

    private void UnloadNow(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) runtime.DestroyNow(root);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = loaded.Count > 0 ? loaded[^1] : CreateLoadedScene("Untitled");
        runtime.Invoke(() => SceneUnloaded?.Invoke(scene), "the scene-unloaded notification");
    }
}
