using System.Globalization;
using System.Numerics;
using AisleNine.Engine.Hosting;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Settings;

/// <summary>
/// The settings screen Esc (or the controller's Start) opens. It pauses the game while it is up and
/// gives back the time scale it found, so a developer's fast-forward survives a look at the settings;
/// a player walking freely is held still (price-screen state) and walks again on closing, while a
/// player in a fixed view stays in it. Three pages: the store's own settings, the window and picture,
/// and the keys and controller buttons of every action.
/// </summary>
public sealed partial class UISettings : UIBase
{
    public static readonly string[] QualityNames = ["lb_low", "lb_medium", "lb_high", "lb_very_high"];

    public Label? txtGraphicQuality, txtSensivity, txtUiScale, txtFieldOfView;
    public Slider? sldSensivity, sldUiScale, sldFieldOfView;
    public Toggle? tglSound, tglMusic, tglVibrate, tglShadow, tglFullscreen, tglVSync;
    public Dropdown? droResolution, droLanguage;

    /// <summary>The language row, shown only while the remote flag "active_ads_max" is on.</summary>
    public GameObject? glanguage;
    public Label? txtBindingNotice;

    /// <summary>The page tabs: general, display, controls.</summary>
    public Toggle[] _tabs = [];

    /// <summary>This opening switched the player from walking to held still.</summary>
    public bool isCanChangeState;

    private float timeScaleAtOpening = 1f;
    private bool paused;
    private readonly List<(int Width, int Height)> resolutions = [];

    public override void Show()
    {
        if (CurrentState != StatesUI.Closed) return;
        timeScaleAtOpening = Time.TimeScale;
        Time.TimeScale = 0;
        paused = true;
        if (PlayerControl.Instance is { state: PlayerState.None } player)
        {
            player.ChangeState(PlayerState.SetPrice);
            isCanChangeState = true;
        }
        DisplaySettings.ApplyGraphics();
        Refresh();
        base.Show();
    }

    /// <summary>Shows every control as the stored settings have it, without raising their changes.</summary>
    public void Refresh()
    {
        ShowQuality();
        float sensitivity = ActionController.GetSensivity();
        sldSensivity?.SetValueWithoutNotify(sensitivity);
        ShowSensitivity(sensitivity);
        tglSound?.SetIsOnWithoutNotify(SoundManager.ValueSound);
        tglMusic?.SetIsOnWithoutNotify(SoundManager.ValueMusic);
        tglVibrate?.SetIsOnWithoutNotify(SoundManager.ValueVibrate != 0);
        droLanguage?.SetValueWithoutNotify(LocalizeController.GetValueLanguage());
        droLanguage?.RefreshShownValue();
        glanguage?.SetActive(GameServices.RemoteConfig.GetBool("active_ads_max", false));
        tglShadow?.SetIsOnWithoutNotify(DisplaySettings.ShadowsShown);
        var window = GameWindow.Control.Current;
        tglFullscreen?.SetIsOnWithoutNotify(window.Fullscreen);
        tglVSync?.SetIsOnWithoutNotify(window.VSync);
        ShowResolutions(window);
        sldUiScale?.SetValueWithoutNotify(DisplaySettings.UiScale);
        ShowUiScale(DisplaySettings.UiScale);
        sldFieldOfView?.SetValueWithoutNotify(DisplaySettings.FieldOfView);
        ShowFieldOfView(DisplaySettings.FieldOfView);
        RefreshBindings();
    }

    public override void OnClose()
    {
        // Esc while a key is being chosen gives up the choice, not the screen.
        if (CancelCapture()) return;
        base.OnClose();
    }

    public override void Hide()
    {
        if (!CanHide) return;
        CancelCapture();
        Resume();
        base.Hide();
    }

    protected override void OnDeactivated()
    {
        // Taken down without closing (a scene change): the game must not stay paused.
        Resume();
        base.OnDeactivated();
    }

