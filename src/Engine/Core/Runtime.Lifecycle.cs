using System.Reflection;

namespace MazeDash.Engine;

// Component lifecycle: creation, live state (enable/disable), start, per-frame calls and destruction.
public sealed partial class Runtime
{
    private readonly List<Component?> updatables = new();
    private readonly List<Component?> lateUpdatables = new();
    private readonly List<Component> pendingComponentDestroy = new();
    private bool updatablesHaveGaps;
    private bool lateUpdatablesHaveGaps;

    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> Overrides = new();

    private enum Callback { OnCreate, OnEnable, OnStart, OnDisable, OnDestroy }

    // Enabling and disabling happen on steady frames (pooled items, toggled colliders): no delegate, and the
    // description is made only when the call throws.
    private void Call(Component c, Callback which)
    {
        try
        {
            switch (which)
            {
                case Callback.OnCreate: c.OnCreate(); break;
                case Callback.OnEnable: c.OnEnable(); break;
                case Callback.OnStart: c.OnStart(); break;
                case Callback.OnDisable: c.OnDisable(); break;
                case Callback.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e) { ReportException(e, $"{c.GetType().Name}.{which} on '{c.Name}'"); }
    }

    internal void NoteCreated(WorldObject obj)
    {
        if (buildDepth == 0) return;
        obj.UnderConstruction = true;
        constructed.Add(obj);
    }

    internal void NoteComponentAdded(Component component)
    {
        if (component.WorldObject.UnderConstruction) return; // created when its builder finishes
        component.created = true;
        Call(component, Callback.OnCreate);
        RefreshLive(component);
    }

    /// <summary>
    /// Runs a builder that makes world objects; when it returns, the components of every object it made
    /// are created, then enabled, before this call returns. A builder that throws leaves nothing behind.
    /// </summary>
    internal bool Build(Action build, string what) => Build(static b => b(), build, what, null);

    /// <summary>
    /// As <see cref="Build(Action, string)"/>, with the builder's state passed in (no closure); a failure is
    /// reported as of "<paramref name="what"/> '<paramref name="name"/>'", made only then.
    /// </summary>
    internal bool Build<TState>(Action<TState> build, TState state, string what, string? name)
    {
        int mark = constructed.Count;
        buildDepth++;
        bool ok = true;
        try { build(state); }
        catch (Exception e)
        {
            ReportException(e, name is null ? what : $"{what} '{name}'");
            ok = false;
        }
        finally { buildDepth--; }

        if (constructed.Count == mark) return ok; // nothing made (a scene of objects built ahead)
        var made = constructed.GetRange(mark, constructed.Count - mark);
        constructed.RemoveRange(mark, constructed.Count - mark);
        foreach (var obj in made) obj.UnderConstruction = false;
        if (!ok)
        {
            foreach (var obj in made) if (!obj.IsDestroyed && obj.Transform.Parent is null) DestroyNow(obj);
            return false;
        }
        foreach (var obj in made)
        {
            foreach (var c in obj.Components.ToArray())
            {
                if (c.created) continue;
                c.created = true;
                Call(c, Callback.OnCreate);
            }
        }
        foreach (var obj in made)
        {
            foreach (var c in obj.Components.ToArray()) RefreshLive(c);
        }
        return true;
    }

    /// <summary>Builds a template's tree under <paramref name="parent"/>; null (and an error line) when its builder fails.</summary>
    public WorldObject? Instantiate(Template template, Transform? parent = null)
    {
        using var scope = MakeCurrent();
        WorldObject? root = null;
        bool ok = Build(() =>
        {
            root = template.Build();
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        }, $"template '{template.Path}'");
        return ok ? root : null;
    }

    /// <summary>Makes the component live or not live to match its flags, firing enable or disable on a change.</summary>
    internal void RefreshLive(Component c)
    {
        var obj = c.WorldObject;
        bool desired = c.created && !c.destroyed && c.Enabled && obj.ActiveInHierarchy && !obj.UnderConstruction;
        if (desired == c.live) return;
        c.live = desired;
        if (desired)
        {
            Call(c, Callback.OnEnable);
            if (!c.live) return;
            if (!c.started)
            {
                if (!c.startQueued) { c.startQueued = true; pendingStart.Add(c); }
            }
            else AddToFrameLists(c);
        }
        else
        {
            RemoveFromFrameLists(c);
            c.StopAllRoutines();
            Call(c, Callback.OnDisable);
        }
    }

    private void AddToFrameLists(Component c)
    {
        var (update, late) = OverridesOf(c.GetType());
        if (update && c.updateSlot < 0) { c.updateSlot = updatables.Count; updatables.Add(c); }
        if (late && c.lateUpdateSlot < 0) { c.lateUpdateSlot = lateUpdatables.Count; lateUpdatables.Add(c); }
    }

    private void RemoveFromFrameLists(Component c)
    {
        if (c.updateSlot >= 0) { updatables[c.updateSlot] = null; c.updateSlot = -1; updatablesHaveGaps = true; }
        if (c.lateUpdateSlot >= 0) { lateUpdatables[c.lateUpdateSlot] = null; c.lateUpdateSlot = -1; lateUpdatablesHaveGaps = true; }
    }

    private static (bool Update, bool LateUpdate) OverridesOf(Type type)
    {
        lock (Overrides)
        {
            if (Overrides.TryGetValue(type, out var known)) return known;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            bool update = type.GetMethod(nameof(Component.OnUpdate), flags)!.DeclaringType != typeof(Component);
            bool late = type.GetMethod(nameof(Component.OnLateUpdate), flags)!.DeclaringType != typeof(Component);
            return Overrides[type] = (update, late);
        }
    }

    private void RunStarts()
    {
        int count = pendingStart.Count;
        for (int i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            c.startQueued = false;
            if (!c.live || c.started) continue; // queued again when it next becomes live
            c.started = true;
            Call(c, Callback.OnStart);
            if (c.live) AddToFrameLists(c);
        }
        pendingStart.RemoveRange(0, count);
    }

    private void RunUpdates()
    {
        if (updatablesHaveGaps) { Compact(updatables, late: false); updatablesHaveGaps = false; }
        int count = updatables.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updatables[i];
            if (c is null || !c.live) continue;
            try { c.OnUpdate(); }
            catch (Exception e) { ReportException(e, $"{c.GetType().Name}.OnUpdate on '{c.Name}'"); }
        }
    }

