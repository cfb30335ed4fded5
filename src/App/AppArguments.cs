using System.Globalization;

namespace MazeDash.App;

/// <summary>The command line: --data-dir DIR, --scene NAME, --frames N, --screenshot FILE, --help.</summary>
public sealed record AppArguments
{
    public const string Usage =
        "usage: MazeDash [--data-dir DIR] [--scene NAME] [--frames N] [--screenshot FILE]\n" +
        "  --data-dir DIR     keep the player's data in DIR (default: $MAZEDASH_DATA_DIR or ~/.local/share/MazeDash)\n" +
        "  --scene NAME       start on the scene NAME instead of the first one\n" +
        "  --frames N         quit after N frames (smoke tests)\n" +
        "  --screenshot FILE  save the last frame as a PNG file";

    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Help { get; init; }

    public static bool TryParse(string[] args, out AppArguments parsed, out string error)
    {
        parsed = new AppArguments();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            if (flag is "--help" or "-h") { parsed = parsed with { Help = true }; continue; }
            if (i + 1 >= args.Length) { error = $"{flag} needs a value."; return false; }
            string value = args[++i];
            switch (flag)
            {
                case "--data-dir": parsed = parsed with { DataDir = value }; break;
                case "--scene": parsed = parsed with { Scene = value }; break;
                case "--screenshot": parsed = parsed with { Screenshot = value }; break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                    {
                        error = $"--frames needs a positive whole number, not '{value}'.";
                        return false;
                    }
                    parsed = parsed with { Frames = frames };
                    break;
                default:
                    error = $"Unknown argument '{flag}'.";
                    return false;
            }
        }
        return true;
    }
}
