/*
 * Opens three screens through the interface's own methods and checks the button name each one
 * reports to the in-memory analytics.
 */
using AisleNine.Tests.Game.Ui;

namespace AisleNine.Tests.Game.Services;

/// <summary>The controls of the interface that report their use by name.</summary>
public sealed class SelectContentTests : UiGameTest
{
    [Theory]
    [InlineData("cash", "button_shop_cash_top")]
    [InlineData("name", "button_change_name")]
    [InlineData("customise", "button_change_customer")]
    public void Opening_a_screen_from_the_interface_reports_its_button(string control, string reported)
    {
        var ui = Ui;
        var analytics = Assert.IsType<MemoryAnalytics>(GameServices.Analytics);
        // Whatever was recorded up to here is dropped, so First() below can only find a report
        // made by the chosen control.
        analytics.Clear();
        switch (control)
        {
            case "cash": ui.CashTop!.OnClickAdd(); break;
            case "name": ui.ShowUIChangeName(); break;
            default: ui.ShowUICustomize(); break;
        }
        Assert.Equal(reported, analytics.Named("select_content").First().Values[0]);
    }
}
