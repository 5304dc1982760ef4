using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Store;

// Boxes: the flight to the hand and back, storage racks, throwing, the trash can and reward boxes.
// A box is in exactly one place: loose in the store (the manager's boxes), in a hand, on a storage
// slot, or locked as a reward box; an empty one is also on the manager's empty-box list.
public partial class InteractObject
{
    /// <summary>Force of a box pushed out of the hand, applied for one fixed step (≈ 2.5 m/s for 1 kg).</summary>
    public const float ThrowForce = 150f;

    /// <summary>How far ahead of the player a box is set down when it cannot be thrown.</summary>
    public const float PutDownDistance = 0.6f;

    /// <summary>Local angles of a closed carton's flaps; the right one stops short of a full turn.</summary>
    private static readonly Vector3 LeftClosed = Vector3.Zero, RightClosed = new(0, 0, 359.9f);
    private static readonly Vector3 LeftOpen = new(0, 0, 240), RightOpen = new(0, 0, 120);

    /// <summary>In a hand (the player's or a staff member's).</summary>
    public bool isInHand;

    /// <summary>Waiting on a reward spot until a video unlocks it.</summary>
    public bool isRewardLocked;

    /// <summary>On its way into the trash can: it no longer counts as a box in the store.</summary>
    public bool isDisposing;

    /// <summary>Crates and pet boxes have no flaps: they are always open.</summary>
    public static bool IsAlwaysOpen(PlaceBoxType type) => type is PlaceBoxType.WoodSmall or PlaceBoxType.WoodBig or PlaceBoxType.PetBox;

    /// <summary>Crates and pet boxes show their goods on a rack; cartons hide them.</summary>
    public static bool ShowsGoodsInStorage(PlaceBoxType type) => IsAlwaysOpen(type);

    /// <summary>How much smaller a box stands on a storage rack, so the big kinds fit the rack's places.</summary>
    public static float StorageScale(PlaceBoxType type) => type switch
    {
        PlaceBoxType.CartonXL => 0.85f,
        PlaceBoxType.CartonXXL => 0.9f,
        PlaceBoxType.WoodSmall => 0.95f,
        PlaceBoxType.WoodBig => 0.69f,
        _ => 1f,
    };

    /// <summary>Freezes all movement (a staff member has reserved the box, or it sits on a rack).</summary>
    public void LockObject()
    {
        if (_rb is not null) _rb.IsKinematic = true;
    }

    private void Unfreeze()
    {
        if (_rb is null) return;
        _rb.IsKinematic = false;
        _rb.FreezeRotation = false;
    }

    /// <summary>The player lifts the box into the hand at pos.</summary>
    public void ActivePickBox(Transform pos)
    {
        StopCarry();
        DisableCollider();
        LockObject();
        // The whole box, root included: staff read layer 31 as "the player has it".
        StoreLayers.SetLayerRecursively(GameObject, Layers.Held);
        foreach (var unit in goods) unit.GameObject.SetActive(true);
        Transform.LocalScale = Vector3.One;
        placeBox?.RemoveBox(this);
        TakeIntoHand(pos);
        bool tilt = boxType == PlaceBoxType.PetBox;
        if (tilt) Transform.LocalEulerAngles = new Vector3(25, 0, 0);
        MoveToHand(pos, tilt, HeldOffset(BoxTemplates.Size(boxType)));
    }

    /// <summary>
    /// Where a carried box rests from the player's hand point: low and to the right, so that its top
    /// stays under the crosshair and its near face half a metre out, whatever its size (a box's origin
    /// is the middle of its bottom face).
    /// </summary>
    public static Vector3 HeldOffset(Vector3 size) => new(size.X / 2 - 0.18f, 0.13f - size.Y, size.Z / 2 - 0.1f);

    /// <summary>A staff member lifts the box into its hand.</summary>
    public void ActivePickBoxNPC(Transform pos)
    {
        DisableCollider();
        LockObject();
        TakeIntoHand(pos);
        MoveToHand(pos, false);
    }

    private void TakeIntoHand(Transform pos)
    {
        Manager?.boxes.Remove(this);
        isInHand = true;
        Transform.SetParent(pos, true);
    }

