/*
 * Tests PoolManager, which keeps a queue of inactive objects per label, reuses the one waiting
 * longest and builds from the template only when nothing usable is queued. Spawn places and resets
 * an object before it wakes, and Despawn deactivates it and queues it under the label it belongs
 * to. CreatedCount tells reuse from creation, and the Crate component records what an object saw
 * along the way. The last test mixes these calls at random and checks that no object is ever both
 * in use and queued.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Core;

public class PoolTests : EngineTest
{
    /// <summary>A pooled part that records what it saw when it woke and when the pool reset it.</summary>
    private sealed class Crate : Component, IPoolable
    {
        /// <summary>
        /// One entry per activation, taken inside OnEnable, so an object that was enabled first and
        /// moved later would show its old position.
        /// </summary>
        public readonly List<Vector3> EnabledAt = [];
        public int Awakened;
        public int Resets;
        /// <summary>
        /// Starts true and is combined with &amp;=, so a single reset on an active object leaves it
        /// false for good.
        /// </summary>
        public bool ResetWhileInactive = true;
        /// <summary>
        /// Stands for state left over from an earlier use, which the reset has to wipe.
        /// </summary>
        public Vector3 Velocity;

        protected internal override void Awake() => Awakened++;

        protected internal override void OnEnable() => EnabledAt.Add(Transform.Position);

        public void OnPoolSpawn()
        {
            Resets++;
            ResetWhileInactive &= !GameObject.ActiveSelf;
            Velocity = Vector3.Zero;
        }
    }

    private static readonly ObjectTemplate CrateTemplate = new("Crate", root => root.AddComponent<Crate>());
    /// <summary>
    /// Builds the same component as the crate template; a second template lets a test request
    /// another kind under another label.
    /// </summary>
    private static readonly ObjectTemplate BarrelTemplate = new("Barrel", root => root.AddComponent<Crate>());

    /// <summary>
    /// Looked up on every use, so no test holds on to a manager that belonged to an earlier one.
    /// </summary>
    private static PoolManager Pool => PoolManager.Instance!;

    [Fact]
    public void A_despawned_object_is_handed_out_again()
    {
        var first = Pool.Spawn("CartonS", CrateTemplate);
        Pool.Despawn("CartonS", first);
        var second = Pool.Spawn("CartonS", CrateTemplate);

        Assert.Same(first, second);
        Assert.True(second.ActiveSelf);
        // Two spawns but one creation: the second was served from the queue.
        Assert.Equal(1, Pool.CreatedCount);
    }

    [Fact]
    public void A_queue_of_one_gives_that_object_and_then_a_new_one()
    {
        var kept = Pool.Spawn("Trash", CrateTemplate);
        Pool.Despawn("Trash", kept);

        var a = Pool.Spawn("Trash", CrateTemplate);
        var b = Pool.Spawn("Trash", CrateTemplate);

        Assert.Same(kept, a);
        Assert.NotSame(a, b);
        Assert.Equal(2, Pool.CreatedCount);
    }

    [Fact]
    public void The_object_waiting_longest_is_reused_first()
    {
        var objects = Enumerable.Range(0, 3).Select(_ => Pool.Spawn("NPC", CrateTemplate)).ToArray();
        // Returned in the order 1, 2, 0, which differs from the order of creation, so the result
        // can only come from a first-in, first-out queue.
        Pool.Despawn("NPC", objects[1]);
        Pool.Despawn("NPC", objects[2]);
        Pool.Despawn("NPC", objects[0]);

        Assert.Equal([objects[1], objects[2], objects[0]], Enumerable.Range(0, 3).Select(_ => Pool.Spawn("NPC", CrateTemplate)));
    }

    [Fact]
    public void Despawning_twice_queues_the_object_once()
    {
        var obj = Pool.Spawn("Fire", CrateTemplate);
        Pool.Despawn("Fire", obj);
        Pool.Despawn("Fire", obj);

        // If the second despawn queued it again, two later spawns would hand the same object to
        // two users.
        Assert.Equal(1, Pool.CountQueued("Fire"));
        Assert.Same(obj, Pool.Spawn("Fire", CrateTemplate));
        Assert.NotSame(obj, Pool.Spawn("Fire", CrateTemplate));
    }

    [Fact]
    public void An_object_despawned_under_a_second_label_goes_back_to_its_own()
    {
        var obj = Pool.Spawn("CartonS", CrateTemplate);
        Pool.Despawn("CartonS", obj);
        Pool.Despawn("WoodBig", obj);

        // The object is already waiting under CartonS, so the call with the wrong label adds
        // nothing: the counts stay at 1 and 0. WoodBig must therefore build a new object.
        Assert.Equal((1, 0), (Pool.CountQueued("CartonS"), Pool.CountQueued("WoodBig")));
        Assert.NotSame(obj, Pool.Spawn("WoodBig", BarrelTemplate));
        Assert.Same(obj, Pool.Spawn("CartonS", CrateTemplate));
        Assert.True(Logged.Contains("belongs to 'CartonS', not 'WoodBig'"));
    }

    [Fact]
    public void An_unlabelled_box_takes_the_label_it_is_first_despawned_under()
    {
        // Spawned with an empty label, the box has no home until its first despawn, which then
        // fixes the label used for later reuse.
        var box = Pool.Spawn("", CrateTemplate);
        Pool.Despawn("CartonM", box);
        Assert.Equal("CartonM", Pool.LabelOf(box));
        Assert.Same(box, Pool.Spawn("CartonM", CrateTemplate));
    }

    [Fact]
    public void A_new_label_never_reuses_objects_of_another()
    {
        var obj = Pool.Spawn("Product1", CrateTemplate);
        Pool.Despawn("Product1", obj);
        Assert.NotSame(obj, Pool.Spawn("Product2", CrateTemplate));
    }

    [Fact]
    public void A_reused_object_wakes_at_its_new_place_after_being_reset()
    {
        var crate = Pool.Spawn<Crate>("CartonL", CrateTemplate, new Vector3(1, 0, 0), Quaternion.Identity);
        // Dirties the state so that the zero velocity below is evidence of a reset.
        crate.Velocity = new Vector3(0, -9, 0);
        Pool.Despawn("CartonL", crate);

        var again = Pool.Spawn<Crate>("CartonL", CrateTemplate, new Vector3(-3.2f, 1, 21), Quaternion.Identity);

        Assert.Same(crate, again);
        // Both entries are the requested positions, so the object is placed before OnEnable runs.
        // Across two spawns there is one reset and one Awake: a fresh object is not reset, and a
        // reused one does not awaken again.
        Assert.Equal([new Vector3(1, 0, 0), new Vector3(-3.2f, 1, 21)], crate.EnabledAt);
        Assert.Equal(1, crate.Resets);
        Assert.True(crate.ResetWhileInactive);
        Assert.Equal(Vector3.Zero, crate.Velocity);
        Assert.Equal(1, crate.Awakened);
    }

    [Fact]
    public void Parented_spawns_create_under_the_parent_and_re_parent_reused_objects()
    {
        var holder = new GameObject("object holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        var other = new GameObject("rack");

        var obj = Pool.Spawn("Shelf", CrateTemplate, holder.Transform);
        Assert.Same(holder.Transform, obj.Transform.Parent);
        Pool.Despawn("Shelf", obj);
        var again = Pool.Spawn("Shelf", CrateTemplate, new Vector3(0, 0, 5), Quaternion.Identity, other.Transform);

        Assert.Same(other.Transform, again.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 5), again.Transform.Position);
        // The first entry is the holder's own position, which means the parent was set before the
        // object woke. The reused object likewise wakes at its new place, under the rack.
        Assert.Equal([new Vector3(10, 0, 0), new Vector3(0, 0, 5)], again.GetComponent<Crate>()!.EnabledAt);
    }

    [Fact]
    public void Destroyed_or_re_activated_queue_entries_are_never_handed_out()
    {
        var destroyed = Pool.Spawn("Car", CrateTemplate);
        var stolen = Pool.Spawn("Car", CrateTemplate);
        Pool.Despawn("Car", destroyed);
        Pool.Despawn("Car", stolen);
        // Both objects are changed behind the pool's back while queued: one no longer exists and
        // the other is in use again.
        GameObject.DestroyImmediate(destroyed);
        stolen.SetActive(true);

        var fresh = Pool.Spawn("Car", CrateTemplate);

        Assert.NotSame(destroyed, fresh);
        Assert.NotSame(stolen, fresh);
        // The spawn discarded both stale entries while looking for a usable one, so the queue is
        // empty and not merely skipped over.
        Assert.Equal(0, Pool.CountQueued("Car"));
        // Returning a destroyed object is ignored, otherwise the queue would hold a dead entry
        // again.
        Pool.Despawn("Car", destroyed);
        Assert.Equal(0, Pool.CountQueued("Car"));
    }

    [Fact]
    public void Prewarmed_objects_wait_without_ever_having_woken()
    {
        Pool.Prewarm("NPC", CrateTemplate, 3);
        // Init adds one waiting object to the three prewarmed ones, hence 4 queued.
        Pool.Init("NPC", CrateTemplate, new Vector3(0, 0, 30), Quaternion.Identity);

        Assert.Equal(4, Pool.CountQueued("NPC"));
        var crate = Pool.Spawn<Crate>("NPC", CrateTemplate, new Vector3(2, 0, 2), Quaternion.Identity);
        // A single Awake and a single position show that the object stayed asleep while queued.
        // The place given to Init never appears, and CreatedCount remains 4 because the spawn took
        // a waiting object.
        Assert.Equal(1, crate.Awakened);
        Assert.Equal([new Vector3(2, 0, 2)], crate.EnabledAt);
        Assert.Equal(4, Pool.CreatedCount);
    }

    [Fact]
    public void A_registered_template_path_builds_objects_and_a_wrong_component_is_named()
    {
        Templates.Register("Prefabs/Crate", root => root.AddComponent<Crate>());
        Assert.NotNull(Pool.Spawn<Crate>("Crate", "Prefabs/Crate"));
        Assert.Throws<InvalidOperationException>(() => Pool.Spawn("Missing", "Prefabs/Missing"));
        // Uses the new label Crate2, so the template builds a fresh crate and the missing
        // component is found on that.
        var e = Assert.Throws<InvalidOperationException>(() => Pool.Spawn<Sentinel>("Crate2", "Prefabs/Crate"));
        Assert.Contains("has no Sentinel", e.Message);
    }

    /// <summary>
    /// Never added by a template, so asking for it must fail.
    /// </summary>
    private sealed class Sentinel : Component;

    [Fact]
    public void Ten_days_of_random_traffic_keep_every_object_in_one_place()
    {
        string[] labels = ["NPC", "CartonS", "CartonM", "Product1", "Product7", "Trash", "Fire"];
        var random = new GameRandom(7);
        // The test's own record of what is in use per label, kept apart from the pool so the two
        // can be compared.
        var live = labels.ToDictionary(l => l, _ => new List<GameObject>());
        int peak = 0;
        // 7200 steps from a fixed seed. Each one returns a random live object or takes a new one,
        // with at most 20 live per label; a step that finds 20 live and does not return one does
        // nothing.
        for (int step = 0; step < 10 * 720; step++)
        {
            string label = labels[random.Range(0, labels.Length)];
            var list = live[label];
            if (list.Count > 0 && random.Value < 0.5f)
            {
                var obj = list[random.Range(0, list.Count)];
                list.Remove(obj);
                Pool.Despawn(label, obj);
                // Now and then the object is returned twice in a row, which must not queue it a
                // second time.
                if (random.Value < 0.05f) Pool.Despawn(label, obj);
            }
            else if (list.Count < 20)
            {
                var obj = Pool.Spawn(label, CrateTemplate, new Vector3(step % 13, 0, step % 7), Quaternion.Identity);
                // An object that is still in use under any label must not be handed out again.
                Assert.DoesNotContain(live.Values.SelectMany(v => v), o => ReferenceEquals(o, obj));
                list.Add(obj);
            }
            peak = Math.Max(peak, live.Values.Sum(v => v.Count));
        }

        foreach (string label in labels)
        {
            Assert.All(live[label], o => Assert.False(Pool.IsQueued(o)));
            // A new object is built only when the label's queue is empty and fewer than 20 are
            // live, so queued and live together stay within 20.
            Assert.True(Pool.CountQueued(label) + live[label].Count <= 20, label);
        }
        // Seven labels of 20 allow at most 140 objects. The peak is the lower bound, since that
        // many separate objects were in use at the same moment.
        Assert.True(Pool.CreatedCount <= labels.Length * 20);
        Assert.True(Pool.CreatedCount >= peak);
    }
}
