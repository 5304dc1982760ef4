using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>
/// The permanent holder of the small notices: the two inspection countdowns, the hint toast, the
/// prompts to open the store and switch on the light, the "customers still inside" notice, the
/// shop badge and the checkout-bonus button (shown from store level 3).
/// </summary>
public sealed class UINoti : UiBehaviour
{
    public UIWarning UIWarningPCCC = null!;
    public UIWarning UIWarningMarketManager = null!;
    public GameObject? UIDelivery;
    public GameObject? Task;
    public UIToast Noti = null!;
    public GameObject? Noti_OpenStore;
    public GameObject? Noti_TurnOnLight;
    public GameObject? Noti_CantEndDay;
    public GameObject? IconNotiShop;
    public GameObject? ButtonX2ValueCheckout;
    public CanvasGroup? _canvasGroup;

    protected override void Awake()
    {
        base.Awake();
        _canvasGroup ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        ActionController.EV_StoreLevelUp.Subscribe(this, RefreshBonusButton);
    }

    protected override void Start() => RefreshBonusButton();

    /// <summary>Shows or hides every notice at once (the tutorial and the computer view hide them).</summary>
    public void Active(bool isActive)
    {
        var group = _canvasGroup!;
        group.Alpha = isActive ? 1f : 0f;
        group.Interactable = isActive;
        group.BlocksRaycasts = isActive;
    }

    public void RefreshBonusButton() => ButtonX2ValueCheckout?.SetActive((GameSession.Current?.Profile.StoreLevel ?? 0) > 2);
}
