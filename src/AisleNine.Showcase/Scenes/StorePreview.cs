using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using AisleNine.Desktop;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// The store scene with a sample of stocked furniture, boxes and a few customers, seen from one
/// of a few fixed viewpoints: what the store looks like before its own code fills it. The
/// furniture here is placeholder art only (no slots, no colliders); every slot is filled with the
/// 12 units a shelf slot holds, each piece's goods drawn as one <see cref="GoodsBatch"/>, so the
/// cost is that of a fully stocked store.
/// </summary>
public sealed partial class StorePreview : ShowcaseScene
{
    public override string Name => "store";

    public override string Summary => "a fully stocked sample store; --camera 0-4 picks the view";

    public override IDisposable? Build(DesktopOptions options)
    {
        Build(options.Camera ?? 0);
        return null;
    }

    /// <summary>Units on one slot of a stocked shelf (the store's own limit).</summary>
    public const int UnitsPerSlot = 12;

    public const int PetsPerSlot = 3;

    /// <summary>The viewpoint that stands where the cashier would: no cashier figure is put in its way.</summary>
    private const int CounterView = 1;

    /// <summary>Sample furniture: catalogue id, floor position, yaw (0 = front toward +z).</summary>
    private static readonly (int Id, Vector3 Position, float Yaw)[] Furniture =
    [
        (11, new(-8.29f, 0, 7.135f), 0),
        (1, new(-10, 0, 6.525f), 90),
        (6, new(-16.6f, 0, 9.3f), 90),
        (6, new(-16.6f, 0, 11.3f), 90),
        (5, new(-16.6f, 0, 13.3f), 90),
        (3, new(-13.2f, 0, 10.5f), 0),
        (3, new(-11.25f, 0, 10.5f), 0),
        (2, new(-13.2f, 0, 9.95f), 180),
        (2, new(-11.25f, 0, 9.95f), 180),
        (3, new(-13.2f, 0, 14.1f), 0),
        (3, new(-11.25f, 0, 14.1f), 0),
        (2, new(-13.2f, 0, 13.55f), 180),
        (2, new(-11.25f, 0, 13.55f), 180),
        (7, new(-13.7f, 0, 17.1f), 0),
        (13, new(-8.5f, 0, 11.2f), 0),
        (4, new(-6.8f, 0, 11.2f), 0),
        (12, new(-1.38f, 0, 16.2f), 270),
        (2, new(-5.5f, 0, 6.3f), 0),
        (2, new(-3.55f, 0, 6.3f), 0),
        (10, new(-16.65f, 0, 20.3f), 90),
        (10, new(-16.65f, 0, 22.4f), 90),
    ];

    /// <summary>The sample store from one viewpoint; crowd adds that many customers walking the aisles and three staff at work.</summary>
    public static StoreScene Build(int viewpoint, int crowd = 0)
    {
        var content = GameContent.Load();
        StoreArt.Use(content.DataStorePC);
        var scene = StoreSceneBuilder.Build();
        var stock = new Stocker(content.DataStorePC, scene.ObjectHolder);
        foreach (var (id, position, yaw) in Furniture) stock.Place(id, position, yaw);
        DeliveryPile(scene);
        Customers(scene, withCashier: viewpoint != CounterView);
        scene.Counter.TillDisplay.Text = "$12.47";
        Basket(scene);
        if (crowd > 0) Crowd(scene, crowd, withCashier: viewpoint != CounterView);
        AddCamera(scene, StoreViewpoints.All[Math.Clamp(viewpoint, 0, StoreViewpoints.All.Length - 1)]);
        return scene;
    }

    private static void AddCamera(StoreScene scene, (string Name, Vector3 Eye, Vector3 Target) view)
    {
        var eye = new GameObject($"Camera ({view.Name})", scene.Transform);
        eye.Transform.Position = view.Eye;
        eye.Transform.Rotation = Euler.LookRotation(view.Target - view.Eye, Vector3.UnitY);
        eye.AddComponent<Camera>(c => c.FieldOfView = 64);
    }

