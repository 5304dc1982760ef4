using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Showcase.Scenes;

/// <summary>Small helpers for scenes assembled from render descriptions in code.</summary>
internal static class SceneParts
{
    /// <summary>A child object drawing mesh at a local position and scale.</summary>
    public static MeshRenderer Part(Transform parent, string name, MeshDescriptor mesh, Vector3 position, Vector3 scale,
        Material material, Quaternion? rotation = null, bool castShadows = true)
    {
        var renderer = SceneKit.Draw(parent, name, mesh, material, position, rotation ?? Quaternion.Identity, castShadows);
        renderer.Transform.LocalScale = scale;
        return renderer;
    }

    /// <summary>A unit box stretched between two corners (local space of parent).</summary>
    public static MeshRenderer Slab(Transform parent, string name, Vector3 min, Vector3 max, Material material, bool castShadows = true) =>
        Part(parent, name, MeshDescriptor.Box, (min + max) / 2, Vector3.Abs(max - min), material, null, castShadows);

    /// <summary>A shelving unit of width × height × depth standing on y = 0: two sides, a back panel at +z and boards open toward −z.</summary>
    public static MeshData ShelfUnit(float width, float height, float depth, int boards, Color frame, Color board)
    {
        var side = MeshData.BevelledBox(new Vector3(0.05f, height, depth), 0.012f, frame);
        var back = MeshData.Box(new Vector3(width - 0.1f, height - 0.1f, 0.02f), frame.Scaled(0.92f));
        var plank = MeshData.BevelledBox(new Vector3(width - 0.1f, 0.035f, depth - 0.04f), 0.01f, board);
        var parts = new List<(MeshData, Matrix4x4)>
        {
            (side, Matrix4x4.CreateTranslation(-width / 2 + 0.025f, height / 2, 0)),
            (side, Matrix4x4.CreateTranslation(width / 2 - 0.025f, height / 2, 0)),
            (back, Matrix4x4.CreateTranslation(0, height / 2, depth / 2 - 0.02f)),
        };
        for (int i = 0; i < boards; i++)
        {
            float y = 0.1f + i * (height - 0.15f) / Math.Max(1, boards - 1);
            parts.Add((plank, Matrix4x4.CreateTranslation(0, y, -0.01f)));
        }
        return MeshData.Merge("shelf-unit", parts);
    }

    /// <summary>Height of board i of a unit built by <see cref="ShelfUnit"/> (its top surface).</summary>
    public static float BoardTop(float height, int boards, int index) => 0.1f + index * (height - 0.15f) / Math.Max(1, boards - 1) + 0.0175f;
}
