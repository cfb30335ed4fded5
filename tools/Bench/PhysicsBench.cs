/*
 * Runs two scenes, each on a headless host of its own with the wall layer registered before any
 * collider is made. Contacts moves ten circles through a field of trigger boxes and times the
 * contact step alone, then compares the bytes of whole frames with those of an empty scene.
 * MazeQueries has BuildMaze put up the walls, prepares random points and passes one lambda per
 * kind of query to Measure. The random seeds are fixed, so every run works on the same layout and
 * the same points.
 */
using System.Diagnostics;
using System.Numerics;
using MazeDash.Engine;

namespace MazeDash.Bench;

/// <summary>
/// Trigger contacts of moving bodies among static colliders, and queries in a walled maze, with the time and
/// the bytes allocated per steady-state frame or batch.
/// </summary>
internal static class PhysicsBench
{
    // The game's own wall layer, registered with each benchmark's host.
    private const int WallLayer = WorldLayers.WALL;
    private const int Frames = 2000;
    /// <summary>
    /// Both the length of the prepared point arrays and the number of timed queries. It must not
    /// fall below the 1,000 warm-up queries in Measure, which index the same arrays.
    /// </summary>
    private const int Casts = 10_000;

    public static void Run()
    {
        Contacts();
        MazeQueries();
    }

    private static void Contacts()
    {
        using var host = new HeadlessHost();
        WorldLayers.Register();
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        // 200 trigger boxes, 0.8 wide, one unit apart, in a 20 x 10 field.
        for (int i = 0; i < 200; i++)
        {
            var box = new WorldObject($"box{i}") { Layer = WallLayer };
            // Twenty boxes to a row: box 0 is centred on (0.5, 0.5), box 20 on (0.5, 1.5) and box
            // 199 on (19.5, 9.5). At 0.8 wide they leave gaps of 0.2, so moving bodies keep
            // entering and leaving them.
            box.Transform.Position = new Vector3(i % 20 + 0.5f, i / 20 + 0.5f, 0);
            var collider = box.AddComponent<BoxCollider2D>();
            collider.Size = new Vector2(0.8f);
            collider.IsTrigger = true;
            box.AddComponent<ContactCounter>();
        }
        var random = new Random(1);
        var bodies = new Transform[10];
        var velocities = new Vector2[10];
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = new WorldObject($"body{i}");
            body.AddComponent<MovingBody>();
            body.AddComponent<CircleCollider2D>().Radius = 0.3f;
            body.AddComponent<ContactCounter>();
            body.Transform.Position = new Vector3(random.NextSingle() * 20, random.NextSingle() * 10, 0);
            bodies[i] = body.Transform;
            // Each axis gets between -0.1 and 0.1 units per frame, well under a box's width, so a
            // body cannot jump over a box in one frame.
            velocities[i] = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.2f;
        }

