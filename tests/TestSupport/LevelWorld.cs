using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Fuzz;

/// <summary>
/// The real "Game" screen opened on each fuzz case: the text is registered in place of Classic's level 1, so the
/// game's own screen and loader build it and play it for a few frames.
/// </summary>
public static class LevelWorld
{
    public static void Register(Runtime runtime) => GameContent.Boot(runtime);

    /// <summary>Opens the game screen on the text as level 1 of Classic; true when the world manager built a level.</summary>
    public static bool Build(HeadlessHost host, string text)
    {
        var runtime = host.Runtime;
        runtime.Resources.Register(LevelResource.Name(MyGameMode.CLASSIC, 1), new TextAsset("1.json", text));
        var before = runtime.FindFirst<GameController>();
        Manager.Load(Controller.GAME_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, 0, false, false));
        if (!host.RunUntil(() => runtime.FindFirst<GameController>() is { } now && now != before, 3))
            throw new InvalidOperationException("The game screen did not open.");
        return runtime.FindFirst<GameManager>()?.levelMazeData is not null;
    }
}
