using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Art;

/// <summary>
/// One slot group's place on a piece of furniture, in the piece's local (z-up) frame: the centre
/// of the board surface the goods stand on, the usable width × depth there, the free height above
/// it, and where its price tag sits (on the board's front edge).
/// </summary>
public sealed record FurnitureSlot(Vector3 Position, Vector2 Area, float Clearance, Vector3 TagPosition);

/// <summary>
/// A door or lid that turns on its own pivot: put a child at Hinge (furniture-local) with the
/// door's mesh; local Euler angles ClosedEuler close it and OpenEuler open it (the fridge doors
/// and the freezer lid use the angles the store's door animation plays).
/// </summary>
public sealed record FurnitureDoor(MeshDescriptor Mesh, Material Material, Vector3 Hinge, Vector3 ClosedEuler, Vector3 OpenEuler, bool Left);

/// <summary>
/// Everything about a furniture piece's look. The mesh stands with local +z up and its front on
/// local −y, so the upright pose Euler (−90, 0, yaw) turns the front toward world +z rotated by
/// yaw; the origin is the centre of its footprint on the floor (the ceiling light: its ceiling
/// mount). Size is width (x) × depth (y) × height (z) in that frame.
/// </summary>
public sealed record FurnitureArt(
    int FurnitureId,
    EFurnitures Kind,
    MeshDescriptor Mesh,
    Material Material,
    Vector3 Size,
    IReadOnlyList<FurnitureSlot> Slots,
    IReadOnlyList<FurnitureDoor> Doors);

/// <summary>
/// Builds furniture in a y-up working frame (front toward +z, like the world at yaw 0), then turns
/// it into the z-up frame the store's saved poses expect.
/// </summary>
internal static class FurnitureModels
{
    /// <summary>Working frame (x, y up, z front) → furniture frame (x, −z, y).</summary>
    public static readonly Matrix4x4 ToZUp = new(
        1, 0, 0, 0,
        0, 0, 1, 0,
        0, -1, 0, 0,
        0, 0, 0, 1);

    public static Vector3 Point(Vector3 working) => Vector3.Transform(working, ToZUp);

    /// <summary>Height of the checkout counter's top, where goods are laid out and the till stands.</summary>
    public const float CounterTop = 0.98f;

    private static readonly Color Frame = Color.FromHex("#ECEAE5");
    private static readonly Color Panel = Color.FromHex("#D3CCBF");
    private static readonly Color Board = Color.FromHex("#F6F4EF");
    private static readonly Color Accent = Color.FromHex("#2F6D8C");
    private static readonly Color Rail = Color.FromHex("#FBFBFB");
    private static readonly Color Plinth = Color.FromHex("#3E4A52");
    private static readonly Color Steel = Color.FromHex("#A9B4BB");
    private static readonly Color Cold = Color.FromHex("#EAF4F8");
    private static readonly Color Wood = Color.FromHex("#B98352");
    private static readonly Color WoodDark = Color.FromHex("#8F5E35");
    private static readonly Color WoodLight = Color.FromHex("#D3A470");

    /// <summary>A piece under construction in the working frame.</summary>
    internal sealed class Piece(string name)
    {
        public LowPoly Body { get; } = new(name);
        public List<FurnitureSlot> Slots { get; } = [];
        public List<(MeshData Mesh, Vector3 Hinge, Vector3 Closed, Vector3 Open, bool Left)> Doors { get; } = [];

        public void Slot(Vector3 surface, Vector2 area, float clearance, Vector3 tag) =>
            Slots.Add(new FurnitureSlot(Point(surface), area, clearance, Point(tag)));

