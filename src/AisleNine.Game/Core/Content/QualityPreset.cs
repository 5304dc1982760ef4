namespace AisleNine.Game.Core.Content;

/// <summary>What one graphics-quality level switches on; the desktop renderer reads it.</summary>
public sealed record QualityPreset(int Level, bool Shadows, float ResolutionScale, int Msaa, string NameKey);
