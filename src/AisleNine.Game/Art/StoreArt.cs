using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Art;

/// <summary>
/// The look of everything in the store: the store code asks here for a mesh and a material and
/// never builds geometry itself. Meshes are built on first use and registered in
/// <see cref="MeshLibrary"/> (one mesh per kind, so equal pieces draw instanced). Furniture and
/// props stand with local +z up and their front on local −y: upright is Euler (−90, 0, yaw), which
/// turns the front toward world +z rotated by yaw. Boxes and goods are y up.
/// </summary>
public static class StoreArt
{
    /// <summary>The Euler pose that stands furniture and props upright (add the yaw as y).</summary>
    public static readonly Vector3 Upright = new(-90, 0, 0);

    /// <summary>Local z angle (degrees) of an open flap's hinge; closed is 0. See <see cref="FlapHinge"/>.</summary>
    public const float FlapOpenAngle = 120f;

    /// <summary>One material serves every product and pet: their colours are in the meshes, so all units of a kind draw in one call.</summary>
    public static readonly Material GoodsMaterial = new();

    // Furniture carries its colours in its vertices and no texture: under software rendering every
    // textured batch costs a sampler per pixel, and the shelves' faces are too small to need grain.
    private static readonly Material FurnitureMaterial = new();
    private static readonly Material LightMaterial = new() { Emission = Color.FromHex("#E8DDBF") };
    // Reward lights and the firework's burst glow in their own vertex colours, whatever the hour.
    private static readonly Material GlowMaterial = new() { Emission = Color.FromHex("#9A8A60") };
    private static readonly Material CartonMaterial = new() { Color = Color.FromHex("#C9A06A"), TextureId = SurfaceTextures.Cardboard };
    private static readonly Material CrateMaterial = new() { TextureId = SurfaceTextures.Crate };
    private static readonly Material PlainMaterial = new();

    private static readonly Dictionary<int, FurnitureArt> furniture = [];
    private static readonly Dictionary<StoreProp, Vector3> propSizes = [];
    private static readonly BadIdLog badIds = new();
    private static DataStorePC? catalogue;
    private static (GoodsLook[] Products, GoodsLook[] Pets)? looks;
    private static bool texturesRegistered;

    /// <summary>Content folder the art table is read from (default: the one beside the executable).</summary>
    public static string ContentFolder { get; set; } = GameContent.DefaultFolder;

    /// <summary>
    /// Draws the goods and furniture of this catalogue from now on (default: the running session's,
    /// or the content folder's). Validates the art table against it and throws
    /// <see cref="ContentException"/> naming every fault.
    /// </summary>
    public static void Use(DataStorePC store, string? contentFolder = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (contentFolder is not null) ContentFolder = contentFolder;
        looks = GoodsLooks.Load(ContentFolder, store);
        catalogue = store;
        furniture.Clear();
    }

    /// <summary>Body of a piece of furniture by its catalogue id (shelf, fridge, freezer, counter, light, rack…).</summary>
    public static (MeshDescriptor Mesh, Material Material) Furniture(int furnitureId)
    {
        var art = FurnitureInfo(furnitureId);
        return (art.Mesh, art.Material);
    }

    /// <summary>The furniture piece's mesh, size, slot places and doors (see <see cref="FurnitureArt"/>).</summary>
    public static FurnitureArt FurnitureInfo(int furnitureId)
    {
        EnsureContent();
        if (furniture.TryGetValue(furnitureId, out var art)) return art;
        var entry = Array.Find(Catalogue.ShopFurnitures, f => f.ID == furnitureId);
        if (entry is null)
        {
            badIds.Report(nameof(FurnitureInfo), furnitureId, "furniture 1");
            entry = Array.Find(Catalogue.ShopFurnitures, f => f.ID == 1) ?? Catalogue.ShopFurnitures[0];
        }
        string id = string.Create(CultureInfo.InvariantCulture, $"art/furniture/{entry.ID}-{entry.EFurnitures}-{entry.Slots}");
        var piece = FurnitureModels.Build(entry.ID, entry.EFurnitures, entry.Slots);
        var mesh = MeshLibrary.GetOrAdd(id, () => piece.Mesh().Subdivided(LowPoly.LampCell, LowPoly.LongestLampCut));
        var doors = piece.Doors.Select((d, k) =>
        {
            string doorId = string.Create(CultureInfo.InvariantCulture, $"{id}/door{k}");
            MeshLibrary.GetOrAdd(doorId, () => d.Mesh);
            return new FurnitureDoor(MeshDescriptor.Procedural(doorId), FurnitureMaterial, d.Hinge, d.Closed, d.Open, d.Left);
        }).ToArray();
        var (min, max) = mesh.Bounds();
        art = new FurnitureArt(entry.ID, entry.EFurnitures, MeshDescriptor.Procedural(id),
            entry.EFurnitures == EFurnitures.Light ? LightMaterial : FurnitureMaterial, max - min, piece.Slots, doors);
        furniture[furnitureId] = art;
        return art;
    }

