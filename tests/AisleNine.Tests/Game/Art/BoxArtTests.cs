using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Art;

/// <summary>Boxes match their colliders, and carton flaps close over the top and open outward.</summary>
public sealed class BoxArtTests
{
    [Theory]
    [InlineData(PlaceBoxType.CartonS, 0.4f, 0.25f, 0.3f)]
    [InlineData(PlaceBoxType.CartonM, 0.5f, 0.3f, 0.36f)]
    [InlineData(PlaceBoxType.CartonL, 0.6f, 0.35f, 0.42f)]
    [InlineData(PlaceBoxType.CartonXL, 0.7f, 0.4f, 0.5f)]
    [InlineData(PlaceBoxType.CartonXXL, 0.8f, 0.45f, 0.6f)]
    [InlineData(PlaceBoxType.WoodSmall, 0.5f, 0.22f, 0.35f)]
    [InlineData(PlaceBoxType.WoodBig, 0.7f, 0.32f, 0.48f)]
    [InlineData(PlaceBoxType.PetBox, 0.5f, 0.34f, 0.38f)]
    public void The_body_fills_the_collider_centred_on_its_origin(PlaceBoxType type, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), StoreArt.BoxSize(type));
        var (min, max) = FurnitureArtTests.Mesh(StoreArt.Box(type).Mesh).Bounds();
        // Crate posts stand a few millimetres proud; nothing reaches further.
        Assert.True(Vector3.Distance(min, -StoreArt.BoxSize(type) / 2) < 0.02f, $"{type} min {min}");
        Assert.True(Vector3.Distance(max, StoreArt.BoxSize(type) / 2) < 0.02f, $"{type} max {max}");
        // Relies on the order of the enum: the carton types must not come after CartonXXL, and the
        // wooden and pet boxes must.
        Assert.Equal(type <= PlaceBoxType.CartonXXL, StoreArt.HasFlaps(type));
    }

    [Theory]
    [InlineData(PlaceBoxType.CartonS)]
    [InlineData(PlaceBoxType.CartonXXL)]
    public void Flaps_cover_the_top_when_closed_and_swing_outward_when_open(PlaceBoxType type)
    {
        var size = StoreArt.BoxSize(type);
        var flap = FurnitureArtTests.Mesh(StoreArt.BoxFlap(type).Mesh);
        foreach (bool right in (ReadOnlySpan<bool>)[false, true])
        {
            // Both sides share one flap mesh; only the hinge position and the angles differ.
            var (position, closed, open) = StoreArt.FlapHinge(type, right);
            var (cMin, cMax) = FurnitureArtTests.WorldBounds(flap, Pose(position, closed));
            // Closed: lying on the rim over its own half of the top.
            Assert.InRange(cMin.Y, size.Y / 2 - 0.001f, size.Y / 2 + 0.02f);
            Assert.InRange(cMax.Y, size.Y / 2, size.Y / 2 + 0.02f);
            // Each flap spans half the width and the full depth. For CartonS, 0.4 wide, the right
            // one runs from x = 0 to 0.2 and the left one from -0.2 to 0, so they meet in the
            // middle.
            Assert.Equal(size.X / 2, cMax.X - cMin.X, 3);
            Assert.Equal(right ? size.X / 2 : 0, cMax.X, 3);
            Assert.Equal(size.Z, cMax.Z - cMin.Z, 3);
            // Open: standing up above the box and leaning out past its own side, not over the goods.
            var (oMin, oMax) = FurnitureArtTests.WorldBounds(flap, Pose(position, open));
            // For CartonS the tip must rise above 0.125 + 0.4 × 0.35 = 0.265, which a flap 0.2
            // long reaches only when it stands nearly upright.
            Assert.True(oMax.Y > size.Y / 2 + size.X * 0.35f, $"{(right ? "right" : "left")} flap does not rise: {oMax.Y}");
            if (right) Assert.True(oMax.X > size.X / 2 + 0.05f);
            else Assert.True(oMin.X < -size.X / 2 - 0.05f);
        }
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the left matrix acts first: the flap turns about
    /// its own origin, the hinge, and is then moved into place. Swapping the factors would swing it
    /// around the centre of the box.
    /// </summary>
    private static Matrix4x4 Pose(Vector3 position, Vector3 euler) =>
        Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(position);
}
