using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Core;
using AisleNine.Tests.Game.Store;

namespace AisleNine.Tests.Game.Player;

/// <summary>
/// Base of the player's tests: the store started on the bare building, the real player controller
/// standing in it, and scripted keys and mouse. Tests aim the view at a point and press keys.
/// </summary>
public abstract class PlayerTest : EngineTest
{
    private static GameContent? shippedContent;

    protected readonly MemoryPreferenceStore Prefs = new();
    protected readonly StoreUi Ui = new();
    protected readonly ManualStoreClock StoreClock = new();
    protected readonly StoreSaveRegistry Saves = new();
    protected readonly ScriptedInput Keys;
    private GameSession? session;
    private StoreRun? run;
    private PlayerControl? player;

    protected PlayerTest() => Keys = ScriptedInput.Install();

    /// <summary>Preferences written before the store starts.</summary>
    protected virtual void BeforeStart() { }

    protected StoreRun Run
    {
        get
        {
            if (run is not null) return run;
            session = GameSession.Start(new GameSessionOptions
            {
                Preferences = Prefs,
                Content = shippedContent ??= GameContent.Load(),
                RemoteConfig = new LocalRemoteConfig(),
                Ui = Ui,
                Quests = new RecordingQuests(),
            });
            BeforeStart();
            run = StoreBootstrap.Start(session, new StoreStartOptions { Clock = StoreClock, Save = Saves });
            Host.Step();
            return run;
        }
    }

    protected SuperMarketManager Manager => Run.Manager;

    /// <summary>The player, standing at (-12, 0, 15) facing +z until a test moves it.</summary>
    protected PlayerControl Player
    {
        get
        {
            if (player is not null) return player;
            player = PlayerControl.Spawn(Manager, new Vector3(-12, 0, 15), 0);
            Host.Step();
            return player;
        }
    }

    /// <summary>Stands the player at feet, turned so that the eyes look straight at point.</summary>
    protected void StandAndAim(Vector3 feet, Vector3 point)
    {
        var p = Player;
        p.Transform.Position = feet;
        Aim(point);
    }

    /// <summary>Turns body and eyes to look at point from where the player stands.</summary>
    protected void Aim(Vector3 point)
    {
        var p = Player;
        var to = point - p.CameraPosition;
        float yaw = MathF.Atan2(to.X, to.Z) * 180 / MathF.PI;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        p.pitch = -MathF.Atan2(to.Y, flat) * 180 / MathF.PI;
        p.Transform.Rotation = Euler.ToQuaternion(0, yaw, 0);
        p.CameraPitchTarget.LocalRotation = Euler.ToQuaternion(p.pitch, 0, 0);
        AisleNine.Engine.Collisions.Physics.SyncTransforms();
        Host.Step();
    }

    /// <summary>Holding a box, aim at a slot of the starting shelf from a step in front of it.</summary>
    protected void AimAtSlot(PlaceBox slot)
    {
        var centre = CentreOf(slot);
        // Stand 1.4 m out from the slot along the floor, on the side the slot faces.
        StandAndAim(new Vector3(centre.X, 0, centre.Z) + FacingOf(slot) * 1.4f, centre);
    }

    private static Vector3 FacingOf(PlaceBox slot)
    {
        var f = slot.shelf!.Transform.Up;
        f = new Vector3(f.X, 0, f.Z);
        if (f.LengthSquared() < 1e-4f) f = slot.shelf.Transform.Forward with { Y = 0 };
        return Vector3.Normalize(f) * -1;
    }

    /// <summary>The new game's shelf by furniture id.</summary>
    protected InteractObject Shelf(int furnitureId)
    {
        _ = Run;
        return GameObject.FindObjectsOfType<InteractObject>().Single(o => o.objectType == ObjectType.Shelf && o.shelfID == furnitureId);
    }

    protected static Vector3 CentreOf(Component c) => c.GetComponent<Collider>()?.Bounds.Center ?? c.Transform.Position;

    /// <summary>A full box of a product on the floor at pos.</summary>
    protected InteractObject BoxOf(int productId, Vector3 pos, int? quantity = null)
    {
        var item = Manager.DataStorePC.GetProductOrPetById(productId - 1, GoodsType.Product);
        return Manager.SpawnBox(GoodsType.Product, productId, quantity ?? item.Quantity, pos, Quaternion.Identity)!;
    }

    protected int ShelfProduct(int nth = 0) => Manager.DataStorePC.ShopProducts.Where(p => p.Storage == EFurnitures.Shelf).ElementAt(nth).ID;

    /// <summary>Presses a key for one frame and lets it go in the next.</summary>
    protected void Tap(KeyCode key) => Keys.Tap(Host, key);

    /// <summary>Holds a key for a number of seconds of frames, then releases it.</summary>
    protected void Hold(KeyCode key, double seconds)
    {
        Keys.Press(key);
        Host.AdvanceSeconds(seconds);
        Keys.Release(key);
        Host.Step();
    }

    /// <summary>Picks up a box lying before the player: aims at it and taps the pick key; it then reaches the hand.</summary>
    protected void PickUp(InteractObject box)
    {
        Host.AdvanceSeconds(1.5);
        StandAndAim(box.Transform.Position + new Vector3(0, 0, -1.5f), CentreOf(box));
        Assert.Same(box, Player.currentInteractObject);
        Tap(KeyCode.E);
        Host.AdvanceSeconds(0.5);
        Assert.Same(box, Player.interactObject);
    }

    public override void Dispose()
    {
        session?.Dispose();
        base.Dispose();
    }
}