    /// <summary>A delivery box of one type, closed (flaps are separate, see BoxFlap).</summary>
    public static (MeshDescriptor Mesh, Material Material) Box(PlaceBoxType type)
    {
        EnsureTextures();
        string id = $"art/box/{type}";
        MeshLibrary.GetOrAdd(id, () => BoxModels.Body(type));
        var material = type switch
        {
            PlaceBoxType.WoodSmall or PlaceBoxType.WoodBig => CrateMaterial,
            PlaceBoxType.PetBox => PlainMaterial,
            _ => CartonMaterial,
        };
        return (MeshDescriptor.Procedural(id), material);
    }

    /// <summary>
    /// One flap of an open-top carton: half the top, hinged along its local z axis through its
    /// origin and reaching along +x. Place each flap under a hinge object posed by <see cref="FlapHinge"/>.
    /// </summary>
    public static (MeshDescriptor Mesh, Material Material) BoxFlap(PlaceBoxType type)
    {
        EnsureTextures();
        string id = $"art/flap/{type}";
        MeshLibrary.GetOrAdd(id, () => BoxModels.Flap(type));
        return (MeshDescriptor.Procedural(id), CartonMaterial);
    }

    /// <summary>Height of a checkout counter's top above the floor: where goods are laid out and the till stands.</summary>
    public const float CounterTop = FurnitureModels.CounterTop;

    /// <summary>Outer size of a box in metres (x × y × z): the size of its collider, centred on its origin.</summary>
    public static Vector3 BoxSize(PlaceBoxType type) => BoxModels.Size(type);

    /// <summary>Whether a box type has flaps (cartons do; crates and the pet box are always open).</summary>
    public static bool HasFlaps(PlaceBoxType type) => BoxModels.IsCarton(type);

    /// <summary>
    /// Local pose of a flap's hinge object in its box, closed and open: the left flap covers −x, the
    /// right one +x; both swing outward by the hinge's local z angle, 0 closed, <see cref="FlapOpenAngle"/> open.
    /// </summary>
    public static (Vector3 Position, Vector3 ClosedEuler, Vector3 OpenEuler) FlapHinge(PlaceBoxType type, bool right)
    {
        var (position, yaw) = BoxModels.FlapHinge(type, right);
        return (position, new Vector3(0, yaw, 0), new Vector3(0, yaw, FlapOpenAngle));
    }

    /// <summary>
    /// One unit of a product (goodsId one-based; pets when isPet) as it sits on a shelf: y up, origin
    /// at the centre of its base, label toward +z, built at real size (draw it at scale 1).
    /// </summary>
    public static (MeshDescriptor Mesh, Material Material) Product(int goodsId, bool isPet)
    {
        var look = Look(goodsId, isPet);
        string id = (isPet ? "art/pet/" : "art/product/") + look.Name;
        MeshLibrary.GetOrAdd(id, () => GoodsModels.Build(look));
        return (MeshDescriptor.Procedural(id), GoodsMaterial);
    }

    /// <summary>
    /// The far version of a unit: a block of its size in its colours with the label on its front
    /// (10 triangles), for goods far from the camera (see <see cref="GoodsBatch"/>).
    /// </summary>
    public static MeshDescriptor FarProduct(int goodsId, bool isPet)
    {
        var look = Look(goodsId, isPet);
        string id = (isPet ? "art/pet/" : "art/product/") + look.Name + "/far";
        MeshLibrary.GetOrAdd(id, () => GoodsModels.BuildFar(look, Resolved(Product(goodsId, isPet).Mesh)));
        return MeshDescriptor.Procedural(id);
    }

    /// <summary>Procedural texture id of a product's icon, for the shop computer and the info panels (the catalogue's icon id).</summary>
    public static string ProductIcon(int goodsId, bool isPet)
    {
        var look = Look(goodsId, isPet);
        var entries = isPet ? Catalogue.ShopPets : Catalogue.ShopProducts;
        string id = entries[Index(goodsId, isPet)].Icon;
        if (!TextureLibrary.Contains(id)) TextureLibrary.Register(id, () => IconPainter.Paint(look));
        return id;
    }

    /// <summary>Size in metres of one unit, so slots can space units without overlap.</summary>
    public static Vector3 ProductSize(int goodsId, bool isPet) => Look(goodsId, isPet).Size;

    /// <summary>A fixed prop of the store (desk, arcade machines, sign, door leaf, counter parts…), z up like furniture.</summary>
    public static (MeshDescriptor Mesh, Material Material) Prop(StoreProp prop)
    {
        EnsureTextures();
        var material = prop switch
        {
            StoreProp.ShippingBox => CartonMaterial,
            StoreProp.RewardGlow or StoreProp.FireworkBurst => GlowMaterial,
            _ => FurnitureMaterial,
        };
        return (MeshDescriptor.Procedural(PropMesh(prop)), material);
    }

