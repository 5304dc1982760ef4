using Raylib_cs;

namespace AisleNine.Desktop.Interface;

/// <summary>
/// Draws the UI: asks the UI system for this frame's draw list and replays it with rlgl, one batch
/// per texture and clip change, with scissor rectangles for masks. Call once per frame after the 3D
/// pass, between BeginDrawing and EndDrawing. Reads the UI; never changes it.
/// </summary>
public sealed unsafe class RaylibUiRenderer : IDisposable
{
    // Vertices handed to rlgl at a time; rlgl drops vertices beyond its batch size instead of flushing.
    private const int Chunk = 3000;

    private readonly UiDrawList list = new();
    private readonly FontAtlasCache fonts = new();
    private readonly UiPicture picture = new();
    // Kept, so handing the replay to the picture does not make a delegate every frame.
    private readonly Action<UiDrawList> replay;

    public RaylibUiRenderer() => replay = Draw;
    private readonly Dictionary<UiTexture, (Texture2D Texture, int Version)> textures = new(ReferenceEqualityComparer.Instance);
    private bool scissor;

    /// <summary>The list built last frame (for statistics and tests of the host).</summary>
    public UiDrawList LastList => list;

    /// <summary>Texture, clip and mode changes of the last frame: the draw calls the UI cost.</summary>
    public int DrawCalls { get; private set; }

    public int FontAtlases => fonts.AtlasCount;

    /// <summary>Builds and draws every canvas; an interface that stopped changing is laid over the world as one picture.</summary>
    public void Draw()
    {
        var system = UiSystem.Existing;
        if (system is null) return;
        system.BuildDrawList(list);
        picture.Draw(list, replay);
    }

    /// <summary>Replays a draw list built elsewhere.</summary>
    public void Draw(UiDrawList drawList)
    {
        fonts.Prepare(drawList.Glyphs);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        DrawCalls = 0;
        scissor = false;
        Rect current = default;
        bool clipped = false;
        foreach (var command in drawList.Commands)
        {
            if (command.Clipped != clipped || (clipped && command.Clip != current))
            {
                SetClip(command.Clipped, command.Clip);
                clipped = command.Clipped;
                current = command.Clip;
            }
            DrawCalls++;
            if (command.Kind == UiDrawKind.Triangles) DrawTriangles(drawList, command);
            else DrawGlyphs(drawList, command);
        }
        if (scissor) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
    }

    private void SetClip(bool clip, Rect r)
    {
        if (scissor) Raylib.EndScissorMode();
        scissor = false;
        if (!clip) return;
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        scissor = true;
    }

    private void DrawTriangles(UiDrawList drawList, UiDrawCommand command)
    {
        var texture = TextureFor(command.Texture ?? UiTextures.White);
        var vertices = drawList.Vertices;
        int end = command.First + command.Count;
        for (int start = command.First; start < end; start += Chunk)
        {
            int count = Math.Min(Chunk, end - start);
            Rlgl.CheckRenderBatchLimit(count);
            Bind(texture.Id, DrawMode.Triangles);
            for (int i = start; i < start + count; i++)
            {
                var v = vertices[i];
                Rlgl.Color4ub(Byte(v.Color.R), Byte(v.Color.G), Byte(v.Color.B), Byte(v.Color.A));
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
            Rlgl.End();
        }
    }

    private void DrawGlyphs(UiDrawList drawList, UiDrawCommand command)
    {
        var glyphs = drawList.Glyphs;
        uint bound = uint.MaxValue;
        int inBatch = 0;
        for (int i = command.First; i < command.First + command.Count; i++)
        {
            var g = glyphs[i];
            if (g.Face.Data.IsEmpty) continue;
            var atlas = fonts.Get(g.Face, g.PixelSize);
            if (!atlas.Loaded || !atlas.Glyphs.TryGetValue(g.Codepoint, out var rec)) continue;
            if (rec.Width <= 0 || rec.Height <= 0) continue;
            const float pad = FontAtlasCache.Padding;
            // Whole pixels: the atlas is rasterised at this size, so snapping keeps every stem sharp.
            float x = MathF.Round(g.Position.X) + rec.OffsetX - pad;
            float y = MathF.Round(g.Position.Y) - atlas.AscentPx + rec.OffsetY - pad;
            float w = rec.Width + 2 * pad, h = rec.Height + 2 * pad;
            var tex = atlas.Texture;
            float u0 = (rec.X - pad) / tex.Width, v0 = (rec.Y - pad) / tex.Height;
            float u1 = (rec.X + rec.Width + pad) / tex.Width, v1 = (rec.Y + rec.Height + pad) / tex.Height;
            if (tex.Id != bound || inBatch >= Chunk)
            {
                if (bound != uint.MaxValue) Rlgl.End();
                Rlgl.CheckRenderBatchLimit(Chunk);
                Bind(tex.Id, DrawMode.Quads);
                if (bound != uint.MaxValue && tex.Id != bound) DrawCalls++;
                bound = tex.Id;
                inBatch = 0;
            }
            byte r = Byte(g.Color.R), gg = Byte(g.Color.G), b = Byte(g.Color.B), a = Byte(g.Color.A);
            Rlgl.Color4ub(r, gg, b, a);
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x, y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x, y + h);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x + w, y + h);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x + w, y);
            inBatch += 4;
        }
        if (bound != uint.MaxValue) Rlgl.End();
    }

    // rlgl resets a draw's texture to its default when the mode changes, so the texture is set again after Begin.
    private static void Bind(uint texture, DrawMode mode)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    private Texture2D TextureFor(UiTexture source)
    {
        if (textures.TryGetValue(source, out var entry))
        {
            if (entry.Version == source.Version) return entry.Texture;
            fixed (byte* data = source.Pixels) Raylib.UpdateTexture(entry.Texture, data);
            if (entry.Texture.Mipmaps > 1)
            {
                var t = entry.Texture;
                Raylib.GenTextureMipmaps(ref t);
                entry.Texture = t;
            }
            textures[source] = (entry.Texture, source.Version);
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* data = source.Pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Icons are drawn much smaller than painted; mipmaps keep them smooth instead of grainy.
        bool mip = source.Smooth && source.Width >= 32 && source.Height >= 32;
        if (mip) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, !source.Smooth ? TextureFilter.Point : mip ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        textures[source] = (texture, source.Version);
        return texture;
    }

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        foreach (var (texture, _) in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
        fonts.Dispose();
        picture.Dispose();
    }
}
