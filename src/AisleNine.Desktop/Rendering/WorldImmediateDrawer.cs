using System.Numerics;
using System.Text;
using AisleNine.Desktop.Interface;
using AisleNine.Engine.Rendering;
using AisleNine.Engine.UI.Text;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace AisleNine.Desktop.Rendering;

/// <summary>
/// Texts, lines and particles: camera-facing or oriented quads fed through rlgl's immediate batch,
/// in simulation space (the view matrix converts). Call between Begin3D and End3D. Texts are set in
/// the UI's bold faces with the same fallbacks, so a sign or a speech bubble shows every script the
/// screens do.
/// </summary>
internal sealed class WorldImmediateDrawer : IDisposable
{
    /// <summary>Pixels per em the world's glyphs are rasterised at; quads scale them to the text's size in metres.</summary>
    private const float EmPixels = 48;

    private readonly FontAtlasCache atlases = new(mipmapped: true);
    private readonly List<TextMesh> visible = [];
    private readonly Texture2D particleTexture;

    public WorldImmediateDrawer()
    {
        // World texts draw from the font files: a scene without the UI (a showcase, the render
        // benchmark) would otherwise have only the approximate face, which has no glyphs to draw.
        if (!Fonts.HasRealFonts) Fonts.TryLoadDefault();
        var dot = Raylib.GenImageGradientRadial(32, 32, 0.2f, Color.White, Color.Blank);
        particleTexture = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(particleTexture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Draw calls of the last calls: rlgl gathers the quads of one texture into one call, so each
    /// kind drawn (texts, lines, particles) is one, plus one for every full batch buffer.
    /// </summary>
    public int Submissions { get; set; }

    /// <summary>Quads rlgl's default batch holds before it must draw.</summary>
    private const int BatchQuads = 8192;

    private int quads;

    /// <summary>Draws the texts that frustum can see and that are large enough on screen to read.</summary>
    public void DrawTexts(List<TextMesh> texts, in CameraPose camera, in Frustum frustum, in SmallObjects small)
    {
        if (texts.Count == 0) return;
        var family = Fonts.Default;
        visible.Clear();
        foreach (var text in texts)
        {
            var transform = text.Transform;
            Vector3 scale = transform.LossyScale;
            float height = text.Size * MathF.Abs(scale.Y);
            // Half the longest line's width, roughly: glyphs are about 0.6 of the size wide.
            float reach = MathF.Max(height, text.Size * MathF.Abs(scale.X) * text.Text.Length * 0.3f);
            Vector3 at = transform.Position;
            // A text is left out below twice the smallest object: a few pixels of letters read as nothing.
            if (!frustum.Intersects(at, reach) || small.TooSmall(at, height)) continue;
            visible.Add(text);
            foreach (Rune rune in text.Text.EnumerateRunes())
            {
                var (face, codepoint) = family.Glyph(rune.Value, isBold: true);
                atlases.Want(face, EmPixels, codepoint);
            }
        }
        // Atlases grow before the first quad: a rebuilt texture must not be swapped under a batch.
        atlases.BuildWanted();
        quads = 0;
        bound = 0;
        foreach (var text in visible) DrawText(text, family, camera);
        Rlgl.SetTexture(0);
        Count(quads);
        Submissions += Math.Max(0, switches - 1);
        switches = 0;
    }

    private uint bound;
    private int switches;

    private void Count(int drawn)
    {
        if (drawn > 0) Submissions += 1 + drawn / BatchQuads;
    }

    public void DrawLines(List<LineRenderer> lines, in CameraPose camera)
    {
        if (lines.Count == 0) return;
        Rlgl.SetTexture(GpuResources.White.Id);
        int drawn = 0;
        foreach (var line in lines)
        {
            Color color = GpuResources.ToColor(line.Color);
            int count = line.Points.Count;
            int segments = line.Loop ? count : count - 1;
            for (int i = 0; i < segments; i++)
            {
                Vector3 a = line.WorldPoint(i), b = line.WorldPoint((i + 1) % count);
                Vector3 side = Vector3.Cross(b - a, camera.Position - a);
                if (side.LengthSquared() < 1e-12f) continue;
                side = Vector3.Normalize(side) * (line.Width / 2);
                Quad(a + side, b + side, b - side, a - side, color, Vector2.Zero, Vector2.Zero);
                drawn++;
            }
        }
        Rlgl.SetTexture(0);
        Count(drawn);
    }

    public void DrawParticles(List<ParticleEmitter> emitters, in CameraPose camera)
    {
        if (emitters.Count == 0) return;
        Vector3 right = camera.Right, up = camera.Up;
        Rlgl.SetTexture(particleTexture.Id);
        int drawn = 0;
        foreach (var emitter in emitters)
        {
            foreach (var p in emitter.Particles)
            {
                float half = emitter.SizeAt(p) / 2;
                Vector3 r = right * half, u = up * half;
                Quad(p.Position - r + u, p.Position + r + u, p.Position + r - u, p.Position - r - u,
                    GpuResources.ToColor(emitter.ColorAt(p)), Vector2.Zero, Vector2.One);
            }
            drawn += emitter.Particles.Count;
        }
        Rlgl.SetTexture(0);
        Count(drawn);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(particleTexture);
        atlases.Dispose();
    }

    private void DrawText(TextMesh text, FontFamily family, in CameraPose camera)
    {
        var transform = text.Transform;
        Vector3 scale = transform.LossyScale;
        Vector3 origin = transform.Position;
        Vector3 right, up;
        if (text.Facing == TextFacing.Billboard)
        {
            right = camera.Right * scale.X;
            up = camera.Up * scale.Y;
        }
        else
        {
            right = transform.Right * scale.X;
            up = transform.Up * scale.Y;
        }
        var main = family.PrimaryBold;
        float lineHeight = TextMesh.LineEms * EmPixels;
        // The line's box is centred on the main face's ascent and descent, so capitals sit in the middle.
        float ascent = lineHeight / 2 + (main.Ascender + main.Descender) * EmPixels / main.UnitsPerEm / 2;
        float unit = text.Size * text.FitScale(family) / lineHeight;
        Color color = GpuResources.ToColor(text.Color);
        ReadOnlySpan<char> all = text.Text;
        float top = (all.Count('\n') + 1) * lineHeight / 2;
        int l = -1;
        foreach (Range range in all.Split('\n'))
        {
            l++;
            ReadOnlySpan<char> line = all[range];
            float width = LineWidth(line, family);
            float x = text.Alignment switch
            {
                TextAlignment.Left => 0,
                TextAlignment.Right => -width,
                _ => -width / 2,
            };
            float baseline = top - l * lineHeight - ascent;
            foreach (Rune rune in line.EnumerateRunes())
            {
                var (face, codepoint) = family.Glyph(rune.Value, isBold: true);
                var atlas = face.Data.IsEmpty ? null : atlases.Get(face, EmPixels);
                if (atlas is { Loaded: true } && atlas.Glyphs.TryGetValue(codepoint, out var glyph) && glyph.Width > 0 && glyph.Height > 0)
                {
                    if (atlas.Texture.Id != bound)
                    {
                        Rlgl.SetTexture(atlas.Texture.Id);
                        bound = atlas.Texture.Id;
                        switches++;
                    }
                    float gx = x + glyph.OffsetX, gy = baseline + atlas.AscentPx - glyph.OffsetY;
                    Vector3 Corner(float px, float py) => origin + right * (px * unit) + up * (py * unit);
                    float tw = atlas.Texture.Width, th = atlas.Texture.Height;
                    Vector2 uv0 = new(glyph.X / tw, glyph.Y / th);
                    Vector2 uv1 = new((glyph.X + glyph.Width) / tw, (glyph.Y + glyph.Height) / th);
                    Quad(Corner(gx, gy), Corner(gx + glyph.Width, gy), Corner(gx + glyph.Width, gy - glyph.Height), Corner(gx, gy - glyph.Height),
                        color, uv0, uv1);
                    quads++;
                }
                x += Advance(face, codepoint);
            }
        }
    }

    private static float Advance(FontFace face, int codepoint) => face.Advance(codepoint) * EmPixels / face.UnitsPerEm;

    private static float LineWidth(ReadOnlySpan<char> line, FontFamily family)
    {
        float width = 0;
        foreach (Rune rune in line.EnumerateRunes())
        {
            var (face, codepoint) = family.Glyph(rune.Value, isBold: true);
            width += Advance(face, codepoint);
        }
        return width;
    }

    /// <summary>One quad from its corners (top-left, top-right, bottom-right, bottom-left) with texture corners uv0 (top-left) and uv1.</summary>
    private static void Quad(Vector3 tl, Vector3 tr, Vector3 br, Vector3 bl, Color color, Vector2 uv0, Vector2 uv1)
    {
        // Flushes the batch when four more vertices would not fit; it has to happen before Begin,
        // so that a quad is not split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // The corners go out as top-left, bottom-left, bottom-right, top-right, which differs from
        // the parameter order; changing it would flip the winding that face culling goes by.
        Rlgl.TexCoord2f(uv0.X, uv0.Y);
        Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.TexCoord2f(uv0.X, uv1.Y);
        Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(uv1.X, uv1.Y);
        Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(uv1.X, uv0.Y);
        Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.End();
    }
}
