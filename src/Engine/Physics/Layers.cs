namespace MazeDash.Engine;

/// <summary>
/// The 32 named physics layers shared by every runtime. Layer 0 is "Default", 2 "Ignore Raycast" and 5 "UI";
/// the game registers its own names in free slots at start-up.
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

    private static readonly string?[] names = new string?[Count];
    private static readonly object gate = new();

    static Layers()
    {
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
    }

    /// <summary>Names slot <paramref name="index"/>. Registering the same name at the same slot again is harmless.</summary>
    public static void Register(string name, int index)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (index < 0 || index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, "Layers are 0 to 31.");
        lock (gate)
        {
            if (names[index] == name) return;
            if (names[index] is { } taken) throw new InvalidOperationException($"Layer {index} is already named '{taken}'.");
            int existing = Array.IndexOf(names, name);
            if (existing >= 0) throw new InvalidOperationException($"Layer '{name}' is already layer {existing}.");
            names[index] = name;
        }
    }

    /// <summary>The slot of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        lock (gate) return Array.IndexOf(names, name);
    }

    /// <summary>The name of a slot, or an empty string when it has none.</summary>
    public static string LayerToName(int index)
    {
        if (index < 0 || index >= Count) return "";
        lock (gate) return names[index] ?? "";
    }
}
