/*
 * Shows an inspector's letter and lets the player pay energy to wipe that inspector's warnings.
 * Build lays out a hidden pane with blank texts; InitInfo then fills it for one mail type and
 * remembers the mailbox that owns it. OnClickRemove charges the energy, zeroes the count in
 * InspectionRecord and has the mailbox refresh itself. The remembered type decides which record is
 * read and cleared, so InitInfo has to run before a click.
 */
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Mail;

/// <summary>
/// An inspector's letter opened in the mailbox: what the inspector checks, the fine the third warning
/// costs, and the record cleared at once for energy.
/// </summary>
public sealed class ContentMail : UiBehaviour
{
    public const int ClearEnergy = 5;

    public Label? _txtTit, _txtDes1, _txtDes2, _txtCash, _txtEnergy, _txtProgress;
    public Button? _btnRemove;
    /// <summary>
    /// The price that is both displayed and charged; InitInfo sets it back to ClearEnergy for each
    /// letter.
    /// </summary>
    public int _energy = ClearEnergy;
    public MailType _type;
    public UIMail? _ui;

    /// <summary>
    /// Any type other than PCCC maps to Market, the promotion included, so call this for
    /// inspectors' letters only.
    /// </summary>
    public static InspectionKind KindOf(MailType type) => type == MailType.PCCC ? InspectionKind.FireSafety : InspectionKind.Market;

    public void InitInfo(MailType type, UIMail? ui = null)
    {
        _type = type;
        // A call without a mailbox keeps the one given earlier.
        _ui = ui ?? _ui;
        _energy = ClearEnergy;
        bool fire = type == MailType.PCCC;
        if (_txtTit is not null) _txtTit.Text = MyHelper.GetTranslation(fire ? "tit_mail_pccc" : "tit_mail_qltt");
        if (_txtDes1 is not null) _txtDes1.Text = MyHelper.GetTranslation(fire ? "lb_des_pccc" : "lb_des_qltt");
        if (_txtDes2 is not null) _txtDes2.Text = MyHelper.GetTranslation("lb_des_count_fined");
        if (_txtCash is not null) _txtCash.Text = MyHelper.FloatCurrency02(InspectionRecord.FineCap);
        if (_txtEnergy is not null) _txtEnergy.Text = _energy.ToString(CultureInfo.InvariantCulture);
        if (_txtProgress is not null)
            _txtProgress.Text = MyHelper.GetTranslationFormat("lb_inspection_count", InspectionRecord.Count(KindOf(type)), InspectionRecord.FineAtCount);
    }

    /// <summary>
    /// Clears the inspector's record for energy. A record already clear costs nothing (the pane may
    /// still be up from before); afterwards the letter leaves the box and the pane closes.
    /// </summary>
    public void OnClickRemove()
    {
        var kind = KindOf(_type);
        if (InspectionRecord.Count(kind) <= 0 || GameSession.Current?.Profile is not { } profile) return;
        // Having exactly the price is enough: 5 energy passes and leaves 0, while 4 is refused
        // with a toast and the record stays.
        if (profile.Energy < _energy)
        {
            MainUIManager.instance?.ShowUIToast(MyHelper.GetTranslation("lb_not_enough_energy"), UiKit.Alert);
            return;
        }
        // The placement tells the energy change which of the two letters it was spent on.
        profile.AddEnergy(-_energy, _type == MailType.PCCC ? Placement.MailPccc : Placement.MailQltt);
        // SetCount also marks the letter unread, so the next warning arrives as a new letter.
        InspectionRecord.SetCount(kind, 0);
        MainUIManager.instance?.ShowUIToast(MyHelper.GetTranslation("lb_pay_success"), UiKit.Alert);
        // Comes after the count is zeroed, so that the mailbox reads the cleared record when it
        // refreshes.
        _ui?.InitInfo();
    }

