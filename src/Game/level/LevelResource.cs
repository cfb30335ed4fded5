using System.Globalization;
using MazeDash.Engine;

/// <summary>Names of the level text resources: the mode's enumerator name, "/", the 1-based level number.</summary>
public static class LevelResource
{
    /// <summary>The resource of level number <paramref name="level"/> (1-based), e.g. CLASSIC/1.</summary>
    public static string Name(MyGameMode gameMode, int level) =>
        gameMode.ToString() + "/" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The resource of a 0-based level index as the screens pass it: index 0 is level 1.</summary>
    public static string NameForIndex(MyGameMode gameMode, int levelIndex) => Name(gameMode, levelIndex + 1);

    /// <summary>How many levels a mode has: level files numbered from 1 without a gap.</summary>
    public static int Count(ResourceLoader resources, MyGameMode gameMode)
    {
        int n = 0;
        while (resources.Exists<TextAsset>(Name(gameMode, n + 1))) n++;
        return n;
    }
}
