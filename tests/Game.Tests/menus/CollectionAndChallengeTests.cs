/*
 * Checks how item and challenge states in the stored profile turn into what the menus show, and
 * how clicks change those states or start a level. Most tests store a profile, start the game,
 * open a screen by button or directly, click, and then read both the screen's entries and the
 * profile. Two separate things are followed for items: each item's enumState and the one
 * indexSelected that says which item is in use. The profile must be stored before Start, since the
 * screens are built from it.
 */
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Menus;

/// <summary>The collection grid, the new-item screen, the challenge list and the challenge-reached screen.</summary>
public class CollectionAndChallengeTests : MenuFixture
{
    /// <summary>
    /// The names in index order. The whole sequence is compared, so a new, renamed or moved item
    /// must be changed here too.
    /// </summary>
    private static readonly string[] ItemNames = ["Pan", "Slipper", "Broom", "Ladle", "Racket", "Shovel", "Farmer's pipe", "Baseball bat", "Water bottle"];

    /// <summary>
    /// Sorted by index, so that items[i] belongs to collectionDatas[i] whatever order the runtime
    /// finds them in.
    /// </summary>
    private List<ItemCollection> Items() => Runtime.FindAll<ItemCollection>().OrderBy(i => i.m_Index).ToList();

    [Fact]
    public void A_fresh_collection_shows_nine_named_locked_items_and_no_marker()
    {
        Start();
        ClickNamed("Collection");
        Assert.True(WaitForTop(Controller.COLLECTION_SCENE_NAME));
        var items = Items();
        Assert.Equal(ItemNames, items.Select(i => i.textNameItem!.Text));
        Assert.All(items, i => Assert.True(i.lockIcon!.ActiveSelf));
        Assert.All(items, i => Assert.False(i.stateImage!.ActiveSelf));
        Assert.All(items, i => Assert.NotNull(i.itemImage!.Sprite));
        // A click on a locked item selects nothing: indexSelected stays at -1, the value for no
        // item chosen.
        Click(items[3].WorldObject);
        Assert.Equal(-1, Profile.collection.indexSelected);
        // An index beyond the nine names falls back to the first name.
        Assert.Equal("Pan", ItemCollection.NameOf(42));
    }

    [Fact]
    public void Tapping_owned_items_moves_the_marker_and_stores_it_and_an_unlocked_one_is_claimed_by_ad()
    {
        // One item in each state that reacts to a click: 0 is in use, 1 is owned, 2 is unlocked
        // but still to be claimed. IsNoADS lets the claim go through although the test has no ad
        // to show.
        StoreProfile(u =>
        {
            u.IsNoADS = true;
            u.collection.currentIndexUnlockProgress = 2;
            u.collection.collectionDatas[0].enumState = (int)StateItemCollection.Selected;
            u.collection.collectionDatas[1].enumState = (int)StateItemCollection.Available;
            u.collection.collectionDatas[2].enumState = (int)StateItemCollection.OpenAds;
            u.collection.indexSelected = 0;
        });
        Start();
        ClickNamed("Collection");
        Assert.True(WaitForTop(Controller.COLLECTION_SCENE_NAME));
        var items = Items();
        Assert.True(items[0].stateImage!.ActiveSelf);
        Assert.True(items[2].unlockWithADS!.ActiveSelf);

        Click(items[1].WorldObject);
        Assert.Equal(1, Profile.collection.indexSelected);
        // The marker follows indexSelected and not enumState: item 0 loses the marker here while
        // its state remains Selected.
        Assert.Equal([false, true, false], items.Take(3).Select(i => i.stateImage!.ActiveSelf));
        // Chosen elsewhere, the item claimed on the unlock screen keeps its state.
        Assert.Equal((int)StateItemCollection.Selected, Profile.collection.collectionDatas[0].enumState);

        Click(items[2].WorldObject);
        Assert.Equal(2, Profile.collection.indexSelected);
        // One click both claims and selects the item, yet its state becomes Available, not
        // Selected as on the new-item screen.
        Assert.Equal((int)StateItemCollection.Available, Profile.collection.collectionDatas[2].enumState);
        Assert.False(items[2].unlockWithADS!.ActiveSelf);
        UserData.Load(); // what is stored
        Assert.Equal(2, UserData.EnsureLoaded().collection.indexSelected);
    }

