using MazeDash.Engine;

namespace Kessa.View;

/// <summary>
/// The screens outside the game's flow, opened with --scene: the framework's demo ("DMain" first, so a host
/// booted without a scene name opens it) and the title card ("Placeholder").
/// </summary>
public static class DemoScenes
{
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(DMainScene.SCENE_NAME, DMainScene.Build);
        runtime.Scenes.Register(PlaceholderScene.SCENE_NAME, PlaceholderScene.Build);
        runtime.Scenes.Register(DTopController.SCENE_NAME, DTopScene.Build);
        runtime.Scenes.Register(DSelectController.DSELECT_SCENE_NAME, DSelectScene.Build);
        runtime.Scenes.Register(DGameController.SCENE_NAME, DGameScene.Build);
        runtime.Scenes.Register(DPopupController.SCENE_NAME, DPopupScene.Build);
        runtime.Scenes.Register(DLoadingController.SCENE_NAME, DLoadingScene.Build);
    }
}
