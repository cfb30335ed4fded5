using MazeDash.Engine;

/// <summary>
/// A pool of level-object items (a gun's bullets, the fly-in icons): at most 6 wait idle, hidden, as children
/// of the pool's object; <see cref="placeHolder"/> items are made in advance when the pool is created.
/// </summary>
public class ObjectPool : Component
{
    public const int DEFAULT_CAPACITY = 10;
    public const int MAX_SIZE = 6;

    /// <summary>The item the pool makes.</summary>
    public Template? itemTemplate;
    public Pool<ItemPool>? m_Pool;
    /// <summary>Items made in advance.</summary>
    public int placeHolder;

    protected override void OnCreate()
    {
        m_Pool = new Pool<ItemPool>(CreateToiletPaper, OnGet, OnRelease, OnDestroyItem,
            collectionCheck: true, defaultCapacity: DEFAULT_CAPACITY, maxSize: MAX_SIZE);
        CreatePlaceHolder();
    }

    public virtual void CreatePlaceHolder()
    {
        if (placeHolder <= 0 || m_Pool is null) return;
        var made = new List<ItemPool>(placeHolder);
        for (int i = 0; i < placeHolder; i++) made.Add(m_Pool.Get());
        foreach (var item in made) m_Pool.Release(item);
    }

    public ItemPool CreateToiletPaper()
    {
        var made = itemTemplate is null ? null : Runtime.Instantiate(itemTemplate, Transform);
        var item = made?.GetComponent<ItemPool>() ?? throw new InvalidOperationException($"The pool on '{Name}' has no item template with an item.");
        item.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        item.m_Pool = m_Pool;
        return item;
    }

    public void OnGet(ItemPool item) => item.WorldObject.SetActive(true);

    public void OnRelease(ItemPool item) => item.WorldObject.SetActive(false);

    public void OnDestroyItem(ItemPool item) => WorldObject.Destroy(item.WorldObject);
}
