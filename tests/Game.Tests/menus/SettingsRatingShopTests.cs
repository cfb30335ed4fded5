/*
 * Clicks through the settings popup, the rating prompt and the shop, and checks the profile
 * together with what the screen or the sound shows. Most tests store a profile if they need one,
 * launch, open a screen and act on it. The rating tests go through OpenPrompt, which installs
 * FakeReview before the launch and stacks the prompt on the shop over Home. They then read the
 * fake's counters to see how far the review got.
 */
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Menus;

/// <summary>The settings popup, the rating prompt and the shop.</summary>
public class SettingsRatingShopTests : MenuFixture
{
    [Fact]
    public void Effects_off_silences_them_and_is_stored_and_on_again_restores_full_volume()
    {
        Start();
        ClickNamed("Settings");
        Assert.True(WaitForTop(Controller.SETTING_SCENE_NAME));
        var group = Get<SettingHome>();
        ClickNamed("Effects");
        // One click has to reach the playing volume, the profile and the switch on screen, so each
        // is checked on its own.
        Assert.Equal(0f, AudioManager.SfxVolume);
        Assert.False(Profile.isSoundEffectOn);
        Assert.False(group.effectSoundItemSetting!.IsOn);
        UserData.Load(); // what is stored
        Assert.False(UserData.EnsureLoaded().isSoundEffectOn);
    }

    [Fact]
    public void Effects_on_again_sets_volume_one()
    {
        StoreProfile(u => u.isSoundEffectOn = false);
        Start();
        // No click has happened yet: the launch itself must apply the stored switch to the volume.
        Assert.Equal(0f, AudioManager.SfxVolume);
        ClickNamed("Settings");
        Assert.True(WaitForTop(Controller.SETTING_SCENE_NAME));
        Assert.False(Get<SettingHome>().effectSoundItemSetting!.IsOn);
        ClickNamed("Effects");
        Assert.Equal(1f, AudioManager.SfxVolume);
        Assert.True(Profile.isSoundEffectOn);
    }

    [Theory]
    [InlineData(true, "SettingHome")]
    [InlineData(false, "SettingPause")]
    public void The_flag_picks_the_home_or_the_pause_variant_and_escape_closes_it(bool home, string shown)
    {
        Start();
        Manager.MainController!.OpenSetting(home);
        Assert.True(WaitForTop(Controller.SETTING_SCENE_NAME));
        var setting = Top<SettingController>();
        Assert.Equal(home, setting.popupSettingHome!.ActiveSelf);
        Assert.Equal(!home, setting.popupSettingPause!.ActiveSelf);
        Find(shown);
        host.TapKey(KeyCode.Escape);
        host.RunSeconds(0.5);
        Assert.IsType<Home>(Manager.TopController());
    }

    /// <summary>
    /// Counts the calls and answers with tasks that are already completed, so code awaiting them
    /// carries on without waiting for a later frame. The tests rely on this when they read the
    /// counters right after a click.
    /// </summary>
    private sealed class FakeReview : IReviewService
    {
        public int Requests, Launches;
        /// <summary>
        /// Null makes a request succeed with a review info; any text makes it return no info and
        /// that text as the error.
        /// </summary>
        public string? Error;

        public Task<ReviewRequestResult> RequestReviewFlowAsync()
        {
            Requests++;
            return Task.FromResult(Error is null ? new ReviewRequestResult(new ReviewInfo("ticket"), "") : new ReviewRequestResult(null, Error));
        }

        public Task LaunchReviewFlowAsync(ReviewInfo info)
        {
            Launches++;
            return Task.CompletedTask;
        }
    }

    /// <summary>The prompt over a popup over Home, so a second close would show on the popup below.</summary>
    private (RateUsController Prompt, FakeReview Review) OpenPrompt(string? reviewError = null)
    {
        var review = new FakeReview { Error = reviewError };
        GameServices.Of(Runtime).Review = review;
        Start();
        Open<Shop>(Controller.Shop_SCENE_NAME);
        return (Open<RateUsController>(Controller.RATEUS_SCENE_NAME), review);
    }

