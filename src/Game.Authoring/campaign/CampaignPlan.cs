namespace LevelTools;

/// <summary>What one campaign level is to be: its generator options, the score band it must land in, and its pickups.</summary>
public sealed record CampaignEntry(int Number, string Mix, GeneratorOptions Options, double Target, double Low, double High, int Diamonds, int Keys);

/// <summary>A campaign level made from its entry: the level with its pickups, the solver's answer and its measures.</summary>
public sealed record CampaignLevel(CampaignEntry Entry, LevelMazeData Level, SolverResult Result, DifficultyMeasures Measures, int Attempts);

/// <summary>
/// The plan of the generated Classic levels: per level number the maze size, the mechanics (each only from
/// the level that introduces it), and a target difficulty score that rises smoothly with the number. A level
/// is the first candidate from its seed whose shortest solution scores within the band around the target.
/// The band is narrower than ten levels' rise, so any level outscores the one ten numbers before it.
/// </summary>
public static class CampaignPlan
{
    /// <summary>The largest maze the plan makes, rows by columns; readable on the portrait screen.</summary>
    public const int MAX_ROWS = 10, MAX_COLS = 8;

    // Levels that introduce a mechanic; no generated level uses one before it.
    public const int ROLLS_FROM = 4, TWO_CHARACTERS_FROM = 8, GATES_FROM = 13, TELEPORTS_FROM = 14, DOGS_FROM = 15, TRAPS_FROM = 17, GUNS_FROM = 18;

    /// <summary>The turns the mechanics take, one a level number in order.</summary>
    public static readonly string[] Cycle = ["rolls", "two", "gate", "teleport", "traps", "dog", "gun", "mix"];

    /// <summary>The turn a level takes when no level of its own turn lands in its band.</summary>
    public const string FALLBACK_MIX = "rolls";

    /// <summary>The numbers the plan shapes its curve over.</summary>
    public const int FIRST = 21, LAST = 100;

    private const double START_SCORE = 22, END_SCORE = 70;

    /// <summary>The target score: a gentle power curve from the first planned level to the last.</summary>
    public static double Target(int number)
    {
        double t = Math.Clamp((number - FIRST) / (double)(LAST - FIRST), 0, 1);
        return START_SCORE + (END_SCORE - START_SCORE) * Math.Pow(t, 0.9);
    }

    private static double Rise(int number) => Target(number + 5) - Target(number - 5);

    /// <param name="mix">The turn to take; by default the number's own in <see cref="Cycle"/>.</param>
    public static CampaignEntry For(int number, string? mix = null)
    {
        double t = Math.Clamp((number - FIRST) / (double)(LAST - FIRST), 0, 1);
        int rows = 7 + (int)Math.Round(t * (MAX_ROWS - 7)), cols = 6 + (int)Math.Round(t * (MAX_COLS - 6));
        // Mechanics take turns so neighbouring levels feel different; later levels mix several.
        mix ??= Cycle[number % Cycle.Length];
        int more = (int)(t * 2.99);
        // Every third mix from the second third on holds a dog, and every third a gun.
        int mixRound = number / Cycle.Length % 3;
        var options = mix switch
        {
            "rolls" => new GeneratorOptions { Rolls = 1 + more },
            "two" => new GeneratorOptions { TwoCharacters = true, Rolls = more >= 2 ? 1 : 0, Loops = 0.2 },
            "gate" => new GeneratorOptions { Gates = 1 + (more >= 2 ? 1 : 0), Rolls = more >= 1 ? 1 : 0, Loops = 0.05 },
            "teleport" => new GeneratorOptions { TeleportPairs = 1, Rolls = more },
            "traps" => new GeneratorOptions { Traps = 2 + more },
            "dog" => new GeneratorOptions { Dogs = 1 + (more >= 2 ? 1 : 0), Rolls = more >= 1 ? 1 : 0 },
            "gun" => new GeneratorOptions { Guns = 1 + (more >= 2 ? 1 : 0), Rolls = more >= 1 ? 1 : 0 },
            _ => new GeneratorOptions
            {
                Rolls = 1 + more / 2, Gates = more >= 1 ? 1 : 0, TeleportPairs = 1, Loops = 0.05,
                Dogs = more >= 1 && mixRound == 1 ? 1 : 0, Guns = more >= 1 && mixRound == 2 ? 1 : 0,
            },
        };
        options = Allowed(number, options) with { Rows = rows, Cols = cols, MinCells = 1, MaxCells = 1000, MaxAttempts = 3000, IsBoy = number % 2 == 1 };
        double target = Target(number), half = 0.4 * Rise(number);
        return new CampaignEntry(number, mix, options, target, target - half, target + half, 2 + number % 3, number % 3 == 0 ? 1 : 0);
    }

