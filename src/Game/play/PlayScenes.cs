using Kessa.View;
using MazeDash.Engine;

/// <summary>The level's screen: "Game", which plays one level of a mode (the world's templates are <see cref="WorldTemplates"/>).</summary>
public static class PlayScenes
{
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Controller.GAME_SCENE_NAME, GameScene.Build);
    }
}
