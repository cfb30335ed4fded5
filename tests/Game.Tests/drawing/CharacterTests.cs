/*
 * Checks how characters animate, stop and finish their walks, when the level's token is cancelled,
 * and which events the input reader raises. The character tests load a text level first, then draw
 * strokes or call the world directly, and step the host's frames until the state they check is
 * due. Levels are centred on the origin: five cells in a row have their centres at x = -2 to 2,
 * and two rows lie at y = -0.5 and 0.5.
 */
using MazeDash.Engine;
using Xunit;

namespace MazeDash.Game.Tests.World;

public class CharacterTests : WorldFixture
{
    [Fact]
    public void The_weapon_turns_idle_and_run_into_their_weapon_animations()
    {
        Load(new LevelText(1, 5).Add("player", -2, 0).Add("target", 2, 0));
        var player = Player();
        Assert.Equal("Idle", player.m_skeletonAnimation!.CurrentAnimation);
        // No frame is stepped before the checks, so the idle animation has to change within this
        // call.
        World.OnUseAttackItem();
        Assert.True(player.canAttack);
        Assert.Equal("Idle_Weapon", player.m_skeletonAnimation.CurrentAnimation);

        Stroke(At(-2, 0), At(0, 0));
        host.Step(2);
        Assert.Equal("Run_Weapon", player.m_skeletonAnimation.CurrentAnimation);
        // Asking for Idle in mid-walk must not replace the running animation; the armed idle
        // returns only when the walk is over.
        player.PlayAnim(BaseEntity.Idle);
        Assert.Equal("Run_Weapon", player.m_skeletonAnimation.CurrentAnimation);
        Assert.True(host.RunUntil(() => !player.IsMovement, 3));
        Assert.Equal("Idle_Weapon", player.m_skeletonAnimation.CurrentAnimation);
    }

    [Theory]
    [InlineData(TypeStop.ByDog, "Amotion")]
    [InlineData(TypeStop.Trap, "Lose")]
    [InlineData(TypeStop.Other, "Idle")]
    public void The_stop_animation_follows_why_the_character_stopped(TypeStop why, string animation)
    {
        Load(new LevelText(1, 2).Add("player", -0.5f, 0));
        Player().TypeStop = why;
        // Called directly with no walk before it, so the reason set above is what selects the
        // animation.
        Player().PlayeAnimOnStopMovement();
        Assert.Equal(animation, Player().m_skeletonAnimation!.CurrentAnimation);
    }

    [Fact]
    public void Once_the_level_has_ended_walks_stop_in_the_next_frame_and_each_ends_once()
    {
        Load(LevelText.TwoCorridors());
        Stroke(At(-2, -0.5f), At(1, -0.5f));
        Stroke(At(-2, 0.5f), At(1, 0.5f));
        // Both must be walking before the level ends, or the check that they stopped would pass
        // for a character that never started.
        Assert.True(host.RunUntil(() => Player(0).IsMovement && Player(1).IsMovement, 1));

        State.ChangeGameState(World.Token, EGameStae.lose, 1000);
        host.Step();
        Assert.False(Player(0).IsMovement || Player(1).IsMovement);
        // Further frames give a late or repeated end of a walk time to show up in the total.
        host.Step(10);
        Assert.Equal(0, World.totalReachEndPoint);
        // Last throws if no log line reads 0, so the test needs at least one such line.
        Assert.Equal("0", host.LogLines.Last(l => l.Text == "0").Text);
    }

    [Fact]
    public void Walking_through_the_other_character_toilet_does_not_count()
    {
        // The boy's toilet at the far end of the bottom row, the girl's toilet on his way: his stroke ends on
        // the first open toilet it reaches, and standing there counts for nobody.
        var level = new LevelText(2, 5).Wall(0, 1, Direction.RIGHT).Wall(1, 1, Direction.RIGHT).Wall(2, 1, Direction.RIGHT).Wall(3, 1, Direction.RIGHT)
            .Wall(1, 0, Direction.UP).Wall(2, 0, Direction.UP).Wall(3, 0, Direction.UP).Wall(4, 0, Direction.UP);
        // Characters and toilets pair up in the order they are added, so the toilet at x = 0
        // belongs to the second character.
        Load(level.Add("player", -2, -0.5f).Add("target", 2, -0.5f).Add("player", -2, 0.5f).Add("target", 0, -0.5f));
        Stroke(At(-2, -0.5f), At(2, -0.5f));
        // The second character needs a line too before the walks begin; this one stays inside her
        // own cell.
        Stroke(At(-2, 0.5f), At(-2, 0.2f), At(-2, 0.4f));

        Assert.True(PlayUntilEnd());
        Assert.False(State.m_DataLoadScene!.win);
        Assert.Equal(2, World.totalTarget);
        Assert.NotSame(Player(1).connectTo!.Transform, Player(0).Transform.Parent);
    }

    [Fact]
    public void In_a_level_with_one_character_the_end_of_a_walk_never_ends_the_level()
    {
        Load(new LevelText(1, 5).Add("player", -2, 0).Add("target", 2, 0));
        World.CheckWinChallenge();
        // A single direct call brings the total to 2, and with one character even that leaves the
        // level running.
        Assert.Equal(2, World.totalReachEndPoint);
        Assert.False(State.endGame);
    }

    [Fact]
    public void The_level_task_is_cancelled_on_its_topic()
    {
        Load(new LevelText(1, 2).Add("player", -0.5f, 0));
        var token = World.Token;
        Assert.False(token.IsCancellationRequested);
        Observer.Instance.Notify(MyAsyncTasK.KillMyAsyncTasK, "any");
        Assert.True(token.IsCancellationRequested);
    }

    [Fact]
    public void The_level_task_is_cancelled_when_the_world_goes()
    {
        Load(new LevelText(1, 2).Add("player", -0.5f, 0));
        // Taken before reopening, because World.Token afterwards belongs to the new world and must
        // still be live.
        var token = World.Token;
        Reopen();
        Assert.True(token.IsCancellationRequested);
        Assert.False(World.Token.IsCancellationRequested);
    }
}

public class InputReaderTests : WorldFixture
{
    [Fact]
    public void The_first_touch_becomes_down_move_and_up_events_and_a_disabled_reader_raises_nothing()
    {
        var reader = new WorldObject("Input").AddComponent<InputReader>();
        var events = new List<string>();
        reader.pointerDownEvent = p => events.Add("down");
        reader.pointerMoveEvent = p => events.Add("move");
        reader.pointerUpEvent = () => events.Add("up");
        host.Drag([new(100, 100), new(140, 100)], 2400);
        // Distinct folds the repeated moves into one while keeping first-seen order; the next
        // check rules out a move after the release.
        Assert.Equal(["down", "move", "up"], events.Distinct());
        Assert.Equal("up", events[^1]);
        Assert.False(reader.pointerIsDown);

        events.Clear();
        reader.enableReader = false;
        host.Drag([new(100, 100), new(140, 100)], 2400);
        Assert.Empty(events);
    }
}
