using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Player.Effects;

/// <summary>The walking view's field of view as the player set it, kept up to date while the settings change it.</summary>
public sealed class FieldOfViewSetting : Component
{
    protected override void Awake() => Apply();

    protected override void Start() => DisplaySettings.EV_Change_FieldOfView.Subscribe(this, Apply);

    private void Apply()
    {
        if (GetComponent<VirtualCamera>() is { } view) view.FieldOfView = DisplaySettings.FieldOfView;
    }
}
