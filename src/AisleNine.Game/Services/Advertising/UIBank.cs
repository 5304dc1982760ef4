using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Services.Advertising;

/// <summary>
/// The bank tab of the shop computer: free cash and free energy for a rewarded video each. The cash
/// counts in today's other revenue; the energy is booked as coming from adverts.
/// </summary>
public sealed class UIBank : ShopManagePanel
{
    public const string PlacementCash = "video_bank_cash";
    public const string PlacementEnergy = "video_bank_energy";

    public Button? _btnCash;
    public Button? _btnEnergy;
    public Label? _txtCash;
    public Label? _txtEnergy;
    private bool filled;

    private static UserProfile? Profile => GameSession.Current?.Profile;

    public override void Show()
    {
        GameObject.SetActive(true);
        if (filled || Profile is not { } profile) return;
        filled = true;
        var bank = profile.DataStorePC.DataBank;
        if (_txtCash is not null) _txtCash.Text = MyHelper.FloatCurrency02(bank.Cash_Video);
        if (_txtEnergy is not null) _txtEnergy.Text = "+" + bank.Energy_Video.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>ElementBankCashAds: a video for the bank's cash.</summary>
    public void OnClickCash()
    {
        if (Profile is not { } profile) return;
        int cash = profile.DataStorePC.DataBank.Cash_Video;
        profile.ShowVideo(() =>
        {
            profile.AddCash(cash, Placement.VideoBankCash, false);
            profile.AddRevOtherToday(cash);
        }, PlacementCash);
    }

    /// <summary>ElementBankEnergyAds: a video for the bank's energy.</summary>
    public void OnClickEnergy()
    {
        if (Profile is not { } profile) return;
        long energy = profile.DataStorePC.DataBank.Energy_Video;
        profile.ShowVideo(() => profile.AddEnergy(energy, Placement.Ads), PlacementEnergy);
    }

    public static UIBank Build(RectTransform parent)
    {
        var rt = EngineUi.Fill(parent, "Bank");
        var cash = Card(rt, new Vector2(-300, 0), "lb_shop_bank_cash", UiKit.Cash, null, "$", "C", out var cashAmount);
        var energy = Card(rt, new Vector2(300, 0), "lb_shop_bank_energy", UiKit.Energy, UiKit.Bolt, "", "V", out var energyAmount);
        var bank = rt.AddComponent<UIBank>(b =>
        {
            b._btnCash = cash;
            b._btnEnergy = energy;
            b._txtCash = cashAmount;
            b._txtEnergy = energyAmount;
        });
        cash.OnClick.AddListener(bank.OnClickCash);
        energy.OnClick.AddListener(bank.OnClickEnergy);
        return bank;
    }

    private static Button Card(RectTransform parent, Vector2 at, string titleKey, Color accent, Sprite? icon, string glyph, string key, out Label amount)
    {
        var t = UiTheme.Current;
        var card = EngineUi.Panel(parent, titleKey, t.Surface, 24);
        card.RectTransform.Place(AnchorPreset.Center, at, new Vector2(520, 460));
        var body = card.RectTransform;
        // The same disc as the HUD's counters, so the bank's cash and energy read as those.
        var disc = UiKit.IconDisc(body, accent, icon, glyph, 120);
        disc.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -40), new Vector2(120, 120));
        var title = EngineUi.Label(body, MyHelper.GetTranslation(titleKey), t.Heading, t.Text, TextAnchor.MiddleCenter, bold: true, name: "Title");
        title.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -180), new Vector2(480, 48));
        amount = EngineUi.Label(body, "", t.Display, accent, TextAnchor.MiddleCenter, bold: true, name: "Amount");
        amount.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -240), new Vector2(480, 70));
        var watch = UiKit.Button(body, MyHelper.GetTranslation("lb_shop_bank_video"), ButtonStyle.Primary, keyHint: key, name: "Watch");
        watch.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 30), new Vector2(460, 76));
        return watch;
    }

    protected override void Update()
    {
        // The digits pick the computer's tabs; the bank's own keys are C (cash) and V (energy).
        if (Input.GetKeyDown(KeyCode.C)) OnClickCash();
        else if (Input.GetKeyDown(KeyCode.V)) OnClickEnergy();
    }
}
