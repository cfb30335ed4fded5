using System.Globalization;
using MazeDash.Engine;

/// <summary>Reading the stored profile and the start-up steps of the persistent root.</summary>
public static partial class UserData
{
    public const string USER_DATA_KEY = "USER_DATA";
    public const string UNREADABLE_KEY_PREFIX = "USER_DATA_UNREADABLE_";

    /// <summary>
    /// Replaces <see cref="m_User"/> with the stored profile, rewritten at once in the current layout; with a
    /// fresh one (written by nobody yet) when nothing is stored. A stored text that cannot be read is kept
    /// aside, under a preferences key of its own and as a file in the data folder, and a fresh profile starts.
    /// </summary>
    public static void Load()
    {
        var runtime = CurrentRuntime();
        string text = runtime.Prefs.GetString(USER_DATA_KEY, "");
        if (text.Length == 0)
        {
            m_User = new User();
            return;
        }
        string? reason = Json.TryFromJson<User>(text, out var user, out var error) ? MissingPart(user!) : error;
        if (reason is not null)
        {
            KeepUnreadable(runtime, text, reason);
            m_User = new User();
            return;
        }
        m_User = user!;
        Save();
    }

    /// <summary>
    /// Loads the profile and gives a fresh one its per-level lists, writing it for the first time. Returns the
    /// profile so the caller can apply its sound switches (isSoundBGOn, isSoundEffectOn) to the audio service.
    /// </summary>
    public static User LoadOnStartUp()
    {
        Load();
        var user = m_User!;
        if (user.keyUnlockBoxes.Count == 0)
        {
            user.AddDefaultDiamond();
            user.AddDefaultKeyUnlockBoxes();
            user.AddDefaultListFailLevel();
            Save();
        }
        if (RepairOutOfRange(user)) Save();
        return user;
    }

    private static Runtime CurrentRuntime() =>
        Runtime.Current ?? throw new InvalidOperationException("The player profile needs a current runtime (its preferences store).");

    private static void KeepUnreadable(Runtime runtime, string text, string reason)
    {
        string stamp = runtime.WallClock.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        // Never overwrite an earlier copy: two failures within one millisecond get numbered names.
        string suffix = stamp;
        for (int n = 2; runtime.Prefs.HasKey(UNREADABLE_KEY_PREFIX + suffix) || File.Exists(runtime.Data.Resolve(FileNameFor(suffix))); n++)
            suffix = $"{stamp}-{n}";
        string key = UNREADABLE_KEY_PREFIX + suffix;
        runtime.Prefs.SetString(key, text);
        string where = $"preferences key {key}";
        try
        {
            where += " and file " + runtime.Data.WriteText(FileNameFor(suffix), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            where += $" (the file copy failed: {e.Message})";
        }
        runtime.Prefs.Save();
        runtime.Log.Error($"The stored player profile could not be read ({reason}); it is kept in {where}. Starting a fresh profile.");
    }

    private static string FileNameFor(string suffix) => $"profile-unreadable-{suffix}.json";

    // A document may name a record or list as null; the rest of the game relies on every part being there.
    private static string? MissingPart(User user)
    {
        if (user.levelUser?.levelCompletedClassic is null) return "levelUser is incomplete";
        if (user.tutorial is null) return "tutorial is missing";
        if (user.collection?.collectionDatas is null || user.collection.collectionDatas.Contains(null!)) return "collection is incomplete";
        if (!AllPresent(user.keyUnlockBoxes)) return "keyUnlockBoxes is incomplete";
        if (!AllPresent(user.diamonData)) return "diamonData is incomplete";
        if (user.ChallengeState is null) return "ChallengeState is missing";
        var tracking = user.dataTrackingFirebase;
        if (tracking?.countFailLevel is null || tracking.timeStartLevel is null || tracking.timeStartReward is null
            || tracking.timeStartIntern is null || tracking.timeCanShowOpenADS is null)
            return "dataTrackingFirebase is incomplete";
        return null;
    }

    private static bool AllPresent(List<CollectionData>? levels) =>
        levels is not null && levels.All(l => l?.posCollectionS is not null);
}
