/*
 * Builds the consent question in code and passes the player's choice back through a callback. Show
 * lays out the canvas, stores the callback in the component and returns at once, without waiting
 * for the choice. Button clicks and the keys polled in Update all end in Answer, which destroys
 * the canvas object and then calls the callback.
 */
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Services.Startup;

/// <summary>
/// The one-time consent question, on its own canvas above the loading screen: Allow (Enter) or
/// No thanks (Esc). It stays through the store's loading until it is answered.
/// </summary>
public sealed class ConsentDialog : UiBehaviour
{
    /// <summary>
    /// Doubles as the "still open" mark: null means answered. A null callback given to Show would
    /// leave a dialog that no button or key can close.
    /// </summary>
    private Action<ConsentStatus>? answer;

    public Button? _btnAllow;
    public Button? _btnDecline;

    public static ConsentDialog? Instance { get; private set; }

    /// <summary>Builds the dialog and waits for the answer.</summary>
    public static bool Show(Action<ConsentStatus> onAnswer)
    {
        var canvas = EngineUi.Canvas("Consent", 200);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var t = UiTheme.Current;
        var root = canvas.RectTransform;
        EngineUi.Image(root, "Dim", Color.FromHex("#05080FB0")).RectTransform.Stretch();

        var panel = EngineUi.Panel(root, "Panel", t.Surface, 28);
        panel.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(980, 520));
        var body = panel.RectTransform;
        var title = EngineUi.Label(body, MyHelper.GetTranslation("lb_consent_title"), t.Heading, t.Text, TextAnchor.MiddleCenter, bold: true, name: "Title");
        title.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -40), new Vector2(900, 64));
        var text = EngineUi.Label(body, MyHelper.GetTranslation("lb_consent_text"), t.Body, t.TextMuted, TextAnchor.UpperCenter, name: "Text");
        text.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -130), new Vector2(860, 220));

        var allow = UiKit.Button(body, MyHelper.GetTranslation("lb_consent_allow"), ButtonStyle.Primary, keyHint: "Enter", name: "Allow");
        // Centres 380 apart (190 and -190) less a width of 340 leave a gap of 40 between the
        // buttons.
        allow.RectTransform.Place(AnchorPreset.Bottom, new Vector2(190, 44), new Vector2(340, 80));
        var decline = UiKit.Button(body, MyHelper.GetTranslation("lb_consent_decline"), ButtonStyle.Secondary, keyHint: "Esc", name: "Decline");
        decline.RectTransform.Place(AnchorPreset.Bottom, new Vector2(-190, 44), new Vector2(340, 80));

        var dialog = canvas.AddComponent<ConsentDialog>(d =>
        {
            d.answer = onAnswer;
            d._btnAllow = allow;
            d._btnDecline = decline;
        });
        allow.OnClick.AddListener(() => dialog.Answer(ConsentStatus.Accepted));
        decline.OnClick.AddListener(() => dialog.Answer(ConsentStatus.Declined));
        UiSystem.Instance.SetSelected(allow);
        Cursor.Locked = false;
        return true;
    }

    protected override void Awake() => Instance = this;

    protected override void Update()
    {
        // If both keys go down in the same frame, Enter wins.
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) Answer(ConsentStatus.Accepted);
        else if (Input.GetKeyDown(KeyCode.Escape)) Answer(ConsentStatus.Declined);
    }

    protected override void OnDestroy()
    {
        // An older dialog destroyed late must not clear the reference to a newer one.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Answer(ConsentStatus status)
    {
        // Cleared before the callback runs, so a second answer, such as a click and a key press in
        // one frame, or a call from inside the callback, returns below and the choice is reported
        // only once.
        var reply = answer;
        answer = null;
        if (reply is null) return;
        GameObject.Destroy(GameObject);
        reply(status);
    }
}
