using System.Reflection;

namespace MazeDash.Engine;

/// <summary>
/// Grows the .NET runtime's cast cache to its largest table at start-up. The runtime remembers type checks it
/// could not settle on a fast path (a generic component search's "is T" among them) in one table that doubles,
/// up to 4096 entries (a 98 KB array), when a slot range fills; with the game's many component types it reaches
/// that size sooner or later, and the doubling lands in whichever frame makes the deciding check. Checking many
/// distinct type pairs as the game boots makes it grow then, on a worker thread (about 10 ms of type loading
/// kept off the first frame); the table is shared by every thread and never shrunk.
/// </summary>
internal static class CastCacheWarmup
{
    // Targets few game types derive from: each (type, target) pair is a distinct entry, mostly a miss.
    private static readonly Type[] Targets =
    [
        typeof(IDisposable), typeof(System.Collections.IEnumerable), typeof(IComparable), typeof(ICloneable),
        typeof(IFormattable), typeof(Attribute), typeof(Exception), typeof(Delegate), typeof(Component),
        typeof(IEquatable<int>), typeof(IAsyncDisposable), typeof(MarshalByRefObject),
    ];

    private static int done;

    /// <summary>Once per process, in the background: every type of the engine and of <paramref name="game"/> against each target.</summary>
    public static void Start(Assembly game)
    {
        if (Interlocked.Exchange(ref done, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static game => Run(game), game, preferLocal: false);
    }

    private static void Run(Assembly game)
    {
        try
        {
            int hits = 0;
            foreach (var assembly in new[] { typeof(Runtime).Assembly, game }.Distinct())
            {
                foreach (var type in assembly.GetTypes())
                {
                    foreach (var target in Targets) if (target.IsAssignableFrom(type)) hits++;
                }
            }
            GC.KeepAlive(hits);
        }
        // Only a warm-up, on a worker thread where a failure would end the process: an assembly whose types cannot
        // all be loaded just leaves the cache to grow in play.
        catch (Exception) { }
    }
}
