/// <summary>Why a character stopped: it picks the stop animation.</summary>
public enum TypeStop
{
    ByDog = 0,
    Trap = 1,
    Other = 2,
}
