using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// Plays a player's level with its strokes as a Custom level through the real "Game" screen on a fresh headless
/// host: the proof that the solver's strokes win it in the game. The host is a game of its own, so this may run
/// beside another game in the same process.
/// </summary>
public static class CustomReplayCheck
{
    public static LevelSolutionReplay.Result Play(PlayerLevel level, LevelSolution solution)
    {
        using var host = new HeadlessHost();
        host.Boot(GameContent.Boot);
        if (!host.RunUntil(() => Manager.MainController is not null, 5)) return new LevelSolutionReplay.Result(false, "the first screen did not open", 0);
        var replay = new LevelSolutionReplay(host);
        var data = new CustomLevelData(level, level.Hash, CustomSource.Daily);
        return replay.Open(data, level.Hash, out string error) ? replay.Play(solution) : new LevelSolutionReplay.Result(false, error, 0);
    }
}
