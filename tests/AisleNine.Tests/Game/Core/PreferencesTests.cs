/*
 * Checks how KSPlayerPrefs turns stored preferences into typed values and back, through two
 * families of accessors: the plain ones and those whose names end in C. Most tests write through
 * one side and read through the other, raw text going in via Prefs and coming out via
 * KSPlayerPrefs or the reverse, so the stored form is pinned as well as the result. The
 * constructor opens the session first, because the static accessors throw without one. Other tests
 * cover which setters flush to disk, what is logged, and how PreferenceKeys matches a key to its
 * registered entry.
 */
using System.Globalization;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Core;

public class PreferencesTests : GameTest
{
    /// <summary>
    /// The property is read for its effect alone: KSPlayerPrefs calls throw
    /// InvalidOperationException when no session is open.
    /// </summary>
    public PreferencesTests() => _ = Session;

    public enum Stored { Missing, Float, CommaText, Garbage, NaN, Infinity }

    /// <summary>
    /// Missing has no case, so nothing is written and the key stays absent. A new Stored member
    /// without a case here would behave as Missing too.
    /// </summary>
    private void Put(string key, Stored stored)
    {
        switch (stored)
        {
            case Stored.Float: Prefs.SetString(key, "2.25"); break;
            case Stored.CommaText: Prefs.SetString(key, "1,5"); break;
            case Stored.Garbage: Prefs.SetString(key, "abc"); break;
            case Stored.NaN: Prefs.SetString(key, "NaN"); break;
            case Stored.Infinity: Prefs.SetString(key, "-Infinity"); break;
        }
    }

    /// <summary>
    /// The rows expecting 7 get back the caller's default, because the key is absent, the text is
    /// no number, or it names a value that is not finite. "1,5" is read as 1.5, the comma standing
    /// for the decimal point.
    /// </summary>
    [Theory]
    [InlineData(Stored.Missing, 7f)]
    [InlineData(Stored.Float, 2.25f)]
    [InlineData(Stored.CommaText, 1.5f)]
    [InlineData(Stored.Garbage, 7f)]
    [InlineData(Stored.NaN, 7f)]
    [InlineData(Stored.Infinity, 7f)]
    public void Both_float_families_read_stored_text_and_fall_back_to_the_callers_default(Stored stored, float expected)
    {
        Put("typed_value", stored);
        Put("c_value", stored);

        Assert.Equal(expected, KSPlayerPrefs.GetFloat("typed_value", 7f));
        // The C family used to read a missing key as "0" instead of the default.
        Assert.Equal(expected, KSPlayerPrefs.GetFloatC("c_value", 7f));
    }

    [Fact]
    public void A_non_finite_stored_float_is_reported_in_the_log()
    {
        // "NaN" is valid text for a float, so failing to parse is not what rejects it. The caller
        // gets 100 and the log quotes the stored text.
        Prefs.SetString("cash", "NaN");
        Assert.Equal(100f, KSPlayerPrefs.GetFloat("cash", 100f));
        Assert.True(Logged.Contains("non-finite 'NaN'"));
    }

    /// <summary>
    /// The comma text that float readers accept as 1.5 is no integer: it must give the default 4,
    /// not 1 or 15. One key serves all three readers, so both families have to agree on it.
    /// </summary>
    [Theory]
    [InlineData(Stored.Missing, 4)]
    [InlineData(Stored.CommaText, 4)]
    [InlineData(Stored.Garbage, 4)]
    public void Int_readers_give_the_default_for_missing_keys_and_for_text(Stored stored, int expected)
    {
        Put("n", stored);
        Assert.Equal(expected, KSPlayerPrefs.GetInt("n", 4));
        Assert.Equal(expected, KSPlayerPrefs.GetIntC("n", 4));
        Assert.Equal((long)expected, KSPlayerPrefs.GetLong("n", 4));
    }

