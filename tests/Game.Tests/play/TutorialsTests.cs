/*
 * Opens the tutorial levels on small three by three rooms and checks where the hand and the icons
 * appear, and which flags the profile keeps. Level builds the room, Play opens it at the
 * tutorial's number minus one, and Draw replays a stroke through the host. The Tutorials and Hand
 * helpers look up the current instance on each use, so they follow the screen across several Play
 * calls. Most waits exist because an introduction may pause the world first.
 */
using System.Numerics;
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Play;

/// <summary>The one-time tutorials on the real game screen, as levels open and the player draws.</summary>
public sealed class TutorialsTests : GameFixture
{
    private static readonly (float, float)[] NoRolls = [];

    /// <summary>
    /// Puts raw dog JSON in place of the empty enemies list, since these dogs need a path of two
    /// points. An empty string leaves the level without dogs.
    /// </summary>
    private static string Level((float, float)[] rolls, string enemies, params (string, float, float)[] elements) =>
        LevelText.Room(3, 3, duration: 0, isBoy: true, rolls: rolls, elements).Replace("\"enemies\":[]", "\"enemies\":[" + enemies + "]");

    /// <summary>
    /// Paces between (0, 1) and (1, 1) along the top row, away from players and targets on the
    /// bottom row.
    /// </summary>
    private const string OneDog = "{\"pos\":{\"x\":0,\"y\":1,\"z\":0},\"path\":[{\"x\":0,\"y\":1,\"z\":0},{\"x\":1,\"y\":1,\"z\":0}]}";

    private static string Name(int level) => "CLASSIC/" + level;

    private Tutorials Tutorials => MyTutorials.Instance ?? throw new InvalidOperationException("no tutorials on the screen");

    private Transform Hand => Tutorials.hand!;

    private void Draw(params (float X, float Y)[] points)
    {
        new LevelSolutionReplay(host).Stroke(points.Select(p => new Vec2(p.X, p.Y)).ToList());
    }

    /// <summary>
    /// The hand follows the player's progress: first on the roll at (0, -1), then on the toilet at
    /// (1, -1), then gone.
    /// </summary>
    [Fact]
    public void The_roll_hand_moves_to_the_toilet_once_the_roll_is_collected_and_goes_when_the_toilet_is_reached_once_per_player()
    {
        var level = Level([(0, -1)], "", ("player", -1, -1), ("target", 1, -1));
        BootWith((Name(TutorialLevels.ToiletPapaer), level));
        Play(MyGameMode.CLASSIC, TutorialLevels.ToiletPapaer - 1);

        Assert.True(Hand.WorldObject.ActiveSelf);
        Assert.Equal(new Vector3(0, -1, 0), Hand.Position);
        // The flag is set as soon as the tutorial is shown, before anything is drawn.
        Assert.True(UserData.m_User!.tutorial.levelToiletPapaer);

        // The stroke stops at 0.05, just past the roll and well short of the toilet, so the roll
        // is collected without finishing the level.
        Draw((-1, -1), (-0.5f, -1), (0.05f, -1));
        // The level opens with a six-second introduction that pauses the world, so the walk waits for it.
        Assert.True(host.RunUntil(() => Runtime.FindFirst<ToiletPaper>() is null, 10));
        Assert.True(Hand.WorldObject.ActiveSelf);
        Assert.Equal(new Vector3(1, -1, 0), Hand.Position);

        // The second stroke starts where the first walk ended.
        host.RunSeconds(1);
        var feet = Runtime.FindFirst<PlayerToilet>()!.Transform.Position;
        Draw((feet.X, feet.Y), (1, -1));
        Assert.True(host.RunUntil(() => !Hand.WorldObject.ActiveSelf, 5));

        // Stored with the profile: a later visit shows nothing.
        UserData.Save();
        UserData.Load();
        Assert.True(UserData.m_User!.tutorial.levelToiletPapaer);
        Play(MyGameMode.CLASSIC, TutorialLevels.ToiletPapaer - 1);
        Assert.False(Hand.WorldObject.ActiveSelf);
    }

    [Fact]
    public void The_teleport_and_button_hands_go_to_the_second_object_listed_and_hazards_get_a_warning_icon()
    {
        // In the first two levels the object the hand should pick is listed second: teleport_2 at
        // (1, -1) and the gate at (0, 0). Swapping the elements would change the expected
        // positions.
        BootWith(
            (Name(TutorialLevels.TelePort), Level(NoRolls, "", ("player", -1, -1), ("target", 1, 1), ("teleport_1", -1, 1), ("teleport_2", 1, -1))),
            (Name(TutorialLevels.Switch), Level(NoRolls, "", ("player", -1, -1), ("target", 1, 1), ("button_1", 0, -1), ("gate_1_up", 0, 0))),
            (Name(TutorialLevels.Dog), Level(NoRolls, OneDog, ("player", -1, -1), ("target", 1, -1))),
            (Name(TutorialLevels.FireGun), Level(NoRolls, "", ("player", -1, -1), ("target", 1, -1), ("fire_gun_up", 0, 0))));

        Play(MyGameMode.CLASSIC, TutorialLevels.TelePort - 1);
        Assert.Equal(new Vector3(1, -1, 0), Hand.Position);
        Assert.True(Hand.WorldObject.ActiveSelf);

        Play(MyGameMode.CLASSIC, TutorialLevels.Switch - 1);
        Assert.Equal(new Vector3(0, 0, 0), Hand.Position);

        Play(MyGameMode.CLASSIC, TutorialLevels.Dog - 1);
        var dog = Runtime.FindFirst<MyDog>()!;
        var icon = dog.Transform.Children.Single(c => c.WorldObject.Name == MechanicTemplates.ICON);
        Assert.Equal(new Vector3(0, 0.5f, 0), icon.LocalPosition);
        Assert.False(Hand.WorldObject.ActiveSelf);

        Play(MyGameMode.CLASSIC, TutorialLevels.FireGun - 1);
        var gun = Runtime.FindFirst<FireGun>()!;
        var gunIcon = gun.Transform.Children.Single(c => c.WorldObject.Name == MechanicTemplates.ICON);
        Assert.Equal(new Vector3(-0.5f, 0, 0), gunIcon.LocalPosition);
        // The position is checked relative to the gun, but the identity rotation means that the
        // icon stays upright although the gun is turned.
        Assert.Equal(Quaternion.Identity, gunIcon.Rotation);

        var flags = UserData.m_User!.tutorial;
        Assert.True(flags.levelTelePort && flags.levelSwitch && flags.levelDog && flags.levelFireGun);
        // No level with the nail tutorial was opened, so its flag shows that opening other
        // tutorials leaves it alone.
        Assert.False(flags.levelNail);
    }

