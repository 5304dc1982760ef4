using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Pets;

/// <summary>The pet a new store opens with, living on its shelf in the assembled game.</summary>
public sealed class PetGameTests : EngineTest
{
    [Fact]
    public void The_starting_pet_walks_its_spot_and_feeding_fills_that_spots_bowl()
    {
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        var game = GameStart.Start(new MemoryPreferenceStore().TutorialDone(), seed: 4);
        try
        {
            game.Store.Manager.SpawnPet(1, new System.Numerics.Vector3(-9, 0.3f, 21));
            Host.AdvanceSeconds(1);
            // A pet arrives in its box; it goes onto the pet shelf as the player's placing puts it.
            var unit = GameObject.FindObjectsOfType<Goods>().First(g => g.GoodsType == GoodsType.Pet);
            var pet = unit.GetComponent<PetStatus>()!;
            Assert.False(pet.PlayMode);
            var shelf = game.Store.Manager.SpawnFurniture(12, new System.Numerics.Vector3(-4, 0, 12), System.Numerics.Quaternion.Identity)!;
            var spot = shelf.placeBoxs.First(p => p.placeShelfType == EFurnitures.Pet_Shelf);
            spot.AddGoods(unit);
            Host.AdvanceSeconds(1);
            Assert.True(pet.PlayMode);
            Assert.Same(spot, pet.placeBox);
            Assert.True(unit._collider!.Enabled);
            Assert.False(unit._outline!.Enabled);
            var start = pet.petBone!.LocalPosition;

            // At the end of its walk it turns and rests five seconds, then heads for the other end.
            Host.AdvanceSeconds(PetStatus.RestSeconds + 2);
            Assert.True(pet.petBone.LocalPosition.X < start.X - 0.01f, $"the pet stayed at {pet.petBone.LocalPosition}");

            pet.Action2();
            Assert.True(spot.food!.ActiveSelf);
        }
        finally
        {
            game.Session.Dispose();
        }
    }
}
