/// <summary>The game's process-wide state (screen stack, profile, event bus, audio service) forgotten between tests.</summary>
internal static class GameStatics
{
    public static void Reset() => GameContent.ForgetProcessState();
}
