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
        var all = items;
        if ((uint)slot < (uint)all.Length && all[slot] is { } known) return (T)known;
        return Add(slot, create);
    }

    private T Add<T>(int slot, Func<T> create) where T : class
    {
        var made = create();
        if (slot >= items.Length) Array.Resize(ref items, Math.Max(slot + 1, items.Length * 2));
        items[slot] = made;
        return made;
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
