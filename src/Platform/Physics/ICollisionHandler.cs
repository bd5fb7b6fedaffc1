namespace Velmora.Platform.Physics;

/// <summary>
/// Implemented by a component that wants to hear about solid contacts of the colliders on its object
/// (or, for a rigid body's object, of any collider of that body). Calls arrive after the physics step.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>A collider of this object started touching <paramref name="collision"/>'s collider.</summary>
    void OnCollisionEnter(Collision collision);

    /// <summary>The contact ended (optional).</summary>
    void OnCollisionExit(Collider other)
    {
    }
}
