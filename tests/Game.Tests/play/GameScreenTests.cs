using Kessa.View;
using MazeDash.Engine;
using MazeDash.Game.Tests.View;

namespace MazeDash.Game.Tests.Play;

/// <summary>The game screen around the level: titles and panels per mode, coins and the paid items, the missing level.</summary>
public class GameScreenTests : GameFixture
{
    [Fact]
    public void A_level_without_a_file_says_more_levels_are_coming_and_its_button_goes_home()
    {
        BootWith();
        var game = Play(MyGameMode.CLASSIC, 41);
        Assert.True(game.HasNoLevel);
        var panel = Find("PanelNoLevel");
        Assert.Equal(GameController.NO_LEVEL_TEXT, panel.Transform.Children[0].WorldObject.GetComponent<Label>()!.Text);
        Assert.False(game.uiGamePlay!.ActiveSelf);
        Assert.Equal(1, Runtime.Time.TimeScale);
        Assert.Equal(0, UserData.m_User!.levelUser.currentLevelClassic);

        Calls().Clear();
        Click(Find("ButtonOk"));
        Assert.True(Settle());
        Assert.Equal(1, Requests(Controller.POPUPHome_SCENE_NAME));
        Assert.Null(Runtime.FindFirst<GameController>());
        Assert.Empty(host.Errors);
    }

    private static List<string> Calls() => RecordingController.Calls;
}
