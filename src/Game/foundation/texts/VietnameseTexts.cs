/// <summary>The Vietnamese texts, by key. Each area keeps its keys under its own heading; keep both tables' keys the same.</summary>
public static class VietnameseTexts
{
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        // Menus: Home, level select, collection, challenges, settings, shop, dialogs

        // Game screen, items, tutorials and end popups

        // Services: ads, no-internet card, rating, reminders

        // Editor

        // Controls: keyboard and gamepad, quit panel

        // Meta game: progress, prices, lose reasons
        ["meta.freeze_seconds"] = "{0} giây",
        ["meta.lose.dog"] = "Bị chó bắt mất rồi.",
        ["meta.lose.spikes"] = "Dẫm phải bẫy chông.",
        ["meta.lose.shot"] = "Trúng đạn của súng lửa.",
        ["meta.lose.time"] = "Hết giờ rồi.",
        ["meta.lose.met"] = "Hai bạn đã đụng mặt nhau.",
        ["meta.lose.short"] = "Chưa đi tới nhà vệ sinh.",
        ["meta.levels_won"] = "Đã thắng {0}/{1}",
        ["meta.mode_count"] = "{0}/{1}",

        // Player levels: open, share codes, My levels, daily maze

        // Messages of damaged or refused files
    };
}
