using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Ui;

/// <summary>
/// The one tooltip of the interface: a small dark pill under (or, near the bottom, above) the
/// element the mouse rests on. It never takes a click.
/// </summary>
public sealed class Tooltip : UiBehaviour
{
    private const float Gap = 10f;
    private const float Margin = 16f;

    public Label? _txtTip;

    private RectTransform? target;

    /// <summary>The element the tooltip describes now, or null when hidden.</summary>
    public RectTransform? Target => target is not null && target.Alive && GameObject.ActiveSelf ? target : null;

    public static Tooltip Build(RectTransform parent)
    {
        var pill = EngineUi.Image(parent, "Tooltip", Color.FromHex("#0B1020F2"), 14);
        pill.AddComponent<HorizontalLayoutGroup>(g => { g.Padding = new RectOffset(18, 18, 10, 12); g.ChildAlignment = TextAnchor.MiddleCenter; });
        pill.AddComponent<ContentSizeFitter>(f => { f.HorizontalFit = FitMode.PreferredSize; f.VerticalFit = FitMode.PreferredSize; });
        var text = EngineUi.Label(pill.RectTransform, "", UiTheme.Current.Caption, UiTheme.Current.Text, TextAnchor.MiddleCenter, name: "Text");
        text.Wrap = false;
        pill.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        var tip = pill.AddComponent<Tooltip>(t => t._txtTip = text);
        pill.GameObject.SetActive(false);
        return tip;
    }

    public void Show(string text, RectTransform about)
    {
        if (_txtTip is null || about.Canvas is not { } canvas) return;
        target = about;
        _txtTip.Text = text;
        // The element's rectangle in canvas units from the bottom-left, where this tooltip is anchored.
        var screen = about.ScreenRect;
        float scale = canvas.ScaleFactor;
        var rect = new Rect(screen.X / scale, screen.Y / scale, screen.Width / scale, screen.Height / scale);
        bool below = rect.Center.Y > canvas.Size.Y / 2;
        var rt = RectTransform;
        rt.Pivot = new Vector2(0.5f, below ? 1f : 0f);
        float width = MathF.Min(_txtTip.PreferredWidth + 36, canvas.Size.X - 2 * Margin);
        float x = Math.Clamp(rect.Center.X, width / 2 + Margin, canvas.Size.X - width / 2 - Margin);
        rt.AnchoredPosition = new Vector2(x, below ? rect.Y - Gap : rect.YMax + Gap);
        Transform.SetAsLastSibling();
        GameObject.SetActive(true);
    }

    public void Hide(RectTransform about)
    {
        if (!ReferenceEquals(target, about)) return;
        target = null;
        GameObject.SetActive(false);
    }
}

/// <summary>Shows the tooltip for its element once the mouse has rested on it for a moment.</summary>
public sealed class HudTooltip : UiBehaviour, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Real seconds of rest before the tooltip shows.</summary>
    public const float Delay = 0.45f;

    /// <summary>The text, asked for when the tooltip shows (so a level's progress is current).</summary>
    public Func<string> Text = () => "";

    private float rested = -1;

    public void OnPointerEnter(PointerEventData e) => rested = 0;

    public void OnPointerExit(PointerEventData e)
    {
        rested = -1;
        MainUIManager.instance?.Tooltip?.Hide(RectTransform);
    }

    protected override void OnDisable()
    {
        rested = -1;
        MainUIManager.instance?.Tooltip?.Hide(RectTransform);
    }

    protected override void Update()
    {
        if (rested < 0 || rested >= Delay) return;
        rested += Time.UnscaledDeltaTime;
        if (rested >= Delay) MainUIManager.instance?.Tooltip?.Show(Text(), RectTransform);
    }
}
