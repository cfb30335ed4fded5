/// <summary>
/// The 1-based level numbers on which the game screen introduces each item (a paused world and a typed
/// dialog over its button). Content changes these numbers here; the game scene copies them onto its screen.
/// </summary>
public static class ItemIntroductionLevels
{
    public const int Hint = 4;
    public const int Pan = 16;
    // The first Classic level with a clock: the freeze is introduced there, before the clock itself.
    public const int Freeze = 19;
    public const int Dog = 15;
    public const int Timetrial = 19;
    public const int DarkMode = 20;
}
