using Kessa.View;
using MazeDash.Engine;
using MazeDash.Game.Tests.View;

namespace MazeDash.Game.Tests.Play;

/// <summary>
/// A launch that starts on a stand-in home screen and opens the real "Game" screen on small level texts
/// registered by the test. The screens the game opens over itself are recording stand-ins, so a test
/// sees which one was requested and with what payload.
/// </summary>
public abstract class GameFixture : ScreenFixture
{
    protected static readonly string[] StandIns =
    [
        Controller.POPUPHome_SCENE_NAME, Controller.POPUPENDGAME_SCENE_NAME, Controller.PopupEndChallenge_SCENE_NAME,
        Controller.POPUPKEY_SCENE_NAME, Controller.RATEUS_SCENE_NAME, Controller.SETTING_SCENE_NAME,
    ];

    protected GameFixture() => RecordingController.Calls.Clear();

    /// <summary>Boots on the home stand-in with these level texts, e.g. ("CLASSIC/1", json).</summary>
    protected void BootWith(params (string Path, string Text)[] levels) => BootWith(StandIns, levels);

    protected void BootWith(string[] standIns, params (string Path, string Text)[] levels)
    {
        Boot(runtime =>
        {
            foreach (var name in standIns) TestScreens.Register(runtime, name);
            foreach (var (path, text) in levels) runtime.Resources.Register(path, new TextAsset(path, text));
        }, standIns.Contains(Controller.POPUPHome_SCENE_NAME) ? Controller.POPUPHome_SCENE_NAME : null);
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 3));
        Assert.True(Settle());
    }

    /// <summary>Opens the game screen on a level index and waits until it is shown and takes input.</summary>
    protected GameController Play(MyGameMode mode, int level)
    {
        Manager.Load(Controller.GAME_SCENE_NAME, new DataLoadScene(mode, level, false, false));
        Assert.True(host.RunUntil(() => Runtime.FindFirst<GameController>() is not null, 2));
        Assert.True(Settle());
        return Game;
    }

    protected GameController Game => Runtime.FindFirst<GameController>() ?? throw new InvalidOperationException("The game screen is not loaded.");

    /// <summary>The stand-in screen of that name that was opened last, or none.</summary>
    protected static RecordingController? Opened(string name) =>
        Runtime.Current!.FindAll<RecordingController>().LastOrDefault(c => c.m_Name == name);

    protected static int Requests(string name) => RecordingController.Calls.Count(c => c == name + " OnActive");
}
