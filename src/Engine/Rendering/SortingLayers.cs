namespace MazeDash.Engine;

/// <summary>
/// The named sorting layers in drawing order (first drawn first). The list only grows, so an index,
/// once known, stays valid; the game adds its own layers at start-up.
/// </summary>
public static class SortingLayers
{
    private static readonly object Gate = new();
    private static readonly List<string> Names = new() { "Default", "Background", "Maze", "Objects", "Characters", "Effects", "UI" };

    public static int Count { get { lock (Gate) return Names.Count; } }

    /// <summary>Adds a layer after the existing ones (no change if it is known); returns its index.</summary>
    public static int Add(string name)
    {
        lock (Gate)
        {
            int known = Names.IndexOf(name);
            if (known >= 0) return known;
            Names.Add(name);
            return Names.Count - 1;
        }
    }

    /// <summary>The index of a layer, or -1 when there is no layer of that name.</summary>
    public static int IndexOf(string name)
    {
        lock (Gate) return Names.IndexOf(name);
    }

    public static string NameOf(int index)
    {
        lock (Gate) return index >= 0 && index < Names.Count ? Names[index] : "Default";
    }
}
