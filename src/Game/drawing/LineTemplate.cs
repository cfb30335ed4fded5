using MazeDash.Engine;

/// <summary>The stored template of a drawn line: a round-cornered polyline over the maze and the objects.</summary>
public static class LineTemplate
{
    public const string PATH = "MyGame/Prefabs/line";

    private static readonly Color Ink = Color.FromHex("#F25F5C");

    public static WorldObject Build()
    {
        var root = new WorldObject("line");
        var renderer = root.AddComponent<LineRenderer>();
        renderer.Color = Ink;
        renderer.CapVertices = 8;
        renderer.SortingLayerName = WorldParts.OBJECTS_LAYER;
        renderer.OrderInLayer = 10;
        root.AddComponent<Line>().lineRenderer = renderer;
        return root;
    }
}
