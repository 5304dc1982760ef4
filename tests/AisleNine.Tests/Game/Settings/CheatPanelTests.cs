/*
 * Opens the developer panel with Ctrl+Shift+F10 in a running game, types into its fields and
 * clicks its buttons. The outcomes are read from the time scale, the profile's cash and the
 * preference store. That store is kept in a field, so a test can look at exactly what the game
 * wrote.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Settings;

/// <summary>The developer panel, opened with its key chord in the assembled game: typed values are read safely and a save is never replaced by junk.</summary>
public sealed class CheatPanelTests : AssembledGameTest
{
    private readonly MemoryPreferenceStore prefs;

    public CheatPanelTests() : this(new MemoryPreferenceStore()) { }

    /// <summary>
    /// Takes the store as a parameter so that the base class and the field share one instance; the
    /// public constructor creates it.
    /// </summary>
    private CheatPanelTests(MemoryPreferenceStore prefs) : base(prefs, 7, new Vector3(-2, 0, 12), 180) => this.prefs = prefs;

    /// <summary>
    /// Both modifiers stay down while F10 is pressed, and the half second lets the panel become the
    /// top screen.
    /// </summary>
    private UICheat Open()
    {
        keys.Press(KeyCode.LeftControl);
        keys.Press(KeyCode.LeftShift);
        Press(KeyCode.F10);
        keys.Release(KeyCode.LeftControl);
        keys.Release(KeyCode.LeftShift);
        Host.AdvanceSeconds(0.5);
        return Assert.IsType<UICheat>(MainUIManager.instance!.TopScreen());
    }

    /// <summary>
    /// Text that is no finite number leaves the scale at 1. Numbers outside 0 to 100 are clamped,
    /// so -5 gives 0 and 250 gives 100, and a comma counts as a decimal point.
    /// </summary>
    [Theory]
    [InlineData("abc", 1f)]
    [InlineData("NaN", 1f)]
    [InlineData("Infinity", 1f)]
    [InlineData("-5", 0f)]
    [InlineData("250", 100f)]
    [InlineData("2,5", 2.5f)]
    public void Time_scale_takes_finite_numbers_within_range_only(string typed, float expected)
    {
        var panel = Open();
        panel.IP_TimeScale!.Text = typed;
        Click(panel.Widget("Time scale Set"));
        Assert.Equal(expected, Time.TimeScale);
    }

    /// <summary>
    /// The profile starts with 100 in cash: adding 12.9 gives 112.9, while the day drops the
    /// fraction and becomes 12.
    /// </summary>
    [Theory]
    [InlineData("abc", 100, 0)]
    [InlineData("-5", 0, 0)]
    [InlineData("12.9", 112.9, 12)]
    public void Cash_and_day_refuse_junk_and_never_go_below_zero(string typed, double cash, int day)
    {
        var panel = Open();
        double before = Manager.UserProfile.Cash;
        // Taking off 5 would leave 95 and never reach the floor, so this case subtracts 1000 to
        // show that cash stops at zero.
        panel.IP_Cash!.Text = typed == "-5" ? "-1000" : typed;
        Click(panel.Widget("Cash Add"));
        panel.IP_Day!.Text = typed;
        Click(panel.Widget("Day Set"));
        Assert.Equal(typed == "abc" ? before : cash, Manager.UserProfile.Cash, 6);
        Assert.Equal(day, prefs.GetInt(PreferenceKeys.CountDay, 0));
        Assert.Equal("Day" + day, panel.txtDay!.Text);
    }

    [Fact]
    [Trait("Category", "Robustness")]
    public void A_pasted_layout_that_does_not_read_leaves_the_save_alone_and_a_good_one_keeps_a_backup()
    {
        var panel = Open();
        // The stored text is read on the next line, so the save must have finished by then.
        SaveLoadSystem.instance!.SaveGame(wait: true);
        string saved = prefs.GetString(FileDataHandler.Key);
        Assert.False(string.IsNullOrEmpty(saved));

        panel.DataFake!.Text = "{ not a layout";
        Click(panel.Widget("Layout JSON Save"));
        Assert.Equal(saved, prefs.GetString(FileDataHandler.Key));
        Assert.False(prefs.HasKey(UICheat.BackupKey));

        // The game's own save is a layout sure to read; loading it must first put the stored text
        // under the backup key.
        panel.DataFake.Text = saved;
        Assert.True(panel.LoadLayout());
        Assert.Equal(saved, prefs.GetString(UICheat.BackupKey));
    }
}
