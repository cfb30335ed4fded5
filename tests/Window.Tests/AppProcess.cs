using System.Diagnostics;
using StbImageSharp;

namespace MazeDash.Window.Tests;

/// <summary>
/// Starts the real game executable in a window. Without a display it runs under xvfb-run, so these tests
/// work on a desktop and on a headless machine alike.
/// </summary>
public sealed class AppProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> output = new();

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "mazedash-window-" + Guid.NewGuid().ToString("N"));

    private AppProcess(IEnumerable<string> appArguments)
    {
        var app = AppDll();
        var args = new List<string>();
        string file;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            file = "xvfb-run";
            args.AddRange(["-a", "-s", "-screen 0 1280x1024x24", "dotnet", app]);
        }
        else
        {
            file = "dotnet";
            args.Add(app);
        }
        args.AddRange(["--data-dir", DataDir]);
        args.AddRange(appArguments);
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static AppProcess Start(params string[] arguments) => new(arguments);

    public int Id => process.Id;

    public string Output
    {
        get { lock (output) return string.Join('\n', output); }
    }

    public bool WaitForOutput(string text, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            if (process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    public int WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {limit.TotalSeconds} s. Output:\n{Output}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Asks the game (not xvfb-run) to close, as a desktop session ending would.</summary>
    public void RequestClose()
    {
        foreach (var pid in GamePids()) Process.Start("kill", ["-TERM", pid.ToString()])!.WaitForExit();
    }

    private IEnumerable<int> GamePids()
    {
        // The game is this process or, under xvfb-run, a descendant running the game's dll.
        var app = Path.GetFileName(AppDll());
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            string cmdline;
            try { cmdline = File.ReadAllText(Path.Combine(dir, "cmdline")).Replace('\0', ' '); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            if (cmdline.StartsWith("dotnet ", StringComparison.Ordinal) && cmdline.Contains(app) && cmdline.Contains(DataDir)) yield return pid;
        }
    }

    public static string AppDll()
    {
        // tests/Window.Tests/bin/<Configuration>/<tfm>/ -> src/App/bin/<Configuration>/<tfm>/MazeDash.dll
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var tfm = here.Name;
        var configuration = here.Parent!.Name;
        var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        var dll = Path.Combine(root, "src", "App", "bin", configuration, tfm, "MazeDash.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("Build the App first.", dll);
        return dll;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A decoded screenshot with the pixel questions the window tests ask.</summary>
public sealed class Screenshot
{
    private readonly ImageResult image;

    private Screenshot(ImageResult image) => this.image = image;

    public static Screenshot Load(string path)
    {
        using var stream = File.OpenRead(path);
        return new Screenshot(ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha));
    }

    public int Width => image.Width;
    public int Height => image.Height;

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>How many distinct colours a coarse grid of samples finds: 1 means a blank frame.</summary>
    public int DistinctColours(int step = 7)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
            {
                var (r, g, b) = Pixel(x, y);
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }
}
