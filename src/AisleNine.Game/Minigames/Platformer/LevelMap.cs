using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace AisleNine.Game.Minigames.Platformer;

/// <summary>
/// One level spawned from its template: the ground, the bridges, the ferries, the fish and the goal
/// as bodies in the platformer's world. The whole map drifts right while the chicken is pressing on.
/// </summary>
public sealed class LevelMap
{
    private readonly PlatformPhysics physics;
    private readonly List<(Body Body, float X, float Y)> ground = [];

    public LevelMap(PlatformPhysics physics, LevelData template, int templateIndex)
    {
        this.physics = physics;
        Template = template;
        TemplateIndex = templateIndex;
        Offset = template.Offset;
        var grid = template.Grid;
        foreach (var run in grid.GroundRuns())
        {
            float cx = run.X + run.Width / 2f, cy = run.Y + run.Height / 2f;
            ground.Add((physics.Box(cx, cy, run.Width / 2f, run.Height / 2f, BodyType.Static, PlatformLayers.Ground), cx, cy));
        }
        var bridges = new List<TrapBridge>();
        for (int x = 0; x < grid.Width; x++)
            for (int y = 0; y < TileGrid.Height; y++)
                if (grid[x, y] == TileKind.Bridge) bridges.Add(new TrapBridge(physics, x, y));
        arrTrapBridges = bridges;
        Fish = template.Fish.Select(f => new PiranhaMovement(physics, f)).ToList();
        arrTraps = Fish.Select(f => f.objectTrap).ToList();
        arrMovingPlatforms = template.Ferries.Select(f => new MovingPlatform(physics, f)).ToList();
        playerSpawnPos = new Vector2(grid.Spawn.X + 0.5f, grid.Spawn.Y);
        endgameGoal = new EndgameGoal(physics, new Vector2(grid.Goal.X + 0.5f, grid.Goal.Y));
    }

    public LevelData Template { get; }
    public int TemplateIndex { get; }
    public Vector2 playerSpawnPos { get; }
    public EndgameGoal endgameGoal { get; }
    public IReadOnlyList<ObjectTrap> arrTraps { get; }
    public IReadOnlyList<PiranhaMovement> Fish { get; }
    public IReadOnlyList<TrapBridge> arrTrapBridges { get; }
    public IReadOnlyList<MovingPlatform> arrMovingPlatforms { get; }

    /// <summary>The map drifts while set.</summary>
    public bool IsTouch { get; set; }

    /// <summary>Drift speed in units per second along +x.</summary>
    public float Offset { get; }

    /// <summary>How far the map has drifted from where it was spawned.</summary>
    public float X { get; private set; }

    public TileGrid Grid => Template.Grid;

    /// <summary>Hands the manager and the chicken to every trap, bridge and ferry, in that order.</summary>
    public void Init(PlatformLevelManager levelManager, Body chicken)
    {
        foreach (var trap in arrTraps) trap.Initialize(levelManager, chicken);
        foreach (var bridge in arrTrapBridges) bridge.Initialize(levelManager, chicken);
        foreach (var ferry in arrMovingPlatforms) ferry.Initialize(levelManager, chicken);
    }

    /// <summary>Before the world steps: the drift, then everything that moves on the map's clock.</summary>
    public void BeforeStep(double t, float dt, PlatformLevelManager manager)
    {
        if (IsTouch)
        {
            X += Offset * dt;
            foreach (var (body, x, y) in ground) body.SetTransform(new AVector2(x + X, y), 0);
            endgameGoal.Body.SetTransform(new AVector2(endgameGoal.Foot.X + X, endgameGoal.Foot.Y + EndgameGoal.Height / 2), 0);
        }
        foreach (var bridge in arrTrapBridges) bridge.Step(t, X);
        foreach (var ferry in arrMovingPlatforms) ferry.Step(t, X, dt);
        foreach (var fish in Fish) fish.Step(t, X, dt, manager);
    }

    /// <summary>Takes every body of the map out of the world; the chicken and the water stay.</summary>
    public void Destroy()
    {
        foreach (var (body, _, _) in ground) physics.Remove(body);
        foreach (var bridge in arrTrapBridges) physics.Remove(bridge.rb);
        foreach (var ferry in arrMovingPlatforms)
        {
            physics.Remove(ferry.Deck);
            physics.Remove(ferry.Zone);
        }
        foreach (var fish in Fish) physics.Remove(fish.Body);
        physics.Remove(endgameGoal.Body);
    }
}
