using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// The indexed search's state. Every node found gets a number, its order of addition, and lives in flat
/// per-node arrays (coordinates, cell index, parent number, G and H); the open list is an array of node
/// numbers in the order added with their F costs beside it, scanned by the list scan's own rule (first
/// strictly smaller F), and the closed list an array of node numbers in the order taken. Per-cell marks
/// (open with its number, or closed) live in one flat int array over the start cell's maze, cleared at the
/// start of each search. Nothing here writes an object reference, so a step costs a few array reads and writes.
/// A cell is the grid's own when it is the maze's cell object at its coordinates; any other cell (another
/// maze's, or one outside the grid) is kept by reference and searched through its own neighbours, matched
/// by coordinates as the list scans match it.
/// <see cref="Node"/> objects are made (or recycled from an earlier search) only when a list, the current
/// node or a parent chain is read, and kept up to date for the rest of the search once made.
/// </summary>
public partial class Pathfinding
{
    private const int Closed = -1;
    private const int StartCapacity = 64;

    private Maze? grid;
    private Cell[,] gridCells = new Cell[0, 0];
    private int gridRows, gridCols;
    private int goalX, goalY;
    // Per cell: 0 neither open nor closed, Closed, or the open node's number + 1.
    private int[] marks = Array.Empty<int>();

    // Per node number, for this search's nodes 0 .. nodeCount - 1, side by side so a node is one cache line.
    private struct NodeData
    {
        public int x, y;
        // The cell's index in the marks, -1 for a cell outside the grid.
        public int cell;
        public int parent;
        public float g, h;
    }

    private int nodeCount;
    private NodeData[] nodes = new NodeData[StartCapacity];
    // The cell object of a node whose cell is not the grid's own; null for the grid's cells.
    private Cell?[] nodeForeign = new Cell?[StartCapacity];
    private bool anyForeign;

    private int[] openNodes = new int[StartCapacity];
    // F of openNodes[i], kept in step with every add, removal and lowered cost.
    private float[] openF = new float[StartCapacity];
    private int openCount;
    private int[] closedNodes = new int[StartCapacity];
    private int closedCount;
    private int currentSlot = -1;

    // The Node objects handed out, by node number; made[n] == search says node n is up to date in this search.
    private Node?[] nodeObjects = new Node?[StartCapacity];
    private int[] made = new int[StartCapacity];
    private int search;
    // How many of the closed nodes the closed list already holds.
    private int closedShown;
    private readonly List<int> chain = new();

    private void BeginIndexed(Cell start, Cell goal)
    {
        search++;
        grid = start.maze;
        goalX = goal.x;
        goalY = goal.y;
        gridRows = gridCols = 0;
        if (grid is not null)
        {
            gridCells = grid.cells;
            // The grid array is what gets indexed, so never trust Row and Col beyond it.
            gridCols = Math.Min(Math.Max(grid.Col, 0), gridCells.GetLength(0));
            gridRows = Math.Min(Math.Max(grid.Row, 0), gridCells.GetLength(1));
            int size = gridRows * gridCols;
            if (marks.Length < size) marks = new int[size];
            else Array.Clear(marks, 0, size);
        }
        currentSlot = AddNode(start, -1, 0f, Manhattan(start, goal));
    }

    private void ResetIndexed()
    {
        // Nodes handed out before are not this search's any more.
        search++;
        grid = null;
        gridRows = gridCols = 0;
        currentSlot = -1;
        if (anyForeign) Array.Clear(nodeForeign, 0, nodeCount);
        anyForeign = false;
        nodeCount = openCount = closedCount = closedShown = 0;
    }

    private Status StepIndexed()
    {
        int taken = currentSlot;
        if (taken < 0) return status;
        if (closedCount == closedNodes.Length) Array.Resize(ref closedNodes, closedCount * 2);
        closedNodes[closedCount++] = taken;
        int takenCell = nodes[taken].cell;
        if (takenCell >= 0) marks[takenCell] = Closed;
        if (openCount == 0)
        {
            status = Status.FAILURE;
            return status;
        }
        int slot = TakeLeast();
        currentSlot = slot;
        if (nodes[slot].x == goalX && nodes[slot].y == goalY)
        {
            status = Status.SUCCESS;
            return status;
        }
        VisitNeighbours(slot);
        status = Status.RUNNING;
        return status;
    }

