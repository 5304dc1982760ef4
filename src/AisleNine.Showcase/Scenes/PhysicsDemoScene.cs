using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Navigation;

namespace AisleNine.Showcase.Scenes;

/// <summary>What to put in the demonstration room.</summary>
public sealed record PhysicsDemoOptions
{
    /// <summary>Floor extent along x and z in metres, centred on the parent.</summary>
    public Vector2 RoomSize { get; init; } = new(12, 10);

    public float WallHeight { get; init; } = 3f;

    public int BoxCount { get; init; } = 30;

    public int AgentCount { get; init; } = 4;

    /// <summary>Seconds between lifting a resting box back up to fall again, so that something is always falling; 0 never.</summary>
    public float RedropSeconds { get; init; } = 1.5f;

    public int Seed { get; init; } = 9;
}

/// <summary>A piece of the room and the box or capsule it is, for whoever draws it.</summary>
public sealed record PhysicsDemoPiece(GameObject Object, Vector3 Size);

/// <summary>
/// The physics and navigation half of the demonstration room: a floor, four walls, shelves, boxes
/// that fall and stack, and shoppers with capsule bodies walking between random points round the
/// furniture. Only engine components are used; the pieces are exposed so that the desktop can give
/// them meshes (draw boxes with <see cref="Physics.GetRenderMatrix"/>, the shoppers' figures with their
/// <see cref="Animator.Pose"/>). Build under an unturned parent: the walkable grid lies along the world axes.
/// </summary>
public sealed class PhysicsDemoScene
{
    private PhysicsDemoScene(GameObject root) => Root = root;

    public GameObject Root { get; }
    public PhysicsDemoPiece Floor { get; private set; } = null!;
    public List<PhysicsDemoPiece> Walls { get; } = [];
    public List<PhysicsDemoPiece> Shelves { get; } = [];
    public List<PhysicsDemoPiece> Boxes { get; } = [];
    public List<NavAgent> Agents { get; } = [];
    public NavGrid Grid { get; private set; } = null!;

    public static PhysicsDemoScene Build(Transform parent, PhysicsDemoOptions? options = null)
    {
        options ??= new PhysicsDemoOptions();
        var random = new GameRandom(options.Seed);
        var root = new GameObject("Physics demo", parent);
        var scene = new PhysicsDemoScene(root);
        Vector3 origin = root.Transform.Position;
        float halfX = options.RoomSize.X / 2, halfZ = options.RoomSize.Y / 2;

        scene.Floor = scene.Solid("Floor", new Vector3(0, -0.1f, 0), new Vector3(options.RoomSize.X, 0.2f, options.RoomSize.Y), StoreLayers.Shop);
        float h = options.WallHeight;
        scene.Walls.Add(scene.Solid("Wall north", new Vector3(0, h / 2, halfZ + 0.1f), new Vector3(options.RoomSize.X + 0.4f, h, 0.2f), StoreLayers.Wall));
        scene.Walls.Add(scene.Solid("Wall south", new Vector3(0, h / 2, -halfZ - 0.1f), new Vector3(options.RoomSize.X + 0.4f, h, 0.2f), StoreLayers.Wall));
        scene.Walls.Add(scene.Solid("Wall west", new Vector3(-halfX - 0.1f, h / 2, 0), new Vector3(0.2f, h, options.RoomSize.Y), StoreLayers.Wall));
        scene.Walls.Add(scene.Solid("Wall east", new Vector3(halfX + 0.1f, h / 2, 0), new Vector3(0.2f, h, options.RoomSize.Y), StoreLayers.Wall));

        // Two aisles of shelves with walkways between and round them.
        var shelf = new Vector3(2.4f, 1.8f, 0.5f);
        foreach (float z in new[] { -halfZ * 0.35f, halfZ * 0.35f })
            foreach (float x in new[] { -halfX * 0.45f, halfX * 0.45f })
                scene.Shelves.Add(scene.Solid($"Shelf {scene.Shelves.Count + 1}", new Vector3(x, shelf.Y / 2, z), shelf, StoreLayers.Shelves));

        scene.DropBoxes(options, random);

        scene.Grid = NavigationSystem.Instance.Build(new NavGridSettings
        {
            Origin = origin - new Vector3(halfX, 0, halfZ),
            Size = options.RoomSize,
            CellSize = 0.25f,
            AgentRadius = 0.3f,
            ObstacleLayers = LayerMask.FromLayers(StoreLayers.Wall, StoreLayers.Shelves),
        });
        scene.AddShoppers(options, random, origin, halfX, halfZ);

        if (options.RedropSeconds > 0)
            root.AddComponent<PhysicsDemoRedropper>(r => r.Configure(scene.Boxes.Select(b => b.Object.GetComponent<Rigidbody>()!).ToList(),
                options.RedropSeconds, new Vector2(halfX, halfZ), random));
        return scene;
    }

