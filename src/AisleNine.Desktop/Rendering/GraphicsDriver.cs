using System.Runtime.InteropServices;
using AisleNine.Engine.Rendering;

namespace AisleNine.Desktop.Rendering;

/// <summary>
/// What the window's OpenGL driver says it is, read once the window's context exists, and the
/// quality preset chosen from it (or from the command line).
/// </summary>
internal static class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The GL_RENDERER string of the current context ("llvmpipe (LLVM 15.0.7, 256 bits)"), or null where it cannot be read.</summary>
    public static unsafe string? RendererName()
    {
        foreach (string library in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) continue;
            var getString = (delegate* unmanaged<uint, byte*>)export;
            byte* text = getString(GlRenderer);
            return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
        return null;
    }

    /// <summary>The preset asked for by name, else the one that suits the driver; reason says which it was.</summary>
    public static (RenderQuality Quality, string Reason) Choose(string? requested, string? renderer)
    {
        if (RenderQuality.Named(requested) is { } named) return (named, "--quality");
        // The first word names the driver ("llvmpipe (LLVM 15.0.7, 256 bits)"); the rest is detail for the log.
        string driver = renderer?.Split(' ', 2)[0] ?? "unknown driver";
        return RenderQuality.IsSoftwareRenderer(renderer)
            ? (RenderQuality.Software, $"{driver}, a software renderer")
            : (RenderQuality.ForRenderer(renderer), driver);
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
