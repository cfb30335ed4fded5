/// <summary>
/// The play effects' sounds, each a clip of "Sounds/Sfx" played once on the effects channel, so the settings'
/// effects switch governs them as it does the button clicks. Level objects and the line drawer call them.
/// </summary>
public static class GameSounds
{
    public const string FOOTSTEP = "footstep";
    public const string PICKUP = "pickup";
    public const string GATE = "gate";
    public const string TELEPORT = "teleport";
    public const string WALL_BUMP = "wall_bump";
    public const string CATCH = "catch";

    public static void Play(string name, float volume = 1f) => AudioManager.instance?.PlaySfx(name, volume, true, false);
}
