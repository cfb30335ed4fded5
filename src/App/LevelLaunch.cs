using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.App;

/// <summary>
/// Opens the game screen on one level for --level: once the first scene has loaded and the screen manager
/// has taken its request, the game screen replaces it as a level start from a menu would.
/// </summary>
internal static class LevelLaunch
{
    public static void OpenAfterFirstScene(Runtime runtime, MyGameMode mode, int number)
    {
        void OnFirstScene(Scene scene, LoadSceneMode loadMode)
        {
            runtime.Scenes.SceneLoaded -= OnFirstScene;
            _ = OpenNextFrame();
        }

        async Task OpenNextFrame()
        {
            try
            {
                await runtime.Delays.NextFrame();
                runtime.Log.Info($"Opening level {LevelResource.Name(mode, number)}.");
                // The loading screen is skipped, so its end of the start-up network watch is done here.
                MyMyCheckInternet.Instance?.StopLoopCheck();
                Manager.Load(Controller.GAME_SCENE_NAME, new DataLoadScene(mode, number - 1, false, false));
            }
            catch (Exception e) { runtime.ReportException(e, "opening the level of --level"); }
        }

        runtime.Scenes.SceneLoaded += OnFirstScene;
    }
}
