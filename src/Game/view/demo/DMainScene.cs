using MazeDash.Engine;

namespace Kessa.View;

/// <summary>
/// The demo's first scene: a title card while the screen manager starts, and the log strip that stays at the
/// bottom of the window through every demo screen.
/// </summary>
public static class DMainScene
{
    public const string SCENE_NAME = DMain.DEMO_SCENE_NAME;
    public const int LOG_SORTING_ORDER = 200;
    public const float LOG_HEIGHT = 250;

    public static readonly Color Background = Color.FromHex("#3B8EA5");

    public static void Build(Scene scene)
    {
        new WorldObject("DMain").AddComponent<DMain>();
        Ui.Canvas("Canvas", 0, CanvasRenderMode.ScreenCamera).Add(
            Ui.Panel("Background", Background).Stretch(),
            DemoLayout.Text("MazeDash", 96, DemoLayout.Light, "Name").Size(600, 140).At(0, 160),
            DemoLayout.Text("Màn hình mẫu của khung màn hình", 32, DemoLayout.Light, "Subtitle").Size(600, 60).At(0, 40));
        BuildLog();
    }

    // Kept across loads, drawn over every camera, and transparent to the pointer.
    private static void BuildLog()
    {
        var canvas = Ui.Canvas("DemoLog", LOG_SORTING_ORDER, CanvasRenderMode.ScreenOverlay);
        var text = DemoLayout.Text("", 22, DemoLayout.Light).Stretch(16, 10, 16, 10);
        var label = text.Get<Label>();
        label.Alignment = TextAnchor.LowerLeft;
        var strip = Ui.Panel("Strip", new Color(0.08f, 0.1f, 0.14f, 0.82f)).Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, LOG_HEIGHT).Add(text);
        strip.Get<Image>().RaycastTarget = false;
        canvas.Add(strip);
        canvas.Object.AddComponent<DemoLog>().m_Text = label;
        MazeDash.Engine.Runtime.Current!.Scenes.KeepAcrossLoads(canvas.Object);
    }
}
