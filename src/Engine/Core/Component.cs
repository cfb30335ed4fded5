using System.Collections;

namespace MazeDash.Engine;

/// <summary>
/// Behaviour attached to a world object. The runtime calls, in this order:
/// <see cref="OnCreate"/> once, <see cref="OnEnable"/> each time it becomes live (enabled and its object
/// active in the hierarchy), <see cref="OnStart"/> once before its first <see cref="OnUpdate"/>,
/// <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/> every frame while live, <see cref="OnDisable"/>
/// each time it stops being live, and <see cref="OnDestroy"/> once, after a final disable.
/// Enable and disable calls fire only when the live state really changes.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal readonly List<Routine> routines = new();
    internal bool created;
    internal bool started;
    internal bool startQueued;
    internal bool destroyed;
    internal bool live;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;

    // Set by WorldObject.AddComponent before any callback runs.
    private WorldObject? worldObject;

    public WorldObject WorldObject => worldObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => WorldObject.Transform;

    public Runtime Runtime => WorldObject.Runtime;

    public string Name => WorldObject.Name;

    /// <summary>True while enabled and its object active in the hierarchy, after creation and before destruction.</summary>
    public bool IsLive => live;

    public bool IsDestroyed => destroyed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Runtime.RefreshLive(this);
        }
    }

    internal void Attach(WorldObject owner) => worldObject = owner;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>A trigger collider of this object started touching <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter(Collider2D other) { }

    /// <summary>A trigger contact of this object with <paramref name="other"/> ended.</summary>
    protected internal virtual void OnTriggerExit(Collider2D other) { }

    protected internal virtual void OnAppPause(bool paused) { }
    protected internal virtual void OnAppFocus(bool focused) { }
    protected internal virtual void OnAppQuit() { }

    public T? GetComponent<T>() where T : class => WorldObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => WorldObject.AddComponent<T>();

    /// <summary>
    /// Runs <paramref name="body"/> until its first wait now, then resumes it each frame as its waits allow.
    /// The routine belongs to this component and stops when it is disabled or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.Routines.Start(this, body);

    /// <summary>
    /// A routine of this component that does not run yet, for <see cref="StartRoutine(Routine, IEnumerator)"/>:
    /// made when a frame may allocate, started in one that should not. Only its maker should hold it, as each
    /// start reuses the same object.
    /// </summary>
    public Routine MakeRoutine()
    {
        // Its start adds it to this list: room made now.
        if (routines.Capacity == 0) routines.Capacity = 4;
        return new Routine(this);
    }

    /// <summary>
    /// As <see cref="StartRoutine(IEnumerator)"/>, on <paramref name="routine"/> made ahead by <see cref="MakeRoutine"/>
    /// (not running: one that has ended may run again).
    /// </summary>
    public Routine StartRoutine(Routine routine, IEnumerator body) => Runtime.Routines.Start(this, body, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    public override string ToString() => $"{GetType().Name} on '{worldObject?.Name}'";
}
