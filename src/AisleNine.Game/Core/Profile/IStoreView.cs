namespace AisleNine.Game.Core.Profile;

/// <summary>What the foundation reads from (and asks of) the running store.</summary>
public interface IStoreView
{
    /// <summary>The in-game day counter ("CountDay").</summary>
    int CurrentDay { get; }

    /// <summary>The player stands at the checkout counter in checkout mode.</summary>
    bool IsCheckoutMode { get; }

    /// <summary>The tutorial has reached the point from which interstitials may be shown.</summary>
    bool TutorialAllowsAds { get; }

    /// <summary>Rebuilds the list of shelves holding trend goods after the trends changed.</summary>
    void FindTrendGoods();

    /// <summary>The tutorial's checkout lesson is done (the cash screen shows no hand). No tutorial: done.</summary>
    bool IsDoneTutCheckout => true;

    /// <summary>The tutorial's price lesson is done (the price panel shows no hand). No tutorial: done.</summary>
    bool IsDoneTutSetPrice => true;

    /// <summary>The price panel opened with its hand: the price lesson counts as done from now on.</summary>
    void DoneTutSetPrice()
    {
    }
}

/// <summary>No store yet: day 0, not in checkout, tutorial not started; trend changes reach no shelf.</summary>
public sealed class NullStoreView : IStoreView
{
    public int CurrentDay => 0;

    public bool IsCheckoutMode => false;

    public bool TutorialAllowsAds => false;

    public void FindTrendGoods() { }
}
