/// <summary>The English texts, by key. Each area keeps its keys under its own heading; keep both tables' keys the same.</summary>
public static class EnglishTexts
{
    /// <summary>
    /// Texts.Get falls back to this table when the current language lacks a key, and shows the key
    /// itself if it is missing here too. Repeating a key compiles, and the later text replaces the
    /// earlier one. Texts.Translate also goes from a shown text back to its key: two keys with the
    /// same text, such as players.daily_title and players.daily_button, resolve to one of them, so
    /// their translations should agree. Holes are numbered from {0} without gaps, because Translate
    /// reads them by number. "Best: 12 s" also fits "{0} s", but the pattern with more literal text
    /// is tried first.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        // Menus: Home, level select, collection, challenges, settings, shop, dialogs

        // Game screen, items, tutorials and end popups

        // Services: ads, no-internet card, rating, reminders

        // Editor

        // Controls: keyboard and gamepad, quit panel
        ["controls.quit.title"] = "Quit the game?",
        ["controls.quit.confirm"] = "Quit",
        ["controls.quit.cancel"] = "Cancel",
        ["controls.quit.keys"] = "Enter: quit · Esc: back",
        ["controls.key.hint"] = "H",
        ["controls.key.pan"] = "G",
        ["controls.key.light"] = "L",
        ["controls.key.freeze"] = "F",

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
        ["players.custom_title"] = "Custom",
        ["players.daily_title"] = "Daily maze",
        ["players.daily_name"] = "Daily maze {0}",
        ["players.end_won"] = "You made it!",
        ["players.end_lost"] = "Not this time",
        ["players.end_time"] = "Time: {0} s",
        ["players.end_best"] = "Best: {0} s",
        ["players.end_new_best"] = "New best: {0} s!",
        ["players.end_try_again"] = "Try again: the maze is waiting.",
        ["players.retry"] = "Play again",
        ["players.share"] = "Copy share code",
        ["players.home"] = "Home",
        ["players.ok"] = "OK",
        ["players.code_copied"] = "The share code is on the clipboard.",
        ["players.code_name"] = "Shared level {0}",
        ["players.code_empty"] = "The clipboard holds no share code. Copy a code first, then press Paste code.",
        ["players.code_not_code"] = "This is not a MazeDash share code.",
        ["players.code_version"] = "This share code was made by another version of the game (version {0}).",
        ["players.code_damaged"] = "This share code is damaged: part of it is missing or was changed.",
        ["players.code_too_large"] = "This share code holds more than a level may hold.",
        ["players.level_refused"] = "This level cannot be played: {0}",
        ["players.file_refused"] = "{0} was not opened. {1}",
        ["players.not_json"] = "the file is not a level text (it is not valid JSON).",
        ["players.file_missing"] = "The file does not exist.",
        ["players.file_too_large"] = "The file is too large to be a level.",
        ["players.file_unreadable"] = "The file cannot be read: {0}",
        ["players.paste_code"] = "Paste code",
        ["players.daily_button"] = "Daily maze",
        ["players.daily_not_ready"] = "Today's maze is still being made. Try again in a moment.",
        ["players.daily_failed"] = "Today's maze could not be made: {0}",
        ["players.my_levels"] = "My levels",
        ["players.my_levels_empty"] = "No levels yet. Export one from the editor, or open or drop a level file on the window.",
        ["players.verdict_solved"] = "solved in {0} cells",
        ["players.verdict_unsolvable"] = "unsolvable",
        ["players.verdict_undecided"] = "undecided",
        ["players.verdict_pending"] = "checking…",
        ["players.verdict_refused"] = "not playable",
        ["players.source_exported"] = "exported",
        ["players.source_opened"] = "opened",
        ["players.play"] = "Play",
        ["players.best_short"] = "best {0} s",

        // Messages of damaged or refused files
    };
}
