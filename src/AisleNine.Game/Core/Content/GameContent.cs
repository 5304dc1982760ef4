
namespace AisleNine.Game.Core.Content;

/// <summary>Everything the game reads from its content folder, validated.</summary>
public sealed class GameContent
{
    public required DataSystem DataSystem { get; init; }

    public required GameControlData GameControlData { get; init; }

    public required TemplateDatas TemplateDatas { get; init; }

    public required SpriteManager SpriteManager { get; init; }

    public required LocalizationTable Localization { get; init; }

    /// <summary>Graphics-quality levels, index = level.</summary>
    public required IReadOnlyList<QualityPreset> QualityPresets { get; init; }

    public DataStorePC DataStorePC => DataSystem.DataStorePC;

    public DataStoreLevel DataStoreLevel => DataSystem.DataStoreLevel;

    public ConfigPriceProduct ConfigPriceProduct => DataSystem.ConfigPriceProduct;

    /// <summary>The content folder copied beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Loads and validates the content; throws <see cref="ContentException"/> listing every fault.</summary>
    public static GameContent Load(string? folder = null) => ContentLoader.Load(folder ?? DefaultFolder);
}
