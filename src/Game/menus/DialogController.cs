using Kessa.View;

/// <summary>A dialog screen that carries only its name.</summary>
public class DialogController : Controller
{
    public override string SceneName() => DIALOG_SCENE_NAME;
}