    [Fact]
    public void Stored_values_round_trip_in_their_own_family()
    {
        // The values are picked to break if stored in a narrower form. 1L << 40 does not fit an
        // int, "007" would lose its zeros as a number, and 262144.37 held as a float would become
        // 262144.375, since floats of that size lie 0.03125 apart.
        KSPlayerPrefs.SetInt("i", -12);
        KSPlayerPrefs.SetLong("l", 1L << 40);
        KSPlayerPrefs.SetString("s", "007");
        KSPlayerPrefs.SetDouble("d", 262144.37);
        KSPlayerPrefs.SetIntC("ic", 9);
        KSPlayerPrefs.SetStringC("sc", "a\\b");

        Assert.Equal(-12, KSPlayerPrefs.GetInt("i"));
        Assert.Equal(1L << 40, KSPlayerPrefs.GetLong("l"));
        Assert.Equal("007", KSPlayerPrefs.GetString("s"));
        Assert.Equal(262144.37, KSPlayerPrefs.GetDouble("d"));
        Assert.Equal(9, KSPlayerPrefs.GetIntC("ic"));
        Assert.Equal("a\\b", KSPlayerPrefs.GetStringC("sc"));
    }

    [Fact]
    public void Bools_of_both_families_are_stored_as_int_0_or_1()
    {
        KSPlayerPrefs.SetBool("b", true);
        KSPlayerPrefs.SetBoolC("new_licenses", true);
        KSPlayerPrefs.SetBoolC("new_growth", false);

        // The default of -1 differs from both stored forms, so a missing or unreadable value
        // cannot pass for false.
        Assert.Equal(1, Prefs.GetInt("b", -1));
        Assert.Equal(1, Prefs.GetInt("new_licenses", -1));
        Assert.Equal(0, Prefs.GetInt("new_growth", -1));
        Assert.True(KSPlayerPrefs.GetBoolC("new_licenses"));
        // This key has not been written, so the default true comes back. On the next line a stored
        // 0 wins over the same default.
        Assert.True(KSPlayerPrefs.GetBoolC("free_maketer", true));
        Assert.False(KSPlayerPrefs.GetBoolC("new_growth", true));
    }

