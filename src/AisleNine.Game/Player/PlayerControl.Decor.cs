using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Player;

// Moving furniture: the long press that lifts a shelf, the live placement check, rotate, place, cancel, unpack, sell.
public sealed partial class PlayerControl
{
    public const float LiftSeconds = 1f;
    public const float PlaceRayLength = 10f;
    public const float FollowRate = 10f;
    public const float MaxPlaceHeight = 0.05f;
    /// <summary>One grid node around the shelf, so cells it only touched are freed or blocked too.</summary>
    public const float RescanPadding = 0.25f;
    public const float OldBoundsRescanDelay = 0.1f;
    public const int StorageShelfId = 10;
    public const string WaiterWorking = "lb_waiter_working";

    public static readonly Material canPlaceMaterial = Material.Colored(Color.FromHex("#3DDC84").WithAlpha(0.55f));
    public static readonly Material cantPlaceMaterial = Material.Colored(Color.FromHex("#F0525F").WithAlpha(0.55f));

    public bool isPickUpShelf;
    public float countTimePickUpShelf;
    public Vector3 offset = new(0, 0.1f, 0);
    /// <summary>Where a carried shelf floats when the ray finds no floor: 2 m ahead, on the floor.</summary>
    public Vector3 PlacePoint => new Vector3(Transform.Position.X, 0, Transform.Position.Z) + Transform.Forward * 2f;

    /// <summary>The shelf in the hands while in <see cref="PlayerState.Decor"/>.</summary>
    public InteractObject? carriedShelf;
    private InteractObject? pressedShelf;
    private Bounds oldBounds;
    private readonly List<(MeshRenderer Renderer, Material Material)> ownMaterials = [];

    /// <summary>Whether the carried shelf may be put down where it is now.</summary>
    public bool CanPlace { get; private set; }

    // ---- the long press ----------------------------------------------------------------------------

    private void PickUpShelf()
    {
        if (currentInteractObject is not { objectType: ObjectType.Shelf } shelf) return;
        isPickUpShelf = true;
        pressedShelf = shelf;
        countTimePickUpShelf = LiftSeconds;
        SetPressProgress(0);
        SoundManager.Play(ESound.BUTTON);
    }

    private void ShelfLongPress()
    {
        if (!isPickUpShelf) return;
        // The press belongs to the shelf it began on: looking at another one cancels it.
        if (pressedShelf is null || !ReferenceEquals(pressedShelf, currentInteractObject) || state != PlayerState.None) { StopHold(); return; }
        countTimePickUpShelf -= Time.DeltaTime;
        if (countTimePickUpShelf > 0) { SetPressProgress(1 - countTimePickUpShelf / LiftSeconds); return; }
        var shelf = pressedShelf;
        StopHold();
        if (shelf.isLock)
        {
            GameHooks.Ui.ShowToast(MyHelper.GetTranslation(WaiterWorking), ErrorColor);
            return;
        }
        oldBounds = shelf.GetCurrentBounds();
        shelf.SetShelfOldPlace();
        ClearHighlight();
        BeginCarry(shelf);
        SetButton(ui => ui.closeFurnitureButton, true);
        SoundManager.Play(ESound.PICK);
    }

    private static void SetPressProgress(float? fill)
    {
        if (MainUIManager.instance?.countTimePressImage is not { } image) return;
        image.GameObject.SetActive(fill is not null);
        image.FillAmount = fill ?? 0;
    }

    /// <summary>The shelf leaves the store's working lists while carried: nobody shops from it.</summary>
    private void BeginCarry(InteractObject shelf)
    {
        carriedShelf = shelf;
        state = PlayerState.Decor;
        shelf.DisableCollider();
        SetOutline(shelf, false);
        shelf.standBox?.SetActive(true);
        ownMaterials.Clear();
        foreach (var renderer in shelf.GameObject.GetComponentsInChildren<MeshRenderer>()) ownMaterials.Add((renderer, renderer.Material));
        SetButton(ui => ui.rotateButton, true);
        UpdateSomething.Instance?.DecorMode(true);
        foreach (var slot in shelf.placeBoxs)
        {
            if (slot.priceBox is not null)
            {
                StoreLayers.SetLayerRecursively(slot.priceBox.GameObject, Layers.IgnoreRaycast);
                if (slot.placeShelfType == EFurnitures.Pet_Shelf)
                    foreach (var pet in slot.goods) pet.GameObject.Layer = Layers.IgnoreRaycast;
            }
            manager.placeBoxInShop.Remove(slot);
            manager.placeBoxHasGoods.Remove(slot);
            manager.placeBoxTrendGoods.Remove(slot);
            foreach (var parked in slot.boxes) parked.DisableCollider();
        }
        OnScanMap.Raise();
    }

