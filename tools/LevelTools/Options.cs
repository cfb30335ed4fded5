/*
 * Splits the arguments once in the constructor, without knowing which flags exist, and converts a
 * value only when a command asks for it. The typed readers go through Text and return the fallback
 * when there is no value; a value that is present but malformed or out of range throws an
 * ArgumentException, which Program prints with the usage.
 */
using System.Globalization;

namespace LevelTools.Cli;

/// <summary>Flags of the form --name value or --name, and the positional arguments.</summary>
public sealed class Options
{
    /// <summary>
    /// A null value marks a flag given without one. Names are case-sensitive and stored without the
    /// dashes.
    /// </summary>
    private readonly Dictionary<string, string?> flags = new(StringComparer.Ordinal);

    public Options(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal)) { Positional.Add(args[i]); continue; }
            // Whatever follows a flag is its value unless it starts with two dashes, so a bare
            // flag must come last or before another flag. A single dash does not count: in --count
            // -5 the value is -5, which Int then refuses.
            bool hasValue = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
            // A repeated flag keeps its last value.
            flags[args[i][2..]] = hasValue ? args[++i] : null;
        }
    }

    public List<string> Positional { get; } = new();

    public bool Has(string name) => flags.ContainsKey(name);

    /// <summary>
    /// Null for an absent flag and for a bare one; Has tells them apart.
    /// </summary>
    public string? Text(string name) => flags.TryGetValue(name, out var v) ? v : null;

    public string Text(string name, string fallback) => Text(name) ?? fallback;

    public int Int(string name, int fallback)
    {
        if (Text(name) is not { } v) return fallback;
        return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0
            ? n : throw new ArgumentException($"--{name} needs a whole number of 0 or more, not '{v}'");
    }

    public double Double(string name, double fallback)
    {
        if (Text(name) is not { } v) return fallback;
        // NaN parses as a number but fails d >= 0, so it is refused as well.
        return double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d >= 0
            ? d : throw new ArgumentException($"--{name} needs a number of 0 or more, not '{v}'");
    }

    public MyGameMode Mode(MyGameMode fallback)
    {
        if (Text("mode") is not { } v) return fallback;
        // TryParse also accepts digits, even for a number no mode has; IsDefined turns those away.
        return Enum.TryParse<MyGameMode>(v, ignoreCase: false, out var m) && Enum.IsDefined(m)
            ? m : throw new ArgumentException($"--mode needs one of {string.Join(", ", Enum.GetNames<MyGameMode>())}, not '{v}'");
    }

    /// <summary>A size like 6x5: rows by columns.</summary>
    public (int rows, int cols) Size(int rows, int cols)
    {
        if (Text("size") is not { } v) return (rows, cols);
        var parts = v.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int r) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int c)
            && r is >= 1 and <= 12 && c is >= 1 and <= 12)
            return (r, c);
        throw new ArgumentException($"--size needs rows x columns like 6x5 (1 to 12 each), not '{v}'");
    }
}