        /// <summary>A door drawn closed in the working frame around its hinge; stored so that ClosedEuler puts it back there.</summary>
        public void Door(string name, Vector3 hinge, Vector3 closed, Vector3 open, bool left, Action<LowPoly> drawClosed)
        {
            var door = new LowPoly(name);
            drawClosed(door);
            var undo = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Euler.ToQuaternion(closed)));
            var local = new MeshData(name).Append(door.Mesh, Matrix4x4.CreateTranslation(-hinge) * ToZUp * undo);
            Doors.Add((local, Point(hinge), closed, open, left));
        }

        public MeshData Mesh() => new MeshData(Body.Mesh.Name).Append(Body.Mesh, ToZUp);
    }

    public static Piece Build(int id, EFurnitures kind, int slots) => kind switch
    {
        EFurnitures.Shelf => Shelf(id, slots >= 6 ? 2 : 1, Math.Max(1, slots >= 6 ? slots / 2 : slots)),
        EFurnitures.Fruit_Shelf => FruitStand(id, slots >= 4 ? 2 : 1),
        EFurnitures.Fridge => Fridge(id, slots >= 6 ? 2 : 1, 3),
        EFurnitures.Freezer => Freezer(id, Math.Max(1, slots)),
        EFurnitures.Shelf_Storage => StorageRack(id, 2, Math.Max(1, slots / 2)),
        EFurnitures.Pet_Shelf => PetShelf(id, Math.Max(1, slots)),
        EFurnitures.Checkout => Counter(id),
        EFurnitures.Light => CeilingLight(id),
        _ => Shelf(id, 1, 4),
    };

    private static float Width(int columns) => columns == 1 ? 1.0f : 0.95f * columns;

    private static float ColumnX(int c, int columns) => (c - (columns - 1) / 2f) * (Width(columns) - 0.04f) / columns;

    private static Piece Shelf(int id, int columns, int levels)
    {
        const float depth = 0.5f, spacing = 0.42f, first = 0.14f;
        float w = Width(columns), hw = w / 2, hd = depth / 2;
        float top = first + (levels - 1) * spacing + 0.38f;
        var p = new Piece($"furniture-{id}");
        var b = p.Body;
        b.Box(new(-hw, 0, -hd + 0.02f), new(hw, 0.12f, hd), Accent, Faces.Bottom);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            b.Box(new(s * hw - 0.02f, 0, -hd), new(s * hw + 0.02f, top + 0.06f, hd), Frame, Faces.Bottom);
        b.Box(new(-hw + 0.02f, 0.12f, -hd), new(hw - 0.02f, top, -hd + 0.02f), Panel, Faces.Bottom);
        b.Box(new(-hw + 0.02f, top, -hd), new(hw - 0.02f, top + 0.06f, hd), Frame, Faces.Bottom);
        b.Box(new(-hw + 0.02f, top - 0.08f, hd - 0.03f), new(hw - 0.02f, top, hd), Accent, Faces.Bottom | Faces.Back | Faces.Top);
        if (columns > 1)
            for (int c = 1; c < columns; c++)
            {
                float x = -hw + c * w / columns;
                b.Box(new(x - 0.015f, 0.12f, -hd + 0.02f), new(x + 0.015f, top, -hd + 0.06f), Frame, Faces.Bottom | Faces.Top);
            }
        for (int i = 0; i < levels; i++)
        {
            float y = first + i * spacing;
            b.Box(new(-hw + 0.02f, y - 0.025f, -hd + 0.02f), new(hw - 0.02f, y, hd - 0.012f), Board);
            b.Box(new(-hw + 0.02f, y - 0.06f, hd - 0.012f), new(hw - 0.02f, y + 0.006f, hd + 0.004f), Rail, Faces.Back);
            float clearance = (i + 1 < levels ? spacing : top - y) - 0.03f;
            for (int c = 0; c < columns; c++)
            {
                float x = ColumnX(c, columns);
                p.Slot(new(x, y, 0.01f), new(w / columns - 0.1f, depth - 0.06f), clearance, new(x, y - 0.027f, hd + 0.006f));
            }
        }
        return p;
    }

    private static Piece FruitStand(int id, int columns)
    {
        const float depth = 0.95f;
        float w = Width(columns), hw = w / 2, hd = depth / 2;
        var p = new Piece($"furniture-{id}");
        var b = p.Body;
        // Two stepped wooden trays: the low one in front, the high one behind it, each with a rim.
        b.Box(new(-hw, 0, 0), new(hw, 0.58f, hd), WoodDark, Faces.Bottom | Faces.Back);
        b.Box(new(-hw, 0, -hd), new(hw, 0.94f, 0), Wood, Faces.Bottom);
        Tray(b, -hw, hw, 0.58f, 0.02f, hd, WoodLight);
        Tray(b, -hw, hw, 0.94f, -hd, 0, WoodLight);
        b.Box(new(-hw, 0.94f, -hd), new(hw, 1.45f, -hd + 0.03f), Color.FromHex("#5E8C3A"), Faces.Bottom);
        for (int k = 0; k < 3; k++)
            b.Box(new(-hw + 0.01f, 0.1f + k * 0.16f, hd), new(hw - 0.01f, 0.16f + k * 0.16f, hd + 0.012f), Wood, Faces.Back);
        for (int c = 0; c < columns; c++)
        {
            float x = ColumnX(c, columns);
            if (columns > 1 && c > 0)
                foreach (var (z0, z1, y) in new[] { (0.02f, hd, 0.62f), (-hd, 0f, 0.98f) })
                    b.Box(new(-hw + c * w / columns - 0.012f, y, z0), new(-hw + c * w / columns + 0.012f, y + 0.07f, z1), WoodLight, Faces.Bottom);
            p.Slot(new(x, 0.62f, 0.25f), new(w / columns - 0.12f, 0.4f), 0.3f, new(x, 0.66f, hd + 0.015f));
            p.Slot(new(x, 0.98f, -0.23f), new(w / columns - 0.12f, 0.4f), 0.42f, new(x, 1.02f, 0.015f));
        }
        return p;
    }

    /// <summary>A shallow tray: floor top at y over z0…z1, rims 8 cm high.</summary>
    private static void Tray(LowPoly b, float x0, float x1, float y, float z0, float z1, Color color)
    {
        b.Box(new(x0, y - 0.04f, z0), new(x1, y, z1), color, Faces.Bottom);
        b.Box(new(x0, y, z1 - 0.025f), new(x1, y + 0.08f, z1), color, Faces.Bottom);
        b.Box(new(x0, y, z0), new(x1, y + 0.08f, z0 + 0.025f), color, Faces.Bottom);
        foreach (float x in (ReadOnlySpan<float>)[x0, x1 - 0.025f])
            b.Box(new(x, y, z0 + 0.025f), new(x + 0.025f, y + 0.08f, z1 - 0.025f), color, Faces.Bottom);
    }

    private static Piece Fridge(int id, int columns, int levels)
    {
        const float depth = 0.8f, height = 2.05f;
        float w = Width(columns), hw = w / 2, hd = depth / 2;
        var p = new Piece($"furniture-{id}");
        var b = p.Body;
        b.Box(new(-hw, 0, -hd), new(hw, height, -hd + 0.05f), Frame, Faces.Bottom);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            b.Box(new(s * hw - 0.04f, 0, -hd), new(s * hw + 0.04f, height, hd - 0.04f), Frame, Faces.Bottom);
        b.Box(new(-hw + 0.04f, 1.82f, -hd + 0.05f), new(hw - 0.04f, height, hd - 0.04f), Accent, Faces.Bottom);
        b.Box(new(-hw * 0.8f, 1.9f, hd - 0.04f), new(hw * 0.8f, 1.97f, hd - 0.035f), Color.FromHex("#FFFDF2"), Faces.Back);
        b.Box(new(-hw + 0.04f, 0, -hd + 0.05f), new(hw - 0.04f, 0.16f, hd - 0.04f), Plinth, Faces.Bottom);
        // The cold inside: a light lining so the goods stand out behind the glass.
        b.Box(new(-hw + 0.04f, 0.16f, -hd + 0.05f), new(hw - 0.04f, 0.18f, hd - 0.06f), Cold);
        b.Box(new(-hw + 0.04f, 0.18f, -hd + 0.05f), new(hw - 0.04f, 1.82f, -hd + 0.06f), Cold, Faces.Back);
        for (int c = 1; c < columns; c++)
        {
            float x = -hw + c * w / columns;
            b.Box(new(x - 0.02f, 0.16f, -hd + 0.06f), new(x + 0.02f, 1.82f, hd - 0.04f), Frame);
        }
        float spacing = 0.52f;
        for (int i = 0; i < levels; i++)
        {
            float y = 0.2f + i * spacing;
            if (i > 0) b.Box(new(-hw + 0.04f, y - 0.02f, -hd + 0.06f), new(hw - 0.04f, y, hd - 0.08f), Steel);
            for (int c = 0; c < columns; c++)
            {
                float x = ColumnX(c, columns);
                p.Slot(new(x, y, -0.02f), new(w / columns - 0.12f, 0.58f), spacing - 0.06f, new(x, y - 0.012f, hd - 0.075f));
            }
        }
        // Two glass doors meeting in the middle: frames only, so the goods show through.
        float doorWidth = w / 2 - 0.04f, z = hd - 0.02f;
        foreach (bool left in (ReadOnlySpan<bool>)[true, false])
        {
            // The left door hangs on the right-hand post and swings out toward the front.
            float hingeX = left ? hw - 0.04f : -hw + 0.04f, dir = left ? -1 : 1;
            p.Door(left ? $"furniture-{id}-door-left" : $"furniture-{id}-door-right", new(hingeX, 0.18f, z),
                new(0, 0, 90), new(0, 0, left ? 180 : 0), left, d => GlassDoor(d, hingeX, dir * doorWidth, 0.18f, 1.82f, z));
        }
        return p;
    }

    /// <summary>A framed glass door from x0 across width (signed) between heights y0 and y1, at depth z; handle at the free edge.</summary>
    private static void GlassDoor(LowPoly d, float x0, float width, float y0, float y1, float z)
    {
        float x1 = x0 + width, lo = MathF.Min(x0, x1), hi = MathF.Max(x0, x1);
        const float bar = 0.045f, thick = 0.03f;
        d.Box(new(lo, y0, z - thick), new(hi, y0 + bar * 1.6f, z), Steel);
        d.Box(new(lo, y1 - bar, z - thick), new(hi, y1, z), Steel);
        d.Box(new(lo, y0 + bar * 1.6f, z - thick), new(lo + bar, y1 - bar, z), Steel);
        d.Box(new(hi - bar, y0 + bar * 1.6f, z - thick), new(hi, y1 - bar, z), Steel);
        float hx = x1 - MathF.Sign(width) * 0.09f;
        d.Box(new(hx - 0.012f, 0.75f, z), new(hx + 0.012f, 1.25f, z + 0.035f), Plinth, Faces.Back);
    }

    private static Piece Freezer(int id, int columns)
    {
        const float depth = 0.9f, height = 0.88f, well = 0.36f;
        float w = 0.65f * columns, hw = w / 2, hd = depth / 2;
        var p = new Piece($"furniture-{id}");
        var b = p.Body;
        b.Box(new(-hw, 0.08f, -hd), new(hw, height, hd), Frame, Faces.Top | Faces.Bottom);
        b.Box(new(-hw + 0.03f, 0, -hd + 0.03f), new(hw - 0.03f, 0.08f, hd - 0.03f), Plinth, Faces.Bottom | Faces.Top);
        b.Box(new(-hw, 0.62f, hd), new(hw, 0.7f, hd + 0.008f), Accent, Faces.Back);
        // The well: an inward-facing box whose floor is where the goods stand.
        b.Lining(new(-hw + 0.05f, well, -hd + 0.05f), new(hw - 0.05f, height, hd - 0.05f), Cold);
        Rim(b, hw, hd, 0.05f, height, Steel);
        for (int c = 1; c < columns; c++)
        {
            float x = -hw + c * w / columns;
            b.Box(new(x - 0.012f, well, -hd + 0.05f), new(x + 0.012f, height - 0.1f, hd - 0.05f), Steel, Faces.Bottom);
        }
        for (int c = 0; c < columns; c++)
        {
            float x = (c - (columns - 1) / 2f) * w / columns;
            p.Slot(new(x, well, 0), new(w / columns - 0.1f, depth - 0.16f), height - well - 0.06f, new(x, 0.75f, hd + 0.008f));
        }
        // One glass lid over the whole chest, hinged along the right-hand end; open, it stands up.
        p.Door($"furniture-{id}-lid", new(hw, height + 0.015f, 0), new(0, 0, 270), new(0, 90, 270), true, d =>
        {
            Rim(d, hw, hd, 0.045f, height + 0.015f, Steel, 0.03f);
            for (int c = 1; c < columns; c++)
            {
                float x = -hw + c * w / columns;
                d.Box(new(x - 0.02f, height, -hd + 0.045f), new(x + 0.02f, height + 0.03f, hd - 0.045f), Steel);
            }
            d.Box(new(-hw * 0.3f, height + 0.03f, hd - 0.09f), new(hw * 0.3f, height + 0.05f, hd - 0.06f), Plinth, Faces.Bottom);
        });
        return p;
    }

    /// <summary>Four bars of width bar around a rectangle of half sizes hw × hd at height y.</summary>
    private static void Rim(LowPoly b, float hw, float hd, float bar, float y, Color color, float thickness = 0.02f)
    {
        b.Box(new(-hw, y, -hd), new(hw, y + thickness, -hd + bar), color);
        b.Box(new(-hw, y, hd - bar), new(hw, y + thickness, hd), color);
        b.Box(new(-hw, y, -hd + bar), new(-hw + bar, y + thickness, hd - bar), color);
        b.Box(new(hw - bar, y, -hd + bar), new(hw, y + thickness, hd - bar), color);
    }

    private static Piece StorageRack(int id, int columns, int levels)
    {
        const float depth = 0.62f, height = 2.0f, spacing = 0.9f;
        float w = Width(columns), hw = w / 2, hd = depth / 2;
        var p = new Piece($"furniture-{id}");
        var b = p.Body;
        var post = Color.FromHex("#E07B39");
        var beam = Color.FromHex("#2F5D8A");
        for (int c = 0; c <= columns; c++)
        {
            float x = -hw + 0.03f + c * (w - 0.06f) / columns;
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                b.Box(new(x - 0.03f, 0, s * hd - 0.03f), new(x + 0.03f, height, s * hd + 0.03f), post, Faces.Bottom);
        }
        for (int i = 0; i <= levels; i++)
        {
            float y = 0.14f + i * spacing;
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                b.Box(new(-hw + 0.06f, y - 0.09f, s * hd - 0.025f), new(hw - 0.06f, y, s * hd + 0.025f), beam);
            b.Box(new(-hw + 0.06f, y - 0.03f, -hd + 0.025f), new(hw - 0.06f, y, hd - 0.025f), WoodLight);
            if (i == levels) continue;
            for (int c = 0; c < columns; c++)
            {
                float x = ColumnX(c, columns);
                p.Slot(new(x, y, 0), new(w / columns - 0.12f, depth - 0.08f), spacing - 0.1f, new(x, y - 0.045f, hd + 0.026f));
            }
        }
        return p;
    }

    private static Piece PetShelf(int id, int bays)
    {
        const float depth = 0.65f, height = 1.5f, floor = 0.72f;
        float w = 0.65f * bays, hw = w / 2, hd = depth / 2;
        var p = new Piece($"furniture-{id}");
        var b = p.Body;
        var wood = Color.FromHex("#E3D2B0");
        var straw = Color.FromHex("#EBD99A");
        b.Box(new(-hw, 0, -hd), new(hw, floor - 0.02f, hd), wood, Faces.Bottom);
        b.Box(new(-hw, 0.02f, hd), new(hw, 0.12f, hd + 0.01f), Plinth, Faces.Back);
        b.Box(new(-hw + 0.03f, floor - 0.02f, -hd + 0.03f), new(hw - 0.03f, floor, hd - 0.02f), straw, Faces.Bottom);
        b.Box(new(-hw, floor - 0.02f, -hd), new(hw, height - 0.1f, -hd + 0.03f), Color.FromHex("#BFD8C0"), Faces.Bottom);
        b.Box(new(-hw, height - 0.1f, -hd), new(hw, height, hd), Color.FromHex("#5E8C3A"), Faces.Bottom);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            b.Box(new(s * hw - 0.03f, floor - 0.02f, -hd), new(s * hw + 0.03f, height - 0.1f, hd), wood);
        for (int c = 1; c < bays; c++)
        {
            float x = -hw + c * w / bays;
            b.Box(new(x - 0.015f, floor, -hd + 0.03f), new(x + 0.015f, height - 0.1f, hd), wood, Faces.Bottom | Faces.Top);
        }
        // A low rail in front keeps the pets in without hiding them; a bar runs along the top.
        b.Box(new(-hw + 0.03f, floor, hd - 0.03f), new(hw - 0.03f, floor + 0.09f, hd), Steel, Faces.Bottom);
        b.Box(new(-hw + 0.03f, height - 0.2f, hd - 0.03f), new(hw - 0.03f, height - 0.16f, hd), Steel);
        for (int c = 0; c < bays; c++)
        {
            float x = (c - (bays - 1) / 2f) * w / bays;
            p.Slot(new(x, floor, 0), new(w / bays - 0.1f, depth - 0.12f), height - 0.1f - floor - 0.05f, new(x, floor - 0.06f, hd + 0.006f));
        }
        return p;
    }

    private static Piece Counter(int id)
    {
        const float width = 2.2f, depth = 0.8f, height = CounterTop - 0.03f;
        float hw = width / 2, hd = depth / 2;
        var p = new Piece($"furniture-{id}");
        var b = p.Body;
        var body = Color.FromHex("#4F7F6A");
        b.Box(new(-hw + 0.04f, 0, -hd + 0.04f), new(hw - 0.04f, 0.08f, hd - 0.04f), Plinth, Faces.Bottom | Faces.Top);
        b.Box(new(-hw, 0.08f, -hd), new(hw, height, hd), body, Faces.Bottom | Faces.Top);
        b.Box(new(-hw, 0.55f, hd), new(hw, 0.63f, hd + 0.01f), Color.FromHex("#E9C46A"), Faces.Back);
        b.Box(new(-hw - 0.03f, height, -hd - 0.03f), new(hw + 0.03f, height + 0.03f, hd + 0.03f), Color.FromHex("#EFE7D6"));
        // The belt the customer lays goods on, at the customer's end of the counter.
        b.Box(new(-hw + 0.08f, height + 0.03f, -0.08f), new(-0.02f, height + 0.045f, hd - 0.02f), Color.FromHex("#2B2B2B"), Faces.Bottom);
        b.Box(new(-0.02f, height + 0.03f, -0.1f), new(0.02f, height + 0.06f, hd), Steel, Faces.Bottom);
        return p;
    }

    private static Piece CeilingLight(int id)
    {
        var p = new Piece($"furniture-{id}");
        var b = p.Body;
        b.Box(new(-0.62f, -0.2f, -0.16f), new(0.62f, -0.13f, 0.16f), Color.FromHex("#F2F2F2"));
        b.Box(new(-0.58f, -0.205f, -0.12f), new(0.58f, -0.2f, 0.12f), Color.White, Faces.Top);
        foreach (float x in (ReadOnlySpan<float>)[-0.45f, 0.45f])
            b.Box(new(x - 0.006f, -0.13f, -0.006f), new(x + 0.006f, 0, 0.006f), Color.FromHex("#9A9A9A"), Faces.Bottom | Faces.Top);
        return p;
    }
}
