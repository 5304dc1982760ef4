namespace AisleNine.Game.Screens.Mail;

/// <summary>
/// Which letters the player has read. A letter is unread again whenever what it reports changes (a
/// warning counted or forgiven, new trend goods); every change of a flag tells the mail button.
/// </summary>
public static class MailFlags
{
    /// <summary>A read flag changed: the mail button looks at its badge again.</summary>
    public static GameEvent OnNotiMail { get; } = GameEvent.Static("ButtonMail.OnNotiMail");

    public static string ReadKey(MailType type) => type switch
    {
        MailType.PCCC => "read_mail_pccc",
        MailType.QLTT => "read_mail_qltt",
        _ => "read_mail_promotion",
    };

    public static MailType Of(InspectionKind kind) => kind == InspectionKind.FireSafety ? MailType.PCCC : MailType.QLTT;

    public static bool IsRead(MailType type) => KSPlayerPrefs.GetBool(ReadKey(type));

    public static void SetRead(MailType type, bool isRead)
    {
        KSPlayerPrefs.SetBool(ReadKey(type), isRead);
        OnNotiMail.Raise();
    }

    /// <summary>An inspector's letter is in the box while its count is 1 or 2; at 3 the fine has settled it.</summary>
    public static bool HasLetter(int count) => count is > 0 and < InspectionRecord.FineAtCount;

    /// <summary>The promotion letter is in the box from its first day on, while there are trend goods.</summary>
    public static bool HasPromotion(int day, int firstDay, int trendCount) => trendCount > 0 && day >= firstDay;

    /// <summary>The badge: an unread warning of either inspector, or an unread promotion once promotions run.</summary>
    public static bool ShowsBadge(int day, int promotionDay)
    {
        foreach (var kind in Enum.GetValues<InspectionKind>())
            if (InspectionRecord.Count(kind) > 0 && !IsRead(Of(kind))) return true;
        return !IsRead(MailType.PROMOTION) && day >= promotionDay;
    }
}