    [Fact]
    public void Claiming_the_new_item_selects_it_and_starts_the_next_level()
    {
        // The unlock progress of 0 points the screen at item 0, whose OpenAds state makes it
        // claimable.
        StoreProfile(u =>
        {
            u.IsNoADS = true;
            u.collection.currentIndexUnlockProgress = 0;
            u.collection.collectionDatas[0].enumState = (int)StateItemCollection.OpenAds;
        });
        Start();
        var screen = Open<NewItemUnlockedController>(Controller.NEWITEMUNLOCKED_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, 3, true, false));
        Assert.Equal("Pan", screen.itemName!.Text);
        ClickNamed("GetItem");
        Assert.Equal(0, Profile.collection.indexSelected);
        Assert.Equal((int)StateItemCollection.Selected, Profile.collection.collectionDatas[0].enumState);
        Assert.True(WaitForTop(Controller.GAME_SCENE_NAME));
        // The payload's level was 3, so claiming goes on to level 4.
        Assert.Equal(4, Manager.MainController!.DataLoadScene!.level);
    }

    /// <summary>
    /// Sorted by level index, so that entries[i] belongs to ChallengeState[i].
    /// </summary>
    private List<LevelChallengeItem> Challenges() => Runtime.FindAll<LevelChallengeItem>().OrderBy(c => c.m_levelIndex).ToList();

    [Fact]
    public void The_challenge_list_starts_with_ten_locked_entries_and_only_an_available_one_plays()
    {
        // Entry 0 is done and entry 1 can be played; the others keep the state of a fresh profile,
        // which is locked.
        StoreProfile(u =>
        {
            u.ChallengeState[0] = (int)StateItemLevelChallenge.Completed;
            u.ChallengeState[1] = (int)StateItemLevelChallenge.Available;
            u.indexChallengeNext = 1;
        });
        Start();
        ClickNamed("Challenges");
        Assert.True(WaitForTop(Controller.SELECTCHALLENGE_SCENE_NAME));
        var entries = Challenges();
        Assert.Equal(Enumerable.Range(1, 10).Select(i => "Challenge " + i), entries.Select(e => e.challengeIndexName!.Text));
        // Only the available entry hides its status icon; done and locked entries both show it and
        // differ by sprite.
        Assert.Equal([true, false, true, true], entries.Take(4).Select(e => e.status!.WorldObject.ActiveSelf));
        Assert.Equal(entries[1].spriteAvailable, entries[1].challenge!.Sprite);
        Assert.Equal(entries[0].spriteDone, entries[0].status!.Sprite);
        Assert.Equal(entries[2].spriteLock, entries[2].status!.Sprite);

        Click(entries[0].WorldObject);
        Click(entries[2].WorldObject);
        // Twenty frames give a wrongly started level time to show before the list is checked to be
        // still on top.
        host.Step(20);
        Assert.IsType<SelectChallengeController>(Manager.TopController());
        Click(entries[1].WorldObject);
        Assert.True(WaitForTop(Controller.GAME_SCENE_NAME));
        var d = Manager.MainController!.DataLoadScene!;
        // Levels count from 0, so the entry named "Challenge 2" starts level 1.
        Assert.Equal((MyGameMode.CHALLENGE, 1), (d.gameMode, d.level));
    }

    /// <summary>
    /// With the switch off the level starts although ads are on; with the switch on it starts only
    /// for a player without ads, as no reward can come here.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void Challenge_play_needs_a_rewarded_ad_only_while_the_remote_switch_asks(bool adSwitch, bool noAds, bool starts)
    {
        StoreProfile(u =>
        {
            u.IsNoADS = noAds;
            u.indexChallengeNext = 0;
            u.ChallengeState[0] = (int)StateItemLevelChallenge.Available;
        });
        Start();
        // The switch is set on the running Monetize instance, so this has to follow Start and
        // precede the click that reads it.
        Monetize.Instance!.myFirebase.defaults[MyFirebase.CHALLENGE_AD_ON_OFF] = adSwitch;
        // The payload's level 5 is not what gets played: the name "Challenge 1" and the started
        // level 0 both come from indexChallengeNext.
        var screen = Open<ShowChallengeReachedController>(Controller.SHOWCHALLENGEREACHED_SCENE_NAME, new DataLoadScene(MyGameMode.CHALLENGE, 5, false, false));
        Assert.Equal("Challenge 1", screen.levelChallenge!.Text);
        ClickNamed("PlayChallenge");
        // No ad network is attached: with ads on, no reward comes and the player stays.
        Assert.Equal(starts, WaitForTop(Controller.GAME_SCENE_NAME, 2));
        if (starts) Assert.Equal((MyGameMode.CHALLENGE, 0), (Manager.MainController!.DataLoadScene!.gameMode, Manager.MainController.DataLoadScene.level));
        else Assert.IsType<ShowChallengeReachedController>(Manager.TopController());
    }
}
