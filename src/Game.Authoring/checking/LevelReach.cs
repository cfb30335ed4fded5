/// <summary>
/// Which cells a character can walk to: through sides open on both cells (a wall piece on either side blocks
/// the drawn line) and from a teleport to its partner. Gates count as open; their button may be pressed first.
/// Passages run both ways, so the cells a character reaches are its cell's connected part of the maze: the grid
/// is labelled once, and the cost grows with the maze, not with the number of characters.
/// </summary>
internal sealed class LevelReach
{
    private readonly LevelMazeData level;
    private readonly MazeGraph graph;
    private readonly Dictionary<int, List<int>> teleportLinks = new();
    private int[] part = [];

    private LevelReach(LevelMazeData level)
    {
        this.level = level;
        var maze = new Maze(level.mazeSize.x, level.mazeSize.y);
        foreach (var entry in level.cells) maze.TakeEntry(entry);
        graph = new MazeGraph(maze);
    }

    public static void Check(LevelMazeData level, List<string> problems) => new LevelReach(level).Run(problems);

    private void Run(List<string> problems)
    {
        var characters = new List<(int element, int cell)>();
        int pendingTeleport = -1;
        for (int i = 0; i < level.elements.Count; i++)
        {
            var e = level.elements[i];
            bool placed = TryCellAt(e.xPos, e.yPos, out int cell);
            if (e.elementID == LevelElements.PLAYER)
            {
                if (!placed) problems.Add($"element {i} \"player\" at {LevelChecker.Format(e.xPos, e.yPos)} lies outside the maze");
                characters.Add((i, placed ? cell : -1));
            }
            else if (LevelElements.IsTeleport(e.elementID) && placed)
            {
                if (pendingTeleport < 0) pendingTeleport = cell;
                else
                {
                    Link(pendingTeleport, cell);
                    Link(cell, pendingTeleport);
                    pendingTeleport = -1;
                }
            }
        }

        LabelParts();
        var reachedParts = new HashSet<int>(characters.Where(c => c.cell >= 0).Select(c => part[c.cell]));
        int playersSoFar = 0;
        for (int i = 0; i < level.elements.Count; i++)
        {
            var e = level.elements[i];
            if (e.elementID == LevelElements.PLAYER) playersSoFar++;
            if (e.elementID != LevelElements.TARGET || playersSoFar == 0) continue;
            int owner = playersSoFar < 2 ? 0 : 1;
            string where = LevelChecker.Format(e.xPos, e.yPos);
            if (!TryCellAt(e.xPos, e.yPos, out int cell)) problems.Add($"element {i} \"target\" at {where} lies outside the maze");
            else if (characters[owner].cell >= 0 && part[characters[owner].cell] != part[cell])
            {
                var from = level.elements[characters[owner].element];
                problems.Add($"element {i} \"target\" at {where} cannot be reached from its character {owner} at {LevelChecker.Format(from.xPos, from.yPos)}");
            }
        }

        for (int i = 0; i < level.stepPoss.Count; i++)
        {
            var roll = level.stepPoss[i];
            string where = LevelChecker.Format(roll.x, roll.y);
            if (!TryCellAt(roll.x, roll.y, out int cell)) problems.Add($"roll {i} (stepPoss) at {where} lies outside the maze");
            else if (characters.Count > 0 && !reachedParts.Contains(part[cell]))
                problems.Add($"roll {i} (stepPoss) at {where} cannot be reached from any character");
        }
    }

    private bool TryCellAt(float worldX, float worldY, out int cell) => (cell = graph.CellAt(worldX, worldY)) >= 0;

    private void Link(int from, int to)
    {
        if (!teleportLinks.TryGetValue(from, out var list)) teleportLinks[from] = list = new List<int>(1);
        list.Add(to);
    }

    // Gives every cell the number of its connected part, one breadth-first walk per part.
    private void LabelParts()
    {
        int count = graph.CellCount;
        part = new int[count];
        Array.Fill(part, -1);
        var queue = new int[count];
        Span<int> next = stackalloc int[4];
        int label = 0;
        for (int start = 0; start < count; start++)
        {
            if (part[start] >= 0) continue;
            int head = 0, tail = 0;
            part[start] = label;
            queue[tail++] = start;
            while (head < tail)
            {
                int current = queue[head++];
                int passages = graph.Passages(current, next);
                for (int i = 0; i < passages; i++) Visit(next[i], label, queue, ref tail);
                if (teleportLinks.TryGetValue(current, out var linked))
                    foreach (int other in linked) Visit(other, label, queue, ref tail);
            }
            label++;
        }
    }

    private void Visit(int cell, int label, int[] queue, ref int tail)
    {
        if (part[cell] >= 0) return;
        part[cell] = label;
        queue[tail++] = cell;
    }
}
