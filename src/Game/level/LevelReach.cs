/// <summary>
/// Which cells a character can walk to: through sides open on both cells (a wall piece on either side blocks
/// the drawn line) and from a teleport to its partner. Gates count as open; their button may be pressed first.
/// </summary>
internal sealed class LevelReach
{
    private readonly LevelMazeData level;
    private readonly Maze maze;
    /// <summary>
    /// Pairs of cell numbers, usable from either end; Run must fill the list before it calls
    /// Reachable.
    /// </summary>
    private readonly List<(int a, int b)> teleportLinks = new();

    /// <summary>
    /// The grid starts fully walled, so a cell without an entry in the level stays closed; of two
    /// entries for one cell the later wins.
    /// </summary>
    private LevelReach(LevelMazeData level)
    {
        this.level = level;
        maze = new Maze(level.mazeSize.x, level.mazeSize.y);
        foreach (var entry in level.cells) maze.TakeEntry(entry);
    }

    public static void Check(LevelMazeData level, List<string> problems) => new LevelReach(level).Run(problems);

    private void Run(List<string> problems)
    {
        var characters = new List<(int element, int cell)>();
        // Teleports pair by their order in the element list, not by the number in their id: first
        // with second, third with fourth. One outside the maze is skipped, and an odd last one
        // stays unlinked.
        int pendingTeleport = -1;
        for (int i = 0; i < level.elements.Count; i++)
        {
            var e = level.elements[i];
            bool placed = TryCellAt(e.xPos, e.yPos, out int cell);
            if (e.elementID == LevelElements.PLAYER)
            {
                if (!placed) problems.Add($"element {i} \"player\" at {LevelChecker.Format(e.xPos, e.yPos)} lies outside the maze");
                // A character outside the maze still takes its place with cell -1, so list
                // positions keep matching the owner index used for targets below.
                characters.Add((i, placed ? cell : -1));
            }
            else if (LevelElements.IsTeleport(e.elementID) && placed)
            {
                if (pendingTeleport < 0) pendingTeleport = cell;
                else
                {
                    teleportLinks.Add((pendingTeleport, cell));
                    pendingTeleport = -1;
                }
            }
        }

        // Runs only after the whole element list is read, since a teleport listed after a player
        // can still widen that player's reach.
        var reach = characters.Select(c => c.cell < 0 ? new HashSet<int>() : Reachable(c.cell)).ToList();
        int playersSoFar = 0;
        for (int i = 0; i < level.elements.Count; i++)
        {
            var e = level.elements[i];
            if (e.elementID == LevelElements.PLAYER) playersSoFar++;
            if (e.elementID != LevelElements.TARGET || playersSoFar == 0) continue;
            // Ownership follows list order: in player, target, player, target the first target
            // belongs to character 0 and the second to character 1. Targets ahead of the first
            // player are skipped above.
            int owner = playersSoFar < 2 ? 0 : 1;
            string where = LevelChecker.Format(e.xPos, e.yPos);
            if (!TryCellAt(e.xPos, e.yPos, out int cell)) problems.Add($"element {i} \"target\" at {where} lies outside the maze");
            else if (characters[owner].cell >= 0 && !reach[owner].Contains(cell))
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
            else if (characters.Count > 0 && !reach.Any(r => r.Contains(cell)))
                problems.Add($"roll {i} (stepPoss) at {where} cannot be reached from any character");
        }
    }

    // Cells are numbered x * Row + y.
    private bool TryCellAt(float worldX, float worldY, out int cell)
    {
        cell = -1;
        if (!maze.TryCellAt(worldX, worldY, out int x, out int y)) return false;
        // With 4 rows and 3 columns, world point (0, 0.5) falls in x 1, y 2, giving 1 * 4 + 2 = 6;
        // Passages undoes it as 6 / 4 = 1 and 6 % 4 = 2.
        cell = x * maze.Row + y;
        return true;
    }

    private HashSet<int> Reachable(int from)
    {
        var seen = new HashSet<int> { from };
        var queue = new Queue<int>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            int current = queue.Dequeue();
            // Add returns false for a cell already seen, so a cell is queued at most once and the
            // search ends even when passages or teleports form a loop.
            foreach (int next in Passages(current)) if (seen.Add(next)) queue.Enqueue(next);
        }
        return seen;
    }

    private IEnumerable<int> Passages(int index)
    {
        var cell = maze.cells[index / maze.Row, index % maze.Row];
        foreach (var side in Directions.Sides)
        {
            if (cell.flags[(int)side] || !maze.TryGetNeighbour(cell.x, cell.y, side, out var next)) continue;
            if (!next.flags[(int)Directions.Opposite(side)]) yield return next.x * maze.Row + next.y;
        }
        foreach (var (a, b) in teleportLinks)
        {
            // Both ends are tested, so a link works in either direction.
            if (a == index) yield return b;
            if (b == index) yield return a;
        }
    }
}
