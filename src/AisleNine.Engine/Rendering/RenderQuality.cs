namespace AisleNine.Engine.Rendering;

/// <summary>
/// What the renderer may spend on a frame: multisampling, the sun's shadow map and how finely it is
/// filtered, and how small an object may get on screen before it is left out. A preset is chosen at
/// start-up from the graphics driver (a software rasteriser gets <see cref="Software"/>), may be
/// overridden on the command line, and can be changed while the game runs through <see cref="Use"/>
/// (multisampling belongs to the window, so a change to it applies at the next start).
/// </summary>
public sealed record RenderQuality
{
    public required string Name { get; init; }

    /// <summary>Samples per pixel of the window: 0 (none) or 4.</summary>
    public int Multisampling { get; init; }

    /// <summary>Texels along a side of the sun's shadow map.</summary>
    public int ShadowMapSize { get; init; } = 2048;

    /// <summary>Depth comparisons per shadowed pixel: 1 gives hard edges, 4 softens them.</summary>
    public int ShadowSamples { get; init; } = 4;

    /// <summary>Objects whose bounds cover fewer pixels across than this are not drawn at all.</summary>
    public float SmallestPixels { get; init; } = 1f;

    /// <summary>Textures blend between their two nearest mipmap levels (trilinear), or read the nearest one only (half the texel reads).</summary>
    public bool BlendMipmaps { get; init; } = true;

    /// <summary>
    /// Lamps are worked out for every pixel, or at the corners of faces and blended across them: a
    /// software rasteriser spends most of a frame on the lamps of every pixel, and the art cuts its
    /// large surfaces into cells small enough for the blend to follow a lamp's fall-off.
    /// </summary>
    public bool LampsPerPixel { get; init; } = true;

    /// <summary>For a machine drawing without a graphics card: every pixel is paid for on the processor.</summary>
    public static RenderQuality Software { get; } = new()
    {
        Name = "software",
        Multisampling = 0,
        ShadowMapSize = 1024,
        ShadowSamples = 1,
        SmallestPixels = 2.5f,
        BlendMipmaps = false,
        LampsPerPixel = false,
    };

    /// <summary>For a graphics card: smooth edges and soft shadows.</summary>
    public static RenderQuality Standard { get; } = new()
    {
        Name = "standard",
        Multisampling = 4,
        ShadowMapSize = 2048,
        ShadowSamples = 4,
        SmallestPixels = 1f,
        BlendMipmaps = true,
        LampsPerPixel = true,
    };

    public static IReadOnlyList<RenderQuality> Presets { get; } = [Software, Standard];

    /// <summary>The preset in force.</summary>
    public static RenderQuality Current { get; private set; } = Standard;

    /// <summary>Why the preset in force was chosen ("software renderer llvmpipe", "--quality"), for the debug overlay.</summary>
    public static string Reason { get; private set; } = "default";

    /// <summary>Raised after <see cref="Use"/> changed the preset in force.</summary>
    public static event Action? Changed;

    /// <summary>The preset of that name (case-insensitive), or null.</summary>
    public static RenderQuality? Named(string? name) =>
        Presets.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Puts quality in force; reason says where the choice came from.</summary>
    public static void Use(RenderQuality quality, string reason)
    {
        ArgumentNullException.ThrowIfNull(quality);
        bool changed = quality != Current;
        Current = quality;
        Reason = reason;
        if (changed) Changed?.Invoke();
    }

    /// <summary>The preset that suits the driver whose GL_RENDERER string this is.</summary>
    public static RenderQuality ForRenderer(string? glRenderer) => IsSoftwareRenderer(glRenderer) ? Software : Standard;

    /// <summary>
    /// Whether GL_RENDERER names a rasteriser that runs on the processor: Mesa's llvmpipe, softpipe
    /// and swrast, SwiftShader, and the fallback drivers of virtual machines and remote desktops.
    /// </summary>
    public static bool IsSoftwareRenderer(string? glRenderer)
    {
        if (string.IsNullOrWhiteSpace(glRenderer)) return false;
        foreach (string mark in SoftwareMarks)
            if (glRenderer.Contains(mark, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static readonly string[] SoftwareMarks =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "basic render driver", "gdi generic"];
}
