using System.Globalization;

/// <summary>
/// Holds the player profile in memory and writes it to the preferences store; records level results.
/// Everything here is static, runs on the main thread and works on the current runtime's profile.
/// </summary>
public static partial class UserData
{
    private const int CHALLENGE_COMPLETED = 1;
    private const int NEW_FURTHEST_LEVEL_REWARD = 10;
    // Boxed once: the win's frame allocates nothing for its message.
    private static readonly object NewFurthestLevelReward = NEW_FURTHEST_LEVEL_REWARD;
    private const int FIRST_CHALLENGE_WIN_REWARD = 20;
    private static readonly object FirstChallengeWinReward = FIRST_CHALLENGE_WIN_REWARD;

    /// <summary>The current runtime's profile in memory; none until the first <see cref="Load"/>, replaced by every load.</summary>
    public static User? m_User
    {
        get => GameContext.Current.User;
        set => GameContext.Current.User = value;
    }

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
        if (s_throwaway) return;
        var prefs = CurrentRuntime().Prefs;
        try { prefs.SetStringUtf8(USER_DATA_KEY, MazeDash.Engine.Json.ToUtf8Reused(user, ProfileJson.Default.User)); }
        // The generated writer refuses what only the general one writes (a position read from a level as NaN).
        catch (ArgumentException) { prefs.SetString(USER_DATA_KEY, MazeDash.Engine.Json.ToJson(user)); }
        prefs.Save();
    }

    /// <summary>
    /// Records a won level in its own mode: a Classic level's first win (counted towards the next challenge,
    /// which is reached at the sixth) and furthest index, a Dog Rush or Time Trial furthest index, a challenge
    /// completed. A first win earns its mode's reward, and the level to play next moves on to the next level
    /// that exists.
    /// </summary>
    public static void SaveBiggestLevelIndexCompleted(DataLoadScene dataLoadScene)
    {
        var user = EnsureLoaded();
        var levels = user.levelUser;
        int level = dataLoadScene.level;
        switch (dataLoadScene.gameMode)
        {
            case MyGameMode.CHALLENGE:
                SaveChallengeWon(user, level);
                return;
            case MyGameMode.CLASSIC:
                if (!levels.levelCompletedClassic.Contains(level))
                {
                    levels.levelCompletedClassic.Add(level);
                    dataLoadScene.challengeReached = CountTowardsChallenge(user);
                    Save();
                }
                if (level > levels.biggestLevelIndexCompletedClassic)
                {
                    levels.biggestLevelIndexCompletedClassic = level;
                    Observer.Instance.Notify("upCoin", NewFurthestLevelReward);
                }
                levels.currentLevelClassic = NextLevelAfter(MyGameMode.CLASSIC, level, levels.currentLevelClassic);
                Save();
                return;
            case MyGameMode.DOGRUSH:
                SaveFurthest(ref levels.biggestLevelIndexCompletedDogRush, level);
                levels.currentLevelDogRush = NextLevelAfter(MyGameMode.DOGRUSH, level, levels.currentLevelDogRush);
                Save();
                return;
            case MyGameMode.TRIALTIME:
                SaveFurthest(ref levels.biggestLevelIndexCompletedTimeTrial, level);
                levels.currentLevelTimeTrial = NextLevelAfter(MyGameMode.TRIALTIME, level, levels.currentLevelTimeTrial);
                Save();
                return;
            default:
                return;
        }
    }

    /// <summary>True when the level of <paramref name="dataLoadScene"/> has been won before in its own mode.</summary>
    public static bool HasWon(DataLoadScene dataLoadScene)
    {
        var user = EnsureLoaded();
        var levels = user.levelUser;
        int level = dataLoadScene.level;
        return dataLoadScene.gameMode switch
        {
            MyGameMode.CLASSIC => levels.levelCompletedClassic.Contains(level),
            MyGameMode.DOGRUSH => level <= levels.biggestLevelIndexCompletedDogRush,
            MyGameMode.TRIALTIME => level <= levels.biggestLevelIndexCompletedTimeTrial,
            MyGameMode.CHALLENGE => level >= 0 && level < user.ChallengeState.Count && user.ChallengeState[level] == CHALLENGE_COMPLETED,
            _ => false,
        };
    }

    // Dog Rush and Time Trial keep only their furthest level; a win beyond it is a first win.
    private static void SaveFurthest(ref int furthest, int level)
    {
        if (level <= furthest) return;
        furthest = level;
        Observer.Instance.Notify("upCoin", NewFurthestLevelReward);
    }

    private static void SaveChallengeWon(User user, int played)
    {
        int next = user.indexChallengeNext;
        if (next < 0 || next >= user.ChallengeState.Count)
        {
            MazeDash.Engine.Log.Error($"A challenge was won while no challenge is reached (indexChallengeNext {next}); the challenge ladder is left unchanged.");
            return;
        }
        // The challenge played is the one won (an older one may still be open); any other index means the newest.
        int index = played >= 0 && played <= next ? played : next;
        bool first = user.ChallengeState[index] != CHALLENGE_COMPLETED;
        user.ChallengeState[index] = CHALLENGE_COMPLETED;
        if (first) Observer.Instance.Notify("upCoin", FirstChallengeWinReward);
        Save();
    }

    /// <summary>
    /// Counts a first Classic win towards the next challenge and reaches it at the sixth, here where the win is
    /// counted, so the count never runs past six whatever the end popup does. True when a challenge was reached.
    /// </summary>
    private static bool CountTowardsChallenge(User user)
    {
        if (user.indexChallengeNext >= LAST_CHALLENGE_INDEX) return false;
        user.progressChallenge = Math.Min(user.progressChallenge + 1, CHALLENGE_STEPS);
        if (user.progressChallenge < CHALLENGE_STEPS) return false;
        user.indexChallengeNext++;
        user.progressChallenge = 0;
        user.ChallengeState[user.indexChallengeNext] = (int)StateItemLevelChallenge.Available;
        return true;
    }

    /// <summary>The level after a won one when it exists; otherwise the current level stays.</summary>
    private static int NextLevelAfter(MyGameMode mode, int won, int current)
    {
        var resources = MazeDash.Engine.Runtime.Current?.Resources;
        var next = GameContext.Current.NextLevel;
        string name = next.Mode == mode && next.Index == won + 1 && next.Name is not null ? next.Name : LevelResource.NameForIndex(mode, won + 1);
        bool exists = resources?.Exists<MazeDash.Engine.TextAsset>(name) == true;
        return exists ? won + 1 : current;
    }

    /// <summary>
    /// Readies the win of the level being started, so that its frame allocates nothing: room in the profile for
    /// one more completed level, and the next level's resource name.
    /// </summary>
    public static void PrepareWin(DataLoadScene dataLoadScene)
    {
        var mode = dataLoadScene.gameMode;
        if (mode == MyGameMode.CHALLENGE) return;
        var completed = EnsureLoaded().levelUser.levelCompletedClassic;
        if (mode == MyGameMode.CLASSIC) completed.EnsureCapacity(completed.Count + 1);
        int next = dataLoadScene.level + 1;
        GameContext.Current.NextLevel = (mode, next, LevelResource.NameForIndex(mode, next));
    }

    /// <summary>Remembers the level being started in its mode; a challenge leaves every mode's current level alone.</summary>
    public static void SaveCurrentLevelIndex(DataLoadScene dataLoadScene)
    {
        var levels = EnsureLoaded().levelUser;
        switch (dataLoadScene.gameMode)
        {
            case MyGameMode.CLASSIC: levels.currentLevelClassic = dataLoadScene.level; break;
            case MyGameMode.DOGRUSH: levels.currentLevelDogRush = dataLoadScene.level; break;
            case MyGameMode.TRIALTIME: levels.currentLevelTimeTrial = dataLoadScene.level; break;
            default: return;
        }
        Save();
    }

    /// <summary>The level most recently started (or next after a win) in a mode; for a challenge, the Classic one.</summary>
    public static int GetCurrentLevel(MyGameMode gameMode)
    {
        var levels = EnsureLoaded().levelUser;
        return gameMode switch
        {
            MyGameMode.DOGRUSH => levels.currentLevelDogRush,
            MyGameMode.TRIALTIME => levels.currentLevelTimeTrial,
            _ => levels.currentLevelClassic,
        };
    }

    /// <summary>The furthest level won in a mode; for a challenge, the Classic level most recently started.</summary>
    public static int GetBiggestLevelIndexCompleted(MyGameMode gameMode)
    {
        var levels = EnsureLoaded().levelUser;
        return gameMode switch
        {
            MyGameMode.CLASSIC => levels.biggestLevelIndexCompletedClassic,
            MyGameMode.DOGRUSH => levels.biggestLevelIndexCompletedDogRush,
            MyGameMode.TRIALTIME => levels.biggestLevelIndexCompletedTimeTrial,
            _ => levels.currentLevelClassic,
        };
    }

    /// <summary>
    /// How many of a mode's <paramref name="total"/> levels have been won (Dog Rush and Time Trial are won in
    /// order, up to their furthest); wins recorded for levels the game does not have are not counted.
    /// </summary>
    public static int GetLevelsWon(MyGameMode gameMode, int total)
    {
        var levels = EnsureLoaded().levelUser;
        int won = gameMode switch
        {
            MyGameMode.CLASSIC => levels.levelCompletedClassic.Where(i => i >= 0 && i < total).Distinct().Count(),
            MyGameMode.DOGRUSH => levels.biggestLevelIndexCompletedDogRush + 1,
            MyGameMode.TRIALTIME => levels.biggestLevelIndexCompletedTimeTrial + 1,
            _ => 0,
        };
        return Math.Clamp(won, 0, total);
    }

    /// <summary>"won/total" of a mode, for its buttons.</summary>
    public static string LevelsWonText(MazeDash.Engine.ResourceLoader resources, MyGameMode gameMode, string key)
    {
        int total = LevelResource.Count(resources, gameMode);
        return Texts.Format(key, GetLevelsWon(gameMode, total), total);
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
