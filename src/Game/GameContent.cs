using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// What the game gives a runtime before its first frame: scenes by name (the first one registered opens
/// first), templates by path, and the persistent services that must exist before any screen. Each area of
/// the game registers its own scenes and templates in its folder's content file.
/// </summary>
public static class GameContent
{
    /// <summary>Registers everything and creates the persistent services; hosts boot the game with this.</summary>
    public static void Boot(Runtime runtime)
    {
        Register(runtime);
        StartServices(runtime);
    }

    public static void Register(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(AudioManagerTemplate.PATH, AudioManagerTemplate.Build);
        runtime.Resources.RegisterTemplate(ManagerObjectTemplate.PATH, ManagerObjectTemplate.Build);

        // The framework's demo is registered first, so a host booted without a scene name opens it; the App names "Loading".
        runtime.Scenes.Register(DMainScene.SCENE_NAME, DMainScene.Build);
        runtime.Scenes.Register(PlaceholderScene.SCENE_NAME, PlaceholderScene.Build);
        runtime.Scenes.Register(DTopController.SCENE_NAME, DTopScene.Build);
        runtime.Scenes.Register(DSelectController.DSELECT_SCENE_NAME, DSelectScene.Build);
        runtime.Scenes.Register(DGameController.SCENE_NAME, DGameScene.Build);
        runtime.Scenes.Register(DPopupController.SCENE_NAME, DPopupScene.Build);
        runtime.Scenes.Register(DLoadingController.SCENE_NAME, DLoadingScene.Build);
        GameArt.Register(runtime);
        runtime.Scenes.Register(GalleryScene.SCENE_NAME, GalleryScene.Build);

        ServiceContent.Register(runtime);
        PlayContent.Register(runtime);
        MenuContent.Register(runtime);
        EditorContent.Register(runtime);
        PlayerContent.Register(runtime);
    }

    /// <summary>
    /// The services live from the first scene on; the screen manager's bootstrap relies on the audio service.
    /// A language the player chose in Settings applies from here; the App sets the locale's before.
    /// </summary>
    public static void StartServices(Runtime runtime)
    {
        if (Texts.Saved(runtime.Prefs) is { } language) Texts.Current = language;
        if (AudioManager.instance is null) runtime.Resources.Instantiate(AudioManagerTemplate.PATH);
        ServiceContent.Start(runtime);
        PlayerContent.Start(runtime);
        SaveWarning.ShowIfNeeded(runtime.Prefs);
    }
}
