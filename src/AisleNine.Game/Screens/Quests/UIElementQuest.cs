/*
 * Keeps the daily quest card in step with the quest controller and passes the player's claim and
 * re-roll back to it. Update attaches to the current controller each frame, ticks its clock and
 * redraws the time, while the controller's Changed event calls Refresh, which shows, updates or
 * hides the panel. shownQuest and shownSecond remember what is on screen, so the fixed parts are
 * redrawn only for a new quest and the time text only for a new second. Build must run first: it
 * binds the key, creates the widgets and hands them to the component.
 */
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Quests;

/// <summary>
/// The daily quest card of the heads-up display: the task with its progress, the time left as text
/// and bar, the reward, a claim button (J) that wakes up once the task is done, and a re-roll button
/// (Shift+J) that is free once and then costs a video. The card also drives the quests' real-time
/// clock, so it stays active while hidden and shows or hides only its panel.
/// </summary>
public sealed class UIElementQuest : UiBehaviour
{
    public const string ActionQuest = "quest";
    public const string ProgressColor = "FFFA00";

    /// <summary>
    /// The child that is switched on and off. The component sits on the parent node, so its Update
    /// and the quest clock keep running while this is hidden.
    /// </summary>
    public GameObject? _panel;
    /// <summary>
    /// Ordered as IconIndex counts: 0 for cash, 1 for energy, 2 for goods.
    /// </summary>
    public Image[] _imgIconQuest = [];
    public Label? _txtQuest;
    public Label? _txtTime;
    public Image? _imgProgress;
    public Button? _btnClaim;
    public GameObject? _gClaimOff;
    public GameObject? _gResetAds;
    public Button? _btnReset;
    public Image? _imgRewardCash;
    public Image? _imgRewardEnergy;
    public Label? _txtReward;
    /// <summary>
    /// Set by OnClaim and cleared only in Show, so it holds for as long as the same quest object is
    /// on the card.
    /// </summary>
    public bool _isClaimed;

    private DailyQuestController? controller;
    /// <summary>
    /// The whole second last written to the time label; −1 makes the next UpdateTime write it
    /// again.
    /// </summary>
    private int shownSecond = -1;
    private InfoQuest? shownQuest;

    /// <summary>
    /// Null when the hook holds some other implementation; the card then stays idle.
    /// </summary>
    private static DailyQuestController? Quests => GameHooks.Quests as DailyQuestController;

    public bool IsShowing => _panel?.ActiveSelf == true;

    /// <summary>
    /// Attach only subscribes, so the explicit Refresh is what draws a quest that was already
    /// running.
    /// </summary>
    protected override void Start()
    {
        Attach(Quests);
        Refresh();
    }

    /// <summary>
    /// Drops the subscription, or the controller would go on calling Refresh on a destroyed card.
    /// </summary>
    protected override void OnDestroy()
    {
        Attach(null);
        base.OnDestroy();
    }

    /// <summary>
    /// Moves the Changed subscription from the old controller to the new one. The same reference
    /// returns at once, which lets Update call this every frame without stacking handlers.
    /// </summary>
    private void Attach(DailyQuestController? quests)
    {
        if (ReferenceEquals(controller, quests)) return;
        if (controller is not null) controller.Changed -= Refresh;
        controller = quests;
        if (controller is not null) controller.Changed += Refresh;
    }

    protected override void Update()
    {
        Attach(Quests);
        if (controller is null) return;
        // Unscaled time keeps the quest clock on real seconds when the game's time scale changes.
        // The quest is read after the tick, so the time drawn is already the reduced one.
        controller.Minus(Time.UnscaledDeltaTime);
        if (controller.InfoQuest is { } quest) UpdateTime(quest);
        // The key counts only while the panel is up and no popup is open; with no UI manager at
        // all it still works.
        if (IsShowing && Input.GetActionDown(ActionQuest) && MainUIManager.instance?.IsPopupOpen != true)
        {
            bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            if (shift) OnResetQuest();
            else OnClaim();
        }
    }

    /// <summary>Shows the current quest, or hides the card when there is none.</summary>
    public void Refresh()
    {
        // A missing controller and a controller without a quest both end here.
        if (controller?.InfoQuest is not { } quest)
        {
            Hide();
            return;
        }
        // A re-roll replaces the quest while the card stays up: a new quest is always shown afresh.
        if (!IsShowing || !ReferenceEquals(quest, shownQuest)) Show(quest);
        // Runs on every change, outside Show, so progress can move without clearing the claimed
        // flag.
        UpdateProgress(quest);
        UpdateTime(quest);
        _gResetAds?.SetActive(controller.RerollNeedsVideo);
    }