    public static ContentMail Build(RectTransform parent)
    {
        var t = UiTheme.Current;
        var pane = EngineUi.Node(parent, "Inspector Mail");
        pane.Stretch();
        var title = EngineUi.Label(pane, "", t.Heading, t.Text, TextAnchor.MiddleLeft, bold: true, name: "Title");
        title.Wrap = false;
        title.Overflow = TextOverflow.Ellipsis;
        // The title is 220 narrower than the pane, the width of the progress text at its right;
        // shifting it by half of that, 110, keeps its left edge in place.
        title.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(-110, 0), new Vector2(-220, 56));
        var progress = EngineUi.Label(pane, "", t.Body, UiKit.Alert, TextAnchor.MiddleRight, bold: true, name: "Progress");
        progress.Wrap = false;
        progress.RectTransform.Place(AnchorPreset.TopRight, Vector2.Zero, new Vector2(220, 56));
        var des1 = EngineUi.Label(pane, "", t.Body, t.Text, TextAnchor.UpperLeft, name: "Text");
        des1.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -76), new Vector2(0, 110));

        var fine = EngineUi.Image(pane, "Fine", t.Surface, t.ControlRadius);
        fine.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -200), new Vector2(0, 96));
        var warn = UiKit.IconDisc(fine.RectTransform, UiKit.Alert, UiKit.Triangle, size: 56);
        warn.RectTransform.Place(AnchorPreset.Left, new Vector2(20, 0), new Vector2(56, 56));
        var des2 = EngineUi.Label(fine.RectTransform, "", t.Body, t.TextMuted, TextAnchor.MiddleLeft, name: "Fine Text");
        des2.RectTransform.Stretch(96, 200, 0, 0);
        var cash = EngineUi.Label(fine.RectTransform, "", t.Heading, UiKit.Alert, TextAnchor.MiddleRight, bold: true, name: "Cash");
        cash.Wrap = false;
        cash.RectTransform.Place(AnchorPreset.Right, new Vector2(-24, 0), new Vector2(180, 60));

        var clear = EngineUi.Label(pane, MyHelper.GetTranslation("lb_mail_clear_des"), t.Body, t.TextMuted, TextAnchor.MiddleLeft, name: "Clear Text");
        // Leaves 540 free on the right for the cost box and the button, which together reach 356 +
        // 140 = 496.
        clear.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(-270, 0), new Vector2(-540, 76));
        var cost = EngineUi.Image(pane, "Cost", t.Surface, t.ControlRadius);
        // The offset is the button's width of 340 plus a gap of 16.
        cost.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-356, 0), new Vector2(140, 76));
        var amount = EngineUi.Label(cost.RectTransform, "", t.Heading, t.Text, TextAnchor.MiddleRight, bold: true, name: "Energy");
        amount.Wrap = false;
        amount.RectTransform.Stretch(12, 72, 0, 0);
        var bolt = UiKit.IconDisc(cost.RectTransform, UiKit.Energy, UiKit.Bolt, size: 44);
        bolt.RectTransform.Place(AnchorPreset.Right, new Vector2(-16, 0), new Vector2(44, 44));
        var remove = UiKit.Button(pane, MyHelper.GetTranslation("lb_mail_clear"), ButtonStyle.Positive, keyHint: "Enter", name: "Remove");
        remove.RectTransform.Place(AnchorPreset.BottomRight, Vector2.Zero, new Vector2(340, 76));

        // Only the widgets are handed over here; the mail type and the mailbox come with InitInfo.
        var content = pane.AddComponent<ContentMail>(c =>
        {
            c._txtTit = title;
            c._txtProgress = progress;
            c._txtDes1 = des1;
            c._txtDes2 = des2;
            c._txtCash = cash;
            c._txtEnergy = amount;
            c._btnRemove = remove;
        });
        // Hidden from the start, as its labels are blank until InitInfo fills them.
        pane.GameObject.SetActive(false);
        return content;
    }
}