    /// <summary>The box goes onto a storage slot at pos: the slot saves it from now on.</summary>
    public void PlaceBoxToShelf(Vector3 pos)
    {
        StopCarry();
        var manager = Manager;
        if (manager is not null)
        {
            manager.SaveSystem.Unregister(this);
            manager.boxes.Remove(this);
        }
        isInHand = false;
        LockObject();
        if (isOpen && !IsAlwaysOpen(boxType)) SetFlaps(open: false, animate: true);
        Transform.LocalScale = new Vector3(StorageScale(boxType));
        StoreLayers.SetLayerRecursively(GameObject, Layers.Default);
        GameObject.Layer = StoreLayers.InteractObject;
        bool visible = ShowsGoodsInStorage(boxType);
        foreach (var unit in goods) unit.GameObject.SetActive(visible);
        MoveToShelf(pos);
    }

    /// <summary>Opens or closes a carton's flaps; crates and pet boxes are always open.</summary>
    public void ActiveOpenBox()
    {
        if (IsAlwaysOpen(boxType)) return;
        var ui = GameHooks.Ui;
        if (isOpen)
        {
            SetFlaps(open: false, animate: true);
            ui.SetControl(HudControl.Place, true);
        }
        else
        {
            SetFlaps(open: true, animate: true);
            if (Manager is not { Player.IsAiming: true }) ui.SetControl(HudControl.Place, false);
        }
    }

    /// <summary>A staff member opens a closed carton to fill a shelf from it; the player's buttons stay as they are.</summary>
    public void OpenBoxNPC()
    {
        if (!isOpen) SetFlaps(open: true, animate: true);
    }

    private void CloseFlaps()
    {
        if (IsAlwaysOpen(boxType)) isOpen = true;
        else SetFlaps(open: false, animate: false);
    }

    private void SetFlaps(bool open, bool animate)
    {
        isOpen = open;
        if (boxLeft is null || boxRight is null) return;
        var left = open ? LeftOpen : LeftClosed;
        var right = open ? RightOpen : RightClosed;
        boxLeft.Transform.DoKill();
        boxRight.Transform.DoKill();
        if (animate)
        {
            boxLeft.Transform.DoLocalRotate(left, TurnSeconds);
            boxRight.Transform.DoLocalRotate(right, TurnSeconds);
        }
        else
        {
            boxLeft.Transform.LocalEulerAngles = left;
            boxRight.Transform.LocalEulerAngles = right;
        }
    }

    /// <summary>
    /// The player lets go of the box. Above the floor with a clear line from the camera it is pushed
    /// forward; otherwise it is set down on the floor in front of the player where nothing is in the way.
    /// </summary>
    public void ActiveThrowBox()
    {
        ReleaseFromHand();
        var manager = Manager;
        var player = manager?.Player;
        bool thrown = false;
        if (player is not null && Transform.Position.Y > 0)
        {
            var from = player.CameraPosition;
            var toBox = Transform.Position - from;
            float distance = Vector3.Distance(Transform.Position, player.Position);
            if (toBox.LengthSquared() > 1e-8f && !Physics.Raycast(from, toBox, distance, StoreLayers.ThrowBlockers))
            {
                _rb?.AddForce(Transform.Forward * ThrowForce, ForceMode.Force);
                thrown = true;
            }
        }
        if (!thrown && player is not null) PutDown(player);
        EnableCollider();
        StoreLayers.SetLayerRecursively(GameObject, Layers.Default);
        GameObject.Layer = StoreLayers.InteractObject;
        manager?.AddBox(this);
    }

    /// <summary>A staff member puts the box down where it stands.</summary>
    public void ActiveThrowBoxNPC()
    {
        ReleaseFromHand();
        EnableCollider();
        Manager?.AddBox(this);
    }

    private void ReleaseFromHand()
    {
        StopCarry();
        isInHand = false;
        var manager = Manager;
        if (manager is not null) Transform.SetParent(manager.objectHolder, true);
        Unfreeze();
    }

