using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store.Building;

/// <summary>Small helpers for assembling the store out of render descriptions and static colliders.</summary>
public static class SceneKit
{
    /// <summary>A child drawing a mesh built in code, registered under id.</summary>
    public static MeshRenderer Mesh(Transform parent, string name, string id, MeshData mesh, Material material, bool castShadows = true)
    {
        MeshLibrary.Register(id, mesh);
        return Draw(parent, name, MeshDescriptor.Procedural(id), material, Vector3.Zero, Quaternion.Identity, castShadows);
    }

    public static MeshRenderer Draw(Transform parent, string name, MeshDescriptor mesh, Material material, Vector3 position, Quaternion rotation,
        bool castShadows = true)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        return go.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = mesh;
            m.Material = material;
            m.CastShadows = castShadows;
        });
    }

    /// <summary>
    /// A y-up pivot at position turned by yaw, with the z-up art standing upright under it as
    /// "Mesh": the pivot is what the store's code moves, turns and taps.
    /// </summary>
    public static GameObject Upright(Transform parent, string name, (MeshDescriptor Mesh, Material Material) art, Vector3 position, float yaw,
        bool castShadows = true)
    {
        var pivot = new GameObject(name, parent);
        pivot.Transform.LocalPosition = position;
        pivot.Transform.LocalRotation = Euler.ToQuaternion(0, yaw, 0);
        Draw(pivot.Transform, "Mesh", art.Mesh, art.Material, Vector3.Zero, Euler.ToQuaternion(StoreArt.Upright), castShadows);
        return pivot;
    }

    /// <summary>A static box collider between two local corners on a layer (no drawing).</summary>
    public static BoxCollider Solid(Transform parent, string name, Vector3 min, Vector3 max, int layer)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.Transform.LocalPosition = (min + max) / 2;
        return go.AddComponent<BoxCollider>(c => c.Size = Vector3.Max(Vector3.Abs(max - min), new Vector3(0.01f)));
    }

    /// <summary>Adds a box collider of size standing on the object's floor (centre lifted by half the height).</summary>
    public static BoxCollider Footprint(GameObject go, Vector3 size, int layer)
    {
        go.Layer = layer;
        return go.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = new Vector3(0, size.Y / 2, 0);
        });
    }

    /// <summary>
    /// The words of a key in the player's language for a text in the world; the English given when
    /// no texts are loaded (a scene built on its own, without a game).
    /// </summary>
    public static string Words(string key, string english) =>
        GameServices.Localization.TryGetTranslation(key, out string text) && text.Length > 0 ? text : english;

    public static TextMesh Text(Transform parent, string name, string text, Vector3 position, Quaternion rotation, float size, Color color,
        TextFacing facing = TextFacing.Oriented)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        return go.AddComponent<TextMesh>(t =>
        {
            t.Text = text;
            t.Size = size;
            t.Color = color;
            t.Facing = facing;
        });
    }

    public static Light Lamp(Transform parent, string name, Vector3 position, Color color, float intensity, float range) =>
        AddLight(parent, name, LightType.Point, position, Quaternion.Identity, color, intensity, range);

    public static Light AddLight(Transform parent, string name, LightType type, Vector3 position, Quaternion rotation,
        Color color, float intensity, float range = 10f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        return go.AddComponent<Light>(l =>
        {
            l.Type = type;
            l.Color = color;
            l.Intensity = intensity;
            l.Range = range;
        });
    }

    public static Quaternion Yaw(float degrees) => Euler.ToQuaternion(0, degrees, 0);
}
