/*
 * Switches the battle root's camera from inside a tree without holding the tree up: with no live
 * root it warns once per task, changes nothing and still succeeds.
 */
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree task: makes the battle's first-person or third-person camera current; Success every tick.</summary>
public sealed class ChangeCamera : ActionTask
{
    public GameSystem.CameraType CamType = GameSystem.CameraType.ThirdPerson;

    private bool noRootLogged;

    public override TreeStatus OnUpdate()
    {
        GameSystem? root = GameSystem.instance;
        if (!EngineObject.Alive(root))
        {
            if (!noRootLogged) Log.Warning($"ChangeCamera in tree '{Tree.DisplayName}': no battle root; the camera stays");
            noRootLogged = true;
            return TreeStatus.Success;
        }
        // Repeated ticks ask for a change only while the root's type differs.
        if (CamType != root.CamType) root.ChangeCameraByType(CamType);
        return TreeStatus.Success;
    }
}
