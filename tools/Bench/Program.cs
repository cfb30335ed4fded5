namespace MazeDash.Bench;

/// <summary>Benchmarks and visual checks, one subcommand each: <c>dotnet run -c Release --project tools/Bench -- NAME</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string command = args.Length > 0 ? args[0] : "";
        string[] rest = args.Length > 0 ? args[1..] : [];
        switch (command)
        {
            case "render": return RenderBench.Run(rest);
            case "render-window": return RenderBench.RunWindow(rest);
            default:
                Console.Error.WriteLine("usage: Bench <command> [options]");
                Console.Error.WriteLine("  render                               DrawList building cost of a level-sized scene");
                Console.Error.WriteLine("  render-window [--screenshot PATH] [--frames N] [--camera-size S]   the same scene in a window");
                return 2;
        }
    }
}
