/*
 * Lays out the static scenery around the shop from a StoreLayout. Build is the entry point: it
 * draws the ground as flat strips, hands the rest to helpers for houses, lamps, trees, cars and
 * furniture, and merges the result last. Geometry and collision are kept apart: helpers collect
 * faces in LowPoly meshes, while SceneKit.Solid adds plain boxes that are often simpler than what
 * is drawn. z grows from the store's back towards the road and the houses opposite. Some positions
 * follow the layout and others are fixed world coordinates, so a changed layout moves only part of
 * the street.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store.Building;

/// <summary>
/// Everything outside the store: the yards, both sidewalks, the street with its markings and a
/// crossing at the door, lamps, trees, parked cars and the houses across the road, so that the
/// view out of the shop window is a street. One ground collider carries everybody; cars, trees,
/// lamps and houses have colliders so the walkable grid goes round them.
/// </summary>
internal static class StreetBuilder
{
    /// <summary>How far the drawn ground reaches beyond the walkable part, so the view never ends at an edge.</summary>
    private const float FarX0 = -95, FarX1 = 75, FarZ0 = -25;

    /// <summary>
    /// Flat passes world metres as texture coordinates, so Tiling counts repeats per metre: 0.25
    /// gives a 4 m grass tile, 1 / 1.2 a 1.2 m slab and 1 / 3 a 3 m patch of asphalt.
    /// </summary>
    private static readonly Material Grass = new() { TextureId = SurfaceTextures.Grass, Tiling = new(0.25f, 0.25f) };
    private static readonly Material Paving = new() { TextureId = SurfaceTextures.Paving, Tiling = new(1 / 1.2f, 1 / 1.2f) };
    private static readonly Material Asphalt = new() { TextureId = SurfaceTextures.Asphalt, Tiling = new(1 / 3f, 1 / 3f) };
    /// <summary>
    /// Leaves the colour to the mesh's own faces, so one mesh can hold walls, glass, wood and metal
    /// together.
    /// </summary>
    private static readonly Material Plain = new();
    private static readonly Material LampGlow = new() { Color = Color.FromHex("#FFF4D8"), Emission = Color.FromHex("#C9B98F") };

    private static readonly Color Curb = Color.FromHex("#BDB8AE");
    private static readonly Color Paint = Color.FromHex("#F4F1E6");

    /// <summary>
    /// Needs a layout with at least one entry in SpawnNpcPos and in OutPosition, and with the store
    /// front, StreetMinZ, StreetMaxZ and WorldMax.Y in rising z order; otherwise the strips below
    /// overlap or turn inside out.
    /// </summary>
    public static void Build(Transform root, StoreLayout layout)
    {
        var street = new GameObject("Street", root).Transform;
        // The outer faces of the side walls; the layout's own rectangle is only the interior, so
        // the wall thickness is added on both sides.
        float store0 = layout.InteriorMin.X - StoreShell.Thickness, store1 = layout.InteriorMax.X + StoreShell.Thickness;
        float front = layout.InteriorMax.Y + StoreShell.Thickness;
        float s0 = layout.StreetMinZ, s1 = layout.StreetMaxZ, far = layout.WorldMax.Y + 0.1f;

        // The top is level at 0 under all the strips, whatever height they are drawn at. It lies
        // on the default layer and 2 mm below the shop's floor collider, so an aim at the shop
        // floor meets that one first.
        SceneKit.Solid(street, "Ground", new(FarX0, -0.3f, FarZ0), new(FarX1, 0, 60), Layers.Default);

        var grass = new LowPoly("street-grass");
        // The drawn heights differ by millimetres to settle which surface shows where they
        // overlap: road -0.02, markings -0.012, grass -0.01, paving 0, the yard's square 0.002.
        // StoreShell lays the floor of its added sections at 0.004, so the square has to stay
        // below that.
        Flat(grass, FarX0, FarZ0, FarX1, front, -0.01f);
        var paving = new LowPoly("street-paving");
        Flat(paving, FarX0, front, FarX1, s0, 0);
        Flat(paving, FarX0, s1, FarX1, far, 0);
        // A paved square in the west yard where the near customers arrive and leave.
        Flat(paving, layout.SpawnNpcPos[0].X - 5, layout.OutPosition[0].Z - 3, store0 - 0.02f, front, 0.002f);
        var asphalt = new LowPoly("street-asphalt");
        Flat(asphalt, FarX0, s0, FarX1, s1, -0.02f);

        var marks = new LowPoly("street-markings");
        // Centre line: dashes of 2 m with gaps of 2 m, 14 cm wide. From -95 the last dash starts
        // at 73 and ends exactly at 75, the edge of the drawn ground.
        for (float x = FarX0; x < FarX1; x += 4f) Mark(marks, x, (s0 + s1) / 2 - 0.07f, x + 2f, (s0 + s1) / 2 + 0.07f);
        // Edge lines, 10 cm wide and 30 cm in from either side of the road. The crossing's stripes
        // start 60 cm in, so they don't overlap these in the same plane.
        Mark(marks, FarX0, s0 + 0.3f, FarX1, s0 + 0.4f);
        Mark(marks, FarX0, s1 - 0.4f, FarX1, s1 - 0.3f);
        // The crossing leads from the far sidewalk straight to the door.
        for (float x = layout.DoorMinX - 0.4f; x < layout.DoorMaxX + 0.4f; x += 0.8f) Mark(marks, x, s0 + 0.6f, x + 0.45f, s1 - 0.6f);
        // The near curb ends at the road's edge and the far one begins there, so neither narrows
        // the asphalt. They rise from road level to 10 cm but are only drawn: walkers cross them
        // on the level ground collider.
        foreach (float z in (ReadOnlySpan<float>)[s0 - 0.15f, s1])
            marks.Box(new(FarX0, -0.02f, z), new(FarX1, 0.1f, z + 0.15f), Curb, Faces.Bottom | Faces.Left | Faces.Right);

        SceneKit.Mesh(street, "Grass", "street/grass", grass.Mesh, Grass, castShadows: false);
        SceneKit.Mesh(street, "Paving", "street/paving", paving.Mesh, Paving, castShadows: false);
        SceneKit.Mesh(street, "Road", "street/asphalt", asphalt.Mesh, Asphalt, castShadows: false);
        SceneKit.Mesh(street, "Road Markings", "street/markings", marks.Mesh, Plain, castShadows: false);

        // The helpers hang everything under the street's transform, which is what the merge below
        // works on. New scenery has to be added before that call to be part of it.
        Buildings(street, layout, store1);
        Lamps(street, s0, s1);
        Trees(street, layout);
        Cars(street, s0, s1);
        Furniture(street, layout, s1);
        // Nothing on the street is ever moved or repainted: its parts draw as one mesh per material.
        StaticMeshes.Merge(street, "street/merged");
    }

    /// <summary>
    /// An upward-facing rectangle. The point handed over below it marks the side the face turns
    /// away from, and the world x and z used as texture coordinates let the pattern run on unbroken
    /// between neighbouring strips.
    /// </summary>
    private static void Flat(LowPoly m, float x0, float z0, float x1, float z1, float y) =>
        m.WorldQuad(new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1), Color.White, new((x0 + x1) / 2, y - 1, (z0 + z1) / 2), new(x0, z0), new(x1, z1));

    /// <summary>
    /// An upward-facing painted rectangle, 8 mm above the asphalt so the two don't flicker through
    /// each other, yet below the paving.
    /// </summary>
    private static void Mark(LowPoly m, float x0, float z0, float x1, float z1)
    {
        const float y = -0.012f;
        m.Quad(new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1), Paint, new((x0 + x1) / 2, -1, (z0 + z1) / 2));
    }

    /// <summary>The houses across the road, a small house east of the store and a hedge and fence around the yards.</summary>
    private static void Buildings(Transform street, StoreLayout layout, float storeEast)
    {
        // The houses, hedge and fence share this one mesh; only their colliders are separate
        // objects.
        var m = new LowPoly("street-buildings");
        float z = layout.WorldMax.Y + 0.1f;
        (float X0, float X1, float Height, string Color)[] row =
        [
            (-75, -56, 9, "#D9B99B"), (-56, -42, 7, "#A9C4B8"), (-42, -29, 10.5f, "#E3D3A4"), (-29, -17, 6.5f, "#C9A9A6"),
            (-17, -3, 8.5f, "#B7C7D9"), (-3, 9, 6, "#E6C9A0"), (9, 23, 11, "#C7B3CF"), (23, 38, 7.5f, "#B9CBA2"), (38, 60, 9, "#D8C2A8"),
        ];
        // Each house's x range starts where the last one ends. The drawn front is 15 cm narrower
        // on each side, which shows a 30 cm gap between neighbours, while the colliders keep the
        // full width and leave no slit to walk into.
        foreach (var (x0, x1, height, hex) in row)
        {
            Facade(m, x0 + 0.15f, x1 - 0.15f, z, z + 12, height, Color.FromHex(hex));
            SceneKit.Solid(street, "House", new(x0, 0, z), new(x1, height, z + 12), StoreLayers.Wall);
        }
        // East of the store a small house turns its side to the street, with a yard and an alley between.
        float hx0 = storeEast + 4, hx1 = storeEast + 12, hz0 = layout.InteriorMin.Y + 3, hz1 = layout.InteriorMax.Y - 3;
        // The 4 m alley has to hold the storerooms: they reach 2.6 m out plus a 0.25 m wall, which
        // leaves 1.15 m to this house.
        House(m, hx0, hx1, hz0, hz1, 4.2f, Color.FromHex("#E8D8BC"));
        SceneKit.Solid(street, "East House", new(hx0, 0, hz0), new(hx1, 4.2f, hz1), StoreLayers.Wall);

        // A hedge closes the west yard, a fence runs behind the store and the yards.
        float west = layout.WorldMin.X + 0.6f, back = layout.WorldMin.Y + 0.3f;
        var hedge = Color.FromHex("#4E7D3A");
        // Runs from the back fence to just short of the store's front line, so the west yard stays
        // open towards the sidewalk.
        m.Box(new(west - 0.5f, 0, back), new(west, 1.1f, layout.InteriorMax.Y + StoreShell.Thickness - 0.3f), hedge, Faces.Bottom);
        SceneKit.Solid(street, "Hedge", new(west - 0.5f, 0, back), new(west, 1.1f, layout.InteriorMax.Y), Layers.Default);
        var wood = Color.FromHex("#A07850");
        // One post and two rails every 2.4 m. The last rails may run past WorldMax.X by less than
        // one span; the single collider below stops exactly there.
        for (float x = west; x < layout.WorldMax.X; x += 2.4f)
        {
            m.Box(new(x, 0, back - 0.06f), new(x + 0.1f, 1.2f, back + 0.06f), wood, Faces.Bottom);
            m.Box(new(x, 0.45f, back - 0.03f), new(x + 2.4f, 0.55f, back + 0.03f), wood);
            m.Box(new(x, 0.9f, back - 0.03f), new(x + 2.4f, 1.0f, back + 0.03f), wood);
        }
        SceneKit.Solid(street, "Fence", new(west, 0, back - 0.06f), new(layout.WorldMax.X, 1.2f, back + 0.06f), Layers.Default);
        SceneKit.Mesh(street, "Buildings", "street/buildings", m.Mesh, Plain);
    }

    /// <summary>A house front facing −z (toward the street): shop windows below, rows of windows above, a roof edge.</summary>
    private static void Facade(LowPoly m, float x0, float x1, float z0, float z1, float height, Color wall)
    {
        m.Box(new(x0, 0, z0), new(x1, height, z1), wall, Faces.Bottom);
        m.Box(new(x0 - 0.1f, height, z0 - 0.25f), new(x1 + 0.1f, height + 0.3f, z1), wall.Scaled(0.8f));
        // Panes sit 1 cm in front of the wall, since faces in the same plane would flicker.
        float face = z0 - 0.01f;
        var glass = Color.FromHex("#5C7689");
        var frame = Color.FromHex("#F4F1EA");
        // Ground floor: a shop front with a sign band and a door.
        float door = x0 + (x1 - x0) * 0.7f;
        // The sign band fills the space between the shop window's top at 2.5 m and the first upper
        // row at 4 m. With the door at 70% of the width, a front narrower than about 4.3 m would
        // push the door's frame past the corner.
        m.Box(new(x0 + 0.5f, 2.75f, face - 0.05f), new(x1 - 0.5f, 3.25f, face), wall.Scaled(0.65f), Faces.Back);
        Pane(m, x0 + 0.8f, 0.5f, door - 0.6f, 2.5f, face, glass, frame);
        Pane(m, door, 0, door + 1.2f, 2.3f, face, glass.Scaled(0.7f), frame);
        // A row is added only if 1.6 m still fit under the roof: a 9 m house gets rows at 4 and 7
        // (8.6 < 9), an 8.5 m house only the one at 4. Columns follow every 2.6 m and stop short
        // of the far corner in the same way.
        for (float y = 4f; y + 1.6f < height; y += 3f)
            for (float x = x0 + 1.2f; x + 1.2f < x1 - 0.6f; x += 2.6f)
                Pane(m, x, y, x + 1.2f, y + 1.5f, face, glass, frame);
    }

    /// <summary>
    /// The frame is a larger rectangle behind the glass, showing 8 cm all round. Towards the street
    /// is -z here, so the glass is brought forward by subtracting 5 mm.
    /// </summary>
    private static void Pane(LowPoly m, float x0, float y0, float x1, float y1, float z, Color glass, Color frame)
    {
        m.Decal(x0 - 0.08f, y0 - 0.08f, x1 + 0.08f, y1 + 0.08f, z, frame, backward: true);
        m.Decal(x0, y0, x1, y1, z - 0.005f, glass, backward: true);
    }

    /// <summary>A small gabled house whose gable end faces the street (+z).</summary>
    private static void House(LowPoly m, float x0, float x1, float z0, float z1, float eaves, Color wall)
    {
        m.Box(new(x0, 0, z0), new(x1, eaves, z1), wall, Faces.Bottom);
        float mid = (x0 + x1) / 2, ridge = eaves + 2.4f;
        var roof = Color.FromHex("#8E4B3A");
        // The two roof slopes overhang the walls by 30 cm and meet at the ridge; the point inside
        // the house makes both face outwards.
        m.Quad(new(x0 - 0.3f, eaves - 0.2f, z0 - 0.3f), new(mid, ridge, z0 - 0.3f), new(mid, ridge, z1 + 0.3f), new(x0 - 0.3f, eaves - 0.2f, z1 + 0.3f), roof, new(mid, 0, (z0 + z1) / 2));
        m.Quad(new(x1 + 0.3f, eaves - 0.2f, z0 - 0.3f), new(mid, ridge, z0 - 0.3f), new(mid, ridge, z1 + 0.3f), new(x1 + 0.3f, eaves - 0.2f, z1 + 0.3f), roof, new(mid, 0, (z0 + z1) / 2));
        foreach (float z in (ReadOnlySpan<float>)[z0, z1])
            m.Tri(new(x0, eaves, z), new(x1, eaves, z), new(mid, ridge - 0.1f, z), wall.Scaled(0.95f), new(mid, eaves, (z0 + z1) / 2));
        var glass = Color.FromHex("#5C7689");
        var frame = Color.FromHex("#F4F1EA");
        // Windows and door are on the +z gable only. Here the front layer has the larger z, the
        // reverse of Pane.
        m.Decal(x0 + 1.0f, 1.0f, x0 + 2.4f, 2.4f, z1 + 0.01f, frame);
        m.Decal(x0 + 1.1f, 1.1f, x0 + 2.3f, 2.3f, z1 + 0.015f, glass);
        m.Decal(x1 - 2.4f, 1.0f, x1 - 1.0f, 2.4f, z1 + 0.01f, frame);
        m.Decal(x1 - 2.3f, 1.1f, x1 - 1.1f, 2.3f, z1 + 0.015f, glass);
        m.Decal(mid - 0.5f, 0, mid + 0.5f, 2.1f, z1 + 0.01f, Color.FromHex("#6B4A33"));
    }

    private static void Lamps(Transform street, float s0, float s1)
    {
        // Modelled at the origin with the arm reaching along +z. The head is a mesh of its own
        // because it glows and casts no shadow; it is modelled in place on the arm, so post and
        // head take the same position and rotation.
        var pole = new LowPoly("street-lamp");
        var metal = Color.FromHex("#3E4A52");
        pole.Ring(6, 0.09f, 0.06f, 0, 4.6f, metal, capTop: true);
        pole.Box(new(-0.04f, 4.45f, 0), new(0.04f, 4.53f, 1.1f), metal);
        pole.Ring(6, 0.14f, 0.14f, 0, 0.3f, metal, capTop: true);
        var head = new LowPoly("street-lamp-head");
        head.Box(new(-0.16f, 4.32f, 0.85f), new(0.16f, 4.46f, 1.3f), Color.White);
        // The descriptors in the loop find the meshes by these names, so both must be changed
        // together.
        MeshLibrary.Register("street/lamp", pole.Mesh);
        MeshLibrary.Register("street/lamp-head", head.Mesh);
        var lamps = new GameObject("Street Lamps", street).Transform;
        // Near lamps keep yaw 0 and reach over the road along +z; those opposite turn by 180
        // degrees to reach back over it. The x positions are fixed and don't follow the layout.
        foreach (var (x, z, yaw) in new[] { (-32f, s0 - 0.5f, 0f), (-20f, s0 - 0.5f, 0f), (1.5f, s0 - 0.5f, 0f), (14f, s0 - 0.5f, 0f),
                     (-26f, s1 + 0.5f, 180f), (-10f, s1 + 0.5f, 180f), (6f, s1 + 0.5f, 180f), (20f, s1 + 0.5f, 180f) })
        {
            var rotation = SceneKit.Yaw(yaw);
            var position = new Vector3(x, 0, z);
            SceneKit.Draw(lamps, "Lamp Post", MeshDescriptor.Procedural("street/lamp"), Plain, position, rotation);
            SceneKit.Draw(lamps, "Lamp Head", MeshDescriptor.Procedural("street/lamp-head"), LampGlow, position, rotation, castShadows: false);
            // Covers the post only, so the arm and head block nothing.
            SceneKit.Solid(lamps, "Lamp Post", position + new Vector3(-0.12f, 0, -0.12f), position + new Vector3(0.12f, 2.2f, 0.12f), Layers.Default);
        }
    }

    private static void Trees(Transform street, StoreLayout layout)
    {
        var round = new LowPoly("tree-round");
        var pine = new LowPoly("tree-pine");
        var bark = Color.FromHex("#6E4B32");
        // Each Ring is a band between two heights with its own bottom and top radius; a top radius
        // of 0 closes it to a point. The trunk ends inside the crown, so no gap shows.
        round.Ring(5, 0.16f, 0.11f, 0, 1.8f, bark);
        round.Ring(7, 0.9f, 1.55f, 1.4f, 2.4f, Color.FromHex("#6E9E4A"));
        round.Ring(7, 1.55f, 1.3f, 2.4f, 3.3f, Color.FromHex("#79A852"));
        round.Ring(7, 1.3f, 0, 3.3f, 4.1f, Color.FromHex("#86B35C"));
        pine.Ring(5, 0.14f, 0.1f, 0, 1.2f, bark);
        pine.Ring(7, 1.25f, 0, 1.0f, 3.0f, Color.FromHex("#4F7F45"));
        pine.Ring(7, 0.95f, 0, 2.2f, 4.3f, Color.FromHex("#5A8C4D"));
        MeshLibrary.Register("street/tree-round", round.Mesh);
        MeshLibrary.Register("street/tree-pine", pine.Mesh);
        var trees = new GameObject("Trees", street).Transform;
        // Only the row across the road follows the layout; the other spots are fixed world
        // coordinates and need checking when the store or yards move.
        float far = layout.StreetMaxZ + 1.6f;
        (float X, float Z, bool Pine, float Scale)[] spots =
        [
            // The west yard near the store stays clear: the store grows into it section by section.
            (-31.5f, 9, false, 1.1f), (-29.6f, 17.6f, true, 1f), (-34.5f, 7, true, 1.2f), (-29.8f, 23, false, 0.9f), (-30, 12.5f, false, 1f),
            (2, 5, true, 1.1f), (17, 7.5f, false, 1.2f), (19.5f, 19, true, 1f), (1.6f, 22.8f, false, 0.85f),
            (-29, far, false, 1f), (-16, far, false, 0.9f), (-1, far, false, 1f), (11, far, false, 0.95f), (25, far, false, 1.05f),
            (-46, 14, true, 1.3f), (-52, 20, false, 1.2f), (30, 12, true, 1.3f), (36, 21, false, 1.1f),
        ];
        foreach (var (x, z, isPine, scale) in spots)
        {
            // The turn comes from x, so trees look varied yet the same on every run: x = 2 gives
            // 74 degrees and x = -31.5 gives -85.5, as % keeps the sign.
            var r = SceneKit.Draw(trees, "Tree", MeshDescriptor.Procedural(isPine ? "street/tree-pine" : "street/tree-round"), Plain, new(x, 0, z),
                SceneKit.Yaw(x * 37 % 360));
            r.Transform.LocalScale = new Vector3(scale);
            // The same 40 cm trunk for every tree, whatever its scale, so one can walk under the
            // crown.
            SceneKit.Solid(trees, "Trunk", new(x - 0.2f, 0, z - 0.2f), new(x + 0.2f, 2f, z + 0.2f), Layers.Default);
        }
    }

    private static void Cars(Transform street, float s0, float s1)
    {
        var car = StoreArt.Prop(StoreProp.ParkedCar).Mesh;
        var cars = new GameObject("Parked Cars", street).Transform;
        foreach (var (x, z, yaw, colour) in TrafficPaths.ParkedCars(s0, s1))
        {
            // StoreArt.Upright supplies the pitch that stands the model up; the parked car's own
            // yaw is added to it.
            SceneKit.Draw(cars, "Car", car, Material.Colored(colour), new(x, 0, z), Euler.ToQuaternion(StoreArt.Upright.X, yaw, 0));
            // A box 4.2 m along x and 1.8 m along z that ignores yaw, so it fits only cars parked
            // along the road.
            SceneKit.Solid(cars, "Car", new(x - 2.1f, 0, z - 0.9f), new(x + 2.1f, 1.5f, z + 0.9f), Layers.Default);
        }
    }

    /// <summary>A bench under the shop windows, a bus shelter across the road and a hydrant by the crossing.</summary>
    private static void Furniture(Transform street, StoreLayout layout, float s1)
    {
        var m = new LowPoly("street-furniture");
        var wood = Color.FromHex("#A8744A");
        var metal = Color.FromHex("#3E4A52");
        float bz = layout.InteriorMax.Y + StoreShell.Thickness + 0.55f;
        foreach (float bx in (ReadOnlySpan<float>)[-13.5f, -10f])
        {
            m.Box(new(bx - 0.8f, 0.42f, bz - 0.22f), new(bx + 0.8f, 0.47f, bz + 0.22f), wood);
            // The backrest is on the store's side, 29 cm from the wall, so the bench looks onto
            // the street.
            m.Box(new(bx - 0.8f, 0.5f, bz - 0.26f), new(bx + 0.8f, 0.9f, bz - 0.22f), wood);
            foreach (float s in (ReadOnlySpan<float>)[-0.7f, 0.7f])
                m.Box(new(bx + s - 0.04f, 0, bz - 0.2f), new(bx + s + 0.04f, 0.42f, bz + 0.2f), metal, Faces.Bottom);
            SceneKit.Solid(street, "Bench", new(bx - 0.8f, 0, bz - 0.26f), new(bx + 0.8f, 0.9f, bz + 0.22f), Layers.Default);
        }
        float sx0 = 5.2f, sx1 = 8.8f, sz0 = s1 + 2.6f, sz1 = s1 + 3.9f;
        m.Box(new(sx0, 2.4f, sz0 - 0.2f), new(sx1, 2.5f, sz1), metal);
        m.Box(new(sx0, 0.1f, sz1 - 0.06f), new(sx1, 2.4f, sz1), Color.FromHex("#A9C4D3"));
        foreach (float x in (ReadOnlySpan<float>)[sx0, sx1 - 0.08f])
            m.Box(new(x, 0, sz0 - 0.2f), new(x + 0.08f, 2.4f, sz0 - 0.12f), metal, Faces.Bottom);
        m.Box(new(sx0 + 0.4f, 0.42f, sz1 - 0.5f), new(sx1 - 0.4f, 0.47f, sz1 - 0.08f), wood);
        // Covers only the seat and the back panel; the space under the front of the roof stays
        // walkable.
        SceneKit.Solid(street, "Bus Shelter", new(sx0, 0, sz1 - 0.55f), new(sx1, 2.5f, sz1), Layers.Default);
        var hydrant = new Vector3(layout.DoorMinX - 1.4f, 0, layout.StreetMinZ - 0.45f);
        // The offset places the ring within the shared mesh, 1 m west of the crossing's first
        // stripe.
        m.Ring(6, 0.13f, 0.11f, 0, 0.6f, Color.FromHex("#C0392B"), capTop: true, offset: hydrant);
        m.Box(hydrant + new Vector3(-0.2f, 0.35f, -0.05f), hydrant + new Vector3(0.2f, 0.43f, 0.05f), Color.FromHex("#C0392B"));
        SceneKit.Mesh(street, "Street Furniture", "street/furniture", m.Mesh, Plain);
    }
}
