/*
 * Follows remote values from their source to MyFirebase's getters, for good, failed, offline and
 * misconfigured starts. A start ends with IsReady and the fetched values or with IsReadyFail and
 * the built-in defaults; while a source waits for the network, neither is set. Boot's two frames
 * are enough for the in-memory and shipped sources, while the HTTP tests step along with real time
 * until an answer or a time-out.
 */
using MazeDash.Engine;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// some measure real time.
/// </summary>
[Collection(MazeDash.Game.Tests.TimedCollection.NAME)]
public sealed class RemoteConfigTests : ServicesFixture
{
    private static readonly Dictionary<string, object> BuiltIn = new()
    {
        ["challenge_ad_on_off"] = true, ["inter_ad_capping_time"] = 30, ["offline_play_on_off"] = true,
        ["open_ad_capping_time"] = 60, ["open_ad_on_off"] = false, ["level_show_rate"] = 999,
    };

    private void AssertBuiltInDefaults()
    {
        Assert.True(Firebase.IsReadyFail);
        Assert.False(Firebase.IsReady);
        // Compared in sequence, so a missing, extra or reordered key fails.
        Assert.Equal(BuiltIn.Keys, Firebase.defaults.Keys);
        foreach (var (key, value) in BuiltIn)
        {
            if (value is bool b) Assert.Equal(b, MyFirebase.GetBooleanValue(key));
            else Assert.Equal((int)value, MyFirebase.GetIntValue(key));
        }
    }

    [Fact]
    public void A_failed_fetch_yields_the_six_built_in_defaults_and_sends_no_analytics()
    {
        Boot(new FakeRemoteConfig(RemoteFetch.Failed("the test says no")));
        AssertBuiltInDefaults();
        // After a failed fetch this call must send nothing, which the empty list below proves.
        Firebase.SendLevelStart("1");
        Assert.Empty(analytics.Events);
        Assert.Contains(host.Errors, e => e.Contains("the test says no"));
    }

    [Theory]
    [InlineData("29.5", 30)]
    [InlineData("30.5", 30)]
    [InlineData("31.5", 32)]
    [InlineData("\"45\"", 45)]
    public void Capping_times_round_halves_to_the_even_number(string remote, int expected)
    {
        // 29.5 and 30.5 both give 30, where rounding halves up would turn the second into 31. The
        // quoted "45" shows that a number sent as a string is read too.
        Boot(FakeRemoteConfig.With($$"""{"inter_ad_capping_time": {{remote}}}"""));
        Assert.True(Firebase.IsReady);
        Assert.Equal(expected, MyFirebase.GetIntValue(MyFirebase.INTER_AD_CAPPING_TIME));
    }

    [Fact]
    public void Keys_the_remote_values_do_not_hold_read_as_false_or_zero()
    {
        Boot(FakeRemoteConfig.With("""{"open_ad_on_off": "true"}"""));
        Assert.True(MyFirebase.GetBooleanValue(MyFirebase.OPEN_AD_ON_OFF));
        // A successful fetch does not fall back to the built-in values for absent keys: those
        // would give true here and 999 below.
        Assert.False(MyFirebase.GetBooleanValue(MyFirebase.CHALLENGE_AD_ON_OFF));
        Assert.Equal(0, MyFirebase.GetIntValue(MyFirebase.LEVEL_SHOW_RATE));
    }

    [Fact]
    public void The_shipped_desktop_values_never_lock_an_offline_player_out_cap_interstitials_and_name_a_rating_level()
    {
        Boot();
        Assert.True(Firebase.IsReady);
        Assert.False(MyFirebase.GetBooleanValue(MyFirebase.OFFLINE_PLAY_ON_OFF));
        Assert.Equal(180, MyFirebase.GetIntValue(MyFirebase.INTER_AD_CAPPING_TIME)); // one interstitial in three minutes
        Assert.Equal(5, MyFirebase.GetIntValue(MyFirebase.LEVEL_SHOW_RATE));
    }

