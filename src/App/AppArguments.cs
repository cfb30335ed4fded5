/*
 * Turns the command line into an immutable set of start-up options, or into one error message.
 * TryParse walks the arguments once, swaps the record for a changed copy at each flag and stops at
 * the first mistake; TryParseLevel and TryParseSize decode the two compound values. Main prints
 * the error with Usage and exits with 2 on failure, and otherwise passes the options on to the
 * start-up checks, the window and the boot. Parsing looks at the text alone: whether the folder,
 * scene, level or file exists is found out later.
 */
using System.Globalization;

namespace MazeDash.App;

/// <summary>The command line: --data-dir DIR, --scene NAME, --frames N, --screenshot FILE, --window WxH, --level MODE/N, --open FILE, --ads on|off, --offline, --help.</summary>
public sealed record AppArguments
{
    /// <summary>
    /// The mode names are typed by hand here, while the parser takes them from MyGameMode, so a
    /// change to that enum does not reach this text.
    /// </summary>
    public const string Usage =
        "usage: MazeDash [--data-dir DIR] [--scene NAME] [--frames N] [--screenshot FILE] [--window WxH] [--level MODE/N] [--open FILE] [--ads on|off] [--offline]\n" +
        "  --data-dir DIR     keep the player's data in DIR (default: $MAZEDASH_DATA_DIR or ~/.local/share/MazeDash)\n" +
        "  --scene NAME       start on the scene NAME instead of the first one\n" +
        "  --frames N         quit after N frames (smoke tests)\n" +
        "  --screenshot FILE  save the last frame as a PNG file\n" +
        "  --window WxH       open the window W x H pixels (default: 900 high, portrait), e.g. --window 540x960\n" +
        "  --level MODE/N     open the game screen on level N of MODE (CLASSIC, DOGRUSH, TRIALTIME, CHALLENGE), e.g. --level CLASSIC/3\n" +
        "  --open FILE        play the level file FILE as a Custom level (its results never touch the campaign)\n" +
        "  --ads on|off       off: no ads this run, rewards are granted at once (the profile is not changed)\n" +
        "  --offline          behave as a device without network (no request is sent)\n" +
        "  --report-first-frame NAME  log when the first frame of the screen NAME is drawn, then quit (start-up benchmark)";

    public string? DataDir { get; init; }
    /// <summary>
    /// Null starts on the loading scene. When Level is set as well, Program.Boot picks the game
    /// scene and not this name.
    /// </summary>
    public string? Scene { get; init; }
    /// <summary>
    /// 0 can only mean that the flag was not given, because the parser refuses it as a value.
    /// </summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>Window size in pixels; 0 x 0 keeps the default.</summary>
    public int WindowWidth { get; init; }
    /// <summary>
    /// Set together with the width, so Main tests the height alone to see whether a size was asked
    /// for.
    /// </summary>
    public int WindowHeight { get; init; }
    public bool Help { get; init; }
    /// <summary>The level to open at start (1-based number), or none for the usual first screen.</summary>
    public (MyGameMode Mode, int Number)? Level { get; init; }
    /// <summary>A level file to play as a Custom level at start.</summary>
    public string? Open { get; init; }
    /// <summary>
    /// Stored as the negative so that the default, false, leaves ads on.
    /// </summary>
    public bool AdsOff { get; init; }
    public bool Offline { get; init; }
    public string? ReportFirstFrame { get; init; }

    /// <summary>
    /// On false, error is set and parsed holds only the flags read before the mistake, so use it
    /// only on true. A repeated flag overwrites the earlier one. Help does not end the walk, so a
    /// mistake after --help still fails.
    /// </summary>
    public static bool TryParse(string[] args, out AppArguments parsed, out string error)
    {
        parsed = new AppArguments();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            if (flag is "--help" or "-h") { parsed = parsed with { Help = true }; continue; }
            if (flag == "--offline") { parsed = parsed with { Offline = true }; continue; }
            // Flags that stand alone must be handled above this check, since whatever gets past it
            // consumes the next argument as its value.
            if (i + 1 >= args.Length) { error = $"{flag} needs a value."; return false; }
            string value = args[++i];
            switch (flag)
            {
                case "--data-dir":
                    // An empty value would silently fall back to the default folder.
                    if (string.IsNullOrWhiteSpace(value)) { error = "--data-dir needs a folder."; return false; }
                    parsed = parsed with { DataDir = value };
                    break;
                case "--scene": parsed = parsed with { Scene = value }; break;
                case "--report-first-frame": parsed = parsed with { ReportFirstFrame = value }; break;
                case "--ads":
                    if (value is not ("on" or "off")) { error = $"--ads needs on or off, not '{value}'."; return false; }
                    parsed = parsed with { AdsOff = value == "off" };
                    break;
                case "--screenshot": parsed = parsed with { Screenshot = value }; break;
                case "--open":
                    if (string.IsNullOrWhiteSpace(value)) { error = "--open needs a level file."; return false; }
                    parsed = parsed with { Open = value };
                    break;
                case "--window":
                    if (!TryParseSize(value, out int w, out int h))
                    {
                        error = $"--window needs a size like 540x960 (each side 200 to 8192 pixels), not '{value}'.";
                        return false;
                    }
                    parsed = parsed with { WindowWidth = w, WindowHeight = h };
                    break;
                case "--level":
                    if (!TryParseLevel(value, out var level))
                    {
                        error = $"--level needs a mode and a level number like CLASSIC/3 (modes: {string.Join(", ", Enum.GetNames<MyGameMode>())}), not '{value}'.";
                        return false;
                    }
                    parsed = parsed with { Level = level };
                    break;
                case "--frames":
                    // NumberStyles.None takes bare digits only, so "-5", "+5", " 5" and "1,000"
                    // fail, as does a number too large for an int.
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
        // Checked after the loop so that the order of the two flags does not matter.
        if (parsed.Open is not null && parsed.Level is not null)
        {
            error = "--open and --level each choose the level to start on; give one of them.";
            return false;
        }
        return true;
    }

    /// <summary>
    /// "CLASSIC/3" gives (CLASSIC, 3). The number stays 1-based here; LevelLaunch.StartOn subtracts
    /// one for the load request.
    /// </summary>
    private static bool TryParseLevel(string value, out (MyGameMode, int) level)
    {
        level = default;
        var parts = value.Split('/');
        // The exact, case-sensitive name check comes first because Enum.Parse alone would also
        // accept numeric text such as "0".
        if (parts.Length != 2 || !Enum.GetNames<MyGameMode>().Contains(parts[0])) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 1) return false;
        level = (Enum.Parse<MyGameMode>(parts[0]), number);
        return true;
    }

    /// <summary>
    /// "540x960" gives 540 and 960. On false the outputs may hold what was parsed so far: "540x100"
    /// leaves 540 and 100, refused because 100 is below 200.
    /// </summary>
    private static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        var parts = value.Split('x', 'X');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= 200 and <= 8192 && height is >= 200 and <= 8192;
    }
}
