/*
 * Projects every vertex of a carried, opened box onto the screen and checks where its outline
 * falls, once for each product box type and at two screen sizes. The box is picked up and opened
 * through the normal keys, so the pose measured is the one the player sees.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Game.Player;

/// <summary>A carried box of any size rides low and to the right, clear of the crosshair, on either common screen.</summary>
public class HeldBoxViewTests : PlayerTest
{
    /// <summary>
    /// A type added to the enum is tested without further work, but needs at least one shop product
    /// or the test fails at the lookup.
    /// </summary>
    public static TheoryData<PlaceBoxType> ProductBoxTypes() =>
        [.. Enum.GetValues<PlaceBoxType>().Where(t => t != PlaceBoxType.PetBox)];

    [Theory]
    [MemberData(nameof(ProductBoxTypes))]
    public void The_carried_box_and_its_goods_keep_clear_of_the_crosshair(PlaceBoxType type)
    {
        _ = Run;
        // The product with the largest quantity gives the fullest box of its type.
        var product = Manager.DataStorePC.ShopProducts.Where(p => p.BoxType == type).MaxBy(p => p.Quantity)!;
        var box = BoxOf(product.ID, new Vector3(-12, 0, 18));
        PickUp(box);
        if (!box.isOpen) Tap(KeyCode.F);
        Host.AdvanceSeconds(1);

        var eye = Player.firstPersonCamera;
        var pose = CameraPose.Of(eye.Transform, eye.FieldOfView, eye.NearClip, eye.FarClip);
        foreach (var (w, h) in new[] { (1280f, 720f), (1920f, 1080f) })
        {
            // The bounds start inside out, so the first vertex sets both corners.
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var renderer in box.GameObject.GetComponentsInChildren<MeshRenderer>())
            {
                if (MeshLibrary.Resolve(renderer.Mesh) is not { } mesh) continue;
                foreach (var p in mesh.Positions)
                {
                    var s = pose.WorldToScreen(renderer.Transform.TransformPoint(p), w, h);
                    // A point behind the near plane has no meaningful screen position and would
                    // spoil the bounds, so it fails first.
                    Assert.True(s.Z > eye.NearClip, $"{type}: part of the box is behind the near plane");
                    (min, max) = (Vector2.Min(min, new(s.X, s.Y)), Vector2.Max(max, new(s.X, s.Y)));
                }
            }
            // Everything drawn of the box lies right of or below a clear square round the crosshair (screen y runs up).
            float clear = h * 0.08f;
            // At 1280×720 the margin is 57.6 pixels, so the box must start right of 697.6 or stay
            // below 302.4.
            Assert.True(min.X > w / 2 + clear || max.Y < h / 2 - clear, $"{type} at {w}×{h}: the box reaches {min}…{max} toward the crosshair");
            // The rectangle is clipped to the screen first, so parts hanging off the edge do not
            // count as covered view.
            float covered = (MathF.Min(max.X, w) - MathF.Max(min.X, 0)) * (MathF.Min(max.Y, h) - MathF.Max(min.Y, 0));
            Assert.True(covered < w * h * 0.3f, $"{type} at {w}×{h}: the box covers {covered / (w * h):P0} of the view");
        }
    }
}