    private void RunLateUpdates()
    {
        if (lateUpdatablesHaveGaps) { Compact(lateUpdatables, late: true); lateUpdatablesHaveGaps = false; }
        int count = lateUpdatables.Count;
        for (int i = 0; i < count; i++)
        {
            var c = lateUpdatables[i];
            if (c is null || !c.live) continue;
            try { c.OnLateUpdate(); }
            catch (Exception e) { ReportException(e, $"{c.GetType().Name}.OnLateUpdate on '{c.Name}'"); }
        }
    }

    private static void Compact(List<Component?> list, bool late)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is null) continue;
            if (late) c.lateUpdateSlot = kept; else c.updateSlot = kept;
            list[kept++] = c;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    internal void Destroy(WorldObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroying) return;
        obj.IsDestroying = true;
        pendingDestroy.Add(obj);
    }

    internal void Destroy(Component component)
    {
        if (!pendingComponentDestroy.Contains(component)) pendingComponentDestroy.Add(component);
    }

    private void FlushDestroyed()
    {
        // Destruction may destroy more; those go in the same pass.
        for (int i = 0; i < pendingComponentDestroy.Count; i++) DestroyComponentNow(pendingComponentDestroy[i]);
        pendingComponentDestroy.Clear();
        for (int i = 0; i < pendingDestroy.Count; i++) DestroyNow(pendingDestroy[i]);
        pendingDestroy.Clear();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        c.destroyed = true;
        RefreshLive(c);
        if (c.created) Call(c, Callback.OnDestroy);
        c.WorldObject.RemoveComponent(c);
    }

    /// <summary>Destroys an object tree at once: every component is disabled first, then destroyed.</summary>
    internal void DestroyNow(WorldObject root)
    {
        if (root.IsDestroyed) return;
        // Lists kept for the next destruction (a pickup in play makes no garbage); a destruction inside another takes fresh ones.
        var tree = spareTrees.Count > 0 ? spareTrees.Pop() : new List<WorldObject>();
        var components = spareComponents.Count > 0 ? spareComponents.Pop() : new List<Component>();
        CollectTree(root, tree);
        foreach (var obj in tree)
        {
            obj.IsDestroyed = true;
            components.Clear();
            components.AddRange(obj.Components);
            foreach (var c in components)
            {
                c.destroyed = true;
                RefreshLive(c);
            }
        }
        foreach (var obj in tree)
        {
            components.Clear();
            components.AddRange(obj.Components);
            foreach (var c in components)
            {
                if (c.created) Call(c, Callback.OnDestroy);
            }
        }
        root.DetachFromHierarchy();
        foreach (var obj in tree) obj.OnDestroyedInternal();
        tree.Clear();
        components.Clear();
        spareTrees.Push(tree);
        spareComponents.Push(components);
    }

    private readonly Stack<List<WorldObject>> spareTrees = new();
    private readonly Stack<List<Component>> spareComponents = new();

    private static void CollectTree(WorldObject obj, List<WorldObject> into)
    {
        into.Add(obj);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectTree(children[i].WorldObject, into);
    }

    // "Active" as a search sees it: enabled on an object active in the hierarchy. A component whose template is
    // still coming alive (its enable call not yet made) counts, so creation code can find its neighbours.
    private static bool IsActive(Component c) => c.Enabled && !c.destroyed && c.WorldObject.ActiveInHierarchy;

    /// <summary>The first active component of the type in the loaded scenes (persistent scene first, roots in order, depth first).</summary>
    public T? FindFirst<T>() where T : class
    {
        // Indexed loops: a search in play (a singleton looked up again after a scene load) makes no garbage.
        for (int s = 0; s < Scenes.LoadedSceneCount; s++)
        {
            var roots = Scenes.GetLoadedScene(s).RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                if (FindIn<T>(roots[i]) is { } found) return found;
            }
        }
        return null;
    }

    /// <summary>Every active component of the type in the loaded scenes, in the order of <see cref="FindFirst{T}"/>.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var results = new List<T>();
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects) CollectLiveOfType(root, results);
        }
        return results;
    }

    private static T? FindIn<T>(WorldObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy) return null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) if (IsActive(components[i]) && components[i] is T t) return t;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (FindIn<T>(children[i].WorldObject) is { } found) return found;
        }
        return null;
    }

    private static void CollectLiveOfType<T>(WorldObject obj, List<T> into) where T : class
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components) if (IsActive(c) && c is T t) into.Add(t);
        foreach (var child in obj.Transform.Children) CollectLiveOfType(child.WorldObject, into);
    }
}
