using MazeDash.Engine;

/// <summary>
/// The services' own overlays above every screen (the ad card, the mediation debugger, the review panel, the no-internet card)
/// hear the back key before the screens do: the framework's root asks here first.
/// </summary>
public static class ServiceOverlays
{
    /// <summary>True when an overlay took the key (and, where it may, closed).</summary>
    public static bool TakeBackKey(Runtime runtime)
    {
        if (GameServices.Of(runtime).AdNetwork is DesktopAdNetwork ads && ads.TakeBackKey()) return true;
        // The review panel: back is its "Not now".
        if (runtime.FindFirst<ReviewPanel>() is { IsOpen: true } review)
        {
            review.Choose(0);
            return true;
        }
        if (MyMyCheckInternet.Instance is { canvasNoInterNet: { ActiveInHierarchy: true } } watch)
        {
            watch.CloseCanvasNoInterNet(false);
            return true;
        }
        return false;
    }
}
