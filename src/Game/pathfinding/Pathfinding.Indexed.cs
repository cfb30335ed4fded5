using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// The indexed search's bookkeeping. Every node added to the open list gets a slot, its order of addition.
/// Per-cell marks (open with its slot, or closed) live in one flat int array over the start cell's maze,
/// cleared at the start of each search; kept small so it stays in cache beside the cells. Beside the open
/// list runs a flat array of its nodes' F costs, kept in the same order, so the least node is found by the
/// list scan's own rule (first strictly smaller F) over plain floats, and its index is the one to remove.
/// The nodes are reused by the next search: read a path before starting another one.
/// </summary>
public partial class Pathfinding
{
    private Maze? grid;
    private Cell[,] gridCells = new Cell[0, 0];
    private int gridRows, gridCols;
    private int goalIndex, goalX, goalY;
    // Per cell: 0 neither open nor closed, Closed, or the open node's slot + 1.
    private const int Closed = -1;
    private int[] marks = Array.Empty<int>();
    private Node?[] nodeBySlot = new Node?[64];
    // F of openList[i], in step with every add, removal and lowered cost.
    private float[] openF = new float[64];

    private void BeginIndexed(Maze? maze, Cell goal)
    {
        grid = maze;
        goalX = goal.x;
        goalY = goal.y;
        goalIndex = -1;
        if (maze is null) return;
        gridCells = maze.cells;
        gridRows = Math.Max(maze.Row, 0);
        gridCols = Math.Max(maze.Col, 0);
        // The grid array is what gets indexed, so never trust Row and Col beyond it.
        gridCols = Math.Min(gridCols, gridCells.GetLength(0));
        gridRows = Math.Min(gridRows, gridCells.GetLength(1));
        int size = gridRows * gridCols;
        if (marks.Length < size) marks = new int[size];
        else Array.Clear(marks, 0, size);
        if (goal.x >= 0 && goal.y >= 0 && goal.x < gridCols && goal.y < gridRows) goalIndex = goal.x * gridRows + goal.y;
    }

    private void ClearIndexed() => grid = null;

    /// <summary>The flat index of a cell of the searched grid; cells of any other grid take the list scans.</summary>
    private bool TryCellIndex(Cell cell, out int index)
    {
        index = cell.x * gridRows + cell.y;
        return grid is not null && cell.maze == grid && cell.x >= 0 && cell.y >= 0 && cell.x < gridCols && cell.y < gridRows;
    }

    // Nodes are recycled by slot from one search to the next, so a search in steady use allocates nothing.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Node NewNode(Cell cell, Node? parent, float g, float h, int index)
    {
        var spare = added < nodeBySlot.Length ? nodeBySlot[added] : null;
        return spare is null ? new Node(cell, parent, g, h) { cellIndex = index } : spare.Reuse(cell, parent, g, h, index);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void IndexOpen(Node node, int slot)
    {
        if (node.cellIndex < 0 && TryCellIndex(node.cell, out int found)) node.cellIndex = found;
        if (slot == nodeBySlot.Length) Array.Resize(ref nodeBySlot, slot * 2);
        // A recycled node already sits in its slot.
        if (!ReferenceEquals(nodeBySlot[slot], node)) nodeBySlot[slot] = node;
        if (node.cellIndex >= 0) marks[node.cellIndex] = slot + 1;
        int at = openList.Count - 1;
        if (at >= openF.Length) Array.Resize(ref openF, Math.Max(at + 1, openF.Length * 2));
        openF[at] = node.Fcost;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void IndexClosed(Node node)
    {
        if (node.cellIndex >= 0) marks[node.cellIndex] = Closed;
    }

    /// <summary>A lowered F: the node's entry beside the open list follows.</summary>
    private void IndexLowered(Node node)
    {
        var items = CollectionsMarshal.AsSpan(openList);
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(items[i], node)) continue;
            openF[i] = node.Fcost;
            return;
        }
    }

