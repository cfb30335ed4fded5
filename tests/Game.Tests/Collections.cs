namespace MazeDash.Game.Tests;

/// <summary>
/// Tests that hold the game to a real clock (a stalled frame, a slow case, a network time-out) run alone, after
/// the others: tests running beside them would take their cores and make the game look slow.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class TimedCollection
{
    public const string NAME = "Timed";
}
