/// <summary>The unlockable collection: the equipped item, how far unlocking has come, and the nine items.</summary>
public class Collection
{
    private const int LOCKED = 3;

    public int indexSelected = -1;
    public int currentIndexUnlockProgress = -1;

    // Item 0 starts one win ahead and item 1 one win behind the others.
    public List<UnlockCollectionData> collectionDatas = new()
    {
        new(LOCKED, 1),
        new(LOCKED, -1),
        new(LOCKED, 0),
        new(LOCKED, 0),
        new(LOCKED, 0),
        new(LOCKED, 0),
        new(LOCKED, 0),
        new(LOCKED, 0),
        new(LOCKED, 0),
    };
}
