/*
 * Builds level texts in memory, two filled up to the limits and two that only claim a huge size,
 * and times LevelChecker.Check on each through Measure.PerCall. The texts are complete before the
 * first call, so building them is not measured.
 */
using System.Text;

namespace MazeDash.Bench;

/// <summary>The level checker on the largest levels the limits allow, and on hostile texts beyond them.</summary>
public static class LevelCheckBench
{
    public static void Run()
    {
        int side = LevelLimits.MaxMazeSide;
        var cells = new StringBuilder();
        for (int x = 0; x < side; x++)
            for (int y = 0; y < side; y++)
                cells.Append(cells.Length > 0 ? "," : "").Append($"{{\"x\":{x},\"y\":{y},\"flags\":[false,false,false,false]}}");
        // Every element sits on the same point; only the count and the id vary.
        string Elements(int count, string id) => string.Join(",", Enumerable.Repeat($"{{\"elementID\":\"{id}\",\"xPos\":0.5,\"yPos\":0.5}}", count));

        // Each of the first two texts holds exactly MaxElements elements, the players included.
        // The sizes in the last two multiply to 4,294,967,296, which is 0 in wrapping 32-bit
        // arithmetic, and to 100,000,000.
        var texts = new (string Label, string Text)[]
        {
            ($"open {side} x {side} grid, {LevelLimits.MaxCharacters} players and {LevelLimits.MaxElements - LevelLimits.MaxCharacters} toilets",
                $"{{\"mazeSize\":{{\"x\":{side},\"y\":{side}}},\"cells\":[{cells}],\"elements\":[{Elements(LevelLimits.MaxCharacters, "player")},{Elements(LevelLimits.MaxElements - LevelLimits.MaxCharacters, "target")}]}}"),
            ($"open {side} x {side} grid, {LevelLimits.MaxElements} teleports",
                $"{{\"mazeSize\":{{\"x\":{side},\"y\":{side}}},\"cells\":[{cells}],\"elements\":[{Elements(1, "player")},{Elements(LevelLimits.MaxElements - 1, "teleport_1")}]}}"),
            ("mazeSize 65536 x 65536 (refused)", "{\"mazeSize\":{\"x\":65536,\"y\":65536}}"),
            ("mazeSize 1 x 100,000,000 (refused)", "{\"mazeSize\":{\"x\":1,\"y\":100000000}}"),
        };
        foreach (var (label, text) in texts) Measure.PerCall(label, warmup: 3, calls: 30, () => LevelChecker.Check(text));
    }
}
