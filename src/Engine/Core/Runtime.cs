namespace MazeDash.Engine;

/// <summary>
/// One running game: its clocks, scenes, objects and services, and the frame that drives them.
/// A host owns it and calls <see cref="RunFrame"/>; while a frame runs (and while the host sets it up)
/// it is <see cref="Current"/> on the host's thread, which is how world objects and static game code find it.
/// </summary>
public sealed partial class Runtime
{
    [ThreadStatic] private static Runtime? current;

    private readonly List<WorldObject> pendingDestroy = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<WorldObject> constructed = new();
    private readonly List<IFrameSystem> systems = new();
    private int buildDepth;
    private PreferencesStore? prefs;

    /// <summary>Increases whenever any transform of this runtime changes, so caches of world placement can skip checks.</summary>
    internal int TransformEpoch;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Options = options;
        Log = new Logger();
        Time = new Clock();
        Random = new SharedRandom(options.RandomSeed);
        Input = new InputState();
        Screen = new ScreenInfo();
        Network = new Network();
        Data = new DataFolder(options.DataPath ?? DataFolder.DefaultPath(), Log);
        using (MakeCurrent())
        {
            Scenes = new SceneManager(this);
            Routines = new RoutineScheduler(this);
            MainThread = new MainThreadContext(this);
            Delays = new Delays(this);
            Resources = new ResourceLoader(this, options.ResourceRoot);
        }
    }

    /// <summary>The runtime whose frame (or set-up) is running on this thread.</summary>
    public static Runtime? Current => current;

    public RuntimeOptions Options { get; }
    public Logger Log { get; }
    public Clock Time { get; }
    public SharedRandom Random { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public MainThreadContext MainThread { get; }
    public Delays Delays { get; }
    public ResourceLoader Resources { get; }
    public Network Network { get; }

    /// <summary>This runtime's physics layer names.</summary>
    public LayerNames LayerNames { get; } = new();

    /// <summary>This runtime's sorting layers.</summary>
    public SortingLayerNames SortingLayerNames { get; } = new();

    /// <summary>What the layers above the engine keep for this runtime alone (the game's context).</summary>
    public TypedSlots States { get; } = new();

    /// <summary>The system clipboard's text (in memory without a window).</summary>
    public Clipboard Clipboard { get; } = new();

    /// <summary>The calendar date and time; a test may set the day.</summary>
    public WallClock WallClock { get; } = new();

    /// <summary>The player's data folder (preferences, log, saved files).</summary>
    public DataFolder Data { get; }

    /// <summary>The preferences store, read from the data folder on first use.</summary>
    public PreferencesStore Prefs => prefs ??= new PreferencesStore(Path.Combine(Data.Path, PreferencesStore.FileName), Log)
    {
        WriteInBackground = Options.BackgroundSaves,
    };

    /// <summary>
    /// Also writes the log to "mazedash.log" in the data folder (the previous run's log is kept as ".1"). The new
    /// log is created new, so a link planted in its place is moved aside rather than written through.
    /// </summary>
    public void LogToDataFolder()
    {
        var path = Path.Combine(Data.Path, "mazedash.log");
        try
        {
            // What was moved aside is said once the new log is there to hold it.
            var movedAside = new List<string>();
            DataFile.ClearForWrite(path, movedAside.Add);
            DataFile.ClearForWrite(path + ".1", movedAside.Add);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            var writer = new StreamWriter(DataFile.CreateNew(path, FileShare.Read)) { AutoFlush = true };
            Log.AddSink(line => writer.WriteLine(line.IsError ? "[error] " + line.Text : line.Text));
            foreach (var line in movedAside) Log.Error(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The log file {path} could not be opened: {e.Message}");
        }
    }

    /// <summary>True between a host's quit request and the end of the run.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run after this frame (the app-quit calls still run).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Makes this runtime current on this thread, with its main-thread context, until disposed.</summary>
    public CurrentScope MakeCurrent() => new(this);

    public readonly struct CurrentScope : IDisposable
    {
        private readonly Runtime? previous;
        private readonly SynchronizationContext? previousContext;

        internal CurrentScope(Runtime runtime)
        {
            previous = current;
            previousContext = SynchronizationContext.Current;
            current = runtime;
            if (runtime.MainThread is not null) SynchronizationContext.SetSynchronizationContext(runtime.MainThread);
        }

        public void Dispose()
        {
            current = previous;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Gets the frame system of a type, creating and registering it on first use.</summary>
    public T GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems) if (s is T found) return found;
        var created = (T)Activator.CreateInstance(typeof(T), this)!;
        AddSystem(created);
        return created;
    }

    public bool TryGetSystem<T>(out T? system) where T : class, IFrameSystem
    {
        foreach (var s in systems)
        {
            if (s is T found) { system = found; return true; }
        }
        system = null;
        return false;
    }

    public void AddSystem(IFrameSystem system)
    {
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public IReadOnlyList<IFrameSystem> Systems => systems;

    /// <summary>
    /// One frame: clocks, queued scene loads, early systems (input dispatch), before-first-frame calls,
    /// every-frame calls, routines, asynchronous continuations and waits, late calls, late systems
    /// (contacts, tweens), then the destruction of what was destroyed during the frame.
    /// </summary>
    public void RunFrame(double realDeltaSeconds)
    {
        using var scope = MakeCurrent();
        Time.Advance(realDeltaSeconds);
        Input.BeginFrame();
        try { Scenes.ProcessPending(); }
        catch (Exception e) { ReportException(e, "scene loading"); }
        for (int i = 0; i < systems.Count; i++) systems[i].EarlyUpdate();
        RunStarts();
        RunUpdates();
        Routines.StepAll();
        MainThread.Drain();
        Delays.Tick();
        RunLateUpdates();
        for (int i = 0; i < systems.Count; i++) systems[i].LateUpdate();
        FlushDestroyed();
        for (int i = 0; i < systems.Count; i++) systems[i].EndOfFrame();
        // What changed this frame reaches the disk now, so a crash loses at most one frame of progress.
        if (prefs is { IsDirty: true }) prefs.Save();
        else prefs?.ReportWrites();
        Input.EndFrame();
    }

    /// <summary>The measurer layouts use; the window host replaces the estimate with its font's metrics.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>Collects the primitives of the frame just run, from every system in order.</summary>
    public void Render(DrawList list)
    {
        using var scope = MakeCurrent();
        list.Clear();
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].Render(list); }
            catch (Exception e) { ReportException(e, $"rendering by {systems[i].GetType().Name}"); }
        }
    }

    /// <summary>Calls every live component's quit handler, then lets systems save (the preferences store).</summary>
    public void RunQuit()
    {
        using var scope = MakeCurrent();
        QuitRequested = true;
        ForEachLiveComponent(static c => c.OnAppQuit(), "OnAppQuit");
        for (int i = 0; i < systems.Count; i++) Guard(systems[i].Quit, "quitting");
        // The writer thread ends here: a later save (none is expected) is written at once.
        if (prefs is not null) prefs.WriteInBackground = false;
        if (prefs is { IsDirty: true }) prefs.Save();
    }

    /// <summary>The app goes to the background (true) or comes back; going, what was saved reaches the disk first.</summary>
    public void RunAppPause(bool paused)
    {
        using var scope = MakeCurrent();
        ForEachLiveComponent(c => c.OnAppPause(paused), "OnAppPause");
        if (paused) prefs?.Flush();
    }

    /// <summary>The app gains or loses focus; losing it, what was saved reaches the disk first.</summary>
    public void RunAppFocus(bool focused)
    {
        using var scope = MakeCurrent();
        ForEachLiveComponent(c => c.OnAppFocus(focused), "OnAppFocus");
        if (!focused) prefs?.Flush();
    }

    private void ForEachLiveComponent(Action<Component> call, string what)
    {
        var all = new List<Component>();
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects) CollectLive(root, all);
        }
        foreach (var c in all)
        {
            if (!c.IsLive) continue;
            try { call(c); }
            catch (Exception e) { ReportException(e, $"{c.GetType().Name}.{what} on '{c.Name}'"); }
        }
    }

    private static void CollectLive(WorldObject obj, List<Component> into)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components) if (c.IsLive) into.Add(c);
        foreach (var child in obj.Transform.Children) CollectLive(child.WorldObject, into);
    }

    /// <summary>
    /// The full garbage collection the game forces on a scene load, unless the host turned it off: a collection
    /// stops every game of the process, not only this one.
    /// </summary>
    public void CollectGarbage()
    {
        if (Options.ForcedCollections ?? true) GC.Collect();
    }

    /// <summary>Logs an exception thrown by game code with its stack; the frame goes on.</summary>
    public void ReportException(Exception e, string where) => Log.Error($"Exception in {where}: {e}");

    internal void Invoke(Action action, string where)
    {
        try { action(); }
        catch (Exception e) { ReportException(e, where); }
    }

    private void Guard(Action action, string where) => Invoke(action, where);
}

