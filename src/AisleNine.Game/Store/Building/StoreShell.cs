using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store.Building;

/// <summary>
/// The building: floor, ceiling, four walls with the front's windows and door gap, the facade,
/// roof, awning and window frames, and the walls' colliders. Walls stand outside the interior
/// rectangle, so every point of the layout inside it is free floor.
/// </summary>
internal static class StoreShell
{
    public const float Thickness = 0.25f;

    /// <summary>The lower band of the inside walls, painted in wall colour 2.</summary>
    public const float WainscotHeight = 1.1f;

    private const float ParapetHeight = 4.3f;

    private static readonly Material Facade = new() { Color = Color.FromHex("#E9DFCF"), TextureId = SurfaceTextures.Brick, Tiling = new(0.5f, 0.6f) };
    // Only the surfaces a player looks at closely are textured (floor, inside walls, facade): each
    // texture costs a sampler on every pixel it covers under software rendering.
    private static readonly Material Plaster = Material.Colored("#D9CDB8");
    private static readonly Material Ceiling = Material.Colored("#F6F3EC");
    private static readonly Material Roof = Material.Colored("#6B6F73");
    private static readonly Material Plain = new();

    private static readonly Color FrameWhite = Color.FromHex("#F4F1EA");
    private static readonly Color DoorFrame = Color.FromHex("#3C4A53");
    private static readonly Color Trim = Color.FromHex("#7A5233");

    private readonly record struct Opening(float U0, float U1, float Y0, float Y1, bool Window);

    /// <summary>One wall: along x (front, back) or z (sides), its inner plane and which way is out.</summary>
    private sealed record Wall(string Name, bool AlongX, float Plane, float Outward, float U0, float U1, Opening[] Openings)
    {
        public Vector3 At(float u, float y, float d) => AlongX ? new(u, y, Plane + Outward * d) : new(Plane + Outward * d, y, u);
    }

    /// <summary>The shell's painted surfaces, and its growth stages with the surfaces of theirs that take the paint.</summary>
    public sealed record Parts(MeshRenderer Floor, MeshRenderer Wall1, MeshRenderer Wall2, IReadOnlyList<GameObject> Sections,
        IReadOnlyList<GameObject> Storerooms, IReadOnlyList<(MeshRenderer Renderer, SectionSurface Surface)> SectionSurfaces);

