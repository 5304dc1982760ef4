/*
 * Runs a game session over a four-language fixture table and checks which text, stored code,
 * stored name and menu index come out of a device culture, a stored choice or a direct switch.
 * Start must be called before the lookups, since it sets the preferences and device culture that
 * the session reads while starting. It subscribes to the change event only afterwards, so the
 * events counter holds just the switches a test makes itself.
 */
using System.Globalization;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Ui;

/// <summary>Choosing, storing and switching the language over a small table of four languages.</summary>
public sealed class LocalizationTests : EngineTest
{
    /// <summary>
    /// The test framework makes a new instance for each case, so the loaded content is kept in a
    /// static field and read once.
    /// </summary>
    private static GameContent? shared;
    private readonly MemoryPreferenceStore prefs = new();
    private GameSession? session;
    private int events;

    private static GameContent Content => shared ??= GameContent.Load();

    private static LocalizationTable Fixture()
    {
        var table = new LocalizationTable(["en", "de", "ko", "zh-TW"]);
        table.TryAdd("lb_hello", ["Hello", "Hallo", "안녕하세요", "你好"]);
        // The empty entries play the part of missing translations, which the last test expects to
        // fall back to English.
        table.TryAdd("lb_only_english", ["Only English", "", "", ""]);
        return table;
    }

    private void Start(string device = "en-US", string? stored = null)
    {
        // The stored name has to be in place before the session starts, or the start would take
        // the device path instead.
        if (stored is not null) prefs.SetString(LocalizeController.MyLanguageKey, stored);
        LocalizeController.DeviceCulture = () => device == "" ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(device);
        session = GameSession.Start(new GameSessionOptions { Preferences = prefs, Content = Content, Localization = new TableLocalization(Fixture()) });
        LocalizeController.OnChangeLanguage += () => events++;
    }

    private static string Hello => MyHelper.GetTranslation("lb_hello");

    /// <summary>
    /// The default "absent" sets a code that was never written apart from one stored as an empty
    /// string.
    /// </summary>
    private string KeyLanguage => prefs.GetString(LocalizeController.KeyLanguageKey, "absent");

    public override void Dispose()
    {
        session?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The code and the shown text can differ: fr-FR keeps "fr" and menu index 10, but the table
    /// has no French, so English is shown and stored as the name. Dutch ends up as "en" altogether.
    /// Index 0 is returned for German as well as for English.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "Hallo", "de", "German", 0)]
    [InlineData("zh-Hans", "你好", "zh-TW", "Chinese (Traditional)", 9)]
    [InlineData("zh-HK", "你好", "zh-TW", "Chinese (Traditional)", 9)]
    [InlineData("ko-KR", "안녕하세요", "ko", "Korean", 7)]
    [InlineData("fr-FR", "Hello", "fr", "English", 10)]
    [InlineData("nl-NL", "Hello", "en", "English", 0)]
    [InlineData("", "Hello", "en", "English", 0)]
    public void A_first_start_takes_the_device_language(string device, string shown, string code, string storedName, int menu)
    {
        Start(device);

        Assert.Equal(shown, Hello);
        Assert.Equal(code, KeyLanguage);
        Assert.Equal(storedName, prefs.GetString(LocalizeController.MyLanguageKey, ""));
        Assert.Equal(menu, LocalizeController.GetValueLanguage());
    }

    [Fact]
    public void A_device_culture_that_cannot_be_read_gives_English_and_is_logged()
    {
        LocalizeController.DeviceCulture = () => throw new CultureNotFoundException("no locale");
        Assert.Equal("en", LocalizeController.GetTwoLetterISOLanguage());
        Assert.True(Logged.Contains("Get Two Letter ISO Language false"));
    }

    [Theory]
    [InlineData("Korean", "de-DE", "안녕하세요", "Korean")]
    [InlineData("Klingon", "de-DE", "Hallo", "German")]
    [InlineData("", "ko-KR", "안녕하세요", "Korean")]
    public void A_stored_language_is_restored_and_an_unknown_one_takes_the_device_path(string stored, string device, string shown, string storedAfter)
    {
        Start(device, stored);
        Assert.Equal(shown, Hello);
        Assert.Equal(storedAfter, prefs.GetString(LocalizeController.MyLanguageKey, ""));

        // Running the initialisation again on a settled language must not count as a change.
        LocalizeController.InitLocalization();
        Assert.Equal(0, events);
    }

    /// <summary>
    /// "DE" finds the German text despite its case but is stored unchanged, and "vi" gets its own
    /// menu index 1 although its text is English.
    /// </summary>
    [Theory]
    [InlineData("xx", "Hello", "xx", 0)]
    [InlineData("DE", "Hallo", "DE", 0)]
    [InlineData("zh-TW", "你好", "zh-TW", 9)]
    [InlineData("vi", "Hello", "vi", 1)]
    public void Setting_a_code_shows_its_language_or_English_and_stores_the_code_as_passed(string code, string shown, string keyLanguage, int menu)
    {
        Start();
        LocalizeController.SetLanguage(code);

        Assert.Equal(shown, Hello);
        Assert.Equal(keyLanguage, KeyLanguage);
        Assert.Equal(menu, LocalizeController.GetValueLanguage());
        Assert.Equal(1, events);
    }

    /// <summary>
    /// The menu has twelve entries, 0 to 11, so 12 is the first index past its end.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_menu_index_outside_the_list_changes_nothing(int index)
    {
        // Starting in Korean makes a wrong fall to English visible; from an English start it would
        // look like no change.
        Start("ko-KR");
        LocalizeController.ChangeLanguage(index);

        Assert.Equal(("안녕하세요", "ko", 0), (Hello, KeyLanguage, events));
    }

    [Fact]
    public void The_menu_offers_twelve_languages_and_index_nine_is_traditional_Chinese()
    {
        Start();
        Assert.Equal(12, LocalizeController.MenuLanguages.Count);
        LocalizeController.ChangeLanguage(9);
        Assert.Equal(("你好", "zh-TW", 9, 1), (Hello, KeyLanguage, LocalizeController.GetValueLanguage(), events));
    }

    /// <summary>
    /// The first row has the key but an empty German entry, so English is used; the second key is
    /// in no row of the table, so the key itself comes back.
    /// </summary>
    [Theory]
    [InlineData("de", "lb_only_english", "Only English")]
    [InlineData("ko", "lb_nowhere", "lb_nowhere")]
    public void A_missing_text_falls_back_to_English_and_only_then_to_the_key(string code, string key, string shown)
    {
        Start();
        LocalizeController.SetLanguage(code);
        Assert.Equal(shown, MyHelper.GetTranslation(key));
    }
}
