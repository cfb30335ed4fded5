/*
 * Checks what collecting rolls, diamonds and keys does to the level, the toilet and the stored
 * user data. Tests build a small level with LevelText, load it, and either draw a stroke and wait
 * for the walk to reach the pickup or call Collision directly. A diamond or key acts in two
 * stages: its position is recorded at the touch, and the coin or lit slot follows when the flying
 * icon arrives. The waits are therefore split, and their order matters.
 */
using System.Numerics;
using Xunit;

namespace MazeDash.Game.Tests.World;

public class PickupTests : WorldFixture
{
    /// <summary>
    /// Follows the first character's link anew on every read, so it gives the toilet of the level
    /// loaded at that moment.
    /// </summary>
    private TargetToilet Toilet => (TargetToilet)Player().connectTo!;

    [Fact]
    public void The_toilet_stays_closed_until_the_last_roll_is_collected()
    {
        // Six cells in one row lie at x = -2.5 to 2.5. The toilet at 0.5 sits between the
        // character and both rolls, so the walk has to cross it while it is closed.
        Load(new LevelText(1, 6).Add("player", -2.5f, 0).Add("target", 0.5f, 0).Roll(1.5f, 0).Roll(2.5f, 0));
        Assert.False(Toilet.collide!.Enabled);
        Assert.Equal(2, World.CurrentToiletPaper);

        // Over the closed toilet, on to both rolls: the stroke does not end at the toilet.
        Stroke(release: false, At(-2.5f, 0), At(2.5f, 0));
        // The pointer is kept down so that the drawer's Stop flag can be read in mid-stroke; the
        // release is then made by hand, and the walk follows.
        Assert.False(Player().linesDrawer!.Stop);
        host.PointerUp();
        host.Step();

        Assert.True(host.RunUntil(() => World.CurrentToiletPaper == 1, 5));
        // The roll at 1.5 has been taken, so the only step left is the roll at 2.5. The toilet
        // opens once this list is empty.
        Assert.Equal([new Vec3(2.5f, 0, 0)], World.levelMazeData!.stepPoss);
        Assert.False(Toilet.collide.Enabled);
        Assert.True(host.RunUntil(() => !Player().IsMovement, 5));
        Assert.Empty(World.levelMazeData.stepPoss);
        Assert.True(Toilet.collide.Enabled);
        Assert.Equal(WorldParts.Texture("Toi_let_boy_1"), Toilet.spriteRenderer!.Sprite);
        Assert.False(State.endGame);

        Stroke(At(2.5f, 0), At(0.5f, 0));
        Assert.True(PlayUntilEnd());
        Assert.True(State.m_DataLoadScene!.win);
    }

    [Theory]
    [InlineData(true, MyGameMode.CLASSIC, "Toi_let_boy_2", "Toi_let_boy_1")]
    [InlineData(false, MyGameMode.CLASSIC, "Toi_let_girl_2", "Toi_let_girl_1")]
    [InlineData(false, MyGameMode.CHALLENGE, "brain", "brain")]
    public void The_toilet_takes_the_look_of_its_character_and_mode(bool isBoy, MyGameMode mode, string closed, string open)
    {
        var level = new LevelText(1, 3).Add("player", -1, 0).Add("target", 1, 0).Roll(0, 0);
        Load(isBoy ? level : level.Girl(), mode);
        Assert.Equal(WorldParts.Texture(closed), Toilet.spriteRenderer!.Sprite);
        // The roll keeps the toilet closed at load, so the renderer shows the closed look while
        // normalSprite holds the one for later. In CHALLENGE the two are the same picture.
        Assert.Equal(WorldParts.Texture(open), Toilet.normalSprite);
    }

    [Fact]
    public void Without_rolls_the_first_toilet_is_open_at_load_and_a_second_keeps_the_look_it_was_given()
    {
        Load(LevelText.TwoCorridors().Girl());
        var toilets = Runtime.FindAll<TargetToilet>();
        Assert.Equal(WorldParts.Texture("Toi_let_girl_1"), toilets[0].spriteRenderer!.Sprite);
        Assert.True(toilets[0].collide!.Enabled);
        // The level is a girl's, yet the second toilet still shows a boy's closed picture: only
        // the first one is dressed for the character and opened.
        Assert.Equal(WorldParts.Texture("Toi_let_boy_2"), toilets[1].spriteRenderer!.Sprite);
    }

