using MazeDash.Engine;

/// <summary>The key bar of the game screen: three slots lit left to right as keys arrive.</summary>
public class KeyCollect : Component
{
    private const int MIDDLE_SLOT = 1;

    /// <summary>Face of a lit slot.</summary>
    public Sprite? keyCollected;
    public List<Image> imageKeys = new();
    public int index;

    public int Index => index;

    public void OpenNewCollectedKey()
    {
        if (index > 2) return;
        if (index < imageKeys.Count) imageKeys[index].Sprite = keyCollected;
        index++;
    }

    /// <summary>The slot the next key flies to; with every slot lit, the middle one.</summary>
    public RectTransform? GetRectTransformKey()
    {
        int slot = index >= 3 ? MIDDLE_SLOT : index;
        return slot < imageKeys.Count ? imageKeys[slot].GetComponent<RectTransform>() : null;
    }
}

public class MyKeyCollect : SingletonComponent<KeyCollect>
{
}
