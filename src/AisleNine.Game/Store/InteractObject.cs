using System.Collections;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store;

/// <summary>
/// Everything in the store the player can tap, carry or use. One class carries the state of all
/// kinds; <see cref="objectType"/> says which one an object is. Kinds with behaviour of their own
/// (hireable staff, reward boxes, pets, droppings, the minigame machine) derive and override the
/// three actions.
/// </summary>
public partial class InteractObject : Component, IPoolable
{
    /// <summary>Metres per second of a carried object on its way to the hand or a rack.</summary>
    public const float CarrySpeed = 10f;

    private const float ArrivalDistance = 1e-5f;

    /// <summary>Seconds of flap, door and sign turns.</summary>
    public const float TurnSeconds = 0.5f;

    public ObjectType objectType;
    public Outline? outlinable;
    public Collider? _collider;
    public Bounds CurrentBound;
    /// <summary>Furniture and shipping boxes: the one-based catalogue furniture id.</summary>
    public int shelfID;
    public MeshRenderer? meshRenderer;
    public BoxCollider? _subCollider;
    public Rigidbody? _rb;
    public GameObject? standBox;
    public PlaceBox[] placeBoxs = [];
    public bool isLock;
    public readonly List<Goods> goods = [];
    public bool isOpen;
    public PlaceBoxType boxType;
    public GameObject? rewardEffect;
    public GameObject? box, boxLeft, boxRight;
    public int goodsID;
    public GoodsType goodsType;
    /// <summary>Shipping box: template path of the furniture packed inside.</summary>
    public string shelf = "";
    public TextMesh? priceText;
    public PlaceBox? placeBox;
    public GameObject? effect;
    public bool isApplicationQuitting;
    public bool hasBeenPlaced;
    public Vector3 standPos, standRot;

    private Routine? carry;
    private Action? closeMarket;

    protected static SuperMarketManager? Manager => SuperMarketManager.Instance;

    /// <summary>A tap only counts while the object is the highlighted target.</summary>
    public bool IsHighlighted => outlinable is { Enabled: true };

    /// <summary>The first action; on a plain object only a locked reward box has one (its video).</summary>
    public virtual void Action1()
    {
        if (isRewardLocked) FreeRewards.OpenLockedBox(this);
    }

    public virtual void Action2() { }

    public virtual void Action3() { }

    // ---- Life cycle --------------------------------------------------------------------------------

    protected override void Awake()
    {
        var modes = UpdateSomething.Instance;
        if (modes is not null && objectType is ObjectType.Shelf or ObjectType.Cashier)
        {
            modes.OnDecorMode.Subscribe(this, EnableSubCollider);
            modes.OffDecorMode.Subscribe(this, DisableSubCollider);
        }
        if (modes is not null && objectType == ObjectType.Cashier)
        {
            modes.OnCashierMode.Subscribe(this, DisableCollider);
            modes.OffCashierMode.Subscribe(this, EnableCollider);
        }
        if (objectType is ObjectType.Broom or ObjectType.FireExtinguisher)
        {
            standPos = Transform.Position;
            standRot = Transform.EulerAngles;
        }
        if (objectType == ObjectType.Box && IsAlwaysOpen(boxType)) isOpen = true;
        if (objectType == ObjectType.Shelf)
            foreach (var slot in placeBoxs) slot.shelf = this;
    }

    protected override void OnEnable()
    {
        var manager = Manager;
        switch (objectType)
        {
            case ObjectType.ShippingBox:
                ZeroVelocity();
                if (outlinable is not null) outlinable.Enabled = false;
                manager?.SaveSystem.Register(this);
                break;
            case ObjectType.OpenSign when manager is not null:
                closeMarket ??= CloseMarket;
                manager.Clock.NewDay += closeMarket;
                break;
            case ObjectType.Box:
                EnableCollider();
                ZeroVelocity();
                Transform.LocalScale = Vector3.One;
                CloseFlaps();
                if (goods.Count > 0) goodsID = goods[0].goodsID;
                if (manager is not null)
                {
                    manager.SaveSystem.Register(this);
                    manager.AddBox(this);
                }
                break;
        }
    }

    protected override void Start()
    {
        if (objectType is ObjectType.Shelf or ObjectType.Cashier && shelfID > 0) JoinStoreAsFurniture();
    }

