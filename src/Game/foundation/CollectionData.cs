/// <summary>Positions (level coordinates) of the pickups already collected in one level.</summary>
public class CollectionData
{
    public List<Vec3> posCollectionS;

    // For reading stored documents.
    public CollectionData() => posCollectionS = new();

    /// <summary>Holds the given list itself, not a copy.</summary>
    public CollectionData(List<Vec3> posCollectionS) => this.posCollectionS = posCollectionS;
}
