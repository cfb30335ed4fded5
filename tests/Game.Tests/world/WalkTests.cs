using System.Numerics;
using Xunit;

namespace MazeDash.Game.Tests.World;

public class WalkTests : WorldFixture
{
    [Fact]
    public void A_line_drawn_from_the_character_to_the_toilet_is_walked_and_wins()
    {
        // Five cells in a row: the boy at the left end, his toilet at the right end.
        Load(Levels.Corridor(5, Levels.Element("player", -2, 0) + "," + Levels.Element("target", 2, 0)));
        Stroke(At(-2, 0), At(2, 0));

        Assert.True(Player().IsMovement || State.endGame);
        Assert.True(PlayUntilEnd());
        Assert.Equal(0, World.totalTarget);
        Assert.Empty(host.Errors);
    }
}
