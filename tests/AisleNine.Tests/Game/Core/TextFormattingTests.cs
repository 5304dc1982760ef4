/*
 * Pins the exact text and numbers that MyHelper returns for money, parsed floats, durations, Unix
 * seconds, translations and localization keys. The Money table feeds two tests, one running row by
 * row and one repeating the rows under a German culture. Tests that replace shared state, such as
 * the current culture or GameServices.Localization, restore it in a finally block.
 */
using System.Globalization;

namespace AisleNine.Tests.Game.Core;

public class TextFormattingTests
{
    /// <summary>
    /// The kinds differ in padding and sign. "02" drops trailing zeros, "02_" also puts a plus
    /// before zero and gains, "02_Full" keeps two decimals with the minus after the dollar sign,
    /// and the screen kinds keep two decimals with the sign in front. An amount that rounds to
    /// zero, such as -0.004, loses its minus, and NaN is shown as zero.
    /// </summary>
    public static TheoryData<string, double, string> Money => new()
    {
        { "02", 0, "$0" },
        { "02", 12, "$12" },
        { "02", 12.5, "$12.5" },
        { "02", -0.25, "-$0.25" },
        { "02", -3.456, "-$3.46" },
        { "02", 0.125, "$0.12" },
        { "02", 0.375, "$0.38" },
        { "02", -0.125, "-$0.12" },
        { "02", 123456.78, "$123456.78" },
        { "02", 1e9, "$1000000000" },
        { "02", -0.004, "$0" },
        { "02", double.NaN, "$0" },
        { "02", 1.015f, "$1.01" },
        { "02_", 2, "+$2" },
        { "02_", 0, "+$0" },
        { "02_", -3.456, "-$3.46" },
        { "02_Full", 5, "$5.00" },
        { "02_Full", -12.5, "$-12.50" },
        { "02_Full", 0.125, "$0.12" },
        { "02_Full", 1234.5, "$1234.50" },
        { "screen", 46.4, "$46.40" },
        { "screen", 100, "$100.00" },
        { "screen", -2, "-$2.00" },
        { "screen", -0.004, "$0.00" },
        { "screen", double.NaN, "$0.00" },
        { "screen+", 2, "+$2.00" },
        { "screen+", 0, "+$0.00" },
        { "screen+", -3.456, "-$3.46" },
    };

    /// <summary>
    /// "02_Full" is served by the last arm, so a misspelt kind in the table would end up there too.
    /// </summary>
    private static string Format(string kind, double value) => kind switch
    {
        "02" => MyHelper.FloatCurrency02(value),
        "02_" => MyHelper.FloatCurrency02_(value),
        "screen" => MyHelper.ScreenCurrency(value),
        "screen+" => MyHelper.ScreenCurrencySigned(value),
        _ => MyHelper.FloatCurrency02_Full(value),
    };

    [Theory]
    [MemberData(nameof(Money))]
    public void Money_text(string kind, double value, string expected) => Assert.Equal(expected, Format(kind, value));

    [Fact]
    public void Money_text_is_the_same_under_a_decimal_comma_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            // The cells arrive as objects, and unboxing needs the exact type. The cast to double
            // also holds for the 1.015f row, because the table widened it to double on entry.
            foreach (var row in Money)
                Assert.Equal((string)row[2], Format((string)row[0], (double)row[1]));
            // 93600 seconds are 86400 for the day plus 7200 for two hours.
            Assert.Equal("1d:2h", MyHelper.TimeToString_2(93600));
            Assert.Equal(1.5f, MyHelper.ParseFloat("1.5", 0));
            Assert.Equal(1.5f, MyHelper.ParseFloat("1,5", 0));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// 0.005 and 0.015 have no exact binary form but still count as halves, because multiplying by
    /// 100 in double arithmetic gives 0.5 and 1.5. Their even neighbours are 0 and 2 cents.
    /// </summary>
    [Theory]
    [InlineData(0.625, 0.62)]
    [InlineData(0.375, 0.38)]
    [InlineData(-0.125, -0.12)]
    [InlineData(0.005, 0.0)]
    [InlineData(0.015, 0.02)]
    [InlineData(262144.375, 262144.38)]
    public void Rounding_to_cents_sends_exact_halves_to_the_even_cent(double value, double expected) =>
        Assert.Equal(expected, MyHelper.RoundFloat2(value));

    [Fact]
    public void A_float_argument_is_rounded_by_its_true_value()
    {
        // 1.015f is really 1.01499998…; rounding in float arithmetic would make it an exact half and give 1.02.
        Assert.Equal(1.01, MyHelper.RoundFloat2(1.015f));
    }

    /// <summary>
    /// A comma is taken as the decimal point, so "1,234.5" has two of them and gives the default.
    /// 1e60 is well formed but beyond the float limit of about 3.4e38, and is refused like the
    /// other values that are not finite.
    /// </summary>
    [Theory]
    [InlineData("1,5", 1.5f)]
    [InlineData("-2.25", -2.25f)]
    [InlineData("1e3", 1000f)]
    [InlineData(" 3 ", 3f)]
    [InlineData("", 9f)]
    [InlineData("abc", 9f)]
    [InlineData("1,234.5", 9f)]
    [InlineData("NaN", 9f)]
    [InlineData("Infinity", 9f)]
    [InlineData("1e60", 9f)]
    public void Parsing_a_stored_number(string text, float expected) => Assert.Equal(expected, MyHelper.ParseFloat(text, 9f));

