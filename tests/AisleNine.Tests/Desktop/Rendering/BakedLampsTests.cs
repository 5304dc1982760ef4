/*
 * Checks BakedLamps.Bake on a mesh of one vertex at the origin with its normal up. Each case fills
 * a FrameLights with one lamp, turns the mesh, bakes into a one-slot array and compares the colour
 * with a value worked out by hand. A last test covers a placement that Bake must turn down.
 */
using System.Numerics;
using AisleNine.Desktop.Rendering;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Desktop.Rendering;

/// <summary>The lamp light baked into still meshes is the light the shader works out at their vertices.</summary>
public class BakedLampsTests
{
    /// <summary>
    /// Light falls off as (1 - d²/range²)², so 2 m of a 4 m range gives 0.25 * 0.75² = 0.1406. Past
    /// the range it must stop at zero: at 5 m the bare formula would rise again to (1 - 25/16)² =
    /// 0.32.
    /// </summary>
    public static TheoryData<string, Vector3, float, int, float> Cases => new()
    {
        // name, where the lamp hangs, turn of the mesh about X (degrees), lamp mask, light expected (red channel)
        { "straight above, 2 m of a 4 m range", new Vector3(0, 2, 0), 0, 1, 0.5f * 0.5f * (1 - 4f / 16) * (1 - 4f / 16) },
        { "at 45 degrees", new Vector3(2, 2, 0), 0, 1, 0.25f * MathF.Sqrt(0.5f) * (1 - 8f / 16) * (1 - 8f / 16) },
        { "behind the face", new Vector3(0, -2, 0), 0, 1, 0 },
        { "out of range", new Vector3(0, 5, 0), 0, 1, 0 },
        { "left out by the mask", new Vector3(0, 2, 0), 0, 0, 0 },
        { "below a face the mesh's placement turned over", new Vector3(0, -2, 0), 180, 1, 0.25f * (1 - 4f / 16) * (1 - 4f / 16) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_vertex_takes_the_lamp_light_of_its_place_and_facing(string name, Vector3 lamp, float turn, int mask, float expected)
    {
        var mesh = new MeshData("patch");
        mesh.Positions.Add(Vector3.Zero);
        mesh.Normals.Add(Vector3.UnitY);
        var lights = new FrameLights();
        lights.Fill([new PointLightDraw(lamp, new Color(1, 0.5f, 0), 0.5f, 4)]);
        var world = Matrix4x4.CreateRotationX(turn * MathF.PI / 180);
        var into = new Vector4[1];

        Assert.True(BakedLamps.Bake(mesh, world, lights, mask, into), name);
        Assert.Equal(expected, into[0].X, 4);
        // The lamp's green is half its red, yet a quarter of the light is expected, since 0.5
        // counts squared.
        Assert.Equal(expected / 4, into[0].Y, 4);
        Assert.Equal(0, into[0].Z);
    }

    [Fact]
    public void A_placement_that_flattens_the_mesh_to_nothing_is_not_baked()
    {
        var mesh = new MeshData("patch");
        mesh.Positions.Add(Vector3.Zero);
        mesh.Normals.Add(Vector3.UnitY);
        var lights = new FrameLights();
        lights.Fill([new PointLightDraw(Vector3.UnitY, Color.White, 1, 4)]);
        Assert.False(BakedLamps.Bake(mesh, Matrix4x4.CreateScale(1, 0, 1), lights, 1, new Vector4[1]));
    }
}
