using System.Runtime.CompilerServices;

/// <summary>
/// The indexed search's bookkeeping. Every node added to the open list gets a slot, its order of addition.
/// The open heap holds (F, slot) pairs ordered by F, then slot, which is the order the plain list scan takes
/// nodes in; a lowered cost pushes the node again and the stale pair is skipped when it surfaces. Per-cell
/// marks live in flat arrays over the start cell's maze, stamped with a search number so nothing is cleared
/// between searches. The nodes are reused by the next search: read a path before starting another one.
/// </summary>
public partial class Pathfinding
{
    private struct OpenEntry
    {
        public float f;
        public int slot;
    }

    private Maze? grid;
    private int gridRows, gridCols;
    private int goalIndex, goalX, goalY;
    private int searchStamp;
    private int[] closedStamp = Array.Empty<int>();
    private int[] openStamp = Array.Empty<int>();
    private int[] openSlotAt = Array.Empty<int>();
    private Node?[] nodeBySlot = new Node?[64];
    // F of each open slot as last pushed; NaN once taken, so every pair left for it is stale.
    private float[] fBySlot = new float[64];
    private OpenEntry[] heap = new OpenEntry[64];
    private int heapCount;

    private void BeginIndexed(Maze? maze, Cell goal)
    {
        grid = maze;
        goalX = goal.x;
        goalY = goal.y;
        goalIndex = -1;
        if (maze is null) return;
        gridRows = Math.Max(maze.Row, 0);
        gridCols = Math.Max(maze.Col, 0);
        int size = gridRows * gridCols;
        if (closedStamp.Length < size)
        {
            closedStamp = new int[size];
            openStamp = new int[size];
            openSlotAt = new int[size];
            searchStamp = 0;
        }
        if (++searchStamp == int.MaxValue)
        {
            Array.Clear(closedStamp);
            Array.Clear(openStamp);
            searchStamp = 1;
        }
        if (maze.Contains(goal.x, goal.y)) goalIndex = goal.x * gridRows + goal.y;
    }

    private void ClearIndexed()
    {
        heapCount = 0;
        grid = null;
    }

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
    private void IndexOpen(Node node)
    {
        if (node.cellIndex < 0 && TryCellIndex(node.cell, out int found)) node.cellIndex = found;
        int slot = node.addedOrder;
        if (slot == nodeBySlot.Length)
        {
            Array.Resize(ref nodeBySlot, slot * 2);
            Array.Resize(ref fBySlot, slot * 2);
        }
        nodeBySlot[slot] = node;
        if (node.cellIndex >= 0)
        {
            openStamp[node.cellIndex] = searchStamp;
            openSlotAt[node.cellIndex] = slot;
        }
        Push(node.Fcost, slot);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void IndexClosed(Node node)
    {
        if (node.cellIndex >= 0) closedStamp[node.cellIndex] = searchStamp;
    }

    /// <summary>A lowered F: the node goes in again under its new cost.</summary>
    private void HeapRaise(Node node) => Push(node.Fcost, node.addedOrder);

    /// <summary>The same neighbours in the same order as <see cref="Cell.GetNeighbours"/>, without a list per step.</summary>
    private void VisitNeighboursIndexed(Node node)
    {
        int index = node.cellIndex;
        if (index < 0)
        {
            foreach (var neighbour in node.cell.GetNeighbours()) Algorithm(neighbour);
            return;
        }
        var cell = node.cell;
        var flags = cell.flags;
        int x = cell.x, y = cell.y;
        // A side step costs the straight-line distance 1, exactly as the square root computes it.
        float g = node.Gcost + 1f;
        if (flags.Length > 0 && !flags[0] && y + 1 < gridRows) Evaluate(node, x, y + 1, index + 1, g);
        if (flags.Length > 1 && !flags[1] && x + 1 < gridCols) Evaluate(node, x + 1, y, index + gridRows, g);
        if (flags.Length > 2 && !flags[2] && y > 0) Evaluate(node, x, y - 1, index - 1, g);
        if (flags.Length > 3 && !flags[3] && x > 0) Evaluate(node, x - 1, y, index - gridRows, g);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsGoalIndexed(Node node) =>
        node.cellIndex >= 0 ? node.cellIndex == goalIndex : node.cell.x == goal!.x && node.cell.y == goal.y;

    // Costs come from the coordinates, so a neighbour's cell object is only read when it becomes a node.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Evaluate(Node from, int x, int y, int index, float g)
    {
        int stamp = searchStamp;
        if (closedStamp[index] == stamp) return;
        if (openStamp[index] != stamp)
        {
            AddOpen(NewNode(grid!.cells[x, y], from, g, Math.Abs(x - goalX) + Math.Abs(y - goalY), index));
            return;
        }
        var known = nodeBySlot[openSlotAt[index]]!;
        if (g < known.Gcost) Lower(known, g);
    }

    /// <summary>A cell given from outside: the same checks, through the cell's index when it has one.</summary>
    private void Evaluate(Cell cell, int index)
    {
        if (closedStamp[index] == searchStamp) return;
        float g = currentNode!.Gcost + StepCost(currentNode.cell, cell);
        if (openStamp[index] != searchStamp)
        {
            AddOpen(NewNode(cell, currentNode, g, Manhattan(cell, goal!), index));
        }
        else
        {
            var known = nodeBySlot[openSlotAt[index]]!;
            if (g < known.Gcost) Lower(known, g);
        }
    }

    private Node TakeLeastIndexed()
    {
        while (true)
        {
            var top = Pop();
            if (top.f != fBySlot[top.slot]) continue;
            fBySlot[top.slot] = float.NaN;
            var node = nodeBySlot[top.slot]!;
            if (node.cellIndex >= 0) openStamp[node.cellIndex] = 0;
            RemoveFromOpenList(node);
            return node;
        }
    }

    // The least node is usually among the latest added, so look from the end.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RemoveFromOpenList(Node node)
    {
        for (int i = openList.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(openList[i], node))
            {
                openList.RemoveAt(i);
                return;
            }
        }
    }

    private void Push(float f, int slot)
    {
        fBySlot[slot] = f;
        if (heapCount == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        int i = heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            var above = heap[parent];
            if (!(f < above.f || (f == above.f && slot < above.slot))) break;
            heap[i] = above;
            i = parent;
        }
        heap[i] = new OpenEntry { f = f, slot = slot };
    }

    private OpenEntry Pop()
    {
        var top = heap[0];
        var last = heap[--heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && Before(heap[child + 1], heap[child])) child++;
            if (!Before(heap[child], last)) break;
            heap[i] = heap[child];
            i = child;
        }
        if (heapCount > 0) heap[i] = last;
        return top;
    }

    // Least F first; equal F in the order of addition, as the list scan decides.
    private static bool Before(in OpenEntry a, in OpenEntry b) => a.f < b.f || (a.f == b.f && a.slot < b.slot);
}
