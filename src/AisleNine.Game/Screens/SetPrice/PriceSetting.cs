using System.Globalization;

namespace AisleNine.Game.Screens.SetPrice;

/// <summary>What OK did on the price panel.</summary>
public enum PriceOkOutcome
{
    /// <summary>The price was already stored (or the panel closed): nothing happens.</summary>
    Ignored,

    /// <summary>Not enough energy for the raise: the red toast was shown; the panel stays open.</summary>
    NotEnoughEnergy,

    /// <summary>The energy was paid and the price stored (shelves hear <c>EV_SetPriceSuccess</c>): close the panel.</summary>
    Stored,
}

/// <summary>
/// The price panel's logic for one product or pet: the price being edited, in cents, between the
/// slider's 0.01 and the catalogue's market maximum; its colours, profit and energy cost; auto
/// price; the market marker; and storing it on OK. Whole cents matter here: in floats 3.00 + 0.01
/// is 3.0099999, which reads as "not a cent above the market" and made a red price cost nothing.
/// The slider is only ever set by the panel without notifying it (see <see cref="SliderValue"/>), so
/// no change event has to be told apart from the player's.
/// </summary>
public sealed class PriceSetting(UserProfile profile)
{
    public const long SliderMinCents = 1;

    /// <summary>One press of the + or − button.</summary>
    public const long StepCents = 1;

    private readonly UserProfile profile = profile ?? throw new ArgumentNullException(nameof(profile));
    private bool stored;

    public int Id { get; private set; }

    public GoodsType GoodsType { get; private set; }

    public DataModelShopProduct Entry { get; private set; } = null!;

    /// <summary>The price being edited (<c>_price</c>).</summary>
    public long PriceCents { get; private set; }

    /// <summary>The stored price when the panel opened (<c>_currentPrice</c>): raising above it costs energy.</summary>
    public long CurrentPriceCents { get; private set; }

    /// <summary>The energy OK will take for the price being edited (<c>_energy</c>).</summary>
    public long EnergyCost { get; private set; }

    public long UnitCostCents { get; private set; }

    public long MarketPriceCents { get; private set; }

    public long MarketPriceMaxCents { get; private set; }

    public long ProfitCents => PriceCents - UnitCostCents;

    /// <summary>The slider's maximum.</summary>
    public float SliderMax => Money.ToFloat(MarketPriceMaxCents);

    public static float SliderMin => Money.ToFloat(SliderMinCents);

    /// <summary>
    /// Where the slider must stand. After every call that changes the price by a button, put the
    /// slider here with set-without-notify; the slider's own changes come in through <see cref="OnchangeValue"/>.
    /// </summary>
    public float SliderValue => Money.ToFloat(PriceCents);

    public string NameText => MyHelper.GetTranslation(Entry.GetKeyName(GoodsType)).ToUpperInvariant();

    public string CostText => MyHelper.GetTranslationFormat("lb_set_cost", Money.Shown(UnitCostCents));

    public string MarketPriceText => MyHelper.GetTranslationFormat("lb_set_market_price", Money.Shown(MarketPriceCents));

    public string PriceText => MyHelper.GetTranslationFormat("lb_set_price", Money.Shown(PriceCents)).ToUpperInvariant();

    /// <summary>The price shows red above the market price, white at or below it.</summary>
    public bool IsPriceRed => PriceCents > MarketPriceCents;

    public string ProfitText => MyHelper.GetTranslationFormat("lb_set_profit", Money.Shown(ProfitCents)).ToUpperInvariant();

    /// <summary>The profit shows green when not negative, red when the price is below the cost.</summary>
    public bool IsProfitGreen => ProfitCents >= 0;

    public string EnergyText => EnergyCost.ToString(CultureInfo.InvariantCulture);

    /// <summary>The player has the energy OK would take (the panel shows the cost red when not).</summary>
    public bool CanAffordEnergy => profile.Energy >= EnergyCost;

    /// <summary>
    /// Where the market-price marker stands along the slider track, 0 at the slider's minimum and 1 at
    /// its maximum: measured on the track itself, so the marker sits exactly where the handle stands
    /// at the market price, whatever width the panel gives the track.
    /// </summary>
    public float MarketMarkerFraction => TrackFraction(MarketPriceCents);

    /// <summary>The tutorial hand slides along the track, from <see cref="TutorialStartFraction"/> to its end point, until the slider moves.</summary>
    public bool IsTutorialShown { get; private set; }

    /// <summary>Where the tutorial hand starts along the track (0–1): at the handle.</summary>
    public float TutorialStartFraction { get; private set; }

