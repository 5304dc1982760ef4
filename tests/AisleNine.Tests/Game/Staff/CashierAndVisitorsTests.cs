/*
 * Checks that a hired cashier makes way while a visitor holds the till and returns afterwards. The
 * base class starts the game from a prepared save at a given hour, hires the cashier and waits
 * until he stands at the counter. Each derived class then spawns its visitor, waits for that
 * visitor's screen to come up, plays through the talk with Space and checks the cashier again.
 * Waits are tied to game state, with a time limit that fails the test.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Staff;

/// <summary>A hired cashier while a visitor holds the counter, in the game as the desktop assembles it.</summary>
public abstract class CashierAndVisitorsTest(float hour) : AssembledGameTest(Store(hour), 7, new Vector3(-8, 0, 14), 0)
{
    private static MemoryPreferenceStore Store(float hour)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(PreferenceKeys.Exp, "650");
        prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        prefs.SetInt(PreferenceKeys.CountDay, 6);
        prefs.SetInt(PreferenceKeys.DayStartCountTime, 6);
        prefs.SetFloat(PreferenceKeys.Hour, hour);
        prefs.SetString(PreferenceKeys.Cash, "500");
        prefs.SetInt(MainUIManager.KeyShowPopupTax, 1);
        prefs.SetInt("activednotirent", 1);
        prefs.SetInt("pccc", 2);
        prefs.SetInt("pccc_day", 6);
        return prefs;
    }

    protected NPC_Cashier HireCashier()
    {
        Host.AdvanceSeconds(0.5);
        var cashier = (NPC_Cashier)Manager.npc_Cashier!;
        Assert.True(Manager.Staff!.Cashier.AddCashier(600));
        // Visitors are spawned only after this, so a hidden cashier cannot be one who has yet to
        // arrive.
        RunUntil(() => cashier.npcState == CashierState.Wait, 30, "the cashier reached the counter");
        return cashier;
    }

    protected static bool Shown(NPC_Cashier cashier)
    {
        var body = cashier.GameObject.GetComponentsInChildren<RigRenderer>();
        // All is true for an empty sequence, so without this check a cashier with no renderers
        // would count as shown.
        Assert.NotEmpty(body);
        return body.All(r => r.Enabled);
    }

    protected void Tap(KeyCode key)
    {
        keys.Tap(Host, key);
        Host.AdvanceSeconds(0.3);
    }
}

/// <summary>
/// Plays the robbery late in the evening, at hour 23.2.
/// </summary>
public sealed class CashierAndRobberTests() : CashierAndVisitorsTest(23.2f)
{
    [Fact]
    public void The_cashier_hides_while_the_robber_holds_up_the_till_and_is_back_once_it_has_run_out()
    {
        var cashier = HireCashier();
        TimeController.Instance!.SpawnRobber();
        RunUntil(() => game.Ui.TopScreen() is UIHandup, 60, "the robber reached the till");
        Assert.False(Shown(cashier));

        var handup = (UIHandup)game.Ui.TopScreen()!;
        // Takes 495 from the cash, which the save starts at 500, before the talk goes on.
        game.Session.Profile.AddCash(-495, Placement.Robbery, false);
        // Space is pressed only once the line can be skipped, so that each tap moves the talk on
        // by one line.
        RunUntil(() => handup._gConversation!.ActiveSelf && handup._isCanSkip, 10, "the first line typed out");
        Tap(KeyCode.Space);
        RunUntil(() => handup._isCanSkip, 5, "the second line typed out");
        Tap(KeyCode.Space);
        RunUntil(() => !Manager.HaveRobber, 30, "the robber left");
        Assert.True(Shown(cashier));
        Assert.Equal(CashierState.Wait, cashier.npcState);
    }
}

/// <summary>
/// Plays the inspection in the morning, at hour 7.
/// </summary>
public sealed class CashierAndInspectorTests() : CashierAndVisitorsTest(7f)
{
    [Fact]
    public void The_cashier_steps_away_and_stands_still_while_the_inspector_talks_at_the_till_and_comes_back_after()
    {
        var cashier = HireCashier();
        var profile = game.Session.Profile;
        // Adding the negative of the number held leaves the store with no extinguisher.
        profile.AddItem(-profile.GetItem(ETypeShopItems.Fire_Extinguisher), ETypeShopItems.Fire_Extinguisher);
        TimeController.Instance!.SpawnFireFighter();
        RunUntil(() => game.Ui.TopScreen() is UIInspection, 90, "the inspector started talking at the till");
        // Comparing a pair shows both values when it fails: hidden, and with the animation stopped
        // at speed 0.
        Assert.Equal((false, 0f), (Shown(cashier), cashier.animator!.Speed));

        var talk = (UIInspection)game.Ui.TopScreen()!;
        for (int line = 1; line <= UIInspection.Lines; line++)
        {
            RunUntil(() => talk._isCanSkip, 10, $"line {line} typed out");
            Tap(KeyCode.Space);
        }
        // Nothing waits after the last line but the 0.3 seconds inside Tap, so the cashier must be
        // back, with his animation running, within that time.
        Assert.Equal((true, 1f), (Shown(cashier), cashier.animator.Speed));
    }
}
