/*
 * Runs an inspector's talk as a small loop. InitInfo records the visit and starts the first line,
 * Update types that line out and then allows a skip, and OnClickSkip, reached by click or key,
 * starts the next line or ends the visit. The two template builders share one Build and differ in
 * Kind, which picks the texts, the colours and the record that is counted and settled. Kind
 * therefore has to be set before InitInfo runs; _indexConversation and _isCanSkip hold where the
 * talk stands.
 */
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Mail;

/// <summary>
/// An inspector's talk at the counter: four typed lines (greeting, finding, warning, the count),
/// clicked or Spaced through. Opening counts the warning; closing after the last line runs the
/// visit's end, and at the third warning the fine is taken.
/// </summary>
public sealed class UIInspection : UIBase, IScreenInit<Action?>
{
    public const int Lines = 4;

    public InspectionKind Kind;
    public Label? _txtConversation;
    public Label? _txtCount;
    public Button? _btnNext;
    /// <summary>The inspector's voices, one picked per line; none is fine (the line types in silence).</summary>
    public AudioData[] _audio = [.. VisitorVoices.Inspectors.Select(name => new AudioData(name, 0.85f))];
    public bool _isCanSkip;
    public int _indexConversation;
    private Action? _onEnd;
    private readonly Typewriter typewriter = new();

    /// <summary>
    /// Line keys are numbered from 1, so the second fire safety line is lb_conversation_pccc_2.
    /// Raising Lines needs a matching text for both inspectors.
    /// </summary>
    private string LineKey(int index) =>
        (Kind == InspectionKind.FireSafety ? "lb_conversation_pccc_" : "lb_conversation_market_manager_") + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void InitInfo(Action? onEnd)
    {
        _onEnd = onEnd;
        _indexConversation = 0;
        // Recorded before the label below reads Count, so the number shown takes this visit into
        // account.
        InspectionRecord.Visit(Kind, TimeController.GetCurrentDay());
        if (_txtCount is not null)
            _txtCount.Text = MyHelper.GetTranslationFormat("lb_inspection_count", InspectionRecord.Count(Kind), InspectionRecord.FineAtCount);
        NextLine();
    }

    public override void ShowBanner() { }

    private void NextLine()
    {
        _indexConversation++;
        _isCanSkip = false;
        // The length check keeps an empty voice list from being indexed.
        if (_audio.Length > 0) SoundManager.Existing?.PlayFXSoundPooled(_audio[GameRandom.Shared.Range(0, _audio.Length)]);
        typewriter.Say(LineKey(_indexConversation), _txtConversation);
    }

    protected override void Update()
    {
        base.Update();
        // Skipping is unlocked here, once the typewriter reports the line done, so a line cannot
        // be cut short.
        if (typewriter.TypeInto(_txtConversation)) _isCanSkip = true;
        // The top-screen check keeps a key meant for a popup above from moving the talk on
        // underneath.
        if (CurrentState == StatesUI.Opened && ReferenceEquals(MainUIManager.instance?.TopScreen(), this)
            && (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)))
            OnClickSkip();
    }

    /// <summary>The next line once this one has typed out; after the last, the visit ends.</summary>
    public void OnClickSkip()
    {
        if (!_isCanSkip || CurrentState != StatesUI.Opened) return;
        _isCanSkip = false;
        if (_indexConversation < Lines)
        {
            NextLine();
            return;
        }
        // Taken and cleared before it is called, so one InitInfo runs its callback at most once.
        var onEnd = _onEnd;
        _onEnd = null;
        Hide();
        onEnd?.Invoke();
        // Settled after the visit's end has run. Without a profile nothing is settled, and a fine
        // of 0 shows no toast.
        if (GameSession.Current?.Profile is { } profile && InspectionRecord.Settle(Kind, profile) is var fine and > 0)
            MainUIManager.instance?.ShowUIToast(MyHelper.GetTranslationFormat("lb_fined", MyHelper.RoundFloat2(fine).ToString(System.Globalization.CultureInfo.InvariantCulture)), UiKit.Alert);
    }

    [UiTemplate(UIPaths.UIPCCC)]
    public static void BuildFireSafety(GameObject root) => Build(root, InspectionKind.FireSafety);

    [UiTemplate(UIPaths.UIMarketManagement)]
    public static void BuildMarket(GameObject root) => Build(root, InspectionKind.Market);

    private static void Build(GameObject root, InspectionKind kind)
    {
        var T = UiTheme.Current;
        var screen = root.AddComponent<UIInspection>(s => s.Kind = kind);
        string title = MyHelper.GetTranslation(kind == InspectionKind.FireSafety ? "tit_mail_pccc" : "tit_mail_qltt");
        var rect = screen.RectTransform;
        rect.Stretch();
        // The shade covers the whole screen but has no button: a click on it does not advance the
        // talk.
        var shade = EngineUi.Image(rect, "Backdrop", Color.FromHex("#0A0F1A66"));
        shade.RaycastTarget = true;
        shade.RectTransform.Stretch();
        var speech = EngineUi.Panel(rect, "Conversation");
        speech.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 48), new Vector2(1100, 250));
        screen._content = speech.RectTransform;
        screen._animOpen = AnimUI.SCALE;
        screen._animClose = AnimUI.SCALE;
        var accent = kind == InspectionKind.FireSafety ? UiKit.Alert : UiKit.Experience;
        var badge = UiKit.IconDisc(speech.RectTransform, accent, kind == InspectionKind.FireSafety ? UiKit.Triangle : UiKit.Box, size: 64);
        badge.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(28, -22), new Vector2(64, 64));
        var heading = EngineUi.Label(speech.RectTransform, title, T.Body, accent, TextAnchor.MiddleLeft, bold: true, name: "Title");
        heading.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(60, -22), new Vector2(-300, 64));
        var count = EngineUi.Label(speech.RectTransform, "", T.Body, T.TextMuted, TextAnchor.MiddleRight, name: "Count");
        count.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-32, -22), new Vector2(260, 64));
        var line = EngineUi.Label(speech.RectTransform, "", T.Title, T.Text, TextAnchor.MiddleCenter, bold: true, name: "Line");
        // The top inset of 96 clears the heading row, which ends at 22 + 64 = 86; the bottom inset
        // of 56 clears the hint, which ends at 12 + 40 = 52.
        line.RectTransform.Stretch(32, 32, 96, 56);
        var hint = EngineUi.Label(speech.RectTransform, MyHelper.GetTranslation("lb_tap_continue"), T.Body, T.TextMuted, TextAnchor.MiddleRight, name: "Hint");
        hint.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0, 12), new Vector2(-48, 40));
        // The button sits on the panel itself, which makes the whole panel the click area.
        var tap = speech.GameObject.AddComponent<Button>();
        screen.Listen(tap, screen.OnClickSkip);
        screen._btnNext = tap;
        screen._txtConversation = line;
        screen._txtCount = count;
    }
}
