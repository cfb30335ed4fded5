using MazeDash.Engine;

namespace Kessa.View;

/// <summary>The demo popup: shows the text of its payload and logs its lifecycle under that text.</summary>
public class DPopupController : Controller
{
    public const string SCENE_NAME = "DPopup";

    public Label? m_Text;
    public string m_Data = "";

    public override string SceneName() => SCENE_NAME;

    public override void OnActive(object? data)
    {
        if (data is not null)
        {
            m_Data = data.ToString() ?? "";
            if (m_Text is not null) m_Text.Text = m_Data;
        }
        DemoLog.Write((data?.ToString() ?? "") + " OnActive");
    }

    public override void OnShown() => DemoLog.Write(m_Data + " OnShown");

    public override void OnHidden() => DemoLog.Write(m_Data + " OnHidden");

    public override void OnReFocus() => DemoLog.Write(m_Data + " OnReFocus");
}
