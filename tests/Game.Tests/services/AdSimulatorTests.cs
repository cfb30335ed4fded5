/*
 * Plays the simulated ad cards through the real ad service by clicking, pressing Escape, pausing
 * and letting game time run. Each test boots through BootSimulator, waits for the unit it needs to
 * load, asks the service for an ad, and then acts on the card through the view. Rewards are
 * observed as callback calls or as coins in the profile, and reports as analytics event names. The
 * rewarded countdown lasts five seconds, and the waits are chosen to land just before or just
 * after its end.
 */
using System.Numerics;
using MazeDash.Engine;

/// <summary>The desktop ad simulator behind the real ad service, played as the player clicks its cards.</summary>
public sealed class AdSimulatorTests : ServicesFixture
{
    private DesktopAdNetwork simulator = null!;

    /// <summary>
    /// The callback sets latency and failure rate before it builds the simulator from the same
    /// settings, then registers it as a runtime system and hands it to the services as their
    /// network. A load takes 0.5 s, so after the two steps here no unit is expected to be ready
    /// yet; tests wait for one or change the profile first.
    /// </summary>
    private void BootSimulator(double failureRate = 0, string remoteJson = """{"inter_ad_capping_time": 30}""")
    {
        Boot(FakeRemoteConfig.With(remoteJson), services =>
        {
            services.Settings.ad_load_latency_seconds = 0.5;
            services.Settings.ad_load_failure_rate = failureRate;
            simulator = new DesktopAdNetwork(Runtime, services.Settings, seed: 3);
            Runtime.AddSystem(simulator);
            services.AdNetwork = simulator;
        });
        host.Step(2);
    }

    private AdSimulatorView View => Runtime.FindFirst<AdSimulatorView>()!;

    /// <summary>
    /// Tolerates a view that does not exist yet, so it can be polled while waiting, whereas View is
    /// for moments when the view must be there.
    /// </summary>
    private bool CardShown => Runtime.FindFirst<AdSimulatorView>()?.CardVisible == true;

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their average is the centre. World Y grows
    /// upward and pointer Y downward, hence the flip: on a screen 1000 high, a centre at Y 100 is
    /// clicked at 900.
    /// </summary>
    private void ClickOn(string path)
    {
        var target = View.Transform.Find(path)!.WorldObject;
        var corners = target.GetComponent<RectTransform>()!.GetWorldCorners();
        var middle = (corners[0] + corners[2]) / 2;
        host.Click(new Vector2(middle.X, Runtime.Screen.Height - middle.Y));
    }

    /// <summary>
    /// Two seconds leaves ample room for the 0.5 s load latency; a unit still missing by then
    /// counts as never loaded.
    /// </summary>
    private void WaitUntilReady(string unit) => Assert.True(host.RunUntil(() => simulator.IsReady(unit), 2), $"{unit} never loaded");

    [Fact]
    public void A_rewarded_ad_closed_during_its_countdown_pays_nothing_and_one_watched_to_the_end_pays_once()
    {
        BootSimulator();
        WaitUntilReady(Const.MAX_REWARD_ID);
        var calls = new List<bool>();
        Assert.True(Ads.ShowRewardAds(calls.Add));
        Assert.True(View.CardVisible);
        host.RunSeconds(2);
        // Two of the five seconds have passed, so about three remain; the range allows for frame
        // steps.
        Assert.InRange(View.SecondsLeft, 2.5, 3.1);
        ClickOn("AdCard/Close");
        Assert.False(View.CardVisible);
        Assert.Empty(calls);

        WaitUntilReady(Const.MAX_REWARD_ID); // closing loads the next one
        Assert.True(Ads.ShowRewardAds(calls.Add));
        host.RunSeconds(5.1);
        // The reward comes when the countdown ends, with the card still open. Closing it
        // afterwards must not pay a second time, which the repeated assertion checks.
        Assert.Equal(new[] { true }, calls);
        ClickOn("AdCard/Close");
        Assert.False(View.CardVisible);
        Assert.Equal(new[] { true }, calls);
        // An impression is counted per ad shown, so the abandoned ad counts too although it paid
        // nothing.
        Assert.Equal(2, analytics.Names.Count(n => n == "ad_impression"));
    }

    [Fact]
    public void Escape_during_a_rewarded_ad_in_the_shop_is_ignored_until_the_reward_and_the_coins_arrive()
    {
        BootSimulator();
        Kessa.View.Manager.Load(Kessa.View.Controller.POPUPHome_SCENE_NAME, null);
        Assert.True(host.RunUntil(() => Kessa.View.Manager.MainController is Home && !Kessa.View.Manager.IsActiveShield(), 10), "Home did not open");
        WaitUntilReady(Const.MAX_REWARD_ID);
        Kessa.View.Manager.Add(Kessa.View.Controller.Shop_SCENE_NAME, null);
        Assert.True(host.RunUntil(() => Kessa.View.Manager.TopController() is Shop && !Kessa.View.Manager.IsActiveShield(), 5));
        // The balance is taken before the first purchase, so both later checks are differences and
        // do not depend on the starting coins.
        int coins = UserData.EnsureLoaded().coin;
        var shop = (Shop)Kessa.View.Manager.TopController()!;
        shop.PlusCoinInt(ShopScene.Offers[0]);
        Assert.True(View.CardVisible);

        // The countdown has only begun, so this Escape may close neither the card nor the shop
        // behind it.
        host.TapKey(KeyCode.Escape);
        host.RunSeconds(1);
        Assert.True(View.CardVisible);
        Assert.IsType<Shop>(Kessa.View.Manager.TopController());

        // With the second already run this makes 5.2 s, just past the countdown, so the next
        // Escape is allowed to close the card.
        host.RunSeconds(4.2);
        host.TapKey(KeyCode.Escape);
        Assert.False(View.CardVisible);
        Assert.Equal(coins + ShopScene.Offers[0], UserData.EnsureLoaded().coin);
        // Gives a popup close time to play out, proving that the Escape which closed the card did
        // not reach the shop as well.
        host.RunSeconds(0.5);
        Assert.IsType<Shop>(Kessa.View.Manager.TopController());

        // The shop closing under an ad does not take the reward with it.
        WaitUntilReady(Const.MAX_REWARD_ID);
        shop.PlusCoinInt(ShopScene.Offers[1]);
        shop.ClosePopup();
        host.RunSeconds(5.2);
        Assert.IsType<Home>(Kessa.View.Manager.TopController());
        Assert.Equal(coins + ShopScene.Offers[0] + ShopScene.Offers[1], UserData.EnsureLoaded().coin);
    }

