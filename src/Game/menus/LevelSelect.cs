using Kessa.View;
using MazeDash.Engine;

/// <summary>The level grid of one mode, opened over Home; its pages of buttons are built from its <see cref="DataLoadScene"/>.</summary>
public class LevelSelect : Controller
{
    public Label? txtMode;
    public Label? txtModePlayNow;
    /// <summary>How many of the mode's levels are won.</summary>
    public Label? txtLevelsWon;

    public override string SceneName() => LevelSelect_SCENE_NAME;

    public override void OnActive(object? data)
    {
        actionClassic = () => SetLabels(Texts.Get("level_select.play"));
        actionDogRush = () => SetLabels(Texts.Get("level_select.dog_rush"));
        actionTimeTrial = () => SetLabels(Texts.Get("level_select.time_trial"));
        base.OnActive(data);
        if (txtLevelsWon is not null) txtLevelsWon.Text = UserData.LevelsWonText(Runtime.Resources, m_DataLoadScene!.gameMode, "meta.levels_won");
    }

    private void SetLabels(string text)
    {
        if (txtMode is not null) txtMode.Text = text;
        if (txtModePlayNow is not null) txtModePlayNow.Text = text;
    }

    public void Play()
    {
        var mode = m_DataLoadScene?.gameMode ?? MyGameMode.CLASSIC;
        Manager.Load(GAME_SCENE_NAME, new DataLoadScene(mode, UserData.GetCurrentLevel(mode), false, false));
    }

    /// <summary>Opens the player's own levels over the grid.</summary>
    public void OpenMyLevels() => Manager.Add(MyLevels.SCENE_NAME, null);
}