    /// <summary>The same neighbours in the same order as <see cref="Cell.GetNeighbours"/>, without a list per step.</summary>
    private void VisitNeighboursIndexed(Node node)
    {
        int index = node.cellIndex;
        var cell = node.cell;
        var flags = cell.flags;
        if (index < 0 || flags.Length < 4)
        {
            foreach (var neighbour in cell.GetNeighbours()) Algorithm(neighbour);
            return;
        }
        // The four flags in one read: a zero byte is an open side, in the order up, right, down, left.
        uint walls = Unsafe.ReadUnaligned<uint>(ref Unsafe.As<bool, byte>(ref MemoryMarshal.GetArrayDataReference(flags)));
        int x = cell.x, y = cell.y;
        // A side step costs the straight-line distance 1, exactly as the square root computes it.
        float g = node.Gcost + 1f;
        // A closed neighbour (the one the node was reached from always is) is passed over here, without a call.
        var marked = marks;
        if ((walls & 0xFF) == 0 && y + 1 < gridRows && marked[index + 1] != Closed) Evaluate(node, x, y + 1, index + 1, g);
        if ((walls & 0xFF00) == 0 && x + 1 < gridCols && marked[index + gridRows] != Closed) Evaluate(node, x + 1, y, index + gridRows, g);
        if ((walls & 0xFF0000) == 0 && y > 0 && marked[index - 1] != Closed) Evaluate(node, x, y - 1, index - 1, g);
        if ((walls & 0xFF000000) == 0 && x > 0 && marked[index - gridRows] != Closed) Evaluate(node, x - 1, y, index - gridRows, g);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsGoalIndexed(Node node) =>
        node.cellIndex >= 0 ? node.cellIndex == goalIndex : node.cell.x == goal!.x && node.cell.y == goal.y;

    // Costs come from the coordinates, so a neighbour's cell object is only read when it becomes a node.
    // The caller has checked that the cell is not closed.
    private void Evaluate(Node from, int x, int y, int index, float g)
    {
        ref int mark = ref marks[index];
        if (mark > 0)
        {
            var known = nodeBySlot[mark - 1]!;
            if (g < known.Gcost) Lower(known, g);
            return;
        }
        // A new open node, as AddOpen and IndexOpen would add it, with the cell index already known.
        int slot = added++;
        float h = Math.Abs(x - goalX) + Math.Abs(y - goalY);
        var cell = gridCells[x, y];
        var slots = nodeBySlot;
        Node node;
        if (slot < slots.Length && slots[slot] is { } spare)
        {
            node = spare.Reuse(cell, from, g, h, index);
        }
        else
        {
            node = new Node(cell, from, g, h) { cellIndex = index };
            if (slot >= slots.Length) Array.Resize(ref nodeBySlot, Math.Max(slot + 1, slots.Length * 2));
            nodeBySlot[slot] = node;
        }
        mark = slot + 1;
        int at = openList.Count;
        openList.Add(node);
        if (at >= openF.Length) Array.Resize(ref openF, Math.Max(at + 1, openF.Length * 2));
        openF[at] = g + h;
    }

    /// <summary>A cell given from outside: the same checks, through the cell's index when it has one.</summary>
    private void Evaluate(Cell cell, int index)
    {
        int mark = marks[index];
        if (mark == Closed) return;
        float g = currentNode!.Gcost + StepCost(currentNode.cell, cell);
        if (mark <= 0)
        {
            AddOpen(NewNode(cell, currentNode, g, Manhattan(cell, goal!), index));
        }
        else
        {
            var known = nodeBySlot[mark - 1]!;
            if (g < known.Gcost) Lower(known, g);
        }
    }

    /// <summary>
    /// Takes the open node the list scan would take, the first of least F, and closes the gap it leaves in
    /// the open list and beside it. The least node is usually among the last few added.
    /// </summary>
    private Node TakeLeastIndexed()
    {
        var items = CollectionsMarshal.AsSpan(openList);
        var costs = openF.AsSpan(0, items.Length);
        int best = 0;
        float least = costs[0];
        for (int i = 1; i < costs.Length; i++)
        {
            if (costs[i] < least)
            {
                least = costs[i];
                best = i;
            }
        }
        var node = items[best];
        // Closed up by hand: a few slots at most, where a bulk copy costs more than it saves.
        int last = items.Length - 1;
        for (int j = best; j < last; j++)
        {
            items[j] = items[j + 1];
            costs[j] = costs[j + 1];
        }
        openList.RemoveAt(last);
        // The start node is closed before it is taken; it stays closed.
        if (node.cellIndex >= 0 && marks[node.cellIndex] > 0) marks[node.cellIndex] = 0;
        return node;
    }
}
