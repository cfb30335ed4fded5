namespace MazeDash.Engine;

/// <summary>
/// One object of each type, made on first use: how a layer above the engine keeps its state per runtime (the
/// game's screens, profile and services) without the engine knowing it. A lookup is an array index and no
/// allocation once the object is made (pass a static lambda), so it is fit for every frame. One thread at a time.
/// </summary>
public sealed class TypedSlots
{
    private object?[] items = [];

    public T Get<T>(Func<T> create) where T : class
    {
        int slot = Slot<T>.Index;
        if (this[slot] is { } known) return (T)known;
        var made = create();
        this[slot] = made;
        return made;
    }

    /// <summary>The slot of a type, the same in every store. Kept in a static field, it spares a hot path the generic look-up.</summary>
    public static int SlotOf<T>() => Slot<T>.Index;

    /// <summary>What a slot holds, or null.</summary>
    public object? this[int slot]
    {
        get
        {
            var all = items;
            return (uint)slot < (uint)all.Length ? all[slot] : null;
        }
        set
        {
            if (slot >= items.Length) Array.Resize(ref items, Math.Max(slot + 1, items.Length * 2));
            items[slot] = value;
        }
    }

    private static class Slots
    {
        public static int Count;
    }

    // Each type's slot, the same in every store of the process.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref Slots.Count) - 1;
    }
}
