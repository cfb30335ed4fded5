/*
 * Exercises the player profile from its first creation through saving, reloading and start-up. The
 * tests put text or a User into the preferences store, call UserData.Load or LoadOnStartUp, then
 * compare UserData.m_User with the text left in the store. Load fills in defaults and rewrites a
 * stored document, while LoadOnStartUp also adds the per-level lists where they are needed.
 * Documents are compared as whole strings, so key order and number format count as much as values.
 * UserData is static, so each test loads before it reads m_User.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Foundation;

public sealed partial class ProfileStorageTests : ProfileFixture
{
    private static string Repeat(string item, int count) => string.Join(",", Enumerable.Repeat(item, count));

    /// <summary>
    /// Stands where the load time would be in the expected text. The real stamp is swapped for it
    /// before comparing, because that time differs on every run.
    /// </summary>
    private const string StampPlaceholder = "<stamp>";

    /// <summary>
    /// Exact text of a profile after its first start-up, with keys in the order they are written. A
    /// new, renamed or reordered profile field must be changed here too. The collection holds 2 + 7
    /// = 9 entries, and the three per-level lists hold 100 entries each.
    /// </summary>
    private static readonly string FreshDocument = "{" + string.Join(",",
        "\"coin\":0",
        "\"isSoundEffectOn\":true",
        "\"isSoundBGOn\":true",
        "\"IsNoADS\":false",
        "\"firstOpenApp\":false",
        "\"levelUser\":{\"levelCompletedClassic\":[],\"biggestLevelIndexCompletedClassic\":-1,\"currentLevelClassic\":0,"
            + "\"biggestLevelIndexCompletedDogRush\":-1,\"currentLevelDogRush\":0,\"biggestLevelIndexCompletedTimeTrial\":-1,\"currentLevelTimeTrial\":0}",
        "\"isRated\":false",
        "\"tutorial\":{\"levelToiletPapaer\":false,\"levelTelePort\":false,\"levelSwitch\":false,\"levelDog\":false,"
            + "\"levelNail\":false,\"levelFireGun\":false,\"levelPan\":false,\"levelTime\":false}",
        "\"collection\":{\"indexSelected\":-1,\"currentIndexUnlockProgress\":-1,\"collectionDatas\":["
            + "{\"enumState\":3,\"progress\":1},{\"enumState\":3,\"progress\":-1}," + Repeat("{\"enumState\":3,\"progress\":0}", 7) + "]}",
        "\"currentKey\":0",
        "\"keyUnlockBoxes\":[" + Repeat("{\"posCollectionS\":[]}", 100) + "]",
        "\"diamonData\":[" + Repeat("{\"posCollectionS\":[]}", 100) + "]",
        "\"ChallengeState\":[2,2,2,2,2,2,2,2,2,2]",
        "\"indexChallengeNext\":-1",
        "\"progressChallenge\":0",
        "\"dataTrackingFirebase\":{\"timeStartLevel\":\"\",\"timeStartReward\":\"\",\"timeStartIntern\":\"\","
            + "\"timeCanShowOpenADS\":\"" + StampPlaceholder + "\",\"countFailLevel\":[" + Repeat("0", 100) + "]}") + "}";

    /// <summary>
    /// Group 1 is the stamp itself, up to the next quote, and may be empty. The same pattern reads
    /// the stamp and later replaces it.
    /// </summary>
    [GeneratedRegex("\"timeCanShowOpenADS\":\"([^\"]*)\"")]
    private static partial Regex OpenAdsStamp();

    [Fact]
    public void A_first_launch_writes_nothing_until_start_up_has_added_the_per_level_lists()
    {
        // Load alone creates the profile in memory and leaves the key absent, and only the
        // start-up call below stores it.
        UserData.Load();
        Assert.NotNull(UserData.m_User);
        Assert.False(Prefs.HasKey(UserData.USER_DATA_KEY));

        // One second of slack on each side, so a stamp kept in whole seconds still falls in range:
        // a load at 10:00:05.7 read back as 10:00:05 would otherwise lie before the first clock
        // reading.
        var before = DateTime.Now.AddSeconds(-1);
        UserData.LoadOnStartUp();
        var after = DateTime.Now.AddSeconds(1);

        var stored = StoredDocument;
        var stamp = OpenAdsStamp().Match(stored).Groups[1].Value;
        Assert.True(TimeStamp.TryRead(stamp, out var time), $"unreadable stamp '{stamp}'");
        Assert.InRange(time, before, after);
        Assert.Equal(FreshDocument, OpenAdsStamp().Replace(stored, $"\"timeCanShowOpenADS\":\"{StampPlaceholder}\""));

        // Flushed to disk, not only held by the store in memory.
        Assert.Equal(stored, new PreferencesStore(Prefs.FilePath).GetString(UserData.USER_DATA_KEY));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_stored_profile_that_has_per_level_lists_is_not_given_them_again()
    {
        // Two key boxes and nothing in the other two lists: start-up must leave the counts at 2, 0
        // and 0, so the empty lists are not filled once the profile has key boxes.
        var user = new User { coin = 12 };
        user.keyUnlockBoxes.Add(new CollectionData(new List<Vec3> { new(1.5f, -2f, 0f) }));
        user.keyUnlockBoxes.Add(new CollectionData());
        Store(user);
        var document = StoredDocument;

        var loaded = UserData.LoadOnStartUp();

        Assert.Equal(2, loaded.keyUnlockBoxes.Count);
        Assert.Empty(loaded.diamonData);
        Assert.Empty(loaded.dataTrackingFirebase.countFailLevel);
        Assert.Equal(document, StoredDocument);
    }

    [Fact]
    public void Loading_keeps_defaults_for_missing_keys_ignores_unknown_ones_and_rewrites_the_document()
    {
        // Nested objects are given only in part, so defaults have to survive inside levelUser,
        // tutorial and collection as well as at the top level.
        Store("{\"coin\":42,\"retiredFlag\":true,\"levelUser\":{\"currentLevelClassic\":7,\"oldField\":[1,2]},"
            + "\"tutorial\":{\"levelDog\":true},\"collection\":{\"indexSelected\":4}}");

        UserData.Load();
        var user = UserData.m_User!;

        Assert.Equal(42, user.coin);
        Assert.True(user.isSoundBGOn);
        Assert.True(user.isSoundEffectOn);
        Assert.Equal(7, user.levelUser.currentLevelClassic);
        Assert.Equal(-1, user.levelUser.biggestLevelIndexCompletedClassic);
        Assert.True(user.tutorial.levelDog);
        Assert.False(user.tutorial.levelPan);
        Assert.Equal(4, user.collection.indexSelected);
        // The stored collection names only indexSelected, so its nine default entries remain and
        // are not replaced by an empty list.
        Assert.Equal([1, -1, 0, 0, 0, 0, 0, 0, 0], user.collection.collectionDatas.Select(c => c.progress));
        Assert.Equal(Enumerable.Repeat(2, 10), user.ChallengeState);
        Assert.Equal(Json.ToJson(user), StoredDocument);
        Assert.DoesNotContain("retiredFlag", StoredDocument);
    }

    [Fact]
    public void A_stored_profile_reads_back_field_for_field()
    {
        var user = new User { coin = 77, isSoundBGOn = false, IsNoADS = true, currentKey = 2, indexChallengeNext = 1, progressChallenge = 3 };
        user.levelUser.levelCompletedClassic.AddRange([0, 1, 3]);
        user.tutorial.levelTime = true;
        user.collection.collectionDatas[2] = new UnlockCollectionData(0, 5);
        // The list of a new User is empty, so this must run before entries 3 and 4 are indexed
        // below.
        user.AddDefaultDiamond();
        user.diamonData[3].posCollectionS.Add(new Vec3(0.1f, -2.5f, 1e-3f));
        user.ChallengeState[1] = 0;
        user.dataTrackingFirebase.timeStartLevel = TimeStamp.Now();
        // Non-ASCII letters, quotes and markup characters must all survive escaping and reading
        // back.
        user.dataTrackingFirebase.timeStartReward = "thứ Năm \"12\" <b>&";
        // Only the text is compared for this entry, so the test needs no rule for whether NaN
        // equals itself.
        user.diamonData[4].posCollectionS.Add(new Vec3(float.NaN, 1, 2));
        Store(user);

        UserData.Load();

        Assert.Equal(Json.ToJson(user), Json.ToJson(UserData.m_User!));
        // Loading saved it again through the profile's own writer: the same document, byte for byte.
        Assert.Equal(Json.ToJson(user), StoredDocument);
        Assert.Equal(new Vec3(0.1f, -2.5f, 1e-3f), UserData.m_User!.diamonData[3].posCollectionS[0]);
    }

    [Fact]
    public void A_position_is_written_as_its_three_floats_only()
    {
        // 0.1f must come out as 0.1, without the digits that widening it to a double would show,
        // and a whole value has no decimal point.
        Assert.Equal("{\"x\":0.1,\"y\":-2.5,\"z\":0}", Json.ToJson(new Vec3(0.1f, -2.5f, 0f)));
        Assert.Equal(new Vec3(0.1f, 3.3f, -7.25f), Json.FromJson<Vec3>("{\"x\":0.1,\"y\":3.3,\"z\":-7.25}"));
    }

    [Fact]
    public void Per_level_lists_get_one_position_list_per_level()
    {
        // Each call appends 100 entries without checking for earlier ones, so two calls give 200.
        // Distinct compares the lists by reference, which proves that no two levels share one
        // list.
        var user = new User();
        user.AddDefaultKeyUnlockBoxes();
        user.AddDefaultKeyUnlockBoxes();
        Assert.Equal(200, user.keyUnlockBoxes.Count);
        Assert.Equal(200, user.keyUnlockBoxes.Select(l => l.posCollectionS).Distinct().Count());
        // The constructor keeps the caller's list itself, so later changes to that list show in
        // the data.
        var held = new List<Vec3>();
        Assert.Same(held, new CollectionData(held).posCollectionS);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void Time_stamps_read_back_in_the_culture_that_wrote_them_and_bad_ones_fall_back(string culture)
    {
        // The culture is ambient state, so it is restored in the finally block even when an
        // assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // Whole seconds, because a finer fraction might not survive the text form. Day 31
            // cannot be taken for a month, so a swapped order cannot pass unnoticed.
            var moment = new DateTime(2024, 12, 31, 23, 59, 58);
            var fallback = new DateTime(2001, 2, 3);
            Assert.Equal(moment, TimeStamp.ReadOr(TimeStamp.Write(moment), fallback));
            // The last text looks like a date but has no valid month in either order, and its hour
            // is 99.
            foreach (var bad in new[] { "", "  ", "garbage", "31/31/2024 99:00" })
                Assert.Equal(fallback, TimeStamp.ReadOr(bad, fallback));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
