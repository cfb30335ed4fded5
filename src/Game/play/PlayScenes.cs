using Kessa.View;
using MazeDash.Engine;

/// <summary>The level's scenes and templates: the game screen and every object a level text can name.</summary>
public static class PlayContent
{
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Controller.GAME_SCENE_NAME, GameScene.Build);
        ObjectContent.Register(runtime);
    }
}