    /// <summary>Strips the mechanics a level number comes before.</summary>
    public static GeneratorOptions Allowed(int number, GeneratorOptions o) => o with
    {
        Rolls = number >= ROLLS_FROM ? o.Rolls : 0,
        TwoCharacters = number >= TWO_CHARACTERS_FROM && o.TwoCharacters,
        Gates = number >= GATES_FROM ? o.Gates : 0,
        TeleportPairs = number >= TELEPORTS_FROM ? o.TeleportPairs : 0,
        Dogs = number >= DOGS_FROM ? o.Dogs : 0,
        Guns = number >= GUNS_FROM ? o.Guns : 0,
        // The solver times spike traps for one character only.
        Traps = number >= TRAPS_FROM && !o.TwoCharacters ? o.Traps : 0,
    };

    /// <summary>Accepts a level whose strokes win it in the real game.</summary>
    public static bool WinsTheGame(CampaignLevel made) =>
        GameReplayCheck.Play(MyGameMode.CLASSIC, made.Entry.Number, made.Level, made.Result.Solution).Won;

    /// <summary>
    /// The level numbered <paramref name="number"/> from seed + number; null when no candidate lands in its band.
    /// <paramref name="wins"/>, when given, must also accept the candidate (the real game's replay of its strokes).
    /// </summary>
    public static CampaignLevel? Make(int seed, int number, Func<CampaignLevel, bool>? wins = null) => Make(seed, For(number), wins);

    /// <summary>The level of a planned entry; one with dogs or guns that finds none takes <see cref="FALLBACK_MIX"/> instead.</summary>
    public static CampaignLevel? Make(int seed, CampaignEntry entry, Func<CampaignLevel, bool>? wins)
    {
        // The band is kept: a number whose dogs or guns find no level within it takes another turn instead.
        bool hazards = entry.Options.Dogs + entry.Options.Guns > 0;
        return Attempt(seed, entry, wins) ?? (hazards ? Attempt(seed, For(entry.Number, FALLBACK_MIX), wins) : null);
    }

    private static CampaignLevel? Attempt(int seed, CampaignEntry entry, Func<CampaignLevel, bool>? wins)
    {
        int number = entry.Number;
        bool hazards = entry.Options.Dogs + entry.Options.Guns > 0;
        var random = new Random(seed + number);
        for (int attempt = 1; attempt <= entry.Options.MaxAttempts; attempt++)
        {
            var level = LevelGenerator.Candidate(random, entry.Options);
            if (hazards && !LevelGenerator.PlaceHazards(level, random, entry.Options)) continue;
            var solver = new LevelSolver(level, MyGameMode.CLASSIC, entry.Options.MaxStates);
            var result = solver.Solve();
            if (!result.Solved) continue;
            // A gate that one stroke walks past without its button is no gate puzzle.
            if (entry.Options.Gates > 0 && !entry.Options.TwoCharacters && result.Solution.strokes.Count < 2) continue;
            var measures = DifficultyMeasures.Of(solver.Grid, result);
            if (measures.Score < entry.Low || measures.Score > entry.High) continue;
            if (!LevelGenerator.WideEnough(result, entry.Options.MinWindow)) continue;
            LevelPickups.Place(level, result, new Random(seed + number + 1_000_003), entry.Diamonds, entry.Keys);
            var made = new CampaignLevel(entry, level, result, measures, attempt);
            if (wins is null || wins(made)) return made;
        }
        return null;
    }
}
