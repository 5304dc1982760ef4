using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.UI.Widgets;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Customize;

/// <summary>
/// Renames the store. The sign over the door shows every edit while the screen is open; OK keeps
/// the name (the first time free, later for a rewarded video) and closing puts the stored one back.
/// </summary>
public sealed class UIChangeName : UIBase
{
    public const string VideoPlacement = "change_name";

    /// <summary>The toast of an empty name (the same in every language).</summary>
    public const string EmptyToast = "empty";

    /// <summary>The tutorial's naming step: until it is over the screen cannot be closed unnamed.</summary>
    public const int TutorialNamingStep = 3;

    public InputField? _ipName;
    public GameObject? _iconAds;

    public static string GetNameSuperMarket() => StoreName.Get();

    public static string SetNameSuperMarket(string name) => StoreName.Set(name);

    public override void Show()
    {
        if (CurrentState != StatesUI.Closed) return;
        if (_ipName is not null)
        {
            _ipName.SetTextWithoutNotify(StoreName.Get());
            _ipName.OnValueChanged.RemoveListener(OnChangeValue);
            _ipName.OnValueChanged.AddListener(OnChangeValue);
        }
        _iconAds?.SetActive(StoreName.IsStored);
        OnFinishAnimationOpen.AddListener(FocusInput);
        base.Show();
    }

    // Opened to type in: the caret waits in the field with the old name selected.
    private void FocusInput()
    {
        if (_ipName is null) return;
        _ipName.ActivateInputField();
        _ipName.SelectAll();
    }

    public void OnChangeValue(string text) => ActionController.EV_ChangeName.Raise(StoreName.Clean(text));

    public void OnClickOK()
    {
        if (StoreName.Clean(_ipName?.Text).Length == 0)
        {
            GameHooks.Ui.ShowToast(EmptyToast, UserProfile.ToastRed);
            FocusInput();
            return;
        }
        if (!StoreName.IsStored)
        {
            OnRW();
            return;
        }
        GameSession.Current?.Profile.ShowVideo(OnRW, VideoPlacement);
    }

    public void OnRW()
    {
        // The video may answer after the player has closed the screen: only an open screen names the store.
        if (CurrentState != StatesUI.Opened) return;
        string name = StoreName.Set(_ipName?.Text);
        if (name.Length == 0) return;
        ActionController.EV_ChangeName.Raise(name);
        Hide();
    }

    public override void OnClose()
    {
        if (IsNamingStep) return;
        ActionController.EV_ChangeName.Raise(StoreName.Get());
        base.OnClose();
    }

    private static bool IsNamingStep
    {
        get
        {
            var store = KSPlayerPrefs.Store;
            return !store.HasKey(PreferenceKeys.TutorialComplete) && store.HasKey(PreferenceKeys.TutorialProcess)
                && store.GetInt(PreferenceKeys.TutorialProcess, 0) <= TutorialNamingStep;
        }
    }

    [UiTemplate(UIPaths.UIChangeName)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UIChangeName>();
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_change_name_title"), new Vector2(720, 440));

        var caption = EngineUi.Label(body, MyHelper.GetTranslation("lb_change_name_caption"), t.Body, t.TextMuted, TextAnchor.MiddleCenter, name: "Caption");
        caption.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -8), new Vector2(0, 48));

        var input = EngineUi.InputField(body, StoreName.Default, characterLimit: StoreName.MaxLength, name: "Name");
        input.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -80), new Vector2(-40, 76));
        input.OnSubmit.AddListener(_ => { if (screen.CurrentState == StatesUI.Opened) screen.OnClickOK(); });

        var ok = UiKit.Button(body, MyHelper.GetTranslation("lb_ok"), ButtonStyle.Positive, keyHint: "Enter", name: "OK");
        ok.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 8), new Vector2(320, 76));
        screen.Listen(ok, screen.OnClickOK);
        var ads = UiKit.IconDisc(ok.RectTransform, UiKit.Energy, UiKit.Play, size: 40, name: "Video");
        ads.RectTransform.Place(AnchorPreset.Left, new Vector2(18, 0), new Vector2(40, 40));

        screen._ipName = input;
        screen._iconAds = ads.GameObject;
        screen._btnPrimary = ok;
    }
}