    /// <summary>Stands placeholder furniture and fills every slot with units and a price tag.</summary>
    private sealed class Stocker(DataStorePC catalogue, Transform parent)
    {
        private readonly Dictionary<EFurnitures, int> next = [];

        public void Place(int furnitureId, Vector3 position, float yaw)
        {
            var art = StoreArt.FurnitureInfo(furnitureId);
            var body = Upright(parent, $"Furniture {furnitureId}", art.Mesh, art.Material, position, yaw).Transform;
            foreach (var door in art.Doors)
            {
                var hinge = new GameObject("Door", body);
                hinge.Transform.LocalPosition = door.Hinge;
                hinge.Transform.LocalRotation = Euler.ToQuaternion(door.ClosedEuler);
                hinge.AddComponent<MeshRenderer>(m =>
                {
                    m.Mesh = door.Mesh;
                    m.Material = door.Material;
                });
            }
            if (art.Kind == EFurnitures.Shelf_Storage)
            {
                foreach (var slot in art.Slots) StoreBox(body, slot, yaw);
                return;
            }
            // The whole piece's goods draw as one batch: the store changes them slot by slot, the renderer sees one mesh.
            var units = new List<BatchedUnit>();
            var rotation = Euler.ToQuaternion(0, yaw, 0);
            var toPiece = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
            bool pets = art.Kind == EFurnitures.Pet_Shelf;
            foreach (var slot in art.Slots)
            {
                int goodsId = NextGoods(art.Kind);
                var surface = Vector3.Transform(body.TransformPoint(slot.Position), toPiece);
                foreach (var unit in Fill(slot, goodsId, pets)) units.Add(unit with { Position = surface + unit.Position });
                Tag(body, slot, goodsId, pets, yaw);
            }
            var goods = new GameObject(pets ? "Pets" : "Goods", parent);
            goods.Transform.Position = position;
            goods.Transform.Rotation = rotation;
            goods.AddComponent<GoodsBatch>().SetUnits(units);
        }

        private int NextGoods(EFurnitures kind)
        {
            var table = kind == EFurnitures.Pet_Shelf ? catalogue.ShopPets : catalogue.ShopProducts;
            var fits = table.Where(p => p.Storage == kind).ToArray();
            if (fits.Length == 0) fits = table;
            int k = next.GetValueOrDefault(kind);
            next[kind] = k + 1;
            return fits[k % fits.Length].ID;
        }

        /// <summary>Units in rows from the front edge back, spread across the slot's width, stacked when the slot is shallow (slot space, y up, front +z).</summary>
        private static IEnumerable<BatchedUnit> Fill(FurnitureSlot slot, int goodsId, bool pet)
        {
            var size = StoreArt.ProductSize(goodsId, pet);
            const float gap = 0.012f;
            int units = pet ? PetsPerSlot : UnitsPerSlot;
            int fitCols = Math.Max(1, (int)((slot.Area.X + gap) / (size.X + gap)));
            int fitRows = Math.Max(1, (int)((slot.Area.Y + gap) / (size.Z + gap)));
            int fitLayers = Math.Max(1, (int)(slot.Clearance / (size.Y + 0.004f)));
            int cols = Math.Min(fitCols, units);
            int rows = Math.Min(fitRows, (units + cols - 1) / cols);
            units = Math.Min(units, cols * rows * fitLayers);
            float pitch = slot.Area.X / cols;
            for (int k = 0; k < units; k++)
            {
                int layer = k / (cols * rows), r = k % (cols * rows) / cols, c = k % cols;
                var p = new Vector3((c - (cols - 1) / 2f) * pitch, 0.002f + layer * (size.Y + 0.003f), slot.Area.Y / 2 - (r + 0.5f) * (size.Z + gap));
                yield return new BatchedUnit(goodsId, pet, p, Quaternion.Identity);
            }
        }

