using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Art;

/// <summary>The store's fixed objects and small parts that are not catalogue furniture.</summary>
public enum StoreProp
{
    /// <summary>The shop computer: desk, monitor, keyboard and tower.</summary>
    ComputerDesk,

    /// <summary>The arcade machine of the platformer.</summary>
    ArcadeCabinet,

    /// <summary>The second machine, of the carving puzzle.</summary>
    PuzzleCabinet,

    /// <summary>The lost-goods crate: an open plastic tub with a label on its front and a few stray things inside.</summary>
    LostGoodsBox,

    /// <summary>The open/closed board hung in the window: a white plate with a rim, on cords from a hook.</summary>
    OpenSign,

    /// <summary>The green panel of the open state, on both sides of the board.</summary>
    OpenSignOpenFace,

    /// <summary>The red panel of the closed state, on both sides of the board.</summary>
    OpenSignClosedFace,

    /// <summary>One leaf of the entrance: hinged at its origin, reaching along +x.</summary>
    DoorLeaf,

    TrashCan,

    /// <summary>The board the store's name is written on, above the entrance.</summary>
    NameBoard,

    /// <summary>Cash register with its drawer, on the cashier's side of the counter.</summary>
    Till,

    /// <summary>The barcode scanner window set into the counter top.</summary>
    Scanner,

    /// <summary>The card terminal on its stand, screen toward the customer.</summary>
    CardReader,

    /// <summary>The small tray change is handed over on.</summary>
    Tray,

    /// <summary>Flat furniture delivery box.</summary>
    ShippingBox,

    /// <summary>Gift box with a ribbon.</summary>
    RewardBox,

    /// <summary>A shelf price tag plate, 14 × 6 cm, its face toward the front like the furniture's.</summary>
    PriceTag,

    /// <summary>The mop ("broom") leaning at its home spot.</summary>
    Mop,

    FireExtinguisher,

    /// <summary>The free-goods pallet: a wooden pallet under a wrapped stack of cartons with a gift bow.</summary>
    RewardPallet,

    /// <summary>The cash safe: a steel cube with a dial, a handle and a gold band, door toward +z.</summary>
    Safe,

    /// <summary>The gift tree: a fir of three tiers with baubles, a star and presents at its foot.</summary>
    GiftTree,

    /// <summary>A firework battery on the floor: a crate of tubes with fuses.</summary>
    Firework,

    /// <summary>The firework's burst: spokes of colour round a bright centre, shown while it goes off.</summary>
    FireworkBurst,

    /// <summary>
    /// The light round a locked reward box: a glowing frame of edges with sparkles on its top corners,
    /// one metre each way (scaled to the box), so the box inside stays in sight.
    /// </summary>
    RewardGlow,

    /// <summary>The "free" tag over a reward: a pink plate with a gold rim, centred on its origin, face toward +z.</summary>
    RewardTag,

    /// <summary>A small car's body without its wheels, front toward +z, white for the paint to tint.</summary>
    CarBody,

    /// <summary>One wheel, its axle along x through the origin.</summary>
    CarWheel,

    /// <summary>The body with its four wheels in one mesh: the cars parked along the street.</summary>
    ParkedCar,
}

/// <summary>
/// Builds the props in the same z-up frame as the furniture (upright = Euler (−90, 0, yaw)), the
/// origin on the floor under their middle — the door leaf at its hinge, the counter parts at the
/// middle of their base, the open sign at its middle (it hangs from its hook) and the price tag at its centre.
/// </summary>
internal static class PropModels
{
    private static readonly Color Dark = Color.FromHex("#2E3338");
    private static readonly Color Steel = Color.FromHex("#A9B4BB");
    private static readonly Color Screen = Color.FromHex("#1B2A3A");

