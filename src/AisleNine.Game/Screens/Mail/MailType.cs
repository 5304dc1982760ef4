namespace AisleNine.Game.Screens.Mail;

/// <summary>The letters the mailbox holds: one per inspector, and the day's promotion.</summary>
public enum MailType
{
    PCCC = 0,
    QLTT = 1,
    PROMOTION = 2,
}
