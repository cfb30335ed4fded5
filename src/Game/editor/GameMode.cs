/// <summary>The level editor's modes; the enumerator names are the folder names of the files it writes.</summary>
public enum GameMode
{
    CLASSIC = 0,
    DOGRUSH = 1,
    TRIALTIME = 2,
}
