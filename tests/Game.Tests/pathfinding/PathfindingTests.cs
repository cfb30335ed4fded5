/*
 * Compares two forms of the grid search, one on plain lists and one on indexed lists, which must
 * take the same nodes in the same order. A search is set up with Initialize and advanced with Step
 * until its status leaves RUNNING; RandomMazes.Run does both, and PathOf then follows parents from
 * the current node back to the start. Small hand-worked grids fix the rules for ties, failure and
 * restarting. Seeded random mazes then use the plain search as the reference for the indexed one,
 * with WalkLength as an independent check of the distance.
 */
namespace MazeDash.Game.Tests.Pathfinding;

public class PathfindingTests
{
    /// <summary>
    /// Runs a theory twice, with false for the plain lists and true for the indexed ones.
    /// </summary>
    public static TheoryData<bool> BothKinds => new() { false, true };

    /// <summary>
    /// The global prefix is needed because this namespace also ends in Pathfinding, and the bare
    /// name would mean the namespace instead of the class.
    /// </summary>
    private static global::Pathfinding Search(bool indexed) => new(indexedLists: indexed);

    /// <summary>
    /// Maze takes rows before columns, while cells and RemoveCellWall take x before y. Clearing
    /// only the upper and right wall of each cell is enough, because an inner wall is shared: the
    /// left and lower sides are opened by the neighbours there.
    /// </summary>
    private static Maze OpenGrid(int rows, int cols)
    {
        var maze = new Maze(rows, cols);
        for (int x = 0; x < cols; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                maze.RemoveCellWall(x, y, Direction.UP);
                maze.RemoveCellWall(x, y, Direction.RIGHT);
            }
        }
        return maze;
    }

    [Theory]
    [MemberData(nameof(BothKinds))]
    public void Start_equal_to_goal_succeeds_on_the_first_step_with_a_one_cell_path(bool indexed)
    {
        var maze = OpenGrid(3, 3);
        var search = Search(indexed);

        // Initialize reports only that the search began. Even when start and goal are the same
        // cell, success comes from the first Step.
        Assert.True(search.Initialize(maze.cells[1, 1], maze.cells[1, 1]));
        Assert.Equal(Status.RUNNING, search.status);

        Assert.Equal(Status.SUCCESS, search.Step());
        Assert.Equal(new[] { (1, 1) }, RandomMazes.PathOf(search));
    }

    [Theory]
    [MemberData(nameof(BothKinds))]
    public void A_walled_off_goal_runs_until_every_reachable_cell_is_taken_then_fails(bool indexed)
    {
        // One row of three: (0,0)-(1,0) open, (2,0) sealed.
        var maze = new Maze(1, 3);
        // One call opens the passage between (0,0) and (1,0) from both sides; (2,0) keeps its
        // walls.
        maze.RemoveCellWall(0, 0, Direction.RIGHT);
        var search = Search(indexed);
        search.Initialize(maze.cells[0, 0], maze.cells[2, 0]);

        var steps = new List<Status> { search.Step(), search.Step(), search.Step() };

        Assert.Equal(new[] { Status.RUNNING, Status.RUNNING, Status.FAILURE }, steps);
        Assert.Equal(Status.FAILURE, search.status);
        // Three steps close three nodes. The start is closed twice, so any count of closed nodes
        // is one higher than the number of distinct cells.
        Assert.Equal(new[] { (0, 0), (0, 0), (1, 0) }, search.closedList.Select(n => (n.cell.x, n.cell.y)));
        Assert.Empty(search.openList);
    }

    /// <summary>
    /// In the expected text the closed cells stand before the bar, in order and with the start
    /// doubled, and the path from goal back to start stands after it. From (0,0), the cells (0,1)
    /// and (1,0) are equally far from both ends; (0,1) was added first, so it is taken first and
    /// becomes the goal's parent. Taking (1,0) later at the same cost does not replace that parent.
    /// The goal itself ends as the current node and is not closed.
    /// </summary>
    public static TheoryData<bool, int, int, int, int, string> EqualCostCases => new()
    {
        // From (0,0) to (1,1) in an open 2 x 2 grid: up is added before right, so the walk goes up first.
        { false, 0, 0, 1, 1, "(0,0) (0,0) (0,1) (1,0) | (1,1) (0,1) (0,0)" },
        { true, 0, 0, 1, 1, "(0,0) (0,0) (0,1) (1,0) | (1,1) (0,1) (0,0)" },
        // From (1,1) to (0,0): down is added before left.
        { false, 1, 1, 0, 0, "(1,1) (1,1) (1,0) (0,1) | (0,0) (1,0) (1,1)" },
        { true, 1, 1, 0, 0, "(1,1) (1,1) (1,0) (0,1) | (0,0) (1,0) (1,1)" },
    };

    [Theory]
    [MemberData(nameof(EqualCostCases))]
    public void On_equal_cost_the_node_added_first_is_taken_first(bool indexed, int sx, int sy, int gx, int gy, string expected)
    {
        var maze = OpenGrid(2, 2);
        var search = Search(indexed);

        Assert.Equal(Status.SUCCESS, RandomMazes.Run(search, maze.cells[sx, sy], maze.cells[gx, gy]));

        string taken = string.Join(" ", search.closedList.Select(n => $"({n.cell.x},{n.cell.y})"));
        string path = string.Join(" ", RandomMazes.PathOf(search).Select(c => $"({c.x},{c.y})"));
        Assert.Equal(expected, taken + " | " + path);
    }

    [Theory]
    [MemberData(nameof(BothKinds))]
    public void A_running_search_refuses_a_new_start_and_a_reset(bool indexed)
    {
        var maze = OpenGrid(4, 4);
        var search = Search(indexed);
        search.Initialize(maze.cells[0, 0], maze.cells[3, 3]);
        search.Step();
        // Recorded after one step, so that the lists have contents which a wrongly accepted
        // restart would disturb.
        int open = search.openList.Count, closed = search.closedList.Count;
        var current = search.currentNode;

        // The swapped start and goal would be visible at once if accepted. Initialize answers
        // false, whereas Reset gives no answer and simply leaves a running search alone.
        Assert.False(search.Initialize(maze.cells[3, 3], maze.cells[0, 0]));
        search.Reset();

        Assert.Equal(Status.RUNNING, search.status);
        Assert.Same(maze.cells[0, 0], search.start);
        Assert.Same(maze.cells[3, 3], search.goal);
        Assert.Same(current, search.currentNode);
        Assert.Equal((open, closed), (search.openList.Count, search.closedList.Count));
        while (search.status == Status.RUNNING) search.Step();
        Assert.Equal((3, 3), (search.currentNode!.cell.x, search.currentNode.cell.y));
        // Three steps across and three up make six moves, so seven cells.
        Assert.Equal(7, RandomMazes.PathOf(search).Count);
    }

    [Theory]
    [MemberData(nameof(BothKinds))]
    public void A_finished_search_can_be_started_again(bool indexed)
    {
        var maze = new Maze(1, 2);
        var search = Search(indexed);
        // All walls are still up in this one by two maze, so the first run fails.
        RandomMazes.Run(search, maze.cells[0, 0], maze.cells[1, 0]);
        Assert.Equal(Status.FAILURE, search.status);

        maze.RemoveCellWall(0, 0, Direction.RIGHT);

        // Run ignores the answer of Initialize. If the restart were refused, the status would stay
        // FAILURE and this line would catch it; closed nodes left from the first run would spoil
        // it as well.
        Assert.Equal(Status.SUCCESS, RandomMazes.Run(search, maze.cells[0, 0], maze.cells[1, 0]));
        Assert.Equal(new[] { (1, 0), (0, 0) }, RandomMazes.PathOf(search));
    }

    [Fact]
    public void Cells_are_matched_by_coordinates_not_by_identity()
    {
        var search = new global::Pathfinding();
        var maze = new Maze(2, 2);
        var list = new List<Node> { new(maze.cells[0, 1], null, 0, 0), new(maze.cells[1, 1], null, 0, 0) };

        // The result is the list index, found here for a cell that belongs to another maze. The
        // next line swaps the coordinates of (0,1) and finds nothing, which gives -1.
        Assert.Equal(1, search.IsInList(list, new Cell(1, 1, new Maze(2, 2))));
        Assert.Equal(-1, search.IsInList(list, new Cell(1, 0, maze)));
        // Both nodes cost zero, so the earlier one must win. The order in which whole searches
        // take nodes rests on this tie rule.
        Assert.Same(list[0], search.GetLeastCostNode(list));
    }

    [Fact]
    public void A_missing_node_orders_below_any_node()
    {
        var node = new Node(new Maze(1, 1).cells[0, 0], null, 2, 3);
        // The total starts at 2 + 3 = 5 and must follow the lowered first cost: 1 + 3 = 4.
        node.SetGCost(1);

        Assert.Equal(4f, node.Fcost);
        // This follows the usual .NET ordering, where an instance compares greater than null.
        Assert.Equal(1, node.CompareTo(null));
    }

    /// <summary>
    /// The first number is how many extra wall removals are tried after carving, the second how
    /// many random single-side changes are made.
    /// </summary>
    public static TheoryData<int, int> MazeKinds => new()
    {
        { 0, 0 },    // perfect mazes: one walk between any two cells
        { 40, 0 },   // loops: equal-cost choices and lowered costs
        { 400, 0 },  // nearly open
        { 40, 60 },  // loops and one-sided walls
    };

    [Theory]
    [MemberData(nameof(MazeKinds))]
    public void Indexed_lists_take_the_same_nodes_in_the_same_order_and_find_shortest_walks(int openings, int oneSided)
    {
        // One indexed search for every maze, of every size, as the hint display reuses its own.
        var indexed = new global::Pathfinding(indexedLists: true);
        for (int seed = 0; seed < 60; seed++)
        {
            var random = new Random(seed);
            // The upper bound is exclusive, so sizes run from 1 to 15 and can include single rows,
            // single columns and a lone cell.
            int rows = random.Next(1, 16), cols = random.Next(1, 16);
            var maze = RandomMazes.Carve(rows, cols, seed, openings);
            // Each change touches one cell's flag and not its neighbour's, so a passage may be
            // open in one direction and walled in the other. The cell is indexed by column first.
            for (int i = 0; i < oneSided; i++) maze.cells[random.Next(cols), random.Next(rows)].SetDirectionFlag((Direction)random.Next(4), random.Next(2) == 0);
            var start = maze.cells[random.Next(cols), random.Next(rows)];
            var goal = maze.cells[random.Next(cols), random.Next(rows)];
            // The reference is built afresh for each maze, so state left over in the reused
            // indexed search would show up as a difference.
            var plain = new global::Pathfinding(indexedLists: false);

            var status = RandomMazes.Run(plain, start, goal);

            Assert.Equal(status, RandomMazes.Run(indexed, start, goal));
            Assert.Equal(Taken(plain), Taken(indexed));
            Assert.Equal(RandomMazes.PathOf(plain), RandomMazes.PathOf(indexed));
            int distance = WalkLength(start, goal);
            Assert.Equal(distance < 0 ? Status.FAILURE : Status.SUCCESS, status);
            // The distance counts moves and the path counts cells, so the path is one longer; for
            // start equal to goal that is 0 moves and 1 cell.
            if (distance >= 0) Assert.Equal(distance + 1, RandomMazes.PathOf(plain).Count);
        }
    }

    [Fact]
    public void A_wide_open_field_with_a_long_open_list_takes_the_same_nodes_as_the_plain_search()
    {
        // Every walk towards the far corner costs the same here, so the open list grows along the whole front,
        // and the cells stepped past on the side away from the goal stay in it.
        var maze = OpenGrid(60, 60);
        var plain = new global::Pathfinding(indexedLists: false);
        var indexed = new global::Pathfinding(indexedLists: true);
        RandomMazes.Run(plain, maze.cells[10, 10], maze.cells[59, 59]);
        indexed.Initialize(maze.cells[10, 10], maze.cells[59, 59]);
        int longest = 0;
        // Stepped by hand instead of through Run, because the length of the open list has to be
        // sampled along the way.
        while (indexed.status == Status.RUNNING)
        {
            indexed.Step();
            longest = Math.Max(longest, indexed.openList.Count);
        }

        // Guards the test itself: if the open list stayed short, the comparisons below could pass
        // without having tried a long one.
        Assert.True(longest > 100, $"open list reached only {longest} nodes");
        Assert.Equal(Taken(plain), Taken(indexed));
        Assert.Equal(RandomMazes.PathOf(plain), RandomMazes.PathOf(indexed));
    }

    [Fact]
    public void Cells_with_short_or_long_flag_arrays_take_the_same_nodes_as_the_plain_search()
    {
        // A missing flag is a wall and extra flags mean nothing; the indexed search reads four flags at once
        // and must go the long way round for a short array.
        var indexed = new global::Pathfinding(indexedLists: true);
        for (int seed = 0; seed < 20; seed++)
        {
            var random = new Random(seed);
            var maze = RandomMazes.Carve(12, 12, seed, extraOpenings: 30);
            for (int i = 0; i < 25; i++)
            {
                var cell = maze.cells[random.Next(12), random.Next(12)];
                // Lengths run from 0 to 6: below four is short, four is normal, five and six carry
                // extra flags.
                var flags = new bool[random.Next(7)];
                // Existing flags are kept and sides past the old length get random values. A cell
                // may be drawn twice: cut to two flags and then given six, it keeps sides 0 and 1
                // while 2 to 5 are random, so walls can become one-sided.
                for (int side = 0; side < flags.Length; side++) flags[side] = side < cell.flags.Length ? cell.flags[side] : random.Next(2) == 0;
                cell.flags = flags;
            }
            var start = maze.cells[random.Next(12), random.Next(12)];
            var goal = maze.cells[random.Next(12), random.Next(12)];
            var plain = new global::Pathfinding(indexedLists: false);

            Assert.Equal(RandomMazes.Run(plain, start, goal), RandomMazes.Run(indexed, start, goal));
            Assert.Equal(Taken(plain), Taken(indexed));
            Assert.Equal(RandomMazes.PathOf(plain), RandomMazes.PathOf(indexed));
        }
    }

    [Fact]
    public void After_every_step_the_lists_and_the_current_node_match_the_plain_search()
    {
        // Loops give lowered costs to open nodes already handed out; read the lists after every step.
        for (int seed = 0; seed < 12; seed++)
        {
            var maze = RandomMazes.Carve(9, 9, seed, extraOpenings: 25);
            var random = new Random(seed);
            var start = maze.cells[random.Next(9), random.Next(9)];
            var goal = maze.cells[random.Next(9), random.Next(9)];
            var plain = new global::Pathfinding(indexedLists: false);
            var indexed = new global::Pathfinding(indexedLists: true);
            plain.Initialize(start, goal);
            indexed.Initialize(start, goal);
            // Compares nodes by reference, so a second node made for the same cell would not count
            // as already seen.
            var seen = new HashSet<Node>(ReferenceEqualityComparer.Instance);
            var previous = indexed.currentNode;
            while (plain.status == Status.RUNNING)
            {
                // Both searches advance exactly one step per round, so the first difference is
                // reported at the step where it arises.
                Assert.Equal(plain.Step(), indexed.Step());
                Assert.Equal(Describe(plain.openList), Describe(indexed.openList));
                Assert.Equal(Describe(plain.closedList), Describe(indexed.closedList));
                Assert.Equal(Describe(new List<Node> { plain.currentNode! }), Describe(new List<Node> { indexed.currentNode! }));
                // A node handed out stays the same object for the whole search.
                Assert.Same(previous, indexed.closedList[^1]);
                // A step closes the node that was current before it, so this node must be the last
                // closed one in the next round.
                previous = indexed.currentNode;
                // Collected after every step, since a node leaves the open list once it is taken.
                foreach (var node in indexed.openList) seen.Add(node);
                // The first two closed entries are the start and are left out; the rest must be
                // the very objects once read from the open list.
                Assert.All(indexed.closedList.Skip(2), node => Assert.Contains(node, seen));
            }
        }
    }

    [Fact]
    public void Cells_that_are_not_the_grids_own_are_searched_through_their_own_walls_like_the_plain_search()
    {
        var maze = RandomMazes.Carve(6, 6, seed: 3, extraOpenings: 8);
        // A copy of a grid cell with other walls, a cell of no maze, and a start given as a copy.
        var copy = new Cell(2, 2, maze) { flags = new[] { false, false, false, false } };
        var loose = new Cell(1, 1, null!);
        // The third element interferes after the first step: it expands a foreign cell directly,
        // one of them at (9, 9) outside the 6 by 6 grid, or swaps in another current node. A false
        // flag is an open side, so the copy is open all round whatever the grid's own cell says.
        var cases = new List<(Cell start, Cell goal, Action<global::Pathfinding>? afterFirstStep)>
        {
            (copy, maze.cells[5, 5], null),
            (loose, maze.cells[0, 0], null),
            (maze.cells[0, 0], maze.cells[5, 5], search => search.Algorithm(copy)),
            (maze.cells[0, 0], maze.cells[5, 5], search => search.Algorithm(new Cell(9, 9, maze))),
            (maze.cells[0, 0], maze.cells[5, 5], search => search.currentNode = new Node(maze.cells[3, 3], null, 0f, 4f)),
        };
        foreach (var (start, goal, afterFirstStep) in cases)
        {
            var plain = new global::Pathfinding(indexedLists: false);
            var indexed = new global::Pathfinding(indexedLists: true);
            // Both searches get the same start, goal and interference, so only their list handling
            // can make them differ.
            foreach (var search in new[] { plain, indexed })
            {
                search.Initialize(start, goal);
                search.Step();
                afterFirstStep?.Invoke(search);
                while (search.status == Status.RUNNING) search.Step();
            }

            // Only agreement is checked here; which outcome each case should have is left open.
            Assert.Equal(plain.status, indexed.status);
            Assert.Equal(Describe(plain.closedList), Describe(indexed.closedList));
            Assert.Equal(Describe(plain.openList), Describe(indexed.openList));
            Assert.Equal(RandomMazes.PathOf(plain), RandomMazes.PathOf(indexed));
        }
    }

    // Coordinates, costs and the parent's coordinates of every node, in list order.
    private static List<string> Describe(List<Node> nodes) =>
        nodes.Select(n => $"({n.cell.x},{n.cell.y}) g{n.Gcost} h{n.Hcost} f{n.Fcost} p{(n.parent is null ? "-" : $"({n.parent.cell.x},{n.parent.cell.y})")}").ToList();

    /// <summary>
    /// Lists coordinates only, in closing order and with the start doubled, which is enough to
    /// reveal any change in tie order.
    /// </summary>
    private static List<(int, int)> Taken(global::Pathfinding search) => search.closedList.Select(n => (n.cell.x, n.cell.y)).ToList();

    // Breadth-first over the same open sides the search uses: the true length of the shortest walk, or -1.
    private static int WalkLength(Cell start, Cell goal)
    {
        // Also serves as the visited set: a cell with an entry is not queued again.
        var distance = new Dictionary<Cell, int> { [start] = 0 };
        var queue = new Queue<Cell>(new[] { start });
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            // Cells leave the queue in order of distance, so the value stored when the goal comes
            // out is the shortest.
            if (cell == goal) return distance[cell];
            foreach (var next in cell.GetNeighbours())
            {
                // The first arrival fixes the distance: the start has 0, its neighbours 1, theirs
                // 2. TryAdd refuses later, longer arrivals, which also ends the search on looped
                // mazes.
                if (distance.TryAdd(next, distance[cell] + 1)) queue.Enqueue(next);
            }
        }
        return -1;
    }
}
