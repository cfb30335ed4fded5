using System.Collections;
using MazeDash.Engine;

/// <summary>
/// Watches the network and shows the full-screen no-internet overlay when it is gone and the remote switch
/// "offline_play_on_off" asks for it (otherwise only an ad asked for without a network shows it). While the
/// game loads it probes for real once a second; after <see cref="StopLoopCheck"/> (the loading screen is
/// done) it only asks the device every half second.
/// Persistent, with its overlay as a child; found through <see cref="MyMyCheckInternet"/>.
/// </summary>
public class CheckInternet : Component
{
    public WorldObject canvasNoInterNet = null!;
    public bool hasInternet;
    private Routine? loopCheck;
    private readonly WaitForSeconds forSecondsLowerLoopCheck = new(0.5f);

    public bool HasInternet
    {
        get => hasInternet;
        set => hasInternet = value;
    }

    protected override void OnCreate() => Runtime.Scenes.KeepAcrossLoads(WorldObject);

    protected override void OnStart() => StartLoopCheck();

    public void StartLoopCheck() => loopCheck = StartRoutine(LoopCheck());

    public void StopLoopCheck()
    {
        StopRoutine(loopCheck);
        loopCheck = null;
        StartRoutine(LowerLoopCheck());
    }

    public bool IsNoInternet() => !Runtime.Network.IsReachable;

    /// <summary>Shows or hides the overlay (its own close control hides it).</summary>
    public void CloseCanvasNoInterNet(bool state) => canvasNoInterNet.SetActive(state);

    /// <summary>Shows the overlay: an ad was asked for without a network.</summary>
    public void ShowNoInternet() => canvasNoInterNet.SetActive(true);

    private IEnumerator LoopCheck()
    {
        var wait = new WaitForSeconds(1f);
        while (true)
        {
            Probe();
            yield return wait;
        }
    }

    // Probes may overlap when one takes longer than a second; each reports when it completes.
    private async void Probe()
    {
        bool connected;
        try { connected = await GameServices.Of(Runtime).Probe.ProbeAsync(CancellationToken.None); }
        catch (Exception e)
        {
            Runtime.Log.Error($"The connectivity probe failed: {e.Message}");
            connected = false;
        }
        if (IsDestroyed) return;
        hasInternet = connected;
        if (connected) canvasNoInterNet.SetActive(false);
        // The game plays offline: the card is for a feature that needs the network (an ad), unless the
        // remote switch asks for it at start too.
        else if (OfflineCardAtStart()) canvasNoInterNet.SetActive(true);
    }

    // The remote values must have answered, and asked for the card.
    private static bool OfflineCardAtStart() =>
        Monetize.Instance?.myFirebase.defaults.ContainsKey(MyFirebase.OFFLINE_PLAY_ON_OFF) == true
        && MyFirebase.GetBooleanValue(MyFirebase.OFFLINE_PLAY_ON_OFF);

    private IEnumerator LowerLoopCheck()
    {
        while (true)
        {
            if (Monetize.Instance is not null && OfflinePlaySwitch()) canvasNoInterNet.SetActive(IsNoInternet());
            yield return forSecondsLowerLoopCheck;
        }
    }

    // The switch reads true while remote configuration holds no value for it.
    private static bool OfflinePlaySwitch() =>
        Monetize.Instance?.myFirebase.defaults.ContainsKey(MyFirebase.OFFLINE_PLAY_ON_OFF) != true
        || MyFirebase.GetBooleanValue(MyFirebase.OFFLINE_PLAY_ON_OFF);
}

public class MyMyCheckInternet : SingletonComponent<CheckInternet>
{
}
