using MazeDash.Engine;

/// <summary>
/// The pointer strokes that win one level, kept in the repository beside the shipped level (not shipped
/// itself): for each stroke a wait in game time before the press and the world points from press to release.
/// Replayed through the real game screen by the authoring library's replay.
/// </summary>
public sealed class LevelSolution
{
    public List<LevelSolutionStroke> strokes = new();

    /// <summary>Parses a solution text; a stroke needs at least one point and a wait that is not negative.</summary>
    public static bool TryParse(string text, out LevelSolution solution, out string error)
    {
        solution = new LevelSolution();
        if (!Json.TryFromJson(text, out LevelSolution? parsed, out error) || parsed is null) return false;
        if (parsed.strokes is null || parsed.strokes.Count == 0)
        {
            error = "the solution has no strokes";
            return false;
        }
        for (int i = 0; i < parsed.strokes.Count; i++)
        {
            var stroke = parsed.strokes[i];
            if (stroke?.points is null || stroke.points.Count == 0)
            {
                error = $"stroke {i} has no points";
                return false;
            }
            if (!(stroke.wait >= 0) || float.IsInfinity(stroke.wait))
            {
                error = $"stroke {i} has the wait {stroke.wait}; it must be a finite number of seconds, 0 or more";
                return false;
            }
        }
        solution = parsed;
        return true;
    }
}

/// <summary>One press-drag-release: <see cref="wait"/> seconds of game time before the press, then the points.</summary>
public sealed class LevelSolutionStroke
{
    public float wait;
    public List<Vec2> points = new();
}
