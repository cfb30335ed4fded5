using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.App;

/// <summary>Starts the game in a window: parses the arguments, boots the first scene and runs until closed.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        // The editor's checker and solver, the players' levels and the daily maze reach the authoring library through this.
        Authoring.Wire();
        // The daily maze's replay check from the command line: headless, no window, no other arguments.
        if (Array.IndexOf(args, DailyReplayCheck.SWITCH) is var at and >= 0)
            return at + 1 < args.Length ? DailyReplayCheck.RunFromCommandLine(args[at + 1]) : DailyReplayCheck.BAD_REQUEST;
        if (!AppArguments.TryParse(args, out var arguments, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppArguments.Usage);
            return 2;
        }
        if (arguments.Help)
        {
            Console.WriteLine(AppArguments.Usage);
            return 0;
        }

        if ((StartupChecks.DataFolderProblem(arguments, out var dataPath) ?? StartupChecks.ScreenshotProblem(arguments.Screenshot)) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        // The window library takes the process down when no display answers; say so instead.
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"The game's window cannot open: {noDisplay}. Run it on a desktop, or under xvfb-run for a virtual display.");
            return 1;
        }

        var window = new WindowOptions { MaxFrames = arguments.Frames, ScreenshotPath = arguments.Screenshot };
        if (arguments.WindowHeight > 0) window = window with { Width = arguments.WindowWidth, Height = arguments.WindowHeight };
        var options = new RuntimeOptions { DataPath = dataPath };
        using var host = new RaylibHost(window, options);
        host.Runtime.LogToDataFolder();
        StartupTrace.Mark("host made");
        if (arguments.Level is var (mode, number) && !host.Runtime.Resources.Exists<TextAsset>(LevelResource.Name(mode, number)))
        {
            Console.Error.WriteLine($"There is no level {LevelResource.Name(mode, number)} to open.");
            Console.Error.WriteLine(AppArguments.Usage);
            return 2;
        }
        // When the first screen surely exists (a scene the player named is only known once registered), the window
        // opens on this thread while another registers the game: most of either is start-up compiling and driver set-up.
        bool known = arguments.Scene is null;
        var booting = Task.Run(() => Boot(host, arguments));
        if (known) host.OpenWindow();
        if (!booting.GetAwaiter().GetResult())
        {
            // The boot logged the scene names; the window never opens.
            Console.Error.WriteLine($"Unknown scene '{arguments.Scene}'. The scenes are: {string.Join(", ", host.Runtime.Scenes.RegisteredNames)}.");
            return 2;
        }
        return host.Run();
    }

    private static bool Boot(RaylibHost host, AppArguments arguments)
    {
        DesktopServices.Install(host.Runtime, new ServiceSwitches(arguments.AdsOff, arguments.Offline));
        DailyReplayCheck.Install(host.Runtime);
        StartupTrace.Mark("services installed");
        if (arguments.Open is { } file) LevelLaunch.OpenFileAfterFirstScene(host.Runtime, file);
        bool booted = host.Boot(runtime =>
        {
            // The language is the runtime's, so it is set while the runtime is current.
            Texts.Current = Texts.ForStart(runtime.Prefs, Environment.GetEnvironmentVariable);
            GameContent.Boot(runtime);
            StartupTrace.Mark("content registered, services started");
            if (arguments.Level is var (levelMode, levelNumber)) LevelLaunch.StartOn(runtime, levelMode, levelNumber);
            if (arguments.ReportFirstFrame is { } reported) FirstFrameReport.Install(runtime, reported);
        }, arguments.Level is not null ? Kessa.View.Controller.GAME_SCENE_NAME : arguments.Scene ?? Kessa.View.Controller.POPUPLoading_SCENE_NAME);
        StartupTrace.Mark("first scene loaded");
        return booted;
    }
}
