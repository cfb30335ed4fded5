namespace MazeDash.Engine;

/// <summary>A set of physics layers, one bit per layer; converts to and from its 32-bit value.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask None => new(0);

    public static LayerMask Everything => new(Layers.Everything);

    public static LayerMask DefaultRaycastLayers => new(Layers.DefaultRaycastLayers);

    public bool Contains(int layer) => layer >= 0 && layer < Layers.Count && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; an unknown name is logged and left out.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        int value = 0;
        foreach (var name in layerNames)
        {
            int layer = Layers.NameToLayer(name);
            if (layer < 0) Log.Error($"Unknown physics layer '{name}' left out of a layer mask.");
            else value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
