/// <summary>One search node: a cell, the node it was reached from, and its costs (F = G + H).</summary>
public sealed class Node : IComparable<Node>
{
    public Node(Cell cell, Node? parent, float gCost, float hCost)
    {
        this.cell = cell;
        this.parent = parent;
        Gcost = gCost;
        Hcost = hCost;
        Fcost = gCost + hCost;
    }

    public Node? parent { get; set; }

    public Cell cell { get; set; }

    public float Fcost { get; set; }

    public float Gcost { get; set; }

    public float Hcost { get; set; }

    /// <summary>The number the indexed search gave this node when it handed it out; -1 for a node it never made.</summary>
    internal int slot = -1;

    /// <summary>Makes a recycled node a fresh one, as the constructor would.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal Node Reuse(Cell cell, Node? parent, float gCost, float hCost, int slot)
    {
        this.cell = cell;
        this.parent = parent;
        Gcost = gCost;
        Hcost = hCost;
        Fcost = gCost + hCost;
        this.slot = slot;
        return this;
    }

    public void SetGCost(float cost)
    {
        Gcost = cost;
        Fcost = Hcost + cost;
    }

    public int CompareTo(Node? other) => other is null ? 1 : Fcost.CompareTo(other.Fcost);
}
