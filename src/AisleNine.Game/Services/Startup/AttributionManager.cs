using AisleNine.Engine;

namespace AisleNine.Game.Services.Startup;

/// <summary>
/// Install attribution on the desktop: no developer key and no device id, only a random id made
/// once per installation and kept, under which the adverts and the reports know this install.
/// </summary>
public sealed class AttributionManager
{
    public const string KeyAttributionId = "attribution_id";

    public bool isDebug { get; init; }

    /// <summary>The installation's id; empty until <see cref="InitInfo"/>.</summary>
    public string AttributionId { get; private set; } = "";

    public void InitInfo()
    {
        string id = KSPlayerPrefs.Store.GetString(KeyAttributionId, "");
        if (!Guid.TryParse(id, out _))
        {
            id = Guid.NewGuid().ToString("N");
            KSPlayerPrefs.Store.SetString(KeyAttributionId, id);
        }
        AttributionId = id;
        if (isDebug) Log.Info($"Attribution: install {id}");
    }
}
