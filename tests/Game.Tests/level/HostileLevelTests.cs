/*
 * Feeds LevelChecker and LevelLimits short texts that describe enormous or crowded levels.
 * Elements and OpenGrid build the bulky parts, and Beyond pairs each text with the name of the
 * limit it must break. Other tests keep the shipped levels at half of the limits or less, bound
 * the memory of the largest permitted grid, and check that one bad file does not end a folder run.
 */
using System.Text;

namespace MazeDash.Game.Tests.Level;

/// <summary>Small texts that ask for huge work: refused at once by the stated limits, or checked in time linear in the maze.</summary>
public class HostileLevelTests
{
    /// <summary>
    /// Repeats one identical element, so all copies share a position: Elements(2, "player") gives
    /// two players at (0, 0) joined by a comma, ready to go inside a JSON array.
    /// </summary>
    private static string Elements(int count, string id, float x = 0, float y = 0) =>
        string.Join(",", Enumerable.Repeat($"{{\"elementID\":\"{id}\",\"xPos\":{x},\"yPos\":{y}}}", count));

    /// <summary>
    /// Lists rows × cols cells with every wall flag false, so the whole grid is one connected area.
    /// </summary>
    private static string OpenGrid(int rows, int cols)
    {
        var cells = new StringBuilder();
        for (int x = 0; x < cols; x++)
            for (int y = 0; y < rows; y++)
                cells.Append(cells.Length > 0 ? "," : "").Append($"{{\"x\":{x},\"y\":{y},\"flags\":[false,false,false,false]}}");
        return cells.ToString();
    }

