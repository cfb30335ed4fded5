using MazeDash.Engine;

/// <summary>
/// What the game gives a runtime before its first frame: scenes by name (the first one registered opens
/// first), templates by path, and the persistent services that must exist before any screen.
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
        runtime.Scenes.Register(PlaceholderScene.SCENE_NAME, PlaceholderScene.Build);
        GameArt.Register(runtime);
        runtime.Scenes.Register(GalleryScene.SCENE_NAME, GalleryScene.Build);
    }

    /// <summary>The services live from the first scene on; the screen manager's bootstrap relies on the audio service.</summary>
    public static void StartServices(Runtime runtime)
    {
        if (AudioManager.instance is null) runtime.Resources.Instantiate(AudioManagerTemplate.PATH);
    }
}
