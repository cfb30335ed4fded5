/// <summary>
/// A* over the maze grid, driven step by step: <see cref="Initialize"/>, then <see cref="Step"/> while
/// <see cref="status"/> is RUNNING; on SUCCESS <see cref="currentNode"/> and its parents are the path.
/// Of equal-cost open nodes the one added first is taken. With <c>indexedLists</c> the open and closed
/// lookups go through per-cell arrays and the least open node is found over a flat array of F costs kept
/// beside the open list, by the same scan rule, so exactly the same nodes are taken in the same order as
/// with the plain list scans; <see cref="openList"/> and <see cref="closedList"/> hold the same nodes either way.
/// </summary>
public partial class Pathfinding
{
    public List<Node> openList = new();
    public List<Node> closedList = new();

    private readonly bool indexed;
    private int added;

    public Pathfinding() : this(indexedLists: true) { }

    public Pathfinding(bool indexedLists) => indexed = indexedLists;

    public bool IndexedLists => indexed;

    public Status status { get; set; } = Status.NOT_INITIALIZED;

    public Cell? start { get; set; }

    public Cell? goal { get; set; }

    public Node? currentNode { get; set; }

    /// <summary>Starts a search from <paramref name="start"/> to <paramref name="goal"/>; refused while one is running.</summary>
    public bool Initialize(Cell start, Cell goal)
    {
        if (status == Status.RUNNING) return false;
        Reset();
        this.start = start;
        this.goal = goal;
        if (indexed) BeginIndexed(start.maze, goal);
        var first = indexed ? NewNode(start, null, 0f, Manhattan(start, goal), -1) : new Node(start, null, 0f, Manhattan(start, goal));
        AddOpen(first);
        currentNode = first;
        status = Status.RUNNING;
        return true;
    }

    public Status Step()
    {
        // Before the first Initialize there is nothing to search.
        if (currentNode is null || goal is null) return status;
        AddClosed(currentNode);
        if (openList.Count == 0)
        {
            status = Status.FAILURE;
            return status;
        }
        currentNode = indexed ? TakeLeastIndexed() : TakeLeastLinear();
        if (indexed ? IsGoalIndexed(currentNode) : currentNode.cell.x == goal.x && currentNode.cell.y == goal.y)
        {
            status = Status.SUCCESS;
            return status;
        }
        if (indexed) VisitNeighboursIndexed(currentNode);
        else foreach (var neighbour in currentNode.cell.GetNeighbours()) Algorithm(neighbour);
        status = Status.RUNNING;
        return status;
    }

    /// <summary>Forgets the last search; a running search is kept.</summary>
    public void Reset()
    {
        if (status == Status.RUNNING) return;
        currentNode = null;
        openList.Clear();
        closedList.Clear();
        ClearIndexed();
        added = 0;
        status = Status.NOT_INITIALIZED;
    }

    /// <summary>The node of least F; a later node wins only with a strictly smaller F, so ties go to the earliest.</summary>
    public Node GetLeastCostNode(List<Node> list)
    {
        Node best = list[0];
        for (int i = 1; i < list.Count; i++)
        {
            if (list[i].Fcost < best.Fcost) best = list[i];
        }
        return best;
    }

    /// <summary>Index of the first node on the same coordinates as <paramref name="cell"/>, or -1.</summary>
    public int IsInList(List<Node> list, Cell cell)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].cell.x == cell.x && list[i].cell.y == cell.y) return i;
        }
        return -1;
    }

    /// <summary>Evaluates one open neighbour of <see cref="currentNode"/>.</summary>
    public void Algorithm(Cell cell)
    {
        if (currentNode is null || goal is null) return;
        if (indexed && TryCellIndex(cell, out int index))
        {
            Evaluate(cell, index);
            return;
        }
        if (IsInList(closedList, cell) >= 0) return;
        float g = currentNode.Gcost + StepCost(currentNode.cell, cell);
        int open = IsInList(openList, cell);
        if (open < 0)
        {
            AddOpen(new Node(cell, currentNode, g, Manhattan(cell, goal)));
        }
        else if (g < openList[open].Gcost)
        {
            Lower(openList[open], g);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void AddOpen(Node node)
    {
        int slot = added++;
        openList.Add(node);
        if (indexed) IndexOpen(node, slot);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void AddClosed(Node node)
    {
        closedList.Add(node);
        if (indexed) IndexClosed(node);
    }

    private void Lower(Node node, float g)
    {
        node.parent = currentNode;
        node.Gcost = g;
        node.Fcost = g + node.Hcost;
        if (indexed) IndexLowered(node);
    }

    private Node TakeLeastLinear()
    {
        var node = GetLeastCostNode(openList);
        openList.Remove(node);
        return node;
    }

    private static float StepCost(Cell from, Cell to)
    {
        float dx = from.x - to.x, dy = from.y - to.y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static float Manhattan(Cell cell, Cell goal) => Math.Abs(cell.x - goal.x) + Math.Abs(cell.y - goal.y);
}