    /// <summary>The shelf stands again: its colliders, material and slots work as before the lift.</summary>
    private void EndCarry(InteractObject shelf)
    {
        state = PlayerState.None;
        carriedShelf = null;
        shelf.EnableCollider();
        shelf.standBox?.SetActive(false);
        foreach (var (renderer, material) in ownMaterials)
            if (renderer.Alive) renderer.Material = material;
        ownMaterials.Clear();
        SetButton(ui => ui.rotateButton, false);
        SetButton(ui => ui.closeFurnitureButton, false);
        GameHooks.Ui.SetControl(HudControl.Throw, false);
        UpdateSomething.Instance?.DecorMode(false);
    }

    private void RejoinStore(InteractObject shelf)
    {
        foreach (var slot in shelf.placeBoxs)
        {
            if (slot.priceBox is not null)
            {
                StoreLayers.SetLayerRecursively(slot.priceBox.GameObject, StoreLayers.Tappable);
                if (slot.placeShelfType == EFurnitures.Pet_Shelf)
                    foreach (var pet in slot.goods) pet.GameObject.Layer = StoreLayers.Tappable;
                manager.AddPlaceBoxInShop(slot);
                if (slot.goods.Count > 0) manager.AddPlaceBoxHasGoods(slot);
            }
            foreach (var parked in slot.boxes) parked.EnableCollider();
        }
        manager.FindTrendGoods();
    }

    // ---- carrying ------------------------------------------------------------------------------------

    private void CheckPlacement()
    {
        var shelf = carriedShelf;
        if (shelf is null || !shelf.Alive) return;
        float k = Math.Clamp(Time.DeltaTime * FollowRate, 0, 1);
        var floorMask = LayerMask.FromLayers(Layers.Default, StoreLayers.Wall, StoreLayers.Shop, StoreLayers.Storage);
        if (!Physics.Raycast(CameraPosition, LookDirection, out var hit, PlaceRayLength, floorMask, TriggerQuery.Ignore))
        {
            shelf.Transform.Position = Vector3.Lerp(shelf.Transform.Position, PlacePoint, k);
            SetCanPlace(shelf, false);
            return;
        }
        shelf.Transform.Position = Vector3.Lerp(shelf.Transform.Position, hit.Point, k);
        int floor = shelf.shelfID == StorageShelfId ? StoreLayers.Storage : StoreLayers.Shop;
        SetCanPlace(shelf, hit.GameObject.Layer == floor && shelf.Transform.Position.Y < MaxPlaceHeight && !Overlaps(shelf));
    }

    /// <summary>The footprint of the shelf, widened by its front, hits a wall, a fixture or another piece.</summary>
    public bool Overlaps(InteractObject shelf)
    {
        Physics.SyncTransforms();
        var bounds = BodyBounds(shelf);
        bool pet = shelf.placeBoxs.Length > 0 && shelf.placeBoxs[0].placeShelfType == EFurnitures.Pet_Shelf && shelf.shelfID != StorageShelfId;
        var axis = pet ? shelf.Transform.Up : shelf.Transform.Right;
        var size = bounds.Size;
        var center = bounds.Center + offset - 0.5f * axis;
        var half = new Vector3((MathF.Abs(axis.X) + size.X) / 2, size.Y / 2, (MathF.Abs(axis.Z) + size.Z) / 2);
        var mask = LayerMask.FromLayers(Layers.Default, StoreLayers.InteractObject, StoreLayers.Wall, StoreLayers.InteractObjectWall);
        foreach (var other in Physics.OverlapBox(center, half, mask, TriggerQuery.Ignore))
            if (!other.Transform.IsChildOf(shelf.Transform) && !ReferenceEquals(other.GameObject, shelf.GameObject)) return true;
        return false;
    }

    private static Bounds BodyBounds(InteractObject shelf)
    {
        if (shelf._collider is { } collider)
        {
            bool was = collider.Enabled;
            collider.Enabled = true;
            var b = collider.Bounds;
            collider.Enabled = was;
            return b;
        }
        return new Bounds(shelf.Transform.Position + new Vector3(0, 0.9f, 0), new Vector3(0.5f, 0.9f, 0.5f));
    }

    private void SetCanPlace(InteractObject shelf, bool can)
    {
        CanPlace = can;
        var material = can ? canPlaceMaterial : cantPlaceMaterial;
        foreach (var (renderer, _) in ownMaterials)
            if (renderer.Alive && !ReferenceEquals(renderer.Material, material)) renderer.Material = material;
    }

    /// <summary>Turns the carried shelf a quarter turn about its own up axis (the model's z).</summary>
    public void RotateShelf()
    {
        if (state != PlayerState.Decor || carriedShelf is not { } shelf) return;
        shelf.Transform.Rotation = shelf.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        SoundManager.Play(ESound.BUTTON);
    }

