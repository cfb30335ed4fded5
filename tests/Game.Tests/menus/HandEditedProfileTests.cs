/*
 * Starts the game from the loading scene with a stored profile that holds impossible values, then
 * checks the repaired values, the log entry and the menus. StoreProfile has to come before Start,
 * since the repair runs on the profile loaded at start-up. The first test also walks the Screens
 * table, opening every scene over Home with its payload, and the second follows the repaired
 * progress into a level.
 */
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Menus;

/// <summary>A profile edited by hand with values out of range: repaired and logged at start-up, and every screen opens.</summary>
public class HandEditedProfileTests : MenuFixture
{
    /// <summary>Every menu popup with a payload it opens with.</summary>
    internal static readonly (string Scene, object? Data)[] Screens =
    [
        (Controller.LevelSelect_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, 0, false, false)),
        (Controller.POPUPENDGAME_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, 0, true, false)),
        (Controller.POPUPENDGAME_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, 150, false, false)),
        (Controller.PopupEndChallenge_SCENE_NAME, new DataLoadScene(MyGameMode.CHALLENGE, 0, true, false)),
        (Controller.POPUPKEY_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, 0, true, false)),
        (Controller.COLLECTION_SCENE_NAME, null),
        (Controller.NEWITEMUNLOCKED_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, 0, true, false)),
        (Controller.SELECTCHALLENGE_SCENE_NAME, null),
        (Controller.SHOWCHALLENGEREACHED_SCENE_NAME, new DataLoadScene(MyGameMode.CHALLENGE, 0, false, false)),
        (Controller.SETTING_SCENE_NAME, true),
        (Controller.RATEUS_SCENE_NAME, null),
        (Controller.Shop_SCENE_NAME, null),
        (Controller.ShopController_SCENE_NAME, null),
        (Controller.DIALOG_SCENE_NAME, null),
    ];

    [Fact]
    public void Out_of_range_values_are_repaired_and_logged_and_every_menu_screen_opens()
    {
        StoreProfile(u =>
        {
            u.collection.indexSelected = 42;
            u.collection.currentIndexUnlockProgress = 11;
            u.indexChallengeNext = 12;
            u.coin = -50;
            u.currentKey = 4;
            u.ChallengeState = [0, 1, 2];
            u.progressChallenge = 6;
        });
        Start(Controller.LOADING_SCENE_NAME);
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));
        // All repairs are reported together in one error entry, so the parts below are looked up
        // in the same text.
        var repaired = Assert.Single(host.Errors, e => e.Contains("repaired"));
        // Most values move to the nearest end of their range: index 12 becomes 9, the last of ten
        // challenges, and progress 6 becomes 5, since a sixth win would start again at 0. An
        // impossible selection is cleared to -1 instead.
        foreach (var part in new[] { "coin -50 -> 0", "indexSelected 42 -> -1", "indexChallengeNext 12 -> 9", "ChallengeState entries 3 -> 10", "currentIndexUnlockProgress 11 -> 8", "progressChallenge 6 -> 5" })
            Assert.Contains(part, repaired);
        // The three stored states are kept, and the seven missing ones are filled with 2.
        Assert.Equal([0, 1, 2, 2, 2, 2, 2, 2, 2, 2], Profile.ChallengeState);
        Assert.Equal(0, Profile.coin);

        // Drops the repair entry, so the check after the loop sees errors from the screens alone.
        host.ClearLog();
        foreach (var (scene, data) in Screens)
        {
            Manager.Add(scene, data);
            Assert.True(WaitForTop(scene), scene);
            // Lets delayed steps and animations run, as they could throw after the screen has
            // opened.
            host.RunSeconds(1.2);
            Manager.Load(Controller.POPUPHome_SCENE_NAME, null);
            Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME), "back from " + scene);
        }
        Assert.DoesNotContain(host.Errors, e => e.Contains("Exception"));

        // The repaired profile was stored: the next launch has nothing to repair.
        UserData.Load(); // what is stored
        // False means nothing was changed. Without the reload above, this would test the copy in
        // memory, which was repaired already.
        Assert.False(UserData.RepairOutOfRange(UserData.EnsureLoaded()));
    }

    [Fact]
    public void A_profile_an_old_editor_test_play_wrote_level_901_into_loads_with_its_real_progress_back()
    {
        StoreProfile(u =>
        {
            u.levelUser.levelCompletedClassic.AddRange([0, 1, 2, 900]);
            u.levelUser.biggestLevelIndexCompletedClassic = 900;
            u.levelUser.currentLevelClassic = 900;
            u.levelUser.biggestLevelIndexCompletedDogRush = 900;
        });
        Start(Controller.LOADING_SCENE_NAME);
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));
        Assert.Contains("biggestLevelIndexCompletedClassic 900 -> 2", Assert.Single(host.Errors, e => e.Contains("repaired")));
        var levels = Profile.levelUser;
        // Classic falls back to the highest believable win in its list, 2, and so continues at 3.
        // Dog Rush's 900 is cut to 99, the last index of 100 levels.
        Assert.Equal((2, 3, 99), (levels.biggestLevelIndexCompletedClassic, levels.currentLevelClassic, levels.biggestLevelIndexCompletedDogRush));
        Assert.Equal("3/100", Find("ModeClassic").Transform.Find("Count")!.WorldObject.GetComponent<Label>()!.Text);
        ClickNamed("PlayNow");
        Assert.True(WaitForTop(Controller.GAME_SCENE_NAME));
        Assert.Equal(3, Manager.MainController!.DataLoadScene!.level);
    }
}
