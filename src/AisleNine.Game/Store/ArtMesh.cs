using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store;

/// <summary>
/// Puts an art mesh under a template. Primitives are unit-sized, so they are scaled to the size the
/// logic gives the thing; built meshes come at their real size with the pivot at their base.
/// </summary>
public static class ArtMesh
{
    public static MeshRenderer Add(Transform parent, string name, (MeshDescriptor Mesh, Material Material) art, Vector3 size, Vector3 basePosition, Vector3 up)
    {
        var go = new GameObject(name, parent);
        bool primitive = art.Mesh.Shape != PrimitiveShape.Procedural;
        go.Transform.LocalPosition = primitive ? basePosition + up * (Vector3.Dot(size, up) / 2) : basePosition;
        if (primitive) go.Transform.LocalScale = size;
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = art.Mesh;
            r.Material = art.Material;
        });
    }
}
