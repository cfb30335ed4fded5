using MazeDash.Engine;

// Which levels start dark is the scene's choice; the world only builds the overlays, hidden.
public partial class GameController
{
    /// <summary>Per mode, the 1-based numbers of the levels that start with the darkness overlays shown.</summary>
    public IReadOnlyDictionary<MyGameMode, int[]> darkLevels = new Dictionary<MyGameMode, int[]>();

    public bool StartsDark(MyGameMode gameMode, int level) =>
        darkLevels.TryGetValue(gameMode, out var levels) && Array.IndexOf(levels, level) >= 0;

    private void ShowDarknessIfDue()
    {
        var d = m_DataLoadScene;
        if (d is not null && StartsDark(d.gameMode, d.level + 1)) MyGameManager.Instance?.SetUpOnOfBGDark(true);
    }
}
