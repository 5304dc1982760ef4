using System.Collections;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Ui;

public enum EToast
{
    Normal = 0,
    FireWarning = 1,
    Noti = 2,
}

/// <summary>
/// A short message that floats up and fades by itself (<see cref="EToast.Normal"/>), a pulsing fire
/// warning, or a hint that stays until hidden. Toasts never take clicks or keys from what is below.
/// Their animations run on game time.
/// </summary>
public sealed class UIToast : UIBase
{
    /// <summary>Width at which a long message wraps onto a second line.</summary>
    public const float WrapWidth = 640f;

    public static readonly Color DefaultColor = new(0, 1, 0, 1);

    /// <summary>The dark layer under the text (it sets the toast's size).</summary>
    public Label? _txtToast1;

    /// <summary>The coloured text on top.</summary>
    public Label? _txtToast2;

    public RectTransform? _rect;
    public LayoutElement? _layoutElement;
    public Image? _imgBG;
    public Color _bgNormal = Color.FromHex("#111829EB");
    public Color _bgFireWarning = Color.FromHex("#C8323FF0");

    /// <summary>Holds the content; newer toasts lift it so that toasts on screen together never overlap.</summary>
    public RectTransform? _stack;

    /// <summary>Where on the screen (fractions) a message starts rising from: below the crosshair, clear of the HUD.</summary>
    public Vector2 _anchorNormal = new(0.5f, 0.3f);

    /// <summary>Where the fire warning's (0, 200) counts from: high in the middle, under the inspector strip.</summary>
    public Vector2 _anchorFireWarning = new(0.5f, 0.6f);

    /// <summary>Canvas units kept between two toasts on screen together.</summary>
    public const float Gap = 14f;

    private Routine? wrapCheck;
    private Tween lift;
    private float stackTarget;

    /// <summary>The kind the toast was last started as.</summary>
    public EToast Kind { get; private set; }

    protected override bool TakesKeys => false;

    public override bool BlocksWorld => false;

    public override void ShowBanner() { }

    public void InitInfo(string content, EToast type, Color? color = null)
    {
        // A toast started again (a second fire warning) must not pile a second animation on the first.
        Tween.Kill(this);
        Kind = type;
        if (_txtToast1 is not null) _txtToast1.Text = content;
        if (_txtToast2 is not null)
        {
            _txtToast2.Text = content;
            _txtToast2.Color = color ?? DefaultColor;
        }
        if (_layoutElement is not null) _layoutElement.Enabled = false;
        var group = _canvasGroup!;
        group.Alpha = 0f;
        var content1 = _content;
        switch (type)
        {
            case EToast.Normal:
                Anchor(_anchorNormal);
                Background(_bgNormal);
                if (content1 is not null)
                {
                    float y = GameRandom.Shared.Range(100, 150);
                    RiseTarget = y;
                    Tween.To(() => content1.AnchoredPosition.Y, v => content1.AnchoredPosition = content1.AnchoredPosition with { Y = v }, y, 1f)
                        .SetEase(Ease.OutQuad).SetId(this).SetTarget(content1);
                }
                Fade(group, 1f, 0.05f, 0.05f).OnComplete(() => Fade(group, 0f, 1f, 1.5f).OnComplete(Hide));
                break;
            case EToast.FireWarning:
                Anchor(_anchorFireWarning);
                if (content1 is not null) content1.AnchoredPosition = new Vector2(0, 200);
                Background(_bgFireWarning);
                Fade(group, 1f, 0.05f, 0.05f).OnComplete(() => Fade(group, 0.5f, 0.5f, 0f).SetLoops(-1, LoopType.Yoyo));
                break;
            case EToast.Noti:
                Background(_bgNormal);
                Fade(group, 1f, 0.5f, 0f);
                break;
        }
        if (wrapCheck is { IsRunning: true }) wrapCheck.Stop();
        if (GameObject.ActiveInHierarchy) wrapCheck = StartRoutine(CheckWrap());
    }

    public override void Hide()
    {
        if (!CanHide) return;
        // Every tween of the toast, the rise included: nothing may keep moving a toast that is going.
        Tween.Kill(this);
        if (_layoutElement is not null) _layoutElement.Enabled = false;
        base.Hide();
    }

