using System.Collections;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store;

/// <summary>
/// One unit of a product, or one pet: rides in a box, stands on a shelf, is carried off by a customer
/// and scanned at the counter. Its arrangement fields say how units of its kind stand in a box and on
/// a shelf; rotations are relative to the container's frame (y up, +z out of the front), so a unit
/// turns with the shelf it stands on.
/// </summary>
public sealed class Goods : Component, IPoolable
{
    private const float ArrivalDistance = 1e-5f;
    private const float FollowArrivalDistance = 0.1f;

    public GoodsType GoodsType;
    public int goodsID;
    /// <summary>The sale price, fixed when a customer takes the unit.</summary>
    public float price;
    /// <summary>Progress of a move per second.</summary>
    public float speed = 3;
    public Vector3 target;
    public float arcHeight = 0.5f;
    public Vector3 originScale = Vector3.One;
    public Vector3 _startPosition;
    public float _progress;
    public PlaceBoxType placeBoxType;
    public int unitsPerBox;
    public int unitsPerShelf;
    public Vector3 sortShelfRotation;
    public GoodsGrid sortShelfPosition = new(4, 3, 1);
    public Vector3 sortShelfSpacing = new(0.24f, 0.4f, 0);
    public Vector3 sortBoxRotation;
    public GoodsGrid sortBoxPosition = new(4, 4, 1);
    public Vector3 sortBoxSpacing = new(0.18f, 0.18f, 0);
    /// <summary>Units of a product too big for their box at full size ride in it shrunk by this much.</summary>
    public float sortBoxScale = 1;
    public Collider? _collider;
    public Outline? _outline;
    /// <summary>Run when the unit arrives on a shelf (pets settle in).</summary>
    public Action? moveToShelfAction;
    /// <summary>Run when the unit starts moving into a box or a customer's hands.</summary>
    public Action? moveToBoxAction;
    public Transform? targetTranform;
    public CompleteMoveGoodsAction onComplete;

    private Routine? move;
    private bool moveIsLocal;

    /// <summary>The unit's scale while it lies in a box.</summary>
    public Vector3 BoxScale => originScale * sortBoxScale;

    /// <summary>The unit is on its way somewhere.</summary>
    public bool IsMoving => move is { IsRunning: true };

    protected override void Awake()
    {
        unitsPerBox = sortBoxPosition.Capacity;
        unitsPerShelf = sortShelfPosition.Capacity;
        originScale = Transform.LocalScale;
    }

    protected override void OnEnable() => SetInteractable(false);

    public void OnPoolSpawn()
    {
        StopMove();
        Transform.LocalScale = originScale;
        price = 0;
        targetTranform = null;
    }

    /// <summary>An arc move to a point, in the parent's space (isLocal) or the world's.</summary>
    public void ActiveMove(Vector3 newPos, bool isLocal, bool movetoShelf)
    {
        StopMove();
        _progress = 0;
        moveIsLocal = isLocal;
        _startPosition = isLocal ? Transform.LocalPosition : Transform.Position;
        if (!movetoShelf) moveToBoxAction?.Invoke();
        target = newPos;
        move = StartRoutine(ArcMove(movetoShelf));
    }

    /// <summary>
    /// An arc move after a moving target (a customer's hand, a counter spot). isMovingTranform ends it
    /// once within 0.1 of the target, as a hand never holds still.
    /// </summary>
    public void ActiveMoveTranform(Transform newPos, CompleteMoveGoodsAction completeMove, bool isMovingTranform)
    {
        StopMove();
        onComplete = completeMove;
        _progress = 0;
        moveIsLocal = false;
        _startPosition = Transform.Position;
        targetTranform = newPos;
        moveToBoxAction?.Invoke();
        move = StartRoutine(FollowMove(isMovingTranform ? FollowArrivalDistance : ArrivalDistance));
    }

    /// <summary>The arrival-on-shelf hook, for units laid onto a shelf without a move (loading).</summary>
    public void RunMoveToShelfAction() => moveToShelfAction?.Invoke();

    /// <summary>Arrives on the shelf at once, as if its move had ended (a saved layout being restored).</summary>
    public void SettleOnShelf()
    {
        StopMove();
        ArrivedInWorld();
        moveToShelfAction?.Invoke();
    }

    /// <summary>Ends a move at once at its target (a container that is torn down, a benchmark filling shelves).</summary>
    public void FinishMove()
    {
        if (!IsMoving) return;
        StopMove();
        SetPosition(target);
    }

    /// <summary>Switches the tap collider and the highlight together.</summary>
    public void SetInteractable(bool on)
    {
        if (_collider is not null) _collider.Enabled = on;
        if (_outline is not null) _outline.Enabled = on;
    }

    private IEnumerator ArcMove(bool toShelf)
    {
        while (Vector3.Distance(CurrentPosition, target) > ArrivalDistance)
        {
            Step(target);
            yield return null;
        }
        if (!moveIsLocal) ArrivedInWorld();
        if (toShelf) moveToShelfAction?.Invoke();
    }

    private IEnumerator FollowMove(float arrival)
    {
        while (targetTranform is not null && targetTranform.GameObject.Alive)
        {
            target = targetTranform.Position;
            if (Vector3.Distance(Transform.Position, target) <= arrival) break;
            Step(target);
            yield return null;
        }
        Complete();
    }

    private void Step(Vector3 to)
    {
        _progress = MathF.Min(_progress + Time.DeltaTime * speed, 1f);
        float t = _progress - 0.5f;
        var along = _startPosition + (to - _startPosition) * _progress;
        SetPosition(along + new Vector3(0, arcHeight * (1 - 4 * t * t), 0));
    }

    private Vector3 CurrentPosition => moveIsLocal ? Transform.LocalPosition : Transform.Position;

    private void SetPosition(Vector3 p)
    {
        if (moveIsLocal) Transform.LocalPosition = p;
        else Transform.Position = p;
    }

    private void ArrivedInWorld()
    {
        // Pets on a shelf are tapped (to care for them), so they sit on the tappable layer; their parts do not.
        StoreLayers.SetLayerRecursively(GameObject, Layers.Default);
        if (GoodsType == GoodsType.Pet) GameObject.Layer = StoreLayers.Tappable;
    }

    private void Complete()
    {
        var manager = SuperMarketManager.Instance;
        switch (onComplete)
        {
            case CompleteMoveGoodsAction.Despawn:
                Transform.LocalScale = originScale;
                PoolManager.Instance?.Despawn(StorePoolLabels.Goods(GoodsType, goodsID), GameObject);
                var quests = GameHooks.Quests;
                quests.UpdateGoodsQuest(GoodsType == GoodsType.Pet ? EDailyQuest.GOODS_PET : EDailyQuest.GOODS_PRODUCT, 1, goodsID, GoodsType);
                quests.UpdateQuest(EDailyQuest.PRODUCT, 1);
                break;
            case CompleteMoveGoodsAction.Interactable:
                SetInteractable(true);
                StoreLayers.SetLayerRecursively(GameObject, Layers.Default);
                break;
            case CompleteMoveGoodsAction.Disable:
                if (manager is not null) price = manager.UserProfile.GetPriceProduct(goodsID - 1, GoodsType);
                GameObject.SetActive(false);
                break;
        }
    }

    /// <summary>Ends the unit's move where it stands (a scan takes the unit over).</summary>
    public void StopMove()
    {
        if (move is { IsRunning: true }) move.Stop();
        move = null;
    }
}
