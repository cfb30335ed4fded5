namespace MazeDash.Engine;

/// <summary>
/// A node of a scene: a name, a layer, an active flag, a transform and a list of components.
/// Created on the current runtime; a root object belongs to the scene being built, else the active scene.
/// </summary>
public sealed class WorldObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private Scene scene;

    public WorldObject(string name = "World Object", Transform? parent = null)
    {
        Runtime = Runtime.Current ?? throw new InvalidOperationException("World objects are created while a runtime is current.");
        Name = name;
        Transform = new Transform(this);
        scene = parent?.WorldObject.Scene ?? Runtime.Scenes.SceneForNewObjects;
        if (parent is null) scene.AddRoot(this);
        else Transform.SetParent(parent, worldPositionStays: false);
        ActiveInHierarchy = parent is null || parent.WorldObject.ActiveInHierarchy;
        Runtime.NoteCreated(this);
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene Scene => scene;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked for destruction at the end of this frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Built but its components not yet created (a template or scene builder is still running).</summary>
    internal bool UnderConstruction { get; set; }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        OnHierarchyChanged();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        components.Add(component);
        Runtime.NoteComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components) if (c is T t) results.Add(t);
    }

    /// <summary>First component of the type on this object or a descendant, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        // By index: an enumerator through the read-only list would be boxed on every call.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).WorldObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.WorldObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.WorldObject.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    /// <summary>Destroys this object and its descendants at the end of the frame (disabling them first).</summary>
    public static void Destroy(WorldObject? target) => target?.Runtime.Destroy(target);

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target is not null && !target.destroyed) target.Runtime.Destroy(target);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void DetachFromHierarchy()
    {
        if (Transform.Parent is { } parent) parent.RemoveChild(Transform);
        else scene.RemoveRoot(this);
        Transform.ClearParent();
    }

    internal void MoveToScene(Scene target)
    {
        scene = target;
        // By index: the interface's enumerator is boxed, once per object of a tree moved in at a popup's opening.
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).WorldObject.MoveToScene(target);
    }

    /// <summary>Moves a root object into another scene (keep-across-loads uses this, and a screen built ahead).</summary>
    public void MoveRootToScene(Scene target)
    {
        if (Transform.Parent is not null) throw new InvalidOperationException($"'{Name}' is not a root object.");
        scene.RemoveRoot(this);
        MoveToScene(target);
        target.AddRoot(this);
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree and lets the runtime fire enable or disable calls.</summary>
    internal void OnHierarchyChanged()
    {
        bool parentActive = Transform.Parent?.WorldObject.ActiveInHierarchy ?? true;
        bool now = parentActive && activeSelf && !IsDestroyed;
        bool changed = now != ActiveInHierarchy;
        if (!changed) return; // descendants follow their parent, which did not change
        ActiveInHierarchy = now;
        foreach (var c in components) Runtime.RefreshLive(c);
        // By index: a pooled item is switched on and off on steady frames, and the interface's enumerator is boxed.
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).WorldObject.OnHierarchyChanged();
    }

    internal void OnDestroyedInternal()
    {
        ActiveInHierarchy = false;
        IsDestroying = false;
    }

    public override string ToString() => Name;
}
