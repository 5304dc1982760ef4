using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.DailySummary;

/// <summary>
/// The end of a day: the customers by outcome, the experience and level progress, and the day's
/// money with its tax and profit. Opening it bills the day's rent (once per day, however often the
/// game restarts while it is up) and keeps the cash as tomorrow's opening balance. Closing it is
/// the only way on (Enter, Space or Esc): the day's counters reset, the trend is rolled, and
/// behind a fade the next day starts at the opening hour. The close actions run once, whatever
/// is clicked during the close animation.
/// </summary>
public sealed partial class UIDailySummary : UIBase, IScreenInit<DailySummaryInfo>
{
    public const string YesterdayBalanceKey = "yesterday_balance";

    /// <summary>The last day ("CountDay") whose rent was billed.</summary>
    public const string RentBillDayKey = "rent_bill_day";

    public const float BarSeconds = 0.5f;
    public const float CountSeconds = 0.5f;

    public Label? _txtDaylysummary, _txtTotalCustomer, _txtCustomerHappy, _txtCustomerNotHappy, _txtCustomerNoBuy;
    public Image? _imgBarHappy, _imgBarNotHappy, _imgBarNoBuy;
    public Label? _txtLevel, _txtLevelProgress, _txtExpNotHappy, _txtExpSale, _txtTotalExp;
    public Image? _imgLevelProgress;
    public Label? _txtOwn, _txtSpents, _txtSale, _txtOther, _txtTotal, _txtTax, _txtProfit;
    public GameObject? _gRemoveTax;
    public float _tax;
    public float _profit;

    private bool closed, taxRefunded;

    public DailySummaryFigures Figures { get; private set; }

    public static double GetYesterdayBalance() => KSPlayerPrefs.GetDouble(YesterdayBalanceKey, UserProfile.StartCash);

    public static void SetYesterdayBalance(double value) => KSPlayerPrefs.SetDouble(YesterdayBalanceKey, value);

    public void InitInfo(DailySummaryInfo info)
    {
        var session = GameSession.Current;
        if (session is null) return;
        var profile = session.Profile;
        var control = session.Content.GameControlData;
        int day = TimeController.GetCurrentDay();
        int P = info.NpcPurchased, X = info.Expensive, N = info.NpcNotPurchased;
        double spend = profile.GetTotalCashSpendToday(), sales = profile.GetRevToday(), other = profile.GetRevOtherToday();
        var f = Figures = DailySummaryFigures.Compute(P, X, N, sales, spend, other, day, control, profile.GetExp(), profile.StoreLevel, profile.DataStoreLevel);

        Set(_txtDaylysummary, MyHelper.GetTranslationFormat("tit_daily_summary", info.CountDay + 1).ToUpperInvariant());
        Set(_txtTotalCustomer, Int(f.Total));
        Set(_txtCustomerHappy, Int(P));
        Set(_txtCustomerNotHappy, Int(X));
        Set(_txtCustomerNoBuy, Int(N));
        if (f.HasBars)
        {
            Fill(_imgBarHappy, f.HappyBar, 1f);
            Fill(_imgBarNoBuy, f.NoBuyBar, 1.5f);
            Fill(_imgBarNotHappy, 1f, 2f);
        }

        Set(_txtLevel, Int(profile.StoreLevel));
        Set(_txtExpNotHappy, Int(f.ExpNotHappy));
        Set(_txtExpSale, MyHelper.ScreenCurrency(sales));
        Set(_txtTotalExp, f.TotalExp.ToString("0.##", CultureInfo.InvariantCulture));
        Set(_txtLevelProgress, string.Create(CultureInfo.InvariantCulture, $"{MyHelper.RoundFloat2(f.LevelProgress * 100):0.##}%"));
        if (_imgLevelProgress is not null) _imgLevelProgress.FillAmount = f.LevelProgress;

        Set(_txtOwn, MyHelper.ScreenCurrency(GetYesterdayBalance()));
        Set(_txtSpents, MyHelper.ScreenCurrencySigned(-spend));
        Set(_txtSale, MyHelper.ScreenCurrencySigned(sales));
        Set(_txtOther, MyHelper.ScreenCurrencySigned(other));
        Set(_txtTotal, MyHelper.ScreenCurrency(profile.Cash));
        _tax = (float)f.Tax;
        Set(_txtTax, MyHelper.ScreenCurrencySigned(-f.Tax));
        _gRemoveTax?.SetActive(f.Tax > 0);
        _profit = (float)f.Profit;
        ShowProfit(f.Profit);

        SetYesterdayBalance(profile.Cash);
        if (info.BillRent) BillRent(session, TimeController.Instance?.CurrentDay ?? day);
    }

