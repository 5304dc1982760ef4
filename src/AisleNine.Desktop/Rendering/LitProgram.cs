/*
 * Feeds the lit shader its light, fog, shadow and surface values, split by how often they change.
 * Each frame the renderer fills FrameLights, then calls SetFrame on the variants that match the
 * frame's shadow setting. For each batch it calls SetBatch, then, unless the lamps are baked into
 * the mesh, SetLamps with a mask from Reaching, and draws with Material. SetFrame has to run
 * before the frame's first SetLamps, because it forgets which lamps were uploaded. Bit i of a mask
 * means index i in FrameLights, so a mask holds only until the next Fill.
 */
using System.Numerics;
using AisleNine.Engine.Rendering;
using Raylib_cs;
using EngineColor = AisleNine.Engine.Color;
using Material = Raylib_cs.Material;

namespace AisleNine.Desktop.Rendering;

/// <summary>One variant of the lit shader with its uniform locations and the material that carries it.</summary>
internal sealed class LitProgram : IDisposable
{
    private readonly Shader shader;
    private Material material;
    private readonly int tiling, emission, sunDirection, sunColor, ambientSky, ambientGround, pointCount,
        pointPosition, pointColor, pointRange, viewPosition, fogColor, fogRange, shadowTexel, lightViewProj;

