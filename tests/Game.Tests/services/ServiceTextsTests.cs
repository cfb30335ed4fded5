/*
 * Brings up the service screens and the level editor, and has ScreenTexts check at each stage that
 * they show one language only. The language is set before the boot. The first test swaps the
 * fixture's fake network for the ad simulator, plays a rewarded ad and an interstitial, then opens
 * the remaining panels together for one last check.
 */
using MazeDash.Engine;
using MazeDash.Game.Tests.Menus;

/// <summary>The ad simulator's screens, the no-internet card, the review panel and the editor in one language each.</summary>
public sealed class ServiceTextsTests : ServicesFixture
{
    private void AssertOneLanguage(Language language, string where) => ScreenTexts.AssertOneLanguage(Runtime, language, where);

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Vietnamese)]
    public void The_ad_cards_banner_debugger_no_internet_card_and_review_panel_read_only_the_chosen_table(Language language)
    {
        Texts.Current = language;
        // Assigned inside the setup callback, which Boot runs before it returns, so it is set by
        // its first use below.
        DesktopAdNetwork simulator = null!;
        Boot(FakeRemoteConfig.With("""{"inter_ad_capping_time": 30}"""), services =>
        {
            // Short loads that cannot fail keep both ads within the three-second limit of the
            // waits below.
            services.Settings.ad_load_latency_seconds = 0.2;
            services.Settings.ad_load_failure_rate = 0;
            simulator = new DesktopAdNetwork(Runtime, services.Settings, seed: 3);
            Runtime.AddSystem(simulator);
            services.AdNetwork = simulator;
        }, Kessa.View.Controller.POPUPHome_SCENE_NAME);
        Assert.True(host.RunUntil(() => simulator.IsReady(Const.MAX_REWARD_ID) && simulator.IsReady(Const.MAX_INTERSTITIAL_ID), 3));
        Assert.True(Ads.ShowRewardAds(_ => { }));
        host.RunSeconds(1);
        AssertOneLanguage(language, "rewarded card counting down");
        // One second has passed already; five more go beyond the default five-second reward time,
        // so the card now shows its granted text.
        host.RunSeconds(5);
        AssertOneLanguage(language, "rewarded card, reward granted");
        // The rewarded card must be closed before the interstitial is shown.
        Runtime.FindFirst<AdSimulatorView>()!.CloseCard();
        Assert.True(host.RunUntil(() => simulator.IsReady(Const.MAX_INTERSTITIAL_ID), 3));
        Assert.True(Ads.ShowInterstitial());
        host.RunSeconds(1);
        AssertOneLanguage(language, "interstitial card");
        Ads.ShowBannerAds();
        simulator.ShowMediationDebugger();
        MyMyCheckInternet.Instance!.ShowNoInternet();
        // The task is dropped on purpose: no stars are chosen, so the panel stays open for the
        // check.
        _ = Services.Review.LaunchReviewFlowAsync(new ReviewInfo("test"));
        host.Step(2);
        AssertOneLanguage(language, "banner, debugger, no-internet card and review panel");
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Vietnamese)]
    public void The_editor_reads_only_the_chosen_table(Language language)
    {
        Texts.Current = language;
        Boot(firstScene: LevelCreator.SCENE_NAME);
        var creator = Runtime.FindFirst<LevelCreator>()!;
        creator.ButtonSave();
        // Gives the editor a frame after the save, so text that the save puts up is checked too.
        host.Step();
        AssertOneLanguage(language, "editor");
    }
}
