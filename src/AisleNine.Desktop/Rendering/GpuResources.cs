using System.Numerics;
using AisleNine.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;
using EngineColor = AisleNine.Engine.Color;

namespace AisleNine.Desktop.Rendering;

/// <summary>
/// GPU copies of the meshes and textures the scene uses: uploaded on first use, uploaded again
/// when a mesh's version moves on, released with the window.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private readonly Dictionary<MeshData, (Mesh Mesh, int Version)> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly HashSet<uint> smooth = [];
    private bool blendMipmaps = true;

    private const int GlTextureMinFilter = 0x2801, GlLinearMipmapNearest = 0x2701, GlLinearMipmapLinear = 0x2703;

    /// <summary>Whether smooth textures blend two mipmap levels; a change applies to the textures already uploaded too.</summary>
    public bool BlendMipmaps
    {
        get => blendMipmaps;
        set
        {
            if (value == blendMipmaps) return;
            blendMipmaps = value;
            foreach (uint id in smooth) SetMinFilter(id);
        }
    }

    private void SetMinFilter(uint id) => Rlgl.TextureParameters(id, GlTextureMinFilter, blendMipmaps ? GlLinearMipmapLinear : GlLinearMipmapNearest);

    /// <summary>The 1×1 white texture rlgl binds when a surface has none.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public int MeshCount => meshes.Count;

    /// <summary>The uploaded mesh, or null for a mesh without triangles.</summary>
    public Mesh? Mesh(MeshData data)
    {
        // A stale copy is unloaded and removed before anything else. If the mesh has since become
        // empty, the method returns null below, and a leftover entry would be unloaded a second
        // time later. Callers should ask again for each draw, since a version change invalidates
        // the handle they got earlier.
        if (meshes.TryGetValue(data, out var entry))
        {
            if (entry.Version == data.Version) return entry.Mesh;
            Raylib.UnloadMesh(entry.Mesh);
            meshes.Remove(data);
        }
        if (data.TriangleCount == 0 || data.VertexCount == 0) return null;
        var mesh = Upload(data);
        meshes[data] = (mesh, data.Version);
        return mesh;
    }

    /// <summary>The texture of a procedural texture id, or the white texture when it has none or is unknown.</summary>
    public Texture2D Texture(string? id)
    {
        if (id is null) return White;
        if (!textures.TryGetValue(id, out var texture))
        {
            var data = TextureLibrary.Get(id);
            texture = data is null ? null : Upload(data);
            if (texture is { } t && data!.Smooth)
            {
                smooth.Add(t.Id);
                SetMinFilter(t.Id);
            }
            textures[id] = texture;
        }
        return texture ?? White;
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in meshes.Values) Raylib.UnloadMesh(mesh);
        meshes.Clear();
        foreach (var texture in textures.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        textures.Clear();
        smooth.Clear();
    }

    private static unsafe Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        // The lamp light baked for still meshes goes here (see BakedLamps); zero until baked.
        mesh.AllocTangents();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Color>();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < data.VertexCount; i++)
        {
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
            uvs[i] = data.Uvs[i];
            colors[i] = ToColor(data.Colors[i]);
        }
        for (int i = 0; i < data.TriangleCount * 3; i++) indices[i] = (ushort)data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static unsafe Texture2D Upload(TextureData data)
    {
        // The managed pixel array is pinned only while Raylib copies it to the GPU. The image
        // merely borrows that memory, so it must not be passed to UnloadImage.
        fixed (byte* pixels = data.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = data.Width,
                Height = data.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (data.Smooth)
            {
                // Trilinear filtering blends between mipmap levels, so they are generated first.
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            }
            else
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Point);
            }
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }

    /// <summary>
    /// Channels are scaled from 0–1 to bytes and clamped, so 0.5 gives 128 and an overbright 1.2
    /// gives 255 instead of wrapping round.
    /// </summary>
    public static Color ToColor(EngineColor c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.B * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.A * 255), 0, 255));
}
