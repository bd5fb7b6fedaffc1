namespace Velmora.Platform.Physics;

/// <summary>
/// Implemented by a component that wants to hear when a collider enters or leaves a trigger, on either
/// side: the trigger's object hears about the entering collider and the entering object about the trigger.
/// </summary>
public interface ITriggerHandler
{
    /// <summary><paramref name="other"/> started overlapping a trigger pair with this object.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>The overlap ended (optional).</summary>
    void OnTriggerExit(Collider other)
    {
    }
}
