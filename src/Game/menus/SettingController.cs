using Kessa.View;
using MazeDash.Engine;

/// <summary>The settings popup: the two sound switches, in the home variant or the pause variant (payload true or false).</summary>
public class SettingController : Controller
{
    public WorldObject? popupSettingHome;
    public WorldObject? popupSettingPause;

    public override string SceneName() => SETTING_SCENE_NAME;

    public override void OnActive(object? data)
    {
        bool home = data is true;
        popupSettingHome?.SetActive(home);
        popupSettingPause?.SetActive(!home);
    }

    // The pause key closes the pause menu it opened; in the home variant it does nothing.
    public override void OnKeyPause()
    {
        if (popupSettingPause is { ActiveSelf: true }) CloseSetting();
    }

    public void CloseSetting() => Manager.Close();
}