    /// <summary>The prop's mesh, already turned z up.</summary>
    public static MeshData Build(StoreProp prop)
    {
        var m = new LowPoly($"prop-{prop}");
        Action<LowPoly> draw = prop switch
        {
            StoreProp.ComputerDesk => Desk,
            StoreProp.ArcadeCabinet => l => Arcade(l, Color.FromHex("#C0392B"), Color.FromHex("#1F5FA8"), Color.FromHex("#F1C40F")),
            StoreProp.PuzzleCabinet => l => Arcade(l, Color.FromHex("#5E8C3A"), Color.FromHex("#8F5E35"), Color.FromHex("#F39C12")),
            StoreProp.LostGoodsBox => LostGoodsBox,
            StoreProp.OpenSign => OpenSign,
            StoreProp.OpenSignOpenFace => l => SignFace(l, Color.FromHex("#2E9E5B")),
            StoreProp.OpenSignClosedFace => l => SignFace(l, Color.FromHex("#C0392B")),
            StoreProp.DoorLeaf => DoorLeaf,
            StoreProp.TrashCan => TrashCan,
            StoreProp.NameBoard => NameBoard,
            StoreProp.Till => Till,
            StoreProp.Scanner => Scanner,
            StoreProp.CardReader => CardReader,
            StoreProp.Tray => Tray,
            StoreProp.ShippingBox => ShippingBox,
            StoreProp.RewardBox => RewardBox,
            StoreProp.PriceTag => PriceTag,
            StoreProp.Mop => Mop,
            StoreProp.FireExtinguisher => Extinguisher,
            StoreProp.RewardPallet => RewardPallet,
            StoreProp.Safe => Safe,
            StoreProp.GiftTree => GiftTree,
            StoreProp.Firework => Firework,
            StoreProp.FireworkBurst => FireworkBurst,
            StoreProp.RewardGlow => RewardGlow,
            StoreProp.RewardTag => RewardTag,
            StoreProp.CarBody => CarBody,
            StoreProp.CarWheel => CarWheel,
            StoreProp.ParkedCar => ParkedCar,
            _ => throw new ArgumentOutOfRangeException(nameof(prop), prop, "Not a store prop."),
        };
        draw(m);
        return new MeshData(m.Mesh.Name).Append(m.Mesh, FurnitureModels.ToZUp);
    }

    private static void Desk(LowPoly m)
    {
        var wood = Color.FromHex("#A8744A");
        m.Box(new(-0.65f, 0.72f, -0.35f), new(0.65f, 0.76f, 0.35f), wood);
        foreach (float x in (ReadOnlySpan<float>)[-0.6f, 0.6f])
            m.Box(new(x - 0.03f, 0, -0.32f), new(x + 0.03f, 0.72f, 0.3f), Color.FromHex("#7A5233"), Faces.Bottom | Faces.Top);
        m.Box(new(-0.6f, 0.45f, -0.33f), new(0.6f, 0.72f, -0.3f), Color.FromHex("#7A5233"), Faces.Bottom | Faces.Top);
        // Monitor facing the player (toward +z), on a stand.
        m.Box(new(-0.05f, 0.76f, -0.2f), new(0.05f, 0.92f, -0.15f), Dark, Faces.Bottom);
        m.Box(new(-0.12f, 0.76f, -0.24f), new(0.12f, 0.775f, -0.1f), Dark, Faces.Bottom);
        m.Box(new(-0.3f, 0.88f, -0.2f), new(0.3f, 1.24f, -0.16f), Dark);
        m.Decal(-0.28f, 0.9f, 0.28f, 1.22f, -0.159f, Color.FromHex("#4FA3D8"));
        m.Decal(-0.25f, 1.12f, 0.1f, 1.19f, -0.158f, Color.FromHex("#E9F4FB"));
        m.Decal(-0.25f, 0.95f, -0.05f, 1.08f, -0.158f, Color.FromHex("#F1C40F"));
        m.Decal(0.0f, 0.95f, 0.25f, 1.08f, -0.158f, Color.FromHex("#7FB069"));
        m.Box(new(-0.22f, 0.76f, 0.02f), new(0.22f, 0.78f, 0.16f), Color.FromHex("#3A3F44"), Faces.Bottom);
        m.Box(new(0.3f, 0.76f, 0.05f), new(0.36f, 0.775f, 0.14f), Color.FromHex("#3A3F44"), Faces.Bottom);
        m.Box(new(0.42f, 0, -0.28f), new(0.6f, 0.42f, 0.15f), Color.FromHex("#D5D8DC"), Faces.Bottom);
    }

