using MazeDash.Fuzz;

namespace MazeDash.Game.Tests.Robustness;

/// <summary>Damaged shipped levels and fixtures through parsing, checking and the built world: nothing escapes, nothing stalls.</summary>
[Collection(TimedCollection.NAME)]
public class LevelFuzzTests
{
    [Fact]
    public void Thousands_of_damaged_levels_are_read_checked_and_built_without_an_exception_or_a_slow_case()
    {
        var corpus = LevelFuzzer.Corpus(Path.Combine(AppContext.BaseDirectory, "Resources"), Path.Combine(AppContext.BaseDirectory, "fixtures", "levels"));
        Assert.NotEmpty(corpus);
        using var fuzzer = new LevelFuzzer(corpus, seed: 20261223);
        var failures = new List<string>();
        int built = 0;
        for (int i = 0; i < 2500; i++)
        {
            var outcome = fuzzer.Run(i);
            if (outcome.Built) built++;
            if (outcome.Escaped is { } e) failures.Add($"#{i} ({outcome.Mutation}): {e.GetType().Name}: {e.Message}");
            else if (outcome.Reported.Count > 0) failures.Add($"#{i} ({outcome.Mutation}): {outcome.Reported[0].Split('\n')[0]}");
            else if (outcome.Elapsed > TimeSpan.FromSeconds(1)) failures.Add($"#{i} ({outcome.Mutation}): {outcome.Elapsed.TotalSeconds:F2} s");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
        // Most damage still leaves a level the game screen builds and plays; none built would mean the screen never opened on them.
        Assert.True(built > 250, $"only {built} of 2500 cases built a level");
    }
}