    /// <summary>
    /// Builds the shell with its west wall in sectionCount + 1 stages (see <see cref="Section"/>) and its
    /// east wall in storeroomCount + 1 (see <see cref="Storeroom"/>; at most <see cref="StoreroomPlaces"/> rooms).
    /// </summary>
    public static Parts Build(Transform root, StoreLayout layout, Material wall1, Material wall2, Material floor, int sectionCount = 0, int storeroomCount = 0)
    {
        var shell = new GameObject("Building", root).Transform;
        float h = layout.CeilingHeight;
        var walls = Walls(layout);
        var room = Room(root, layout, sectionCount, storeroomCount > 0);

        var inner1 = new LowPoly("store-walls-1");
        var inner2 = new LowPoly("store-walls-2");
        var facade = new LowPoly("store-facade");
        var plaster = new LowPoly("store-plaster");
        var frames = new LowPoly("store-frames");
        foreach (var wall in walls) BuildWall(shell, room, wall, h, inner1, inner2, wall.Name == "Front" ? facade : plaster, plaster, frames, joinsAtU1: false);
        Awning(facade, layout);

        var min = layout.InteriorMin;
        var max = layout.InteriorMax;
        var floorMesh = new LowPoly("store-floor");
        floorMesh.WorldQuad(new(min.X, 0, min.Y), new(max.X, 0, min.Y), new(max.X, 0, max.Y), new(min.X, 0, max.Y), Color.White,
            new(0, -1, 0), new(min.X, min.Y), new(max.X, max.Y));
        var ceiling = new LowPoly("store-ceiling");
        ceiling.WorldQuad(new(min.X, h, min.Y), new(max.X, h, min.Y), new(max.X, h, max.Y), new(min.X, h, max.Y), Color.White,
            new(0, h + 1, 0), new(min.X, min.Y), new(max.X, max.Y));
        var roof = new LowPoly("store-roof");
        roof.WorldQuad(new(min.X, h + 0.3f, min.Y), new(max.X, h + 0.3f, min.Y), new(max.X, h + 0.3f, max.Y), new(min.X, h + 0.3f, max.Y), Color.White,
            new(0, 0, 0), new(min.X, min.Y), new(max.X, max.Y));
        // A steel threshold across the door gap, between the store's floor and the sidewalk.
        frames.Box(new(layout.DoorMinX, 0, max.Y), new(layout.DoorMaxX, 0.006f, max.Y + Thickness), Color.FromHex("#9AA3A8"), Faces.Bottom);

        var floorRenderer = SceneKit.Mesh(shell, "Floor", "store/floor", floorMesh.LampLit, floor, castShadows: false);
        // Furniture is set down only on the shop's floor layer: without a floor of its own the aim lands
        // on the street's ground beneath, and nothing bought could ever be placed. Two millimetres up,
        // so the aim meets it before the ground.
        SceneKit.Solid(shell, "Floor Collider", new(min.X, -0.1f, min.Y), new(max.X, 0.002f, max.Y), StoreLayers.Shop);
        var wall1Renderer = SceneKit.Mesh(shell, "Walls Upper", "store/walls-1", inner1.LampLit, wall1);
        var wall2Renderer = SceneKit.Mesh(shell, "Walls Lower", "store/walls-2", inner2.LampLit, wall2);
        SceneKit.Mesh(shell, "Ceiling", "store/ceiling", ceiling.LampLit, Ceiling, castShadows: false);
        SceneKit.Mesh(shell, "Roof", "store/roof", roof.Mesh, Roof);
        SceneKit.Mesh(shell, "Facade", "store/facade", facade.Mesh, Facade);
        SceneKit.Mesh(shell, "Outer Walls", "store/plaster", plaster.Mesh, Plaster);
        SceneKit.Mesh(shell, "Frames And Trim", "store/frames", frames.Mesh, Plain);
        // The player repaints the floor and the inner walls, and the growth stages come and go; the rest never changes.
        StaticMeshes.Merge(shell, "store/shell", r => r != floorRenderer && r != wall1Renderer && r != wall2Renderer);
        var sections = new List<GameObject>();
        var painted = new List<(MeshRenderer Renderer, SectionSurface Surface)>();
        for (int k = 0; k <= sectionCount; k++) sections.Add(Section(shell, room, layout, k, wall1, wall2, floor, painted));
        var storerooms = new List<GameObject>();
        for (int k = 0; k <= Math.Min(storeroomCount, StoreroomPlaces.Length); k++) storerooms.Add(Storeroom(shell, room, layout, k, wall1, wall2, floor, painted));
        return new Parts(floorRenderer, wall1Renderer, wall2Renderer, sections, storerooms, painted);
    }

    /// <summary>Metres of floor each section adds on the west side.</summary>
    public const float SectionWidth = 1.2f;


