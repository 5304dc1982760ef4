using AisleNine.Engine;

namespace AisleNine.Game.Services.Startup;

/// <summary>What the player answered to the consent question, as stored under "consent_status".</summary>
public enum ConsentStatus
{
    Unknown = 0,
    Accepted = 1,
    Declined = 2,
}

/// <summary>
/// Asks the player once whether the game may keep its play record and show personalised adverts.
/// The answer is stored; a question that cannot be asked counts as declined, so an error never
/// stands for a yes. Whatever happens, <see cref="InitSuccess"/> is raised once when it is over, and
/// the game never waits on it to be playable.
/// </summary>
public sealed class RequestConsent(Func<Action<ConsentStatus>, bool> ask)
{
    public const string KeyConsentStatus = "consent_status";

    /// <summary>Raised once consent handling is over, whatever its outcome.</summary>
    public static readonly GameEvent InitSuccess = GameEvent.Static("RequestConsent.InitSuccess");

    private bool done;

    /// <summary>Development switch: forget the stored answer and ask again.</summary>
    public bool IsDebugTest { get; init; }

    public ConsentStatus Status => (ConsentStatus)KSPlayerPrefs.Store.GetInt(KeyConsentStatus, 0);

    public bool IsDone => done;

    /// <summary>The answer, once there is one.</summary>
    public event Action<ConsentStatus>? Answered;

    public void Request()
    {
        if (IsDebugTest) KSPlayerPrefs.Store.SetInt(KeyConsentStatus, (int)ConsentStatus.Unknown);
        if (Status != ConsentStatus.Unknown)
        {
            Finish(Status);
            return;
        }
        bool asked;
        try
        {
            asked = ask(Finish);
        }
        catch (Exception e)
        {
            Log.Error("RequestConsent: " + e.Message);
            asked = false;
        }
        if (!asked && !done)
        {
            Log.Error("RequestConsent: the question could not be shown; counted as declined.");
            Finish(ConsentStatus.Declined);
        }
    }

    private void Finish(ConsentStatus answer)
    {
        if (done) return;
        done = true;
        if (answer == ConsentStatus.Unknown) answer = ConsentStatus.Declined;
        KSPlayerPrefs.Store.SetInt(KeyConsentStatus, (int)answer);
        KSPlayerPrefs.Flush();
        Log.Info($"Consent: {answer}.");
        Answered?.Invoke(answer);
        InitSuccess.Raise();
    }
}
