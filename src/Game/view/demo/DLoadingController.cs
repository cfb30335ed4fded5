namespace Kessa.View;

/// <summary>The demo's loading overlay; the manager shows and hides it.</summary>
public class DLoadingController : Controller
{
    public const string SCENE_NAME = "DLoading";

    public override string SceneName() => SCENE_NAME;

    public override void OnActive(object? data) { }
}
