/// <summary>Where a player level came from; it names the level on screen and decides what its results feed.</summary>
public enum CustomSource
{
    File,
    Code,
    MyLevels,
    Daily,
}

/// <summary>
/// What the game screen is handed for a "Custom" play: a player level in place of a campaign one. The screen,
/// the win and lose flow and the end popup see it and keep the campaign's progress, coins and challenges out of
/// it; its results go to <see cref="PlayerLevelBook"/> under the level's hash.
/// </summary>
public sealed class CustomLevelData : DataLoadScene
{
    public CustomLevelData(PlayerLevel playerLevel, string name, CustomSource source, DateOnly? day = null)
        : base(MyGameMode.CLASSIC, 0, false, false)
    {
        this.playerLevel = playerLevel;
        this.name = name;
        this.source = source;
        this.day = day;
    }

    public PlayerLevel playerLevel;
    /// <summary>The level's name for the player: the file's name, "Code", or the day.</summary>
    public string name;
    public CustomSource source;
    /// <summary>The day of a daily maze.</summary>
    public DateOnly? day;
    /// <summary>Game time when the level became playable, for the time of a win.</summary>
    public float startedAt;
    /// <summary>Seconds of the last win, and whether it was the best yet.</summary>
    public float lastSeconds;
    public bool newBest;
}
