using System.Numerics;

namespace AisleNine.Engine.Rendering;

/// <summary>
/// Merges the meshes of what never moves or changes into one mesh per material, once, when a scene
/// is built: a building of a hundred parts then costs a handful of draw calls. The parts keep their
/// objects (colliders, names, children) and are only hidden; a merged mesh splits where it would
/// pass the vertex limit.
/// </summary>
public static class StaticMeshes
{
    /// <summary>
    /// Merges the visible renderers under root that include accepts (all by default); materials
    /// shared by a single renderer are left as they are. Returns how many renderers were merged.
    /// The merged meshes are registered under id-0, id-1, … and drawn from root's object.
    /// </summary>
    public static int Merge(Transform root, string id, Func<MeshRenderer, bool>? include = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var groups = new Dictionary<(string? Texture, Vector2 Tiling, Color Emission, bool Shadows), List<(MeshRenderer Renderer, MeshData Mesh)>>();
        foreach (var r in root.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Visible || !r.IsActiveAndEnabled || r.OnHeldLayer || r.MeshData is not { } mesh || mesh.VertexCount == 0) continue;
            if (include is not null && !include(r)) continue;
            var m = r.Material;
            var key = (m.TextureId, m.Tiling, m.Emission, r.CastShadows);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = [];
            list.Add((r, mesh));
        }
        Matrix4x4 toRoot = root.WorldToLocal;
        int merged = 0, part = 0;
        foreach (var (key, members) in groups)
        {
            if (members.Count < 2) continue;
            MeshData? current = null;
            foreach (var (renderer, mesh) in members)
            {
                if (current is null || current.VertexCount + mesh.VertexCount > MeshData.MaxVertices)
                {
                    if (current is not null) Draw(root, current, key);
                    current = new MeshData($"{id}-{part++}");
                }
                current.Append(mesh, renderer.Transform.LocalToWorld * toRoot, renderer.Material.Color);
                renderer.Visible = false;
                merged++;
            }
            Draw(root, current!, key);
        }
        return merged;
    }

    private static void Draw(Transform root, MeshData mesh, (string? Texture, Vector2 Tiling, Color Emission, bool Shadows) key)
    {
        MeshLibrary.Register(mesh.Name, mesh);
        var go = new GameObject($"Merged {mesh.Name}", root) { Layer = root.GameObject.Layer };
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshDescriptor.Procedural(mesh.Name);
            r.Material = new Material { Color = Color.White, TextureId = key.Texture, Tiling = key.Tiling, Emission = key.Emission };
            r.CastShadows = key.Shadows;
        });
    }
}
