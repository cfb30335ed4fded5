using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// What the game gives a runtime before its first frame: scenes by name (the first one registered opens
/// first), templates by path, and the persistent services that must exist before any screen. Each area of
/// the game registers its own scenes and templates in one file named for them (MenuScenes, WorldTemplates...).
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

        // The demo first: a host booted without a scene name opens it; the App names "Loading".
        DemoScenes.Register(runtime);
        GameArt.Register(runtime);

        ServiceTemplates.Register(runtime);
        PlayScenes.Register(runtime);
        WorldTemplates.Register(runtime);
        MenuScenes.Register(runtime);
        EditorScenes.Register(runtime);
        PlayerScenes.Register(runtime);
    }

    /// <summary>
    /// The services live from the first scene on; the screen manager's bootstrap relies on the audio service.
    /// A language the player chose in Settings applies from here; the App sets the locale's before.
    /// </summary>
    public static void StartServices(Runtime runtime)
    {
        if (Texts.Saved(runtime.Prefs) is { } language) Texts.Current = language;
        if (AudioManager.instance is null) runtime.Resources.Instantiate(AudioManagerTemplate.PATH);
        ServiceTemplates.Start(runtime);
        PlayerScenes.Start(runtime);
        SaveWarning.ShowIfNeeded(runtime.Prefs);
    }
}