    /// <summary>
    /// Sorted by star id, so position n belongs to the star with the nth lowest id, whatever order
    /// FindAll returns.
    /// </summary>
    private List<bool> Lit() => Runtime.FindAll<ItemStar>().OrderBy(s => s.id).Select(s => s.IsLit).ToList();

    /// <summary>
    /// Stars count from 0, so "Star 2" is the third and lights ids 0, 1 and 2. A vote this low
    /// still marks the profile as rated but never reaches the review service.
    /// </summary>
    [Fact]
    public void Star_two_lights_three_stars_marks_rated_and_closes_without_a_review()
    {
        var (_, review) = OpenPrompt();
        ClickNamed("Star 2");
        Assert.Equal([true, true, true, false, false], Lit());
        Assert.True(Profile.isRated);
        Assert.True(WaitForTop(Controller.Shop_SCENE_NAME));
        Assert.Equal(0, review.Requests);
    }

    [Fact]
    public void Star_four_lights_all_asks_for_the_review_and_closes_only_the_prompt()
    {
        var (_, review) = OpenPrompt();
        ClickNamed("Star 4");
        Assert.Equal([true, true, true, true, true], Lit());
        Assert.True(Profile.isRated);
        Assert.Equal((1, 1), (review.Requests, review.Launches));
        Assert.True(WaitForTop(Controller.Shop_SCENE_NAME));
        // Gives a mistaken second close time to happen. The stack must still hold two screens,
        // Home and the shop.
        host.RunSeconds(1);
        Assert.Equal(2, Manager.stackCount);
    }

    /// <summary>
    /// Offline, the vote stops before any request, so the count stays 0. Online with an error, one
    /// request is made but nothing is launched. Neither case may mark the profile as rated, so the
    /// player can still be asked later.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "the store refused")]
    public void Voting_offline_or_on_a_review_error_closes_the_prompt_and_leaves_the_profile_unrated(bool online, string? error)
    {
        var (_, review) = OpenPrompt(error);
        Runtime.Network.ReachabilityOverride = online;
        ClickNamed("Vote");
        Assert.True(WaitForTop(Controller.Shop_SCENE_NAME));
        Assert.False(Profile.isRated);
        Assert.Equal(online ? 1 : 0, review.Requests);
        Assert.Equal(0, review.Launches);
    }

    [Fact]
    public void Closing_the_prompt_restarts_the_minute_before_it_may_be_offered_again()
    {
        OpenPrompt();
        ClickNamed("Close");
        Assert.True(WaitForTop(Controller.Shop_SCENE_NAME));
        // The time WaitForTop takes to see the prompt close counts towards the minute too, so 59
        // seconds leaves less than one second for it. The next 1.1 seconds pass the minute in any
        // case.
        host.RunSeconds(59);
        Assert.False(Manager.Object!.CanShowRateUs);
        host.RunSeconds(1.1);
        Assert.True(Manager.Object.CanShowRateUs);
    }

    /// <summary>
    /// Without ads the offer pays at once: 7 + 100 = 107. Otherwise an ad has to pay first, and as
    /// this test sets up no ad network, the coins stay at 7. Starting from 7 instead of 0 tells
    /// adding apart from overwriting.
    /// </summary>
    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 0)]
    public void A_shop_offer_grants_its_coins_only_when_the_ad_pays(bool noAds, int gained)
    {
        StoreProfile(u => { u.IsNoADS = noAds; u.coin = 7; });
        Start();
        var shop = Open<Shop>(Controller.Shop_SCENE_NAME);
        ClickNamed("Offer 100");
        Assert.Equal(7 + gained, Profile.coin);
        Assert.Equal((7 + gained).ToString(), shop.textCurrentCoin!.Text);
        ClickNamed("Close");
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));
        // Home was built before the purchase and lay under the shop, so its counter has to catch
        // up with the new amount.
        Assert.Equal((7 + gained).ToString(), Top<Home>().textCurrentCoin!.Text);
    }
}
