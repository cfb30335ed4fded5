using System.Diagnostics;
using StbImageSharp;

namespace MazeDash.Window.Tests;

/// <summary>
/// Starts the real game executable in a window, on the desktop's display or the tests' own Xvfb server.
/// </summary>
public sealed class AppProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> output = new();

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "mazedash-window-" + Guid.NewGuid().ToString("N"));

    private AppProcess(IEnumerable<string> appArguments, string? dll = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        TestDisplay.Require();
        var app = dll ?? AppDll();
        // The game's connectivity watch trusts the device's flag here, so no test depends on reaching the internet.
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, ServiceSettings.FILE_NAME), "{ \"connectivity_probe_url\": \"off\" }\n");
        var args = new List<string> { app };
        const string file = "dotnet";
        args.AddRange(["--data-dir", DataDir]);
        args.AddRange(appArguments);
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null) foreach (var (name, value) in environment) info.Environment[name] = value;
        process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static AppProcess Start(params string[] arguments) => new(arguments);

    /// <summary>The game on another display than the tests' own (a desktop with a window manager).</summary>
    public static AppProcess StartOn(string display, params string[] arguments) =>
        new(arguments, environment: new Dictionary<string, string> { ["DISPLAY"] = display });

    /// <summary>Starts another build of the game (a copy with changed resources) with extra environment variables.</summary>
    public static AppProcess StartBuild(string dll, IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        new(arguments, dll, environment);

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

    /// <summary>Asks the game to close, as a desktop session ending would.</summary>
    public void RequestClose() => sys_kill(process.Id, 15); // SIGTERM

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int sys_kill(int pid, int signal);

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

    /// <summary>Decodes a PNG file; with MAZEDASH_SHOTS_DIR set, a copy is kept there under <paramref name="keepAs"/> to look at.</summary>
    public static Screenshot Load(string path, string? keepAs = null)
    {
        if (keepAs is not null && Environment.GetEnvironmentVariable("MAZEDASH_SHOTS_DIR") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, keepAs + ".png"), overwrite: true);
        }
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

    /// <summary>Where the 640 x 1136 logical screen sits in this picture: its scale and top-left corner.</summary>
    public (float Scale, float Left, float Top) Letterbox
    {
        get
        {
            float scale = MathF.Min(Width / 640f, Height / 1136f);
            return (scale, (Width - 640 * scale) / 2, (Height - 1136 * scale) / 2);
        }
    }

    /// <summary>The pixel under a logical screen point.</summary>
    public (byte R, byte G, byte B) PixelAtLogical(float x, float y)
    {
        var (scale, left, top) = Letterbox;
        return Pixel(Math.Clamp((int)(left + x * scale), 0, Width - 1), Math.Clamp((int)(top + y * scale), 0, Height - 1));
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
