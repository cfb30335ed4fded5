/// <summary>
/// The 1-based level numbers on which each one-time tutorial shows, in every mode: each is the first shipped
/// Classic level with that mechanic. Content changes these numbers here; the game scene copies them on.
/// </summary>
public static class TutorialLevels
{
    public const int ToiletPapaer = 4;
    public const int Switch = 13;
    public const int TelePort = 14;
    public const int Dog = 15;
    public const int Pan = 16;
    public const int Nail = 17;
    public const int FireGun = 18;
    public const int Time = 19;
}
