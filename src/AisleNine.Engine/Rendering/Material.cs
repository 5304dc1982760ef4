using System.Numerics;

namespace AisleNine.Engine.Rendering;

/// <summary>
/// How a surface looks: its colour (times the mesh's vertex colours), an optional procedural
/// texture by id (<see cref="TextureLibrary"/>), repeated Tiling times across each face, and an
/// emission colour that glows regardless of light (lamps, screens, the window pane).
/// Immutable; share one instance between the renderers of a kind.
/// </summary>
public sealed record Material
{
    public static readonly Material Default = new();

    public Color Color { get; init; } = Color.White;

    public string? TextureId { get; init; }

    public Vector2 Tiling { get; init; } = Vector2.One;

    public Color Emission { get; init; } = Color.Black;

    public static Material Colored(Color color) => new() { Color = color };

    public static Material Colored(string hex) => new() { Color = Color.FromHex(hex) };
}
