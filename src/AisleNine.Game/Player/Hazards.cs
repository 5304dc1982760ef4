using System.Collections;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Player;

/// <summary>
/// A fire in front of a fridge: flames, smoke and sparks with a crackle, put out by one spray of the
/// extinguisher. The spray hisses and the warning goes at once; the effects then stop one after
/// another, each followed by a 0.2 s gap, the crackle fades, and two seconds after the last effect
/// (2.6 s after the spray with three) the fire is gone and the store counts as safe again.
/// </summary>
public sealed class Fire : Component
{
    public const float ColliderRadius = 0.8f;
    public const float EffectGap = 0.2f;
    public const float DespawnDelay = 2f;
    /// <summary>Seconds the crackle takes to die away once the last flame is out.</summary>
    public const float CrackleFade = 0.5f;

    public readonly List<ParticleEmitter> effects = [];
    public bool isOff;
    private SoundSource? crackle;

    /// <summary>Lights a fire on the floor at position; the store stops its checkout and customers flee.</summary>
    public static Fire Start(SuperMarketManager manager, Vector3 position)
    {
        var go = new GameObject("Fire") { Layer = StoreLayers.Fire };
        go.Transform.Position = position with { Y = 0 };
        go.AddComponent<SphereCollider>(c => { c.Radius = ColliderRadius; c.Center = new Vector3(0, ColliderRadius, 0); c.IsTrigger = true; });
        var fire = go.AddComponent<Fire>();
        fire.Effect("Flame", Color.FromHex("#FF9A2E"), Color.FromHex("#FF3D1F").WithAlpha(0), 1.2f, 0.35f);
        fire.Effect("Smoke", Color.FromHex("#4A4A4A").WithAlpha(0.7f), Color.FromHex("#2A2A2A").WithAlpha(0), 0.8f, 0.6f);
        fire.Effect("Sparks", Color.FromHex("#FFE27A"), Color.FromHex("#FFB23E").WithAlpha(0), 2.2f, 0.05f);
        fire.crackle = SoundManager.PlayLoop(go, ESound.FIRE_CRACKLE);
        manager.ShopInFire();
        MainUIManager.instance?.ActiveFireWaring(true);
        return fire;
    }

    private void Effect(string name, Color start, Color end, float speed, float size)
    {
        var go = new GameObject(name, Transform) { Layer = StoreLayers.Fire };
        go.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        go.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        effects.Add(go.AddComponent<ParticleEmitter>(e =>
        {
            e.Rate = 30;
            e.Speed = speed;
            e.StartSize = size;
            e.EndSize = size * 0.3f;
            e.StartColor = start;
            e.EndColor = end;
        }));
    }

    /// <summary>
    /// One spray: costs one extinguisher charge. A fire already going out takes no more, and asks for
    /// no charge: the "going out" test comes before the stock test.
    /// </summary>
    public bool OnSpray()
    {
        if (isOff) return false;
        var profile = SuperMarketManager.Instance?.UserProfile;
        if (profile is null) return false;
        if (!profile.TryUseItem(ETypeShopItems.Fire_Extinguisher))
        {
            NotEnough.Show("lb_not_enough_fire_extinguishers", ETypeShopItems.Fire_Extinguisher);
            return false;
        }
        isOff = true;
        MainUIManager.instance?.ActiveFireWaring(false);
        SoundManager.Play(ESound.FIRE_SPRAY);
        StartRoutine(GoOut());
        return true;
    }

    private IEnumerator GoOut()
    {
        foreach (var effect in effects)
        {
            effect.Emitting = false;
            yield return new WaitForSeconds(EffectGap);
        }
        if (crackle is { } loop) Tween.To(() => loop.Volume, v => loop.Volume = v, 0f, CrackleFade).SetTarget(loop);
        yield return new WaitForSeconds(DespawnDelay);
        SuperMarketManager.Instance?.FireOut();
        GameObject.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (crackle is { } loop) Tween.Kill(loop);
    }
}

/// <summary>A piece of litter on the floor: one mop use cleans it while it is the highlighted target.</summary>
public sealed class Trash : Component
{
    public const int MaxPieces = 5;

    public Outline? outline;

    /// <summary>
    /// Drops a piece at position unless the floor already holds the most pieces allowed. The cap is
    /// tested here, when the piece lands, not when a customer decides to drop it seconds earlier.
    /// </summary>
    public static Trash? Drop(SuperMarketManager manager, Vector3 position)
    {
        manager.trashList.RemoveAll(t => !t.Alive || !t.ActiveInHierarchy);
        if (manager.trashList.Count >= MaxPieces) return null;
        var go = new GameObject("Trash") { Layer = StoreLayers.Trash };
        go.Transform.Position = position with { Y = 0.01f };
        go.Transform.EulerAngles = new Vector3(-90, GameRandom.Shared.Range(0f, 360f), 0);
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.3f, 0.3f, 0.06f); c.IsTrigger = true; });
        go.AddComponent<MeshRenderer>(r => { r.Mesh = MeshDescriptor.Box; r.Material = Material.Colored("#C9C2B0"); });
        go.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.06f);
        var trash = go.AddComponent<Trash>();
        trash.outline = go.AddComponent<Outline>(o => o.Enabled = false);
        manager.trashList.Add(go);
        return trash;
    }

    public bool IsHighlighted => outline is { Enabled: true };

    /// <summary>The mop on a highlighted piece: one mop is used and the piece goes.</summary>
    public bool OnClean()
    {
        if (!IsHighlighted) return false;
        var manager = SuperMarketManager.Instance;
        if (manager is null) return false;
        if (!manager.UserProfile.TryUseItem(ETypeShopItems.Mop))
        {
            NotEnough.Show("lb_not_enough_blooms", ETypeShopItems.Mop);
            return false;
        }
        SoundManager.Play(ESound.BROOM);
        manager.trashList.Remove(GameObject);
        GameObject.Destroy(GameObject);
        return true;
    }
}

/// <summary>
/// The bin by the counter: it takes empty delivery boxes, nothing else. A box with goods, a packed
/// shelf, a price tag or a pet touching it is ignored, and each box is counted once.
/// </summary>
public static class TrashCan
{
    public const string Removed = "lb_remove_item_by_trash_can";

    /// <summary>Raised once for every empty box thrown away (the tutorial waits for it).</summary>
    public static GameEvent OnRemoveTrash { get; } = GameEvent.Static("TrashCan.OnRemoveTrash");

    public static bool RemoveTrash(InteractObject? obj, GameObject can)
    {
        if (obj is not { Alive: true, objectType: ObjectType.Box, isDisposing: false } box || box.goods.Count > 0) return false;
        box.ActiveThrowToTrashCan(can.Transform.Position + new Vector3(0, 0.6f, 0));
        GameHooks.Ui.ShowToast(MyHelper.GetTranslation(Removed));
        OnRemoveTrash.Raise();
        return true;
    }
}

/// <summary>The not-enough-item notification, whose confirm opens the mini shop for that item.</summary>
internal static class NotEnough
{
    public static void Show(string key, ETypeShopItems item) => MainUIManager.instance?.ShowUINotEnoughItem(MyHelper.GetTranslation(key), (int)item);
}