    /// <summary>
    /// Resets the per-quest state and draws what stays fixed for a quest's life: reward, amount and
    /// icon. Progress and time are left to Refresh, which draws them right after.
    /// </summary>
    private void Show(InfoQuest quest)
    {
        _isClaimed = false;
        shownQuest = quest;
        _panel?.SetActive(true);
        _imgRewardCash?.GameObject.SetActive(quest.TypeReward == TypeRewardClaim.CASH);
        _imgRewardEnergy?.GameObject.SetActive(quest.TypeReward == TypeRewardClaim.ENERGY);
        if (_txtReward is not null) _txtReward.Text = "x" + quest.NumReward.ToString(CultureInfo.InvariantCulture);
        int shown = IconIndex(quest.TypeQuest);
        for (int i = 0; i < _imgIconQuest.Length; i++) _imgIconQuest[i].GameObject.SetActive(i == shown);
        // The quest takes the tutorial notice's corner of attention; the tutorial is over by now.
        MainUIManager.instance?.Noti.Task?.SetActive(false);
        // Makes the following UpdateTime write the label even if the new quest stands at the same
        // second as the last one.
        shownSecond = -1;
    }

    private void Hide()
    {
        shownQuest = null;
        _panel?.SetActive(false);
    }

    /// <summary>
    /// The three product and pet kinds fall through to the shared goods disc.
    /// </summary>
    private static int IconIndex(EDailyQuest type) => type switch
    {
        EDailyQuest.SPEND_CASH or EDailyQuest.EARN_CASH => 0,
        EDailyQuest.SPEND_ENERGY => 1,
        _ => 2,
    };

    /// <summary>"Sell 3/10 Kibble": the task's text with its progress in colour, capped at the target.</summary>
    public static string ProgressText(InfoQuest quest)
    {
        // Progress 12 of 10 reads "10/10". Only the count is wrapped in the colour, not the whole
        // sentence.
        string count = MyHelper.SetColor(string.Create(CultureInfo.InvariantCulture, $"{quest.ShownProgress}/{quest.Target}"), ProgressColor);
        // The key ends in the enum's number, so renumbering EDailyQuest would pick the wrong
        // sentences.
        string key = "lb_progress_daily_quest_" + ((int)quest.TypeQuest).ToString(CultureInfo.InvariantCulture);
        // Only goods quests carry a name, looked up in the catalogue and then translated; other
        // kinds, or no running session, pass an empty string as the second format argument.
        string name = quest.Goods is { } goods && GameSession.Current?.Profile.DataStorePC is { } catalogue
            ? MyHelper.GetTranslation(catalogue.GetProductOrPetById(quest.GoodsID, goods).GetKeyName(goods))
            : "";
        return MyHelper.GetTranslationFormat(key, count, name);
    }

    /// <summary>
    /// The dark cover and the button's interactable state follow the same test, so they cannot
    /// disagree.
    /// </summary>
    private void UpdateProgress(InfoQuest quest)
    {
        if (_txtQuest is not null) _txtQuest.Text = ProgressText(quest);
        bool done = quest.IsComplete();
        _gClaimOff?.SetActive(!done);
        if (_btnClaim is not null) _btnClaim.Interactable = done;
    }

    private void UpdateTime(InfoQuest quest)
    {
        // With 45 of 180 seconds left the bar fills to 0.25; the clamp keeps a time below zero
        // from giving a negative fill.
        if (_imgProgress is not null) _imgProgress.FillAmount = Math.Clamp(quest.TimeRemain / quest.TimeRemainMax, 0, 1);
        // Rounding up means 59.2 shows as 60 and 0.3 as 1, so zero appears only when the time is
        // really used up.
        int second = (int)MathF.Ceiling(quest.TimeRemain);
        // The bar moves each frame, but the text is rebuilt only when the second changes.
        if (second == shownSecond || _txtTime is null) return;
        shownSecond = second;
        _txtTime.Text = MyHelper.TimeToString_2_0(second);
    }

    /// <summary>Claims a finished quest, once per card; an unfinished one is left alone.</summary>
    public void OnClaim()
    {
        // Completion is tested here too, because the key reaches this method without going through
        // the button's interactable state.
        if (_isClaimed || controller?.InfoQuest is not { } quest || !quest.IsComplete()) return;
        // Set before the controller is called, so a claim arriving during that call stops at the
        // guard above.
        _isClaimed = true;
        _gResetAds?.SetActive(false);
        controller.ClaimQuestReward();
    }

    /// <summary>
    /// Whether the re-roll is free or needs a video is the controller's decision; the card only
    /// shows the badge.
    /// </summary>
    public void OnResetQuest() => controller?.Reroll();

    /// <summary>
    /// Binds J alone; Update reads Shift separately to tell a re-roll from a claim.
    /// </summary>
    public static void DefineActions() => Input.Bindings.Define(ActionQuest, KeyCode.J);

