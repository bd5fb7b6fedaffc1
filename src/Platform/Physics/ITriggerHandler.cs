namespace Velmora.Platform.Physics;

/// <summary>
/// Implemented by a component that wants to hear when a collider enters or leaves a trigger, on either
/// side: the trigger's object hears about the entering collider and the entering object about the trigger.
/// </summary>
/// <remarks>
/// As for solid contacts, at least one side must be a dynamic (non-kinematic) body: a kinematic or static
/// trigger never hears about static or kinematic colliders (a soldier's bones, moved by the animator, do not
/// trip a static trigger volume; give the volume's check a query such as an overlap sphere instead). A collider
/// that is switched off, deactivated or destroyed while overlapping gets no exit call, and neither does its
/// partner: code that counts what is inside should also forget colliders that are no longer alive or enabled.
/// </remarks>
public interface ITriggerHandler
{
    /// <summary><paramref name="other"/> started overlapping a trigger pair with this object.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>The overlap ended (optional).</summary>
    void OnTriggerExit(Collider other)
    {
    }
}
