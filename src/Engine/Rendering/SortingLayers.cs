namespace MazeDash.Engine;

/// <summary>
/// The current runtime's named sorting layers in drawing order (first drawn first). The list only grows, so an
/// index, once known, stays valid; the game adds its own layers at start-up. Without a current runtime only the
/// built-in layers are known.
/// </summary>
public static class SortingLayers
{
    private static readonly SortingLayerNames BuiltIn = new();

    private static SortingLayerNames Names => Runtime.Current?.SortingLayerNames ?? BuiltIn;

    public static int Count => Names.Count;

    /// <summary>Adds a layer after the existing ones (no change if it is known); returns its index.</summary>
    public static int Add(string name)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException($"Sorting layer '{name}' is added to a runtime: none is current.");
        return runtime.SortingLayerNames.Add(name);
    }

    /// <summary>The index of a layer, or -1 when there is no layer of that name.</summary>
    public static int IndexOf(string name) => Names.IndexOf(name);

    public static string NameOf(int index) => Names.NameOf(index);
}

/// <summary>One runtime's sorting layers (see <see cref="SortingLayers"/>).</summary>
public sealed class SortingLayerNames
{
    private readonly List<string> names = ["Default", "Background", "Maze", "Objects", "Characters", "Effects", "UI"];

    public int Count => names.Count;

    public int Add(string name)
    {
        int known = names.IndexOf(name);
        if (known >= 0) return known;
        names.Add(name);
        return names.Count - 1;
    }

    public int IndexOf(string name) => names.IndexOf(name);

    public string NameOf(int index) => index >= 0 && index < names.Count ? names[index] : "Default";
}