    /// <summary>Builds the card under the store's interface, left, below the counters.</summary>
    public static UIElementQuest Build(RectTransform store)
    {
        DefineActions();
        var t = UiTheme.Current;
        var root = EngineUi.Node(store, "Daily Quest");
        root.Place(AnchorPreset.TopLeft, new Vector2(32, -124), new Vector2(600, 212));
        var pill = UiKit.Pill(root, "Panel", 28);
        pill.RectTransform.Stretch();

        var header = EngineUi.Label(pill.RectTransform, MyHelper.GetTranslation("lb_daily_quest"), t.Caption, t.TextMuted, TextAnchor.MiddleLeft, bold: true, name: "Header");
        header.Wrap = false;
        header.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(22, -10), new Vector2(300, 32));
        var clock = EngineUi.Image(pill.RectTransform, "Clock", Color.White.WithAlpha(0.8f), sprite: UiKit.ClockFace);
        clock.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-110, -14), new Vector2(26, 26));
        // The text is a placeholder until the first UpdateTime.
        var time = EngineUi.Label(pill.RectTransform, "03:00", t.Body, t.Text, TextAnchor.MiddleRight, bold: true, name: "Time");
        time.Wrap = false;
        time.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-22, -8), new Vector2(84, 36));

        // One disc per kind of task, indexed by the icon a quest asks for.
        Image[] icons =
        [
            UiKit.IconDisc(pill.RectTransform, UiKit.Cash, null, "$", 60, name: "Cash Quest"),
            UiKit.IconDisc(pill.RectTransform, UiKit.Energy, UiKit.Bolt, size: 60, name: "Energy Quest"),
            UiKit.IconDisc(pill.RectTransform, UiKit.Level, UiKit.Box, size: 60, name: "Goods Quest"),
        ];
        // The discs share one spot, since Show leaves just one of them active.
        foreach (var disc in icons) disc.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(22, -50), new Vector2(60, 60));
        var text = EngineUi.Label(pill.RectTransform, "", t.Body, t.Text, TextAnchor.MiddleLeft, bold: true, name: "Quest");
        text.Overflow = TextOverflow.Ellipsis;
        text.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(98, -46), new Vector2(480, 68));

        var bar = EngineUi.Image(pill.RectTransform, "Time Bar", Color.FromHex("#FFFFFF1A"), 5);
        bar.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(22, -124), new Vector2(556, 10));
        var fill = EngineUi.Image(bar.RectTransform, "Fill", UiKit.Energy, 5);
        fill.RectTransform.Stretch();
        // The filled type is what makes FillAmount crop the bar from full width down to the share
        // of time left.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1;

        var cash = UiKit.IconDisc(pill.RectTransform, UiKit.Cash, null, "$", 40, name: "Reward Cash");
        var energy = UiKit.IconDisc(pill.RectTransform, UiKit.Energy, UiKit.Bolt, size: 40, name: "Reward Energy");
        // Both reward icons share a place as well; Show picks the one that matches the reward.
        foreach (var disc in (ReadOnlySpan<Image>)[cash, energy]) disc.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(22, 18), new Vector2(40, 40));
        var reward = EngineUi.Label(pill.RectTransform, "", t.Body, t.Text, TextAnchor.MiddleLeft, bold: true, name: "Reward");
        reward.Wrap = false;
        reward.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(70, 18), new Vector2(80, 40));

        var claim = UiKit.Button(pill.RectTransform, MyHelper.GetTranslation("lb_claim"), ButtonStyle.Positive, keyHint: "J", name: "Claim");
        claim.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-22, 12), new Vector2(170, 56));
        claim.Navigable = false;
        var claimOff = EngineUi.Image(claim.RectTransform, "Inactive", Color.FromHex("#0B1020A6"), t.ControlRadius);
        claimOff.RectTransform.Stretch();
        // The cover lies over the button and must let the pointer through to it.
        claimOff.RaycastTarget = false;

        var reset = UiKit.Button(pill.RectTransform, MyHelper.GetTranslation("lb_quest_reroll"), ButtonStyle.Secondary, keyHint: "Shift J", name: "Reroll");
        reset.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-204, 12), new Vector2(250, 56));
        reset.Navigable = false;
        // The video badge sits on the button's corner, clear of its caption.
        var video = UiKit.IconDisc(reset.RectTransform, UiKit.Cash, UiKit.Play, size: 30, name: "Video");
        video.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(-8, 8), new Vector2(30, 30));
        video.RaycastTarget = false;

        // The methods null-check these widgets, so one forgotten here shows up as a part that
        // never changes, not as an exception.
        var card = root.AddComponent<UIElementQuest>(c =>
        {
            c._panel = pill.GameObject;
            c._imgIconQuest = icons;
            c._txtQuest = text;
            c._txtTime = time;
            c._imgProgress = fill;
            c._btnClaim = claim;
            c._gClaimOff = claimOff.GameObject;
            c._btnReset = reset;
            c._gResetAds = video.GameObject;
            c._imgRewardCash = cash;
            c._imgRewardEnergy = energy;
            c._txtReward = reward;
        });
        claim.OnClick.AddListener(card.OnClaim);
        reset.OnClick.AddListener(card.OnResetQuest);
        // Hidden until Refresh finds a quest; the root stays active so that Start and Update can
        // run.
        pill.GameObject.SetActive(false);
        return card;
    }
}
