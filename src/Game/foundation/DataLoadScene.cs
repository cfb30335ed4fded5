/// <summary>What one screen hands the next: the mode and level to play or just played, and how it went.</summary>
public class DataLoadScene
{
    public MyGameMode gameMode;
    public int level;
    public bool win;
    public bool playAgain;
    /// <summary>This win reached the next challenge (the end popup's bar then fills and opens it).</summary>
    public bool challengeReached;

    public DataLoadScene(MyGameMode gameMode, int level, bool win, bool playAgain)
    {
        this.gameMode = gameMode;
        this.level = level;
        this.win = win;
        this.playAgain = playAgain;
    }
}
