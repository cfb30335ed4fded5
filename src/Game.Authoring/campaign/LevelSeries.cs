namespace LevelTools;

/// <summary>
/// The numbered levels of Dog Rush and Time Trial, 1 to <see cref="COUNT"/>, made by the generator with a
/// difficulty that rises with the number: bigger mazes, longer routes, more dogs and mechanics. Each number
/// tries <see cref="CANDIDATES"/> seeds and keeps the level nearest its target, so the trend stays smooth.
/// Dog Rush: one character, dogs in every level (more as the number rises, with a narrower window to pass them
/// in, <see cref="WindowFloor"/>), no time limit. Time Trial: rolls, gates, teleports, traps, a dog and two characters mixed
/// in (two characters without rolls), and a <c>duration</c> of the solution's play time plus <see cref="TimeMargin"/>, rounded up to a second.
/// The same seed gives the same set.
/// </summary>
public static class LevelSeries
{
    public const int COUNT = 100;
    public const int CANDIDATES = 4;
    public const int LARGEST_ROWS = 8, LARGEST_COLS = 6;

    /// <summary>0 at level 1, 1 at level <see cref="COUNT"/>.</summary>
    public static double Progress(int number) => Math.Clamp((number - 1) / (double)(COUNT - 1), 0, 1);

    /// <summary>Seconds a Time Trial level gives beyond its solution's play time: 8 at level 1, falling evenly to 2 at level 100.</summary>
    public static double TimeMargin(int number) => 8 - 6 * Progress(number);

    public static GeneratorOptions DogRushOptions(int number)
    {
        double t = Progress(number);
        // Each step up (a row at 17, 51 and 84, a column at 34, a dog at 26, 60 and 76, a roll at 42 and 90)
        // comes on a number of its own, so the difficulty climbs without a jump.
        return new GeneratorOptions
        {
            Rows = 5 + (int)Math.Round(3 * t), Cols = number >= 34 ? 6 : 5,
            Dogs = number >= 76 ? 4 : number >= 60 ? 3 : number >= 26 ? 2 : 1, DogRun = 5, ShortestDogRun = 3,
            Rolls = number >= 90 ? 2 : number >= 42 ? 1 : 0,
            MinCells = 4 + (int)Math.Round(10 * t), MaxCells = 12 + (int)Math.Round(24 * t),
            MinWindow = WindowFloor(MyGameMode.DOGRUSH, number), MaxAttempts = 400,
        };
    }

    /// <summary>The first Time Trial numbers with spike traps and with a dog: each introduces its hazard to the mode.</summary>
    public const int TIME_TRIAL_FIRST_TRAPS = 42, TIME_TRIAL_FIRST_DOG = 58;

    /// <summary>Narrowest window a level introducing a hazard may leave.</summary>
    public const double INTRODUCTION_WINDOW = 1.5;

    /// <summary>
    /// The same for the first fire gun: with a bullet every two seconds and the planned clearance, a crossing at the
    /// end of the gun's line, the widest there is, leaves about 1.2 s.
    /// </summary>
    public const double GUN_INTRODUCTION_WINDOW = 1.1;

    /// <summary>The hand-made challenges that first hold spike traps and dogs.</summary>
    public const int CHALLENGE_FIRST_TRAPS = 5, CHALLENGE_FIRST_DOGS = 7;

    /// <summary>
    /// The narrowest window of release moments a level of this number may leave a person: Dog Rush 3 s at level 1,
    /// narrowing evenly to 0.8 s at level 100; a level that introduces a hazard to its mode 1.5 s (the first gun
    /// <see cref="GUN_INTRODUCTION_WINDOW"/>); any other <see cref="TrapSchedule.MIN_WINDOW"/>.
    /// </summary>
    public static double WindowFloor(MyGameMode mode, int number) => mode switch
    {
        MyGameMode.DOGRUSH => 3 - (3 - TrapSchedule.MIN_WINDOW) * Progress(number),
        MyGameMode.CLASSIC when number == CampaignPlan.GUNS_FROM => GUN_INTRODUCTION_WINDOW,
        _ when Introduces(mode, number) => INTRODUCTION_WINDOW,
        _ => TrapSchedule.MIN_WINDOW,
    };

    /// <summary>Whether the level is the first of its mode with a kind of hazard (Dog Rush's first is its level 1).</summary>
    public static bool Introduces(MyGameMode mode, int number) => mode switch
    {
        MyGameMode.CLASSIC => number is CampaignPlan.DOGS_FROM or CampaignPlan.TRAPS_FROM or CampaignPlan.GUNS_FROM,
        MyGameMode.DOGRUSH => number == 1,
        MyGameMode.TRIALTIME => number is TIME_TRIAL_FIRST_TRAPS or TIME_TRIAL_FIRST_DOG,
        MyGameMode.CHALLENGE => number is CHALLENGE_FIRST_TRAPS or CHALLENGE_FIRST_DOGS,
        _ => false,
    };