    /// <summary>
    /// The two largest fitting units are shown: minutes and seconds below an hour, hours and
    /// minutes below a day, then days and hours. 11100 is 3 * 3600 + 5 * 60, hence 3h:5m. Fractions
    /// are cut, not rounded, and negative time counts as zero. The clock form has no unit letters,
    /// so 60, 3600 and 86400 seconds all read "01:00".
    /// </summary>
    [Theory]
    [InlineData(-1, "0m:0s", "00:00")]
    [InlineData(59, "0m:59s", "00:59")]
    [InlineData(59.9, "0m:59s", "00:59")]
    [InlineData(60, "1m:0s", "01:00")]
    [InlineData(90, "1m:30s", "01:30")]
    [InlineData(3599, "59m:59s", "59:59")]
    [InlineData(3600, "1h:0m", "01:00")]
    [InlineData(11100, "3h:5m", "03:05")]
    [InlineData(86399, "23h:59m", "23:59")]
    [InlineData(86400, "1d:0h", "01:00")]
    [InlineData(93600, "1d:2h", "01:02")]
    [InlineData(100 * 86400, "100d:0h", "100:00")]
    public void Durations(double seconds, string shortText, string clockText)
    {
        Assert.Equal(shortText, MyHelper.TimeToString_2(seconds));
        Assert.Equal(clockText, MyHelper.TimeToString_2_0(seconds));
        Assert.Equal(shortText, MyHelper.TimeToString_2(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void Unix_seconds_convert_both_ways_on_the_local_clock_without_time_zones()
    {
        // The 900 milliseconds are there to be lost: the stamp comes back as the whole second 26.
        // The last assertion maps the local start of 1970 to 0, so no zone offset may be added on
        // any machine.
        var stamp = new DateTime(2026, 3, 14, 15, 9, 26, 900);
        long seconds = MyHelper.ToUnixTimestampNormal(stamp);
        Assert.Equal(new DateTime(2026, 3, 14, 15, 9, 26), MyHelper.ParseUnixTimestampNormal(seconds));
        Assert.Equal(0, MyHelper.ToUnixTimestampNormal(new DateTime(1970, 1, 1)));
    }

    [Fact]
    public void Translations_fall_back_to_English_then_to_the_key()
    {
        // Each row lists its texts in the order of these languages. An empty cell counts as
        // untranslated, so lookup goes from German to English and then to the key itself.
        var table = new LocalizationTable(["en", "de"]);
        table.TryAdd("lb_both", ["Box", "Kiste"]);
        table.TryAdd("lb_english_only", ["Shelf", ""]);
        table.TryAdd("lb_empty", ["", ""]);
        var localization = new TableLocalization(table);
        var previous = GameServices.Localization;
        GameServices.Localization = localization;
        try
        {
            localization.SetLanguage("de");
            Assert.Equal("Kiste", MyHelper.GetTranslation("lb_both"));
            Assert.Equal("Shelf", MyHelper.GetTranslation("lb_english_only"));
            Assert.Equal("lb_empty", MyHelper.GetTranslation("lb_empty"));
            Assert.Equal("lb_missing", MyHelper.GetTranslation("lb_missing"));
            table.TryAdd("lb_day", ["Day {0}", "Tag {0}"]);
            table.TryAdd("lb_broken", ["Day {0", ""]);
            // The number keeps its decimal point although the chosen language is German.
            Assert.Equal("Tag 2.5", MyHelper.GetTranslationFormat("lb_day", 2.5));
            // The German cell is empty, so the English one is used. Its unclosed brace is no valid
            // format string, and the raw text is returned in place of an exception.
            Assert.Equal("Day {0", MyHelper.GetTranslationFormat("lb_broken", 3));
        }
        finally
        {
            GameServices.Localization = previous;
        }
    }

    /// <summary>
    /// Light, Checkout and Pet_Shelf have no name of their own here and share the single-shelf key.
    /// </summary>
    [Theory]
    [InlineData(EFurnitures.Fridge, "lb_fridge_single")]
    [InlineData(EFurnitures.Freezer, "lb_freezer")]
    [InlineData(EFurnitures.Light, "lb_shelf_single")]
    [InlineData(EFurnitures.Checkout, "lb_shelf_single")]
    [InlineData(EFurnitures.Fruit_Shelf, "lb_fruit_shelf")]
    [InlineData(EFurnitures.Pet_Shelf, "lb_shelf_single")]
    public void Storage_kind_names(EFurnitures kind, string key) => Assert.Equal(key, MyHelper.GetKeyStorageName(kind));

    [Fact]
    public void Keys_and_colour_tags()
    {
        Assert.Equal("lb_pet_license_name_2", MyHelper.GetKeyLicenseName(2, TypeLicense.PET));
        Assert.Equal("lb_license_name_3", MyHelper.GetKeyLicenseName(3, TypeLicense.PRODUCT));
        Assert.Equal("lb_section_4", MyHelper.GetKeySectionName(4));
        Assert.Equal("<color=#00FF13>$2</color>", MyHelper.SetColor("$2", "00FF13"));
    }
}
