/*
 * Runs a store from in-memory preferences and drives its player by frame number instead of input.
 * The static Build starts the session, marks the tutorial complete, starts the store, spawns the
 * player and, when asked, adds the bot that holds all three. The bot's LateUpdate counts frames
 * and picks one step per frame. Steps depend on earlier ones through the box and fire fields and
 * through what the player is holding, so moving one can upset those after it.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Desktop;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// The store played by a small script (--scene bot): it picks up a delivered box, fills a shelf,
/// bins the empty box, moves a shelf, puts out a fire and mops a piece of litter. The session keeps
/// its preferences in memory. It plays in the plain stand-in building, whose open floor its moves are
/// measured for.
/// </summary>
public sealed class StorePlayerScene : ShowcaseScene
{
    public override string Name => "bot";

    public override string Summary => "a scripted play-through";

    public override IDisposable? Build(DesktopOptions options)
    {
        Build(bot: true);
        return null;
    }

    /// <summary>
    /// With bot false the same store and player are set up, but nothing plays the script.
    /// </summary>
    public static void Build(bool bot)
    {
        var session = GameSession.Start(new GameSessionOptions { Preferences = new MemoryPreferenceStore(), Seed = 7, UseInvariantCulture = true });
        // The scene hands back no disposable, so quitting is what disposes the session.
        Application.Quitting += session.Dispose;
        // Written before StoreBootstrap.Start, so the store starts with the tutorial already
        // marked complete.
        KSPlayerPrefs.Store.SetInt(PreferenceKeys.TutorialComplete, 1);
        var ui = MainUIManager.Create();
        var run = StoreBootstrap.Start(session);
        var player = PlayerControl.Spawn(run.Manager, new Vector3(-12, 0, 15), 0);
        if (bot) new GameObject("Bot").AddComponent<StoreBot>(b => { b.player = player; b.run = run; b.ui = ui; });
    }

    /// <summary>Plays through the store's main loop by frame number, in place of the keys.</summary>
    private sealed class StoreBot : Component
    {
        public PlayerControl player = null!;
        public StoreRun run = null!;
        public MainUIManager ui = null!;
        /// <summary>
        /// Counts LateUpdate calls, not seconds, so the script's real duration varies with the
        /// frame rate.
        /// </summary>
        private int frame;
        private InteractObject? box;
        private Fire? fire;

        protected override void LateUpdate()
        {
            frame++;
            var manager = run.Manager;
            // Looked up again on every frame, and First throws when nothing matches, so the
            // starting shelf must stay findable even while it is being moved.
            var shelf = GameObject.FindObjectsOfType<InteractObject>().First(o => o.objectType == ObjectType.Shelf && o.shelfID == SuperMarketManager.StartingShelf);
            var slot = shelf.placeBoxs[0];
            switch (frame)
            {
                case 2:
                    // Takes the first catalogue product stored on a plain shelf, so it suits the
                    // starting shelf's slot.
                    int product = manager.DataStorePC.ShopProducts.First(p => p.Storage == EFurnitures.Shelf).ID;
                    box = manager.SpawnBox(GoodsType.Product, product, 16, new Vector3(-10, 0, 10), Quaternion.Identity);
                    break;
                // The box's position is read afresh on each of these ten frames, so the aim
                // follows it if it shifts.
                case >= 90 and < 100 when box is not null:
                    Aim(new Vector3(-10, 0, 11.6f), box.Transform.Position + new Vector3(0, 0.15f, 0));
                    break;
                case 100: player.ActivePick(); break;
                case 130: player.OpenBox(); break;
                case >= 140 and < 150:
                    Aim(new Vector3(-10, 0, 8.2f), slot.GetComponent<Collider>()!.Bounds.Center);
                    break;
                case 150: player.Place(); break;
                case 260: player.StopHold(); break;
                // The price screen opens for the new product; the script closes it without a price.
                case 280: ui.HideAllUI(); break;
                case 300 when box is not null:
                    // Moves goods until the first result other than Moved; the loop relies on that
                    // result eventually coming.
                    while (box.ActivePlaceGoods(slot) == GoodsMoveResult.Moved) { }
                    break;
                case >= 310 and < 320:
                    Aim(run.Fixtures.TrashCan.Transform.Position + new Vector3(0, 0, -1.5f), run.Fixtures.TrashCan.Transform.Position + new Vector3(0, 0.5f, 0));
                    break;
                case 320: player.ActivePick(); break;
                case >= 360 and < 370:
                    Aim(new Vector3(-10, 0, 8.8f), shelf.GetComponent<Collider>()!.Bounds.Center);
                    break;
                case 370: player.ActivePick(); break;
                case >= 440 and < 520:
                    // Passing the player's own position keeps the feet in place, so this step and
                    // the next two only turn the view.
                    Aim(player.Position, new Vector3(-9, 0, 13));
                    break;
                case >= 520 and < 600:
                    Aim(player.Position, new Vector3(-16.95f, 1.2f, 12));
                    break;
                case >= 600 and < 680:
                    Aim(player.Position, new Vector3(-9, 0, 13));
                    break;
                case 680: player.ActivePick(); break;
                // This case must stand above the range that also covers 700: frame 700 lights the
                // fire, and aiming runs from 701 to 759.
                case 700: fire = Fire.Start(manager, new Vector3(-9.5f, 0, 11.5f)); break;
                case >= 700 and < 760:
                    Aim(new Vector3(-9.5f, 0, 9), new Vector3(-9.5f, 0.6f, 11.5f));
                    break;
                case 760: fire?.OnSpray(); break;
                case >= 800 and < 810:
                    Aim(run.Fixtures.Broom.Transform.Position + new Vector3(1.4f, 0, 0), run.Fixtures.Broom.Transform.Position + new Vector3(0, 0.6f, 0));
                    break;
                case 810: player.ActivePick(); break;
                case 830: Trash.Drop(manager, new Vector3(-13, 0, 15)); break;
                case >= 840 and < 850:
                    Aim(new Vector3(-13, 0, 13.5f), new Vector3(-13, 0.02f, 15));
                    break;
                case 850: player.ActivePick(); break;
            }
        }

        /// <summary>
        /// Puts the player at feet and turns the view to point. Yaw 0 faces +z and positive pitch
        /// looks down: an offset of (1, -1, 0) from the eye gives yaw 90 and pitch 45.
        /// </summary>
        private void Aim(Vector3 feet, Vector3 point)
        {
            // While the controller is disabled the position is left alone, and only the view
            // turns.
            if (player.controller.Enabled) player.Transform.Position = feet;
            var to = point - player.CameraPosition;
            float yaw = MathF.Atan2(to.X, to.Z) * 180 / MathF.PI;
            player.pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180 / MathF.PI;
            player.Transform.Rotation = Euler.ToQuaternion(0, yaw, 0);
            player.CameraPitchTarget.LocalRotation = Euler.ToQuaternion(player.pitch, 0, 0);
        }
    }
}
