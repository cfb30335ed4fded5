using Kessa.View;
using MazeDash.Engine;

// When the requested level has no file (the last level was won, or a level text is unreadable), the
// screen says that more levels are coming and its button leads back to the menus.
public partial class GameController
{
    public const string NO_LEVEL_TEXT = "game.no_level";

    /// <summary>The message box shown instead of a level; its button calls <see cref="LeaveWithoutLevel"/>.</summary>
    public WorldObject? panelNoLevel;

    /// <summary>True when the rules found no level to build.</summary>
    public bool HasNoLevel => (ability as BaseLevel) is { levelMazeData: null };

    private void ShowNoLevel()
    {
        Log.Info($"There is no level {Level + 1} in {m_DataLoadScene?.gameMode}; telling the player that more levels are coming.");
        uiGamePlay?.SetActive(false);
        paneHintLevel1?.SetActive(false);
        panelNoLevel?.SetActive(true);
    }

    /// <summary>Back to the home screen, or to the first screen of the game while there is no home screen.</summary>
    public void LeaveWithoutLevel()
    {
        var scenes = Runtime.Scenes;
        string? target = scenes.IsRegistered(POPUPHome_SCENE_NAME)
            ? POPUPHome_SCENE_NAME
            : scenes.RegisteredNames.FirstOrDefault(name => name != GAME_SCENE_NAME);
        if (target is not null) Manager.Load(target, null);
    }
}
