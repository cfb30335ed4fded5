using System.Collections;
using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// The first screen: shows the title for at least 1.5 seconds and until remote configuration has answered or
/// failed, then replaces itself with Home.
/// </summary>
public class Loading : Controller
{
    public const float MIN_SECONDS = 1.5f;

    public override string SceneName() => POPUPLoading_SCENE_NAME;

    // The manager must exist before this scene reports loaded: its root loads the profile.
    protected override void OnCreate() => Manager.EnsureInitialized();

    protected override void OnStart() => StartRoutine(WaitThenOpenHome());

    private IEnumerator WaitThenOpenHome()
    {
        yield return Wait.Seconds(MIN_SECONDS);
        bool warned = false;
        while (!RemoteConfigAnswered())
        {
            if (!warned && Monetize.Instance is null)
            {
                warned = true;
                Log.Error("No remote-configuration service exists; Home opens on the built-in defaults.");
                break;
            }
            yield return null;
        }
        MyMyCheckInternet.Instance?.StopLoopCheck();
        Manager.Load(POPUPHome_SCENE_NAME, null);
    }

    private static bool RemoteConfigAnswered() =>
        Monetize.Instance?.myFirebase is { } firebase && (firebase.IsReady || firebase.IsReadyFail);
}
