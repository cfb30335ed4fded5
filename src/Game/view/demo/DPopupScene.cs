using System.Numerics;
using MazeDash.Engine;

namespace Kessa.View;

/// <summary>The demo popup: a panel with its payload's text and a close button; each copy sits a step lower and to the right.</summary>
public static class DPopupScene
{
    public static readonly Color Panel = Color.FromHex("#F4EBD9");

    public static void Build(Scene scene)
    {
        var popup = DemoLayout.Screen<DPopupController>("DPopup", out _, out var content);
        var text = DemoLayout.Text("", 48, DemoLayout.Ink).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 100).At(0, -50);
        content.Add(
            Ui.Image("Panel", DemoLayout.UiSprite("panel"), Panel).Size(440, 330).At(-30, 200).With<CascadeByOrder>().Add(
                text,
                DemoLayout.Button("Close", "Đóng", popup.ClosePopup, "button_red", 240).Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 40)));
        popup.m_Text = text.Get<Label>();
        var animation = DemoLayout.Animate<SceneDefaultAnimation>(popup, content);
        animation.m_AnimationType = SceneDefaultAnimation.AnimationType.Scale;
        animation.m_ShowEaseType = Tweener.EaseType.easeOutBack;
        animation.m_HideEaseType = Tweener.EaseType.easeInBack;
    }

    /// <summary>Moves a popup's panel by its draw order, so popups of the same scene stacked up stay apart.</summary>
    private sealed class CascadeByOrder : Component
    {
        private static readonly Vector2 Step = new(60, -110);

        protected override void OnStart()
        {
            if (GetComponent<RectTransform>() is not { } rect || WorldObject.GetComponentInParent<Canvas>() is not { } canvas) return;
            rect.AnchoredPosition += Step * Math.Max(0, canvas.SortingOrder - 1);
        }
    }
}
