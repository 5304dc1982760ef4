/*
 * Shows one employee's contract offers and turns a click or key into a hire through StaffHiring,
 * which owns the prices, the refusals and the charge. Build creates the widgets, InitInfo picks
 * the employee and fills them, and the click handlers act on that employee. Paid contracts go
 * through BuyContract; the video and the free hire meet in OnHire. All three routes share the
 * _isClicked latch, which stays set after a successful hire and is released after a refused one.
 */
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Hire;

/// <summary>
/// The hiring dialog for one employee: three contracts (1×, 2×, 3× the base length, the longer ones
/// cheaper per minute) paid in energy, and a rewarded video — or, for the mascot, the one free hire.
/// Keys 1, 2, 3 buy, V plays the video, F takes the free hire, Esc closes.
/// </summary>
public sealed class UIHire : UIBase, IScreenInit<int>
{
    /// <summary>
    /// Tied to the three ratios in StaffHiring, the three entries of savings in Build and the three
    /// number keys in Update. GetPrice clamps larger multiples, so a fourth row alone would get the
    /// price of the third.
    /// </summary>
    public const int Contracts = 3;

    public Label? _txtName, _txtDes;
    /// <summary>
    /// This array and the next two are indexed by multiple minus one: slot 0 belongs to the 1×
    /// contract.
    /// </summary>
    public readonly Label?[] _txtDuration = new Label?[Contracts];
    public readonly Label?[] _txtEnergy = new Label?[Contracts];
    public readonly Button?[] _btnBuy = new Button?[Contracts];
    public Button? _btnAds, _btnFree;

    /// <summary>
    /// Null until InitInfo has accepted an id; the click handlers return early while it is.
    /// </summary>
    private DataModelShopEmployee? employee;
    /// <summary>
    /// Set just before a hire is tried, so a second click or a late video callback can't hire
    /// again.
    /// </summary>
    private bool _isClicked;

    public int Id { get; private set; } = -1;

    private static UserProfile? Profile => GameSession.Current?.Profile;

    public void InitInfo(int id)
    {
        // Without a running profile the catalogue is empty, so the check below refuses any id and
        // the dialog closes.
        var catalogue = Profile?.DataStorePC.ShopEmployee ?? [];
        // The unsigned cast covers both ends in one comparison: -1 turns into 4294967295 and fails
        // just like an id past the end.
        if ((uint)id >= (uint)catalogue.Length)
        {
            Log.Warn($"UIHire: no employee {id}; the dialog closes.");
            Hide();
            return;
        }
        Id = id;
        employee = catalogue[id];
        if (_txtName is not null) _txtName.Text = MyHelper.GetTranslation(employee.GetKeysName());
        // Count is the base length in seconds, the text takes minutes: 600 gives 10.
        if (_txtDes is not null) _txtDes.Text = MyHelper.GetTranslationFormat(employee.GetKeyDes(), employee.Count / 60);
        for (int i = 0; i < Contracts; i++)
        {
            if (_txtDuration[i] is { } duration)
                duration.Text = MyHelper.GetTranslationFormat("lb_work_duration", MyHelper.TimeToString_2_0((i + 1) * (double)employee.Count));
            // BuyContract charges through the same GetPrice, so the label and the charge agree.
            // Tenths are cut off: a unit price of 5 gives 5, 9 and 13.
            if (_txtEnergy[i] is { } energy)
                energy.Text = StaffHiring.GetPrice(employee.UnitPrice, i + 1).ToString(CultureInfo.InvariantCulture);
        }
        // Exactly one of the two buttons is shown: the free hire for a marketer kind while the
        // stored flag is still true, otherwise the video.
        bool free = StaffHiring.IsMarketer(employee.Type) && StaffHiring.IsFreeMarketer();
        _btnFree?.GameObject.SetActive(free);
        _btnAds?.GameObject.SetActive(!free);
    }

    /// <summary>A contract row: one use per dialog, then the refusal, then the charge, then the hire.</summary>
    public void OnCickBuy(int mul)
    {
        if (_isClicked || employee is null || Profile is not { } profile || StaffOffice.Current is not { } office) return;
        if (StaffHiring.IsWorking(office, employee.Type)) return;
        // Latched before the purchase and released if it is refused, so a player short of energy
        // can try again in the same dialog.
        _isClicked = true;
        if (StaffHiring.BuyContract(profile, office, employee, mul)) Close();
        else _isClicked = false;
    }

    /// <summary>The video, only when its hire would be taken: a video watched for nothing is not offered.</summary>
    public void OnCickAds()
    {
        if (_isClicked || employee is null || Profile is not { } profile || StaffOffice.Current is not { } office) return;
        if (StaffHiring.IsWorking(office, employee.Type)) return;
        // The callback runs later, so it holds the employee the video was started for rather than
        // whatever the field contains by then. The latch isn't set here, which leaves the dialog
        // usable if no callback comes.
        var hired = employee;
        profile.ShowVideo(() => OnHire(office, hired, isAds: true, isFree: false), StaffHiring.VideoPlacement(hired.ID));
    }

    public void OnCicFree()
    {
        // The stored flag is read again on the click; Hire clears it once a marketer has been
        // hired.
        if (_isClicked || employee is null || StaffOffice.Current is not { } office || !StaffHiring.IsFreeMarketer()) return;
        OnHire(office, employee, isAds: false, isFree: true);
    }

    /// <summary>
    /// Shared end of the video and free routes, with a multiple of 1. The latch is tested here
    /// because a contract may have been bought between the start of the video and its callback.
    /// Hire can still refuse if one of the kind has begun work meanwhile; then nothing is counted
    /// and the latch opens again.
    /// </summary>
    private void OnHire(StaffOffice office, DataModelShopEmployee hired, bool isAds, bool isFree)
    {
        if (_isClicked) return;
        _isClicked = true;
        if (StaffHiring.Hire(office, hired, 1, isAds, isFree)) Close();
        else _isClicked = false;
    }

