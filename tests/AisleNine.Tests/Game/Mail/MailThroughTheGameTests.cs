using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Mail;

/// <summary>
/// The mailbox on the game as the desktop assembles it: the HUD's mail button shows a warning waiting,
/// a click opens the box, a number key reads the letter, Enter clears the record for energy, M closes.
/// </summary>
public sealed class MailThroughTheGameTests() : AssembledGameTest(Day(), 5, new Vector3(-8, 0, 14), 0)
{
    private static MemoryPreferenceStore Day()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        prefs.SetInt(PreferenceKeys.CountDay, 2);
        prefs.SetFloat(PreferenceKeys.Hour, 10f);
        prefs.SetInt("market_manager", 2);
        prefs.SetInt("market_manager_day", 2);
        return prefs;
    }

    [Fact]
    public void A_warning_waits_behind_the_badge_is_read_with_its_key_and_cleared_for_energy()
    {
        var button = game.Ui.GetComponentInChildren<ButtonMail>()!;
        Assert.True(button._gNoti!.ActiveSelf);
        long energy = game.Session.Profile.Energy;

        Click(button);
        Host.AdvanceSeconds(0.5);
        var mail = Assert.IsType<UIMail>(game.Ui.TopScreen());
        Assert.Equal((false, true, false), (mail._itemMailPCCC!.GameObject.ActiveSelf, mail._itemMailQLTT!.GameObject.ActiveSelf, mail._itemPromotion!.GameObject.ActiveSelf));

        Press(KeyCode.Alpha2);
        Assert.True(mail._contentMail!.GameObject.ActiveSelf);
        Assert.False(button._gNoti.ActiveSelf);
        Press(KeyCode.Return);
        Assert.Equal((0, energy - ContentMail.ClearEnergy), (InspectionRecord.Count(InspectionKind.Market), game.Session.Profile.Energy));
        Assert.True(mail._gEmpty!.ActiveSelf);

        Press(KeyCode.M);
        Host.AdvanceSeconds(0.5);
        Assert.Null(game.Ui.TopScreen());
        Press(KeyCode.M);
        Host.AdvanceSeconds(0.5);
        Assert.IsType<UIMail>(game.Ui.TopScreen());
    }
}
