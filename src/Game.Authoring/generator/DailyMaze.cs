using System.Globalization;
using LevelTools;

/// <summary>
/// The daily maze: generated from the UTC date as the seed with the campaign's mid-range settings, so every
/// player of the same version gets the same level on the same day. The mechanics take their campaign turns day
/// by day; a day whose hazard turn finds no level in its attempts takes the campaign's fallback turn. Pure work,
/// safe off the main thread: it touches no game state.
/// </summary>
public static class DailyMaze
{
    /// <summary>The campaign level whose settings the daily maze takes: the middle of the planned curve.</summary>
    public const int CAMPAIGN_NUMBER = (CampaignPlan.FIRST + CampaignPlan.LAST) / 2;

    /// <summary>Candidates tried before a turn gives up; keeps one day's work to a fraction of a second.</summary>
    public const int MAX_ATTEMPTS = 60;

    /// <summary>States the solver may search per candidate.</summary>
    public const int MAX_STATES = 15_000;

    /// <summary>The seed of a day: its date as the number yyyyMMdd.</summary>
    public static int Seed(DateOnly day) => int.Parse(day.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    public static GeneratorOptions Options(DateOnly day, string? mix = null)
    {
        var entry = CampaignPlan.For(CAMPAIGN_NUMBER, mix ?? CampaignPlan.Cycle[day.DayNumber % CampaignPlan.Cycle.Length]);
        return entry.Options with { MaxAttempts = MAX_ATTEMPTS, MaxStates = MAX_STATES, IsBoy = day.DayNumber % 2 == 0 };
    }

    /// <summary>The day's level, proven by the solver; null when neither its turn nor the fallback finds one.</summary>
    public static DailyLevel? Make(DateOnly day)
    {
        int seed = Seed(day);
        var made = LevelGenerator.Generate(seed, Options(day)) ?? LevelGenerator.Generate(seed, Options(day, CampaignPlan.FALLBACK_MIX));
        if (made is null || !PlayerLevel.TryMake(made.Level, dark: false, out var level, out _)) return null;
        return new DailyLevel(day, level!, made.Result.Solution, made.Attempts);
    }
}
