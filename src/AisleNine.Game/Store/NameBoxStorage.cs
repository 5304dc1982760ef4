/*
 * Fills a storage slot's label from a product id, then shows it; an id of zero or less changes
 * nothing, so hiding takes Active(false).
 */
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store;

/// <summary>The label of a storage slot: the icon and name of what is parked there.</summary>
public sealed class NameBoxStorage : Component
{
    public MeshRenderer? _spriteRender;
    public TextMesh? _txtName;

    public void InitInfo(int productID, GoodsType goodsType)
    {
        var manager = SuperMarketManager.Instance;
        if (manager is null || productID <= 0) return;
        // The lookup takes one less than the id, so product 1 is fetched as 0; the icon takes the
        // id unchanged.
        var item = manager.DataStorePC.GetProductOrPetById(productID - 1, goodsType);
        // Copied, so other renderers sharing the material keep their texture.
        if (_spriteRender is not null)
            _spriteRender.Material = _spriteRender.Material with { TextureId = StoreArt.ProductIcon(productID, goodsType == GoodsType.Pet) };
        if (_txtName is not null) _txtName.Text = MyHelper.GetTranslation(item.GetKeyName(goodsType));
        Active(true);
    }

    public void Active(bool isActive) => GameObject.SetActive(isActive);
}
