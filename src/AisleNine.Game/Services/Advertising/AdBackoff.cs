namespace AisleNine.Game.Services.Advertising;

/// <summary>How long to wait before loading again after consecutive failures: 2, 4, 8 … 64 seconds, then 64 for ever.</summary>
public static class AdBackoff
{
    public static float Seconds(int failures) => MathF.Pow(2, Math.Clamp(failures, 0, 6));
}
