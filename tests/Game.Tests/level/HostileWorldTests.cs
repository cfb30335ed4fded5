namespace MazeDash.Game.Tests.World;

/// <summary>The world manager reads levels through the same limits as the checker: a hostile text builds nothing.</summary>
public class HostileWorldTests : WorldFixture
{
    [Theory]
    [InlineData("{\"mazeSize\":{\"x\":65536,\"y\":65536}}", "LevelLimits.MaxMazeSide")]
    [InlineData("{\"mazeSize\":{\"x\":1,\"y\":100000000}}", "LevelLimits.MaxMazeSide")]
    [InlineData("{\"mazeSize\":{\"x\":2,\"y\":2},\"cells\":[", "not valid JSON")]
    public void A_level_beyond_the_limits_is_refused_with_one_line_and_nothing_is_built(string text, string reason)
    {
        // The screen on a level without a file: what stands before anything of a level is built.
        Open(MyGameMode.CLASSIC, 998);
        int objectsBefore = Runtime.Scenes.LoadedScenes.Sum(s => s.RootObjects.Count);
        Assert.Null(Load(text, number: 999));
        Assert.Contains(reason, Assert.Single(host.Errors));
        Assert.Null(World.maze);
        Assert.Equal(3, World.Transform.ChildCount); // only the background and its two overlays
        Assert.Equal(objectsBefore, Runtime.Scenes.LoadedScenes.Sum(s => s.RootObjects.Count));
    }
}
