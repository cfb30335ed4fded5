// Benchmarks that print figures: dotnet run -c Release --project tools/Bench -- <name>
switch (args.Length > 0 ? args[0] : "")
{
    case "astar":
        Bench.AStarBench.Run(args[1..]);
        return 0;
    default:
        Console.Error.WriteLine("usage: Bench <astar>");
        return 2;
}