        private void Tag(Transform body, FurnitureSlot slot, int goodsId, bool pet, float yaw)
        {
            var item = pet ? catalogue.ShopPets[goodsId - 1] : catalogue.ShopProducts[goodsId - 1];
            var (mesh, material) = StoreArt.Prop(StoreProp.PriceTag);
            var rotation = Euler.ToQuaternion(0, yaw, 0);
            Vector3 front = Vector3.Transform(Vector3.UnitZ, rotation);
            Vector3 at = body.TransformPoint(slot.TagPosition);
            var tag = Upright(parent, "Price Tag", mesh, material, at, yaw);
            tag.CastShadows = false;
            var text = new GameObject("Price", parent);
            text.Transform.Position = at + front * 0.0055f - Vector3.UnitY * 0.004f;
            text.Transform.Rotation = rotation * Euler.ToQuaternion(0, 180, 0);
            text.AddComponent<TextMesh>(t =>
            {
                t.Text = MyHelper.FloatCurrency02_Full(item.UnitPriceMin * 1.5f);
                t.Size = 0.052f;
                t.Color = Color.FromHex("#1F1F1F");
            });
            text.AddComponent<ReadableRange>();
        }

        private void StoreBox(Transform body, FurnitureSlot slot, float yaw)
        {
            var type = (PlaceBoxType)(next.GetValueOrDefault(EFurnitures.Shelf_Storage) % 5);
            next[EFurnitures.Shelf_Storage] = next.GetValueOrDefault(EFurnitures.Shelf_Storage) + 1;
            var size = StoreArt.BoxSize(type);
            var at = body.TransformPoint(slot.Position) + Vector3.UnitY * (size.Y / 2);
            foreach (float dx in (ReadOnlySpan<float>)[-0.22f, 0.22f])
                BoxOnFloor(parent, type, at + Vector3.Transform(new Vector3(dx, 0, 0), Euler.ToQuaternion(0, yaw, 0)) - Vector3.UnitY * (size.Y / 2), yaw, open: false);
        }
    }

    /// <summary>Deliveries waiting in the delivery corner: closed and open cartons, crates, the pet box, a furniture box, a reward box.</summary>
    private static void DeliveryPile(StoreScene scene)
    {
        var holder = scene.ObjectHolder;
        BoxOnFloor(holder, PlaceBoxType.CartonM, new(-10.6f, 0, 21.9f), 8, open: false);
        BoxOnFloor(holder, PlaceBoxType.CartonS, new(-10.5f, 0.3f, 21.95f), -6, open: false);
        var open = BoxOnFloor(holder, PlaceBoxType.CartonL, new(-11.8f, 0, 21.5f), 20, open: true);
        Contents(open, 9, false, PlaceBoxType.CartonL);
        var crate = BoxOnFloor(holder, PlaceBoxType.WoodBig, new(-13.1f, 0, 20.6f), -10, open: false);
        Contents(crate, 40, false, PlaceBoxType.WoodBig);
        var pets = BoxOnFloor(holder, PlaceBoxType.PetBox, new(-9, 0, 21), 180, open: false);
        Contents(pets, 1, true, PlaceBoxType.PetBox);
        BoxOnFloor(holder, PlaceBoxType.CartonXL, new(-14.6f, 0, 22.2f), 3, open: false);
        var shipping = StoreArt.Prop(StoreProp.ShippingBox);
        Upright(holder, "Shipping Box", shipping.Mesh, shipping.Material, new(-12.6f, 0, 22.6f), 12);
        var reward = StoreArt.Prop(StoreProp.RewardBox);
        Upright(holder, "Reward Box", reward.Mesh, reward.Material, new(-15, 0, 20.3f), -15);
    }

    /// <summary>Art of the z-up kind (furniture, props) standing upright, turned by yaw.</summary>
    private static MeshRenderer Upright(Transform parent, string name, MeshDescriptor mesh, Material material, Vector3 position, float yaw) =>
        SceneParts.Part(parent, name, mesh, position, Vector3.One, material, Euler.ToQuaternion(StoreArt.Upright with { Y = yaw }));

