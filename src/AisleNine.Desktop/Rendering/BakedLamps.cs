using System.Numerics;
using System.Runtime.InteropServices;
using AisleNine.Engine.Rendering;
using Raylib_cs;

namespace AisleNine.Desktop.Rendering;

/// <summary>
/// Lamp light worked out once on the processor at every vertex of what stands still, and kept in
/// the mesh's tangent slot (the lit shader has no other use for it), so the vertex shader of a
/// still mesh reads the light instead of looping over the lamps. A software rasteriser shades
/// vertices on the frame's own thread, and the store's shelves, floor and goods are most of them.
/// A mesh is baked again when it is rebuilt or moved, and when the lamps change and then stay as
/// they are for a few frames (a lamp carried across the floor does not rebake every frame); until
/// then it is drawn with the lamps looped as before, so what is seen is right in every frame.
/// </summary>
internal sealed class BakedLamps
{
    /// <summary>Frames the lamps must stay the same before still meshes are baked for them.</summary>
    public const int SettleFrames = 10;

    /// <summary>Vertices baked in one frame at most: a change of lamps spreads over a few frames instead of stalling one.</summary>
    public const int VerticesPerFrame = 80_000;

    /// <summary>Raylib's vertex buffer of the tangents (the shader's vertexTangent, location 4).</summary>
    private const int TangentBuffer = 4;

    private readonly Dictionary<MeshData, Stamp> baked = new(ReferenceEqualityComparer.Instance);
    private readonly List<PointLightDraw> lamps = [];
    private int lampsVersion, steadyFrames, frame, budget;
    private Vector4[] scratch = new Vector4[4096];

    private sealed class Stamp
    {
        public int MeshVersion, LampsVersion, Frame = -1;
        public Matrix4x4 World;
    }

    /// <summary>Vertices baked since the start, for the overlay and the bench.</summary>
    public long BakedVertices { get; private set; }

    /// <summary>Takes the frame's lamps; a change starts the wait before anything is baked for them.</summary>
    public void BeginFrame(List<PointLightDraw> frameLamps)
    {
        frame++;
        budget = VerticesPerFrame;
        if (CollectionsMarshal.AsSpan(lamps).SequenceEqual(CollectionsMarshal.AsSpan(frameLamps)))
        {
            if (steadyFrames < SettleFrames) steadyFrames++;
            return;
        }
        lamps.Clear();
        lamps.AddRange(frameLamps);
        lampsVersion++;
        steadyFrames = 0;
    }

    /// <summary>
    /// Whether batch is drawn with its lamp light read from its mesh: a single instance standing
    /// still whose mesh holds light baked for this frame's lamps (baked now when due and the frame's
    /// budget allows). Reach is the box the instance covers; lights are the frame's lamps as the shader takes them.
    /// </summary>
    public unsafe bool TryUse(MeshBatch batch, Mesh mesh, FrameLights lights, (Vector3 Min, Vector3 Max) reach)
    {
        if (batch.Key.Moving || batch.Count != 1) return false;
        var data = batch.Mesh;
        var world = batch.Transforms[0];
        if (!baked.TryGetValue(data, out var stamp)) baked[data] = stamp = new Stamp();
        bool current = stamp.MeshVersion == data.Version && stamp.World == world && stamp.LampsVersion == lampsVersion;
        if (current)
        {
            stamp.Frame = frame;
            return true;
        }
        // Another still instance of the same mesh already read it this frame: one slot, one placement.
        if (stamp.Frame == frame || steadyFrames < SettleFrames || budget <= 0) return false;
        int count = data.VertexCount;
        if (scratch.Length < count) scratch = new Vector4[Math.Max(count, scratch.Length * 2)];
        if (!Bake(data, world, lights, lights.Reaching(reach.Min, reach.Max), scratch)) return false;
        fixed (Vector4* light = scratch) Raylib.UpdateMeshBuffer(mesh, TangentBuffer, light, count * sizeof(Vector4), 0);
        budget -= count;
        BakedVertices += count;
        stamp.MeshVersion = data.Version;
        stamp.World = world;
        stamp.LampsVersion = lampsVersion;
        stamp.Frame = frame;
        return true;
    }

    /// <summary>
    /// The light the lamps in mask give each vertex of mesh placed at world, as the lit shader works
    /// it out per vertex: squared colours, the cosine to the lamp, a squared fade to nothing at the
    /// lamp's range. False when world cannot place normals (a scale of zero).
    /// </summary>
    public static bool Bake(MeshData mesh, in Matrix4x4 world, FrameLights lights, int mask, Span<Vector4> into)
    {
        if (!Matrix4x4.Invert(world, out var inverse)) return false;
        var normalTransform = Matrix4x4.Transpose(inverse);
        Span<Vector3> position = stackalloc Vector3[DrawList.MaxPointLights];
        Span<Vector3> color = stackalloc Vector3[DrawList.MaxPointLights];
        Span<float> rangeSquared = stackalloc float[DrawList.MaxPointLights];
        int count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            position[count] = lights.Positions[i];
            color[count] = lights.Colors[i] * lights.Colors[i];
            rangeSquared[count] = lights.Ranges[i] * lights.Ranges[i];
            count++;
        }
        var positions = CollectionsMarshal.AsSpan(mesh.Positions);
        var normals = CollectionsMarshal.AsSpan(mesh.Normals);
        for (int v = 0; v < positions.Length; v++)
        {
            Vector3 light = Vector3.Zero;
            if (count > 0)
            {
                Vector3 p = Vector3.Transform(positions[v], world);
                Vector3 n = Vector3.Normalize(Vector3.TransformNormal(normals[v], normalTransform));
                for (int i = 0; i < count; i++)
                {
                    Vector3 toLight = position[i] - p;
                    float d2 = toLight.LengthSquared();
                    float fade = Math.Clamp(1 - d2 / rangeSquared[i], 0, 1);
                    if (fade <= 0) continue;
                    float facing = MathF.Max(Vector3.Dot(n, toLight) / MathF.Sqrt(MathF.Max(d2, 1e-8f)), 0);
                    light += color[i] * (facing * fade * fade);
                }
            }
            into[v] = new Vector4(light, 0);
        }
        return true;
    }
}
