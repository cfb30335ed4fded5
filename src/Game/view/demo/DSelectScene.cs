/*
 * Builds the DSelect popup and the two clips that drive its alpha and zoom. SceneLegacyAnimation
 * finds the clips by its default names, Show and Hide, and fits their 0.5 s to the screen
 * animation duration. The buttons load DGame or close the popup.
 */
using System.Numerics;
using MazeDash.Engine;

namespace Kessa.View;

/// <summary>The demo select popup: full-screen, shown and hidden by two keyframe clips (fade and zoom).</summary>
public static class DSelectScene
{
    public static readonly Color Background = Color.FromHex("#6D5BA6");

    public static void Build(Scene scene)
    {
        var select = DemoLayout.Screen<DSelectController>("DSelect", out _, out var content);
        select.FullScreen = true;
        content.Add(
            Ui.Panel("Background", Background).Stretch(),
            DemoLayout.Title("DSelect"),
            DemoLayout.Text("Màn hình toàn phần: DTop bên dưới tạm tắt", 28, DemoLayout.Light, "Note").Size(600, 80).At(0, 260),
            DemoLayout.Button("Play", "Vào DGame", select.OnGameButtonTap, "button_green").At(0, 140),
            DemoLayout.Button("Close", "Đóng", select.ClosePopup, "button_red").At(0, 10));

        var group = content.Object.AddComponent<CanvasGroup>();
        var zoom = content.Transform;
        void Alpha(float a) => group.Alpha = a;
        void Zoom(float s) => zoom.LocalScale = new Vector3(s, s, 1);
        var player = content.Object.AddComponent<ClipPlayer>();
        // Key times are in clip seconds: the zoom peaks at 1.04 at 0.35 of 0.5 s, which is 70% of
        // the run, then settles at 1.
        player.AddClip(new AnimationClip("Show", 0.5f)
            .AddCurve("alpha", Alpha, (0, 0), (0.5f, 1))
            .AddCurve("zoom", Zoom, (0, 0.85f), (0.35f, 1.04f), (0.5f, 1)));
        player.AddClip(new AnimationClip("Hide", 0.5f)
            .AddCurve("alpha", Alpha, (0, 1), (0.5f, 0))
            .AddCurve("zoom", Zoom, (0, 1), (0.5f, 0.85f)));
        // Comes after the player and its clips, because the animation's OnCreate looks both up to
        // set the clip speeds.
        DemoLayout.Animate<SceneLegacyAnimation>(select, content);
    }
}
