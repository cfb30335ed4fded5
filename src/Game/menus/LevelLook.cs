using MazeDash.Engine;

/// <summary>Who plays a level, read from its level text, for the screens that show the character outside the level.</summary>
public static class LevelLook
{
    /// <summary>Whether the level's character is the boy; a level text that cannot be read counts as the girl's.</summary>
    public static bool IsBoy(Runtime runtime, DataLoadScene data)
    {
        // Over the game screen that played it the level is read already: no second parse as the end popup opens.
        if (MyGameManager.Instance is { levelMazeData: { } live, gameController: { } game } && ReferenceEquals(game.DataLoadScene, data))
            return live.isBoy;
        string name = LevelResource.NameForIndex(data.gameMode, data.level);
        var text = runtime.Resources.TryLoad<TextAsset>(name);
        if (text is null) return false;
        return Json.TryFromJson<LevelMazeData>(text.Text, out var level, out _) && level is { isBoy: true };
    }
}
