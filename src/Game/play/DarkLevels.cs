/// <summary>
/// The levels that start in the dark, per mode, as 1-based level numbers: the maze is hidden until the player
/// switches the light on. Content changes these numbers here; the game scene copies them onto its screen.
/// </summary>
public static class DarkLevels
{
    public static readonly IReadOnlyDictionary<MyGameMode, int[]> ByMode = new Dictionary<MyGameMode, int[]>
    {
        [MyGameMode.CLASSIC] = [ItemIntroductionLevels.DarkMode],
    };
}
