/// <summary>How a level ended.</summary>
public enum EGameStae
{
    win = 0,
    lose = 1,
}
