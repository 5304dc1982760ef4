using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Desktop;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// The real store at level 6 past its tutorial (--scene corners), on preferences kept in memory, with
/// the player standing before one of the store's corners to use with E: --camera 0 the lost-goods box
/// (a few goods lost), 1 the starting shelf, 2 the name board over the door; 3 the notice that the
/// store has no mop, whose button leads to the mop's shop.
/// </summary>
public sealed class StoreCornersScene : ShowcaseScene
{
    public override string Name => "corners";

    public override string Summary => "the player before the lost-goods box, a shelf or the name board (--camera 0-2)";

    public override IDisposable? Build(DesktopOptions options)
    {
        Build(options.Camera ?? 0);
        return null;
    }

    public static void Build(int corner)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(PreferenceKeys.TutorialComplete, 1);
        preferences.SetString(PreferenceKeys.Exp, "4000");
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        var game = GameStart.Start(preferences, 7);
        Application.Quitting += game.Session.Dispose;
        var manager = game.Store.Manager;
        var profile = game.Session.Profile;
        profile.AdditemLost(manager.DataStorePC.ShopProducts[2].ID, GoodsType.Product, 25);
        profile.AdditemLost(manager.DataStorePC.ShopProducts[0].ID, GoodsType.Product, 6);
        profile.AdditemLost(manager.DataStorePC.ShopPets[0].ID, GoodsType.Pet, 2);

        var target = corner switch
        {
            1 => manager.objectHolder.GameObject.GetComponentsInChildren<InteractObject>()
                .First(o => o.objectType == ObjectType.Shelf && o.shelfID == SuperMarketManager.StartingShelf),
            2 => game.Store.Fixtures.ShopName,
            _ => game.Store.Fixtures.LostGoods,
        };
        var centre = target.GetComponent<Collider>()!.Bounds.Center;
        var away = corner switch
        {
            1 => new Vector3(0, 0, 2.2f),
            2 => new Vector3(0, 0, 4f),
            _ => new Vector3(1.6f, 0, 0),
        };
        var feet = new Vector3(centre.X + away.X, 0, centre.Z + away.Z);
        var player = PlayerControl.Spawn(manager, feet, 0);
        new GameObject("Aim").AddComponent<Aim>(a => { a.player = player; a.point = centre; });
        if (corner == 3) game.Ui.ShowUINotEnoughItem(MyHelper.GetTranslation("lb_not_enough_blooms"), (int)ETypeShopItems.Mop);
    }

    // The player's eye is known once it has stepped: the aim waits for the second frame.
    private sealed class Aim : Component
    {
        public PlayerControl player = null!;
        public Vector3 point;
        private int frame;

        protected override void LateUpdate()
        {
            if (++frame != 2) return;
            var to = point - player.CameraPosition;
            player.Transform.Rotation = Euler.ToQuaternion(0, MathF.Atan2(to.X, to.Z) * 180 / MathF.PI, 0);
            player.pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180 / MathF.PI;
            player.CameraPitchTarget.LocalRotation = Euler.ToQuaternion(player.pitch, 0, 0);
            GameObject.Destroy(GameObject);
        }
    }
}
