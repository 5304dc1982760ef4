/*
 * Checks how singleton components are found, created, destroyed and carried across scene loads.
 * Instance finds or creates the object, while Existing only looks, so the tests use Existing to
 * prove absence without bringing a new object to life.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Core;

public class SingletonTests : EngineTest
{
    private sealed class Outline : SingletonMultiScene<Outline>;

    private sealed class Shop : SingletonSingleScene<Shop>;

    /// <summary>A scene object that returns its part to the pool when it goes away.</summary>
    private sealed class PooledOnDestroy : Component
    {
        /// <summary>
        /// Static because the component is gone by the time the count is read. It also outlasts the
        /// test, which therefore sets it to 0 before loading the scene.
        /// </summary>
        public static int Calls;

        protected internal override void OnDestroy()
        {
            Calls++;
            // This asks for the pool in the middle of a teardown, when Instance must give null
            // instead of creating a new pool in the dying scene.
            PoolManager.Instance?.Despawn("Goods", GameObject);
        }
    }

    [Fact]
    public void The_instance_is_created_on_first_use_and_found_when_it_already_exists()
    {
        var shop = Shop.Instance;
        Assert.NotNull(shop);
        Assert.Equal("Shop", shop.Name);
        Assert.Same(shop, Shop.Instance);

        // Forgetting the registered instance while its object lives on forces a search of the
        // scene, which must find the same shop and not add a second.
        Singletons.ClearAll();
        Assert.Same(shop, Shop.Instance);
        Assert.Single(GameObject.FindObjectsOfType<Shop>());
    }

    [Fact]
    public void A_destroyed_instance_is_not_handed_out_again()
    {
        var first = Shop.Instance!;
        GameObject.DestroyImmediate(first.GameObject);

        Assert.Null(Shop.Existing);
        var second = Shop.Instance!;
        Assert.NotSame(first, second);
        Assert.True(second.Alive);
    }

    [Fact]
    public void A_second_copy_of_a_multi_scene_singleton_removes_itself_and_the_first_survives_scene_loads()
    {
        var first = new GameObject("outline settings").AddComponent<Outline>();
        Runtime.LoadScene("Store");
        var copy = new GameObject("outline settings (store)").AddComponent<Outline>();
        // The copy gets a frame in which to remove itself before Alive is read.
        Host.Step();

        Assert.False(copy.Alive);
        Assert.True(first.Alive);
        Assert.Same(first, Outline.Instance);
        Assert.Equal(Runtime.PersistentSceneName, first.GameObject.Scene!.Name);
    }

    [Fact]
    public void Nothing_is_created_while_a_scene_is_being_torn_down()
    {
        var pool = PoolManager.Instance!;
        new GameObject("goods").AddComponent<PooledOnDestroy>();
        PooledOnDestroy.Calls = 0;

        Runtime.LoadScene("Next");

        // Proves that OnDestroy really ran; without that, the empty results below would show
        // nothing.
        Assert.Equal(1, PooledOnDestroy.Calls);
        Assert.False(pool.Alive);
        Assert.Null(PoolManager.Existing);
        Assert.Empty(GameObject.FindObjectsOfType<PoolManager>());
    }

    [Fact]
    public void No_instance_outlives_a_runtime_reset()
    {
        var shop = Shop.Instance!;
        var outline = Outline.Instance!;
        Runtime.Reset();

        Assert.Null(Shop.Existing);
        Assert.Null(Outline.Existing);
        Assert.False(shop.Alive || outline.Alive);
        Assert.Empty(GameObject.FindObjectsOfType<Shop>());
    }
}
