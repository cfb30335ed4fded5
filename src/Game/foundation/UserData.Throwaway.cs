/// <summary>
/// A profile that is played on and never stored: the editor's test-play runs the game screen on one, so a test
/// of an author's level (often numbered far beyond the campaign) never touches the player's progress or coins.
/// </summary>
public static partial class UserData
{
    /// <summary>True while the profile in memory is a throwaway one that <see cref="Save"/> does not write.</summary>
    public static bool IsThrowaway => s_throwaway;

    private static ref bool s_throwaway => ref GameContext.Current.Throwaway;

    /// <summary>
    /// Puts a fresh profile in memory in place of the player's (which stays stored as it is); it keeps the
    /// player's sound and ads switches so the test-play sounds and looks as the game does.
    /// </summary>
    public static void BeginThrowaway()
    {
        var player = EnsureLoaded();
        var scratch = new User
        {
            isSoundEffectOn = player.isSoundEffectOn,
            isSoundBGOn = player.isSoundBGOn,
            IsNoADS = player.IsNoADS,
            firstOpenApp = player.firstOpenApp,
            isRated = true, // a test-play never asks for a rating
        };
        scratch.AddDefaultDiamond();
        scratch.AddDefaultKeyUnlockBoxes();
        scratch.AddDefaultListFailLevel();
        s_throwaway = true;
        m_User = scratch;
    }

    /// <summary>Drops the throwaway profile and reads the player's back from the store.</summary>
    public static void EndThrowaway()
    {
        if (!s_throwaway) return;
        s_throwaway = false;
        Load();
    }
}