    /// <summary>Puts the carried shelf down if it shows green; false (and a click) otherwise.</summary>
    public bool PlaceShelf()
    {
        if (state != PlayerState.Decor || carriedShelf is not { } shelf) return false;
        if (!CanPlace) { SoundManager.Play(ESound.BUTTON); return false; }
        bool wasPlaced = shelf.hasBeenPlaced;
        var old = oldBounds;
        shelf.Transform.Position = shelf.Transform.Position with { Y = 0 };
        EndCarry(shelf);
        Physics.SyncTransforms();
        var nav = NavigationSystem.Instance;
        nav.ScanRegion(shelf.GetCurrentBounds().Expand(RescanPadding));
        if (wasPlaced) Invoke(() => NavigationSystem.Instance.ScanRegion(old.Expand(RescanPadding)), OldBoundsRescanDelay);
        shelf.hasBeenPlaced = true;
        RejoinStore(shelf);
        OnScanMap.Raise();
        manager.SaveSystem.SaveGame();
        SoundManager.Play(ESound.PLACE_FURNITURE);
        Game.Platform.GameServices.Analytics.LogEventSelectContent("place_shelf");
        return true;
    }

    /// <summary>Cancels the move: a lifted shelf goes back where it stood, an unpacked one back into its box.</summary>
    public void ThrowShielf()
    {
        if (state != PlayerState.Decor || carriedShelf is not { } shelf) return;
        bool wasPlaced = shelf.hasBeenPlaced;
        EndCarry(shelf);
        shelf.ShelfBackOldPlace();
        if (wasPlaced)
        {
            // The store re-adds the display list itself; the stocked and trending lists are ours to restore.
            foreach (var slot in shelf.placeBoxs)
                if (slot.priceBox is not null && slot.goods.Count > 0) manager.AddPlaceBoxHasGoods(slot);
            manager.FindTrendGoods();
        }
        OnScanMap.Raise();
        manager.SaveSystem.SaveGame();
    }

    /// <summary>Unpacks the targeted shipping box: its shelf comes out in the hands.</summary>
    private void OpenShippingBox()
    {
        if (currentInteractObject is not { objectType: ObjectType.ShippingBox } shipping) return;
        var shelf = manager.UnpackShippingBox(shipping);
        if (shelf is null) return;
        ClearHighlight();
        oldBounds = default;
        BeginCarry(shelf);
    }

    /// <summary>Opens the sell screen for the looked-at shelf.</summary>
    public void ShowUIShelf()
    {
        if (currentInteractObject is { objectType: ObjectType.Shelf } shelf && IsOffered(shelf) && manager.Tutorial.IsShowSellShelf)
            MainUIManager.instance?.ShowUISellFurnitures(shelf.shelfID);
    }

    /// <summary>Sells the looked-at shelf; see <see cref="SellShelf(InteractObject)"/>.</summary>
    public bool SellShelf() => currentInteractObject is { } shelf && SellShelf(shelf);

    /// <summary>
    /// The sell screen's confirm: the shelf it opened for is sold and its floor freed. False, and
    /// nothing removed, when the shelf is gone, already sold, in the hands or still stores boxes: the
    /// screen pays only for a sale that happened.
    /// </summary>
    public bool SellShelf(InteractObject shelf)
    {
        if (shelf is not { Alive: true, objectType: ObjectType.Shelf, isInHand: false, IsInStore: true }) return false;
        // The stock clerk walks to or fills one of its slots: selling it would pull the slot from under the clerk.
        if (shelf.isLock)
        {
            GameHooks.Ui.ShowToast(MyHelper.GetTranslation(WaiterWorking), ErrorColor);
            return false;
        }
        // Parked boxes would go with the rack unrecorded: a rack that still stores boxes is not sold.
        if (shelf.placeBoxs.Any(s => s.boxes.Count > 0))
        {
            GameHooks.Ui.ShowToast(MyHelper.GetTranslation(ShelfError), ErrorColor);
            return false;
        }
        var bounds = shelf.GetCurrentBounds();
        foreach (var slot in shelf.placeBoxs)
        {
            manager.placeBoxInShop.Remove(slot);
            manager.placeBoxHasGoods.Remove(slot);
            manager.placeBoxTrendGoods.Remove(slot);
        }
        ClearHighlight();
        shelf.SellShelf();
        SetButton(ui => ui.rotateButton, false);
        state = PlayerState.None;
        UpdateSomething.Instance?.DecorMode(false);
        shelf._collider?.Enabled = false;
        Physics.SyncTransforms();
        NavigationSystem.Instance.ScanRegion(bounds.Expand(RescanPadding));
        OnScanMap.Raise();
        manager.SaveSystem.SaveGame();
        return true;
    }
}
