using AisleNine.Engine;
using AisleNine.Desktop;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// The player's store seen from the computer, with the shop computer open on a tab and a sample
/// cart of two lines with its discount taken: the screen players use most, ready to look at.
/// </summary>
public sealed class ShopPCScene : ShowcaseScene
{
    public override string Name => "shoppc";

    public override string Summary => "the shop computer on a sample cart; --camera 0-4 picks the tab";

    public override IDisposable? Build(DesktopOptions options)
    {
        return Start(options);
    }

    private static readonly ShopPCTab[] Tabs = [ShopPCTab.Products, ShopPCTab.Furnitures, ShopPCTab.Pets, ShopPCTab.Licenses, ShopPCTab.Bank];

    public static GameScene Start(DesktopOptions options)
    {
        var tab = Tabs[options.Camera ?? 0];
        var scene = GameScene.Start(options with { Camera = 4, SkipStart = true });
        new GameObject("Shop Computer Sample").AddComponent<Opener>(o =>
        {
            o.Game = scene.Game;
            o.Tab = tab;
        });
        return scene;
    }

    /// <summary>Opens the computer on the first frame, once the interface has laid out.</summary>
    private sealed class Opener : Component
    {
        public RunningGame? Game;
        public ShopPCTab Tab;

        protected override void Start()
        {
            if (Game?.Ui.ShopPC is not UIShopPC shop) return;
            Game.Ui.ShowUIShopNow();
            var cart = shop.UICheckout;
            var store = Game.Session.Profile.DataStorePC;
            foreach (int index in new[] { 0, 1 })
            {
                var product = store.GetProductOrPetByIndex(index, GoodsType.Product);
                cart.AddItem(product.ID - 1, product.GetKeyName(GoodsType.Product), product.GetPrice(), index + 1, ETypeShop.Products);
            }
            cart.OfferDiscount(20);
            cart.ActivateDiscount();
            shop.Select(Tab);
        }
    }
}
