/*
 * Pairs the scene names of the menus and popups with the methods that build them. Each entry
 * passes a delegate taking the Scene, so the screens themselves are not constructed here.
 */
using Kessa.View;
using MazeDash.Engine;

/// <summary>The menu and popup screens around the levels, from the loading screen to the shop.</summary>
public static class MenuScenes
{
    public static void Register(Runtime runtime)
    {
        // PopupCharacters puts its rigs on this layer, and its camera's mask, 1 << 29, draws that
        // layer alone.
        Layers.Register(PopupCharacters.LAYER_NAME, PopupCharacters.LAYER);
        runtime.Scenes.Register(Controller.POPUPLoading_SCENE_NAME, LoadingScene.Build);
        runtime.Scenes.Register(Controller.POPUPHome_SCENE_NAME, HomeScene.Build);
        runtime.Scenes.Register(Controller.LevelSelect_SCENE_NAME, LevelSelectScene.Build);
        // Both end popups first look for one that BuildAhead made under the same scene name, so
        // the names here must match the ones it uses.
        runtime.Scenes.Register(Controller.POPUPENDGAME_SCENE_NAME, PopupEndGameScene.BuildEndGame);
        runtime.Scenes.Register(Controller.PopupEndChallenge_SCENE_NAME, PopupEndGameScene.BuildEndChallenge);
        runtime.Scenes.Register(Controller.POPUPKEY_SCENE_NAME, PopupKeyScene.Build);
        runtime.Scenes.Register(Controller.COLLECTION_SCENE_NAME, CollectionScene.Build);
        runtime.Scenes.Register(Controller.NEWITEMUNLOCKED_SCENE_NAME, NewItemUnlockedScene.Build);
        runtime.Scenes.Register(Controller.SELECTCHALLENGE_SCENE_NAME, SelectChallengeScene.Build);
        runtime.Scenes.Register(Controller.SHOWCHALLENGEREACHED_SCENE_NAME, ShowChallengeReachedScene.Build);
        runtime.Scenes.Register(Controller.SETTING_SCENE_NAME, SettingScene.Build);
        runtime.Scenes.Register(Controller.RATEUS_SCENE_NAME, RateUsScene.Build);
        runtime.Scenes.Register(Controller.Shop_SCENE_NAME, ShopScene.Build);
        // The title is looked up inside the lambda, so it follows the language in use when the
        // scene is built, not at registration.
        runtime.Scenes.Register(Controller.ShopController_SCENE_NAME, _ => ShopScene.BuildNamed<ShopController>("ShopController", Texts.Get("shop.title")));
        runtime.Scenes.Register(Controller.DIALOG_SCENE_NAME, _ => ShopScene.BuildNamed<DialogController>("Dialog", Texts.Get("dialog.title")));
    }
}
