/*
 * Opens screens through MainUIManager, lets their animations run, closes them and compares
 * World.Calls, the ordered log of what the interface asked of the world. Screens that continue a
 * flow must do so after closing, so the waits between steps are part of each test. The later tests
 * check screens closed by another event or by the manager itself.
 */
using AisleNine.Engine;
using static AisleNine.Game.Ui.UIBase;

namespace AisleNine.Tests.Game.Ui;

/// <summary>Flows that continue when a screen has closed: the tutorial's screens and the name and customise modes.</summary>
public sealed class FlowTests : UiGameTest
{
    /// <summary>
    /// The second value is the log after opening and the third the whole log after closing. The
    /// name tutorial, for example, logs "name on" first and adds "customise camera,tutorial 4" when
    /// it closes.
    /// </summary>
    [Theory]
    [InlineData(nameof(MainUIManager.ShowUITutLanguage), "", "tutorial 2")]
    [InlineData(nameof(MainUIManager.ShowUITutStart), "", "tutorial 3")]
    [InlineData(nameof(MainUIManager.ShowUITutChangeName), "name on", "name on,customise camera,tutorial 4")]
    [InlineData(nameof(MainUIManager.ShowUITutCustomize), "", "customise off,tutorial 5")]
    [InlineData(nameof(MainUIManager.ShowUITutRotateCamera), "", "tutorial 6")]
    [InlineData(nameof(MainUIManager.ShowUITutMove), "", "tutorial 7")]
    [InlineData(nameof(MainUIManager.ShowUIChangeName), "name on", "name on,name off")]
    [InlineData(nameof(MainUIManager.ShowUICustomize), "customise on", "customise on,customise off")]
    public void Each_tutorial_and_mode_screen_continues_its_flow_once_it_has_closed(string opener, string before, string after)
    {
        // The openers are looked up by name and invoked with no arguments, so a listed method must
        // be public, without parameters and without overloads.
        typeof(MainUIManager).GetMethod(opener)!.Invoke(Ui, null);
        Seconds(0.4);
        Assert.Equal(before, string.Join(",", World.Calls));
        var screen = Assert.Single(Screens<UIBase>());
        screen.OnClose();
        // Closing again during the closing animation must not add the continuation to the log a
        // second time.
        screen.OnClose();
        Seconds(0.4);
        Assert.Equal(after, string.Join(",", World.Calls));
    }

    [Fact]
    public void The_first_tutorial_screens_hide_the_controls()
    {
        Ui.ShowUITutLanguage();
        Assert.Equal(0f, Ui.controlCanvas!.Alpha);
        Assert.False(Ui.controlCanvas.BlocksRaycasts);
    }

    [Fact]
    public void Leaving_the_name_screen_returns_to_the_computer_when_the_player_came_from_it()
    {
        var shop = ProbeScreen.Standalone(AnimUI.NONE, keep: true);
        Ui.ShopPC = shop;
        // The computer screen has to be showing before the name screen opens; that is what adds
        // "computer" after the usual two entries.
        shop.Show();
        Ui.ShowUIChangeName();
        Seconds(0.4);
        Assert.Single(Screens<UIChangeName>()).OnClose();
        Seconds(0.4);
        Assert.Equal("name on,name off,computer", string.Join(",", World.Calls));
    }

    [Fact]
    public void The_rotate_and_move_hints_close_from_outside()
    {
        Ui.ShowUITutRotateCamera();
        Ui.ShowUITutMove();
        Seconds(0.4);
        Ui.HideTutRotateCamera();
        Ui.HideTutMove();
        Seconds(0.4);
        Assert.Empty(Screens<UIComingSoon>());
        // Closing through the Hide methods must continue the tutorial just as closing by the
        // player does.
        Assert.Equal("tutorial 6,tutorial 7", string.Join(",", World.Calls));
    }

    [Fact]
    public void An_inspector_arriving_closes_the_export_screen_and_the_robber_closes_the_payment_screens()
    {
        Probe(UIPaths.UIPCCC);
        Ui.ShowUIExportGood();
        Seconds(0.4);
        // The reference is taken while the export screen is open, so its state can still be read
        // after the conversation has replaced it.
        var export = Ui._uiExportGood!;
        int ended = 0;
        Ui.ShowUIConversationPCCC(() => ended++);
        Seconds(0.4);
        Assert.Equal(StatesUI.Closed, export.CurrentState);
        Assert.Single(Screens<ProbeScreen>());

        var cash = ProbeScreen.Standalone(AnimUI.SCALE, keep: true);
        Ui.UICheckoutMoney = cash;
        cash.Show();
        Frames(3);
        Ui.ShowUIHandup(() => ended++);
        Seconds(0.4);
        Assert.Equal(StatesUI.Closed, cash.CurrentState);
    }

    [Fact]
    public void The_set_price_screen_is_opened_for_its_product_and_closed_by_HideUISetPrice()
    {
        Probe(UIPaths.UISetprice);
        Ui.ShowUISetPrice(4, AisleNine.Game.Core.Catalogue.GoodsType.Pet);
        var screen = Assert.Single(Screens<ProbeScreen>());
        // HideUISetPrice takes no screen argument, so the manager has to remember the one it
        // opened.
        Assert.Same(screen, Ui._uiSetPrice);
        Seconds(0.4);
        Ui.HideUISetPrice();
        Seconds(0.4);
        Assert.Empty(Screens<ProbeScreen>());
    }
}
