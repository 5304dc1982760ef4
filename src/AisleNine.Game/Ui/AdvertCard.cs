/*
 * Lays out an advert card and fills it with a product from the running store. Build creates the
 * panel and its layers and hands back the product image and three labels, which start with a plain
 * box icon and empty text. Fill then writes a product's icon, tint, names and price into those
 * elements, so it has to run after Build for the card to show anything real. The class keeps no
 * reference to a card, so the caller holds the elements and may call Fill again to pick anew.
 */
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Ui;

/// <summary>The product card of the store's own adverts: a product of the store on a warm card, with its shelf price.</summary>
public static class AdvertCard
{
    private static readonly Color Ink = Color.FromHex("#2B1D12");

    /// <summary>
    /// The artwork scales with the card's height, while text boxes, margins and the price tag have
    /// fixed sizes. The text is 60 units narrower than the card, so the width must stay well above
    /// that.
    /// </summary>
    public static RectTransform Build(RectTransform parent, Vector2 size, out Image product, out Label name, out Label company, out Label price)
    {
        var t = UiTheme.Current;
        var card = EngineUi.Panel(parent, "Card", Color.FromHex("#FFF6E6"), 36);
        card.RectTransform.Place(AnchorPreset.Center, new Vector2(0, -10), size);
        // Everything is placed from the card's centre, so the rays turn about the product they frame.
        float h = size.Y;
        // Shared centre of rays, glow and product, above the card's middle: a height of 500 puts
        // it 90 units up.
        var art = new Vector2(0, h * 0.18f);
        var shadow = EngineUi.Image(card.RectTransform, "Shadow", Color.FromHex("#2B1D1226"), sprite: UiTextures.Disc);
        shadow.RectTransform.Place(AnchorPreset.Center, art - new Vector2(0, h * 0.2f), new Vector2(h * 0.34f, h * 0.07f));
        var rays = EngineUi.Image(card.RectTransform, "Rays", UiKit.Level.WithAlpha(0.35f), sprite: UiKit.Sparkle);
        rays.RectTransform.Place(AnchorPreset.Center, art, new Vector2(h * 0.66f, h * 0.66f));
        rays.AddComponent<Spin>(s => s.DegreesPerSecond = 30f);
        var glow = EngineUi.Image(card.RectTransform, "Glow", Color.White.WithAlpha(0.9f), sprite: UiKit.Glow);
        glow.RectTransform.Place(AnchorPreset.Center, art, new Vector2(h * 0.5f, h * 0.5f));
        product = EngineUi.Image(card.RectTransform, "Product", UiKit.Cash, sprite: GoodsIcons.For(GoodsShape.Box));
        product.RectTransform.Place(AnchorPreset.Center, art, new Vector2(h * 0.36f, h * 0.36f));
        // A child of the product image, so it is placed from the product's centre and keeps its
        // own white when Fill tints the product.
        var band = EngineUi.Image(product.RectTransform, "Label", Color.White.WithAlpha(0.78f), h * 0.02f);
        band.RectTransform.Place(AnchorPreset.Center, new Vector2(0, -h * 0.02f), new Vector2(h * 0.2f, h * 0.07f));
        name = EngineUi.Label(card.RectTransform, "", t.Display, Ink, TextAnchor.MiddleCenter, bold: true, name: "Name");
        name.Wrap = false;
        name.Overflow = TextOverflow.Ellipsis;
        name.RectTransform.Place(AnchorPreset.Center, new Vector2(0, -h * 0.12f), new Vector2(size.X - 60, 72));
        company = EngineUi.Label(card.RectTransform, "", t.Body, Ink.WithAlpha(0.6f), TextAnchor.MiddleCenter, name: "Company");
        company.Wrap = false;
        // The 62 is a fixed drop below the name, whatever the card's height.
        company.RectTransform.Place(AnchorPreset.Center, new Vector2(0, -h * 0.12f - 62), new Vector2(size.X - 60, 36));
        var tag = EngineUi.Image(card.RectTransform, "Price Tag", t.Danger, 26);
        tag.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-36, -36), new Vector2(200, 64));
        tag.RectTransform.Transform.LocalEulerAngles = new Vector3(0, 0, -8);
        price = EngineUi.Label(tag.RectTransform, "", t.Heading, Color.White, TextAnchor.MiddleCenter, bold: true, name: "Price");
        price.Wrap = false;
        price.RectTransform.Stretch();
        return card.RectTransform;
    }

    /// <summary>Puts a product of the store on the card: one the player can sell now, else the first of the catalogue.</summary>
    public static void Fill(Image? product, Label? name, Label? company, Label? price)
    {
        if (GameSession.Current?.Profile is not { } profile) return;
        var store = profile.DataStorePC;
        // The fallback below reads index 0, which needs at least one product.
        if (store.ShopProducts.Length == 0) return;
        // With active ids 3 and 7, drawing the second gives table index 6; with none active, index
        // 0 is used.
        var active = store.GetListProductActive(profile.GetActiveLicense(TypeLicense.PRODUCT));
        // The active list holds one-based ids; the table is indexed from zero.
        var item = store.GetProduct(active.Count > 0 ? active[GameRandom.Shared.Range(0, active.Count)] - 1 : 0);
        if (product is not null)
        {
            product.Sprite = GoodsIcons.For(item.Shape);
            // Dividing by 255f scales the channels to 0–1, so 51 becomes 0.2.
            product.Color = new Color(item.Color.R / 255f, item.Color.G / 255f, item.Color.B / 255f);
        }
        if (name is not null) name.Text = MyHelper.GetTranslation(item.GetKeyName(GoodsType.Product));
        if (company is not null) company.Text = MyHelper.GetTranslation(item.GetKeyCompanyName());
        // The price lookup is zero-based too, hence the one taken off the product's ID.
        if (price is not null) price.Text = MyHelper.ScreenCurrency(profile.GetPriceProduct(item.ID - 1, GoodsType.Product));
    }
}
