using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// Everything the game registers with a runtime before its first frame: scenes by name (the first one
/// registered opens first) and templates by path.
/// </summary>
public static class GameContent
{
    public static void Register(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(ManagerObjectTemplate.PATH, ManagerObjectTemplate.Build);

        // Until the game's own screens exist, the screen framework's demo opens first.
        runtime.Scenes.Register(DMainScene.SCENE_NAME, DMainScene.Build);
        runtime.Scenes.Register(PlaceholderScene.SCENE_NAME, PlaceholderScene.Build);
        runtime.Scenes.Register(DTopController.SCENE_NAME, DTopScene.Build);
        runtime.Scenes.Register(DSelectController.DSELECT_SCENE_NAME, DSelectScene.Build);
        runtime.Scenes.Register(DGameController.SCENE_NAME, DGameScene.Build);
        runtime.Scenes.Register(DPopupController.SCENE_NAME, DPopupScene.Build);
        runtime.Scenes.Register(DLoadingController.SCENE_NAME, DLoadingScene.Build);
    }
}
