using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store.Building;

/// <summary>
/// Builds the store scene in code: the building with its fixed fittings (counter, computer, sign,
/// arcade machines, lamps, trash can, delivery corner), the street outside, the light, and the
/// walkable grid over all of it. Furniture and goods are not part of it: the store's code places
/// them from the saved layout (and re-scans the grid under a placed piece with
/// NavigationSystem.ScanRegion). Goods resting on a piece draw cheapest as one <see cref="Art.GoodsBatch"/>.
/// </summary>
public static class StoreSceneBuilder
{
    /// <summary>Name shown on the facade until the player renames the store.</summary>
    public const string DefaultStoreName = "Corner Market";

    /// <summary>Walls and floor before the stored customisation is applied (swatch 0 of the art table).</summary>
    public static readonly Color DefaultWall1 = Color.FromHex("#F2E6D0");
    public static readonly Color DefaultWall2 = Color.FromHex("#8A6E4B");

    /// <summary>The layers the walkable grid treats as obstacles: every static collider but people and what they carry.</summary>
    public static readonly LayerMask ObstacleLayers = LayerMask.Everything.Without(StoreLayers.Character).Without(StoreLayers.Player).Without(Layers.Held);

    public static StoreScene Build(StoreLayout? layout = null)
    {
        layout ??= StoreLayout.Current;
        StoreArt.EnsureTextures();
        var root = new GameObject("Store");
        var scene = root.AddComponent<StoreScene>();
        scene.Layout = layout;
        var t = root.Transform;

        root.AddComponent<RenderEnvironment>(e => e.Settings = RenderEnvironmentSettings.Fogged(
            Color.FromHex("#BDB8AE"), Color.FromHex("#A99D90"), Color.FromHex("#B9D6EE"), Color.FromHex("#C9DDEE"), fogStart: 35, fogEnd: 110) with
        {
            ShadowDistance = 30,
            // The store and the street before it, up to the trees' tops.
            ShadowBounds = Bounds.FromMinMax(
                new Vector3(layout.InteriorMin.X - 4, 0, layout.InteriorMin.Y - 0.5f),
                new Vector3(layout.InteriorMax.X + 4, 8, layout.StreetMaxZ + 1)),
        });

        // One growth stage per section of the catalogue, and the plain store before any.
        var catalogue = GameSession.Current?.Content.DataStorePC;
        var shell = StoreShell.Build(t, layout, StoreArt.WallMaterial(DefaultWall1), StoreArt.WallMaterial(DefaultWall2), StoreArt.FloorMaterial(StoreArt.FloorTextureIds[0]),
            catalogue?.ShopGrowths.Length ?? 0, catalogue?.ShopStorages.Length ?? 0);
        scene.FloorRenderer = shell.Floor;
        scene.Wall1Renderer = shell.Wall1;
        scene.Wall2Renderer = shell.Wall2;
        scene.Sections = shell.Sections;
        scene.Storerooms = shell.Storerooms;
        scene.SectionSurfaces = shell.SectionSurfaces;

        var fittings = new GameObject("Fittings", t).Transform;
        scene.Doors = BuildDoors(fittings, layout);
        (scene.NameBoard, scene.NameSign) = BuildNameSign(fittings, layout);
        scene.OpenSign = BuildOpenSign(fittings, layout);
        scene.Counter = BuildCounter(fittings, layout.CounterPosition, 0);
        scene.Computer = BuildComputer(fittings, layout);
        scene.ArcadeCabinets = BuildArcades(fittings, layout);
        scene.TrashCan = SceneKit.Upright(fittings, StoreFixtures.TrashCan, StoreArt.Prop(StoreProp.TrashCan), layout.TrashCanPosition, 0);
        SceneKit.Footprint(scene.TrashCan, StoreArt.PropSize(StoreProp.TrashCan), StoreLayers.Trash);
        BuildDeliveryCorner(fittings, layout);
        BuildWallSigns(fittings, layout);
        scene.CeilingLights = BuildCeilingLights(fittings, layout);
        scene.Sun = BuildSun(t);

        StreetBuilder.Build(t, layout);
        scene.ObjectHolder = new GameObject("Object Holder", t).Transform;
        scene.NavGrid = NavigationSystem.Instance.Build(NavSettings(layout));
        StrayPetFigure.Build(t);
        return scene;
    }