    /// <summary>The day's rent bill, from the rent's first day on, and never twice for one day.</summary>
    public static void BillRent(GameSession session, int day)
    {
        if (day < session.Content.GameControlData.DayAcitveHouseRent) return;
        if (KSPlayerPrefs.HasKey(RentBillDayKey) && KSPlayerPrefs.GetInt(RentBillDayKey, -1) >= day) return;
        KSPlayerPrefs.SetInt(RentBillDayKey, day);
        session.Profile.BillController.AddBill(day);
    }

    /// <summary>Watching the video cancels the tax: its amount is paid into the cash.</summary>
    public void OnClickAds()
    {
        if (CurrentState != StatesUI.Opened || taxRefunded || _tax <= 0) return;
        GameSession.Current?.Profile.ShowVideo(OnClaimRW, Placement.VideoEndDay.Name);
    }

    public void OnClaimRW()
    {
        if (taxRefunded || !Alive || GameSession.Current?.Profile is not { } profile) return;
        taxRefunded = true;
        profile.AddCash(_tax, Placement.VideoEndDay, false);
        SetYesterdayBalance(profile.Cash);
        float from = _profit, tax = _tax;
        _profit = (float)MyHelper.RoundFloat2(_profit + _tax);
        Set(_txtTotal, MyHelper.ScreenCurrency(profile.Cash));
        if (_txtProfit is not null) _txtProfit.Color = _profit > 0 ? UiTheme.Current.Positive : UiTheme.Current.Danger;
        Count(_txtProfit, from, _profit, v => MyHelper.ScreenCurrency(v));
        Count(_txtTax, tax, 0, v => MyHelper.ScreenCurrency(-v));
        _tax = 0;
        _gRemoveTax?.SetActive(false);
    }

    public override void Hide()
    {
        if (!CanHide || closed || IsSuspended) return;
        closed = true;
        base.Hide();
        if (GameSession.Current?.Profile is { } profile)
        {
            profile.ResetCustomerToday();
            profile.ResetRevOtherToday();
            profile.ResetRevToday();
            profile.ResetTotalCashSpendToday();
        }
        MainUIManager.instance?.Context.ResetAnalysis();
        Skip();
    }

    /// <summary>The trend of the coming day, then the fade during which the new day starts.</summary>
    public static void Skip()
    {
        var clock = TimeController.Instance;
        clock?.ActiveNotiTrend();
        MainUIManager.instance?.ShowUITransitions(() => TimeController.Instance?.NewDay(), ShowUINotiTrend);
    }

    /// <summary>From the promotion day on, the new day opens with the promotion mail.</summary>
    public static void ShowUINotiTrend()
    {
        var control = GameSession.Current?.Content.GameControlData;
        if (control is null || TimeController.GetCurrentDay() < control.DayAcitveProductTrend) return;
        MainUIManager.instance?.ShowUIPromotion();
    }

    /// <summary>Put aside by a robbery: unseen, deaf to clicks and keys, and not closable until it comes back.</summary>
    public bool IsSuspended { get; private set; }

    /// <summary>
    /// A robber came in: the summary steps aside without closing (deactivating would abandon it, and
    /// closing would start the next day under the robber's nose), and comes back once the robbery is over.
    /// </summary>
    public void Suspend()
    {
        IsSuspended = true;
        SetVisible(false);
    }

    public void Resume()
    {
        if (!IsSuspended || !Alive) return;
        IsSuspended = false;
        SetVisible(true);
    }

    private void SetVisible(bool visible)
    {
        var group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        group.Alpha = visible ? 1 : 0;
        group.Interactable = visible;
        group.BlocksRaycasts = visible;
    }

    protected override void Update()
    {
        base.Update();
        if (CurrentState == StatesUI.Opened && !IsSuspended && Input.GetKeyDown(KeyCode.Space)) OnClose();
    }

    private void ShowProfit(double profit)
    {
        if (_txtProfit is null) return;
        _txtProfit.Text = MyHelper.ScreenCurrencySigned(profit);
        _txtProfit.Color = profit > 0 ? UiTheme.Current.Positive : UiTheme.Current.Danger;
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Fill(Image? bar, float to, float delay)
    {
        if (bar is null) return;
        Tween.To(() => bar.FillAmount, v => bar.FillAmount = v, to, BarSeconds).SetDelay(delay).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
    }

    private void Count(Label? label, float from, float to, Func<float, string> format)
    {
        if (label is null) return;
        Tween.Float(from, to, CountSeconds, v => label.Text = format(v)).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
    }

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        base.OnDestroy();
    }
}
