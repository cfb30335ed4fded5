using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace MazeDash.Bench;

/// <summary>
/// Process start to the first drawn frame of a screen, measured by the game itself (--report-first-frame) in fresh
/// processes of the real executable: Home started directly and through the loading screen as players start it,
/// and the game screen of a start straight on a level.
/// Needs a display (xvfb-run on a machine without one).
/// </summary>
public static partial class StartupBench
{
    [GeneratedRegex(@"First frame of \w+ drawn (\d+) ms")]
    private static partial Regex Reported();

    /// <summary>The level a start straight on a level opens: a big Classic level with a dog.</summary>
    public const string LEVEL = "CLASSIC/89";

    public static int Run(string[] args)
    {
        int runs = args.Length >= 2 && args[0] == "--runs" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        if (AppDll() is not { } app)
        {
            Console.WriteLine($"  the game is not built in this configuration: dotnet build -c {Configuration} src/App");
            return 0;
        }
        var starts = new (string Title, string Shown, string[] Arguments)[]
        {
            ("Home opened directly (--scene Home)", "Home", ["--scene", "Home"]),
            ("through the loading screen (the default start)", "Home", ["--scene", "Loading"]),
            ($"straight on a level (--level {LEVEL}), to the game screen's first frame", "Game", ["--level", LEVEL]),
        };
        foreach (var (title, shown, arguments) in starts)
        {
            var times = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                if (Launch(app, shown, arguments) is { } ms) times.Add(ms);
            }
            if (times.Count == 0)
            {
                Console.WriteLine($"  {title}: no run reported its first frame");
                continue;
            }
            times.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {title}: median {times[times.Count / 2]:F0} ms, best {times[0]:F0} ms, worst {times[^1]:F0} ms over {times.Count} runs"));
        }
        return 0;
    }

    private static double? Launch(string app, string shown, string[] arguments)
    {
        string data = Path.Combine(Path.GetTempPath(), "mazedash-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { app, "--data-dir", data, "--report-first-frame", shown, "--frames", "1200", "--ads", "off", "--offline" }.Concat(arguments))
                info.ArgumentList.Add(a);
            using var process = Process.Start(info)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var match = Reported().Match(output);
            return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static string Configuration => new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;

    // tools/Bench/bin/<Configuration>/<tfm>/ -> src/App/bin/<Configuration>/<tfm>/MazeDash.dll; none when it is not built.
    private static string? AppDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        var dll = Path.Combine(root, "src", "App", "bin", here.Parent!.Name, here.Name, "MazeDash.dll");
        return File.Exists(dll) ? dll : null;
    }
}