    /// <summary>Height of the toast's plate in canvas units, wrapping included.</summary>
    public float PlateHeight
    {
        get
        {
            if (_txtToast1 is null) return 0;
            bool wraps = _txtToast1.PreferredWidth > WrapWidth;
            return _txtToast1.PreferredHeightFor(wraps ? WrapWidth : float.PositiveInfinity) + 38;
        }
    }

    /// <summary>How far the message floats up as it appears.</summary>
    public float RiseTarget { get; private set; }

    /// <summary>Where the plate's lower edge comes to rest, above the toast's anchor, once risen and lifted.</summary>
    public float RestingBottom => stackTarget + RiseTarget - PlateHeight / 2;

    /// <summary>Where the plate's upper edge comes to rest, above the toast's anchor.</summary>
    public float RestingTop => stackTarget + RiseTarget + PlateHeight / 2;

    /// <summary>
    /// Moves the toast up by height to make room for a newer one. Lifts add up: a second lift before
    /// the first has finished moving goes on from where the first was going.
    /// </summary>
    public void Lift(float height)
    {
        if (_stack is not { } stack || height <= 0) return;
        stackTarget += height;
        lift.Kill();
        lift = Tween.To(() => stack.AnchoredPosition.Y, v => stack.AnchoredPosition = stack.AnchoredPosition with { Y = v }, stackTarget, 0.25f)
            .SetEase(Ease.OutQuad).SetId(this).SetTarget(stack);
    }

    private void Anchor(Vector2 at)
    {
        if (_stack is not null) _stack.AnchorMin = _stack.AnchorMax = at;
    }

    private void Background(Color color)
    {
        if (_imgBG is not null) _imgBG.Color = color;
    }

    private Tween Fade(CanvasGroup group, float to, float duration, float delay) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, to, duration).SetEase(Ease.OutQuad).SetDelay(delay).SetId(this).SetTarget(group);

    private IEnumerator CheckWrap()
    {
        yield return new WaitForSeconds(0.05f);
        if (_rect is not null && _layoutElement is not null && _rect.Rect.Width > _layoutElement.PreferredWidth)
            _layoutElement.Enabled = true;
    }

    [UiTemplate(UIPaths.UIToast)]
    public static void Build(GameObject root) => Build(root, keep: false);

    /// <summary>A toast's tree; the kept hint toast of the notice holder uses the same one.</summary>
    public static UIToast Build(GameObject root, bool keep)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        var group = root.AddComponent<CanvasGroup>(g => { g.BlocksRaycasts = false; g.Interactable = false; });
        var stack = EngineUi.Node(rt, "Stack");
        stack.Place(AnchorPreset.Center, Vector2.Zero, Vector2.Zero);
        var pill = EngineUi.Image(stack, "Content", Color.FromHex("#111829EB"), 34);
        var content = pill.RectTransform;
        content.Place(AnchorPreset.Center, Vector2.Zero, Vector2.Zero);
        pill.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Padding = new RectOffset(40, 40, 18, 20);
            g.ChildAlignment = TextAnchor.MiddleCenter;
        });
        pill.AddComponent<ContentSizeFitter>(f => { f.HorizontalFit = FitMode.PreferredSize; f.VerticalFit = FitMode.PreferredSize; });

        var under = EngineUi.Label(content, "", 32, Color.Black.WithAlpha(0.6f), TextAnchor.MiddleCenter, bold: true, name: "Text Shadow");
        var element = under.AddComponent<LayoutElement>(e => { e.PreferredWidth = WrapWidth; e.Enabled = false; });
        var top = EngineUi.Label(under.RectTransform, "", 32, DefaultColor, TextAnchor.MiddleCenter, bold: true, name: "Text");
        top.RectTransform.Stretch(0, 0, 0, 0);
        top.RectTransform.AnchoredPosition = new Vector2(0, 2.5f);

        return root.AddComponent<UIToast>(t =>
        {
            t._keepInScene = keep;
            t._content = content;
            t._stack = stack;
            t._canvasGroup = group;
            t._txtToast1 = under;
            t._txtToast2 = top;
            t._rect = under.RectTransform;
            t._layoutElement = element;
            t._imgBG = pill;
        });
    }
}
