/*
 * Builds a recycling list and swaps its own scroll indicator for a draggable bar tied to the same
 * ScrollRect. List calls Bar itself; Bar can also be attached to another scroll view.
 */
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.ShopPC;

/// <summary>The shop computer's scrolling lists: a recycling list with a draggable bar beside it and a brisk wheel.</summary>
public static class ShopScroll
{
    public const float BarWidth = 12;

    public static RecyclingList List(RectTransform parent, float rowHeight, Func<Transform, RectTransform> createRow, Action<RectTransform, int> bindRow)
    {
        var list = EngineUi.RecyclingList(parent, 0, rowHeight, createRow, bindRow, spacing: 0, name: "List");
        list.GetComponent<Image>()!.Color = Color.Clear;
        // Keeps 12 + 14 = 26 units free on the right, so rows do not run under the bar.
        list.Padding = new RectOffset(0, BarWidth + 14, 0, 0);
        var scroll = list.Scroll!;
        // Scales with the row: a height of 150 gives 100.
        scroll.ScrollSensitivity = rowHeight / 1.5f;
        scroll.Transform.Find("Scroll Indicator")?.GameObject.SetActive(false);
        Bar(list.RectTransform, scroll);
        return list;
    }

    public static ScrollBar Bar(RectTransform parent, ScrollRect scroll)
    {
        var rt = EngineUi.Node(parent, "Scroll Bar");
        rt.SetAnchorPreset(AnchorPreset.StretchRight);
        rt.SizeDelta = new Vector2(BarWidth, -8);
        rt.AnchoredPosition = new Vector2(-BarWidth / 2 - 1, 0);
        return rt.AddComponent<ScrollBar>(b =>
        {
            b.Scroll = scroll;
            b.Color = UiTheme.Current.TextMuted.WithAlpha(0.75f);
            // Without raycasts the bar could not be grabbed.
            b.RaycastTarget = true;
        });
    }
}
