using MazeDash.Engine;

/// <summary>Builds the collection grid: one cell per item from <see cref="startIndex"/>, at most the items the profile holds.</summary>
public class CreateCollection : Component
{
    public Func<Transform?, ItemCollection>? m_itemCollection;
    public Transform? m_parentContainBtn;
    public int num = 12;
    public int startIndex;

    protected override void OnStart() => CreateButton();

    public void CreateButton()
    {
        if (m_itemCollection is null) return;
        int items = UserData.EnsureLoaded().collection.collectionDatas.Count;
        for (int i = startIndex; i < startIndex + num && i < items; i++) m_itemCollection(m_parentContainBtn ?? Transform).SetUp(i);
    }
}
