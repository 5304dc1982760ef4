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
    public static Sprite EdgeSprite => UiTextures.Icon("guide-edge", Edge);

    /// <summary>The edge pointer grown by a rim, drawn under it.</summary>
    public static Sprite EdgeRimSprite => UiTextures.Icon("guide-edge-rim", p => Edge(p) - 3.5f);

    private static float Edge(Vector2 p) =>
        UiTextures.Polygon(p, [new(32, 8), new(56, 38), new(41, 38), new(41, 56), new(23, 56), new(23, 38), new(8, 38)]) - 1f;

    /// <summary>The pointing hand: a finger pointing up from a fist (angles turn it like a clock hand).</summary>
    public static Sprite HandSprite => UiTextures.Icon("guide-hand", Hand);

    /// <summary>The hand grown by a rim, drawn under it.</summary>
    public static Sprite HandRimSprite => UiTextures.Icon("guide-hand-rim", p => Hand(p) - 3.5f);

    private static float Hand(Vector2 p) => MathF.Min(
        UiTextures.RoundedBox(p, new Vector2(30, 21), new Vector2(6f, 15), 6f),
        UiTextures.RoundedBox(p, new Vector2(33, 45), new Vector2(15, 12), 7));
}
