using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Player.Guide;

/// <summary>
/// The guide's pictures: the 3D arrow that floats over what to use next (tip at its origin, pointing
/// down, 0.5 m tall at scale 1), and the on-screen pointers, all drawn rather than loaded.
/// </summary>
public static class GuideArt
{
    public const string ArrowMeshId = "art/guide/arrow";

    private static readonly Color ArrowBody = Color.FromHex("#FFC531");
    private static readonly Color ArrowEdge = Color.FromHex("#E8891C");

    // It glows a little in its own colour, so it reads in the evening light and against the shelves.
    private static readonly Material ArrowMaterial = new() { Emission = Color.FromHex("#6A4A08") };

    public static (MeshDescriptor Mesh, Material Material) Arrow()
    {
        MeshLibrary.GetOrAdd(ArrowMeshId, BuildArrow);
        return (MeshDescriptor.Procedural(ArrowMeshId), ArrowMaterial);
    }

    private static MeshData BuildArrow()
    {
        var m = new LowPoly("guide-arrow");
        // A four-sided head with its tip at the origin and a square shaft above it.
        m.Pyramid(new Vector3(-0.14f, 0.22f, -0.14f), new Vector3(0.14f, 0.22f, 0.14f), Vector3.Zero, ArrowEdge, capBase: true);
        m.Box(new Vector3(-0.06f, 0.22f, -0.06f), new Vector3(0.06f, 0.5f, 0.06f), ArrowBody);
        return m.Mesh;
    }

    /// <summary>The edge pointer: a chevron pointing up (the indicator turns it).</summary>
    public static Sprite EdgeSprite => UiTextures.Icon("guide-edge", p =>
        UiTextures.Polygon(p, [new(32, 6), new(58, 40), new(42, 40), new(42, 58), new(22, 58), new(22, 40), new(6, 40)]) - 1f);

    /// <summary>The pointing hand: a finger pointing up from a fist (angles turn it like a clock hand).</summary>
    public static Sprite HandSprite => UiTextures.Icon("guide-hand", p => MathF.Min(
        UiTextures.RoundedBox(p, new Vector2(32, 20), new Vector2(6.5f, 16), 6.5f),
        UiTextures.RoundedBox(p, new Vector2(34, 46), new Vector2(16, 13), 8)));
}
