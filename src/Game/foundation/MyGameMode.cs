/// <summary>The game modes; the enumerator names are also the folder names of the level texts.</summary>
public enum MyGameMode
{
    CLASSIC = 0,
    DOGRUSH = 1,
    TRIALTIME = 2,
    CHALLENGE = 3,
}
