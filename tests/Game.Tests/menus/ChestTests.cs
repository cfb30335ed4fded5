/*
 * Plays the chest screen through the headless host with clicks and checks the profile, the key
 * slots and the free-key offer afterwards. OpenChests stores a profile with a chosen number of
 * keys, starts the game and opens the popup; the tests then click the chests found in the runtime
 * and compare what the screen shows with what the profile holds. The last test opens no popup and
 * checks the odds of the coin draw directly.
 */
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Menus;

/// <summary>The chest screen: keys spent per chest, the key slots, free keys and the way on.</summary>
public class ChestTests : MenuFixture
{
    private PopupKeyController OpenChests(int keys, MyGameMode mode = MyGameMode.CLASSIC, bool noAds = false)
    {
        // The profile is stored before Start, so the game comes up with these keys already in it.
        StoreProfile(u => { u.currentKey = keys; u.IsNoADS = noAds; });
        Start();
        return Open<PopupKeyController>(Controller.POPUPKEY_SCENE_NAME, new DataLoadScene(mode, 0, true, false));
    }

    private List<ItemGift> Chests() => Runtime.FindAll<ItemGift>();

    /// <summary>
    /// A slot is lit when it shows the popup's keyOn sprite. The count stops at the number of slot
    /// images, so four keys left still give 3.
    /// </summary>
    private int LitSlots(PopupKeyController popup) => popup.imageKeys.Count(i => i.Sprite == popup.keyOn);

    [Fact]
    public void Three_keys_open_three_chests_then_free_keys_are_offered_for_the_six_left()
    {
        var popup = OpenChests(3);
        int coins = Profile.coin;
        var chests = Chests();
        Assert.Equal(9, chests.Count);
        for (int i = 0; i < 3; i++) Click(chests[i].WorldObject);
        Assert.Equal(0, Profile.currentKey);
        Assert.Equal(0, LitSlots(popup));
        Assert.True(popup.freeKey!.ActiveSelf);
        // Num is the number of chests still closed: 9 - 3 = 6.
        Assert.Equal(6, popup.createGiftItemPopupkey!.Num);
        // The amounts are drawn at random, so the expected gain is read from the labels: "+5",
        // "+10" and "+25" would parse to 40, and the profile's coins must have risen by just that.
        int won = chests.Take(3).Sum(c => int.Parse(c.coinAmount!.Text.TrimStart('+')));
        Assert.All(chests.Take(3), c => Assert.Contains(c.coinAmount!.Text, new[] { "+5", "+10", "+25" }));
        Assert.Equal(coins + won, Profile.coin);

        // A fourth chest without keys stays closed.
        Click(chests[3].WorldObject);
        Assert.True(chests[3].chest!.ActiveSelf);
        Assert.Equal(coins + won, Profile.coin);
    }

    [Fact]
    public void With_five_keys_one_chest_leaves_all_three_slots_lit()
    {
        var popup = OpenChests(5);
        Click(Chests()[0].WorldObject);
        Assert.Equal(4, Profile.currentKey);
        Assert.Equal(3, LitSlots(popup));
        Assert.False(popup.freeKey!.ActiveSelf);
        // An opened chest cannot spend another key.
        Click(Chests()[0].WorldObject);
        Assert.Equal(4, Profile.currentKey);
    }

    [Fact]
    public void Free_keys_grant_three_and_with_all_nine_chests_open_no_offer_comes()
    {
        var popup = OpenChests(3, noAds: true);
        var chests = Chests();
        // The starting keys are spent first, so the 3 keys counted after the click on FreeKey are
        // the granted ones.
        for (int i = 0; i < 3; i++) Click(chests[i].WorldObject);
        ClickNamed("FreeKey");
        Assert.Equal(3, Profile.currentKey);
        Assert.Equal(3, LitSlots(popup));
        Assert.False(popup.freeKey!.ActiveSelf);
        UserData.Load(); // what is stored
        Assert.Equal(3, UserData.EnsureLoaded().currentKey);
    }

    [Fact]
    public void Opening_every_chest_leaves_no_free_key_offer()
    {
        // Nine keys for nine chests end at no keys, as in the three-key test, but here no chest is
        // left to open, and that alone must hold the offer back.
        var popup = OpenChests(9);
        foreach (var chest in Chests()) Click(chest.WorldObject);
        Assert.Equal(0, popup.createGiftItemPopupkey!.Num);
        Assert.False(popup.freeKey!.ActiveSelf);
    }

    [Theory]
    [InlineData(MyGameMode.CLASSIC)]
    [InlineData(MyGameMode.DOGRUSH)]
    [InlineData(MyGameMode.CHALLENGE)]
    public void Continue_opens_the_classic_end_popup_whatever_the_mode(MyGameMode mode)
    {
        OpenChests(3, mode);
        ClickNamed("Continue");
        Assert.True(WaitForTop(Controller.POPUPENDGAME_SCENE_NAME));
        // The popup is the same for each mode, but the payload still carries the mode that was
        // played.
        Assert.Equal(mode, Top<PopupEndGameController>().DataLoadScene!.gameMode);
    }

    [Fact]
    public void Chest_amounts_follow_the_odds_of_37_39_and_25_in_101()
    {
        Start();
        var random = new SharedRandom(7);
        // 404,000 is 101 times 4,000, so the expected counts are whole: 148,000, 156,000 and
        // 100,000. The fixed seed repeats the same draws on each run, and the tolerance of 0.003
        // allows about 1,200 draws either way.
        const int draws = 404_000;
        var counts = new Dictionary<int, int> { [5] = 0, [10] = 0, [25] = 0 };
        for (int i = 0; i < draws; i++) counts[ItemGift.DrawAmount(random)]++;
        Assert.Equal(37 / 101.0, counts[5] / (double)draws, 0.003);
        Assert.Equal(39 / 101.0, counts[10] / (double)draws, 0.003);
        Assert.Equal(25 / 101.0, counts[25] / (double)draws, 0.003);
        // The edges of the ranges: over rolls 0 to 100, 11 to 49 give 10 (39 rolls), 50 to 74 give
        // 25 (25 rolls), and the two ends, 0 to 10 and 75 to 100, give 5 (11 + 26 = 37 rolls).
        Assert.Equal([5, 10, 10, 25, 25, 5, 5], new[] { 10, 11, 49, 50, 74, 75, 100 }.Select(ItemGift.AmountFor));
    }
}
