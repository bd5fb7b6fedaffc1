using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

public partial class Utils
{
    /// <summary>
    /// Shows or hides a whole hierarchy, inactive parts included: every renderer and collider in
    /// it is enabled or disabled, and every rigid body turns kinematic while hidden (so a hidden
    /// prop does not fall or get pushed) and dynamic again when shown.
    /// </summary>
    public static void VisibleObjectAll(GameObject? target, bool display)
    {
        if (!EngineObject.Alive(target)) return;
        List<MeshRenderer> meshes = new();
        target!.GetComponentsInChildren(meshes, includeInactive: true);
        foreach (MeshRenderer r in meshes) r.Enabled = display;
        List<LineRenderer> lines = new();
        target.GetComponentsInChildren(lines, includeInactive: true);
        foreach (LineRenderer r in lines) r.Enabled = display;
        List<Collider> colliders = new();
        target.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (Collider c in colliders) c.Enabled = display;
        List<Rigidbody> bodies = new();
        target.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (Rigidbody b in bodies) b.IsKinematic = !display;
    }
}