    [Fact]
    public void The_weapon_tutorial_gives_25_coins_and_alternates_its_hands_on_game_time_until_the_first_touch()
    {
        BootWith((Name(TutorialLevels.Pan), Level(NoRolls, OneDog, ("player", -1, -1), ("target", 1, -1))));
        Play(MyGameMode.CLASSIC, TutorialLevels.Pan - 1);
        // The weapon's introduction pauses the world while its dialog types; let it finish.
        Assert.True(host.RunUntil(() => Runtime.Time.TimeScale > 0, 20));

        Assert.Equal(25, UserData.m_User!.coin);
        var dog = Runtime.FindFirst<MyDog>()!;
        Assert.Same(dog.Transform, Hand.Parent);
        var ui = Tutorials.handUiTuto!;
        // Which hand comes first is read and not assumed. The test only needs exactly one to be
        // visible now and the two to have swapped after about two seconds.
        bool uiFirst = ui.WorldObject.ActiveSelf;
        Assert.NotEqual(uiFirst, Hand.WorldObject.ActiveSelf);
        host.RunSeconds(2.05);
        Assert.Equal(!uiFirst, ui.WorldObject.ActiveSelf);
        Assert.Equal(uiFirst, Hand.WorldObject.ActiveSelf);

        // The point (1.4, 1.4) lies in the top right corner of the room, away from the player, so
        // this counts as a touch without starting a walk.
        host.ClickAtWorld(new Vector3(1.4f, 1.4f, 0));
        host.Step(2);
        Assert.False(Tutorials.islevelPan);
        // Longer than two swaps, so a hand that was only between turns would have come back by
        // then.
        host.RunSeconds(4.5);
        Assert.False(ui.WorldObject.ActiveSelf);
        Assert.False(Hand.WorldObject.ActiveSelf);
    }

    /// <summary>
    /// Unlike the roll tutorial in Classic, which is shown once per player, this one must appear
    /// again on the second pass of the loop.
    /// </summary>
    [Fact]
    public void The_first_challenge_level_shows_its_roll_hand_on_every_play()
    {
        var level = Level([(0, -1)], "", ("player", -1, -1), ("target", 1, -1));
        BootWith(("CHALLENGE/1", level));
        for (int play = 0; play < 2; play++)
        {
            Play(MyGameMode.CHALLENGE, 0);
            Assert.True(Hand.WorldObject.ActiveSelf);
            Assert.Equal(new Vector3(0, -1, 0), Hand.Position);
        }
    }

    [Fact]
    public void Of_two_tutorials_set_on_one_level_the_first_in_order_shows_and_the_weapon_shows_beside_it()
    {
        BootWith((Name(TutorialLevels.TelePort), Level(NoRolls, OneDog, ("player", -1, -1), ("target", 1, 1), ("teleport_1", -1, 1), ("teleport_2", 1, -1))));
        Play(MyGameMode.CLASSIC, TutorialLevels.TelePort - 1);
        var tutorials = Tutorials;
        var flags = UserData.m_User!.tutorial;
        // Play has already shown the teleport tutorial and set its flag. Clearing it makes that
        // tutorial due again for the direct call below.
        flags.levelTelePort = false;
        // Gives all three tutorials the same level number. This has to follow Play, because the
        // numbers belong to the instance on the open screen.
        tutorials.levelDog = tutorials.levelPan = tutorials.levelTelePort;
        // Read just before the call, so the check measures only the coins that the weapon tutorial
        // adds.
        int coins = UserData.m_User.coin;

        tutorials.CheckTutorials(tutorials.levelTelePort, new DataLoadScene(MyGameMode.DOGRUSH, TutorialLevels.TelePort - 1, false, false));

        Assert.True(flags.levelTelePort);
        Assert.False(flags.levelDog);
        Assert.True(flags.levelPan);
        Assert.Equal(coins + Tutorials.PAN_COINS, UserData.m_User.coin);
        // The dog tutorial lost to the teleport one, so besides its unset flag the dog must carry
        // no warning icon.
        Assert.DoesNotContain(Runtime.FindFirst<MyDog>()!.Transform.Children, c => c.WorldObject.Name == MechanicTemplates.ICON);
    }
}
