using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Ui;

/// <summary>
/// The local rewarded video: a full-screen card advertising one of the store's own products with a
/// five-second countdown, then a Claim button. Claiming (Enter, or Esc once the countdown is over)
/// grants the reward, once; closed before the end it grants nothing. It counts real time, so it
/// plays the same while the game is paused.
/// </summary>
public sealed class UIAdvertVideo : UIAdvertScreen
{
    public const float Seconds = 5f;

    public Label? _txtCountdown;
    public Image? _imgProgress;
    public RectTransform? _card;
    public Button? _btnClaim;

    private float remaining = Seconds;
    private bool finished;
    private bool ended;

    /// <summary>Real seconds left until the reward.</summary>
    public float Remaining => remaining;

    /// <summary>The countdown is over: the reward waits to be claimed.</summary>
    public bool CanClaim => finished && !ended;

    protected override void Restart()
    {
        remaining = Seconds;
        finished = ended = false;
        Refresh();
    }

    /// <summary>Takes the reward once the countdown is over; before that nothing happens.</summary>
    public void Claim()
    {
        if (!CanClaim) return;
        // The reward first: the advert's end then only tidies up (flags, the next load).
        ended = true;
        request?.OnFinished?.Invoke();
        request?.OnEnded?.Invoke();
        Hide();
    }

    /// <summary>Esc: before the end the advert closes with nothing; after it, the reward is claimed.</summary>
    public override void OnClose()
    {
        if (CanClaim) Claim();
        else base.OnClose();
    }

    protected override void OnShown()
    {
        if (_card is null) return;
        var card = _card.Transform;
        card.LocalScale = new Vector3(0.86f);
        card.DoScale(1f, 0.45f).SetEase(Ease.OutBack).SetUpdate(true).SetId(this);
        if (_imgProduct is not null)
            _imgProduct.Transform.DoScale(1.07f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetId(this);
    }

    protected override void Update()
    {
        if (CurrentState != StatesUI.Opened || finished) return;
        remaining = MathF.Max(0, remaining - Time.UnscaledDeltaTime);
        if (remaining <= 0) finished = true;
        Refresh();
        // Enter goes to the selected button: the Claim button, not whatever screen lies under the advert.
        if (finished && _btnClaim is not null) UiSystem.Instance.SetSelected(_btnClaim);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        End();
    }

    private void End()
    {
        if (ended) return;
        ended = true;
        request?.OnEnded?.Invoke();
    }

    private void Refresh()
    {
        if (_txtCountdown is not null)
            _txtCountdown.Text = finished
                ? MyHelper.GetTranslation("lb_advert_reward_ready")
                : MyHelper.GetTranslationFormat("lb_advert_reward_in", ((int)MathF.Ceiling(remaining)).ToString(CultureInfo.InvariantCulture));
        if (_imgProgress is not null) _imgProgress.FillAmount = 1f - remaining / Seconds;
        if (_btnClaim is not null)
        {
            _btnClaim.GameObject.SetActive(finished);
            _btnClaim.Interactable = finished;
        }
        _btnPrimary = finished ? _btnClaim : null;
    }

    [UiTemplate(UIPaths.UIAdvertVideo)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UIAdvertVideo>();
        var cover = UiKit.FullScreen(screen, Color.White, 0.25f, 0.2f);
        cover.GetComponent<Image>()!.Sprite = UiTextures.VerticalGradient("advert", Color.FromHex("#2A2D6E"), Color.FromHex("#0D0F26"));

        var tag = UiKit.Pill(cover, "Tag", 22);
        tag.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(40, -36), new Vector2(320, 48));
        var tagText = EngineUi.Label(tag.RectTransform, MyHelper.GetTranslation("lb_advert_tag"), t.Small, t.TextMuted, TextAnchor.MiddleCenter, bold: true);
        tagText.RectTransform.Stretch();

        var timer = UiKit.Pill(cover, "Countdown", 28);
        timer.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-128, -32), new Vector2(300, 56));
        var countdown = EngineUi.Label(timer.RectTransform, "", t.Caption, t.Text, TextAnchor.MiddleCenter, bold: true, name: "Text");
        countdown.Wrap = false;
        countdown.RectTransform.Stretch();

        var close = EngineUi.IconButton(cover, UiTextures.Cross, style: ButtonStyle.Secondary, size: 64, name: "Close");
        close.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-40, -28), new Vector2(64, 64));
        close.KeyHint = "Esc";
        UiKit.Feedback(close);

        var card = AdvertCard.Build(cover, new Vector2(820, 640), out var product, out var name, out var company, out var price);
        screen.Listen(card.GameObject.AddComponent<Button>(), () => (GameServices.Advertising as AdsManager)?.Local.OnRewardedClicked());
        var slogan = EngineUi.Label(card, MyHelper.GetTranslation("lb_advert_slogan"), t.Body, Color.FromHex("#5B4A3A"), TextAnchor.MiddleCenter, name: "Slogan");
        slogan.RectTransform.Place(AnchorPreset.Center, new Vector2(0, -640 * 0.33f), new Vector2(740, 40));

        var bar = EngineUi.ProgressBar(cover, 0, UiKit.Energy, "Progress");
        bar.RectTransform.Parent!.Place(AnchorPreset.Bottom, new Vector2(0, 56), new Vector2(900, 14));
        bar.RectTransform.Parent!.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.15f);

        var claim = UiKit.Button(cover, MyHelper.GetTranslation("lb_advert_claim"), ButtonStyle.Primary, keyHint: "Enter", name: "Claim");
        claim.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 86), new Vector2(360, 76));
        screen.Listen(claim, screen.Claim);

        screen._btnClose = close;
        screen._btnClaim = claim;
        screen._txtCountdown = countdown;
        screen._imgProgress = bar;
        screen.AttachCard(product, name, company, price);
        screen._card = card;
    }
}
