namespace AisleNine.Game.Core.Catalogue;

/// <summary>
/// The art registry: ids of the procedural icons and textures, and the store's colour swatches. The
/// desktop turns each id into a picture; nothing here draws.
/// </summary>
public sealed class SpriteManager
{
    public Dictionary<EFurnitures, string> _iconStorages = [];

    /// <summary>Banknote icons by denomination index.</summary>
    public string[] _iconCash = [];

    /// <summary>Coin icons by denomination index.</summary>
    public string[] _iconCoin = [];

    public ColorRgb[] _colorWall1 = [];

    public ColorRgb[] _colorWall2 = [];

    public string[] _textureFloor = [];

    private readonly BadIdLog badIds = new();

    /// <summary>The icon of a kind of furniture, or null when it has none (callers show nothing).</summary>
    public string? GetIconStorage(EFurnitures furnitures) => _iconStorages.GetValueOrDefault(furnitures);

    public string GetIconCash(int index) => At(_iconCash, index, nameof(GetIconCash));

    public string GetIconCoin(int index) => At(_iconCoin, index, nameof(GetIconCoin));

    public ColorRgb GetWallColor1(int index) => At(_colorWall1, index, nameof(GetWallColor1));

    public ColorRgb GetWallColor2(int index) => At(_colorWall2, index, nameof(GetWallColor2));

    public string GetTextureFloor(int index) => At(_textureFloor, index, nameof(GetTextureFloor));

    // A stored customisation index that outlived its swatch (fewer colours in a later version) reads entry 0.
    private T At<T>(T[] values, int index, string lookup)
    {
        if ((uint)index < (uint)values.Length) return values[index];
        badIds.Report(lookup, index, "entry 0");
        return values[0];
    }
}
