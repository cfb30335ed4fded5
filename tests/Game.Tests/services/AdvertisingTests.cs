/*
 * Drives the ad service against a fake network whose loads, failures, plays and payments are
 * triggered by hand, so each rule can be checked without a real ad. A test boots the services,
 * makes a unit load, requests an ad, and reads what the service asked for from the network's lists
 * of loads and shows. A shown ad stays open until PlayShown ends it. Load retries and interstitial
 * capping are tested in game time, but app-open capping uses a stamp of the wall clock.
 */
using MazeDash.Engine;

public sealed class AdvertisingTests : ServicesFixture
{
    /// <summary>
    /// Quarter-second frames keep long waits cheap: a 64 s back-off takes 256 steps.
    /// </summary>
    public AdvertisingTests() : base(frameStep: 0.25) { }

    /// <summary>Game seconds from now until the network is next asked to load the unit.</summary>
    private double SecondsUntilNextLoad(string unit)
    {
        // The list of loads only grows during a test, so a new request shows as a higher count for
        // this unit. The limit of 120 s lies well above the longest back-off of 64 s.
        int before = network.Loads.Count(u => u == unit);
        double start = Runtime.Time.Time;
        Assert.True(host.RunUntil(() => network.Loads.Count(u => u == unit) > before, 120), "no reload came");
        return Runtime.Time.Time - start;
    }

