/// <summary>The Vietnamese texts, by key. Each area keeps its keys under its own heading; keep both tables' keys the same.</summary>
public static class VietnameseTexts
{
    /// <summary>
    /// Filled once, when the class is first used, and exposed through a read-only interface. Keys
    /// match ordinally, so "players.OK" would not find "players.ok". The initializer assigns
    /// through the indexer, so a key written twice raises no error: the later text silently
    /// replaces the earlier one. The numbered placeholders are part of each text's contract. They
    /// may move within a sentence to suit Vietnamese word order, but their numbers must stay, since
    /// each number picks its value: in "meta.levels_won", 3 for {0} and 20 for {1} read "Đã thắng
    /// 3/20". Some texts begin in lower case, such as "players.verdict_solved"; keep that form when
    /// editing them.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        // Menus: Home, level select, collection, challenges, settings, shop, dialogs

        // Game screen, items, tutorials and end popups

        // Services: ads, no-internet card, rating, reminders

        // Editor

        // Controls: keyboard and gamepad, quit panel
        ["controls.quit.title"] = "Thoát trò chơi?",
        ["controls.quit.confirm"] = "Thoát",
        ["controls.quit.cancel"] = "Hủy",
        ["controls.quit.keys"] = "Enter: thoát · Esc: quay lại",
        ["controls.key.hint"] = "H",
        ["controls.key.pan"] = "G",
        ["controls.key.light"] = "L",
        ["controls.key.freeze"] = "F",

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
        ["players.custom_title"] = "Tùy chỉnh",
        ["players.daily_title"] = "Mê cung hằng ngày",
        ["players.daily_name"] = "Mê cung ngày {0}",
        ["players.end_won"] = "Bạn đã thắng!",
        ["players.end_lost"] = "Chưa được rồi",
        ["players.end_time"] = "Thời gian: {0} giây",
        ["players.end_best"] = "Tốt nhất: {0} giây",
        ["players.end_new_best"] = "Kỷ lục mới: {0} giây!",
        ["players.end_try_again"] = "Thử lại nhé: mê cung vẫn đang chờ.",
        ["players.retry"] = "Chơi lại",
        ["players.share"] = "Sao chép mã chia sẻ",
        ["players.home"] = "Trang chủ",
        ["players.ok"] = "OK",
        ["players.code_copied"] = "Mã chia sẻ đã được sao chép.",
        ["players.code_name"] = "Màn chơi được chia sẻ {0}",
        ["players.code_empty"] = "Bộ nhớ tạm không có mã chia sẻ. Hãy sao chép một mã trước rồi bấm Dán mã.",
        ["players.code_not_code"] = "Đây không phải là mã chia sẻ của MazeDash.",
        ["players.code_version"] = "Mã chia sẻ này được tạo bởi một phiên bản khác của trò chơi (phiên bản {0}).",
        ["players.code_damaged"] = "Mã chia sẻ này bị hỏng: một phần bị thiếu hoặc đã bị thay đổi.",
        ["players.code_too_large"] = "Mã chia sẻ này chứa nhiều hơn mức một màn chơi cho phép.",
        ["players.level_refused"] = "Không thể chơi màn này: {0}",
        ["players.file_refused"] = "Không mở được {0}. {1}",
        ["players.not_json"] = "tệp không phải là một màn chơi (không phải JSON hợp lệ).",
        ["players.file_missing"] = "Tệp không tồn tại.",
        ["players.file_too_large"] = "Tệp quá lớn để là một màn chơi.",
        ["players.file_unreadable"] = "Không đọc được tệp: {0}",
        ["players.paste_code"] = "Dán mã",
        ["players.daily_button"] = "Mê cung ngày",
        ["players.daily_not_ready"] = "Mê cung hôm nay đang được tạo. Hãy thử lại sau giây lát.",
        ["players.daily_failed"] = "Không tạo được mê cung hôm nay: {0}",
        ["players.my_levels"] = "Màn của tôi",
        ["players.my_levels_empty"] = "Chưa có màn nào. Hãy xuất một màn từ trình tạo màn, hoặc mở hay thả một tệp màn chơi vào cửa sổ.",
        ["players.verdict_solved"] = "giải được trong {0} ô",
        ["players.verdict_unsolvable"] = "không giải được",
        ["players.verdict_undecided"] = "chưa xác định",
        ["players.verdict_pending"] = "đang kiểm tra…",
        ["players.verdict_refused"] = "không chơi được",
        ["players.source_exported"] = "đã xuất",
        ["players.source_opened"] = "đã mở",
        ["players.play"] = "Chơi",
        ["players.best_short"] = "tốt nhất {0} giây",

        // Messages of damaged or refused files
    };
}
