using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;

namespace AisleNine.Desktop.Rendering;

/// <summary>
/// The sun's shadow map, one cascade fitted to the part of the world that takes shadows. What
/// stands still is drawn into a map of its own only when it changes or the sun moves noticeably;
/// each frame that something moved, that map is copied and the moving casters (walking figures)
/// are drawn over the copy. In a store at work most of the casters never move, and drawing them
/// is the dearest pass of a software rasteriser.
/// </summary>
internal sealed class SunShadows : IDisposable
{
    /// <summary>The sun turning by less than this (radians) keeps the map as drawn: the day's light moves slowly.</summary>
    private const float SunTolerance = 0.005f;

    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlDepthBufferBit = 0x100;

    private readonly InstancePass stillPass = new();
    private readonly InstancePass stillInMap = new();
    private readonly InstancePass movingPass = new();
    private readonly InstancePass movingInMap = new();
    private readonly MeshBounds bounds;
    private readonly Func<MeshBatch, InstancePass, int?> draw;
    private RenderTexture2D stillMap, liveMap;
    private Matrix4x4? stillViewProj, liveViewProj;
    private Vector3 mapSun;
    private bool liveHasMoving;

    public SunShadows(MeshBounds bounds, Func<MeshBatch, InstancePass, int?> draw)
    {
        this.bounds = bounds;
        this.draw = draw;
    }

    public int Size { get; private set; }

    /// <summary>Texels redrawn in the last frame (0 when the map was kept), for the overlay.</summary>
    public int RedrawnTexels { get; private set; }

    /// <summary>Brings the map up to date; returns the sun's view-projection and the depth texture to sample.</summary>
    public (Matrix4x4 ViewProj, Texture2D Depth) Update(DrawList list, int size)
    {
        RedrawnTexels = 0;
        EnsureMaps(size);
        var sun = list.Sun!.Value;
        // Small turns of the sun reuse the direction the map was drawn with.
        if (Vector3.Dot(sun.Direction, mapSun) < MathF.Cos(SunTolerance)) mapSun = sun.Direction;
        var (view, projection) = list.Environment.ShadowBounds is { } area ? Fitted(area, mapSun) : Following(list.Camera, list.Environment.ShadowDistance, mapSun);
        Matrix4x4 viewProj = view * projection;

        stillPass.Clear();
        movingPass.Clear();
        var frustum = new Frustum(viewProj);
        foreach (var batch in list.WorldBatches)
            if (batch.Key.CastShadows) (batch.Key.Moving ? movingPass : stillPass).Add(batch, frustum, bounds);

        bool stillChanged = stillViewProj != viewProj || !stillPass.SameAs(stillInMap);
        if (stillChanged)
        {
            DrawCasters(stillMap, view, projection, list, stillPass);
            stillInMap.CopyFrom(stillPass);
            stillViewProj = viewProj;
        }
        if (movingPass.Total == 0 && !liveHasMoving) return (viewProj, stillMap.Depth);
        if (stillChanged || liveViewProj != viewProj || !movingPass.SameAs(movingInMap))
        {
            CopyDepth(stillMap, liveMap);
            if (movingPass.Total > 0) DrawCasters(liveMap, view, projection, list, movingPass, clear: false);
            movingInMap.CopyFrom(movingPass);
            liveViewProj = viewProj;
            liveHasMoving = movingPass.Total > 0;
        }
        return (viewProj, liveMap.Depth);
    }

    public void Dispose() => ReleaseMaps();

