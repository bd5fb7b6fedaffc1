using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

public static partial class GameUtils
{
    /// <summary>Whether a UI trigger takes taps: the enabled flag of the collider on its object; false without one.</summary>
    public static bool IsEventTriggerEnable(Component? tri)
    {
        UIBoxCollider? box = ColliderOf(tri);
        return box is not null && box.Enabled;
    }

    /// <summary>
    /// Switches a UI trigger on or off: its button (if any) shows the normal or the disabled look,
    /// and the collider on its object takes taps or stops. A trigger without a collider is left alone.
    /// </summary>
    public static void SetEventTriggerEnable(Component? tri, bool value)
    {
        UIBoxCollider? box = ColliderOf(tri);
        if (box is null) return;
        UIButton? button = box.GameObject.GetComponent<UIButton>();
        if (button is not null) button.IsEnabled = value;
        box.Enabled = value;
    }

    private static UIBoxCollider? ColliderOf(Component? tri) =>
        EngineObject.Alive(tri) ? tri!.GameObject.GetComponent<UIBoxCollider>() : null;
}
