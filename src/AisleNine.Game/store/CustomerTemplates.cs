/*
 * Assembles a customer under the given root from six primitive meshes, then hands their renderers
 * to a StandingCustomer, grouped by the colour they share, before the look is applied.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store;

/// <summary>A simple low-poly customer figure: legs, body, arms, head and hair, painted by its look.</summary>
public static class CustomerTemplates
{
    public static void Build(GameObject root, int look)
    {
        root.Layer = Layers.Character;
        root.AddComponent<NavAgent>(a => { a.Speed = 1.4f; a.Radius = 0.3f; });
        // Centres are relative to the root, whose origin is at the feet; no material is set here.
        MeshRenderer Part(string name, MeshDescriptor mesh, Vector3 size, Vector3 centre)
        {
            var go = new GameObject(name, root.Transform) { Layer = Layers.Character };
            go.Transform.LocalPosition = centre;
            go.Transform.LocalScale = size;
            return go.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        }
        // With a unit box, the legs span 0 to 0.85 and the body 0.85 to 1.45, so a new leg height
        // means moving everything above.
        var legs = Part("Legs", MeshDescriptor.Box, new Vector3(0.34f, 0.85f, 0.22f), new Vector3(0, 0.425f, 0));
        var body = Part("Body", MeshDescriptor.Box, new Vector3(0.44f, 0.6f, 0.26f), new Vector3(0, 1.15f, 0));
        // The arm's inner side is at 0.28 - 0.05 = 0.23, just clear of the body's 0.22.
        var armLeft = Part("ArmLeft", MeshDescriptor.Box, new Vector3(0.1f, 0.55f, 0.12f), new Vector3(-0.28f, 1.15f, 0));
        var armRight = Part("ArmRight", MeshDescriptor.Box, new Vector3(0.1f, 0.55f, 0.12f), new Vector3(0.28f, 1.15f, 0));
        var head = Part("Head", MeshDescriptor.Sphere, new Vector3(0.26f), new Vector3(0, 1.6f, 0));
        var hair = Part("Hair", MeshDescriptor.Box, new Vector3(0.27f, 0.08f, 0.27f), new Vector3(0, 1.71f, -0.01f));
        var customer = root.AddComponent<StandingCustomer>(c =>
        {
            c.skin = [head];
            c.shirt = [body, armLeft, armRight];
            c.trousers = [legs];
            c.hair = [hair];
        });
        customer.SetLook(look);
    }
}