    /// <summary>
    /// Stage k of the store's growth (0: the plain west wall): the west wall stands k sections further
    /// out, and floor, ceiling, roof and the front and back walls reach out to it. Only stage 0 starts
    /// shown; the store shows the stage of the sections bought.
    /// </summary>
    private static GameObject Section(Transform shell, RoomOpenings room, StoreLayout l, int k, Material wall1, Material wall2, Material floor,
        List<(MeshRenderer, SectionSurface)> painted)
    {
        float h = l.CeilingHeight, x0 = l.InteriorMin.X, west = x0 - k * SectionWidth, z0 = l.InteriorMin.Y, z1 = l.InteriorMax.Y;
        var go = new GameObject(SectionName(k), shell, active: k == 0);
        var t = go.Transform;
        string id = "store/section-" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var inner1 = new LowPoly(id + "-walls-1");
        var inner2 = new LowPoly(id + "-walls-2");
        var facade = new LowPoly(id + "-facade");
        var plaster = new LowPoly(id + "-plaster");
        var frames = new LowPoly(id + "-frames");
        BuildWall(t, room, new Wall("West", false, west, -1, z0, z1, [new(z0 + 9.5f, z0 + 12.5f, 1.2f, 2.5f, true)]), h, inner1, inner2, plaster, plaster, frames, joinsAtU1: false);
        if (k > 0)
        {
            Opening[] window = west + 2.4f < x0 ? [new(west + 0.7f, x0 - 0.7f, 0.7f, 2.6f, true)] : [];
            BuildWall(t, room, new Wall("Front", true, z1, 1, west, x0, window), h, inner1, inner2, facade, plaster, frames, joinsAtU1: true);
            BuildWall(t, room, new Wall("Back", true, z0, -1, west, x0, []), h, inner1, inner2, plaster, plaster, frames, joinsAtU1: true);
            // Just above the yard's paving that the new floor now covers.
            const float lift = 0.004f;
            var floorMesh = new LowPoly(id + "-floor");
            floorMesh.WorldQuad(new(west, lift, z0), new(x0, lift, z0), new(x0, lift, z1), new(west, lift, z1), Color.White,
                new(0, -1, 0), new(west, z0), new(x0, z1));
            var ceiling = new LowPoly(id + "-ceiling");
            ceiling.WorldQuad(new(west, h, z0), new(x0, h, z0), new(x0, h, z1), new(west, h, z1), Color.White, new(0, h + 1, 0), new(west, z0), new(x0, z1));
            var roof = new LowPoly(id + "-roof");
            roof.WorldQuad(new(west, h + 0.3f, z0), new(x0, h + 0.3f, z0), new(x0, h + 0.3f, z1), new(west, h + 0.3f, z1), Color.White,
                new(0, 0, 0), new(west, z0), new(x0, z1));
            painted.Add((SceneKit.Mesh(t, "Floor", id + "-floor", floorMesh.LampLit, floor, castShadows: false), SectionSurface.Floor));
            SceneKit.Mesh(t, "Ceiling", id + "-ceiling", ceiling.LampLit, Ceiling, castShadows: false);
            SceneKit.Mesh(t, "Roof", id + "-roof", roof.Mesh, Roof);
            SceneKit.Mesh(t, "Facade", id + "-facade", facade.Mesh, Facade);
        }
        painted.Add((SceneKit.Mesh(t, "Walls Upper", id + "-walls-1", inner1.LampLit, wall1), SectionSurface.Wall1));
        painted.Add((SceneKit.Mesh(t, "Walls Lower", id + "-walls-2", inner2.LampLit, wall2), SectionSurface.Wall2));
        SceneKit.Mesh(t, "Outer Walls", id + "-plaster", plaster.Mesh, Plaster);
        SceneKit.Mesh(t, "Frames And Trim", id + "-frames", frames.Mesh, Plain);
        return go;
    }

    /// <summary>Metres a storeroom reaches out beyond the east wall, into the alley.</summary>
    public const float StoreroomDepth = 2.6f;

    /// <summary>
    /// Where the storerooms stand along the east wall (z from, z to) and the middle of each one's
    /// doorway, placed clear of the computer's desk and the poster on that wall.
    /// </summary>
    public static readonly (float Z0, float Z1, float Door)[] StoreroomPlaces = [(6.8f, 10.4f, 8.6f), (10.4f, 14f, 11.2f), (14f, 17.6f, 15.8f), (17.6f, 21.2f, 18.5f)];

    private const float DoorWidth = 1.2f, DoorHeight = 2.3f;