    /// <summary>
    /// Takes the open node the list scan would take, the first of least F, and closes the gap it leaves.
    /// The open list is short in a maze, so a scan beats a heap here.
    /// </summary>
    private int TakeLeast()
    {
        var costs = openF.AsSpan(0, openCount);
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
        var order = openNodes.AsSpan(0, openCount);
        int slot = order[best];
        // Closed up by hand: a few entries at most, where a bulk copy costs more than it saves.
        int last = order.Length - 1;
        for (int j = best; j < last; j++)
        {
            order[j] = order[j + 1];
            costs[j] = costs[j + 1];
        }
        openCount = last;
        // A taken node is neither open nor closed until the next step closes it; the start was closed before it was taken.
        int cell = nodes[slot].cell;
        if (cell >= 0 && marks[cell] > 0) marks[cell] = 0;
        return slot;
    }

    /// <summary>The same neighbours in the same order as <see cref="Cell.GetNeighbours"/>, read from the walls.</summary>
    private void VisitNeighbours(int slot)
    {
        int index = nodes[slot].cell;
        int x = nodes[slot].x, y = nodes[slot].y;
        var foreign = anyForeign ? nodeForeign[slot] : null;
        var cell = foreign ?? gridCells[x, y];
        var flags = cell.flags;
        if (foreign is not null || flags.Length < 4)
        {
            foreach (var neighbour in cell.GetNeighbours()) EvaluateCell(neighbour);
            return;
        }
        // The four flags in one read: a zero byte is an open side, in the order up, right, down, left.
        uint walls = Unsafe.ReadUnaligned<uint>(ref Unsafe.As<bool, byte>(ref MemoryMarshal.GetArrayDataReference(flags)));
        // A side step costs the straight-line distance 1, exactly as the square root computes it.
        float g = nodes[slot].g + 1f;
        // A closed neighbour (the one the node was reached from always is) is passed over here, without a call.
        var marked = marks;
        int rows = gridRows;
        if ((walls & 0xFF) == 0 && y + 1 < rows && marked[index + 1] != Closed) Evaluate(slot, x, y + 1, index + 1, g);
        if ((walls & 0xFF00) == 0 && x + 1 < gridCols && marked[index + rows] != Closed) Evaluate(slot, x + 1, y, index + rows, g);
        if ((walls & 0xFF0000) == 0 && y > 0 && marked[index - 1] != Closed) Evaluate(slot, x, y - 1, index - 1, g);
        if ((walls & 0xFF000000) == 0 && x > 0 && marked[index - rows] != Closed) Evaluate(slot, x - 1, y, index - rows, g);
    }

    // A grid neighbour that is not closed: lowered when known, else a new open node.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Evaluate(int from, int x, int y, int index, float g)
    {
        ref int mark = ref marks[index];
        if (mark > 0)
        {
            int known = mark - 1;
            if (g < nodes[known].g) Lower(known, g);
            return;
        }
        mark = NewOpenNode(x, y, index, from, g, Math.Abs(x - goalX) + Math.Abs(y - goalY)) + 1;
    }

    /// <summary>A cell given from outside, or a neighbour of a cell that is not the grid's own: the list rules, by coordinates.</summary>
    private void EvaluateCell(Cell cell)
    {
        int index = CellIndex(cell.x, cell.y);
        int known;
        if (index >= 0)
        {
            if (marks[index] == Closed) return;
            known = marks[index] - 1;
        }
        else
        {
            if (FindByCoordinates(closedNodes, closedCount, cell.x, cell.y) >= 0) return;
            known = FindByCoordinates(openNodes, openCount, cell.x, cell.y);
        }
        float g = nodes[currentSlot].g + StepCost(nodes[currentSlot].x, nodes[currentSlot].y, cell);
        if (known < 0) AddNode(cell, currentSlot, g, Manhattan(cell, goal!));
        else if (g < nodes[known].g) Lower(known, g);
    }

    private int AddNode(Cell cell, int parent, float g, float h)
    {
        int index = CellIndex(cell.x, cell.y);
        int slot = NewOpenNode(cell.x, cell.y, index, parent, g, h);
        if (index < 0 || !ReferenceEquals(gridCells[cell.x, cell.y], cell))
        {
            nodeForeign[slot] = cell;
            anyForeign = true;
        }
        if (index >= 0) marks[index] = slot + 1;
        return slot;
    }

