using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace AisleNine.Desktop.Interface;

/// <summary>
/// The picture of an interface that has stopped changing: drawn once into a texture and laid over
/// the world in one pass while the UI's draw list stays the same. A software rasteriser otherwise
/// blends every layer again each frame (a screen's dimmed backdrop, its panel, buttons and text)
/// and sets up every glyph on the frame's own thread. Any change in the list, the textures it
/// uses or the window's size draws the interface directly again until it has settled.
/// </summary>
internal sealed class UiPicture : IDisposable
{
    /// <summary>Frames the list must stay the same before it is drawn into the picture.</summary>
    public const int SettleFrames = 2;

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly List<UiVertex> vertices = [];
    private readonly List<UiGlyph> glyphs = [];
    private readonly List<UiDrawCommand> commands = [];
    private readonly List<int> textureVersions = [];
    private int width, height, steadyFrames;
    private bool drawn;
    private RenderTexture2D target;

    /// <summary>Draws list through drawDirect, or through the picture once the list has settled.</summary>
    public void Draw(UiDrawList list, Action<UiDrawList> drawDirect)
    {
        if (!Settled(list))
        {
            drawDirect(list);
            return;
        }
        if (!drawn) Paint(list, drawDirect);
        // Painted with premultiplied colour; render textures come out upside down, the negative height turns them back.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>Takes this frame's list: true once it has been the same for a few frames in a row (textures and window size included).</summary>
    public bool Settled(UiDrawList list)
    {
        if (!SameAsLast(list))
        {
            Remember(list);
            steadyFrames = 0;
            drawn = false;
        }
        else if (steadyFrames < SettleFrames)
        {
            steadyFrames++;
        }
        return steadyFrames >= SettleFrames;
    }

    private void Paint(UiDrawList list, Action<UiDrawList> drawDirect)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        // Colour blended as on screen, coverage accumulated: the picture then lays over the world premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        drawDirect(list);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        drawn = true;
    }

    private bool SameAsLast(UiDrawList list)
    {
        if (list.ScreenWidth != width || list.ScreenHeight != height) return false;
        if (!CollectionsMarshal.AsSpan(list.Commands).SequenceEqual(CollectionsMarshal.AsSpan(commands))) return false;
        for (int i = 0; i < commands.Count; i++)
            if ((commands[i].Texture?.Version ?? 0) != textureVersions[i]) return false;
        return CollectionsMarshal.AsSpan(list.Vertices).SequenceEqual(CollectionsMarshal.AsSpan(vertices)) &&
            CollectionsMarshal.AsSpan(list.Glyphs).SequenceEqual(CollectionsMarshal.AsSpan(glyphs));
    }

    private void Remember(UiDrawList list)
    {
        width = list.ScreenWidth;
        height = list.ScreenHeight;
        vertices.Clear();
        vertices.AddRange(list.Vertices);
        glyphs.Clear();
        glyphs.AddRange(list.Glyphs);
        commands.Clear();
        commands.AddRange(list.Commands);
        textureVersions.Clear();
        foreach (var command in commands) textureVersions.Add(command.Texture?.Version ?? 0);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