    /// <summary>An orthographic view along the sun that holds area, its near plane pulled back toward the sun so tall casters outside it still cast into it.</summary>
    private static (Matrix4x4 View, Matrix4x4 Projection) Fitted(Bounds area, Vector3 sun)
    {
        Quaternion rotation = SunRotation(sun);
        Matrix4x4 lightView = GlSpace.View(area.Center, rotation);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            Vector3 corner = new((i & 1) == 0 ? area.Min.X : area.Max.X, (i & 2) == 0 ? area.Min.Y : area.Max.Y, (i & 4) == 0 ? area.Min.Z : area.Max.Z);
            Vector3 p = Vector3.Transform(corner, lightView);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        const float reach = 20f;
        // GL eye space looks down -z: the nearest corner has the largest z.
        Vector3 centre = new((min.X + max.X) / 2, (min.Y + max.Y) / 2, 0);
        Vector3 eye = Vector3.Transform(new Vector3(centre.X, centre.Y, max.Z + reach), Invert(lightView));
        Matrix4x4 view = GlSpace.View(eye, rotation);
        float depth = max.Z - min.Z + reach;
        return (view, GlSpace.Orthographic(max.X - min.X, max.Y - min.Y, 0.1f, depth + 0.1f));
    }

    /// <summary>Without an area: a box of extent metres ahead of the camera, moved in steps so a swaying view keeps the map.</summary>
    private (Matrix4x4 View, Matrix4x4 Projection) Following(in CameraPose camera, float extent, Vector3 sun)
    {
        float step = extent / 8;
        Vector3 centre = camera.Position + camera.Forward * (extent * 0.3f);
        centre = new Vector3(MathF.Round(centre.X / step), MathF.Round(centre.Y / step), MathF.Round(centre.Z / step)) * step;
        const float depth = 80f;
        Matrix4x4 view = GlSpace.View(centre - sun * (depth / 2), SunRotation(sun));
        Matrix4x4 projection = GlSpace.Orthographic(extent, extent, 0.1f, depth);
        // Whole texels only, so shadow edges do not crawl as the box moves.
        Vector4 origin = Vector4.Transform(new Vector4(0, 0, 0, 1), view * projection);
        float texel = 2f / Size;
        projection *= Matrix4x4.CreateTranslation(MathF.Round(origin.X / texel) * texel - origin.X, MathF.Round(origin.Y / texel) * texel - origin.Y, 0);
        return (view, projection);
    }

    private static Quaternion SunRotation(Vector3 sun) =>
        Euler.LookRotation(sun, MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);

    private static Matrix4x4 Invert(in Matrix4x4 m)
    {
        Matrix4x4.Invert(m, out var inverse);
        return inverse;
    }

    private void DrawCasters(RenderTexture2D target, in Matrix4x4 view, in Matrix4x4 projection, DrawList list, InstancePass pass, bool clear = true)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        if (clear) Raylib.ClearBackground(Color.White);
        RaylibRenderer.Begin3D(view, projection);
        Rlgl.DisableBackfaceCulling();
        foreach (var batch in list.WorldBatches) draw(batch, pass);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        RedrawnTexels += Size * Size;
    }

    private void CopyDepth(RenderTexture2D from, RenderTexture2D to)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, from.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, to.Id);
        BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, GlDepthBufferBit);
        Rlgl.DisableFramebuffer();
    }

    // The binding's BlitFramebuffer predates rlgl's nine-argument form.
    [System.Runtime.InteropServices.DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private void EnsureMaps(int size)
    {
        if (size == Size && stillMap.Id != 0) return;
        ReleaseMaps();
        Size = size;
        stillMap = DepthTarget(size);
        liveMap = DepthTarget(size);
        stillViewProj = liveViewProj = null;
        liveHasMoving = false;
    }

    private static RenderTexture2D DepthTarget(int size)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) Log.Warn("Renderer: the shadow map's framebuffer is incomplete; shadows may be missing.");
        Rlgl.DisableFramebuffer();
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Width = size, Height = size },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
    }

    private void ReleaseMaps()
    {
        foreach (var map in (ReadOnlySpan<RenderTexture2D>)[stillMap, liveMap])
        {
            if (map.Id == 0) continue;
            Rlgl.UnloadTexture(map.Depth.Id);
            Rlgl.UnloadFramebuffer(map.Id);
        }
        stillMap = liveMap = default;
        Size = 0;
    }
}
