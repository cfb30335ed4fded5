using System.Globalization;
using System.Text;

namespace MazeDash.Game.Tests.World;

/// <summary>
/// Writes level texts for tests: a grid open inside and walled around its border, walls added between cells,
/// elements, rolls and dogs in world coordinates.
/// </summary>
internal sealed class LevelText
{
    private readonly int rows, cols;
    private readonly bool[,,] walls;
    private readonly List<string> elements = new();
    private readonly List<string> rolls = new();
    private bool isBoy = true;

    public LevelText(int rows, int cols)
    {
        this.rows = rows;
        this.cols = cols;
        walls = new bool[cols, rows, 4];
        for (int x = 0; x < cols; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                walls[x, y, 0] = y == rows - 1;
                walls[x, y, 1] = x == cols - 1;
                walls[x, y, 2] = y == 0;
                walls[x, y, 3] = x == 0;
            }
        }
    }

    /// <summary>Two corridors of five cells, one above the other and walled apart: the boy below, the girl above.</summary>
    public static LevelText TwoCorridors()
    {
        var level = new LevelText(2, 5);
        for (int x = 0; x < 5; x++) level.Wall(x, 0, Direction.UP);
        return level.Add("player", -2, -0.5f).Add("target", 2, -0.5f).Add("player", -2, 0.5f).Add("target", 2, 0.5f);
    }

    /// <summary>A wall on side <paramref name="side"/> of cell (x, y), and on the facing side of its neighbour.</summary>
    public LevelText Wall(int x, int y, Direction side)
    {
        walls[x, y, (int)side] = true;
        var (dx, dy) = Directions.Step(side);
        if (x + dx >= 0 && x + dx < cols && y + dy >= 0 && y + dy < rows) walls[x + dx, y + dy, (int)Directions.Opposite(side)] = true;
        return this;
    }

    public LevelText Add(string id, float x, float y)
    {
        elements.Add(string.Create(CultureInfo.InvariantCulture, $"{{\"elementID\":\"{id}\",\"xPos\":{x},\"yPos\":{y}}}"));
        return this;
    }

    public LevelText Roll(float x, float y)
    {
        rolls.Add(Vec(x, y));
        return this;
    }

    public LevelText Girl()
    {
        isBoy = false;
        return this;
    }

    private static string Vec(float x, float y) => string.Create(CultureInfo.InvariantCulture, $"{{\"x\":{x},\"y\":{y},\"z\":0}}");

    public override string ToString()
    {
        var cells = new StringBuilder();
        for (int x = 0; x < cols; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                if (cells.Length > 0) cells.Append(',');
                cells.Append($"{{\"x\":{x},\"y\":{y},\"flags\":[{B(walls[x, y, 0])},{B(walls[x, y, 1])},{B(walls[x, y, 2])},{B(walls[x, y, 3])}]}}");
            }
        }
        return $"{{\"mazeSize\":{{\"x\":{rows},\"y\":{cols}}},\"isBoy\":{B(isBoy)},\"elements\":[{string.Join(",", elements)}]," +
               $"\"stepPoss\":[{string.Join(",", rolls)}],\"cells\":[{cells}]}}";
    }

    private static string B(bool b) => b ? "true" : "false";

    public static implicit operator string(LevelText level) => level.ToString();
}