    /// <summary>
    /// Stage k of the storerooms (0: the plain east wall): the first k rooms stand beyond the east
    /// wall, each with its doorway through it, walls, floor, ceiling and roof.
    /// </summary>
    private static GameObject Storeroom(Transform shell, RoomOpenings room, StoreLayout l, int k, Material wall1, Material wall2, Material floor,
        List<(MeshRenderer, SectionSurface)> painted)
    {
        float h = l.CeilingHeight, x1 = l.InteriorMax.X, z0 = l.InteriorMin.Y, z1 = l.InteriorMax.Y;
        float inner = x1 + Thickness, outer = inner + StoreroomDepth;
        var go = new GameObject(StoreroomName(k), shell, active: k == 0);
        var t = go.Transform;
        string id = "store/storeroom-" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var inner1 = new LowPoly(id + "-walls-1");
        var inner2 = new LowPoly(id + "-walls-2");
        var plaster = new LowPoly(id + "-plaster");
        var frames = new LowPoly(id + "-frames");
        var floorMesh = new LowPoly(id + "-floor");
        var ceiling = new LowPoly(id + "-ceiling");
        var roof = new LowPoly(id + "-roof");
        var doors = StoreroomPlaces.Take(k).Select(p => new Opening(p.Door - DoorWidth / 2, p.Door + DoorWidth / 2, 0, DoorHeight, false)).ToArray();
        BuildWall(t, room, new Wall("East", false, x1, 1, z0, z1, doors), h, inner1, inner2, plaster, plaster, frames, joinsAtU1: false);
        for (int j = 0; j < k; j++)
        {
            var (a, b, _) = StoreroomPlaces[j];
            // The room's own walls face into it: its far wall and its north wall; the first room has a
            // south wall too, the others share the north wall of the room before.
            BuildWall(t, room, new Wall("Storeroom", false, outer, 1, a, b, []), h, inner1, inner2, plaster, plaster, frames, joinsAtU1: false);
            if (j == 0) BuildWall(t, room, new Wall("Storeroom", true, a, -1, inner, outer, []), h, inner1, inner2, plaster, plaster, frames, joinsAtU1: false);
            BuildWall(t, room, new Wall("Storeroom", true, b, 1, inner, outer, []), h, inner1, inner2, plaster, plaster, frames, joinsAtU1: false);
            floorMesh.WorldQuad(new(x1, 0, a), new(outer, 0, a), new(outer, 0, b), new(x1, 0, b), Color.White, new(0, -1, 0), new(x1, a), new(outer, b));
            ceiling.WorldQuad(new(x1, h, a), new(outer, h, a), new(outer, h, b), new(x1, h, b), Color.White, new(0, h + 1, 0), new(x1, a), new(outer, b));
            roof.WorldQuad(new(inner, h + 0.3f, a), new(outer, h + 0.3f, a), new(outer, h + 0.3f, b), new(inner, h + 0.3f, b), Color.White,
                new(0, 0, 0), new(inner, a), new(outer, b));
        }
        if (k > 0)
        {
            painted.Add((SceneKit.Mesh(t, "Floor", id + "-floor", floorMesh.LampLit, floor, castShadows: false), SectionSurface.Floor));
            SceneKit.Mesh(t, "Ceiling", id + "-ceiling", ceiling.LampLit, Ceiling, castShadows: false);
            SceneKit.Mesh(t, "Roof", id + "-roof", roof.Mesh, Roof);
        }
        painted.Add((SceneKit.Mesh(t, "Walls Upper", id + "-walls-1", inner1.LampLit, wall1), SectionSurface.Wall1));
        painted.Add((SceneKit.Mesh(t, "Walls Lower", id + "-walls-2", inner2.LampLit, wall2), SectionSurface.Wall2));
        SceneKit.Mesh(t, "Outer Walls", id + "-plaster", plaster.Mesh, Plaster);
        SceneKit.Mesh(t, "Frames And Trim", id + "-frames", frames.Mesh, Plain);
        return go;
    }