    [Fact]
    public void Consecutive_interstitial_load_failures_back_off_to_16_seconds_at_the_fourth_and_64_from_the_sixth()
    {
        BootWithAds();
        var waits = new List<double>();
        for (int failure = 1; failure <= 8; failure++)
        {
            network.LoadFails(Const.MAX_INTERSTITIAL_ID);
            waits.Add(SecondsUntilNextLoad(Const.MAX_INTERSTITIAL_ID));
        }
        // The wait is two to the power of the failure count, with the exponent held at six: the
        // third failure waits 8 s, the sixth and the eighth 64 s. Rounding to quarter seconds, the
        // frame length, removes floating-point noise from the summed time.
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64, 64 }, waits.Select(w => Math.Round(w * 4) / 4));

        // A successful load starts the count afresh.
        network.LoadSucceeds(Const.MAX_INTERSTITIAL_ID);
        network.LoadFails(Const.MAX_INTERSTITIAL_ID);
        Assert.Equal(2, SecondsUntilNextLoad(Const.MAX_INTERSTITIAL_ID), 1);
    }

    [Fact]
    public void After_an_interstitial_closes_none_shows_within_the_capping_time_and_the_first_request_after_it_shows_one()
    {
        BootWithAds();
        network.LoadSucceeds(Const.MAX_INTERSTITIAL_ID);
        Ads.ShowadInterstitialAD();
        Assert.Single(network.Shows);
        network.PlayShown(Const.MAX_INTERSTITIAL_ID);
        // A fresh ad is ready before the requests below, so only the capping time can be what
        // holds them back.
        network.LoadSucceeds(Const.MAX_INTERSTITIAL_ID);

        // The fifth request comes 25 s after the close and is still refused. The extra 5.5 s
        // brings the total to 30.5 s, where one must show.
        for (int i = 0; i < 5; i++)
        {
            host.RunSeconds(5);
            Ads.ShowadInterstitialAD();
        }
        Assert.Single(network.Shows);

        host.RunSeconds(5.5);
        Ads.ShowadInterstitialAD();
        Assert.Equal(2, network.Shows.Count);
    }

    [Fact]
    public void A_request_that_finds_no_interstitial_keeps_the_permission_for_the_next_one()
    {
        BootWithAds();
        // Nothing is loaded, so this request shows nothing. It must not start the capping time
        // either, or the request right after the load would be refused.
        Ads.ShowadInterstitialAD();
        Assert.Empty(network.Shows);
        network.LoadSucceeds(Const.MAX_INTERSTITIAL_ID);
        Ads.ShowadInterstitialAD();
        Assert.Single(network.Shows);
    }

    [Fact]
    public void With_ads_off_a_rewarded_request_returns_false_after_granting_the_reward_and_no_format_starts()
    {
        Boot(FakeRemoteConfig.With("{}"), services => services.Settings.ads = "off");
        // The network reports itself ready, yet with ads off the service must neither mark itself
        // initialized nor ask for a load.
        network.RaiseInitialized();
        var calls = new List<bool>();
        bool shown = Ads.ShowRewardAds(calls.Add);
        // False means that no ad was shown, not that no reward was given: the callback has already
        // run with true. A caller that also paid out on false would pay twice.
        Assert.False(shown);
        Assert.Equal(new[] { true }, calls);
        Assert.Empty(network.Loads);
        Assert.Empty(network.Shows);
        Assert.False(Ads.m_Inited);
        Assert.False(UserData.EnsureLoaded().IsNoADS); // the run's switch leaves the profile alone
    }

    [Fact]
    public void A_rewarded_ad_pays_only_when_watched_to_the_end_and_reports_its_revenue_to_both_sinks()
    {
        BootWithAds();
        network.LoadSucceeds(Const.MAX_REWARD_ID);
        var calls = new List<bool>();
        Assert.True(Ads.ShowRewardAds(calls.Add));
        network.PlayShown(Const.MAX_REWARD_ID, watched: false);
        // An ad abandoned early does not run the callback at all, not even with false.
        Assert.Empty(calls);

        network.LoadSucceeds(Const.MAX_REWARD_ID);
        Assert.True(Ads.ShowRewardAds(calls.Add));
        // Revenue arrives while the ad is still open, before the reward, and goes to analytics as
        // an event and to attribution as a record.
        network.PayRevenue(Const.MAX_REWARD_ID, 0.0123);
        network.PlayShown(Const.MAX_REWARD_ID, watched: true);
        Assert.Equal(new[] { true }, calls);
        Assert.Contains("ads_reward_complete", analytics.Names);

        var impression = analytics.Events.Single(e => e.Name == "ad_impression");
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, impression.Parameters.Select(p => p.Name));
        // Names and values are compared in order, so reordering the event's parameters fails the
        // test just as a wrong value does.
        Assert.Equal(new object[] { "AppLovin", "FakeNet", Const.MAX_REWARD_ID, "FMT", 0.0123, "USD" }, impression.Parameters.Select(p => p.Value));
        var record = Assert.Single(attribution.Records);
        Assert.Equal(new AdRevenueRecord("applovin_max_sdk", 0.0123, "USD", "FakeNet", Const.MAX_REWARD_ID, ""), record);
        Assert.Equal(new AttributionConfig(Const.ADJUST_APP_TOKEN, "sandbox", true), attribution.Started);
    }

    [Fact]
    public void Without_a_network_a_rewarded_request_shows_the_no_internet_overlay_and_nothing_else()
    {
        BootWithAds();
        network.LoadSucceeds(Const.MAX_REWARD_ID);
        Runtime.Network.ReachabilityOverride = false;
        // The callback throws, so a reward granted without an ad would fail the test at once.
        Assert.False(Ads.ShowRewardAds(_ => throw new InvalidOperationException("no reward without an ad")));
        Assert.Empty(network.Shows);
        Assert.True(MyMyCheckInternet.Instance!.canvasNoInterNet.ActiveSelf);
    }

    [Fact]
    public void A_fresh_install_sees_no_app_open_ad_on_its_first_launch_and_is_marked_as_launched()
    {
        BootWithAds();
        network.LoadSucceeds(Const.MAX_AppOpenAdUnitId);
        host.Step(4);
        Assert.Empty(network.Shows);
        // The flag is set although no ad was shown, so the next launch counts as a later one.
        Assert.True(UserData.EnsureLoaded().firstOpenApp);
    }

    [Fact]
    public void A_later_launch_shows_the_app_open_ad_at_its_first_load()
    {
        BootWithAds();
        // Stands in for an earlier launch and must be set before the load succeeds, since that
        // first load decides whether the ad shows.
        UserData.EnsureLoaded().firstOpenApp = true;
        UserData.Save();
        network.LoadSucceeds(Const.MAX_AppOpenAdUnitId);
        host.Step(4);
        Assert.Equal(new[] { Const.MAX_AppOpenAdUnitId }, network.Shows);
    }

    [Theory]
    [InlineData(55, false)] // the stamp is of the wall clock: seconds pass while the test runs
    [InlineData(61, true)]
    public void Resuming_shows_an_app_open_ad_only_after_the_capping_time_since_the_last_one(int secondsSinceLast, bool shows)
    {
        BootWithAds();
        network.LoadSucceeds(Const.MAX_AppOpenAdUnitId); // first launch: none shown, the first load is passed
        host.Step(4);
        network.LoadSucceeds(Const.MAX_AppOpenAdUnitId);
        // Stamps keep whole seconds: round to the nearest one so the stamp is within half a second of the case.
        var last = DateTime.Now.AddSeconds(-secondsSinceLast);
        // Adding half a second before the integer division turns truncation into rounding: 10.7 s
        // becomes 11.2 and then 11, while 10.3 s becomes 10.8 and then 10.
        last = new DateTime((last.Ticks + TimeSpan.TicksPerSecond / 2) / TimeSpan.TicksPerSecond * TimeSpan.TicksPerSecond, last.Kind);
        UserData.EnsureLoaded().dataTrackingFirebase.timeCanShowOpenADS = TimeStamp.Write(last);

        host.PauseApp(true);
        // Going to the background shows nothing; the resume is what asks for the ad.
        Assert.Empty(network.Shows);
        host.PauseApp(false);
        Assert.Equal(shows ? 1 : 0, network.Shows.Count);
        if (shows)
        {
            // The stamp moves to now, so an immediate second resume shows nothing.
            network.LoadSucceeds(Const.MAX_AppOpenAdUnitId);
            host.PauseApp(true);
            host.PauseApp(false);
            Assert.Single(network.Shows);
        }
    }

    [Fact]
    public void After_the_no_ads_button_entering_a_level_does_not_bring_the_banner_back()
    {
        BootWithAds();
        Ads.ShowBannerAds();
        Assert.True(network.BannerVisible);
        UserData.EnsureLoaded().IsNoADS = true;
        UserData.Save();
        // Hiding the strip is not enough, because a level asks for the banner again on entry. The
        // profile flag set above is what makes that second request do nothing.
        Ads.OffBannerADS();
        Ads.ShowBannerAds();
        Assert.False(network.BannerVisible);
    }
}
