/*
 * Runs a Jitter2 world on behalf of the engine's transforms and components, and turns its results
 * into poses, callbacks and query hits. FixedStep copies moved transforms into bodies, steps the
 * world, writes the new poses back, then calls trigger and collision handlers. Components register
 * through the Add and Remove methods, which create, share and destroy the bodies; a Jitter body's
 * Tag leads back to its PhysicsBody, and from there a shape leads to its collider. Queries store
 * their filter in shared fields and often gather proxies in one shared list, so they must not nest
 * or run in parallel. Version counters on the transforms let syncing skip whatever has not moved.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace AisleNine.Engine.Collisions;

/// <summary>
/// The 3D simulation: owns the physics world, keeps bodies and transforms in step, runs the fixed
/// step, reports triggers and contacts, and answers queries. Game code talks to <see cref="Physics"/>
/// and the components; this system is created on first use and released by <see cref="Runtime.Reset"/>.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    /// <summary>
    /// Cached by Current and cleared in Shutdown, so that the next use asks Runtime for a system
    /// again.
    /// </summary>
    private static PhysicsSystem? current;

    /// <summary>
    /// A body's Slot is its index here. Removal swaps the last body into the gap, so the order is
    /// not stable.
    /// </summary>
    private readonly List<PhysicsBody> bodies = [];
    /// <summary>
    /// An entry needs a body while it is listed, because UpdateTriggers reads Body without a check;
    /// Detach therefore takes the collider out.
    /// </summary>
    private readonly List<Collider> triggers = [];
    /// <summary>
    /// One row per layer: bit b of row a tells whether a and b collide. SetLayerCollision writes
    /// both rows, so either order of the two layers gives the same answer.
    /// </summary>
    private readonly uint[] layerCollisions = new uint[Layers.Count];
    /// <summary>
    /// Filled by QueueContact and emptied by DispatchContacts, so handlers run once the step is
    /// over and the poses are written back.
    /// </summary>
    private readonly List<(PhysicsBody Self, PhysicsBody Other, bool Begin)> contacts = [];
    /// <summary>
    /// This set and the next swap roles each step, which reuses their storage. They answer
    /// membership; the two lists below fix the order of callbacks.
    /// </summary>
    private HashSet<ColliderPair> overlapping = [];
    private HashSet<ColliderPair> overlappingBefore = [];
    /// <summary>
    /// The same pairs as overlapping, in the order they were found, so that callbacks do not depend
    /// on the order of a hash set.
    /// </summary>
    private readonly List<ColliderPair> overlapOrder = [];
    private readonly List<ColliderPair> previousOrder = [];
    /// <summary>
    /// Scratch list shared by the trigger pass and the queries; each user clears it first. Game
    /// code must not be called while it is being walked, since a query made there would refill it.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = [];
    /// <summary>
    /// Filled by a collider's own BuildShapes and emptied again before this class's BuildShapes
    /// returns.
    /// </summary>
    private readonly List<RigidBodyShape> scratchShapes = [];
    /// <summary>
    /// The filters are kept as delegates because turning an instance method into one at each query
    /// would allocate.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;

    // Filter of the query being answered; queries run one at a time on the main thread.
    private long syncedChangeCount = -1;
    /// <summary>
    /// Forces the next World.Step even when no body is active. Without it, a change made to a
    /// sleeping world would not be simulated.
    /// </summary>
    private bool disturbed;
    /// <summary>
    /// This and the next three fields hold the last query's filter until SetFilter overwrites them,
    /// so a query must call SetFilter before AcceptProxy runs.
    /// </summary>
    private int queryMask;
    private bool queryTriggers;
    private bool queryStaticOnly;
    private PhysicsBody? queryExclude;

    public PhysicsSystem()
    {
        // The filter keeps a reference to this system and reads the layer table when a pair is
        // tested, so the table may be filled afterwards.
        World = new World { BroadPhaseFilter = new LayerFilter(this) };
        // All bits set: every layer starts out colliding with every layer, itself included.
        Array.Fill(layerCollisions, uint.MaxValue);
        // Whatever is in the player's hand never knocks the world about.
        for (int layer = 0; layer < Layers.Count; layer++) SetLayerCollision(Layers.Held, layer, false);
        rayPre = AcceptProxy;
        // Drops a hit at distance zero, where the cast begins already in contact, so that the
        // search goes on to shapes further along.
        rayPost = static result => result.Lambda > 0;
        sweepPre = AcceptProxy;
        sweepPost = static result => result.Lambda > 0;
    }

    internal static PhysicsSystem Current => current ??= Runtime.GetOrAddSystem<PhysicsSystem>();

    internal World World { get; }

    public override int Order => -100;

    /// <summary>World gravity in metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// Decides for queries whose TriggerQuery is neither Include nor Ignore.
    /// </summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>A body was changed in a way that may wake it or its neighbours at the next step.</summary>
    internal void Disturb() => disturbed = true;

    /// <summary>Bodies in the world, static ones included (a bench and debug figure).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Dynamic bodies that are awake (a bench and debug figure).</summary>
    public int AwakeBodyCount => bodies.Count(b => b.IsDynamic && b.Jitter.IsActive);

    /// <summary>Fixed steps simulated since the system was created.</summary>
    public long StepCount { get; private set; }

    public override void FixedStep(float dt)
    {
        // Moves made by game code since the last sync must reach the bodies before kinematic
        // motion is worked out and the world is stepped.
        SyncTransforms();
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].IsKinematic) bodies[i].DriveKinematic(dt);

        // With every body asleep and nothing touched since the last step, a step would integrate and
        // collide nothing, yet it still walks the whole pair table; touched bodies wake inside the step.
        if (disturbed || World.RigidBodies.ActiveCount > 0) World.Step(dt, multiThread: false);
        // Cleared before the callbacks below, so that a change made by a handler still counts for
        // the next step.
        disturbed = false;
        // Counts skipped steps too: it goes up whether or not World.Step ran.
        StepCount++;

        // Must be read before the write-back, which changes transforms itself. With a synced count
        // of 40 and a current count of 40, write-backs that raise it to 43 store 43, and the next
        // sync returns at once. Had the count already been 41, the synced count stays at 40 and
        // the next sync checks the bodies.
        bool inStep = Transform.ChangeCount == syncedChangeCount;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsDynamic) body.WriteBack();
            else if (body.IsKinematic) body.SettleKinematic();
        }
        // The step's own writes leave bodies and transforms agreeing; game code after this moves them again.
        if (inStep) syncedChangeCount = Transform.ChangeCount;
        // Comes after the write-back so that handlers see transforms at their new poses.
        UpdateTriggers();
        DispatchContacts();
    }

    public override void Shutdown()
    {
        // The world goes first; what follows only unlinks objects and does not touch the Jitter
        // bodies.
        World.Dispose();
        foreach (var body in bodies)
        {
            // Marks the body so that a late Detach or DestroyBody leaves the disposed world alone.
            body.Removed = true;
            foreach (var c in body.Colliders) { c.Body = null; c.Shapes.Clear(); }
            // With Body null, the rigidbody's setters store or ignore values, and its OnDisable
            // does nothing.
            if (body.Rigidbody is not null) body.Rigidbody.Body = null;
        }
        bodies.Clear();
        triggers.Clear();
        contacts.Clear();
        overlapping.Clear();
        overlappingBefore.Clear();
        overlapOrder.Clear();
        previousOrder.Clear();
        // The check keeps a system that is shut down late from clearing a newer one.
        if (ReferenceEquals(current, this)) current = null;
    }

    // ---- layers -------------------------------------------------------------------------------

    public bool LayersCollide(int a, int b) => (layerCollisions[a] & (1u << b)) != 0;

    /// <summary>
    /// Writes both rows to keep the table symmetric. For layers 2 and 5 it changes bit 5 of row 2
    /// and bit 2 of row 5; for a layer with itself both lines touch the same bit. A layer outside
    /// the range throws before anything is written.
    /// </summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (a is < 0 or >= Layers.Count || b is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0–31.");
        if (collide)
        {
            layerCollisions[a] |= 1u << b;
            layerCollisions[b] |= 1u << a;
        }
        else
        {
            layerCollisions[a] &= ~(1u << b);
            layerCollisions[b] &= ~(1u << a);
        }
    }

    /// <summary>The layers that a body on this layer collides with.</summary>
    public LayerMask CollisionMask(int layer) => new((int)layerCollisions[layer]);

    // ---- registration -------------------------------------------------------------------------

    internal void AddCollider(Collider collider)
    {
        // A collider that already has a body is left alone, so a repeated call cannot put it on
        // two bodies.
        if (collider.Body is not null) return;
        PhysicsBody body;
        // A character gets a body of its own even under a rigidbody. Any other collider joins the
        // nearest registered rigidbody at or above it, or gets a body without one.
        if (collider is CharacterController)
            body = CreateBody(collider.Transform, null, isCharacter: true);
        else
            body = FindOwner(collider.Transform)?.Body ?? CreateBody(collider.Transform, null, isCharacter: false);
        Attach(body, collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        var body = collider.Body;
        if (body is null) return;
        Detach(body, collider);
        // A body without a rigidbody exists for its colliders, so it goes with the last of them. A
        // rigidbody's body stays, even with no colliders, until RemoveRigidbody.
        if (body.Rigidbody is null && body.Colliders.Count == 0) DestroyBody(body);
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null) return;
        var body = CreateBody(rigidbody.Transform, rigidbody, isCharacter: false);
        // Set before the loop because FindOwner passes over rigidbodies whose Body is null.
        rigidbody.Body = body;
        foreach (var collider in rigidbody.GameObject.GetComponentsInChildren<Collider>())
        {
            // Skips characters, which keep their own body, and colliders with no body, which
            // choose one when AddCollider is called for them.
            if (collider is CharacterController || collider.Body is null || collider.Body == body) continue;
            // A collider below a nearer registered rigidbody stays there. With rigidbodies on a
            // parent and its child, adding the parent's does not take the child's colliders.
            if (!ReferenceEquals(FindOwner(collider.Transform), rigidbody)) continue;
            // Also destroys the collider's former body if that had no rigidbody and is now empty.
            RemoveCollider(collider);
            Attach(body, collider);
        }
        // Needs Body to be set: without it the velocity setters would only store the values again.
        rigidbody.ApplyPendingVelocity();
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body is null) return;
        // Cleared first, so that FindOwner no longer picks this rigidbody when the colliders are
        // added again below.
        rigidbody.Body = null;
        // A copy, because Detach removes entries from body.Colliders during the loop.
        var carried = body.Colliders.ToArray();
        foreach (var collider in carried) Detach(body, collider);
        DestroyBody(body);
        // Colliders that stay active fall back to the next body up the tree, or become static.
        foreach (var collider in carried)
            if (collider.IsActiveAndEnabled) AddCollider(collider);
    }

    /// <summary>
    /// Reached when IsKinematic changes on a registered rigidbody. Turning a body dynamic throws if
    /// one of its colliders cannot be simulated that way.
    /// </summary>
    internal void MotionChanged(PhysicsBody body)
    {
        body.ApplyMotion();
        foreach (var collider in body.Colliders)
            if (!collider.CanBeDynamic && body.IsDynamic) throw NotDynamic(collider);
        // The body takes up its new kind of motion from where the transform stands now.
        body.StepPosition = body.Transform.Position;
        body.TeleportToTransform();
    }

    /// <summary>
    /// The collider must be attached. BuildShapes swaps shapes with mass and inertia preserved, so
    /// a dynamic body needs ApplyMotion afterwards.
    /// </summary>
    internal void RebuildCollider(Collider collider)
    {
        var body = collider.Body!;
        BuildShapes(body, collider);
        if (body.IsDynamic) body.ApplyMotion();
    }

    internal void TriggerFlagChanged(Collider collider)
    {
        // Keeps the list in line with the flag; the Contains check prevents a double entry, which
        // would test the same trigger twice.
        if (collider.IsTrigger) { if (!triggers.Contains(collider)) triggers.Add(collider); }
        else triggers.Remove(collider);
        // Contacts with a body that just became a trigger must not linger for a step.
        collider.Body?.Jitter.ClearContactCache();
        // Makes the next step run, so that the change takes effect even if the whole world was
        // asleep.
        Disturb();
    }

    private PhysicsBody CreateBody(Transform transform, Rigidbody? rigidbody, bool isCharacter)
    {
        // The count before the Add below is the index the body will get.
        var body = new PhysicsBody(this, transform, rigidbody, isCharacter) { Slot = bodies.Count };
        bodies.Add(body);
        return body;
    }

    private void DestroyBody(PhysicsBody body)
    {
        // Makes a second call harmless. The flag set next also tells DispatchContacts to drop
        // contacts still queued for this body.
        if (body.Removed) return;
        body.Removed = true;
        World.Remove(body.Jitter);
        Disturb();
        // Removes in constant time by moving the last body into the gap. With five bodies and slot
        // 1 going, the body from slot 4 moves to slot 1 and its Slot becomes 1. If the body is
        // itself the last, it is written over itself and then removed.
        int slot = body.Slot;
        var last = bodies[^1];
        bodies[slot] = last;
        last.Slot = slot;
        bodies.RemoveAt(bodies.Count - 1);
    }

    private void Attach(PhysicsBody body, Collider collider)
    {
        // Checked before any field changes, so a refused collider is not left half attached.
        if (!collider.CanBeDynamic && body.IsDynamic) throw NotDynamic(collider);
        collider.Body = body;
        body.Colliders.Add(collider);
        // Tells SyncTransforms to look at the colliders even when the body's own transform has not
        // moved.
        body.HasChildColliders |= !ReferenceEquals(collider.Transform, body.Transform);
        BuildShapes(body, collider);
        body.ApplyMaterial();
        if (body.IsDynamic) body.ApplyMotion();
        if (collider.IsTrigger && !triggers.Contains(collider)) triggers.Add(collider);
    }

    private void Detach(PhysicsBody body, Collider collider)
    {
        // A removed body is no longer in the world, so its Jitter shapes are left as they are and
        // only the engine's lists are cleaned.
        if (collider.Shapes.Count > 0 && !body.Removed)
            body.Jitter.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
        Disturb();
        collider.Shapes.Clear();
        collider.Body = null;
        body.Colliders.Remove(collider);
        // Worked out afresh, since other child colliders may remain on the body.
        body.HasChildColliders = body.Colliders.Exists(c => !ReferenceEquals(c.Transform, body.Transform));
        triggers.Remove(collider);
        if (body.IsDynamic && !body.Removed) body.ApplyMotion();
        body.ApplyMaterial();
    }

    private static InvalidOperationException NotDynamic(Collider collider) =>
        new($"{collider.GetType().Name} on '{collider.GameObject.Name}' cannot be simulated by a dynamic body; make the body kinematic.");

    /// <summary>(Re)creates a collider's shapes from the current transforms, in its body's frame.</summary>
    private void BuildShapes(PhysicsBody body, Collider collider)
    {
        Disturb();
        // The old shapes must leave the Jitter body before the list is cleared, because the list
        // is what names them.
        if (collider.Shapes.Count > 0) body.Jitter.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
        collider.Shapes.Clear();

        Vector3 scale = collider.Transform.LossyScale;
        Vector3 offset = Vector3.Zero;
        Quaternion rotation = Quaternion.Identity;
        if (!ReferenceEquals(collider.Transform, body.Transform))
        {
            // Undoes the body's rotation to express the collider's place in the body's frame. A
            // collider 2 along X and 1 up from a body turned 90 degrees about Y gets the offset
            // (0, 1, 2). Scale is not divided out here; it goes to the collider separately.
            var inverse = Quaternion.Inverse(body.BodyRotation());
            offset = Vector3.Transform(collider.Transform.Position - body.Transform.Position, inverse);
            rotation = inverse * collider.Transform.Rotation;
        }
        collider.BuildShapes(scratchShapes, scale, offset, rotation);
        collider.Shapes.AddRange(scratchShapes);
        scratchShapes.Clear();
        if (collider.Shapes.Count > 0) body.Jitter.AddShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
        // SyncTransforms compares against these two values; leaving either stale would cause
        // needless rebuilds or miss a change.
        collider.BuiltScale = scale;
        collider.SyncedVersion = collider.Transform.Version;
    }

    private static Rigidbody? FindOwner(Transform transform)
    {
        // Starts at the transform itself. A rigidbody that is not registered is passed over and
        // the search goes on upwards.
        for (var t = transform; t is not null; t = t.Parent)
        {
            var rigidbody = t.GameObject.GetComponent<Rigidbody>();
            if (rigidbody?.Body is not null) return rigidbody;
        }
        return null;
    }

    // ---- transforms ---------------------------------------------------------------------------

    /// <summary>Brings every body to where its transform is now; queries and the step call it first.</summary>
    public void SyncTransforms()
    {
        // One comparison when no transform has changed, which makes it cheap to call before each
        // query.
        if (Transform.ChangeCount == syncedChangeCount) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            bool moved = body.Transform.Version != body.SyncedVersion;
            if (moved) body.TeleportToTransform();
            // An unmoved body can still need work if a child collider moved on it.
            if (!moved && !body.HasChildColliders) continue;
            foreach (var collider in body.Colliders)
            {
                if (collider.Transform.Version == collider.SyncedVersion) continue;
                // A change of scale, or of a child collider's place on its body, reshapes the body.
                bool reshaped = !ReferenceEquals(collider.Transform, body.Transform) || collider.Transform.LossyScale != collider.BuiltScale;
                // A rebuild records the new version itself. In the other case the collider moved
                // along with its body and kept its scale, so noting the version is enough.
                if (reshaped) RebuildCollider(collider);
                else collider.SyncedVersion = collider.Transform.Version;
            }
        }
        syncedChangeCount = Transform.ChangeCount;
    }

    /// <summary>The world matrix to draw a transform with: blended between physics steps under an interpolating body.</summary>
    public Matrix4x4 RenderMatrix(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var rigidbody = t.GameObject.GetComponent<Rigidbody>();
            if (rigidbody is null) continue;
            // The first rigidbody met decides: if it has no body or does not interpolate, the
            // search stops and the plain matrix is used, even if one higher up does interpolate.
            if (rigidbody.Body is not { Interpolates: true } body) break;
            var (position, rotation) = body.RenderPose(Runtime.FixedStepAlpha);
            // System.Numerics matrices transform row vectors, so the product reads left to right:
            // scale, then rotate, then translate.
            var bodyMatrix = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            if (ReferenceEquals(t, transform)) return bodyMatrix;
            // The first two factors give the transform's place relative to the body's object; the
            // last puts that at the blended pose. A child 1 above an unturned, unscaled body drawn
            // at (5, 0, 0) appears at (5, 1, 0).
            return transform.LocalToWorld * t.WorldToLocal * bodyMatrix;
        }
        return transform.LocalToWorld;
    }

    // ---- triggers and contacts ----------------------------------------------------------------

    internal void QueueContact(PhysicsBody self, Arbiter arbiter, bool begin)
    {
        var first = arbiter.Body1.Tag as PhysicsBody;
        var second = arbiter.Body2.Tag as PhysicsBody;
        // Contacts with a Jitter body that carries no PhysicsBody are not reported.
        if (first is null || second is null) return;
        var other = ReferenceEquals(first, self) ? second : first;
        // Both sides of a contact between two moving bodies hear about it; report it once.
        if (!other.IsStatic && !ReferenceEquals(first, self)) return;
        // Reached from either side when the other body is static, and for two non-static bodies
        // only when self is the arbiter's Body1.
        contacts.Add((self, other, begin));
    }

    private void DispatchContacts()
    {
        if (contacts.Count == 0) return;
        // Works on a copy, so that contacts queued while handlers run wait for the next dispatch
        // and cannot disturb this loop.
        var batch = contacts.ToArray();
        contacts.Clear();
        foreach (var (a, b, begin) in batch)
        {
            // An earlier handler in the batch may have destroyed a body or taken its last
            // collider.
            if (a.Removed || b.Removed || a.Colliders.Count == 0 || b.Colliders.Count == 0) continue;
            // Read after the step, so it is the velocity left by the collision response, not the
            // approach speed. With a at 3 and b at 1 along X, a's handlers get 2 and b's get -2.
            Vector3 relative = (Vector3)a.Jitter.Velocity - b.Jitter.Velocity;
            // Contacts are queued per body, so the first collider on each stands for the whole
            // body in the callback.
            var ca = a.Colliders[0];
            var cb = b.Colliders[0];
            if (begin)
            {
                Notify<ICollisionHandler>(ca, h => h.OnCollisionEnter(new Collision(cb, relative)));
                Notify<ICollisionHandler>(cb, h => h.OnCollisionEnter(new Collision(ca, -relative)));
            }
            else
            {
                Notify<ICollisionHandler>(ca, h => h.OnCollisionExit(new Collision(cb, relative)));
                Notify<ICollisionHandler>(cb, h => h.OnCollisionExit(new Collision(ca, -relative)));
            }
        }
    }

    private void UpdateTriggers()
    {
        // The pairs of the last step become "before"; this step's are found afresh.
        (overlapping, overlappingBefore) = (overlappingBefore, overlapping);
        // After the swap this set holds the pairs of two steps ago, which are no longer needed.
        overlapping.Clear();
        previousOrder.Clear();
        previousOrder.AddRange(overlapOrder);
        overlapOrder.Clear();

        // Finds all pairs before any handler is called, so handlers are free to run queries or
        // change triggers.
        foreach (var trigger in triggers)
        {
            var body = trigger.Body!;
            foreach (var shape in trigger.Shapes)
            {
                candidates.Clear();
                var box = shape.WorldBoundingBox;
                // Finds shapes by bounding box alone; the exact test comes last, after the cheaper
                // checks.
                World.DynamicTree.Query(candidates, box);
                foreach (var proxy in candidates)
                {
                    if (proxy is not RigidBodyShape otherShape || otherShape.RigidBody?.Tag is not PhysicsBody other) continue;
                    // A body does not trigger on its own shapes, and two static bodies are not
                    // paired.
                    if (ReferenceEquals(other, body) || (other.IsStatic && body.IsStatic)) continue;
                    var otherCollider = other.ColliderOf(otherShape);
                    // Triggers do not report each other, and the layer table applies to them as it
                    // does to contacts.
                    if (otherCollider.IsTrigger || !LayersCollide(trigger.GameObject.Layer, otherCollider.GameObject.Layer)) continue;
                    var pair = new ColliderPair(trigger, otherCollider);
                    // A pair is recorded once however many shapes of the two colliders meet;
                    // testing the set first also spares the exact test.
                    if (overlapping.Contains(pair) || !ShapesOverlap(shape, otherShape)) continue;
                    overlapping.Add(pair);
                    overlapOrder.Add(pair);
                }
            }
        }

        foreach (var pair in overlapOrder)
        {
            // A pair also found last step gets Stay; a new one gets Enter.
            bool stays = overlappingBefore.Contains(pair);
            var (trigger, other) = (pair.Trigger, pair.Other);
            if (stays)
            {
                Notify<ITriggerHandler>(trigger, h => h.OnTriggerStay(other));
                Notify<ITriggerHandler>(other, h => h.OnTriggerStay(trigger));
            }
            else
            {
                Notify<ITriggerHandler>(trigger, h => h.OnTriggerEnter(other));
                Notify<ITriggerHandler>(other, h => h.OnTriggerEnter(trigger));
            }
        }
        // Pairs known last step and not found now have ended. Exits therefore come after all of
        // this step's Enter and Stay calls.
        foreach (var pair in previousOrder)
        {
            if (overlapping.Contains(pair)) continue;
            var (trigger, other) = (pair.Trigger, pair.Other);
            // A side that has left the simulation (disabled, destroyed) is not called; the other side is.
            if (trigger.IsSimulated) Notify<ITriggerHandler>(trigger, h => h.OnTriggerExit(other));
            if (other.IsSimulated) Notify<ITriggerHandler>(other, h => h.OnTriggerExit(trigger));
        }
    }

    private static bool ShapesOverlap(RigidBodyShape a, RigidBodyShape b)
    {
        var ra = a.RigidBody!;
        var rb = b.RigidBody!;
        JQuaternion oa = ra.Orientation, ob = rb.Orientation;
        JVector pa = ra.Position, pb = rb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    private static void Notify<T>(Collider collider, Action<T> call) where T : class
    {
        // An earlier callback in the same pass may have destroyed the collider.
        if (!collider.Alive) return;
        var owner = collider.GameObject;
        NotifyObject(owner, call);
        var rigidbodyObject = collider.AttachedRigidbody?.GameObject;
        // The object holding the rigidbody hears about its child colliders too; when both are the
        // same object it is told once.
        if (rigidbodyObject is not null && !ReferenceEquals(rigidbodyObject, owner)) NotifyObject(rigidbodyObject, call);
    }

    private static void NotifyObject<T>(GameObject target, Action<T> call) where T : class
    {
        var components = target.Components;
        // Indexed, with Count read on each pass, because a handler may add or remove components,
        // which would break a foreach over a list.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
                Runtime.Guard(components[i], _ => call(handler));
    }

    // ---- queries ------------------------------------------------------------------------------
    // These read bodies as they stand: callers bring transforms in first (SyncTransforms), once per
    // query from game code, once per scan or move from the engine's own loops.

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not PhysicsBody body) return false;
        // A null queryExclude matches no body, so nothing is excluded.
        if (ReferenceEquals(body, queryExclude) || (queryStaticOnly && !body.IsStatic)) return false;
        var collider = body.ColliderOf(shape);
        if (collider.IsTrigger && !queryTriggers) return false;
        // Tests the layer of the collider's own object, not the body's. A mask of 5 accepts layers
        // 0 and 2; layer 1 gives 5 & 2, which is 0.
        return (queryMask & (1 << collider.GameObject.Layer)) != 0;
    }

    /// <summary>The collider of a proxy that passed <see cref="AcceptProxy"/>.</summary>
    private static Collider ColliderOf(IDynamicTreeProxy proxy)
    {
        var shape = (RigidBodyShape)proxy;
        return ((PhysicsBody)shape.RigidBody!.Tag!).ColliderOf(shape);
    }

    /// <summary>
    /// Sets all four filter fields; the defaults wipe the exclusion and static-only setting of an
    /// earlier query.
    /// </summary>
    private void SetFilter(int mask, TriggerQuery triggerQuery, PhysicsBody? exclude = null, bool staticOnly = false)
    {
        queryMask = mask;
        queryTriggers = triggerQuery switch
        {
            TriggerQuery.Include => true,
            TriggerQuery.Ignore => false,
            _ => QueriesHitTriggers,
        };
        queryExclude = exclude;
        queryStaticOnly = staticOnly;
    }

    /// <summary>
    /// Normalises the direction so that a cast's lambda is a distance: (0, 0, 5) becomes (0, 0, 1),
    /// and a lambda of 3 means 3 units. Infinity becomes float.MaxValue. Returns false, meaning no
    /// hit, for a near-zero direction or a maximum that is zero, negative or NaN.
    /// </summary>
    private static bool TryDirection(Vector3 direction, float maxDistance, out Vector3 unit, out float max)
    {
        float length = direction.Length();
        unit = length > 1e-9f ? direction / length : Vector3.Zero;
        max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        return length > 1e-9f && maxDistance > 0;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, TriggerQuery triggerQuery, out RaycastHit hit)
    {
        hit = default;
        if (!TryDirection(direction, maxDistance, out var unit, out float max)) return false;
        SetFilter(mask, triggerQuery);
        if (!World.DynamicTree.RayCast(origin, unit, max, rayPre, rayPost, out var proxy, out var normal, out float lambda)) return false;
        hit = new RaycastHit(ColliderOf(proxy!), origin + unit * lambda, normal, lambda);
        return true;
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, TriggerQuery triggerQuery)
    {
        if (!TryDirection(direction, maxDistance, out var unit, out float max)) return [];
        SetFilter(mask, triggerQuery);
        candidates.Clear();
        JVector o = origin, d = unit;
        // This tree query takes neither a length nor a filter, so the loop applies AcceptProxy and
        // the distance limit itself.
        World.DynamicTree.Query(candidates, o, d);
        var hits = new List<RaycastHit>();
        foreach (var proxy in candidates)
        {
            if (!AcceptProxy(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            if (!shape.RayCast(o, d, out var normal, out float lambda) || lambda <= 0 || lambda >= max) continue;
            var collider = ColliderOf(shape);
            // A mesh or compound is one collider: keep only its nearest face.
            int existing = hits.FindIndex(h => ReferenceEquals(h.Collider, collider));
            var candidate = new RaycastHit(collider, origin + unit * lambda, normal, lambda);
            // Keeps one hit per collider: faces at 4 and then 2.5 leave the hit at 2.5.
            if (existing < 0) hits.Add(candidate);
            else if (lambda < hits[existing].Distance) hits[existing] = candidate;
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return [.. hits];
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, TriggerQuery triggerQuery, out RaycastHit hit)
    {
        hit = default;
        // Written as a negated comparison so that a NaN radius is refused along with zero and
        // negative ones.
        if (!(radius > 0) || !TryDirection(direction, maxDistance, out var unit, out float max)) return false;
        SetFilter(mask, triggerQuery);
        JVector o = origin, d = unit;
        if (!World.DynamicTree.SweepCastSphere(radius, o, d, max, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        // The sweep's normal points from the sphere into the shape it hit; negating it makes the
        // hit's normal face back towards the caster.
        hit = new RaycastHit(ColliderOf(proxy!), pointB, -(Vector3)normal, lambda);
        return true;
    }

    /// <summary>Sweeps an upright capsule for the character controller, ignoring its own body.</summary>
    internal bool CapsuleCast(Vector3 center, float radius, float halfSegment, Vector3 direction, float maxDistance, int mask, PhysicsBody? exclude, out RaycastHit hit)
    {
        hit = default;
        if (!TryDirection(direction, maxDistance, out var unit, out float max)) return false;
        SetFilter(mask, TriggerQuery.Ignore, exclude);
        JVector o = center, d = unit;
        JQuaternion upright = JQuaternion.Identity;
        // No post filter is passed, so unlike SphereCast this also reports a hit at distance zero,
        // where the capsule starts in contact.
        if (!World.DynamicTree.SweepCastCapsule(radius, halfSegment, upright, o, d, max, sweepPre, null, out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        hit = new RaycastHit(ColliderOf(proxy!), pointB, -(Vector3)normal, lambda);
        return true;
    }

    /// <summary>
    /// Every collider overlapping a convex query shape, each once, appended to results.
    /// staticOnly keeps to furniture and walls (the navigation scan).
    /// </summary>
    internal void Overlap<TShape>(in TShape query, Quaternion orientation, Vector3 position, int mask, TriggerQuery triggerQuery,
        List<Collider> results, bool staticOnly = false, PhysicsBody? exclude = null, bool stopAtFirst = false)
        where TShape : struct, ISupportMappable
    {
        SetFilter(mask, triggerQuery, exclude, staticOnly);
        JQuaternion q = orientation;
        JVector p = position;
        var shapeCopy = query;
        ShapeHelper.CalculateBoundingBox(shapeCopy, q, p, out JBoundingBox box);
        candidates.Clear();
        World.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
        {
            if (!AcceptProxy(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var collider = ColliderOf(shape);
            // Saves the exact test for a collider already listed. Since results is not cleared
            // here, colliders from an earlier call are skipped too, and do not end a stopAtFirst
            // search.
            if (results.Contains(collider)) continue;
            var body = shape.RigidBody!;
            JQuaternion ob = body.Orientation;
            JVector pb = body.Position;
            if (!NarrowPhase.Overlap(shapeCopy, shape, q, ob, p, pb)) continue;
            results.Add(collider);
            if (stopAtFirst) return;
        }
    }

    /// <summary>Every static, solid shape on the masked layers whose box meets the region, with that box (the navigation scan).</summary>
    internal void CollectStaticShapes(Bounds region, int mask, List<(RigidBodyShape Shape, Bounds Bounds)> shapes)
    {
        SetFilter(mask, TriggerQuery.Ignore, staticOnly: true);
        candidates.Clear();
        var box = new JBoundingBox(region.Min, region.Max);
        // Tests boxes only, so a listed shape may not truly reach into the region; Overlaps gives
        // the exact answer for one shape. A collider with several shapes gives several entries.
        World.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
        {
            if (!AcceptProxy(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var world = shape.WorldBoundingBox;
            shapes.Add((shape, Bounds.FromMinMax(world.Min, world.Max)));
        }
    }

    /// <summary>Whether a query shape at a position (unturned) overlaps a shape of the world.</summary>
    internal static bool Overlaps<TShape>(in TShape query, Vector3 position, RigidBodyShape shape) where TShape : struct, ISupportMappable
    {
        // Uses neither the query filter nor the shared list, so it can be called while another
        // query's results are being walked.
        var body = shape.RigidBody!;
        var copy = query;
        JQuaternion q = JQuaternion.Identity, ob = body.Orientation;
        JVector p = position, pb = body.Position;
        return NarrowPhase.Overlap(copy, shape, q, ob, p, pb);
    }

    /// <summary>The capsule of a character, if it overlaps something solid: the direction and depth to leave it.</summary>
    internal bool Penetration(CharacterController controller, Vector3 center, float radius, float halfSegment, int mask, out Vector3 push)
    {
        push = Vector3.Zero;
        // Leaves out the controller's own body, which the capsule would otherwise overlap.
        SetFilter(mask, TriggerQuery.Ignore, controller.Body);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfSegment);
        JQuaternion upright = JQuaternion.Identity;
        JVector p = center;
        ShapeHelper.CalculateBoundingBox(capsule, upright, p, out JBoundingBox box);
        candidates.Clear();
        World.DynamicTree.Query(candidates, box);
        float deepest = 0;
        foreach (var proxy in candidates)
        {
            if (!AcceptProxy(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody!;
            JQuaternion ob = body.Orientation;
            JVector pb = body.Position;
            // Starting from zero, this ignores mere touching and keeps the deepest overlap. Depths
            // of 0.02 and 0.05 give a push of length 0.05, not their sum, so leaving one shape may
            // still leave the capsule in another.
            if (!NarrowPhase.Collision(capsule, shape, upright, ob, p, pb, out _, out _, out var normal, out float depth) || depth <= deepest) continue;
            deepest = depth;
            // The normal pushes shape B along it; the capsule (shape A) moves against it.
            push = -(Vector3)normal * depth;
        }
        return deepest > 0;
    }

    private sealed class LayerFilter(PhysicsSystem system) : IBroadPhaseFilter
    {
        /// <summary>
        /// Returning false drops the pair before any contact is worked out. Shapes of one body,
        /// such as a rigidbody's several colliders, do not collide with each other.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
            if (a.RigidBody?.Tag is not PhysicsBody bodyA || b.RigidBody?.Tag is not PhysicsBody bodyB) return false;
            if (ReferenceEquals(bodyA, bodyB)) return false;
            var ca = bodyA.ColliderOf(a);
            var cb = bodyB.ColliderOf(b);
            // Triggers never push; their overlaps are found by the trigger pass.
            if (ca.IsTrigger || cb.IsTrigger) return false;
            return system.LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer);
        }
    }

    /// <summary>A trigger and what is inside it, compared by identity (destroyed colliders compare equal to null).</summary>
    private readonly struct ColliderPair(Collider trigger, Collider other) : IEquatable<ColliderPair>
    {
        public Collider Trigger { get; } = trigger;
        public Collider Other { get; } = other;

        public bool Equals(ColliderPair o) => ReferenceEquals(Trigger, o.Trigger) && ReferenceEquals(Other, o.Other);

        public override bool Equals(object? obj) => obj is ColliderPair o && Equals(o);

        /// <summary>
        /// Hashes by reference to agree with Equals, whatever equality Collider defines, so a pair
        /// can still be found after one side is destroyed.
        /// </summary>
        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(Trigger), RuntimeHelpers.GetHashCode(Other));
    }
}
