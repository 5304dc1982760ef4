namespace AisleNine.Game.Services.Tuning;

/// <summary>How a remote value is read.</summary>
public enum RemoteValueKind
{
    Bool,
    Int,
    Float,
}

/// <summary>
/// One tuning value the game reads from the remote configuration: its type, its default and the
/// smallest value that makes sense. A value outside that (a zero-second advert timer, a negative
/// delivery time) would break pacing, so it is refused and the default stands.
/// </summary>
public sealed record RemoteConfigKey(string Name, RemoteValueKind Kind, double Default, double Minimum = 0, bool MinimumExclusive = false)
{
    public bool Accepts(double value) =>
        double.IsFinite(value) && (MinimumExclusive ? value > Minimum : value >= Minimum) &&
        (Kind != RemoteValueKind.Int || (value == Math.Floor(value) && value <= int.MaxValue));

    /// <summary>Every key the game reads, with its default.</summary>
    public static IReadOnlyDictionary<string, RemoteConfigKey> Known { get; } = new[]
    {
        new RemoteConfigKey("time_post_inter", RemoteValueKind.Float, 60, 0, true),
        new RemoteConfigKey("time_post_inter_custom", RemoteValueKind.Float, 30, 0, true),
        new RemoteConfigKey("Time_Show_Inter_custom_exit", RemoteValueKind.Int, 20, 0, true),
        new RemoteConfigKey("Day_Active_Ads_Inter", RemoteValueKind.Int, 3),
        new RemoteConfigKey("Active_Rob", RemoteValueKind.Bool, 0),
        new RemoteConfigKey("Active_NPCManager", RemoteValueKind.Bool, 0),
        new RemoteConfigKey("TimeOrder1", RemoteValueKind.Float, 15),
        new RemoteConfigKey("TimeOrder2", RemoteValueKind.Float, 15),
        new RemoteConfigKey("LimitItemOrder", RemoteValueKind.Int, 5),
        new RemoteConfigKey("TimeSpawnBoxReward", RemoteValueKind.Int, 30, 0, true),
        new RemoteConfigKey("DaySpawnBoxReward", RemoteValueKind.Int, 5),
        new RemoteConfigKey("AutoDetectLowDivece", RemoteValueKind.Bool, 1),
        new RemoteConfigKey("active_ads_max", RemoteValueKind.Bool, 0),
        new RemoteConfigKey("show_banner_top", RemoteValueKind.Bool, 0),
        new RemoteConfigKey("time_teabreak", RemoteValueKind.Int, 3),
        new RemoteConfigKey("time_daily_quest", RemoteValueKind.Float, 180, 0, true),
        new RemoteConfigKey("config_max_day_send_revenue", RemoteValueKind.Int, 1),
        new RemoteConfigKey("min_value_revenue", RemoteValueKind.Float, 1),
    }.ToDictionary(k => k.Name, StringComparer.Ordinal);
}
