/*
 * Drives the product list with the mouse wheel and the scroll bar, using scripted input at real
 * screen positions. ProductList opens the computer and waits for layout, and the tests then
 * compare the visible row indices with the thumb's place on the track.
 */
using System.Numerics;

namespace AisleNine.Tests.Game.ShopPC;

public class ScrollTests : ShopPCTest
{
    private (RecyclingList List, ScrollBar Bar) ProductList()
    {
        var list = Open().UIShopProducts._scroller!;
        Frames(2);
        return (list, list.GetComponentInChildren<ScrollBar>()!);
    }

    private static Vector2 OnTrack(ScrollBar bar, float fromTop)
    {
        var r = bar.RectTransform.ScreenRect;
        // Screen Y grows upwards, so a distance from the top is subtracted from YMax.
        return new Vector2(r.Center.X, r.YMax - fromTop);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_and_the_thumb_follows()
    {
        var (list, bar) = ProductList();
        Assert.Equal(0, bar.Thumb!.Value.Top);
        Script.MoveMouse(list.RectTransform.ScreenRect.Center);
        Script.Scroll(-3);
        Frames(2);

        Assert.True(list.Scroll!.Content!.AnchoredPosition.Y > 0);
        Assert.DoesNotContain(0, list.VisibleIndices);
        Assert.True(bar.Thumb!.Value.Top > 0);
    }

    [Fact]
    public void Dragging_the_thumb_to_the_end_shows_the_last_row_and_a_press_on_the_track_jumps_back()
    {
        var (list, bar) = ProductList();
        var thumb = bar.Thumb!.Value;
        float track = bar.RectTransform.Rect.Height;
        Assert.True(thumb.Height < track);

        // Grabs the thumb at its middle and pulls 40 past the track's end. The thumb must stop
        // with its top at track height minus thumb height.
        Script.Drag(Host, OnTrack(bar, thumb.Height / 2), OnTrack(bar, track + 40));
        Frames(2);
        Assert.Contains(list.ItemCount - 1, list.VisibleIndices);
        Assert.Equal(track - thumb.Height, bar.Thumb!.Value.Top, 1f);

        Script.Click(Host, OnTrack(bar, 2));
        Frames(2);
        Assert.Contains(0, list.VisibleIndices);
        Assert.Equal(0, bar.Thumb!.Value.Top, 1f);
    }
}
