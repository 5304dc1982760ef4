using System.Collections;
using AisleNine.Engine;

namespace AisleNine.Game.Store.Rewards;

/// <summary>
/// A reward object opened with a rewarded video: the free-goods pallet on a reward spot, the safe,
/// the gift tree or a firework. Nothing is given until the video's reward arrives; a video that fails
/// leaves the object where it is (the advertising tells the player why).
/// </summary>
public sealed class MultiRewardBox : InteractObject
{
    public enum TypeReward
    {
        BOX = 0,
        CASH = 1,
        ChristmasTree = 2,
        Firework = 3,
    }

    public const string PoolLabel = "MultiRewardBox";

    /// <summary>Boxes of goods the pallet drops when opened.</summary>
    public const int PalletBoxes = 2;

    /// <summary>The very first safe pays this; later ones a whole number from 10 to 100.</summary>
    public const int FirstSafeCash = 100;

    /// <summary>Metres to the tree's left where its box of goods drops.</summary>
    public const float TreeDropDistance = 1.4f;

    /// <summary>Seconds the firework burns before it is gone.</summary>
    public const float FireworkSeconds = 10f;

    /// <summary>Set once the first safe has paid out ("C" family: written through at once).</summary>
    public const string FirstVideoCashKey = "first_video_cash";

    public TypeReward typeReward;

    /// <summary>The random source of what the safe and the tree give; the game's shared one when unset.</summary>
    public GameRandom? Random { get; set; }

    private GameRandom Rolls => Random ?? GameRandom.Shared;

    // A tap asks for one video at a time, and one shown object pays once however often the reward
    // is called back; both start over when the object is shown again.
    private bool videoPending, claimed;

    /// <summary>Whether this showing has been paid.</summary>
    public bool Claimed => claimed;

    /// <summary>The advertising placement each kind sends with its video.</summary>
    public static string PlacementOf(TypeReward type) => type switch
    {
        TypeReward.BOX => "freeproduct",
        TypeReward.CASH => "freecash",
        TypeReward.ChristmasTree => "christmastree",
        TypeReward.Firework => "firework",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a reward kind."),
    };

    /// <summary>A tap: asks for the video; the reward follows only when the video's reward arrives.</summary>
    public override void Action1()
    {
        if (claimed || !Enum.IsDefined(typeReward) || GameSession.Current is not { } session) return;
        // A video closed early leaves no reward and no flag behind: the tap after it asks again.
        if (videoPending && GameServices.Advertising.IsShowingAdReward) return;
        videoPending = true;
        int status = session.Profile.ShowVideo(OnVideoReward, PlacementOf(typeReward));
        if (AdStatus.IsFailure(status)) videoPending = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        videoPending = claimed = false;
    }

    private void OnVideoReward()
    {
        videoPending = false;
        // The object was claimed while the video played (hidden, back in the pool): nothing more is owed.
        if (claimed || !Alive || !GameObject.ActiveInHierarchy) return;
        claimed = true;
        switch (typeReward)
        {
            case TypeReward.BOX: SpawnBox(); break;
            case TypeReward.CASH: ClaimCash(); break;
            case TypeReward.ChristmasTree: ClaimTree(); break;
            case TypeReward.Firework: LightFirework(); break;
        }
    }

    /// <summary>The pallet: two random boxes of unlocked goods drop where it stood, and its spot is free again.</summary>
    private void SpawnBox()
    {
        var manager = Manager;
        manager?.ActiveSpawnBoxOfMTRB(Transform.Position, PalletBoxes);
        FreeRewards.GiveBackSpot(manager, standPos, bigBox: true);
        if (PoolManager.Instance is { } pool) pool.Despawn(PoolLabel, GameObject);
        else GameObject.SetActive(false);
    }

    private void ClaimCash()
    {
        if (TimeController.Existing is { } clock) clock.isSafesActive = false;
        bool first = KSPlayerPrefs.GetIntC(FirstVideoCashKey, 0) == 0;
        int amount = first ? FirstSafeCash : Rolls.Range(10, 101);
        if (first) KSPlayerPrefs.SetIntC(FirstVideoCashKey, 1);
        FreeRewards.Give(new RewardClaim(TypeRewardClaim.CASH, amount, Placement.FreeCash));
        GameObject.SetActive(false);
    }

    /// <summary>One of three, evenly: cash, a box of goods beside the tree, or energy.</summary>
    private void ClaimTree()
    {
        switch (Rolls.Range(0, 3))
        {
            case 1:
                FreeRewards.Give(new RewardClaim(TypeRewardClaim.CASH, Rolls.Range(10, 101), Placement.Gift));
                break;
            case 2:
                Manager?.ActiveSpawnBoxOfMTRB(Transform.Position - Transform.Right * TreeDropDistance, 1);
                break;
            default:
                FreeRewards.Give(new RewardClaim(TypeRewardClaim.ENERGY, Rolls.Range(5, 11), Placement.Gift));
                break;
        }
        if (TimeController.Existing is { } clock) clock.isGiftActive = false;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The firework goes off: it can no longer be aimed at, its burst shows, and after a while it is
    /// gone. The wait runs on the store, not on the firework: a routine on an object stops when the
    /// object is switched off, and a firework hidden early and shown again would then burn for ever.
    /// </summary>
    private void LightFirework()
    {
        GameObject.Layer = Layers.Default;
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
        Component host = Manager is { Alive: true } store ? store : this;
        host.StartRoutine(BurnOut(GameObject));
    }

    private static IEnumerator BurnOut(GameObject firework)
    {
        yield return new WaitForSeconds(FireworkSeconds);
        if (firework.Alive) firework.SetActive(false);
    }
}
