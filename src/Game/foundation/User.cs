/// <summary>
/// The player profile, stored whole as one JSON document (fields in this order are the document's keys).
/// Held by <see cref="UserData.m_User"/>; whoever changes a field calls <see cref="UserData.Save"/>.
/// </summary>
public class User
{
    /// <summary>Level indices 0..99 have an entry in each per-level list after start-up.</summary>
    public const int LEVEL_LIST_LENGTH = 100;

    private const int CHALLENGE_COUNT = 10;
    private const int CHALLENGE_LOCK = 2;

    public int coin = 0;
    public bool isSoundEffectOn = true;
    public bool isSoundBGOn = true;
    public bool IsNoADS = false;
    public bool firstOpenApp = false;
    public LevelUser levelUser = new();
    public bool isRated = false;
    public Tutorial tutorial = new();
    public Collection collection = new();
    public int currentKey = 0;
    public List<CollectionData> keyUnlockBoxes = new();
    public List<CollectionData> diamonData = new();
    public List<int> ChallengeState = Enumerable.Repeat(CHALLENGE_LOCK, CHALLENGE_COUNT).ToList();
    public int indexChallengeNext = -1;
    public int progressChallenge = 0;
    public DataTrackingFirebase dataTrackingFirebase = new();

    public void AddDefaultKeyUnlockBoxes() => AddEmptyLevels(keyUnlockBoxes);

    public void AddDefaultDiamond() => AddEmptyLevels(diamonData);

    public void AddDefaultListFailLevel() =>
        dataTrackingFirebase.countFailLevel.AddRange(Enumerable.Repeat(0, LEVEL_LIST_LENGTH));

    // Each level gets a position list of its own.
    private static void AddEmptyLevels(List<CollectionData> levels)
    {
        for (int i = 0; i < LEVEL_LIST_LENGTH; i++) levels.Add(new CollectionData(new List<Vec3>()));
    }
}
