using Xunit;

namespace MazeDash.Game.Tests.World;

public class FollowerTests : WorldFixture
{
    private static LevelText RollWithFollower() => new LevelText(1, 5).Add("player", -2, 0).Add("target", 2, 0).Roll(0, 0);

    private PlayerToilet Follower() => Runtime.FindAll<PlayerToilet>().Single(p => p.typePlayer == TypePlayer.playerFollowPlayerNormal);

    [Fact]
    public void In_challenge_mode_a_roll_carries_a_follower_whose_line_starts_when_the_stroke_passes_over_it()
    {
        Load(RollWithFollower(), MyGameMode.CHALLENGE);
        var roll = Runtime.FindFirst<ToiletPaper>()!;
        var follower = Follower();
        Assert.Same(roll.playerChallenge, follower.WorldObject);
        Assert.False(roll.GetComponent<MazeDash.Engine.SpriteRenderer>()!.Enabled);
        Assert.False(follower.linesDrawer!.Enabled);

        Stroke(At(-2, 0), At(1.9f, 0));
        Assert.True(follower.linesDrawer.Enabled);
        Assert.True(follower.linesDrawer.Stop);
        Assert.Equal(0f, follower.linesDrawer.vector3s[^1].x, 3);

        Assert.True(host.RunUntil(() => follower.IsMovement, 3));
        Assert.Same(World.Transform, follower.Transform.Parent);
        Assert.True(PlayUntilEnd());
        Assert.True(State.m_DataLoadScene!.win);
        Assert.Equal(0, World.CurrentToiletPaper);
    }

    [Fact]
    public void Two_followers_woken_by_one_stroke_each_start_their_own_walk_a_frame_and_half_a_second_after_the_leader_reaches_them()
    {
        Load(RollWithFollower().Roll(1, 0), MyGameMode.CHALLENGE);
        var followers = Runtime.FindAll<PlayerToilet>().Where(p => p.typePlayer == TypePlayer.playerFollowPlayerNormal)
            .OrderBy(p => p.Transform.Position.X).ToList();
        var ends = followers.Select(f => f.Transform.Position).ToList();
        Stroke(At(-2, 0), At(1.9f, 0));
        Assert.All(followers, f => Assert.True(f.linesDrawer!.Stop));

        // Frames counted from the stroke's release: when the leader first stands within half a unit of each, and when each walks.
        var reached = new int?[2];
        var walked = new int?[2];
        for (int frame = 0; frame < 60 * 5 && walked.Any(w => w is null); frame++)
        {
            host.Step();
            for (int i = 0; i < 2; i++)
            {
                var gap = Player().Transform.Position - followers[i].Transform.Position;
                if (reached[i] is null && new System.Numerics.Vector2(gap.X, gap.Y).Length() <= GameRules.FOLLOWER_START_DISTANCE) reached[i] = frame;
                if (walked[i] is null && followers[i].IsMovement) walked[i] = frame;
            }
        }
        Assert.All(walked, w => Assert.NotNull(w));
        Assert.True(reached[0] < reached[1]);
        // The nearer follower's walk has started, and is not the other's: each waits on its own steps.
        int wait = walked[0]!.Value - reached[0]!.Value;
        Assert.Equal(wait, walked[1]!.Value - reached[1]!.Value);
        Assert.Equal(31, wait); // one frame and 0.5 s at the host's 60 frames a second
        Assert.NotSame(followers[0].pathMovement, followers[1].pathMovement);
        Assert.True(PlayUntilEnd());
    }

    [Fact]
    public void A_follower_walking_over_a_roll_collects_nothing()
    {
        Load(RollWithFollower().Roll(1, 0), MyGameMode.CHALLENGE);
        Assert.Equal(2, World.CurrentToiletPaper);
        host.Step(3);
        // Both followers stand on their rolls from the start: neither roll is taken.
        Assert.Equal(2, World.CurrentToiletPaper);
        Assert.Equal(2, Runtime.FindAll<ToiletPaper>().Count);
    }

    [Fact]
    public void A_follower_stops_as_soon_as_its_leader_stands_within_a_unit()
    {
        Load(RollWithFollower(), MyGameMode.CHALLENGE);
        var follower = Follower();
        // The leader walks to just past the roll and stops there; the follower starts behind it.
        Stroke(At(-2, 0), At(0.6f, 0));
        Assert.True(host.RunUntil(() => follower.IsMovement, 3));
        Assert.False(Player().IsMovement);
        host.Step();
        Assert.False(follower.IsMovement);
        Assert.False(State.endGame);
    }
}