    private static void Arcade(LowPoly m, Color body, Color side, Color marquee)
    {
        // A classic upright cabinet: screen leaning back above a control panel, marquee on top.
        m.Box(new(-0.36f, 0, -0.4f), new(0.36f, 0.95f, 0.3f), body, Faces.Bottom);
        m.Extrude([new(0.95f, 0.3f), new(1.05f, 0.42f), new(1.05f, -0.4f), new(0.95f, -0.4f)], -0.36f, 0.36f, body);
        m.Box(new(-0.36f, 1.05f, -0.4f), new(0.36f, 1.62f, 0.12f), body, Faces.Bottom);
        m.Box(new(-0.36f, 1.62f, -0.4f), new(0.36f, 1.85f, 0.22f), marquee);
        foreach (float x in (ReadOnlySpan<float>)[-0.38f, 0.36f])
            m.Box(new(x, 0, -0.42f), new(x + 0.02f, 1.87f, 0.32f), side);
        m.Decal(-0.28f, 1.1f, 0.28f, 1.56f, 0.121f, Screen);
        m.Decal(-0.22f, 1.18f, -0.05f, 1.3f, 0.122f, marquee);
        m.Decal(0.02f, 1.35f, 0.2f, 1.48f, 0.122f, Color.FromHex("#E74C3C"));
        m.Decal(-0.3f, 1.66f, 0.3f, 1.8f, 0.221f, body.Scaled(0.8f));
        m.Box(new(-0.16f, 1.05f, 0.24f), new(-0.13f, 1.12f, 0.27f), Dark, Faces.Bottom);
        m.Box(new(0.05f, 1.05f, 0.24f), new(0.09f, 1.07f, 0.28f), Color.FromHex("#E74C3C"), Faces.Bottom);
        m.Box(new(0.14f, 1.05f, 0.2f), new(0.18f, 1.07f, 0.24f), Color.FromHex("#F1C40F"), Faces.Bottom);
        m.Decal(-0.2f, 0.25f, 0.2f, 0.45f, 0.301f, Dark);
    }

    private static void LostGoodsBox(LowPoly m)
    {
        var tub = Color.FromHex("#2F7FB5");
        // A tub a little wider at the rim than at the foot, lined inside, with a lip round its top.
        m.Loft([new(0.3f, 0, 0.2f), new(0.33f, 0.5f, 0.23f)], tub, top: null);
        m.Lining(new(-0.31f, 0.04f, -0.21f), new(0.31f, 0.5f, 0.21f), tub.Scaled(0.7f));
        m.Box(new(-0.345f, 0.48f, -0.245f), new(0.345f, 0.52f, 0.245f), tub.Scaled(0.85f), Faces.Top | Faces.Bottom);
        foreach (float x in (ReadOnlySpan<float>)[-0.2f, 0.2f])
            m.Box(new(x - 0.07f, 0.4f, 0.226f), new(x + 0.07f, 0.44f, 0.25f), Dark, Faces.Back);
        // The label: a white card with a dark strip of writing and an arrow into the tub.
        m.Decal(-0.2f, 0.14f, 0.2f, 0.34f, 0.217f, Color.FromHex("#FDFBF5"));
        m.Decal(-0.16f, 0.26f, 0.16f, 0.3f, 0.218f, Dark);
        m.Decal(-0.12f, 0.19f, 0.08f, 0.22f, 0.218f, Dark);
        // Strays: a ball, a folded umbrella leaning on the rim, a small carton.
        m.Ring(6, 0.08f, 0.08f, 0.4f, 0.56f, Color.FromHex("#E74C3C"), capTop: true, offset: new(-0.15f, 0, -0.05f));
        m.Box(new(0.05f, 0.4f, -0.12f), new(0.23f, 0.55f, 0.02f), Color.FromHex("#F1C40F"), Faces.Bottom);
        m.Box(new(0.17f, 0.2f, 0.08f), new(0.2f, 0.78f, 0.11f), Color.FromHex("#5E8C3A"), Faces.Bottom);
        m.Box(new(0.12f, 0.74f, 0.08f), new(0.2f, 0.77f, 0.11f), Color.FromHex("#3A3F44"), Faces.Bottom);
    }

    private static void OpenSign(LowPoly m)
    {
        const float w = 0.35f, h = 0.2f, t = 0.01f, rim = 0.018f;
        var plate = Color.FromHex("#FDFBF5");
        var edge = Color.FromHex("#3B4750");
        m.Box(new(-w + rim, -h + rim, -t), new(w - rim, h - rim, t), plate, Faces.Left | Faces.Right | Faces.Top | Faces.Bottom);
        // A rim a little proud of both faces frames the panel, so the board reads as a made sign, not a card.
        m.Box(new(-w, h - rim, -t - 0.003f), new(w, h, t + 0.003f), edge);
        m.Box(new(-w, -h, -t - 0.003f), new(w, -h + rim, t + 0.003f), edge);
        m.Box(new(-w, -h + rim, -t - 0.003f), new(-w + rim, h - rim, t + 0.003f), edge);
        m.Box(new(w - rim, -h + rim, -t - 0.003f), new(w, h - rim, t + 0.003f), edge);
        // Two cords up to one hook on a suction cup.
        foreach (float x in (ReadOnlySpan<float>)[-0.2f, 0.2f])
            m.Box(new(x - 0.004f, h, -0.004f), new(x + 0.004f, 0.4f, 0.004f), Dark, Faces.Bottom | Faces.Top);
        m.Box(new(-0.2f, 0.4f, -0.004f), new(0.2f, 0.41f, 0.004f), Dark);
        m.Box(new(-0.02f, 0.41f, -0.01f), new(0.02f, 0.44f, 0.01f), Steel);
    }

