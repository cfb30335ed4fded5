/*
 * Runs the action uncounted first, then times each call separately so that the median and the slow
 * tail can be told apart; bytes are totalled over the calling thread.
 */
using System.Diagnostics;

namespace MazeDash.Bench;

/// <summary>Times a repeated action after a warm-up and reports per-call time and allocated bytes.</summary>
public static class Measure
{
    public static void PerCall(string label, int warmup, int calls, Action action)
    {
        for (int i = 0; i < warmup; i++) action();
        // Allocated before the byte counter is read, so the array is not charged to the action.
        var samples = new double[calls];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Sorted for the indexes below, which need at least one call; with 30 calls they are 15,
        // 28 and 29.
        Array.Sort(samples);
        Console.WriteLine($"{label}: median {samples[calls / 2]:0.0000} ms, p95 {samples[(int)(calls * 0.95)]:0.0000} ms, " +
                          $"worst {samples[^1]:0.0000} ms, {allocated / (double)calls:0.#} bytes allocated per call ({calls} calls)");
    }
}
