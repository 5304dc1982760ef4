using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Game.Store;

/// <summary>A shelf's price tag reads from where a shopper stands: two metres off, on a 1280 × 720 screen.</summary>
public class PriceTagTests : StoreTest
{
    /// <summary>Below this many pixels of letter height digits blur together.</summary>
    private const float ReadablePixels = 14;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_price_on_a_shelf_tag_is_readable_from_two_metres_and_fits_its_tag(int slotIndex)
    {
        _ = Run;
        var shelf = GameObject.FindObjectsOfType<InteractObject>().First(o => o.objectType == ObjectType.Shelf && o.shelfID == SuperMarketManager.StartingShelf);
        var tag = shelf.placeBoxs[slotIndex].priceBox!;
        var text = tag.priceText!;
        // The tag's text reads along its own axes: its front is where its forward points away from.
        var centre = text.Transform.Position;
        var outward = -text.Transform.Forward;
        // Two metres straight out in front of it, as a shopper crouching to a low board or standing at a high one.
        var eye = centre + outward * 2;
        var pose = new CameraPose(eye, Euler.LookRotation(centre - eye, Vector3.UnitY), 70, 0.05f, 200);

        var top = pose.WorldToScreen(centre + text.Transform.Up * (text.Size / 2), 1280, 720);
        var bottom = pose.WorldToScreen(centre - text.Transform.Up * (text.Size / 2), 1280, 720);
        Assert.True(top.Z > 0, "the tag faces away from the aisle");
        Assert.True(MathF.Abs(top.Y - bottom.Y) >= ReadablePixels, $"the price is {MathF.Abs(top.Y - bottom.Y):F1} px tall from 2 m");
        // The widest price the tag shows, at a generous 0.6 em a character, stays on the plate.
        Assert.True("$99.99".Length * 0.6f * text.Size <= FurnitureTemplates.PriceTagSize.X, "a price runs off its tag");
    }
}
