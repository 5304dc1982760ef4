using System.Numerics;
using System.Text;
using AisleNine.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace AisleNine.Desktop.Rendering;

/// <summary>
/// Texts, lines and particles: camera-facing or oriented quads fed through rlgl's immediate batch,
/// in simulation space (the view matrix converts). Call between Begin3D and End3D.
/// </summary>
internal sealed class WorldImmediateDrawer : IDisposable
{
    /// <summary>Pixel size the world font is rasterised at; quads scale it to the text's size in metres.</summary>
    private const int FontPixels = 64;

    private static readonly string[] FontCandidates =
    [
        Path.Combine(AppContext.BaseDirectory, "content", "fonts", "world.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
    ];

    private readonly Font font;
    private readonly bool ownsFont;
    private readonly Texture2D particleTexture;

    public WorldImmediateDrawer()
    {
        string? path = FontCandidates.FirstOrDefault(File.Exists);
        if (path is not null)
        {
            int[] latin = Enumerable.Range(32, 224).ToArray();
            font = Raylib.LoadFontEx(path, FontPixels, latin, latin.Length);
            ownsFont = font.Texture.Id != 0;
        }
        if (!ownsFont) font = Raylib.GetFontDefault();
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);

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
        Rlgl.SetTexture(font.Texture.Id);
        quads = 0;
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
            DrawText(text, camera, scale);
        }
        Rlgl.SetTexture(0);
        Count(quads);
    }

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
        if (ownsFont) Raylib.UnloadFont(font);
    }

    private void DrawText(TextMesh text, in CameraPose camera, Vector3 scale)
    {
        var transform = text.Transform;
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
        float unit = text.Size / FontPixels;
        Color color = GpuResources.ToColor(text.Color);
        ReadOnlySpan<char> all = text.Text;
        float lineHeight = FontPixels;
        float top = (all.Count('\n') + 1) * lineHeight / 2;
        int l = -1;
        foreach (Range range in all.Split('\n'))
        {
            l++;
            ReadOnlySpan<char> line = all[range];
            float width = LineWidth(line);
            float x = text.Alignment switch
            {
                TextAlignment.Left => 0,
                TextAlignment.Right => -width,
                _ => -width / 2,
            };
            float y = top - l * lineHeight;
            foreach (Rune rune in line.EnumerateRunes())
            {
                int index = Raylib.GetGlyphIndex(font, rune.Value);
                var glyph = GlyphAt(index);
                var rect = RectAt(index);
                if (rune.Value != ' ')
                {
                    float gx = x + glyph.OffsetX, gy = y - glyph.OffsetY;
                    Vector3 Corner(float px, float py) => origin + right * (px * unit) + up * (py * unit);
                    Vector2 uv0 = new(rect.X / font.Texture.Width, rect.Y / font.Texture.Height);
                    Vector2 uv1 = new((rect.X + rect.Width) / font.Texture.Width, (rect.Y + rect.Height) / font.Texture.Height);
                    Quad(Corner(gx, gy), Corner(gx + rect.Width, gy), Corner(gx + rect.Width, gy - rect.Height), Corner(gx, gy - rect.Height),
                        color, uv0, uv1);
                    quads++;
                }
                x += glyph.AdvanceX != 0 ? glyph.AdvanceX : rect.Width;
            }
        }
    }

    private float LineWidth(ReadOnlySpan<char> line)
    {
        float width = 0;
        foreach (Rune rune in line.EnumerateRunes())
        {
            int index = Raylib.GetGlyphIndex(font, rune.Value);
            var advance = GlyphAt(index).AdvanceX;
            width += advance != 0 ? advance : RectAt(index).Width;
        }
        return width;
    }

    private unsafe GlyphInfo GlyphAt(int index) => font.Glyphs[index];

    private unsafe Rectangle RectAt(int index) => font.Recs[index];

    /// <summary>One quad from its corners (top-left, top-right, bottom-right, bottom-left) with texture corners uv0 (top-left) and uv1.</summary>
    private static void Quad(Vector3 tl, Vector3 tr, Vector3 br, Vector3 bl, Color color, Vector2 uv0, Vector2 uv1)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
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
