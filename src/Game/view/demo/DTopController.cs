namespace Kessa.View;

/// <summary>The demo's main screen: opens the same popup twice with two payloads, or the select popup.</summary>
public class DTopController : Controller
{
    public const string SCENE_NAME = "DTop";

    public override string SceneName() => SCENE_NAME;

    public void OnButtonTap()
    {
        Manager.Add(DPopupController.SCENE_NAME, "Popup1");
        Manager.Add(DPopupController.SCENE_NAME, "Popup2");
    }

    public void OnSelectTap() => Manager.Add(DSelectController.DSELECT_SCENE_NAME, null);

    public override void OnActive(object? data) => DemoLog.Write(SceneName() + " OnActive");

    public override void OnShown() => DemoLog.Write(SceneName() + " OnShown");

    public override void OnHidden() => DemoLog.Write(SceneName() + " OnHidden");

    public override void OnReFocus() => DemoLog.Write(SceneName() + " OnReFocus");
}
