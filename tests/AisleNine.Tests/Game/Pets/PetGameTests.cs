/*
 * Sets one kitten on a pet shelf in the assembled game and cares for it with key presses. The
 * constructor builds the shelf, fills it from a box and leaves the player aimed at the pet, so
 * each test can press E, F or C at once. Hunger is set by writing the pet's statusLevel and Status
 * together, and the panel, animation and effects are then read as the host steps. Checks on timing
 * add up the seconds already advanced, so an extra wait in the middle of a test shifts what comes
 * after it.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Pets;

/// <summary>
/// Pets on a shelf of the assembled game, cared for with the keys a player presses while looking at
/// one: E pats, F feeds, C cleans; the panel under the crosshair names the pet and its mood.
/// </summary>
public sealed class PetGameTests : AssembledGameTest
{
    private static readonly Vector3 ShelfAt = new(-4, 0, 12);

    private readonly PlaceBox spot;
    private readonly PetStatus pet;

    public PetGameTests() : base(new MemoryPreferenceStore().TutorialDone(), seed: 4, feet: new Vector3(-4, 0, 14), yaw: 180)
    {
        var shelf = Manager.SpawnFurniture(12, ShelfAt, Euler.ToQuaternion(-90, 0, 0))!;
        // The shelf may hold places of other kinds, so the one meant for pets is picked out by its
        // type.
        spot = shelf.placeBoxs.First(p => p.placeShelfType == EFurnitures.Pet_Shelf);
        var box = Manager.SpawnBox(GoodsType.Pet, 1, 2, new Vector3(-6, 0, 14), Quaternion.Identity)!;
        // Stops at the first answer that is not Moved, when the place is full or the box is empty.
        while (box.ActivePlaceGoodsNPC(spot) == GoodsMoveResult.Moved) { }
        // Gives the pet time to arrive and settle before its position is used for aiming.
        Host.AdvanceSeconds(1.5);
        pet = spot.goods[0].GetComponent<PetStatus>()!;
        // Stands 1.1 m in front of where the pet is now, on the side the player came from.
        var front = pet.Transform.Position + new Vector3(0, 0, 1.1f);
        LookFrom(new Vector3(front.X, 0, front.Z), pet.Transform.Position + new Vector3(0, 0.05f, 0));
    }

    private PetDataUI Panel => MainUIManager.instance!.petDataUI!;

    private string State => pet.animator!.GetCurrentStateInfo().Name;

    /// <summary>
    /// Checks IsShowing as well, so a toast that has already gone does not count.
    /// </summary>
    private static bool Toasted(string text) => GameObject.FindObjectsOfType<UIToast>().Any(t => t.IsShowing && t._txtToast1?.Text == text);

    [Fact]
    public void Looking_at_a_pet_names_its_keys_and_its_mood_and_the_mood_follows_its_hunger()
    {
        Assert.Same(pet, player.currentInteractObject);
        Assert.Equal("[E] Pet   [F] Feed   [C] Clean up", player.Prompt);
        Assert.True(Panel.GameObject.ActiveSelf);
        Assert.Equal("Kitten is Happy", Panel.dataText!.Text);
        Assert.Equal(1, Panel.BarFill, 3);

        // Level and state are separate fields, so both are set: 30 gives the bar its 0.3 and state
        // 1 gives the sad mood.
        pet.statusLevel = 30;
        pet.Status = 1;
        Host.Step();
        Assert.Equal("Kitten is Sad", Panel.dataText.Text);
        Assert.Equal(0.3f, Panel.BarFill, 3);
        // Resting, a sad pet slumps with its head down.
        RunUntil(() => State == PetAnimations.SadState, 12, "the hungry pet never sat sadly");
        Host.AdvanceSeconds(0.5);
        var body = pet.petBone!.Find(PetStatus.BodyName)!;
        // Turns the body's forward axis by its rotation; a negative Y means it points downwards,
        // here by more than 0.15.
        Assert.True(Vector3.Transform(Vector3.UnitZ, body.LocalRotation).Y < -0.15f, "the sad pet holds its head up");

        LookFrom(new Vector3(2, 0, 14), new Vector3(2, 1, 10));
        Assert.False(Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pat_makes_the_pet_hop_under_a_heart_and_it_settles_and_walks_on_three_seconds_later()
    {
        // The pat has to catch the pet in mid-walk, otherwise a speed of 0 afterwards would prove
        // nothing.
        RunUntil(() => State == PetAnimations.WalkState && pet.IsWalking, 10, "the pet never walked");
        Press(KeyCode.E);

        Assert.Equal(1, pet.HappyCount);
        Assert.Equal(0, pet.tmpSpeed);
        Assert.True(pet.effect!.ActiveSelf);
        Host.AdvanceSeconds(0.15);
        Assert.Equal(PetAnimations.HappyState, State);
        float highest = 0;
        var body = pet.petBone!.Find(PetStatus.BodyName)!;
        // Samples the body's height on every frame for a second, because a hop is too short to
        // catch with a single reading.
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            highest = MathF.Max(highest, body.LocalPosition.Y);
        }
        Assert.True(highest > 0.03f, $"the happy pet hopped {highest} m");
        Host.AdvanceSeconds(0.5);
        Assert.False(pet.effect.ActiveSelf);

        // So far 0.15 s, 60 frames (1 s) and 0.5 s have passed, 1.65 s in all. This waits out the
        // rest of the pat plus 0.2 s to spare.
        Host.AdvanceSeconds(PetStatus.PatSeconds - 1.65 + 0.2);
        Assert.Equal(pet.speed, pet.tmpSpeed);
        Assert.NotEqual(PetAnimations.HappyState, State);
    }

    [Fact]
    public void Feeding_a_hungry_pet_fills_its_bowl_and_runs_the_panels_bar_up_to_full_in_a_second()
    {
        pet.statusLevel = 40;
        pet.Status = 1;
        Host.Step();
        Press(KeyCode.F);

        Assert.Equal((100, 0), (pet.statusLevel, pet.Status));
        Assert.True(spot.food!.ActiveSelf);
        Assert.True(pet.effect!.ActiveSelf);
        // The level jumps to 100 at once while the bar climbs from 0.4. Gaining 0.6 in a second
        // puts it near 0.64 after the next 0.4 s, and the last wait takes it past the end.
        Assert.InRange(Panel.BarFill, 0.4f, 0.6f);
        Host.AdvanceSeconds(0.4);
        Assert.InRange(Panel.BarFill, 0.6f, 0.98f);
        Host.AdvanceSeconds(0.8);
        Assert.Equal(1, Panel.BarFill, 3);
        Assert.Equal("Kitten is Happy", Panel.dataText!.Text);
    }

    [Fact]
    public void Cleaning_takes_the_droppings_with_a_sparkle_and_a_clean_spot_says_there_is_nothing()
    {
        spot.trash!.SetActive(true);
        // Droppings count only when they are both visible and in the manager's list, so the test
        // sets up both, and cleaning must undo both.
        Manager.poopList.Add(spot.trash);
        Press(KeyCode.C);

        Assert.False(spot.trash.ActiveSelf);
        Assert.Empty(Manager.poopList);
        Assert.NotEmpty(CleaningEffect.Emitter.Particles);
        // The sparkle must start within 0.2 m of the droppings, not at some default place.
        Assert.InRange(Vector3.Distance(CleaningEffect.Emitter.Particles[0].Position, spot.trash.Transform.Position), 0, 0.2f);

        Press(KeyCode.C);
        Assert.True(Toasted("Nothing to clean"));
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_selling_a_patted_pets_shelf_with_droppings_leaves_no_droppings_to_clean_and_no_pat_pending()
    {
        // Leaves a pat running and droppings lying on the shelf, the two things that could outlive
        // it when it is sold.
        Press(KeyCode.E);
        spot.trash!.SetActive(true);
        Manager.poopList.Add(spot.trash);
        var shelf = spot.shelf!;

        Assert.True(player.SellShelf(shelf));
        // Waits beyond the end of the pat, so a delayed return to walking would have come due by
        // now.
        Host.AdvanceSeconds(PetStatus.PatSeconds + 0.5);

        Assert.Empty(Manager.poopList);
        // Runs a cleaning after the sale to show that it copes with the shelf and its droppings
        // being gone.
        Manager.PoopCleaning();
        Assert.False(pet.PlayMode);
        Assert.Equal(0, pet.PendingBackSpeed);
    }
}
