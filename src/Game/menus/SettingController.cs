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

    // The back key does not close the settings.
    public override void OnKeyBack() { }

    public void CloseSetting() => Manager.Close();
}
