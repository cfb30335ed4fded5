/// <summary>Which support item a paid item button sells.</summary>
public enum TypeItemSupprt
{
    Hint = 0,
    Pan = 1,
    Freeze = 2,
    Light = 3,
}
