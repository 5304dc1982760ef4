using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = AisleNine.Engine.Color;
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
    private readonly GpuResources gpu = new();
    private readonly WorldImmediateDrawer immediate = new();
    private LitProgram[] litPrograms = [];
    private (int ShadowSamples, bool LampsPerPixel) litVariant;
    private readonly Shader depthShader;
    private readonly Shader maskShader;
    private readonly Shader outlineShader;
    private Material depthMaterial;
    private Material maskMaterial;
    private readonly FrameLights frameLights = new();
    private readonly BakedLamps bakedLamps = new();
    private readonly int outlineTexelLoc;
    private readonly int outlineWidthLoc;

    private RenderTexture2D outlineMask;
    private readonly MeshBounds bounds = new();
    private readonly InstancePass cameraPass = new();
    private readonly RoomCulling rooms = new();
    private readonly SunShadows shadows;

    public RaylibRenderer()
    {
        shadows = new SunShadows(bounds, (batch, pass) => DrawBatch(batch, pass, depthMaterial));
        depthShader = LoadInstanced(Shaders.PlainVertex, Shaders.DepthFragment);
        maskShader = LoadInstanced(Shaders.PlainVertex, Shaders.MaskFragment);
        outlineShader = Raylib.LoadShaderFromMemory(null, Shaders.OutlineFragment);
        outlineTexelLoc = Raylib.GetShaderLocation(outlineShader, "texel");
        outlineWidthLoc = Raylib.GetShaderLocation(outlineShader, "width");
        depthMaterial = MaterialFor(depthShader);
        maskMaterial = MaterialFor(maskShader);
    }

    /// <summary>Draw calls of the last frame (instanced calls, immediate-mode submissions, full-screen passes).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh instances drawn in the last frame's camera pass (after culling).</summary>
    public int Instances { get; private set; }

    /// <summary>Triangles drawn in the last frame's camera pass.</summary>
    public long Triangles { get; private set; }

    /// <summary>Draws the list for a window of width × height pixels.</summary>
    public void Render(DrawList list, int width, int height)
    {
        DrawCalls = 0;
        Triangles = 0;
        immediate.Submissions = 0;
        var camera = list.Camera;
        var env = list.Environment;
        float aspect = width / (float)Math.Max(1, height);
        Matrix4x4 view = GlSpace.View(camera);
        Matrix4x4 projection = GlSpace.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

        var quality = RenderQuality.Current;
        EnsurePrograms(quality);
        gpu.BlendMipmaps = quality.BlendMipmaps;
        cameraPass.Clear();
        var frustum = new Frustum(view * projection);
        var small = new SmallObjects(camera.Position, height / (2 * MathF.Tan(camera.FieldOfView * MathF.PI / 360f)), quality.SmallestPixels);
        rooms.Prepare(list.Rooms, camera.Position);
        foreach (var batch in list.WorldBatches) cameraPass.Add(batch, frustum, bounds, small, rooms);
        foreach (var batch in list.HeldBatches) cameraPass.Add(batch, frustum, bounds);
        Instances = cameraPass.Total;
        bool sunShadows = list.ShadowsEnabled && list.Sun is not null;
        // Offscreen passes come before the frame's own drawing: a software rasteriser finishes all
        // queued work when the target changes, and the queue is short at this point.
        var (lightViewProj, shadowDepth) = sunShadows ? shadows.Update(list, quality.ShadowMapSize) : (Matrix4x4.Identity, default);
        var outlineArea = list.Outlines.Count > 0 ? RenderOutlineMask(list, view, projection, width, height) : default;
        frameLights.Fill(list.PointLights);
        bakedLamps.BeginFrame(list.PointLights);
        foreach (var program in litPrograms)
            if (program.Shadows == sunShadows) program.SetFrame(list, frameLights, lightViewProj, shadowDepth, 1f / Math.Max(1, shadows.Size));

        Raylib.ClearBackground(GpuResources.ToColor(env.Background));
        Begin3D(view, projection);
        Rlgl.SetCullFace(GlSpace.CullSimulationBackFaces);
        DrawLit(list.WorldBatches, sunShadows);
        DrawImmediate(list.WorldTexts, list, camera, frustum, small);

        if (list.HeldBatches.Count > 0 || list.HeldTexts.Count > 0)
        {
            // glClear honours the colour mask: with it closed only the depth buffer is cleared.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.EnableBackfaceCulling();
            DrawLit(list.HeldBatches, sunShadows);
            DrawImmediate(list.HeldTexts, null, camera, frustum, default);
        }
        Rlgl.SetCullFace(GlSpace.CullFaceBack);
        Raylib.EndMode3D();

        if (list.Outlines.Count > 0) DrawOutlineEdges(outlineArea, width, height);
        DrawCalls += immediate.Submissions;
    }

    public void Dispose()
    {
        shadows.Dispose();
        if (outlineMask.Id != 0) Raylib.UnloadRenderTexture(outlineMask);
        immediate.Dispose();
        gpu.Dispose();
        foreach (var program in litPrograms) program.Dispose();
        Raylib.UnloadShader(depthShader);
        Raylib.UnloadShader(maskShader);
        Raylib.UnloadShader(outlineShader);
    }

    /// <summary>The world matrix with the colour in its (otherwise constant) fourth column, in Raylib's layout.</summary>
    internal static Matrix4x4 PackInstance(Matrix4x4 world, EngineColor color)
    {
        world.M14 = color.R;
        world.M24 = color.G;
        world.M34 = color.B;
        world.M44 = color.A;
        return GlSpace.ToRaylib(world);
    }

    private readonly List<MeshBatch> ordered = [];

    private void DrawLit(List<MeshBatch> batches, bool shadows)
    {
        cameraPass.InDrawOrder(batches, ordered);
        foreach (var batch in ordered)
        {
            var texture = gpu.Texture(batch.Key.TextureId);
            var reach = cameraPass.Reach(batch);
            // The preset's lamps per vertex can be read from still meshes; per pixel, they are always worked out.
            bool baked = litPrograms.Length > BakedVariants && gpu.Mesh(batch.Mesh) is { } mesh && bakedLamps.TryUse(batch, mesh, frameLights, reach);
            var program = litPrograms[(batch.Key.TextureId is null ? 0 : 1) + (shadows ? 2 : 0) + (baked ? BakedVariants : 0)];
            program.SetBatch(batch.Key, texture);
            if (!baked) program.SetLamps(frameLights, frameLights.Reaching(reach.Min, reach.Max));
            if (DrawBatch(batch, cameraPass, program.Material) is int triangles) Triangles += triangles;
        }
    }

    /// <summary>Draws the batch's instances that the pass kept; returns the triangles drawn, or null when nothing was drawn.</summary>
    private unsafe int? DrawBatch(MeshBatch batch, InstancePass pass, Material material)
    {
        if (!pass.TryGet(batch, out var range)) return null;
        var mesh = gpu.Mesh(batch.Mesh);
        if (mesh is null) return null;
        fixed (Matrix4x4* instances = pass.Buffer)
            Raylib.DrawMeshInstanced(mesh.Value, material, instances + range.Offset, range.Count);
        DrawCalls++;
        return range.Count * mesh.Value.TriangleCount;
    }

    private void DrawImmediate(List<TextMesh> texts, DrawList? withLinesAndParticles, in CameraPose camera, in Frustum frustum, in SmallObjects small)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        immediate.DrawTexts(texts, camera, frustum, small);
        if (withLinesAndParticles is not null)
        {
            immediate.DrawLines(withLinesAndParticles.Lines, camera);
            immediate.DrawParticles(withLinesAndParticles.ParticleEmitters, camera);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Lit variants per lamp kind: plain and textured, each without and with shadows; lamps baked into still meshes add as many again.</summary>
    private const int BakedVariants = 4;

    /// <summary>The lit shader's variants for the preset's shadow filtering and lamps, built again when the preset changes them.</summary>
    private void EnsurePrograms(RenderQuality quality)
    {
        var variant = (quality.ShadowSamples, quality.LampsPerPixel);
        if (litPrograms.Length > 0 && litVariant == variant) return;
        foreach (var program in litPrograms) program.Dispose();
        litVariant = variant;
        var (samples, perPixel) = variant;
        int kinds = perPixel ? 1 : 2;
        litPrograms = new LitProgram[BakedVariants * kinds];
        for (int i = 0; i < litPrograms.Length; i++)
            litPrograms[i] = new((i & 1) != 0, (i & 2) != 0, samples, perPixel, bakedLamps: i >= BakedVariants);
    }

    /// <summary>Draws the outlined meshes flat in their outline colours into the mask; returns the screen area they cover.</summary>
    private unsafe OutlineArea RenderOutlineMask(DrawList list, Matrix4x4 view, Matrix4x4 projection, int width, int height)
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
                Matrix4x4 instance = PackInstance(transform, EngineColor.White);
                Raylib.DrawMeshInstanced(mesh.Value, maskMaterial, &instance, 1);
                DrawCalls++;
                bounds.Include(meshData, transform, viewProj, width, height);
            }
        }
        Rlgl.SetCullFace(GlSpace.CullFaceBack);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return new OutlineArea(bounds.Clamped(lineWidth * 2 + 2, width, height), lineWidth);
    }

    /// <summary>Colours the pixels just outside the mask, within the area the outlined meshes cover.</summary>
    private void DrawOutlineEdges(OutlineArea area, int width, int height)
    {
        var (x, y, w, h) = area.Rect;
        if (w <= 0 || h <= 0) return;
        Raylib.SetShaderValue(outlineShader, outlineTexelLoc, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(outlineShader, outlineWidthLoc, area.LineWidth, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(outlineShader);
        Raylib.BeginScissorMode(x, y, w, h);
        // Render textures come out upside down; the negative source height turns them back.
        Raylib.DrawTextureRec(outlineMask.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndScissorMode();
        Raylib.EndShaderMode();
        DrawCalls++;
    }

    private readonly record struct OutlineArea((int X, int Y, int W, int H) Rect, float LineWidth);

    /// <summary>Like BeginMode3D, with our own view and projection (Raylib's camera is right-handed).</summary>
    internal static unsafe void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Rlgl reads sixteen floats column by column: that is a System.Numerics matrix as it lies in memory.
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
    }

    /// <summary>Loads a shader drawn with DrawMeshInstanced: its instance matrix sits at attribute location 8.</summary>
    internal static Shader LoadInstanced(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        unsafe
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Shaders.InstanceLocation;
        }
        return shader;
    }

    private static Material MaterialFor(Shader shader)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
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