    public static GeneratorOptions TimeTrialOptions(int number)
    {
        double t = Progress(number);
        bool two = number >= 10 && number % 7 == 3;
        bool traps = !two && number >= 40 && number % 5 == 2;
        return new GeneratorOptions
        {
            Rows = 5 + (int)Math.Round(3 * t), Cols = t >= 0.5 ? 6 : 5,
            TwoCharacters = two, Loops = two ? 0.3 : 0.1,
            Rolls = !two && number >= 6 && number % 3 != 0 ? (number >= 50 ? 2 : 1) : 0,
            Gates = !two && number >= 15 && number % 3 == 0 ? 1 : 0,
            TeleportPairs = !two && number >= 25 && number % 4 == 1 ? 1 : 0,
            Traps = traps ? (number >= 70 ? 2 : 1) : 0,
            Dogs = !two && !traps && number >= 55 && number % 6 == 4 ? 1 : 0,
            MinCells = 4 + (int)Math.Round(10 * t), MaxCells = 12 + (int)Math.Round(24 * t),
            MinWindow = WindowFloor(MyGameMode.TRIALTIME, number),
        };
    }

    /// <summary>The score a level of this number aims at: it climbs evenly with the number.</summary>
    public static double TargetScore(MyGameMode mode, int number) => 10 + 40 * Progress(number);

    /// <summary>Dog Rush aims at a window half a second above its floor (<see cref="WindowFloor"/>), so the narrowing stays smooth.</summary>
    public static double TargetWindow(int number) => WindowFloor(MyGameMode.DOGRUSH, number) + 0.5;

    /// <summary>
    /// Level <paramref name="number"/> of the mode's set: the candidate nearest the number's target that
    /// <paramref name="wins"/> (when given: the real game's replay of its strokes) accepts; none when no candidate is.
    /// </summary>
    public static GeneratedLevel? Make(MyGameMode mode, int number, int seed, Func<MyGameMode, int, GeneratedLevel, bool>? wins = null)
    {
        if (mode is not (MyGameMode.DOGRUSH or MyGameMode.TRIALTIME)) throw new ArgumentException($"a numbered set is made for DOGRUSH or TRIALTIME, not {mode}");
        var options = mode == MyGameMode.DOGRUSH ? DogRushOptions(number) : TimeTrialOptions(number);
        var candidates = new List<(GeneratedLevel made, double distance)>();
        for (int k = 0; k < CANDIDATES; k++)
        {
            var made = LevelGenerator.Generate(seed + number * CANDIDATES + k, options);
            if (made is null) continue;
            double distance = Math.Abs(made.Measures.Score - TargetScore(mode, number));
            if (mode == MyGameMode.DOGRUSH) distance += 4 * Math.Abs(Math.Min(made.Measures.TimingWindow ?? TrapSchedule.CYCLE, TrapSchedule.CYCLE) - TargetWindow(number));
            candidates.Add((made, distance));
        }
        foreach (var (made, _) in candidates.OrderBy(c => c.distance))
        {
            var level = made;
            if (mode == MyGameMode.TRIALTIME)
            {
                level.Level.duration = (int)Math.Ceiling(PlaySeconds(level.Result.Solution, TwoCharacters(level.Level)) + TimeMargin(number));
                level = level with { Measures = DifficultyMeasures.Of(new LevelGrid(level.Level), level.Result) };
            }
            if (wins is null || wins(mode, number, level)) return level;
        }
        return null;
    }

    /// <summary>Accepts a level whose strokes win it in the real game, under the number it will ship as.</summary>
    public static bool WinsTheGame(MyGameMode mode, int number, GeneratedLevel made) =>
        GameReplayCheck.Play(mode, number, made.Level, made.Result.Solution).Won;

    /// <summary>Seconds of a timed level's duration left when its solution is played as recorded.</summary>
    public static double Margin(LevelMazeData level, LevelSolution solution) => level.duration - PlaySeconds(solution, TwoCharacters(level));

    public static bool TwoCharacters(LevelMazeData level) => level.elements.Count(e => e.elementID == LevelElements.PLAYER) == 2;

    /// <summary>
    /// Seconds of game time from the level's start (when its countdown and hazards start) until the last
    /// character arrives, with the strokes played as recorded: each stroke's wait, its drawing at the replay's
    /// pointer pace, then its walk. Two characters walk together once both lines are drawn.
    /// </summary>
    public static double PlaySeconds(LevelSolution solution, bool together)
    {
        double clock = TrapSchedule.HAZARD_TIME_AT_PLAYABLE, arrival = clock, longest = 0;
        foreach (var stroke in solution.strokes)
        {
            int frames = LevelSolutionReplay.PointerPath(stroke.points, LevelSolutionReplay.MAX_STEP).Count + 1;
            clock += stroke.wait + frames * TrapSchedule.FRAME;
            double cells = stroke.points.Zip(stroke.points.Skip(1), (a, b) => Math.Abs(b.x - a.x) + Math.Abs(b.y - a.y)).Sum();
            double walk = cells / LevelSolver.SPEED;
            longest = Math.Max(longest, walk);
            arrival = Math.Max(arrival, clock + walk);
        }
        return together ? clock + longest : arrival;
    }
}
