using Kessa.View;
using MazeDash.Engine;

namespace LevelTools;

/// <summary>
/// Plays a level with its strokes through the real "Game" screen on a fresh headless host, under the number it
/// ships as: a level not shipped yet given as data (the solver is a model of the game; this is the proof), or a
/// shipped one as it is. Each play is a game of its own, so plays may run side by side on other threads.
/// </summary>
public static class GameReplayCheck
{

    public static LevelSolutionReplay.Result Play(MyGameMode mode, int number, LevelMazeData level, LevelSolution solution) =>
        Play(mode, number, Json.ToJson(level), solution, out _);

    /// <param name="levelText">The level to play in place of the shipped one; null plays the shipped level.</param>
    /// <param name="frames">Frames the host stepped, boot included.</param>
    public static LevelSolutionReplay.Result Play(MyGameMode mode, int number, string? levelText, LevelSolution solution, out int frames)
    {
        using var host = new HeadlessHost();
        host.Boot(runtime =>
        {
            GameContent.Boot(runtime);
            if (levelText is not null) runtime.Resources.Register(LevelResource.Name(mode, number), new TextAsset(number + ".json", levelText));
        });
        var result = host.RunUntil(() => Manager.MainController is not null, 5)
            ? new LevelSolutionReplay(host).Run(mode, number, solution)
            : new LevelSolutionReplay.Result(false, "the first screen did not open", 0);
        frames = host.Runtime.Time.FrameCount;
        return result;
    }
}