    /// <summary>
    /// Each row holds a setter's name, a call to it and the number of disk writes expected from
    /// that call. The family does not decide it: SetBoolC and SetFloatC leave the change pending,
    /// while SetIntC, SetStringC and the three video counters save at once.
    /// </summary>
    public static TheoryData<string, Action, int> Setters => new()
    {
        { "SetInt", () => KSPlayerPrefs.SetInt("k", 1), 0 },
        { "SetLong", () => KSPlayerPrefs.SetLong("k", 1), 0 },
        { "SetBool", () => KSPlayerPrefs.SetBool("k", true), 0 },
        { "SetString", () => KSPlayerPrefs.SetString("k", "v"), 0 },
        { "SetFloat", () => KSPlayerPrefs.SetFloat("k", 1.5f), 0 },
        { "SetBoolC", () => KSPlayerPrefs.SetBoolC("k", true), 0 },
        { "SetFloatC", () => KSPlayerPrefs.SetFloatC("k", 1.5f), 0 },
        { "SetIntC", () => KSPlayerPrefs.SetIntC("k", 1), 1 },
        { "SetStringC", () => KSPlayerPrefs.SetStringC("k", "v"), 1 },
        { "SetCountVideoMarketer", () => ActionController.SetCountVideoMarketer(1), 1 },
        { "SetCountVideoCashier", () => ActionController.SetCountVideoCashier(1), 1 },
        { "SetCountVideoPorter", () => ActionController.SetCountVideoPorter(1), 1 },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Only_the_flushing_setters_write_to_disk(string setter, Action set, int flushes)
    {
        // Counting from here keeps earlier saves out of the result. The message names the setter,
        // because the delegate alone would not tell which row failed.
        int before = Prefs.SaveCount;
        set();
        Assert.True(flushes == Prefs.SaveCount - before, $"{setter} flushed {Prefs.SaveCount - before} times");
    }

    [Fact]
    public void Floats_are_written_as_invariant_text_on_a_decimal_comma_desktop()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German formatting would write 1.25 as "1,25". The raw strings checked below must
            // have a point under this culture too, or the stored text would depend on the player's
            // system settings.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            KSPlayerPrefs.SetFloat("sensivity", 1.25f);
            KSPlayerPrefs.SetFloatC("fc", 0.5f);
            KSPlayerPrefs.SetDouble("cash", 1234.56);

            Assert.Equal("1.25", Prefs.GetString("sensivity"));
            Assert.Equal("0.5", Prefs.GetString("fc"));
            Assert.Equal("1234.56", Prefs.GetString("cash"));
            Assert.Equal(1.25f, KSPlayerPrefs.GetFloat("sensivity"));
            Assert.Equal(1234.56, KSPlayerPrefs.GetDouble("cash"));
        }
        finally
        {
            // The culture is ambient state that can outlast the test, so it is put back even when
            // an assertion throws.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_non_finite_float_is_refused_and_the_old_value_kept()
    {
        // The three writes share one key. NaN from the float setter and infinity from the double
        // setter are both turned away before storing, so the 12 is still there to read.
        KSPlayerPrefs.SetFloat("exp", 12f);
        KSPlayerPrefs.SetFloat("exp", float.NaN);
        KSPlayerPrefs.SetDouble("exp", double.PositiveInfinity);

        Assert.Equal(12f, KSPlayerPrefs.GetFloat("exp"));
        Assert.True(Logged.Contains("refused non-finite"));
    }

    [Fact]
    public void A_registered_key_used_through_the_wrong_family_is_reported_once()
    {
        // The same misuse is made twice to show that it is logged once. "price12" is not
        // registered by its full name; it is recognised through the numbered prefix "price", and
        // reading it as an int conflicts with its Float type.
        KSPlayerPrefs.GetFloatC("cash", 0);
        KSPlayerPrefs.GetFloatC("cash", 0);
        KSPlayerPrefs.GetInt("price12", 0);

        Assert.Single(Logged.Lines, l => l.Contains("'cash' is a Typed Float key"));
        Assert.Contains(Logged.Lines, l => l.Contains("'price12' is a Typed Float key"));
    }

    /// <summary>
    /// Setting and reading a flag must use the kind under which its key is registered, otherwise a
    /// "but was used as" line appears in the log. A new letter type needs a matching registry entry
    /// for this to hold.
    /// </summary>
    [Theory]
    [InlineData(MailType.PCCC)]
    [InlineData(MailType.QLTT)]
    [InlineData(MailType.PROMOTION)]
    public void A_letter_read_flag_is_kept_as_the_flag_it_is_registered_as(MailType type)
    {
        MailFlags.SetRead(type, true);
        Assert.True(MailFlags.IsRead(type));
        MailFlags.SetRead(type, false);
        Assert.False(MailFlags.IsRead(type));
        Assert.DoesNotContain(Logged.Lines, l => l.Contains("but was used as"));
    }

    /// <summary>
    /// A prefix entry matches only when digits follow it: "price12" and "price1003" lead to
    /// "price", while "pricey" and the bare "price" lead nowhere. "cash" is an exact entry and
    /// matches as it stands.
    /// </summary>
    [Theory]
    [InlineData("price12", "price")]
    [InlineData("price1003", "price")]
    [InlineData("item_shop_1", "item_shop_")]
    [InlineData("furniture8", "furniture")]
    [InlineData("cash", "cash")]
    [InlineData("pricey", null)]
    [InlineData("price", null)]
    [InlineData("12", null)]
    public void The_key_registry_finds_exact_keys_and_numbered_prefixes(string key, string? entry)
    {
        Assert.Equal(entry, PreferenceKeys.Find(key)?.Key);
    }

    [Fact]
    public void The_key_registry_lists_each_key_once()
    {
        // Grouping by both key and IsPrefix allows the same text to be registered once as an exact
        // key and once as a prefix.
        var duplicates = PreferenceKeys.Registry.GroupBy(k => (k.Key, k.IsPrefix)).Where(g => g.Count() > 1).Select(g => g.Key.Key);
        Assert.Empty(duplicates);
    }

    [Fact]
    public void Reading_a_preference_without_a_session_names_the_missing_setup()
    {
        // The constructor has already opened a session, so it must be closed before the missing
        // setup can be seen.
        Session.Dispose();
        var e = Assert.Throws<InvalidOperationException>(() => KSPlayerPrefs.GetInt("cash"));
        Assert.Contains("GameSession", e.Message);
    }
}
