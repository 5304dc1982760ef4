using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store.Building;

/// <summary>
/// The built store, on its root object: the parts the store's code drives (wall and floor
/// customisation, the name sign, the door, the counter, the sign, the machines) and the walkable
/// grid. Made by <see cref="StoreSceneBuilder.Build"/>.
/// </summary>
public sealed class StoreScene : Component
{
    public StoreLayout Layout { get; internal set; } = StoreLayout.Current;

    /// <summary>The upper walls (wall colour 1) and the lower band (wall colour 2) of the inside.</summary>
    public MeshRenderer Wall1Renderer { get; internal set; } = null!;
    public MeshRenderer Wall2Renderer { get; internal set; } = null!;

    /// <summary>The two wall materials now in use: wall 1 (upper), wall 2 (lower band).</summary>
    public (Material Wall1, Material Wall2) WallMaterials => (Wall1Renderer.Material, Wall2Renderer.Material);

    /// <summary>The store's floor; its material's texture is the chosen floor.</summary>
    public MeshRenderer FloorRenderer { get; internal set; } = null!;

    public string FloorTextureId => FloorRenderer.Material.TextureId ?? "";

    /// <summary>The store's name on the facade.</summary>
    public TextMesh NameSign { get; internal set; } = null!;

    /// <summary>The board the name is painted on (tap target for renaming; has a collider).</summary>
    public GameObject NameBoard { get; internal set; } = null!;

    /// <summary>The two leaves of the entrance; each pivot stands at its hinge, y up, and swings by its yaw.</summary>
    public IReadOnlyList<DoorLeaf> Doors { get; internal set; } = [];

    /// <summary>The checkout counter with its till, scanner, card reader and tray.</summary>
    public CheckoutCounterView Counter { get; internal set; } = null!;

    /// <summary>The shop computer (desk and monitor); its screen text shows what the computer shows.</summary>
    public GameObject Computer { get; internal set; } = null!;

    /// <summary>
    /// The open/closed sign's pivot (y up): local angles (0, 0, 0) show "CLOSED" to the street,
    /// (0, 180, 0) show "OPEN", as the sign's tween plays them.
    /// </summary>
    public Transform OpenSign { get; internal set; } = null!;

    /// <summary>The platformer's machine and the puzzle's machine.</summary>
    public IReadOnlyList<GameObject> ArcadeCabinets { get; internal set; } = [];

    public GameObject TrashCan { get; internal set; } = null!;

    /// <summary>The store's own ceiling lamps (switch them with <see cref="SetLightsOn"/>).</summary>
    public IReadOnlyList<Light> CeilingLights { get; internal set; } = [];

    public Light Sun { get; internal set; } = null!;

    /// <summary>Parent of everything spawned into the store (boxes, goods, furniture): keeps the hierarchy tidy.</summary>
    public Transform ObjectHolder { get; internal set; } = null!;

    public NavGrid NavGrid { get; internal set; } = null!;

    /// <summary>The growth stages of the west side, named "ShopLevel0", "ShopLevel1", …: stage k shows k sections bought.</summary>
    public IReadOnlyList<GameObject> Sections { get; internal set; } = [];

    /// <summary>The storerooms' stages along the east wall, "StoreLevel0", "StoreLevel1", …: stage k shows k storerooms bought.</summary>
    public IReadOnlyList<GameObject> Storerooms { get; internal set; } = [];

    /// <summary>Where the storerooms stand.</summary>
    public Bounds StoreroomBounds => Bounds.FromMinMax(
        new Vector3(Layout.InteriorMax.X - 1, 0, Layout.InteriorMin.Y - 1),
        new Vector3(Layout.InteriorMax.X + StoreShell.Thickness + StoreShell.StoreroomDepth + StoreShell.Thickness + 1, Layout.CeilingHeight, Layout.InteriorMax.Y + 1));

    /// <summary>The stages' walls and floors, painted with the store's own.</summary>
    public IReadOnlyList<(MeshRenderer Renderer, SectionSurface Surface)> SectionSurfaces { get; internal set; } = [];

    /// <summary>Where the stages stand (the ground the walkable grid re-scans when the stage changes).</summary>
    public Bounds SectionBounds => Bounds.FromMinMax(
        new Vector3(Layout.InteriorMin.X - StoreShell.SectionWidth * Math.Max(0, Sections.Count - 1) - 1, 0, Layout.InteriorMin.Y - 1),
        new Vector3(Layout.InteriorMin.X + 1, Layout.CeilingHeight, Layout.InteriorMax.Y + 1));

    public void SetWallColors(Color wall1, Color wall2)
    {
        Wall1Renderer.Material = Wall1Renderer.Material with { Color = wall1 };
        Wall2Renderer.Material = Wall2Renderer.Material with { Color = wall2 };
        foreach (var (renderer, surface) in SectionSurfaces)
            if (surface != SectionSurface.Floor) renderer.Material = renderer.Material with { Color = surface == SectionSurface.Wall1 ? wall1 : wall2 };
    }

    /// <summary>The customisation swatch pair of the art table.</summary>
    public void SetWallColors(ColorRgb wall1, ColorRgb wall2) => SetWallColors(GoodsLooks.ToColor(wall1), GoodsLooks.ToColor(wall2));

    /// <summary>Shows one of the floor textures (ids of the art table; an unknown one shows the first).</summary>
    public void SetFloorTexture(string textureId)
    {
        FloorRenderer.Material = StoreArt.FloorMaterial(textureId) with { Color = FloorRenderer.Material.Color };
        foreach (var (renderer, surface) in SectionSurfaces)
            if (surface == SectionSurface.Floor) renderer.Material = FloorRenderer.Material;
    }

    public void SetStoreName(string name) => NameSign.Text = name;

    public void SetLightsOn(bool on)
    {
        foreach (var light in CeilingLights) light.Enabled = on;
    }
}

/// <summary>A door leaf: its pivot at the hinge and the yaw angles that close and open it (it opens into the store).</summary>
public sealed record DoorLeaf(Transform Pivot, float ClosedYaw, float OpenYaw);

/// <summary>The checkout counter and its parts, each its own object so the store's code can tap, hide or light it.</summary>
public sealed record CheckoutCounterView(
    GameObject Root,
    GameObject Till,
    GameObject Scanner,
    GameObject CardReader,
    GameObject Tray,
    TextMesh TillDisplay,
    TextMesh CardDisplay)
{
    /// <summary>World position of the scanner window, where goods are passed over.</summary>
    public Vector3 ScannerPosition => Scanner.Transform.Position;
}

/// <summary>What a growth stage's renderer shows, so the store's paint reaches it too.</summary>
public enum SectionSurface { Wall1, Wall2, Floor }
