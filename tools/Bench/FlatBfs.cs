namespace MazeDash.Bench;

/// <summary>
/// Breadth-first search from cell (0, 0) over flat arrays: the maze's open sides copied once into one byte
/// per cell, and an int queue and distance array reused between searches. What a search of these mazes
/// costs with no per-node objects at all.
/// </summary>
public sealed class FlatBfs
{
    private readonly int rows, cols;
    private readonly byte[] open;
    private readonly int[] distance;
    private readonly int[] queue;

    public FlatBfs(Maze maze)
    {
        rows = maze.Row;
        cols = maze.Col;
        open = new byte[rows * cols];
        distance = new int[rows * cols];
        queue = new int[rows * cols];
        for (int x = 0; x < cols; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                var flags = maze.cells[x, y].flags;
                for (int side = 0; side < 4 && side < flags.Length; side++)
                {
                    if (!flags[side]) open[x * rows + y] |= (byte)(1 << side);
                }
            }
        }
    }

    /// <summary>Cells on the shortest walk from (0, 0) to (gx, gy), both ends counted; 0 when unreachable.</summary>
    public int Search(int gx, int gy)
    {
        Array.Fill(distance, 0);
        int goal = gx * rows + gy, head = 0, tail = 0;
        queue[tail++] = 0;
        distance[0] = 1;
        while (head < tail)
        {
            int at = queue[head++];
            if (at == goal) return distance[at];
            int x = at / rows, y = at % rows, d = distance[at] + 1;
            byte sides = open[at];
            if ((sides & 1) != 0 && y + 1 < rows) Visit(at + 1, d, ref tail);
            if ((sides & 2) != 0 && x + 1 < cols) Visit(at + rows, d, ref tail);
            if ((sides & 4) != 0 && y > 0) Visit(at - 1, d, ref tail);
            if ((sides & 8) != 0 && x > 0) Visit(at - rows, d, ref tail);
        }
        return 0;
    }

    private void Visit(int next, int d, ref int tail)
    {
        if (distance[next] != 0) return;
        distance[next] = d;
        queue[tail++] = next;
    }
}
