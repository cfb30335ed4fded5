/*
 * Plays whole levels with dogs, spikes, gates and hints through strokes drawn on the host. A test
 * boots with level text stored under CLASSIC/30, opens it with Play, draws through the replay
 * helper and then runs frames until the expected state appears or the time limit passes. Contacts
 * arise from the walk itself, so element positions and the stroke's path decide what is met and in
 * which order.
 */
using System.Numerics;
using Kessa.View;
using MazeDash.Engine;
using MazeDash.Game.Tests.Play;

namespace MazeDash.Game.Tests.Objects;

/// <summary>Hazards and the hint marker on the real game screen, met by a drawn stroke.</summary>
public sealed class HazardPlayTests : GameFixture
{
    // A 3 x 3 room; the dog paces a little of the middle of the bottom row, in the character's way.
    private static string Room((float, float)[] rolls, string enemies, params (string, float, float)[] elements) =>
        LevelText.Room(3, 3, duration: 0, isBoy: true, rolls: rolls, elements).Replace("\"enemies\":[]", "\"enemies\":[" + enemies + "]");

    /// <summary>
    /// The patrol covers only x = 0 to 0.3 on the bottom row, so a walk from (-1, -1) to (1, -1)
    /// has to cross it whatever the dog's phase.
    /// </summary>
    private const string PacingDog = "{\"pos\":{\"x\":0,\"y\":-1,\"z\":0},\"path\":[{\"x\":0,\"y\":-1,\"z\":0},{\"x\":0.3,\"y\":-1,\"z\":0}]}";

    private void Draw(params (float X, float Y)[] points) =>
        new LevelSolutionReplay(host).Stroke(points.Select(p => new Vec2(p.X, p.Y)).ToList());

    [Fact]
    public void With_the_weapon_a_stroke_through_the_dog_kills_it_and_the_character_walks_on_to_win()
    {
        BootWith(("CLASSIC/30", Room([], PacingDog, ("player", -1, -1), ("target", 1, -1))));
        // Play counts levels from zero while the stored name counts from one, so 29 opens
        // CLASSIC/30.
        var game = Play(MyGameMode.CLASSIC, 29);
        // The weapon has to be in hand before the stroke starts the walk; without it this same
        // room is lost, as the next test shows.
        MyGameManager.Instance!.OnUseAttackItem();
        var dog = Runtime.FindFirst<MyDog>()!;

        Draw((-1, -1), (1, -1));
        Assert.True(host.RunUntil(() => dog.IsDestroyed, 5));
        Assert.True(host.RunUntil(() => game.DataLoadScene!.win, 5));
    }

    [Fact]
    public void Without_the_weapon_the_dog_catches_the_character_and_one_end_popup_opens_though_spikes_touch_it_too()
    {
        BootWith(("CLASSIC/30", Room([], PacingDog, ("player", -1, -1), ("target", 1, -1), ("nail", 0, -1))));
        Play(MyGameMode.CLASSIC, 29);
        var dog = Runtime.FindFirst<MyDog>()!;
        var player = Runtime.FindFirst<PlayerToilet>()!;

        Draw((-1, -1), (1, -1));

        Assert.True(host.RunUntil(() => !dog.WorldObject.ActiveSelf, 5));
        Assert.True(MyGameState.Instance!.endGame);
        // Dog and spikes both wait at (0, -1), so either may be the one that sets the stop type;
        // the test accepts both and is strict only about the single popup.
        Assert.Contains(player.TypeStop, new[] { TypeStop.ByDog, TypeStop.Trap });
        // Three more seconds give a second hazard contact time to ask for another popup, which the
        // request count would reveal.
        host.RunSeconds(3);
        Assert.Equal(1, Requests(Controller.POPUPENDGAME_SCENE_NAME));
        Assert.False(Opened(Controller.POPUPENDGAME_SCENE_NAME)!.m_DataLoadScene!.win);
    }

    [Fact]
    public void Stepping_on_a_button_opens_only_the_last_gate_listed_after_it()
    {
        BootWith(("CLASSIC/30", Room([], "", ("player", -1, -1), ("target", 1, -1), ("button_1", -1, 0), ("gate_1_up", 0, 1), ("gate_1_left", 1, 1))));
        Play(MyGameMode.CLASSIC, 29);
        // Buttons and gates are both Switch components, hence the filter on the name. The indexes
        // rely on the gates coming back in the order the level lists them: gates[1] is
        // gate_1_left.
        var gates = Runtime.FindAll<Switch>().Where(s => s.Name.StartsWith("gate_", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, gates.Count);

        Draw((-1, -1), (-1, 0));

        Assert.True(host.RunUntil(() => !gates[1].WorldObject.ActiveSelf, 5));
        Assert.True(gates[0].WorldObject.ActiveSelf);
        Assert.Null(Runtime.FindAll<Switch>().FirstOrDefault(s => s.Name == "button_1"));
    }

    [Fact]
    public void Touching_a_hint_marker_shows_the_hand_over_a_roll_until_that_roll_is_collected()
    {
        BootWith(("CLASSIC/30", Room([(1, 1)], "", ("player", -1, -1), ("target", 1, -1), ("hint", -1, 0))));
        Play(MyGameMode.CLASSIC, 29);
        var hand = MyTutorials.Instance!.hand!;
        Assert.False(hand.WorldObject.ActiveSelf);

        Draw((-1, -1), (-1, 0));
        Assert.True(host.RunUntil(() => hand.WorldObject.ActiveSelf, 5));
        Assert.Equal(new Vector3(1, 1, 0), hand.Position);

        // The pause lets the first walk finish, because the next stroke starts at (-1, 0), where
        // that walk ends. It then follows the left column and the top row to the roll at (1, 1).
        host.RunSeconds(1);
        Draw((-1, 0), (-1, 1), (1, 1));
        Assert.True(host.RunUntil(() => Runtime.FindFirst<ToiletPaper>() is null, 5));
        Assert.False(hand.WorldObject.ActiveSelf);
    }
}
