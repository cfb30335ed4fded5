namespace MazeDash.Bench;

/// <summary>Benchmarks that print figures (they assert nothing): `dotnet run -c Release --project tools/Bench -- NAME`.</summary>
public static class Program
{
    private static readonly Dictionary<string, (string About, Action Run)> Benchmarks = new()
    {
        ["frame-loop"] = ("1,000 components with every-frame calls on the headless host", FrameLoopBench.Run),
        ["ui"] = ("a scrolling list of 60 interface rows: input dispatch and drawing", UiBench.Run),
    };

    public static int Main(string[] args)
    {
        var names = args.Length > 0 ? args : Benchmarks.Keys.ToArray();
        foreach (var name in names)
        {
            if (!Benchmarks.TryGetValue(name, out var bench))
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", Benchmarks.Keys)}");
                return 2;
            }
            Console.WriteLine($"== {name}: {bench.About}");
            bench.Run();
        }
        return 0;
    }
}
