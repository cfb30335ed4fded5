using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Menus;

/// <summary>
/// The game from launch to the first challenge, played only through clicks and the recorded strokes of the
/// shipped levels, with rewarded ads that the player watches.
/// </summary>
public class PlayerJourneyTests : JourneyFixture
{
    [Fact]
    public void From_launch_through_six_classic_wins_to_the_first_challenge_and_the_music_switch_survives_a_restart()
    {
        var ads = UseAds();
        Start(Controller.LOADING_SCENE_NAME);
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));

        ClickNamed("Settings");
        Assert.True(WaitForTop(Controller.SETTING_SCENE_NAME));
        ClickNamed("Music");
        ClickNamed("Close");
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));

        ClickNamed("PlayNow");
        for (int number = 1; number <= 6; number++)
        {
            PlayLevel(MyGameMode.CLASSIC, number, Controller.POPUPENDGAME_SCENE_NAME);
            if (number == 4)
            {
                Assert.True(WaitForTop(Controller.NEWITEMUNLOCKED_SCENE_NAME, 2));
                RewardedReady();
                ClickNamed("GetItem");
                WatchRewarded();
                Assert.Equal(0, Profile.collection.indexSelected);
                Assert.True(WaitForTop(Controller.GAME_SCENE_NAME));
                // The claimed item is the weapon's look; the hands stay empty until the weapon is bought.
                var character = Get<PlayerToilet>();
                Assert.Equal(PlayerToilet.DEFAULT_SKIN, character.WorldObject.GetComponentInChildren<SkeletonAnimator>()!.Skin);
                character.ShowWeapon();
                Assert.Equal("Chao", character.WorldObject.GetComponentInChildren<SkeletonAnimator>()!.Skin);
                continue;
            }
            if (number == 6) break;
            Next();
        }

        Assert.True(WaitForTop(Controller.SHOWCHALLENGEREACHED_SCENE_NAME, 2));
        Assert.Equal("Challenge 1", Top<ShowChallengeReachedController>().levelChallenge!.Text);
        RewardedReady();
        ClickNamed("PlayChallenge");
        WatchRewarded();
        Assert.True(WaitForTop(Controller.GAME_SCENE_NAME));
        var d = Manager.MainController!.DataLoadScene!;
        Assert.Equal((MyGameMode.CHALLENGE, 0), (d.gameMode, d.level));
        // Ten coins per new furthest level, and the diamonds picked up on the way.
        Assert.InRange(Profile.coin, 60, 100);
        Assert.Contains(ads.Shows, s => s == Const.MAX_REWARD_ID);
        Assert.DoesNotContain(host.Errors, e => e.Contains("Exception"));

        // A new launch on the same data folder keeps the music off.
        host.Quit();
        string data = Runtime.Data.Path;
        using (var again = new HeadlessHost(new RuntimeOptions { DataPath = data }))
        {
            again.Boot(GameContent.Boot, Controller.LOADING_SCENE_NAME);
            Assert.True(again.RunUntil(() => Manager.TopController() is Home, 6));
            Assert.False(UserData.EnsureLoaded().isSoundBGOn);
            Assert.Equal(0, UserData.EnsureLoaded().collection.indexSelected);
            Assert.True(AudioManager.instance!.m_BgmSource!.IsPaused || !AudioManager.instance.m_BgmSource.IsPlaying);
        }
    }

    [Fact]
    public void A_win_with_the_third_key_opens_the_chests_and_each_chest_adds_its_coins()
    {
        StoreProfile(u => u.currentKey = 2);
        Start();
        ClickNamed("PlayNow");
        // Level 7 holds a key; its grid is the one played from level select.
        Manager.Load(Controller.POPUPHome_SCENE_NAME, null);
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));
        ClickNamed("ModeClassic");
        Assert.True(WaitForTop(Controller.LevelSelect_SCENE_NAME));
        Assert.Equal(1, Get<ItemLevel>().m_StateUnclock);
        Manager.Load(Controller.GAME_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, 6, false, false));
        PlayLevel(MyGameMode.CLASSIC, 7, Controller.POPUPKEY_SCENE_NAME);
        var popup = Top<PopupKeyController>();
        Assert.Equal(3, Profile.currentKey);
        int coins = Profile.coin;
        // Built as the level started (its key could make three), and its nine chests made once.
        Assert.NotNull(popup.GetComponent<Kessa.View.BuiltAhead>());
        var chests = Runtime.FindAll<ItemGift>();
        Assert.Equal(9, chests.Count);
        for (int i = 0; i < 3; i++)
        {
            Click(chests[i].WorldObject);
            coins += int.Parse(chests[i].coinAmount!.Text.TrimStart('+'));
            Assert.Equal(coins, Profile.coin);
        }
        Assert.True(popup.freeKey!.ActiveSelf);
        ClickNamed("Continue");
        Assert.True(WaitForTop(Controller.POPUPENDGAME_SCENE_NAME));
        Next();
        Assert.True(WaitForTop(Controller.GAME_SCENE_NAME));
        Assert.Equal(7, Manager.MainController!.DataLoadScene!.level);
    }
}
