using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace AisleNine.Desktop.Rendering;

/// <summary>
/// Turns a <see cref="DrawList"/> into draw calls: the sun's shadow map (when enabled), the lit
/// world pass with one instanced call per batch, world texts, lines and particles, the held-object
/// layer over a cleared depth buffer, and the outline of the highlighted target. Call between
/// BeginDrawing and EndDrawing; overlays come after.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private const int ShadowMapSize = 2048;

    private readonly GpuResources gpu = new();
    private readonly WorldImmediateDrawer immediate = new();
    private readonly Shader litShader;
    private readonly Shader depthShader;
    private readonly Shader maskShader;
    private readonly Shader outlineShader;
    private Material litMaterial;
    private Material depthMaterial;
    private Material maskMaterial;
    private readonly LitLocations loc;
    private readonly int outlineTexelLoc;
    private readonly int outlineWidthLoc;

    private RenderTexture2D shadowMap;
    private RenderTexture2D outlineMask;
    private Matrix4x4[] packed = new Matrix4x4[1024];
    private readonly Dictionary<MeshBatch, int> packedOffset = new(ReferenceEqualityComparer.Instance);
    private readonly Vector3[] pointPositions = new Vector3[DrawList.MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[DrawList.MaxPointLights];
    private readonly float[] pointRanges = new float[DrawList.MaxPointLights];

    public RaylibRenderer()
    {
        litShader = Load(Shaders.LitVertex, Shaders.LitFragment);
        depthShader = Load(Shaders.PlainVertex, Shaders.DepthFragment);
        maskShader = Load(Shaders.PlainVertex, Shaders.MaskFragment);
        outlineShader = Raylib.LoadShaderFromMemory(null, Shaders.OutlineFragment);
        outlineTexelLoc = Raylib.GetShaderLocation(outlineShader, "texel");
        outlineWidthLoc = Raylib.GetShaderLocation(outlineShader, "width");
        loc = new LitLocations(litShader);
        unsafe
        {
            litShader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(litShader, "shadowMap");
        }
        litMaterial = MaterialFor(litShader);
        depthMaterial = MaterialFor(depthShader);
        maskMaterial = MaterialFor(maskShader);
    }

    /// <summary>Draw calls of the last frame (instanced calls, immediate-mode submissions, full-screen passes).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh instances drawn in the last frame's camera pass.</summary>
    public int Instances { get; private set; }

    /// <summary>Draws the list for a window of width × height pixels.</summary>
    public void Render(DrawList list, int width, int height)
    {
        DrawCalls = 0;
        immediate.Submissions = 0;
        Instances = list.InstanceCount;
        var camera = list.Camera;
        var env = list.Environment;
        float aspect = width / (float)Math.Max(1, height);
        Matrix4x4 view = GlSpace.View(camera);
        Matrix4x4 projection = GlSpace.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

        Pack(list);
        bool shadows = list.ShadowsEnabled && list.Sun is not null;
        Matrix4x4 lightViewProj = shadows ? RenderShadowMap(list) : Matrix4x4.Identity;
        SetFrameUniforms(list, lightViewProj, shadows);

        Raylib.ClearBackground(GpuResources.ToColor(env.Background));
        Begin3D(view, projection);
        Rlgl.SetCullFace(GlSpace.CullSimulationBackFaces);
        DrawBatches(list.WorldBatches, litMaterial, lit: true, shadowCastersOnly: false);
        DrawImmediate(list.WorldTexts, list, camera);

        if (list.HeldBatches.Count > 0 || list.HeldTexts.Count > 0)
        {
            // glClear honours the colour mask: with it closed only the depth buffer is cleared.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.EnableBackfaceCulling();
            DrawBatches(list.HeldBatches, litMaterial, lit: true, shadowCastersOnly: false);
            DrawImmediate(list.HeldTexts, null, camera);
        }
        Rlgl.SetCullFace(GlSpace.CullFaceBack);
        Raylib.EndMode3D();

        if (list.Outlines.Count > 0) DrawOutlines(list, view, projection, width, height);
        DrawCalls += immediate.Submissions;
    }

    public void Dispose()
    {
        if (shadowMap.Id != 0)
        {
            Rlgl.UnloadTexture(shadowMap.Depth.Id);
            Rlgl.UnloadFramebuffer(shadowMap.Id);
        }
        if (outlineMask.Id != 0) Raylib.UnloadRenderTexture(outlineMask);
        immediate.Dispose();
        gpu.Dispose();
        Raylib.UnloadShader(litShader);
        Raylib.UnloadShader(depthShader);
        Raylib.UnloadShader(maskShader);
        Raylib.UnloadShader(outlineShader);
    }

    /// <summary>Instance matrices of every batch, packed once and shared by the shadow and camera passes.</summary>
    private void Pack(DrawList list)
    {
        packedOffset.Clear();
        int total = 0;
        foreach (var b in list.WorldBatches) total += b.Count;
        foreach (var b in list.HeldBatches) total += b.Count;
        if (packed.Length < total) packed = new Matrix4x4[Math.Max(total, packed.Length * 2)];
        int offset = 0;
        foreach (var b in list.WorldBatches) offset = PackBatch(b, offset);
        foreach (var b in list.HeldBatches) offset = PackBatch(b, offset);
    }

    private int PackBatch(MeshBatch batch, int offset)
    {
        packedOffset[batch] = offset;
        var transforms = batch.Transforms;
        var colors = batch.Colors;
        for (int i = 0; i < transforms.Length; i++) packed[offset + i] = PackInstance(transforms[i], colors[i]);
        return offset + transforms.Length;
    }

    /// <summary>The world matrix with the colour in its (otherwise constant) fourth column, in Raylib's layout.</summary>
    internal static Matrix4x4 PackInstance(Matrix4x4 world, ColorRgba color)
    {
        world.M14 = color.R;
        world.M24 = color.G;
        world.M34 = color.B;
        world.M44 = color.A;
        return GlSpace.ToRaylib(world);
    }

    private unsafe void DrawBatches(List<MeshBatch> batches, Material material, bool lit, bool shadowCastersOnly)
    {
        fixed (Matrix4x4* instances = packed)
        {
            foreach (var batch in batches)
            {
                if (shadowCastersOnly && !batch.Key.CastShadows) continue;
                var mesh = gpu.Mesh(batch.Mesh);
                if (mesh is null) continue;
                if (lit)
                {
                    material.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu.Texture(batch.Key.TextureId);
                    Raylib.SetShaderValue(litShader, loc.Tiling, batch.Key.Tiling, ShaderUniformDataType.Vec2);
                    var e = batch.Key.Emission;
                    Raylib.SetShaderValue(litShader, loc.Emission, new Vector3(e.R, e.G, e.B), ShaderUniformDataType.Vec3);
                }
                Raylib.DrawMeshInstanced(mesh.Value, material, instances + packedOffset[batch], batch.Count);
                DrawCalls++;
            }
        }
    }

    private void DrawImmediate(List<TextMesh> texts, DrawList? withLinesAndParticles, in CameraPose camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        immediate.DrawTexts(texts, camera);
        if (withLinesAndParticles is not null)
        {
            immediate.DrawLines(withLinesAndParticles.Lines, camera);
            immediate.DrawParticles(withLinesAndParticles.ParticleEmitters, camera);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Renders shadow casters from the sun into the depth map; returns the sun's view-projection.</summary>
    private Matrix4x4 RenderShadowMap(DrawList list)
    {
        EnsureShadowMap();
        var camera = list.Camera;
        var sun = list.Sun!.Value;
        float extent = list.Environment.ShadowDistance;
        Vector3 centre = camera.Position + camera.Forward * (extent * 0.3f);
        Vector3 up = MathF.Abs(sun.Direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Quaternion rotation = Euler.LookRotation(sun.Direction, up);
        const float depth = 80f;
        Matrix4x4 view = GlSpace.View(centre - sun.Direction * (depth / 2), rotation);
        Matrix4x4 projection = GlSpace.Orthographic(extent, extent, 0.1f, depth);

        // Move the map in whole texels only, so shadow edges do not crawl as the camera sways.
        Matrix4x4 viewProj = view * projection;
        Vector4 origin = Vector4.Transform(new Vector4(0, 0, 0, 1), viewProj);
        float texel = 2f / ShadowMapSize;
        float dx = MathF.Round(origin.X / texel) * texel - origin.X;
        float dy = MathF.Round(origin.Y / texel) * texel - origin.Y;
        projection *= Matrix4x4.CreateTranslation(dx, dy, 0);
        viewProj = view * projection;

        Raylib.BeginTextureMode(shadowMap);
        Raylib.ClearBackground(Color.White);
        Begin3D(view, projection);
        Rlgl.DisableBackfaceCulling();
        DrawBatches(list.WorldBatches, depthMaterial, lit: false, shadowCastersOnly: true);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return viewProj;
    }

    private void EnsureShadowMap()
    {
        if (shadowMap.Id != 0) return;
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint depth = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) Log.Warn("Renderer: the shadow map's framebuffer is incomplete; shadows may be missing.");
        Rlgl.DisableFramebuffer();
        shadowMap = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Width = ShadowMapSize, Height = ShadowMapSize },
            Depth = new Texture2D { Id = depth, Width = ShadowMapSize, Height = ShadowMapSize, Mipmaps = 1, Format = (PixelFormat)19 },
        };
    }

    private unsafe void SetFrameUniforms(DrawList list, Matrix4x4 lightViewProj, bool shadows)
    {
        var env = list.Environment;
        var sun = list.Sun ?? new DirectionalLightDraw(-Vector3.UnitY, ColorRgba.Black, 0);
        Raylib.SetShaderValue(litShader, loc.SunDirection, sun.Direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, loc.SunColor, Rgb(sun.Color, sun.Intensity), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, loc.AmbientSky, Rgb(env.AmbientSky, 1), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, loc.AmbientGround, Rgb(env.AmbientGround, 1), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, loc.ViewPosition, list.Camera.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, loc.FogColor, Rgb(env.FogColor, 1), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, loc.FogRange, env.Fog ? new Vector2(env.FogStart, env.FogEnd) : Vector2.Zero, ShaderUniformDataType.Vec2);
        int count = list.PointLights.Count;
        for (int i = 0; i < count; i++)
        {
            var p = list.PointLights[i];
            pointPositions[i] = p.Position;
            pointColors[i] = Rgb(p.Color, p.Intensity);
            pointRanges[i] = p.Range;
        }
        Raylib.SetShaderValue(litShader, loc.PointCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib.SetShaderValueV(litShader, loc.PointPosition, pointPositions, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(litShader, loc.PointColor, pointColors, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(litShader, loc.PointRange, pointRanges, ShaderUniformDataType.Float, count);
        }
        Raylib.SetShaderValue(litShader, loc.ShadowsOn, shadows ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(litShader, loc.ShadowTexel, 1f / ShadowMapSize, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(litShader, loc.LightViewProj, GlSpace.ToRaylib(lightViewProj));
        litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = shadows ? shadowMap.Depth : default;
    }

    private unsafe void DrawOutlines(DrawList list, Matrix4x4 view, Matrix4x4 projection, int width, int height)
    {
        if (outlineMask.Id == 0 || outlineMask.Texture.Width != width || outlineMask.Texture.Height != height)
        {
            if (outlineMask.Id != 0) Raylib.UnloadRenderTexture(outlineMask);
            outlineMask = Raylib.LoadRenderTexture(width, height);
        }
        Matrix4x4 viewProj = view * projection;
        var bounds = new ScreenRect();
        float lineWidth = 1;
        Raylib.BeginTextureMode(outlineMask);
        Raylib.ClearBackground(Color.Blank);
        Begin3D(view, projection);
        Rlgl.SetCullFace(GlSpace.CullSimulationBackFaces);
        foreach (var outline in list.Outlines)
        {
            maskMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = GpuResources.ToColor(outline.Color);
            lineWidth = MathF.Max(lineWidth, outline.Width);
            foreach (var (meshData, transform) in outline.Parts)
            {
                var mesh = gpu.Mesh(meshData);
                if (mesh is null) continue;
                Matrix4x4 instance = PackInstance(transform, ColorRgba.White);
                Raylib.DrawMeshInstanced(mesh.Value, maskMaterial, &instance, 1);
                DrawCalls++;
                bounds.Include(meshData, transform, viewProj, width, height);
            }
        }
        Rlgl.SetCullFace(GlSpace.CullFaceBack);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        var (x, y, w, h) = bounds.Clamped(lineWidth * 2 + 2, width, height);
        if (w <= 0 || h <= 0) return;
        Raylib.SetShaderValue(outlineShader, outlineTexelLoc, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(outlineShader, outlineWidthLoc, lineWidth, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(outlineShader);
        Raylib.BeginScissorMode(x, y, w, h);
        // Render textures come out upside down; the negative source height turns them back.
        Raylib.DrawTextureRec(outlineMask.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndScissorMode();
        Raylib.EndShaderMode();
        DrawCalls++;
    }

    /// <summary>Like BeginMode3D, with our own view and projection (Raylib's camera is right-handed).</summary>
    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlSpace.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlSpace.ToRaylib(view));
        Rlgl.EnableDepthTest();
    }

    private static Shader Load(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        unsafe
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        return shader;
    }

    private static Material MaterialFor(Shader shader)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    private static Vector3 Rgb(ColorRgba c, float intensity) => new(c.R * intensity, c.G * intensity, c.B * intensity);

    private readonly struct LitLocations(Shader s)
    {
        public readonly int Tiling = Raylib.GetShaderLocation(s, "tiling");
        public readonly int Emission = Raylib.GetShaderLocation(s, "emission");
        public readonly int SunDirection = Raylib.GetShaderLocation(s, "sunDirection");
        public readonly int SunColor = Raylib.GetShaderLocation(s, "sunColor");
        public readonly int AmbientSky = Raylib.GetShaderLocation(s, "ambientSky");
        public readonly int AmbientGround = Raylib.GetShaderLocation(s, "ambientGround");
        public readonly int PointCount = Raylib.GetShaderLocation(s, "pointCount");
        public readonly int PointPosition = Raylib.GetShaderLocation(s, "pointPosition");
        public readonly int PointColor = Raylib.GetShaderLocation(s, "pointColor");
        public readonly int PointRange = Raylib.GetShaderLocation(s, "pointRange");
        public readonly int ViewPosition = Raylib.GetShaderLocation(s, "viewPosition");
        public readonly int FogColor = Raylib.GetShaderLocation(s, "fogColor");
        public readonly int FogRange = Raylib.GetShaderLocation(s, "fogRange");
        public readonly int ShadowsOn = Raylib.GetShaderLocation(s, "shadowsOn");
        public readonly int ShadowTexel = Raylib.GetShaderLocation(s, "shadowTexel");
        public readonly int LightViewProj = Raylib.GetShaderLocation(s, "lightViewProj");
    }

    /// <summary>The screen rectangle covered by outlined meshes (the whole screen once any corner is behind the eye).</summary>
    private struct ScreenRect
    {
        private float minX, minY, maxX, maxY;
        private bool any, everything;

        public void Include(MeshData mesh, in Matrix4x4 world, in Matrix4x4 viewProj, int width, int height)
        {
            var (min, max) = mesh.Bounds();
            for (int i = 0; i < 8; i++)
            {
                Vector3 corner = new((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                Vector3 p = Vector3.Transform(corner, world);
                if (GlSpace.ToClip(p, viewProj).W <= 0.01f)
                {
                    everything = true;
                    continue;
                }
                Vector2 s = GlSpace.ToScreen(p, viewProj, width, height);
                if (!any) { minX = maxX = s.X; minY = maxY = s.Y; any = true; }
                minX = MathF.Min(minX, s.X); maxX = MathF.Max(maxX, s.X);
                minY = MathF.Min(minY, s.Y); maxY = MathF.Max(maxY, s.Y);
            }
        }

        public readonly (int X, int Y, int W, int H) Clamped(float margin, int width, int height)
        {
            if (everything) return (0, 0, width, height);
            if (!any) return (0, 0, 0, 0);
            int x0 = Math.Clamp((int)(minX - margin), 0, width), x1 = Math.Clamp((int)(maxX + margin) + 1, 0, width);
            int y0 = Math.Clamp((int)(minY - margin), 0, height), y1 = Math.Clamp((int)(maxY + margin) + 1, 0, height);
            return (x0, y0, x1 - x0, y1 - y0);
        }
    }
}
