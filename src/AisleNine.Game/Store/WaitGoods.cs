namespace AisleNine.Game.Store;

/// <summary>One delivered box waiting to drop: one-based catalogue id and the <see cref="Core.ETypeShop"/> it comes from.</summary>
public readonly record struct WaitGoods(int id, int type);

/// <summary>One box of exported lost goods: one-based id, <see cref="Core.GoodsType"/> and the units in it.</summary>
public readonly record struct LostGoods(int id, int type, int quatity);
