using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.App;

/// <summary>
/// Opens the game screen on one level for --level or --open: once the first scene has loaded and the screen
/// manager has taken its request, the game screen replaces it as a level start from a menu would.
/// </summary>
internal static class LevelLaunch
{
    public static void OpenAfterFirstScene(Runtime runtime, MyGameMode mode, int number) =>
        AfterFirstScene(runtime, "opening the level of --level", () =>
        {
            runtime.Log.Info($"Opening level {LevelResource.Name(mode, number)}.");
            // The loading screen is skipped, so its end of the start-up network watch is done here.
            MyMyCheckInternet.Instance?.StopLoopCheck();
            Manager.Load(Controller.GAME_SCENE_NAME, new DataLoadScene(mode, number - 1, false, false));
        });

    /// <summary>For --open: the file plays as a Custom level; a refused one leaves the player on Home with its message.</summary>
    public static void OpenFileAfterFirstScene(Runtime runtime, string path) =>
        AfterFirstScene(runtime, "opening the file of --open", () =>
        {
            runtime.Log.Info($"Opening the level file {path}.");
            if (PlayerLevels.Instance is not { } levels || levels.OpenFile(path)) return;
            MyMyCheckInternet.Instance?.StopLoopCheck();
            Manager.Load(Controller.POPUPHome_SCENE_NAME, null);
        });

    private static void AfterFirstScene(Runtime runtime, string what, Action open)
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
                open();
            }
            catch (Exception e) { runtime.ReportException(e, what); }
        }

        runtime.Scenes.SceneLoaded += OnFirstScene;
    }
}
