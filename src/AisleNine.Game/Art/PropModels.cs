/*
 * Turns a StoreProp value into a coloured low-poly mesh. Build chooses a drawing method, lets it
 * fill an empty LowPoly, and appends the result to a new MeshData through FurnitureModels.ToZUp.
 * The drawing methods therefore work in a y-up frame in metres, with +z as the front, and must not
 * turn the prop themselves. The Faces given to a box are the ones left out, usually because they
 * are hidden or would close an opening. Methods share a few colours, and ParkedCar reuses CarBody,
 * CarWheel and the CarWheels positions.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Art;

/// <summary>
/// Builds the props in the same z-up frame as the furniture (upright = Euler (−90, 0, yaw)), the
/// origin on the floor under their middle — the door leaf at its hinge, the counter parts at the
/// middle of their base, the open sign at its middle (it hangs from its hook) and the price tag at its centre.
/// </summary>
internal static partial class PropModels
{
    /// <summary>
    /// These colours are used by many props, the reward models included, so changing one recolours
    /// them all.
    /// </summary>
    private static readonly Color Dark = Color.FromHex("#2E3338");
    private static readonly Color Steel = Color.FromHex("#A9B4BB");
    private static readonly Color Screen = Color.FromHex("#1B2A3A");

    /// <summary>The prop's mesh, already turned z up.</summary>
    public static MeshData Build(StoreProp prop)
    {
        var m = new LowPoly($"prop-{prop}");
        // The delegate takes only the LowPoly, so models that also need colours are wrapped in
        // lambdas: both cabinets share Arcade and both sign faces share SignFace. A new StoreProp
        // value needs an arm here, otherwise Build throws before anything is drawn.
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
        // The turn is applied once, to the whole mesh, and the mesh name is carried over. A method
        // that drew in z-up coordinates would end up lying on its side.
        return new MeshData(m.Mesh.Name).Append(m.Mesh, FurnitureModels.ToZUp);
    }

    private static void Desk(LowPoly m)
    {
        var wood = Color.FromHex("#A8744A");
        m.Box(new(-0.65f, 0.72f, -0.35f), new(0.65f, 0.76f, 0.35f), wood);
        // The legs stop at 0.72, where the desk top begins, so their upper ends are hidden and are
        // left out along with the lower ones.
        foreach (float x in (ReadOnlySpan<float>)[-0.6f, 0.6f])
            m.Box(new(x - 0.03f, 0, -0.32f), new(x + 0.03f, 0.72f, 0.3f), Color.FromHex("#7A5233"), Faces.Bottom | Faces.Top);
        m.Box(new(-0.6f, 0.45f, -0.33f), new(0.6f, 0.72f, -0.3f), Color.FromHex("#7A5233"), Faces.Bottom | Faces.Top);
        // Monitor facing the player (toward +z), on a stand.
        m.Box(new(-0.05f, 0.76f, -0.2f), new(0.05f, 0.92f, -0.15f), Dark, Faces.Bottom);
        m.Box(new(-0.12f, 0.76f, -0.24f), new(0.12f, 0.775f, -0.1f), Dark, Faces.Bottom);
        m.Box(new(-0.3f, 0.88f, -0.2f), new(0.3f, 1.24f, -0.16f), Dark);
        // The monitor's front is at z -0.16. The lit screen sits 0.001 before it and the page
        // blocks another 0.001 before that; on equal depths they would flicker.
        m.Decal(-0.28f, 0.9f, 0.28f, 1.22f, -0.159f, Color.FromHex("#4FA3D8"));
        m.Decal(-0.25f, 1.12f, 0.1f, 1.19f, -0.158f, Color.FromHex("#E9F4FB"));
        m.Decal(-0.25f, 0.95f, -0.05f, 1.08f, -0.158f, Color.FromHex("#F1C40F"));
        m.Decal(0.0f, 0.95f, 0.25f, 1.08f, -0.158f, Color.FromHex("#7FB069"));
        m.Box(new(-0.22f, 0.76f, 0.02f), new(0.22f, 0.78f, 0.16f), Color.FromHex("#3A3F44"), Faces.Bottom);
        m.Box(new(0.3f, 0.76f, 0.05f), new(0.36f, 0.775f, 0.14f), Color.FromHex("#3A3F44"), Faces.Bottom);
        m.Box(new(0.42f, 0, -0.28f), new(0.6f, 0.42f, 0.15f), Color.FromHex("#D5D8DC"), Faces.Bottom);
    }

    /// <summary>
    /// One shape serves both cabinets, told apart by the three colours. The parts stack without
    /// gaps at heights 0.95, 1.05 and 1.62, so a change to one height must be made in its neighbour
    /// too.
    /// </summary>
    private static void Arcade(LowPoly m, Color body, Color side, Color marquee)
    {
        // A classic upright cabinet: screen leaning back above a control panel, marquee on top.
        m.Box(new(-0.36f, 0, -0.4f), new(0.36f, 0.95f, 0.3f), body, Faces.Bottom);
        // Profile points are (y, z) and are drawn out along x from -0.36 to 0.36. The front edge
        // runs from z 0.3 at the bottom to 0.42 at the top, which makes the control panel jut out
        // by 0.12.
        m.Extrude([new(0.95f, 0.3f), new(1.05f, 0.42f), new(1.05f, -0.4f), new(0.95f, -0.4f)], -0.36f, 0.36f, body);
        m.Box(new(-0.36f, 1.05f, -0.4f), new(0.36f, 1.62f, 0.12f), body, Faces.Bottom);
        m.Box(new(-0.36f, 1.62f, -0.4f), new(0.36f, 1.85f, 0.22f), marquee);
        // Here x is the panel's left edge, not its middle: -0.38 and 0.36 with a thickness of 0.02
        // put both panels flat against the body, which spans ±0.36.
        foreach (float x in (ReadOnlySpan<float>)[-0.38f, 0.36f])
            m.Box(new(x, 0, -0.42f), new(x + 0.02f, 1.87f, 0.32f), side);
        m.Decal(-0.28f, 1.1f, 0.28f, 1.56f, 0.121f, Screen);
        m.Decal(-0.22f, 1.18f, -0.05f, 1.3f, 0.122f, marquee);
        m.Decal(0.02f, 1.35f, 0.2f, 1.48f, 0.122f, Color.FromHex("#E74C3C"));
        m.Decal(-0.3f, 1.66f, 0.3f, 1.8f, 0.221f, body.Scaled(0.8f));
        // The stick and two buttons stand on the panel's top at y 1.05, between the screen face at
        // z 0.12 and the panel's edge at 0.42.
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
        // The loft is left open at the top, so the inside can be seen and needs walls of its own,
        // set 0.02 in from the rim.
        m.Lining(new(-0.31f, 0.04f, -0.21f), new(0.31f, 0.5f, 0.21f), tub.Scaled(0.7f));
        // The lip has no top or bottom face; a top face here would close the tub like a lid.
        m.Box(new(-0.345f, 0.48f, -0.245f), new(0.345f, 0.52f, 0.245f), tub.Scaled(0.85f), Faces.Top | Faces.Bottom);
        foreach (float x in (ReadOnlySpan<float>)[-0.2f, 0.2f])
            m.Box(new(x - 0.07f, 0.4f, 0.226f), new(x + 0.07f, 0.44f, 0.25f), Dark, Faces.Back);
        // The label: a white card with a dark strip of writing and an arrow into the tub.
        m.Decal(-0.2f, 0.14f, 0.2f, 0.34f, 0.217f, Color.FromHex("#FDFBF5"));
        m.Decal(-0.16f, 0.26f, 0.16f, 0.3f, 0.218f, Dark);
        m.Decal(-0.12f, 0.19f, 0.08f, 0.22f, 0.218f, Dark);
        // Strays: a ball, a folded umbrella leaning on the rim, a small carton.
        m.Ring(6, 0.08f, 0.08f, 0.4f, 0.56f, Color.FromHex("#E74C3C"), capTop: true, offset: new(-0.15f, 0, -0.05f));
        // The carton begins at 0.4, inside the tub, and ends at 0.55, so 0.03 of it shows above
        // the lip at 0.52.
        m.Box(new(0.05f, 0.4f, -0.12f), new(0.23f, 0.55f, 0.02f), Color.FromHex("#F1C40F"), Faces.Bottom);
        m.Box(new(0.17f, 0.2f, 0.08f), new(0.2f, 0.78f, 0.11f), Color.FromHex("#5E8C3A"), Faces.Bottom);
        m.Box(new(0.12f, 0.74f, 0.08f), new(0.2f, 0.77f, 0.11f), Color.FromHex("#3A3F44"), Faces.Bottom);
    }

    private static void OpenSign(LowPoly m)
    {
        // w, h and t are half sizes about the origin, so the board is 0.7 by 0.4 and 0.02 thick;
        // rim is the full width of the frame strip.
        const float w = 0.35f, h = 0.2f, t = 0.01f, rim = 0.018f;
        var plate = Color.FromHex("#FDFBF5");
        var edge = Color.FromHex("#3B4750");
        // The panel's four edges are left out because the rim strips butt against them.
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

    /// <summary>
    /// Drawn as a prop of its own with the same origin as OpenSign, so one face can be swapped for
    /// the other on the same board. The sizes must fit that board: 0.315 by 0.165 lies inside the
    /// rim's opening of 0.332 by 0.182, and z 0.0125 falls between the panel at 0.01 and the rim at
    /// 0.013.
    /// </summary>
    private static void SignFace(LowPoly m, Color face)
    {
        const float x = 0.315f, y = 0.165f, z = 0.0125f;
        m.Decal(-x, -y, x, y, z, face);
        // The decal on the far side needs backward so that it faces -z and can be seen from
        // behind.
        m.Decal(-x, -y, x, y, -z, face, backward: true);
        // A light band under the word on each side.
        var band = face.Scaled(1.25f);
        m.Decal(-0.22f, -0.125f, 0.22f, -0.11f, z + 0.0005f, band);
        m.Decal(-0.22f, -0.125f, 0.22f, -0.11f, -z - 0.0005f, band, backward: true);
    }

    private static void DoorLeaf(LowPoly m)
    {
        // The leaf runs from x 0 to width instead of being centred, so turning the prop about its
        // origin swings it on the hinge edge. Its thickness is centred on z 0.
        const float width = 1.46f, height = 2.3f, t = 0.05f;
        var frame = Color.FromHex("#3C4A53");
        m.Box(new(0, 0, -t / 2), new(0.07f, height, t / 2), frame);
        m.Box(new(width - 0.07f, 0, -t / 2), new(width, height, t / 2), frame);
        m.Box(new(0.07f, height - 0.08f, -t / 2), new(width - 0.07f, height, t / 2), frame);
        m.Box(new(0.07f, 0, -t / 2), new(width - 0.07f, 0.25f, t / 2), frame);
        // The middle bar is 0.01 thinner on each side than the frame round it.
        m.Box(new(0.07f, 0.98f, -t / 2 + 0.01f), new(width - 0.07f, 1.04f, t / 2 - 0.01f), frame);
        // The two handles mirror each other across the leaf at x 1.11 to 1.34, near the free edge.
        // Each leaves out the face turned toward the door: Back on this one, Front on the other.
        m.Box(new(width - 0.35f, 1.0f, t / 2), new(width - 0.12f, 1.04f, t / 2 + 0.05f), Steel, Faces.Back);
        m.Box(new(width - 0.35f, 1.0f, -t / 2 - 0.05f), new(width - 0.12f, 1.04f, -t / 2), Steel, Faces.Front);
    }

    private static void TrashCan(LowPoly m)
    {
        var body = Color.FromHex("#3E7C59");
        m.Ring(8, 0.19f, 0.22f, 0, 0.72f, body);
        m.Ring(8, 0.235f, 0.235f, 0.72f, 0.78f, Dark, capTop: true);
        // The body widens from 0.19 to 0.22 and measures about 0.206 at the stripe's upper edge,
        // so a straight ring of 0.223 stays outside it all the way round.
        m.Ring(8, 0.223f, 0.223f, 0.3f, 0.38f, Color.FromHex("#F2F2F2"));
    }

    private static void NameBoard(LowPoly m)
    {
        m.Box(new(-3.2f, 0, -0.06f), new(3.2f, 0.8f, 0.06f), Color.FromHex("#2F6D8C"));
        // The pale panel leaves a border of 0.1 at the ends and 0.08 above and below. No lettering
        // is part of this mesh.
        m.Box(new(-3.1f, 0.08f, 0.06f), new(3.1f, 0.72f, 0.07f), Color.FromHex("#FDFBF5"), Faces.Back);
    }

    private static void Till(LowPoly m)
    {
        var body = Color.FromHex("#3A3F44");
        m.Box(new(-0.2f, 0, -0.2f), new(0.2f, 0.1f, 0.2f), body, Faces.Bottom);
        m.Box(new(-0.18f, 0.1f, -0.18f), new(0.18f, 0.14f, 0.08f), Color.FromHex("#5A6066"), Faces.Bottom);
        // A wedge with a (y, z) profile: it starts at the z 0.08 edge of the raised block and
        // climbs from 0.10 to 0.16 at z 0.18.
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
        // A decal is drawn upright, facing +z. Turning it by -90° about x lays it flat facing up,
        // and the move then lifts it 0.001 above the housing's top at 0.012.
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
        // The same lay-flat turn sends y to -z. The green patch, drawn at y -0.06 to -0.01,
        // therefore lands at z 0.01 to 0.06, toward the front, with the grey one behind it.
        m.Add(face.Mesh, Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.141f, 0));
    }

    private static void Tray(LowPoly m)
    {
        var blue = Color.FromHex("#5B8FB9");
        m.Box(new(-0.14f, 0, -0.1f), new(0.14f, 0.01f, 0.1f), blue, Faces.Bottom);
        // The front and back rims take the full width and the side rims fit between them at z
        // ±0.085, so the corners don't overlap.
        m.Box(new(-0.14f, 0.01f, 0.085f), new(0.14f, 0.03f, 0.1f), blue, Faces.Bottom);
        m.Box(new(-0.14f, 0.01f, -0.1f), new(0.14f, 0.03f, -0.085f), blue, Faces.Bottom);
        m.Box(new(-0.14f, 0.01f, -0.085f), new(-0.125f, 0.03f, 0.085f), blue, Faces.Bottom);
        m.Box(new(0.125f, 0.01f, -0.085f), new(0.14f, 0.03f, 0.085f), blue, Faces.Bottom);
    }

    private static void ShippingBox(LowPoly m)
    {
        var card = Color.FromHex("#C9A06A");
        m.Box(new(-0.6f, 0, -0.35f), new(0.6f, 0.5f, 0.35f), card);
        // The tape is a thin box lying on the lid; its bottom face would share the carton's top
        // plane at 0.5 and is left out.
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
        // The two ribbon slabs pass right through the box and show only where they stand 0.002
        // proud of its sides and of the lid's top at 0.48. The faces along each strip's length are
        // left out.
        m.Box(new(-0.06f, 0, -0.252f), new(0.06f, 0.482f, 0.252f), ribbon, Faces.Bottom | Faces.Left | Faces.Right);
        m.Box(new(-0.252f, 0, -0.06f), new(0.252f, 0.482f, 0.06f), ribbon, Faces.Bottom | Faces.Front | Faces.Back);
        m.Pyramid(new(-0.16f, 0.48f, -0.03f), new(0f, 0.48f, 0.03f), new(-0.08f, 0.6f, 0), ribbon);
        m.Pyramid(new(0f, 0.48f, -0.03f), new(0.16f, 0.48f, 0.03f), new(0.08f, 0.6f, 0), ribbon);
    }

    private static void PriceTag(LowPoly m)
    {
        m.Box(new(-0.07f, -0.03f, -0.004f), new(0.07f, 0.03f, 0.004f), Color.FromHex("#FFF7D6"));
        // The stripe lies along the tag's top edge, 0.0005 in front of it, and is drawn on the +z
        // side only.
        m.Decal(-0.07f, 0.02f, 0.07f, 0.03f, 0.0045f, Color.FromHex("#E9A23B"));
    }

    private static void Mop(LowPoly m)
    {
        // The handle starts at 0.05, inside the head that reaches 0.06, so no gap shows between
        // them.
        m.Box(new(-0.012f, 0.05f, -0.012f), new(0.012f, 1.4f, 0.012f), Color.FromHex("#2F6D8C"), Faces.Bottom);
        m.Box(new(-0.16f, 0, -0.06f), new(0.16f, 0.06f, 0.06f), Color.FromHex("#EDE6D3"), Faces.Bottom);
    }

    private static void Extinguisher(LowPoly m)
    {
        var red = Color.FromHex("#D0312D");
        m.Ring(6, 0.075f, 0.075f, 0, 0.48f, red, capTop: true);
        m.Box(new(-0.02f, 0.48f, -0.02f), new(0.02f, 0.56f, 0.02f), Dark, Faces.Bottom);
        m.Box(new(-0.02f, 0.54f, 0.02f), new(0.02f, 0.56f, 0.12f), Dark, Faces.Back);
        // The label ring keeps the cylinder's six sides so that their flats stay parallel. With
        // eight sides its flats would lie at about 0.071, and the cylinder's corners at 0.075
        // could poke through.
        m.Ring(6, 0.077f, 0.077f, 0.28f, 0.36f, Color.FromHex("#F2F2F2"));
    }

    /// <summary>Where a car's wheels sit (x, z), their axles 0.33 m above the road.</summary>
    public static readonly Vector3[] CarWheels = [new(-0.8f, 0.33f, -1.35f), new(0.8f, 0.33f, -1.35f), new(-0.8f, 0.33f, 1.35f), new(0.8f, 0.33f, 1.35f)];

    /// <summary>
    /// The body starts 0.32 above the road and has no wheels. Wheels placed at CarWheels reach x
    /// 0.92, so they stand 0.04 out from the sides at 0.88.
    /// </summary>
    private static void CarBody(LowPoly m)
    {
        var body = Color.White;
        var glass = Color.FromHex("#3A4650");
        m.Box(new(-0.88f, 0.32f, -2.1f), new(0.88f, 0.95f, 2.1f), body, Faces.Bottom);
        // The (y, z) profile narrows from 2.6 long at the body to 1.4 at the roof, giving sloped
        // front and rear windows.
        m.Extrude([new(0.95f, -1.25f), new(1.5f, -0.65f), new(1.5f, 0.75f), new(0.95f, 1.35f)], -0.8f, 0.8f, glass);
        m.Box(new(-0.81f, 1.5f, -0.66f), new(0.81f, 1.56f, 0.76f), body);
        m.Decal(-0.7f, 0.62f, -0.4f, 0.78f, 2.101f, Color.FromHex("#FFF6D8"));
        m.Decal(0.4f, 0.62f, 0.7f, 0.78f, 2.101f, Color.FromHex("#FFF6D8"));
    }

    private static void CarWheel(LowPoly m)
    {
        var wheel = new LowPoly("wheel").Ring(8, 0.33f, 0.33f, -0.12f, 0.12f, Color.FromHex("#1E2226"), capBottom: true, capTop: true);
        // The ring is built round the y axis, centred on the origin; a quarter turn about z lays
        // the axle along x. Keeping the hub at the origin lets the wheel spin in place and be
        // positioned by a plain move.
        m.Add(wheel.Mesh, Matrix4x4.CreateRotationZ(MathF.PI / 2));
    }

    private static void ParkedCar(LowPoly m)
    {
        CarBody(m);
        // The wheel goes into a LowPoly of its own, so that it can be built once and added at four
        // places. Drawn straight into m, it would stay at the car's origin.
        var wheel = new LowPoly("wheel");
        CarWheel(wheel);
        foreach (var at in CarWheels) m.Add(wheel.Mesh, Matrix4x4.CreateTranslation(at));
    }
}