    /// <summary>
    /// Sets the box down on the floor near the player: 0.6 m ahead when that spot is free, otherwise the
    /// first free spot round the player. A spot counts only if the box overlaps nothing there, stays clear
    /// of the player's capsule and can be reached from the player without passing a wall.
    /// </summary>
    private void PutDown(IStorePlayer player)
    {
        var half = BoxHalfExtents();
        var forward = Flat(player.Forward);
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        float clear = player.Radius + MathF.Sqrt(half.X * half.X + half.Z * half.Z) + 0.02f;
        float reach = MathF.Max(PutDownDistance, clear);
        Vector3 feet = player.Position;
        Vector3? chosen = null;
        foreach (float angle in (ReadOnlySpan<float>)[0, 45, -45, 90, -90, 135, -135, 180])
        {
            var dir = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f));
            var spot = feet + dir * reach;
            if (IsFreeSpot(feet, spot, half)) { chosen = spot; break; }
        }
        var ground = chosen ?? feet + forward * reach;
        Transform.Rotation = Quaternion.Identity;
        Transform.Position = new Vector3(ground.X, feet.Y + 0.01f, ground.Z);
        ZeroVelocity();
    }

    private static bool IsFreeSpot(Vector3 feet, Vector3 spot, Vector3 half)
    {
        var centre = new Vector3(spot.X, feet.Y + half.Y + 0.02f, spot.Z);
        if (Physics.CheckBox(centre, half, Quaternion.Identity, StoreLayers.PutDownBlockers, TriggerQuery.Ignore)) return false;
        var chest = new Vector3(feet.X, centre.Y, feet.Z);
        var toSpot = centre - chest;
        return !Physics.Raycast(chest, toSpot, toSpot.Length() + half.X, StoreLayers.ThrowBlockers, TriggerQuery.Ignore);
    }

    private Vector3 BoxHalfExtents() => _collider is BoxCollider b ? b.Size * 0.5f * Transform.LossyScale : new Vector3(0.25f);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>Into the trash can: the box shrinks into it over half a second and returns to the pool.</summary>
    public void ActiveThrowToTrashCan(Vector3 trashCanPos)
    {
        isDisposing = true;
        var manager = Manager;
        ReleaseFromHand();
        LockObject();
        DisableCollider();
        manager?.emptyBoxList.Remove(this);
        Transform.LocalScale = Vector3.One;
        Transform.DoMove(trashCanPos, TurnSeconds);
        Transform.DoScale(Vector3.Zero, TurnSeconds).OnComplete(DespawnBox);
    }

    /// <summary>Returns the box (and anything still in it) to the pool and takes it out of every list.</summary>
    public void DespawnBox()
    {
        var manager = Manager;
        placeBox?.RemoveBox(this);
        Unfreeze();
        Transform.DoKill();
        var pool = PoolManager.Instance;
        foreach (var unit in goods) pool?.Despawn(StorePoolLabels.Goods(unit.GoodsType, unit.goodsID), unit.GameObject);
        goods.Clear();
        isInHand = false;
        isLock = false;
        isRewardLocked = false;
        rewardEffect?.SetActive(false);
        if (manager is not null)
        {
            manager.boxes.Remove(this);
            manager.emptyBoxList.Remove(this);
            manager.SaveSystem.Unregister(this);
        }
        pool?.Despawn(StorePoolLabels.Box(boxType), GameObject);
    }

    /// <summary>Makes the box a reward box standing on a reward spot until a video unlocks it.</summary>
    public void LockRewardBox(Vector3 pos)
    {
        rewardEffect?.SetActive(true);
        if (_rb is not null) _rb.FreezeRotation = true;
        var manager = Manager;
        if (manager is not null)
        {
            manager.boxes.Remove(this);
            manager.SaveSystem.Unregister(this);
        }
        isRewardLocked = true;
        standPos = pos;
    }

    /// <summary>
    /// The player claimed the reward box: it is an ordinary loose box again (saved, and on the store's
    /// box list, where staff and the fallen-box check find it) and its spot is free.
    /// </summary>
    public void UnlockRewardBox()
    {
        if (!isRewardLocked) return;
        rewardEffect?.SetActive(false);
        if (_rb is not null) _rb.FreezeRotation = false;
        isRewardLocked = false;
        var manager = Manager;
        if (manager is not null)
        {
            manager.SaveSystem.Register(this);
            manager.AddBox(this);
        }
        FreeRewards.GiveBackSpot(manager, standPos, bigBox: false);
    }
}
