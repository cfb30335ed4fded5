/// <summary>
/// A* over the maze grid, driven step by step: <see cref="Initialize"/>, then <see cref="Step"/> while
/// <see cref="status"/> is RUNNING; on SUCCESS <see cref="currentNode"/> and its parents are the path.
/// Of equal-cost open nodes the one added first is taken.
/// With <c>indexedLists: false</c> the open and closed lists are the search's state and are scanned as lists.
/// With <c>indexedLists: true</c> (the default) the search keeps its nodes in flat per-node arrays and per-cell
/// marks, takes exactly the same nodes in the same order, and hands out <see cref="Node"/> objects only when
/// asked: <see cref="openList"/>, <see cref="closedList"/> and <see cref="currentNode"/> hold the same nodes
/// as the plain search's at every step. Read them through these members after a step (a list kept from an
/// earlier step is a snapshot), and treat the nodes as read-only: changing one does not steer the search.
/// </summary>
public partial class Pathfinding
{
    private readonly List<Node> open = new();
    private readonly List<Node> closed = new();
    private readonly bool indexed;
    // The plain search's current node; the indexed search keeps a node number instead.
    private Node? current;

    public Pathfinding() : this(indexedLists: true) { }

    public Pathfinding(bool indexedLists) => indexed = indexedLists;

    public bool IndexedLists => indexed;

    /// <summary>Nodes found and not yet taken, in the order they were added.</summary>
    public List<Node> openList => indexed ? SyncOpen() : open;

    /// <summary>Nodes already taken, in the order taken (the start twice).</summary>
    public List<Node> closedList => indexed ? SyncClosed() : closed;

    public Status status { get; set; } = Status.NOT_INITIALIZED;

    public Cell? start { get; set; }

    public Cell? goal { get; set; }

    /// <summary>The node taken last; after SUCCESS the goal node, whose parent chain is the path.</summary>
    public Node? currentNode
    {
        get => indexed ? (currentSlot < 0 ? null : Materialise(currentSlot)) : current;
        set
        {
            if (indexed) currentSlot = value is null ? -1 : Adopt(value);
            else current = value;
        }
    }

    /// <summary>Starts a search from <paramref name="start"/> to <paramref name="goal"/>; refused while one is running.</summary>
    public bool Initialize(Cell start, Cell goal)
    {
        if (status == Status.RUNNING) return false;
        Reset();
        this.start = start;
        this.goal = goal;
        if (indexed)
        {
            BeginIndexed(start, goal);
        }
        else
        {
            current = new Node(start, null, 0f, Manhattan(start, goal));
            open.Add(current);
        }
        status = Status.RUNNING;
        return true;
    }

    public Status Step()
    {
        // Before the first Initialize there is nothing to search.
        if (goal is null) return status;
        if (indexed) return StepIndexed();
        if (current is null) return status;
        closed.Add(current);
        if (open.Count == 0)
        {
            status = Status.FAILURE;
            return status;
        }
        current = GetLeastCostNode(open);
        open.Remove(current);
        if (current.cell.x == goal.x && current.cell.y == goal.y)
        {
            status = Status.SUCCESS;
            return status;
        }
        foreach (var neighbour in current.cell.GetNeighbours()) Algorithm(neighbour);
        status = Status.RUNNING;
        return status;
    }

    /// <summary>Forgets the last search; a running search is kept.</summary>
    public void Reset()
    {
        if (status == Status.RUNNING) return;
        current = null;
        open.Clear();
        closed.Clear();
        ResetIndexed();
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
        if (goal is null) return;
        if (indexed)
        {
            if (currentSlot >= 0) EvaluateCell(cell);
            return;
        }
        if (current is null) return;
        if (IsInList(closed, cell) >= 0) return;
        float g = current.Gcost + StepCost(current.cell.x, current.cell.y, cell);
        int found = IsInList(open, cell);
        if (found < 0)
        {
            open.Add(new Node(cell, current, g, Manhattan(cell, goal)));
        }
        else if (g < open[found].Gcost)
        {
            var node = open[found];
            node.parent = current;
            node.Gcost = g;
            node.Fcost = g + node.Hcost;
        }
    }

    private static float StepCost(int fromX, int fromY, Cell to)
    {
        float dx = fromX - to.x, dy = fromY - to.y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static float Manhattan(Cell cell, Cell goal) => Math.Abs(cell.x - goal.x) + Math.Abs(cell.y - goal.y);
}
