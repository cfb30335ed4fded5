using System.Globalization;

/// <summary>
/// Holds the player profile in memory and writes it to the preferences store; records level results.
/// Everything here is static and runs on the main thread.
/// </summary>
public static partial class UserData
{
    private const int CHALLENGE_COMPLETED = 1;
    private const int NEW_FURTHEST_LEVEL_REWARD = 10;

    /// <summary>The profile in memory; none until the first <see cref="Load"/>, replaced by every load.</summary>
    public static User? m_User;

    public static readonly string[] suffixes = { "", "k", "M", "G" };

    /// <summary>The profile in memory, loading it first when nothing has been loaded yet.</summary>
    public static User EnsureLoaded()
    {
        if (m_User is null) Load();
        return m_User!;
    }

    /// <summary>
    /// Writes the whole profile under "USER_DATA" and saves the store (on the window host its writer thread puts
    /// it on disk). The profile is serialised into a reused buffer, so a save in the middle of play makes no garbage.
    /// </summary>
    public static void Save()
    {
        var user = EnsureLoaded();
        var prefs = CurrentRuntime().Prefs;
        try { prefs.SetStringUtf8(USER_DATA_KEY, MazeDash.Engine.Json.ToUtf8Reused(user, ProfileJson.Default.User)); }
        // The generated writer refuses what only the general one writes (a position read from a level as NaN).
        catch (ArgumentException) { prefs.SetString(USER_DATA_KEY, MazeDash.Engine.Json.ToJson(user)); }
        prefs.Save();
    }

    /// <summary>Records a won level: the challenge reached, or a Classic level's first win and furthest index.</summary>
    public static void SaveBiggestLevelIndexCompleted(DataLoadScene dataLoadScene)
    {
        var user = EnsureLoaded();
        switch (dataLoadScene.gameMode)
        {
            case MyGameMode.CHALLENGE:
                int index = user.indexChallengeNext;
                if (index < 0 || index >= user.ChallengeState.Count)
                {
                    MazeDash.Engine.Log.Error($"A challenge was won while no challenge is reached (indexChallengeNext {index}); the challenge ladder is left unchanged.");
                    return;
                }
                user.ChallengeState[index] = CHALLENGE_COMPLETED;
                Save();
                return;
            case MyGameMode.CLASSIC:
                var levels = user.levelUser;
                int level = dataLoadScene.level;
                if (!levels.levelCompletedClassic.Contains(level))
                {
                    levels.levelCompletedClassic.Add(level);
                    user.progressChallenge++;
                    Save();
                }
                if (level > levels.biggestLevelIndexCompletedClassic)
                {
                    levels.biggestLevelIndexCompletedClassic = level;
                    Observer.Instance.Notify("upCoin", NEW_FURTHEST_LEVEL_REWARD);
                    Save();
                }
                return;
            default:
                return;
        }
    }

    /// <summary>Remembers the Classic level being started; other modes leave it alone.</summary>
    public static void SaveCurrentLevelIndex(DataLoadScene dataLoadScene)
    {
        if (dataLoadScene.gameMode != MyGameMode.CLASSIC) return;
        EnsureLoaded().levelUser.currentLevelClassic = dataLoadScene.level;
        Save();
    }

    /// <summary>The Classic level most recently started, whatever the mode.</summary>
    public static int GetCurrentLevel(MyGameMode gameMode) => EnsureLoaded().levelUser.currentLevelClassic;

    /// <summary>The furthest Classic level won for Classic; for every other mode the Classic level most recently started.</summary>
    public static int GetBiggestLevelIndexCompleted(MyGameMode gameMode)
    {
        var levels = EnsureLoaded().levelUser;
        return gameMode == MyGameMode.CLASSIC ? levels.biggestLevelIndexCompletedClassic : levels.currentLevelClassic;
    }

    /// <summary>The coin count for a label: 999, 1k, 1.0k, 1.5k, 1000.0k, 1.0M ...</summary>
    public static string GetPrettyCurrency()
    {
        int n = EnsureLoaded().coin;
        // Coins never go below 0; a hand-edited profile might, and must not break the label.
        int e = n > 0 ? (int)(Math.Log10(n) / 3) : 0;
        double p = Math.Pow(10, 3 * e);
        if (n <= 1000) return ((int)(n / p)).ToString(CultureInfo.InvariantCulture) + suffixes[e];
        return (n / p).ToString("F1", CultureInfo.InvariantCulture) + suffixes[e];
    }
}
