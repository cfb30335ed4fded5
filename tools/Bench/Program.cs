namespace MazeDash.Bench;

/// <summary>
/// Benchmarks that print figures: <c>dotnet run -c Release --project tools/Bench -- &lt;name&gt;</c>.
/// Add a benchmark by adding its entry to <see cref="Benchmarks"/>.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, (string About, Action Run)> Benchmarks = new()
    {
        ["physics"] = ("trigger contacts and queries in a maze", PhysicsBench.Run),
    };

    public static int Main(string[] args)
    {
        if (args.Length == 1 && Benchmarks.TryGetValue(args[0], out var bench))
        {
            bench.Run();
            return 0;
        }
        Console.WriteLine("usage: Bench <name>");
        foreach (var (name, (about, _)) in Benchmarks) Console.WriteLine($"  {name,-10} {about}");
        return args.Length == 0 ? 0 : 1;
    }
}
