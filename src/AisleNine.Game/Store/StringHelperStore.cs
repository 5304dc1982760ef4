namespace AisleNine.Game.Store;

/// <summary>Localisation keys of the store's own messages.</summary>
public static class StringHelperStore
{
    public const string DisplayFull = "lb_notti_displayfull";
    public const string PlaceGoodsError = "lb_place_goods_error";
}