    /// <summary>The next node number with its record filled in, added at the end of the open list.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int NewOpenNode(int x, int y, int index, int parent, float g, float h)
    {
        int slot = nodeCount;
        if (slot == nodes.Length) GrowNodes();
        nodeCount = slot + 1;
        ref var node = ref nodes[slot];
        node.x = x;
        node.y = y;
        node.cell = index;
        node.parent = parent;
        node.g = g;
        node.h = h;
        PushOpen(slot, g + h);
        return slot;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PushOpen(int slot, float f)
    {
        int at = openCount;
        if (at == openNodes.Length)
        {
            Array.Resize(ref openNodes, at * 2);
            Array.Resize(ref openF, at * 2);
        }
        openNodes[at] = slot;
        openF[at] = f;
        openCount = at + 1;
    }

    /// <summary>A cheaper walk to an open node: new parent and G, and its F beside the open list follows.</summary>
    private void Lower(int slot, float g)
    {
        nodes[slot].parent = currentSlot;
        nodes[slot].g = g;
        float f = g + nodes[slot].h;
        for (int i = openCount - 1; i >= 0; i--)
        {
            if (openNodes[i] != slot) continue;
            openF[i] = f;
            break;
        }
        if (made[slot] != search) return;
        var node = nodeObjects[slot]!;
        node.parent = Materialise(currentSlot);
        node.Gcost = g;
        node.Fcost = f;
    }

    private int CellIndex(int x, int y) => x >= 0 && y >= 0 && x < gridCols && y < gridRows ? x * gridRows + y : -1;

    private int FindByCoordinates(int[] slots, int count, int x, int y)
    {
        for (int i = 0; i < count; i++)
        {
            int slot = slots[i];
            if (nodes[slot].x == x && nodes[slot].y == y) return slot;
        }
        return -1;
    }

    private void GrowNodes()
    {
        int size = nodes.Length * 2;
        Array.Resize(ref nodes, size);
        Array.Resize(ref nodeForeign, size);
        Array.Resize(ref nodeObjects, size);
        Array.Resize(ref made, size);
    }

    // ---- the Node objects handed out ----

    private Cell CellOf(int slot) => nodeForeign[slot] ?? gridCells[nodes[slot].x, nodes[slot].y];

    /// <summary>The node object of a node number, made with its parents when first asked for in this search.</summary>
    private Node Materialise(int slot)
    {
        if (made[slot] == search) return nodeObjects[slot]!;
        // Parents first: walk up to the first one already made.
        for (int s = slot; s >= 0 && made[s] != search; s = nodes[s].parent) chain.Add(s);
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            int s = chain[i];
            var parent = nodes[s].parent >= 0 ? nodeObjects[nodes[s].parent] : null;
            var cell = CellOf(s);
            nodeObjects[s] = nodeObjects[s] is { } spare
                ? spare.Reuse(cell, parent, nodes[s].g, nodes[s].h, s)
                : new Node(cell, parent, nodes[s].g, nodes[s].h) { slot = s };
            made[s] = search;
        }
        chain.Clear();
        return nodeObjects[slot]!;
    }

    /// <summary>
    /// The node number of a node set as the current one from outside: its own when it is one of this search's
    /// nodes, else it (and any parents not of this search) joins the search as a node that is neither open nor closed.
    /// </summary>
    private int Adopt(Node node)
    {
        if (IsOurs(node)) return node.slot;
        int parent = node.parent is null ? -1 : Adopt(node.parent);
        int index = CellIndex(node.cell.x, node.cell.y);
        int mark = index >= 0 ? marks[index] : 0;
        int slot = AddNode(node.cell, parent, node.Gcost, node.Hcost);
        // It was added as open; it is not, and the cell keeps what it was.
        openCount--;
        if (index >= 0) marks[index] = mark;
        nodeObjects[slot] = node;
        node.slot = slot;
        made[slot] = search;
        return slot;
    }

    private bool IsOurs(Node node) =>
        node.slot >= 0 && node.slot < nodeCount && ReferenceEquals(nodeObjects[node.slot], node) && made[node.slot] == search;

    private List<Node> SyncOpen()
    {
        open.Clear();
        for (int i = 0; i < openCount; i++) open.Add(Materialise(openNodes[i]));
        return open;
    }

    private List<Node> SyncClosed()
    {
        // The closed list only grows during a search; rebuilt if someone changed it.
        if (closed.Count != closedShown || closedShown > closedCount)
        {
            closed.Clear();
            closedShown = 0;
        }
        for (; closedShown < closedCount; closedShown++) closed.Add(Materialise(closedNodes[closedShown]));
        return closed;
    }
}
