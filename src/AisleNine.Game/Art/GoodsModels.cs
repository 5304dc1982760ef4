/*
 * Turns a GoodsLook into a small mesh, in a near and a far version. Build picks a drawing routine
 * by the pet flag and then by shape, and several routines branch again on Variant. Each routine
 * adds its parts to the one LowPoly handed to it, and Build returns that builder's mesh. BuildFar
 * needs the finished near mesh, because it takes its block from that mesh's bounds. The shape
 * routines take their measures from Half and place parts as fractions of them, so a model follows
 * the size in its look. Nothing is kept between calls.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Art;

/// <summary>
/// One unit of goods as it stands on a shelf: built at its real size, y up, the origin at the
/// centre of its base, the label facing +z (toward whoever stands in front of the shelf). All
/// colours are vertex colours, so every product draws with one shared white material. Each model
/// keeps within <see cref="MaxTriangles"/>: a stocked store shows about a thousand of them.
/// </summary>
internal static class GoodsModels
{
    /// <summary>
    /// A box side costs two triangles, so parts leave out the faces that another part hides or that
    /// lie on the shelf. Count the triangles again when adding a part to a shape.
    /// </summary>
    public const int MaxTriangles = 40;

    private static readonly Color Dark = Color.FromHex("#1E1E1E");

    /// <summary>
    /// IsPet is tested before the shape, so a pet goes to PetModels whatever its Shape says.
    /// </summary>
    public static MeshData Build(GoodsLook look)
    {
        var m = new LowPoly(look.IsPet ? $"pet-{look.Name}" : $"product-{look.Name}");
        if (look.IsPet) PetModels.Build(m, look);
        else
        {
            switch (look.Shape)
            {
                case GoodsShape.Box: FlatTopped(m, look, PackBox); break;
                case GoodsShape.Bag: Bag(m, look); break;
                case GoodsShape.Bottle: Bottle(m, look); break;
                case GoodsShape.Can: Can(m, look); break;
                case GoodsShape.Jar: Jar(m, look); break;
                case GoodsShape.Carton: Carton(m, look); break;
                case GoodsShape.Tub: Tub(m, look); break;
                case GoodsShape.Tray: Tray(m, look); break;
                case GoodsShape.Pack: Pack(m, look); break;
                case GoodsShape.Roll: Rolls(m, look); break;
                case GoodsShape.Sack: Sack(m, look); break;
                case GoodsShape.Loaf: Loaf(m, look); break;
                case GoodsShape.Keg: Keg(m, look); break;
                // Shapes without a case, GoodsShape.Pet among them, are drawn as pets even when
                // IsPet is false.
                default: PetModels.Build(m, look); break;
            }
        }
        return m.Mesh;
    }

    /// <summary>A block over the near model's bounds: body colour, the label on the front, the accent on top.</summary>
    public static MeshData BuildFar(GoodsLook look, MeshData nearModel)
    {
        var (min, max) = nearModel.Bounds();
        var m = new LowPoly($"{nearModel.Name}-far");
        // Slimmer than the bounds: handles and ears reach out further than the body they belong to.
        Vector3 inset = (max - min) * new Vector3(0.08f, 0, 0.08f);
        // The inset comes off both sides: bounds 0.20 m wide lose 0.016 m at each side and leave a
        // block 0.168 m wide. The height is not inset, so the block keeps the near model's base
        // and top.
        min += inset;
        max -= inset with { Y = 0 };
        // Front and top are left out here because the next two calls draw them in their own
        // colours. Drawing them twice would put two surfaces in one plane. The block comes to ten
        // triangles: three sides, the label and the top.
        m.Box(min, max, look.Body, Faces.Bottom | Faces.Front | Faces.Top);
        m.Decal(min.X, min.Y, max.X, max.Y, max.Z, look.IsPet ? look.Body : look.Label);
        m.Quad(new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z),
            look.IsPet ? look.Body : look.Accent, new Vector3(0, min.Y, 0));
        return m.Mesh;
    }

    /// <summary>
    /// Width and depth are halved but the height is whole, because models are centred in x and z
    /// and rise from y = 0. A box filling the size therefore runs from (-w, 0, -d) to (w, h, d).
    /// </summary>
    private static (float W, float H, float D) Half(GoodsLook l) => (l.Size.X / 2, l.Size.Y, l.Size.Z / 2);

    /// <summary>A banded pack; flat ones (pizza, chocolate) show their picture on the top, where a shopper looks at them.</summary>
    private static void FlatTopped(LowPoly m, GoodsLook l, Action<LowPoly, GoodsLook> body)
    {
        body(m, l);
        var (w, h, d) = Half(l);
        // Doubling the smaller half size gives the shorter footprint edge, so a pack is flat when
        // its height is under 45% of that edge. With a 0.30 × 0.30 m footprint the limit is 0.135
        // m, so a pack 0.04 m high gets the picture. The quad lies 1 mm above the top so the two
        // surfaces do not flicker.
        if (h < 0.45f * MathF.Min(w, d) * 2) m.Quad(new(-w * 0.75f, h + 0.001f, -d * 0.75f), new(w * 0.75f, h + 0.001f, -d * 0.75f),
            new(w * 0.75f, h + 0.001f, d * 0.75f), new(-w * 0.75f, h + 0.001f, d * 0.75f), l.Label, new Vector3(0, 0, 0));
    }

    private static void PackBox(LowPoly m, GoodsLook l)
    {
        var (w, h, d) = Half(l);
        m.BandedBox(new(-w, 0, -d), new(w, h, d), l.Body, l.Label, 0.3f, 0.72f);
    }

    /// <summary>
    /// Five cross-sections, each given as half width, height and half depth, bound four bands, and
    /// the colour list has one entry per band. The label fills the band from 0.22h to 0.62h and the
    /// accent the seam from 0.88h up. Adding a section means adding a colour too.
    /// </summary>
    private static void Bag(LowPoly m, GoodsLook l)
    {
        var (w, h, d) = Half(l);
        // A pillow: full in the middle, pinched to a sealed seam at the top.
        m.Loft([new(w * 0.96f, 0, d * 0.7f), new(w, 0.22f * h, d), new(w, 0.62f * h, d), new(w * 0.97f, 0.88f * h, d * 0.55f), new(w * 0.95f, h, d * 0.08f)],
            l.Body, [null, l.Label, null, l.Accent], top: l.Accent);
    }

    private static void Bottle(LowPoly m, GoodsLook l)
    {
        var (w, h, d) = Half(l);
        switch (l.Variant)
        {
            case "jug":
                m.BandedBox(new(-w, 0, -d), new(w, 0.82f * h, d), l.Body, l.Label, 0.25f, 0.7f);
                // The cap spans 0.1w to 0.8w and the handle below it in the code -0.8w to -0.1w,
                // so they sit on opposite sides with a gap between.
                m.BoxAt(new(w * 0.45f, 0.885f * h, 0), new(w * 0.7f, 0.13f * h, d * 0.7f), l.Accent, Faces.Bottom);
                m.Box(new(-w * 0.8f, 0.82f * h, -d * 0.18f), new(-w * 0.1f, h * 0.97f, d * 0.18f), l.Body, Faces.Bottom);
                break;
            case "spray":
                m.BandedBox(new(-w, 0, -d), new(w, 0.64f * h, d), l.Body, l.Label, 0.2f, 0.75f);
                m.Box(new(-w * 0.45f, 0.64f * h, -d * 0.6f), new(w * 0.45f, h, d * 0.6f), l.Accent, Faces.Bottom);
                // The nozzle reaches 1.25d, past the footprint in front, so the near mesh is
                // deeper than the look's Size. Its back face is left out because it meets the
                // spray head.
                m.Box(new(-w * 0.15f, 0.85f * h, d * 0.6f), new(w * 0.15f, 0.95f * h, d * 1.25f), l.Accent, Faces.Back);
                break;
            case "pump":
                m.BandedBox(new(-w, 0, -d), new(w, 0.72f * h, d), l.Body, l.Label, 0.2f, 0.75f);
                m.Box(new(-w * 0.2f, 0.72f * h, -d * 0.25f), new(w * 0.2f, 0.88f * h, d * 0.25f), l.Accent, Faces.Bottom);
                m.Box(new(-w * 0.25f, 0.88f * h, -d * 0.3f), new(w * 0.25f, h, d * 1.1f), l.Accent, Faces.Bottom);
                break;
            case "squeeze":
                // Stands on its cap, as sauces and shampoos do.
                m.Box(new(-w * 0.7f, 0, -d * 0.7f), new(w * 0.7f, 0.14f * h, d * 0.7f), l.Accent, Faces.Bottom);
                m.Loft([new(w * 0.85f, 0.14f * h, d * 0.8f), new(w, 0.35f * h, d), new(w, 0.8f * h, d), new(w * 0.8f, h, d * 0.7f)],
                    l.Body, [null, l.Label, null], top: l.Body);
                break;
            // Takes "round" and any variant name without a case above.
            default:
                float r = w;
                // Rings are circular with radius w, and this factor scales their z so the depth
                // comes out as d. A bottle 0.08 m wide and 0.06 m deep gives 0.75. It divides by
                // w, so the width must not be zero; looks read by GoodsLooks are held to at least
                // MinEdge.
                float squash = d / w;
                m.Ring(5, r, r, 0, 0.52f * h, l.Body, squashZ: squash);
                // The label is a separate ring 6% wider than the body, which keeps it outside the
                // wall instead of in the same surface.
                m.Ring(5, r * 1.06f, r * 1.06f, 0.16f * h, 0.44f * h, l.Label, squashZ: squash);
                m.Ring(5, r, 0, 0.52f * h, 0.8f * h, l.Body, squashZ: squash);
                // The cap spans 0.68h to the full height. It starts below the cone's tip at 0.8h,
                // so it covers the tip, and the cone closes off its missing bottom face.
                m.BoxAt(new(0, 0.84f * h, 0), new(r * 0.55f, 0.32f * h, r * 0.55f * squash), l.Accent, Faces.Bottom);
                break;
        }
    }

    private static void Can(LowPoly m, GoodsLook l)
    {
        var (w, h, d) = Half(l);
        float squash = d / w;
        m.Ring(6, w, w, 0, h, l.Body, squashZ: squash);
        m.Ring(6, w * 1.03f, w * 1.03f, 0.3f * h, 0.7f * h, l.Label, squashZ: squash);
        m.Disc(6, w * 0.97f, h, l.Accent, squashZ: squash);
    }

    private static void Jar(LowPoly m, GoodsLook l)
    {
        var (w, h, d) = Half(l);
        float squash = d / w;
        m.Ring(5, w * 0.96f, w, 0, 0.8f * h, l.Body, squashZ: squash);
        m.Ring(5, w * 1.04f, w * 1.05f, 0.2f * h, 0.62f * h, l.Label, squashZ: squash);
        // Only the lid needs a cap on top; it also hides the open upper end of the body ring,
        // which stops where the lid begins.
        m.Ring(5, w * 1.03f, w * 1.03f, 0.8f * h, h, l.Accent, capTop: true, squashZ: squash);
    }

    private static void Carton(LowPoly m, GoodsLook l)
    {
        var (w, h, d) = Half(l);
        if (l.Variant == "eggs")
        {
            m.Box(new(-w, 0, -d), new(w, 0.5f * h, d), l.Accent, Faces.Bottom | Faces.Top);
            // Profile points are (height, z) pairs swept along x from -w to w. The lid is flat
            // between -0.35d and 0.35d, which leaves room for the label quad that reaches only
            // 0.3d.
            m.Extrude([new(0.5f * h, -d), new(0.82f * h, -d * 0.85f), new(h, -d * 0.35f), new(h, d * 0.35f), new(0.82f * h, d * 0.85f), new(0.5f * h, d)], -w, w, l.Body);
            m.Quad(new(-w * 0.7f, h + 0.001f, -d * 0.3f), new(w * 0.7f, h + 0.001f, -d * 0.3f), new(w * 0.7f, h + 0.001f, d * 0.3f),
                new(-w * 0.7f, h + 0.001f, d * 0.3f), l.Label, Vector3.Zero);
            return;
        }
        // The box has no top face because the gable roof starts at the same height, 0.78h, and
        // covers it.
        m.BandedBox(new(-w, 0, -d), new(w, 0.78f * h, d), l.Body, l.Label, 0.3f, 0.75f, Faces.Bottom | Faces.Top);
        m.Extrude([new(0.78f * h, -d), new(0.93f * h, 0), new(0.78f * h, d)], -w, w, l.Body);
        m.Box(new(-w, 0.93f * h, -d * 0.08f), new(w, h, d * 0.08f), l.Accent, Faces.Bottom);
    }

    private static void Tub(LowPoly m, GoodsLook l)
    {
        var (w, h, d) = Half(l);
        float squash = d / w;
        m.Ring(5, w * 0.82f, w * 0.9f, 0, 0.45f * h, l.Body, squashZ: squash);
        // Here the label is the upper part of the wall itself, so its lower radius must equal the
        // upper radius of the body ring, 0.9w, or a step would show.
        m.Ring(5, w * 0.9f, w * 0.98f, 0.45f * h, 0.86f * h, l.Label, squashZ: squash);
        m.Ring(5, w, w, 0.86f * h, h, l.Accent, capTop: true, squashZ: squash);
    }

    private static void Tray(LowPoly m, GoodsLook l)
    {
        var (w, h, d) = Half(l);
        if (l.Variant == "wedge")
        {
            // A wedge of cheese on a little board: the rind (label colour) is its wide back.
            m.Box(new(-w, 0, -d), new(w, 0.18f * h, d), l.Accent, Faces.Bottom);
            Vector3 p0 = new(-w * 0.95f, 0.18f * h, -d * 0.9f), p1 = new(w * 0.95f, 0.18f * h, -d * 0.9f), p2 = new(0, 0.18f * h, d * 0.95f);
            // The board takes 0.18h and the wedge the other 0.82h, so the top lands exactly at the
            // full height.
            Vector3 up = new(0, 0.82f * h, 0);
            // A point within the wedge, near the middle of its triangle, that every face is given
            // as the side to look away from.
            Vector3 inside = new(0, 0.55f * h, -d * 0.3f);
            m.Tri(p0 + up, p1 + up, p2 + up, l.Body, inside);
            m.Quad(p0, p1, p1 + up, p0 + up, l.Label, inside);
            m.Quad(p1, p2, p2 + up, p1 + up, l.Body, inside);
            m.Quad(p2, p0, p0 + up, p2 + up, l.Body, inside);
            return;
        }
        m.Box(new(-w, 0, -d), new(w, 0.35f * h, d), l.Accent, Faces.Bottom);
        m.Box(new(-w * 0.86f, 0.35f * h, -d * 0.84f), new(w * 0.86f, h, d * 0.84f), l.Body, Faces.Bottom);
        m.Quad(new(-w * 0.5f, h + 0.001f, d * 0.1f), new(w * 0.2f, h + 0.001f, d * 0.1f), new(w * 0.2f, h + 0.001f, d * 0.7f),
            new(-w * 0.5f, h + 0.001f, d * 0.7f), l.Label, Vector3.Zero);
    }

    private static void Pack(LowPoly m, GoodsLook l)
    {
        var (w, h, d) = Half(l);
        switch (l.Variant)
        {
            case "carrier":
                // A cardboard carrier: the bottle necks show as two ridges either side of the handle.
                m.BandedBox(new(-w, 0, -d), new(w, 0.55f * h, d), l.Body, l.Label, 0.25f, 0.8f);
                m.Box(new(-w * 0.9f, 0.55f * h, -d * 0.06f), new(w * 0.9f, h, d * 0.06f), l.Body, Faces.Bottom);
                // Each ridge covers 0.25d to 0.85d on its side, which clears the handle's 0.06d.
                // The ridges peak at 0.8h, so the handle stands above them.
                foreach (float z in (ReadOnlySpan<float>)[-0.55f, 0.55f])
                    m.Extrude([new(0.55f * h, (z - 0.3f) * d), new(0.8f * h, z * d), new(0.55f * h, (z + 0.3f) * d)], -w * 0.85f, w * 0.85f, l.Accent, capEnds: false);
                break;
            case "shrink":
                m.BandedBox(new(-w, 0, -d), new(w, 0.75f * h, d), l.Body, l.Label, 0.2f, 0.7f);
                foreach (float z in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                    m.Extrude([new(0.75f * h, (z - 0.35f) * d), new(h, z * d), new(0.75f * h, (z + 0.35f) * d)], -w * 0.9f, w * 0.9f, l.Accent, capEnds: false);
                break;
            default:
                FlatTopped(m, l, PackBox);
                break;
        }
    }

    private static void Rolls(LowPoly m, GoodsLook l)
    {
        var (w, h, d) = Half(l);
        // Two rolls stand side by side at -w/2 and w/2, so a radius over w/2 would make them
        // overlap and one over d would leave the footprint. A pack 0.24 m wide and 0.12 m deep
        // gets a radius of 0.06 m, and its rolls just touch.
        float r = MathF.Min(w / 2, d);
        foreach (float x in (ReadOnlySpan<float>)[-w / 2, w / 2])
        {
            m.Ring(5, r, r, 0, h, l.Body, offset: new(x, 0, 0));
            // The top shows the cardboard core: a small disc inside the paper's.
            m.Disc(5, r, h, l.Body, offset: new(x, 0, 0));
            m.Disc(3, r * 0.4f, h + 0.001f, l.Accent, offset: new(x, 0, 0));
        }
        // The wrapper is 1% larger than the footprint so that it stays outside the rolls where
        // they touch its sides.
        m.Box(new(-w * 1.01f, 0.35f * h, -d * 1.01f), new(w * 1.01f, 0.65f * h, d * 1.01f), l.Label, Faces.Bottom | Faces.Top);
    }

    private static void Sack(LowPoly m, GoodsLook l)
    {
        var (w, h, d) = Half(l);
        // The last section ends at 0.9h, where the tie begins; the tie fills the remaining tenth
        // up to the full height.
        m.Loft([new(w, 0, d), new(w * 1.03f, 0.2f * h, d * 0.97f), new(w * 1.03f, 0.62f * h, d * 0.95f), new(w * 0.85f, 0.9f * h, d * 0.3f)],
            l.Body, [null, l.Label, null], top: l.Body);
        m.BoxAt(new(0, 0.95f * h, 0), new(w * 0.5f, 0.1f * h, d * 0.4f), l.Accent, Faces.Bottom);
    }

    private static void Loaf(LowPoly m, GoodsLook l)
    {
        var (w, h, d) = Half(l);
        m.BandedBox(new(-w, 0, -d), new(w, 0.55f * h, d), l.Body, l.Label, 0.2f, 0.9f, Faces.Bottom | Faces.Top);
        m.Extrude([new(0.55f * h, -d), new(0.85f * h, -d * 0.82f), new(h, -d * 0.35f), new(h, d * 0.35f), new(0.85f * h, d * 0.82f), new(0.55f * h, d)], -w, w, l.Body);
        // The bag's clip: a strip across the crust near one end.
        m.Quad(new(w * 0.6f, h + 0.002f, -d * 0.4f), new(w * 0.75f, h + 0.002f, -d * 0.4f), new(w * 0.75f, h + 0.002f, d * 0.4f),
            new(w * 0.6f, h + 0.002f, d * 0.4f), l.Accent, Vector3.Zero);
    }

    private static void Keg(LowPoly m, GoodsLook l)
    {
        var (w, h, d) = Half(l);
        float squash = d / w;
        m.Ring(5, w * 0.9f, w, 0, 0.5f * h, l.Body, squashZ: squash);
        m.Ring(5, w, w * 0.9f, 0.5f * h, h, l.Body, squashZ: squash);
        // The body is widest at mid height, where its two rings meet at radius w, so the band must
        // be wider than w to stay visible all round.
        m.Ring(5, w * 1.02f, w * 1.02f, 0.4f * h, 0.6f * h, l.Label, squashZ: squash);
        m.Disc(5, w * 0.9f, h, l.Accent, squashZ: squash);
    }

    /// <summary>Eyes on a head whose front is at z, centred at x = 0, y.</summary>
    internal static void Eyes(LowPoly m, float y, float z, float spacing, float size)
    {
        // Spacing is measured from the middle of the head to the centre of one eye, so the eyes
        // stand twice that apart. Spacing 0.03 and size 0.01 put this eye from x = -0.035 to
        // -0.025.
        m.Decal(-spacing - size / 2, y - size / 2, -spacing + size / 2, y + size / 2, z, Dark);
        m.Decal(spacing - size / 2, y - size / 2, spacing + size / 2, y + size / 2, z, Dark);
    }
}
