/*
 * Builds each pet from a few boxes, pyramids, lofts and decals appended to the caller's LowPoly.
 * Build picks the figure by name and passes on the measurements, and nearly all parts are
 * fractions of these, so a figure scales with its catalogue size. Most figures call Head first and
 * hand the HeadBox it returns to Ears and Face, which place themselves by it. LowPoly turns faces
 * outward on its own, so corner order does not matter here.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Art;

/// <summary>
/// The pets as small blocky animals facing +z, feet on y = 0, each within the goods' triangle
/// budget. The body colour comes from the catalogue; label is the muzzle or belly colour and
/// accent the inner ears, beak or shell rim. A pet the table has no figure for is drawn as a kitten.
/// </summary>
internal static class PetModels
{
    public static void Build(LowPoly m, GoodsLook l)
    {
        // Width and depth are halved because figures are centred on x = z = 0 and run from -w to w
        // and -d to d; h stays whole because they rise from y = 0.
        var (w, h, d) = (l.Size.X / 2, l.Size.Y, l.Size.Z / 2);
        switch (l.Name)
        {
            case "puppy": Puppy(m, l, w, h, d); break;
            case "hamster": Round(m, l, w, h, d, earSize: 0.18f); break;
            case "chinchilla": Round(m, l, w, h, d, earSize: 0.32f); break;
            case "bunny": Bunny(m, l, w, h, d); break;
            case "parrot": Parrot(m, l, w, h, d); break;
            case "goldfish": Goldfish(m, l, w, h, d); break;
            case "turtle": Turtle(m, l, w, h, d); break;
            default: Kitten(m, l, w, h, d); break;
        }
    }

    private static void Kitten(LowPoly m, GoodsLook l, float w, float h, float d)
    {
        m.Box(new(-w * 0.7f, 0, -d), new(w * 0.7f, 0.55f * h, d * 0.35f), l.Body, Faces.Bottom);
        // The head spans 0.21 h to 0.69 h, so ears of 0.28 h end at 0.97 h, just within the pet's
        // height.
        var head = Head(m, l.Body, new(0, 0.45f * h, d * 0.3f), new(w * 1.6f, 0.48f * h, d * 0.7f));
        Ears(m, l.Body, head, w * 0.45f, 0.28f * h, w * 0.32f);
        // The tail's root straddles the body's back face at -d, so it joins without a gap.
        m.Pyramid(new(-w * 0.12f, 0.45f * h, -d * 1.02f), new(w * 0.12f, 0.45f * h, -d * 0.9f), new(0, h * 0.95f, -d * 1.1f), l.Body);
        Face(m, l, head, w);
    }

    private static void Puppy(LowPoly m, GoodsLook l, float w, float h, float d)
    {
        m.Box(new(-w * 0.75f, 0, -d), new(w * 0.75f, 0.55f * h, d * 0.3f), l.Body, Faces.Bottom);
        var head = Head(m, l.Body, new(0, 0.62f * h, d * 0.28f), new(w * 1.5f, 0.46f * h, d * 0.65f));
        // Floppy ears hang beside the head, points down.
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = s * (head.Size.X / 2 + 0.01f);
            // The apex lies below the base, which makes the pyramid hang. The offsets in metres
            // set the ear's inner edge 0.005 inside the head's side, so it stays attached at any
            // size.
            m.Pyramid(new(x - 0.015f, head.Top, head.Centre.Z - 0.03f), new(x + 0.015f, head.Top, head.Centre.Z + 0.03f),
                new(x + s * 0.01f, head.Top - 0.55f * head.Size.Y, head.Centre.Z), l.Accent);
        }
        m.Pyramid(new(-w * 0.12f, 0.4f * h, -d * 1.02f), new(w * 0.12f, 0.4f * h, -d * 0.9f), new(0, h * 0.7f, -d * 1.15f), l.Body);
        Face(m, l, head, w);
    }

    private static void Round(LowPoly m, GoodsLook l, float w, float h, float d, float earSize)
    {
        // A ball of fur: the body is lofted round, the face sits on its front.
        m.Loft([new(w * 0.7f, 0, d * 0.7f), new(w, 0.3f * h, d), new(w * 0.9f, 0.75f * h, d * 0.9f), new(w * 0.5f, h * 0.92f, d * 0.55f)],
            l.Body, [null, null, null], top: l.Body);
        // Ears stand on the crown (0.78 h) and reach the top of the size; big ears are wide, not tall.
        var crown = new HeadBox(new(0, 0.78f * h, d * 0.55f), Vector3.Zero);
        // The ear width is a fraction of the whole width 2 w: 0.36 w for the hamster's 0.18 and
        // 0.64 w for the chinchilla's 0.32.
        Ears(m, l.Accent, crown, w * 0.5f, 0.22f * h, w * earSize * 2);
        GoodsModels.Eyes(m, 0.62f * h, d * 0.9f + 0.003f, w * 0.38f, w * 0.16f);
        m.Decal(-w * 0.1f, 0.45f * h, w * 0.1f, 0.53f * h, d * 0.9f + 0.003f, l.Accent);
    }

    private static void Bunny(LowPoly m, GoodsLook l, float w, float h, float d)
    {
        m.Box(new(-w * 0.8f, 0, -d), new(w * 0.8f, 0.45f * h, d * 0.35f), l.Body, Faces.Bottom);
        var head = Head(m, l.Body, new(0, 0.38f * h, d * 0.3f), new(w * 1.4f, 0.34f * h, d * 0.65f));
        // Long ears: tall, thin pyramids with the accent inside shown by their colour.
        Ears(m, l.Accent, head, w * 0.3f, 0.42f * h, w * 0.22f);
        m.Pyramid(new(-w * 0.2f, 0.15f * h, -d * 1.02f), new(w * 0.2f, 0.15f * h, -d * 0.9f), new(0, 0.3f * h, -d * 1.2f), l.Label);
        Face(m, l, head, w);
    }

    private static void Parrot(LowPoly m, GoodsLook l, float w, float h, float d)
    {
        // No face is skipped, unlike the other bodies, because this one hangs 0.12 h above the
        // ground and its underside can be seen.
        m.Box(new(-w * 0.7f, 0.12f * h, -d * 0.6f), new(w * 0.7f, 0.62f * h, d * 0.5f), l.Body, Faces.None);
        var head = Head(m, l.Body, new(0, 0.78f * h, d * 0.05f), new(w * 1.2f, 0.3f * h, d * 0.9f));
        // The apex is lower than the base and 0.05 in front of the head, so the beak points
        // forward and down.
        m.Pyramid(new(-w * 0.2f, head.Centre.Y - 0.08f * h, head.Front - 0.01f), new(w * 0.2f, head.Centre.Y + 0.04f * h, head.Front),
            new(0, head.Centre.Y - 0.12f * h, head.Front + 0.05f), l.Label, capBase: false);
        // The tail slopes from the body's underside to y = 0 behind it, and is the part that
        // reaches the ground.
        m.Pyramid(new(-w * 0.3f, 0.12f * h, -d * 0.6f), new(w * 0.3f, 0.12f * h, -d * 0.3f), new(0, 0, -d * 1.3f), l.Accent);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            m.Pyramid(new(s * w * 0.7f - 0.004f, 0.58f * h, -d * 0.4f), new(s * w * 0.7f + 0.004f, 0.58f * h, d * 0.4f), new(s * w * 0.8f, 0.2f * h, -d * 0.5f), l.Accent);
        // Eyes are placed directly rather than through Face, which would add a muzzle where the
        // beak is.
        GoodsModels.Eyes(m, head.Centre.Y + 0.05f * h, head.Front + 0.002f, w * 0.3f, w * 0.18f);
    }

    private static void Goldfish(LowPoly m, GoodsLook l, float w, float h, float d)
    {
        // A fish in a water bag, as pet shops hand them over: the fish shows on the bag's front.
        m.Loft([new(w * 0.8f, 0, d * 0.8f), new(w, 0.35f * h, d), new(w * 0.8f, 0.7f * h, d * 0.8f), new(w * 0.15f, 0.85f * h, d * 0.15f)],
            l.Label, [null, null, null]);
        m.Pyramid(new(-w * 0.12f, 0.85f * h, -d * 0.12f), new(w * 0.12f, 0.85f * h, d * 0.12f), new(0, h, 0), l.Accent);
        // The bag is deepest at 0.35 h, where its front is at z = d, so a plane just beyond d
        // keeps the whole flat fish clear of it.
        float z = d + 0.002f, y = 0.38f * h;
        // The inside point one unit behind the plane makes the face look toward +z; the tail below
        // uses the same one.
        m.Quad(new(-w * 0.45f, y, z), new(0, y + 0.12f * h, z), new(w * 0.35f, y, z), new(0, y - 0.12f * h, z), l.Body, new(0, y, z - 1));
        m.Tri(new(-w * 0.45f, y, z), new(-w * 0.75f, y + 0.1f * h, z), new(-w * 0.75f, y - 0.1f * h, z), l.Body, new(0, y, z - 1));
        // Another 0.001 forward, so that the eye does not share the fish's plane and flicker
        // against it.
        m.Decal(w * 0.12f, y + 0.015f, w * 0.2f, y + 0.045f, z + 0.001f, Color.FromHex("#1E1E1E"));
    }

    private static void Turtle(LowPoly m, GoodsLook l, float w, float h, float d)
    {
        // Turns the round rings into ovals: a radius of w along x becomes w * d / w = d along z.
        // It needs a width above zero.
        float squash = d / w;
        m.Ring(5, w, w * 0.62f, 0.18f * h, 0.92f * h, l.Body, squashZ: squash);
        // Closes the open top of the ring above, so its sides, radius, height and squash must
        // match that ring's upper edge.
        m.Disc(5, w * 0.62f, 0.92f * h, l.Body.Scaled(0.85f), squashZ: squash);
        // Slightly wider than the shell and spanning its lower edge at 0.18 h, so the rim hides
        // where the shell ends.
        m.Ring(5, w * 1.04f, w * 1.04f, 0.1f * h, 0.25f * h, l.Accent, squashZ: squash);
        m.BoxAt(new(0, 0.3f * h, d * 1.05f), new(w * 0.55f, 0.35f * h, d * 0.4f), l.Label.Scaled(0.8f), Faces.Bottom | Faces.Back);
        Color skin = l.Label.Scaled(0.8f);
        // The feet are flat quads, one per pair of signs, turned up by an inside point below them
        // and raised 0.004 so they do not coincide with the surface the pet stands on.
        foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
            m.Quad(new(x * w * 0.7f, 0.004f, z * d * 0.55f), new(x * w * 1.2f, 0.004f, z * d * 0.55f), new(x * w * 1.2f, 0.004f, z * d * 0.85f),
                new(x * w * 0.7f, 0.004f, z * d * 0.85f), skin, new(0, -1, 0));
    }

    /// <summary>
    /// Size holds full extents, unlike the halved w and d, hence the division by two in Top and
    /// Front.
    /// </summary>
    private readonly record struct HeadBox(Vector3 Centre, Vector3 Size)
    {
        public float Top => Centre.Y + Size.Y / 2;
        public float Front => Centre.Z + Size.Z / 2;
    }

    private static HeadBox Head(LowPoly m, Color color, Vector3 centre, Vector3 size)
    {
        // The bottom and back are left out to save triangles, so a head should be placed where the
        // body or the viewing side hides them.
        m.BoxAt(centre, size, color, Faces.Bottom | Faces.Back);
        return new HeadBox(centre, size);
    }

    private static void Ears(LowPoly m, Color color, HeadBox head, float spacing, float height, float width)
    {
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = s * spacing;
            // The base rests on the head's top at its middle depth and is 0.7 of the width deep.
            m.Pyramid(new(x - width / 2, head.Top, head.Centre.Z - width * 0.35f), new(x + width / 2, head.Top, head.Centre.Z + width * 0.35f),
                new(x, head.Top + height, head.Centre.Z), color);
        }
    }

    private static void Face(LowPoly m, GoodsLook l, HeadBox head, float w)
    {
        // The small step forward keeps the decals from flickering against the head's front face.
        float z = head.Front + 0.002f;
        GoodsModels.Eyes(m, head.Centre.Y + head.Size.Y * 0.12f, z, w * 0.35f, w * 0.18f);
        // For the kitten's head, centred at 0.45 h and 0.48 h tall, the muzzle runs from about
        // 0.26 h to 0.41 h, below the eyes placed at about 0.51 h.
        m.Decal(-w * 0.3f, head.Centre.Y - head.Size.Y * 0.4f, w * 0.3f, head.Centre.Y - head.Size.Y * 0.08f, z, l.Label);
    }
}
