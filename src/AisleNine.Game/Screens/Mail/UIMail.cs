/*
 * Shows up to three letters on the left and one reading pane on the right. Show refills the
 * letters through InitInfo before the base class opens the screen; a click or number key then goes
 * through ItemMail.OnClickMail, while OnClickRead swaps the pane. _btnPrimary follows the pane
 * that is open and is null when there is none. Build has to create the letters and panes before it
 * wires their buttons, because the wiring reads the fields it has just set.
 */
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Mail;

/// <summary>
/// The mailbox: the inspectors' letters while their warnings stand, and the day's promotion. A letter
/// clicked (or its number key) opens in the reading pane and counts as read; M or Esc closes the box.
/// </summary>
public sealed class UIMail : UIBase
{
    public ItemMail? _itemMailPCCC, _itemMailQLTT, _itemPromotion;
    public ContentMail? _contentMail;
    public ContentPromotionMail? _contentPromotionMail;
    public GameObject? _gEmpty, _gPick;

    /// <summary>
    /// OfType drops letters that were not built, so loops over this need no null checks.
    /// </summary>
    private IEnumerable<ItemMail> Letters => new[] { _itemMailPCCC, _itemMailQLTT, _itemPromotion }.OfType<ItemMail>();

    public override void Show()
    {
        // A second Show on an open box is ignored; otherwise it would close the letter being read.
        if (CurrentState != StatesUI.Closed) return;
        InitInfo();
        base.Show();
    }

    /// <summary>Fills the three letters and closes both reading panes.</summary>
    public void InitInfo()
    {
        // ItemMail.InitInfo tells whether its letter is in the box, and a missing item counts as
        // no. With the promotion alone, shown is 1: the pick hint appears and the empty notice
        // stays hidden.
        int shown = 0;
        if (_itemMailPCCC?.InitInfo(MailType.PCCC, this) == true) shown++;
        if (_itemMailQLTT?.InitInfo(MailType.QLTT, this) == true) shown++;
        if (_itemPromotion?.InitInfo(MailType.PROMOTION, this) == true) shown++;
        HidePanes();
        _gEmpty?.SetActive(shown == 0);
        _gPick?.SetActive(shown > 0);
    }

    private void HidePanes()
    {
        _contentMail?.GameObject.SetActive(false);
        _contentPromotionMail?.GameObject.SetActive(false);
        // Cleared along with the panes, so the primary button is never one inside a hidden pane.
        _btnPrimary = null;
    }

    /// <summary>Opens a letter in its pane; it is read from now on.</summary>
    public void OnClickRead(MailType type)
    {
        // Both panes close first; going from a warning to the promotion would otherwise leave the
        // two on top of each other.
        HidePanes();
        _gPick?.SetActive(false);
        // All letters are switched off before the chosen one is switched on, so no earlier choice
        // stays marked.
        foreach (var letter in Letters)
            letter.ActiveReadMail(false);
        LetterOf(type)?.ActiveReadMail(true);
        if (type == MailType.PROMOTION && _contentPromotionMail is { } promotion)
        {
            promotion.GameObject.SetActive(true);
            promotion.InitInfo(this);
            _btnPrimary = promotion._btnShop;
        }
        else if (type != MailType.PROMOTION && _contentMail is { } content)
        {
            content.GameObject.SetActive(true);
            content.InitInfo(type, this);
            _btnPrimary = content._btnRemove;
        }
    }

    private ItemMail? LetterOf(MailType type) => type switch
    {
        MailType.PCCC => _itemMailPCCC,
        MailType.QLTT => _itemMailQLTT,
        _ => _itemPromotion,
    };

    protected override void Update()
    {
        base.Update();
        // Keys count while the box is fully open and on top, not while it animates or lies under
        // another screen.
        if (CurrentState != StatesUI.Opened || !Input.AnyKeyDown || !ReferenceEquals(MainUIManager.instance?.TopScreen(), this)) return;
        // Returning after the close keeps the same key press from also opening a letter.
        if (Input.GetActionDown(ButtonMail.ActionMail))
        {
            OnClose();
            return;
        }
        // A letter that is not in the box is inactive, and its number key does nothing.
        foreach (var letter in Letters)
            if (letter.GameObject.ActiveSelf && Input.GetKeyDown(ItemMail.KeyOf(letter._type))) letter.OnClickMail();
    }

    [UiTemplate(UIPaths.UIMail)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UIMail>();
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_mail_title"), new Vector2(1560, 820));

        var list = EngineUi.Column(body, t.Spacing, default, "Letters");
        // Forced expansion and size control are off, so the letters keep their own size instead of
        // being stretched to fill the column.
        list.ChildForceExpandWidth = false;
        list.ChildForceExpandHeight = false;
        list.ChildControlWidth = false;
        list.ChildControlHeight = false;
        list.ChildAlignment = TextAnchor.UpperLeft;
        list.RectTransform.Place(AnchorPreset.StretchLeft, Vector2.Zero, new Vector2(ItemMail.Width, 0));
        screen._itemMailPCCC = ItemMail.Build(list.RectTransform, MailType.PCCC);
        screen._itemMailQLTT = ItemMail.Build(list.RectTransform, MailType.QLTT);
        screen._itemPromotion = ItemMail.Build(list.RectTransform, MailType.PROMOTION);
        foreach (var letter in screen.Letters)
            screen.Listen(letter.GetComponent<Button>()!, letter.OnClickMail);

        var divider = EngineUi.Image(body, "Divider", Color.White.WithAlpha(0.08f));
        divider.RectTransform.Place(AnchorPreset.StretchLeft, new Vector2(ItemMail.Width + 30, 0), new Vector2(2, 0));
        // Both panes fill this one node, since they are never open together. It starts 60 past the
        // letters, with the divider at 30.
        var pane = EngineUi.Node(body, "Reading");
        pane.Stretch(ItemMail.Width + 60, 0, 0, 0);
        screen._contentMail = ContentMail.Build(pane);
        screen._contentPromotionMail = ContentPromotionMail.Build(pane);
        screen.Listen(screen._contentMail._btnRemove!, screen._contentMail.OnClickRemove);
        screen.Listen(screen._contentPromotionMail._btnShop!, screen._contentPromotionMail.OnClickShop);

        var pick = EngineUi.Label(pane, MyHelper.GetTranslation("lb_mail_pick"), t.Body, t.TextMuted, TextAnchor.MiddleCenter, name: "Pick");
        pick.RectTransform.Stretch();
        screen._gPick = pick.GameObject;
        // Placed on the body, not in the pane, so the notice is centred across the whole box when
        // there are no letters.
        var empty = EngineUi.Label(body, MyHelper.GetTranslation("lb_mail_empty"), t.Body, t.TextMuted, TextAnchor.MiddleCenter, name: "Empty");
        empty.RectTransform.Stretch();
        screen._gEmpty = empty.GameObject;
    }
}
