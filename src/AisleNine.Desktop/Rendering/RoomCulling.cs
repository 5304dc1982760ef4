using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Desktop.Rendering;

/// <summary>
/// The camera pass's view through a room's openings: from inside the room, an instance wholly
/// outside it is drawn only if some opening shows it (and from outside, one wholly inside).
/// Each opening seen from the eye is a frustum of five planes: its four edges and its own plane.
/// </summary>
internal sealed class RoomCulling
{
    /// <summary>An eye this close to an opening (metres) stands in it, and sees both sides.</summary>
    private const float DoorwayMargin = 0.5f;

    private const int PlanesPerOpening = 5;

    private Vector4[] planes = new Vector4[PlanesPerOpening * 8];
    private int openings;
    private Bounds inside;
    private bool active, eyeInside;

    /// <summary>Sets the view up for this frame's eye; without a room, or with the eye in an opening, nothing is hidden.</summary>
    public void Prepare(List<RoomOpenings> rooms, Vector3 eye)
    {
        active = false;
        if (rooms.Count == 0) return;
        var room = rooms[0];
        inside = room.Inside;
        eyeInside = inside.Contains(eye);
        if (planes.Length < room.Openings.Count * PlanesPerOpening) planes = new Vector4[room.Openings.Count * PlanesPerOpening];
        openings = 0;
        foreach (var o in room.Openings)
        {
            var around = Bounds.FromMinMax(Vector3.Min(Vector3.Min(o.A, o.B), Vector3.Min(o.C, o.D)), Vector3.Max(Vector3.Max(o.A, o.B), Vector3.Max(o.C, o.D)));
            if (around.Expand(DoorwayMargin).Contains(eye)) return;
            Vector3 centre = (o.A + o.B + o.C + o.D) / 4;
            Vector3 normal = Vector3.Normalize(Vector3.Cross(o.B - o.A, o.D - o.A));
            // What the opening shows lies beyond it, on the side away from the eye.
            if (Vector3.Dot(normal, eye - centre) > 0) normal = -normal;
            int k = openings * PlanesPerOpening;
            planes[k] = new Vector4(normal, -Vector3.Dot(normal, centre));
            planes[k + 1] = Edge(eye, o.A, o.B, centre);
            planes[k + 2] = Edge(eye, o.B, o.C, centre);
            planes[k + 3] = Edge(eye, o.C, o.D, centre);
            planes[k + 4] = Edge(eye, o.D, o.A, centre);
            openings++;
        }
        active = true;
    }

    /// <summary>Whether a sphere lies on the far side of the room's walls from the eye and no opening shows it.</summary>
    public bool Hidden(Vector3 centre, float radius)
    {
        if (!active) return false;
        Vector3 min = inside.Min, max = inside.Max;
        bool wholeInside = centre.X - radius > min.X && centre.Y - radius > min.Y && centre.Z - radius > min.Z &&
                           centre.X + radius < max.X && centre.Y + radius < max.Y && centre.Z + radius < max.Z;
        Vector3 nearest = Vector3.Clamp(centre, min, max);
        bool wholeOutside = Vector3.DistanceSquared(nearest, centre) > radius * radius;
        if (eyeInside ? !wholeOutside : !wholeInside) return false;
        for (int o = 0; o < openings; o++)
        {
            bool seen = true;
            for (int p = o * PlanesPerOpening; p < (o + 1) * PlanesPerOpening && seen; p++)
                seen = planes[p].X * centre.X + planes[p].Y * centre.Y + planes[p].Z * centre.Z + planes[p].W >= -radius;
            if (seen) return false;
        }
        return true;
    }

    /// <summary>The plane through the eye and one edge of an opening, facing the opening's centre.</summary>
    private static Vector4 Edge(Vector3 eye, Vector3 from, Vector3 to, Vector3 centre)
    {
        Vector3 n = Vector3.Cross(from - eye, to - eye);
        float length = n.Length();
        if (length < 1e-6f) return new Vector4(0, 0, 0, 1);
        n /= length;
        if (Vector3.Dot(n, centre - eye) < 0) n = -n;
        return new Vector4(n, -Vector3.Dot(n, eye));
    }
}
