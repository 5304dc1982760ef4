using System.Collections;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store;

// Cleaning services, fire and robbery, staff, customisation and the store's camera modes.
public sealed partial class SuperMarketManager
{
    /// <summary>Preference keys of the customisation and rename screens (engine store).</summary>
    public const string WallColorKey = "wall_color", FloorKey = "floor", ShopNameKey = "namemk";

    /// <summary>Tags the store building gives the renderers and the text the customisation changes.</summary>
    public const string Wall1Tag = "Wall1", Wall2Tag = "Wall2", FloorTag = "Floor", ShopNameTag = "ShopName";

    // ---- Services -----------------------------------------------------------------------------------

    /// <summary>
    /// The garbage collection: every empty box lying in the store goes back to the pool. Boxes in a hand,
    /// reserved by staff, locked as rewards or holding goods again are left where they are.
    /// </summary>
    public void GarbageCollection()
    {
        foreach (var box in emptyBoxList.ToArray())
        {
            if (!box.GameObject.Alive || box.goods.Count > 0)
            {
                emptyBoxList.Remove(box);
                continue;
            }
            if (IsCollectable(box)) box.DespawnBox();
        }
    }

    /// <summary>The empty boxes the garbage collection would take now.</summary>
    public int CollectableEmptyBoxCount() => emptyBoxList.Count(b => b.GameObject.Alive && b.goods.Count == 0 && IsCollectable(b));

    private static bool IsCollectable(InteractObject box) => !(box.isInHand || box.isLock || box.isRewardLocked || box.placeBox is not null);

    public void FloorCleaning()
    {
        var pool = PoolManager.Instance;
        foreach (var trash in trashList)
            if (trash.Alive) pool?.Despawn(StorePoolLabels.Trash, trash);
        trashList.Clear();
    }

    public void PoopCleaning()
    {
        foreach (var poop in poopList)
            if (poop.Alive) poop.SetActive(false);
        poopList.Clear();
    }

    /// <summary>Whether a box has fallen through the floor or out behind the back wall.</summary>
    public static bool IsFallenOut(Vector3 position)
    {
        var layout = StoreLayout.Current;
        return position.Y < layout.FallenBelowY || position.Z < layout.OutsideZ;
    }

    /// <summary>
    /// Puts loose boxes that fell out of the store back in the delivery corner, stacked one above the
    /// other, so that nothing a player paid for falls for ever.
    /// </summary>
    public int RecoverFallenBoxes()
    {
        var column = StoreLayout.Current.RecoveredBoxColumn;
        int k = 0;
        foreach (var box in boxes)
        {
            if (!IsFallenOut(box.Transform.Position)) continue;
            k++;
            box.Transform.SetPositionAndRotation(column + new Vector3(0, k, 0), Quaternion.Identity);
            if (box._rb is not null)
            {
                box._rb.Velocity = Vector3.Zero;
                box._rb.AngularVelocity = Vector3.Zero;
            }
        }
        return k;
    }

    private IEnumerator RecoverFallenBoxesEverySecond()
    {
        while (true)
        {
            yield return OneSecond;
            RecoverFallenBoxes();
        }
    }

    // ---- Fire and robbery ---------------------------------------------------------------------------

    /// <summary>A fire started: every customer runs out and the checkout stops.</summary>
    public void ShopInFire()
    {
        isInFire = true;
        var ui = GameHooks.Ui;
        if (checkoutCamera.Enabled && !ui.IsControlVisible(HudControl.Throw)) ui.SetControl(HudControl.Throw, true);
        foreach (var customer in nPCsInShop.ToArray()) customer.RunOutOfStore();
        ui.HideCheckoutScreens();
        FlushCheckout();
    }

    /// <summary>The fire is out.</summary>
    public void FireOut() => isInFire = false;

    /// <summary>A robber holds up the counter: the head of the queue and a working cashier hide, everyone else is frightened.</summary>
    public void ScareCustomers()
    {
        var head = nPCsPay.Count > 0 ? nPCsPay[0] : null;
        foreach (var customer in nPCsInShop.ToArray()) customer.Scare(ReferenceEquals(customer, head));
        FlushCheckout();
        ScareStaff();
    }

    /// <summary>The robber has gone: every frightened customer leaves and the cashier comes back.</summary>
    public void EndScareCustomers()
    {
        foreach (var customer in nPCsInShop.ToArray()) customer.EndScare();
        FlushCheckout();
        EndScareStaff();
    }

    // ---- Staff ---------------------------------------------------------------------------------------

