namespace AisleNine.Game.Core.Catalogue;

/// <summary>A pair of ints of the tuning data: a range [x, y), or two values read separately.</summary>
public readonly record struct IntPair(int x, int y);