    /// <summary>The walkable grid over the store, the yards, the sidewalks and the street.</summary>
    public static NavGridSettings NavSettings(StoreLayout layout) => new()
    {
        Origin = new Vector3(layout.WorldMin.X, 0, layout.WorldMin.Y),
        Size = layout.WorldMax - layout.WorldMin,
        CellSize = 0.25f,
        AgentRadius = 0.3f,
        AgentHeight = 1.8f,
        StepHeight = 0.2f,
        ObstacleLayers = ObstacleLayers,
    };

    /// <summary>
    /// A checkout counter with its till, scanner, card reader and change tray, its customer side
    /// toward +z turned by yaw. The scene's own counter is built by it; so can extra counters.
    /// </summary>
    public static CheckoutCounterView BuildCounter(Transform parent, Vector3 position, float yaw)
    {
        var art = StoreArt.FurnitureInfo(8);
        var root = SceneKit.Upright(parent, "Checkout Counter", (art.Mesh, art.Material), position, yaw);
        SceneKit.Footprint(root, new Vector3(art.Size.X + 0.06f, art.Size.Z, art.Size.Y + 0.06f), StoreLayers.InteractObject);
        float top = StoreArt.CounterTop;
        var r = root.Transform;
        var till = SceneKit.Upright(r, "Till", StoreArt.Prop(StoreProp.Till), new(0.75f, top, -0.2f), 180);
        var scanner = SceneKit.Upright(r, "Scanner", StoreArt.Prop(StoreProp.Scanner), new(0.15f, top, 0.12f), 180);
        var reader = SceneKit.Upright(r, "Card Reader", StoreArt.Prop(StoreProp.CardReader), new(0.95f, top, 0.28f), 0);
        var tray = SceneKit.Upright(r, "Change Tray", StoreArt.Prop(StoreProp.Tray), new(0.3f, top, -0.25f), 0);
        var tillText = SceneKit.Text(till.Transform, "Till Display", "$0.00", new(0, 0.22f, -0.125f), Quaternion.Identity, 0.05f, Color.FromHex("#1E5B32"));
        var cardText = SceneKit.Text(reader.Transform, "Card Display", "", new(0, 0.19f, 0.02f), Quaternion.Identity, 0.03f, Color.FromHex("#1E5B32"), TextFacing.Billboard);
        return new CheckoutCounterView(root, till, scanner, reader, tray, tillText, cardText);
    }

    private static DoorLeaf[] BuildDoors(Transform parent, StoreLayout layout)
    {
        float z = layout.InteriorMax.Y + StoreShell.Thickness / 2;
        var leaf = StoreArt.Prop(StoreProp.DoorLeaf);
        // Two leaves meet in the middle of the gap and swing into the store.
        var left = SceneKit.Upright(parent, "Door Left", leaf, new(layout.DoorMinX + 0.02f, 0, z), 0);
        var right = SceneKit.Upright(parent, "Door Right", leaf, new(layout.DoorMaxX - 0.02f, 0, z), 180);
        return [new DoorLeaf(left.Transform, 0, 90), new DoorLeaf(right.Transform, 180, 90)];
    }

    private static (GameObject Board, TextMesh Text) BuildNameSign(Transform parent, StoreLayout layout)
    {
        var size = StoreArt.PropSize(StoreProp.NameBoard);
        // Named as the store's working name sign, so that the board the player reads is the one that is used.
        var board = SceneKit.Upright(parent, StoreFixtures.ShopName, StoreArt.Prop(StoreProp.NameBoard), layout.NameSignPosition - new Vector3(0, size.Y / 2, 0), 0);
        SceneKit.Footprint(board, size, StoreLayers.InteractObject);
        // The text faces the street: it reads along its forward axis, so that axis points into the wall.
        var text = SceneKit.Text(board.Transform, "Store Name", DefaultStoreName, new(0, size.Y / 2, size.Z / 2 + 0.02f), SceneKit.Yaw(180), 0.46f,
            Color.FromHex("#2F6D8C"));
        return (board, text);
    }

    /// <summary>Room for the sign's word inside the board's rim, in metres.</summary>
    private const float SignTextWidth = 0.58f;