    private void Resume()
    {
        if (isCanChangeState)
        {
            if (PlayerControl.Instance is { state: PlayerState.SetPrice } player) player.ChangeState(PlayerState.None);
            isCanChangeState = false;
        }
        if (!paused) return;
        paused = false;
        Time.TimeScale = timeScaleAtOpening;
    }

    // ---- the store's settings ----

    /// <summary>Quality one step up (1) or down (−1), wrapping round from very high to low and back.</summary>
    public void StepQuality(int direction)
    {
        int count = ActionController.MaxGraphicQuality + 1;
        int next = ((ActionController.GetGraphicQuality() + direction) % count + count) % count;
        ActionController.SetGraphicQuality(next);
        DisplaySettings.ApplyGraphics();
        ShowQuality();
        tglShadow?.SetIsOnWithoutNotify(DisplaySettings.ShadowsShown);
    }

    public void OnSensitivityChanged(float value)
    {
        ActionController.SetSensivity(value);
        ShowSensitivity(ActionController.GetSensivity());
    }

    public void OnShadowChanged(bool on)
    {
        ActionController.SetShadow(on);
        DisplaySettings.ApplyGraphics();
    }

    private void ShowQuality()
    {
        if (txtGraphicQuality is not null) txtGraphicQuality.Text = MyHelper.GetTranslation(QualityNames[ActionController.GetGraphicQuality()]);
    }

    private void ShowSensitivity(float value)
    {
        if (txtSensivity is not null) txtSensivity.Text = value.ToString("0.0", CultureInfo.InvariantCulture);
    }

    // ---- the window and picture ----

    public void OnResolutionChanged(int index)
    {
        if ((uint)index >= (uint)resolutions.Count) return;
        var size = resolutions[index];
        DisplaySettings.SetWindow(GameWindow.Control.Current with { Width = size.Width, Height = size.Height });
    }

    public void OnFullscreenChanged(bool on)
    {
        DisplaySettings.SetWindow(GameWindow.Control.Current with { Fullscreen = on });
        ShowResolutions(GameWindow.Control.Current);
    }

    public void OnVSyncChanged(bool on) => DisplaySettings.SetWindow(GameWindow.Control.Current with { VSync = on });

    public void OnUiScaleChanged(float value)
    {
        // Quarter steps: a size between them only blurs the text.
        DisplaySettings.SetUiScale(MathF.Round(value * 20) / 20);
        ShowUiScale(DisplaySettings.UiScale);
    }

    public void OnFieldOfViewChanged(float value)
    {
        DisplaySettings.SetFieldOfView(MathF.Round(value));
        ShowFieldOfView(DisplaySettings.FieldOfView);
    }

    private void ShowResolutions(WindowMode window)
    {
        if (droResolution is null) return;
        resolutions.Clear();
        resolutions.AddRange(GameWindow.Control.Resolutions);
        if (!resolutions.Contains((window.Width, window.Height))) resolutions.Add((window.Width, window.Height));
        resolutions.Sort();
        droResolution.Options.Clear();
        foreach (var size in resolutions) droResolution.Options.Add(new DropdownOption(DisplaySettings.Label(size)));
        droResolution.SetValueWithoutNotify(resolutions.IndexOf((window.Width, window.Height)));
        droResolution.RefreshShownValue();
        droResolution.Interactable = !window.Fullscreen;
    }

    private void ShowUiScale(float value)
    {
        if (txtUiScale is not null) txtUiScale.Text = value.ToString("0%", CultureInfo.InvariantCulture);
    }

    private void ShowFieldOfView(float value)
    {
        if (txtFieldOfView is not null) txtFieldOfView.Text = value.ToString("0", CultureInfo.InvariantCulture) + "\u00b0";
    }

    /// <summary>Opens the settings for Start on the controller, or closes them when they are in front.</summary>
    public static void ToggleFromPad()
    {
        if (MainUIManager.instance is not { } manager) return;
        var top = manager.TopScreen();
        if (top is UISettings { CurrentState: StatesUI.Opened } open) open.OnClose();
        else if (top is null) manager.ShowUISettings();
    }
}