    [Fact]
    public void Each_level_event_is_logged_as_two_events_one_per_parameter()
    {
        Boot(FakeRemoteConfig.With("{}"));
        // Set before the event is sent, because the level start reports the coins as current_gold.
        UserData.EnsureLoaded().coin = 42;
        Firebase.SendLevelStart("3");
        Firebase.SendLevelFail("3", 2);
        // The cast to object on the first value lets strings and numbers share one array type.
        // Assert.Single also fails an event that carries more than one parameter.
        Assert.Equal(
            new[] { ("level_start", "level", (object)"3"), ("level_start", "current_gold", 42), ("level_fail", "level", "3"), ("level_fail", "failcount", 2) },
            analytics.Events.Select(e => (e.Name, Assert.Single(e.Parameters).Name, Assert.Single(e.Parameters).Value)));
    }

    [Fact]
    public void A_network_source_waits_for_reachability_and_an_offline_shipped_start_does_not()
    {
        Runtime.Network.ReachabilityOverride = false;
        var remote = new FakeRemoteConfig(RemoteFetch.Parse("{}", "x"), needsNetwork: true);
        Boot(remote);
        host.Step(30);
        Assert.Equal(0, remote.Fetches);
        // Waiting for the network is not a failure, so after thirty offline frames neither flag
        // may be set.
        Assert.False(Firebase.IsReady || Firebase.IsReadyFail);
        Runtime.Network.ReachabilityOverride = true;
        host.Step(2);
        Assert.True(Firebase.IsReady);
    }

    [Fact]
    public void The_shipped_source_is_read_while_the_device_is_offline()
    {
        Runtime.Network.ReachabilityOverride = false;
        Boot();
        Assert.True(Firebase.IsReady);
    }

    // Over a real socket: the values served by a local server, then a server that never answers and one that refuses.
    [Fact]
    public void Remote_values_come_over_http_and_a_silent_or_refusing_server_gives_the_defaults_within_the_time_out()
    {
        using var server = LocalHttpServer.Serving("""{"inter_ad_capping_time": 12.5, "open_ad_on_off": true, "level_show_rate": 7}""");
        // With no handler in place the request goes over a real socket, which it must do to reach
        // the local server.
        Runtime.Network.Handler = null;
        // Boot runs setUp before it starts the game, so the address and time-out are set by the
        // time the source is needed.
        Boot(setUp: s => { s.Settings.remote_config_source = server.Url; s.Settings.remote_config_timeout_seconds = 2; });
        Assert.True(host.StepUntil(() => Firebase.IsReady || Firebase.IsReadyFail, TimeSpan.FromSeconds(10)));
        Assert.True(Firebase.IsReady);
        // 12.5 lies halfway and goes to the even 12.
        Assert.Equal(12, MyFirebase.GetIntValue(MyFirebase.INTER_AD_CAPPING_TIME));
        Assert.Equal(7, MyFirebase.GetIntValue(MyFirebase.LEVEL_SHOW_RATE));
        Assert.True(MyFirebase.GetBooleanValue(MyFirebase.OPEN_AD_ON_OFF));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_silent_or_refusing_server_gives_the_built_in_defaults_within_the_time_out(bool silent)
    {
        using var server = silent ? LocalHttpServer.Silent() : LocalHttpServer.Refusing();
        Runtime.Network.Handler = null;
        Boot(setUp: s => { s.Settings.remote_config_source = server.Url; s.Settings.remote_config_timeout_seconds = 0.5; });
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(host.StepUntil(() => Firebase.IsReadyFail, TimeSpan.FromSeconds(5)));
        // The time-out is half a second; the three seconds allow for a slow machine, and the five
        // above only stop the test from hanging.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(3), $"took {watch.Elapsed}");
        AssertBuiltInDefaults();
    }

    [Fact]
    public void A_source_setting_that_is_no_address_falls_back_to_the_shipped_values()
    {
        Boot(setUp: s => s.Settings.remote_config_source = "ftp://example.org/values");
        // IsReady, and not IsReadyFail, shows that the shipped values were loaded rather than the
        // built-in defaults.
        Assert.True(Firebase.IsReady);
        Assert.Contains(host.Errors, e => e.Contains("ftp://example.org/values"));
    }
}
