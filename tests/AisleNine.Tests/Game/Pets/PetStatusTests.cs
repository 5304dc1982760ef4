/*
 * Runs a pet on its spot without the frame loop. The constructor builds a spot with a food bowl
 * and droppings, both hidden, and a pet tied to it; the tests then pass time by calling Step and
 * give care through Action1 (pat), Action2 (feed) and Action3 (clean). What comes out is read from
 * the pet's fields, the spot's two child objects and the toasts. The last two tests call static
 * helpers and need no pet.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Tests.Game.Core;

namespace AisleNine.Tests.Game.Pets;

/// <summary>A pet on its spot: its mood steps, the care the player gives it, and its walk.</summary>
public sealed class PetStatusTests : GameTest
{
    private readonly PlaceBox spot;
    private readonly PetStatus pet;

    public PetStatusTests()
    {
        _ = Session;
        var shelf = new GameObject("Spot");
        var food = new GameObject("Food", shelf.Transform, active: false);
        var trash = new GameObject("Trash", shelf.Transform, active: false);
        spot = shelf.AddComponent<PlaceBox>(p => { p.food = food; p.trash = trash; });
        var body = new GameObject("Pet");
        new GameObject("Mesh", body.Transform);
        // The fixed seed makes the pet's rolls the same on every run.
        pet = body.AddComponent<PetStatus>(s => { s.objectType = ObjectType.Pet; s.Rolls = new GameRandom(1); });
        pet.placeBox = spot;
        // Comes after the spot is assigned, so the pet starts play already placed.
        pet.BeginPlay();
    }

    /// <summary>
    /// Hands over a whole mood step in a single call, so six steps are six mood changes and not
    /// thousands of frames.
    /// </summary>
    private void Steps(int moodSteps)
    {
        for (int i = 0; i < moodSteps; i++) pet.Step(PetStatus.MoodStepSeconds);
    }

    /// <summary>
    /// Satiety is 100 less 10 a step and stops at 0: step 4 gives 60, still status 0, step 5 gives
    /// 50 and status 1, and step 11 stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 90, 0)]
    [InlineData(4, 60, 0)]
    [InlineData(5, 50, 1)]
    [InlineData(10, 0, 1)]
    [InlineData(11, 0, 1)]
    public void An_unfed_pet_loses_ten_satiety_a_step_and_is_sad_from_fifty(int moodSteps, int satiety, int status)
    {
        Steps(moodSteps);
        Assert.Equal((satiety, status), (pet.statusLevel, pet.Status));
    }

    [Fact]
    public void A_full_bowl_absorbs_one_step_and_feeding_restores_a_hungry_pet()
    {
        spot.food!.SetActive(true);
        Steps(1);
        Assert.Equal(100, pet.statusLevel);
        Assert.False(spot.food.ActiveSelf);

        // The bowl is empty by now, so six steps take the full 10 each: 100 - 60 = 40.
        Steps(6);
        Assert.Equal((40, 1), (pet.statusLevel, pet.Status));
        pet.Action2();
        Assert.Equal((100, 0), (pet.statusLevel, pet.Status));
        Assert.True(spot.food.ActiveSelf);
    }

    [Fact]
    public void Droppings_appear_once_per_spot_and_cleaning_takes_them_or_says_there_is_nothing()
    {
        int shown = 0;
        for (int i = 0; i < 20; i++)
        {
            bool before = spot.trash!.ActiveSelf;
            Steps(1);
            // Counts changes from hidden to shown, so droppings that vanished and came back would
            // count twice.
            if (!before && spot.trash.ActiveSelf) shown++;
        }
        Assert.Equal(1, shown);

        pet.Action3();
        Assert.False(spot.trash!.ActiveSelf);
        Assert.Empty(Ui.Toasts);
        pet.Action3();
        Assert.Equal("Nothing to clean", Assert.Single(Ui.Toasts).Text);
    }

    [Fact]
    public void Care_off_a_spot_does_nothing()
    {
        pet.placeBox = null;
        // Below 100 on purpose: feeding that still worked would show as a change.
        pet.statusLevel = 40;
        pet.Action2();
        pet.Action3();
        Assert.Equal(40, pet.statusLevel);
        Assert.Empty(Ui.Toasts);
    }

    /// <summary>
    /// A later pat restarts the wait: pats at 0 and 2 give 2 + 3 = 5, not 3.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0 }, 3f)]
    [InlineData(new float[] { 0, 2 }, 5f)]
    public void A_pat_stops_the_pet_until_three_seconds_after_the_last_pat(float[] pats, float walksAt)
    {
        float t = 0;
        var frames = new List<(float Time, float Speed)>();
        for (int frame = 0; frame <= 400; frame++)
        {
            // The tolerance is far below a frame's 1/60 s, so a pat matches a single frame; the
            // one at 2 s falls on frame 120.
            if (pats.Any(p => MathF.Abs(p - t) < 1e-3f)) pet.Action1();
            frames.Add((t, pet.tmpSpeed));
            pet.Step(1 / 60f);
            // Worked out from the frame number, not summed, so rounding errors do not build up.
            t = (frame + 1) / 60f;
        }
        Assert.All(frames.Where(f => f.Time < walksAt - 0.05f), f => Assert.Equal(0, f.Speed));
        Assert.All(frames.Where(f => f.Time > walksAt + 0.05f), f => Assert.Equal(pet.speed, f.Speed));
    }

    [Fact]
    public void Boxing_a_patted_pet_cancels_its_walk_on_and_the_next_shelf_starts_it_fresh()
    {
        pet.Action1();
        // Brings satiety down to 40, so the 100 at the end must come from BeginPlay.
        Steps(6);
        pet.BoxMode();
        Assert.Equal(0, pet.PendingBackSpeed);
        pet.Step(PetStatus.PatSeconds + 1);

        pet.BeginPlay();
        Assert.Equal((100, 0, pet.speed), (pet.statusLevel, pet.Status, pet.tmpSpeed));
    }

    [Fact]
    public void The_pet_walks_to_an_end_turns_for_a_second_rests_five_and_walks_back_facing_the_other_way()
    {
        var bone = pet.petBone!;
        int arrivals = 0;
        var facings = new List<float>();
        bool wasIdle = false;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            pet.Step(1 / 60f);
            // Arrivals are taken where idling begins and facings where it ends, once the turn is
            // done.
            if (pet.IsIdle && !wasIdle) arrivals++;
            if (!pet.IsIdle && wasIdle) facings.Add(pet.Facing);
            wasIdle = pet.IsIdle;
        }
        Assert.True(arrivals >= 2, $"only {arrivals} arrivals");
        Assert.True(facings.Count >= 2);
        Assert.Equal(MathF.PI, MathF.Abs(facings[0] - facings[1]), 2);
        Assert.InRange(MathF.Abs(bone.LocalPosition.X), 0, pet.movePos[0].X + 1e-3f);
    }

    /// <summary>
    /// Span is half of what is left after the pet's length: (0.5 - 0.24) / 2 = 0.13 along z, (0.5 -
    /// 0.12) / 2 = 0.19 along x. In the last case the pet is longer than the place, so the minimum
    /// applies.
    /// </summary>
    [Theory]
    [InlineData(0.175f, 0.5f, 0.14f, 0.24f, "z", 0.13f)]
    [InlineData(0.5f, 0.17f, 0.09f, 0.12f, "x", 0.19f)]
    [InlineData(0.1f, 0.1f, 0.14f, 0.24f, "z", PetStatus.MinWalkSpan)]
    public void A_pet_paces_the_way_its_place_leaves_more_room_once_its_length_is_taken_off(float across, float deep, float width, float length, string axis, float span)
    {
        var (way, reach) = PetStatus.WalkRoom(new Vector3(across, deep, 0.2f), new Vector3(width, 0.1f, length));
        Assert.Equal(axis == "z" ? Vector3.UnitZ : Vector3.UnitX, way);
        Assert.Equal(span, reach, 3);
    }

    /// <summary>
    /// Both limits belong to the lower mood: 70 is Normal and 30 is Sad.
    /// </summary>
    [Theory]
    [InlineData(100, "Happy")]
    [InlineData(71, "Happy")]
    [InlineData(70, "Normal")]
    [InlineData(31, "Normal")]
    [InlineData(30, "Sad")]
    [InlineData(0, "Sad")]
    public void The_panel_calls_a_pet_happy_above_70_normal_above_30_and_sad_below(int satiety, string mood) =>
        Assert.Equal(mood, PetDataUI.MoodWord(satiety));
}