    /// <summary>The name the storerooms' stage k goes by.</summary>
    public static string StoreroomName(int k) => "StoreLevel" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The name the store's growth finds stage k under.</summary>
    public static string SectionName(int k) => "ShopLevel" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// One wall's faces, trims, openings and colliders. A wall that joinsAtU1 meets an existing wall
    /// there: its outside stops where that wall's outside begins instead of wrapping the corner.
    /// </summary>
    private static void BuildWall(Transform parent, RoomOpenings room, Wall wall, float h, LowPoly inner1, LowPoly inner2, LowPoly outside, LowPoly plaster, LowPoly frames, bool joinsAtU1)
    {
        foreach (var (u0, u1, y0, y1) in SolidParts(wall, h))
        {
            if (y0 < WainscotHeight) Face(inner2, wall, u0, u1, y0, MathF.Min(y1, WainscotHeight), 0, Color.White);
            if (y1 > WainscotHeight) Face(inner1, wall, u0, u1, MathF.Max(y0, WainscotHeight), y1, 0, Color.White);
            bool top = y1 >= h;
            float ou0 = u0 <= wall.U0 ? u0 - Thickness : u0;
            float ou1 = u1 >= wall.U1 ? u1 + (joinsAtU1 ? -Thickness : Thickness) : u1;
            Face(outside, wall, ou0, ou1, y0, top ? ParapetHeight : y1, Thickness, Color.White);
            if (top) Cap(plaster, wall, ou0, ou1, ParapetHeight);
            var collider = SceneKit.Solid(parent, $"{wall.Name} Wall", Vector3.Min(wall.At(ou0, y0, 0), wall.At(ou1, top ? ParapetHeight : y1, Thickness)),
                Vector3.Max(wall.At(ou0, y0, 0), wall.At(ou1, top ? ParapetHeight : y1, Thickness)), StoreLayers.Wall);
            collider.GameObject.Name = $"{wall.Name} Wall {u0:0.#}";
            if (y0 <= 0 && y1 >= 0.1f) Trims(frames, wall, u0, u1);
        }
        foreach (var o in wall.Openings)
        {
            room.Openings.Add(new(wall.At(o.U0, o.Y0, 0), wall.At(o.U1, o.Y0, 0), wall.At(o.U1, o.Y1, 0), wall.At(o.U0, o.Y1, 0)));
            Reveal(frames, wall, o, o.Window ? FrameWhite : DoorFrame);
            if (!o.Window) continue;
            WindowFrame(frames, wall, o);
            // Invisible glass: boxes thrown at a window bounce back instead of flying into the street.
            SceneKit.Solid(parent, $"{wall.Name} Window Glass", Vector3.Min(wall.At(o.U0, o.Y0, Thickness * 0.45f), wall.At(o.U1, o.Y1, Thickness * 0.55f)),
                Vector3.Max(wall.At(o.U0, o.Y0, Thickness * 0.45f), wall.At(o.U1, o.Y1, Thickness * 0.55f)), StoreLayers.Wall);
        }
    }

    /// <summary>
    /// The store as a room for the renderer: from inside nothing of the street is drawn that no window
    /// or the door shows. It reaches as far west as the store can grow and over the storerooms, and
    /// every stage's openings count, so a grown store never hides what its new windows show.
    /// </summary>
    private static RoomOpenings Room(Transform root, StoreLayout layout, int sectionCount, bool storerooms)
    {
        var room = root.GameObject.AddComponent<RoomOpenings>();
        room.Inside = Bounds.FromMinMax(new Vector3(layout.InteriorMin.X - sectionCount * SectionWidth, 0, layout.InteriorMin.Y),
            new Vector3(layout.InteriorMax.X + (storerooms ? Thickness + StoreroomDepth : 0), layout.CeilingHeight, layout.InteriorMax.Y));
        return room;
    }