    private PhysicsDemoPiece Solid(string name, Vector3 localCenter, Vector3 size, int layer)
    {
        var go = new GameObject(name, Root.Transform) { Layer = layer };
        go.Transform.LocalPosition = localCenter;
        go.AddComponent<BoxCollider>(c => c.Size = size);
        return new PhysicsDemoPiece(go, size);
    }

    /// <summary>
    /// Columns of boxes over the open floor, each box a hand's breadth above the one below: they drop,
    /// settle onto each other and stand as stacks (a few topple, as cartons do).
    /// </summary>
    private void DropBoxes(PhysicsDemoOptions options, GameRandom random)
    {
        var spots = new[] { new Vector2(0, 0), new Vector2(-1.2f, -0.3f), new Vector2(1.3f, 0.4f), new Vector2(0.2f, 1.6f), new Vector2(-0.4f, -1.7f) };
        var tops = new float[spots.Length];
        for (int i = 0; i < options.BoxCount; i++)
        {
            int column = i % spots.Length;
            var spot = spots[column];
            float size = random.Range(0.4f, 0.6f);
            var extent = new Vector3(size, size * random.Range(0.6f, 0.9f), size * random.Range(0.85f, 1.1f));
            float y = tops[column] + 0.15f + extent.Y / 2;
            tops[column] = y + extent.Y / 2;
            var go = new GameObject($"Box {i + 1}", Root.Transform) { Layer = StoreLayers.InteractObject };
            go.Transform.LocalPosition = new Vector3(spot.X + random.Range(-0.04f, 0.04f), y, spot.Y + random.Range(-0.04f, 0.04f));
            go.Transform.LocalRotation = Euler.ToQuaternion(random.Range(-3f, 3f), random.Range(0f, 20f), random.Range(-3f, 3f));
            go.AddComponent<BoxCollider>(c => c.Size = extent);
            // Cardboard full of goods: about 120 kg per cubic metre.
            go.AddComponent<Rigidbody>(r => r.Mass = MathF.Max(0.5f, extent.X * extent.Y * extent.Z * 120f));
            Boxes.Add(new PhysicsDemoPiece(go, extent));
        }
    }

    private void AddShoppers(PhysicsDemoOptions options, GameRandom random, Vector3 origin, float halfX, float halfZ)
    {
        var rig = Rig.Humanoid();
        var locomotion = CharacterClips.LocomotionController();
        for (int i = 0; i < options.AgentCount; i++)
        {
            var go = new GameObject($"Shopper {i + 1}", Root.Transform) { Layer = StoreLayers.Character };
            var start = new Vector3(-halfX + 0.8f + i * 0.9f, 0, -halfZ + 0.8f);
            go.Transform.Position = origin + start;
            go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.75f; c.Center = new Vector3(0, 0.875f, 0); });
            go.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            var agent = go.AddComponent<NavAgent>(a => { a.Speed = random.Range(1.1f, 1.6f); a.Radius = 0.3f; });
            go.AddComponent<Animator>(a => { a.Rig = rig; a.Controller = locomotion; });
            go.AddComponent<PhysicsDemoWanderer>(w => w.Configure(random, origin, new Vector2(halfX - 0.6f, halfZ - 0.6f)));
            Agents.Add(agent);
        }
    }
}
