using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Store;

/// <summary>The tutorial flags and hints the store, the player and the screens read and drive.</summary>
public interface IStoreTutorial
{
    bool IsDoneAllTut { get; }

    /// <summary>The player has opened the price screen once: from then on the open sign works.</summary>
    bool IsDoneTutSetPrice { get; }

    /// <summary>The first customer has been served: the cash screen shows no hand from then on.</summary>
    bool IsDoneTutCheckout { get; }

    /// <summary>The tutorial has gone far enough for adverts to be shown.</summary>
    bool IsStartShowAds { get; }

    /// <summary>The first order has been placed on the shop computer.</summary>
    bool IsDoneTutOderProduct { get; }

    /// <summary>Shelves may be sold back (the tutorial holds the sale back until its ordering step).</summary>
    bool IsShowSellShelf => true;

    /// <summary>The price screen opened for the first time: the open sign works from now on.</summary>
    void MarkTutSetPriceDone();

    /// <summary>Moves the tutorial to a follow-up step and shows its task notice.</summary>
    void ShowTask(int step);

    void HideTask();

    /// <summary>A tutorial screen closed: the routine's step moves on to index.</summary>
    void SetIndexTut(int index) => KSPlayerPrefs.Store.SetInt(PreferenceKeys.TutorialProcess, index);

    /// <summary>The first order was placed.</summary>
    void SetDoneTutOderProduct() => KSPlayerPrefs.Store.SetInt(StoredTutorialFlags.DoneTutProduct, 1);

    /// <summary>A delivery arrived: the speed-up hint is no longer needed.</summary>
    void SetDoneTutSpeedup() => KSPlayerPrefs.Store.SetInt(StoredTutorialFlags.DoneTutSpeedUp, 1);

    /// <summary>The player aims at an offered thing of this kind (the hand may point at the pick control).</summary>
    void OnAim(ObjectType type) { }

    /// <summary>The pick control went away with the aim.</summary>
    void HideHand() { }

    /// <summary>The player holds an empty box over the bin (true) or turned away from it.</summary>
    void ActiveHandThrow(bool isActive) { }

    /// <summary>An ordered box dropped at pos: the delivery arrow shows over it until the delivery lesson is done.</summary>
    void ActiveTutDelivery(Transform parent, Vector3 pos) { }
}

/// <summary>
/// The tutorial's flags read straight from its stored keys: the store's answer when it runs without
/// the tutorial object (tests and scenes that build the store alone).
/// </summary>
public sealed class StoredTutorialFlags : IStoreTutorial
{
    public const string DoneTutSetPrice = "donetutsetprice";
    public const string DoneTutProduct = "donetutproduct";
    public const string DoneTutSpeedUp = "donetutspeedup";
    public const string DoneTutDelivery = "DoneTutDelivery";

    public bool IsDoneAllTut => KSPlayerPrefs.HasKey(PreferenceKeys.TutorialComplete);

    public bool IsDoneTutSetPrice => IsDoneAllTut || KSPlayerPrefs.Store.GetInt(DoneTutSetPrice, 0) == 1;

    public bool IsDoneTutCheckout => IsDoneAllTut || Step > 12;

    public bool IsStartShowAds => IsDoneAllTut || Step > 11;

    public bool IsDoneTutOderProduct => IsDoneAllTut || KSPlayerPrefs.Store.GetInt(DoneTutProduct, 0) == 1;

    private static int Step => KSPlayerPrefs.Store.GetInt(PreferenceKeys.TutorialProcess, 1);

    public void MarkTutSetPriceDone() => KSPlayerPrefs.Store.SetInt(DoneTutSetPrice, 1);

    public void ShowTask(int step) => KSPlayerPrefs.Store.SetInt(PreferenceKeys.TutorialProcess, step);

    public void HideTask() { }
}
