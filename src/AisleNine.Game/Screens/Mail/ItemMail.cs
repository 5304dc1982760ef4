/*
 * Makes the entries of the mailbox list and decides whether each is in the box, how it is painted
 * and whether it wears a badge. Build creates one entry per mail type, and InitInfo fills it from
 * InspectionRecord or the day's trends together with the read flag in MailFlags. A click is passed
 * to the mailbox, while ActiveReadMail marks the entry selected and read. Paint is the single
 * place that sets the background, so Shown matches the last state painted.
 */
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Mail;

/// <summary>
/// A letter in the mailbox list. An inspector's letter is there while its count is 1 or 2 ("1/3"),
/// unread on the normal background at one warning and the warning background at two; the promotion
/// is there from its first day while trend goods exist. A read letter has the read background.
/// </summary>
public sealed class ItemMail : UiBehaviour
{
    public enum Background
    {
        Normal,
        Read,
        Warning,
    }

    public static readonly Color NormalColor = Color.FromHex("#303D5A"), ReadColor = Color.FromHex("#1E2638"), WarningColor = Color.FromHex("#6A2A36");

    public const float Width = 520;

    public Label? _txtProgress;
    public Image? _imgBG;
    public GameObject? _gNoti;
    public GameObject? _gReading;
    public MailType _type;
    public UIMail? _ui;

    /// <summary>
    /// The state last painted, kept even while the entry is hidden.
    /// </summary>
    public Background Shown { get; private set; }

    /// <summary>Fills the letter and shows it when it is in the box; returns whether it is.</summary>
    public bool InitInfo(MailType type, UIMail? ui)
    {
        _type = type;
        _ui = ui;
        // Refilling drops the selection outline; ActiveReadMail has to be called again to bring it
        // back.
        _gReading?.SetActive(false);
        bool inBox;
        bool read = MailFlags.IsRead(type);
        if (type == MailType.PROMOTION)
        {
            // Without a session the first day becomes int.MaxValue, a day the game does not reach.
            int firstDay = GameSession.Current?.Content.GameControlData.DayAcitveProductTrend ?? int.MaxValue;
            inBox = MailFlags.HasPromotion(TimeController.GetCurrentDay(), firstDay, ItemPromotion.Trends().Count);
            if (_txtProgress is not null) _txtProgress.Text = MyHelper.GetTranslation("lb_mail_promotion_sub");
            Paint(read ? Background.Read : Background.Normal, !read && inBox);
        }
        else
        {
            int count = InspectionRecord.Count(ContentMail.KindOf(type));
            inBox = MailFlags.HasLetter(count);
            if (_txtProgress is not null) _txtProgress.Text = string.Create(CultureInfo.InvariantCulture, $"{count}/{InspectionRecord.FineAtCount}");
            // Read wins over the warning colour. Unread, a count of 1 gives Normal and 2 gives
            // Warning; once read, both give Read. A new warning resets the read flag through
            // SetCount, so the colour returns.
            Paint(read ? Background.Read : count >= 2 ? Background.Warning : Background.Normal, !read && inBox);
        }
        // The entry is filled and painted even when it is not in the box, and only then hidden.
        GameObject.SetActive(inBox);
        return inBox;
    }

    private void Paint(Background background, bool badge)
    {
        Shown = background;
        if (_imgBG is not null) _imgBG.Color = background switch
        {
            Background.Read => ReadColor,
            Background.Warning => WarningColor,
            _ => NormalColor,
        };
        _gNoti?.SetActive(badge);
    }

    public void OnClickMail()
    {
        // Before InitInfo has supplied a mailbox, a click only hides the badge.
        _ui?.OnClickRead(_type);
        _gNoti?.SetActive(false);
    }

    /// <summary>Selected and read, or just no longer selected.</summary>
    public void ActiveReadMail(bool isActive)
    {
        _gReading?.SetActive(isActive);
        // Losing the selection removes just the outline; the read flag and the background stay.
        if (!isActive) return;
        // The flag is stored as well as painted, so the next InitInfo still finds the letter read.
        MailFlags.SetRead(_type, true);
        Paint(Background.Read, false);
    }

    /// <summary>The key that opens a letter: its place in the box, the same every day.</summary>
    public static KeyCode KeyOf(MailType type) => KeyCode.Alpha1 + (int)type;

    public static ItemMail Build(RectTransform parent, MailType type)
    {
        var t = UiTheme.Current;
        // The last arm serves the promotion, which has no sprite and shows the "%" glyph instead.
        var (title, accent, icon, glyph) = type switch
        {
            MailType.PCCC => ("tit_mail_pccc", UiKit.Alert, UiKit.Triangle, ""),
            MailType.QLTT => ("tit_mail_qltt", UiKit.Experience, UiKit.Box, ""),
            _ => ("lb_promotion_title", UiKit.Level, (Sprite?)null, "%"),
        };
        var bg = EngineUi.Image(parent, type.ToString(), NormalColor, t.ControlRadius);
        bg.RectTransform.Size(Width, 124).Prefer(Width, 124);
        // Takes the button out of navigation; letters are opened by pointer or by their number
        // key.
        var button = bg.AddComponent<Button>(b => { b.TargetGraphic = bg; b.Navigable = false; });
        UiKit.Feedback(button);
        var reading = EngineUi.Image(bg.RectTransform, "Reading", t.Accent, t.ControlRadius);
        reading.OutlineWidth = 4;
        // The outline covers the whole card, so it must not catch the pointer in place of the
        // button beneath.
        reading.RaycastTarget = false;
        reading.RectTransform.Stretch();
        var disc = UiKit.IconDisc(bg.RectTransform, accent, icon, glyph, 64);
        disc.RectTransform.Place(AnchorPreset.Left, new Vector2(20, 0), new Vector2(64, 64));
        disc.RaycastTarget = false;
        var name = EngineUi.Label(bg.RectTransform, MyHelper.GetTranslation(title), t.Body, t.Text, TextAnchor.MiddleLeft, bold: true, name: "Title");
        name.Wrap = false;
        name.Overflow = TextOverflow.Ellipsis;
        // Half the 180 reduction plus the shift of 50 puts the left edge at 140, past the disc
        // that ends at 84.
        name.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(50, -18), new Vector2(-180, 44));
        var progress = EngineUi.Label(bg.RectTransform, "", t.Caption, t.TextMuted, TextAnchor.MiddleLeft, name: "Progress");
        progress.Wrap = false;
        progress.Overflow = TextOverflow.Ellipsis;
        progress.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(50, 18), new Vector2(-180, 40));
        // Uses the same numbering as KeyOf: the type with value 0 shows "1" and opens with Alpha1.
        // Change both together.
        var cap = EngineUi.KeyCap(bg.RectTransform, ((int)type + 1).ToString(CultureInfo.InvariantCulture));
        cap.RectTransform.Place(AnchorPreset.Right, new Vector2(-22, 0), new Vector2(44, 42));
        var badge = EngineUi.Image(bg.RectTransform, "Badge", UiKit.Alert, sprite: UiTextures.Disc);
        badge.RectTransform.Place(AnchorPreset.TopRight, new Vector2(6, 6), new Vector2(24, 24));
        badge.RaycastTarget = false;
        // The mailbox is not set here; InitInfo supplies it.
        var letter = bg.AddComponent<ItemMail>(m =>
        {
            m._type = type;
            m._imgBG = bg;
            m._txtProgress = progress;
            m._gNoti = badge.GameObject;
            m._gReading = reading.GameObject;
        });
        reading.GameObject.SetActive(false);
        return letter;
    }
}
