using System.Globalization;

/// <summary>
/// The largest level the game builds. Every shipped level fits well within these; a text beyond any of them
/// is refused before anything is allocated for it, so a hostile file cannot stall or exhaust the machine.
/// The level checker, the level check tool and the world manager all read levels through these limits.
/// </summary>
public static class LevelLimits
{
    /// <summary>Characters of one level text.</summary>
    public const int MaxTextLength = 1_000_000;

    /// <summary>Cells along either side of the maze (rows and columns).</summary>
    public const int MaxMazeSide = 32;

    /// <summary>Entries of the cell list: one per cell of the largest maze.</summary>
    public const int MaxCellEntries = MaxMazeSide * MaxMazeSide;

    /// <summary>Placed elements (characters, toilets, pickups, connectors, hazards, decoration).</summary>
    public const int MaxElements = 100;

    /// <summary>Characters ("player" elements): the pairing with toilets serves one or two, so more are refused.</summary>
    public const int MaxCharacters = 2;

    /// <summary>Patrolling dogs.</summary>
    public const int MaxDogs = 20;

    /// <summary>Toilet-paper rolls.</summary>
    public const int MaxRolls = 20;

    /// <summary>Patrol waypoints of all dogs together.</summary>
    public const int MaxPathPoints = 1_000;

    /// <summary>The first limit the text exceeds, as a message naming it; null when it is within them.</summary>
    public static string? CheckText(string text) =>
        text.Length > MaxTextLength ? Beyond($"the text is {text.Length:N0} characters long", MaxTextLength, nameof(MaxTextLength)) : null;

    /// <summary>The first limit the parsed level exceeds, as a message naming it; null when it is within them.</summary>
    public static string? Check(LevelMazeData level)
    {
        int rows = level.mazeSize.x, cols = level.mazeSize.y;
        if (rows > MaxMazeSide || cols > MaxMazeSide)
            return Beyond($"mazeSize {{x: {rows}, y: {cols}}} is too large", MaxMazeSide, nameof(MaxMazeSide), "cells a side");
        if (level.cells.Count > MaxCellEntries) return Beyond($"{level.cells.Count:N0} cell entries", MaxCellEntries, nameof(MaxCellEntries));
        if (level.elements.Count > MaxElements) return Beyond($"{level.elements.Count:N0} elements", MaxElements, nameof(MaxElements));
        int characters = 0;
        for (int i = 0; i < level.elements.Count; i++)
        {
            if (level.elements[i].elementID == LevelElements.PLAYER && ++characters > MaxCharacters)
                return string.Create(CultureInfo.InvariantCulture,
                    $"element {i} is a third \"player\"; a level serves one or two characters (LevelLimits.{nameof(MaxCharacters)})");
        }
        if (level.enemies.Count > MaxDogs) return Beyond($"{level.enemies.Count:N0} dogs (enemies)", MaxDogs, nameof(MaxDogs));
        if (level.stepPoss.Count > MaxRolls) return Beyond($"{level.stepPoss.Count:N0} rolls (stepPoss)", MaxRolls, nameof(MaxRolls));
        long points = level.enemies.Sum(e => (long)e.path.Count);
        if (points > MaxPathPoints) return Beyond($"{points:N0} patrol path points", MaxPathPoints, nameof(MaxPathPoints));
        return null;
    }

    /// <summary>Reads a level text within the limits: false with the reason when it is not JSON or exceeds one.</summary>
    public static bool TryParse(string text, out LevelMazeData data, out string error)
    {
        if (CheckText(text) is { } tooLong)
        {
            data = new LevelMazeData();
            error = tooLong;
            return false;
        }
        if (!LevelMazeData.TryParse(text, out data, out error))
        {
            error = "not valid JSON: " + error;
            return false;
        }
        if (Check(data) is { } beyond)
        {
            data = new LevelMazeData();
            error = beyond;
            return false;
        }
        return true;
    }

    private static string Beyond(string what, int limit, string name, string unit = "") =>
        string.Create(CultureInfo.InvariantCulture, $"{what}: beyond the limit of {limit:N0}{(unit.Length > 0 ? " " + unit : "")} (LevelLimits.{name})");
}
