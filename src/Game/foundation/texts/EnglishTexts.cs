/// <summary>The English texts, by key. Each area keeps its keys under its own heading; keep both tables' keys the same.</summary>
public static class EnglishTexts
{
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        // Menus: Home, level select, collection, challenges, settings, shop, dialogs

        // Game screen, items, tutorials and end popups

        // Services: ads, no-internet card, rating, reminders

        // Editor

        // Controls: keyboard and gamepad, quit panel

        // Meta game: progress, prices, lose reasons
        ["meta.freeze_seconds"] = "{0} s",
        ["meta.lose.dog"] = "Caught by a dog.",
        ["meta.lose.spikes"] = "Hurt by the spikes.",
        ["meta.lose.shot"] = "Hit by a fire gun's shot.",
        ["meta.lose.time"] = "Time is up.",
        ["meta.lose.met"] = "The two characters met.",
        ["meta.lose.short"] = "The walk ended short of the toilet.",
        ["meta.levels_won"] = "{0} of {1} won",
        ["meta.mode_count"] = "{0}/{1}",

        // Player levels: open, share codes, My levels, daily maze

        // Messages of damaged or refused files
    };
}