    /// <summary>Size of a prop: width (x) × height × depth, as it stands upright.</summary>
    public static Vector3 PropSize(StoreProp prop)
    {
        PropMesh(prop);
        return propSizes[prop];
    }

    private static string PropMesh(StoreProp prop)
    {
        string id = $"art/prop/{prop}";
        if (propSizes.ContainsKey(prop) && MeshLibrary.Contains(id)) return id;
        var mesh = PropModels.Build(prop);
        MeshLibrary.Register(id, mesh);
        var (min, max) = mesh.Bounds();
        // The mesh is z up: its height is along z, its depth along y.
        propSizes[prop] = new Vector3(max.X - min.X, max.Z - min.Z, max.Y - min.Y);
        return id;
    }

    /// <summary>Material of a wall painted in a colour (a faint plaster grain under it).</summary>
    public static Material WallMaterial(Color color)
    {
        EnsureTextures();
        return new Material { Color = color, TextureId = SurfaceTextures.Wall, Tiling = new Vector2(0.5f, 0.5f) };
    }

    /// <summary>Material of the store's floor with one of the floor textures (an unknown id shows the first).</summary>
    public static Material FloorMaterial(string textureId)
    {
        EnsureTextures();
        if (!SurfaceTextures.Floors.ContainsKey(textureId))
        {
            badIds.Report(nameof(FloorMaterial), 0, $"'{FloorTextureIds[0]}' for '{textureId}'");
            textureId = FloorTextureIds[0];
        }
        return new Material { TextureId = textureId, Tiling = new Vector2(1 / SurfaceTextures.FloorRepeat) };
    }

    /// <summary>The floor textures the art can paint, in the art table's order.</summary>
    public static IReadOnlyList<string> FloorTextureIds { get; } = [.. SurfaceTextures.Floors.Keys];

    /// <summary>Colours of a customer look (skin, shirt, trousers, hair), index wraps.</summary>
    public static IReadOnlyDictionary<string, Color> CharacterLook(int look) => CharacterLooks.Look(look);

    public static int CharacterLookCount => CharacterLooks.Count;

    /// <summary>A customer figure in a look, standing at rest under parent (feet at its origin, facing +z); its children are named after the rig's parts.</summary>
    public static GameObject BuildFigure(Transform parent, int look) => CharacterFigure.Build(parent, look);

    /// <summary>Registers the store's textures (floors, walls, street, cartons); safe to call again.</summary>
    public static void EnsureTextures()
    {
        if (texturesRegistered) return;
        SurfaceTextures.Register();
        texturesRegistered = true;
    }

    internal static DataStorePC Catalogue
    {
        get
        {
            EnsureContent();
            return catalogue!;
        }
    }

    internal static (GoodsLook[] Products, GoodsLook[] Pets) Looks
    {
        get
        {
            EnsureContent();
            return looks!.Value;
        }
    }

    private static MeshData Resolved(MeshDescriptor descriptor) => MeshLibrary.Resolve(descriptor)!;

    internal static GoodsLook Look(int goodsId, bool isPet) => (isPet ? Looks.Pets : Looks.Products)[Index(goodsId, isPet)];

    /// <summary>Table position of a one-based id; an unknown id draws as entry 1, like the catalogue's own look-ups.</summary>
    private static int Index(int goodsId, bool isPet)
    {
        int count = (isPet ? Looks.Pets : Looks.Products).Length;
        if (goodsId >= 1 && goodsId <= count) return goodsId - 1;
        badIds.Report(isPet ? "StoreArt pet" : "StoreArt product", goodsId, "entry 1");
        return 0;
    }

    private static void EnsureContent()
    {
        // A running session's catalogue wins, so the art always matches the goods being sold.
        var running = GameSession.Current?.Content.DataStorePC;
        if (running is not null && !ReferenceEquals(running, catalogue)) Use(running);
        else if (catalogue is null) Use(GameContent.Load(ContentFolder).DataStorePC);
    }

    /// <summary>
    /// A small prop of the store's working parts, by id: "open_sign", "shop_name", "price_tag",
    /// "storage_label", "stand_box", "fridge_door", "freezer_lid".
    /// These are unit primitives that the store scales to each part's size; the colour tells the part.
    /// </summary>
    public static (MeshDescriptor Mesh, Material Material) Prop(string id) => (MeshDescriptor.Box, PropColours.GetValueOrDefault(id, DefaultPropColour));

    private static readonly Material DefaultPropColour = Material.Colored("#8A8F99");

    private static readonly Dictionary<string, Material> PropColours = new(StringComparer.Ordinal)
    {
        ["price_tag"] = Material.Colored("#F7F4EC"),
        ["storage_label"] = Material.Colored("#FFFFFF"),
        ["stand_box"] = Material.Colored("#D9CDB8"),
        ["fridge_door"] = new() { Color = Color.FromHex("#BFD9E6"), Emission = Color.FromHex("#203038") },
        ["freezer_lid"] = new() { Color = Color.FromHex("#BFD9E6"), Emission = Color.FromHex("#203038") },
    };
}
