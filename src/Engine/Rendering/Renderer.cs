namespace MazeDash.Engine;

/// <summary>
/// Something a camera draws in the world. Cameras draw the live renderers on their culling mask
/// sorted by sorting layer, then <see cref="OrderInLayer"/>, then the order in which they came alive.
/// </summary>
public abstract class Renderer : Component
{
    private string sortingLayerName = "Default";
    private int sortingLayerIndex;
    private WorldRenderers? registry;

    /// <summary>Set by the registry each time the renderer comes alive; breaks sorting ties.</summary>
    internal long Sequence;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            int index = SortingLayers.IndexOf(value);
            if (index < 0)
            {
                Log.Error($"Unknown sorting layer '{value}' on {this}; drawing it on 'Default'. Add the layer to SortingLayers first.");
                index = 0;
            }
            sortingLayerName = SortingLayers.NameOf(index);
            sortingLayerIndex = index;
        }
    }

    public int SortingLayerIndex => sortingLayerIndex;

    public int OrderInLayer { get; set; }

    /// <summary>The world box of what this renderer draws now.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Adds this renderer's primitives as seen by <paramref name="camera"/>.</summary>
    public abstract void Draw(Camera camera, DrawList list);

    protected internal sealed override void OnEnable()
    {
        registry = Runtime.GetSystem<WorldRenderers>();
        registry.Add(this);
    }

    protected internal sealed override void OnDisable() => registry?.Remove(this);
}
