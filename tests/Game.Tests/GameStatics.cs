using Kessa.View;

/// <summary>The game's process-wide state (screen stack, profile, event bus, audio service) forgotten between tests.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        Manager.ResetForTests();
        UserData.ResetForTests();
        Observer.ResetForTests();
        AudioManager.ResetForTests();
        Monetize.ResetForTests();
    }
}
