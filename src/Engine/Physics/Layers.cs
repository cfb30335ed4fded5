namespace MazeDash.Engine;

/// <summary>
/// The 32 named physics layers of the current runtime. Layer 0 is "Default", 2 "Ignore Raycast" and 5 "UI";
/// the game registers its own names in free slots at start-up. Without a current runtime only those three
/// built-in names are known.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    /// <summary>Every layer but "Ignore Raycast": what a query tests when given no mask.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    public const int Everything = ~0;

    private static readonly LayerNames BuiltIn = new();

    private static LayerNames Names => Runtime.Current?.LayerNames ?? BuiltIn;

    /// <summary>Names slot <paramref name="index"/>. Registering the same name at the same slot again is harmless.</summary>
    public static void Register(string name, int index)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException($"Layer '{name}' is registered with a runtime: none is current.");
        runtime.LayerNames.Register(name, index);
    }

    /// <summary>The slot of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Names.NameToLayer(name);

    /// <summary>The name of a slot, or an empty string when it has none.</summary>
    public static string LayerToName(int index) => Names.LayerToName(index);
}

/// <summary>One runtime's physics layer names (see <see cref="Layers"/>).</summary>
public sealed class LayerNames
{
    private readonly string?[] names = new string?[Layers.Count];

    public LayerNames()
    {
        names[Layers.Default] = "Default";
        names[Layers.IgnoreRaycast] = "Ignore Raycast";
        names[Layers.UI] = "UI";
    }

    public void Register(string name, int index)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (index < 0 || index >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(index), index, "Layers are 0 to 31.");
        if (names[index] == name) return;
        if (names[index] is { } taken) throw new InvalidOperationException($"Layer {index} is already named '{taken}'.");
        int existing = Array.IndexOf(names, name);
        if (existing >= 0) throw new InvalidOperationException($"Layer '{name}' is already layer {existing}.");
        names[index] = name;
    }

    public int NameToLayer(string name) => Array.IndexOf(names, name);

    public string LayerToName(int index) => index >= 0 && index < Layers.Count ? names[index] ?? "" : "";
}
