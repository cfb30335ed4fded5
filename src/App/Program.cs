using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.App;

/// <summary>Starts the game in a window: parses the arguments, boots the first scene and runs until closed.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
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

        var window = new WindowOptions { MaxFrames = arguments.Frames, ScreenshotPath = arguments.Screenshot };
        if (arguments.WindowHeight > 0) window = window with { Width = arguments.WindowWidth, Height = arguments.WindowHeight };
        var options = new RuntimeOptions { DataPath = DataFolder.DefaultPath(arguments.DataDir) };
        using var host = new RaylibHost(window, options);
        host.Runtime.LogToDataFolder();
        DesktopServices.Install(host.Runtime, new ServiceSwitches(arguments.AdsOff, arguments.Offline));
        if (arguments.Level is var (mode, number))
        {
            if (!host.Runtime.Resources.Exists<TextAsset>(LevelResource.Name(mode, number)))
            {
                Console.Error.WriteLine($"There is no level {LevelResource.Name(mode, number)} to open.");
                Console.Error.WriteLine(AppArguments.Usage);
                return 2;
            }
            LevelLaunch.OpenAfterFirstScene(host.Runtime, mode, number);
        }
        host.Boot(GameContent.Boot, arguments.Scene);
        return host.Run();
    }
}
