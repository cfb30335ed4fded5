using MazeDash.Engine;

namespace Kessa.View;

/// <summary>
/// The stored template "ManagerObject": the screen manager's root with its background camera, the UI camera
/// that draws every screen canvas, and a top canvas holding the full-screen input shield (hidden, clear).
/// </summary>
public static class ManagerObjectTemplate
{
    public const string PATH = Manager.MANAGER_OBJECT_TEMPLATE;
    public const int SHIELD_SORTING_ORDER = 100;

    private static readonly Color Backdrop = Color.FromHex("#1E2A3A");

    public static WorldObject Build()
    {
        var root = new WorldObject("ManagerObject");
        var manager = root.AddComponent<ManagerObject>();

        var background = new WorldObject("BgCamera", root.Transform).AddComponent<Camera>();
        background.Depth = -1;
        background.BackgroundColor = Backdrop;
        background.ClearFlags = CameraClearFlags.SolidColor;

        // The UI camera draws canvases only; the background camera (or a screen's own camera) clears.
        var ui = new WorldObject("UICamera", root.Transform) { Layer = Layers.UI }.AddComponent<Camera>();
        ui.ClearFlags = CameraClearFlags.Nothing;
        ui.CullingMask = 1 << Layers.UI;

        var canvas = Ui.Canvas("Canvas", SHIELD_SORTING_ORDER, CanvasRenderMode.ScreenCamera);
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        canvas.Object.Layer = Layers.UI;
        var shield = Ui.Panel("Shield", Color.Clear).Stretch().Active(false);
        canvas.Add(shield);
        canvas.Get<Canvas>().Camera = ui;

        manager.m_Canvas = canvas.Get<Canvas>();
        manager.m_BgCamera = background;
        manager.m_UiCamera = ui;
        manager.m_Shield = shield.Get<Image>();
        return root;
    }
}
