
namespace AisleNine.Game.Ui;

/// <summary>
/// A screen opened for something: the UI manager hands the value to <see cref="InitInfo"/> after
/// spawning the screen and before showing it (<see cref="MainUIManager.OpenWith{TArg}"/>).
/// </summary>
public interface IScreenInit<in T>
{
    void InitInfo(T value);
}

/// <summary>The product (zero-based id) and kind of goods the set-price screen is opened for.</summary>
public readonly record struct SetPriceInfo(int IdProduct, GoodsType GoodsType);

/// <summary>What a new store level unlocked: the first licence, growth and employee of that level, and whether storage did.</summary>
public readonly record struct NewFeaturePicks(DataModelShopLicense? License, DataModelShopGrowths? Growth, DataModelShopEmployee? Employee, bool Storage)
{
    public bool Any => License is not null || Growth is not null || Employee is not null;
}