    /// <summary>
    /// Each text breaks the limit named beside it. In the first, 65536 × 65536 is 2^32, which wraps
    /// to 0 in a 32-bit int, so a test on the cell count alone could let it through. Rows built
    /// with a limit plus one sit just past the boundary and follow the constant if it changes. The
    /// last row is valid JSON padded with spaces, so only its length is at fault.
    /// </summary>
    public static TheoryData<string, string> Beyond => new()
    {
        { "{\"mazeSize\":{\"x\":65536,\"y\":65536}}", "LevelLimits.MaxMazeSide" },
        { "{\"mazeSize\":{\"x\":5000,\"y\":5000}}", "LevelLimits.MaxMazeSide" },
        { "{\"mazeSize\":{\"x\":1,\"y\":100000000}}", "LevelLimits.MaxMazeSide" },
        { $"{{\"mazeSize\":{{\"x\":2,\"y\":2}},\"elements\":[{Elements(200, "player")},{Elements(300, "teleport_1")},{Elements(1, "target")}]}}", "LevelLimits.MaxElements" },
        // The probe's freeze: hundreds of characters on one cell, each paired with all the others every frame.
        { $"{{\"mazeSize\":{{\"x\":2,\"y\":2}},\"elements\":[{Elements(LevelLimits.MaxCharacters + 1, "player")},{Elements(1, "target")}]}}", "LevelLimits.MaxCharacters" },
        { $"{{\"mazeSize\":{{\"x\":2,\"y\":2}},\"enemies\":[{string.Join(",", Enumerable.Repeat("{\"pos\":{\"x\":0,\"y\":0,\"z\":0}}", LevelLimits.MaxDogs + 1))}]}}", "LevelLimits.MaxDogs" },
        { $"{{\"mazeSize\":{{\"x\":2,\"y\":2}},\"stepPoss\":[{string.Join(",", Enumerable.Repeat("{\"x\":0,\"y\":0,\"z\":0}", LevelLimits.MaxRolls + 1))}]}}", "LevelLimits.MaxRolls" },
        { $"{{\"mazeSize\":{{\"x\":2,\"y\":2}},\"enemies\":[{{\"path\":[{string.Join(",", Enumerable.Repeat("{\"x\":0,\"y\":0,\"z\":0}", LevelLimits.MaxPathPoints + 1))}]}}]}}", "LevelLimits.MaxPathPoints" },
        { $"{{\"mazeSize\":{{\"x\":2,\"y\":2}},\"cells\":[{string.Join(",", Enumerable.Repeat("{\"x\":0,\"y\":0}", LevelLimits.MaxCellEntries + 1))}]}}", "LevelLimits.MaxCellEntries" },
        { "{\"mazeSize\":{\"x\":2,\"y\":2}" + new string(' ', LevelLimits.MaxTextLength) + "}", "LevelLimits.MaxTextLength" },
    };

    [Theory]
    [MemberData(nameof(Beyond))]
    public void A_level_beyond_a_limit_is_refused_at_once_with_one_line_naming_it(string text, string limit)
    {
        // A single problem is expected, so checking ends at the broken limit and adds no follow-up
        // faults. TryParse must refuse the same text for the same limit.
        var problems = LevelChecker.Check(text);
        Assert.Contains(limit, Assert.Single(problems));
        Assert.False(LevelLimits.TryParse(text, out _, out var error));
        Assert.Contains(limit, error);
    }

    [Fact]
    public void Every_shipped_level_fits_well_within_the_limits()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "Resources");
        // Levels are named by number, as in CLASSIC/1, so JSON files with other names are passed
        // over.
        var levels = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .Where(f => int.TryParse(Path.GetFileNameWithoutExtension(f), out _)).ToList();
        // Without this, an empty folder would let the loop below pass with nothing checked.
        Assert.NotEmpty(levels);
        foreach (var file in levels)
        {
            var text = File.ReadAllText(file);
            Assert.True(LevelLimits.TryParse(text, out var level, out var error), $"{file}: {error}");
            // Half of every limit left over, so the limits never stand in an author's way.
            Assert.True(text.Length * 2 <= LevelLimits.MaxTextLength, file);
            // Doubling the value avoids the rounding of a halved limit. With 32 cells a side
            // allowed, a shipped maze may have at most 16.
            Assert.True(Math.Max(level.mazeSize.x, level.mazeSize.y) * 2 <= LevelLimits.MaxMazeSide, file);
            Assert.True(level.elements.Count * 2 <= LevelLimits.MaxElements, file);
            Assert.True(level.enemies.Count * 2 <= LevelLimits.MaxDogs, file);
            Assert.True(level.stepPoss.Count * 2 <= LevelLimits.MaxRolls, file);
        }
    }

    [Fact]
    public void Many_toilets_on_an_open_grid_are_checked_once_per_maze_not_once_per_element()
    {
        // Uses the largest side and the full element count: one player plus MaxElements - 1
        // targets, all in the cell diagonally next to the player's.
        int side = LevelLimits.MaxMazeSide;
        string text = $"{{\"mazeSize\":{{\"x\":{side},\"y\":{side}}},\"cells\":[{OpenGrid(side, side)}]," +
                      $"\"elements\":[{Elements(1, "player", 0.5f, 0.5f)},{Elements(LevelLimits.MaxElements - 1, "target", -0.5f, -0.5f)}]}}";
        // This counter covers the current thread only, so tests running in parallel do not disturb
        // it. The figure includes parsing the text as well as checking it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var problems = LevelChecker.Check(text);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Had a limit refused the level, the walk would never have run and the memory bound would
        // prove nothing.
        Assert.DoesNotContain(problems, p => p.Contains("LevelLimits", StringComparison.Ordinal));
        // Reachability kept per character would need hundreds of cell sets; one labelling of the grid needs a few.
        Assert.True(allocated < 16L * 1024 * 1024, $"{allocated / 1024 / 1024} MB allocated");
    }

    [Fact]
    public void The_level_check_reports_every_file_given_even_after_a_hostile_one()
    {
        // A random name keeps parallel runs apart, and the finally block removes the folder even
        // after a failure.
        var folder = Path.Combine(Path.GetTempPath(), "mazedash-hostile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "a_huge.json"), "{\"mazeSize\":{\"x\":65536,\"y\":65536}}");
            File.WriteAllText(Path.Combine(folder, "b_broken.json"), "{");
            File.WriteAllText(Path.Combine(folder, "c_empty_grid.json"), "{\"mazeSize\":{\"x\":0,\"y\":3}}");
            var problems = new List<LevelProblem>();
            // All three files count as checked, including those that fail. The a, b and c prefixes
            // fix the order expected below.
            Assert.Equal(3, LevelChecker.CheckPaths([folder], problems));
            Assert.Equal(["a_huge.json", "b_broken.json", "c_empty_grid.json"], problems.Select(p => Path.GetFileName(p.File)));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
