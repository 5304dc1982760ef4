using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Player;

/// <summary>
/// What the empty-handed player aims at: the look ray's hit, the interactable it belongs to with its
/// outline, and the HUD that goes with it (the pick control, the clean control, the box panel and the
/// prompt). Kept from frame to frame so that a target is outlined and announced once, not every frame.
/// </summary>
public sealed class PlayerAim(SuperMarketManager manager, PlayerPrompt prompt)
{
    /// <summary>The object the ray hit last, interactable or not.</summary>
    public GameObject? HitObject { get; set; }

    /// <summary>The interactable aimed at, outlined while it is offered.</summary>
    public InteractObject? Target { get; set; }

    /// <summary>Casts the look ray and updates the target, its outline and the HUD when what is aimed at changed.</summary>
    public void Update(Vector3 eye, Vector3 direction, LayerMask mask)
    {
        if (!Physics.SphereCast(eye, PlayerControl.PickRadius, direction, out var hit, PlayerControl.PickDistance, mask, TriggerQuery.Ignore))
        {
            Clear();
            SetCleanPoop(false);
            return;
        }
        hit = PetInside(hit, eye, direction);
        if (ReferenceEquals(hit.GameObject, HitObject)) return;
        HitObject = hit.GameObject;
        var target = hit.GameObject.GetComponentInParent<InteractObject>();
        if (target is null || hit.GameObject.Layer is not (StoreLayers.InteractObject or StoreLayers.InteractObjectWall or StoreLayers.Tappable))
        {
            Clear();
            HitObject = hit.GameObject;
            SetCleanPoop(false);
            return;
        }
        if (Target is not null && !ReferenceEquals(Target, target)) SetOutline(Target, false);
        Target = target;
        ShowPetPanel(IsOffered(target) ? target as PetStatus : null);
        if (!IsOffered(target))
        {
            prompt.Hide();
            SetPick(false);
            return;
        }
        SetOutline(target, true);
        bool petOrPoop = target.objectType is ObjectType.Pet or ObjectType.Poop;
        // Droppings are only cleaned: the pick control would promise an action that does nothing.
        SetPick(target.objectType != ObjectType.Poop);
        prompt.ShowFor(target.objectType, manager.Tutorial.IsShowSellShelf);
        manager.Tutorial.OnAim(target.objectType);
        SetCleanPoop(petOrPoop);
        ShowBoxPanel(target.objectType == ObjectType.Box ? target : null);
    }

    private static readonly LayerMask PetMask = LayerMask.FromLayers(StoreLayers.Tappable);

    /// <summary>
    /// Pets stand inside their shelf's body, so the look ray meets the shelf first; when it goes on
    /// to meet a pet of that very shelf, the pet is what the player looks at.
    /// </summary>
    private static RaycastHit PetInside(RaycastHit hit, Vector3 eye, Vector3 direction)
    {
        if (hit.GameObject.GetComponent<InteractObject>() is not { objectType: ObjectType.Shelf } shelf) return hit;
        if (!Physics.SphereCast(eye, PlayerControl.PickRadius, direction, out var inside, PlayerControl.PickDistance, PetMask, TriggerQuery.Ignore)) return hit;
        return inside.GameObject.GetComponent<PetStatus>() is { PlayMode: true, placeBox.shelf: { } home } && ReferenceEquals(home, shelf) ? inside : hit;
    }

    /// <summary>Nothing aimed at: the outline, the pick control, the prompt and the box panel go.</summary>
    public void Clear()
    {
        HitObject = null;
        if (Target is null) return;
        SetOutline(Target, false);
        Target = null;
        SetPick(false);
        manager.Tutorial.HideHand();
        prompt.Hide();
        ShowBoxPanel(null);
        ShowPetPanel(null);
    }

    /// <summary>Shelves wait for the price tutorial, pets and droppings for the whole tutorial.</summary>
    public bool IsOffered(InteractObject target)
    {
        var tutorial = manager.Tutorial;
        return (tutorial.IsDoneTutSetPrice || target.objectType != ObjectType.Shelf)
            && (tutorial.IsDoneAllTut || target.objectType is not (ObjectType.Pet or ObjectType.Poop));
    }

    public static void SetOutline(InteractObject? target, bool on)
    {
        if (target is { Alive: true, outlinable: { } outline })
        {
            outline.Refused = false;
            outline.Enabled = on;
        }
    }

    public static void SetPick(bool shown) => GameHooks.Ui.SetControl(HudControl.Place, shown);

    public static void SetCleanPoop(bool shown) => MainUIManager.instance?.cleanPoopButton?.GameObject.SetActive(shown);

    private static void ShowPetPanel(PetStatus? pet)
    {
        if (MainUIManager.instance?.petDataUI is not { } panel) return;
        if (pet is { PlayMode: true }) panel.ShowData(pet);
        else if (panel.Pet is not null || panel.GameObject.ActiveSelf) panel.Close();
    }

    private void ShowBoxPanel(InteractObject? box)
    {
        if (MainUIManager.instance?.boxDataUI?.GetComponent<BoxDataUI>() is not { } panel) return;
        if (box is null)
        {
            panel.Close();
            return;
        }
        bool empty = box.goods.Count == 0;
        string name = empty
            ? MyHelper.GetTranslation("lb_info_box_empty")
            : MyHelper.GetTranslation(manager.DataStorePC.GetProductOrPetById(box.goodsID - 1, box.goodsType).GetKeyName(box.goodsType));
        var picture = empty ? null : ShopIcons.Goods(box.goodsID, box.goodsType == GoodsType.Pet);
        panel.ShowData(picture, name, box.goods.Count, BoxDataUI.BoxTypeName(box.boxType));
    }
}
