/*
 * Holds the game to one language at a time, from the string tables up to the labels on screen. The
 * sweep and settings tests launch the game and pass its runtime to ScreenTexts, which collects the
 * labels that the chosen table does not give, hidden ones included. The locale, table and
 * translation tests call Texts directly and need no launch. Texts.Current is static, so the sweep
 * sets it before Start and the screens are built in that language.
 */
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Menus;

/// <summary>One language at a time: every screen reads its texts from the chosen table, and the choice is kept.</summary>
public class LanguageTests : MenuFixture
{
    // Besides every popup, the variants a player also meets: Dog Rush's level select, the lose popup, the pause
    // settings, and the player's own levels.
    private static readonly (string Scene, object? Data)[] Popups =
    [
        .. HandEditedProfileTests.Screens,
        (Controller.LevelSelect_SCENE_NAME, new DataLoadScene(MyGameMode.DOGRUSH, 0, false, false)),
        (Controller.POPUPENDGAME_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, 0, false, false)),
        (Controller.SETTING_SCENE_NAME, false),
        (MyLevels.SCENE_NAME, null),
    ];

    private void AssertOneLanguage(Language language, string where) => ScreenTexts.AssertOneLanguage(Runtime, language, where);

    /// <summary>
    /// Popups are opened one at a time over Home, then six levels are loaded directly. Level
    /// indexes count from 0, so (CLASSIC, 3) is the fourth classic level.
    /// </summary>
    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Vietnamese)]
    public void Every_menu_and_game_screen_reads_only_the_chosen_table(Language language)
    {
        Texts.Current = language;
        StoreProfile(u => u.indexChallengeNext = 0);
        Start();
        AssertOneLanguage(language, "Home");
        foreach (var (scene, data) in Popups)
        {
            Manager.Add(scene, data);
            Assert.True(WaitForTop(scene), scene);
            // WaitForTop returns as soon as the shield is down. The extra time lets labels that
            // change in later frames get their text before the scan.
            host.RunSeconds(1.2);
            AssertOneLanguage(language, scene + " " + data);
            // The scan reads every loaded scene, so each round goes back to Home first; otherwise
            // a wrong label of one popup could be reported under the name of the next.
            Manager.Load(Controller.POPUPHome_SCENE_NAME, null);
            Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME), "back from " + scene);
        }
        foreach (var (mode, level) in new[] { (MyGameMode.CLASSIC, 0), (MyGameMode.CLASSIC, 3), (MyGameMode.DOGRUSH, 0), (MyGameMode.TRIALTIME, 0), (MyGameMode.CHALLENGE, 0), (MyGameMode.CLASSIC, 400) })
        {
            Manager.Load(Controller.GAME_SCENE_NAME, new DataLoadScene(mode, level, false, false));
            Assert.True(WaitForTop(Controller.GAME_SCENE_NAME), mode + " " + level);
            // An item introduction types its dialog out first.
            Assert.True(host.RunUntil(() => Runtime.Time.TimeScale == 1, 8));
            AssertOneLanguage(language, $"Game {mode} {level}");
        }
    }

    /// <summary>
    /// Starts in English, as the first title check proves, and one click on the switch has to reach
    /// the static language, the labels already built and the stored preference.
    /// </summary>
    [Fact]
    public void The_language_chosen_in_settings_relabels_the_open_screens_at_once_and_is_kept_for_the_next_launch()
    {
        Start();
        var settings = Open<SettingController>(Controller.SETTING_SCENE_NAME, true);
        Assert.Equal("Settings", Find("TitleText").GetComponent<Label>()!.Text);
        ClickNamed("Language");
        Assert.Equal(Language.Vietnamese, Texts.Current);
        AssertOneLanguage(Language.Vietnamese, "after choosing Vietnamese");
        Assert.Equal("Cài đặt", Find("TitleText").GetComponent<Label>()!.Text);
        // PlayNow belongs to Home, which lies under the settings popup, so this shows that the
        // relabelling reaches covered screens and not just the top one.
        Assert.Equal("Chơi ngay", Find("PlayNow").GetComponentInChildren<Label>()!.Text);
        Assert.Equal("vi", Runtime.Prefs.GetString(Texts.PREFERENCE_KEY));
        settings.CloseSetting();

        // A new launch with the same data folder starts in the chosen language, whatever the locale says.
        string data = Runtime.Data.Path;
        using var next = new HeadlessHost(new RuntimeOptions { DataPath = data });
        next.Boot(GameContent.Boot, Controller.POPUPHome_SCENE_NAME);
        Assert.Equal(Language.Vietnamese, Texts.Current);
        // The reader answers en_US for whatever variable it is asked, so Vietnamese can only come
        // from the stored preference.
        Assert.Equal(Language.Vietnamese, Texts.ForStart(next.Runtime.Prefs, _ => "en_US.UTF-8"));
    }

    /// <summary>
    /// The variables rank LANGUAGE, LC_ALL, LC_MESSAGES, LANG. Null and empty both count as not
    /// set, so the sixth row falls through to LANG. In the fifth row the list "en:vi" is decided by
    /// its first entry and beats the Vietnamese LC_ALL. A locale that names neither language, or no
    /// locale at all, gives English.
    /// </summary>
    [Theory]
    [InlineData("vi_VN.UTF-8", null, null, "en_US.UTF-8", Language.Vietnamese)]
    [InlineData(null, "vi_VN", null, "en_GB.UTF-8", Language.Vietnamese)]
    [InlineData(null, null, "en_US.UTF-8", "vi_VN.UTF-8", Language.English)]
    [InlineData(null, null, null, "vi", Language.Vietnamese)]
    [InlineData("en:vi", "vi_VN", null, null, Language.English)]
    [InlineData("", null, null, "vi_VN.UTF-8", Language.Vietnamese)]
    [InlineData(null, null, null, "C.UTF-8", Language.English)]
    [InlineData(null, null, null, null, Language.English)]
    public void The_first_locale_variable_that_is_set_decides(string? language, string? all, string? messages, string? lang, Language expected)
    {
        var values = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The indexer throws for a name that is not in the dictionary, so the test also fails if a
        // variable outside these four is consulted.
        Assert.Equal(expected, Texts.FromEnvironment(name => values[name]));
    }

    [Fact]
    public void Both_tables_have_the_same_keys_the_same_holes_and_no_decomposed_letters()
    {
        var english = Texts.Table(Language.English);
        var vietnamese = Texts.Table(Language.Vietnamese);
        // Checked in both directions, since Except only finds keys missing from its argument. It
        // also has to come before the loop, which indexes the Vietnamese table by English keys.
        Assert.Empty(english.Keys.Except(vietnamese.Keys));
        Assert.Empty(vietnamese.Keys.Except(english.Keys));
        foreach (var (key, text) in english)
        {
            // The match stops after the number, so "{0}" and "{0:N0}" both count as "{0". Sorting
            // lets a translation put its holes in another order, while a hole used twice in one
            // table and once in the other still fails.
            var holes = System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+").Select(m => m.Value).Order();
            var others = System.Text.RegularExpressions.Regex.Matches(vietnamese[key], @"\{\d+").Select(m => m.Value).Order();
            Assert.True(holes.SequenceEqual(others), key);
        }
        // Form C stores "à" as one character instead of an "a" plus a combining accent. The two
        // look alike but differ in ordinal comparisons such as those in ScreenTexts.
        Assert.All(vietnamese, kv => Assert.True(kv.Value.IsNormalized(System.Text.NormalizationForm.FormC), kv.Key));
    }

    /// <summary>
    /// The rows cover a text that is the same in both languages, a plain entry, texts whose number
    /// must be carried into the other sentence, and a bare number that stays as it is. Both
    /// directions are checked, so a pair must be unambiguous either way.
    /// </summary>
    [Theory]
    [InlineData("Level 12", "Level 12")]
    [InlineData("Settings", "Cài đặt")]
    [InlineData("+50 coins", "+50 xu")]
    [InlineData("Reward in 3 s", "Nhận thưởng sau 3 giây")]
    [InlineData("42", "42")]
    public void A_shown_text_turns_into_its_twin_and_back(string english, string vietnamese)
    {
        Assert.Equal(vietnamese, Texts.Translate(english, Language.English, Language.Vietnamese));
        Assert.Equal(english, Texts.Translate(vietnamese, Language.Vietnamese, Language.English));
    }
}
