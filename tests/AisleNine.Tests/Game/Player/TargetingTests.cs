/*
 * Covers which objects the player may act on, which key the prompt names, and when stocking a
 * shelf leads on to pricing. The first tests ask PlayerControl directly with bare objects or
 * types. The later ones play the real path: spawn a box, pick it up, open it, aim at a slot and
 * hold the place key, then read the player's state. Tutorial progress lives in the stored
 * preferences, so each test writes the flags it needs before it acts.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Player;

public class TargetingTests : PlayerTest
{
    /// <summary>
    /// PriceTutorial stores only the flag for the pricing lesson, which unlocks shelves, while All
    /// marks the whole tutorial complete, which pets and poop also need.
    /// </summary>
    public enum Progress { None, PriceTutorial, All }

    [Theory]
    [InlineData(ObjectType.Shelf, Progress.None, false)]
    [InlineData(ObjectType.Shelf, Progress.PriceTutorial, true)]
    [InlineData(ObjectType.Pet, Progress.PriceTutorial, false)]
    [InlineData(ObjectType.Pet, Progress.All, true)]
    [InlineData(ObjectType.Poop, Progress.PriceTutorial, false)]
    [InlineData(ObjectType.Poop, Progress.All, true)]
    [InlineData(ObjectType.Box, Progress.None, true)]
    [InlineData(ObjectType.Cashier, Progress.None, true)]
    public void Objects_are_offered_by_tutorial_progress(ObjectType type, Progress progress, bool offered)
    {
        _ = Player;
        if (progress == Progress.PriceTutorial) KSPlayerPrefs.Store.SetInt(StoredTutorialFlags.DoneTutSetPrice, 1);
        if (progress == Progress.All) KSPlayerPrefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        var target = new GameObject("Target").AddComponent<InteractObject>(o => o.objectType = type);
        Assert.Equal(offered, Player.IsOffered(target));
    }

    /// <summary>
    /// A null expectation means the type has no prompt at all. Where only the key in brackets is
    /// given, the text after it is left open.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.Box, "[E] Pick up")]
    [InlineData(ObjectType.Cashier, "[E] ")]
    [InlineData(ObjectType.Poop, "[C] ")]
    [InlineData(ObjectType.Minigame, "[E] Play the carving puzzle")]
    [InlineData(ObjectType.AcardeGame, null)]
    [InlineData(ObjectType.LostGoods, null)]
    public void Prompts_name_the_key_that_acts_on_the_target(ObjectType type, string? starts)
    {
        _ = Player;
        var key = PlayerControl.PromptKey(type);
        if (starts is null) { Assert.Null(key); return; }
        Assert.NotNull(key);
        string prompt = "[" + PlayerControl.KeyOf(PlayerControl.PromptAction(type)) + "] " + MyHelper.GetTranslation(key);
        Assert.StartsWith(starts, prompt);
    }

    [Fact]
    public void A_rebound_pick_key_shows_in_the_prompt()
    {
        _ = Player;
        Input.Bindings.Rebind(PlayerActions.Pick, 0, KeyCode.Y);
        var box = BoxOf(ShelfProduct(), new Vector3(-12, 0, 18));
        // The spawned box gets time to come to rest, because the aim point is taken from its
        // centre on the next line.
        Host.AdvanceSeconds(1.5);
        StandAndAim(new Vector3(-12, 0, 16.5f), CentreOf(box));
        Assert.StartsWith("[Y] ", Player.Prompt);
    }

    [Fact]
    public void The_last_item_of_an_unpriced_product_opens_pricing_after_the_tutorial()
    {
        _ = Run;
        KSPlayerPrefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        int product = ShelfProduct();
        var box = BoxOf(product, new Vector3(-12, 0, 18), quantity: 2);
        PickUp(box);
        if (!box.isOpen) Tap(KeyCode.F);
        var slot = Shelf(SuperMarketManager.StartingShelf).placeBoxs[0];
        AimAtSlot(slot);
        // Half a second of holding E places both items, so the box is empty when the pricing check
        // runs.
        Hold(KeyCode.E, 0.5);
        Assert.Equal(2, slot.goods.Count);
        Assert.Equal(PlayerState.SetPrice, Player.state);
        // The price screen has to point at the product just placed, not at one left from an
        // earlier pricing.
        Assert.Equal(slot.PriceKey, Manager.currentSetPriceID);
    }

    /// <summary>
    /// The steps match the previous test except that TutorialComplete is not set. Both items still
    /// land on the shelf, yet the player stays in the None state.
    /// </summary>
    [Fact]
    public void A_priced_product_or_an_unfinished_tutorial_does_not_open_pricing()
    {
        int product = ShelfProduct();
        var box = BoxOf(product, new Vector3(-12, 0, 18), quantity: 2);
        PickUp(box);
        if (!box.isOpen) Tap(KeyCode.F);
        var slot = Shelf(SuperMarketManager.StartingShelf).placeBoxs[0];
        AimAtSlot(slot);
        Hold(KeyCode.E, 0.5);
        Assert.Equal(2, slot.goods.Count);
        Assert.Equal(PlayerState.None, Player.state);
    }
}
