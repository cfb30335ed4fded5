using MazeDash.Engine;

/// <summary>The screens and the service of levels from players: the Custom end popup, the message popup and My levels.</summary>
public static class PlayerScenes
{
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(CustomPlayEnd.SCENE_NAME, PopupEndCustomScene.Build);
        runtime.Scenes.Register(PlayerMessage.SCENE_NAME, PlayerMessageScene.Build);
        runtime.Scenes.Register(MyLevels.SCENE_NAME, MyLevelsScene.Build);
    }

    public static void Start(Runtime runtime)
    {
        PlayerLevels.Start(runtime);
        // Without a replay check (headless runs) no maze could be offered: it is made when the player asks.
        if (DailyMazes.Of(runtime).ReplayCheck is not null) DailyMazes.Of(runtime).EnsureStarted();
    }
}
