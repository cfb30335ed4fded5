namespace MazeDash.Engine;

/// <summary>The runtime's shared random generator; seedable so tests and replays repeat.</summary>
public sealed class SharedRandom
{
    private System.Random random;

    /// <param name="seed">None draws a different sequence every run (the game outside tests); the build allows that only here.</param>
#pragma warning disable RS0030 // the one unseeded generator
    public SharedRandom(int? seed = null) => random = seed is { } s ? new System.Random(s) : new System.Random();
#pragma warning restore RS0030

    public void Seed(int seed) => random = new System.Random(seed);

    /// <summary>An integer from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> − 1 (min when the range is empty).</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A float from 0 to 1.</summary>
    public float Value => (float)random.NextDouble();
}