    private void Close()
    {
        // The "or" belongs to the pattern, so Alive guards both states. A video callback can
        // arrive when the dialog is already closed or destroyed; the hire then stands and only the
        // hiding is skipped.
        if (GameObject.Alive && CurrentState is StatesUI.Opened or StatesUI.Opening) Hide();
    }

    protected override void Update()
    {
        if (CurrentState != StatesUI.Opened) return;
        // The else-if chain lets one key act per frame, with the contracts before the video and
        // the free hire. V and F also need their button to be active, so a key can't take an offer
        // InitInfo has hidden.
        if (Input.GetKeyDown(KeyCode.Alpha1)) OnCickBuy(1);
        else if (Input.GetKeyDown(KeyCode.Alpha2)) OnCickBuy(2);
        else if (Input.GetKeyDown(KeyCode.Alpha3)) OnCickBuy(3);
        else if (Input.GetKeyDown(KeyCode.V) && _btnAds is { IsActiveAndEnabled: true }) OnCickAds();
        else if (Input.GetKeyDown(KeyCode.F) && _btnFree is { IsActiveAndEnabled: true }) OnCicFree();
    }

    [UiTemplate(UIPaths.UIHire)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UIHire>();
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_hire_title"), new Vector2(1180, 700), accent: UiKit.Energy);

        screen._txtName = EngineUi.Label(body, "", t.Heading, t.Text, TextAnchor.MiddleCenter, bold: true, name: "Name");
        screen._txtName.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -4), new Vector2(0, 44));
        screen._txtDes = EngineUi.Label(body, "", t.Body, t.TextMuted, TextAnchor.MiddleCenter, name: "Description");
        screen._txtDes.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -52), new Vector2(0, 40));

        // These figures follow from the ratios in StaffHiring and must change with them: 1.9 for
        // twice the time is 0.95 per base length, 5% less, and 2.7 for three times is 0.9, 10%
        // less. The null leaves the first card without a tag.
        string?[] savings = [null, MyHelper.GetTranslationFormat("lb_hire_employer_des1", 5), MyHelper.GetTranslationFormat("lb_hire_employer_des1", 10)];
        for (int i = 0; i < Contracts; i++)
        {
            // A fresh variable per pass for the click handler to capture. The loop's i is shared
            // by the closures and stands at 3 after the loop, so i + 1 would order a multiple of 4
            // from each card.
            int mul = i + 1;
            var card = EngineUi.Panel(body, "Contract " + mul.ToString(CultureInfo.InvariantCulture), t.Surface, 20);
            // Offsets of -360, 0 and 360 centre the row; cards 340 wide leave gaps of 20.
            card.RectTransform.Place(AnchorPreset.Top, new Vector2((i - 1) * 360, -110), new Vector2(340, 330));
            var rt = card.RectTransform;
            // Duration and energy start empty because their text depends on the employee; InitInfo
            // writes them through the arrays filled at the end of this pass.
            var duration = EngineUi.Label(rt, "", t.Body, t.Text, TextAnchor.MiddleCenter, bold: true, name: "Duration");
            duration.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -20), new Vector2(-24, 40));
            if (savings[i] is { } save)
            {
                var tag = EngineUi.Label(rt, save, t.Body, UiKit.Cash, TextAnchor.MiddleCenter, bold: true, name: "Saving");
                tag.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -66), new Vector2(-24, 36));
            }
            if (mul == Contracts)
            {
                var best = EngineUi.Label(rt, MyHelper.GetTranslation("lb_hire_employer_des2"), t.Body, UiKit.Energy, TextAnchor.MiddleCenter, bold: true, name: "Best");
                best.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -104), new Vector2(-24, 36));
            }
            var bolt = UiKit.IconDisc(rt, UiKit.Energy, UiKit.Bolt, size: 56, name: "Bolt");
            bolt.RectTransform.Place(AnchorPreset.Center, new Vector2(-60, -10), new Vector2(56, 56));
            var energy = EngineUi.Label(rt, "", t.Display, UiKit.Energy, TextAnchor.MiddleLeft, bold: true, name: "Energy");
            energy.RectTransform.Place(AnchorPreset.Center, new Vector2(40, -10), new Vector2(140, 70));
            var buy = UiKit.Button(rt, MyHelper.GetTranslation("lb_hire_buy"), ButtonStyle.Primary, keyHint: mul.ToString(CultureInfo.InvariantCulture), name: "Buy");
            buy.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 20), new Vector2(300, 72));
            screen.Listen(buy, () => screen.OnCickBuy(mul));
            screen._txtDuration[i] = duration;
            screen._txtEnergy[i] = energy;
            screen._btnBuy[i] = buy;
        }

        var ads = UiKit.Button(body, MyHelper.GetTranslation("lb_hire_video"), ButtonStyle.Secondary, keyHint: "V", name: "Video");
        ads.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 8), new Vector2(520, 76));
        screen.Listen(ads, screen.OnCickAds);
        var free = UiKit.Button(body, MyHelper.GetTranslation("lb_hire_free"), ButtonStyle.Positive, keyHint: "F", name: "Free");
        free.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 8), new Vector2(520, 76));
        screen.Listen(free, screen.OnCicFree);
        // One of the two shows, as the employee decides; the video is the usual offer.
        free.GameObject.SetActive(false);
        screen._btnAds = ads;
        screen._btnFree = free;
        // Has to follow the loop, since the slot is null until the first card is built.
        screen._btnPrimary = screen._btnBuy[0];
    }
}
