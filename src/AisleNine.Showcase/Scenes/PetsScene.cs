using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;
using AisleNine.Desktop;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// Pets on their shelf in the real store (--scene pets), on preferences kept in memory, past the
/// tutorial: kittens, puppies and hamsters on a pet shelf, the puppies hungry and sad, droppings by
/// the hamsters, and the player standing before the kittens (--camera 2: the puppies, 3: the
/// hamsters; 1: the whole shelf from the aisle, without the player). E pats, F feeds, C cleans up.
/// </summary>
public sealed class PetsScene : ShowcaseScene
{
    public override string Name => "pets";

    public override string Summary => "a pet shelf with content, hungry and untidy pets; E pats, F feeds, C cleans; --camera 1 shelf, 2 puppies, 3 hamsters";

    private static readonly Vector3 ShelfAt = new(-4, 0, 12);

    public override IDisposable? Build(DesktopOptions options)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(PreferenceKeys.TutorialComplete, 1);
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        var game = GameStart.Start(preferences, options.Seed ?? 4);
        Application.Quitting += game.Session.Dispose;
        var manager = game.Store.Manager;
        var shelf = manager.SpawnFurniture(12, ShelfAt, Euler.ToQuaternion(-90, 0, 0))!;
        var spots = shelf.placeBoxs.Where(p => p.placeShelfType == EFurnitures.Pet_Shelf).ToList();
        int[] pets = [1, 2, 3];
        for (int i = 0; i < spots.Count && i < pets.Length; i++)
        {
            var box = manager.SpawnBox(GoodsType.Pet, pets[i], 4, ShelfAt + new Vector3(-2, 0, 2 + i), Quaternion.Identity)!;
            while (box.ActivePlaceGoodsNPC(spots[i]) == GoodsMoveResult.Moved) { }
        }
        if (options.Camera is 1)
        {
            // The whole shelf from the aisle, without the player.
            var camera = new GameObject("Main Camera");
            camera.Transform.Position = ShelfAt + new Vector3(0, 1.3f, 2.6f);
            camera.Transform.Rotation = Euler.LookRotation(new Vector3(0, -0.55f, -2.6f), Vector3.UnitY);
            camera.AddComponent<Camera>(c => c.FieldOfView = 50);
            new GameObject("Pets Script").AddComponent<Script>(s => s.spots = spots);
            return null;
        }
        var player = PlayerControl.Spawn(manager, ShelfAt + new Vector3(0, 0, 1.6f), 180);
        int facing = Math.Clamp((options.Camera ?? 0) - 1, 0, spots.Count - 1);
        new GameObject("Pets Script").AddComponent<Script>(s => { s.spots = spots; s.player = player; s.facing = facing; });
        return null;
    }

    /// <summary>
    /// Once the pets have settled on the shelf (and the window has taken the mouse): the player looks
    /// at the kittens, the puppies go hungry and the hamsters leave droppings.
    /// </summary>
    private sealed class Script : Component
    {
        public List<PlaceBox> spots = [];
        public PlayerControl? player;
        public int facing;
        private int frame;

        protected override void LateUpdate()
        {
            if (++frame != 90 || spots.Count == 0) return;
            if (player is not null) LookAt(player, spots[facing]);
            if (spots.Count > 1)
                foreach (var puppy in spots[1].goods.Select(g => g.GetComponent<PetStatus>()!))
                {
                    puppy.statusLevel = 30;
                    puppy.Status = 1;
                }
            if (spots.Count > 2 && spots[2].trash is { } droppings)
            {
                droppings.SetActive(true);
                SuperMarketManager.Instance?.poopList.Add(droppings);
            }
        }

        private static void LookAt(PlayerControl player, PlaceBox spot)
        {
            if (spot.goods.Count == 0) return;
            var pets = spot.goods.Aggregate(Vector3.Zero, (sum, g) => sum + g.Transform.Position) / spot.goods.Count;
            player.Transform.Position = new Vector3(pets.X, 0, pets.Z + 1.5f);
            var to = spot.goods[0].Transform.Position + new Vector3(0, 0.06f, 0) - player.CameraPosition;
            player.Transform.Rotation = Euler.ToQuaternion(0, MathF.Atan2(to.X, to.Z) * 180 / MathF.PI, 0);
            player.pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180 / MathF.PI;
            player.CameraPitchTarget.LocalRotation = Euler.ToQuaternion(player.pitch, 0, 0);
        }
    }
}
