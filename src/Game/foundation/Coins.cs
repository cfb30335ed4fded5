/// <summary>Coin arithmetic shared by every place that pays or charges coins.</summary>
public static class Coins
{
    /// <summary>
    /// The balance after adding <paramref name="delta"/>: never below 0, and stopping at the largest int32
    /// rather than wrapping round (a wrapped sum would read as negative and the player's coins would be lost).
    /// </summary>
    public static int Add(int balance, int delta) => (int)Math.Clamp((long)balance + delta, 0, int.MaxValue);
}
