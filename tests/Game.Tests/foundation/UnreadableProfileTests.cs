/*
 * Covers profiles whose stored text cannot be turned into a usable User. Loading keeps the bad
 * text under a separate preferences key and in a file, logs one error naming both, and carries on
 * with a fresh profile. The tests take those two places from the log line through KeptAside, then
 * compare their contents with the original text.
 */
using System.Text.RegularExpressions;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Foundation;

public sealed partial class UnreadableProfileTests : ProfileFixture
{
    /// <summary>
    /// Group 1 is the key and group 2 the file path. Both end at white space, so the wording of the
    /// log message is part of what these tests fix.
    /// </summary>
    [GeneratedRegex(@"preferences key (\S+) and file (\S+\.json)")]
    private static partial Regex KeptWhere();

    /// <summary>
    /// Counts only the "could not be read" errors, in log order from zero, and fails if there are
    /// too few.
    /// </summary>
    private (string key, string file) KeptAside(int nth = 0)
    {
        var line = host.Errors.Where(e => e.Contains("could not be read")).ElementAt(nth);
        var match = KeptWhere().Match(line);
        Assert.True(match.Success, line);
        return (match.Groups[1].Value, match.Groups[2].Value);
    }

    /// <summary>
    /// Covers cut-off text, text that is no JSON, a wrong root, a wrong value type, and nulls where
    /// an object or list is needed. The last kinds are valid JSON but still count as unreadable.
    /// </summary>
    [Theory]
    [InlineData("{\"coin\":")]
    [InlineData("not a profile")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"coin\":\"many\"}")]
    [InlineData("{\"levelUser\":null}")]
    [InlineData("{\"keyUnlockBoxes\":[null]}")]
    [InlineData("{\"diamonData\":[{\"posCollectionS\":null}]}")]
    [InlineData("{\"dataTrackingFirebase\":{\"countFailLevel\":null}}")]
    public void An_unreadable_profile_is_kept_aside_and_a_fresh_one_starts_as_on_a_first_launch(string text)
    {
        Store(text);

        var user = UserData.LoadOnStartUp();

        Assert.Equal(0, user.coin);
        Assert.Equal(100, user.keyUnlockBoxes.Count);
        Assert.Equal(100, user.dataTrackingFirebase.countFailLevel.Count);
        Assert.Equal(Json.ToJson(user), StoredDocument);

        var (key, file) = KeptAside();
        Assert.StartsWith(UserData.UNREADABLE_KEY_PREFIX, key);
        Assert.Equal(text, Prefs.GetString(key));
        // A second store opened on the same file proves that the copy reached the disk.
        Assert.Equal(text, new PreferencesStore(Prefs.FilePath).GetString(key));
        Assert.Equal(host.Runtime.Data.Path, Path.GetDirectoryName(file));
        Assert.StartsWith("profile-unreadable-", Path.GetFileName(file));
        Assert.Equal(text, File.ReadAllText(file));
        Assert.Single(host.Errors);
    }

    [Fact]
    public void A_profile_whose_ints_were_written_as_whole_floats_is_read_not_kept_aside()
    {
        Store("{\"coin\":250.0,\"currentKey\":2e0,\"ChallengeState\":[0.0,1,2,2,2,2,2,2,2,2]}");

        var user = UserData.LoadOnStartUp();

        Assert.Equal(250, user.coin);
        Assert.Equal(2, user.currentKey);
        Assert.Equal(0, user.ChallengeState[0]);
        Assert.Contains("\"coin\":250,", StoredDocument);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Each_unreadable_text_gets_its_own_copy_even_within_one_moment()
    {
        // The two loads follow each other at once, so copies named by the time alone could
        // collide.
        Store("first broken");
        UserData.Load();
        Store("second broken");
        UserData.Load();

        var first = KeptAside(0);
        var second = KeptAside(1);
        // Unequal pairs may still share a key or a file. The reads below rule that out, since a
        // shared one would hold only one of the two texts.
        Assert.NotEqual(first, second);
        Assert.Equal("first broken", Prefs.GetString(first.key));
        Assert.Equal("second broken", Prefs.GetString(second.key));
        Assert.Equal("first broken", File.ReadAllText(first.file));
        Assert.Equal("second broken", File.ReadAllText(second.file));
    }

    [Fact]
    public void A_fresh_profile_after_an_unreadable_one_loads_normally_next_time()
    {
        Store("{broken");
        UserData.LoadOnStartUp();
        UserData.m_User!.coin = 9;
        UserData.Save();
        // Drops the error from the first load, so the final check sees only what the second one
        // logs.
        host.ClearLog();

        UserData.LoadOnStartUp();

        Assert.Equal(9, UserData.m_User!.coin);
        Assert.Empty(host.Errors);
    }
}
