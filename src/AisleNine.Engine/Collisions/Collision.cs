using System.Numerics;

namespace AisleNine.Engine.Collisions;

/// <summary>What a collision callback learns about the other side of a contact.</summary>
public readonly record struct Collision(Collider Collider, Vector3 RelativeVelocity)
{
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>Components that want to hear when their object enters, stays in or leaves a trigger volume.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}

/// <summary>Components that want to hear when their object's colliders start or stop touching another body.</summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision) { }
    void OnCollisionExit(Collision collision) { }
}
