using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;
using MazeDash.Engine;

/// <summary>The languages the game is written in.</summary>
public enum Language
{
    English = 0,
    Vietnamese = 1,
}

/// <summary>
/// Every text the player reads, looked up by key in the player's language. Screens ask for a text by key
/// (<c>Texts.Get("home.play_now")</c>) instead of writing it in their builders, so one screen never mixes the
/// two tables. A key missing from the current table falls back to English, and a key missing from both shows
/// the key (tests keep both tables complete, so a player never meets either case).
/// </summary>
public static partial class Texts
{
    /// <summary>The preferences key of the player's choice ("en" or "vi"); without it the system locale decides.</summary>
    public const string PREFERENCE_KEY = "LANGUAGE";

    /// <summary>The locale variables in the order that decides: the first one set wins.</summary>
    public static readonly string[] LocaleVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    // Made once per language and shared by every runtime; hosts on other threads may ask at the same time.
    private static readonly ConcurrentDictionary<Language, Dictionary<string, string>> byText = new();
    private static readonly ConcurrentDictionary<Language, List<(Regex Pattern, string Key)>> byPattern = new();

    /// <summary>The language the current runtime's screens are built in.</summary>
    public static Language Current
    {
        get => GameContext.Current.Language;
        set => GameContext.Current.Language = value;
    }

    public static IReadOnlyDictionary<string, string> Table(Language language) =>
        language == Language.Vietnamese ? VietnameseTexts.Table : EnglishTexts.Table;

    public static string Get(string key) => Get(key, Current);

    public static string Get(string key, Language language)
    {
        if (Table(language).TryGetValue(key, out var text)) return text;
        return EnglishTexts.Table.TryGetValue(key, out var english) ? english : key;
    }

    /// <summary>The text with its {0}, {1}... filled in.</summary>
    public static string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), values);

    /// <summary>The language a locale value names: one starting with "vi" is Vietnamese, anything else English.</summary>
    public static Language FromLocale(string? value) =>
        value is not null && value.StartsWith("vi", StringComparison.OrdinalIgnoreCase) ? Language.Vietnamese : Language.English;

    /// <summary>The system's language: the first of LANGUAGE, LC_ALL, LC_MESSAGES and LANG that is set decides.</summary>
    public static Language FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in LocaleVariables)
        {
            var value = variable(name);
            if (!string.IsNullOrWhiteSpace(value)) return FromLocale(value);
        }
        return Language.English;
    }

    public static string Code(Language language) => language == Language.Vietnamese ? "vi" : "en";

    /// <summary>The language saved in the preferences, none when the player never chose one (or the value is unknown).</summary>
    public static Language? Saved(PreferencesStore prefs) => prefs.GetString(PREFERENCE_KEY) switch
    {
        "vi" => Language.Vietnamese,
        "en" => Language.English,
        _ => null,
    };

    /// <summary>The player's saved choice, or the system locale when there is none.</summary>
    public static Language ForStart(PreferencesStore prefs, Func<string, string?> variable) =>
        Saved(prefs) ?? FromEnvironment(variable);

    /// <summary>The player's choice in Settings: saved, and applied at once to every open screen.</summary>
    public static void Choose(Language language, PreferencesStore prefs)
    {
        prefs.SetString(PREFERENCE_KEY, Code(language));
        prefs.Save();
        var before = Current;
        Current = language;
        if (before != language && Runtime.Current is { } runtime)
        {
            foreach (var scene in runtime.Scenes.LoadedScenes)
            {
                foreach (var root in scene.RootObjects)
                {
                    foreach (var label in root.GetComponentsInChildren<Label>(includeInactive: true)) label.Text = Translate(label.Text, before, language);
                }
            }
        }
    }

    /// <summary>
    /// A text of one table in the other: an exact text by its key, a formatted one by its key's pattern with the
    /// same values filled in. A text of neither table (a number, a name) stays as it is.
    /// </summary>
    public static string Translate(string text, Language from, Language to)
    {
        if (from == to || text.Length == 0) return text;
        if (ExactTexts(from).TryGetValue(text, out var key)) return Get(key, to);
        foreach (var (pattern, patternKey) in Patterns(from))
        {
            var match = pattern.Match(text);
            if (!match.Success) continue;
            var values = new object[match.Groups.Count - 1];
            for (int i = 1; i < match.Groups.Count; i++) values[i - 1] = match.Groups["v" + (i - 1).ToString(CultureInfo.InvariantCulture)].Value;
            return string.Format(CultureInfo.InvariantCulture, Get(patternKey, to), values);
        }
        return text;
    }

    private static Dictionary<string, string> ExactTexts(Language language) => byText.GetOrAdd(language, static language =>
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in Table(language))
        {
            if (!IsPattern(value)) texts.TryAdd(value, key);
        }
        return texts;
    });

    private static List<(Regex, string)> Patterns(Language language) => byPattern.GetOrAdd(language, static language =>
    {
        var patterns = new List<(Regex, string)>();
        foreach (var (key, value) in Table(language))
        {
            if (IsPattern(value)) patterns.Add((PatternOf(value), key));
        }
        // The most literal pattern first, so "Level {0}" wins over a bare "{0}".
        patterns.Sort((a, b) => Literal(b.Item1.ToString()).CompareTo(Literal(a.Item1.ToString())));
        return patterns;
    });

    /// <summary>True for a text with {0}-style holes.</summary>
    public static bool IsPattern(string value) => PlaceHolder().IsMatch(value);

    /// <summary>A whole-text pattern of a formatted text, each hole a named group "v0", "v1"...</summary>
    public static Regex PatternOf(string value)
    {
        var pattern = new System.Text.StringBuilder("^");
        int at = 0;
        var seen = new HashSet<string>();
        foreach (Match hole in PlaceHolder().Matches(value))
        {
            pattern.Append(Regex.Escape(value[at..hole.Index]));
            var index = hole.Groups[1].Value;
            pattern.Append(seen.Add(index) ? $"(?<v{index}>.*?)" : $"\\k<v{index}>");
            at = hole.Index + hole.Length;
        }
        pattern.Append(Regex.Escape(value[at..])).Append('$');
        return new Regex(pattern.ToString(), RegexOptions.Singleline | RegexOptions.CultureInvariant);
    }

    private static int Literal(string pattern) => PlaceHolderGroup().Replace(pattern, "").Length;

    [GeneratedRegex(@"\{(\d+)(?:[:,][^}]*)?\}")]
    private static partial Regex PlaceHolder();

    [GeneratedRegex(@"\(\?<v\d+>\.\*\?\)|\\k<v\d+>")]
    private static partial Regex PlaceHolderGroup();
}