    [Fact]
    public void A_rewarded_countdown_stands_still_while_the_app_is_in_the_background()
    {
        BootSimulator();
        WaitUntilReady(Const.MAX_REWARD_ID);
        var calls = new List<bool>();
        Assert.True(Ads.ShowRewardAds(calls.Add));
        host.RunSeconds(1);
        host.PauseApp(true);
        // Ten seconds is twice the whole countdown, so a clock that kept running would have paid
        // by now. About four seconds must still remain, and the 4.1 s after resuming finishes
        // them.
        host.RunSeconds(10);
        Assert.Empty(calls);
        Assert.InRange(View.SecondsLeft, 3.9, 4.1);
        host.PauseApp(false);
        host.RunSeconds(4.1);
        Assert.Equal(new[] { true }, calls);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_three_seconds_and_its_click_is_reported()
    {
        BootSimulator();
        WaitUntilReady(Const.MAX_INTERSTITIAL_ID);
        Ads.ShowadInterstitialAD();
        Assert.True(View.CardVisible);
        ClickOn("AdCard/Card/Creative");
        Assert.Contains("ad_inter_click", analytics.Names);
        // Asks the view directly to close, before the three seconds are up; the refusal therefore
        // lies in CloseCard and not only in the button.
        View.CloseCard();
        Assert.True(View.CardVisible);
        host.RunSeconds(3.05);
        ClickOn("AdCard/Close");
        Assert.False(View.CardVisible);
        // Closing the card withdraws the permission for the next interstitial and starts the
        // capping count.
        Assert.False(Ads.canShowInterstitialAD);
        Assert.True(Ads.isCouting);
    }

    [Fact]
    public void Failed_loads_are_retried_and_the_debugger_lists_every_unit_with_its_next_retry()
    {
        BootSimulator(failureRate: 1);
        // The first loads fail at 0.5 s and the first retry is due two seconds after that, so at
        // 0.6 s each counter stands at exactly one.
        host.RunSeconds(0.6);
        Assert.Equal(1, Ads.retryAttempt);
        Assert.Equal(1, Ads.retryAttemptInter);
        simulator.ShowMediationDebugger();
        host.Step();
        Assert.True(View.DebuggerVisible);
        var text = View.DebuggerText();
        Assert.Contains("REWARDED", text);
        Assert.Contains("INTER", text);
        Assert.Contains("BANNER", text);
        Assert.Contains("APP_OPEN", text);
        Assert.Contains("next retry in", text);
        Assert.DoesNotContain(Const.MAX_REWARD_ID, text); // unit identifiers are shown masked
        Assert.DoesNotContain(host.LogLines, l => l.Text.Contains(Const.MAX_SDK_KEY));
    }

    [Fact]
    public void The_banner_is_a_strip_at_the_bottom_shown_and_hidden_on_request_and_its_click_recreates_it()
    {
        BootSimulator();
        Assert.False(simulator.BannerVisible);
        Ads.ShowBannerAds();
        Assert.True(simulator.BannerVisible);
        var strip = View.Transform.Find("Banner/Strip")!.WorldObject.GetComponent<RectTransform>()!.GetWorldCorners();
        // Corner 0 is a lower corner, so a Y of zero puts the strip flush with the bottom edge of
        // the screen.
        Assert.Equal(0, strip[0].Y, 1);
        ClickOn("Banner/Strip");
        host.Step();
        Assert.True(simulator.BannerVisible);
        Ads.OffBannerADS();
        Assert.False(simulator.BannerVisible);
    }

    [Fact]
    public void Resuming_after_the_capping_time_shows_the_app_open_card()
    {
        BootSimulator(remoteJson: """{"open_ad_on_off": true, "open_ad_capping_time": 60}""");
        // Has to be set before the first load completes at 0.5 s, because that load decides
        // whether this counts as a later launch.
        UserData.EnsureLoaded().firstOpenApp = true;
        Assert.True(host.RunUntil(() => CardShown, 2), "a later launch shows the app-open ad at its first load");
        ClickOn("AdCard/Close");
        WaitUntilReady(Const.MAX_AppOpenAdUnitId);
        // The stamp is compared with the wall clock, which running game seconds does not move.
        // Backdating it by 61 s passes the 60 s cap without a real wait.
        UserData.EnsureLoaded().dataTrackingFirebase.timeCanShowOpenADS = TimeStamp.Write(DateTime.Now.AddSeconds(-61));
        host.PauseApp(true);
        host.PauseApp(false);
        Assert.True(View.CardVisible);
    }
}
