namespace MazeDash.Engine;

public enum LoadSceneMode
{
    /// <summary>Every loaded scene but the persistent one is unloaded first.</summary>
    Single = 0,
    /// <summary>The scene joins those already loaded.</summary>
    Additive = 1,
}

/// <summary>A loaded scene: a name, a handle unique for the run, and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<WorldObject> roots;

    internal Scene(string name, int handle, int rootCapacity = 0)
    {
        Name = name;
        Handle = handle;
        roots = new List<WorldObject>(rootCapacity);
    }

    public string Name { get; }

    /// <summary>Unique for the whole run; a scene loaded twice gets two handles.</summary>
    public int Handle { get; internal set; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => roots.Count;

    public IReadOnlyList<WorldObject> RootObjects => roots;

    public void GetRootObjects(List<WorldObject> results) => results.AddRange(roots);

    internal void AddRoot(WorldObject obj) => roots.Add(obj);

    internal void RemoveRoot(WorldObject obj) => roots.Remove(obj);

    internal int IndexOfRoot(WorldObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(WorldObject obj, int index)
    {
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    public override string ToString() => $"{Name} #{Handle}";
}

/// <summary>A scene load or unload under way; done in a later frame.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName, LoadSceneMode mode, Scene? target)
    {
        SceneName = sceneName;
        Mode = mode;
        Target = target;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    internal Scene? Target { get; }

    /// <summary>The scene a prepared load fills, made with the operation.</summary>
    internal Scene? Prepared { get; init; }

    public bool IsUnload => Target is not null;

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The scene loaded (or unloaded) by this operation, once done.</summary>
    public Scene? Scene { get; private set; }

    public event Action<SceneOperation>? Completed;

    internal void Complete(Scene? scene)
    {
        Scene = scene;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