    private static void SignFace(LowPoly m, Color face)
    {
        const float x = 0.315f, y = 0.165f, z = 0.0125f;
        m.Decal(-x, -y, x, y, z, face);
        m.Decal(-x, -y, x, y, -z, face, backward: true);
        // A light band under the word on each side.
        var band = face.Scaled(1.25f);
        m.Decal(-0.22f, -0.125f, 0.22f, -0.11f, z + 0.0005f, band);
        m.Decal(-0.22f, -0.125f, 0.22f, -0.11f, -z - 0.0005f, band, backward: true);
    }

    private static void DoorLeaf(LowPoly m)
    {
        const float width = 1.46f, height = 2.3f, t = 0.05f;
        var frame = Color.FromHex("#3C4A53");
        m.Box(new(0, 0, -t / 2), new(0.07f, height, t / 2), frame);
        m.Box(new(width - 0.07f, 0, -t / 2), new(width, height, t / 2), frame);
        m.Box(new(0.07f, height - 0.08f, -t / 2), new(width - 0.07f, height, t / 2), frame);
        m.Box(new(0.07f, 0, -t / 2), new(width - 0.07f, 0.25f, t / 2), frame);
        m.Box(new(0.07f, 0.98f, -t / 2 + 0.01f), new(width - 0.07f, 1.04f, t / 2 - 0.01f), frame);
        m.Box(new(width - 0.35f, 1.0f, t / 2), new(width - 0.12f, 1.04f, t / 2 + 0.05f), Steel, Faces.Back);
        m.Box(new(width - 0.35f, 1.0f, -t / 2 - 0.05f), new(width - 0.12f, 1.04f, -t / 2), Steel, Faces.Front);
    }

    private static void TrashCan(LowPoly m)
    {
        var body = Color.FromHex("#3E7C59");
        m.Ring(8, 0.19f, 0.22f, 0, 0.72f, body);
        m.Ring(8, 0.235f, 0.235f, 0.72f, 0.78f, Dark, capTop: true);
        m.Ring(8, 0.223f, 0.223f, 0.3f, 0.38f, Color.FromHex("#F2F2F2"));
    }

    private static void NameBoard(LowPoly m)
    {
        m.Box(new(-3.2f, 0, -0.06f), new(3.2f, 0.8f, 0.06f), Color.FromHex("#2F6D8C"));
        m.Box(new(-3.1f, 0.08f, 0.06f), new(3.1f, 0.72f, 0.07f), Color.FromHex("#FDFBF5"), Faces.Back);
    }

    private static void Till(LowPoly m)
    {
        var body = Color.FromHex("#3A3F44");
        m.Box(new(-0.2f, 0, -0.2f), new(0.2f, 0.1f, 0.2f), body, Faces.Bottom);
        m.Box(new(-0.18f, 0.1f, -0.18f), new(0.18f, 0.14f, 0.08f), Color.FromHex("#5A6066"), Faces.Bottom);
        m.Extrude([new(0.1f, 0.08f), new(0.16f, 0.18f), new(0.1f, 0.18f)], -0.18f, 0.18f, Color.FromHex("#5A6066"));
        m.Box(new(-0.12f, 0.14f, -0.16f), new(0.12f, 0.3f, -0.12f), body, Faces.Bottom);
        m.Decal(-0.1f, 0.16f, 0.1f, 0.28f, -0.119f, Color.FromHex("#9EF0B0"));
        m.Decal(-0.16f, 0.02f, 0.16f, 0.08f, 0.201f, Color.FromHex("#22272B"));
    }