    private static Wall[] Walls(StoreLayout l)
    {
        float x0 = l.InteriorMin.X, x1 = l.InteriorMax.X, z0 = l.InteriorMin.Y, z1 = l.InteriorMax.Y;
        // Shop windows either side of the door; the wide ones light the delivery corner and the aisles.
        Opening[] front =
        [
            new(x0 + 0.7f, x0 + 5.2f, 0.7f, 2.6f, true),
            new(x0 + 5.6f, l.DoorMinX - 0.9f, 0.7f, 2.6f, true),
            new(l.DoorMinX, l.DoorMaxX, 0, 2.45f, false),
            new(l.DoorMaxX + 0.4f, x1 - 0.35f, 0.9f, 2.6f, true),
        ];
        return
        [
            new("Front", true, z1, 1, x0, x1, front),
            new("Back", true, z0, -1, x0, x1, []),
        ];
    }

    private static List<(float U0, float U1, float Y0, float Y1)> SolidParts(Wall wall, float height)
    {
        var parts = new List<(float, float, float, float)>();
        float cursor = wall.U0;
        foreach (var o in wall.Openings.OrderBy(o => o.U0))
        {
            if (o.U0 > cursor) parts.Add((cursor, o.U0, 0, height));
            if (o.Y0 > 0) parts.Add((o.U0, o.U1, 0, o.Y0));
            if (o.Y1 < height) parts.Add((o.U0, o.U1, o.Y1, height));
            cursor = o.U1;
        }
        if (cursor < wall.U1) parts.Add((cursor, wall.U1, 0, height));
        return parts;
    }

    /// <summary>A wall face at depth d (0 = the inside plane, facing in; Thickness = the outside, facing out), textured per metre.</summary>
    private static void Face(LowPoly m, Wall w, float u0, float u1, float y0, float y1, float d, Color color)
    {
        var inside = w.At((u0 + u1) / 2, (y0 + y1) / 2, d > 0 ? 0 : 1);
        m.WorldQuad(w.At(u0, y0, d), w.At(u1, y0, d), w.At(u1, y1, d), w.At(u0, y1, d), color, inside, new(u0, -y0), new(u1, -y1));
    }

    private static void Cap(LowPoly m, Wall w, float u0, float u1, float y) =>
        m.WorldQuad(w.At(u0, y, 0), w.At(u1, y, 0), w.At(u1, y, Thickness), w.At(u0, y, Thickness), Color.White, w.At((u0 + u1) / 2, y - 1, 0.1f),
            new(u0, 0), new(u1, Thickness));

    /// <summary>The faces inside an opening, through the wall's thickness.</summary>
    private static void Reveal(LowPoly m, Wall w, Opening o, Color color)
    {
        Vector3 mid = w.At((o.U0 + o.U1) / 2, (o.Y0 + o.Y1) / 2, Thickness / 2);
        m.Quad(w.At(o.U0, o.Y0, 0), w.At(o.U0, o.Y1, 0), w.At(o.U0, o.Y1, Thickness), w.At(o.U0, o.Y0, Thickness), color, w.At(o.U0 - 1, mid.Y, Thickness / 2));
        m.Quad(w.At(o.U1, o.Y0, 0), w.At(o.U1, o.Y1, 0), w.At(o.U1, o.Y1, Thickness), w.At(o.U1, o.Y0, Thickness), color, w.At(o.U1 + 1, mid.Y, Thickness / 2));
        m.Quad(w.At(o.U0, o.Y1, 0), w.At(o.U1, o.Y1, 0), w.At(o.U1, o.Y1, Thickness), w.At(o.U0, o.Y1, Thickness), color, w.At((o.U0 + o.U1) / 2, o.Y1 + 1, Thickness / 2));
        if (o.Y0 > 0)
            m.Quad(w.At(o.U0, o.Y0, 0), w.At(o.U1, o.Y0, 0), w.At(o.U1, o.Y0, Thickness), w.At(o.U0, o.Y0, Thickness), color, w.At((o.U0 + o.U1) / 2, o.Y0 - 1, Thickness / 2));
    }