    /// <summary>Opens the panel on a product (zero-based id) or pet (zero-based index); a bad id reads entry 0.</summary>
    public void InitInfo(int id, GoodsType goodsType)
    {
        var entry = profile.DataStorePC.GetProductOrPetById(id, goodsType);
        // The energy formula divides by the range and the marker by the maximum.
        if (!(entry.MarketPriceMax > entry.MarketPriceMin && entry.MarketPriceMin > 0 && entry.Energy >= 1))
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture,
                $"Price panel: {goodsType} '{entry}' needs market_max > market_min > 0 and energy ≥ 1 (has {entry.MarketPriceMin}, {entry.MarketPriceMax}, {entry.Energy})."));
        Id = id;
        GoodsType = goodsType;
        Entry = entry;
        UnitCostCents = Money.Cents(entry.UnitPriceMin);
        MarketPriceCents = Money.Cents(entry.MarketPriceMin);
        MarketPriceMaxCents = Money.Cents(entry.MarketPriceMax);
        CurrentPriceCents = Money.Cents(profile.GetPriceProduct(id, goodsType));
        // A price stored before the maximum was lowered opens at the maximum; only OK stores it.
        PriceCents = Clamp(CurrentPriceCents);
        stored = false;
        CheckEnergy();

        IsTutorialShown = !GameHooks.Store.IsDoneTutSetPrice;
        if (IsTutorialShown)
        {
            TutorialStartFraction = TrackFraction(PriceCents);
            GameHooks.Store.DoneTutSetPrice();
        }
    }

    /// <summary>The energy the price being edited costs: nothing unless it is above the market price and above the price it opened at.</summary>
    public long CheckEnergy()
    {
        EnergyCost = EnergyFor(PriceCents);
        return EnergyCost;
    }

    /// <summary>The player moved the slider.</summary>
    public void OnchangeValue(float value)
    {
        if (stored || !float.IsFinite(value)) return;
        PriceCents = Clamp(Money.Cents(value));
        CheckEnergy();
        IsTutorialShown = false;
    }

    public void OnClickAdd() => SetPrice(StepCents);

    public void OnClickSub()
    {
        if (PriceCents <= SliderMinCents) return;
        SetPrice(-StepCents);
    }

    /// <summary>Moves the price by bonusCents, kept within [0.01, market maximum].</summary>
    public void SetPrice(long bonusCents)
    {
        if (stored) return;
        PriceCents = Clamp(PriceCents + bonusCents);
        CheckEnergy();
    }

    /// <summary>
    /// Auto price: takes 1 energy and sets the market price (stored only on OK; the energy is not
    /// returned if the panel closes without it). False with the red toast when there is no energy.
    /// </summary>
    public bool OnClickAuto()
    {
        if (stored) return false;
        if (profile.Energy <= 0)
        {
            GameHooks.Ui.ShowToast(MyHelper.GetTranslation(StringHelper.NOT_ENOUGH_ENERGY), UserProfile.ToastRed);
            return false;
        }
        profile.AddEnergy(-1, Placement.AutoPrice);
        PriceCents = MarketPriceCents;
        CheckEnergy();
        return true;
    }

    /// <summary>OK: pays the energy and stores the price, once.</summary>
    public PriceOkOutcome OnClickOK()
    {
        if (stored) return PriceOkOutcome.Ignored;
        if (!profile.TrySpendEnergy(EnergyCost, Placement.SetPrice)) return PriceOkOutcome.NotEnoughEnergy;
        stored = true;
        profile.SetPriceProduct(Id, Money.ToFloat(PriceCents), GoodsType);
        return PriceOkOutcome.Stored;
    }

    private long EnergyFor(long price)
    {
        if (price <= MarketPriceCents || price <= CurrentPriceCents) return 0;
        // Round half to even of (price − min)(E − 1) / (max − min), in integers so halves are exact.
        long numerator = (price - MarketPriceCents) * (Entry.Energy - 1);
        long range = MarketPriceMaxCents - MarketPriceCents;
        long quotient = Math.DivRem(numerator, range, out long remainder);
        long twice = 2 * remainder;
        if (twice > range || (twice == range && quotient % 2 == 1)) quotient++;
        return quotient + 1;
    }

    private long Clamp(long cents) => Math.Clamp(cents, SliderMinCents, MarketPriceMaxCents);

    private float TrackFraction(long cents) => (float)(cents - SliderMinCents) / (MarketPriceMaxCents - SliderMinCents);
}
