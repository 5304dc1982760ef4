/*
 * Looks at the store as a player does part way through the tutorial, checking the shelf's sale
 * prompt and the box panel. The abstract base turns a step number into preloaded preferences, so
 * the assembled game starts at that step. Its shared helper walks up to the small shelf, reads the
 * prompt, presses the sell key and reports whether the sale window opened. Two subclasses run that
 * helper on either side of step 14, and a third follows the panel of the store's single box from
 * full to empty.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Player;

/// <summary>What the player sees aiming at things in a store whose tutorial is at a given step.</summary>
public abstract class TutorialHintsTest(int step) : AssembledGameTest(AtStep(step), 5, new Vector3(-6.5f, 0, 20.5f), 180, inTutorial: true)
{
    private static MemoryPreferenceStore AtStep(int step)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.TutorialProcess, step);
        // The pricing flag is set at each step because shelves are not offered as targets without
        // it.
        prefs.SetInt(StoredTutorialFlags.DoneTutSetPrice, 1);
        return prefs;
    }

    /// <summary>
    /// The lookup is repeated on each access and throws if the small shelf is absent, so callers
    /// keep the result in a local.
    /// </summary>
    protected InteractObject SmallShelf => game.Store.Manager.objectHolder.GameObject.GetComponentsInChildren<InteractObject>()
        .First(o => o.objectType == ObjectType.Shelf && o.shelfID == SuperMarketManager.StartingSmallShelf);

    /// <summary>Aims at the small shelf's middle from a metre and a half in front and presses the sell key.</summary>
    protected (string? Prompt, bool SellOpened) AimAtShelfAndSell()
    {
        Host.AdvanceSeconds(2);
        var shelf = SmallShelf;
        var centre = shelf.GetComponentInChildren<Collider>()!.Bounds.Center;
        // Standing along the slot's forward direction keeps the player in front of the shelf
        // whichever way it is turned. Setting Y to 0 puts the feet on the floor, not at the
        // shelf's mid height.
        var front = centre with { Y = 0 } + shelf.placeBoxs[0].Transform.Forward * 1.6f;
        LookFrom(front, centre);
        // If something else were in the line of sight, the prompt and the key press would say
        // nothing about the shelf.
        Assert.Same(shelf, player.currentInteractObject);
        // Read before the key press, because an opened sale window could change what the player is
        // shown.
        string? prompt = player.Prompt;
        Press(KeyCode.G);
        Host.AdvanceSeconds(0.5);
        return (prompt, GameObject.FindObjectsOfType<UISellFurnitures>().Any(UIBase.IsOpen));
    }
}

/// <summary>Before the ordering step the shelf may be moved but not sold.</summary>
public sealed class ShelfSaleInTheTutorialTests() : TutorialHintsTest(12)
{
    [Fact]
    public void A_shelf_is_not_offered_for_sale_before_the_ordering_step()
    {
        var (prompt, opened) = AimAtShelfAndSell();

        Assert.DoesNotContain(MyHelper.GetTranslation("lb_sell_furniture_sell"), prompt);
        Assert.False(opened);
    }
}

/// <summary>From the ordering step on the sale is there.</summary>
public sealed class ShelfSaleAfterTheOrderStepTests() : TutorialHintsTest(14)
{
    [Fact]
    public void From_the_ordering_step_the_shelf_names_its_sale_and_the_key_opens_it()
    {
        var (prompt, opened) = AimAtShelfAndSell();

        Assert.Contains(MyHelper.GetTranslation("lb_sell_furniture_sell"), prompt);
        Assert.True(opened);
    }
}

/// <summary>The box panel of the store's first box, aimed at with empty hands.</summary>
public sealed class BoxPanelTests() : TutorialHintsTest(7)
{
    [Fact]
    public void A_box_aimed_at_shows_its_goods_picture_name_count_and_kind_and_an_empty_one_a_plain_box()
    {
        Host.AdvanceSeconds(2);
        // Fails unless the store holds exactly one box, so there is no doubt which one is being
        // aimed at.
        var box = Assert.Single(game.Store.Manager.boxes);
        var panel = game.Ui.boxDataUI!.GetComponent<BoxDataUI>()!;
        var centre = box.GetComponentInChildren<Collider>()!.Bounds.Center;
        LookFrom(centre with { Y = 0 } + new Vector3(0, 0, 1.4f), centre);
        Assert.Same(box, player.currentInteractObject);

        Assert.True(panel.GameObject.ActiveSelf);
        // Goods ids start at 1 while products are looked up from 0, so goods id 3 is product 2.
        string name = MyHelper.GetTranslation(game.Session.Profile.DataStorePC.GetProduct(box.goodsID - 1).GetKeyName(GoodsType.Product));
        // Translation keys carry underscores, as in lb_info_box_all, so one here would suggest
        // that a raw key had reached the panel in place of a name.
        Assert.DoesNotContain('_', name);
        Assert.Equal(MyHelper.GetTranslationFormat("lb_info_box_all", name, box.goods.Count, MyHelper.GetTranslation("lb_box_CartonS")), panel.dataText!.Text);
        Assert.Same(ShopIcons.Goods(box.goodsID, false), panel.icon!.Sprite);

        while (box.goods.Count > 0) box.goods.RemoveAt(box.goods.Count - 1);
        // The goods were removed straight from the list, so the player looks away and back to make
        // the box a fresh target before the panel is read again.
        LookFrom(new Vector3(-6.5f, 0, 20.5f), new Vector3(-6.5f, 1.6f, 10));
        LookFrom(centre with { Y = 0 } + new Vector3(0, 0, 1.4f), centre);
        Assert.StartsWith(MyHelper.GetTranslation("lb_info_box_empty"), panel.dataText.Text);
        Assert.Same(panel.empltySprite, panel.icon.Sprite);

        // With nothing aimed at, the whole panel must be switched off, not just emptied.
        LookFrom(new Vector3(-6.5f, 0, 20.5f), new Vector3(-6.5f, 1.6f, 10));
        Assert.False(panel.GameObject.ActiveSelf);
    }
}
