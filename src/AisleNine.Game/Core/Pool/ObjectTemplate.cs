using AisleNine.Engine;

namespace AisleNine.Game.Core.Pool;

/// <summary>What the pool builds new objects from: a registered template path or an inline builder.</summary>
public readonly struct ObjectTemplate
{
    private readonly string? path;
    private readonly TemplateBuilder? builder;
    private readonly string name;

    public ObjectTemplate(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        this.path = path;
        name = System.IO.Path.GetFileName(path);
    }

    public ObjectTemplate(string name, TemplateBuilder builder)
    {
        this.builder = builder ?? throw new ArgumentNullException(nameof(builder));
        this.name = name;
    }

    public static implicit operator ObjectTemplate(string path) => new(path);

    public override string ToString() => path ?? name;

    /// <summary>Builds a new instance under parent (the pool passes an inactive holder).</summary>
    internal GameObject Instantiate(Transform parent)
    {
        if (builder is not null) return Templates.Build(name, builder, parent);
        if (path is null) throw new InvalidOperationException("An empty template cannot build objects.");
        return Templates.Instantiate(path, parent) ?? throw new InvalidOperationException($"No template is registered at '{path}'.");
    }
}
