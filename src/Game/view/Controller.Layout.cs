using System.Numerics;
using MazeDash.Engine;

namespace Kessa.View;

// Draw order, the dimming shield behind a popup, and the UI camera drawn over a screen's own camera.
public abstract partial class Controller
{
    /// <summary>Finds the screen's canvas and draws it through the UI camera at this order; a canvas set in the layout is left as laid out.</summary>
    public void SetupCanvas(int sortingOrder)
    {
        if (m_Canvas is not null) return;
        m_Canvas = canvasAhead is { IsDestroyed: false } found ? found : WorldObject.GetComponentInChildren<Canvas>(includeInactive: true);
        if (m_Canvas is null)
        {
            Log.Error($"The screen '{SceneName()}' has no canvas; it is not drawn in the screen order.");
            return;
        }
        m_Canvas.SortingOrder = sortingOrder;
        var uiCamera = Manager.Object?.UICamera;
        m_Canvas.Camera = uiCamera;
        if (m_Camera is not null) AddCameraStack();
        else if (uiCamera is not null) uiCamera.RenderType = CameraRenderType.Base;
    }

    // The canvas found as the shield was built ahead: the screen's set-up finds it again without a search.
    private Canvas? canvasAhead;

    /// <summary>Puts a half-transparent dark rectangle behind a popup's content; it also catches presses meant for the screens below.</summary>
    public void CreateShield()
    {
        if (m_Canvas is null || m_Canvas.SortingOrder <= 0) return;
        if (m_Shield is null) BuildShield(active: true);
        else m_Shield.SetActive(true);
    }

    /// <summary>
    /// Builds the dimmed backdrop behind the screen, under its canvas: by <see cref="CreateShield"/> as a popup
    /// opens, or ahead, hidden, for a popup built before it is opened (shown then by <see cref="CreateShield"/>).
    /// </summary>
    public void BuildShield(bool active)
    {
        var canvas = m_Canvas ?? WorldObject.GetComponentInChildren<Canvas>(includeInactive: true);
        if (m_Shield is not null || canvas is null) return;
        canvasAhead = canvas;
        var shield = new WorldObject("Shield", canvas.Transform) { Layer = Layers.UI };
        var rect = shield.AddComponent<RectTransform>();
        shield.AddComponent<Image>().Color = Manager.ShieldColor;
        shield.Transform.SetSiblingIndex(0);
        shield.Transform.LocalScale = Vector3.One;
        var p = shield.Transform.LocalPosition;
        shield.Transform.LocalPosition = new Vector3(p.X, p.Y, 0);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMax = new Vector2(2, 2);
        rect.OffsetMin = new Vector2(-2, -2);
        shield.SetActive(active);
        m_Shield = shield;
    }

    /// <summary>Draws the UI camera over this screen's own camera once that camera is ready; returns at once.</summary>
    public void AddCameraStack()
    {
        if (m_Camera is null) return;
        _ = StackCamerasAsync();
    }

    private async Task StackCamerasAsync()
    {
        try
        {
            var camera = m_Camera;
            // The camera of a scene still being set up becomes live a moment later.
            while (camera is { IsLive: false, IsDestroyed: false }) await Runtime.Delays.NextFrame();
            if (camera is null || camera.IsDestroyed || Manager.Object?.UICamera is not { } uiCamera) return;
            uiCamera.RenderType = CameraRenderType.Overlay;
            if (camera.OverlayCameras.Count == 0 && m_Canvas?.Camera is Camera canvasCamera) camera.OverlayCameras.Add(canvasCamera);
        }
        catch (Exception e) { Runtime.ReportException(e, $"stacking the cameras of '{Name}'"); }
    }
}
