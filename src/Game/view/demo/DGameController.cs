using System.Collections;
using MazeDash.Engine;

namespace Kessa.View;

/// <summary>The demo's game screen: shows the loading overlay for a second, then goes back to the top screen.</summary>
public class DGameController : Controller
{
    public const string SCENE_NAME = "DGame";

    public override string SceneName() => SCENE_NAME;

    public void OnButtonTap() => StartRoutine(ShowLoadingThenTop());

    private static IEnumerator ShowLoadingThenTop()
    {
        Manager.LoadingAnimation(true, null);
        yield return Wait.Seconds(1f);
        Manager.LoadingAnimation(false, null);
        Manager.Load(DTopController.SCENE_NAME, null);
    }

    public override void OnActive(object? data) => DemoLog.Write(SceneName() + " OnActive");

    public override void OnShown() => DemoLog.Write(SceneName() + " OnShown");

    public override void OnHidden() => DemoLog.Write(SceneName() + " OnHidden");
}
