/*
 * Holds the showcase's scenes in one list, built once, from which Find picks a scene by name.
 */
using AisleNine.Showcase.Scenes;
using AisleNine.Showcase.Screens;

namespace AisleNine.Showcase;

/// <summary>Every scene of the showcase, in the order --help lists them.</summary>
public static class ShowcaseScenes
{
    /// <summary>
    /// The spread adds one scene per entry of Moments, so a new moment needs no line here.
    /// </summary>
    public static IReadOnlyList<ShowcaseScene> All { get; } =
    [
        new DemoRoom(),
        new BoxFieldScene(),
        new StorePreview(),
        new StorePlayerScene(),
        new PricePanelScene(),
        new DeliveryScene(),
        new CheckoutScene(),
        new SaveShowcase(),
        new RewardsScene(),
        new PetsScene(),
        new StreetScene(),
        new ShopPCScene(),
        new ShoppersScene(),
        new PlayDayScene(),
        new ArcadeScene(),
        new BurrowerScene(),
        new StrayPetScene(),
        new StaffScene(),
        new StoreCornersScene(),
        new GalleryScene(),
        .. InterfacePreview.Moments.Select(moment => new InterfacePreview(moment)),
    ];

    /// <summary>
    /// The match is exact and case-sensitive, as in "ui-hud"; an unknown name gives null.
    /// </summary>
    public static ShowcaseScene? Find(string name) => All.FirstOrDefault(s => s.Name == name);
}
