using System.Numerics;

namespace AisleNine.Game.Store;

/// <summary>What the store's objects read from the player.</summary>
public interface IStorePlayer
{
    /// <summary>Feet of the player's capsule.</summary>
    Vector3 Position { get; }

    Vector3 CameraPosition { get; }

    /// <summary>Horizontal direction the player faces.</summary>
    Vector3 Forward { get; }

    /// <summary>Radius of the player's capsule.</summary>
    float Radius { get; }

    /// <summary>The look ray rests on something (a slot, the trash can): the place control stays.</summary>
    bool IsAiming { get; }

    /// <summary>The player stands at the counter in checkout mode.</summary>
    bool IsCheckoutMode { get; }

    /// <summary>A tap (or, for furniture, a press) on a highlighted object: the player acts on it.</summary>
    void StartPick(InteractObject target);

    /// <summary>The pick control was released: a furniture long press ends.</summary>
    void StopHold();
}

/// <summary>No player yet: stands by the counter, looks into the store, aims at nothing.</summary>
public sealed class NullStorePlayer : IStorePlayer
{
    public Vector3 Position { get; set; } = new(-6, 0, 15);

    public Vector3 CameraPosition => Position + new Vector3(0, 1.6f, 0);

    public Vector3 Forward { get; set; } = new(0, 0, -1);

    public float Radius => 0.35f;

    public bool IsAiming { get; set; }

    public bool IsCheckoutMode { get; set; }

    public void StartPick(InteractObject target) { }

    public void StopHold() { }
}