    /// <summary>A box standing on floor point (its base at floor.Y), flaps closed or open.</summary>
    private static Transform BoxOnFloor(Transform parent, PlaceBoxType type, Vector3 floor, float yaw, bool open)
    {
        var size = StoreArt.BoxSize(type);
        var (mesh, material) = StoreArt.Box(type);
        var box = new GameObject($"Box {type}", parent);
        box.Transform.Position = floor + Vector3.UnitY * (size.Y / 2);
        box.Transform.Rotation = Euler.ToQuaternion(0, yaw, 0);
        box.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = mesh;
            m.Material = material;
        });
        if (!StoreArt.HasFlaps(type)) return box.Transform;
        var (flapMesh, flapMaterial) = StoreArt.BoxFlap(type);
        foreach (bool right in (ReadOnlySpan<bool>)[false, true])
        {
            var (position, closed, opened) = StoreArt.FlapHinge(type, right);
            var hinge = new GameObject(right ? "Flap Right" : "Flap Left", box.Transform);
            hinge.Transform.LocalPosition = position;
            hinge.Transform.LocalRotation = Euler.ToQuaternion(open ? opened : closed);
            SceneParts.Part(hinge.Transform, "Flap", flapMesh, Vector3.Zero, Vector3.One, flapMaterial);
        }
        return box.Transform;
    }

    /// <summary>A layer of units inside an open box, as the player sees them when the box is opened.</summary>
    private static void Contents(Transform box, int goodsId, bool pet, PlaceBoxType type)
    {
        var size = StoreArt.ProductSize(goodsId, pet);
        var inner = StoreArt.BoxSize(type) - new Vector3(0.04f, 0, 0.04f);
        var (mesh, material) = StoreArt.Product(goodsId, pet);
        int cols = Math.Max(1, (int)(inner.X / (size.X + 0.01f))), rows = Math.Max(1, (int)(inner.Z / (size.Z + 0.01f)));
        if (pet) (cols, rows) = (Math.Min(cols, 2), 1);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                SceneParts.Part(box, pet ? "Pet" : "Product", mesh,
                    new((c - (cols - 1) / 2f) * (size.X + 0.01f), -StoreArt.BoxSize(type).Y / 2 + 0.014f, (r - (rows - 1) / 2f) * (size.Z + 0.01f)),
                    Vector3.One, material, castShadows: false);
    }

    /// <summary>The paying customer's goods laid out on the belt, one already scanned past the scanner.</summary>
    private static void Basket(StoreScene scene)
    {
        int[] basket = [9, 17, 22, 1];
        var layout = scene.Layout;
        for (int i = 0; i < basket.Length; i++)
        {
            var (mesh, material) = StoreArt.Product(basket[i], false);
            var at = i < basket.Length - 1 ? layout.CashierPoints[i] : layout.CompleteCashierPoint;
            SceneParts.Part(scene.ObjectHolder, "Product", mesh, at, Vector3.One, material, Euler.ToQuaternion(0, 160 + 25 * i, 0), castShadows: false);
        }
    }

    /// <summary>Customers standing still: one paying, one queueing, two shopping, one passing outside.</summary>
    private static void Customers(StoreScene scene, bool withCashier)
    {
        var layout = scene.Layout;
        (Vector3 Position, float Yaw)[] spots =
        [
            (layout.QueuePoint(0), 180), (layout.QueuePoint(1) + new Vector3(0, 0, 0.1f), 160), (new(-14.4f, 0, 11.55f), 190),
            (new(-8.2f, 0, 12.5f), 200), (new(-15.6f, 0, 15.8f), 250), (new(-20, 0, 25.6f), 90),
        ];
        for (int i = 0; i < spots.Length; i++)
        {
            var person = new GameObject($"Customer {i + 1}", scene.ObjectHolder);
            person.Transform.Position = spots[i].Position;
            person.Transform.Rotation = Euler.ToQuaternion(0, spots[i].Yaw, 0);
            StoreArt.BuildFigure(person.Transform, i);
        }
        if (!withCashier) return;
        var cashier = new GameObject("Cashier", scene.ObjectHolder);
        cashier.Transform.Position = layout.CashierStandPos;
        StoreArt.BuildFigure(cashier.Transform, 7);
    }
}