    public LitProgram(bool textured, bool shadows, int shadowSamples, bool lampsPerPixel, bool bakedLamps = false)
    {
        Textured = textured;
        Shadows = shadows;
        var (vertex, fragment) = Shaders.Lit(textured, shadows, shadowSamples, lampsPerPixel, bakedLamps);
        shader = RaylibRenderer.LoadInstanced(vertex, fragment);
        tiling = Location("tiling");
        emission = Location("emission");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        ambientSky = Location("ambientSky");
        ambientGround = Location("ambientGround");
        pointCount = Location("pointCount");
        pointPosition = Location("pointPosition");
        pointColor = Location("pointColor");
        pointRange = Location("pointRange");
        viewPosition = Location("viewPosition");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        shadowTexel = Location("shadowTexel");
        lightViewProj = Location("lightViewProj");
        unsafe
        {
            // Raylib binds material map i to texture unit i and sets the sampler at location MapAlbedo + i.
            shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Location("shadowMap");
        }
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public bool Textured { get; }
    public bool Shadows { get; }

    /// <summary>
    /// A struct copy, but its Maps pointer is shared with the field, so textures set by SetFrame
    /// and SetBatch show through it.
    /// </summary>
    public Material Material => material;

    /// <summary>Light, fog and camera of the frame.</summary>
    public unsafe void SetFrame(DrawList list, in FrameLights lights, Matrix4x4 sunViewProj, Texture2D shadowDepth, float shadowTexelSize)
    {
        var env = list.Environment;
        // Without a sun, black at zero intensity makes sunColor zero; the downward direction only
        // keeps the vector from being zero.
        var sun = list.Sun ?? new DirectionalLightDraw(-Vector3.UnitY, EngineColor.Black, 0);
        Set(sunDirection, sun.Direction);
        Set(sunColor, Rgb(sun.Color, sun.Intensity));
        Set(ambientSky, Rgb(env.AmbientSky, 1));
        Set(ambientGround, Rgb(env.AmbientGround, 1));
        Set(viewPosition, list.Camera.Position);
        Set(fogColor, Rgb(env.FogColor, 1));
        Raylib.SetShaderValue(shader, fogRange, env.Fog ? new Vector2(env.FogStart, env.FogEnd) : Vector2.Zero, ShaderUniformDataType.Vec2);
        // Lamps may have moved or changed colour since the last frame even where the mask is
        // equal, so the next SetLamps must upload again.
        lampsSet = -1;
        if (!Shadows) return;
        Raylib.SetShaderValue(shader, shadowTexel, shadowTexelSize, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(shader, lightViewProj, GlSpace.ToRaylib(sunViewProj));
        // The Metalness slot carries the shadow map: the constructor pointed that slot's sampler
        // at shadowMap.
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowDepth;
    }

    private readonly Vector3[] lampPositions = new Vector3[DrawList.MaxPointLights];
    private readonly Vector3[] lampColors = new Vector3[DrawList.MaxPointLights];
    private readonly float[] lampRanges = new float[DrawList.MaxPointLights];
    /// <summary>
    /// Mask of the lamps now in the shader's uniforms, or -1 when none were uploaded this frame; 0
    /// is a real mask, for a batch no lamp reaches.
    /// </summary>
    private int lampsSet = -1;

    /// <summary>
    /// The frame's lamps that reach a batch (a mask over <see cref="FrameLights"/>): the rest would
    /// only be tested and found too far at every vertex or pixel, the street's included.
    /// </summary>
    public void SetLamps(FrameLights lights, int mask)
    {
        // Uniforms keep their values between draws, so consecutive batches with the same mask
        // share one upload.
        if (mask == lampsSet) return;
        lampsSet = mask;
        int count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            // Packs the chosen lamps to the front: mask 0b101 puts lamps 0 and 2 in slots 0 and 1
            // with count 2. Later slots keep old values, which are not uploaded.
            if ((mask & (1 << i)) == 0) continue;
            lampPositions[count] = lights.Positions[i];
            lampColors[count] = lights.Colors[i];
            lampRanges[count] = lights.Ranges[i];
            count++;
        }
        Raylib.SetShaderValue(shader, pointCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValueV(shader, pointPosition, lampPositions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(shader, pointColor, lampColors, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(shader, pointRange, lampRanges, ShaderUniformDataType.Float, count);
    }

    /// <summary>What differs between batches: texture, its tiling, emission.</summary>
    public unsafe void SetBatch(MeshBatchKey key, Texture2D texture)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        if (Textured) Raylib.SetShaderValue(shader, tiling, key.Tiling, ShaderUniformDataType.Vec2);
        Set(emission, new Vector3(key.Emission.R, key.Emission.G, key.Emission.B));
    }

    /// <summary>
    /// The textures in the material's maps came from the caller and stay loaded.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(shader);

    /// <summary>
    /// Gives -1 for a uniform the variant lacks; setting a value there has no effect.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(EngineColor c, float intensity) => new(c.R * intensity, c.G * intensity, c.B * intensity);
}

/// <summary>The frame's point lights as the shader's uniform arrays take them.</summary>
internal sealed class FrameLights
{
    public Vector3[] Positions { get; } = new Vector3[DrawList.MaxPointLights];
    public Vector3[] Colors { get; } = new Vector3[DrawList.MaxPointLights];
    public float[] Ranges { get; } = new float[DrawList.MaxPointLights];
    public int Count { get; private set; }

    /// <summary>A mask of the lamps whose range reaches into the box from min to max.</summary>
    public int Reaching(Vector3 min, Vector3 max)
    {
        // Clamping a lamp's position to the box gives the box's nearest point. For a box from
        // (0,0,0) to (2,2,2) and a lamp at (5,1,1) that is (2,1,1), squared distance 9: range 4
        // reaches it (9 < 16), range 3 does not.
        int mask = 0;
        for (int i = 0; i < Count; i++)
            if (Vector3.DistanceSquared(Vector3.Clamp(Positions[i], min, max), Positions[i]) < Ranges[i] * Ranges[i]) mask |= 1 << i;
        return mask;
    }

    public void Fill(List<PointLightDraw> lights)
    {
        // Lights past the maximum are dropped in list order; entries from Count on are leftovers
        // of earlier frames.
        Count = Math.Min(lights.Count, DrawList.MaxPointLights);
        for (int i = 0; i < Count; i++)
        {
            var p = lights[i];
            Positions[i] = p.Position;
            Colors[i] = new Vector3(p.Color.R, p.Color.G, p.Color.B) * p.Intensity;
            Ranges[i] = p.Range;
        }
    }
}
