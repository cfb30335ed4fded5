using MazeDash.Engine;

namespace Kessa.View;

/// <summary>The demo loading overlay: a dark veil with a caption, over everything but the input shield.</summary>
public static class DLoadingScene
{
    public static void Build(Scene scene)
    {
        var loading = DemoLayout.Screen<DLoadingController>("DLoading", out _, out var content);
        content.Add(
            Ui.Panel("Veil", new Color(0, 0, 0, 0.6f)).Stretch(),
            DemoLayout.Text("Đang tải...", 48, DemoLayout.Light, "Caption").Size(600, 100));
        DemoLayout.Animate<SceneAnimation>(loading, content);
    }
}