/// <summary>Set-up choices of a runtime that the host or a test makes.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Folder of shipped resources; by default "Resources" beside the program.</summary>
    public string ResourceRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The data folder; null picks the environment variable or the user's data folder.</summary>
    public string? DataPath { get; init; }

    /// <summary>Seed of the shared random generator; null seeds from the clock.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>
    /// The preferences store is written by a background thread, so no frame waits for the disk (the window
    /// host). Off, every save is on disk when it returns (tests read the file right after a change).
    /// </summary>
    public bool BackgroundSaves { get; init; }

    /// <summary>
    /// Whether <see cref="Runtime.CollectGarbage"/> collects; null lets the host choose (the window host does, the
    /// headless host, one of many games in its process, does not).
    /// </summary>
    public bool? ForcedCollections { get; init; }
}

/// <summary>
/// A per-runtime service stepped by the frame: input dispatch runs early, physics contacts and tweens late.
/// Systems run in ascending <see cref="Order"/>.
/// </summary>
public interface IFrameSystem
{
    int Order => 0;
    void EarlyUpdate() { }
    void LateUpdate() { }
    void EndOfFrame() { }
    void Quit() { }
    /// <summary>Adds this system's primitives for the frame just run (in system order).</summary>
    void Render(DrawList list) { }
}
