/*
 * Handles the Play button of DSelect by asking the manager to load DGame with a null payload, and
 * writes to the demo log on becoming active, shown and hidden.
 */
namespace Kessa.View;

/// <summary>The demo's select popup: replaces everything with the demo game screen.</summary>
public class DSelectController : Controller
{
    public const string DSELECT_SCENE_NAME = "DSelect";

    public override string SceneName() => DSELECT_SCENE_NAME;

    public void OnGameButtonTap() => Manager.Load(DGameController.SCENE_NAME, null);

    public override void OnActive(object? data) => DemoLog.Write(SceneName() + " OnActive");

    public override void OnShown() => DemoLog.Write(SceneName() + " OnShown");

    public override void OnHidden() => DemoLog.Write(SceneName() + " OnHidden");
}
