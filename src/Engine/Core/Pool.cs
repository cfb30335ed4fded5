namespace MazeDash.Engine;

/// <summary>
/// A pool of reusable items: <see cref="Get"/> hands out an idle item (or creates one), <see cref="Release"/>
/// takes one back. At most <c>maxSize</c> items wait idle; an item released beyond that is destroyed. With the
/// collection check on, releasing an item that is already idle is an error.
/// </summary>
public sealed class Pool<T> where T : class
{
    private readonly Stack<T> idle;
    private readonly Func<T> create;
    private readonly Action<T>? onGet;
    private readonly Action<T>? onRelease;
    private readonly Action<T>? onDestroy;
    private readonly bool collectionCheck;
    private readonly int maxSize;

    public Pool(Func<T> create, Action<T>? onGet = null, Action<T>? onRelease = null, Action<T>? onDestroy = null,
        bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10000)
    {
        if (maxSize <= 0) throw new ArgumentOutOfRangeException(nameof(maxSize), maxSize, "A pool keeps at least one idle item.");
        this.create = create;
        this.onGet = onGet;
        this.onRelease = onRelease;
        this.onDestroy = onDestroy;
        this.collectionCheck = collectionCheck;
        this.maxSize = maxSize;
        idle = new Stack<T>(Math.Max(0, defaultCapacity));
    }

    /// <summary>Items made by this pool and not destroyed, idle or handed out.</summary>
    public int CountAll { get; private set; }

    public int CountInactive => idle.Count;

    public int CountActive => CountAll - CountInactive;

    public T Get()
    {
        T item;
        if (idle.Count == 0)
        {
            item = create();
            CountAll++;
        }
        else item = idle.Pop();
        onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        if (collectionCheck && idle.Count > 0 && idle.Contains(item))
            throw new InvalidOperationException("The item is already in the pool: an item may be released only once.");
        onRelease?.Invoke(item);
        if (idle.Count < maxSize) idle.Push(item);
        else
        {
            CountAll--;
            onDestroy?.Invoke(item);
        }
    }

    /// <summary>Destroys every idle item.</summary>
    public void Clear()
    {
        while (idle.Count > 0)
        {
            CountAll--;
            onDestroy?.Invoke(idle.Pop());
        }
    }
}
