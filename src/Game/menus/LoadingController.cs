using Kessa.View;

/// <summary>A second class for the loading screen's name; it has no behaviour of its own.</summary>
public class LoadingController : Controller
{
    public override string SceneName() => LOADING_SCENE_NAME;
}
