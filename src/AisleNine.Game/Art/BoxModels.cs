using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Art;

/// <summary>
/// Delivery boxes: cartons in five sizes with two top flaps, two open wooden crates and the pet
/// carrier. A box is y up with its origin at the centre of its volume (where a box collider of
/// <see cref="Size"/> sits), so its floor is at −height / 2. Bodies are open at the top and lined
/// inside: an opened carton in the player's hands shows its goods.
/// </summary>
internal static class BoxModels
{
    /// <summary>Flaps are this thick; their faces stay clear of the rim they rest on.</summary>
    public const float FlapThickness = 0.008f;

    private const float Wall = 0.012f;

    public static Vector3 Size(PlaceBoxType type) => type switch
    {
        PlaceBoxType.CartonS => new(0.4f, 0.25f, 0.3f),
        PlaceBoxType.CartonM => new(0.5f, 0.3f, 0.36f),
        PlaceBoxType.CartonL => new(0.6f, 0.35f, 0.42f),
        PlaceBoxType.CartonXL => new(0.7f, 0.4f, 0.5f),
        PlaceBoxType.CartonXXL => new(0.8f, 0.45f, 0.6f),
        PlaceBoxType.WoodSmall => new(0.5f, 0.22f, 0.35f),
        PlaceBoxType.WoodBig => new(0.7f, 0.32f, 0.48f),
        PlaceBoxType.PetBox => new(0.5f, 0.34f, 0.38f),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a box type."),
    };

    public static bool IsCarton(PlaceBoxType type) => type <= PlaceBoxType.CartonXXL;

    public static MeshData Body(PlaceBoxType type)
    {
        var size = Size(type);
        var m = new LowPoly($"box-{type}");
        switch (type)
        {
            case PlaceBoxType.WoodSmall or PlaceBoxType.WoodBig:
                OpenShell(m, size, Color.White, Color.FromHex("#D8C4A4"));
                // Corner posts make the slatted crate read as wood, not as a carton.
                Vector3 h = size / 2;
                float post = 0.035f;
                foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                    m.BoxAt(new(sx * (h.X - post / 2 + 0.004f), 0.002f, sz * (h.Z - post / 2 + 0.004f)), new(post, size.Y + 0.004f, post),
                        Color.FromHex("#B98B55"), Faces.Bottom);
                break;
            case PlaceBoxType.PetBox:
                PetCarrier(m, size);
                break;
            default:
                OpenShell(m, size, Color.White, Color.FromHex("#B89468"));
                break;
        }
        return m.Mesh;
    }

    /// <summary>
    /// One flap: half the carton's width by its depth, hinged along its local z axis through the
    /// origin and reaching along +x, lying flat at rest. <see cref="FlapHinge"/> places it.
    /// </summary>
    public static MeshData Flap(PlaceBoxType type)
    {
        var size = Size(type);
        var m = new LowPoly($"flap-{type}");
        m.Box(new(0, -FlapThickness / 2, -size.Z / 2), new(size.X / 2, FlapThickness / 2, size.Z / 2), Color.White);
        return m.Mesh;
    }

    /// <summary>
    /// Where a flap's hinge sits in the box and how it is turned so that the one flap mesh covers
    /// either half of the top: the right flap is the left one turned half round. A flap opens by
    /// its hinge's local z angle (see <see cref="StoreArt.FlapOpenAngle"/>).
    /// </summary>
    public static (Vector3 Position, float Yaw) FlapHinge(PlaceBoxType type, bool right)
    {
        var h = Size(type) / 2;
        return (new Vector3(right ? h.X : -h.X, h.Y + FlapThickness / 2, 0), right ? 180 : 0);
    }

    private static void OpenShell(LowPoly m, Vector3 size, Color outside, Color inside)
    {
        Vector3 h = size / 2, i = h - new Vector3(Wall, 0, Wall);
        float floor = -h.Y + Wall;
        m.Box(-h, h, outside, Faces.Top);
        m.Lining(new(-i.X, floor, -i.Z), new(i.X, h.Y, i.Z), inside);
        var centre = Vector3.Zero;
        // The rim: four strips across the wall tops.
        m.Quad(new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, -i.Z), new(-h.X, h.Y, -i.Z), outside, centre);
        m.Quad(new(-h.X, h.Y, i.Z), new(h.X, h.Y, i.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), outside, centre);
        m.Quad(new(-h.X, h.Y, -i.Z), new(-i.X, h.Y, -i.Z), new(-i.X, h.Y, i.Z), new(-h.X, h.Y, i.Z), outside, centre);
        m.Quad(new(i.X, h.Y, -i.Z), new(h.X, h.Y, -i.Z), new(h.X, h.Y, i.Z), new(i.X, h.Y, i.Z), outside, centre);
    }

    private static void PetCarrier(LowPoly m, Vector3 size)
    {
        // A plastic carrier with low walls, so the pets inside look out over the rim, and a handle arching over.
        var shell = size with { Y = size.Y * 0.62f };
        var part = new LowPoly("carrier");
        OpenShell(part, shell, Color.FromHex("#4FA3A5"), Color.FromHex("#E8E2D0"));
        m.Add(part.Mesh, Matrix4x4.CreateTranslation(0, -(size.Y - shell.Y) / 2, 0));
        Vector3 h = size / 2;
        var handle = Color.FromHex("#2F6F71");
        float top = h.Y, rim = -h.Y + shell.Y;
        m.Box(new(-h.X * 0.5f, top - 0.025f, -0.02f), new(h.X * 0.5f, top, 0.02f), handle);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            m.Box(new(s * h.X * 0.5f - 0.02f, rim, -0.02f), new(s * h.X * 0.5f + 0.02f, top - 0.025f, 0.02f), handle, Faces.Bottom | Faces.Top);
        // Air holes along the front.
        for (int k = 0; k < 4; k++)
        {
            float x = -h.X * 0.6f + k * h.X * 0.4f;
            m.Decal(x - 0.025f, rim - 0.09f, x + 0.025f, rim - 0.05f, h.Z + 0.001f, Color.FromHex("#1F4748"));
        }
    }
}