    private static Transform BuildOpenSign(Transform parent, StoreLayout layout)
    {
        // Named as the store's working sign, so that the switch is fitted to the board the player sees.
        var pivot = new GameObject(StoreFixtures.OpenSign, parent) { Layer = StoreLayers.InteractObject };
        pivot.Transform.LocalPosition = layout.OpenSignPosition;
        var turn = Euler.ToQuaternion(-90, 180, 0);
        var board = StoreArt.Prop(StoreProp.OpenSign);
        SceneKit.Draw(pivot.Transform, "Mesh", board.Mesh, board.Material, Vector3.Zero, turn);
        pivot.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.7f, 0.42f, 0.05f));
        // Each state has a face of its own, the same on both sides: street and shop floor read one word.
        foreach (var (name, prop, word, size) in new[] { (OpenSignBoard.OpenFace, StoreProp.OpenSignOpenFace, SceneKit.Words("lb_sign_open", "OPEN"), 0.2f), (OpenSignBoard.ClosedFace, StoreProp.OpenSignClosedFace, SceneKit.Words("lb_sign_closed", "CLOSED"), 0.15f) })
        {
            var face = new GameObject(name, pivot.Transform);
            var art = StoreArt.Prop(prop);
            SceneKit.Draw(face.Transform, "Mesh", art.Mesh, art.Material, Vector3.Zero, turn, castShadows: false);
            SceneKit.Text(face.Transform, "Street Side", word, new(0, -0.01f, 0.016f), SceneKit.Yaw(180), size, Color.White).MaxWidth = SignTextWidth;
            SceneKit.Text(face.Transform, "Shop Side", word, new(0, -0.01f, -0.016f), Quaternion.Identity, size, Color.White).MaxWidth = SignTextWidth;
        }
        pivot.AddComponent<OpenSignBoard>().Show(false);
        return pivot.Transform;
    }

    private static GameObject BuildComputer(Transform parent, StoreLayout layout)
    {
        // Named as the store's working part, so the store fits its computer to this desk.
        var desk = SceneKit.Upright(parent, StoreFixtures.Computer, StoreArt.Prop(StoreProp.ComputerDesk), layout.ComputerPosition, 180);
        // Up to the monitor's top: aiming at the screen picks the computer.
        SceneKit.Footprint(desk, StoreArt.PropSize(StoreProp.ComputerDesk), StoreLayers.InteractObject);
        return desk;
    }

    private static GameObject[] BuildArcades(Transform parent, StoreLayout layout)
    {
        StoreProp[] kinds = [StoreProp.ArcadeCabinet, StoreProp.PuzzleCabinet];
        string[] titles = ["JUMP RUN", "WOOD WORM"];
        // Named as the store's working parts (the platformer, then the puzzle), which are fitted to these cabinets.
        string[] names = [StoreFixtures.Arcade, StoreFixtures.Minigame];
        var cabinets = new GameObject[layout.ArcadePositions.Length];
        for (int i = 0; i < cabinets.Length; i++)
        {
            var kind = kinds[i % kinds.Length];
            var cabinet = SceneKit.Upright(parent, names[i % names.Length], StoreArt.Prop(kind), layout.ArcadePositions[i], 0);
            SceneKit.Footprint(cabinet, StoreArt.PropSize(kind), StoreLayers.InteractObject);
            SceneKit.Text(cabinet.Transform, "Marquee", titles[i % titles.Length], new(0, 1.735f, 0.235f), SceneKit.Yaw(180), 0.09f, Color.FromHex("#FFF6D5"));
            cabinets[i] = cabinet;
        }
        return cabinets;
    }

    private static void BuildDeliveryCorner(Transform parent, StoreLayout layout)
    {
        // Hazard tape on the floor around the drop zone, and its name painted inside.
        var m = new LowPoly("delivery-corner");
        var (min, max) = (layout.DeliveryMin, layout.DeliveryMax);
        const float band = 0.12f, y = 0.004f;
        var yellow = Color.FromHex("#F2C230");
        var dark = Color.FromHex("#2B2B2B");
        void Strip(float x0, float z0, float x1, float z1, Color c) =>
            m.Quad(new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1), c, new((x0 + x1) / 2, -1, (z0 + z1) / 2));
        // The dark dashes are cut out of the yellow rather than laid over it: two faces in one plane flicker.
        void DashedBand(float z0, float z1)
        {
            const float inset = 0.02f, dash = 0.25f, pitch = 0.6f;
            Strip(min.X, z0, max.X, z0 + inset, yellow);
            Strip(min.X, z1 - inset, max.X, z1, yellow);
            float x = min.X;
            for (float d = min.X + 0.3f; d < max.X - 0.3f; d += pitch)
            {
                Strip(x, z0 + inset, d, z1 - inset, yellow);
                Strip(d, z0 + inset, d + dash, z1 - inset, dark);
                x = d + dash;
            }
            Strip(x, z0 + inset, max.X, z1 - inset, yellow);
        }
        DashedBand(min.Y, min.Y + band);
        DashedBand(max.Y - band, max.Y);
        Strip(min.X, min.Y + band, min.X + band, max.Y - band, yellow);
        Strip(max.X - band, min.Y + band, max.X, max.Y - band, yellow);
        SceneKit.Mesh(parent, "Delivery Corner", "store/delivery-corner", m.Mesh, StoreArt.GoodsMaterial, castShadows: false);
        var centre = new Vector3((min.X + max.X) / 2, 0.006f, min.Y + 0.55f);
        SceneKit.Text(parent, "Delivery Label", SceneKit.Words("lb_floor_delivery", "DELIVERY"), centre, Euler.ToQuaternion(90, 0, 0), 0.42f, Color.FromHex("#D9A520"))
            .MaxWidth = max.X - min.X - 2 * band - 0.4f;
    }

    /// <summary>A banner along the back wall and a deals poster by the door: the inside reads as a shop at a glance.</summary>
    private static void BuildWallSigns(Transform parent, StoreLayout layout)
    {
        var m = new LowPoly("wall-signs");
        float back = layout.InteriorMin.Y, midX = (layout.InteriorMin.X + layout.InteriorMax.X) / 2;
        m.Box(new(midX - 3.4f, 2.45f, back), new(midX + 3.4f, 3.05f, back + 0.04f), Color.FromHex("#2F6D8C"), Faces.Back);
        m.Box(new(midX - 3.3f, 2.5f, back + 0.04f), new(midX + 3.3f, 3.0f, back + 0.05f), Color.FromHex("#FDFBF5"), Faces.Back);
        float east = layout.InteriorMax.X;
        m.Box(new(east - 0.03f, 1.45f, 19.3f), new(east, 2.45f, 20.7f), Color.FromHex("#F2C230"), Faces.Right);
        SceneKit.Mesh(parent, "Wall Signs", "store/wall-signs", m.Mesh, StoreArt.GoodsMaterial);
        SceneKit.Text(parent, "Banner", SceneKit.Words("lb_banner_fresh", "FRESH FOOD EVERY DAY"), new(midX, 2.75f, back + 0.06f), SceneKit.Yaw(180), 0.34f, Color.FromHex("#2F6D8C")).MaxWidth = 6.2f;
        SceneKit.Text(parent, "Deals Poster", SceneKit.Words("lb_poster_deals", "DEALS\nOF THE\nWEEK"), new(east - 0.04f, 1.95f, 20f), SceneKit.Yaw(90), 0.22f, Color.FromHex("#B03A2E")).MaxWidth = 1.25f;
    }

    private static Light[] BuildCeilingLights(Transform parent, StoreLayout layout)
    {
        var art = StoreArt.Furniture(9);
        float h = layout.CeilingHeight;
        var (min, max) = (layout.InteriorMin, layout.InteriorMax);
        var lights = new List<Light>();
        float[] xs = [min.X + 3.4f, (min.X + max.X) / 2, max.X - 3.2f];
        float[] zs = [min.Y + 4.6f, max.Y - 5.6f];
        foreach (float z in zs)
            foreach (float x in xs)
            {
                var lamp = SceneKit.Upright(parent, "Ceiling Light", art, new(x, h, z), 0, castShadows: false);
                lights.Add(SceneKit.Lamp(lamp.Transform, "Lamp", new(0, -0.45f, 0), Color.FromHex("#FFF1D6"), 0.85f, 9.5f));
            }
        return [.. lights];
    }

    private static Light BuildSun(Transform parent)
    {
        // Afternoon sun from the street side: it falls through the shop windows onto the floor.
        var go = new GameObject("Sun", parent);
        go.Transform.LocalRotation = Euler.LookRotation(new Vector3(0.35f, -0.62f, -0.7f), Vector3.UnitY);
        return go.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = Color.FromHex("#FFE6C2");
            l.Intensity = 1.15f;
        });
    }
}
