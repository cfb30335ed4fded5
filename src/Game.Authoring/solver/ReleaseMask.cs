using System.Numerics;

namespace LevelTools;

/// <summary>
/// The release moments a schedule may choose from, one a frame, and which of them lose. Every point the planned
/// walk passes, at its offset from the release, strikes out at once the whole range of releases that would bring a
/// hazard to it there (<see cref="HazardSet.HarmTimes"/>), so the walk is laid against the hazards once rather than
/// simulated again for every candidate. What is left are the windows: runs of releases that all pass.
/// </summary>
public sealed class ReleaseMask
{
    public const double STEP = TrapSchedule.FRAME;
    /// <summary>A window narrower than this is a few frames' chance that the game's own timing can miss.</summary>
    public const double FRAGILE = 0.1;

    private readonly int[] struck;
    private readonly List<(double from, double to)> intervals = new();
    private int limit;

    /// <param name="first">Hazard time of the earliest release.</param>
    /// <param name="count">How many releases, <see cref="STEP"/> apart.</param>
    public ReleaseMask(double first, int count)
    {
        First = first;
        Count = count;
        struck = new int[count + 1];
        limit = count;
    }

    public double First { get; }
    public int Count { get; }

    public double Release(int i) => First + i * STEP;

    /// <summary>No release later than <paramref name="latest"/> (hazard time) passes.</summary>
    public void Latest(double latest)
    {
        int last = (int)Math.Floor((latest - First) / STEP + 1e-9);
        limit = Math.Clamp(Math.Min(limit, last + 1), 0, Count);
    }

    /// <summary>Strikes out one release.</summary>
    public void Strike(int i) => StrikeRange(i, i);

    /// <summary>
    /// A point the walk is at <paramref name="offset"/> seconds after its release must not be harmed by
    /// <paramref name="hazards"/>; traps count unless <paramref name="movingOnly"/>.
    /// </summary>
    public void Avoid(HazardSet hazards, Vector2 at, double offset, double ease = 0, bool movingOnly = false)
    {
        intervals.Clear();
        double from = First + offset, to = Release(limit - 1) + offset + STEP;
        if (to <= from) return;
        if (movingOnly) hazards.NearTimes(at, from, to, ease, intervals);
        else hazards.HarmTimes(at, from, to, ease, intervals);
        foreach (var (a, b) in intervals) StrikeBetween(a - offset, b - offset);
    }

    /// <summary>Strikes out the releases strictly between two hazard times.</summary>
    public void StrikeBetween(double from, double to) =>
        StrikeRange((int)Math.Floor((from - First) / STEP + 1e-9) + 1, (int)Math.Ceiling((to - First) / STEP - 1e-9) - 1);

    /// <summary>
    /// Followers must keep clear too (<see cref="FollowerTrail.Clear"/>): each stands where it is from hazard time
    /// <paramref name="standingSince"/> until it starts, then walks, up to <paramref name="until"/> seconds after the release.
    /// </summary>
    public void AvoidFollowers(HazardSet hazards, List<FollowerTrail.Walk> walks, double standingSince, double until)
    {
        double horizon = Release(Count - 1) + until + STEP;
        foreach (var walk in walks)
        {
            double stands = Math.Min(walk.Start, until);
            Latest(FirstHarm(hazards, walk.From, standingSince, horizon + stands, FollowerTrail.EASE) - stands);
            for (double t = walk.Start; t <= until; t += STEP) Avoid(hazards, walk.At(t), t, FollowerTrail.EASE);
        }
    }

    /// <summary>
    /// The first hazard time at or after <paramref name="from"/> at which a character standing at
    /// <paramref name="at"/> is harmed, or <paramref name="horizon"/> when none comes before it.
    /// </summary>
    public static double FirstHarm(HazardSet hazards, Vector2 at, double from, double horizon, double ease = 0, bool movingOnly = false)
    {
        var found = new List<(double from, double to)>();
        if (movingOnly) hazards.NearTimes(at, from, horizon, ease, found);
        else hazards.HarmTimes(at, from, horizon, ease, found);
        return found.Count == 0 ? horizon : found.Min(i => i.from);
    }

    private void StrikeRange(int lo, int hi)
    {
        lo = Math.Max(lo, 0);
        hi = Math.Min(hi, Count - 1);
        if (lo > hi) return;
        struck[lo]++;
        struck[hi + 1]--;
    }

    /// <summary>
    /// The release a schedule takes: in the middle of the earliest of the widest windows (a window wider than
    /// <see cref="HOLD"/> counts as that wide, and its release comes half of that after its start), or at the
    /// earliest moment when every release up to the horizon passes (a free stroke, which no hazard times). Null
    /// when none passes.
    /// </summary>
    public Timing? Choose()
    {
        var runs = Windows();
        if (runs.Count == 0) return null;
        if (runs[0] == (0, Count - 1)) return new Timing(First, First, Release(Count - 1), true);
        double widest = runs.Max(r => Math.Min((r.last - r.first) * STEP, HOLD));
        var (a, b) = runs.First(r => Math.Min((r.last - r.first) * STEP, HOLD) >= widest - 1e-9);
        int at = a + (int)Math.Round(Math.Min((b - a) * STEP, HOLD) / 2 / STEP);
        return new Timing(Release(at), Release(a), Release(b), false);
    }

    /// <summary>A window counts as at most this wide when its release is placed: the widest floor a level number has.</summary>
    public const double HOLD = 3;

    /// <summary>A chosen release and the window around it, in hazard time; a free one lies in no hazard's way.</summary>
    public readonly record struct Timing(double Release, double From, double To, bool Free)
    {
        public double Width => To - From;
    }

    /// <summary>Whether each release passes.</summary>
    public bool[] Passing()
    {
        var passing = new bool[Count];
        int depth = 0;
        for (int i = 0; i < Count; i++)
        {
            depth += struck[i];
            passing[i] = depth == 0 && i < limit;
        }
        return passing;
    }

    /// <summary>The runs of passing releases, first and last index of each, in order.</summary>
    public List<(int first, int last)> Windows()
    {
        var passing = Passing();
        var runs = new List<(int, int)>();
        for (int i = 0; i < Count; i++)
        {
            if (!passing[i]) continue;
            int j = i;
            while (j + 1 < Count && passing[j + 1]) j++;
            runs.Add((i, j));
            i = j;
        }
        return runs;
    }
}
