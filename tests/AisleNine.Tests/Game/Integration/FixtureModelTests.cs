using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Game.Integration;

/// <summary>The working parts of a new game's store are the building's models, one of each, not coloured blocks beside them.</summary>
public sealed class FixtureModelTests : EngineTest
{
    private readonly Func<GameObject?>? previousScene = StoreSceneHook.BuildScene;
    private readonly RunningGame game;

    public FixtureModelTests()
    {
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        game = GameStart.Start(new MemoryPreferenceStore().TutorialDone(), seed: 5);
        Host.Step();
    }

    public override void Dispose()
    {
        game.Session.Dispose();
        StoreSceneHook.BuildScene = previousScene;
        base.Dispose();
    }

    [Fact]
    public void The_computer_the_lost_goods_crate_the_two_cabinets_and_the_bin_are_modelled_and_single()
    {
        var f = game.Store.Fixtures;
        foreach (var (part, name) in new[] { (f.Computer.GameObject, StoreFixtures.Computer), (f.LostGoods.GameObject, StoreFixtures.LostGoods),
                     (f.Arcade.GameObject, StoreFixtures.Arcade), (f.Minigame.GameObject, StoreFixtures.Minigame), (f.TrashCan, StoreFixtures.TrashCan) })
        {
            var drawn = part.GetComponentsInChildren<MeshRenderer>();
            Assert.NotEmpty(drawn);
            Assert.All(drawn, r => Assert.Equal(PrimitiveShape.Procedural, r.Mesh.Shape));
            // The building's own copy is the working part: no second object of that name stands anywhere.
            Assert.Single(GameObject.FindObjectsOfType<Collider>(), c => c.GameObject.Name == name);
        }
        Assert.Equal(ObjectType.AcardeGame, f.Arcade.objectType);
        Assert.Equal(ObjectType.Minigame, f.Minigame.objectType);
        Assert.NotSame(f.Arcade, f.Minigame);
    }
}
