using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Ui;

/// <summary>
/// The local interstitial: a short "break" card with one of the store's products, which the player
/// may dismiss after three seconds. Dismissing it runs the caller's close action.
/// </summary>
public class UIAdvertBreak : UIAdvertScreen
{
    public const float InterstitialLockSeconds = 3f;

    public Button? _btnContinue;
    public Label? _txtContinue;
    private float locked = InterstitialLockSeconds;
    private bool ended;

    /// <summary>Real seconds before the card can be dismissed.</summary>
    public float Locked => locked;

    /// <summary>Real seconds the card stays up before it can be dismissed.</summary>
    public virtual float LockedSeconds => InterstitialLockSeconds;

    protected override void Restart()
    {
        locked = LockedSeconds;
        ended = false;
        Refresh();
    }

    /// <summary>Esc or Continue; nothing while the card is still locked.</summary>
    public override void OnClose()
    {
        if (locked > 0) return;
        base.OnClose();
    }

    protected override void Update()
    {
        if (CurrentState != StatesUI.Opened || locked <= 0) return;
        locked = MathF.Max(0, locked - Time.UnscaledDeltaTime);
        Refresh();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (ended) return;
        ended = true;
        request?.OnEnded?.Invoke();
        request?.OnFinished?.Invoke();
    }

    private void Refresh()
    {
        if (_btnContinue is not null) _btnContinue.Interactable = locked <= 0;
        if (_txtContinue is not null)
            _txtContinue.Text = locked > 0
                ? MyHelper.GetTranslationFormat("lb_advert_continue_in", ((int)MathF.Ceiling(locked)).ToString(CultureInfo.InvariantCulture))
                : MyHelper.GetTranslation("lb_advert_continue");
    }

    /// <summary>The player clicked the advert itself.</summary>
    protected virtual void OnCardClicked() => (GameServices.Advertising as AdsManager)?.Local.OnInterstitialClicked();

    [UiTemplate(UIPaths.UIAdvertBreak)]
    public static void Build(GameObject root) =>
        Build(root.AddComponent<UIAdvertBreak>(), "lb_advert_break", "lb_advert_break_text", "advert-break", Color.FromHex("#143A3A"), Color.FromHex("#0A1418"));

    /// <summary>Builds a dismissable advert card: title, product card with its line, and the Continue button.</summary>
    protected static void Build(UIAdvertBreak screen, string titleKey, string lineKey, string gradient, Color top, Color bottom)
    {
        var t = UiTheme.Current;
        var cover = UiKit.FullScreen(screen, Color.White, 0.25f, 0.2f);
        cover.GetComponent<Image>()!.Sprite = UiTextures.VerticalGradient(gradient, top, bottom);

        var title = EngineUi.Label(cover, MyHelper.GetTranslation(titleKey), t.Display, t.Text, TextAnchor.MiddleCenter, bold: true, name: "Title");
        title.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -70), new Vector2(1200, 80));
        var card = AdvertCard.Build(cover, new Vector2(720, 560), out var product, out var name, out var company, out var price);
        card.AnchoredPosition = new Vector2(0, 10);
        screen.Listen(card.GameObject.AddComponent<Button>(), screen.OnCardClicked);
        var line = EngineUi.Label(card, MyHelper.GetTranslation(lineKey), t.Body, Color.FromHex("#5B4A3A"), TextAnchor.MiddleCenter, name: "Line");
        line.RectTransform.Place(AnchorPreset.Center, new Vector2(0, -560 * 0.34f), new Vector2(660, 40));

        var button = UiKit.Button(cover, "", ButtonStyle.Primary, keyHint: "Enter", name: "Continue");
        button.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 70), new Vector2(360, 76));
        var caption = button.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;

        screen._btnClose = button;
        screen._btnPrimary = button;
        screen._btnContinue = button;
        screen._txtContinue = caption;
        screen.AttachCard(product, name, company, price);
    }
}