    protected override void OnDisable()
    {
        if (isApplicationQuitting) return;
        if (objectType == ObjectType.OpenSign && closeMarket is not null && Manager is { } manager) manager.Clock.NewDay -= closeMarket;
    }

    protected override void OnApplicationQuit() => isApplicationQuitting = true;

    public void OnPoolSpawn()
    {
        isDisposing = false;
        StopCarry();
        ZeroVelocity();
    }

    // ---- Taps --------------------------------------------------------------------------------------

    /// <summary>The pick control went down on this object: a highlighted shelf starts its long press.</summary>
    public void OnPress()
    {
        if (objectType == ObjectType.Shelf && IsHighlighted) Manager?.Player.StartPick(this);
    }

    /// <summary>The pick control came up: a shelf's long press ends.</summary>
    public void OnRelease()
    {
        if (objectType == ObjectType.Shelf) Manager?.Player.StopHold();
    }

    /// <summary>A completed tap: any highlighted kind but a shelf starts the player's pick.</summary>
    public void OnTap()
    {
        if (objectType != ObjectType.Shelf && IsHighlighted) Manager?.Player.StartPick(this);
    }

    // ---- Colliders ---------------------------------------------------------------------------------

    public void EnableCollider()
    {
        if (_collider is not null) _collider.Enabled = true;
    }

    public void DisableCollider()
    {
        if (_collider is not null) _collider.Enabled = false;
    }

    /// <summary>The decoration collider comes on only while the piece itself is solid (not being carried).</summary>
    public void EnableSubCollider()
    {
        if (_subCollider is not null && _collider is { Enabled: true }) _subCollider.Enabled = true;
    }

    public void DisableSubCollider()
    {
        if (_subCollider is not null && _collider is { Enabled: true }) _subCollider.Enabled = false;
    }

    public Bounds GetCurrentBounds()
    {
        if (_collider is not null) CurrentBound = _collider.Bounds;
        return CurrentBound;
    }

    // ---- Doors -------------------------------------------------------------------------------------

    /// <summary>Swings a fridge's doors open at once, or shut after half a second.</summary>
    public void ActiveOpenFridge(bool open)
    {
        if (boxLeft is null || boxRight is null) return;
        if (open)
        {
            boxLeft.Transform.DoLocalRotate(new Vector3(0, 0, 180), TurnSeconds);
            boxRight.Transform.DoLocalRotate(new Vector3(0, 0, 0), TurnSeconds);
        }
        else
        {
            boxLeft.Transform.DoLocalRotate(new Vector3(0, 0, 90), TurnSeconds).SetDelay(TurnSeconds);
            boxRight.Transform.DoLocalRotate(new Vector3(0, 0, 90), TurnSeconds).SetDelay(TurnSeconds);
        }
    }

    /// <summary>Lifts a freezer's lid at once, or lowers it after half a second.</summary>
    public void ActiveOpenFreezer(bool open)
    {
        if (boxLeft is null) return;
        if (open) boxLeft.Transform.DoLocalRotate(new Vector3(0, 90, 270), TurnSeconds);
        else boxLeft.Transform.DoLocalRotate(new Vector3(0, 0, 270), TurnSeconds).SetDelay(TurnSeconds);
    }

    // ---- Open sign ---------------------------------------------------------------------------------

    /// <summary>
    /// Turns the sign. Nothing happens until the player has priced a product once. Opening on a day
    /// whose clock has not run yet starts the clock, once per day, and saves.
    /// </summary>
    public void OpenMarket()
    {
        var manager = Manager;
        if (manager is null || !manager.Tutorial.IsDoneTutSetPrice) return;
        if (isOpen)
        {
            TurnSign(false);
        }
        else
        {
            TurnSign(true);
            int countDay = KSPlayerPrefs.Store.GetInt(PreferenceKeys.CountDay, 0);
            if (manager.Clock.IsStopped && KSPlayerPrefs.Store.GetInt(SuperMarketManager.DayStartCountTimeKey, -1) < countDay)
            {
                manager.Clock.StartTime();
                KSPlayerPrefs.Store.SetInt(SuperMarketManager.DayStartCountTimeKey, countDay);
                manager.SaveSystem.SaveGame();
            }
        }
        manager.OpenShop(isOpen);
    }

    /// <summary>A new day begins with the store closed.</summary>
    public void CloseMarket()
    {
        var manager = Manager;
        if (isOpen) TurnSign(false);
        manager?.OpenShop(isOpen);
    }

