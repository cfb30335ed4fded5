using Kessa.View;
using MazeDash.Engine;

namespace LevelTools;

/// <summary>
/// Plays a level that is not shipped yet with its strokes through the real "Game" screen on a fresh headless
/// host, under the number it will ship as. The solver is a model of the game; this is the proof. One level at
/// a time: the game's screens, profile and event bus are process-wide, and are forgotten before and after.
/// </summary>
public static class GameReplayCheck
{
    private static readonly object OneAtATime = new();

    public static LevelSolutionReplay.Result Play(MyGameMode mode, int number, LevelMazeData level, LevelSolution solution)
    {
        lock (OneAtATime)
        {
            GameContent.ForgetProcessState();
            try
            {
                using var host = new HeadlessHost();
                string text = Json.ToJson(level);
                host.Boot(runtime =>
                {
                    GameContent.Boot(runtime);
                    runtime.Resources.Register(LevelResource.Name(mode, number), new TextAsset(number + ".json", text));
                });
                if (!host.RunUntil(() => Manager.MainController is not null, 5)) return new(false, "the first screen did not open", 0);
                return new LevelSolutionReplay(host).Run(mode, number, solution);
            }
            finally { GameContent.ForgetProcessState(); }
        }
    }
}