        host.Step(600); // warm up: buckets and the pair table grow to their steady size
        long ticks = 0;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < Frames; frame++)
        {
            // Moved before the clock is read, so the time covers StepContacts alone; the byte
            // count around the loop covers the moves as well.
            MoveBodies(bodies, velocities);
            long start = Stopwatch.GetTimestamp();
            world.StepContacts();
            ticks += Stopwatch.GetTimestamp() - start;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // Stopwatch ticks become milliseconds through the timer's frequency, and the next lines
        // multiply by 1,000 to print microseconds.
        double perFrameMs = ticks * 1000.0 / Stopwatch.Frequency / Frames;
        Console.WriteLine($"contacts: 200 static colliders, 10 moving bodies, {Frames} frames");
        Console.WriteLine($"  {perFrameMs * 1000:F2} us per frame, {ContactCounter.Calls / (double)Frames:F2} trigger calls per frame, {(double)bytes / Frames:F1} bytes allocated per frame");

        Console.WriteLine($"  whole headless frames with this scene: {FrameBytes(host):F1} bytes allocated per frame");
        // The empty scene gives the frame's own allocation, so the difference between the two
        // printed figures is what this scene adds.
        using var empty = new HeadlessHost();
        empty.Step(60);
        Console.WriteLine($"  whole headless frames of an empty scene: {FrameBytes(empty):F1} bytes allocated per frame");
    }

    private static double FrameBytes(HeadlessHost host)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Frames);
        return (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Frames;
    }

    private static void MoveBodies(Transform[] bodies, Vector2[] velocities)
    {
        for (int i = 0; i < bodies.Length; i++)
        {
            // A body that crosses an edge is still stored outside and only its velocity is turned,
            // so it comes back on the next move: from X 19.95 at 0.1 it goes to 20.05, then to
            // 19.95. The field can therefore be overshot by up to 0.1.
            var p = bodies[i].Position + new Vector3(velocities[i], 0);
            if (p.X < 0 || p.X > 20) velocities[i].X = -velocities[i].X;
            if (p.Y < 0 || p.Y > 10) velocities[i].Y = -velocities[i].Y;
            bodies[i].Position = p;
        }
    }

    private static void MazeQueries()
    {
        using var host = new HeadlessHost();
        WorldLayers.Register();
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        int walls = BuildMaze(20, new Random(7));
        var background = new WorldObject("background").AddComponent<BoxCollider2D>(); // under the whole maze
        background.Size = new Vector2(20);
        background.Transform.Position = new Vector3(10, 10, 0);
        background.IsTrigger = true;
        host.Step();

        var random = new Random(3);
        var from = new Vector2[Casts];
        var to = new Vector2[Casts];
        // Each axis is shifted by between -1 and 1, so a diagonal step can be longer than one
        // unit.
        var near = new Vector2[Casts];
        for (int i = 0; i < Casts; i++)
        {
            from[i] = new Vector2(random.NextSingle() * 20, random.NextSingle() * 20);
            to[i] = new Vector2(random.NextSingle() * 20, random.NextSingle() * 20);
            // A finger step: up to one cell away, as the line drawer tests.
            near[i] = from[i] + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 2;
        }
        // The mask has one bit per layer, so only the walls count and the background box is left
        // to the zero-direction query.
        int mask = 1 << WallLayer;
        // Shared by all the all-hit casts, so the caller's side adds no allocation per query.
        var buffer = new RaycastHit2D[16];
        Console.WriteLine($"queries: 20 x 20 maze of {walls} wall boxes (0.1 thick) and a background, {Casts} queries each");
        Measure("line casts across the maze", i => world.Linecast(from[i], to[i], mask).IsHit);
        Measure("line casts of up to a cell", i => world.Linecast(from[i], near[i], mask).IsHit);
        Measure("zero-direction rays (any layer)", i => world.Raycast(from[i], Vector2.Zero, 0).IsHit);
        Measure("circle casts r 0.1, length 1", i => world.CircleCast(from[i], 0.1f, near[i] - from[i], 1f, mask).IsHit);
        Measure("overlap circles r 0.1", i => world.OverlapCircle(from[i], 0.1f, mask) is not null);
        Measure("all-hit line casts into a buffer", i => world.LinecastAll(from[i], to[i], buffer, mask) > 0);
    }

    /// <summary>
    /// The query receives an index into the prepared points and answers whether it hit. Making the
    /// points beforehand keeps the random generator out of the timing.
    /// </summary>
    private static void Measure(string what, Func<int, bool> query)
    {
        for (int i = 0; i < 1000; i++) query(i); // warm up the code paths
        int hits = 0;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Casts; i++) if (query(i)) hits++;
        // Read before the byte counter so that the counter's own cost stays out of the time.
        double ms = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"  {what,-34} {ms,7:F2} ms ({ms * 1000 / Casts:F3} us each), {100.0 * hits / Casts,5:F1}% hit, {bytes} bytes allocated");
    }

    /// <summary>A perfect maze of square cells (depth-first carving) with a thin box on every wall left standing.</summary>
    private static int BuildMaze(int size, Random random)
    {
        // Each inner wall is stored once, with the cell to its left or below it. All start closed,
        // and carving opens one per newly reached cell.
        var open = new bool[size, size, 2]; // [x, y, 0]: the wall to the right of the cell is open; 1: the wall above
        var seen = new bool[size, size];
        var stack = new Stack<(int X, int Y)>();
        stack.Push((0, 0));
        seen[0, 0] = true;
        Span<(int, int)> steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        // Holds indexes into steps, of which the first options entries are valid in each round. It
        // is reserved outside the loop because stack memory is released only when the method
        // returns.
        Span<int> free = stackalloc int[4];
        while (stack.Count > 0)
        {
            // The cell is only looked at, not removed, so the walk can return to it and branch off
            // until it has no unseen neighbour left.
            var (x, y) = stack.Peek();
            int options = 0;
            for (int s = 0; s < 4; s++)
            {
                int nx = x + steps[s].Item1, ny = y + steps[s].Item2;
                if (nx >= 0 && ny >= 0 && nx < size && ny < size && !seen[nx, ny]) free[options++] = s;
            }
            if (options == 0) { stack.Pop(); continue; }
            var (dx, dy) = steps[free[random.Next(options)]];
            // The smaller coordinate names the cell that owns the shared wall: going left from (3,
            // 2) to (2, 2) opens the right wall of (2, 2).
            if (dx != 0) open[Math.Min(x, x + dx), y, 0] = true;
            else open[x, Math.Min(y, y + dy), 1] = true;
            // Marked when pushed, so each cell is entered once and no loop can form.
            seen[x + dx, y + dy] = true;
            stack.Push((x + dx, y + dy));
        }

        // For size 20 the result is 441: 40 edge pieces from the first loop, plus 800 stored walls
        // less the 399 opened to join 400 cells.
        int count = 0;
        for (int i = 0; i < size; i++)
        {
            Wall(i + 0.5f, 0, 1, 0.1f); // bottom and left edges of the maze
            Wall(0, i + 0.5f, 0.1f, 1);
            count += 2;
        }
        for (int x = 0; x < size; x++)
        {
            for (int y = 0; y < size; y++)
            {
                // Cell (x, y) spans x to x + 1, so its right wall is centred on x + 1. The last
                // column and row also supply the maze's right and top edges, which carving cannot
                // open because it stays within the grid.
                if (!open[x, y, 0]) { Wall(x + 1, y + 0.5f, 0.1f, 1); count++; }
                if (!open[x, y, 1]) { Wall(x + 0.5f, y + 1, 1, 0.1f); count++; }
            }
        }
        return count;
    }

    /// <summary>
    /// The position is the centre of the box, not a corner.
    /// </summary>
    private static void Wall(float x, float y, float width, float height)
    {
        var obj = new WorldObject("wall") { Layer = WallLayer };
        obj.Transform.Position = new Vector3(x, y, 0);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(width, height);
    }

    private sealed class ContactCounter : Component
    {
        /// <summary>
        /// Static, so the counters on the boxes and the bodies add into one total.
        /// </summary>
        public static long Calls;

        protected override void OnTriggerEnter(Collider2D other) => Calls++;

        protected override void OnTriggerExit(Collider2D other) => Calls++;
    }
}