    /// <summary>The sign turns half a turn; a board that shows the state on both sides changes its word as it turns.</summary>
    private void TurnSign(bool open)
    {
        isOpen = open;
        if (GetComponent<OpenSignBoard>() is { } board) board.Turn(open, TurnSeconds);
        else Transform.DoLocalRotate(new Vector3(0, open ? 180 : 0, 0), TurnSeconds);
    }

    // ---- Mop and extinguisher ----------------------------------------------------------------------

    public void ActivePickBroom(Transform pos) => PickTool(pos, rotate: false);

    public void ActivePickFireEx(Transform pos)
    {
        Transform.LocalEulerAngles = new Vector3(55, 180, 90);
        PickTool(pos, rotate: true);
    }

    /// <summary>Shows the mop's suds and swings it back and forth: eight swings of an eighth of a second.</summary>
    public void PlayAnimBroom()
    {
        effect?.SetActive(true);
        if (Transform.ChildCount == 0) return;
        var head = Transform.GetChild(0);
        head.DoKill();
        head.LocalPosition = new Vector3(0, 0, 0.4f);
        head.DoLocalMove(new Vector3(0, 0, 1), 0.125f).SetLoops(8, LoopType.Yoyo);
    }

    public void PlayAnimFireEx() => effect?.SetActive(true);

    public void ThrowBroom() => PutToolBack();

    public void ThrowFireEx() => PutToolBack();

    private void PickTool(Transform pos, bool rotate)
    {
        DisableCollider();
        if (Transform.ChildCount > 0) StoreLayers.SetLayerRecursively(Transform.GetChild(0).GameObject, Layers.Held);
        Transform.SetParent(pos, true);
        MoveToHand(pos, rotate);
    }

    private void PutToolBack()
    {
        StopCarry();
        var manager = Manager;
        if (manager is not null) Transform.SetParent(manager.objectHolder, true);
        EnableCollider();
        effect?.SetActive(false);
        if (Transform.ChildCount > 0)
        {
            var head = Transform.GetChild(0);
            head.DoKill();
            head.LocalPosition = Vector3.Zero;
            StoreLayers.SetLayerRecursively(head.GameObject, Layers.Default);
        }
        Transform.Position = standPos;
        Transform.EulerAngles = standRot;
    }

    // ---- Moves -------------------------------------------------------------------------------------

    /// <summary>Flies to the hand at <see cref="CarrySpeed"/>; the outline goes off on arrival.</summary>
    public void MoveToHand(Transform pos, bool isRotate) => MoveToHand(pos, isRotate, Vector3.Zero);

    /// <summary>Flies into the hand, resting at offset (in the hand's own axes) from it.</summary>
    public void MoveToHand(Transform pos, bool isRotate, Vector3 offset)
    {
        StopCarry();
        if (!isRotate) Transform.LocalRotation = Quaternion.Identity;
        carry = StartRoutine(MoveTo(() => pos.TransformPoint(offset), onArrive: () =>
        {
            if (outlinable is not null) outlinable.Enabled = false;
        }));
    }

    /// <summary>Flies to a rack place; the collider comes back on arrival.</summary>
    public void MoveToShelf(Vector3 pos)
    {
        StopCarry();
        carry = StartRoutine(MoveTo(() => pos, onArrive: EnableCollider));
    }

    /// <summary>Ends a flight at once where it was going (a benchmark or test filling the store).</summary>
    public void FinishCarry(Vector3 destination, bool enableCollider)
    {
        StopCarry();
        Transform.Position = destination;
        if (enableCollider) EnableCollider();
    }

    private IEnumerator MoveTo(Func<Vector3> destination, Action onArrive)
    {
        while (true)
        {
            var to = destination();
            var here = Transform.Position;
            if (Vector3.Distance(here, to) < ArrivalDistance) break;
            Transform.Position = MoveTowards(here, to, CarrySpeed * Time.DeltaTime);
            yield return null;
        }
        onArrive();
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        return distance <= maxStep || distance < 1e-9f ? to : from + delta / distance * maxStep;
    }

    protected void StopCarry()
    {
        if (carry is { IsRunning: true }) carry.Stop();
        carry = null;
        StopAllRoutines();
    }

    private void ZeroVelocity()
    {
        if (_rb is null) return;
        _rb.Velocity = Vector3.Zero;
        _rb.AngularVelocity = Vector3.Zero;
    }
}
