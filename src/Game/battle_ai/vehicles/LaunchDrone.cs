using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Drone carrier's tree task: sends the drone <c>sUAV</c> off its back. The drone leaves the carrier (it
/// flies on if the carrier falls), is scaled by the carrier's difficulty <c>sCoefficient</c> and switched
/// on, and its own tree takes over. Success; Failure when there is no drone or it has flown already.
/// </summary>
public sealed class LaunchDrone : ActionTask
{
    public SharedGameObject sUAV = new();
    public SharedFloat sCoefficient = new(1f);

    public override TreeStatus OnUpdate()
    {
        GameObject? drone = sUAV.Value;
        if (!EngineObject.Alive(drone) || drone.ActiveSelf) return TreeStatus.Failure;
        drone.Transform.SetParent(null, true);
        UAVController? controller = drone.GetComponent<UAVController>();
        float c = sCoefficient.Value;
        drone.SetActive(true);
        if (controller is not null && c > 0f) controller.SetData(c);
        return TreeStatus.Success;
    }
}