    private static void Scanner(LowPoly m)
    {
        // A flat window set into the counter and a low upright one behind it, toward the cashier.
        m.Box(new(-0.11f, 0, -0.11f), new(0.11f, 0.012f, 0.11f), Dark, Faces.Bottom);
        var glass = new LowPoly("glass");
        glass.Decal(-0.075f, -0.075f, 0.075f, 0.075f, 0, Color.FromHex("#C0392B"));
        m.Add(glass.Mesh, Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.013f, 0));
        m.Box(new(-0.11f, 0.012f, -0.11f), new(0.11f, 0.15f, -0.08f), Dark, Faces.Bottom);
        m.Decal(-0.075f, 0.04f, 0.075f, 0.13f, -0.079f, Color.FromHex("#C0392B"));
    }

    private static void CardReader(LowPoly m)
    {
        m.Box(new(-0.05f, 0, -0.05f), new(0.05f, 0.02f, 0.05f), Dark, Faces.Bottom);
        m.Box(new(-0.015f, 0.02f, -0.015f), new(0.015f, 0.12f, 0.015f), Dark, Faces.Bottom | Faces.Top);
        m.Box(new(-0.045f, 0.12f, -0.07f), new(0.045f, 0.14f, 0.07f), Color.FromHex("#4A5056"));
        var face = new LowPoly("keys");
        face.Decal(-0.035f, -0.06f, 0.035f, -0.01f, 0, Color.FromHex("#9EF0B0"));
        face.Decal(-0.035f, 0.0f, 0.035f, 0.06f, 0, Color.FromHex("#D5D8DC"));
        m.Add(face.Mesh, Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.141f, 0));
    }

    private static void Tray(LowPoly m)
    {
        var blue = Color.FromHex("#5B8FB9");
        m.Box(new(-0.14f, 0, -0.1f), new(0.14f, 0.01f, 0.1f), blue, Faces.Bottom);
        m.Box(new(-0.14f, 0.01f, 0.085f), new(0.14f, 0.03f, 0.1f), blue, Faces.Bottom);
        m.Box(new(-0.14f, 0.01f, -0.1f), new(0.14f, 0.03f, -0.085f), blue, Faces.Bottom);
        m.Box(new(-0.14f, 0.01f, -0.085f), new(-0.125f, 0.03f, 0.085f), blue, Faces.Bottom);
        m.Box(new(0.125f, 0.01f, -0.085f), new(0.14f, 0.03f, 0.085f), blue, Faces.Bottom);
    }

    private static void ShippingBox(LowPoly m)
    {
        var card = Color.FromHex("#C9A06A");
        m.Box(new(-0.6f, 0, -0.35f), new(0.6f, 0.5f, 0.35f), card);
        m.Box(new(-0.6f, 0.5f, -0.06f), new(0.6f, 0.505f, 0.06f), Color.FromHex("#E3CFA6"), Faces.Bottom);
        m.Decal(-0.4f, 0.12f, -0.05f, 0.38f, 0.351f, Color.FromHex("#2F6D8C"));
        m.Decal(0.1f, 0.3f, 0.45f, 0.36f, 0.351f, Dark);
        m.Decal(0.1f, 0.2f, 0.35f, 0.25f, 0.351f, Dark);
    }

    private static void RewardBox(LowPoly m)
    {
        var paper = Color.FromHex("#E84393");
        var ribbon = Color.FromHex("#F9E79F");
        m.Box(new(-0.25f, 0, -0.25f), new(0.25f, 0.4f, 0.25f), paper, Faces.Bottom);
        m.Box(new(-0.27f, 0.4f, -0.27f), new(0.27f, 0.48f, 0.27f), paper.Scaled(0.9f));
        m.Box(new(-0.06f, 0, -0.252f), new(0.06f, 0.482f, 0.252f), ribbon, Faces.Bottom | Faces.Left | Faces.Right);
        m.Box(new(-0.252f, 0, -0.06f), new(0.252f, 0.482f, 0.06f), ribbon, Faces.Bottom | Faces.Front | Faces.Back);
        m.Pyramid(new(-0.16f, 0.48f, -0.03f), new(0f, 0.48f, 0.03f), new(-0.08f, 0.6f, 0), ribbon);
        m.Pyramid(new(0f, 0.48f, -0.03f), new(0.16f, 0.48f, 0.03f), new(0.08f, 0.6f, 0), ribbon);
    }

    private static void PriceTag(LowPoly m)
    {
        m.Box(new(-0.07f, -0.03f, -0.004f), new(0.07f, 0.03f, 0.004f), Color.FromHex("#FFF7D6"));
        m.Decal(-0.07f, 0.02f, 0.07f, 0.03f, 0.0045f, Color.FromHex("#E9A23B"));
    }

    private static void Mop(LowPoly m)
    {
        m.Box(new(-0.012f, 0.05f, -0.012f), new(0.012f, 1.4f, 0.012f), Color.FromHex("#2F6D8C"), Faces.Bottom);
        m.Box(new(-0.16f, 0, -0.06f), new(0.16f, 0.06f, 0.06f), Color.FromHex("#EDE6D3"), Faces.Bottom);
    }

    private static void Extinguisher(LowPoly m)
    {
        var red = Color.FromHex("#D0312D");
        m.Ring(6, 0.075f, 0.075f, 0, 0.48f, red, capTop: true);
        m.Box(new(-0.02f, 0.48f, -0.02f), new(0.02f, 0.56f, 0.02f), Dark, Faces.Bottom);
        m.Box(new(-0.02f, 0.54f, 0.02f), new(0.02f, 0.56f, 0.12f), Dark, Faces.Back);
        m.Ring(6, 0.077f, 0.077f, 0.28f, 0.36f, Color.FromHex("#F2F2F2"));
    }

    private static void RewardPallet(LowPoly m)
    {
        // 1.0 × 0.8 m, so it stands beside the reward box on the next spot a metre away.
        // Pallet: three runners under five deck boards, so it reads as wood from any side.
        var wood = Color.FromHex("#B98A56");
        foreach (float x in (ReadOnlySpan<float>)[-0.42f, 0f, 0.42f])
            m.Box(new(x - 0.06f, 0, -0.4f), new(x + 0.06f, 0.1f, 0.4f), wood.Scaled(0.8f), Faces.Bottom);
        foreach (float z in (ReadOnlySpan<float>)[-0.33f, -0.165f, 0f, 0.165f, 0.33f])
            m.Box(new(-0.5f, 0.1f, z - 0.07f), new(0.5f, 0.14f, z + 0.07f), wood, Faces.Bottom);
        // Two layers of cartons, a wrapping band round them and a bow on top.
        var card = Color.FromHex("#C9A06A");
        foreach (float x in (ReadOnlySpan<float>)[-0.23f, 0.23f])
            foreach (float z in (ReadOnlySpan<float>)[-0.19f, 0.19f])
                m.Box(new(x - 0.22f, 0.14f, z - 0.18f), new(x + 0.22f, 0.5f, z + 0.18f), z < 0 ? card : card.Scaled(0.92f), Faces.Bottom);
        m.Box(new(-0.36f, 0.5f, -0.3f), new(0.36f, 0.8f, 0.3f), card.Scaled(1.05f), Faces.Bottom);
        var wrap = Color.FromHex("#E84393");
        var bow = Color.FromHex("#F9E79F");
        m.Box(new(-0.455f, 0.3f, -0.375f), new(0.455f, 0.38f, 0.375f), wrap, Faces.Bottom | Faces.Top);
        m.Box(new(-0.06f, 0.5f, -0.305f), new(0.06f, 0.805f, 0.305f), wrap, Faces.Bottom);
        m.Box(new(-0.365f, 0.5f, -0.06f), new(0.365f, 0.805f, 0.06f), wrap, Faces.Bottom);
        m.Pyramid(new(-0.2f, 0.805f, -0.04f), new(0f, 0.805f, 0.04f), new(-0.1f, 0.98f, 0), bow);
        m.Pyramid(new(0f, 0.805f, -0.04f), new(0.2f, 0.805f, 0.04f), new(0.1f, 0.98f, 0), bow);
        // A gift tag on the front, so the pallet says "free" before it is looked at closely.
        m.Decal(0.1f, 0.56f, 0.32f, 0.74f, 0.301f, Color.FromHex("#FDFBF5"));
        m.Decal(0.14f, 0.62f, 0.28f, 0.68f, 0.302f, wrap);
    }

    private static void Safe(LowPoly m)
    {
        var body = Color.FromHex("#4A5560");
        var gold = Color.FromHex("#E5B530");
        m.Box(new(-0.33f, 0.04f, -0.3f), new(0.33f, 0.74f, 0.3f), body);
        foreach (float x in (ReadOnlySpan<float>)[-0.28f, 0.28f])
            foreach (float z in (ReadOnlySpan<float>)[-0.25f, 0.25f])
                m.Box(new(x - 0.03f, 0, z - 0.03f), new(x + 0.03f, 0.04f, z + 0.03f), Dark, Faces.Bottom);
        // Door: a raised panel with hinges on the left, a dial and a three-spoke handle.
        m.Box(new(-0.28f, 0.09f, 0.3f), new(0.28f, 0.69f, 0.33f), body.Scaled(1.15f), Faces.Back);
        foreach (float y in (ReadOnlySpan<float>)[0.18f, 0.6f])
            m.Box(new(-0.32f, y - 0.04f, 0.3f), new(-0.28f, y + 0.04f, 0.35f), Dark, Faces.Back);
        var dial = new LowPoly("dial");
        dial.Ring(10, 0.075f, 0.075f, 0, 0.03f, Steel, capTop: true);
        dial.Disc(10, 0.03f, 0.031f, Dark);
        m.Add(dial.Mesh, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.06f, 0.45f, 0.33f));
        m.Box(new(0.12f, 0.28f, 0.33f), new(0.15f, 0.52f, 0.37f), gold, Faces.Back);
        m.Box(new(0.06f, 0.385f, 0.33f), new(0.21f, 0.415f, 0.37f), gold, Faces.Back);
        m.Box(new(-0.335f, 0.64f, -0.305f), new(0.335f, 0.67f, 0.305f), gold, Faces.Bottom | Faces.Top);
        m.Decal(-0.2f, 0.13f, 0.2f, 0.2f, 0.331f, gold);
    }

    private static void GiftTree(LowPoly m)
    {
        var green = Color.FromHex("#2E8B57");
        m.Ring(6, 0.2f, 0.2f, 0, 0.14f, Color.FromHex("#B03A2E"), capTop: true);
        m.Ring(6, 0.05f, 0.05f, 0.14f, 0.3f, Color.FromHex("#6E4B2A"));
        m.Ring(8, 0.62f, 0, 0.3f, 1.0f, green, capBottom: true);
        m.Ring(8, 0.5f, 0, 0.75f, 1.4f, green.Scaled(1.1f), capBottom: true);
        m.Ring(8, 0.36f, 0, 1.15f, 1.85f, green.Scaled(1.2f), capBottom: true);
        // A gold star on top, facing +z both ways.
        var star = Color.FromHex("#F7DC6F");
        m.Pyramid(new(-0.09f, 1.82f, -0.03f), new(0.09f, 1.82f, 0.03f), new(0, 2.05f, 0), star, capBase: true);
        m.Pyramid(new(-0.09f, 1.98f, -0.03f), new(0.09f, 1.98f, 0.03f), new(0, 1.78f, 0), star, capBase: true);
        // Baubles on the tiers' edges.
        Color[] baubles = [Color.FromHex("#E74C3C"), Color.FromHex("#3498DB"), Color.FromHex("#F1C40F"), Color.FromHex("#ECF0F1")];
        (float Y, float R)[] tiers = [(0.42f, 0.52f), (0.86f, 0.4f), (1.27f, 0.28f)];
        int k = 0;
        foreach (var (y, r) in tiers)
            for (int i = 0; i < 5; i++, k++)
            {
                float a = (i * 72 + y * 97) * MathF.PI / 180;
                var c = new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
                m.BoxAt(c, new Vector3(0.07f), baubles[k % baubles.Length]);
            }
        // Presents at the foot.
        m.Box(new(0.22f, 0, 0.08f), new(0.5f, 0.22f, 0.36f), Color.FromHex("#C0392B"));
        m.Box(new(0.33f, 0, 0.079f), new(0.39f, 0.222f, 0.361f), star, Faces.Bottom);
        m.Box(new(-0.52f, 0, 0.02f), new(-0.26f, 0.18f, 0.3f), Color.FromHex("#2874A6"));
        m.Box(new(-0.521f, 0, 0.13f), new(-0.259f, 0.182f, 0.19f), Color.FromHex("#ECF0F1"), Faces.Bottom);
    }

    private static void Firework(LowPoly m)
    {
        m.Box(new(-0.22f, 0, -0.22f), new(0.22f, 0.2f, 0.22f), Color.FromHex("#C0392B"), Faces.Bottom);
        m.Decal(-0.18f, 0.05f, 0.18f, 0.15f, 0.221f, Color.FromHex("#F1C40F"));
        Color[] tubes = [Color.FromHex("#F1C40F"), Color.FromHex("#3498DB"), Color.FromHex("#ECF0F1")];
        int k = 0;
        foreach (float x in (ReadOnlySpan<float>)[-0.12f, 0f, 0.12f])
            foreach (float z in (ReadOnlySpan<float>)[-0.12f, 0f, 0.12f])
            {
                float top = 0.34f + 0.06f * ((k * 5) % 3);
                m.Ring(6, 0.045f, 0.045f, 0.2f, top, tubes[k++ % tubes.Length], capTop: true, offset: new Vector3(x, 0, z));
                m.Box(new(x - 0.006f, top, z - 0.006f), new(x + 0.006f, top + 0.06f, z + 0.006f), Dark, Faces.Bottom);
            }
    }

    private static void FireworkBurst(LowPoly m)
    {
        Color[] sparks = [Color.FromHex("#F1C40F"), Color.FromHex("#E74C3C"), Color.FromHex("#5DADE2"), Color.FromHex("#58D68D")];
        m.BoxAt(new Vector3(0, 0, 0), new Vector3(0.25f), Color.FromHex("#FFF5CC"));
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30 * MathF.PI / 180;
            var tip = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 0.9f;
            var side = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0) * 0.05f;
            var color = sparks[i % sparks.Length];
            m.Quad(side - Vector3.UnitZ * 0.01f, -side - Vector3.UnitZ * 0.01f, tip - side * 0.2f, tip + side * 0.2f, color, new Vector3(0, 0, -1));
            m.Quad(-side + Vector3.UnitZ * 0.01f, side + Vector3.UnitZ * 0.01f, tip + side * 0.2f, tip - side * 0.2f, color, new Vector3(0, 0, 1));
        }
    }

    private static void RewardGlow(LowPoly m)
    {
        var light = Color.FromHex("#FFE08A");
        const float e = 0.025f, h = 0.5f;
        foreach (float y in (ReadOnlySpan<float>)[0, 1 - e])
        {
            m.Box(new(-h, y, -h), new(h, y + e, -h + e), light);
            m.Box(new(-h, y, h - e), new(h, y + e, h), light);
            m.Box(new(-h, y, -h + e), new(-h + e, y + e, h - e), light);
            m.Box(new(h - e, y, -h + e), new(h, y + e, h - e), light);
        }
        foreach (float x in (ReadOnlySpan<float>)[-h, h - e])
            foreach (float z in (ReadOnlySpan<float>)[-h, h - e])
            {
                m.Box(new(x, e, z), new(x + e, 1 - e, z + e), light, Faces.Bottom | Faces.Top);
                var tip = new Vector3(x + e / 2, 1, z + e / 2);
                m.Pyramid(tip + new Vector3(-0.05f, 0.02f, -0.05f), tip + new Vector3(0.05f, 0.02f, 0.05f), tip + new Vector3(0, 0.14f, 0), Color.White, capBase: true);
            }
    }

    private static void RewardTag(LowPoly m)
    {
        m.Box(new(-0.3f, -0.11f, -0.012f), new(0.3f, 0.11f, 0.012f), Color.FromHex("#F1C40F"));
        m.Decal(-0.27f, -0.085f, 0.27f, 0.085f, 0.013f, Color.FromHex("#E84393"));
        m.Pyramid(new(-0.05f, -0.11f, -0.01f), new(0.05f, -0.11f, 0.01f), new(0, -0.2f, 0), Color.FromHex("#F1C40F"));
    }

    /// <summary>Where a car's wheels sit (x, z), their axles 0.33 m above the road.</summary>
    public static readonly Vector3[] CarWheels = [new(-0.8f, 0.33f, -1.35f), new(0.8f, 0.33f, -1.35f), new(-0.8f, 0.33f, 1.35f), new(0.8f, 0.33f, 1.35f)];

    private static void CarBody(LowPoly m)
    {
        var body = Color.White;
        var glass = Color.FromHex("#3A4650");
        m.Box(new(-0.88f, 0.32f, -2.1f), new(0.88f, 0.95f, 2.1f), body, Faces.Bottom);
        m.Extrude([new(0.95f, -1.25f), new(1.5f, -0.65f), new(1.5f, 0.75f), new(0.95f, 1.35f)], -0.8f, 0.8f, glass);
        m.Box(new(-0.81f, 1.5f, -0.66f), new(0.81f, 1.56f, 0.76f), body);
        m.Decal(-0.7f, 0.62f, -0.4f, 0.78f, 2.101f, Color.FromHex("#FFF6D8"));
        m.Decal(0.4f, 0.62f, 0.7f, 0.78f, 2.101f, Color.FromHex("#FFF6D8"));
    }

    private static void CarWheel(LowPoly m)
    {
        var wheel = new LowPoly("wheel").Ring(8, 0.33f, 0.33f, -0.12f, 0.12f, Color.FromHex("#1E2226"), capBottom: true, capTop: true);
        m.Add(wheel.Mesh, Matrix4x4.CreateRotationZ(MathF.PI / 2));
    }

    private static void ParkedCar(LowPoly m)
    {
        CarBody(m);
        var wheel = new LowPoly("wheel");
        CarWheel(wheel);
        foreach (var at in CarWheels) m.Add(wheel.Mesh, Matrix4x4.CreateTranslation(at));
    }
}
