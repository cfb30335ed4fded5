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
public static class Texts
{
    /// <summary>The language screens are built in.</summary>
    public static Language Current { get; set; } = Language.English;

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
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(key), values);
}
