using System.Numerics;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Player;

/// <summary>
/// Bought furniture set down in the store as the desktop assembles it: the shipping box opened
/// with E, the piece aimed at the sales floor and placed with E. The real building once had no
/// floor of the shop's own layer, so the aim met the street's ground and nothing could be placed.
/// </summary>
[Trait("Category", "Regression")]
public sealed class FurnitureOnTheStoreFloorTests() : AssembledGameTest(null, 7, new Vector3(-6.5f, 0, 20.5f), 180)
{
    [Theory]
    [InlineData(1, -12f, 15.5f)]
    [InlineData(5, -6f, 9f)]
    public void A_delivered_piece_is_set_down_on_the_sales_floor(int furnitureId, float x, float z)
    {
        int slotsBefore = Manager.placeBoxInShop.Count;
        var shipping = Manager.SpawnShippingBox(furnitureId, new Vector3(-8, 0.3f, 19))!;
        Host.AdvanceSeconds(2);
        LookFrom(shipping.Transform.Position + new Vector3(0, 0, -1.6f), shipping.Transform.Position + new Vector3(0, 0.2f, 0));
        Assert.Same(shipping, player.currentInteractObject);
        Press(KeyCode.E);
        Assert.Equal(PlayerState.Decor, player.state);

        var spot = new Vector3(x, 0, z);
        LookFrom(spot + new Vector3(0, 0, 2.4f), spot);
        Host.AdvanceSeconds(1);
        Assert.True(player.CanPlace, "the carried piece cannot be set down on the sales floor");
        Press(KeyCode.E);

        Assert.Equal(PlayerState.None, player.state);
        Assert.True(Manager.placeBoxInShop.Count > slotsBefore, "the placed piece brought no slots");
    }
}
