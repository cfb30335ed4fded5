using System.Globalization;

/// <summary>
/// Where the shipped levels and their recorded solutions lie in a checkout: Resources/MODE/n.json and
/// LevelSolutions/MODE/n.json under src/Game. Tests and tools find the checkout from their own folder.
/// </summary>
public static class LevelSolutionFiles
{
    public const string SOLUTIONS_FOLDER = "LevelSolutions";
    public const string LEVELS_FOLDER = "Resources";

    /// <summary>src/Game of the checkout that holds <paramref name="start"/> (or one of its parents); none outside a checkout.</summary>
    public static string? FindGameFolder(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            string game = Path.Combine(dir.FullName, "src", "Game");
            if (File.Exists(Path.Combine(dir.FullName, "MazeDash.sln")) && Directory.Exists(game)) return game;
        }
        return null;
    }

    public static string LevelPath(string gameFolder, MyGameMode mode, int number) =>
        Path.Combine(gameFolder, LEVELS_FOLDER, mode.ToString(), number.ToString(CultureInfo.InvariantCulture) + ".json");

    public static string SolutionPath(string gameFolder, MyGameMode mode, int number) =>
        Path.Combine(gameFolder, SOLUTIONS_FOLDER, mode.ToString(), number.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>Every shipped level of every mode, as (mode, level number), ordered by mode and number.</summary>
    public static List<(MyGameMode mode, int number)> ShippedLevels(string gameFolder)
    {
        var levels = new List<(MyGameMode, int)>();
        foreach (var mode in Enum.GetValues<MyGameMode>())
        {
            string folder = Path.Combine(gameFolder, LEVELS_FOLDER, mode.ToString());
            if (!Directory.Exists(folder)) continue;
            foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
            {
                if (int.TryParse(Path.GetFileNameWithoutExtension(file), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1)
                    levels.Add((mode, n));
            }
        }
        levels.Sort();
        return levels;
    }
}
