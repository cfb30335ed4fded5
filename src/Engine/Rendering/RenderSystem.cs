namespace MazeDash.Engine;

/// <summary>
/// Something that draws a whole layer of the frame: a camera drawing the world it sees, or a canvas
/// drawing its interface. Passes draw in ascending (<see cref="Depth"/>, <see cref="SortingOrder"/>),
/// ties in registration order: a canvas bound to a camera takes that camera's depth, and an overlay
/// canvas (no camera) draws after every camera.
/// </summary>
public interface IRenderPass
{
    bool IsVisible { get; }
    float Depth { get; }
    int SortingOrder { get; }
    void Render(DrawList list);
}

/// <summary>Draws every visible pass in order. Passes register while live (a camera or canvas in OnEnable).</summary>
public sealed class RenderSystem(Runtime runtime) : IFrameSystem
{
    private readonly List<IRenderPass> passes = new();
    private IRenderPass[] ordered = new IRenderPass[16];
    private int[] sequence = new int[16];

    public Runtime Runtime { get; } = runtime;

    /// <summary>Scene passes draw before overlays such as <see cref="ImmediateDraw"/>.</summary>
    public int Order => 0;

    public IReadOnlyList<IRenderPass> Passes => passes;

    public void Add(IRenderPass pass)
    {
        if (!passes.Contains(pass)) passes.Add(pass);
    }

    public void Remove(IRenderPass pass) => passes.Remove(pass);

    public void Render(DrawList list)
    {
        int count = 0;
        if (ordered.Length < passes.Count)
        {
            ordered = new IRenderPass[passes.Count * 2];
            sequence = new int[passes.Count * 2];
        }
        for (int i = 0; i < passes.Count; i++)
        {
            if (!passes[i].IsVisible) continue;
            ordered[count] = passes[i];
            sequence[count] = i;
            count++;
        }
        // Insertion sort: few passes, stable, and no allocation.
        for (int i = 1; i < count; i++)
        {
            var pass = ordered[i];
            int seq = sequence[i];
            int j = i - 1;
            while (j >= 0 && Compare(ordered[j], sequence[j], pass, seq) > 0)
            {
                ordered[j + 1] = ordered[j];
                sequence[j + 1] = sequence[j];
                j--;
            }
            ordered[j + 1] = pass;
            sequence[j + 1] = seq;
        }
        for (int i = 0; i < count; i++)
        {
            try { ordered[i].Render(list); }
            catch (Exception e) { Runtime.ReportException(e, $"rendering {ordered[i]}"); }
            ordered[i] = null!;
        }
    }

    private static int Compare(IRenderPass a, int aSeq, IRenderPass b, int bSeq)
    {
        int byDepth = a.Depth.CompareTo(b.Depth);
        if (byDepth != 0) return byDepth;
        int bySorting = a.SortingOrder.CompareTo(b.SortingOrder);
        return bySorting != 0 ? bySorting : aSeq.CompareTo(bSeq);
    }
}
