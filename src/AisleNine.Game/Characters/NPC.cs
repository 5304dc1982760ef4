using System.Numerics;
using System.Text;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Characters;

/// <summary>
/// A customer: walks in from the street, shops at the shelves, queues at the counter, pays and walks
/// out. The per-frame state machine is here; the shopping decisions and the payment are in
/// NPC.Shopping.cs. Customers are pooled: everything a visit changes is put back on enable.
/// </summary>
public sealed partial class NPC : BaseNPC, ICustomer
{
    /// <summary>Metres from the walk's target that count as there.</summary>
    public const float ArrivedDistance = 0.1f;
    /// <summary>Degrees per second the customer turns to face a shelf or the counter.</summary>
    public const float TurnSpeed = 500f;
    /// <summary>Seconds standing still on a walk before the walk is given up.</summary>
    public const float StallSeconds = 1f;
    /// <summary>Seconds without getting anywhere before a customer is sent out whatever it is doing.</summary>
    public const float NoProgressSeconds = 30f;
    /// <summary>Seconds a clip may overrun before its missing event is stood in for.</summary>
    public const float ClipGrace = 1f;
    /// <summary>Beyond this z the customer came from the far side of the street.</summary>
    public const float FarSideZ = 30f;

    public FeelingState feelingState;
    public NPCState npcState;
    public Animator? animator;
    public Transform bagPosition = null!;
    public GameObject? bag;
    public TextMesh? talkText;
    /// <summary>The bubble's backing, sized to the words.</summary>
    public MeshRenderer? talkPlate;
    public CardAndMoney? card, money;
    public bool isThrowTrash;
    public float AnimSpeed = 1;
    public bool isSetPath;
    public Vector3 targetPos;
    public PlaceBox? currentPlaceBox;
    public Vector3 lookPos;
    public bool isSkipBuy;
    public bool isOutFar;
    public bool isGiveMoney;
    public float countTimeStand;
    public bool isInScan;
    public bool isInCheckGoShop;
    public readonly List<Renderer> renderers = [];
    public CardAndMoney? currentCard;
    public readonly List<Goods> goodsGet = [];
    public int countTimeChoice;
    public readonly StringBuilder talkString = new();

    /// <summary>The customer's draws; seeded in tests and soaks.</summary>
    public GameRandom Random { get; set; } = GameRandom.Shared;

    /// <summary>The legs; the store's path agent unless a test gives another.</summary>
    public ICustomerWalker? Walker { get; set; }

    private bool inside;
    private bool countedVisit;
    private float stateSeconds;
    private readonly WalkProgress progress = new();
    private readonly List<(int Id, GoodsType Type)> recordedLost = [];

    private static SuperMarketManager? Manager => SuperMarketManager.Instance;

    public NavAgent? Agent => (Walker as NavAgentWalker)?.Agent;

    public int GoodsCount => goodsGet.Count;

    /// <summary>The bag, unless pausing or quitting has booked it as lost already.</summary>
    public IReadOnlyCollection<Goods> UnpaidGoods => recordedLost.Count > 0 ? [] : goodsGet;

    /// <summary>Whether the customer is counted in the store (from enable until it walks out).</summary>
    public bool IsInside => inside;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateSeconds => stateSeconds;

