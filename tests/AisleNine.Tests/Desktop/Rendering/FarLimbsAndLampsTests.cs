/*
 * Checks two savings in drawing: RigRenderer swapping a figure's limbs for a lighter capsule with
 * distance, and FrameLights.Reaching picking the lamps for a box. The first test walks one figure
 * through a series of distances with a host step at each, and the second compares lamp masks for
 * boxes at set places.
 */
using System.Numerics;
using AisleNine.Desktop.Rendering;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Desktop.Rendering;

/// <summary>What a crowd and the store's lamps cost: far figures' limbs at half the triangles, each draw lit only by the lamps that reach it.</summary>
public class FarLimbsAndLampsTests : EngineTest
{
    private static IEnumerable<MeshDescriptor> Limbs(GameObject figure) =>
        figure.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).Where(m => m == MeshDescriptor.Capsule || m == RigRenderer.FarCapsule);

    [Fact]
    public void A_figure_switches_to_the_lighter_limbs_beyond_the_far_distance_and_back_only_once_clearly_nearer()
    {
        new GameObject("eye").AddComponent<Camera>();
        var figure = new GameObject("customer");
        figure.AddComponent<RigRenderer>();
        // The order matters, as each step starts from the state the last one left. At FarDistance
        // - 0.2 the figure stays far because it was far already; only at FarDistance - 1 does it
        // switch back, which stops flicker at the border.
        var steps = new (float Distance, bool Far)[]
        {
            (3, false), (RigRenderer.FarDistance + 0.2f, true), (RigRenderer.FarDistance - 0.2f, true), (RigRenderer.FarDistance - 1, false), (20, true),
        };
        foreach (var (distance, far) in steps)
        {
            figure.Transform.Position = new Vector3(0, 0, distance);
            Host.Step();
            Assert.Equal(far, figure.GetComponent<RigRenderer>()!.ShowingFar);
            // Assert.All passes on an empty sequence, so the limbs must first be shown to exist.
            Assert.NotEmpty(Limbs(figure));
            Assert.All(Limbs(figure), m => Assert.Equal(far ? RigRenderer.FarCapsule : MeshDescriptor.Capsule, m));
        }
        var lighter = MeshLibrary.Resolve(RigRenderer.FarCapsule)!;
        Assert.Equal(MeshLibrary.Primitive(PrimitiveShape.Capsule).TriangleCount / 2, lighter.TriangleCount);
        Assert.Equal(MeshLibrary.Primitive(PrimitiveShape.Capsule).Bounds(), lighter.Bounds());
    }

    /// <summary>
    /// Bit 0 is the lamp at x = 0, bit 1 the one at x = 7, both with range 3. A box centred at 3.5
    /// spans 2.9 to 4.1, so it touches both ranges although its centre lies in neither.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 20, 0, 0 }, 0b00)]
    [InlineData(new float[] { 0, 0, 0 }, 0b01)]
    [InlineData(new float[] { 3.5f, 0, 0 }, 0b11)]
    [InlineData(new float[] { 9, 0, 0 }, 0b10)]
    public void A_draw_is_lit_by_the_lamps_whose_range_reaches_its_box(float[] at, int lamps)
    {
        var lights = new FrameLights();
        lights.Fill([new PointLightDraw(Vector3.Zero, Color.White, 1, 3), new PointLightDraw(new Vector3(7, 0, 0), Color.White, 1, 3)]);
        Vector3 centre = new(at[0], at[1], at[2]), half = new(0.6f);
        Assert.Equal(lamps, lights.Reaching(centre - half, centre + half));
    }
}
