using System.Numerics;
using AisleNine.Engine.Navigation;

namespace AisleNine.Game.Characters;

/// <summary>What a customer asks of its legs: the path agent in the store, a stand-in in tests.</summary>
public interface ICustomerWalker
{
    void SetDestination(Vector3 target);

    /// <summary>Searches again to the current destination (the layout changed).</summary>
    void SearchPath();

    /// <summary>The path has been found and the walker stands at its end (within the stopping distance).</summary>
    bool ReachedEndOfPath { get; }

    /// <summary>A path exists and is being followed (not still being searched).</summary>
    bool HasPath { get; }

    float StoppingDistance { get; set; }

    bool EnableRotation { get; set; }

    Vector3 Velocity { get; }

    bool Enabled { get; set; }

    /// <summary>Drops the path and stands at a point (respawn from the pool).</summary>
    void Warp(Vector3 position);
}

/// <summary>The store's path agent as a customer's legs.</summary>
public sealed class NavAgentWalker(NavAgent agent) : ICustomerWalker
{
    public NavAgent Agent { get; } = agent;

    public void SetDestination(Vector3 target) => Agent.SetDestination(target);

    public void SearchPath() => Agent.SearchPath();

    public bool ReachedEndOfPath => !Agent.PathPending && Agent.ReachedEndOfPath;

    public bool HasPath => !Agent.PathPending && Agent.HasPath;

    public float StoppingDistance
    {
        get => Agent.StoppingDistance;
        set => Agent.StoppingDistance = value;
    }

    public bool EnableRotation
    {
        get => Agent.EnableRotation;
        set => Agent.EnableRotation = value;
    }

    public Vector3 Velocity => Agent.Velocity;

    public bool Enabled
    {
        get => Agent.Enabled;
        set => Agent.Enabled = value;
    }

    public void Warp(Vector3 position) => Agent.Warp(position);
}
