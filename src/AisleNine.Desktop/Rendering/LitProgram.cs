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

    public LitProgram(bool textured, bool shadows, int shadowSamples, bool lampsPerPixel)
    {
        Textured = textured;
        Shadows = shadows;
        var (vertex, fragment) = Shaders.Lit(textured, shadows, shadowSamples, lampsPerPixel);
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

    public Material Material => material;

    /// <summary>Light, fog and camera of the frame.</summary>
    public unsafe void SetFrame(DrawList list, in FrameLights lights, Matrix4x4 sunViewProj, Texture2D shadowDepth, float shadowTexelSize)
    {
        var env = list.Environment;
        var sun = list.Sun ?? new DirectionalLightDraw(-Vector3.UnitY, EngineColor.Black, 0);
        Set(sunDirection, sun.Direction);
        Set(sunColor, Rgb(sun.Color, sun.Intensity));
        Set(ambientSky, Rgb(env.AmbientSky, 1));
        Set(ambientGround, Rgb(env.AmbientGround, 1));
        Set(viewPosition, list.Camera.Position);
        Set(fogColor, Rgb(env.FogColor, 1));
        Raylib.SetShaderValue(shader, fogRange, env.Fog ? new Vector2(env.FogStart, env.FogEnd) : Vector2.Zero, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, pointCount, lights.Count, ShaderUniformDataType.Int);
        if (lights.Count > 0)
        {
            Raylib.SetShaderValueV(shader, pointPosition, lights.Positions, ShaderUniformDataType.Vec3, lights.Count);
            Raylib.SetShaderValueV(shader, pointColor, lights.Colors, ShaderUniformDataType.Vec3, lights.Count);
            Raylib.SetShaderValueV(shader, pointRange, lights.Ranges, ShaderUniformDataType.Float, lights.Count);
        }
        if (!Shadows) return;
        Raylib.SetShaderValue(shader, shadowTexel, shadowTexelSize, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(shader, lightViewProj, GlSpace.ToRaylib(sunViewProj));
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowDepth;
    }

    /// <summary>What differs between batches: texture, its tiling, emission.</summary>
    public unsafe void SetBatch(MeshBatchKey key, Texture2D texture)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        if (Textured) Raylib.SetShaderValue(shader, tiling, key.Tiling, ShaderUniformDataType.Vec2);
        Set(emission, new Vector3(key.Emission.R, key.Emission.G, key.Emission.B));
    }

    public void Dispose() => Raylib.UnloadShader(shader);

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

    public void Fill(List<PointLightDraw> lights)
    {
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