    private static void WindowFrame(LowPoly m, Wall w, Opening o)
    {
        const float bar = 0.06f;
        float d0 = Thickness * 0.35f, d1 = Thickness * 0.65f;
        void Bar(float u0, float u1, float y0, float y1) =>
            m.Box(Vector3.Min(w.At(u0, y0, d0), w.At(u1, y1, d1)), Vector3.Max(w.At(u0, y0, d0), w.At(u1, y1, d1)), FrameWhite);
        Bar(o.U0, o.U1, o.Y0, o.Y0 + bar);
        Bar(o.U0, o.U1, o.Y1 - bar, o.Y1);
        Bar(o.U0, o.U0 + bar, o.Y0, o.Y1);
        Bar(o.U1 - bar, o.U1, o.Y0, o.Y1);
        int panes = Math.Max(1, (int)MathF.Round((o.U1 - o.U0) / 1.5f));
        for (int i = 1; i < panes; i++)
        {
            float u = o.U0 + i * (o.U1 - o.U0) / panes;
            Bar(u - bar / 2, u + bar / 2, o.Y0, o.Y1);
        }
        float transom = o.Y1 - 0.45f;
        Bar(o.U0, o.U1, transom - bar / 2, transom + bar / 2);
        // The sill board inside, where a plant or the sign could stand.
        m.Box(Vector3.Min(w.At(o.U0 - 0.05f, o.Y0 - 0.04f, -0.12f), w.At(o.U1 + 0.05f, o.Y0, 0.02f)),
            Vector3.Max(w.At(o.U0 - 0.05f, o.Y0 - 0.04f, -0.12f), w.At(o.U1 + 0.05f, o.Y0, 0.02f)), FrameWhite);
    }

    /// <summary>Baseboard and chair rail along a stretch of inside wall.</summary>
    private static void Trims(LowPoly m, Wall w, float u0, float u1)
    {
        m.Box(Vector3.Min(w.At(u0, 0, -0.018f), w.At(u1, 0.1f, 0)), Vector3.Max(w.At(u0, 0, -0.018f), w.At(u1, 0.1f, 0)), Trim, Faces.Bottom);
        m.Box(Vector3.Min(w.At(u0, WainscotHeight - 0.03f, -0.02f), w.At(u1, WainscotHeight + 0.03f, 0)),
            Vector3.Max(w.At(u0, WainscotHeight - 0.03f, -0.02f), w.At(u1, WainscotHeight + 0.03f, 0)), FrameWhite);
    }

    /// <summary>A striped awning over the shop windows and the door, on the facade.</summary>
    private static void Awning(LowPoly m, StoreLayout l)
    {
        float z = l.InteriorMax.Y + Thickness, x0 = l.InteriorMin.X + 0.4f, x1 = l.DoorMaxX + 0.3f;
        const float yTop = 2.95f, yLow = 2.62f, reach = 0.95f, stripe = 0.5f;
        var red = Color.FromHex("#C8553D");
        var cream = Color.FromHex("#F6EBD3");
        int count = (int)MathF.Ceiling((x1 - x0) / stripe);
        for (int i = 0; i < count; i++)
        {
            float a = x0 + i * stripe, b = MathF.Min(x1, a + stripe);
            var c = i % 2 == 0 ? red : cream;
            var inside = new Vector3((a + b) / 2, yLow - 1, z);
            m.Quad(new(a, yTop, z), new(b, yTop, z), new(b, yLow, z + reach), new(a, yLow, z + reach), c, inside);
            m.Quad(new(a, yTop, z), new(b, yTop, z), new(b, yLow, z + reach), new(a, yLow, z + reach), c.Scaled(0.8f), new Vector3((a + b) / 2, yTop + 1, z + reach));
            m.Quad(new(a, yLow, z + reach), new(b, yLow, z + reach), new(b, yLow - 0.22f, z + reach), new(a, yLow - 0.22f, z + reach), c, new Vector3((a + b) / 2, yLow, z));
        }
    }
}
