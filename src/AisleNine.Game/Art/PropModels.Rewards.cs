/*
 * Draws the reward props as flat-coloured low-poly geometry. PropModels.Build picks one of these
 * methods by its StoreProp value and hands it an empty LowPoly, to which the method appends boxes,
 * rings, pyramids and decals. Coordinates are in metres with y up and +z as the front, because
 * Build turns the finished mesh z up afterwards. The methods don't depend on each other and share
 * only the Dark and Steel colours. Trim lies a few millimetres proud of what it covers, so that
 * two colours don't compete for the same depth.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Art;

/// <summary>The reward objects: the free-goods pallet, the safe, the gift tree, the firework and the tags.</summary>
internal static partial class PropModels
{
    private static void RewardPallet(LowPoly m)
    {
        // 1.0 × 0.8 m, so it stands beside the reward box on the next spot a metre away.
        // Pallet: three runners under five deck boards, so it reads as wood from any side.
        var wood = Color.FromHex("#B98A56");
        foreach (float x in (ReadOnlySpan<float>)[-0.42f, 0f, 0.42f])
            m.Box(new(x - 0.06f, 0, -0.4f), new(x + 0.06f, 0.1f, 0.4f), wood.Scaled(0.8f), Faces.Bottom);
        // Boards 0.14 wide at a pitch of 0.165 leave gaps of 0.025, and the outer ones end at 0.33
        // + 0.07 = 0.40, flush with the runners' ends.
        foreach (float z in (ReadOnlySpan<float>)[-0.33f, -0.165f, 0f, 0.165f, 0.33f])
            m.Box(new(-0.5f, 0.1f, z - 0.07f), new(0.5f, 0.14f, z + 0.07f), wood, Faces.Bottom);
        // Two layers of cartons, a wrapping band round them and a bow on top.
        var card = Color.FromHex("#C9A06A");
        // Each carton reaches 0.22 either side of its centre, so the pair at ±0.23 leaves a slit
        // of 0.02 in the middle and ends at x 0.45.
        foreach (float x in (ReadOnlySpan<float>)[-0.23f, 0.23f])
            foreach (float z in (ReadOnlySpan<float>)[-0.19f, 0.19f])
                m.Box(new(x - 0.22f, 0.14f, z - 0.18f), new(x + 0.22f, 0.5f, z + 0.18f), z < 0 ? card : card.Scaled(0.92f), Faces.Bottom);
        m.Box(new(-0.36f, 0.5f, -0.3f), new(0.36f, 0.8f, 0.3f), card.Scaled(1.05f), Faces.Bottom);
        var wrap = Color.FromHex("#E84393");
        var bow = Color.FromHex("#F9E79F");
        // The band clears the cartons' outer faces, at x 0.45 and z 0.37, by 0.005. If the cartons
        // grow, these limits must follow or the band sinks into them.
        m.Box(new(-0.455f, 0.3f, -0.375f), new(0.455f, 0.38f, 0.375f), wrap, Faces.Bottom | Faces.Top);
        m.Box(new(-0.06f, 0.5f, -0.305f), new(0.06f, 0.805f, 0.305f), wrap, Faces.Bottom);
        m.Box(new(-0.365f, 0.5f, -0.06f), new(0.365f, 0.805f, 0.06f), wrap, Faces.Bottom);
        m.Pyramid(new(-0.2f, 0.805f, -0.04f), new(0f, 0.805f, 0.04f), new(-0.1f, 0.98f, 0), bow);
        m.Pyramid(new(0f, 0.805f, -0.04f), new(0.2f, 0.805f, 0.04f), new(0.1f, 0.98f, 0), bow);
        // A gift tag on the front, so the pallet says "free" before it is looked at closely.
        m.Decal(0.1f, 0.56f, 0.32f, 0.74f, 0.301f, Color.FromHex("#FDFBF5"));
        // Each layer sits 0.001 in front of the last: carton 0.3, card 0.301, pink 0.302. Starting
        // at x 0.1 keeps the tag clear of the ribbon, which ends at x 0.06 and stands further out
        // at 0.305.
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
        // The dial is built round the y axis, so a quarter turn about x points it at +z and its
        // height of 0.03 becomes depth from 0.33 to 0.36. The turn must come before the move; the
        // other way round, the offset (-0.06, 0.45, 0.33) would itself be turned to (-0.06, -0.33,
        // 0.45).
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
        // Each cone starts below the tip of the one under it, here 0.75 against 1.0, so the tiers
        // overlap and the trunk doesn't show between them.
        m.Ring(8, 0.5f, 0, 0.75f, 1.4f, green.Scaled(1.1f), capBottom: true);
        m.Ring(8, 0.36f, 0, 1.15f, 1.85f, green.Scaled(1.2f), capBottom: true);
        // A gold star on top, facing +z both ways.
        var star = Color.FromHex("#F7DC6F");
        m.Pyramid(new(-0.09f, 1.82f, -0.03f), new(0.09f, 1.82f, 0.03f), new(0, 2.05f, 0), star, capBase: true);
        // The apex at 1.78 lies below the base at 1.98, so this pyramid points down through the
        // upright one and the pair makes the star's outline.
        m.Pyramid(new(-0.09f, 1.98f, -0.03f), new(0.09f, 1.98f, 0.03f), new(0, 1.78f, 0), star, capBase: true);
        // Baubles on the tiers' edges.
        Color[] baubles = [Color.FromHex("#E74C3C"), Color.FromHex("#3498DB"), Color.FromHex("#F1C40F"), Color.FromHex("#ECF0F1")];
        (float Y, float R)[] tiers = [(0.42f, 0.52f), (0.86f, 0.4f), (1.27f, 0.28f)];
        // The count runs on across the tiers. With five baubles to a tier and four colours, the
        // tiers start on colours 0, 1 and 2 instead of repeating one pattern.
        int k = 0;
        foreach (var (y, r) in tiers)
            for (int i = 0; i < 5; i++, k++)
            {
                // Five baubles stand 72° apart, and the height term turns each tier by its own
                // amount, about 41°, 83° and 123°, so they don't line up in columns.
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
                // For k = 0, 1, 2 the remainder is 0, 2, 1, giving tops of 0.34, 0.46 and 0.40,
                // and then it repeats. Read k here, before the next line increments it, or height
                // and colour fall out of step.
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
            // A ray has a back and a front quad, 0.02 apart at the root and meeting at z 0 at the
            // tip. Their corners run in opposite orders so that each winding agrees with its own
            // normal; swap one and that side may be culled.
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
            // The first two bars take the full width and the next two fit between them, so the
            // corners aren't drawn twice.
            m.Box(new(-h, y, -h), new(h, y + e, -h + e), light);
            m.Box(new(-h, y, h - e), new(h, y + e, h), light);
            m.Box(new(-h, y, -h + e), new(-h + e, y + e, h - e), light);
            m.Box(new(h - e, y, -h + e), new(h, y + e, h - e), light);
        }
        foreach (float x in (ReadOnlySpan<float>)[-h, h - e])
            foreach (float z in (ReadOnlySpan<float>)[-h, h - e])
            {
                m.Box(new(x, e, z), new(x + e, 1 - e, z + e), light, Faces.Bottom | Faces.Top);
                // The middle of the post's upper end. The marker's base floats 0.02 above it,
                // which is why the base is capped.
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
}
