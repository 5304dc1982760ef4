using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Visitors;

/// <summary>
/// The stray dog in the store as the desktop assembles it: it trots to the front of the store,
/// greets a player who comes within five metres along the ground, leaves after half a minute and is
/// back at its start ten seconds after it went out of sight.
/// </summary>
public sealed class StrayPetTests() : AssembledGameTest(Morning(), 11, new Vector3(-8, 0, 14), 0)
{
    private static MemoryPreferenceStore Morning()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        prefs.SetInt(PreferenceKeys.CountDay, 2);
        prefs.SetFloat(PreferenceKeys.Hour, 10f);
        return prefs;
    }

    private static FreePet Pet => GameObject.FindObjectOfType<FreePet>()!;

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.1f, false)]
    public void The_pet_greets_within_five_metres_on_the_ground_whatever_the_eye_height(float metres, bool greets) =>
        Assert.Equal(greets, FreePet.Greets(Vector3.Zero, new Vector3(metres * 0.6f, 1.6f, metres * 0.8f)));

    [Fact]
    public void The_pet_comes_to_play_greets_the_player_near_it_and_comes_back_after_going_away()
    {
        var pet = Pet;
        RunUntil(() => pet.state == FreePet.PetState.Play, 60, "the pet trotted up to the front of the store");
        Assert.True(Vector2.Distance(new Vector2(pet.Transform.Position.X, pet.Transform.Position.Z), new Vector2(FreePet.PlayPos.X, FreePet.PlayPos.Z)) < 0.6f);

        var at = pet.Transform.Position;
        player.Transform.Position = at + new Vector3(0, 0, 4.9f);
        Host.AdvanceSeconds(0.5);
        Assert.True(pet.isHappy);
        Assert.Equal("happy", pet.animator!.GetCurrentStateInfo().Name);
        // It turns to face the player: its forward points along the ground towards the player.
        Assert.True(Vector3.Dot(pet.Transform.Forward, Vector3.UnitZ) > 0.7f);

        player.Transform.Position = at + new Vector3(0, 0, 5.1f);
        Host.AdvanceSeconds(0.5);
        Assert.False(pet.isHappy);

        RunUntil(() => pet.state == FreePet.PetState.Go, FreePet.PlaySeconds, "the pet left after playing");
        RunUntil(() => pet.IsAway, 60, "the pet went out of sight");
        Assert.False(pet.GetComponent<RigRenderer>()!.Enabled);
        Host.AdvanceSeconds(FreePet.AwaySeconds - 1);
        Assert.True(pet.IsAway);
        Host.AdvanceSeconds(1.2);
        Assert.Equal((false, FreePet.PetState.Arrive, true), (pet.IsAway, pet.state, pet.GetComponent<RigRenderer>()!.Enabled));
        Assert.True(Vector3.Distance(pet.Transform.Position, FreePet.StartPos) < 1f);
    }
}
