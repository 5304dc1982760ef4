using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace AisleNine.Game.Minigames.Platformer;

/// <summary>Collision categories of the platformer's bodies (its layers).</summary>
public static class PlatformLayers
{
    public const Category Ground = Category.Cat1;
    public const Category Bridge = Category.Cat2;
    public const Category Deck = Category.Cat3;
    public const Category Chicken = Category.Cat4;
    public const Category Sensor = Category.Cat5;

    /// <summary>What the chicken stands on (<c>whatIsGround</c>).</summary>
    public const Category WhatIsGround = Ground | Bridge | Deck;
}

/// <summary>Forwards a body's collision-enter and collision-exit to its subscribers.</summary>
public sealed class CollideEvent
{
    public event Action<Fixture>? OnEnterCollide;
    public event Action<Fixture>? OnExitCollide;

    internal void Enter(Fixture other) => OnEnterCollide?.Invoke(other);
    internal void Exit(Fixture other) => OnExitCollide?.Invoke(other);
}

/// <summary>Forwards a sensor's trigger-enter and trigger-exit to its subscribers.</summary>
public sealed class TriggerEvent
{
    public event Action<Fixture>? EnterTrigger2D;
    public event Action<Fixture>? ExitTrigger2D;

    internal void Enter(Fixture other) => EnterTrigger2D?.Invoke(other);
    internal void Exit(Fixture other) => ExitTrigger2D?.Invoke(other);
}

/// <summary>
/// The platformer's own 2D world (apart from the store's 3D physics), stepped at a fixed 1/60 s.
/// Contacts are collected during the step and handed to the relays after it: a handler that freezes
/// the chicken or drops a bridge changes bodies, which the world refuses while it is locked.
/// </summary>
public sealed class PlatformPhysics
{
    public const float Gravity = -25f;
    public const float Step = 1f / 60f;

    private readonly List<(object Relay, Fixture Other, bool Enter)> contacts = [];
    private readonly List<Fixture> probeHits = [];
    private readonly QueryReportFixtureDelegate collectProbeHit;
    private Category probeCategories;

    public PlatformPhysics() => collectProbeHit = CollectProbeHit;

    public World World { get; } = new(new AVector2(0, Gravity));

    /// <summary>Advances the world one step and then delivers its contacts in the order they happened.</summary>
    public void StepWorld(float dt)
    {
        World.Step(dt);
        for (int i = 0; i < contacts.Count; i++)
        {
            var (relay, other, enter) = contacts[i];
            if (other.Body is null || other.Body.World is null) continue;
            switch (relay)
            {
                case CollideEvent c when enter: c.Enter(other); break;
                case CollideEvent c: c.Exit(other); break;
                case TriggerEvent t when enter: t.Enter(other); break;
                case TriggerEvent t: t.Exit(other); break;
            }
        }
        contacts.Clear();
    }

    /// <summary>A static or kinematic box (half-extents hx, hy) centred at (x, y).</summary>
    public Body Box(float x, float y, float hx, float hy, BodyType type, Category category, bool sensor = false)
    {
        var body = World.CreateBody(new AVector2(x, y), 0, type);
        var fixture = body.CreateRectangle(hx * 2, hy * 2, 1, AVector2.Zero);
        fixture.Tag = new BoxExtents(hx, hy);
        Setup(fixture, category, sensor);
        return body;
    }

    /// <summary>A circle sensor of radius r centred at (x, y).</summary>
    public Body Circle(float x, float y, float r, BodyType type, Category category)
    {
        var body = World.CreateBody(new AVector2(x, y), 0, type);
        Setup(body.CreateCircle(r, 1), category, sensor: true);
        return body;
    }

    private static void Setup(Fixture fixture, Category category, bool sensor)
    {
        fixture.CollisionCategories = category;
        fixture.CollidesWith = category == PlatformLayers.Chicken ? Category.All : PlatformLayers.Chicken;
        fixture.IsSensor = sensor;
        fixture.Friction = 0;
    }

    /// <summary>Delivers the body's contacts to a collision relay after each step.</summary>
    public CollideEvent Collisions(Body body)
    {
        var relay = new CollideEvent();
        Relay(body, relay);
        return relay;
    }

    /// <summary>Delivers the sensor's overlaps to a trigger relay after each step.</summary>
    public TriggerEvent Triggers(Body body)
    {
        var relay = new TriggerEvent();
        Relay(body, relay);
        return relay;
    }

    private void Relay(Body body, object relay)
    {
        foreach (var fixture in body.FixtureList)
        {
            fixture.OnCollision += (_, other, _) =>
            {
                contacts.Add((relay, other, true));
                return true;
            };
            fixture.OnSeparation += (_, other, _) => contacts.Add((relay, other, false));
        }
    }

    /// <summary>Whether a circle overlaps any fixture of the categories: a broad query, then an exact circle-and-box test.</summary>
    public bool OverlapCircle(AVector2 centre, float radius, Category categories)
    {
        probeHits.Clear();
        probeCategories = categories;
        var box = new AABB(centre - new AVector2(radius, radius), centre + new AVector2(radius, radius));
        // One delegate made once: the probe runs every step and should not allocate.
        World.QueryAABB(collectProbeHit, ref box);
        foreach (var f in probeHits)
            if (f.Tag is BoxExtents e && CircleTouchesBox(centre, radius, f.Body, e)) return true;
        return false;
    }

    private bool CollectProbeHit(Fixture f)
    {
        if ((f.CollisionCategories & probeCategories) != 0 && !f.IsSensor) probeHits.Add(f);
        return true;
    }

    private static bool CircleTouchesBox(AVector2 centre, float radius, Body body, BoxExtents e)
    {
        // Into the box's own frame, so a tipping plank is tested as it lies.
        var local = body.GetLocalPoint(centre);
        float dx = local.X - Math.Clamp(local.X, -e.Hx, e.Hx);
        float dy = local.Y - Math.Clamp(local.Y, -e.Hy, e.Hy);
        return dx * dx + dy * dy <= radius * radius;
    }

    /// <summary>Removes a body and forgets contacts queued for it.</summary>
    public void Remove(Body? body)
    {
        if (body?.World is null) return;
        contacts.RemoveAll(c => ReferenceEquals(c.Other.Body, body));
        World.Remove(body);
    }
}

/// <summary>The half-extents of a box fixture, kept for the exact ground probe.</summary>
public sealed record BoxExtents(float Hx, float Hy);
