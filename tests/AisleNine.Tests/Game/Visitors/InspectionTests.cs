/*
 * Checks store inspections at two depths. The rule tests call the verdict, warning and fine
 * calculations directly over an empty preference store. The assembled test then starts a game
 * whose saved state already holds two fire-safety warnings, removes the extinguishers and follows
 * one inspector from writing its note, through the talk at the till, to leaving. That visit makes
 * the third warning, so the fine and the reset of the count show up at the end of the talk.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Visitors;

/// <summary>The inspectors' verdicts and the warnings that add up to a fine.</summary>
public sealed class InspectionRulesTests : EngineTest
{
    /// <summary>
    /// Warnings are kept in the static KSPlayerPrefs store, so each test gets an empty one;
    /// otherwise counts would carry over from case to case.
    /// </summary>
    public InspectionRulesTests() => KSPlayerPrefs.Store = new MemoryPreferenceStore();

    /// <summary>
    /// Each kind looks only at its own concern. Fire safety fails on a fire even with 3
    /// extinguishers and passes with 9 litter and 9 boxes; the market check ignores the fire and
    /// adds litter to boxes, so 3 + 2 fails and 4 passes.
    /// </summary>
    [Theory]
    [InlineData(InspectionKind.FireSafety, true, 0, 0, 0, true)]
    [InlineData(InspectionKind.FireSafety, true, 3, 0, 0, true)]
    [InlineData(InspectionKind.FireSafety, false, 0, 0, 0, true)]
    [InlineData(InspectionKind.FireSafety, false, 1, 9, 9, false)]
    [InlineData(InspectionKind.Market, false, 0, 4, 0, false)]
    [InlineData(InspectionKind.Market, false, 0, 3, 2, true)]
    [InlineData(InspectionKind.Market, true, 0, 0, 4, false)]
    [InlineData(InspectionKind.Market, false, 0, 5, 0, true)]
    public void A_fire_or_no_extinguisher_fails_the_one_five_pieces_of_mess_the_other(InspectionKind kind, bool burning, int extinguishers, int litter, int boxes, bool fails) =>
        Assert.Equal(fails, NPC_Inspector.Fails(kind, burning, extinguishers, litter, boxes));

    /// <summary>
    /// A gap of three days between visits is enough to forgive. In { 4, 6, 9 } the count reaches 2
    /// on day 6, is wiped on day 9 and ends at 1 with that day's own warning.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 5, 6 }, 0, true)]
    [InlineData(new[] { 4, 8 }, 1, false)]
    [InlineData(new[] { 4, 6, 9 }, 1, false)]
    [InlineData(new[] { 4, 5 }, 2, false)]
    public void Warnings_add_up_to_a_fine_at_the_third_unless_three_quiet_days_forgive_them(int[] visitDays, int countAfter, bool fined)
    {
        bool anyFine = false;
        foreach (int day in visitDays)
        {
            // Forgiving comes before the visit is recorded, so the gap is measured from the
            // previous visit and today's warning is not wiped with the old ones.
            InspectionRecord.Forgive(day);
            InspectionRecord.Visit(InspectionKind.Market, day);
            anyFine |= InspectionRecord.Count(InspectionKind.Market) >= InspectionRecord.FineAtCount;
            // Clears the count as a paid fine does, which is why { 4, 5, 6 } ends at 0 although a
            // fine was due; anyFine remembers it.
            if (InspectionRecord.Count(InspectionKind.Market) >= InspectionRecord.FineAtCount) KSPlayerPrefs.SetInt(InspectionRecord.CountKey(InspectionKind.Market), 0);
        }
        Assert.Equal((countAfter, fined), (InspectionRecord.Count(InspectionKind.Market), anyFine));
        Assert.Equal(0, InspectionRecord.Count(InspectionKind.FireSafety));
    }

    /// <summary>
    /// At exactly 100 the half applies, giving 50, while 150 pays the full 100 and not 75.
    /// </summary>
    [Theory]
    [InlineData(150, 100)]
    [InlineData(100, 50)]
    [InlineData(60, 30)]
    [InlineData(0, 0)]
    public void The_fine_is_a_hundred_or_half_the_cash(double cash, double fine) => Assert.Equal(fine, InspectionRecord.FineFor(cash));
}

/// <summary>
/// The fire-safety inspector on the game as the desktop assembles it: a store without an
/// extinguisher is a violation, the player is held at the till for the talk and Spaces through it,
/// and the hired cashier steps away from the counter meanwhile.
/// </summary>
public sealed class InspectionTests() : AssembledGameTest(Morning(), 7, new Vector3(-8, 0, 14), 0)
{
    /// <summary>
    /// Static because it runs as an argument to the base constructor, before the instance exists.
    /// </summary>
    private static MemoryPreferenceStore Morning()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        prefs.SetInt(PreferenceKeys.CountDay, 6);
        prefs.SetInt(PreferenceKeys.DayStartCountTime, 6);
        prefs.SetFloat(PreferenceKeys.Hour, 7f);
        prefs.SetString(PreferenceKeys.Cash, "500");
        prefs.SetInt(MainUIManager.KeyShowPopupTax, 1);
        prefs.SetInt("activednotirent", 1);
        // A store far enough on to have a cashier for hire.
        prefs.SetString(PreferenceKeys.Exp, "5000");
        // Two fire-safety warnings on record, dated to the current day 6 so they are not forgiven;
        // the coming visit makes the third.
        prefs.SetInt("pccc", 2);
        prefs.SetInt("pccc_day", 6);
        return prefs;
    }

    [Fact]
    public void An_inspector_finding_no_extinguisher_holds_the_player_for_its_talk_and_the_third_warning_is_fined()
    {
        var profile = game.Session.Profile;
        // Adds the negative of the stock, which leaves exactly zero whatever the store started
        // with.
        profile.AddItem(-profile.GetItem(ETypeShopItems.Fire_Extinguisher), ETypeShopItems.Fire_Extinguisher);
        Host.AdvanceSeconds(0.5);
        Assert.True(Manager.Staff!.Cashier.AddCashier(600));
        var cashier = Assert.IsType<NPC_Cashier>(Manager.Staff.Cashier.Contracts[0].Npc);
        // Judges visibility by the renderers. All is true for an empty set, so the False check
        // during the talk also proves there is something to hide.
        bool CashierSeen() => cashier.GameObject.GetComponentsInChildren<AisleNine.Engine.Rendering.RigRenderer>().All(r => r.Enabled);

        TimeController.Instance!.SpawnFireFighter();
        RunUntil(() => Inspector() is { state: InspectorState.Wait }, 60, "the inspector reached the extinguisher and began writing");
        var inspector = Inspector()!;
        Host.AdvanceSeconds(0.3);
        Assert.Equal("write", inspector.animator!.GetCurrentStateInfo().Name);
        // The verdict is the note's own moment, a second in: not the fallback for a note that never ends.
        Host.AdvanceSeconds(VisitorAnimations.WriteVerdict);
        Assert.Equal(InspectorState.Punish, inspector.state);
        RunUntil(() => game.Ui.TopScreen() is UIInspection, 60, "the inspector came to the till and started talking");
        var talk = (UIInspection)game.Ui.TopScreen()!;
        Assert.Equal(FixedView.Checkout, player.currentView);
        Assert.Equal(3, InspectionRecord.Count(InspectionKind.FireSafety));
        Assert.False(CashierSeen());

        // Space is pressed only once a line has typed out, so each press moves on by one line.
        for (int line = 1; line <= UIInspection.Lines; line++)
        {
            RunUntil(() => talk._isCanSkip, 10, $"line {line} typed out");
            keys.Tap(Host, KeyCode.Space);
            Host.AdvanceSeconds(0.3);
        }

        // The third warning is fined: 500 in cash is above 100, so 100 goes, leaving 400, and the
        // count starts again from 0.
        Assert.Equal((0, 400.0), (InspectionRecord.Count(InspectionKind.FireSafety), game.Session.Profile.Cash));
        // Every line in one of the inspectors' voices.
        var speaker = (NullAudioBackend)global::AisleNine.Engine.Sound.Audio.Backend;
        // Summed over the voices, so the total holds whichever one a line picks.
        Assert.Equal(UIInspection.Lines, VisitorVoices.Inspectors.Sum(speaker.PlaysOf));
        Assert.Null(player.currentView);
        Assert.True(CashierSeen());
        RunUntil(() => !AnyInspectorInside(), 60, "the inspector left the store");
    }

    /// <summary>
    /// Skips inspectors that are in the list but inactive, and gives null while none is about.
    /// </summary>
    private static NPC_Inspector? Inspector() => NPCControl.Instance!.NPCs.OfType<NPC_Inspector>().FirstOrDefault(i => i.IsActiveAndEnabled);

    private static bool AnyInspectorInside() =>
        NPCControl.Instance!.NPCs.OfType<NPC_Inspector>().Any(i => i.IsActiveAndEnabled);
}
