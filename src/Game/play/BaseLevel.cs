using MazeDash.Engine;

/// <summary>
/// The untimed rules every mode starts from: the world manager reads and builds the level, and a Classic
/// level is remembered as the one most recently started. Added to the game screen's object at activation.
/// </summary>
public class BaseLevel : Component, IAbility
{
    /// <summary>The loaded level; none when the level has no file.</summary>
    public LevelMazeData? levelMazeData;

    public virtual void Use(Transform parent, DataLoadScene dataLoadScene)
    {
        if (dataLoadScene is CustomLevelData custom)
        {
            // A player's level is not the campaign's: it is not remembered as the level being played.
            levelMazeData = MyGameManager.Instance?.LoadPlayerLevel(custom.name, custom.playerLevel.Text);
            return;
        }
        levelMazeData = MyGameManager.Instance?.LoadLevel(dataLoadScene.gameMode, dataLoadScene.level + 1);
        // A level that does not exist is not remembered as the one being played.
        if (levelMazeData is not null) UserData.SaveCurrentLevelIndex(dataLoadScene);
    }
}
