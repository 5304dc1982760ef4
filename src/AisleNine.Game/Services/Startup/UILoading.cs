using System.Collections;
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Services.Startup;

/// <summary>
/// The loading screen between launch and the store: a bar with a little shopping cart running along
/// it and the percentage under it. The bar runs towards 90 % over <see cref="timeLoading"/> seconds
/// but never ahead of the store's real loading; when the store's interface is up it calls
/// <see cref="Close"/>, which waits for the consent answer and briefly for an app-open advert, fills
/// the bar, and fades the screen away.
/// </summary>
public sealed class UILoading : UiBehaviour
{
    /// <summary>The cart's x along the bar at 90 % and at 100 % (the bar is 690 units long).</summary>
    public const float FigureAtBar = 621f;
    public const float FigureAtEnd = 690f;

    /// <summary>How long the end of loading waits for an app-open advert to be ready.</summary>
    public const float AppOpenWaitSeconds = 3f;

    public Image imgBar = null!;
    public RectTransform gHuman = null!;
    public Label txtLoading = null!;
    public CanvasGroup canvasGroup = null!;
    public float timeLoading = 6f;
    public Ease easeLoading = Ease.Linear;

    private float barFill;
    private bool closing;

    public static UILoading? Instance { get; private set; }

    /// <summary>The store's real loading, 0 to 1; the bar never claims more than that.</summary>
    public Func<float> Progress { get; set; } = static () => 1f;

    /// <summary>Starts loading the store; runs once, on the frame after the bar starts.</summary>
    public Action? LoadStore { get; set; }

    /// <summary>Whether the hand-over may go on (the consent question has been answered).</summary>
    public Func<bool> MayClose { get; set; } = static () => true;

    /// <summary>The app-open advert the end of loading may show.</summary>
    public AppOpenAdManager? AppOpen { get; set; }

    /// <summary>The store's interface is up and the hand-over has begun.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>The screen has faded out and is gone.</summary>
    public bool IsHidden { get; private set; }

    /// <summary>The bar's fill as shown, 0 to 1.</summary>
    public float Fill => imgBar.FillAmount;

    /// <summary>The percentage as the caption shows it, rounded to the nearest whole number.</summary>
    public static int Percent(float fill) => (int)MathF.Round(fill * 100f, MidpointRounding.AwayFromZero);

    public static UILoading Create()
    {
        var t = UiTheme.Current;
        var canvas = EngineUi.Canvas("Loading", 100);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.RectTransform;
        var group = canvas.AddComponent<CanvasGroup>();
        var back = EngineUi.Image(root, "Backdrop", Color.White);
        back.RectTransform.Stretch();
        back.Sprite = UiTextures.VerticalGradient("loading", Color.FromHex("#1B3B5A"), Color.FromHex("#0B1422"));

        var logo = EngineUi.Label(root, MyHelper.GetTranslation("lb_loading_title"), t.Display * 1.6f, Color.White, TextAnchor.MiddleCenter, bold: true, name: "Logo");
        logo.RectTransform.Place(AnchorPreset.Center, new Vector2(0, 170), new Vector2(1400, 140));
        var tagline = EngineUi.Label(root, MyHelper.GetTranslation("lb_loading_tagline"), t.Body, Color.FromHex("#9FC3E6"), TextAnchor.MiddleCenter, name: "Tagline");
        tagline.RectTransform.Place(AnchorPreset.Center, new Vector2(0, 80), new Vector2(1400, 48));

        var track = EngineUi.Image(root, "Track", Color.White.WithAlpha(0.14f), 14);
        track.RectTransform.Place(AnchorPreset.Center, new Vector2(0, -60), new Vector2(FigureAtEnd, 28));
        var bar = EngineUi.Image(track.RectTransform, "Fill", UiKit.Cash, 14);
        bar.RectTransform.Stretch();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;

        // The cart runs along the bar's top edge, from its left end (x 0) to its right end (x 690).
        var rail = EngineUi.Node(track.RectTransform, "Rail");
        rail.Place(AnchorPreset.Left, new Vector2(0, 40), new Vector2(0, 0));
        var cart = EngineUi.Image(rail, "Cart", UiKit.Energy, sprite: UiKit.Box);
        cart.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(52, 52));

        var caption = EngineUi.Label(root, "", t.Caption, Color.White, TextAnchor.MiddleCenter, bold: true, name: "Caption");
        caption.RectTransform.Place(AnchorPreset.Center, new Vector2(0, -130), new Vector2(800, 48));

        return canvas.AddComponent<UILoading>(l =>
        {
            l.imgBar = bar;
            l.gHuman = cart.RectTransform;
            l.txtLoading = caption;
            l.canvasGroup = group;
        });
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => StartRoutine(Run());

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        // Never ahead of the real loading; once closing, the end animation owns the bar.
        imgBar.FillAmount = closing ? barFill : MathF.Min(barFill, 0.9f * Math.Clamp(Progress(), 0f, 1f));
        txtLoading.Text = MyHelper.GetTranslationFormat("lb_loading", Percent(imgBar.FillAmount).ToString(CultureInfo.InvariantCulture));
        if (!closing) SetFigure(imgBar.FillAmount / 0.9f * FigureAtBar);
    }

    private IEnumerator Run()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        Tween.To(() => barFill, v => barFill = v, 0.9f, timeLoading).SetEase(Ease.Linear).SetUpdate(true).SetId(this);
        yield return null;
        LoadStore?.Invoke();
    }

    /// <summary>The store is up: finish the bar and hand over.</summary>
    public void Close()
    {
        if (IsClosing) return;
        IsClosing = true;
        StartRoutine(Closing());
    }

    private IEnumerator Closing()
    {
        while (!MayClose()) yield return null;
        // A newcomer's first screens are the tutorial's: an advert over them hid the first task.
        for (float waited = 0; waited < AppOpenWaitSeconds && GameHooks.Store.TutorialAllowsAds; waited += Time.UnscaledDeltaTime)
        {
            if (AppOpen?.IsAppOpenAdReady() == true)
            {
                AppOpen.ShowAdIfReady();
                break;
            }
            yield return null;
        }
        closing = true;
        Tween.Kill(this);
        barFill = imgBar.FillAmount;
        float figure = gHuman.AnchoredPosition.X;
        Tween.To(() => barFill, v => barFill = v, 1f, 1f).SetEase(easeLoading).SetUpdate(true).SetId(this).OnComplete(() => barFill = 1f);
        Tween.To(() => figure, v => SetFigure(figure = v), FigureAtEnd, 1f).SetEase(easeLoading).SetUpdate(true).SetId(this).OnComplete(FadeOut);
    }

    private void FadeOut()
    {
        Tween.To(() => canvasGroup.Alpha, v => canvasGroup.Alpha = v, 0f, 0.4f).SetDelay(0.3f).SetUpdate(true).SetId(this).OnComplete(Hide);
        gHuman.Transform.DoScale(0f, 0.2f).SetUpdate(true).SetId(this);
    }

    private void Hide()
    {
        IsHidden = true;
        Log.Info("Loading screen closed.");
        GameObject.SetActive(false);
    }

    private void SetFigure(float x) => gHuman.AnchoredPosition = new Vector2(x, 0);
}
