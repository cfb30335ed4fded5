/*
 * Builds the JSON text of a level by hand for the tests to register. The shorter Room overloads
 * fill in defaults and end in the longest one, which writes the fields in turn and formats numbers
 * and booleans through N and B. Elements use coordinates centred on the room, such as -2 to 2 for
 * five rows, while cells count from 0.
 */
using System.Globalization;
using System.Text;

namespace MazeDash.Game.Tests.Play;

/// <summary>Small level texts for the tests: an open room of rows x columns (walls only around it) with placed elements.</summary>
internal static class LevelText
{
    public static string Room(int rows, int columns, params (string Id, float X, float Y)[] elements) =>
        Room(rows, columns, duration: 0, isBoy: true, rolls: [], elements);

    public static string Room(int rows, int columns, int duration, bool isBoy, (float X, float Y)[] rolls, params (string Id, float X, float Y)[] elements) =>
        Room(rows, columns, duration, isBoy, rolls, dogs: [], elements);

    /// <summary>With dogs standing guard, each patrolling on the spot.</summary>
    public static string Room(int rows, int columns, int duration, bool isBoy, (float X, float Y)[] rolls, (float X, float Y)[] dogs, params (string Id, float X, float Y)[] elements)
    {
        var s = new StringBuilder();
        s.Append("{\"duration\":").Append(duration);
        // In mazeSize x holds the rows and y the columns, the reverse of the cells below, where x
        // runs over columns.
        s.Append(",\"mazeSize\":{\"x\":").Append(rows).Append(",\"y\":").Append(columns).Append('}');
        s.Append(",\"elements\":[");
        s.Append(string.Join(",", elements.Select(e => $"{{\"elementID\":\"{e.Id}\",\"xPos\":{N(e.X)},\"yPos\":{N(e.Y)}}}")));
        // With no dogs this yields exactly "enemies":[], which other tests replace with their own
        // dogs. Adding a space here would make that replacement silently do nothing.
        s.Append("],\"enemies\":[");
        s.Append(string.Join(",", dogs.Select(d => $"{{\"pos\":{V(d.X, d.Y)},\"path\":[{V(d.X, d.Y)}]}}")));
        s.Append("],\"stepPoss\":[");
        s.Append(string.Join(",", rolls.Select(r => $"{{\"x\":{N(r.X)},\"y\":{N(r.Y)},\"z\":0}}")));
        s.Append("],\"cells\":[");
        var cells = new List<string>();
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                // Row 0 is the bottom. In a room of 5 rows and 1 column, cell (0,0) gets the flags
                // false, true, true, true: open only upwards.
                bool up = y == rows - 1, right = x == columns - 1, down = y == 0, left = x == 0;
                cells.Add($"{{\"x\":{x},\"y\":{y},\"flags\":[{B(up)},{B(right)},{B(down)},{B(left)}]}}");
            }
        }
        s.Append(string.Join(",", cells));
        s.Append("],\"isBoy\":").Append(B(isBoy)).Append('}');
        return s.ToString();
    }

    private static string V(float x, float y) => $"{{\"x\":{N(x)},\"y\":{N(y)},\"z\":0}}";

    /// <summary>
    /// A culture with a decimal comma would write 0.5 as 0,5 and break the JSON.
    /// </summary>
    private static string N(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// bool.ToString gives True with a capital, which JSON does not accept.
    /// </summary>
    private static string B(bool b) => b ? "true" : "false";
}
