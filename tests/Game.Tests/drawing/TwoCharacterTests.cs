/*
 * Checks the rules that hold between two characters on one level: who owns which toilet, when the
 * walks start, and how the level is decided. Each test loads a level text, draws one line per
 * character with Stroke, and steps the host until the state it wants to see. The world's counters
 * carry the rules: totalDraw falls as lines are finished, and totalTarget falls as toilets are
 * reached. Walking waits for totalDraw to reach zero, so the order of strokes and steps matters.
 */
using Xunit;

namespace MazeDash.Game.Tests.World;

public class TwoCharacterTests : WorldFixture
{
    [Fact]
    public void Each_character_gets_its_look_and_its_own_toilet_in_list_order()
    {
        Load(LevelText.TwoCorridors());
        var toilets = Runtime.FindAll<TargetToilet>();
        Assert.Equal(2, World.totalTarget);
        Assert.Same(toilets[0], Player(0).connectTo);
        Assert.Same(toilets[1], Player(1).connectTo);
        Assert.Same(Runtime.Resources.Load<MazeDash.Engine.Rig>(GameArt.BOY_RIG), Player(0).m_skeletonAnimation!.Rig);
        Assert.Same(Runtime.Resources.Load<MazeDash.Engine.Rig>(GameArt.GIRL_RIG), Player(1).m_skeletonAnimation!.Rig);
        Assert.Equal(WorldParts.Texture("Toi_let_girl_1"), toilets[1].normalSprite);
    }

    [Fact]
    public void Both_walks_start_in_the_same_frame_after_the_second_line_ends_and_win_when_both_reach()
    {
        Load(LevelText.TwoCorridors());
        Stroke(At(-2, -0.5f), At(2, -0.5f));
        host.Step(5);
        Assert.False(Player(0).IsMovement);
        // One of the two lines is still to be drawn, which is why the finished one is not walked
        // yet.
        Assert.Equal(1, World.totalDraw);

        Stroke(At(-2, 0.5f), At(2, 0.5f));
        Assert.Equal(0, World.totalDraw);
        // The wait ends in the first frame in which either character walks, so the next check
        // proves that both began in that same frame.
        Assert.True(host.RunUntil(() => Player(0).IsMovement || Player(1).IsMovement, 1));
        Assert.True(Player(0).IsMovement && Player(1).IsMovement);

        Assert.True(PlayUntilEnd());
        Assert.True(State.m_DataLoadScene!.win);
        Assert.Equal(0, World.totalTarget);
    }

    [Fact]
    public void One_walk_ending_short_does_not_end_the_level_until_the_other_ends_and_then_it_is_lost()
    {
        Load(LevelText.TwoCorridors());
        Stroke(At(-2, -0.5f), At(2, -0.5f));
        // This line covers 1.5 units and the other 4, so the second character stops while the
        // first is still on its way.
        Stroke(At(-2, 0.5f), At(-0.5f, 0.5f));

        Assert.True(host.RunUntil(() => !Player(1).IsMovement && Player(0).IsMovement, 3));
        Assert.False(State.endGame);
        Assert.True(PlayUntilEnd());
        Assert.False(State.m_DataLoadScene!.win);
        // Only the first character arrived, so one of the two targets remains and the level counts
        // as lost.
        Assert.Equal(1, World.totalTarget);
    }

    [Fact]
    public void Two_characters_that_meet_lose_the_level_once()
    {
        // One open room of two rows: both walk the bottom row towards each other.
        var level = new LevelText(2, 5).Add("player", -2, -0.5f).Add("target", 2, 0.5f).Add("player", 2, -0.5f).Add("target", -2, 0.5f);
        Load(level);
        // Each stroke stops half a unit before the other character's start, so neither press nor
        // line touches the other one. Walking the same row from both ends, they meet near x = 0.
        Stroke(At(-2, -0.5f), At(1.5f, -0.5f));
        Stroke(At(2, -0.5f), At(-1.5f, -0.5f));

        Assert.True(PlayUntilEnd(5));
        var decided = State.m_DataLoadScene;
        Assert.False(decided!.win);
        Assert.InRange(Player(0).Transform.Position.X, -1.5f, 0.5f);
        host.RunSeconds(1);
        Assert.False(Player(0).IsMovement || Player(1).IsMovement);
        // The same result object a second later shows that the meeting was not decided a second
        // time.
        Assert.Same(decided, State.m_DataLoadScene);
    }

    [Fact]
    public void A_line_reaching_the_toilet_in_the_frame_the_button_lifts_is_handed_over_once()
    {
        Load(LevelText.TwoCorridors());
        // The stroke is held at x = 0 so that the move onto the toilet and the release arrive
        // together in the next frame. Both can end a line; if both counted, totalDraw would drop
        // from 2 to 0 and the walk would begin.
        Stroke(release: false, At(-2, -0.5f), At(0, -0.5f));
        host.PointerUp(host.WorldToScreen(At(2, -0.5f)));
        host.Step();

        Assert.True(Player(0).linesDrawer!.Stop);
        Assert.Equal(1, World.totalDraw);
        host.Step(5);
        Assert.False(Player(0).IsMovement);
    }

    [Fact]
    public void A_press_on_one_character_does_not_select_the_other()
    {
        Load(LevelText.TwoCorridors());
        host.PointerDownAtWorld(At(-2, 0.5f));
        host.Step();
        Assert.True(Player(1).canMove);
        Assert.False(Player(0).canMove);
        // Selecting a character switches its detection collider off, so an enabled one confirms
        // that the first was left alone.
        Assert.True(Player(0).polygonDetectMovement!.Enabled);
        host.PointerUp();
        host.Step();
    }
}
