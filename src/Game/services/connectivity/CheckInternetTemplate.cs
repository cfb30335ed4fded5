/*
 * Builds the object tree of the connectivity watch: a root carrying CheckInternet, with the
 * no-internet card as a child under it, so that keeping or destroying the root does the same to
 * the overlay.
 */
using MazeDash.Engine;
using static ServiceOverlayLayout;

/// <summary>The stored template "CheckInternet": the connectivity watch with its no-internet overlay and close control.</summary>
public static class CheckInternetTemplate
{
    public const string PATH = "CheckInternet";

    public static WorldObject Build()
    {
        var root = new WorldObject("CheckInternet");
        var watch = root.AddComponent<CheckInternet>();
        var overlay = Overlay("CanvasNoInterNet", NO_INTERNET_SORTING_ORDER, root.Transform).Add(
            Ui.Panel("Card", Card).Size(540, 420).Add(
                Text(Texts.Get("internet.title"), 40, Ink, "Title").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).At(0, -50).Size(-40, 60),
                Text(Texts.Get("internet.body"), 28, Ink, "Body").Size(480, 120).At(0, 10),
                TextButton("Close", Texts.Get("service.close"), () => watch.CloseCanvasNoInterNet(false)).Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 40).Size(240, 80)));
        // The watch's loops and the Close button use this field directly, so it is assigned before
        // the root is handed out.
        watch.canvasNoInterNet = overlay.Object;
        return root;
    }
}
