/*
 * Builds the physics side of the demo room in a single pass through Add. Room colliders go in
 * first, because the navigation grid is built from the wall and shelf layers they are placed on,
 * and the shoppers come last, once that grid exists. One random generator is shared by the
 * cartons, the component that re-drops them and the shoppers, so the order of draws decides the
 * look of the whole scene. Colliders are placed in the room's local space, while the grid and the
 * shoppers add plain offsets to the room's world position, so the two agree only while the room is
 * neither rotated nor scaled.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;
using static AisleNine.Showcase.Scenes.SceneParts;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// Makes the demo room solid and alive: colliders on its shell and furniture, cartons that drop
/// from above and stack in the open floor, and shoppers who walk round the shelves on the nav grid.
/// </summary>
internal static class DemoRoomPhysics
{
    private static readonly Material Cardboard = new() { Color = Color.FromHex("#C9A06A"), TextureId = "demo/cardboard" };

    private static readonly IReadOnlyDictionary<string, Color>[] Looks =
    [
        new Dictionary<string, Color> { ["skin"] = Color.FromHex("#E7B98F"), ["shirt"] = Color.FromHex("#3D7EA6"), ["trousers"] = Color.FromHex("#2F3542") },
        new Dictionary<string, Color> { ["skin"] = Color.FromHex("#A86B45"), ["shirt"] = Color.FromHex("#D1495B"), ["trousers"] = Color.FromHex("#3B3B58") },
        new Dictionary<string, Color> { ["skin"] = Color.FromHex("#F1C9A5"), ["shirt"] = Color.FromHex("#66A182"), ["trousers"] = Color.FromHex("#5C4B3B") },
    ];

    public static void Add(Transform room, int boxCount = 14, int shoppers = 3)
    {
        // The fixed seed repeats the same sizes, tilts and walking speeds on each run; a new draw
        // placed between existing ones shifts all later values.
        var random = new GameRandom(7);
        float halfX = DemoRoom.Width / 2, depth = DemoRoom.Depth;

        // Each slab is 0.2 thick and its centre sits 0.1 outside the room, so the inner face lies
        // exactly on the boundary: the floor's top is at y = 0 and the left wall's face at -halfX.
        Solid(room, "Floor Collider", new Vector3(0, -0.1f, depth / 2), new Vector3(DemoRoom.Width, 0.2f, depth), StoreLayers.Shop);
        Solid(room, "Left Wall Collider", new Vector3(-halfX - 0.1f, 1.5f, depth / 2), new Vector3(0.2f, 3, depth), StoreLayers.Wall);
        Solid(room, "Right Wall Collider", new Vector3(halfX + 0.1f, 1.5f, depth / 2), new Vector3(0.2f, 3, depth), StoreLayers.Wall);
        Solid(room, "Back Wall Collider", new Vector3(0, 1.5f, -0.1f), new Vector3(DemoRoom.Width, 3, 0.2f), StoreLayers.Wall);
        Solid(room, "Far Wall Collider", new Vector3(0, 1.5f, depth + 0.1f), new Vector3(DemoRoom.Width, 3, 0.2f), StoreLayers.Wall);
        // The layer set here is what makes the furniture an obstacle in the grid below; a shelf
        // that is renamed in the room is skipped without an error.
        foreach (string shelf in new[] { "Shelf Left Near", "Shelf Left Far", "Shelf Middle" })
            AddBlock(room.Find(shelf), new Vector3(0, 0.95f, 0), new Vector3(2.0f, 1.9f, 0.5f), StoreLayers.Shelves);
        AddBlock(room.Find("Counter"), new Vector3(0, 0.47f, 0), new Vector3(1.7f, 0.94f, 0.8f), StoreLayers.Shelves);

        var drops = new GameObject("Falling Boxes", room);
        drops.Transform.LocalPosition = new Vector3(0.2f, 0, 5f);
        var bodies = new List<Rigidbody>();
        var columns = new[] { new Vector2(-0.3f, -0.6f), new Vector2(0.8f, 0.1f), new Vector2(-0.1f, 0.9f) };
        // Height reached so far in each column, raised as cartons are queued above one another.
        var tops = new float[columns.Length];
        for (int i = 0; i < boxCount; i++)
        {
            int c = i % columns.Length;
            float size = random.Range(0.35f, 0.55f);
            var extent = new Vector3(size, size * random.Range(0.6f, 0.85f), size * random.Range(0.85f, 1.1f));
            // Leaves a gap of 1.4 above the previous carton so that none start overlapped. With
            // heights of 0.3, the first centre is 0.2 + 0.15 + 1.2 = 1.55 and its top 1.70; the
            // next in that column is centred at 3.25.
            float y = tops[c] + 0.2f + extent.Y / 2 + 1.2f;
            tops[c] = y + extent.Y / 2;
            var box = new GameObject($"Falling Box {i + 1}", drops.Transform) { Layer = StoreLayers.InteractObject };
            box.Transform.LocalPosition = new Vector3(columns[c].X, y, columns[c].Y);
            box.Transform.LocalRotation = Euler.ToQuaternion(random.Range(-4f, 4f), random.Range(0f, 30f), random.Range(-4f, 4f));
            box.AddComponent<BoxCollider>(b => b.Size = extent);
            // Mass follows volume at 120 per cubic unit, so 0.4 x 0.3 x 0.4 gives 5.76. The
            // smallest carton these ranges allow comes to about 2.6, so the floor of 0.5 matters
            // only if the sizes shrink.
            bodies.Add(box.AddComponent<Rigidbody>(r => r.Mass = MathF.Max(0.5f, extent.X * extent.Y * extent.Z * 120f)));
            Part(box.Transform, "Carton", MeshDescriptor.Procedural("demo/crate"), Vector3.Zero, extent, Cardboard);
        }
        drops.AddComponent<PhysicsDemoRedropper>(r => r.Configure(bodies, 2.5f, new Vector2(1.2f, 1.2f), random));

        // The room is centred on x but starts at z = 0, so its minimum corner lies half a width to
        // the left of its position.
        var origin = room.Position + new Vector3(-halfX, 0, 0);
        NavigationSystem.Instance.Build(new NavGridSettings
        {
            Origin = origin,
            Size = new Vector2(DemoRoom.Width, depth),
            CellSize = 0.25f,
            AgentRadius = 0.3f,
            ObstacleLayers = LayerMask.FromLayers(StoreLayers.Wall, StoreLayers.Shelves),
        });

        var rig = Rig.Humanoid();
        var locomotion = CharacterClips.LocomotionController();
        var center = room.Position + new Vector3(0, 0, depth / 2);
        for (int i = 0; i < shoppers; i++)
        {
            var go = new GameObject($"Shopper {i + 1}", room) { Layer = StoreLayers.Character };
            go.Transform.Position = room.Position + new Vector3(-2.5f + i * 1.6f, 0, 2.2f + i * 0.4f);
            // The centre is half the height, which puts the capsule's foot at the shopper's own
            // position on the floor; the radius equals the one the grid was built with.
            go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.75f; c.Center = new Vector3(0, 0.875f, 0); });
            go.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            go.AddComponent<NavAgent>(a => { a.Speed = random.Range(0.9f, 1.3f); a.Radius = 0.3f; });
            go.AddComponent<Animator>(a => { a.Rig = rig; a.Controller = locomotion; });
            go.AddComponent<PhysicsDemoWanderer>(w => w.Configure(random, center, new Vector2(halfX - 0.7f, depth / 2 - 0.9f)));
            // Looks repeat after the last entry, so a fourth shopper wears the first one's
            // colours.
            go.AddComponent<RigRenderer>(r => r.Look = Looks[i % Looks.Length]);
        }
    }

    private static void Solid(Transform parent, string name, Vector3 center, Vector3 size, int layer)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.Transform.LocalPosition = center;
        go.AddComponent<BoxCollider>(b => b.Size = size);
    }

    /// <summary>
    /// Adds the collider to the furniture itself, with the centre in its local space, so the box
    /// follows wherever the room places that piece.
    /// </summary>
    private static void AddBlock(Transform? furniture, Vector3 center, Vector3 size, int layer)
    {
        if (furniture is null) return;
        furniture.GameObject.Layer = layer;
        furniture.GameObject.AddComponent<BoxCollider>(b => { b.Center = center; b.Size = size; });
    }
}
