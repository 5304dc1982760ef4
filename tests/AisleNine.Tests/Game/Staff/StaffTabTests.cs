/*
 * Plays the whole way from a level-up to the staff tab with key presses and simulated time, then
 * reads the result from the live UI objects. The rows are looked up afresh at each use, so the
 * helpers also work after the shop was closed and opened again. The steps depend on each other:
 * the badge exists only after the level-up, and is gone only after the tab has been seen once.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.UI;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Staff;

/// <summary>The staff tab of the shop computer in the assembled game: the new badge a level-up leaves, the snap to it and the wheel.</summary>
public sealed class StaffTabTests() : AssembledGameTest(null, 23, new Vector3(-6.5f, 0, 20.5f), 180)
{
    private UserProfile Profile => Manager.UserProfile;

    private UIShopPC Shop => (UIShopPC)game.Ui.ShopPC!;

    private static UIShopEmployee Tab => GameObject.FindObjectOfType<UIShopEmployee>()!;

    private static ElementShopEmployee Row(int id) => GameObject.FindObjectsOfType<ElementShopEmployee>().Single(r => r._id == id);

    private static string Badges() => string.Join(",", GameObject.FindObjectsOfType<ElementShopEmployee>().OrderBy(r => r._id).Select(r => r._gNew!.ActiveSelf ? "new" : "-"));

    [Fact]
    public void The_level_that_brings_the_clerk_marks_its_row_new_once_and_the_snap_and_the_wheel_keep_the_list_in_place()
    {
        Host.AdvanceSeconds(0.5);
        // Adds just the experience still missing, so the profile lands on the amount for level 5
        // whatever it started with.
        Profile.AddExp(Profile.DataStoreLevel.GetExpByLevel(5) - Profile.GetExp());
        Host.AdvanceSeconds(0.5);
        Press(KeyCode.Return);
        Host.AdvanceSeconds(0.5);
        Press(KeyCode.Return);
        RunUntil(() => Shop.IsShowing && Shop.CurrentTab == ShopPCTab.Employees, 3, "the new-feature screen opened the staff tab");
        Host.AdvanceSeconds(0.5);

        var scroll = Tab._scroll!;
        var (content, viewport) = (scroll.Content!, scroll.Viewport!);
        Assert.Equal("-,-,new", Badges());
        // The clerk is catalogue entry 4 of a three-row list that fits: the snap leaves the list at its top.
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        Assert.True(viewport.ScreenRect.Contains(Row((int)TypeEmployee.Waiter).GetComponent<RectTransform>()!.ScreenRect.Center), "the clerk's row is in view");

        UiSystem.Instance.Refresh();
        keys.MoveMouse(viewport.ScreenRect.Center);
        // With all rows fitting in the viewport there is nothing to scroll, so the wheel must
        // leave the offset at 0. The mouse has to be over the list first for the wheel to be aimed
        // at it.
        keys.Scroll(-3);
        Host.AdvanceSeconds(1);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);

        Press(KeyCode.Escape);
        Host.AdvanceSeconds(0.5);
        game.Ui.ShowUIShopNow();
        Host.AdvanceSeconds(0.5);
        // The shop may open on another tab, so E is pressed until the staff tab is the current
        // one.
        Press(KeyCode.Alpha2);
        while (Shop.CurrentTab != ShopPCTab.Employees) Press(KeyCode.E);
        Assert.Equal("-,-,-", Badges());
    }
}
