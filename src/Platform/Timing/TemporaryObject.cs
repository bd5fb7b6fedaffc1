using System.Numerics;

namespace Velmora.Platform.Timing;

/// <summary>Make-then-destroy-after: a copy of a template that removes itself after a lifetime of game time.</summary>
public static class TemporaryObject
{
    /// <summary>
    /// Copies <paramref name="template"/> at a pose and destroys the copy after <paramref name="lifetime"/>
    /// seconds (0 or less keeps it). Returns null, with a log line, when the template is missing.
    /// </summary>
    public static GameObject? Instantiate(GameObject? template, Vector3 position, Quaternion rotation, float lifetime, Transform? parent = null)
    {
        if (!EngineObject.Alive(template))
        {
            Log.Warning("TemporaryObject.Instantiate: no template");
            return null;
        }
        GameObject copy = GameObject.Instantiate(template, position, rotation, parent);
        if (lifetime > 0f && !float.IsNaN(lifetime)) EngineObject.Destroy(copy, lifetime);
        return copy;
    }
}
