/*
 * Checks a loaded profile against the ranges the rest of the game indexes with, and corrects it in
 * place. RepairOutOfRange needs the lists Load has checked for null; LoadOnStartUp calls it after
 * the default lists are filled and saves again when it returns true. Fixed limits come from the
 * constants, while level limits come from counting each mode's levels in the current runtime's
 * resources. Both kinds report through one local function, whose entries end up in a single log
 * line.
 */
using System.Globalization;
using MazeDash.Engine;

// A profile edited by hand (or by an older build) may hold values no screen expects: they are brought back
// into range at start-up, each repair logged, so every screen opens on a consistent profile.
public static partial class UserData
{
    private const int CHALLENGE_COUNT = 10;
    private const int ITEM_COUNT = 9;
    /// <summary>
    /// Once indexChallengeNext is here, CountTowardsChallenge stops counting wins.
    /// </summary>
    private const int LAST_CHALLENGE_INDEX = CHALLENGE_COUNT - 1;
    private const int LAST_ITEM_INDEX = ITEM_COUNT - 1;
    /// <summary>
    /// First Classic wins needed to reach the next challenge. The sixth resets the count, so a
    /// stored progress runs from 0 to 5.
    /// </summary>
    private const int CHALLENGE_STEPS = 6;

    /// <summary>Brings out-of-range fields back into range; true when anything changed.</summary>
    public static bool RepairOutOfRange(User user)
    {
        var repairs = new List<string>();
        // Takes the old value as an argument, so each call has to come before the assignment that
        // replaces it.
        void Fix(string what, object from, object to) =>
            repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{what} {from} -> {to}"));

        if (user.coin < 0) { Fix("coin", user.coin, 0); user.coin = 0; }
        if (user.currentKey < 0) { Fix("currentKey", user.currentKey, 0); user.currentKey = 0; }

        var levels = user.levelUser;
        if (levels.currentLevelClassic < 0) { Fix("currentLevelClassic", levels.currentLevelClassic, 0); levels.currentLevelClassic = 0; }
        // -1 means no level won yet, so it is valid here, whereas the current level starts at 0.
        if (levels.biggestLevelIndexCompletedClassic < -1)
        {
            Fix("biggestLevelIndexCompletedClassic", levels.biggestLevelIndexCompletedClassic, -1);
            levels.biggestLevelIndexCompletedClassic = -1;
        }

        // Comes after the negative values are gone and corrects only what exceeds the number of
        // levels.
        RepairLevelsBeyondTheGame(levels, Fix);

        var states = user.ChallengeState;
        if (states.Count != CHALLENGE_COUNT)
        {
            Fix("ChallengeState entries", states.Count, CHALLENGE_COUNT);
            // Surplus entries are cut from the end, so the first ten keep their state; missing
            // ones are added locked.
            if (states.Count > CHALLENGE_COUNT) states.RemoveRange(CHALLENGE_COUNT, states.Count - CHALLENGE_COUNT);
            while (states.Count < CHALLENGE_COUNT) states.Add((int)StateItemLevelChallenge.Lock);
        }
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i] is < (int)StateItemLevelChallenge.Available or > (int)StateItemLevelChallenge.Lock)
            {
                Fix($"ChallengeState[{i}]", states[i], (int)StateItemLevelChallenge.Lock);
                states[i] = (int)StateItemLevelChallenge.Lock;
            }
        }
        // -1 stands for no challenge reached. With the list now at ten entries, a value up to 9 is
        // a valid index into it.
        int next = Math.Clamp(user.indexChallengeNext, -1, LAST_CHALLENGE_INDEX);
        if (next != user.indexChallengeNext) { Fix("indexChallengeNext", user.indexChallengeNext, next); user.indexChallengeNext = next; }
        // A stored 6 becomes 5, so the next first Classic win reaches the challenge.
        int progress = Math.Clamp(user.progressChallenge, 0, CHALLENGE_STEPS - 1);
        if (progress != user.progressChallenge) { Fix("progressChallenge", user.progressChallenge, progress); user.progressChallenge = progress; }

        var c = user.collection;
        // Only a short list is changed; entries beyond the ninth stay, and the loop below checks
        // their state too.
        if (c.collectionDatas.Count < ITEM_COUNT)
        {
            Fix("collection entries", c.collectionDatas.Count, ITEM_COUNT);
            while (c.collectionDatas.Count < ITEM_COUNT) c.collectionDatas.Add(new UnlockCollectionData((int)StateItemCollection.Locked, 0));
        }
        foreach (var (item, i) in c.collectionDatas.Select((d, i) => (d, i)))
        {
            if (item.enumState is < (int)StateItemCollection.OpenAds or > (int)StateItemCollection.Locked)
            {
                Fix($"collection item {i} state", item.enumState, (int)StateItemCollection.Locked);
                item.enumState = (int)StateItemCollection.Locked;
            }
        }
        // A bad selection becomes -1 instead of the nearest index, so 12 does not turn into a
        // choice of item 8. The unlock progress below is clamped, and there 12 does become 8.
        int selected = c.indexSelected is >= -1 and <= LAST_ITEM_INDEX ? c.indexSelected : -1;
        if (selected != c.indexSelected) { Fix("indexSelected", c.indexSelected, selected); c.indexSelected = selected; }
        int unlocked = Math.Clamp(c.currentIndexUnlockProgress, -1, LAST_ITEM_INDEX);
        if (unlocked != c.currentIndexUnlockProgress)
        {
            Fix("currentIndexUnlockProgress", c.currentIndexUnlockProgress, unlocked);
            c.currentIndexUnlockProgress = unlocked;
        }

        // False tells the caller that nothing needs writing.
        if (repairs.Count == 0) return false;
        Log.Error("The stored player profile held values out of range; repaired: " + string.Join(", ", repairs) + ".");
        return true;
    }

    // An older build's editor test-play wrote its level (numbered far past the campaign) as the furthest and the
    // current one; a mode's progress never lies past the levels the game has.
    private static void RepairLevelsBeyondTheGame(LevelUser levels, Action<string, object, object> fix)
    {
        // Without a runtime the level counts are unknown, so these fields stay as they are.
        var resources = Runtime.Current?.Resources;
        if (resources is null) return;
        int classic = LevelResource.Count(resources, MyGameMode.CLASSIC);
        if (classic > 0 && levels.biggestLevelIndexCompletedClassic >= classic)
        {
            // Recomputed from the recorded wins: with 100 levels and wins 0, 1, 2 and 500, the
            // furthest becomes 2. DefaultIfEmpty gives -1 when no win qualifies, where Max alone
            // would throw.
            int furthest = levels.levelCompletedClassic.Where(i => i >= 0 && i < classic).DefaultIfEmpty(-1).Max();
            fix("biggestLevelIndexCompletedClassic", levels.biggestLevelIndexCompletedClassic, furthest);
            levels.biggestLevelIndexCompletedClassic = furthest;
        }
        if (classic > 0 && levels.currentLevelClassic >= classic)
        {
            // Uses the furthest index repaired just above, so the order matters: furthest 2 gives
            // 3, and furthest 99 of 100 levels stays at 99.
            int next = Math.Min(levels.biggestLevelIndexCompletedClassic + 1, classic - 1);
            fix("currentLevelClassic", levels.currentLevelClassic, next);
            levels.currentLevelClassic = next;
        }
        int dogRush = LevelResource.Count(resources, MyGameMode.DOGRUSH);
        // These modes keep no list of wins, so an index too high drops to the last level: 45 of 30
        // levels becomes 29.
        levels.biggestLevelIndexCompletedDogRush = Within("biggestLevelIndexCompletedDogRush", levels.biggestLevelIndexCompletedDogRush, -1, dogRush, fix);
        levels.currentLevelDogRush = Within("currentLevelDogRush", levels.currentLevelDogRush, 0, dogRush, fix);
        int timeTrial = LevelResource.Count(resources, MyGameMode.TRIALTIME);
        levels.biggestLevelIndexCompletedTimeTrial = Within("biggestLevelIndexCompletedTimeTrial", levels.biggestLevelIndexCompletedTimeTrial, -1, timeTrial, fix);
        levels.currentLevelTimeTrial = Within("currentLevelTimeTrial", levels.currentLevelTimeTrial, 0, timeTrial, fix);
    }

    // From `lowest` to the mode's last level index; a mode without levels keeps what it has.
    private static int Within(string what, int value, int lowest, int count, Action<string, object, object> fix)
    {
        // With no levels the upper bound would be -1, and Math.Clamp throws when the lower bound 0
        // exceeds it.
        if (count == 0) return value;
        int repaired = Math.Clamp(value, lowest, count - 1);
        if (repaired != value) fix(what, value, repaired);
        return repaired;
    }
}