    /// <summary>The look index given at spawn.</summary>
    public int Look { get; private set; }

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        if (Walker is null && GetComponent<NavAgent>() is { } agent) Walker = new NavAgentWalker(agent);
        if (card is not null) card.Owner = this;
        if (money is not null) money.Owner = this;
    }

    protected override void OnEnable() => InitNPC();

    protected override void OnDisable()
    {
        // Switched off by anything but the exit (a scene reload): nothing pending may fire later.
        CancelInvoke();
        StopAllRoutines();
        Unsubscribe();
    }

    /// <summary>Back to a fresh visit and counted in the store.</summary>
    public void InitNPC()
    {
        npcState = NPCState.Arrive;
        feelingState = FeelingState.Happy;
        isSetPath = isGiveMoney = isSkipBuy = isOutFar = false;
        countTimeChoice = 0;
        countTimeStand = 0;
        currentPlaceBox = null;
        currentCard = null;
        goodsGet.Clear();
        recordedLost.Clear();
        countedVisit = false;
        stateSeconds = 0;
        ClearClipWatch();
        ResetProgress();
        bag?.SetActive(true);
        HidePayment();
        CloseTalkTest();
        SetRenderers(true);
        if (Walker is { } walker)
        {
            walker.Enabled = true;
            walker.Warp(Transform.Position);
            walker.StoppingDistance = 0;
            walker.EnableRotation = true;
        }
        if (animator is not null)
        {
            animator.Speed = 1;
            animator.ResetTrigger(AnimatorParameters.Exit);
            animator.SetBool(AnimatorParameters.IsWalking, false);
            animator.SetFloat(AnimatorParameters.CustomSpeed, AnimSpeed);
        }

        var manager = Manager;
        if (manager is not null)
        {
            manager.countNPC++;
            manager.EnterShop(this);
            inside = true;
            isThrowTrash = Random.Range(0, 100) < manager.gameControlData.trashRate && manager.trashList.Count < Trash.MaxPieces;
        }
        NPCControl.Instance?.Register(this);
    }

    public void ChangeState(NPCState state)
    {
        npcState = state;
        isSetPath = false;
        stateSeconds = 0;
        ResetProgress();
    }

    public override void NPCAction()
    {
        FaceBubbleToCamera();
        if (feelingState == FeelingState.Scare) return;
        float dt = Time.DeltaTime;
        stateSeconds += dt;
        WatchClip(dt);
        if (!inside) return;
        switch (npcState)
        {
            case NPCState.Arrive: Arrive(); break;
            case NPCState.FindPath: FindPath(); break;
            case NPCState.Select: Select(); break;
            case NPCState.Pay: Pay(); break;
            case NPCState.Go: Go(); break;
        }
        if (!inside) return;
        WatchProgress(dt);
        UpdateAnimator(dt);
    }

    // ---- States -------------------------------------------------------------------------------------

    private void Arrive()
    {
        var manager = Manager!;
        if (!isSetPath)
        {
            isSetPath = true;
            var here = Transform.Position;
            if (here.Z > FarSideZ) isOutFar = true;
            else if (here.X > -10 && !KSPlayerPrefs.HasKey(PreferenceKeys.TutorialComplete))
            {
                // During the tutorial the first customers walk straight in.
                ChangeState(NPCState.FindPath);
                return;
            }
            WalkTo(isOutFar ? new Vector3(13, 0, Random.Range(34, 37)) : new Vector3(-32, 0, Random.Range(18, 23)));
            return;
        }
        if (!Arrived && !Walker!.ReachedEndOfPath) return;
        int limit = manager.maxNPC + manager.UserProfile.GetActiveGrowth() + (manager.haveChickenMan ? SuperMarketManager.ChickenBonus : 0);
        if (manager.nPCsInShop.Count > limit)
        {
            ChangeState(NPCState.Go);
            bag?.SetActive(false);
        }
        else ChangeState(NPCState.FindPath);
    }

    private void FindPath()
    {
        var manager = Manager!;
        bool stocked = manager.placeBoxHasGoods.Count > 0;
        if (stocked && manager.isOpenShop && !manager.isInFire && !isSetPath)
        {
            isSetPath = true;
            ChooseSlot();
            if (currentPlaceBox is not null) AimAtSlot(currentPlaceBox, forPets: true);
        }
        else if (isSetPath)
        {
            if (Arrived)
            {
                if (Facing)
                {
                    ChangeState(NPCState.Select);
                    isOutFar = false;
                }
                else Turn();
            }
            else if (Walker!.HasPath && countTimeStand > StallSeconds) FinishShopping();
        }
        else if (currentPlaceBox is not null || goodsGet.Count > 0)
        {
            FinishShopping();
            BackBaseAnim();
        }
        else
        {
            ChangeState(NPCState.Go);
            bag?.SetActive(false);
            if (!isInCheckGoShop)
            {
                SuperMarketManager.OnOpenShop.Subscribe(this, GoToShop);
                isInCheckGoShop = true;
            }
        }
    }

    private void Select()
    {
        if (isSetPath) return;
        isSetPath = true;
        LeaveScan();
        SlotReaction();
    }

    private void Pay()
    {
        var manager = Manager!;
        if (!isSetPath)
        {
            isSetPath = true;
            LeaveScan();
            var target = manager.payPosition.Position;
            lookPos = Flat(manager.nPCLookPos.Position - target);
            WalkTo(target);
            manager.JoinQueue(this);
            return;
        }
        if (!Arrived) return;
        if (Facing)
        {
            ChangeState(NPCState.Wait);
            StartPlaceGood();
            SoundManager.Play(ESound.CHECKOUT_WARNING);
        }
        else Turn();
    }

    private void Go()
    {
        if (!isSetPath)
        {
            isSetPath = true;
            LeaveScan();
            var manager = Manager!;
            var exits = manager.outPosition;
            WalkTo(exits.Length == 0 ? Transform.Position : exits[isOutFar && exits.Length > 1 ? 1 : 0].Position);
            currentPlaceBox = null;
            manager.nPCsInShop.Remove(this);
            return;
        }
        // The end of the path counts too: a target snapped onto the grid may lie a little off the point.
        if (Arrived || Walker!.ReachedEndOfPath) Leave();
    }

    /// <summary>Out of the store: off every list, carried goods accounted for, back to the pool.</summary>
    public void Leave()
    {
        if (!inside) return;
        inside = false;
        // Only a customer sent out stuck still carries goods here; they are not lost to the store.
        DropCarriedGoods();
        CancelInvoke();
        StopAllRoutines();
        Unsubscribe();
        ClearClipWatch();
        CloseTalkTest();
        HidePayment();
        Manager?.CustomerLeft(this);
        var pool = PoolManager.Instance;
        if (pool is not null && pool.LabelOf(GameObject) == StorePoolLabels.Npc) pool.Despawn(StorePoolLabels.Npc, GameObject);
        else GameObject.SetActive(false);
    }

    /// <summary>Ends the visit after the shelves: to the counter with goods, out without.</summary>
    private void FinishShopping()
    {
        if (goodsGet.Count > 0) ChangeState(NPCState.Pay);
        else
        {
            ChangeState(NPCState.Go);
            AddCounter(SuperMarketManager.NpcNotPurchasedKey);
        }
        if (Walker is { } walker) walker.EnableRotation = true;
    }

    // ---- Body -------------------------------------------------------------------------------------------

    /// <summary>Leave whatever gesture is playing.</summary>
    public void BackBaseAnim() => animator?.SetTrigger(AnimatorParameters.Exit);

    public void SetLook(int look)
    {
        Look = look;
        if (GetComponent<RigRenderer>() is { } figure) figure.Look = CharacterLooks.Look(look);
    }

    /// <summary>The bubble looks along the line from the camera, so its words read the right way round.</summary>
    private void FaceBubbleToCamera()
    {
        if (talkText is null || !talkText.GameObject.ActiveSelf || Camera.Main is not { } camera) return;
        var away = talkText.Transform.Position - camera.Transform.Position;
        if (away.LengthSquared() > 1e-6f) talkText.Transform.Rotation = Euler.LookRotation(away, Vector3.UnitY);
    }

    private void SetRenderers(bool on)
    {
        if (renderers.Count == 0) CollectRenderers();
        foreach (var r in renderers) r.Enabled = on;
    }

    /// <summary>The figure's parts exist once the figure has started; the payment items and the bubble keep their own visibility.</summary>
    private void CollectRenderers()
    {
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (card is not null && r.Transform.IsChildOf(card.Transform)) continue;
            if (money is not null && r.Transform.IsChildOf(money.Transform)) continue;
            if (ReferenceEquals(r, talkText)) continue;
            renderers.Add(r);
        }
    }

    private void HidePayment()
    {
        card?.GameObject.SetActive(false);
        money?.GameObject.SetActive(false);
        currentCard = null;
    }

    private static void AddCounter(string key) => KSPlayerPrefs.SetInt(key, KSPlayerPrefs.GetInt(key, 0) + 1);
}
