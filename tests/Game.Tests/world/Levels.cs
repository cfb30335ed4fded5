namespace MazeDash.Game.Tests.World;

/// <summary>Level texts written cell by cell: a corridor's walls closed all around except between its cells.</summary>
internal static class Levels
{
    /// <summary>One row of <paramref name="cols"/> cells open to each other, walled on the outside.</summary>
    public static string Corridor(int cols, string elements, string extra = "", int rows = 1)
    {
        var cells = new List<string>();
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < cols; x++)
            {
                bool up = y == rows - 1, down = y == 0, left = x == 0, right = x == cols - 1;
                cells.Add($"{{\"x\":{x},\"y\":{y},\"flags\":[{B(up)},{B(right)},{B(down)},{B(left)}]}}");
            }
        }
        return $"{{\"mazeSize\":{{\"x\":{rows},\"y\":{cols}}},\"isBoy\":true,\"elements\":[{elements}],\"cells\":[{string.Join(",", cells)}]{extra}}}";
    }

    public static string Element(string id, float x, float y) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{{\"elementID\":\"{id}\",\"xPos\":{x},\"yPos\":{y}}}");

    private static string B(bool b) => b ? "true" : "false";
}
