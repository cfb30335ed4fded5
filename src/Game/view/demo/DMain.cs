using System.Collections;
using MazeDash.Engine;

namespace Kessa.View;

/// <summary>The demo's first scene: brings the screen manager up, then after a second opens the demo's screens.</summary>
public class DMain : Component
{
    public const string DEMO_SCENE_NAME = "DMain";

    // The manager must exist before this scene reports loaded.
    protected override void OnCreate() => Manager.EnsureInitialized();

    protected override void OnStart() => StartRoutine(StartDemo());

    private IEnumerator StartDemo()
    {
        yield return Wait.Seconds(1f);
        Manager.LoadingSceneName = DLoadingController.SCENE_NAME;
        Manager.Load(DTopController.SCENE_NAME, null);
    }
}