    [Fact]
    public void A_diamond_adds_its_coin_when_its_icon_arrives_and_is_absent_in_the_next_play()
    {
        Load(new LevelText(1, 5).Add("player", -2, 0).Add("coin", -1, 0).Add("coin", 1, 0).Add("target", 2, 0), number: 3);
        var coins = new List<(object? amount, float at)>();
        Observer.Instance.AddObserver(PoolDiamondUIAnim.UP_COIN, amount => coins.Add((amount, Runtime.Time.Time)));
        Stroke(At(-2, 0), At(0, 0));
        // Records are indexed from zero, so level number 3 writes to diamonData[2]. The position
        // is there at the touch, before any coin is added.
        Assert.True(host.RunUntil(() => UserData.EnsureLoaded().diamonData[2].posCollectionS.Count == 1, 3));
        float pickedAt = Runtime.Time.Time;
        Assert.Equal([new Vec3(-1, 0, 0)], UserData.m_User!.diamonData[2].posCollectionS);

        Assert.True(host.RunUntil(() => coins.Count == 1, 2));
        Assert.Equal(1, coins[0].amount);
        // The coin is published when the icon lands, a little over half a second after the touch.
        Assert.InRange(coins[0].at - pickedAt, 0.55f, 0.7f);
        Assert.True(host.HasLogged("222"));

        // The same level again: the collected diamond is gone, the other one is still there.
        Reopen();
        var diamonds = Runtime.FindAll<Diamond>();
        Assert.Equal([new Vector3(1, 0, 0)], diamonds.Select(d => d.Transform.Position));
    }

    [Fact]
    public void A_completed_classic_level_shows_none_of_its_diamonds_and_keys()
    {
        // Completed levels are stored from zero, so 0 stands for the first level. The entry must
        // exist before Load, because the pickups are left out while the level is built.
        UserData.EnsureLoaded().levelUser.levelCompletedClassic.Add(0);
        Load(new LevelText(1, 5).Add("player", -2, 0).Add("coin", -1, 0).Add("key", 1, 0).Add("target", 2, 0), MyGameMode.DOGRUSH);
        Assert.Empty(Runtime.FindAll<Diamond>());
    }

    [Fact]
    public void A_key_raises_the_keys_held_at_the_touch_and_lights_a_slot_when_its_icon_arrives()
    {
        Load(new LevelText(1, 5).Add("player", -2, 0).Add("key", -1, 0).Add("target", 2, 0));
        Stroke(At(-2, 0), At(0, 0));
        Assert.True(host.RunUntil(() => UserData.EnsureLoaded().currentKey == 1, 3));
        // The stored key count is already 1, but the display waits for the icon, so no slot is lit
        // yet.
        Assert.Equal(0, Keys.Index);
        Assert.True(host.RunUntil(() => Keys.Index == 1, 1));
        Assert.Equal(Keys.keyCollected, Keys.imageKeys[0].Sprite);
        Assert.Equal([new Vec3(-1, 0, 0)], UserData.m_User!.keyUnlockBoxes[0].posCollectionS);
    }

    [Fact]
    public void Keys_already_held_are_lit_when_the_level_is_built_and_a_fourth_changes_nothing()
    {
        UserData.EnsureLoaded().currentKey = 4;
        Load(new LevelText(1, 3).Add("player", -1, 0).Add("target", 1, 0));
        // Four keys are held but the index stops at 3, and asking for a slot's rectangle still
        // gives a valid one, that of imageKeys[1].
        Assert.Equal(3, Keys.Index);
        Assert.Same(Keys.imageKeys[1].GetComponent<MazeDash.Engine.RectTransform>(), Keys.GetRectTransformKey());
    }

    [Fact]
    public void Pickups_of_a_level_past_the_hundredth_are_remembered_in_grown_records()
    {
        UserData.LoadOnStartUp();
        Load(new LevelText(1, 5).Add("player", -2, 0).Add("coin", -1, 0).Add("target", 2, 0), number: 150);
        Stroke(At(-2, 0), At(0, 0));
        // Level 150 needs index 149, so the list has to grow to 150 entries before the position
        // can be recorded.
        Assert.True(host.RunUntil(() => UserData.m_User!.diamonData.Count == 150 && UserData.m_User.diamonData[149].posCollectionS.Count == 1, 3));
        Assert.Equal([new Vec3(-1, 0, 0)], UserData.m_User!.diamonData[149].posCollectionS);

        // Reading the user data again shows that the grown list and its position were saved and
        // not just held in memory.
        UserData.Load();
        Assert.Equal(150, UserData.m_User!.diamonData.Count);
        Assert.Single(UserData.m_User.diamonData[149].posCollectionS);
    }

    [Fact]
    public void Two_characters_touching_one_diamond_in_the_same_frame_take_it_once()
    {
        Load(LevelText.TwoCorridors().Add("coin", 0, -0.5f));
        var coins = new List<object?>();
        Observer.Instance.AddObserver(PoolDiamondUIAnim.UP_COIN, coins.Add);
        // Both contacts of one contact pass reach the diamond before it goes at the end of the frame.
        var diamond = Runtime.FindFirst<Diamond>()!;
        diamond.Collision(Player(0));
        diamond.Collision(Player(1));
        // One second is longer than an icon's flight of at most 0.7 s, so a second coin would have
        // arrived by now.
        host.RunSeconds(1);

        Assert.Equal([(object)1], coins);
    }

    [Fact]
    public void A_character_entering_its_toilet_again_is_counted_once()
    {
        Load(LevelText.TwoCorridors());
        Toilet.Collision(Player(0));
        Toilet.Collision(Player(0));
        // The level has two characters. Counting the same one twice would bring the total to 2 and
        // could end the game with the other still outside.
        Assert.Equal(1, World.totalTarget);
        Assert.False(State.endGame);
    }
}
