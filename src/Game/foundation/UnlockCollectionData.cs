/// <summary>One collection item's state (OpenAds=0, Selected=1, Available=2, Locked=3) and its unlock progress.</summary>
public class UnlockCollectionData
{
    public int enumState;
    public int progress;

    // For reading stored documents.
    public UnlockCollectionData() { }

    public UnlockCollectionData(int enumState, int progress)
    {
        this.enumState = enumState;
        this.progress = progress;
    }
}
