/// <summary>The per-level records of the profile (collected diamonds and keys, level fails).</summary>
public static partial class UserData
{
    /// <summary>
    /// The record of level index <paramref name="levelIndex"/> in a per-level list, growing the list with fresh
    /// records when the index lies beyond its end, so levels past the first hundred keep their pickups too.
    /// None for a negative index.
    /// </summary>
    public static CollectionData? LevelRecord(List<CollectionData> records, int levelIndex)
    {
        if (levelIndex < 0) return null;
        while (records.Count <= levelIndex) records.Add(new CollectionData(new List<Vec3>()));
        return records[levelIndex];
    }
}