    /// <summary>
    /// Brings the cashier into service: one already at work forgets what it was doing (turning back if it
    /// was leaving). Its counter becomes tappable, its hire point stops offering the hire, and the cashier
    /// itself moves to the layer taps pass through.
    /// </summary>
    public IStaffMember? SpawnCashier() => BringIntoService(npc_Cashier, null);

    public IStaffMember? SpawnChicken(int index) => BringIntoService(npc_Chicken, index);

    public IStaffMember? SpawnWaiter(int index) => BringIntoService(npc_Waiter, index);

    private static IStaffMember? BringIntoService(IStaffMember? member, int? index)
    {
        if (member is null) return null;
        if (member.GameObject.ActiveSelf)
        {
            member.StopRoutines();
            if (member.IsLeaving) member.Arrive();
        }
        else
        {
            member.GameObject.SetActive(true);
        }
        if (index is int kind) member.Init(kind);
        var hire = member.HirePoint;
        if (hire.CounterPart is not null) StoreLayers.SetLayerRecursively(hire.CounterPart, StoreLayers.InteractObject);
        hire.Prompt?.SetActive(false);
        if (hire.Outline is not null) hire.Outline.Enabled = false;
        if (hire.HireCollider is not null) hire.HireCollider.Enabled = false;
        hire.NameLabel?.SetActive(false);
        hire.Glow?.SetActive(false);
        StoreLayers.SetLayerRecursively(member.GameObject, Layers.IgnoreRaycast);
        hire.TalkText?.SetActive(true);
        return member;
    }

    // ---- Camera modes -------------------------------------------------------------------------------

    public void CustomizeShopMode(bool isOn) => CameraMode(customizeCamera, isOn);

    public void ChangeNameMode(bool isOn) => CameraMode(changeNameCamera, isOn);

    private static void CameraMode(VirtualCamera camera, bool isOn)
    {
        camera.Enabled = isOn;
        GameHooks.Ui.SetControl(HudControl.OnScreenControls, !isOn);
    }

    // ---- Customisation ------------------------------------------------------------------------------

    private void ApplyCustomisation()
    {
        foreach (var renderer in GameObject.FindObjectsOfType<MeshRenderer>())
        {
            switch (renderer.GameObject.Tag)
            {
                case Wall1Tag: wall1.Add(renderer); break;
                case Wall2Tag: wall2.Add(renderer); break;
                case FloorTag: floor.Add(renderer); break;
            }
        }
        shopNameText ??= GameObject.FindObjectsOfType<TextMesh>().FirstOrDefault(t => t.GameObject.Tag == ShopNameTag);
        storeScene ??= GameObject.FindObjectOfType<StoreScene>();
        var store = KSPlayerPrefs.Store;
        ChangeShopColor(store.GetInt(WallColorKey, 0));
        ChangeFloorTexture(store.GetInt(FloorKey, 0));
        if (store.HasKey(ShopNameKey)) ChangeName(store.GetString(ShopNameKey, ""));
    }

    /// <summary>Paints the walls with swatch index (a stale or corrupt index paints swatch 0).</summary>
    public void ChangeShopColor(int index)
    {
        int count = Math.Min(spriteManager._colorWall1.Length, spriteManager._colorWall2.Length);
        if (count == 0) return;
        index = CheckedIndex(index, count, WallColorKey);
        Paint(wall1, spriteManager.GetWallColor1(index));
        Paint(wall2, spriteManager.GetWallColor2(index));
        storeScene?.SetWallColors(spriteManager.GetWallColor1(index), spriteManager.GetWallColor2(index));
    }

    public void ChangeFloorTexture(int index)
    {
        if (spriteManager._textureFloor.Length == 0) return;
        index = CheckedIndex(index, spriteManager._textureFloor.Length, FloorKey);
        string texture = spriteManager.GetTextureFloor(index);
        foreach (var renderer in floor) renderer.Material = renderer.Material with { TextureId = texture };
        storeScene?.SetFloorTexture(texture);
    }

    // The built store paints its own surfaces (walls, floor and every growth stage's); tagged renderers
    // are the simpler scenes' way.
    private StoreScene? storeScene;

    public void ChangeName(string _name)
    {
        if (shopNameText is not null) shopNameText.Text = StoreName.Clean(_name);
    }

    private static int CheckedIndex(int index, int count, string key)
    {
        if ((uint)index < (uint)count) return index;
        Log.Warn($"SuperMarketManager: stored '{key}' {index} is not one of the {count} choices; using 0.");
        return 0;
    }

    private static void Paint(List<MeshRenderer> renderers, ColorRgb color)
    {
        var tint = Color.FromBytes(color.R, color.G, color.B);
        foreach (var renderer in renderers) renderer.Material = renderer.Material with { Color = tint };
    }
}
