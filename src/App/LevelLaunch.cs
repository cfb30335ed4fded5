using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.App;

/// <summary>
/// Starts the game on one level. --level: the game screen is the first scene, opened with the level's request as a
/// level start from a menu would, and no loading screen is built or faded out before it. --open: once the first
/// scene has loaded, the file plays as a Custom level (a refused one leaves the player on Home with its message).
/// </summary>
internal static class LevelLaunch
{
    /// <summary>Called while the host boots, once the game's content and services are registered; the game screen is then booted.</summary>
    public static void StartOn(Runtime runtime, MyGameMode mode, int number)
    {
        runtime.Log.Info($"Opening level {LevelResource.Name(mode, number)}.");
        Manager.StartOn(Controller.GAME_SCENE_NAME, new DataLoadScene(mode, number - 1, false, false));
        _ = StopNetworkWatchAfterFirstFrame(runtime);
    }

    // The loading screen ends the start-up network watch; here that is done once the watch has started.
    private static async Task StopNetworkWatchAfterFirstFrame(Runtime runtime)
    {
        try
        {
            await runtime.Delays.NextFrame();
            MyMyCheckInternet.Instance?.StopLoopCheck();
        }
        catch (Exception e) { runtime.ReportException(e, "ending the start-up network watch of --level"); }
    }

    public static void OpenFileAfterFirstScene(Runtime runtime, string path)
    {
        void OnFirstScene(Scene scene, LoadSceneMode loadMode)
        {
            runtime.Scenes.SceneLoaded -= OnFirstScene;
            _ = OpenNextFrame();
        }

        // The screen manager takes the first scene's request first; the file's level replaces that screen.
        async Task OpenNextFrame()
        {
            try
            {
                await runtime.Delays.NextFrame();
                runtime.Log.Info($"Opening the level file {path}.");
                if (PlayerLevels.Instance is not { } levels || levels.OpenFile(path)) return;
                MyMyCheckInternet.Instance?.StopLoopCheck();
                Manager.Load(Controller.POPUPHome_SCENE_NAME, null);
            }
            catch (Exception e) { runtime.ReportException(e, "opening the file of --open"); }
        }

        runtime.Scenes.SceneLoaded += OnFirstScene;
    }
}
