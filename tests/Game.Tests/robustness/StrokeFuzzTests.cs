using MazeDash.Fuzz;
using MazeDash.Game.Tests.Level;

namespace MazeDash.Game.Tests.Robustness;

/// <summary>Every shipped level played with random strokes through the real game screen: nothing throws, no frame stalls.</summary>
[Collection(TimedCollection.NAME)]
public class StrokeFuzzTests
{
    [Fact]
    public void Random_strokes_over_every_shipped_level_raise_no_exception_and_no_slow_frame()
    {
        var levels = StrokeFuzz.ShippedLevels(ShippedLevelTests.GameFolder);
        Assert.NotEmpty(levels);
        var failures = new List<string>();
        using (var fuzz = new StrokeFuzz(seed: 20261225))
        {
            // A first play warms the code paths up, so the timing below is the game's, not the compiler's.
            fuzz.Play(levels[0].mode, levels[0].number, 120);
            foreach (var (mode, number) in levels)
            {
                var play = fuzz.Play(mode, number, 240);
                failures.AddRange(play.Exceptions.Select(e => $"{play.Level}: {e.Split('\n')[0]}"));
                if (play.SlowestFrame > StrokeFuzz.SlowFrame) failures.Add($"{play.Level}: a frame took {play.SlowestFrame.TotalMilliseconds:F0} ms");
            }
        }
        Assert.True(failures.Count == 0, $"{failures.Count} failures:\n" + string.Join("\n", failures.Take(10)));
    }
}
