namespace Kessa.View;

/// <summary>An empty screen to start a new one from.</summary>
public class TemplateController : Controller
{
    public const string TEMPLATE_SCENE_NAME = "Template";

    public override string SceneName() => TEMPLATE_SCENE_NAME;

    public override void OnActive(object? data) { }
}
